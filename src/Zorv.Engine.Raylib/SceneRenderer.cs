using System.Numerics;
using Raylib_cs;
using Zorv.Engine.Hosting;
using Zorv.Engine.Rendering;
using Camera = Zorv.Engine.Rendering.Camera;
using Color = Zorv.Engine.Rendering.Color;
using Material = Raylib_cs.Material;
using RlColor = Raylib_cs.Color;

namespace Zorv.Engine.Raylib;

/// <summary>
/// Draws the 3D view: once a frame it collects what the renderers draw and works out the blob shadows;
/// then, for each enabled camera by depth, it clears, draws opaque meshes with the lit shader, the
/// shadows, see-through meshes and the world-space text. The camera's own matrices are used as they
/// are, so the picture matches <see cref="Camera.WorldToScreenPoint"/>.
/// </summary>
internal sealed unsafe partial class SceneRenderer : IDisposable
{
    private static readonly Vector3 DefaultLightDirection = Vector3.Normalize(new Vector3(0.35f, -1f, 0.45f));
    private const int CullFront = 0;
    private const int CullBack = 1;

    private readonly GpuResources _gpu;
    private readonly LitShader _shader;
    private readonly TextShader _text = new();
    private Material _material;
    private readonly Texture2D _white;
    private DrawList? _list;
    private RenderWorld? _world;
    private DrawnView? _recording;
    private readonly ItemBounds _bounds = new();
    private int[] _order = new int[256];
    private float[] _distances = new float[256];

    public SceneRenderer(GpuResources gpu)
    {
        _gpu = gpu;
        _shader = new LitShader();
        _material = Rl.LoadMaterialDefault();
        _white = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
    }

    /// <summary>Meshes drawn in the last frame, after culling, over every camera.</summary>
    public int MeshesDrawn { get; private set; }

    /// <summary>Draw calls of the last frame: one a mesh, one for each camera's shadows and texts.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Where the meshes drawn are kept, when set.</summary>
    public DrawnFrame? Record { get; set; }

    /// <summary>Collects this frame's drawing from the running loop's renderers.</summary>
    public void BeginFrame()
    {
        MeshesDrawn = 0;
        DrawCalls = 0;
        Record?.Clear();
        _world = EngineLoop.Current?.FindSystem<RenderWorld>();
        _list = _world?.Collect();
        if (_list is not null)
        {
            _bounds.Compute(_list.Items);
            _shadows.Prepare(_list.Items, _bounds);
        }
        ClearsScreen = false;
        if (_world is not null)
        {
            var cameras = _world.CamerasByDepth();
            for (var i = 0; i < cameras.Count; i++)
            {
                if (!cameras[i].DrawAfterUi)
                {
                    var rect = cameras[i].PixelRect;
                    // A camera kept to the game area between bars clears only that area.
                    ClearsScreen = cameras[i].ClearFlags == CameraClearFlags.SolidColor
                        && rect.X == 0 && rect.Y == 0 && rect.Width == Core.Screen.Width && rect.Height == Core.Screen.Height;
                    break;
                }
            }
        }
    }

    /// <summary>True when this frame's first camera clears the whole screen to its colour, so nothing need clear it before.</summary>
    public bool ClearsScreen { get; private set; }

    /// <summary>Draws every enabled camera whose <see cref="Camera.DrawAfterUi"/> equals <paramref name="afterUi"/>.</summary>
    public void DrawCameras(bool afterUi)
    {
        if (_world is null || _list is null)
        {
            return;
        }
        var cameras = _world.CamerasByDepth();
        for (var i = 0; i < cameras.Count; i++)
        {
            if (cameras[i].DrawAfterUi == afterUi)
            {
                DrawCamera(cameras[i], _world, _list);
            }
        }
    }

