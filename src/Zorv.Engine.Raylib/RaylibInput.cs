using System.Numerics;
using Raylib_cs;
using Zorv.Engine.Input;

namespace Zorv.Engine.Raylib;

/// <summary>
/// Feeds the engine from the window: the first touch, else the left mouse button, as the primary
/// pointer (in render pixels from the bottom-left corner), the keyboard and the first gamepad. Every
/// press and release seen since the last frame is queued, so the engine delivers them on consecutive
/// frames: key presses come from the window's queue of pressed keys, which keeps a tap that was
/// released before the frame; mouse clicks shorter than a frame come from <see cref="ClickWatcher"/>
/// where the desktop offers it.
/// </summary>
internal sealed class RaylibInput : IInputSource, IDisposable
{
    private const float StickDeadZone = 0.2f;

    private static readonly (Key Key, GamepadButton Native)[] PadButtons =
    [
        (Key.GamepadA, GamepadButton.RightFaceDown), (Key.GamepadB, GamepadButton.RightFaceRight),
        (Key.GamepadStart, GamepadButton.MiddleRight),
        (Key.GamepadLeft, GamepadButton.LeftFaceLeft), (Key.GamepadRight, GamepadButton.LeftFaceRight),
        (Key.GamepadUp, GamepadButton.LeftFaceUp), (Key.GamepadDown, GamepadButton.LeftFaceDown),
    ];

    private readonly InputQueue _queue = new();
    private readonly bool[] _down = new bool[Enum.GetValues<Key>().Length];
    private readonly ClickWatcher? _clicks = ClickWatcher.TryOpen();
    private bool _held;
    private bool _touched;

    public void Poll(InputFrame frame)
    {
        var touching = Rl.GetTouchPointCount() > 0;
        var position = ToEngine(touching ? Rl.GetTouchPosition(0) : Rl.GetMousePosition());
        frame.PointerPosition = position;
        if (touching || _clicks is null)
        {
            SetPointer(touching || Rl.IsMouseButtonDown(MouseButton.Left), position);
        }
        else
        {
            if (_touched)
            {
                SetPointer(false, position);
            }
            // The raw events arrive ahead of the window's own state, so with them the state would double a press.
            _clicks.Drain(this, position);
        }
        _touched = touching;
        PollKeys();
        PollGamepad(frame);
        _queue.Deliver(frame);
    }

    /// <summary>Queues a pointer edge unless the pointer is already in that state.</summary>
    internal void SetPointer(bool held, Vector2 position)
    {
        if (held == _held)
        {
            return;
        }
        _held = held;
        if (held)
        {
            _queue.PointerDown(position);
        }
        else
        {
            _queue.PointerUp(position);
        }
    }

    private void PollKeys()
    {
        for (var native = Rl.GetKeyPressed(); native != 0; native = Rl.GetKeyPressed())
        {
            var key = KeyMap.FromNative(native);
            if (key == Key.None)
            {
                continue;
            }
            // A second press since the last frame means it was released in between.
            SetKey(key, false);
            SetKey(key, true);
        }
        foreach (var (key, native) in KeyMap.Pairs)
        {
            SetKey(key, Rl.IsKeyDown(native));
        }
    }

    private void PollGamepad(InputFrame frame)
    {
        var available = Rl.IsGamepadAvailable(0);
        foreach (var (key, native) in PadButtons)
        {
            SetKey(key, available && Rl.IsGamepadButtonDown(0, native));
        }
        var x = available ? Rl.GetGamepadAxisMovement(0, GamepadAxis.LeftX) : 0f;
        frame.StickX = MathF.Abs(x) < StickDeadZone ? 0f : Math.Clamp(x, -1f, 1f);
    }

    private void SetKey(Key key, bool down)
    {
        ref var was = ref _down[(int)key];
        if (down == was)
        {
            return;
        }
        was = down;
        if (down)
        {
            _queue.KeyDown(key);
        }
        else
        {
            _queue.KeyUp(key);
        }
    }

    public void Dispose() => _clicks?.Dispose();

    private static Vector2 ToEngine(Vector2 window) => ToEngine(window,
        Rl.GetScreenWidth(), Rl.GetScreenHeight(),
        Rl.GetRenderWidth(), Rl.GetRenderHeight());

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
