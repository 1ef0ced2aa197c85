using System.Numerics;
using Zorv.Engine.Core;

namespace Zorv.Game.Content.Characters;

/// <summary>The extra bones some looks have: the cape's hinge and the astronaut's backpack.</summary>
internal static class CharacterExtras
{
    /// <summary>Name of the backpack object that a worn jetpack hides.</summary>
    public const string BackpackName = "astronaut_backpack";

    /// <summary>Name of the cape's hinge bone, which the run and flight clips swing back.</summary>
    public const string CapeName = "Cape";

    public static Transform CapeBone(CharacterRig rig) => Child(rig.Spine2, CapeName, new Vector3(0f, 0.27f * rig.TorsoLength, -0.17f));

    public static Transform Backpack(CharacterRig rig) => Child(rig.Spine2, BackpackName, new Vector3(0f, 0.02f, -0.24f));

    private static Transform Child(Transform parent, string name, Vector3 position)
    {
        var t = new GameObject(name, parent).Transform;
        t.LocalPosition = position;
        return t;
    }
}
