using System.Numerics;
using Zorv.Engine.Core;

namespace Zorv.Engine.Rendering;

/// <summary>
/// Draws a character as rigid body parts: each part is a mesh fixed to a bone, drawn at the bone's
/// world pose times the part's own offset, so the model follows its skeleton whether an animator or a
/// ragdoll moves it. Parts on a bone whose object is inactive are not drawn. The parts' bones are
/// copied with the character, so a clone draws at its own skeleton. Below an <see cref="Alpha"/> of 1
/// the model is see-through: the backend draws it after the opaque meshes.
/// </summary>
public sealed class RigidSkinnedRenderer : Renderer
{
    private readonly List<Transform> _bones = new();
    private readonly List<SkinPart> _parts = new();

    /// <summary>How opaque the whole model is, 0–1, times each part's own alpha; at 0 nothing is drawn.</summary>
    public float Alpha { get; set; } = 1f;

    /// <summary>How many parts the model has.</summary>
    public int PartCount => _parts.Count;

    /// <summary>Fixes <paramref name="mesh"/> to <paramref name="bone"/> at <paramref name="offset"/> (part space to bone space), drawn with <paramref name="material"/>.</summary>
    public void AddPart(Transform bone, Mesh mesh, in Matrix4x4 offset, Material material)
    {
        _bones.Add(bone);
        _parts.Add(new SkinPart(mesh, offset, material));
    }

    /// <summary>The bone of part <paramref name="index"/>.</summary>
    public Transform GetBone(int index) => _bones[index];

    /// <summary>The mesh, offset and material of part <paramref name="index"/>.</summary>
    public SkinPart GetPart(int index) => _parts[index];

    /// <inheritdoc />
    protected internal override void Collect(DrawList list)
    {
        var alpha = Math.Clamp(Alpha, 0f, 1f);
        if (alpha <= 0f)
        {
            return;
        }
        for (var i = 0; i < _parts.Count; i++)
        {
            var bone = _bones[i];
            if (!bone.Exists() || !bone.GameObject.ActiveInHierarchy)
            {
                continue;
            }
            var part = _parts[i];
            var material = part.Material;
            var color = alpha < 1f ? material.Color.WithAlpha(material.Color.A * alpha) : material.Color;
            list.Add(part.Mesh, part.Offset * bone.LocalToWorldMatrix, color, material.Texture, material.Lit);
        }
    }
}
