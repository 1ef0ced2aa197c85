using System.Numerics;
using Zorv.Engine.Core;

namespace Zorv.Engine.Rendering;

/// <summary>
/// Draws a character as rigid body parts: each part is a mesh fixed to a bone, drawn at the bone's
/// world pose times the part's own offset, so the model follows its skeleton whether an animator or a
/// ragdoll moves it. Parts on a bone whose object is inactive are not drawn. The parts' bones are
/// copied with the character, so a clone draws at its own skeleton. Below an <see cref="Alpha"/> of 1
/// the model is see-through: the backend draws it after the opaque meshes. Once the parts are all added,
/// <see cref="Batch"/> merges those on the same bone into one mesh, so the model draws in a call a bone.
/// </summary>
public sealed class RigidSkinnedRenderer : Renderer
{
    private readonly List<Transform> _bones = new();
    private readonly List<SkinPart> _parts = new();
    private readonly List<SkinBatch> _batches = new();

    // What is drawn after Batch: a merged mesh at a bone, or (Part ≥ 0) a part kept as it is.
    private readonly record struct SkinBatch(int Bone, Mesh Mesh, bool Lit, int Part);

    /// <summary>How opaque the whole model is, 0–1, times each part's own alpha; at 0 nothing is drawn.</summary>
    public float Alpha { get; set; } = 1f;

    /// <summary>How many parts the model has.</summary>
    public int PartCount => _parts.Count;

    /// <summary>How many draw calls the model takes: one a part, or after <see cref="Batch"/> one a bone and kind of surface.</summary>
    public int DrawCount => _batches.Count > 0 ? _batches.Count : _parts.Count;

    /// <summary>
    /// Fixes <paramref name="mesh"/> to <paramref name="bone"/> at <paramref name="offset"/> (part space to bone
    /// space), drawn with <paramref name="material"/>. A part added after <see cref="Batch"/> undoes it.
    /// </summary>
    public void AddPart(Transform bone, Mesh mesh, in Matrix4x4 offset, Material material)
    {
        _bones.Add(bone);
        _parts.Add(new SkinPart(mesh, offset, material));
        _batches.Clear();
    }

    /// <summary>
    /// Merges the opaque, untextured parts on each bone into one mesh per bone (one for the lit parts and one
    /// for the unlit), their colours kept per vertex, small round parts in fewer sides (see
    /// <see cref="Mesh.ForSize"/>); see-through and textured parts stay as they are. Call it
    /// once the parts are all added, while the game loads: the merged meshes are made here, and copies of the
    /// model share them. The materials' colours are read now; a later change to one is not drawn.
    /// </summary>
    public void Batch()
    {
        _batches.Clear();
        var taken = new bool[_parts.Count];
        for (var i = 0; i < _parts.Count; i++)
        {
            if (taken[i])
            {
                continue;
            }
            var material = _parts[i].Material;
            if (!Mergeable(material))
            {
                _batches.Add(new SkinBatch(i, _parts[i].Mesh, material.Lit, i));
                continue;
            }
            var builder = new MeshBuilder();
            for (var j = i; j < _parts.Count; j++)
            {
                var part = _parts[j];
                if (!taken[j] && _bones[j] == _bones[i] && Mergeable(part.Material) && part.Material.Lit == material.Lit
                    && builder.VertexCount + part.Mesh.PositionData.Length <= ushort.MaxValue + 1)
                {
                    builder.WithColor(part.Material.Color).AddMesh(part.Mesh.ForSize(Across(part.Mesh, part.Offset)), part.Offset);
                    taken[j] = true;
                }
            }
            _batches.Add(new SkinBatch(i, builder.Build(_bones[i].GameObject.Name + " parts"), material.Lit, -1));
        }
    }

    // The largest extent of the mesh's box placed by the offset, along the box's own axes.
    private static float Across(Mesh mesh, in Matrix4x4 offset)
    {
        var size = mesh.BoundsMax - mesh.BoundsMin;
        var x = new Vector3(offset.M11, offset.M12, offset.M13).Length() * size.X;
        var y = new Vector3(offset.M21, offset.M22, offset.M23).Length() * size.Y;
        var z = new Vector3(offset.M31, offset.M32, offset.M33).Length() * size.Z;
        return MathF.Max(x, MathF.Max(y, z));
    }

    private static bool Mergeable(Material material) => material.Texture is null && material.Color.A >= 1f;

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
        if (_batches.Count == 0)
        {
            for (var i = 0; i < _parts.Count; i++)
            {
                CollectPart(list, i, alpha);
            }
            return;
        }
        foreach (var batch in _batches)
        {
            if (batch.Part >= 0)
            {
                CollectPart(list, batch.Part, alpha);
            }
            else if (Shown(_bones[batch.Bone]))
            {
                list.Add(batch.Mesh, _bones[batch.Bone].LocalToWorldMatrix, Color.White.WithAlpha(alpha), null, batch.Lit);
            }
        }
    }

    private void CollectPart(DrawList list, int index, float alpha)
    {
        var bone = _bones[index];
        if (!Shown(bone))
        {
            return;
        }
        var part = _parts[index];
        var material = part.Material;
        var color = alpha < 1f ? material.Color.WithAlpha(material.Color.A * alpha) : material.Color;
        list.Add(part.Mesh, part.Offset * bone.LocalToWorldMatrix, color, material.Texture, material.Lit);
    }

    private static bool Shown(Transform bone) => bone.Exists() && bone.GameObject.ActiveInHierarchy;
}
