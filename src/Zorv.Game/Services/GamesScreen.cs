using System.Globalization;
using System.Numerics;
using Zorv.Engine.Core;
using Zorv.Engine.Rendering;
using Zorv.Engine.UI;
using Zorv.Game.Localization;
using Zorv.Game.UI;
using Zorv.Platform.GamesService;

namespace Zorv.Game.Services;

/// <summary>
/// Draws the desktop games service's leaderboards and achievements screens: a panel over the game
/// with a title, each board's best scores (or a note that there are none) and a close button.
/// It lives on its own canvas, kept across scene loads, and is rebuilt each time it opens.
/// </summary>
public sealed class GamesScreen : IGamesServiceView
{
    private const float LineHeight = 64f;

    private Canvas? _canvas;

    /// <summary>The screen's canvas while it is open.</summary>
    public Canvas? Canvas => _canvas.Exists() && _canvas!.GameObject.ActiveSelf ? _canvas : null;

    /// <summary>The lines shown, title first, as the player reads them.</summary>
    public IReadOnlyList<string> Lines => _lines;

    private readonly List<string> _lines = new();
    private readonly List<bool> _isBoardTitle = new();

    /// <inheritdoc />
    public void ShowLeaderboards(IReadOnlyList<LeaderboardPage> boards)
    {
        Begin("leaderboards_title");
        foreach (var board in boards)
        {
            AddLine(BoardTitle(board.LeaderboardId), boardTitle: true);
            if (board.Scores.Count == 0)
            {
                AddLine(LanguageManager.GetWord("leaderboards_empty"));
            }
            for (var i = 0; i < board.Scores.Count; i++)
            {
                AddLine(string.Create(CultureInfo.InvariantCulture, $"{i + 1}.  {LanguageManager.GetWord("leaderboards_you")}  {board.Scores[i].Score}"));
            }
        }
        Open(boards.Count);
    }

    /// <inheritdoc />
    public void ShowAchievements(IReadOnlyList<AchievementState> achievements)
    {
        Begin("achievements_title");
        foreach (var a in achievements)
        {
            AddLine(string.Create(CultureInfo.InvariantCulture, $"{a.AchievementId}  {a.Percent:0}%"));
        }
        Open(0);
    }

    /// <summary>Closes the screen.</summary>
    public void Close()
    {
        if (_canvas.Exists())
        {
            EngineObject.Destroy(_canvas!.GameObject);
        }
        _canvas = null;
    }

    private static string BoardTitle(string id)
    {
        if (id == GameCenterController.leaderboard_zorv_runner__world)
        {
            return LanguageManager.GetWord("leaderboard_distance");
        }
        return id == GameCenterController.leaderboard_zorv_runner__level ? LanguageManager.GetWord("leaderboard_level") : id;
    }

    private void Open(int boardCount)
    {
        Close();
        _canvas = Canvas.Create("GamesCanvas", 900);
        EngineObject.DontDestroyOnLoad(_canvas.GameObject);
        var root = _canvas.Transform;
        UiFactory.Picture(UiFactory.Fill("Backdrop", root), null, new Color(0f, 0f, 0f, 0.6f), raycast: true);
        var height = 260f + LineHeight * _lines.Count + 40f * boardCount;
        var panel = UiFactory.Box("Panel", root, new Vector2(620f, height), Vector2.Zero);
        UiFactory.Picture(panel, ProceduralSprites.RoundedRect(36), UiFactory.Hex(0x1B1446));
        var y = -50f;
        for (var i = 0; i < _lines.Count; i++)
        {
            var heading = i == 0;
            var boardTitle = _isBoardTitle[i];
            if (boardTitle)
            {
                y -= 40f;
            }
            var line = UiFactory.Box("Line", panel.Transform, new Vector2(560f, LineHeight), new Vector2(0f, y), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f));
            var colour = heading ? Color.White : boardTitle ? UiFactory.Hex(0xFFD23F) : UiFactory.Hex(0xDDE3FF);
            UiFactory.Label(line, _lines[i], heading ? 56f : boardTitle ? 38f : 34f, colour);
            y -= heading ? LineHeight + 20f : LineHeight;
        }
        var close = UiFactory.Box("Close", panel.Transform, new Vector2(300f, 96f), new Vector2(0f, 40f), new Vector2(0.5f, 0f), new Vector2(0.5f, 0f));
        UiFactory.Picture(close, ProceduralSprites.RoundedRect(30), UiFactory.Hex(0xFF7A2F), raycast: true);
        UiFactory.Label(UiFactory.Fill("Text", close.Transform), LanguageManager.GetWord("common_close"), 40f, Color.White);
        close.GameObject.AddComponent<SimpleButton>().OnClickCall!.Add(Close);
    }

    private void Begin(string titleKey)
    {
        _lines.Clear();
        _isBoardTitle.Clear();
        AddLine(LanguageManager.GetWord(titleKey));
    }

    private void AddLine(string line, bool boardTitle = false)
    {
        _lines.Add(line);
        _isBoardTitle.Add(boardTitle);
    }
}
