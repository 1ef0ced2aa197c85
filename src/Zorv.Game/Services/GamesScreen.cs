/*
 * Turns the data of the desktop games service into a panel of labels and buttons, and keeps the
 * same content as plain text lines. The two Show methods store what they are given, pick the mode
 * and call Rebuild, which destroys the old canvas and builds a new one from the fields. Clicks on
 * tabs and pager arrows change the board or page index and rebuild in the same way, while the
 * button to the other screen goes through GameCenterController. The indexes outlive a closed
 * canvas, so they must fit the stored boards before a rebuild reads them.
 */
using System.Globalization;
using System.Numerics;
using Zorv.Engine.Core;
using Zorv.Engine.Rendering;
using Zorv.Engine.UI;
using Zorv.Game.Content;
using Zorv.Game.Game;
using Zorv.Game.Localization;
using Zorv.Game.UI;
using Zorv.Platform.GamesService;

namespace Zorv.Game.Services;

/// <summary>
/// Draws the desktop games service's leaderboards and achievements screens: a panel of fixed size over
/// the game. The leaderboards show one board at a time (a tab per board), a page of entries with the
/// player's name and the date of each run, and buttons to page, to rename the player, to the
/// achievements and to close. It lives on its own canvas, kept across scene loads, rebuilt on every change.
/// </summary>
public sealed class GamesScreen : IGamesServiceView
{
    /// <summary>Entries on one page of a leaderboard.</summary>
    public const int RowsPerPage = 6;

    private static readonly Vector2 PanelSize = new(660f, 1060f);
    private static readonly Color Faint = new(1f, 1f, 1f, 0.16f);

    /// <summary>
    /// Filled in the order the builders run. Close leaves it alone, so the last lines stay readable
    /// until the next Rebuild clears them.
    /// </summary>
    private readonly List<string> _lines = new();
    private IReadOnlyList<LeaderboardPage> _boards = [];
    private IReadOnlyList<AchievementState> _achievements = [];
    private Canvas? _canvas;
    private RectTransform? _panel;
    private bool _showingAchievements;
    /// <summary>
    /// Index into _boards, kept when the screen closes so that the same tab comes back.
    /// ShowLeaderboards and ShowBoard keep it in range, which BuildLeaderboards and PageCount rely
    /// on.
    /// </summary>
    private int _board;
    private int _page;

    /// <summary>The screen's canvas while it is open.</summary>
    public Canvas? Canvas => _canvas.Exists() && _canvas!.GameObject.ActiveSelf ? _canvas : null;

    /// <summary>The lines shown, title first, as the player reads them.</summary>
    public IReadOnlyList<string> Lines => _lines;

    /// <summary>The page shown of the board shown, from 0.</summary>
    public int Page => _page;

    /// <summary>How many pages the board shown has.</summary>
    public int PageCount => _boards.Count == 0 ? 1 : Math.Max(1, (_boards[_board].Scores.Count + RowsPerPage - 1) / RowsPerPage);

    /// <summary>The name editor while it is open.</summary>
    public NameEntry? NameEditor { get; private set; }

    /// <inheritdoc />
    public void ShowLeaderboards(IReadOnlyList<LeaderboardPage> boards)
    {
        _boards = boards;
        // Keeps the tab chosen earlier if it still exists: with index 1 and a new list of one
        // board it becomes 0. The inner Max matters for an empty list, where Math.Clamp would
        // throw on an upper bound of -1.
        _board = Math.Clamp(_board, 0, Math.Max(0, boards.Count - 1));
        _page = 0;
        _showingAchievements = false;
        Rebuild();
    }

    /// <inheritdoc />
    public void ShowAchievements(IReadOnlyList<AchievementState> achievements)
    {
        _achievements = achievements;
        _showingAchievements = true;
        Rebuild();
    }

    /// <summary>Shows the board at <paramref name="index"/>, from its first page.</summary>
    public void ShowBoard(int index)
    {
        // An index outside the list is ignored, because the rebuild would index _boards with it.
        if (index < 0 || index >= _boards.Count)
        {
            return;
        }
        _board = index;
        _page = 0;
        Rebuild();
    }

    /// <summary>Turns the board shown by <paramref name="by"/> pages, within its pages.</summary>
    public void TurnPage(int by)
    {
        // With 13 scores there are (13 + 5) / 6 = 3 pages, so turning by 1 from page 2 stays at
        // page 2. An unchanged page skips the rebuild, which makes a click on an arrow at either
        // end harmless.
        var page = Math.Clamp(_page + by, 0, PageCount - 1);
        if (page != _page)
        {
            _page = page;
            Rebuild();
        }
    }

