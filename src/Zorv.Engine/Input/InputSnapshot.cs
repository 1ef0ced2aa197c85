using System.Numerics;

namespace Zorv.Engine.Input;

/// <summary>
/// The whole of one frame's input as a value: the pointer's state and edges, the stick, and every
/// key's held state and edges as bit sets (bit n is <see cref="Key"/> n; the keys fit 128 bits). A recording keeps one per
/// frame; playing it back restores each frame exactly as it was delivered.
/// </summary>
public readonly record struct InputSnapshot(
    bool PointerHeld,
    bool PointerPressed,
    bool PointerReleased,
    Vector2 PointerPosition,
    float StickX,
    UInt128 KeysHeld,
    UInt128 KeysPressed,
    UInt128 KeysReleased)
{
    /// <summary>What <paramref name="frame"/> holds now.</summary>
    public static InputSnapshot Of(InputFrame frame)
    {
        ArgumentNullException.ThrowIfNull(frame);
        return new InputSnapshot(
            frame.PointerHeld,
            frame.PointerPressed,
            frame.PointerReleased,
            frame.PointerPosition,
            frame.StickX,
            Bits(frame.KeysHeld),
            Bits(frame.KeysPressed),
            Bits(frame.KeysReleased));
    }

    /// <summary>Makes <paramref name="frame"/> hold exactly this input.</summary>
    public void ApplyTo(InputFrame frame)
    {
        ArgumentNullException.ThrowIfNull(frame);
        frame.PointerHeld = PointerHeld;
        frame.PointerPressed = PointerPressed;
        frame.PointerReleased = PointerReleased;
        frame.PointerPosition = PointerPosition;
        frame.StickX = StickX;
        for (var i = 0; i < InputFrame.KeyCount; i++)
        {
            var bit = UInt128.One << i;
            frame.KeysHeld[i] = (KeysHeld & bit) != 0;
            frame.KeysPressed[i] = (KeysPressed & bit) != 0;
            frame.KeysReleased[i] = (KeysReleased & bit) != 0;
        }
        // A snapshot keeps no order among the frame's presses; they come back in key order.
        frame.PressOrder.Clear();
        for (var i = 0; i < InputFrame.KeyCount; i++)
        {
            if (frame.KeysPressed[i])
            {
                frame.PressOrder.Add((Key)i);
            }
        }
    }

    private static UInt128 Bits(bool[] keys)
    {
        var bits = UInt128.Zero;
        for (var i = 0; i < keys.Length; i++)
        {
            if (keys[i])
            {
                bits |= UInt128.One << i;
            }
        }
        return bits;
    }
}
