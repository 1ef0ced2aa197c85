namespace Zorv.Game.Content.Characters;

/// <summary>What a character model wears on its head.</summary>
public enum Headgear
{
    /// <summary>Nothing.</summary>
    None,

    /// <summary>A round space helmet with a dark visor.</summary>
    SpaceHelmet,

    /// <summary>A closed knight's helm with a slit and a plume.</summary>
    KnightHelm,

    /// <summary>A boxy robot head with an antenna and glowing eyes, in place of the face.</summary>
    RobotHead,

    /// <summary>A band tied around the brow with two tails behind.</summary>
    Headband,

    /// <summary>A superhero's eye mask.</summary>
    Mask,
}
