/*
 * Checks the desktop games service, which keeps scores, achievements and the player's name in a
 * database file. Each test starts with a new service on a file in the headless host's data
 * directory, set up with two leaderboards and signed out. Reports are accepted only after SignIn,
 * and the answer to every call, the sign-in's included, is added to one list in call order. Tests
 * of what is kept dispose the service and open another on the same path, which is why that field
 * can be reassigned.
 */
using Zorv.Engine.Hosting;
using Zorv.Platform.GamesService;

namespace Zorv.Platform.Tests.GamesService;

public sealed class DesktopGamesServiceTests : IDisposable
{
    private const string World = "world";
    private const string Level = "level";

    private readonly HeadlessHost _host = new();
    private readonly string _path;
    private DesktopGamesService _service;
    private readonly List<bool> _answers = new();

    public DesktopGamesServiceTests()
    {
        _path = Path.Combine(_host.DataDirectory, DesktopGamesService.FileName);
        _service = Open();
    }

    /// <summary>
    /// A test that reopens the service disposes the earlier one itself, so only the current one is
    /// left to close here.
    /// </summary>
    public void Dispose()
    {
        _service.Dispose();
        _host.Dispose();
    }

    private DesktopGamesService Open() => new(_path, [World, Level]);

    /// <summary>
    /// Adds an answer of its own to the list, so a test that signs in and reports once expects two.
    /// </summary>
    private void SignIn() => _service.Authenticate(_answers.Add);

    [Fact]
    public void Reports_while_signed_out_are_refused_and_not_kept()
    {
        _service.ReportScore(50, World, _answers.Add);
        _service.ReportProgress("a", 100, _answers.Add);
        _service.IncrementAchievement("b", 2, _answers.Add);

        // No frame is run before this, so the answers have to arrive before each call returns.
        Assert.Equal([false, false, false], _answers);
        Assert.Empty(_service.TopScores(World, 5));
        Assert.Empty(_service.Achievements());
    }

    [Fact]
    public void Scores_and_achievements_survive_a_reopen_best_first()
    {
        SignIn();
        _service.ReportScore(40, World, _answers.Add);
        _service.ReportScore(90, World, _answers.Add);
        _service.ReportScore(3, Level, _answers.Add);
        _service.ReportProgress("first_run", 100, _answers.Add);
        _service.IncrementAchievement("doors", 2, _answers.Add);
        _service.IncrementAchievement("doors", 3, _answers.Add);
        _service.Dispose();

        _service = Open();
        Assert.False(_service.IsAuthenticated);
        // The lower score was reported first, so the order comes from the scores and not from the
        // time of the report. Reading works although the reopened service is signed out.
        Assert.Equal([90L, 40L], _service.TopScores(World, 5).Select(s => s.Score));
        Assert.Equal([3L], _service.TopScores(Level, 5).Select(s => s.Score));
        // The steps add up, 2 + 3 = 5, and are held apart from the percentage that ReportProgress
        // sets.
        Assert.Equal([new AchievementState("doors", 0, 5), new AchievementState("first_run", 100, 0)], _service.Achievements());
        SignIn();
        // The count is stored in the file: one sign-in before the reopen and one after it.
        Assert.Equal(2, _service.SignInCount);
    }

    [Fact]
    public void Identifiers_are_stored_as_given_never_run_as_sql()
    {
        // Pasted into a statement, this quote would end the text and the rest would drop the
        // scores table. The identifier is also not one of the boards the service was opened with,
        // and is accepted all the same.
        const string odd = "x'); DROP TABLE scores; --";
        SignIn();
        _service.ReportScore(7, odd, _answers.Add);

        Assert.Equal([7L], _service.TopScores(odd, 5).Select(s => s.Score));
        // Succeeds only if the scores table is still there.
        _service.ReportScore(8, World, _answers.Add);
        Assert.All(_answers, Assert.True);
    }

    [Fact]
    public void A_refused_sign_in_answers_false_and_stays_signed_out()
    {
        _service.SignInFails = true;
        SignIn();

        Assert.Equal([false], _answers);
        Assert.False(_service.IsAuthenticated);
        Assert.Equal(0, _service.SignInCount);
    }

