using Raylib_cs;
using Zorv.Engine.Core;
using Zorv.Engine.UI;
using EngineTexture = Zorv.Engine.Rendering.Texture;

namespace Zorv.Engine.Raylib.Ui;

/// <summary>
/// Makes the UI's atlas page once the game asks for it (<see cref="UISystem.PackAtlas"/>): the sprites made
/// so far and the fonts' glyph textures, each with the same smaller levels it has on its own, composed on a
/// worker thread and sent to the GPU in one upload. The page is put in use on the frame it is in; until
/// then, and for anything not on it, canvases draw with the textures themselves. Main thread only.
/// </summary>
internal sealed unsafe class UiAtlasBuilder
{
    private Task<Composed>? _composing;
    private bool _done;

    private sealed record Composed(AtlasLayout Layout, byte[] Levels, TimeSpan Took);

    /// <summary>Starts, or finishes, the page when it is wanted and every font a label uses is rasterised.</summary>
    public void Update(UISystem ui, UiFontAtlases fonts, GpuResources gpu)
    {
        if (_done || !ui.AtlasWanted)
        {
            return;
        }
        if (_composing is null)
        {
            if (fonts.Pending)
            {
                return;
            }
            var textures = new List<EngineTexture>();
            foreach (var sprite in ProceduralSprites.MadeSoFar())
            {
                textures.Add(sprite.Texture);
            }
            var installed = fonts.Installed();
            _composing = Task.Run(() => Compose(textures, installed));
            return;
        }
        if (!_composing.IsCompleted)
        {
            return;
        }
        _done = true;
        if (!_composing.IsCompletedSuccessfully)
        {
            Log.Error($"The UI atlas could not be made ({_composing.Exception?.GetBaseException().Message}); canvases draw with each texture on its own.");
            return;
        }
        var (layout, levels, took) = _composing.Result;
        var texture = new EngineTexture("UI atlas", layout.Width, layout.Height, levels.AsSpan(0, layout.Width * layout.Height * 4));
        if (gpu.Get(texture, levels, layout.LevelCount).Id == 0)
        {
            Log.Error($"The UI atlas ({layout.Width} × {layout.Height}) could not be sent to the GPU; canvases draw with each texture on its own.");
            return;
        }
        ui.InstallAtlas(new UiAtlas(layout, texture));
        var left = layout.Left.Count == 0 ? "" : $"; {layout.Left.Count} left on their own";
        Log.Info($"UI atlas: {layout.Width} × {layout.Height}, composed in {took.TotalMilliseconds:F0} ms{left}.");
    }

    private static Composed Compose(List<EngineTexture> sprites, List<FontAtlas> fonts)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        var layout = AtlasLayout.Pack(sprites, fonts);
        var chains = new Dictionary<EngineTexture, AtlasImage[]>(ReferenceEqualityComparer.Instance);
        var levels = layout.ComposeChain((texture, level) =>
        {
            if (!chains.TryGetValue(texture, out var chain))
            {
                chain = LevelsOf(texture);
                chains.Add(texture, chain);
            }
            return chain[Math.Min(level, chain.Length - 1)];
        });
        return new Composed(layout, levels, clock.Elapsed);
    }

    // The levels the GPU resources make for a texture uploaded on its own, so the page draws the same.
    private static AtlasImage[] LevelsOf(EngineTexture texture)
    {
        fixed (byte* pixels = texture.Pixels)
        {
            var image = Rl.ImageCopy(new Raylib_cs.Image { Data = pixels, Width = texture.Width, Height = texture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 });
            try
            {
                Rl.ImageMipmaps(&image);
                var count = Math.Min(image.Mipmaps, AtlasLayout.CleanLevels + 1);
                var levels = new AtlasImage[count];
                var at = 0;
                var width = image.Width;
                var height = image.Height;
                for (var level = 0; level < count; level++)
                {
                    var size = width * height * 4;
                    levels[level] = new AtlasImage(new ReadOnlySpan<byte>((byte*)image.Data + at, size).ToArray(), width, height);
                    at += size;
                    width = Math.Max(1, width / 2);
                    height = Math.Max(1, height / 2);
                }
                return levels;
            }
            finally
            {
                Rl.UnloadImage(image);
            }
        }
    }
}
