using Zorv.Engine.Input;
using Zorv.Engine.Storage;
using Zorv.Game.Game;
using Zorv.Game.Services;
using Zorv.Game.Skins;
using Zorv.Game.UI;

namespace Zorv.Game.Replays;

/// <summary>
/// Plays a recorded run back: until the game's first reset every frame gets the reset frame's seconds
/// and no input; from the reset on, each frame gets the recorded seconds and input in turn, and the
/// recorder's hash of every second is checked against the recording's. As the input source of the
/// loop it delivers the frames; the host asks <see cref="NextFrameSeconds"/> before each frame.
/// </summary>
public sealed class ReplayPlayback(RunReplay replay) : IInputSource
{
    private int _frame;

    /// <summary>The run played back.</summary>
    public RunReplay Replay { get; } = replay;

    /// <summary>True once the game's reset began the run.</summary>
    public bool Started { get; private set; }

    /// <summary>True when every recorded frame has been played.</summary>
    public bool Finished => Started && _frame >= Replay.Frames.Count;

    /// <summary>Frames played since the reset.</summary>
    public int FramesPlayed => _frame;

    /// <summary>Seconds of the recording whose hashes have been checked.</summary>
    public int HashesChecked { get; private set; }

    /// <summary>The first second whose state differs from the recording's, or null while all agree.</summary>
    public int? FirstDifference { get; private set; }

    /// <summary>True when the playback is over and every second agreed with the recording.</summary>
    public bool Matched => Finished && FirstDifference is null && HashesChecked == Replay.Hashes.Count;

    /// <summary>The line a finished playback logs: "replay matched", or the first second that differs.</summary>
    public string Verdict => Matched
        ? "replay matched"
        : FirstDifference is { } second
            ? $"replay differs from the recording at second {second + 1}"
            : $"replay differs from the recording: {HashesChecked} of {Replay.Hashes.Count} seconds were played";

    /// <summary>Puts into the settings store what the run was played with: level, skin, best distance, the tutorial seen or not, and no rating prompt.</summary>
    public void PrepareSettings()
    {
        Settings.SetInt(Level.LevelManager.LevelKey, Replay.Level);
        Settings.SetString(SkinSpawner.CurrentSkinKey, Replay.Skin);
        Settings.SetInt(ScoreManager.HighScoreKey, Replay.HighScore);
        Settings.SetInt(GameUIController.TutorialShownKey, Replay.TutorialSeen ? 1 : 0);
        Settings.SetInt(RatingKeys.ShowRateFirstTime, 1);
        Settings.SetInt(RatingKeys.NeverShowAgain, 1);
    }

    /// <summary>The real seconds to run the next frame with.</summary>
    public float NextFrameSeconds => !Started
        ? Replay.ResetFrameSeconds
        : _frame < Replay.Frames.Count ? Replay.Frames[_frame].Seconds : 1f / 60f;

    /// <summary>Whether the window had the focus in the next frame.</summary>
    public bool NextFrameFocused => !Started || _frame >= Replay.Frames.Count || Replay.Frames[_frame].Focused;

    /// <inheritdoc />
    public void Poll(InputFrame frame)
    {
        if (Started && _frame < Replay.Frames.Count)
        {
            Replay.Frames[_frame++].Input.ApplyTo(frame);
        }
        else
        {
            default(InputSnapshot).ApplyTo(frame);
        }
    }

    internal void Begin()
    {
        if (Started)
        {
            // A second reset means the run ended in the recording too.
            _frame = Replay.Frames.Count;
            return;
        }
        Started = true;
    }

    internal void Check(int second, ulong hash)
    {
        if (second >= Replay.Hashes.Count)
        {
            return;
        }
        HashesChecked = second + 1;
        if (FirstDifference is null && Replay.Hashes[second] != hash)
        {
            FirstDifference = second;
        }
    }
}
