using Zorv.Engine.Core;
using Zorv.Engine.Hosting;
using Zorv.Engine.Input;

namespace Zorv.Game.Replays;

/// <summary>
/// Sets a game up to play a recorded run: call <see cref="Prepare"/> once the engine loop and the
/// settings store are made and before the game scene loads (or in a game going on, before its next
/// reset: the run then begins there), then run every frame with <see cref="Step"/> until the playback
/// has <see cref="ReplayPlayback.Finished"/>.
/// </summary>
public static class ReplayLaunch
{
    /// <summary>
    /// Reads the replay at <paramref name="path"/> for playing; throws <see cref="ReplayFormatException"/>
    /// for a file that is damaged, not a replay, or recorded by another version of the game (whose rules
    /// may differ, so its run would not play the same).
    /// </summary>
    public static RunReplay Load(string path)
    {
        var replay = ReplayFormat.ReadFile(path);
        if (replay.GameVersion != Application.Version)
        {
            throw new ReplayFormatException($"The replay was recorded by Zorv Runner {replay.GameVersion}; this is {Application.Version}, which may play it differently.");
        }
        return replay;
    }

    /// <summary>Puts the run's settings in the store and makes the playback the loop's input and the recorder's playback.</summary>
    public static ReplayPlayback Prepare(RunReplay replay)
    {
        var playback = new ReplayPlayback(replay);
        playback.PrepareSettings();
        GameInput.Source = playback;
        EngineLoop.Require().GetSystem<RunRecorder>().Playback = playback;
        return playback;
    }

    /// <summary>Runs the next frame with the recorded seconds and focus.</summary>
    public static void Step(EngineLoop loop, ReplayPlayback playback)
    {
        Application.SetFocus(playback.NextFrameFocused);
        loop.RunFrame(playback.NextFrameSeconds);
    }
}
