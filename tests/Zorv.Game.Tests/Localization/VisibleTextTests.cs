/*
 * Walks through the game's screens in each language and collects the visible texts that
 * VisibleTexts.Foreign cannot trace to the dictionary, to figures or to the player's name. The
 * walk is one long session whose steps depend on each other: every screen is opened from the state
 * the one before it left. The second test feeds the same check with samples to show what it
 * reports and what it lets pass.
 */
using Zorv.Engine.Core;
using Zorv.Engine.Hosting;
using Zorv.Engine.Rendering;
using Zorv.Engine.UI;
using Zorv.Game.Game;
using Zorv.Game.Localization;
using Zorv.Game.Services;
using Zorv.Game.Tests.Support;
using Zorv.Platform.Ads;
using Zorv.Platform.GamesService;

namespace Zorv.Game.Tests.Localization;

public sealed class VisibleTextTests
{
    [Theory]
    [InlineData("pt")]
    [InlineData("en")]
    [InlineData("es")]
    public void Every_text_on_every_screen_comes_from_the_dictionary(string language)
    {
        // The video is set to fill because the end screen's watch button is tapped later on.
        using var session = new GameSession(video: DesktopAdFill.Fill);
        LanguageManager.SetLanguage(language);
        var host = session.Host;
        var service = (DesktopGamesService)GameCenterController.Service;
        var screen = (GamesScreen)service.View!;
        var faults = new List<string>();
        // Steps one frame before reading the labels, then notes each fault with the moment it was
        // seen. Faults are gathered, not asserted at once, so one failure lists those of all the
        // screens.
        void Look(string moment)
        {
            host.Step();
            var roots = SceneManager.ActiveScene!.RootObjects.ToList();
            // The canvas of the games service is searched as a root of its own, beside the scene's
            // roots, whenever it exists.
            if (screen.Canvas is { } games)
            {
                roots.Add(games.GameObject);
            }
            faults.AddRange(VisibleTexts.Foreign(roots, language, service.PlayerName).Select(f => $"{moment}: {f}"));
        }

        host.RunSeconds(GameSession.VideoLoadSeconds + 0.5f);
        Look("main screen");
        session.TapOn(session.Ui.btnSkins!.GameObject);
        host.RunSeconds(1f);
        Look("skins menu");
        session.Ui._skinMenu!.OnClose();
        host.RunSeconds(1.5f);
        session.Ui._rateScreen!.OnShowScreen();
        Look("rating popup");
        session.Ui._rateScreen.OnClosePopup();
        session.Ui.OnStartTutorial();
        Look("tutorial");
        session.Ui._tutorial!.OnClose();
        host.RunSeconds(0.5f);
        Look("a run");
        session.Game.OnCompleteLevel();
        host.RunSeconds(0.3f);
        Look("level complete");
        host.RunSeconds(2.5f);

        GameCenterController.onReportScore(3, "", GameCenterController.leaderboard_zorv_runner__level);
        GameCenterController.onShowLeaderboard();
        GameCenterController.onReportScore(3, "", GameCenterController.leaderboard_zorv_runner__level);
        GameCenterController.onShowLeaderboard();
        Look("leaderboards");
        GameCenterController.onShowAchievements();
        Look("achievements");
        screen.Close();

        ScoreManager._highScore = 40;
        session.TapOn(session.Ui._containerBtns!.Transform.Find("btn Infinity")!.GameObject);
        host.RunSeconds(1.5f);
        session.ClearTrack();
        session.Levels.CreateGamePath();
        session.PlaceDoorPair(30f, 50);
        session.PressToStart();
        // The countdown is the sign that the run has ended at the doors; the time limit turns a
        // run that goes on into a failure.
        Assert.True(host.RunUntil(() => session.Ui._endUI!.IsCountingDown, 8f));
        Look("end screen");
        session.TapOn(session.Ui._endUI!.countDownObj!.Transform.Find("BtnWatch")!.GameObject);
        // The continue is complete only when nothing lies in the foreground any more and the end
        // screen has gone.
        Assert.True(host.RunUntil(() => host.Loop.Foreground is null && !session.Ui._endUI.GameObject.ActiveSelf, 8f));
        host.RunSeconds(0.6f);
        Look("after a continue");

        Assert.Empty(faults);
    }

    [Fact]
    public void The_check_finds_fixed_texts_shown_or_hidden_and_lets_figures_and_dictionary_texts_pass()
    {
        using var host = new HeadlessHost();
        DictionaryResource.Register();
        LanguageManager.Init();
        LanguageManager.SetLanguage("en");
        var root = new GameObject("Root");
        void Add(string name, string content, bool active = true, bool localized = false, bool world = false)
        {
            var go = new GameObject(name, root.Transform);
            // The object is switched off before its components are added, so a hidden localised
            // label does not wake and keeps its key as its content.
            go.SetActive(active);
            if (world)
            {
                go.AddComponent<TextMesh>().Text = content;
            }
            else
            {
                go.AddComponent<Text>().Content = content;
            }
            if (localized)
            {
                go.AddComponent<LocalizedText>();
            }
        }
        Add("Sign", "GOAL", world: true);
        Add("Hidden", "Tap here", active: false);
        // From here on the samples must pass: "07m" and "2 / 3" are figures, "BEST" is an
        // upper-cased entry, "Level 12 complete!" fits an entry with {0}, and the toast is checked
        // line by line. The hidden key passes because its label is localised, and "Ana_" as the
        // player's name with an underscore.
        Add("Figure", "07m");
        Add("Page", "2 / 3");
        Add("Word", "Choose your skin");
        Add("Upper", "BEST", world: true);
        Add("Filled", "Level 12 complete!");
        Add("Toast", "Achievement unlocked!\nFirst jetpack flight");
        Add("Key", "world_best", active: false, localized: true);
        Add("Name", "Ana_");

        var foreign = VisibleTexts.Foreign([root], "en", "Ana");

        // UI labels are searched before world texts, so "Tap here" is found first and the sort
        // puts "GOAL" in front.
        Assert.Equal(["\"GOAL\" (Root/Sign)", "\"Tap here\" (Root/Hidden, hidden)"], foreign.Order());
    }
}
