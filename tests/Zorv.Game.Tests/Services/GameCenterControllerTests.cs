/*
 * Checks sign-in, score and achievement reporting, and the leaderboard screen, all against the
 * desktop games service. The constructor initialises the static GameCenterController, keeps its
 * service and view, and builds a scene holding the controller instance that runs coroutines. Most
 * tests sign in first, since reports made earlier are dropped, then report results, open the
 * screen and drive it with taps and keys. Results are read from three places: the service's stored
 * state, the screen's lines of text and the host's log.
 */
using Zorv.Engine.Hosting;
using Zorv.Game.Content;
using Zorv.Game.Localization;
using Zorv.Game.Services;
using Zorv.Game.UI;
using Zorv.Platform.GamesService;

namespace Zorv.Game.Tests.Services;

public sealed class GameCenterControllerTests : IDisposable
{
    private readonly HeadlessHost _host = new(720, 1280, 0.1f);
    private readonly DesktopGamesService _service;
    private readonly GamesScreen _screen;

    /// <summary>
    /// Init comes first because the service and its view are taken from the controller, while
    /// Create needs the scene that Build sets up. The language is set last, and the expected
    /// headings are in English unless a test changes it.
    /// </summary>
    public GameCenterControllerTests()
    {
        GameCenterController.Init();
        _service = (DesktopGamesService)GameCenterController.Service;
        _screen = (GamesScreen)_service.View!;
        _host.Build(() =>
        {
            GameContent.Register();
            GameCenterController.Create();
        });
        LanguageManager.SetLanguage("en");
        _host.Step();
    }

    /// <summary>
    /// The screen is closed while the host it draws in still exists.
    /// </summary>
    public void Dispose()
    {
        _screen.Close();
        _host.Dispose();
    }

    /// <summary>
    /// Queries the log afresh on each use, so an assertion sees messages written since the previous
    /// one.
    /// </summary>
    private IEnumerable<string> Lines => _host.LogLines.Lines.Select(l => l.Message);

    /// <summary>
    /// Starts the same coroutine the game uses at start-up and runs 1.15 s, just past its
    /// one-second wait, so the player is signed in on return when the service allows it.
    /// </summary>
    private void SignInAtStartUp()
    {
        GameCenterController.instance!.StartCoroutine(GameCenterController.onStartGameCenter());
        _host.RunSeconds(1.15f);
    }

    [Fact]
    public void The_start_up_routine_signs_in_one_second_later()
    {
        GameCenterController.instance!.StartCoroutine(GameCenterController.onStartGameCenter());
        // At 0.85 s the service is already active but the sign-in has not happened; the further
        // 0.3 s brings the clock to 1.15 s and past it.
        _host.RunSeconds(0.85f);
        Assert.Contains("onStartGameCenter", Lines);
        Assert.True(_service.Active);
        Assert.False(GameCenterController.authenticate);

        _host.RunSeconds(0.3f);
        Assert.True(GameCenterController.authenticate);
        Assert.Contains("success to authenticate", Lines);
    }

    [Fact]
    public void Scores_are_reported_only_when_signed_in_and_to_a_named_board()
    {
        var world = GameCenterController.leaderboard_zorv_runner__world;
        // Reported before the sign-in, so this 10 must be missing from the board afterwards.
        GameCenterController.onReportScore(10, "", world);
        SignInAtStartUp();
        GameCenterController.onReportScore(25, "", world);
        // An empty board name is logged but not submitted: of 10, 25 and 30 only 25 is stored, and
        // only one success line appears.
        GameCenterController.onReportScore(30, "", "");

        Assert.Equal([25L], _service.TopScores(world, 5).Select(s => s.Score));
        Assert.Single(Lines, "score submission successful");
        Assert.Contains($"reportando score -> 30 | Leaderboards ->  | -> ", Lines);
    }

    [Fact]
    public void The_leaderboards_button_signs_in_and_opens_the_screen_after_a_later_success()
    {
        // A failed sign-in must not lose the request: the press leaves callbackLogin set, and the
        // next successful sign-in opens the screen and clears it.
        _service.SignInFails = true;
        GameUIController.ShowLeaderboards!.Invoke();
        Assert.Contains("Failed to authenticate", Lines);
        Assert.Null(_screen.Canvas);
        Assert.NotNull(GameCenterController.callbackLogin);

        _service.SignInFails = false;
        SignInAtStartUp();
        Assert.NotNull(_screen.Canvas);
        Assert.Null(GameCenterController.callbackLogin);
        Assert.Contains("No scores yet", _screen.Lines);
        Assert.Equal("Leaderboards", _screen.Lines[0]);
    }

