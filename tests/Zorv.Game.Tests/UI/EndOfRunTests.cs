/*
 * Plays runs to their end and checks what the interface then shows: the distances, the countdown,
 * the prompt after a continue and the banner at the finish. A test builds a GameSession, clears
 * the generated track, places a single obstacle or trigger, starts the run, and waits with
 * RunUntil for a state instead of a fixed time. EndlessDeathAt packs the common path to the
 * countdown of an endless run, and AssertClearOfRunner checks the prompt's place on screen. The
 * last test measures the memory used when the prepared banner is shown.
 */
using System.Numerics;
using Zorv.Engine.Core;
using Zorv.Engine.Rendering;
using Zorv.Engine.UI;
using Zorv.Game.Game;
using Zorv.Game.Localization;
using Zorv.Game.Tests.Support;
using Zorv.Game.UI;
using Zorv.Platform.Ads;

namespace Zorv.Game.Tests.UI;

/// <summary>What the player is told at the end of a run: the distances, the countdown, the continue and the finish.</summary>
public sealed class EndOfRunTests
{
    /// <summary>
    /// Brings an endless run to the moment the end screen starts counting down and hands the live
    /// session to the caller, who disposes it. The wait before the start gives the video time to
    /// load. Clearing the track leaves the door pair as the one thing the runner meets, so z
    /// decides how far the run gets.
    /// </summary>
    private static GameSession EndlessDeathAt(float z, int previousBest)
    {
        var session = new GameSession(endless: true, video: DesktopAdFill.Fill);
        ScoreManager._highScore = previousBest;
        session.Host.RunSeconds(GameSession.VideoLoadSeconds + 0.1f);
        session.ClearTrack();
        session.PlaceDoorPair(z, 20);
        session.PressToStart();
        Assert.True(session.Host.RunUntil(() => session.Player.isDead, 8f));
        Assert.True(session.Host.RunUntil(() => session.Ui._endUI!.IsCountingDown, 2f));
        return session;
    }

    /// <summary>
    /// The range check on the run makes the cases valid: at 4 to 7 it beats a best of 0 or 2 and
    /// stays below 500. The best distance must already include this run, so in the first two cases
    /// both labels show the same number.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(2, true)]
    [InlineData(500, false)]
    public void The_endless_end_screen_shows_the_best_distance_as_it_stands_after_the_run(int previousBest, bool record)
    {
        using var session = EndlessDeathAt(30f, previousBest);
        var end = session.Ui._endUI!;
        var run = session.Game._infinityModeDistance;

        Assert.InRange(run, 4, 7);
        Assert.Equal(EndUI.FormatDistance(run), end.txtCurrScore!.Content);
        Assert.Equal(EndUI.FormatDistance(record ? run : previousBest), end.txtHighScore!.Content);
    }

