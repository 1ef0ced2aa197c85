using Zorv.Engine.Animation;
using Zorv.Engine.Core;
using Zorv.Engine.Rendering;
using Zorv.Game.Gameplay;

namespace Zorv.Game.Content.Characters;

/// <summary>
/// Builds a skin's template: the root with the animator (playing the shared runner controller) and
/// <see cref="SkinEvents"/>; the child "Dummy" with the rigid-skinned renderer drawing the body parts;
/// the skeleton under "Bones" with its ragdoll bodies and joints. A ghost's template is the same model
/// without the ragdoll, so nothing of it takes part in physics, and without shadows.
/// </summary>
public static class SkinTemplates
{
    /// <summary>The resource path prefix of skin templates.</summary>
    public const string PathPrefix = "Skins/Skin_";

    /// <summary>The resource path prefix of ghost templates.</summary>
    public const string GhostPathPrefix = "Skins/Ghost_";

    /// <summary>The child that carries the model's renderer.</summary>
    public const string DummyName = "Dummy";

    /// <summary>Makes the template of <paramref name="look"/>, kept out of every scene.</summary>
    public static GameObject Build(SkinLook look)
    {
        var root = Model("Skin_" + look.Name, look, out var rig, out var renderer);
        // The body's own parts would darken each other with blob shadows, so the model only casts them.
        renderer.ReceiveShadows = false;
        CharacterRagdoll.Build(rig, look);
        return root;
    }

    /// <summary>Makes the ghost template of <paramref name="look"/>: no collider, no rigid body, no shadow.</summary>
    public static GameObject BuildGhost(SkinLook look)
    {
        var root = Model("Ghost_" + look.Name, look, out _, out var renderer);
        renderer.ReceiveShadows = false;
        renderer.CastShadows = false;
        return root;
    }

    private static GameObject Model(string name, SkinLook look, out CharacterRig rig, out RigidSkinnedRenderer renderer)
    {
        var root = GameObject.CreateTemplate(name);
        var dummy = new GameObject(DummyName, root.Transform);
        rig = new CharacterRig(root.Transform, look);
        renderer = dummy.AddComponent<RigidSkinnedRenderer>();
        new CharacterParts(renderer).Build(rig, look);
        renderer.Batch();
        root.AddComponent<Animator>().Controller = RunnerAnimatorController.Shared;
        root.AddComponent<SkinEvents>();
        return root;
    }
}