    [Fact]
    public void The_screen_lists_the_best_scores_and_closes_on_its_button()
    {
        SignInAtStartUp();
        GameCenterController.onReportScore(120, "", GameCenterController.leaderboard_zorv_runner__world);
        GameCenterController.onReportScore(4, "", GameCenterController.leaderboard_zorv_runner__level);
        GameCenterController.onShowLeaderboard();
        _host.Step();

        var today = DateTime.Now.ToString("yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture);
        var player = _service.PlayerName;
        // The distance board puts "m" after its score and the level board does not; two spaces
        // separate the parts of an entry.
        Assert.Equal(["Leaderboards", "Longest distance", $"1.  {player}  120m  {today}"], _screen.Lines);
        // The first board is shown on opening, so Tab1 is the one that leads to the level board.
        var levelTab = _screen.Canvas!.Transform.FindDeep("Tab1")!;
        var tab = Zorv.Game.Tests.UI.UiScene.CentreOf(levelTab.GameObject);
        _host.Tap(tab.X, tab.Y);
        _host.Step();
        Assert.Equal(["Leaderboards", "Level reached", $"1.  {player}  4  {today}"], _screen.Lines);
        var close = _screen.Canvas!.Transform.FindDeep("Close")!;
        var centre = Zorv.Game.Tests.UI.UiScene.CentreOf(close.GameObject);
        _host.Tap(centre.X, centre.Y);
        _host.Step();
        Assert.Null(_screen.Canvas);
    }

    [Theory]
    [InlineData("en", "Zo", 7)]
    [InlineData("es", "WWWWWWWWWWWWWWWW", 123456)]
    [InlineData("pt", "Maximiliano Sanz", 99999)]
    public void Each_cell_of_a_leaderboard_row_reads_apart_inside_the_row(string language, string name, int score)
    {
        LanguageManager.SetLanguage(language);
        SignInAtStartUp();
        _service.SetPlayerName(name);
        GameCenterController.onReportScore(score, "", GameCenterController.leaderboard_zorv_runner__world);
        GameCenterController.onShowLeaderboard();
        _host.Step();

        var row = _screen.Canvas!.Transform.FindDeep("Entry")!;
        var (rowMin, rowMax) = row.GetComponent<Zorv.Engine.UI.RectTransform>()!.WorldBounds();
        string[] cells = ["Rank", "Player", "Score", "Date"];
        // Measures the drawn glyphs rather than the text boxes, since boxes can stay apart while
        // their letters run into each other.
        var glyphs = cells.Select(c => Zorv.Game.Tests.UI.WindowShapeTests.GlyphBounds(row.Find(c)!.GetComponent<Zorv.Engine.UI.Text>()!)).ToArray();
        // The outer cells keep 12 units from the row's edges; neighbouring cells need half of
        // that, 6 units, between them.
        const float margin = 12f;
        Assert.True(glyphs[0].Min.X >= rowMin.X + margin, $"the rank starts at {glyphs[0].Min.X:0}, at the row's edge {rowMin.X:0}");
        Assert.True(glyphs[^1].Max.X <= rowMax.X - margin, $"the date ends at {glyphs[^1].Max.X:0}, at the row's edge {rowMax.X:0}");
        for (var i = 1; i < cells.Length; i++)
        {
            Assert.True(glyphs[i - 1].Max.X + margin / 2f <= glyphs[i].Min.X, $"{cells[i - 1]} ends at {glyphs[i - 1].Max.X:0}, on {cells[i]} from {glyphs[i].Min.X:0}");
        }
    }

    [Theory]
    [InlineData("en")]
    [InlineData("es")]
    [InlineData("pt")]
    public void Each_achievement_reads_apart_from_its_mark_unlocked_or_not(string language)
    {
        LanguageManager.SetLanguage(language);
        SignInAtStartUp();
        // Unlocks the achievements at even positions (0, 2, 4 and so on), so both the unlocked and
        // the locked mark are measured in each language.
        foreach (var (name, _) in AchievementTracker.All.Where((_, i) => i % 2 == 0))
        {
            GameCenterController.onReportAchievement(GameCenterController.AchievementId(name));
        }
        GameCenterController.onShowLeaderboard();
        _host.Step();
        TapOn("Other");

        var panel = _screen.Canvas!.Transform.FindDeep("Panel")!;
        // Rows are picked by name from the panel's direct children, and their count must match the
        // full list, so every achievement has to be on the panel at once.
        var rows = Enumerable.Range(0, panel.ChildCount).Select(panel.GetChild).Where(c => c.GameObject.Name == "Achievement").ToList();
        Assert.Equal(AchievementTracker.All.Length, rows.Count);
        foreach (var row in rows)
        {
            var title = row.Find("Name")!.GetComponent<Zorv.Engine.UI.Text>()!;
            var (_, titleMax) = Zorv.Game.Tests.UI.WindowShapeTests.GlyphBounds(title);
            var (statusMin, _) = Zorv.Game.Tests.UI.WindowShapeTests.GlyphBounds(row.Find("Status")!.GetComponent<Zorv.Engine.UI.Text>()!);
            Assert.True(titleMax.X + 12f <= statusMin.X, $"\"{title.Content}\" ends at {titleMax.X:0}, against its mark from {statusMin.X:0}");
        }
    }

    [Fact]
    public void Achievements_before_the_first_sign_in_are_dropped_but_logged()
    {
        GameCenterController.onReportAchievement("first");
        GameCenterController.onReportIncrementalAchievement("", "doors", 10f, 2);
        // Neither report is kept for later: after the sign-in "doors" holds 2 steps from the
        // second call, not 4 from both.
        Assert.Empty(_service.Achievements());
        Assert.Contains("Reportando Achievement -> first", Lines);

        SignInAtStartUp();
        GameCenterController.onReportAchievement("first");
        GameCenterController.onReportAchievement("", "second");
        GameCenterController.onReportIncrementalAchievement("", "doors", 10f, 2);
        // A plain report stores 100 with no steps, the incremental one 0 with its 2 steps. "doors"
        // comes first although it was reported last, so the list does not follow the order of
        // reports.
        Assert.Equal([new AchievementState("doors", 0, 2), new AchievementState("first", 100, 0), new AchievementState("second", 100, 0)], _service.Achievements());
        Assert.Contains("Achievement success -> first", Lines);
    }

    /// <summary>
    /// Taps the centre of the named object on the open screen, then steps once so that the screen
    /// has reacted before the caller looks. The canvas is looked up on each call, and the screen
    /// must be open.
    /// </summary>
    private void TapOn(string name)
    {
        var centre = Zorv.Game.Tests.UI.UiScene.CentreOf(_screen.Canvas!.Transform.FindDeep(name)!.GameObject);
        _host.Tap(centre.X, centre.Y);
        _host.Step();
    }

    private (System.Numerics.Vector2 Min, System.Numerics.Vector2 Max) PanelBounds() =>
        _screen.Canvas!.Transform.FindDeep("Panel")!.GetComponent<Zorv.Engine.UI.RectTransform>()!.WorldBounds();

    [Fact]
    public void A_long_leaderboard_pages_through_its_entries_in_a_panel_of_fixed_size()
    {
        SignInAtStartUp();
        // Scores 10 to 140 in rising order, so the best entry is the last one reported. With six
        // to a page, 14 entries make pages of 6, 6 and 2.
        for (var i = 1; i <= 14; i++)
        {
            GameCenterController.onReportScore(i * 10, "", GameCenterController.leaderboard_zorv_runner__world);
        }
        GameCenterController.onShowLeaderboard();
        _host.Step();
        var panel = PanelBounds();
        Assert.True(panel.Min.X >= 0f && panel.Min.Y >= 0f && panel.Max.X <= 720f && panel.Max.Y <= 1280f, $"the panel lies at {panel}");
        Assert.Equal(3, _screen.PageCount);

        // Skips the title and the board name, then keeps what stands before the first double
        // space, so "7.  name  80m" gives "7.".
        string[] Ranks() => _screen.Lines.Skip(2).Select(l => l.Split("  ")[0]).ToArray();
        Assert.Equal(["1.", "2.", "3.", "4.", "5.", "6."], Ranks());
        Assert.StartsWith("1.  ", _screen.Lines[2]);
        Assert.Contains("  140m  ", _screen.Lines[2]);
        TapOn("Next");
        Assert.Equal(["7.", "8.", "9.", "10.", "11.", "12."], Ranks());
        TapOn("Next");
        // One press more than there are pages: the screen must stay on the last page, whose index
        // is 2 because pages count from zero.
        TapOn("Next");
        Assert.Equal(["13.", "14."], Ranks());
        Assert.Equal(2, _screen.Page);
        TapOn("Previous");
        Assert.Equal(1, _screen.Page);
        // The bounds match those of the first page exactly, so the panel does not resize with the
        // number of entries.
        Assert.Equal(panel, PanelBounds());
    }

    [Theory]
    [InlineData(Zorv.Engine.Input.Key.Enter, "Zo9")]
    [InlineData(Zorv.Engine.Input.Key.Escape, null)]
    public void The_player_renames_themselves_from_the_keyboard_and_the_entries_follow(Zorv.Engine.Input.Key last, string? kept)
    {
        SignInAtStartUp();
        var before = _service.PlayerName;
        GameCenterController.onReportScore(50, "", GameCenterController.leaderboard_zorv_runner__world);
        GameCenterController.onShowLeaderboard();
        _host.Step();
        TapOn("Rename");
        // One Backspace for each character of the current name leaves the field empty before
        // typing.
        for (var i = 0; i < before.Length; i++)
        {
            _host.TapKey(Zorv.Engine.Input.Key.Backspace);
        }
        // Shift is held for Z only, so the O that follows comes out in lower case.
        _host.Input.SetKey(Zorv.Engine.Input.Key.LeftShift, true);
        _host.TapKey(Zorv.Engine.Input.Key.Z);
        _host.Input.SetKey(Zorv.Engine.Input.Key.LeftShift, false);
        _host.TapKey(Zorv.Engine.Input.Key.O);
        _host.TapKey(Zorv.Engine.Input.Key.Digit9);
        // The underscore is the editor's cursor; it is shown on screen but is not part of the
        // saved name.
        Assert.Equal("Zo9_", _screen.Canvas!.Transform.FindDeep("Player")!.FindDeep("Name")!.GameObject.GetComponent<Zorv.Engine.UI.Text>()!.Content);
        _host.TapKey(last);
        _host.Step();

        var name = kept ?? before;
        Assert.Equal(name, _service.PlayerName);
        Assert.Null(_screen.NameEditor);
        // The score was reported under the old name, yet its row shows the current one.
        Assert.StartsWith($"1.  {name}  50m", _screen.Lines[2]);
    }

    [Fact]
    public void Keys_of_a_quick_typist_that_share_a_frame_are_typed_in_the_order_pressed()
    {
        SignInAtStartUp();
        GameCenterController.onShowLeaderboard();
        _host.Step();
        TapOn("Rename");
        var name = _screen.Canvas!.Transform.FindDeep("Player")!.FindDeep("Name")!.GameObject.GetComponent<Zorv.Engine.UI.Text>()!;
        // Puts all the keys down before a single frame and releases them before the next, so the
        // screen receives them together and has to recover their order.
        void Roll(params Zorv.Engine.Input.Key[] keys)
        {
            foreach (var key in keys)
            {
                _host.Input.SetKey(key, true);
            }
            _host.Step();
            foreach (var key in keys)
            {
                _host.Input.SetKey(key, false);
            }
            _host.Step();
        }

        // Twenty presses clear any name of up to twenty characters; those left over act on an
        // empty field and must do nothing.
        for (var i = 0; i < 20; i++)
        {
            _host.TapKey(Zorv.Engine.Input.Key.Backspace);
        }
        Roll(Zorv.Engine.Input.Key.W, Zorv.Engine.Input.Key.E);
        Roll(Zorv.Engine.Input.Key.S, Zorv.Engine.Input.Key.Space, Zorv.Engine.Input.Key.T);
        // The Backspace shares the frame with both digits and removes only the 1, so 9 stays. The
        // text grows as "we", "wes t", "wes t9" and finally "wes t9llo".
        Roll(Zorv.Engine.Input.Key.Digit9, Zorv.Engine.Input.Key.Digit1, Zorv.Engine.Input.Key.Backspace);
        // A doubled letter and the one after it, all struck between two frames.
        foreach (var key in (Zorv.Engine.Input.Key[])[Zorv.Engine.Input.Key.L, Zorv.Engine.Input.Key.L, Zorv.Engine.Input.Key.O])
        {
            _host.Input.TapKey(key);
        }
        // No frame ran between the three taps, so several follow here to let both Ls arrive as
        // separate presses before the text is read.
        _host.RunFrames(6);

        Assert.Equal("wes t9llo_", name.Content);
        _host.TapKey(Zorv.Engine.Input.Key.Enter);
        Assert.Equal("wes t9llo", _service.PlayerName);
    }

    [Fact]
    public void The_achievements_open_beside_the_leaderboards_each_named_and_marked()
    {
        SignInAtStartUp();
        // Unlocks the single achievement expected as "Unlocked" below; the first-level one stays
        // locked.
        AchievementTracker.OnContinueTaken();
        GameCenterController.onShowLeaderboard();
        _host.Step();
        TapOn("Other");

        Assert.Equal("Achievements", _screen.Lines[0]);
        // The title takes one line, and each achievement one more.
        Assert.Equal(AchievementTracker.All.Length, _screen.Lines.Count - 1);
        Assert.Contains("Continued after a video  Unlocked", _screen.Lines);
        Assert.Contains("First level complete  Locked", _screen.Lines);

        TapOn("Other");
        Assert.Equal("Leaderboards", _screen.Lines[0]);
    }
}
