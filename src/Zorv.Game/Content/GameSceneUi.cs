/*
 * Builds the game scene's interface in code and passes each screen to its controller by plain
 * field assignment. The end screen and tutorial come first because the main screen's controller
 * takes both; the skins menu, rating popup and fade are attached to that controller afterwards.
 * Canvases start inactive and gather in one shared list, which is walked at the end to wake them
 * in the order they were made. Sort orders settle what covers what: main 0, skins 10, end 20,
 * tutorial 30, rating 40, toast 60, fade 100. The point icon is separate: the scene builder needs
 * it earlier, for the block templates.
 */
using System.Numerics;
using Zorv.Engine.Core;
using Zorv.Engine.Rendering;
using Zorv.Engine.UI;
using Zorv.Game.Game;
using Zorv.Game.Gameplay;
using Zorv.Game.Skins;
using Zorv.Game.UI;
using static Zorv.Game.UI.UiFactory;

namespace Zorv.Game.Content;

/// <summary>
/// The interface of the game scene, on the 720 × 1280 reference: the main screen (start control,
/// mode selector, side buttons, points counter, distance label, level bar), the end screen, the
/// tutorial overlay, the rating popup and the fade image, each on its canvas. The game scene's builder calls
/// <see cref="Build"/> once.
/// </summary>
public static class GameSceneUi
{

    /// <summary>Builds every screen and wires them together; the main screen's controller is returned.</summary>
    public static GameUIController Build()
    {
        // Holds the game area between 9:20 and 9:16. At the reference width of 720 its height
        // therefore runs from 1280 to 1600, so the layouts below hang parts on the top, bottom or
        // centre and must still fit at 1280.
        GameContent.FitWindowShape();
        // Built inactive and woken at the end, so every component wakes with its references set.
        var canvases = new List<GameObject>();
        var end = BuildEndScreen(canvases);
        var tutorial = BuildTutorial(canvases);
        var ui = BuildMainScreen(end, tutorial, canvases);
        ui._skinMenu = BuildSkinsMenu(canvases);
        ui._rateScreen = RateScreenUi.Build(NewCanvas("RateCanvas", 40, canvases).Transform);
        BuildToast(canvases);
        ui.fadeObj = BuildFade(canvases);
        // The lambda adds the controls' canvases to the same list. This has to come before the
        // loop, as a canvas made after it would stay inactive.
        ControlsUi.Build(ui, (name, order) => NewCanvas(name, order, canvases));
        // Wakes only the canvas objects. Parts switched off on their own, such as the tutorial,
        // the skins panel, the level banner and the unsaved note, stay hidden until they are
        // activated themselves.
        foreach (var canvas in canvases)
        {
            canvas.SetActive(true);
        }
        return ui;
    }

    /// <summary>The template of the icon a collected point sends flying to the counter.</summary>
    public static GameObject PointIcon()
    {
        // A template has no parent to be laid out in, so its rect is added and sized by hand
        // instead of through Box.
        var icon = GameObject.CreateTemplate("PointIcon");
        var rect = icon.AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(56f, 56f);
        Picture(rect, ProceduralSprites.Star, UiPalette.Gold);
        icon.AddComponent<PointsParticle>();
        return icon;
    }

    /// <summary>
    /// Switches the canvas off before anything is put in it, so components added below it do not
    /// wake while their fields are still unset. Build wakes it through the list.
    /// </summary>
    private static Canvas NewCanvas(string name, int sortOrder, List<GameObject> canvases)
    {
        var canvas = GameCanvas(name, sortOrder);
        canvas.GameObject.SetActive(false);
        canvases.Add(canvas.GameObject);
        return canvas;
    }

    // A soft drop shadow straight down and, when outlineOffset is not 0, a thin dark rim; no overlay.
    private static void Emboss(Text label, float shadowOffset, float outlineOffset)
    {
        // Added to the label's own object, so call it once the label exists, and once per label.
        var effect = label.GameObject.AddComponent<FontEffect>();
        effect.shadow = UiPalette.Ink.WithAlpha(0.45f);
        effect.shadowOffset = shadowOffset;
        effect.shadowAngle = -90f;
        effect.outline = UiPalette.Ink.WithAlpha(0.6f);
        effect.outlineOffset = outlineOffset;
        effect.overlay = [];
    }

