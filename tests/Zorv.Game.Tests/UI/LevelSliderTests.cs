/*
 * Builds the level bar alone on a canvas and checks how its value, level and best progress turn
 * into widths, texts and colours. The constructor builds the bar and runs one frame; tests then
 * write a value or call a method and read the parts back. A written value is stored at once but
 * reaches the bar only in a later frame, so tests step the host before reading the layout.
 * Expected widths are the value times the bar's full width of 430.
 */
using Zorv.Engine.Hosting;
using Zorv.Engine.Rendering;
using Zorv.Engine.UI;
using Zorv.Game.Content;
using Zorv.Game.UI;

namespace Zorv.Game.Tests.UI;

public sealed class LevelSliderTests : IDisposable
{
    private readonly HeadlessHost _host = new(720, 1280, 0.1f);
    private readonly LevelSlider _slider;

    public LevelSliderTests()
    {
        LevelSlider? slider = null;
        _host.Build(() =>
        {
            var canvas = Canvas.Create();
            // The canvas is inactive while the bar is put together, so its components come alive
            // only once all of it is in place.
            canvas.GameObject.SetActive(false);
            slider = LevelBarUi.Build(canvas.Transform);
            canvas.GameObject.SetActive(true);
        });
        _slider = slider!;
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    private string CurrentPercent => _slider.currentProgress!.Transform.GetChild(0).GameObject.GetComponent<Text>()!.Content;

    [Theory]
    [InlineData(1.3f, 1f)]
    [InlineData(-0.2f, 0f)]
    [InlineData(0.5f, 0.5f)]
    public void The_value_is_clamped(float written, float stored)
    {
        _slider.SetSliderValue = written;
        Assert.Equal(stored, _slider.sliderValue);
    }

    /// <summary>
    /// Halves round to the even number: 62.5 shows as 62% and 87.5 as 88%. The offset is the value
    /// times 430, so 0.625 gives 268.75.
    /// </summary>
    [Theory]
    [InlineData(0.625f, "62%", 268.75f)]
    [InlineData(0.875f, "88%", 376.25f)]
    [InlineData(0f, "0%", 0f)]
    public void The_bar_and_its_percentage_follow_the_value(float value, string text, float offset)
    {
        _slider.SetSliderValue = value;
        _host.Step();
        Assert.Equal(text, CurrentPercent);
        Assert.Equal(offset, _slider.GetSliderBarRect!.OffsetMax.X, 3);
    }

    [Fact]
    public void A_full_bar_fills_the_next_level_disc_and_whitens_its_number()
    {
        _slider.OnSetColor(3);
        _slider.SetSliderValue = 1f;
        _host.Step();
        Assert.Equal(_slider.sliderBG, _slider.NextLevelInsideCircle!.Color);
        Assert.Equal(Color.White, _slider.txtNextLvl!.Color);

        // Anything short of 1 counts as not full, so at 0.999 disc and number swap their colours
        // back.
        _slider.SetSliderValue = 0.999f;
        _host.Step();
        Assert.Equal(Color.White, _slider.NextLevelInsideCircle.Color);
        Assert.Equal(_slider.sliderBG, _slider.txtNextLvl.Color);
    }

    [Theory]
    [InlineData(7, 2)]
    [InlineData(5, 0)]
    [InlineData(1, 1)]
    public void Each_level_takes_its_colour_among_five(int level, int index)
    {
        // With five colours left the index is the level modulo 5: level 7 gives 2, level 5 wraps
        // to 0 and level 1 gives 1. The same index picks the colour of the record bar from
        // progressColors.
        _slider.sliderColors = _slider.sliderColors[..5];
        _slider.OnSetColor(level);
        Assert.Equal(index, _slider.ColorIndex);
        Assert.Equal(_slider.sliderColors[index], _slider.sliderBar!.Color);
        Assert.Equal(_slider.progressColors[index], _slider.sliderBarRecord!.Color);
    }

    [Fact]
    public void Level_zero_keeps_the_colour()
    {
        // Level 4 gives index 4, so a level 0 that was not ignored would show as index 0.
        _slider.OnSetColor(4);
        _slider.OnSetColor(0);
        Assert.Equal(4, _slider.ColorIndex);
    }

    [Fact]
    public void The_level_numbers_show_the_current_level_and_the_next()
    {
        _slider.OnSetLevel(9);
        Assert.Equal("9", _slider.txtCurrLvl!.Content);
        Assert.Equal("10", _slider.txtNextLvl!.Content);
    }

    [Fact]
    public void A_reset_shows_the_best_progress_and_empties_the_bar_over_three_quarters_of_a_second()
    {
        _slider.SetSliderValue = 0.8f;
        _host.Step();
        _slider.OnResetSlider(0.45f);
        Assert.True(_slider.BestProgress!.ActiveSelf);
        Assert.Equal("45%", _slider.BestProgressText!.Content);
        Assert.Equal(0.45f * 430f, _slider.GetSliderBarRecordRect!.OffsetMax.X, 3);

        // Written while the bar is still draining from 0.8 (344 wide), the new value must not cut
        // the animation short. At 0.4 s the width is still between 1 and 343; by 0.8 s the drain
        // of 0.75 s is over.
        _slider.SetSliderValue = 0.3f;
        _host.RunSeconds(0.4f);
        Assert.True(_slider.animatingSlider);
        Assert.InRange(_slider.GetSliderBarRect!.OffsetMax.X, 1f, 0.8f * 430f - 1f);

        _host.RunSeconds(0.4f);
        Assert.False(_slider.animatingSlider);
        // One more frame lets the bar take up the value stored meanwhile, 0.3 or 129 wide.
        _host.Step();
        Assert.Equal(0.3f * 430f, _slider.GetSliderBarRect.OffsetMax.X, 3);
        Assert.Equal("30%", CurrentPercent);
    }

    [Fact]
    public void A_reset_without_a_best_hides_the_marker_and_empties_the_best_bar()
    {
        _slider.OnResetSlider(0f);
        Assert.False(_slider.BestProgress!.ActiveSelf);
        Assert.Equal(0f, _slider.GetSliderBarRecordRect!.OffsetMax.X);
    }
}
