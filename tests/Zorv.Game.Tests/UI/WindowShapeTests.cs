/*
 * Walks the game's portrait screens in a UiScene and measures whether controls and texts stay
 * whole, apart and inside the game area, which may be narrower or shorter than the window. Windows
 * supplies the shapes and languages, Look lets a screen settle and passes its canvas to Faults,
 * and the faults found are gathered and asserted at the end. Measurements are in window pixels,
 * with small tolerances for rounding. GlyphBounds also serves the settings tests. The last test
 * covers the opposite case, controls that have slid out of the area on purpose.
 */
using System.Numerics;
using Zorv.Engine.Core;
using Zorv.Engine.Storage;
using Zorv.Engine.UI;
using Zorv.Game.Content;
using Zorv.Game.Localization;
using Zorv.Game.UI;

namespace Zorv.Game.Tests.UI;

/// <summary>The portrait screens laid out in windows of every shape and in every language.</summary>
public sealed class WindowShapeTests
{
    /// <summary>
    /// Crosses three window shapes with three languages, which makes nine runs.
    /// </summary>
    public static TheoryData<int, int, string> Windows()
    {
        var data = new TheoryData<int, int, string>();
        foreach (var (width, height) in new[] { (540, 960), (960, 540), (1080, 2400) })
        {
            foreach (var language in new[] { "pt", "en", "es" })
            {
                data.Add(width, height, language);
            }
        }
        return data;
    }

    /// <summary>
    /// Carries each mesh vertex into world space and keeps the extremes, so the result hugs the
    /// drawn letters and not the text's box. An empty mesh leaves Min at the largest float and Max
    /// at the smallest, so callers must first make sure there are vertices.
    /// </summary>
    internal static (Vector2 Min, Vector2 Max) GlyphBounds(Text text)
    {
        var m = text.Transform.LocalToWorldMatrix;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (var i = 0; i < text.Mesh.Count; i++)
        {
            var p = Vector3.Transform(text.Mesh.Vertices[i].Position, m);
            min = Vector2.Min(min, new Vector2(p.X, p.Y));
            max = Vector2.Max(max, new Vector2(p.X, p.Y));
        }
        return (min, max);
    }

    /// <summary>
    /// Boxes must share more than half a pixel on both axes to count. Spans of 0 to 100 and 99.6 to
    /// 200 do not overlap, because 99.6 is not below 99.5.
    /// </summary>
    private static bool Overlap((Vector2 Min, Vector2 Max) a, (Vector2 Min, Vector2 Max) b) =>
        a.Min.X < b.Max.X - 0.5f && b.Min.X < a.Max.X - 0.5f && a.Min.Y < b.Max.Y - 0.5f && b.Min.Y < a.Max.Y - 0.5f;

