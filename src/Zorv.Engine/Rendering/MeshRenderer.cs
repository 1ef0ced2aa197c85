namespace Zorv.Engine.Rendering;

/// <summary>
/// Draws a <see cref="Mesh"/> at its object's transform with a <see cref="Rendering.Material"/>.
/// <see cref="SharedMaterial"/> is the material as authored, possibly shared with other renderers;
/// reading <see cref="Material"/> gives this renderer a copy of its own the first time, so colour
/// changes made through it touch no other object. A clone of the object starts sharing again.
/// </summary>
public sealed class MeshRenderer : Renderer
{
    private static Material? _default;
    private MaterialSlot _material;

    /// <summary>The mesh drawn; null draws nothing.</summary>
    public Mesh? Mesh { get; set; }

    /// <summary>The material as set, shared with whoever else uses it; a plain white one when none was set.</summary>
    public Material SharedMaterial
    {
        get => _material.Shared(Fallback);
        set => _material.SetShared(value);
    }

    /// <summary>This renderer's own material, copied from <see cref="SharedMaterial"/> on first access.</summary>
    public Material Material
    {
        get => _material.Own(Fallback);
        set => _material.SetOwn(value);
    }

    private static Material Fallback => _default ??= new Material(Color.White, name: "Default");

    /// <inheritdoc />
    protected internal override void Collect(DrawList list)
    {
        if (Mesh is not null)
        {
            list.Add(Mesh, Transform.LocalToWorldMatrix, SharedMaterial);
        }
    }

    internal override void ResetForClone()
    {
        base.ResetForClone();
        _material.ForgetOwnership();
    }
}