    /// <summary>
    /// Siblings made later lie over earlier ones, so the order of the calls here is also the order
    /// of drawing and of taking presses.
    /// </summary>
    private static GameUIController BuildMainScreen(EndUI end, Tutorial tutorial, List<GameObject> canvases)
    {
        var canvas = NewCanvas("GameCanvas", 0, canvases);
        var screen = Fill("GameUI", canvas.Transform);
        var ui = screen.GameObject.AddComponent<GameUIController>();
        ui._endUI = end;
        ui._tutorial = tutorial;
        ui.animationTimer = 4f;

        // Fills the screen and is made first, so the mode pill and the side buttons, added later,
        // lie above it and get their own presses. Moved to the end, it would swallow them.
        var start = Fill("StartButton", screen.Transform);
        // Invisible, with no sprite; it is there only to be a raycast target for the button.
        Picture(start, null, Color.Clear, raycast: true);
        // Fires when the finger goes down, not when it lifts, so the same hold can carry on as the
        // drag the prompt asks for.
        ui.StartButton = Button(start, ui.OnClickBtnStart, clickOnDown: true, animate: false);

        ui._textRun = BuildStartPrompt(screen.Transform);
        // Needs the prompt already built, because the component that drives the note is put on the
        // prompt.
        BuildUnsavedNote(screen.Transform, ui._textRun);
        ui.lvlSlider = LevelBarUi.Build(screen.Transform);

        // As wide as the room left of the counter's star: a long run's "12.50k" takes a smaller size there.
        var distance = Box("txtDistance", screen.Transform, new Vector2(164f, 80f), new Vector2(42f, -43f), new Vector2(0f, 1f));
        ui.txtDistance = Label(distance, "0m", 64f, Color.White, TextAnchor.MiddleLeft);
        ui.txtDistance.ShrinkToFit = true;
        // Over the light road it has no panel behind it, so a dark rim keeps it readable.
        Emboss(ui.txtDistance, 3f, 2f);

        BuildCounter(screen.Transform, ui);
        BuildModeSelector(screen.Transform, ui);
        BuildSideButtons(screen.Transform, ui);
        BuildLevelBanner(screen.Transform, ui);
        return ui;
    }

    /// <summary>
    /// Gives the controller both the banner's object, to show and hide it, and the label, to set
    /// its text.
    /// </summary>
    private static void BuildLevelBanner(Transform parent, GameUIController ui)
    {
        // Under the level bar and its percentage, over the sky while the runner glides through the finish.
        var banner = Box("LevelBanner", parent, new Vector2(620f, 100f), new Vector2(0f, -460f), new Vector2(0.5f, 1f));
        Picture(banner, ProceduralSprites.RoundedRect(60), UiPalette.PopupPanel);
        var label = Label(Box("Text", banner.Transform, new Vector2(580f, 90f), Vector2.Zero), "", 54f, UiPalette.Gold);
        Emboss(label, 3f, 0f);
        ui.levelBanner = banner.GameObject;
        ui.txtLevelBanner = label;
        // Needed besides the inactive canvas: Build wakes the canvas, and without this line an
        // empty pill would show from the start.
        banner.GameObject.SetActive(false);
    }

    private static GameObject BuildStartPrompt(Transform parent)
    {
        // Between the side buttons and the level bar, clear of the waiting runner.
        var prompt = Box("TextRun", parent, new Vector2(600f, 206f), new Vector2(0f, 580f), new Vector2(0.5f, 0f));
        var pill = Box("Pill", prompt.Transform, new Vector2(600f, 80f), Vector2.Zero, new Vector2(0.5f, 1f));
        Picture(pill, ProceduralSprites.RoundedRect(40), UiPalette.Panel);
        Emboss(Localized(Fill("Text", pill.Transform), "main_hold_and_drag", 30f, Color.White), 2f, 0f);
        // The pill takes the top 80 of the prompt's 206 and the hand spans 6 to 106 from the
        // bottom, which leaves a gap of 20 between them.
        var hand = Box("Hand", prompt.Transform, new Vector2(100f, 100f), new Vector2(0f, 6f), new Vector2(0.5f, 0f));
        Picture(hand, ProceduralSprites.Hand, UiPalette.Gold);
        // Sets its own reach; the tutorial's hand keeps DragHint's default.
        hand.GameObject.AddComponent<DragHint>().reach = 110f;
        prompt.GameObject.AddComponent<PromptPlacement>();
        return prompt.GameObject;
    }

