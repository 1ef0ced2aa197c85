using System.Buffers.Binary;
using System.Text;

namespace Zorv.Packaging;

/// <summary>Writes a macOS icon file whose images are PNGs.</summary>
public static class IcnsFile
{
    /// <summary>The image types a bundle icon carries, with their sides in pixels (the @2x types at double size).</summary>
    public static readonly (string Type, int Side)[] Entries =
    [
        ("icp4", 16), ("icp5", 32), ("icp6", 64), ("ic07", 128), ("ic08", 256), ("ic09", 512),
        ("ic10", 1024), ("ic11", 32), ("ic12", 64), ("ic13", 256), ("ic14", 512),
    ];

    /// <summary>The icon file holding one PNG per entry type; <paramref name="pngBySide"/> gives the PNG of each side.</summary>
    public static byte[] Encode(Func<int, byte[]> pngBySide)
    {
        using var icns = new MemoryStream();
        Span<byte> word = stackalloc byte[4];
        icns.Write(Encoding.ASCII.GetBytes("icns"));
        icns.Write(word); // the total length, filled in at the end
        foreach (var (type, side) in Entries)
        {
            var png = pngBySide(side);
            icns.Write(Encoding.ASCII.GetBytes(type));
            BinaryPrimitives.WriteInt32BigEndian(word, png.Length + 8);
            icns.Write(word);
            icns.Write(png);
        }
        var bytes = icns.ToArray();
        BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(4), bytes.Length);
        return bytes;
    }
}