    /// <summary>Closes the screen.</summary>
    public void Close()
    {
        // The canvas may be null or already destroyed, so closing twice does no harm. Boards,
        // board index and page are kept, which lets Rebuild start by calling this method.
        if (_canvas.Exists())
        {
            EngineObject.Destroy(_canvas!.GameObject);
        }
        _canvas = null;
        _panel = null;
        // The editor is a component on the canvas object and goes with it; a name still being
        // typed is dropped without reaching Rename.
        NameEditor = null;
    }

    private static string Word(string key) => LanguageManager.GetWord(key);

    private static string BoardTitle(string id)
    {
        if (id == GameCenterController.leaderboard_zorv_runner__world)
        {
            return Word("leaderboard_distance");
        }
        // A board that is neither of the two configured ones shows its raw identifier as title.
        return id == GameCenterController.leaderboard_zorv_runner__level ? Word("leaderboard_level") : id;
    }

    /// <summary>
    /// The m in the format is copied as a literal, so 1234 on the distance board reads 1234m;
    /// scores of other boards are plain digits.
    /// </summary>
    private static string ScoreText(string boardId, long score) =>
        boardId == GameCenterController.leaderboard_zorv_runner__world
            ? score.ToString("0m", CultureInfo.InvariantCulture)
            : score.ToString(CultureInfo.InvariantCulture);

    private void Rebuild()
    {
        // The old canvas must go before _canvas is overwritten, or it would stay on screen with
        // nothing left pointing to it.
        Close();
        _lines.Clear();
        _canvas = UiFactory.GameCanvas("GamesCanvas", 900);
        EngineObject.DontDestroyOnLoad(_canvas.GameObject);
        UiFactory.Picture(UiFactory.Fill("Backdrop", _canvas.Transform), null, new Color(0f, 0f, 0f, 0.6f), raycast: true);
        _panel = UiFactory.Box("Panel", _canvas.Transform, PanelSize, Vector2.Zero);
        UiFactory.Picture(_panel, ProceduralSprites.RoundedRect(36), UiPalette.PopupPanel, raycast: true);
        // Going back from the panel does the same as the Close button.
        _panel.GameObject.AddComponent<FocusScope>().Back = Close;
        if (_showingAchievements)
        {
            BuildAchievements();
        }
        else
        {
            BuildLeaderboards();
        }
    }