    // Near the top, above the level bar; it comes and goes with the start prompt, so with the main screen.
    private static void BuildUnsavedNote(Transform screen, GameObject prompt)
    {
        var note = Box("UnsavedNote", screen, new Vector2(640f, 56f), new Vector2(0f, -160f), new Vector2(0.5f, 1f));
        Picture(note, ProceduralSprites.RoundedRect(28), UiPalette.Ink.WithAlpha(0.85f));
        Localized(Fill("Text", note.Transform), "main_not_saved", 24f, UiPalette.Gold);
        note.GameObject.SetActive(false);
        // Sits on the prompt and not on the note, since a component on the inactive note would not
        // wake and so could not show it.
        prompt.AddComponent<UnsavedNote>().note = note.GameObject;
    }

    private static void BuildCounter(Transform parent, GameUIController ui)
    {
        // Starts out of sight: its centre is 850 right of the screen's centre and it is 400 wide,
        // so its left edge is at 650, well past the 360 of the half screen.
        var container = Box("PointsContainer", parent, new Vector2(400f, 120f), new Vector2(850f, 0f), new Vector2(0.5f, 1f));
        ui.PointsContainer = container.GameObject;
        var pill = Box("Pill", container.Transform, new Vector2(250f, 88f), new Vector2(0f, -26f), new Vector2(0.5f, 1f));
        Picture(pill, ProceduralSprites.RoundedRect(44), UiPalette.Panel);
        // Centred 22 inside the pill's left edge, so 21 of its 86 stick out. With the container
        // centred on the screen the star begins at 214 from the left, and the distance label, 42 +
        // 164, ends at 206.
        var star = Box("Star", pill.Transform, new Vector2(86f, 86f), new Vector2(22f, 0f), new Vector2(0f, 0.5f), new Vector2(0.5f, 0.5f));
        Picture(star, ProceduralSprites.Star, UiPalette.Gold);
        ui.animPointStar = star.GameObject;
        ui.ImgPoint = star.Transform;
        // Runs from 80 to 230 along the 250-wide pill, 15 clear of the star, which ends at 65.
        var count = Box("Count", pill.Transform, new Vector2(150f, 80f), new Vector2(-20f, 0f), new Vector2(1f, 0.5f));
        ui.playerText = Label(count, "0", 60f, Color.White, TextAnchor.MiddleRight);
        Emboss(ui.playerText, 3f, 0f);
    }

    private static void BuildModeSelector(Transform parent, GameUIController ui)
    {
        var group = Box("BtnsGameMode", parent, new Vector2(540f, 112f), new Vector2(0f, 120f), new Vector2(0.5f, 0f));
        // The pill takes the presses around and between its buttons, so that a press a little off a mode does not start the run.
        Picture(group, ProceduralSprites.RoundedRect(56), UiPalette.Panel, raycast: true);
        // The highlight has the size of a mode button and starts under Levels, at −130. It is made
        // before the labels' container so that the text draws over it. Two 258-wide buttons at
        // ±130 leave 2 between them and 11 at each end of the 540 pill.
        var selector = Box("btnsSelector", group.Transform, new Vector2(258f, 92f), new Vector2(-130f, 0f));
        Picture(selector, ProceduralSprites.RoundedRect(46), UiPalette.Selected);
        var container = Fill("ContainerBtns", group.Transform);
        // Holds the mode buttons alone, Levels first; the highlight is kept outside, as a sibling.
        ui._containerBtns = container.GameObject;
        ModeButton(container.Transform, "btn Levels", -130f, "mode_levels", ui.OnSelectGameMode_Levels);
        ModeButton(container.Transform, "btn Infinity", 130f, "mode_endless", ui.OnSelectGameMode_Infinity);
    }

