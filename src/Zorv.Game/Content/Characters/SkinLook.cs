using Zorv.Engine.Rendering;

namespace Zorv.Game.Content.Characters;

/// <summary>
/// How one skin looks: its colours, proportions, hair, headgear and extras. Lengths are world units on a
/// character about 1.8 units tall; the multipliers scale the default build.
/// </summary>
public sealed record SkinLook(string Name)
{
    /// <summary>Face, neck and bare hands.</summary>
    public Color Skin { get; init; } = Color.FromRgb(0xF2C6A0);

    /// <summary>Torso.</summary>
    public Color Shirt { get; init; } = Color.FromRgb(0x3D7BF0);

    /// <summary>Upper arms.</summary>
    public Color Sleeves { get; init; } = Color.FromRgb(0x3D7BF0);

    /// <summary>Forearms.</summary>
    public Color Forearms { get; init; } = Color.FromRgb(0xF2C6A0);

    /// <summary>Hands.</summary>
    public Color Hands { get; init; } = Color.FromRgb(0xF2C6A0);

    /// <summary>Hips and legs.</summary>
    public Color Pants { get; init; } = Color.FromRgb(0x2B3550);

    /// <summary>Feet.</summary>
    public Color Shoes { get; init; } = Color.FromRgb(0xF4F4F4);

    /// <summary>Soles and toe caps.</summary>
    public Color Soles { get; init; } = Color.FromRgb(0xE5484D);

    /// <summary>The belt, or null for none.</summary>
    public Color? Belt { get; init; }

    /// <summary>A badge on the chest, or null for none.</summary>
    public Color? Emblem { get; init; }

    /// <summary>Hair colour.</summary>
    public Color HairColor { get; init; } = Color.FromRgb(0x5A3A22);

    /// <summary>Hair style.</summary>
    public HairStyle Hair { get; init; } = HairStyle.Short;

    /// <summary>Headgear.</summary>
    public Headgear Headgear { get; init; }

    /// <summary>Main colour of the headgear.</summary>
    public Color HeadgearColor { get; init; } = Color.White;

    /// <summary>Second colour of the headgear (visor, plume, band tails).</summary>
    public Color HeadgearAccent { get; init; } = Color.Black;

    /// <summary>The cape, or null for none.</summary>
    public Color? Cape { get; init; }

    /// <summary>Whether the skin carries the backpack "astronaut_backpack" (hidden while a jetpack is worn).</summary>
    public bool Backpack { get; init; }

    /// <summary>Colour of the backpack.</summary>
    public Color BackpackColor { get; init; } = Color.White;

    /// <summary>Multiplies leg length.</summary>
    public float LegScale { get; init; } = 1f;

    /// <summary>Multiplies torso length.</summary>
    public float TorsoScale { get; init; } = 1f;

    /// <summary>Multiplies shoulder and hip width.</summary>
    public float Width { get; init; } = 1f;

    /// <summary>Multiplies limb thickness.</summary>
    public float Bulk { get; init; } = 1f;

    /// <summary>Multiplies head size.</summary>
    public float HeadScale { get; init; } = 1f;
}
