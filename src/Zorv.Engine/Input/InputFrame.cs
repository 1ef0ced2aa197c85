using System.Numerics;

namespace Zorv.Engine.Input;

/// <summary>
/// One frame of input as a source reports it: the primary pointer (mouse button 0 or the first touch)
/// and the keyboard. Positions are pixels from the bottom-left corner of the window.
/// </summary>
public sealed class InputFrame
{
    internal static readonly int KeyCount = Enum.GetValues<Key>().Length;

    internal readonly bool[] KeysHeld = new bool[KeyCount];
    internal readonly bool[] KeysPressed = new bool[KeyCount];
    internal readonly bool[] KeysReleased = new bool[KeyCount];

    /// <summary>True while the pointer is down.</summary>
    public bool PointerHeld { get; set; }

    /// <summary>True when the pointer went down during this frame.</summary>
    public bool PointerPressed { get; set; }

    /// <summary>True when the pointer went up during this frame (a press and release may share one frame).</summary>
    public bool PointerReleased { get; set; }

    /// <summary>The pointer's position in pixels from the bottom-left corner.</summary>
    public Vector2 PointerPosition { get; set; }

    /// <summary>Reports a key as held or not; a change from the previous frame counts as pressed or released.</summary>
    public void SetKey(Key key, bool held)
    {
        var i = (int)key;
        if (held && !KeysHeld[i])
        {
            KeysPressed[i] = true;
        }
        else if (!held && KeysHeld[i])
        {
            KeysReleased[i] = true;
        }
        KeysHeld[i] = held;
    }

    /// <summary>Reports a key that went down and up within this frame.</summary>
    public void TapKey(Key key)
    {
        KeysPressed[(int)key] = true;
        KeysReleased[(int)key] = true;
    }

    internal void ClearEdges()
    {
        PointerPressed = false;
        PointerReleased = false;
        Array.Clear(KeysPressed);
        Array.Clear(KeysReleased);
    }
}

/// <summary>Fills each frame's input: the desktop backend from the window, tests from a script.</summary>
public interface IInputSource
{
    /// <summary>Called once a frame before the update phase; edges of the previous frame are already cleared.</summary>
    void Poll(InputFrame frame);
}