    private void BuildLeaderboards()
    {
        Line("Title", Word("leaderboards_title"), new Vector2(600f, 80f), new Vector2(0f, -30f), 52f, Color.White);
        // The tabs share the panel width less 30 at each side: 600 for two boards gives 300 each.
        // Max keeps the divisor above zero when there are none.
        var tabWidth = (PanelSize.X - 60f) / Math.Max(1, _boards.Count);
        for (var i = 0; i < _boards.Count; i++)
        {
            // The click handler needs its own copy. The loop variable is shared by all the lambdas
            // and would equal the board count by the time a tab is clicked, which ShowBoard
            // ignores.
            var index = i;
            // Centre of the tab measured from the middle of the panel: for two tabs, -330 + 30 +
            // 150 = -150 and then 150.
            var x = -PanelSize.X / 2f + 30f + tabWidth * (i + 0.5f);
            Button("Tab" + i.ToString(CultureInfo.InvariantCulture), BoardTitle(_boards[i].LeaderboardId), new Vector2(tabWidth - 12f, 76f), new Vector2(x, -130f), i == _board ? UiPalette.Selected : Faint, Color.White, () => ShowBoard(index));
        }
        // Without boards there is nothing to index below, so the screen ends here with its message
        // and the bottom buttons.
        if (_boards.Count == 0)
        {
            Line("Empty", Word("leaderboards_empty"), new Vector2(600f, 70f), new Vector2(0f, -400f), 32f, UiPalette.Pale);
            BuildBottomButtons("achievements_title", GameCenterController.onShowAchievements);
            return;
        }
        var board = _boards[_board];
        // Button adds nothing to _lines, so the title of the selected board is added by hand.
        _lines.Add(BoardTitle(board.LeaderboardId));

        var player = UiFactory.Box("Player", _panel!.Transform, new Vector2(600f, 70f), new Vector2(0f, -225f), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f));
        UiFactory.Label(UiFactory.Box("Caption", player.Transform, new Vector2(170f, 70f), Vector2.Zero, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f)), Word("leaderboards_player"), 30f, UiPalette.Gold, TextAnchor.MiddleLeft);
        var name = UiFactory.Label(UiFactory.Box("Name", player.Transform, new Vector2(250f, 70f), new Vector2(170f, 0f), new Vector2(0f, 0.5f), new Vector2(0f, 0.5f)), board.PlayerName, 30f, Color.White, TextAnchor.MiddleLeft);
        var rename = UiFactory.Box("Rename", player.Transform, new Vector2(170f, 64f), Vector2.Zero, new Vector2(1f, 0.5f), new Vector2(1f, 0.5f));
        UiFactory.Picture(rename, ProceduralSprites.RoundedRect(32), Color.White, raycast: true);
        UiFactory.Label(UiFactory.Fill("Text", rename.Transform), Word("leaderboards_change_name"), 26f, UiPalette.Ink);
        rename.GameObject.AddComponent<SimpleButton>().OnClickCall!.Add(() => StartRename(name, board.PlayerName));

        if (board.Scores.Count == 0)
        {
            Line("Empty", Word("leaderboards_empty"), new Vector2(600f, 70f), new Vector2(0f, -400f), 32f, UiPalette.Pale);
        }
        var first = _page * RowsPerPage;
        // The last page may be short: page 2 of 13 scores starts at index 12 and stops at 13,
        // giving one entry in row 0 with rank 13.
        for (var i = first; i < Math.Min(board.Scores.Count, first + RowsPerPage); i++)
        {
            Entry(i - first, i + 1, board.PlayerName, ScoreText(board.LeaderboardId, board.Scores[i].Score), board.Scores[i].ReportedAt);
        }

        var pager = UiFactory.Box("Pager", _panel.Transform, new Vector2(400f, 80f), new Vector2(0f, 180f), new Vector2(0.5f, 0f), new Vector2(0.5f, 0f));
        PagerButton(pager.Transform, "Previous", -1, ProceduralSprites.PlayTriangle, new Vector2(0f, 0.5f), 180f);
        PagerButton(pager.Transform, "Next", 1, ProceduralSprites.PlayTriangle, new Vector2(1f, 0.5f), 0f);
        UiFactory.Label(UiFactory.Fill("Text", pager.Transform), string.Create(CultureInfo.InvariantCulture, $"{_page + 1} / {PageCount}"), 32f, Color.White);
        BuildBottomButtons("achievements_title", GameCenterController.onShowAchievements);
    }

    private void BuildAchievements()
    {
        Line("Title", Word("achievements_title"), new Vector2(600f, 80f), new Vector2(0f, -30f), 52f, Color.White);
        var y = -130f;
        // Goes through the game's own achievements, not the reported states, so one the service
        // has no state for still gets a row, shown as locked.
        foreach (var (name, titleKey) in AchievementTracker.All)
        {
            var id = GameCenterController.AchievementId(name);
            var done = false;
            foreach (var state in _achievements)
            {
                // One matching state at 100 percent or more is enough; partial progress counts as
                // locked.
                done |= state.AchievementId == id && state.Percent >= 100d;
            }
            var row = UiFactory.Box("Achievement", _panel!.Transform, new Vector2(600f, 86f), new Vector2(0f, y), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f));
            UiFactory.Picture(row, ProceduralSprites.RoundedRect(20), Faint);
            UiFactory.Picture(UiFactory.Box("Trophy", row.Transform, new Vector2(56f, 56f), new Vector2(16f, 0f), new Vector2(0f, 0.5f), new Vector2(0f, 0.5f)), ProceduralSprites.Trophy, done ? UiPalette.Gold : new Color(1f, 1f, 1f, 0.3f));
            var title = Word(titleKey);
            var status = Word(done ? "achievement_done" : "achievement_locked");
            UiFactory.Label(UiFactory.Box("Name", row.Transform, new Vector2(320f, 80f), new Vector2(86f, 0f), new Vector2(0f, 0.5f), new Vector2(0f, 0.5f)), title, 28f, Color.White, TextAnchor.MiddleLeft);
            UiFactory.Label(UiFactory.Box("Status", row.Transform, new Vector2(190f, 80f), new Vector2(-16f, 0f), new Vector2(1f, 0.5f), new Vector2(1f, 0.5f)), status, 26f, done ? UiPalette.Gold : UiPalette.Pale, TextAnchor.MiddleRight);
            _lines.Add(title + "  " + status);
            // Row height 86 plus a gap of 12.
            y -= 98f;
        }
        // The delegate takes no arguments, so this picks the overload that opens every
        // leaderboard.
        BuildBottomButtons("leaderboards_title", GameCenterController.onShowLeaderboard);
    }

    private void BuildBottomButtons(string otherKey, Delegates.Simple other)
    {
        Button("Other", Word(otherKey), new Vector2(290f, 90f), new Vector2(-152f, 40f), UiPalette.Gold, UiPalette.Ink, other, bottom: true);
        Button("Close", Word("common_close"), new Vector2(290f, 90f), new Vector2(152f, 40f), Color.White, UiPalette.Ink, Close, bottom: true);
    }

    private void Entry(int row, int rank, string player, string score, DateTime at)
    {
        // Rows are 72 high and 80 apart, from -300 for row 0 to -700 for row 5, the last on a
        // page.
        var line = UiFactory.Box("Entry", _panel!.Transform, new Vector2(600f, 72f), new Vector2(0f, -300f - row * 80f), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f));
        UiFactory.Picture(line, ProceduralSprites.RoundedRect(20), Faint);
        var rankText = rank.ToString(CultureInfo.InvariantCulture) + ".";
        // DateTime.MinValue stands for an unknown date and leaves the cell blank.
        var date = at == DateTime.MinValue ? "" : at.ToLocalTime().ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);
        // The same margin inside both ends of the row.
        Cell(line.Transform, "Rank", rankText, 64f, 16f, UiPalette.Gold, TextAnchor.MiddleLeft);
        Cell(line.Transform, "Player", player, 210f, 84f, Color.White, TextAnchor.MiddleLeft);
        // Starts at 294, where the player cell ends (84 + 210); right alignment lines up the
        // digits of scores of different length.
        Cell(line.Transform, "Score", score, 120f, 294f, Color.White, TextAnchor.MiddleRight);
        Cell(line.Transform, "Date", date, 160f, 424f, UiPalette.Pale, TextAnchor.MiddleRight);
        _lines.Add($"{rankText}  {player}  {score}  {date}");
    }

    private static void Cell(Transform parent, string name, string text, float width, float x, Color colour, TextAnchor alignment) =>
        UiFactory.Label(UiFactory.Box(name, parent, new Vector2(width, 72f), new Vector2(x, 0f), new Vector2(0f, 0.5f), new Vector2(0f, 0.5f)), text, 28f, colour, alignment);

    private void PagerButton(Transform parent, string name, int by, Sprite arrow, Vector2 anchor, float turn)
    {
        var rect = UiFactory.Box(name, parent, new Vector2(80f, 80f), Vector2.Zero, anchor, anchor);
        // Only the colour depends on this. The button is clickable either way, and TurnPage stops
        // at the ends.
        var usable = by < 0 ? _page > 0 : _page < PageCount - 1;
        UiFactory.Picture(rect, ProceduralSprites.Circle, usable ? Color.White : Faint, raycast: true);
        var icon = UiFactory.Box("Arrow", rect.Transform, new Vector2(40f, 40f), Vector2.Zero);
        icon.Transform.LocalEulerAngles = new Vector3(0f, 0f, turn);
        UiFactory.Picture(icon, arrow, UiPalette.Ink);
        rect.GameObject.AddComponent<SimpleButton>().OnClickCall!.Add(() => TurnPage(by));
    }

    /// <summary>
    /// Places a text below the top edge of the panel and records it in _lines, so the order of
    /// calls is the order in which the lines are read.
    /// </summary>
    private void Line(string name, string text, Vector2 size, Vector2 position, float fontSize, Color colour)
    {
        var rect = UiFactory.Box(name, _panel!.Transform, size, position, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f));
        UiFactory.Label(rect, text, fontSize, colour);
        _lines.Add(text);
    }

    private void Button(string name, string text, Vector2 size, Vector2 position, Color colour, Color textColour, Delegates.Simple action, bool bottom = false)
    {
        // Positions count from the chosen edge: y is negative below the top edge and positive
        // above the bottom one.
        var anchor = bottom ? new Vector2(0.5f, 0f) : new Vector2(0.5f, 1f);
        var rect = UiFactory.Box(name, _panel!.Transform, size, position, anchor, anchor);
        // A radius of half the height rounds the ends fully, for example 38 for a tab 76 high.
        UiFactory.Picture(rect, ProceduralSprites.RoundedRect((int)(size.Y / 2f)), colour, raycast: true);
        UiFactory.Label(UiFactory.Fill("Text", rect.Transform), text, 30f, textColour);
        rect.GameObject.AddComponent<SimpleButton>().OnClickCall!.Add(action);
    }

    private void StartRename(Text label, string current)
    {
        // A second click while a name is being edited must not add another editor writing to the
        // same label.
        if (NameEditor.Exists() || !_canvas.Exists())
        {
            return;
        }
        NameEditor = _canvas!.GameObject.AddComponent<NameEntry>();
        // While a name is typed the keys are the editor's: no focus walk, no going back.
        _canvas.GameObject.AddComponent<FocusScope>();
        NameEditor.Begin(label, current, Rename);
    }

    /// <summary>
    /// Called by the editor both for Enter, with the typed name, and for Escape, with the name it
    /// started from.
    /// </summary>
    private void Rename(string name)
    {
        NameEditor = null;
        if (GameCenterController.Service is DesktopGamesService service && service.SetPlayerName(name))
        {
            // The stored boards still carry the old player name, so the service is asked to show
            // its leaderboards again.
            service.ShowLeaderboardUI();
            return;
        }
        // Name not taken: building again from the stored boards puts the old name back in the
        // label and removes the extra FocusScope together with the old canvas.
        Rebuild();
    }
}
