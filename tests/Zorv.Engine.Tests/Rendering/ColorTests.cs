/*
 * Checks colour conversion to and from bytes and hex values, and the limits on channels and on the
 * blend fraction.
 */
using Zorv.Engine.Rendering;

namespace Zorv.Engine.Tests.Rendering;

public sealed class ColorTests
{
    [Theory]
    [InlineData(0, 0, 0, 0)]
    [InlineData(255, 128, 7, 255)]
    [InlineData(1, 254, 100, 33)]
    public void Bytes_survive_the_round_trip(byte r, byte g, byte b, byte a)
    {
        Assert.Equal((r, g, b, a), Color.FromBytes(r, g, b, a).ToBytes());
    }

    [Fact]
    public void Out_of_range_channels_are_clamped_when_turned_to_bytes()
    {
        // Channels are limited to 0 to 1 before scaling, and 0.5 × 255 = 127.5 must come out as
        // 128, so cutting off the fraction would fail.
        Assert.Equal(((byte)255, (byte)0, (byte)128, (byte)255), new Color(2f, -1f, 0.5f, 1.5f).ToBytes());
    }

    [Fact]
    public void Hex_values_read_as_red_green_blue()
    {
        Assert.Equal(((byte)0xFF, (byte)0x88, (byte)0x00, (byte)255), Color.FromRgb(0xFF8800).ToBytes());
    }

    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0.25f, 0.25f)]
    [InlineData(3f, 1f)]
    public void Lerp_clamps_its_fraction(float t, float expected)
    {
        Assert.Equal(expected, Color.Lerp(Color.Black, Color.White, t).R, 0.0001f);
    }
}
