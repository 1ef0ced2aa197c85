using Zorv.Engine.Audio;
using Zorv.Engine.Core;
using Zorv.Engine.Hosting;

namespace Zorv.Game.Game;

/// <summary>
/// The player's pause of a run: the game clock stands still, so no physics step, no tween on game
/// time and no timed routine moves, the runner ignores steering, and the music and effects hold
/// (the interface's sounds still play). It is not the background pause of the rewarded video, which
/// the engine's foreground handling gives on its own.
/// </summary>
public static class RunPause
{
    internal static EngineLoop? _pausedIn;

    /// <summary>True while the run is paused; a new engine loop starts unpaused.</summary>
    public static bool IsPaused => _pausedIn is not null && _pausedIn == EngineLoop.Current;

    /// <summary>Stops the game clock.</summary>
    public static void Pause()
    {
        _pausedIn = EngineLoop.Current;
        Time.TimeScale = 0f;
        AudioMixer.Current?.PauseAll();
    }

    /// <summary>Lets the game clock run again.</summary>
    public static void Resume()
    {
        _pausedIn = null;
        Time.TimeScale = 1f;
        AudioMixer.Current?.ResumeAll();
    }
}
