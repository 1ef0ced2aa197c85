using Microsoft.Data.Sqlite;
using Zorv.Engine.Core;
using Zorv.Engine.Storage;

namespace Zorv.Platform.GamesService;

/// <summary>
/// The desktop games service: one local profile, its sign-in, scores and achievements kept in an
/// SQLite database (every value bound as a parameter), and the screens drawn by the game through
/// <see cref="View"/>. A file that is not a readable database is renamed aside and a fresh one begins;
/// one that cannot be used at all is reported once and the data is kept in memory for the run.
/// </summary>
public sealed class DesktopGamesService : IGamesService, IDisposable
{
    /// <summary>The database's file name inside the data folder.</summary>
    public const string FileName = "games.db";

    /// <summary>How many of a leaderboard's best scores its screen can page through.</summary>
    public const int ScoresShown = 50;

    /// <summary>The longest player name kept; longer names are cut.</summary>
    public const int MaxNameLength = 16;

    private readonly SqliteConnection _connection;
    private readonly string? _path;
    private bool _signedIn;

    /// <summary>Opens (or creates) the database at <paramref name="path"/>; null keeps everything in memory.</summary>
    public DesktopGamesService(string? path, IReadOnlyList<string> leaderboardIds)
    {
        _path = path is null ? null : Path.GetFullPath(path);
        LeaderboardIds = leaderboardIds;
        _connection = OpenOrRecover();
    }

    /// <summary>The leaderboards the all-leaderboards screen lists, in order.</summary>
    public IReadOnlyList<string> LeaderboardIds { get; }

    /// <summary>Where the screens are drawn; none shows nothing.</summary>
    public IGamesServiceView? View { get; set; }

    /// <summary>Tests: sign-in attempts fail while true (as when the player cancels).</summary>
    public bool SignInFails { get; set; }

    /// <inheritdoc />
    public bool DebugLog { get; set; }

    /// <summary>True once <see cref="Activate"/> ran.</summary>
    public bool Active { get; private set; }

    /// <inheritdoc />
    public bool IsAuthenticated => _signedIn;

    /// <inheritdoc />
    public void Activate() => Active = true;

    /// <inheritdoc />
    public void Authenticate(Action<bool> answer)
    {
        var ok = !SignInFails;
        if (ok)
        {
            // The profile's sign-in count is bookkeeping: a file that cannot be written does not stop the sign-in.
            Execute("INSERT INTO profile (id, name, sign_ins, last_sign_in) VALUES (1, $name, 1, $at) " +
                    "ON CONFLICT(id) DO UPDATE SET sign_ins = sign_ins + 1, last_sign_in = excluded.last_sign_in",
                ("$name", Environment.UserName), ("$at", DateTime.UtcNow.ToString("O")));
            _signedIn = true;
        }
        if (DebugLog)
        {
            Log.Debug($"Games service: sign-in {(ok ? "done" : "refused")}.");
        }
        answer(ok);
    }

    /// <summary>The local profile's player name: the one set, else the system's user name.</summary>
    public string PlayerName => Query("SELECT name FROM profile WHERE id = 1") is string name && name.Length > 0 ? name : Environment.UserName;

    /// <summary>
    /// Names the local profile's player (trimmed, cut to <see cref="MaxNameLength"/>); a blank name
    /// keeps the current one. Gives false when the file could not be written.
    /// </summary>
    public bool SetPlayerName(string name)
    {
        name = name.Trim();
        if (name.Length == 0)
        {
            return false;
        }
        if (name.Length > MaxNameLength)
        {
            name = name[..MaxNameLength];
        }
        return Execute("INSERT INTO profile (id, name, sign_ins, last_sign_in) VALUES (1, $name, 0, $at) " +
                "ON CONFLICT(id) DO UPDATE SET name = excluded.name",
            ("$name", name), ("$at", DateTime.UtcNow.ToString("O")));
    }

    /// <summary>The local profile's sign-in count.</summary>
    public long SignInCount => Query("SELECT sign_ins FROM profile WHERE id = 1") is long n ? n : 0;

    /// <inheritdoc />
    public void ReportScore(long score, string leaderboardId, Action<bool> answer)
    {
        var ok = _signedIn && leaderboardId.Length > 0;
        if (ok)
        {
            ok = Execute("INSERT INTO scores (leaderboard, score, reported_at) VALUES ($board, $score, $at)",
                ("$board", leaderboardId), ("$score", score), ("$at", DateTime.UtcNow.ToString("O")));
        }
        answer(ok);
    }

    /// <inheritdoc />
    public void ReportProgress(string achievementId, double percent, Action<bool> answer)
    {
        var ok = _signedIn && achievementId.Length > 0;
        if (ok)
        {
            ok = Execute("INSERT INTO achievements (id, percent, steps) VALUES ($id, $percent, 0) " +
                    "ON CONFLICT(id) DO UPDATE SET percent = max(percent, excluded.percent)",
                ("$id", achievementId), ("$percent", Math.Clamp(percent, 0d, 100d)));
        }
        answer(ok);
    }

