using System.Numerics;
using System.Text.Json;
using Zorv.Engine.Core;
using Zorv.Engine.Hosting;
using Zorv.Engine.Physics;
using Zorv.Engine.Storage;
using Zorv.Game.Content;
using Zorv.Game.Game;
using Zorv.Game.Gameplay;
using Zorv.Game.Level;
using Zorv.Game.Replays;
using Zorv.Game.Services;
using Zorv.Platform.GamesService;
using Zorv.Game.Tests.UI;
using Zorv.Game.UI;
using Zorv.Platform.Ads;
using Zorv.Platform.Analytics;

namespace Zorv.Game.Tests.Support;

/// <summary>
/// The game scene running headless with its interface, prepared up to the first press. Unless asked
/// otherwise the tutorial counts as seen, so the start control starts the run. With <c>video</c> the
/// launch's start-up runs first: the desktop ads network answers with that fill after a second, and
/// analytics go to the events file of the data folder; otherwise analytics stay in memory.
/// </summary>
internal sealed class GameSession : IDisposable
{
    public const float VideoLoadSeconds = 1f;

    public GameSession(int seed = 1, int level = 1, bool endless = false, float frameTime = 1f / 60f, bool tutorialSeen = true, DesktopAdFill? video = null, string? dataDirectory = null, RunReplay? replay = null)
    {
        Host = new HeadlessHost(720, 1280, frameTime, dataDirectory, seed);
        Settings.SetInt("gamelevel", level);
        Settings.SetInt(GameUIController.TutorialShownKey, tutorialSeen ? 1 : 0);
        GameContent.Register();
        if (video is { } fill)
        {
            AdController.Ads = new DesktopMobileAds(new DesktopAdsOptions { LoadDelaySeconds = VideoLoadSeconds, VideoSeconds = 3f, EndCardSeconds = 1f, Fill = fill });
            GameStartup.Run();
            Analytics = (JsonLinesAnalyticsClient)AnalyticsController.Client;
        }
        else
        {
            Analytics = new JsonLinesAnalyticsClient(null);
            AnalyticsController.Client = Analytics;
        }
        if (replay is not null)
        {
            // The playback runs every frame from the scene's first on.
            Playback = ReplayLaunch.Prepare(replay);
            Host.LoadScene(GameScene.Name);
            return;
        }
        Host.LoadScene(GameScene.Name);
        if (endless)
        {
            Levels.isInfinity = true;
        }
        Host.RunUntil(() => Game.player.Exists(), 3f);
        Host.Step();
    }

    public HeadlessHost Host { get; }

    /// <summary>The replay this session plays back, or null when it is played by the test.</summary>
    public ReplayPlayback? Playback { get; }

    /// <summary>Plays the replay back to its end, at most <paramref name="maxFrames"/> frames; true when it reached the end.</summary>
    public bool PlayBack(int maxFrames = 100_000)
    {
        for (var i = 0; i < maxFrames && !Playback!.Finished; i++)
        {
            ReplayLaunch.Step(Host.Loop, Playback);
        }
        return Playback!.Finished;
    }

    /// <summary>The session's analytics client.</summary>
    public JsonLinesAnalyticsClient Analytics { get; }

    /// <summary>The events sent so far, as "kind field field…".</summary>
    public IEnumerable<string> Events => Analytics.Events.Select(e => e.ToString());

    /// <summary>How many events sent so far begin with <paramref name="prefix"/>.</summary>
    public int CountEvents(string prefix) => Events.Count(e => e.StartsWith(prefix, StringComparison.Ordinal));

    /// <summary>The design and progression events of the events file, read back as "kind field field…".</summary>
    public List<string> FileEvents()
    {
        var events = new List<string>();
        foreach (var line in File.ReadLines(Analytics.FilePath!))
        {
            using var json = JsonDocument.Parse(line);
            var kind = json.RootElement.GetProperty("kind").GetString()!;
            if (kind is "design" or "progression")
            {
                var fields = json.RootElement.GetProperty("fields").EnumerateObject().Select(f => f.Value.ToString());
                events.Add(kind + " " + string.Join(" ", fields));
            }
        }
        return events;
    }

    public GameController Game => GameController.instance!;

    public LevelManager Levels => LevelManager.Instance!;

    public PlayerController Player => PlayerController.instance!;

    public GameUIController Ui => GameUIController.instance!;

    /// <summary>Presses the main screen's start control low in the middle, clear of the other buttons, and holds.</summary>
    public void PressToStart() => Host.Press(360f, 400f);

    /// <summary>Removes the built track so a test lays out its own objects in front of the runner.</summary>
    public void ClearTrack() => Levels.ClearPath();

    /// <summary>A door of the game's template standing at <paramref name="at"/> with <paramref name="strength"/>.</summary>
    public Door PlaceDoor(Vector3 at, int strength)
    {
        var door = EngineObject.Instantiate(Levels.doorTemplate!).GetComponent<Door>()!;
        door.Transform.Position = at;
        door.DoorStrength = strength;
        return door;
    }

    /// <summary>Two doors of <paramref name="strength"/> side by side across the runner's way at z.</summary>
    public void PlaceDoorPair(float z, int strength)
    {
        PlaceDoor(new Vector3(-1f, 1.5f, z), strength);
        PlaceDoor(new Vector3(1f, 1.5f, z), strength);
    }

    /// <summary>A trigger box tagged <paramref name="tag"/> across the track at z.</summary>
    public GameObject PlaceTrigger(string tag, float z, float width = 11f)
    {
        var go = new GameObject(tag) { Tag = tag };
        go.Transform.Position = new Vector3(0f, 0f, z);
        var box = go.AddComponent<BoxCollider>();
        box.Size = new Vector3(width, 2f, 1f);
        box.Center = new Vector3(0f, 1f, 0f);
        box.IsTrigger = true;
        return go;
    }

    /// <summary>Runs until the runner has passed <paramref name="z"/>, at most <paramref name="seconds"/>.</summary>
    public bool RunTo(float z, float seconds = 10f) => Host.RunUntil(() => !Player.Exists() || Player.Transform.Position.Z >= z, seconds);

    /// <summary>Presses and releases on the centre of a UI object.</summary>
    public void TapOn(GameObject go)
    {
        var at = UiScene.CentreOf(go);
        Host.Tap(at.X, at.Y);
    }

    /// <summary>Presses and releases on the centre of the object at <paramref name="path"/> below <paramref name="root"/>.</summary>
    public void TapOn(GameObject root, string path) => TapOn(root.Transform.Find(path)!.GameObject);

    /// <summary>Starts the run with a press, lets go and runs <paramref name="seconds"/>.</summary>
    public void StartAndRun(float seconds)
    {
        PressToStart();
        Host.Release();
        Host.RunSeconds(seconds);
    }

    /// <summary>The games service of this session, signed in.</summary>
    public DesktopGamesService SignInToGamesService()
    {
        var service = (DesktopGamesService)GameCenterController.Service;
        service.Authenticate(static _ => { });
        return service;
    }

    public void Dispose()
    {
        Host.Dispose();
        Analytics.Dispose();
    }
}
