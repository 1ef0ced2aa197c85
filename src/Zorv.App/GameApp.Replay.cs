/*
 * Plays a recorded run back and turns the outcome into the process exit code. RunReplay owns a
 * scratch folder and hands it to PlayHeadless or PlayInWindow. Both make their host first, then
 * call StartPlayback, then advance frames until the playback finishes or a limit ends it.
 * Settings.Store and DataFolder.Current are shared by the whole process, so RunReplay resets both
 * before it deletes the folder.
 */
using Zorv.Engine.Core;
using Zorv.Engine.Hosting;
using Zorv.Engine.Raylib;
using Zorv.Engine.Storage;
using Zorv.Game.Content;
using Zorv.Game.Localization;
using Zorv.Game.Replays;

namespace Zorv.App;

public static partial class GameApp
{
    /// <summary>Exit code of a playback that did not go as recorded.</summary>
    public const int ReplayDifferedExitCode = 1;

    // A playback touches none of the player's data: its settings and services live in a folder of its
    // own, removed afterwards; only the log goes to the data folder.
    private static int RunReplay(AppOptions options, string dataDirectory, RunReplay replay)
    {
        var scratch = Path.Combine(Path.GetTempPath(), "zorv-replay-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(scratch);
        try
        {
            Application.SetDeviceLanguage(DeviceLanguage.Supported(options.Language));
            Log.Info($"Zorv Runner {Application.Version}: playing {options.ReplayPath} ({(replay.Endless ? "endless" : $"level {replay.Level}")}, seed {replay.Seed}, {replay.Frames.Count} frames){(options.Headless ? " without a window" : "")}; the log is in {dataDirectory}.");
            var playback = options.Headless ? PlayHeadless(replay, scratch) : PlayInWindow(options, replay, scratch, dataDirectory);
            // Null comes only from PlayInWindow, when the window could not be made; the reason is
            // already logged there.
            if (playback is null)
            {
                return 1;
            }
            // A playback cut short, for example by options.Frames, has no verdict and still
            // returns 0, so only a finished playback can report a difference.
            if (!playback.Finished)
            {
                Log.Info($"The playback stopped after {playback.FramesPlayed} of {replay.Frames.Count} frames.");
                return 0;
            }
            Log.Info(playback.Verdict);
            return playback.Matched ? 0 : ReplayDifferedExitCode;
        }
        finally
        {
            // By now PlayInWindow has disposed its SQLite store, so later settings calls need one
            // that is still open.
            Settings.Store = new MemorySettingsStore();
            DataFolder.Current = dataDirectory;
            try
            {
                Directory.Delete(scratch, recursive: true);
            }
            catch (IOException)
            {
                // A file still held leaves the folder to the system's cleaning of its temp folder.
            }
        }
    }

    private static ReplayPlayback PlayHeadless(RunReplay replay, string scratch)
    {
        using var host = new HeadlessHost(replay.ScreenWidth, replay.ScreenHeight, replay.ResetFrameSeconds, scratch);
        var playback = StartPlayback(replay);
        // Twice the recorded frames is room enough for the frames before the first reset.
        for (var i = 0; i < 2 * replay.Frames.Count + 10_000 && !playback.Finished; i++)
        {
            // For 600 recorded frames the bound is 11,200 steps; reaching it returns an unfinished
            // playback, which RunReplay logs as stopped.
            ReplayLaunch.Step(host.Loop, playback);
        }
        return playback;
    }

    private static ReplayPlayback? PlayInWindow(AppOptions options, RunReplay replay, string scratch, string dataDirectory)
    {
        // Declared outside the host's using block, so the store closes after the host, whose
        // objects may still write settings while being torn down.
        using var settings = new SqliteSettingsStore(Path.Combine(scratch, DataFolder.SettingsFileName));
        Settings.Store = settings;
        DataFolder.Current = scratch;
        RaylibHost host;
        try
        {
            // The recorded size replaces the requested one, while screenshots go to dataDirectory
            // because the scratch folder is deleted afterwards.
            host = new RaylibHost(HostOptions(options with { Width = replay.ScreenWidth, Height = replay.ScreenHeight }, dataDirectory));
        }
        catch (InvalidOperationException e)
        {
            Log.Error(e.Message);
            return null;
        }
        using (host)
        {
            if (Screen.Width != replay.ScreenWidth || Screen.Height != replay.ScreenHeight)
            {
                Log.Warning($"The window is {Screen.Width} × {Screen.Height} but the run was played at {replay.ScreenWidth} × {replay.ScreenHeight}: the playback may differ.");
            }
            var playback = StartPlayback(replay);
            host.FollowWindowFocus = false;
            // Focus and frame time both come from the recording, which is why the host must not
            // follow the real window's focus.
            host.FrameTimeSource = () =>
            {
                Application.SetFocus(playback.NextFrameFocused);
                return playback.NextFrameSeconds;
            };
            host.Run(options.Frames, options.ScreenshotPath, () => playback.Finished);
            return playback;
        }
    }

    private static ReplayPlayback StartPlayback(RunReplay replay)
    {
        GameContent.Register();
        GameStartup.Run();
        // Prepared before the scene is loaded, so the playback already exists when the game scene
        // starts.
        var playback = ReplayLaunch.Prepare(replay);
        SceneManager.LoadScene(GameScene.Name);
        return playback;
    }
}
