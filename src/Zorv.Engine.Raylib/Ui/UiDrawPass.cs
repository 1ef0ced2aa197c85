using Raylib_cs;
using Zorv.Engine.Hosting;
using Zorv.Engine.Rendering;
using Zorv.Engine.UI;

namespace Zorv.Engine.Raylib.Ui;

/// <summary>
/// Draws the UI canvases, lowest sort order first: each canvas's triangle list in order, one texture and
/// one scissor rectangle per command. Positions arrive in engine pixels from the bottom-left and are
/// flipped to the window's top-left origin here. Textures go through the host's GPU resources, uploaded once.
/// </summary>
public sealed class UiDrawPass(GpuResources gpu) : IDrawPass
{
    private readonly UiFontAtlases _atlases = new();
    private readonly HashSet<Texture> _clamped = new(ReferenceEqualityComparer.Instance);

    /// <inheritdoc />
    public int Order => 100;

    /// <inheritdoc />
    public void Draw(int width, int height)
    {
        var ui = EngineLoop.Current?.FindSystem<UISystem>();
        if (ui is null || ui.Canvases.Count == 0)
        {
            return;
        }
        var sx = width / (float)Core.Screen.Width;
        var sy = height / (float)Core.Screen.Height;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthTest();
        var canvases = ui.Canvases;
        for (var c = 0; c < canvases.Count; c++)
        {
            EnsureAtlases(canvases[c]);
            DrawBatch(canvases[c].Batch, height, sx, sy);
        }
        Rlgl.DrawRenderBatchActive();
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

    private void DrawBatch(CanvasBatch batch, int height, float sx, float sy)
    {
        var vertices = batch.Vertices;
        var commands = batch.Commands;
        for (var i = 0; i < commands.Count; i++)
        {
            var command = commands[i];
            if (command.Clipped)
            {
                var x0 = (int)MathF.Floor(command.ClipMin.X * sx);
                var x1 = (int)MathF.Ceiling(command.ClipMax.X * sx);
                var top = (int)MathF.Floor(height - command.ClipMax.Y * sy);
                var bottom = (int)MathF.Ceiling(height - command.ClipMin.Y * sy);
                Raylib_cs.Raylib.BeginScissorMode(x0, top, Math.Max(0, x1 - x0), Math.Max(0, bottom - top));
            }
            // Triangles go out as quads whose last corner repeats the third: rlgl keeps a texture
            // across its draw calls only in quad mode.
            Rlgl.SetTexture(TextureId(command.Texture));
            Rlgl.Begin(DrawMode.Quads);
            var end = command.Start + command.Count;
            for (var v = command.Start; v + 2 < end; v += 3)
            {
                // Flushes the batch between triangles when it is full, so long texts never overflow it.
                Rlgl.CheckRenderBatchLimit(4);
                Emit(vertices[v], height, sx, sy);
                Emit(vertices[v + 1], height, sx, sy);
                Emit(vertices[v + 2], height, sx, sy);
                Emit(vertices[v + 2], height, sx, sy);
            }
            Rlgl.End();
            Rlgl.SetTexture(0);
            if (command.Clipped)
            {
                Raylib_cs.Raylib.EndScissorMode();
            }
        }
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
            Raylib_cs.Raylib.SetTextureWrap(uploaded, TextureWrap.Clamp);
        }
        return uploaded.Id;
    }

    private static void Emit(in UIVertex v, int height, float sx, float sy)
    {
        Rlgl.Color4ub(v.Color.R, v.Color.G, v.Color.B, v.Color.A);
        Rlgl.TexCoord2f(v.Uv.X, v.Uv.Y);
        Rlgl.Vertex2f(v.Position.X * sx, height - v.Position.Y * sy);
    }
}
