/*
 * Drives the skins menu in the full headless game scene, by taps and simulated time, and checks
 * both the menu and the runner it leaves behind. Tests start from a fresh GameSession and mostly
 * enter through OpenMenu. The stored "curr_skin" setting links the two sides: opening selects the
 * button that matches it, pressing a button writes it, and the runner rebuilt after closing wears
 * it. Tests that need a given skin at opening therefore write the setting after the session is
 * built but before the menu is opened. Closing also takes time, so its outcome is asserted only
 * after more frames have run.
 */
using System.Numerics;
using Zorv.Engine.Core;
using Zorv.Engine.Rendering;
using Zorv.Engine.Storage;
using Zorv.Engine.UI;
using Zorv.Game.Content.Characters;
using Zorv.Game.Skins;
using Zorv.Game.Tests.Support;

namespace Zorv.Game.Tests.Skins;

public sealed class SkinsMenuTests
{
    /// <summary>
    /// The second of simulated time lets the slide-in finish, so callers get a menu whose buttons
    /// stand where they can be tapped.
    /// </summary>
    private static SkinsMenuUI OpenMenu(GameSession session)
    {
        session.TapOn(session.Ui.btnSkins!.GameObject);
        session.Host.RunSeconds(1f);
        return session.Ui._skinMenu!;
    }

    private static string[] Names(SkinsMenuUI menu) => menu.btnsSkins.Select(b => b.MySkinName).ToArray();

    /// <summary>
    /// Selection is read from the button's colour. Assert.Single fails on no match and on two, so a
    /// call also proves that exactly one button is lit.
    /// </summary>
    private static BtnSkin Selected(SkinsMenuUI menu) => Assert.Single(menu.btnsSkins, b => b.GetComponent<Image>()!.Color == b._colorSelected);

    [Fact]
    public void The_skins_button_opens_the_menu_with_every_skin_the_current_one_selected()
    {
        using var session = new GameSession();
        Settings.SetString("curr_skin", "Astronaut");
        var menu = OpenMenu(session);

        Assert.True(menu.GameObject.ActiveInHierarchy);
        Assert.True(menu.UI_cam!.Enabled);
        Assert.False(session.Ui.GameObject.ActiveSelf);
        Assert.Equal(CharacterContent.SkinNames, Names(menu));
        Assert.Equal("Astronaut", Selected(menu).MySkinName);
        Assert.All(menu.btnsSkins, b => Assert.NotNull(b.SkinSpawned));
        Assert.All(menu.btnsSkins, b => Assert.Equal(SkinsMenuUI.UiCameraLayer, b.SkinSpawned!.Layer));
        // The previews share the scene with the game, so the main camera has to leave their layer
        // out while the menu's own camera draws it.
        Assert.False(Camera.Main!.SeesLayer(SkinsMenuUI.UiCameraLayer));
        Assert.True(menu.UI_cam.SeesLayer(SkinsMenuUI.UiCameraLayer));
        foreach (var button in menu.btnsSkins)
        {
            // Each preview stands inside its own button on screen, head included.
            var rect = button.GetComponent<RectTransform>()!;
            var head = button.SkinSpawned!.Transform.FindDeep("Head")!.Position;
            // The projected head is compared directly with the button's world bounds, which works
            // because the interface's world units are screen pixels.
            var seen = menu.UI_cam.WorldToScreenPoint(head);
            Assert.True(rect.ContainsWorldPoint(new Vector2(seen.X, seen.Y)), $"{button.MySkinName}'s head at {seen} lies outside {rect.WorldBounds()}");
        }
        var events = session.Events.ToList();
        // Opening the menu reports the stored skin as selected without any press, and does so
        // ahead of the Show event.
        Assert.True(events.IndexOf("design SelectSkinUI_Astronaut") < events.IndexOf("design SelectSkinUI_Show"));
    }

