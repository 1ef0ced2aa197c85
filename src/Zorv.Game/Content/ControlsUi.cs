/*
 * Builds the pause, settings and focus-ring interface once, wiring each control to its screen's
 * handlers. Build makes the settings first, because the pause menu keeps a reference to them and
 * the corner settings button opens them, then adds a focus scope to the main screen and to those
 * other screens that exist. The Build helpers return the component or object their caller must
 * keep, while the row and button helpers give rows and buttons of one kind the same shape. The
 * pause button, its panel, the countdown, the settings and the reset dialog start inactive, and
 * the screens' own code has to show them.
 */
using System.Numerics;
using Zorv.Engine.Core;
using Zorv.Engine.Rendering;
using Zorv.Engine.UI;
using Zorv.Game.Game;
using Zorv.Game.UI;
using static Zorv.Game.UI.UiFactory;

namespace Zorv.Game.Content;

/// <summary>
/// The pause button and menu, the 3-2-1 before a run goes on, the settings screen with its reset
/// dialog, and the keyboard's focus ring, on the 720 × 1280 reference; and the keys' way through the
/// game's other screens (what Escape does on each).
/// </summary>
internal static class ControlsUi
{
    /// <summary>
    /// Shared tints: Dim covers what lies behind the pause panel at 90% opacity, and Backdrop is
    /// the same colour made opaque. Changing Dim's red, green or blue therefore changes the
    /// settings screen too.
    /// </summary>
    private static readonly Color Dim = new(0.05f, 0.03f, 0.14f, 0.9f);
    private static readonly Color Soft = new(1f, 1f, 1f, 0.16f);

    // Solid: the settings open over the main screen and the pause menu, whose words would read through their see-through rows.
    private static readonly Color Backdrop = Dim with { A = 1f };

    // The settings' toggle rows sit close, so the screen keeps clear of its back button in windows a little wider than portrait.
    private const float ToggleSpacing = 100f;

    /// <summary>Builds the screens into canvases made by <paramref name="newCanvas"/> and gives the other screens their keys.</summary>
    public static void Build(GameUIController ui, Func<string, int, Canvas> newCanvas)
    {
        // The canvas numbers rise in the order the layers must cover each other: pause menu 50,
        // settings 60 because they also open from the pause menu, and focus ring 90 above both.
        var settings = BuildSettings(newCanvas("SettingsCanvas", 60).Transform);
        var pause = BuildPause(newCanvas("PauseCanvas", 50).Transform, settings);
        var controls = Fill("Controls", newCanvas("FocusCanvas", 90).Transform);
        controls.GameObject.AddComponent<FocusNavigator>().ringTemplate = FocusRing();

        // Where the pause button stands during a run; the two never show together.
        var open = CornerButton(ui.Transform, "btnSettings", settings.OnShow, clickOnDown: false);
        Picture(Box("Icon", open.Transform, new Vector2(60f, 60f), Vector2.Zero), ProceduralSprites.Ring, Color.White);
        // The pause menu gets the settings button's object because both buttons occupy the same
        // corner and it has to swap one for the other.
        pause.settingsButton = open.GameObject;
        var main = ui.GameObject.AddComponent<FocusScope>();
        // StartRun is reached through the type, so confirming on the main screen does not depend
        // on the pause menu instance built above.
        main.Confirm = PauseMenu.StartRun;
        if (ui.StartButton is not null)
        {
            main.Skip.Add(ui.StartButton);
        }
        // Each pattern test makes the handler only when the screen exists, since a method of a
        // null object cannot be turned into a delegate. Both arguments are then null together, and
        // Scope adds nothing.
        Scope(ui._endUI?.GameObject, ui._endUI is { } end ? end.CancelContinue : null);
        Scope(ui._skinMenu?.GameObject, ui._skinMenu is { } skins ? skins.OnClose : null);
        Scope(ui._tutorial?.GameObject, ui._tutorial is { } tutorial ? tutorial.OnClose : null);
        Scope(ui._rateScreen?.GameObject, ui._rateScreen is { } rate ? rate.OnClickRateLater : null);
    }

    private static void Scope(GameObject? screen, Delegates.Simple? back)
    {
        if (screen is not null)
        {
            // The scope sits on the screen's own object, so it is active only while that screen
            // is.
            screen.AddComponent<FocusScope>().Back = back;
        }
    }

