using Zorv.Engine.Input;

namespace Zorv.Game.Input;

/// <summary>What the keyboard and the gamepad mean to the game, read from the frame's input.</summary>
public static class MenuKeys
{
    /// <summary>Space, Enter or the gamepad's A: start a run, press the focused button.</summary>
    public static bool Confirm => GameInput.GetKeyDown(Key.Space) || GameInput.GetKeyDown(Key.Enter) || GameInput.GetKeyDown(Key.GamepadA);

    /// <summary>Escape or the gamepad's B: leave the open screen.</summary>
    public static bool Back => GameInput.GetKeyDown(Key.Escape) || GameInput.GetKeyDown(Key.GamepadB);

    /// <summary>Escape, P or the gamepad's Start during a run: pause.</summary>
    public static bool Pause => GameInput.GetKeyDown(Key.Escape) || GameInput.GetKeyDown(Key.P) || GameInput.GetKeyDown(Key.GamepadStart);

    /// <summary>Tab, Down, Right or the d-pad's down or right: focus the next button.</summary>
    public static bool Next =>
        (GameInput.GetKeyDown(Key.Tab) && !Shift) || GameInput.GetKeyDown(Key.Down) || GameInput.GetKeyDown(Key.Right)
        || GameInput.GetKeyDown(Key.GamepadDown) || GameInput.GetKeyDown(Key.GamepadRight);

    /// <summary>Shift+Tab, Up, Left or the d-pad's up or left: focus the previous button.</summary>
    public static bool Previous =>
        (GameInput.GetKeyDown(Key.Tab) && Shift) || GameInput.GetKeyDown(Key.Up) || GameInput.GetKeyDown(Key.Left)
        || GameInput.GetKeyDown(Key.GamepadUp) || GameInput.GetKeyDown(Key.GamepadLeft);

    private static bool Shift => GameInput.GetKey(Key.LeftShift) || GameInput.GetKey(Key.RightShift);
}