    [Fact]
    public void The_screens_get_each_board_with_its_best_scores_only_when_signed_in()
    {
        var view = new RecordingView();
        _service.View = view;
        _service.ShowLeaderboardUI();
        // Null means the view was not called at all, which differs from being called with an empty
        // list.
        Assert.Null(view.Boards);

        SignIn();
        // Reports five scores more than a page holds, so 1 to 5 must fall off and the page must
        // run from ScoresShown + 5 down to 6.
        for (var i = 1; i <= DesktopGamesService.ScoresShown + 5; i++)
        {
            _service.ReportScore(i, World, _answers.Add);
        }
        _service.ShowLeaderboardUI();
        // Level has no scores and still gets its page, in the order the boards were given to the
        // service.
        Assert.Equal([World, Level], view.Boards!.Select(b => b.LeaderboardId));
        var scores = view.Boards![0].Scores.Select(s => s.Score).ToList();
        Assert.Equal(DesktopGamesService.ScoresShown, scores.Count);
        Assert.Equal(Enumerable.Range(6, DesktopGamesService.ScoresShown).Select(i => (long)i).Reverse(), scores);
        Assert.All(view.Boards, b => Assert.Equal(_service.PlayerName, b.PlayerName));

        _service.ShowLeaderboardUI(Level);
        Assert.Equal([Level], view.Boards!.Select(b => b.LeaderboardId));
    }

    /// <summary>
    /// The first row loses its outer spaces; the second is cut to its first 16 characters.
    /// </summary>
    [Theory]
    [InlineData("  Ana  ", "Ana")]
    [InlineData("A name far longer than sixteen", "A name far longe")]
    public void The_player_name_is_the_system_user_until_set_and_is_kept_across_a_reopen(string typed, string kept)
    {
        Assert.Equal(Environment.UserName, _service.PlayerName);
        SignIn();
        Assert.Equal(Environment.UserName, _service.PlayerName);

        Assert.True(_service.SetPlayerName(typed));
        // A blank name is refused and leaves the one just set in place.
        Assert.False(_service.SetPlayerName("   "));
        // Signing in again must not put the system user's name back, and it counts as a second
        // sign-in although the service is already signed in.
        SignIn();
        _service.Dispose();
        _service = Open();

        Assert.Equal(kept, _service.PlayerName);
        Assert.Equal(2, _service.SignInCount);
    }

    [Fact]
    public void A_damaged_file_is_set_aside_and_a_fresh_one_begins()
    {
        // The service is closed first so that its file can be overwritten.
        _service.Dispose();
        File.WriteAllText(_path, "not a database at all, just some text that is long enough to matter");

        _service = Open();
        SignIn();
        _service.ReportScore(5, World, _answers.Add);

        Assert.Equal([5L], _service.TopScores(World, 5).Select(s => s.Score));
        // The unreadable file is renamed with a suffix rather than deleted, and its content stays
        // as it was.
        var aside = Assert.Single(Directory.GetFiles(_host.DataDirectory, DesktopGamesService.FileName + ".damaged-*"));
        Assert.StartsWith("not a database", File.ReadAllText(aside));
        Assert.Contains(_host.LogLines.Lines, l => l.Message.Contains("could not be read"));
    }

    [Fact]
    public void A_folder_in_the_files_place_is_reported_and_the_service_keeps_its_data_in_memory()
    {
        _service.Dispose();
        File.Delete(_path);
        Directory.CreateDirectory(_path);
        try
        {
            _service = Open();
            SignIn();
            _service.ReportScore(5, World, _answers.Add);

            // With no usable file from the start, reports are still answered true, because the
            // data lives in memory for the session.
            Assert.Equal([true, true], _answers);
            Assert.Equal([5L], _service.TopScores(World, 5).Select(s => s.Score));
            Assert.True(Directory.Exists(_path));
            Assert.Equal([_path], Engine.Storage.StorageProblems.Files.Keys);
        }
        finally
        {
            // The record of storage problems is static, so it is cleared even when an assertion
            // fails; otherwise the entry would carry over into other tests.
            Engine.Storage.StorageProblems.Clear();
        }
    }

    [Fact]
    public void A_file_that_cannot_be_written_answers_false_and_is_logged()
    {
        var folder = Path.Combine(_host.DataDirectory, "profile");
        using var service = new DesktopGamesService(Path.Combine(folder, DesktopGamesService.FileName), [World]);
        service.Authenticate(_answers.Add);
        // The folder disappears after the sign-in has been answered, so only the report meets the
        // failed write: true, then false.
        Directory.Delete(folder, recursive: true);

        service.ReportScore(9, World, _answers.Add);

        Assert.Equal([true, false], _answers);
        Assert.Contains(_host.LogLines.Lines, l => l.Message.Contains("could not be written"));
        Engine.Storage.StorageProblems.Clear();
    }

    /// <summary>
    /// Keeps the last set of boards it was given; achievements are ignored, as no test here looks
    /// at them.
    /// </summary>
    private sealed class RecordingView : IGamesServiceView
    {
        public IReadOnlyList<LeaderboardPage>? Boards { get; private set; }

        public void ShowLeaderboards(IReadOnlyList<LeaderboardPage> boards) => Boards = boards;

        public void ShowAchievements(IReadOnlyList<AchievementState> achievements)
        {
        }
    }
}
