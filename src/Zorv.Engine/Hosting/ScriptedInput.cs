using System.Numerics;
using Zorv.Engine.Input;

namespace Zorv.Engine.Hosting;

/// <summary>Input that a test or benchmark scripts: pointer presses, moves and releases, and key taps, for the next frame.</summary>
public sealed class ScriptedInput : IInputSource
{
    private static readonly Key[] AllKeys = Enum.GetValues<Key>();
    private readonly List<Key> _keyTaps = new();
    private readonly HashSet<Key> _keysHeld = new();
    private bool _held;
    private bool _pressed;
    private bool _released;

    /// <summary>Where the pointer is, in pixels from the bottom-left corner.</summary>
    public Vector2 Position { get; set; }

    /// <summary>True while the scripted pointer is down.</summary>
    public bool IsHeld => _held;

    /// <summary>Puts the pointer down at <paramref name="position"/> in the next frame.</summary>
    public void Press(Vector2 position)
    {
        Position = position;
        _held = true;
        _pressed = true;
    }

    /// <summary>Lifts the pointer in the next frame.</summary>
    public void Release()
    {
        _held = false;
        _released = true;
    }

    /// <summary>Holds or lets go of a key from the next frame on.</summary>
    public void SetKey(Key key, bool held)
    {
        if (held)
        {
            _keysHeld.Add(key);
        }
        else
        {
            _keysHeld.Remove(key);
        }
    }

    /// <summary>Presses and releases a key within the next frame.</summary>
    public void TapKey(Key key) => _keyTaps.Add(key);

    /// <inheritdoc />
    public void Poll(InputFrame frame)
    {
        frame.PointerPosition = Position;
        frame.PointerHeld = _held;
        frame.PointerPressed = _pressed;
        frame.PointerReleased = _released;
        _pressed = false;
        _released = false;
        foreach (var key in AllKeys)
        {
            frame.SetKey(key, _keysHeld.Contains(key));
        }
        foreach (var key in _keyTaps)
        {
            frame.TapKey(key);
        }
        _keyTaps.Clear();
    }
}