    [Theory]
    [InlineData(720, 1280, "en")]
    [InlineData(540, 960, "es")]
    [InlineData(960, 540, "pt")]
    [InlineData(1080, 2400, "en")]
    public void The_menu_title_stands_clear_above_the_skins(int width, int height, string language)
    {
        using var session = new GameSession();
        session.Host.Resize(width, height);
        Zorv.Game.Localization.LanguageManager.SetLanguage(language);
        session.Host.RunSeconds(0.6f);
        var menu = OpenMenu(session);
        // Without this the loop below would pass on an empty menu.
        Assert.NotEmpty(menu.btnsSkins);

        var title = menu.Transform.Find("Title")!.GetComponent<Text>()!;
        var (glyphsMin, _) = Zorv.Game.Tests.UI.WindowShapeTests.GlyphBounds(title);
        // Eight units at a height of 1280, scaled with the screen: a GameHeight of 960 asks for 6.
        var gap = 8f * Screen.GameHeight / 1280f;
        foreach (var button in menu.btnsSkins)
        {
            // Y grows upwards, so the card's top edge must stay below the lowest drawn glyph of
            // the title. Glyph bounds are used because the title's text changes with the language.
            var (_, cardMax) = button.GetComponent<RectTransform>()!.WorldBounds();
            Assert.True(cardMax.Y + gap <= glyphsMin.Y, $"\"{title.Content}\" reaches down to {glyphsMin.Y:0}, onto {button.MySkinName}'s card at {cardMax.Y:0}");
        }
    }

    [Fact]
    public void Pressing_a_skin_stores_it_and_closing_rebuilds_the_runner_wearing_it()
    {
        using var session = new GameSession();
        var menu = OpenMenu(session);
        var astronaut = menu.btnsSkins.Single(b => b.MySkinName == "Astronaut");
        session.TapOn(astronaut.GameObject);

        Assert.Equal("Astronaut", Settings.GetString("curr_skin"));
        Assert.Same(astronaut, Selected(menu));
        Assert.Equal(1, session.CountEvents("design SelectSkinUI_Astronaut"));

        // A second press on the selected skin keeps it selected instead of toggling it off, yet is
        // reported again.
        session.TapOn(astronaut.GameObject);
        Assert.Same(astronaut, Selected(menu));
        Assert.Equal(2, session.CountEvents("design SelectSkinUI_Astronaut"));

        session.TapOn(menu.Transform.Find("BtnClose")!.GameObject);
        session.Host.RunSeconds(1.5f);
        Assert.False(menu.GameObject.ActiveSelf);
        Assert.False(menu.UI_cam!.Enabled);
        Assert.Empty(menu.btnsSkins);
        Assert.Null(menu._currentSelected);
        Assert.True(session.Ui.GameObject.ActiveSelf);
        // The runner is looked up again through the session, because closing the menu replaced the
        // earlier one.
        Assert.NotNull(session.Player.Transform.FindChild("Skin")?.FindDeep("astronaut_backpack"));
    }

    [Fact]
    public void Reopening_builds_a_fresh_set_with_only_the_stored_skin_selected()
    {
        using var session = new GameSession();
        var menu = OpenMenu(session);
        // Copied because closing empties the menu's own list, while the old buttons are still
        // needed to check that they were destroyed.
        var first = menu.btnsSkins.ToList();
        session.TapOn(menu.btnsSkins[^1].GameObject);
        menu.OnClose();
        session.Host.RunSeconds(1.5f);
        Assert.All(first, b => Assert.False(b.Exists()));

        // The return value is dropped because the same menu object is shown again, so the earlier
        // variable already sees the new buttons.
        OpenMenu(session);
        Assert.Equal(CharacterContent.SkinNames.Count, menu.btnsSkins.Count);
        Assert.Equal(CharacterContent.SkinNames[^1], Selected(menu).MySkinName);
    }

    [Fact]
    public void Pressing_the_skins_button_while_the_menu_slides_out_leaves_the_main_screen_up()
    {
        using var session = new GameSession();
        var menu = OpenMenu(session);
        menu.OnClose();
        // Twelve frames in, the slide-out is still under way when the skins button is tapped.
        session.Host.RunSeconds(0.2f);
        session.TapOn(session.Ui.btnSkins!.GameObject);
        session.Host.RunSeconds(1.5f);

        Assert.False(menu.GameObject.ActiveSelf);
        Assert.Empty(menu.btnsSkins);
        Assert.True(session.Ui.GameObject.ActiveSelf);
        Assert.True(session.Ui.StartButton!._interactable);
        // The one event comes from OpenMenu; the tap during the slide-out adds none.
        Assert.Equal(1, session.CountEvents("design GameUI_ClickSkin"));
    }

    // Back by the menu's button where the player can reach it, else as a Back key would (the
    // button is still off-screen early in the slide-in).
    private static void Back(GameSession session, SkinsMenuUI menu)
    {
        var close = menu.Transform.Find("BtnClose")!.GameObject;
        var at = Zorv.Game.Tests.UI.UiScene.CentreOf(close);
        if (at.X > 0f && at.X < Screen.Width)
        {
            session.Host.Tap(at.X, at.Y);
        }
        else
        {
            menu.OnClose();
        }
    }

