using Zorv.Engine.Audio;
using Zorv.Engine.Hosting;
using Zorv.Engine.Storage;
using Zorv.Game.Content;
using Zorv.Game.Game;
using Zorv.Game.Replays;
using Zorv.Game.Services;
using Zorv.Game.UI;
using Zorv.Platform.Analytics;

namespace Zorv.Tools.Proof;

/// <summary>
/// The game scene headless at a level, as a player finds it before the first press: the session seed
/// given to the host decides the run seed its reset draws, and so the track. No tutorial and no
/// rating prompt come in the way; the recorder keeps the runs in the host's data folder.
/// </summary>
internal sealed class ProofRun : IDisposable
{
    public ProofRun(int level, int seed)
    {
        Host = new HeadlessHost(720, 1280, 1f / 60f, dataDirectory: null, seed);
        // The mixer plays into nothing: a proof keeps no record of sounds.
        AudioMixer.Current!.Backend = null;
        Settings.SetInt(Zorv.Game.Level.LevelManager.LevelKey, level);
        Settings.SetInt(GameUIController.TutorialShownKey, 1);
        Settings.SetInt(RatingKeys.ShowRateFirstTime, 1);
        Settings.SetInt(RatingKeys.NeverShowAgain, 1);
        AnalyticsController.Client = new JsonLinesAnalyticsClient(null);
        GameContent.Register();
        Host.LoadScene(GameScene.Name);
        Host.RunUntil(() => GameController.instance?.player is not null, 3f);
        Host.Step();
    }

    public HeadlessHost Host { get; }

    /// <summary>Hands the run to the recorder's library and returns where it was kept as the level's best, or null.</summary>
    public string? KeepRun(int level)
    {
        var recorder = RunRecorder.Current;
        recorder?.FinishRun();
        var path = recorder?.Library?.BestPath(endless: false, level);
        return path is not null && File.Exists(path) ? path : null;
    }

    public void Dispose()
    {
        Host.Dispose();
        if (AnalyticsController.Client is JsonLinesAnalyticsClient client)
        {
            client.Dispose();
        }
    }
}
