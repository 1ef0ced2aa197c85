/*
 * Turns a look into visible body parts, each a stretched primitive mesh registered with the
 * renderer under one bone of the rig. Build places pelvis, legs, torso and arms from the rig's
 * measurements, then hands over to CharacterHead, which calls back into Add and Paint on this same
 * instance. Add is the way to the renderer and composes each part's matrix, while Paint supplies
 * the materials and keeps the lit ones for reuse.
 */
using System.Numerics;
using Zorv.Engine.Rendering;

namespace Zorv.Game.Content.Characters;

/// <summary>Fixes a look's body parts (rounded shapes in its colours) to the bones of a rig, through the rigid-skinned renderer on "Dummy".</summary>
internal sealed class CharacterParts
{
    private readonly RigidSkinnedRenderer _renderer;
    /// <summary>
    /// Holds lit materials only, for the life of this instance; a glowing material of the same
    /// colour never takes a slot here.
    /// </summary>
    private readonly Dictionary<Color, Material> _materials = new();

    public CharacterParts(RigidSkinnedRenderer renderer)
    {
        _renderer = renderer;
    }

    public void Build(CharacterRig rig, SkinLook look)
    {
        // Bulk thickens the limbs, while their lengths come from the rig, so a heavier look keeps
        // its joints where they are.
        var b = look.Bulk;
        var pants = Paint(look.Pants);
        Add(rig.Pelvis, Mesh.Sphere, new Vector3(0f, -0.02f, 0f), new Vector3(rig.HipHalfWidth * 2f + 0.24f * b, 0.26f, 0.28f * b), pants);
        // A bone is the joint at the top of its segment, so the thigh hangs from the hip and the
        // shin from the knee, each half of LegLength.
        foreach (var (up, knee, ankle, toe) in new[] { (rig.LeftUpLeg, rig.LeftLeg, rig.LeftFoot, rig.LeftToe), (rig.RightUpLeg, rig.RightLeg, rig.RightFoot, rig.RightToe) })
        {
            Limb(up, rig.LegLength * 0.5f, 0.21f * b, pants);
            Limb(knee, rig.LegLength * 0.5f, 0.17f * b, pants);
            Add(ankle, Mesh.Sphere, new Vector3(0f, -0.035f, 0.04f), new Vector3(0.18f * b, 0.14f, 0.3f), Paint(look.Shoes));
            // Puts the underside on the ground in the rest pose: the ankle is 0.09 up, the centre
            // is 0.075 below it, and half the 0.03 thickness makes up the rest.
            Add(ankle, Mesh.Cube, new Vector3(0f, -CharacterRig.AnkleHeight + 0.015f, 0.045f), new Vector3(0.17f * b, 0.03f, 0.29f), Paint(look.Soles));
            Add(toe, Mesh.Sphere, new Vector3(0f, 0.03f, -0.02f), new Vector3(0.15f * b, 0.08f, 0.09f), Paint(look.Soles));
        }
        BuildTorso(rig, look);
        foreach (var (arm, fore, hand) in new[] { (rig.LeftArm, rig.LeftForeArm, rig.LeftHand), (rig.RightArm, rig.RightForeArm, rig.RightHand) })
        {
            Add(arm, Mesh.Sphere, new Vector3(0f, -0.02f, 0f), new Vector3(0.2f, 0.2f, 0.2f) * b, Paint(look.Sleeves));
            Limb(arm, rig.ArmLength * 0.5f, 0.16f * b, Paint(look.Sleeves));
            Limb(fore, rig.ArmLength * 0.5f, 0.14f * b, Paint(look.Forearms));
            Add(hand, Mesh.Sphere, new Vector3(0f, -0.05f, 0f), new Vector3(0.15f, 0.16f, 0.15f) * b, Paint(look.Hands));
        }
        new CharacterHead(this, rig, look).Build();
    }

