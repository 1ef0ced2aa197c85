/*
 * Turns UI textures and fonts into GPU textures that drawing code can bind by id. Pixel textures
 * are uploaded on demand and cached with their version. A font instead gets a handle texture
 * without pixels, which its atlas carries and which is resolved back to the font's own GPU
 * texture. EnsureAtlas must therefore run before a font's handle can be looked up; Dispose frees
 * what was loaded here.
 */
using System.Numerics;
using Raylib_cs;
using Zorv.Engine.Core;
using Zorv.Engine.UI;
using UiFont = Zorv.Engine.UI.Font;

namespace Zorv.Engine.Raylib.Ui;

/// <summary>
/// The GPU side of the UI: one texture per <see cref="UITexture"/> (uploaded once, again only when its
/// version changes, with mipmaps so shrunken icons stay smooth) and the rasterised atlas of each font.
/// Main thread only, with the window open.
/// </summary>
internal sealed unsafe class UiTextures : IDisposable
{
    private const int AtlasBaseSize = 128;
    private readonly Dictionary<UITexture, (Texture2D Texture, int Version)> _textures = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<UiFont, Raylib_cs.Font> _fonts = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// Maps the pixel-less handle inside a font's atlas to the GPU texture holding its glyphs.
    /// </summary>
    private readonly Dictionary<UITexture, Texture2D> _fontTextures = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// Only fonts loaded from a file. The built-in font belongs to the library, so it stays out of
    /// this list and is not unloaded in Dispose.
    /// </summary>
    private readonly List<Raylib_cs.Font> _ownFonts = new();

    /// <summary>The GPU texture id for <paramref name="texture"/> (the default white texture for null).</summary>
    public uint Get(UITexture? texture)
    {
        if (texture is null)
        {
            return Rlgl.GetTextureIdDefault();
        }
        if (_textures.TryGetValue(texture, out var entry) && entry.Version == texture.Version)
        {
            return entry.Texture.Id;
        }
        // No pixels means a font's handle. An unknown handle draws with the default white texture
        // instead of failing.
        if (texture.Pixels is null)
        {
            return _fontTextures.TryGetValue(texture, out var atlas) ? atlas.Id : Rlgl.GetTextureIdDefault();
        }
        // A texture not seen before leaves the entry at its default, with id 0. Any other id here
        // is an outdated version, freed before its replacement is stored.
        if (entry.Texture.Id != 0)
        {
            Raylib_cs.Raylib.UnloadTexture(entry.Texture);
        }
        var uploaded = Upload(texture.Pixels, texture.Width, texture.Height);
        _textures[texture] = (uploaded, texture.Version);
        return uploaded.Id;
    }

    /// <summary>Rasterises <paramref name="font"/> once and installs its atlas, so its labels rebuild with real glyph boxes.</summary>
    public void EnsureAtlas(UiFont font)
    {
        if (_fonts.ContainsKey(font))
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
        var texture = loaded.Texture;
        if (own)
        {
            // Labels are drawn well below the atlas size too; mipmaps keep them smooth there.
            Raylib_cs.Raylib.GenTextureMipmaps(&texture);
            Raylib_cs.Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
            // Generating mipmaps changed the local copy's level count, so the struct is written
            // back before the font is stored.
            loaded.Texture = texture;
            _ownFonts.Add(loaded);
        }
        _fonts[font] = loaded;
        var handle = new UITexture($"{font.Name} atlas", texture.Width, texture.Height, null);
        _fontTextures[handle] = texture;
        // The base size must be the one the glyphs were rasterised at, because their offsets and
        // sizes are in pixels of that size.
        var atlas = new FontAtlas(handle, own ? AtlasBaseSize : loaded.BaseSize);
        for (var i = 0; i < loaded.GlyphCount; i++)
        {
            var glyph = loaded.Glyphs[i];
            var rec = loaded.Recs[i];
            // Corners become fractions of the atlas: a glyph at X 64, 32 wide, in a 512 wide
            // texture spans 0.125 to 0.1875.
            atlas.Add(glyph.Value, new AtlasGlyph(
                new Vector2(glyph.OffsetX, glyph.OffsetY),
                new Vector2(rec.Width, rec.Height),
                new Vector2(rec.X / texture.Width, rec.Y / texture.Height),
                new Vector2((rec.X + rec.Width) / texture.Width, (rec.Y + rec.Height) / texture.Height)));
        }
        font.InstallAtlas(atlas);
    }

    /// <summary>
    /// Expects four bytes a pixel, width * height * 4 in all; the native side gets only a pointer
    /// and cannot check the length. The array is pinned just for the upload, and the image is not
    /// unloaded because its memory is managed.
    /// </summary>
    private static Texture2D Upload(byte[] pixels, int width, int height)
    {
        fixed (byte* data = pixels)
        {
            var image = new Raylib_cs.Image
            {
                Data = data,
                Width = width,
                Height = height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            var texture = Raylib_cs.Raylib.LoadTextureFromImage(image);
            // Mipmaps come before the filter, since trilinear filtering needs more than one level
            // to take effect.
            Raylib_cs.Raylib.GenTextureMipmaps(&texture);
            Raylib_cs.Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
            Raylib_cs.Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
            return texture;
        }
    }

    public void Dispose()
    {
        foreach (var (texture, _) in _textures.Values)
        {
            Raylib_cs.Raylib.UnloadTexture(texture);
        }
        // Unloading a font also frees its atlas texture, so the handle map is only cleared.
        foreach (var font in _ownFonts)
        {
            Raylib_cs.Raylib.UnloadFont(font);
        }
        _textures.Clear();
        _fontTextures.Clear();
        _ownFonts.Clear();
        _fonts.Clear();
    }
}
