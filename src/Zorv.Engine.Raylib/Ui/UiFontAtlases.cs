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
/// mipmaps like any other. Main thread only, with the window open.
/// </summary>
internal sealed unsafe class UiFontAtlases
{
    private const int AtlasBaseSize = 128;
    private readonly HashSet<UiFont> _done = new(ReferenceEqualityComparer.Instance);

    /// <summary>Gives <paramref name="font"/> its atlas unless it has one; its labels rebuild with the glyph boxes.</summary>
    public void Ensure(UiFont font)
    {
        if (!_done.Add(font))
        {
            return;
        }
        var own = font.Path is not null && font.HasMetrics;
        var loaded = Raylib_cs.Raylib.GetFontDefault();
        if (own)
        {
            var codepoints = UiFont.AtlasCodepoints.ToArray();
            loaded = Raylib_cs.Raylib.LoadFontEx(font.Path!, AtlasBaseSize, codepoints, codepoints.Length);
            if (loaded.GlyphCount == 0 || loaded.Texture.Id == 0)
            {
                Log.Warning($"The font \"{font.Name}\" could not be rasterised; its labels use the built-in font.");
                loaded = Raylib_cs.Raylib.GetFontDefault();
                own = false;
            }
        }
        var texture = CopyTexture($"{font.Name} atlas", loaded.Texture);
        var atlas = new FontAtlas(texture, own ? AtlasBaseSize : loaded.BaseSize);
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
        if (own)
        {
            // The atlas now lives in the engine texture; the GPU resources upload that copy.
            Raylib_cs.Raylib.UnloadFont(loaded);
        }
        font.InstallAtlas(atlas);
    }

    private static EngineTexture CopyTexture(string name, Texture2D source)
    {
        var image = Raylib_cs.Raylib.LoadImageFromTexture(source);
        Raylib_cs.Raylib.ImageFormat(&image, PixelFormat.UncompressedR8G8B8A8);
        try
        {
            var bytes = new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4);
            return new EngineTexture(name, image.Width, image.Height, bytes);
        }
        finally
        {
            Raylib_cs.Raylib.UnloadImage(image);
        }
    }
}
