using System.Collections;
using System.Globalization;
using Zorv.Engine.Core;
using Zorv.Engine.Storage;
using Zorv.Game.Game;
using Zorv.Platform.GamesService;

namespace Zorv.Game.Services;

/// <summary>
/// The game's door to the games service: the sign-in at start-up, the score reports, the
/// leaderboards and achievements screens and the achievement reports. All operations are static;
/// the component (kept across scene loads) is there to run the sign-in as a timed routine.
/// </summary>
public sealed class GameCenterController : Behaviour
{
    /// <summary>The component, set on creation.</summary>
    public static GameCenterController? instance;

    /// <summary>Writes the debug log lines, here and in the client.</summary>
    public static bool debug = true;

    /// <summary>False until a sign-in succeeds, then true for the rest of the process.</summary>
    public static bool authenticate;

    /// <summary>Run once after the next successful sign-in; a newer request replaces an older one.</summary>
    public static Delegates.Simple? callbackLogin;

    private static GamesServiceSettings _config = new();

    /// <summary>The games service; the desktop one in the data folder unless the start-up code chose another.</summary>
    public static IGamesService Service { get; set; } = InMemoryService();

    /// <summary>The best endless distance leaderboard.</summary>
    public static string leaderboard_zorv_runner__world => _config.WorldLeaderboardId;

    /// <summary>The level reached leaderboard.</summary>
    public static string leaderboard_zorv_runner__level => _config.LevelLeaderboardId;

    /// <summary>The games service's identifier of the achievement the game calls <paramref name="name"/>.</summary>
    public static string AchievementId(string name) =>
        _config.AchievementIds.TryGetValue(name, out var id) ? id : GamesServiceSettings.DefaultAchievementId(name);

    /// <summary>
    /// Reads the identifiers, opens the desktop service in the data folder (replacing an earlier
    /// desktop one) with its screens drawn by the game, and connects the leaderboards button.
    /// </summary>
    public static void Init()
    {
        _config = GamesServiceSettings.Load(AchievementTracker.Names);
        if (Service is DesktopGamesService old)
        {
            old.Dispose();
            var folder = DataFolder.Require();
            Service = new DesktopGamesService(Path.Combine(folder, DesktopGamesService.FileName), [_config.WorldLeaderboardId, _config.LevelLeaderboardId])
            {
                View = new GamesScreen(),
            };
        }
        UI.GameUIController.ShowLeaderboards = onShowLeaderboard;
    }

    /// <summary>Makes the component's object, kept across scene loads; returns the component.</summary>
    public static GameCenterController Create() => new GameObject(nameof(GameCenterController)).AddComponent<GameCenterController>();

    /// <summary>As at launch (<see cref="Game.GameLaunch"/>): signed out, nothing pending, a fresh desktop service kept in memory.</summary>
    internal static void ResetState()
    {
        if (Service is DesktopGamesService old)
        {
            old.Dispose();
        }
        Service = InMemoryService();
        _config = new GamesServiceSettings();
        instance = null;
        authenticate = false;
        callbackLogin = null;
        debug = true;
    }

    /// <inheritdoc />
    protected override void Awake()
    {
        instance = this;
        DontDestroyOnLoad(GameObject);
    }

    /// <summary>The sign-in routine: activate the client, wait a second, then ask the player to sign in.</summary>
    public static IEnumerator onStartGameCenter()
    {
        DebugLog("onStartGameCenter");
        Service.DebugLog = debug;
        Service.Activate();
        yield return new WaitForSeconds(1f);
        Service.Authenticate(ProcessAuthentication);
    }

    private static void ProcessAuthentication(bool success)
    {
        if (!success)
        {
            Log.Info("Failed to authenticate");
            return;
        }
        Log.Info("success to authenticate");
        authenticate = true;
        // Unlocks made while signed out were dropped by the service; they count once signed in.
        AchievementTracker.ReportUnlocked();
        var callback = callbackLogin;
        if (callback is not null)
        {
            callback();
            callbackLogin = null;
        }
    }

