/*
 * Starts the game from its splash scene with one part made to fail, and checks what the player is
 * left with; a second class checks the main screen's note about unusable storage. Scenes, log
 * sinks, the ads network and storage problems are held in static state, so each test sets them
 * before it loads a scene or opens a session. Log sinks and storage problems are taken back in
 * finally blocks, so that a failed assertion does not carry them into other tests.
 */
using Zorv.Engine.Core;
using Zorv.Engine.Hosting;
using Zorv.Engine.Storage;
using Zorv.Engine.UI;
using Zorv.Game.Content;
using Zorv.Game.Localization;
using Zorv.Game.Services;
using Zorv.Platform.Ads;
using Zorv.Game.Tests.Support;

namespace Zorv.Game.Tests.Robustness;

/// <summary>Start-up with something broken: the splash always ends, on the main screen or on an error screen.</summary>
public sealed class StartupFailureTests : IDisposable
{
    private readonly HeadlessHost _host = new(720, 1280, 0.1f);

    public StartupFailureTests()
    {
        // Runs before the test's own body, so a failing scene registered there replaces the real
        // one and not the other way round.
        GameContent.Register();
        Application.SetDeviceLanguage("en");
    }

    public void Dispose() => _host.Dispose();

    private static string TextOf(string name) => GameObject.Find(name)!.GetComponent<Text>()!.Content;

    [Fact]
    public void A_game_scene_that_fails_to_build_leaves_an_error_screen_with_the_reason_and_the_log()
    {
        // Only the factory is registered here; it throws later, when the splash has the game scene
        // built.
        SceneManager.Register(GameScene.Name, () => throw new InvalidOperationException("the track has no blocks"));
        var logFile = Path.Combine(_host.DataDirectory, "game.log");
        // The error screen's last line is expected to name this sink's file.
        using var file = new FileLogSink(logFile);
        Log.AddSink(file);
        try
        {
            _host.LoadScene(SplashScene.Name);
            _host.RunSeconds(2f);
        }
        finally
        {
            // Removed before the file is disposed at the end of the method, so that no later log
            // line goes to a closed sink.
            Log.RemoveSink(file);
        }

        // The scene that failed to build has not taken the splash's place.
        Assert.Equal(SplashScene.Name, SceneManager.ActiveScene!.Name);
        Assert.Equal("The game could not start", TextOf("Loading"));
        Assert.Equal("", TextOf("Percent"));
        Assert.Equal($"the scene \"{GameScene.Name}\" failed to build: the track has no blocks\nDetails in {logFile}", TextOf("Error"));
    }

    [Fact]
    public void A_start_up_step_that_throws_is_logged_and_the_others_run_and_the_game_scene_takes_over()
    {
        // Must be in place before the splash loads, since its start-up steps initialize the ads.
        AdController.Ads = new BrokenAds();

        _host.LoadScene(SplashScene.Name);
        _host.RunUntil(() => SceneManager.ActiveScene?.Name == GameScene.Name, 5f);

        Assert.Equal(GameScene.Name, SceneManager.ActiveScene?.Name);
        // The whole list is compared, so a second error from any other step would fail the test
        // too.
        Assert.Equal(
            ["Start-up: the rewarded video could not start (InvalidOperationException: the ads network is unreachable); the game goes on without it."],
            _host.LogLines.At(LogLevel.Error));
        // Language and games service are the steps that must have run in spite of the broken ads.
        Assert.Equal("en", LanguageManager.currentLanguage);
        Assert.True(GameCenterController.instance.Exists());
    }

    private sealed class BrokenAds : IMobileAds
    {
        public void Initialize(Action onComplete) => throw new InvalidOperationException("the ads network is unreachable");

        public IRewardedAd CreateRewardedAd(string adUnitId) => throw new InvalidOperationException("the ads network is unreachable");
    }
}

/// <summary>The main screen's note that progress will not be saved.</summary>
public sealed class UnsavedNoteTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_main_screen_says_progress_will_not_be_saved_only_while_a_store_is_unusable(bool unusable)
    {
        StorageProblems.Clear();
        if (unusable)
        {
            StorageProblems.Report("/data/settings.db", "a folder stands in its place");
        }
        try
        {
            using var session = new GameSession();
            LanguageManager.SetLanguage("en");
            session.Host.RunSeconds(1.5f);
            var note = GameObject.Find("UnsavedNote");

            // A missing note and an inactive one both count as not shown.
            Assert.Equal(unusable, note is not null && note.ActiveInHierarchy);
            if (unusable)
            {
                Assert.Equal("Progress will not be saved this session", note!.Transform.Find("Text")!.GameObject.GetComponent<Text>()!.Content);
                // The note belongs to the main screen and must be gone once the run has started.
                session.PressToStart();
                session.Host.RunSeconds(0.5f);
                Assert.False(note.ActiveInHierarchy);
            }
        }
        finally
        {
            StorageProblems.Clear();
        }
    }
}
