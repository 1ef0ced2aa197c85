/*
 * Checks that moving or growing parts of the run screen do not cover one another, in windows of
 * several shapes and in several languages. Each test opens a game session, resizes it, brings the
 * screen to the wanted state and compares world bounds. Texts are measured by their drawn glyphs
 * and not by their rectangles. Besides the endless distance label, the level banner and the
 * tutorial's hand are covered.
 */
using System.Numerics;
using Zorv.Engine.UI;
using Zorv.Game.Game;
using Zorv.Game.Tests.Support;

namespace Zorv.Game.Tests.UI;

/// <summary>The run screen of the endless mode as it looks far into a long run.</summary>
public sealed class RunScreenLayoutTests
{
    [Theory]
    [InlineData(540, 960, 999)]
    [InlineData(540, 960, 1250)]
    [InlineData(960, 540, 9990)]
    [InlineData(1080, 2400, 12500)]
    public void The_distance_of_a_long_endless_run_stays_clear_of_the_points_counter(int width, int height, int metres)
    {
        using var session = new GameSession(endless: true);
        session.Host.Resize(width, height);
        // The reset follows the resize, so the run screen is measured as set up for this window
        // size.
        session.Game.OnReset();
        session.Host.Step();
        session.ClearTrack();
        session.StartAndRun(1f);

        // Far down the endless track at once: the distance follows the runner.
        session.Player.Transform.Position = new Vector3(0f, 0f, metres * GameController.UnitsPerMetre);
        session.Host.RunFrames(2);

        var distance = session.Ui.txtDistance!;
        // Without drawn glyphs there would be no text to measure and the comparison below would
        // say nothing.
        Assert.True(distance.GameObject.ActiveInHierarchy && distance.Mesh.Count > 0, $"no distance shown: \"{distance.Content}\"");
        // The runner keeps moving during the two frames, so only the first digit is compared: for
        // 12500 metres the label has to begin with 1.
        Assert.StartsWith(metres.ToString(System.Globalization.CultureInfo.InvariantCulture)[..1], distance.Content, StringComparison.Ordinal);
        var (starMin, _) = session.Ui.animPointStar!.GetComponent<RectTransform>()!.WorldBounds();
        var (_, textMax) = WindowShapeTests.GlyphBounds(distance);
        // The label lies to the left of the star, so its right edge against the star's left edge
        // is enough; touching is allowed.
        Assert.True(textMax.X <= starMin.X, $"\"{distance.Content}\" reaches {textMax.X:0}, over the counter's star from {starMin.X:0}");
    }

    [Theory]
    [InlineData(540, 960, "pt")]
    [InlineData(720, 1280, "en")]
    [InlineData(1080, 2400, "es")]
    public void The_level_complete_banner_leaves_the_level_bar_and_its_percentage_in_sight(int width, int height, string language)
    {
        using var session = new GameSession();
        session.Host.Resize(width, height);
        Zorv.Game.Localization.LanguageManager.SetLanguage(language);
        session.Host.RunSeconds(1f);
        session.ClearTrack();
        session.PlaceTrigger("Finish", 12f);
        session.PressToStart();
        // RunUntil reports whether the condition came true within five seconds, so a runner who
        // never reaches the finish fails here and not at a confusing banner check.
        Assert.True(session.Host.RunUntil(() => session.Game.isLevelCompleted, 5f), "the runner reaches the finish");
        session.Host.RunSeconds(0.5f);

        var (bannerMin, bannerMax) = session.Ui.levelBanner!.GetComponent<RectTransform>()!.WorldBounds();
        var slider = session.Ui.lvlSlider!;
        var percent = slider.currentProgress!.GetComponentInChildren<Text>()!;
        var parts = new (string, (Vector2 Min, Vector2 Max))[]
        {
            ($"the percentage \"{percent.Content}\"", WindowShapeTests.GlyphBounds(percent)),
            ("the level bar", slider.Transform.Find("Track")!.GetComponent<RectTransform>()!.WorldBounds()),
        };
        foreach (var (name, (min, max)) in parts)
        {
            // Two boxes are apart if one lies wholly beyond the other on at least one axis, and
            // touching counts as apart. A banner from y 600 to 700 and a bar from 700 to 720 pass
            // whatever their x ranges are.
            var apart = max.Y <= bannerMin.Y || min.Y >= bannerMax.Y || max.X <= bannerMin.X || min.X >= bannerMax.X;
            Assert.True(apart, $"the banner {bannerMin}–{bannerMax} covers {name} at {min}–{max}");
        }
    }

    [Theory]
    [InlineData(540, 960, "es")]
    [InlineData(720, 1280, "en")]
    [InlineData(1080, 2400, "pt")]
    public void The_tutorials_sweeping_hand_keeps_off_its_caption(int width, int height, string language)
    {
        using var session = new GameSession(tutorialSeen: false);
        session.Host.Resize(width, height);
        Zorv.Game.Localization.LanguageManager.SetLanguage(language);
        session.Host.RunSeconds(0.6f);
        // The tutorial has not been seen in this session, so the press opens it instead of
        // starting the run.
        session.PressToStart();
        session.Host.Release();
        var tutorial = session.Ui._tutorial!;
        Assert.True(tutorial.GameObject.ActiveInHierarchy);
        var hand = tutorial.Transform.Find("Hand")!.GetComponent<RectTransform>()!;
        var caption = tutorial.Transform.Find("Drag")!.GetComponent<Text>()!;

        // A whole sweep from side to side and back, a frame at a time.
        for (var frame = 0; frame < 110; frame++)
        {
            session.Host.Step();
            // Both boxes are measured anew in each frame, because the hand moves and one overlap
            // anywhere along its sweep must fail the test.
            var (handMin, handMax) = hand.WorldBounds();
            var (textMin, textMax) = WindowShapeTests.GlyphBounds(caption);
            var apart = handMax.Y <= textMin.Y || handMin.Y >= textMax.Y || handMax.X <= textMin.X || handMin.X >= textMax.X;
            Assert.True(apart, $"the hand {handMin}–{handMax} lies on \"{caption.Content}\" {textMin}–{textMax}");
        }
    }
}
