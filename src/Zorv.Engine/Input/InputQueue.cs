using System.Numerics;

namespace Zorv.Engine.Input;

/// <summary>
/// Presses and releases in the order they happened, kept until frames deliver them. Each frame takes
/// at most one edge of the pointer and one of each key, in order, so a press and its release that fell
/// between two frames arrive on two consecutive frames and none is lost. Main thread only.
/// </summary>
public sealed class InputQueue
{
    private List<InputEvent> _pending = new();
    private List<InputEvent> _later = new();
    private readonly bool[] _keyWaits = new bool[InputFrame.KeyCount];

    /// <summary>Events not yet delivered.</summary>
    public int Count => _pending.Count;

    /// <summary>The primary pointer went down at <paramref name="position"/> (pixels from the bottom-left corner).</summary>
    public void PointerDown(Vector2 position) => _pending.Add(new InputEvent(InputEventKind.PointerDown, Key.None, position));

    /// <summary>The primary pointer went up at <paramref name="position"/>.</summary>
    public void PointerUp(Vector2 position) => _pending.Add(new InputEvent(InputEventKind.PointerUp, Key.None, position));

    /// <summary><paramref name="key"/> went down.</summary>
    public void KeyDown(Key key) => _pending.Add(new InputEvent(InputEventKind.KeyDown, key, default));

    /// <summary><paramref name="key"/> went up.</summary>
    public void KeyUp(Key key) => _pending.Add(new InputEvent(InputEventKind.KeyUp, key, default));

    /// <summary>Drops every event not yet delivered.</summary>
    public void Clear() => _pending.Clear();

    /// <summary>
    /// Applies to <paramref name="frame"/> the next edge of the pointer and of each key; events of a
    /// channel that already changed this frame wait for the next, and so do the key presses queued after
    /// a press that waits. A press of something already held, or a release of something not held,
    /// changes nothing.
    /// </summary>
    public void Deliver(InputFrame frame)
    {
        _later.Clear();
        // Key presses keep their order among themselves, as typed text needs: once one waits, the later
        // ones do; and whatever follows a waiting event of its key waits behind it.
        var pressWaits = false;
        Array.Clear(_keyWaits);
        for (var i = 0; i < _pending.Count; i++)
        {
            var e = _pending[i];
            bool waits;
            if (e.Kind is InputEventKind.PointerDown or InputEventKind.PointerUp)
            {
                waits = frame.PointerPressed || frame.PointerReleased;
            }
            else
            {
                var k = (int)e.Key;
                waits = frame.KeysPressed[k] || frame.KeysReleased[k] || _keyWaits[k] || (e.Kind == InputEventKind.KeyDown && pressWaits);
                _keyWaits[k] |= waits;
                pressWaits |= waits && e.Kind == InputEventKind.KeyDown;
            }
            if (waits)
            {
                _later.Add(e);
            }
            else
            {
                Apply(frame, e);
            }
        }
        (_pending, _later) = (_later, _pending);
        _later.Clear();
    }

    private static void Apply(InputFrame frame, InputEvent e)
    {
        switch (e.Kind)
        {
            case InputEventKind.PointerDown when !frame.PointerHeld:
                frame.PointerHeld = true;
                frame.PointerPressed = true;
                frame.PointerPosition = e.Position;
                break;
            case InputEventKind.PointerUp when frame.PointerHeld:
                frame.PointerHeld = false;
                frame.PointerReleased = true;
                frame.PointerPosition = e.Position;
                break;
            case InputEventKind.KeyDown:
                frame.SetKey(e.Key, true);
                break;
            case InputEventKind.KeyUp:
                frame.SetKey(e.Key, false);
                break;
        }
    }

    private enum InputEventKind
    {
        PointerDown,
        PointerUp,
        KeyDown,
        KeyUp,
    }

    private readonly record struct InputEvent(InputEventKind Kind, Key Key, Vector2 Position);
}