    /// <summary>
    /// The cases vary how far the opening has got when the player backs out, and whether a second
    /// back follows 0.1 s later. That second one must not start another fade or reset.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 1)]
    [InlineData(0.3f, 1)]
    [InlineData(0.45f, 1)]
    [InlineData(0.6f, 1)]
    [InlineData(0.1f, 2)]
    [InlineData(0.6f, 2)]
    public void Leaving_the_menu_at_any_moment_brings_back_a_working_main_screen_with_one_fade_and_one_reset(float after, int backs)
    {
        using var session = new GameSession();
        var modes = session.Ui.Transform.Find("BtnsGameMode")!.GetComponent<RectTransform>()!;
        var modesBefore = modes.WorldBounds();
        // Collects the distinct runner objects seen. The first runner and one rebuilt by a single
        // reset make two; another reset would add a third.
        var players = new HashSet<object> { session.Player };
        var darkenings = 0;
        var wasDark = false;
        // Steps frame by frame so that no short-lived runner or dark moment is missed; 0.45 s
        // gives 27 frames.
        void Watch(float seconds)
        {
            for (var i = 0; i < (int)MathF.Round(seconds * 60f); i++)
            {
                session.Host.Step();
                players.Add(session.Player);
                var dark = session.Ui.fadeObj!.Color.A > 0.99f;
                // Counts only the change from clear to dark, so a fade that stays black for
                // several frames counts once.
                darkenings += dark && !wasDark ? 1 : 0;
                wasDark = dark;
            }
        }

        session.TapOn(session.Ui.btnSkins!.GameObject);
        Watch(after);
        var menu = session.Ui._skinMenu!;
        for (var i = 0; i < backs; i++)
        {
            Back(session, menu);
            Watch(0.1f);
        }
        Watch(2f);

        Assert.True(session.Ui.GameObject.ActiveSelf, "the main screen is back");
        Assert.False(menu.GameObject.ActiveSelf);
        Assert.Empty(menu.btnsSkins);
        Assert.Equal(1, darkenings);
        Assert.Equal(2, players.Count);
        // The game mode buttons must return to exactly where they stood before the menu opened.
        Assert.Equal(modesBefore, modes.WorldBounds());
        Assert.True(session.Ui.btnSkins._interactable && session.Ui.StartButton!._interactable);
        Assert.True(session.Ui._textRun!.ActiveSelf);

        session.PressToStart();
        session.Host.RunSeconds(0.2f);
        Assert.True(session.Game._gameStarted, "the start control starts a run again");
    }

    [Fact]
    public void A_preview_turns_fifteen_degrees_in_half_a_second()
    {
        using var session = new GameSession();
        var preview = OpenMenu(session).btnsSkins[0].SkinSpawned!.Transform;
        var before = preview.EulerAngles.Y;
        session.Host.RunSeconds(0.5f);
        // Adding 360 before the remainder keeps the difference positive across a full turn: from
        // 350 to 5 degrees gives 15. The tolerance of 0.6 is just over one frame's turn, 0.5
        // degrees at 30 degrees a second.
        Assert.Equal(15f, (preview.EulerAngles.Y - before + 360f) % 360f, 0.6f);
    }

    [Fact]
    public void An_unknown_stored_skin_selects_no_button_and_the_runner_wears_the_default_one()
    {
        using var session = new GameSession();
        Settings.SetString("curr_skin", "NoSuchSkin");
        var menu = OpenMenu(session);
        Assert.DoesNotContain(menu.btnsSkins, b => b.GetComponent<Image>()!.Color == b._colorSelected);
        // Opening the menu must not overwrite a name it does not know.
        Assert.Equal("NoSuchSkin", Settings.GetString("curr_skin"));

        menu.OnClose();
        session.Host.RunSeconds(1.5f);
        var skin = session.Player.Transform.FindChild("Skin");
        Assert.NotNull(skin);
        // The player has to drive the animator of the fallback skin it wears, not one left from
        // elsewhere.
        Assert.Same(skin.GetComponent<Zorv.Engine.Animation.Animator>(), session.Player.anim);
        Assert.Null(skin.FindDeep("astronaut_backpack"));
        Assert.Contains(session.Host.LogLines.At(LogLevel.Warning), l => l.Contains("NoSuchSkin", StringComparison.Ordinal));
    }
}
