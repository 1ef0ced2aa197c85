/*
 * Compares each image in the shipped PNG, ICO and ICNS files with the splash logo drawn at the
 * same size. Images lists the file, entry and side of every image; for each row, Png cuts the
 * encoded image out of its container, and the test decodes it and compares the pixels. A change to
 * the logo's drawing therefore fails here until the icons are regenerated.
 */
using System.Buffers.Binary;
using System.Text;
using Zorv.App.Tests.Smoke;
using Zorv.Game.Content;
using Zorv.Packaging;

namespace Zorv.App.Tests.Packaging;

/// <summary>The icon files shipped with the game hold the splash logo as the game draws it today.</summary>
public sealed class IconFileTests
{
    private const string Regenerate = "dotnet run --project tools/Zorv.Packaging -- icons src/Zorv.App/Content/Packaging";

    private static byte[] Shipped(string name) => File.ReadAllBytes(Path.Combine(AppFolder.Packaging, name));

    /// <summary>Every image in a shipped icon file, with the side its container gives it.</summary>
    public static TheoryData<string, string, int> Images()
    {
        var data = new TheoryData<string, string, int> { { IconFiles.Png, "png", IconFiles.PngSide } };
        var ico = Shipped(IconFiles.Ico);
        // An ICO file starts with a 6-byte header holding the image count at offset 4, followed by
        // 16-byte entries.
        var count = BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(4));
        for (var i = 0; i < count; i++)
        {
            // The side is stored in one byte, which cannot hold 256, so the format writes 0 for
            // it.
            var side = ico[6 + i * 16] == 0 ? 256 : ico[6 + i * 16];
            data.Add(IconFiles.Ico, $"entry {i}", side);
        }
        foreach (var (type, side) in IcnsFile.Entries)
        {
            data.Add(IconFiles.Icns, type, side);
        }
        return data;
    }

    private static byte[] Png(string file, string entry)
    {
        var bytes = Shipped(file);
        if (file == IconFiles.Ico)
        {
            // Entry 2 starts at 6 + 2 * 16 = 38; its data length is at 46 and its data offset at
            // 50.
            var e = 6 + int.Parse(entry["entry ".Length..], System.Globalization.CultureInfo.InvariantCulture) * 16;
            return bytes.AsSpan(BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(e + 12)), BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(e + 8))).ToArray();
        }
        if (file == IconFiles.Icns)
        {
            Assert.Equal(bytes.Length, BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(4)));
            for (var at = 8; at + 8 <= bytes.Length;)
            {
                // A chunk's length includes its own 8-byte type and length header, so the image
                // has length - 8 bytes and the next chunk starts length bytes on.
                var length = BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(at + 4));
                if (Encoding.ASCII.GetString(bytes, at, 4) == entry)
                {
                    return bytes.AsSpan(at + 8, length - 8).ToArray();
                }
                at += length;
            }
            Assert.Fail($"{file} has no {entry} image.");
        }
        return bytes;
    }

    [Theory]
    [MemberData(nameof(Images))]
    public void Each_shipped_icon_image_is_the_logo_the_game_draws(string file, string entry, int side)
    {
        var image = PngImage.Decode(Png(file, entry), $"{file} {entry}");

        Assert.Equal((side, side), (image.Width, image.Height));
        Assert.True(SplashLogo.Icon(side).Pixels.SequenceEqual(image.Rgba),
            $"{file} ({entry}, {side} px) differs from the logo the game draws; regenerate the icons with: {Regenerate}");
    }

    [Fact]
    public void The_windows_icon_carries_the_sizes_from_the_title_bar_to_large_tiles()
    {
        var sides = Images().Where(row => (string)row[0] == IconFiles.Ico).Select(row => (int)row[2]).ToArray();

        // Compares the order as well as the sizes.
        Assert.Equal(IcoFile.Sizes, sides);
        Assert.Contains(16, sides);
        Assert.Contains(256, sides);
    }
}
