using System.Numerics;
using Zorv.Engine.Core;

namespace Zorv.Engine.Rendering;

/// <summary>
/// A directional light, like the sun: it shines along its object's forward axis everywhere at once.
/// The backend lights the scene with the first enabled one; with none, a soft light from above is used.
/// </summary>
public sealed class Light : Component
{
    /// <summary>Whether it shines.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>The light's colour.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Brightness; 1 is full strength.</summary>
    public float Intensity { get; set; } = 1f;

    /// <summary>The direction the light travels, in world space (unit length).</summary>
    public Vector3 Direction => Transform.Forward;

    internal override void OnHierarchyActiveChanged(bool active) => RenderWorld.Track(this, active);

    internal override void OnDestroyRequested() => RenderWorld.Track(this, false);
}
