/*
 * Plays short stretches of the game and reads from the desktop games service which achievements
 * have reached 100 percent, and from the toast what the player is told. Progress lives in static
 * classes and in Settings, so the tests put a counter just short of its goal instead of playing
 * all the way there. SignIn has to come before anything that should be reported at once; an unlock
 * made earlier waits in the tracker for the next sign-in. FinishLevel can be called again once the
 * next level is ready.
 */
using Zorv.Engine.Storage;
using Zorv.Engine.UI;
using Zorv.Game.Game;
using Zorv.Game.Localization;
using Zorv.Game.Services;
using Zorv.Game.Tests.Support;
using Zorv.Game.UI;
using Zorv.Platform.GamesService;

namespace Zorv.Game.Tests.Services;

public sealed class AchievementTests
{
    /// <summary>
    /// Achievements reported with partial progress are left out.
    /// </summary>
    private static List<string> Completed(DesktopGamesService service) =>
        service.Achievements().Where(a => a.Percent >= 100d).Select(a => a.AchievementId).ToList();

    // Signed in the way the game signs in, so reports go through.
    private static DesktopGamesService SignIn(GameSession session)
    {
        var service = (DesktopGamesService)GameCenterController.Service;
        // Asking for the leaderboard is what signs the player in; the screen it may open is closed
        // again so that it does not stay over the game.
        GameCenterController.onShowLeaderboard();
        Assert.True(GameCenterController.authenticate);
        (service.View as GamesScreen)?.Close();
        return service;
    }

    private static void FinishLevel(GameSession session)
    {
        // The track is cleared before the trigger is placed, so that the runner meets the finish
        // and nothing else on the way.
        session.ClearTrack();
        session.PlaceTrigger("Finish", 12f);
        session.PressToStart();
        Assert.True(session.Host.RunUntil(() => session.Game.isLevelCompleted, 5f));
    }

    [Theory]
    [InlineData(1, new[] { "zorv_runner_firstlevel" })]
    [InlineData(10, new[] { "zorv_runner_firstlevel", "zorv_runner_level10" })]
    [InlineData(25, new[] { "zorv_runner_firstlevel", "zorv_runner_level10", "zorv_runner_level25" })]
    public void Completing_a_level_unlocks_its_achievements_reports_them_and_announces_each_once(int level, string[] ids)
    {
        using var session = new GameSession(level: level);
        LanguageManager.SetLanguage("en");
        var service = SignIn(session);
        session.Host.RunSeconds(1f);
        FinishLevel(session);
        session.Host.Step();

        Assert.Equal(ids.Order(), Completed(service).Order());
        var toast = AchievementToast.instance!;
        // A fresh game has not finished any level yet, so even level 25 announces the first-level
        // achievement first and the others after it.
        Assert.Equal("Achievement unlocked!\nFirst level complete", toast.Current);
        Assert.True(toast.panel!.GameObject.ActiveInHierarchy);
        // The note's place is measured only after it has slid in.
        session.Host.RunSeconds(AchievementToast.SlideSeconds + 0.1f);
        var (noteMin, noteMax) = toast.panel.WorldBounds();
        var (pauseMin, pauseMax) = PauseMenu.instance!.pauseButton!.GetComponent<RectTransform>()!.WorldBounds();
        // Two rectangles stay clear of each other when one lies wholly to one side of the other;
        // touching edges are allowed.
        Assert.True(noteMax.X <= pauseMin.X || noteMin.X >= pauseMax.X || noteMax.Y <= pauseMin.Y || noteMin.Y >= pauseMax.Y,
            $"the note at {noteMin}–{noteMax} covers the pause button at {pauseMin}–{pauseMax}");

        var shown = new List<string>();
        // Gives three seconds to each note and one to spare: 240 frames for one achievement, 600
        // for three. A text is added only when it differs from the last one, so a note that stays
        // up for many frames counts once.
        for (var i = 0; i < 60 * 3 * ids.Length + 60; i++)
        {
            session.Host.Step();
            if (toast.Current is { } now && (shown.Count == 0 || shown[^1] != now))
            {
                shown.Add(now);
            }
        }
        Assert.Equal(ids.Length, shown.Count);
        Assert.Null(toast.Current);
        Assert.False(toast.panel.GameObject.ActiveInHierarchy);

        // Finishing another level reaches no new goal, so nothing may be announced a second time.
        Assert.True(session.Host.RunUntil(() => !session.Game.isLevelCompleted, 3f));
        session.Host.RunSeconds(1f);
        FinishLevel(session);
        session.Host.Step();
        Assert.Null(toast.Current);
    }

