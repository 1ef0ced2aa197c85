using System.Numerics;

namespace Zorv.Engine.Input;

/// <summary>The input of the current frame, as game code reads it.</summary>
public static class GameInput
{
    private static InputFrame _frame = new();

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

    /// <summary>The whole of this frame's input as delivered, for recording.</summary>
    public static InputSnapshot Snapshot => InputSnapshot.Of(_frame);

    internal static void Poll()
    {
        _frame.ClearEdges();
        Source?.Poll(_frame);
    }

    internal static void Reset()
    {
        _frame = new InputFrame();
        Source = null;
    }
}
