using System.Numerics;
using Zorv.Engine.Core;

namespace Zorv.Engine.Rendering;

/// <summary>
/// Draws the particles of the <see cref="ParticleSystem"/> on its object, each as <see cref="Mesh"/>
/// (a small cube unless set) at the particle's place, rotation and size, in the particle's colour tinted
/// by the material. A door hands its material to its debris this way, so the debris looks like the door.
/// </summary>
public sealed class ParticleSystemRenderer : MaterialRenderer
{
    private ParticleSystem? _system;

    /// <summary>The mesh drawn for each particle; null draws a cube.</summary>
    public Mesh? Mesh { get; set; }

    /// <inheritdoc />
    protected internal override void Collect(DrawList list)
    {
        if (!_system.Exists() || _system.GameObject != GameObject)
        {
            _system = GetComponent<ParticleSystem>();
            if (_system is null)
            {
                return;
            }
        }
        var count = _system.ParticleCount;
        if (count == 0)
        {
            return;
        }
        var mesh = Mesh ?? Mesh.Cube;
        var extent = mesh.BoundsMax - mesh.BoundsMin;
        var across = MathF.Max(extent.X, MathF.Max(extent.Y, extent.Z));
        var material = SharedMaterial;
        for (var i = 0; i < count; i++)
        {
            var p = _system.GetParticle(i);
            if (p.Size <= 0f || p.Color.A <= 0f)
            {
                continue;
            }
            var world = Matrix4x4.CreateScale(p.Size) * Matrix4x4.CreateFromQuaternion(p.Rotation) * Matrix4x4.CreateTranslation(p.Position);
            // Small round particles (sparks, young puffs) in fewer sides.
            list.Add(mesh.ForSize(p.Size * across), world, p.Color * material.Color, material.Texture, material.Lit);
        }
    }

    internal override void ResetForClone()
    {
        base.ResetForClone();
        _system = null;
    }
}
