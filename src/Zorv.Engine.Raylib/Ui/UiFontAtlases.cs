using System.Numerics;
using Raylib_cs;
using Zorv.Engine.Core;
using Zorv.Engine.UI;
using EngineTexture = Zorv.Engine.Rendering.Texture;
using UiFont = Zorv.Engine.UI.Font;

namespace Zorv.Engine.Raylib.Ui;

/// <summary>
/// Rasterises each font a label uses, once, from the same TrueType file whose metrics laid the label out,
/// and installs the result as the font's atlas: an engine texture that the GPU resources upload with
/// mipmaps like any other. The glyphs are drawn on a worker thread, so the first frames do not wait for
/// them; labels of the font show from the frame after the atlas is in. Main thread only, with the window open.
/// </summary>
internal sealed unsafe class UiFontAtlases
{
    private const int AtlasBaseSize = 128;
    private const int GlyphPadding = 4;
    private readonly Dictionary<UiFont, Task<Rasterised?>?> _fonts = new(ReferenceEqualityComparer.Instance);

    private sealed record Rasterised(int Width, int Height, byte[] Rgba, List<(int Codepoint, AtlasGlyph Glyph)> Glyphs);

    /// <summary>Starts rasterising <paramref name="font"/> unless it was, and installs its atlas once it is ready.</summary>
    public void Ensure(UiFont font)
    {
        if (!_fonts.TryGetValue(font, out var pending))
        {
            pending = font.Path is not null && font.HasMetrics ? Task.Run(() => Rasterise(font.Path)) : null;
            _fonts.Add(font, pending);
            if (pending is null)
            {
                InstallBuiltIn(font);
                return;
            }
        }
        if (pending is null || !pending.IsCompleted)
        {
            return;
        }
        _fonts[font] = null;
        var done = pending.IsCompletedSuccessfully ? pending.Result : null;
        if (done is null)
        {
            Log.Warning($"The font \"{font.Name}\" could not be rasterised; its labels use the built-in font.");
            InstallBuiltIn(font);
            return;
        }
        var texture = new EngineTexture($"{font.Name} atlas", done.Width, done.Height, done.Rgba);
        var atlas = new FontAtlas(texture, AtlasBaseSize);
        foreach (var (codepoint, glyph) in done.Glyphs)
        {
            atlas.Add(codepoint, glyph);
        }
        font.InstallAtlas(atlas);
    }

    /// <summary>True while a font that a label asked for is still being rasterised.</summary>
    public bool Pending
    {
        get
        {
            foreach (var pending in _fonts.Values)
            {
                if (pending is not null)
                {
                    return true;
                }
            }
            return false;
        }
    }

    /// <summary>The installed atlases.</summary>
    public List<FontAtlas> Installed()
    {
        var installed = new List<FontAtlas>();
        foreach (var font in _fonts.Keys)
        {
            if (font.Atlas is { } atlas)
            {
                installed.Add(atlas);
            }
        }
        return installed;
    }

    /// <summary>The glyphs of the TrueType file at <paramref name="path"/> packed into one white image, on the CPU only.</summary>
    private static Rasterised? Rasterise(string path)
    {
        byte[] file;
        try
        {
            file = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        var codepoints = UiFont.AtlasCodepoints.ToArray();
        fixed (byte* data = file)
        fixed (int* points = codepoints)
        {
            var glyphs = Rl.LoadFontData(data, file.Length, AtlasBaseSize, points, codepoints.Length, FontType.Default);
            if (glyphs is null)
            {
                return null;
            }
            Rectangle* recs = null;
            var image = Rl.GenImageFontAtlas(glyphs, &recs, codepoints.Length, AtlasBaseSize, GlyphPadding, 0);
            try
            {
                if (image.Data is null || recs is null)
                {
                    return null;
                }
                Rl.ImageFormat(&image, PixelFormat.UncompressedR8G8B8A8);
                var rgba = new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4).ToArray();
                var list = new List<(int, AtlasGlyph)>(codepoints.Length);
                for (var i = 0; i < codepoints.Length; i++)
                {
                    var rec = recs[i];
                    list.Add((glyphs[i].Value, new AtlasGlyph(
                        new Vector2(glyphs[i].OffsetX, glyphs[i].OffsetY),
                        new Vector2(rec.Width, rec.Height),
                        new Vector2(rec.X / image.Width, rec.Y / image.Height),
                        new Vector2((rec.X + rec.Width) / image.Width, (rec.Y + rec.Height) / image.Height))));
                }
                return new Rasterised(image.Width, image.Height, rgba, list);
            }
            finally
            {
                Rl.UnloadImage(image);
                if (recs is not null)
                {
                    Rl.MemFree(recs);
                }
                Rl.UnloadFontData(glyphs, codepoints.Length);
            }
        }
    }

    /// <summary>Gives <paramref name="font"/> the backend's built-in pixel font as its atlas.</summary>
    private static void InstallBuiltIn(UiFont font)
    {
        var loaded = Rl.GetFontDefault();
        var texture = CopyTexture($"{font.Name} atlas", loaded.Texture);
        var atlas = new FontAtlas(texture, loaded.BaseSize);
        for (var i = 0; i < loaded.GlyphCount; i++)
        {
            var glyph = loaded.Glyphs[i];
            var rec = loaded.Recs[i];
            atlas.Add(glyph.Value, new AtlasGlyph(
                new Vector2(glyph.OffsetX, glyph.OffsetY),
                new Vector2(rec.Width, rec.Height),
                new Vector2(rec.X / texture.Width, rec.Y / texture.Height),
                new Vector2((rec.X + rec.Width) / texture.Width, (rec.Y + rec.Height) / texture.Height)));
        }
        font.InstallAtlas(atlas);
    }

    private static EngineTexture CopyTexture(string name, Texture2D source)
    {
        var image = Rl.LoadImageFromTexture(source);
        Rl.ImageFormat(&image, PixelFormat.UncompressedR8G8B8A8);
        try
        {
            var bytes = new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4);
            return new EngineTexture(name, image.Width, image.Height, bytes);
        }
        finally
        {
            Rl.UnloadImage(image);
        }
    }
}
