using System.Numerics;
using Zorv.Engine.Core;
using Zorv.Engine.Hosting;

namespace Zorv.Engine.Rendering;

/// <summary>
/// A view into the world through its object's transform: it looks along the object's forward axis (+z),
/// with +x to the right of the picture and +y up. It fills the whole screen. Cameras draw in ascending
/// <see cref="Depth"/>; each draws only the layers in its <see cref="CullingMask"/>. The projection here
/// is the one the backend draws with, so <see cref="WorldToScreenPoint"/> lands on the drawn pixel.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>The tag that makes a camera <see cref="Main"/>.</summary>
    public const string MainCameraTag = "MainCamera";

    /// <summary>Whether it draws.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>True for a parallel projection (no perspective).</summary>
    public bool Orthographic { get; set; }

    /// <summary>Vertical field of view in degrees (perspective), kept within 1 to 179.</summary>
    public float FieldOfView
    {
        get => _fieldOfView;
        set => _fieldOfView = Math.Clamp(value, 1f, 179f);
    }

    private float _fieldOfView = 60f;

    /// <summary>Half the height of the view in world units (orthographic).</summary>
    public float OrthographicSize { get; set; } = 5f;

    /// <summary>Distance of the near clipping plane in world units.</summary>
    public float NearClipPlane { get; set; } = 0.3f;

    /// <summary>Distance of the far clipping plane in world units.</summary>
    public float FarClipPlane { get; set; } = 1000f;

    /// <summary>What is cleared before drawing.</summary>
    public CameraClearFlags ClearFlags { get; set; } = CameraClearFlags.SolidColor;

    /// <summary>The colour the view is cleared to with <see cref="CameraClearFlags.SolidColor"/>.</summary>
    public Color ClearColor { get; set; } = new(0.19f, 0.30f, 0.47f);

    /// <summary>One bit per layer (bit n for layer n); only objects on set layers are drawn. All layers by default.</summary>
    public int CullingMask { get; set; } = -1;

    /// <summary>Drawing order: lower depths draw first, higher ones over them.</summary>
    public float Depth { get; set; }

    /// <summary>When true the camera draws after the UI canvases instead of before them (the skin previews' camera).</summary>
    public bool DrawAfterUi { get; set; }

    /// <summary>Whether this camera's surfaces fade into the scene's fog; an interface camera keeps them clear.</summary>
    public bool UseFog { get; set; } = true;

    /// <summary>
    /// When true the camera draws over the whole window, in window pixels (the skin previews' camera);
    /// otherwise it draws in the screen's game area.
    /// </summary>
    public bool FillsWindow { get; set; }

    /// <summary>Where the camera draws, in pixels from the window's bottom-left corner.</summary>
    public (int X, int Y, int Width, int Height) PixelRect =>
        FillsWindow ? (0, 0, Screen.Width, Screen.Height) : (Screen.GameX, Screen.GameY, Screen.GameWidth, Screen.GameHeight);

    /// <summary>Width over height of the area the camera draws in.</summary>
    public float Aspect
    {
        get
        {
            var rect = PixelRect;
            return rect.Width / (float)rect.Height;
        }
    }

    /// <summary>The first enabled camera tagged <see cref="MainCameraTag"/> on an active object, or null.</summary>
    public static Camera? Main
    {
        get
        {
            var cameras = EngineLoop.Current?.FindSystem<RenderWorld>()?.Cameras;
            if (cameras is null)
            {
                return null;
            }
            // By index: a foreach over the read-only list would allocate its enumerator at every call.
            for (var i = 0; i < cameras.Count; i++)
            {
                var camera = cameras[i];
                if (camera.Enabled && camera.CompareTag(MainCameraTag))
                {
                    return camera;
                }
            }
            return null;
        }
    }

    /// <summary>True when objects on <paramref name="layer"/> (0–31) are drawn by this camera.</summary>
    public bool SeesLayer(int layer) => (uint)layer < 32 && (CullingMask & (1 << layer)) != 0;

    /// <summary>World space to camera space: the camera at the origin looking along +z, +x right, +y up; scale is ignored.</summary>
    public Matrix4x4 WorldToCameraMatrix
    {
        get
        {
            // Asked for many times a frame (every point put on screen), it is worked out again only after the camera moved.
            var transform = Transform;
            if (!_worldToCameraKnown || _worldToCameraVersion != transform.Version)
            {
                var cameraToWorld = Matrix4x4.CreateFromQuaternion(transform.Rotation) * Matrix4x4.CreateTranslation(transform.Position);
                _worldToCamera = Matrix4x4.Invert(cameraToWorld, out var inverse) ? inverse : Matrix4x4.Identity;
                _worldToCameraVersion = transform.Version;
                _worldToCameraKnown = true;
            }
            return _worldToCamera;
        }
    }

    private Matrix4x4 _worldToCamera;
    private uint _worldToCameraVersion;
    private bool _worldToCameraKnown;

    /// <summary>
    /// Camera space to clip space (row vectors, as System.Numerics): x and y to −w…w across the screen,
    /// z to −w at the near plane and w at the far plane, w the distance for a perspective camera.
    /// </summary>
    public Matrix4x4 ProjectionMatrix
    {
        get
        {
            var near = NearClipPlane;
            var far = MathF.Max(FarClipPlane, near + 1e-3f);
            var depth = far - near;
            if (Orthographic)
            {
                var size = MathF.Max(OrthographicSize, 1e-6f);
                return new Matrix4x4(
                    1f / (size * Aspect), 0f, 0f, 0f,
                    0f, 1f / size, 0f, 0f,
                    0f, 0f, 2f / depth, 0f,
                    0f, 0f, -(far + near) / depth, 1f);
            }
            var f = 1f / MathF.Tan(FieldOfView * MathUtil.Deg2Rad * 0.5f);
            return new Matrix4x4(
                f / Aspect, 0f, 0f, 0f,
                0f, f, 0f, 0f,
                0f, 0f, (far + near) / depth, 1f,
                0f, 0f, -2f * far * near / depth, 0f);
        }
    }

    /// <summary>
    /// Where a world point appears: x and y in pixels from the bottom-left corner of the window, z its
    /// distance in front of the camera in world units. A point behind a perspective camera has a negative
    /// z, and its x and y come out mirrored through the centre, as the perspective division gives them.
    /// </summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var view = Vector3.Transform(world, WorldToCameraMatrix);
        var clip = Vector4.Transform(new Vector4(view, 1f), ProjectionMatrix);
        var w = clip.W;
        if (MathF.Abs(w) < 1e-6f)
        {
            w = w < 0f ? -1e-6f : 1e-6f;
        }
        var rect = PixelRect;
        var x = rect.X + (clip.X / w + 1f) * 0.5f * rect.Width;
        var y = rect.Y + (clip.Y / w + 1f) * 0.5f * rect.Height;
        return new Vector3(x, y, view.Z);
    }

    /// <summary>
    /// The world point at <paramref name="screen"/>: x and y in pixels from the bottom-left corner, z the
    /// distance in front of the camera. The inverse of <see cref="WorldToScreenPoint"/> for points in front of it.
    /// </summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var rect = PixelRect;
        var ndcX = (screen.X - rect.X) / rect.Width * 2f - 1f;
        var ndcY = (screen.Y - rect.Y) / rect.Height * 2f - 1f;
        Vector3 view;
        if (Orthographic)
        {
            view = new Vector3(ndcX * OrthographicSize * Aspect, ndcY * OrthographicSize, screen.Z);
        }
        else
        {
            var t = MathF.Tan(FieldOfView * MathUtil.Deg2Rad * 0.5f);
            view = new Vector3(ndcX * t * Aspect * screen.Z, ndcY * t * screen.Z, screen.Z);
        }
        return Vector3.Transform(view, Matrix4x4.CreateFromQuaternion(Transform.Rotation) * Matrix4x4.CreateTranslation(Transform.Position));
    }

    /// <summary>The ray from the camera through the pixel <paramref name="screen"/> (from the bottom-left corner): its origin on the near plane and its unit direction.</summary>
    public (Vector3 Origin, Vector3 Direction) ScreenPointToRay(Vector2 screen)
    {
        var near = ScreenToWorldPoint(new Vector3(screen, NearClipPlane));
        var far = ScreenToWorldPoint(new Vector3(screen, NearClipPlane + 1f));
        return (near, Vector3.Normalize(far - near));
    }

    internal override void OnHierarchyActiveChanged(bool active) => RenderWorld.Track(this, active);

    // A copy's transform counts its changes afresh, so the matrix kept for the original's count must go.
    internal override void ResetForClone() => _worldToCameraKnown = false;

    internal override void OnDestroyRequested() => RenderWorld.Track(this, false);
}
