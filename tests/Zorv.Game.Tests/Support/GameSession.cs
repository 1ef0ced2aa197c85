using System.Numerics;
using Zorv.Engine.Core;
using Zorv.Engine.Hosting;
using Zorv.Engine.Physics;
using Zorv.Engine.Storage;
using Zorv.Game.Content;
using Zorv.Game.Game;
using Zorv.Game.Gameplay;
using Zorv.Game.Level;
using Zorv.Game.Services;
using Zorv.Platform.Analytics;
using Zorv.Game.UI;

namespace Zorv.Game.Tests.Support;

/// <summary>
/// The game scene running headless with its interface, prepared up to the first press. Unless asked
/// otherwise the tutorial counts as seen, so the start control starts the run.
/// </summary>
internal sealed class GameSession : IDisposable
{
    public GameSession(int seed = 1, int level = 1, bool endless = false, float frameTime = 1f / 60f, bool tutorialSeen = true)
    {
        Host = new HeadlessHost(720, 1280, frameTime, seed: seed);
        AnalyticsController.Client = Analytics;
        Settings.SetInt("gamelevel", level);
        Settings.SetInt(GameUIController.TutorialShownKey, tutorialSeen ? 1 : 0);
        GameContent.Register();
        Host.LoadScene(GameScene.Name);
        if (endless)
        {
            Levels.isInfinity = true;
        }
        Host.RunUntil(() => Game.player.Exists(), 3f);
        Host.Step();
    }

    public HeadlessHost Host { get; }

    /// <summary>The session's analytics, kept in memory.</summary>
    public JsonLinesAnalyticsClient Analytics { get; } = new(null);

    /// <summary>The events sent so far, as "kind field field…".</summary>
    public IEnumerable<string> Events => Analytics.Events.Select(e => e.ToString());

    /// <summary>How many events sent so far begin with <paramref name="prefix"/>.</summary>
    public int CountEvents(string prefix) => Events.Count(e => e.StartsWith(prefix, StringComparison.Ordinal));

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

    public void Dispose()
    {
        Host.Dispose();
        Analytics.Dispose();
    }
}
