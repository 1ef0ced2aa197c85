using System.Numerics;
using Zorv.Engine.Core;

namespace Zorv.Game.Replays;

/// <summary>
/// Everything a run is made of, and what it gave: the seed, the level or endless mode, the skin and
/// the stored best that shape the track, the screen the input was given on, every frame's time and
/// input, and, for checking a playback and drawing a ghost, a state hash each second and the runner's
/// path. Read and written by <see cref="ReplayFormat"/>.
/// </summary>
public sealed class RunReplay
{
    /// <summary>Physics steps between two state hashes: one second of game time.</summary>
    public const int StepsPerHash = 50;

    /// <summary>Physics steps between two samples of the runner's path.</summary>
    public const int StepsPerPathSample = 10;

    /// <summary>The game version that recorded the run.</summary>
    public string GameVersion { get; set; } = "";

    /// <summary>The random seed the run's reset started from.</summary>
    public int Seed { get; set; }

    /// <summary>True for an endless run.</summary>
    public bool Endless { get; set; }

    /// <summary>The level number (the stored one, also for an endless run).</summary>
    public int Level { get; set; } = 1;

    /// <summary>The skin the runner wore.</summary>
    public string Skin { get; set; } = "";

    /// <summary>The best endless distance when the run began (it places the best marker).</summary>
    public int HighScore { get; set; }

    /// <summary>Whether the tutorial had been seen: if not, the first press opened it.</summary>
    public bool TutorialSeen { get; set; } = true;

    /// <summary>Whether the rating popup stood open as the run began (asked for at its reset): the first presses went to it.</summary>
    public bool RatePromptOpen { get; set; }

    /// <summary>The screen's size in pixels: pointer positions are relative to it.</summary>
    public int ScreenWidth { get; set; }

    /// <summary>The screen's height in pixels.</summary>
    public int ScreenHeight { get; set; }

    /// <summary>The real seconds of the frame in which the run was reset.</summary>
    public float ResetFrameSeconds { get; set; }

    /// <summary>The physics step (counted from the reset) at which the runner set off; −1 if it never did.</summary>
    public int StartStep { get; set; } = -1;

    /// <summary>How the run ended.</summary>
    public RunOutcome Outcome { get; set; }

    /// <summary>The level progress reached, 0–1.</summary>
    public float Progress { get; set; }

    /// <summary>The endless distance reached, in metres.</summary>
    public int Distance { get; set; }

    /// <summary>Physics steps recorded after the reset.</summary>
    public int Steps { get; set; }

    /// <summary>The frames after the reset, in order.</summary>
    public ChunkedList<ReplayFrame> Frames { get; } = new();

    /// <summary>The state hash at each whole second of game time after the reset.</summary>
    public ChunkedList<ulong> Hashes { get; } = new();

    /// <summary>The runner's position every <see cref="StepsPerPathSample"/> physics steps after the reset.</summary>
    public ChunkedList<Vector3> Path { get; } = new();

    /// <summary>The physics step of the path's last sample.</summary>
    public int PathEndStep => Path.Count * StepsPerPathSample;

    /// <summary>
    /// Where the runner was <paramref name="step"/> physics steps after the reset, between the two
    /// samples around it: the first sample before the path begins, the last once it has ended.
    /// </summary>
    public Vector3 PathPositionAt(float step)
    {
        if (Path.Count == 0)
        {
            return default;
        }
        var at = step / StepsPerPathSample - 1f;
        if (!(at > 0f))
        {
            return Path[0];
        }
        if (at >= Path.Count - 1)
        {
            return Path[^1];
        }
        var i = (int)at;
        return Vector3.Lerp(Path[i], Path[i + 1], at - i);
    }

    /// <summary>True when this run is better than <paramref name="other"/> as the best of its level or of endless mode.</summary>
    public bool BeatsAsBest(RunReplay? other)
    {
        if (other is null)
        {
            return StartStep >= 0;
        }
        if (Endless)
        {
            return Distance > other.Distance;
        }
        if ((Outcome == RunOutcome.Completed) != (other.Outcome == RunOutcome.Completed))
        {
            return Outcome == RunOutcome.Completed;
        }
        return Outcome == RunOutcome.Completed
            ? Steps - StartStep < other.Steps - other.StartStep
            : Progress > other.Progress;
    }
}