    /// <summary>
    /// The root stays active and holds the PauseMenu component; only its button, panel and
    /// countdown are switched on and off. Deactivating the root instead would hide all three at
    /// once.
    /// </summary>
    private static PauseMenu BuildPause(Transform canvas, SettingsScreen settings)
    {
        var root = Fill("PauseMenu", canvas);
        var menu = root.GameObject.AddComponent<PauseMenu>();
        menu.settings = settings;

        // Pausing acts on the press rather than the release, unlike the settings button that
        // shares this corner.
        var button = CornerButton(root.Transform, "BtnPause", menu.OnPause, clickOnDown: true);
        // Two bars 16 wide, centred 13 to either side, cover -21 to -5 and 5 to 21, which leaves a
        // gap of 10 between them.
        foreach (var x in (ReadOnlySpan<float>)[-13f, 13f])
        {
            Picture(Box("Bar", button.Transform, new Vector2(16f, 46f), new Vector2(x, 0f)), ProceduralSprites.RoundedRect(6), Color.White);
        }
        menu.pauseButton = button.GameObject;
        button.GameObject.SetActive(false);

        var panel = Fill("PausePanel", root.Transform);
        // The full-screen picture takes raycasts so that taps beside the buttons stop here instead
        // of reaching what lies behind the panel.
        Picture(panel, null, Dim, raycast: true);
        // Going back from the pause panel means resuming, the same handler as the first button.
        panel.GameObject.AddComponent<FocusScope>().Back = menu.OnResume;
        Localized(Box("Title", panel.Transform, new Vector2(640f, 110f), new Vector2(0f, 330f)), "pause_title", 80f, UiPalette.Gold);
        // The four buttons step down by 120 units; at 96 high, that leaves 24 between neighbours.
        // A new entry needs the same step to keep the gaps even.
        MenuButton(panel.Transform, "BtnResume", 160f, "pause_resume", UiPalette.Gold, UiPalette.Ink, menu.OnResume);
        MenuButton(panel.Transform, "BtnRestart", 40f, "pause_restart", Soft, Color.White, menu.OnRestartLevel);
        MenuButton(panel.Transform, "BtnSettings", -80f, "pause_settings", Soft, Color.White, menu.OnSettings);
        MenuButton(panel.Transform, "BtnMainScreen", -200f, "pause_main_screen", Soft, Color.White, menu.OnMainScreen);
        menu.panel = panel.GameObject;
        panel.GameObject.SetActive(false);

        // On a dark disc above the runner, so the count reads on the light road.
        var count = Box("Countdown", root.Transform, new Vector2(240f, 240f), new Vector2(0f, 180f));
        Picture(count, ProceduralSprites.Circle, UiPalette.Panel);
        menu.countdown = count.GameObject;
        menu.countdownText = Label(Fill("Count", count.Transform), "3", 170f, UiPalette.Gold);
        count.GameObject.SetActive(false);
        return menu;
    }

    /// <summary>
    /// Places a round button at an offset from the top right corner. The pause and settings buttons
    /// both come from here, so they land on the same spot, and moving one moves the other.
    /// </summary>
    private static RectTransform CornerButton(Transform parent, string name, Delegates.Simple action, bool clickOnDown)
    {
        var button = Box(name, parent, new Vector2(96f, 96f), new Vector2(-24f, -150f), new Vector2(1f, 1f));
        Picture(button, ProceduralSprites.Circle, UiPalette.Panel, raycast: true);
        Button(button, action, clickOnDown);
        return button;
    }

