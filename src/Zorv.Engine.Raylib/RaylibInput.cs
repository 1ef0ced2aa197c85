using System.Numerics;
using Raylib_cs;
using Zorv.Engine.Input;

namespace Zorv.Engine.Raylib;

/// <summary>
/// Feeds the engine from the window: the first touch, else the left mouse button, as the primary
/// pointer (in render pixels from the bottom-left corner), and the keyboard.
/// </summary>
internal sealed class RaylibInput : IInputSource
{
    private bool _held;

    public void Poll(InputFrame frame)
    {
        var touching = Raylib_cs.Raylib.GetTouchPointCount() > 0;
        var mouseHeld = Raylib_cs.Raylib.IsMouseButtonDown(MouseButton.Left);
        var held = touching || mouseHeld;
        // A click shorter than a frame still counts as a press and a release.
        var pressed = Raylib_cs.Raylib.IsMouseButtonPressed(MouseButton.Left) || (held && !_held);
        var released = Raylib_cs.Raylib.IsMouseButtonReleased(MouseButton.Left) || (!held && _held);
        _held = held;
        frame.PointerHeld = held;
        frame.PointerPressed = pressed;
        frame.PointerReleased = released;
        var position = touching ? Raylib_cs.Raylib.GetTouchPosition(0) : Raylib_cs.Raylib.GetMousePosition();
        frame.PointerPosition = ToEngine(position);

        foreach (var (key, native) in KeyMap.Pairs)
        {
            var down = Raylib_cs.Raylib.IsKeyDown(native);
            if (!down && Raylib_cs.Raylib.IsKeyPressed(native))
            {
                frame.TapKey(key);
            }
            frame.SetKey(key, down);
        }
    }

    private static Vector2 ToEngine(Vector2 window) => ToEngine(window,
        Raylib_cs.Raylib.GetScreenWidth(), Raylib_cs.Raylib.GetScreenHeight(),
        Raylib_cs.Raylib.GetRenderWidth(), Raylib_cs.Raylib.GetRenderHeight());

    /// <summary>
    /// Window coordinates (top-left origin, in screen points) to render pixels from the bottom-left; on a
    /// high-DPI display one point covers several pixels.
    /// </summary>
    internal static Vector2 ToEngine(Vector2 window, int screenWidth, int screenHeight, int renderWidth, int renderHeight)
    {
        var x = window.X * renderWidth / Math.Max(1, screenWidth);
        var y = window.Y * renderHeight / Math.Max(1, screenHeight);
        return new Vector2(x, renderHeight - y);
    }
}
