using Zorv.Engine.Rendering;

namespace Zorv.Engine.UI;

/// <summary>A vertex colour as four bytes (red, green, blue, alpha), each 0 to 255.</summary>
public readonly record struct Color32(byte R, byte G, byte B, byte A)
{
    /// <summary>Opaque white.</summary>
    public static Color32 White => new(255, 255, 255, 255);

    /// <summary>
    /// Converts a float colour channel by channel: clamped to 0–1, times 255, the nearest integer with
    /// halves going to the even neighbour.
    /// </summary>
    public static Color32 From(Color c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    /// <summary>One channel converted as <see cref="From"/> does.</summary>
    public static byte ToByte(float value)
    {
        var clamped = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
        return (byte)MathF.Round(clamped * 255f, MidpointRounding.ToEven);
    }

    /// <summary>This colour with its alpha multiplied by <paramref name="factor"/> (0 to 1).</summary>
    public Color32 MultiplyAlpha(float factor) => this with { A = ToByte(A / 255f * factor) };
}
