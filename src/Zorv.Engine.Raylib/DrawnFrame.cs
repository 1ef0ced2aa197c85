using System.Numerics;
using Zorv.Engine.Rendering;

namespace Zorv.Engine.Raylib;

/// <summary>
/// What the 3D cameras drew in one frame, kept by the host while <see cref="RaylibHost.Record"/> is set, so
/// that a tool can draw the very same meshes again (the drawing benchmark's bare loop does).
/// </summary>
public sealed class DrawnFrame
{
    private readonly List<DrawnView> _views = new();
    private int _count;

    /// <summary>How many cameras drew.</summary>
    public int ViewCount => _count;

    /// <summary>The camera at <paramref name="index"/>, in drawing order.</summary>
    public DrawnView GetView(int index) => _views[index];

    internal void Clear() => _count = 0;

    internal DrawnView Add(in Matrix4x4 view, in Matrix4x4 projection, in SceneLighting lighting, Color? clear)
    {
        if (_count == _views.Count)
        {
            _views.Add(new DrawnView());
        }
        var drawn = _views[_count++];
        drawn.Set(view, projection, lighting, clear);
        return drawn;
    }
}

/// <summary>One camera's part of a <see cref="DrawnFrame"/>: its matrices (row vectors), lighting and the meshes it drew, after culling.</summary>
public sealed class DrawnView
{
    /// <summary>World to camera.</summary>
    public Matrix4x4 View { get; private set; }

    /// <summary>Camera to clip space.</summary>
    public Matrix4x4 Projection { get; private set; }

    /// <summary>The shader's light and fog for this camera.</summary>
    public SceneLighting Lighting { get; private set; }

    /// <summary>The colour the camera cleared to, or null when it kept what was drawn before.</summary>
    public Color? Clear { get; private set; }

    /// <summary>The meshes drawn, in order.</summary>
    public List<DrawItem> Meshes { get; } = new();

    internal void Set(in Matrix4x4 view, in Matrix4x4 projection, in SceneLighting lighting, Color? clear)
    {
        View = view;
        Projection = projection;
        Lighting = lighting;
        Clear = clear;
        Meshes.Clear();
    }
}