    /// <summary>
    /// Draws no background of its own, as the highlight behind shows the chosen mode; the clear
    /// picture only catches presses. The x must match a place where the highlight can stand.
    /// </summary>
    private static void ModeButton(Transform parent, string name, float x, string key, Delegates.Simple action)
    {
        var rect = Box(name, parent, new Vector2(258f, 92f), new Vector2(x, 0f));
        Picture(rect, null, Color.Clear, raycast: true);
        Localized(Fill("Label", rect.Transform), key, 38f, Color.White);
        Button(rect, action);
    }

    private static void BuildSideButtons(Transform parent, GameUIController ui)
    {
        var side = Box("SideBtns", parent, new Vector2(160f, 300f), new Vector2(0f, 420f), new Vector2(1f, 0f));
        ui._sideBtns = side.GameObject;
        ui.btnSkins = RoundButton(side.Transform, "btnSkins", 70f, ProceduralSprites.Shirt, Hex(0xFF4F9A), "main_skins", ui.OnClickSkin);
        RoundButton(side.Transform, "btnLeaderboards", -80f, ProceduralSprites.Trophy, Hex(0x3A86FF), "main_leaderboards", ui.OnCallLeaderboards);
    }

    private static SimpleButton RoundButton(Transform parent, string name, float y, Sprite icon, Color color, string captionKey, Delegates.Simple action)
    {
        var rect = Box(name, parent, new Vector2(116f, 116f), new Vector2(-26f, y), new Vector2(1f, 0.5f));
        Picture(rect, ProceduralSprites.Circle, color, raycast: true);
        Picture(Box("Icon", rect.Transform, new Vector2(70f, 70f), Vector2.Zero), icon, Color.White);
        // Anchored to the button's bottom with its pivot at the top, so it hangs below the circle.
        // The button's centre is 26 + 58 = 84 from the screen's right edge, so half of the
        // 160-wide caption still fits with 4 to spare.
        var label = Box("Caption", rect.Transform, new Vector2(160f, 34f), new Vector2(0f, -4f), new Vector2(0.5f, 0f), new Vector2(0.5f, 1f));
        // Dark, so the caption reads on the light road under the button; small enough for the longest language.
        Localized(label, captionKey, 20f, UiPalette.Ink);
        return Button(rect, action);
    }

