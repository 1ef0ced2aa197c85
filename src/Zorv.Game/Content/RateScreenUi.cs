/*
 * Builds the rating popup from the backdrop inwards and returns its AppRate component with the
 * check mark and click handlers connected. The component goes on the full-screen root before any
 * button is made, because each button is bound to a method of that instance. The tick and then the
 * whole popup are switched off last, so the caller receives a hidden popup with an empty check
 * box.
 */
using System.Numerics;
using Zorv.Engine.Core;
using Zorv.Engine.Rendering;
using Zorv.Engine.UI;
using Zorv.Game.UI;
using static Zorv.Game.UI.UiFactory;

namespace Zorv.Game.Content;

/// <summary>
/// The rating popup: a dimmed backdrop and a panel with the question, a row of stars, the rate, later
/// and no buttons and the check box for not being asked again. Built hidden.
/// </summary>
public static class RateScreenUi
{
    /// <summary>Builds the popup under <paramref name="parent"/>, a canvas.</summary>
    public static AppRate Build(Transform parent)
    {
        var screen = Fill("AppRate", parent);
        // Takes raycasts over its whole area, so a tap beside the panel lands on the backdrop and
        // not on the screen behind it.
        Picture(screen, null, new Color(0.05f, 0.03f, 0.14f, 0.78f), raycast: true);
        var popup = screen.GameObject.AddComponent<AppRate>();

        var panel = Box("Panel", screen.Transform, new Vector2(640f, 760f), new Vector2(0f, 40f));
        Picture(panel, ProceduralSprites.RoundedRect(44), UiPalette.PopupPanel, raycast: true);
        Localized(Box("Title", panel.Transform, new Vector2(580f, 110f), new Vector2(0f, -40f), new Vector2(0.5f, 1f)), "rate_title", 50f, UiPalette.Gold);
        for (var i = 0; i < 5; i++)
        {
            // i - 2 runs from -2 to 2, which puts the stars at x -192, -96, 0, 96 and 192; at 82
            // wide, neighbours are 14 units apart. They are decoration, with no button attached.
            Picture(Box("Star", panel.Transform, new Vector2(82f, 82f), new Vector2((i - 2) * 96f, -190f), new Vector2(0.5f, 1f)), ProceduralSprites.Star, UiPalette.Gold);
        }
        Localized(Box("Message", panel.Transform, new Vector2(560f, 120f), new Vector2(0f, -300f), new Vector2(0.5f, 1f)), "rate_message", 32f, Color.White);

        var rate = Box("BtnRate", panel.Transform, new Vector2(440f, 96f), new Vector2(0f, 250f), new Vector2(0.5f, 0f));
        Picture(rate, ProceduralSprites.RoundedRect(48), UiPalette.Gold, raycast: true);
        Localized(Fill("Label", rate.Transform), "rate_now", 40f, UiPalette.Ink);
        Button(rate, popup.OnClickRate);

        SmallButton(panel.Transform, "BtnLater", -135f, "rate_later", popup.OnClickRateLater);
        SmallButton(panel.Transform, "BtnNo", 135f, "rate_no", popup.OnClickNo);

        var never = Box("NeverAsk", panel.Transform, new Vector2(440f, 64f), new Vector2(0f, 40f), new Vector2(0.5f, 0f));
        // Invisible but hit by raycasts, which makes the full 440 by 64 row the click target and
        // not just the small box.
        Picture(never, null, Color.Clear, raycast: true);
        var box = Box("Box", never.Transform, new Vector2(48f, 48f), new Vector2(10f, 0f), new Vector2(0f, 0.5f), new Vector2(0f, 0.5f));
        Picture(box, ProceduralSprites.RoundedRect(10), new Color(1f, 1f, 1f, 0.85f));
        var tick = Box("Tick", box.Transform, new Vector2(30f, 30f), Vector2.Zero);
        Picture(tick, ProceduralSprites.RoundedRect(6), UiFactory.Hex(0x20B26B));
        popup.checkMark = tick.GameObject;
        // Held to the row's right edge, 370 of its 440 units wide, so it starts at 70, which is 12
        // past the box's end at 10 + 48 = 58.
        Localized(Box("Label", never.Transform, new Vector2(370f, 64f), new Vector2(0f, 0f), new Vector2(1f, 0.5f), new Vector2(1f, 0.5f)), "rate_never_ask", 30f, Color.White, TextAnchor.MiddleLeft);
        Button(never, popup.OnToggleNeverAsk, animate: false);

        tick.GameObject.SetActive(false);
        screen.GameObject.SetActive(false);
        return popup;
    }

    private static void SmallButton(Transform parent, string name, float x, string key, Game.Delegates.Simple action)
    {
        // The two callers pass x -135 and 135, so buttons 250 wide stand 270 apart and leave a gap
        // of 20.
        var rect = Box(name, parent, new Vector2(250f, 80f), new Vector2(x, 140f), new Vector2(0.5f, 0f));
        Picture(rect, ProceduralSprites.RoundedRect(40), new Color(1f, 1f, 1f, 0.16f), raycast: true);
        Localized(Fill("Label", rect.Transform), key, 30f, Color.White);
        Button(rect, action);
    }
}
