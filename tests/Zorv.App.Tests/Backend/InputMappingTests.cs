using System.Numerics;
using Zorv.Engine.Input;
using Zorv.Engine.Raylib;

namespace Zorv.App.Tests.Backend;

public sealed class InputMappingTests
{
    [Theory]
    [InlineData(0f, 0f, 540, 960, 0f, 960f)] // the window's top-left is the engine's top-left: y counts from the bottom
    [InlineData(540f, 960f, 540, 960, 540f, 0f)] // bottom-right
    [InlineData(270f, 240f, 540, 960, 270f, 720f)]
    [InlineData(100f, 50f, 1080, 1920, 200f, 1820f)] // a display at twice the density: points become two pixels
    public void Pointer_positions_become_pixels_from_the_bottom_left(float x, float y, int renderWidth, int renderHeight, float ex, float ey)
    {
        var engine = RaylibInput.ToEngine(new Vector2(x, y), 540, 960, renderWidth, renderHeight);

        Assert.Equal(new Vector2(ex, ey), engine);
    }

    [Fact]
    public void Every_engine_key_has_exactly_one_window_key()
    {
        var mapped = KeyMap.Pairs.Select(p => p.Key).ToList();
        // The gamepad's buttons come from the gamepad, not the keyboard.
        var expected = Enum.GetValues<Key>().Where(k => k != Key.None && !k.ToString().StartsWith("Gamepad", StringComparison.Ordinal)).ToList();

        Assert.Equal(expected.Order(), mapped.Order());
        Assert.Equal(KeyMap.Pairs.Length, KeyMap.Pairs.Select(p => p.Native).Distinct().Count());
        Assert.Contains((Key.Digit7, Raylib_cs.KeyboardKey.Seven), KeyMap.Pairs);
        Assert.Contains((Key.F12, Raylib_cs.KeyboardKey.F12), KeyMap.Pairs);
        Assert.Contains((Key.Q, Raylib_cs.KeyboardKey.Q), KeyMap.Pairs);
    }
}