    private static EndUI BuildEndScreen(List<GameObject> canvases)
    {
        var canvas = NewCanvas("EndCanvas", 20, canvases);
        var screen = Fill("EndUI", canvas.Transform);
        // Besides darkening the game, it is a raycast target over the whole screen, so presses do
        // not reach the main screen's start button beneath.
        Picture(screen, null, new Color(0.05f, 0.03f, 0.14f, 0.88f), raycast: true);
        var end = screen.GameObject.AddComponent<EndUI>();

        // Groups the question, ring, watch button and offer, so that the continue offer can be
        // hidden as one. The cancel button and the scores are siblings and stay when it goes.
        var countDown = Fill("CountDown", screen.Transform);
        end.countDownObj = countDown.GameObject;
        Localized(Box("Question", countDown.Transform, new Vector2(600f, 100f), new Vector2(0f, 430f)), "end_continue_question", 72f, Color.White);
        var ring = Box("Ring", countDown.Transform, new Vector2(240f, 240f), new Vector2(0f, 250f));
        Picture(ring, ProceduralSprites.Ring, new Color(1f, 1f, 1f, 0.18f));
        // The same ring twice: a faint full one as the track and this gold one on top, filled
        // radially so that its arc can show the time left.
        end.imageCountDownFill = Picture(Fill("Fill", ring.Transform), ProceduralSprites.Ring, UiPalette.Gold);
        end.imageCountDownFill.Type = ImageType.Filled;
        end.imageCountDownFill.FillMethod = FillMethod.Radial360;
        end.txtCountDown = Label(Fill("Seconds", ring.Transform), "5", 110f, Color.White);
        var watch = Box("BtnWatch", countDown.Transform, new Vector2(440f, 100f), new Vector2(0f, 50f));
        Picture(watch, ProceduralSprites.RoundedRect(50), UiPalette.Go, raycast: true);
        Picture(Box("Play", watch.Transform, new Vector2(56f, 56f), new Vector2(40f, 0f), new Vector2(0f, 0.5f), new Vector2(0f, 0.5f)), ProceduralSprites.PlayTriangle, Color.White);
        Localized(Box("Label", watch.Transform, new Vector2(330f, 90f), new Vector2(-20f, 0f), new Vector2(1f, 0.5f), new Vector2(1f, 0.5f)), "end_watch_video", 40f, Color.White);
        Button(watch, end.OnClickContinue);
        Localized(Box("Offer", countDown.Transform, new Vector2(580f, 100f), new Vector2(0f, -50f)), "end_continue_offer", 30f, Color.White);

        // Hung on the bottom edge while the scores hang on the centre. At the lowest height, 1280,
        // its top is at −406 and the score blocks end at −320, so 86 remain between them.
        var cancel = Box("BtnCancel", screen.Transform, new Vector2(360f, 84f), new Vector2(0f, 150f), new Vector2(0.5f, 0f));
        Picture(cancel, ProceduralSprites.RoundedRect(42), Color.White, raycast: true);
        Localized(Fill("Label", cancel.Transform), "end_no_thanks", 36f, UiPalette.Ink);
        Button(cancel, end.CancelContinue);
        end.btnCancel = cancel.GameObject;

        end.containerCurrScore = ScoreBlock(screen.Transform, "CurrScore", -130f, "end_distance", Color.White, out end.txtCurrScore);
        end.containerHighScore = ScoreBlock(screen.Transform, "HighScore", 130f, "end_best", UiPalette.Gold, out end.txtHighScore);
        return end;
    }

    /// <summary>
    /// Returns the whole block, so the caller can show or hide it, and passes the value label out
    /// straight into the EndUI field. Blocks are 240 wide, so at x = ±130 they stand 20 apart.
    /// </summary>
    private static GameObject ScoreBlock(Transform parent, string name, float x, string captionKey, Color color, out Text? value)
    {
        var block = Box(name, parent, new Vector2(240f, 170f), new Vector2(x, -235f), new Vector2(0.5f, 0.5f));
        Picture(block, ProceduralSprites.RoundedRect(30), UiPalette.Panel);
        Localized(Box("Caption", block.Transform, new Vector2(240f, 50f), new Vector2(0f, -16f), new Vector2(0.5f, 1f)), captionKey, 30f, color);
        value = Label(Box("Value", block.Transform, new Vector2(240f, 80f), new Vector2(0f, 20f), new Vector2(0.5f, 0f)), "00m", 60f, Color.White);
        return block.GameObject;
    }

    private static Tutorial BuildTutorial(List<GameObject> canvases)
    {
        var canvas = NewCanvas("TutorialCanvas", 30, canvases);
        var overlay = Fill("Tutorial", canvas.Transform);
        // Takes presses over the whole screen, so that a touch beside the close button does not
        // start a run underneath.
        Picture(overlay, null, new Color(0.05f, 0.03f, 0.14f, 0.82f), raycast: true);
        var tutorial = overlay.GameObject.AddComponent<Tutorial>();

        Localized(Box("Title", overlay.Transform, new Vector2(640f, 100f), new Vector2(0f, -170f), new Vector2(0.5f, 1f)), "tutorial_title", 72f, UiPalette.Gold);
        // The hand dips at the ends of its sweep: high enough over the caption that it never lies on it.
        var lane = Box("Lane", overlay.Transform, new Vector2(480f, 14f), new Vector2(0f, 198f));
        Picture(lane, ProceduralSprites.RoundedRect(7), new Color(1f, 1f, 1f, 0.35f));
        // Spans 43 to 193 above the centre, so its top just meets the lane, which starts at 191.
        // The caption below ends at 25, which leaves 18 for the dip.
        var hand = Box("Hand", overlay.Transform, new Vector2(150f, 150f), new Vector2(0f, 118f));
        Picture(hand, ProceduralSprites.Hand, Color.White);
        hand.GameObject.AddComponent<DragHint>();
        Localized(Box("Drag", overlay.Transform, new Vector2(620f, 70f), new Vector2(0f, -10f)), "tutorial_drag", 38f, Color.White);
        // Rows are 80 high and 90 apart, leaving 10 between them. The first uses the counter's
        // star and gold, so the hint matches what the player collects.
        Hint(overlay.Transform, -110f, ProceduralSprites.Star, UiPalette.Gold, "tutorial_collect");
        Hint(overlay.Transform, -200f, ProceduralSprites.RoundedRect(10), Hex(0x20B26B), "tutorial_doors");
        Hint(overlay.Transform, -290f, ProceduralSprites.RoundedRect(10), Hex(0xFF4F5E), "tutorial_avoid");

        var close = Box("BtnClose", overlay.Transform, new Vector2(360f, 96f), new Vector2(0f, 150f), new Vector2(0.5f, 0f));
        Picture(close, ProceduralSprites.RoundedRect(48), UiPalette.Gold, raycast: true);
        Localized(Fill("Label", close.Transform), "tutorial_close", 42f, UiPalette.Ink);
        Button(close, tutorial.OnClose);
        // Keeps the overlay hidden when Build wakes its canvas; the Tutorial component wakes only
        // once the overlay itself is activated.
        overlay.GameObject.SetActive(false);
        return tutorial;
    }

