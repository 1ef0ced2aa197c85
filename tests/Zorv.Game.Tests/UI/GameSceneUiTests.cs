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
}