    private static SettingsScreen BuildSettings(Transform canvas)
    {
        var panel = Fill("SettingsScreen", canvas);
        Picture(panel, null, Backdrop, raycast: true);
        var screen = panel.GameObject.AddComponent<SettingsScreen>();
        panel.GameObject.AddComponent<FocusScope>().Back = screen.OnClose;
        Localized(Box("Title", panel.Transform, new Vector2(640f, 100f), new Vector2(0f, -90f), new Vector2(0.5f, 1f)), "settings_title", 66f, UiPalette.Gold);

        // Rows are placed from the screen's centre downwards by lowering y after each: 380 and 260
        // for the volumes, 140, 40, -60, -160 and -260 for the toggles, -380 for the reset button.
        // Adding a row shifts all those after it.
        var y = 380f;
        screen.musicBar = VolumeRow(panel.Transform, "Music", y, "settings_music", screen.OnMusicDown, screen.OnMusicUp, out screen.musicValue);
        y -= 120f;
        screen.effectsBar = VolumeRow(panel.Transform, "Effects", y, "settings_effects", screen.OnEffectsDown, screen.OnEffectsUp, out screen.effectsValue);
        y -= 120f;
        screen.languageValue = ToggleRow(panel.Transform, "Language", y, "settings_language", screen.OnLanguage);
        y -= ToggleSpacing;
        screen.reducedMotionValue = ToggleRow(panel.Transform, "ReducedMotion", y, "settings_reduced_motion", screen.OnReducedMotion);
        y -= ToggleSpacing;
        screen.frameRateValue = ToggleRow(panel.Transform, "FrameRate", y, "settings_frame_rate", screen.OnFrameRate);
        y -= ToggleSpacing;
        screen.fullScreenValue = ToggleRow(panel.Transform, "FullScreen", y, "settings_fullscreen", screen.OnFullScreen);
        y -= ToggleSpacing;
        screen.ghostValue = ToggleRow(panel.Transform, "Ghost", y, "settings_ghost", screen.OnGhost);
        y -= 120f;
        MenuButton(panel.Transform, "BtnResetProgress", y, "settings_reset_progress", Hex(0xE0455A), Color.White, screen.OnResetProgress);

        // Anchored to the bottom edge while the rows hang from the centre, so a shorter canvas
        // brings this button closer to the reset button.
        var back = Box("BtnBack", panel.Transform, new Vector2(360f, 96f), new Vector2(0f, 90f), new Vector2(0.5f, 0f));
        Picture(back, ProceduralSprites.RoundedRect(48), UiPalette.Gold, raycast: true);
        Localized(Fill("Label", back.Transform), "settings_back", 42f, UiPalette.Ink);
        Button(back, screen.OnClose);

        // Built last so that the dialog is the panel's final child and is drawn over the rows and
        // the back button.
        screen.confirmReset = BuildConfirm(panel.Transform, screen);
        panel.GameObject.SetActive(false);
        return screen;
    }

    private static GameObject BuildConfirm(Transform parent, SettingsScreen screen)
    {
        var dialog = Fill("ConfirmReset", parent);
        Picture(dialog, null, new Color(0f, 0f, 0f, 0.6f), raycast: true);
        // Going back from the dialog declines the reset, so leaving it by key changes nothing that
        // the No button would not.
        dialog.GameObject.AddComponent<FocusScope>().Back = screen.OnCancelReset;
        // Solid, as the leaderboards' panel: the rows under it would otherwise read through the question.
        var box = Box("Box", dialog.Transform, new Vector2(600f, 420f), Vector2.Zero);
        Picture(box, ProceduralSprites.RoundedRect(36), UiPalette.PopupPanel);
        Localized(Box("Question", box.Transform, new Vector2(540f, 160f), new Vector2(0f, 90f)), "settings_reset_question", 38f, Color.White);
        // The last two arguments are width and x: 240 wide at -135 and 135, the buttons span -255
        // to -15 and 15 to 255, leaving 30 between them inside the 600-wide box.
        MenuButton(box.Transform, "BtnYes", -60f, "settings_reset_yes", Hex(0xE0455A), Color.White, screen.OnConfirmReset, 240f, -135f);
        MenuButton(box.Transform, "BtnNo", -60f, "settings_reset_no", UiPalette.Gold, UiPalette.Ink, screen.OnCancelReset, 240f, 135f);
        dialog.GameObject.SetActive(false);
        return dialog.GameObject;
    }

    /// <summary>
    /// Returns the fill image, whose rectangle shows the volume, and hands the number's label out
    /// through value; the caller stores both on the settings screen.
    /// </summary>
    private static Image VolumeRow(Transform parent, string name, float y, string key, Delegates.Simple down, Delegates.Simple up, out Text? value)
    {
        var row = Box(name, parent, new Vector2(640f, 100f), new Vector2(0f, y));
        Localized(Box("Caption", row.Transform, new Vector2(640f, 40f), new Vector2(0f, 30f)), key, 30f, Color.White);
        SmallButton(row.Transform, "BtnDown", -270f, vertical: false, down);
        SmallButton(row.Transform, "BtnUp", 270f, vertical: true, up);
        // The bar stops short of the + so that "100" stands clear of both.
        var track = Box("Track", row.Transform, new Vector2(360f, 24f), new Vector2(-40f, -22f));
        Picture(track, ProceduralSprites.RoundedRect(12), Soft);
        // The fill's right anchor follows the volume, so its rounded ends keep their shape.
        var fill = RectTransform.Create("Fill", track.Transform);
        // Anchors from 0 to 1 with no extra size make the fill as large as the track, so it starts
        // full. With the right anchor at 0.5 it would be 180 of the track's 360 units wide.
        fill.SetLayout(Vector2.Zero, Vector2.One, new Vector2(0f, 0.5f));
        fill.SizeDelta = Vector2.Zero;
        var bar = Picture(fill, ProceduralSprites.RoundedRect(12), UiPalette.Gold);
        // The track ends at 140, this label covers 145 to 225 and the plus button starts at 228,
        // so widening any of them makes them overlap.
        value = Label(Box("Value", row.Transform, new Vector2(80f, 50f), new Vector2(185f, -22f)), "100", 30f, Color.White);
        return bar;
    }