    // What a player sees on one canvas: the controls shown whole in the game area, no text cut or on another.
    private static IEnumerable<string> Faults(string moment, Transform canvas)
    {
        var area = (Min: new Vector2(Screen.GameX, Screen.GameY), Max: new Vector2(Screen.GameX + Screen.GameWidth, Screen.GameY + Screen.GameHeight));
        foreach (var button in canvas.GameObject.GetComponentsInChildren<SimpleButton>(false))
        {
            var (min, max) = button.GetComponent<RectTransform>()!.WorldBounds();
            // A control put away lies wholly outside; one that shows must show whole.
            if (button._interactable && Overlap((min, max), area) && (min.X < area.Min.X - 0.5f || min.Y < area.Min.Y - 0.5f || max.X > area.Max.X + 0.5f || max.Y > area.Max.Y + 0.5f))
            {
                yield return $"{moment}: {button.GameObject.Name} at {min}–{max} leaves the game area {area.Min}–{area.Max}";
            }
        }
        // Leaves out texts with nothing drawn, fully transparent ones and those outside the area.
        // The list is built once because the checks below go over it several times.
        var texts = canvas.GameObject.GetComponentsInChildren<Text>(false)
            .Where(t => t.Mesh.Count > 0 && t.Color.A > 0f)
            .Select(t => (Text: t, Bounds: GlyphBounds(t)))
            .Where(t => Overlap(t.Bounds, area))
            .ToList();
        foreach (var (text, bounds) in texts)
        {
            if (bounds.Min.X < area.Min.X - 0.5f || bounds.Max.X > area.Max.X + 0.5f || bounds.Min.Y < area.Min.Y - 0.5f || bounds.Max.Y > area.Max.Y + 0.5f)
            {
                yield return $"{moment}: \"{text.Content}\" is cut by the edge of the game area";
            }
            var (rectMin, rectMax) = text.RectTransform.WorldBounds();
            // An accent may hang a little past the advance of its letter: up to one reference unit.
            var overhang = Math.Max(1f, Screen.GameHeight / 1280f);
            // Only the sides are checked against the text's box. The allowance grows with the
            // area, 1.5 pixels at a height of 1920, and never drops below one pixel.
            if (bounds.Min.X < rectMin.X - overhang || bounds.Max.X > rectMax.X + overhang)
            {
                yield return $"{moment}: \"{text.Content}\" runs out of its box";
            }
        }
        // A word that is not a button's own stands clear of the buttons beside it.
        var clearance = 4f * Screen.GameHeight / 1280f;
        // The start control is the whole screen's press, not a button beside a word.
        var buttons = canvas.GameObject.GetComponentsInChildren<SimpleButton>(false)
            .Where(b => b._interactable)
            .Select(b => (Button: b, Bounds: b.GetComponent<RectTransform>()!.WorldBounds()))
            .Where(b => (b.Bounds.Max.Y - b.Bounds.Min.Y) < Screen.GameHeight / 2f)
            .ToList();
        foreach (var (text, bounds) in texts)
        {
            if (text.GetComponentInParent<SimpleButton>() is not null)
            {
                continue;
            }
            // Growing the word by the clearance turns the distance check into an overlap check. At
            // a height of 960 the clearance is 3 pixels, and with Overlap's half pixel a gap under
            // 2.5 is reported.
            var padded = (bounds.Min - new Vector2(clearance), bounds.Max + new Vector2(clearance));
            foreach (var (button, buttonBounds) in buttons)
            {
                if (Overlap(padded, buttonBounds))
                {
                    yield return $"{moment}: \"{text.Content}\" touches the button {button.GameObject.Name}";
                }
            }
        }
        for (var i = 0; i < texts.Count; i++)
        {
            // Starting at i + 1 reports a pair once and keeps a text from being compared with
            // itself.
            for (var j = i + 1; j < texts.Count; j++)
            {
                if (Overlap(texts[i].Bounds, texts[j].Bounds))
                {
                    yield return $"{moment}: \"{texts[i].Text.Content}\" overlaps \"{texts[j].Text.Content}\"";
                }
            }
        }
    }