    /// <inheritdoc />
    public void IncrementAchievement(string achievementId, int steps, Action<bool> answer)
    {
        var ok = _signedIn && achievementId.Length > 0 && steps > 0;
        if (ok)
        {
            ok = Execute("INSERT INTO achievements (id, percent, steps) VALUES ($id, 0, $steps) " +
                    "ON CONFLICT(id) DO UPDATE SET steps = steps + excluded.steps",
                ("$id", achievementId), ("$steps", steps));
        }
        answer(ok);
    }

    /// <summary>The best <paramref name="count"/> scores of a leaderboard, best first (earlier first on a tie).</summary>
    public IReadOnlyList<ScoreEntry> TopScores(string leaderboardId, int count)
    {
        using var command = Command("SELECT score, reported_at FROM scores WHERE leaderboard = $board ORDER BY score DESC, rowid ASC LIMIT $count",
            ("$board", leaderboardId), ("$count", count));
        using var reader = command.ExecuteReader();
        var scores = new List<ScoreEntry>();
        while (reader.Read())
        {
            var at = DateTime.TryParse(reader.GetString(1), null, System.Globalization.DateTimeStyles.RoundtripKind, out var t) ? t : DateTime.MinValue;
            scores.Add(new ScoreEntry(reader.GetInt64(0), at));
        }
        return scores;
    }

    /// <summary>Every achievement with progress, by id.</summary>
    public IReadOnlyList<AchievementState> Achievements()
    {
        using var command = Command("SELECT id, percent, steps FROM achievements ORDER BY id");
        using var reader = command.ExecuteReader();
        var list = new List<AchievementState>();
        while (reader.Read())
        {
            list.Add(new AchievementState(reader.GetString(0), reader.GetDouble(1), reader.GetInt64(2)));
        }
        return list;
    }

    /// <inheritdoc />
    public void ShowLeaderboardUI() => ShowBoards(LeaderboardIds);

    /// <inheritdoc />
    public void ShowLeaderboardUI(string leaderboardId) => ShowBoards([leaderboardId]);

    /// <inheritdoc />
    public void ShowAchievementsUI()
    {
        if (_signedIn)
        {
            View?.ShowAchievements(Achievements());
        }
    }

    /// <inheritdoc />
    public void Dispose() => _connection.Dispose();

    private void ShowBoards(IReadOnlyList<string> ids)
    {
        if (!_signedIn || View is null)
        {
            return;
        }
        var pages = new List<LeaderboardPage>(ids.Count);
        var player = PlayerName;
        foreach (var id in ids)
        {
            pages.Add(new LeaderboardPage(id, TopScores(id, ScoresShown), player));
        }
        View.ShowLeaderboards(pages);
    }

    // A file that cannot be used is reported once and the service keeps its data in memory.
    private SqliteConnection OpenOrRecover() =>
        _path is null ? Open(null) : SqliteFile.OpenOrRecover(_path, "games", () => Open(_path)) ?? Open(null);

    private static SqliteConnection Open(string? path)
    {
        if (path is not null)
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        }
        var connection = SqliteFile.Open(path);
        try
        {
            using var create = connection.CreateCommand();
            create.CommandText =
                "CREATE TABLE IF NOT EXISTS profile (id INTEGER PRIMARY KEY, name TEXT NOT NULL, sign_ins INTEGER NOT NULL, last_sign_in TEXT NOT NULL);" +
                "CREATE TABLE IF NOT EXISTS scores (leaderboard TEXT NOT NULL, score INTEGER NOT NULL, reported_at TEXT NOT NULL);" +
                "CREATE TABLE IF NOT EXISTS achievements (id TEXT PRIMARY KEY, percent REAL NOT NULL, steps INTEGER NOT NULL);";
            create.ExecuteNonQuery();
            return connection;
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    private SqliteCommand Command(string sql, params (string Name, object Value)[] parameters)
    {
        var command = _connection.CreateCommand();
        command.CommandText = sql;
        foreach (var (name, value) in parameters)
        {
            command.Parameters.AddWithValue(name, value);
        }
        return command;
    }

    /// <summary>Runs a write; a database that cannot be written is logged and answered as a failure, never thrown at the game.</summary>
    private bool Execute(string sql, params (string Name, object Value)[] parameters)
    {
        try
        {
            using var command = Command(sql, parameters);
            command.ExecuteNonQuery();
            return true;
        }
        catch (SqliteException e)
        {
            if (_path is not null)
            {
                StorageProblems.Report(_path, $"the games file could not be written: {SqliteFile.Reason(e)}");
            }
            return false;
        }
    }

    private object? Query(string sql)
    {
        using var command = Command(sql);
        return command.ExecuteScalar();
    }
}
