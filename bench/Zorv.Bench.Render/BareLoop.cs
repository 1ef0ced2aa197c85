using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Zorv.Engine.Raylib;
using Material = Raylib_cs.Material;

namespace Zorv.Bench.Render;

/// <summary>
/// The least a Raylib-cs program does to draw what the engine drew in a frame: the same meshes (already on
/// the GPU), matrices, colours and the same lit shader, one draw call each; no culling, shadows, text or UI.
/// </summary>
internal sealed unsafe class BareLoop : IDisposable
{
    private readonly GpuResources _gpu;
    private readonly LitShader _shader = new();
    private Material _material;
    private readonly Texture2D _white;
    private readonly Stopwatch _clock = new();

    public BareLoop(GpuResources gpu)
    {
        _gpu = gpu;
        _material = Raylib_cs.Raylib.LoadMaterialDefault();
        _white = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
    }

    /// <summary>Draws <paramref name="frame"/> as a whole window frame; returns its time in milliseconds.</summary>
    public double Draw(DrawnFrame frame)
    {
        _clock.Restart();
        Raylib_cs.Raylib.BeginDrawing();
        if (frame.ViewCount == 0 || frame.GetView(0).Clear is null)
        {
            Raylib_cs.Raylib.ClearBackground(Raylib_cs.Color.Black);
        }
        for (var v = 0; v < frame.ViewCount; v++)
        {
            var view = frame.GetView(v);
            if (view.Clear is { } clear)
            {
                var (r, g, b, a) = clear.ToBytes();
                Raylib_cs.Raylib.ClearBackground(new Raylib_cs.Color(r, g, b, a));
            }
            Raylib_cs.Raylib.BeginMode3D(new Camera3D(new Vector3(0f, 0f, -1f), Vector3.Zero, Vector3.UnitY, 60f, CameraProjection.Perspective));
            Rlgl.SetMatrixProjection(Matrix4x4.Transpose(view.Projection));
            Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view.View));
            _shader.SetScene(view.Lighting);
            Rlgl.EnableBackfaceCulling();
            Rlgl.SetCullFace(0);
            foreach (var item in view.Meshes)
            {
                var (r, g, b, a) = item.Color.ToBytes();
                _material.Maps[(int)MaterialMapIndex.Albedo].Color = new Raylib_cs.Color(r, g, b, a);
                _material.Maps[(int)MaterialMapIndex.Albedo].Texture = item.Texture is null ? _white : _gpu.Get(item.Texture);
                _shader.Apply(ref _material, item.Texture is not null, item.Lit);
                Raylib_cs.Raylib.DrawMesh(_gpu.Get(item.Mesh), _material, Matrix4x4.Transpose(item.World));
            }
            Rlgl.SetCullFace(1);
            Raylib_cs.Raylib.EndMode3D();
        }
        Raylib_cs.Raylib.EndDrawing();
        return _clock.Elapsed.TotalMilliseconds;
    }

    /// <summary>A frame that only clears the window; returns its time in milliseconds.</summary>
    public double DrawEmpty()
    {
        _clock.Restart();
        Raylib_cs.Raylib.BeginDrawing();
        Raylib_cs.Raylib.ClearBackground(Raylib_cs.Color.Black);
        Raylib_cs.Raylib.EndDrawing();
        return _clock.Elapsed.TotalMilliseconds;
    }

    public void Dispose()
    {
        _material.Maps[(int)MaterialMapIndex.Albedo].Texture = _white;
        LitShader.Detach(ref _material);
        Raylib_cs.Raylib.UnloadMaterial(_material);
        _shader.Dispose();
    }
}
