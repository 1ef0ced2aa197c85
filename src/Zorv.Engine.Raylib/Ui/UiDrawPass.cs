using System.Numerics;
using Raylib_cs;
using Zorv.Engine.Hosting;
using Zorv.Engine.Rendering;
using Zorv.Engine.UI;

namespace Zorv.Engine.Raylib.Ui;

/// <summary>
/// Draws the UI canvases, lowest sort order first. Each canvas's triangles live on the GPU in a buffer of
/// their own, copied again only when the canvas's batch changes; each frame they are drawn with one call
/// per texture and clip run. Positions arrive in engine pixels from the bottom-left and the projection
/// turns them into the window's. Textures go through the host's GPU resources, uploaded once.
/// </summary>
public sealed unsafe class UiDrawPass(GpuResources gpu) : IDrawPass, IDisposable
{
    private const int MinFilter = 0x2801;
    private readonly UiFontAtlases _atlases = new();
    private readonly UiAtlasBuilder _page = new();
    private readonly HashSet<Texture> _clamped = new(ReferenceEqualityComparer.Instance);
    private readonly List<CanvasBuffer> _buffers = new();
    private UiShaders? _shaders;

    /// <inheritdoc />
    public int Order => 100;

    /// <summary>Draw calls of the last frame: one a texture and clip run.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>How many times a canvas's vertices were copied to the GPU since the window opened.</summary>
    public int BufferCopies { get; private set; }

    /// <inheritdoc />
    public void Draw(int width, int height)
    {
        DrawCalls = 0;
        var ui = EngineLoop.Current?.FindSystem<UISystem>();
        FreeUnused(ui?.Canvases);
        if (ui is null || ui.Canvases.Count == 0)
        {
            return;
        }
        _page.Update(ui, _atlases, gpu);
        var sx = width / (float)Core.Screen.Width;
        var sy = height / (float)Core.Screen.Height;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthTest();
        // The drawing library multiplies column vectors; the engine's matrices are for row vectors.
        var projection = Matrix4x4.Transpose(Matrix4x4.CreateScale(sx, sy, 1f) * Matrix4x4.CreateOrthographicOffCenter(0f, width, 0f, height, -1f, 1f));
        var canvases = ui.Canvases;
        for (var c = 0; c < canvases.Count; c++)
        {
            EnsureAtlases(canvases[c]);
            var batch = canvases[c].Batch;
            if (BufferOf(canvases[c]).Update(batch, out var array))
            {
                BufferCopies++;
            }
            if (batch.Commands.Count > 0)
            {
                DrawBatch(batch, array, projection, sx, sy);
            }
        }
        Rlgl.EnableBackfaceCulling();
    }

    // Before the batch is built, so labels whose font just got its atlas rebuild with it.
    private void EnsureAtlases(Canvas canvas)
    {
        for (var i = 0; i < canvas.GraphicCount; i++)
        {
            if (canvas.GetGraphic(i) is Text text)
            {
                _atlases.Ensure(text.Font);
            }
        }
    }

    private void DrawBatch(CanvasBatch batch, uint array, in Matrix4x4 projection, float sx, float sy)
    {
        var shaders = _shaders ??= new UiShaders();
        shaders.Reset();
        Rlgl.EnableVertexArray(array);
        Rlgl.ActiveTextureSlot(0);
        var commands = batch.Commands;
        for (var i = 0; i < commands.Count; i++)
        {
            var command = commands[i];
            if (command.Clipped)
            {
                var x0 = (int)MathF.Floor(command.ClipMin.X * sx);
                var x1 = (int)MathF.Ceiling(command.ClipMax.X * sx);
                var y0 = (int)MathF.Floor(command.ClipMin.Y * sy);
                var y1 = (int)MathF.Ceiling(command.ClipMax.Y * sy);
                // Straight to the GPU's scissor, which counts from the bottom: the library's scissor mode
                // flushes its own batch, and that unbinds this pass's shader and vertex array.
                Rlgl.EnableScissorTest();
                Rlgl.Scissor(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
            }
            shaders.Use(command.Texture is not null, projection);
            Rlgl.EnableTexture(TextureId(command.Texture));
            Rlgl.DrawVertexArray(command.Start, command.Count);
            DrawCalls++;
            if (command.Clipped)
            {
                Rlgl.DisableScissorTest();
            }
        }
        Rlgl.DisableVertexArray();
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
    }

    private CanvasBuffer BufferOf(Canvas canvas)
    {
        foreach (var buffer in _buffers)
        {
            if (buffer.Canvas == canvas)
            {
                return buffer;
            }
        }
        var made = new CanvasBuffer(canvas);
        _buffers.Add(made);
        return made;
    }

    // A canvas that is no longer drawn gives its GPU buffer back.
    private void FreeUnused(IReadOnlyList<Canvas>? drawn)
    {
        for (var i = _buffers.Count - 1; i >= 0; i--)
        {
            var canvas = _buffers[i].Canvas;
            if (drawn is null || !Contains(drawn, canvas))
            {
                _buffers[i].Dispose();
                _buffers.RemoveAt(i);
            }
        }
    }

    private static bool Contains(IReadOnlyList<Canvas> canvases, Canvas canvas)
    {
        for (var i = 0; i < canvases.Count; i++)
        {
            if (canvases[i] == canvas)
            {
                return true;
            }
        }
        return false;
    }

    private uint TextureId(Texture? texture)
    {
        if (texture is null)
        {
            return Rlgl.GetTextureIdDefault();
        }
        var uploaded = gpu.Get(texture);
        if (_clamped.Add(texture))
        {
            // A sprite's edges must not blend with the opposite edge (a gradient would show a seam).
            Rl.SetTextureWrap(uploaded, TextureWrap.Clamp);
            if (uploaded.Mipmaps > 1)
            {
                // Sprites and glyphs are drawn near the size of one of their mipmap levels, so blending
                // two levels changes little on screen and costs a software renderer a third of the fill.
                Rlgl.TextureParameters(uploaded.Id, MinFilter, (int)TextureFilters.LinearMipNearest);
            }
        }
        return uploaded.Id;
    }

    /// <summary>Frees the canvases' GPU buffers.</summary>
    public void Dispose()
    {
        foreach (var buffer in _buffers)
        {
            buffer.Dispose();
        }
        _buffers.Clear();
        _shaders?.Dispose();
        _shaders = null;
    }
}