    private void DrawCamera(Camera camera, RenderWorld world, DrawList list)
    {
        var confined = ConfineTo(camera.PixelRect);
        Color? cleared = null;
        switch (camera.ClearFlags)
        {
            case CameraClearFlags.SolidColor:
                cleared = camera.ClearColor with { A = 1f };
                Rl.ClearBackground(ToRl(cleared.Value));
                break;
            case CameraClearFlags.Depth:
                Rlgl.DrawRenderBatchActive();
                // A masked depth buffer ignores clears.
                Rlgl.EnableDepthMask();
                DepthClear.Run();
                break;
        }
        var view = camera.WorldToCameraMatrix;
        var projection = camera.ProjectionMatrix;
        Rl.BeginMode3D(new Camera3D(new Vector3(0f, 0f, -1f), Vector3.Zero, Vector3.UnitY, 60f, CameraProjection.Perspective));
        // The drawing library multiplies column vectors; the engine's matrices are for row vectors.
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
        var frustum = new Frustum(view, projection);

        var light = world.MainLight;
        var lightColor = light is null ? new Color(0.9f, 0.9f, 0.85f) : light.Color * light.Intensity;
        var lighting = new SceneLighting(light?.Direction ?? DefaultLightDirection, lightColor, RenderSettings.AmbientColor, camera.Transform.Position, camera.Transform.Forward,
            RenderSettings.FogColor, RenderSettings.Fog && camera.UseFog, RenderSettings.FogStart, RenderSettings.FogEnd);
        _shader.SetScene(lighting);
        _recording = Record?.Add(view, projection, lighting, cleared);

        // Front faces are clockwise on screen in the engine's left-handed world, so the GPU's "front" (anticlockwise) is our back.
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(CullFront);
        DrawMeshes(camera, list, frustum, transparent: false);
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        DrawShadows(camera, frustum);
        // The shadows wait in the immediate-mode batch; they must reach the screen before see-through meshes.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        DrawMeshes(camera, list, frustum, transparent: true);
        Rlgl.DisableBackfaceCulling();
        DrawTexts(camera, list, frustum, lighting);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.SetCullFace(CullBack);
        Rlgl.EnableBackfaceCulling();
        Rl.EndMode3D();
        if (confined)
        {
            Rlgl.DisableScissorTest();
            Rlgl.Viewport(0, 0, Rl.GetRenderWidth(), Rl.GetRenderHeight());
        }
    }

    // A camera that draws in part of the window: the viewport and the clears kept to that part.
    private static bool ConfineTo((int X, int Y, int Width, int Height) rect)
    {
        if (rect.X == 0 && rect.Y == 0 && rect.Width == Core.Screen.Width && rect.Height == Core.Screen.Height)
        {
            return false;
        }
        var sx = Rl.GetRenderWidth() / (float)Core.Screen.Width;
        var sy = Rl.GetRenderHeight() / (float)Core.Screen.Height;
        var x = (int)MathF.Round(rect.X * sx);
        var y = (int)MathF.Round(rect.Y * sy);
        var width = (int)MathF.Round(rect.Width * sx);
        var height = (int)MathF.Round(rect.Height * sy);
        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(x, y, width, height);
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(x, y, width, height);
        return true;
    }

    private void DrawMeshes(Camera camera, DrawList list, in Frustum frustum, bool transparent)
    {
        var items = list.Items;
        var eye = camera.Transform.Position;
        var count = 0;
        for (var i = 0; i < items.Length; i++)
        {
            ref readonly var item = ref items[i];
            if (item.Color.A < 0.999f != transparent || item.Color.A <= 0f || !camera.SeesLayer(item.Layer))
            {
                continue;
            }
            ref readonly var bounds = ref _bounds[i];
            if (!frustum.Overlaps(bounds.Centre, bounds.Radius))
            {
                continue;
            }
            if (count == _order.Length)
            {
                Array.Resize(ref _order, count * 2);
                Array.Resize(ref _distances, count * 2);
            }
            _order[count] = i;
            _distances[count++] = transparent ? 0f : Vector3.DistanceSquared(eye, bounds.Centre);
        }
        if (!transparent)
        {
            // Nearest first: what lies behind fails the depth test before its pixels are shaded, which on a
            // software renderer is most of the cost of a mesh.
            Array.Sort(_distances, _order, 0, count);
        }
        for (var k = 0; k < count; k++)
        {
            ref readonly var item = ref items[_order[k]];
            _material.Maps[(int)MaterialMapIndex.Albedo].Color = ToRl(item.Color);
            _material.Maps[(int)MaterialMapIndex.Albedo].Texture = item.Texture is null ? _white : _gpu.Get(item.Texture);
            _shader.Apply(ref _material, item.Texture is not null, item.Lit);
            Rl.DrawMesh(_gpu.Get(item.Mesh), _material, Matrix4x4.Transpose(item.World));
            MeshesDrawn++;
            DrawCalls++;
            _recording?.Meshes.Add(item);
        }
    }

    internal static RlColor ToRl(Color c)
    {
        var (r, g, b, a) = c.ToBytes();
        return new RlColor(r, g, b, a);
    }

    public void Dispose()
    {
        // Textures belong to the resource cache and the shader to itself; unloading the material frees its maps.
        _material.Maps[(int)MaterialMapIndex.Albedo].Texture = _white;
        LitShader.Detach(ref _material);
        Rl.UnloadMaterial(_material);
        _shader.Dispose();
        _text.Dispose();
    }
}
