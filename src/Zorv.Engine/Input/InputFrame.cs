using System.Numerics;

namespace Zorv.Engine.Input;

/// <summary>
/// One frame of input: the primary pointer (mouse button 0 or the first touch) and the keyboard, as an
/// <see cref="InputQueue"/> delivers them. Positions are pixels from the bottom-left corner of the window.
/// </summary>
public sealed class InputFrame
{
    internal static readonly int KeyCount = Enum.GetValues<Key>().Length;

    internal readonly bool[] KeysHeld = new bool[KeyCount];
    internal readonly bool[] KeysPressed = new bool[KeyCount];
    internal readonly bool[] KeysReleased = new bool[KeyCount];

    // The presses of this frame in the order they came, for typing: a quick typist's keys can share a frame.
    internal readonly List<Key> PressOrder = new(KeyCount);

    /// <summary>True while the pointer is down.</summary>
    public bool PointerHeld { get; internal set; }

    /// <summary>True when the pointer went down during this frame.</summary>
    public bool PointerPressed { get; internal set; }

    /// <summary>True when the pointer went up during this frame.</summary>
    public bool PointerReleased { get; internal set; }

    /// <summary>The pointer's position in pixels from the bottom-left corner; a source sets it each frame.</summary>
    public Vector2 PointerPosition { get; set; }

    /// <summary>The first gamepad's left stick across, −1 (left) to 1 (right); a source sets it each frame.</summary>
    public float StickX { get; set; }

    internal void SetKey(Key key, bool held)
    {
        var i = (int)key;
        if (held && !KeysHeld[i])
        {
            KeysPressed[i] = true;
            PressOrder.Add(key);
        }
        else if (!held && KeysHeld[i])
        {
            KeysReleased[i] = true;
        }
        KeysHeld[i] = held;
    }

    internal void ClearEdges()
    {
        PointerPressed = false;
        PointerReleased = false;
        Array.Clear(KeysPressed);
        Array.Clear(KeysReleased);
        PressOrder.Clear();
    }
}

/// <summary>Fills each frame's input: the desktop backend from the window, tests from a script.</summary>
public interface IInputSource
{
    /// <summary>
    /// Called once a frame before the update phase, with the previous frame's edges cleared: the source
    /// sets the pointer's position and delivers its queued presses and releases (<see cref="InputQueue.Deliver"/>).
    /// </summary>
    void Poll(InputFrame frame);
}
