#pragma warning disable CS1591 // The key names say all there is to say.

namespace Zorv.Engine.Input;

/// <summary>Keyboard keys the game can ask about.</summary>
public enum Key
{
    /// <summary>No key.</summary>
    None,
    // Letter keys.
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    // Digit keys of the main block.
    Digit0, Digit1, Digit2, Digit3, Digit4, Digit5, Digit6, Digit7, Digit8, Digit9,
    // Function keys.
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
    // Editing keys.
    Space, Enter, Escape, Backspace, Tab,
    // Arrow keys.
    Left, Right, Up, Down,
    // Modifier keys.
    LeftShift, RightShift, LeftControl, RightControl, LeftAlt, RightAlt,
    // The first gamepad's buttons (south face button, east face button, start, d-pad), kept and
    // delivered like keys so a quick press is never lost.
    GamepadA, GamepadB, GamepadStart, GamepadLeft, GamepadRight, GamepadUp, GamepadDown,
}
