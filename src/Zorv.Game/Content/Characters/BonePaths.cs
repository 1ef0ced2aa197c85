/*
 * Builds each bone's slash-separated path from its parent's constant, so changing one segment
 * moves the whole chain below it, and the segments must match the names in the skin's hierarchy.
 */
namespace Zorv.Game.Content.Characters;

/// <summary>Paths of the rig's bones below a skin's root, as the clips address them.</summary>
internal static class BonePaths
{
    public const string Bones = "Bones";
    public const string Pelvis = Bones + "/Pelvis";
    public const string LeftUpLeg = Pelvis + "/LeftUpLeg";
    public const string LeftLeg = LeftUpLeg + "/LeftLeg";
    /// <summary>
    /// Expands to "Bones/Pelvis/LeftUpLeg/LeftLeg/LeftFoot".
    /// </summary>
    public const string LeftFoot = LeftLeg + "/LeftFoot";
    public const string RightUpLeg = Pelvis + "/RightUpLeg";
    public const string RightLeg = RightUpLeg + "/RightLeg";
    public const string RightFoot = RightLeg + "/RightFoot";
    public const string Spine = Pelvis + "/Spine";
    public const string Spine1 = Spine + "/Spine1";
    public const string Spine2 = Spine1 + "/Spine2";
    /// <summary>
    /// The neck lies between without a constant of its own, as the shoulders do for the arms.
    /// </summary>
    public const string Head = Spine2 + "/Neck/Head";
    public const string LeftArm = Spine2 + "/LeftShoulder/LeftArm";
    public const string LeftForeArm = LeftArm + "/LeftForeArm";
    public const string RightArm = Spine2 + "/RightShoulder/RightArm";
    public const string RightForeArm = RightArm + "/RightForeArm";
    /// <summary>
    /// Shares its last segment with the hinge that CharacterExtras.CapeBone creates under Spine2,
    /// so the two cannot drift apart.
    /// </summary>
    public const string Cape = Spine2 + "/" + CharacterExtras.CapeName;
}