    /// <summary>
    /// The whole row is the button, not just its value. The returned label starts empty and the
    /// settings screen has to fill it in.
    /// </summary>
    private static Text ToggleRow(Transform parent, string name, float y, string key, Delegates.Simple toggle)
    {
        var row = Box(name, parent, new Vector2(620f, 90f), new Vector2(0f, y));
        Picture(row, ProceduralSprites.RoundedRect(45), Soft, raycast: true);
        Localized(Box("Caption", row.Transform, new Vector2(400f, 90f), new Vector2(34f, 0f), new Vector2(0f, 0.5f)), key, 32f, Color.White, TextAnchor.MiddleLeft);
        var value = Label(Box("Value", row.Transform, new Vector2(220f, 90f), new Vector2(-34f, 0f), new Vector2(1f, 0.5f)), "", 32f, UiPalette.Gold, TextAnchor.MiddleRight);
        Button(row, toggle);
        return value;
    }

    // A round button with a minus, or with a plus when it has the vertical bar too.
    private static void SmallButton(Transform parent, string name, float x, bool vertical, Delegates.Simple action)
    {
        var rect = Box(name, parent, new Vector2(84f, 84f), new Vector2(x, -22f));
        Picture(rect, ProceduralSprites.Circle, UiPalette.Gold, raycast: true);
        Picture(Box("Across", rect.Transform, new Vector2(40f, 10f), Vector2.Zero), ProceduralSprites.RoundedRect(5), UiPalette.Ink);
        if (vertical)
        {
            Picture(Box("Up", rect.Transform, new Vector2(10f, 40f), Vector2.Zero), ProceduralSprites.RoundedRect(5), UiPalette.Ink);
        }
        Button(rect, action);
    }

    private static void MenuButton(Transform parent, string name, float y, string key, Color fill, Color ink, Delegates.Simple action, float width = 440f, float x = 0f)
    {
        var rect = Box(name, parent, new Vector2(width, 96f), new Vector2(x, y));
        Picture(rect, ProceduralSprites.RoundedRect(48), fill, raycast: true);
        Localized(Fill("Label", rect.Transform), key, 40f, ink);
        Button(rect, action);
    }

    /// <summary>
    /// Makes a template that stretches to whatever parent it is placed under, so one ring fits
    /// buttons of any size: around a 440 by 96 button it measures 460 by 116.
    /// </summary>
    private static GameObject FocusRing()
    {
        var ring = GameObject.CreateTemplate("FocusRing");
        var rect = ring.AddComponent<RectTransform>();
        // Ten units outside the button all round.
        rect.SetLayout(Vector2.Zero, Vector2.One, new Vector2(0.5f));
        rect.SizeDelta = new Vector2(20f, 20f);
        rect.AnchoredPosition = Vector2.Zero;
        const float thickness = 6f;
        // Each edge stretches along its side through its anchors, so its size there is 0, and its
        // pivot on the outer border makes the thickness grow inwards. Of the 10 units outside the
        // button, 6 are ring and 4 stay clear.
        Edge(rect, "Top", new Vector2(0f, 1f), Vector2.One, new Vector2(0.5f, 1f), new Vector2(0f, thickness));
        Edge(rect, "Bottom", Vector2.Zero, new Vector2(1f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, thickness));
        Edge(rect, "Left", Vector2.Zero, new Vector2(0f, 1f), new Vector2(0f, 0.5f), new Vector2(thickness, 0f));
        Edge(rect, "Right", new Vector2(1f, 0f), Vector2.One, new Vector2(1f, 0.5f), new Vector2(thickness, 0f));
        return ring;
    }

    private static void Edge(RectTransform ring, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 size)
    {
        var edge = RectTransform.Create(name, ring.Transform);
        edge.SetLayout(anchorMin, anchorMax, pivot);
        edge.SizeDelta = size;
        edge.AnchoredPosition = Vector2.Zero;
        // No raycast is asked for here, unlike on the buttons, because the ring lies over the
        // control it marks.
        Picture(edge, null, UiPalette.Gold);
    }
}