    private void BuildTorso(CharacterRig rig, SkinLook look)
    {
        var shirt = Paint(look.Shirt);
        var w = rig.ShoulderHalfWidth * 2f;
        var t = rig.TorsoLength;
        Add(rig.Spine, Mesh.Capsule, new Vector3(0f, 0.12f * t, 0f), new Vector3(w * 0.98f, 0.24f * t, 0.3f * look.Bulk), shirt);
        Add(rig.Spine2, Mesh.Capsule, new Vector3(0f, 0.05f * t, 0f), new Vector3(w * 1.14f, 0.32f * t, 0.34f * look.Bulk), shirt);
        if (look.Belt is { } belt)
        {
            Add(rig.Spine, Mesh.Cylinder, new Vector3(0f, -0.04f, 0f), new Vector3(w * 1.0f, 0.03f, 0.32f * look.Bulk), Paint(belt));
        }
        if (look.Emblem is { } emblem)
        {
            // The offset grows with Bulk like the chest's depth, so the emblem stays at the
            // surface: at Bulk 1 the chest reaches about 0.17 and the emblem is centred at 0.165.
            Add(rig.Spine2, Mesh.Sphere, new Vector3(0f, 0.07f * t, 0.165f * look.Bulk), new Vector3(0.15f, 0.13f, 0.05f), Paint(emblem));
        }
        Add(rig.Neck, Mesh.Cylinder, new Vector3(0f, 0.02f, 0f), new Vector3(0.1f, 0.05f, 0.1f), Paint(look.Skin));
        if (look.Cape is { } cape)
        {
            var capeBone = CharacterExtras.CapeBone(rig);
            // The centre drops by half of the torso-dependent height, so the top edge stays 0.025
            // above the bone for any torso: (0.8t + 0.25) / 2 - (0.4t + 0.1) = 0.025.
            Add(capeBone, Mesh.Cube, new Vector3(0f, -0.4f * t - 0.1f, 0f), new Vector3(w * 1.05f, 0.8f * t + 0.25f, 0.025f), Paint(cape));
            Add(capeBone, Mesh.Cylinder, Vector3.Zero, new Vector3(w * 1.05f, 0.02f, 0.06f), Paint(cape));
        }
        if (look.Backpack)
        {
            var pack = CharacterExtras.Backpack(rig);
            var body = Paint(look.BackpackColor);
            Add(pack, Mesh.Cube, Vector3.Zero, new Vector3(w * 0.85f, 0.42f * t + 0.1f, 0.16f), body);
            // Belt and Emblem may be null, in which case the pack's details fall back to the shoe
            // colour.
            Add(pack, Mesh.Cylinder, new Vector3(-w * 0.25f, 0.02f, -0.09f), new Vector3(0.1f, 0.12f, 0.1f), Paint(look.Belt ?? look.Shoes));
            Add(pack, Mesh.Cylinder, new Vector3(w * 0.25f, 0.02f, -0.09f), new Vector3(0.1f, 0.12f, 0.1f), Paint(look.Belt ?? look.Shoes));
            Add(pack, Mesh.Cube, new Vector3(0f, 0.16f, 0.02f), new Vector3(w * 0.3f, 0.05f, 0.2f), Paint(look.Emblem ?? look.Shoes));
        }
    }

    /// <summary>A rounded limb hanging from <paramref name="bone"/> down to the next joint.</summary>
    private void Limb(Engine.Core.Transform bone, float length, float thickness, Material material) =>
        Add(bone, Mesh.Capsule, new Vector3(0f, -length * 0.5f, 0f), new Vector3(thickness, length * 0.5f + thickness * 0.25f, thickness), material);

    /// <summary>
    /// Order matters: the mesh is scaled along its own axes, then turned, then moved. Sizes are
    /// therefore given for the unturned mesh, and the position is in the bone's space, unaffected
    /// by size or rotation. No rotation means identity.
    /// </summary>
    public void Add(Engine.Core.Transform bone, Mesh mesh, Vector3 position, Vector3 size, Material material, Quaternion? rotation = null) =>
        _renderer.AddPart(bone, mesh, Matrix4x4.CreateScale(size) * Matrix4x4.CreateFromQuaternion(rotation ?? Quaternion.Identity) * Matrix4x4.CreateTranslation(position), material);

    /// <summary>One shared material per colour, so every part in that colour draws the same surface.</summary>
    public Material Paint(Color color, bool lit = true)
    {
        if (!lit)
        {
            // Unlit materials are made anew on each call, so a caller that wants several parts to
            // share one must hold on to it.
            return new Material(color, name: "Glow") { Lit = false };
        }
        if (!_materials.TryGetValue(color, out var material))
        {
            material = new Material(color, name: "Skin part");
            _materials.Add(color, material);
        }
        return material;
    }
}