    /// <summary>
    /// Opens the screens one after another on a single scene. Popups and panels are closed before
    /// the next screen is measured, since one left open on the same canvas would be reported as an
    /// overlap.
    /// </summary>
    [Theory]
    [MemberData(nameof(Windows))]
    public void The_screens_show_whole_in_the_centred_game_area_with_nothing_cut_or_overlapping(int width, int height, string language)
    {
        using var scene = new UiScene(infinity: true);
        // Marks the tutorial as already seen, so that it comes up at its own step below.
        Settings.SetInt(GameUIController.TutorialShownKey, 1);
        scene.Host.Resize(width, height);
        LanguageManager.SetLanguage(language);
        var faults = new List<string>();
        void Look(string moment, GameObject screen)
        {
            // Gives sliding controls time to arrive; measured midway, they would seem cut by the
            // edge.
            scene.Host.RunSeconds(0.6f);
            // Faults is lazy, and AddRange runs it to the end while this screen is still up. It
            // gets the parent, so whatever shares the canvas is checked too.
            faults.AddRange(Faults(moment, screen.Transform.Parent!));
        }

        // The area's shape must stay between the tallest and widest allowed; 0.01 leaves room for
        // rounding to whole pixels.
        Assert.True(Screen.GameWidth / (float)Screen.GameHeight <= GameContent.WidestAspect + 0.01f);
        Assert.True(Screen.GameWidth / (float)Screen.GameHeight >= GameContent.TallestAspect - 0.01f);
        // Equal bars on both sides mean the offset is half of what is left over. The tolerance of
        // one pixel covers odd remainders: 657 left over with an offset of 328 compares 657 with
        // 656 and passes.
        Assert.Equal(width - Screen.GameWidth, 2 * Screen.GameX, 1f);
        Assert.Equal(height - Screen.GameHeight, 2 * Screen.GameY, 1f);

        scene.Host.Step();
        scene.Ui.OnResetUI();
        Look("main screen", scene.Ui.GameObject);
        scene.Ui.OnStartUIGame();
        scene.Ui.OnShowLevelComplete(12);
        Look("level complete", scene.Ui.GameObject);
        scene.Ui.OnStartTutorial();
        Look("tutorial", scene.Ui._tutorial!.GameObject);
        scene.Ui._tutorial.OnClose();
        scene.Ui._rateScreen!.OnShowScreen();
        Look("rating popup", scene.Ui._rateScreen.GameObject);
        scene.Ui._rateScreen.OnClosePopup();
        // The video and the first-death flag are set before OnGameOver, so the end screen opens
        // with both already in place.
        scene.Ads.LoadVideo();
        scene.End.isFirstDeath = true;
        scene.End.OnGameOver();
        Look("end screen", scene.End.GameObject);
        var pause = PauseMenu.instance!;
        pause.panel!.SetActive(true);
        Look("pause menu", pause.panel);
        pause.settings!.OnShow();
        Look("settings", pause.settings.GameObject);
        pause.settings.OnClose();
        pause.panel.SetActive(false);
        scene.Ui._skinMenu!.OnShow();
        Look("skins menu", scene.Ui._skinMenu.GameObject);
        scene.Host.RunSeconds(0.3f);
        var (menuMin, menuMax) = scene.Ui._skinMenu.GetComponent<RectTransform>()!.WorldBounds();
        // The skins menu must fill the game area exactly; the tuples are compared without
        // tolerance.
        Assert.Equal((new Vector2(Screen.GameX, Screen.GameY), new Vector2(Screen.GameX + Screen.GameWidth, Screen.GameY + Screen.GameHeight)), (menuMin, menuMax));

        // Asserted once at the end, so a failing run lists the faults of the whole walk and not
        // just the first.
        Assert.Empty(faults);
    }

    /// <summary>
    /// Taps the same button in its place and again after a run has started, when it has slid onto
    /// the bar beside the game area.
    /// </summary>
    [Fact]
    public void Controls_slid_off_the_game_area_neither_show_nor_answer_on_the_bars()
    {
        using var scene = new UiScene();
        Settings.SetInt(GameUIController.TutorialShownKey, 1);
        // A landscape window leaves bars at the sides of the portrait area, where a control slid
        // out still lies within the window and could be tapped.
        scene.Host.Resize(960, 540);
        scene.Host.Step();
        scene.Ui.OnResetUI();
        scene.Host.RunSeconds(0.6f);
        var opened = 0;
        GameUIController.ShowLeaderboards = () => opened++;
        var button = scene.Ui._sideBtns!.Transform.Find("btnLeaderboards")!.GameObject;
        scene.TapOn(button);
        // Shows that the button answers while in place; without this, the silence after the second
        // tap would prove nothing.
        Assert.Equal(1, opened);

        scene.Ui.OnStartUIGame();
        scene.Host.RunSeconds(0.6f);
        // Measured again after the slide, so the tap follows the button to where it now waits.
        var at = UiScene.CentreOf(button);
        Assert.True(at.X > Screen.GameX + Screen.GameWidth, $"the button waits at {at}, on the bar");
        scene.Host.Tap(at.X, at.Y);
        Assert.Equal(1, opened);
        // The hook is static and would otherwise keep this test's counter for whatever runs next.
        GameUIController.ShowLeaderboards = null;
    }
}
