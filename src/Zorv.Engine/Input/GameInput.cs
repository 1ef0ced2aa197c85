using System.Numerics;

namespace Zorv.Engine.Input;

/// <summary>The input of the current frame, as game code reads it.</summary>
public static class GameInput
{
    private static InputFrame _frame = new();
    private static bool _pointerForgotten;

    /// <summary>The source polled each frame; null reads as no input.</summary>
    public static IInputSource? Source { get; set; }

    /// <summary>True in the frame the primary pointer went down.</summary>
    public static bool PointerDown => _frame.PointerPressed;

    /// <summary>True in the frame the primary pointer went up.</summary>
    public static bool PointerUp => _frame.PointerReleased;

    /// <summary>True while the primary pointer is down.</summary>
    public static bool PointerHeld => _frame.PointerHeld;

    /// <summary>The primary pointer's position in pixels from the bottom-left corner.</summary>
    public static Vector2 PointerPosition => _frame.PointerPosition;

    /// <summary>The first gamepad's left stick across, −1 (left) to 1 (right); 0 without a gamepad.</summary>
    public static float StickX => _frame.StickX;

    /// <summary>True while <paramref name="key"/> is held.</summary>
    public static bool GetKey(Key key) => _frame.KeysHeld[(int)key];

    /// <summary>True in the frame <paramref name="key"/> went down.</summary>
    public static bool GetKeyDown(Key key) => _frame.KeysPressed[(int)key];

    /// <summary>True in the frame <paramref name="key"/> went up.</summary>
    public static bool GetKeyUp(Key key) => _frame.KeysReleased[(int)key];

    /// <summary>The keys that went down this frame, in the order they were pressed.</summary>
    public static IReadOnlyList<Key> KeysPressedInOrder => _frame.PressOrder;

    /// <summary>The whole of this frame's input as delivered, for recording.</summary>
    public static InputSnapshot Snapshot => InputSnapshot.Of(_frame);

    /// <summary>Counts the calls to <see cref="Forget"/>, so the UI drops a press it was following.</summary>
    internal static int Forgotten { get; private set; }

    /// <summary>
    /// Makes the rest of this frame read no input, and a pointer or key held now count as up until it is
    /// pressed again: what began before this point (a press during a fade, a finger still down from the
    /// last run) starts nothing after it, and its release is no edge.
    /// </summary>
    public static void Forget()
    {
        _pointerForgotten = _frame.PointerHeld || _frame.PointerPressed;
        _frame.ClearEdges();
        _frame.PointerHeld = false;
        Array.Clear(_frame.KeysHeld);
        Forgotten++;
    }

    internal static void Poll()
    {
        _frame.ClearEdges();
        Source?.Poll(_frame);
        if (!_pointerForgotten)
        {
            return;
        }
        if (_frame.PointerPressed)
        {
            _pointerForgotten = false;
        }
        else
        {
            _frame.PointerHeld = false;
            _frame.PointerReleased = false;
        }
    }

    internal static void Reset()
    {
        _frame = new InputFrame();
        _pointerForgotten = false;
        Source = null;
    }
}
