using Zorv.Engine.Input;

namespace Zorv.Game.Input;

/// <summary>Steering from A/D, the arrow keys, the d-pad and the left stick, as one axis.</summary>
public static class KeySteering
{
    /// <summary>How fast a held key slides the virtual pointer: screen widths per second, about a brisk drag.</summary>
    public const float ScreensPerSecond = 1.2f;

    /// <summary>−1 full left to 1 full right; 0 when nothing steers.</summary>
    public static float Axis
    {
        get
        {
            var axis = GameInput.StickX;
            if (GameInput.GetKey(Key.D) || GameInput.GetKey(Key.Right) || GameInput.GetKey(Key.GamepadRight))
            {
                axis += 1f;
            }
            if (GameInput.GetKey(Key.A) || GameInput.GetKey(Key.Left) || GameInput.GetKey(Key.GamepadLeft))
            {
                axis -= 1f;
            }
            return Math.Clamp(axis, -1f, 1f);
        }
    }
}
