using System.Numerics;
using Zorv.Engine.Input;

namespace Zorv.Engine.Hosting;

/// <summary>
/// Input that a test or benchmark scripts: pointer presses, moves and releases, and keys. Presses and
/// releases go through an <see cref="InputQueue"/> as the desktop's do, so a press and a release
/// scripted for the same frame arrive on two consecutive frames.
/// </summary>
public sealed class ScriptedInput : IInputSource
{
    private readonly InputQueue _queue = new();
    private readonly HashSet<Key> _keysHeld = new();
    private bool _held;

    /// <summary>Where the pointer is, in pixels from the bottom-left corner.</summary>
    public Vector2 Position { get; set; }

    /// <summary>The gamepad's left stick across, −1 to 1.</summary>
    public float StickX { get; set; }

    /// <summary>True while the scripted pointer is down (the script's state, ahead of what frames have delivered).</summary>
    public bool IsHeld => _held;

    /// <summary>Presses and releases scripted but not yet delivered to a frame.</summary>
    public int Pending => _queue.Count;

    /// <summary>Puts the pointer down at <paramref name="position"/>; a pointer still held is lifted first.</summary>
    public void Press(Vector2 position)
    {
        if (_held)
        {
            _queue.PointerUp(Position);
        }
        Position = position;
        _held = true;
        _queue.PointerDown(position);
    }

    /// <summary>Lifts the pointer where it is.</summary>
    public void Release()
    {
        _held = false;
        _queue.PointerUp(Position);
    }

    /// <summary>Holds or lets go of a key.</summary>
    public void SetKey(Key key, bool held)
    {
        if (held && _keysHeld.Add(key))
        {
            _queue.KeyDown(key);
        }
        else if (!held && _keysHeld.Remove(key))
        {
            _queue.KeyUp(key);
        }
    }

    /// <summary>Presses and releases a key at once: the press reaches the next frame, the release the one after.</summary>
    public void TapKey(Key key)
    {
        _queue.KeyDown(key);
        _queue.KeyUp(key);
    }

    /// <inheritdoc />
    public void Poll(InputFrame frame)
    {
        frame.PointerPosition = Position;
        frame.StickX = StickX;
        _queue.Deliver(frame);
    }
}