    [Fact]
    public void The_achievement_ids_come_from_the_settings()
    {
        using var session = new GameSession();
        Settings.SetString(GamesServiceSettings.AchievementSetting("FirstLevel"), "custom-first");
        // The session was set up before the setting was written, so the service is initialized
        // again to take up the new id.
        GameCenterController.Init();
        var service = SignIn(session);
        session.Host.RunSeconds(1f);
        FinishLevel(session);

        Assert.Equal(["custom-first"], Completed(service));
    }

    [Fact]
    public void An_unlock_made_while_signed_out_is_reported_at_the_next_sign_in()
    {
        using var session = new GameSession();
        session.Host.RunSeconds(1f);
        FinishLevel(session);
        var service = (DesktopGamesService)GameCenterController.Service;
        Assert.Empty(service.Achievements());
        // The tracker remembers the unlock although the service has received nothing, which lets
        // the sign-in below report it.
        Assert.True(AchievementTracker.IsUnlocked("FirstLevel"));

        GameCenterController.onShowLeaderboard();
        Assert.Equal(["zorv_runner_firstlevel"], Completed(service));
    }

    [Fact]
    public void The_hundredth_broken_door_unlocks_its_achievement()
    {
        using var session = new GameSession();
        var service = SignIn(session);
        // Two short of the goal: the first door makes it 99 and must unlock nothing, the second
        // makes it 100.
        Settings.SetInt(AchievementTracker.DoorsKey, AchievementTracker.DoorsGoal - 2);
        session.ClearTrack();
        session.PlaceDoor(new System.Numerics.Vector3(0f, 1.5f, 8f), 1);
        session.PressToStart();
        Assert.True(session.RunTo(10f, 3f));
        // Counted in memory while the run goes, saved when the run is reset.
        Assert.Equal(AchievementTracker.DoorsGoal - 2, Settings.GetInt(AchievementTracker.DoorsKey));
        // Called directly to write the count without resetting the run.
        AchievementTracker.SaveProgress();
        Assert.Equal(AchievementTracker.DoorsGoal - 1, Settings.GetInt(AchievementTracker.DoorsKey));
        Assert.Empty(Completed(service));

        session.PlaceDoor(new System.Numerics.Vector3(0f, 1.5f, 14f), 1);
        Assert.True(session.RunTo(16f, 3f));
        Assert.Equal(["zorv_runner_doors100"], Completed(service));
        // No SaveProgress this time: reaching the goal writes the count at once.
        Assert.Equal(AchievementTracker.DoorsGoal, Settings.GetInt(AchievementTracker.DoorsKey));
    }

    [Fact]
    public void A_kilometre_in_one_endless_run_unlocks_its_achievement_and_level_mode_does_not()
    {
        using var session = new GameSession();
        var service = SignIn(session);
        // Well past the goal of 1,000, but in level mode, where the score does not count towards
        // it.
        ScoreManager.OnSetScore(1200);
        Assert.Empty(Completed(service));

        session.Levels.isInfinity = true;
        // The two scores stand on either side of the limit: 999 is not enough, 1,000 is.
        ScoreManager.OnSetScore(999);
        Assert.Empty(Completed(service));
        ScoreManager.OnSetScore(1000);
        Assert.Equal(["zorv_runner_endless1km"], Completed(service));
    }

    [Fact]
    public void Wearing_the_last_skin_not_yet_worn_unlocks_every_skin_worn()
    {
        using var session = new GameSession();
        var service = SignIn(session);
        var skins = Zorv.Game.Content.Characters.CharacterContent.SkinNames;
        // Stores every skin but the last as already worn, so one change of skin completes the set.
        Settings.SetString(AchievementTracker.SkinsKey, string.Join(",", skins.SkipLast(1)));

        session.TapOn(session.Ui.btnSkins!.GameObject);
        session.Host.RunSeconds(1f);
        var menu = session.Ui._skinMenu!;
        session.TapOn(menu.btnsSkins.Single(b => b.MySkinName == skins[^1]).GameObject);
        // Tapping a skin in the menu does not yet count as wearing it; that comes after the menu
        // is closed.
        Assert.Empty(Completed(service));
        menu.OnClose();
        session.Host.RunSeconds(1.5f);

        Assert.Equal(["zorv_runner_allskins"], Completed(service));
    }

    [Fact]
    public void The_toast_speaks_the_current_language()
    {
        using var session = new GameSession();
        LanguageManager.SetLanguage("es");
        session.Host.RunSeconds(1f);
        FinishLevel(session);

        Assert.Equal("¡Logro desbloqueado!\nPrimer nivel completado", AchievementToast.instance!.Current);
    }
}