    private static void Hint(Transform parent, float y, Sprite icon, Color color, string key)
    {
        var row = Box("Hint", parent, new Vector2(600f, 80f), new Vector2(0f, y));
        // The icon covers 28 to 84 of the 600-wide row and the text, 510 wide on the right, starts
        // at 90; a larger icon would run into it.
        Picture(Box("Icon", row.Transform, new Vector2(56f, 56f), new Vector2(28f, 0f), new Vector2(0f, 0.5f), new Vector2(0f, 0.5f)), icon, color);
        Localized(Box("Text", row.Transform, new Vector2(510f, 80f), new Vector2(0f, 0f), new Vector2(1f, 0.5f)), key, 28f, Color.White, TextAnchor.MiddleLeft);
    }

    private static SkinsMenuUI BuildSkinsMenu(List<GameObject> canvases)
    {
        // Its own canvas: the main screen hides itself while the menu is open.
        var canvas = NewCanvas("SkinsCanvas", 10, canvases);
        // The full height of the game area, however tall; it slides in from the left.
        var panel = Box("SkinsMenu", canvas.Transform, new Vector2(720f, 0f), new Vector2(-750f, 0f), new Vector2(0f, 0.5f));
        // Stretches the anchors over the parent's full height at its left edge. Size and position
        // are read against the anchors, so both are set again after this call.
        panel.SetLayout(new Vector2(0f, 0f), new Vector2(0f, 1f), new Vector2(0f, 0.5f));
        // With stretched anchors, a height of 0 means no difference from the parent's height, not
        // an empty panel.
        panel.SizeDelta = new Vector2(720f, 0f);
        // The pivot is on the left edge, so the 720-wide panel ends at −30, just outside the
        // screen.
        panel.AnchoredPosition = new Vector2(-750f, 0f);
        Picture(panel, null, new Color(0.05f, 0.03f, 0.14f, 0.9f), raycast: true);
        var menu = panel.GameObject.AddComponent<SkinsMenuUI>();
        // High enough that the title's descenders stay off the first row of skins.
        Localized(Box("Title", panel.Transform, new Vector2(640f, 100f), new Vector2(0f, -80f), new Vector2(0.5f, 1f)), "skins_title", 60f, UiPalette.Gold);

        // At the lowest height, 1280, it spans −410 to 450, between the back button's top at −434
        // and the title's bottom at 460.
        var container = Box("ContainerGroup", panel.Transform, new Vector2(680f, 860f), new Vector2(0f, 20f));
        var grid = container.GameObject.AddComponent<GridLayoutGroup>();
        // Three columns take 3 × 200 + 2 × 20 = 640 of the 680 width, and three rows take 790 of
        // the 860 height. A fourth row would need 1060, so nine skins fit.
        grid.CellSize = new Vector2(200f, 250f);
        grid.Spacing = new Vector2(20f, 20f);
        grid.ColumnCount = 3;
        grid.ChildAlignment = TextAnchor.UpperCenter;
        menu.containerGroup = container.Transform;
        menu.skinBtnTemplate = SkinButtonTemplate();

        var close = Box("BtnClose", panel.Transform, new Vector2(360f, 96f), new Vector2(0f, 110f), new Vector2(0.5f, 0f));
        Picture(close, ProceduralSprites.RoundedRect(48), UiPalette.Gold, raycast: true);
        Localized(Fill("Label", close.Transform), "skins_back", 42f, UiPalette.Ink);
        Button(close, menu.OnClose);

        // Draws the skin models over the menu. It stands outside the canvases, so Build's waking
        // loop does not touch it, and it starts disabled for that reason.
        var camera = new GameObject("UI_Camera").AddComponent<Camera>();
        camera.DrawAfterUi = true;
        // Clears depth only: the interface already drawn stays visible behind the models, while
        // the scene's depth cannot hide them.
        camera.ClearFlags = CameraClearFlags.Depth;
        // The counterpart of the main camera's mask in GameScene, which leaves out this same
        // layer; change both together, or models show up in the run or not in the menu.
        camera.CullingMask = 1 << SkinsMenuUI.UiCameraLayer;
        camera.UseFog = false;
        camera.NearClipPlane = 1f;
        camera.FarClipPlane = 1000f;
        camera.Depth = 10f;
        camera.Enabled = false;
        camera.GameObject.AddComponent<UiCameraFit>().Fit();
        menu.UI_cam = camera;
        panel.GameObject.SetActive(false);
        return menu;
    }

