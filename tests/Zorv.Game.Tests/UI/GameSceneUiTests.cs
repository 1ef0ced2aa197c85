/*
 * Checks the built game screens as a player would see them: labels in each language, the fit in
 * the window, the shadows under big labels and the contrast of button texts. The tests read the
 * scene that the class builds per test, apart from the language test, which builds a second one.
 * The contrast check works out the colour behind a label with Behind and Over, then compares it
 * with the text colour through Contrast and Luminance.
 */
using Zorv.Engine.Core;
using Zorv.Engine.Rendering;
using Zorv.Engine.Storage;
using Zorv.Engine.UI;
using Zorv.Game.Localization;
using Zorv.Game.UI;

namespace Zorv.Game.Tests.UI;

public sealed class GameSceneUiTests : IDisposable
{
    private readonly UiScene _scene = new();

    public void Dispose() => _scene.Dispose();

    [Theory]
    [InlineData("pt")]
    [InlineData("en")]
    [InlineData("es")]
    public void Every_label_reads_from_the_dictionary(string language)
    {
        LanguageManager.SetLanguage(language);
        // The scene in the field was built before the language was set, so a new one is built to
        // get labels made in that language.
        using var other = new UiScene();
        // Covers the three canvases of the main, end and tutorial screens; the true argument
        // includes labels on inactive objects, which a player meets only later.
        var texts = other.Ui.Transform.Parent!.GameObject.GetComponentsInChildren<Text>(true)
            .Concat(other.End.Transform.Parent!.GameObject.GetComponentsInChildren<Text>(true))
            .Concat(other.Ui._tutorial!.Transform.Parent!.GameObject.GetComponentsInChildren<Text>(true));
        Assert.All(texts, t => Assert.DoesNotContain("[", t.Content, StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1080, 1920)]
    public void The_waiting_main_screen_fits_the_window(int width, int height)
    {
        // Marked before the reset, so that OnResetUI sees a player who has already had the
        // tutorial.
        Settings.SetInt(GameUIController.TutorialShownKey, 1);
        _scene.Host.Resize(width, height);
        _scene.Ui.OnResetUI();
        _scene.Host.Step();

        foreach (var go in new[] { _scene.Ui._sideBtns!, _scene.Ui._containerBtns!.Transform.Parent!.GameObject, _scene.Ui.lvlSlider!.GameObject, _scene.Ui._textRun! })
        {
            var (min, max) = go.GetComponent<RectTransform>()!.WorldBounds();
            // The far edges get 0.01 of slack for floating-point rounding in the layout.
            Assert.True(min.X >= 0f && min.Y >= 0f && max.X <= width + 0.01f && max.Y <= height + 0.01f, $"{go.Name} lies at {min}–{max}");
        }
        var (counterMin, _) = _scene.Ui.PointsContainer!.GetComponent<RectTransform>()!.WorldBounds();
        Assert.True(counterMin.X >= width, "the counter panel waits off-screen");
    }

    [Fact]
    public void The_big_main_screen_labels_are_drawn_over_a_shadow_beneath_them()
    {
        _scene.Host.Step();
        var prompt = _scene.Ui._textRun!.GetComponentInChildren<Text>()!;
        foreach (var label in new[] { prompt, _scene.Ui.playerText!, _scene.Ui.txtDistance! })
        {
            var effect = label.GetComponent<FontEffect>()!;
            label.SetVerticesDirty();
            // Without the outline the mesh holds two equal halves, the shadow first and the glyphs
            // second. Vertex 0 and vertex number glyphs are then the same corner, and their
            // difference is the shadow's offset: straight down by shadowOffset. The label is
            // marked dirty so that the next step rebuilds it.
            effect.outlineOffset = 0f;
            _scene.Host.Step();
            var mesh = label.Mesh.Vertices;
            var glyphs = mesh.Count / 2;

            Assert.True(glyphs > 0 && mesh.Count == glyphs * 2, $"{label.Name} holds {mesh.Count} vertices");
            Assert.Equal(-effect.shadowOffset, mesh[0].Position.Y - mesh[glyphs].Position.Y, 3);
            Assert.Equal(mesh[glyphs].Position.X, mesh[0].Position.X, 3);
            Assert.True(mesh[0].Color.A < mesh[glyphs].Color.A, $"{label.Name}'s shadow is softer than its glyphs");
        }
    }

    // WCAG's relative luminance and contrast ratio.
    private static float Luminance(Color c)
    {
        static float Channel(float v) => v <= 0.03928f ? v / 12.92f : MathF.Pow((v + 0.055f) / 1.055f, 2.4f);
        return 0.2126f * Channel(c.R) + 0.7152f * Channel(c.G) + 0.0722f * Channel(c.B);
    }

    /// <summary>
    /// The order of the arguments does not matter, as the lighter colour goes on top of the
    /// fraction. White against black gives 1.05 / 0.05 = 21, and equal colours give 1.
    /// </summary>
    private static float Contrast(Color a, Color b)
    {
        var (la, lb) = (Luminance(a), Luminance(b));
        return (MathF.Max(la, lb) + 0.05f) / (MathF.Min(la, lb) + 0.05f);
    }

    /// <summary>
    /// Mixes by the top colour's alpha and returns an opaque colour: white at alpha 0.25 over black
    /// gives 0.25 in each channel.
    /// </summary>
    private static Color Over(Color top, Color below) => new(
        top.R * top.A + below.R * (1f - top.A), top.G * top.A + below.G * (1f - top.A), top.B * top.A + below.B * (1f - top.A), 1f);

    // The colour under a label: its own and its ancestors' images laid over what the game shows behind.
    private static Color Behind(Transform label, Color game)
    {
        var chain = new List<Image>();
        for (var t = label; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<Image>() is { } image && image.Color.A > 0f)
            {
                chain.Add(image);
            }
        }
        var colour = game;
        // The chain was gathered from the label up to the root, but parents are drawn beneath
        // their children, so the colours are laid on from the end of the list.
        for (var i = chain.Count - 1; i >= 0; i--)
        {
            colour = Over(chain[i].Color, colour);
        }
        return colour;
    }

