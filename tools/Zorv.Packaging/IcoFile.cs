using System.Buffers.Binary;

namespace Zorv.Packaging;

/// <summary>Writes a Windows icon file whose images are PNGs, one per size.</summary>
public static class IcoFile
{
    /// <summary>The sizes a Windows icon carries, from the title bar's to the large tiles'.</summary>
    public static readonly int[] Sizes = [16, 24, 32, 48, 64, 128, 256];

    /// <summary>The icon file holding <paramref name="pngs"/> (each a square PNG) with their <paramref name="sizes"/>.</summary>
    public static byte[] Encode(IReadOnlyList<int> sizes, IReadOnlyList<byte[]> pngs)
    {
        const int headerLength = 6;
        const int entryLength = 16;
        var length = headerLength + entryLength * pngs.Count + pngs.Sum(p => p.Length);
        var ico = new byte[length];
        var span = ico.AsSpan();
        BinaryPrimitives.WriteUInt16LittleEndian(span[2..], 1); // an icon, not a cursor
        BinaryPrimitives.WriteUInt16LittleEndian(span[4..], (ushort)pngs.Count);
        var offset = headerLength + entryLength * pngs.Count;
        for (var i = 0; i < pngs.Count; i++)
        {
            var entry = span[(headerLength + i * entryLength)..];
            // A side of 256 is written as 0.
            entry[0] = (byte)(sizes[i] & 0xFF);
            entry[1] = (byte)(sizes[i] & 0xFF);
            BinaryPrimitives.WriteUInt16LittleEndian(entry[4..], 1); // colour planes
            BinaryPrimitives.WriteUInt16LittleEndian(entry[6..], 32); // bits per pixel
            BinaryPrimitives.WriteInt32LittleEndian(entry[8..], pngs[i].Length);
            BinaryPrimitives.WriteInt32LittleEndian(entry[12..], offset);
            pngs[i].CopyTo(span[offset..]);
            offset += pngs[i].Length;
        }
        return ico;
    }
}
