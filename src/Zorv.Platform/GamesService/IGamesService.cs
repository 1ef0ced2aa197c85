namespace Zorv.Platform.GamesService;

/// <summary>The games service the game talks to: sign-in, leaderboards, achievements and their screens. Answers come on the main thread.</summary>
public interface IGamesService
{
    /// <summary>Whether the client writes its own debug log lines.</summary>
    bool DebugLog { get; set; }

    /// <summary>Makes this client the platform's social service.</summary>
    void Activate();

    /// <summary>Asks the local user to sign in; <paramref name="answer"/> gets whether it succeeded.</summary>
    void Authenticate(Action<bool> answer);

    /// <summary>True while the local user is signed in.</summary>
    bool IsAuthenticated { get; }

    /// <summary>Reports <paramref name="score"/> to the leaderboard <paramref name="leaderboardId"/>.</summary>
    void ReportScore(long score, string leaderboardId, Action<bool> answer);

    /// <summary>Sets an achievement's progress, in percent.</summary>
    void ReportProgress(string achievementId, double percent, Action<bool> answer);

    /// <summary>Adds <paramref name="steps"/> to an incremental achievement.</summary>
    void IncrementAchievement(string achievementId, int steps, Action<bool> answer);

    /// <summary>Shows every leaderboard.</summary>
    void ShowLeaderboardUI();

    /// <summary>Shows the one leaderboard <paramref name="leaderboardId"/>.</summary>
    void ShowLeaderboardUI(string leaderboardId);

    /// <summary>Shows the achievements.</summary>
    void ShowAchievementsUI();
}
