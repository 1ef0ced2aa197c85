namespace Zorv.Engine.Rendering;

/// <summary>Draws a <see cref="Mesh"/> at its object's transform with its material (see <see cref="MaterialRenderer"/>).</summary>
public sealed class MeshRenderer : MaterialRenderer
{
    /// <summary>The mesh drawn; null draws nothing.</summary>
    public Mesh? Mesh { get; set; }

    /// <inheritdoc />
    protected internal override void Collect(DrawList list)
    {
        if (Mesh is not null)
        {
            list.Add(Mesh, Transform.LocalToWorldMatrix, SharedMaterial);
        }
    }
}
