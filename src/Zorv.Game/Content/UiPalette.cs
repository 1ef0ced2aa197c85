using Zorv.Engine.Rendering;
using static Zorv.Game.UI.UiFactory;

namespace Zorv.Game.Content;

/// <summary>The colours the game's screens share.</summary>
public static class UiPalette
{
    /// <summary>The level colours; the best-progress colours are their lighter partners.</summary>
    public static readonly Color[] LevelColors =
        [Hex(0x8E5CFF), Hex(0x3A86FF), Hex(0x20B26B), Hex(0xFF8A00), Hex(0xFF4F9A), Hex(0x00A8C8)];

    /// <summary>The best-progress colours, one per level colour.</summary>
    public static readonly Color[] ProgressColors =
        [Hex(0xCDB8FF), Hex(0xA9C9FF), Hex(0x9BE3BF), Hex(0xFFD199), Hex(0xFFB3D2), Hex(0x99E3F2)];

    /// <summary>Dark text on light panels.</summary>
    public static readonly Color Ink = Hex(0x23194A);

    /// <summary>The highlight colour: stars, the selector, the countdown.</summary>
    public static readonly Color Gold = Hex(0xFFC531);

    /// <summary>The chosen mode's highlight, dark enough for white labels.</summary>
    public static readonly Color Selected = Hex(0x6A3DF0);

    /// <summary>Buttons that go on: the watch-video button.</summary>
    public static readonly Color Go = Hex(0x0F7A45);

    /// <summary>Quiet light text on dark panels: notes, dates.</summary>
    public static readonly Color Pale = Hex(0xC9CFF2);

    /// <summary>Translucent dark panels behind light text.</summary>
    public static readonly Color Panel = new(0.08f, 0.06f, 0.2f, 0.7f);

    /// <summary>The solid panel of a popup over the dimmed game.</summary>
    public static readonly Color PopupPanel = Hex(0x2B2166);
}
