using Zorv.Engine.Core;

namespace Zorv.Engine.Rendering;

/// <summary>
/// The base of everything that draws in the 3D view (meshes, text, particles, characters). While its
/// object is active the renderer is known to the frame's <see cref="RenderWorld"/>; each frame the
/// backend asks every enabled one to <see cref="Collect"/> what it draws, so a new kind of renderer
/// needs no change to the backend.
/// </summary>
public abstract class Renderer : Component
{
    /// <summary>Whether it draws.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>Whether it throws a soft shadow on the surfaces below it.</summary>
    public bool CastShadows { get; set; } = true;

    /// <summary>Whether shadows of other objects fall on it.</summary>
    public bool ReceiveShadows { get; set; } = true;

    /// <summary>True when enabled on an active object, that is when it is drawn.</summary>
    public bool IsVisible => Enabled && SystemIndex >= 0;

    /// <summary>
    /// Adds what this renderer draws this frame to <paramref name="list"/>, in world space. Called once
    /// per frame on the main thread, after LateUpdate, only while <see cref="IsVisible"/>.
    /// </summary>
    protected internal abstract void Collect(DrawList list);

    internal override void OnHierarchyActiveChanged(bool active) => RenderWorld.Track(this, active);

    internal override void OnDestroyRequested() => RenderWorld.Track(this, false);
}
