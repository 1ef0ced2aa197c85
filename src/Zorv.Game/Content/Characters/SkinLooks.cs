using Zorv.Engine.Rendering;

namespace Zorv.Game.Content.Characters;

/// <summary>The skins of the game, in the order the skins menu shows them; "Default" comes first.</summary>
public static class SkinLooks
{
    /// <summary>The skin worn when none was chosen.</summary>
    public static SkinLook Default { get; } = new("Default");

    /// <summary>An astronaut in a white suit and round helmet, carrying a life-support pack.</summary>
    public static SkinLook Astronaut { get; } = new("Astronaut")
    {
        Shirt = Color.FromRgb(0xF2F2F5),
        Sleeves = Color.FromRgb(0xF2F2F5),
        Forearms = Color.FromRgb(0xF2F2F5),
        Hands = Color.FromRgb(0x8A93A6),
        Pants = Color.FromRgb(0xE6E7EC),
        Shoes = Color.FromRgb(0x8A93A6),
        Soles = Color.FromRgb(0x4A5060),
        Belt = Color.FromRgb(0xFF7A1A),
        Emblem = Color.FromRgb(0x2F6BFF),
        Hair = HairStyle.None,
        Headgear = Headgear.SpaceHelmet,
        HeadgearColor = Color.FromRgb(0xF7F7FA),
        HeadgearAccent = Color.FromRgb(0x1E2A4A),
        Backpack = true,
        BackpackColor = Color.FromRgb(0xD9DBE3),
        Bulk = 1.2f,
        Width = 1.08f,
    };

    /// <summary>A caped hero in red and blue.</summary>
    public static SkinLook Hero { get; } = new("Hero")
    {
        Shirt = Color.FromRgb(0x2450D8),
        Sleeves = Color.FromRgb(0x2450D8),
        Forearms = Color.FromRgb(0x2450D8),
        Hands = Color.FromRgb(0xD8202E),
        Pants = Color.FromRgb(0x2450D8),
        Shoes = Color.FromRgb(0xD8202E),
        Soles = Color.FromRgb(0xA3141F),
        Belt = Color.FromRgb(0xFFCC1A),
        Emblem = Color.FromRgb(0xFFCC1A),
        HairColor = Color.FromRgb(0x1B1B22),
        Headgear = Headgear.Mask,
        HeadgearColor = Color.FromRgb(0xD8202E),
        Cape = Color.FromRgb(0xD8202E),
        Width = 1.15f,
        TorsoScale = 1.05f,
    };

    /// <summary>A punk with a pink crest, a black jacket and green trousers.</summary>
    public static SkinLook Punk { get; } = new("Punk")
    {
        Skin = Color.FromRgb(0xE8B58E),
        Shirt = Color.FromRgb(0x1E1E24),
        Sleeves = Color.FromRgb(0x1E1E24),
        Forearms = Color.FromRgb(0xE8B58E),
        Hands = Color.FromRgb(0xE8B58E),
        Pants = Color.FromRgb(0x3FA34D),
        Shoes = Color.FromRgb(0x1E1E24),
        Soles = Color.FromRgb(0xF4F4F4),
        Belt = Color.FromRgb(0xC0C4CC),
        Emblem = Color.FromRgb(0xFF3FA4),
        HairColor = Color.FromRgb(0xFF3FA4),
        Hair = HairStyle.Mohawk,
        LegScale = 1.1f,
        Width = 0.9f,
        Bulk = 0.85f,
    };

    /// <summary>A knight in steel with a purple cape and a red plume.</summary>
    public static SkinLook Knight { get; } = new("Knight")
    {
        Shirt = Color.FromRgb(0xA9B1BE),
        Sleeves = Color.FromRgb(0xA9B1BE),
        Forearms = Color.FromRgb(0x8E97A5),
        Hands = Color.FromRgb(0x8E97A5),
        Pants = Color.FromRgb(0x8E97A5),
        Shoes = Color.FromRgb(0x6F7886),
        Soles = Color.FromRgb(0x4A4F58),
        Belt = Color.FromRgb(0x7A4A24),
        Emblem = Color.FromRgb(0xF2C230),
        Hair = HairStyle.None,
        Headgear = Headgear.KnightHelm,
        HeadgearColor = Color.FromRgb(0xB9C1CE),
        HeadgearAccent = Color.FromRgb(0xE0262E),
        Cape = Color.FromRgb(0x6B2FB8),
        Width = 1.22f,
        Bulk = 1.25f,
        LegScale = 0.92f,
    };

    /// <summary>A stocky orange robot with a screen face.</summary>
    public static SkinLook Robot { get; } = new("Robot")
    {
        Skin = Color.FromRgb(0xC9CED8),
        Shirt = Color.FromRgb(0xFF8A1E),
        Sleeves = Color.FromRgb(0xC9CED8),
        Forearms = Color.FromRgb(0xFF8A1E),
        Hands = Color.FromRgb(0x4A5060),
        Pants = Color.FromRgb(0xC9CED8),
        Shoes = Color.FromRgb(0xFF8A1E),
        Soles = Color.FromRgb(0x4A5060),
        Emblem = Color.FromRgb(0x27E0FF),
        Hair = HairStyle.None,
        Headgear = Headgear.RobotHead,
        HeadgearColor = Color.FromRgb(0xFF8A1E),
        HeadgearAccent = Color.FromRgb(0x27E0FF),
        LegScale = 0.82f,
        Width = 1.25f,
        Bulk = 1.3f,
        HeadScale = 1.1f,
    };

    /// <summary>A ninja in black with a red headband and long hair.</summary>
    public static SkinLook Ninja { get; } = new("Ninja")
    {
        Skin = Color.FromRgb(0xD9A57E),
        Shirt = Color.FromRgb(0x23242C),
        Sleeves = Color.FromRgb(0x23242C),
        Forearms = Color.FromRgb(0x23242C),
        Hands = Color.FromRgb(0x23242C),
        Pants = Color.FromRgb(0x23242C),
        Shoes = Color.FromRgb(0x3A3C48),
        Soles = Color.FromRgb(0x3A3C48),
        Belt = Color.FromRgb(0xE0262E),
        HairColor = Color.FromRgb(0x141418),
        Hair = HairStyle.Long,
        Headgear = Headgear.Headband,
        HeadgearColor = Color.FromRgb(0xE0262E),
        HeadgearAccent = Color.FromRgb(0xE0262E),
        Width = 0.95f,
        LegScale = 1.05f,
    };

    /// <summary>Every skin, "Default" first.</summary>
    public static IReadOnlyList<SkinLook> All { get; } = [Default, Astronaut, Hero, Punk, Knight, Robot, Ninja];
}
