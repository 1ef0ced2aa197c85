using Zorv.Engine.Core;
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
        using var other = new UiScene();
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
        Settings.SetInt(GameUIController.TutorialShownKey, 1);
        _scene.Host.Resize(width, height);
        _scene.Ui.OnResetUI();
        _scene.Host.Step();

        foreach (var go in new[] { _scene.Ui._sideBtns!, _scene.Ui._containerBtns!.Transform.Parent!.GameObject, _scene.Ui.lvlSlider!.GameObject, _scene.Ui._textRun! })
        {
            var (min, max) = go.GetComponent<RectTransform>()!.WorldBounds();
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
}