    private static GameObject SkinButtonTemplate()
    {
        var template = GameObject.CreateTemplate("BtnSkin");
        var rect = template.AddComponent<RectTransform>();
        // The same size as the grid's cells in BuildSkinsMenu; keep the two equal.
        rect.SizeDelta = new Vector2(200f, 250f);
        Picture(rect, ProceduralSprites.RoundedRect(32), Color.White, raycast: true);
        template.AddComponent<SimpleButton>();
        var button = template.AddComponent<BtnSkin>();
        button._colorNormal = new Color(1f, 1f, 1f, 0.22f);
        button._colorSelected = UiPalette.Gold;
        return template;
    }

    private static void BuildToast(List<GameObject> canvases)
    {
        var canvas = NewCanvas("ToastCanvas", 60, canvases);
        // The component sits on a full-screen parent and not on the panel. It must exist before
        // the panel is made, because the panel's starting place is read from its awayAt.
        var toast = Fill("AchievementToast", canvas.Transform).GameObject.AddComponent<AchievementToast>();
        var panel = Box("Panel", toast.Transform, new Vector2(500f, 130f), toast.awayAt, new Vector2(0.5f, 1f));
        Picture(panel, ProceduralSprites.RoundedRect(40), UiPalette.PopupPanel);
        Picture(Box("Trophy", panel.Transform, new Vector2(80f, 80f), new Vector2(30f, 0f), new Vector2(0f, 0.5f), new Vector2(0f, 0.5f)), ProceduralSprites.Trophy, UiPalette.Gold);
        // Starts at 500 − 16 − 370 = 114, 4 past the trophy, which ends at 110; a wider text box
        // would overlap it.
        toast.label = Label(Box("Text", panel.Transform, new Vector2(370f, 120f), new Vector2(-16f, 0f), new Vector2(1f, 0.5f), new Vector2(1f, 0.5f)), "", 30f, Color.White, TextAnchor.MiddleLeft);
        toast.panel = panel;
    }

    /// <summary>
    /// Has the highest sort order given here, so it covers the other screens. It starts as opaque
    /// black and hides the scene until its alpha is lowered; the image is returned for the
    /// controller to do so.
    /// </summary>
    private static Image BuildFade(List<GameObject> canvases)
    {
        var canvas = NewCanvas("FadeCanvas", 100, canvases);
        return Picture(Fill("Fade", canvas.Transform), null, Color.Black);
    }
}
