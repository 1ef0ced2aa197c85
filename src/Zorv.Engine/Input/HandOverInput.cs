namespace Zorv.Engine.Input;

/// <summary>
/// Lets a stand-in (a demo's autopilot) drive the game while the player's own source is watched: the
/// player's first press or key ends the stand-in's turn, whatever it held is let go in that frame, and
/// from the next frame on the player's source alone drives the game. The press that took over is not
/// passed on, so it does not also act on the screen.
/// </summary>
public sealed class HandOverInput : IInputSource
{
    private readonly IInputSource _standIn;
    private readonly IInputSource? _player;
    private readonly InputFrame _watched = new();

    /// <summary>The stand-in drives until the player's source, which may be null (nothing to watch), reports a press.</summary>
    public HandOverInput(IInputSource standIn, IInputSource? player)
    {
        _standIn = standIn;
        _player = player;
    }

    /// <summary>True while the stand-in drives.</summary>
    public bool StandInActive { get; private set; } = true;

    /// <inheritdoc />
    public void Poll(InputFrame frame)
    {
        if (!StandInActive)
        {
            _player?.Poll(frame);
            return;
        }
        _watched.ClearEdges();
        _player?.Poll(_watched);
        if (!_watched.PointerPressed && Array.IndexOf(_watched.KeysPressed, true) < 0)
        {
            _standIn.Poll(frame);
            return;
        }
        StandInActive = false;
        frame.PointerPosition = _watched.PointerPosition;
        if (frame.PointerHeld)
        {
            frame.PointerHeld = false;
            frame.PointerReleased = true;
        }
        for (var i = 0; i < InputFrame.KeyCount; i++)
        {
            if (frame.KeysHeld[i])
            {
                frame.SetKey((Key)i, false);
            }
        }
    }
}