    /// <summary>
    /// The seconds left are rounded up. From 5, after 1.1 s there are 3.9 left, shown as 4; after
    /// 3.1 s there are 1.9 left, shown as 2.
    /// </summary>
    [Fact]
    public void The_countdown_ring_shows_the_whole_seconds_left()
    {
        using var session = EndlessDeathAt(30f, 0);
        var seconds = session.Ui._endUI!.txtCountDown!;
        Assert.Equal("5", seconds.Content);
        session.Host.RunSeconds(1.1f);
        Assert.Equal("4", seconds.Content);
        session.Host.RunSeconds(2f);
        Assert.Equal("2", seconds.Content);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void After_a_continue_the_counter_is_back_and_a_prompt_asks_for_the_press_that_goes_on(bool endless)
    {
        using var session = new GameSession(endless: endless, video: DesktopAdFill.Fill);
        // The prompt's place is read before the run because the prompt after a continue may stand
        // elsewhere; the end of the test checks that a reset brings it back here.
        var rest = session.Ui._textRun!.GetComponent<RectTransform>()!.AnchoredPosition;
        session.Host.RunSeconds(GameSession.VideoLoadSeconds + 0.1f);
        session.ClearTrack();
        session.PlaceDoorPair(30f, 20);
        session.PressToStart();
        session.Host.DragTo(330f, 400f, 10);
        session.Host.Release();
        Assert.True(session.Host.RunUntil(() => session.Player.isDead, 8f));
        var end = session.Ui._endUI!;
        Assert.True(session.Host.RunUntil(() => end.IsCountingDown, 2f));
        session.TapOn(end.countDownObj!.Transform.Find("BtnWatch")!.GameObject);
        // The video is over when nothing holds the foreground any more and the end screen has
        // closed; both are needed before the game's own interface can be judged.
        Assert.True(session.Host.RunUntil(() => session.Host.Loop.Foreground is null && !end.GameObject.ActiveSelf, 8f));
        session.Host.RunSeconds(0.6f);

        var prompt = session.Ui._textRun!;
        Assert.True(prompt.ActiveInHierarchy);
        Assert.Equal(LanguageManager.GetWord(GameUIController.ContinuePromptKey), prompt.GetComponentInChildren<Text>()!.Content);
        AssertClearOfRunner(prompt, session.Player.Transform.Position);
        // The counter has to lie within the width of 720, and the distance label belongs to
        // endless runs alone. The game stays stopped until the next press.
        var (min, max) = session.Ui.PointsContainer!.GetComponent<RectTransform>()!.WorldBounds();
        Assert.True(min.X >= 0f && max.X <= 720f, $"the counter lies at {min}–{max}");
        Assert.Equal(endless, session.Ui.txtDistance!.GameObject.ActiveInHierarchy);
        Assert.False(session.Game._gameStarted);

        session.PressToStart();
        session.Host.RunSeconds(0.2f);
        Assert.True(session.Game._gameStarted);
        Assert.False(prompt.ActiveInHierarchy);

        // The next run's prompt is back in its place above the runner at the start.
        session.Game.OnReset();
        session.Host.Step();
        Assert.Equal(rest, prompt.GetComponent<RectTransform>()!.AnchoredPosition);
    }

    // The prompt's box on screen stays off the runner's, from its feet to above its strength label.
    private static void AssertClearOfRunner(GameObject prompt, Vector3 feet)
    {
        var camera = Camera.Main!;
        var low = camera.WorldToScreenPoint(feet);
        var high = camera.WorldToScreenPoint(feet + new Vector3(0f, 3.2f, 0f));
        var side = MathF.Abs(camera.WorldToScreenPoint(feet + new Vector3(0.5f, 0f, 0f)).X - low.X);
        var (min, max) = prompt.GetComponent<RectTransform>()!.WorldBounds();
        var apart = max.Y <= low.Y || min.Y >= high.Y || max.X <= low.X - side || min.X >= low.X + side;
        Assert.True(apart, $"the prompt at {min}–{max} covers the runner standing between {low} and {high}");
        Assert.True(min.Y >= 0f && max.Y <= 1280f, $"the prompt at {min}–{max} is off the screen");
    }

    /// <summary>
    /// The language is switched after the session has been built, so the banner must follow the
    /// change. The wait of half a second after the finish comes before the check that the banner
    /// stands at full scale.
    /// </summary>
    [Theory]
    [InlineData("pt", 3, "Nível 3 concluído!")]
    [InlineData("en", 3, "Level 3 complete!")]
    [InlineData("es", 12, "¡Nivel 12 completado!")]
    public void Crossing_the_finish_line_shows_the_level_completed_until_the_next_run(string language, int level, string banner)
    {
        using var session = new GameSession(level: level);
        LanguageManager.SetLanguage(language);
        session.Host.RunSeconds(1f);
        var first = session.Player;
        session.ClearTrack();
        session.PlaceTrigger("Finish", 12f);
        session.PressToStart();
        Assert.True(session.Host.RunUntil(() => session.Game.isLevelCompleted, 5f), "the runner reaches the finish");
        session.Host.RunSeconds(0.5f);

        var shown = session.Ui.levelBanner!;
        Assert.True(shown.ActiveInHierarchy);
        Assert.Equal(banner, session.Ui.txtLevelBanner!.Content);
        Assert.Equal(Vector3.One, shown.Transform.LocalScale);

        // A different player object marks the next run. The old one is kept from before the start
        // for this comparison, and the banner must be hidden by the time the new one appears.
        Assert.True(session.Host.RunUntil(() => session.Game.player != first, 3f));
        Assert.False(shown.ActiveInHierarchy);
    }
    [Fact]
    public void The_banner_is_made_at_the_reset_so_that_showing_it_at_the_finish_allocates_nothing()
    {
        using var session = new GameSession(level: 4);
        session.Host.RunSeconds(1f);
        var label = session.Ui.txtLevelBanner!;
        Assert.False(session.Ui.levelBanner!.ActiveInHierarchy);
        Assert.Equal("Nível 4 concluído!", label.Content);
        var plain = label.Mesh.Count;

        // Activation happens before the first reading, so what is measured is the building of the
        // label's and the image's meshes. The hidden label's mesh was read earlier, which gives
        // the plain vertex count for comparison.
        session.Ui.levelBanner.SetActive(true);
        var before = GC.GetAllocatedBytesForCurrentThread();
        var shown = label.Mesh.Count;
        _ = session.Ui.levelBanner.GetComponent<Image>()!.Mesh;
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Shown, the label is decorated (its outline copies the glyphs) in the room made for it.
        Assert.True(shown > plain, $"{shown} vertices shown, {plain} hidden");
        Assert.Equal(0, allocated);
        // The prepared text must also follow a language change made after the reset, without
        // another reset.
        LanguageManager.SetLanguage("en");
        Assert.Equal("Level 4 complete!", label.Content);
    }
}