    [Fact]
    public void Every_button_label_stands_out_from_what_is_behind_it_over_a_light_or_a_dark_game()
    {
        var faults = new List<string>();
        void Check(string what, Text label, Color background)
        {
            var ratio = Contrast(label.Color, background);
            // 4.5 is WCAG's minimum contrast for normal text. Faults are gathered rather than
            // asserted one by one, so that a failing run names all the weak labels at once.
            if (ratio < 4.5f)
            {
                faults.Add($"{what}: {ratio:0.0}");
            }
        }
        var roots = new[] { _scene.Ui.Transform.Parent!, _scene.End.Transform.Parent!, _scene.Ui._tutorial!.Transform.Parent!, _scene.Ui._skinMenu!.Transform.Parent!, _scene.Ui._rateScreen!.Transform.Parent! };
        foreach (var button in roots.SelectMany(r => r.GameObject.GetComponentsInChildren<SimpleButton>(true)))
        {
            foreach (var label in button.GameObject.GetComponentsInChildren<Text>(true))
            {
                // White and black are the extremes of what the game can show through a translucent
                // panel.
                foreach (var game in new[] { Color.White, Color.Black })
                {
                    Check($"{button.GameObject.Name}/{label.GameObject.Name} over {(game == Color.White ? "light" : "dark")}", label, Behind(label.Transform, game));
                }
            }
        }
        // The selector is a sibling of the button container and not an ancestor of the labels, so
        // Behind can't see it. Its colour is laid under the labels by hand here.
        var selector = _scene.Ui._containerBtns!.Transform.Parent!.Find("btnsSelector")!.GetComponent<Image>()!;
        foreach (var label in _scene.Ui._containerBtns.GetComponentsInChildren<Text>(true))
        {
            Check($"{label.Transform.Parent!.GameObject.Name} on the selector", label, Over(selector.Color, Color.White));
        }
        Assert.Empty(faults);
    }
}
