using Zorv.Engine.Animation;
using Zorv.Engine.Core;
using Zorv.Engine.Rendering;
using Zorv.Game.Gameplay;

namespace Zorv.Game.Content.Characters;

/// <summary>
/// Builds a skin's template: the root with the animator (playing the shared runner controller) and
/// <see cref="SkinEvents"/>; the child "Dummy" with the rigid-skinned renderer drawing the body parts;
/// the skeleton under "Bones" with its ragdoll bodies and joints.
/// </summary>
public static class SkinTemplates
{
    /// <summary>The resource path prefix of skin templates.</summary>
    public const string PathPrefix = "Skins/Skin_";

    /// <summary>The child that carries the model's renderer.</summary>
    public const string DummyName = "Dummy";

    /// <summary>Makes the template of <paramref name="look"/>, kept out of every scene.</summary>
    public static GameObject Build(SkinLook look)
    {
        var root = GameObject.CreateTemplate("Skin_" + look.Name);
        var dummy = new GameObject(DummyName, root.Transform);
        var rig = new CharacterRig(root.Transform, look);
        var renderer = dummy.AddComponent<RigidSkinnedRenderer>();
        // The body's own parts would darken each other with blob shadows, so the model only casts them.
        renderer.ReceiveShadows = false;
        new CharacterParts(renderer).Build(rig, look);
        CharacterRagdoll.Build(rig, look);
        root.AddComponent<Animator>().Controller = RunnerAnimatorController.Shared;
        root.AddComponent<SkinEvents>();
        return root;
    }
}