    /// <summary>Reports <paramref name="score"/> to <paramref name="LeaderboardID_Android"/> when signed in; otherwise drops it.</summary>
    public static void onReportScore(int score, string LeaderboardID_IOS, string LeaderboardID_Android)
    {
        DebugLog("reportando score -> " + score.ToString(CultureInfo.InvariantCulture) + " | Leaderboards -> " + LeaderboardID_IOS + " | -> " + LeaderboardID_Android);
        if (Service.IsAuthenticated && LeaderboardID_Android != "")
        {
            Service.ReportScore(score, LeaderboardID_Android, HighScoreCheck);
        }
    }

    private static void HighScoreCheck(bool result) => Log.Info(result ? "score submission successful" : "score submission failed");

    /// <summary>Opens every leaderboard, signing in first when needed.</summary>
    public static void onShowLeaderboard()
    {
        DebugLog("onShowLeaderboard");
        if (Service.IsAuthenticated)
        {
            Service.ShowLeaderboardUI();
            return;
        }
        callbackLogin = onShowLeaderboard;
        Service.Authenticate(ProcessAuthentication);
    }

    /// <summary>Opens one leaderboard; after a needed sign-in, every leaderboard opens instead.</summary>
    public static void onShowLeaderboard(string leaderboardID)
    {
        DebugLog("onShowLeaderboard");
        if (Service.IsAuthenticated)
        {
            Service.ShowLeaderboardUI(leaderboardID);
            return;
        }
        callbackLogin = onShowLeaderboard;
        Service.Authenticate(ProcessAuthentication);
    }

    /// <summary>Opens the achievements once a sign-in has succeeded in this process.</summary>
    public static void onShowAchievements()
    {
        if (!authenticate)
        {
            return;
        }
        if (Service.IsAuthenticated)
        {
            Service.ShowAchievementsUI();
            return;
        }
        callbackLogin = onShowAchievements;
        Service.Authenticate(ProcessAuthentication);
    }

    /// <summary>Completes the achievement <paramref name="AchievementID"/>.</summary>
    public static void onReportAchievement(string AchievementID)
    {
        DebugLog("Reportando Achievement -> " + AchievementID);
        if (!authenticate)
        {
            return;
        }
        Service.ReportProgress(AchievementID, 100d, ok => DebugLog((ok ? "Achievement success -> " : "Achievement fail -> ") + AchievementID));
    }

    /// <summary>Completes the achievement <paramref name="AchievementID_Android"/>; the first id is only logged.</summary>
    public static void onReportAchievement(string AchievementID_IOS, string AchievementID_Android)
    {
        DebugLog("Reportando Achievement -> " + AchievementID_IOS + " | -> " + AchievementID_Android);
        if (!authenticate)
        {
            return;
        }
        Service.ReportProgress(AchievementID_Android, 100d, Ignore);
    }

    /// <summary>Advances the incremental achievement <paramref name="AchievementID_Android"/> by <paramref name="achievStepsAndroid"/> steps.</summary>
    public static void onReportIncrementalAchievement(string AchievementID_IOS, string AchievementID_Android, float achievPercentIOS, int achievStepsAndroid)
    {
        DebugLog("Reportando Achievement incremental -> " + AchievementID_IOS + " | -> " + AchievementID_Android);
        if (!authenticate)
        {
            return;
        }
        Service.IncrementAchievement(AchievementID_Android, achievStepsAndroid, Ignore);
    }

    private static DesktopGamesService InMemoryService()
    {
        var defaults = new GamesServiceSettings();
        return new DesktopGamesService(null, [defaults.WorldLeaderboardId, defaults.LevelLeaderboardId]);
    }

    private static void Ignore(bool answer)
    {
    }

    private static void DebugLog(string line)
    {
        if (debug)
        {
            Log.Debug(line);
        }
    }
}
