/*
 * Checks the strength counter's movement towards a new value and the texts of the counter and the
 * distance label. The constructor fixes animationTimer at 2 and the frame at 0.05 s, so one
 * movement lasts 0.5 s or 10 frames, and the tests count frames on that basis. Passing true to
 * OnUpdatePlayerSTR sets the value at once, which gives a test its starting point.
 */
using Zorv.Game.UI;

namespace Zorv.Game.Tests.UI;

public sealed class GameUIControllerCounterTests : IDisposable
{
    private readonly UiScene _scene = new();
    private readonly GameUIController _ui;

    public GameUIControllerCounterTests()
    {
        _ui = _scene.Ui;
        _ui.animationTimer = 2f;
        _scene.Host.FrameTime = 0.05f;
        _scene.Host.Step();
    }

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void A_movement_takes_half_a_second_at_two_movements_per_second()
    {
        _ui.OnUpdatePlayerSTR(10f, true);
        Assert.Equal("10", _ui.playerText!.Content);
        _ui.OnUpdatePlayerSTR(20f, false);
        _scene.Host.RunFrames(5);
        Assert.Equal(15f, _ui.CurrentNum, 3);
        _scene.Host.RunFrames(5);
        Assert.Equal(20f, _ui.CurrentNum);
        Assert.Equal("20", _ui.playerText.Content);
    }

    /// <summary>
    /// The second target arrives at 15, halfway from 10 to 20. The movement then takes a full 10
    /// frames again, so five frames later it is halfway from 15 to 30, at 22.5.
    /// </summary>
    [Fact]
    public void A_new_target_mid_movement_starts_again_from_the_shown_value()
    {
        _ui.OnUpdatePlayerSTR(10f, true);
        _ui.OnUpdatePlayerSTR(20f, false);
        _scene.Host.RunFrames(5);
        _ui.OnUpdatePlayerSTR(30f, false);
        _scene.Host.RunFrames(5);
        Assert.Equal(22.5f, _ui.CurrentNum, 3);
        _scene.Host.RunFrames(5);
        Assert.Equal(30f, _ui.CurrentNum);
    }

    [Fact]
    public void The_counter_falls_as_it_rises()
    {
        _ui.OnUpdatePlayerSTR(20f, true);
        _ui.OnUpdatePlayerSTR(4f, false);
        _scene.Host.RunFrames(5);
        Assert.Equal(12f, _ui.CurrentNum, 3);
        _scene.Host.RunFrames(6);
        Assert.Equal("4", _ui.playerText!.Content);
    }

    /// <summary>
    /// A half goes to the even neighbour, so 12.5 shows as 12 but 13.5 as 14.
    /// </summary>
    [Theory]
    [InlineData(12.5f, "12")]
    [InlineData(13.5f, "14")]
    [InlineData(2.5f, "2")]
    [InlineData(-3.4f, "-3")]
    public void Shown_values_round_halves_to_even(float value, string text)
    {
        _ui.OnUpdatePlayerSTR(value, true);
        Assert.Equal(text, _ui.playerText!.Content);
        Assert.Equal(text, GameUIController.FormatCount(value));
    }

    /// <summary>
    /// From 1000 on, the metres are divided by 1000 and shown with two decimals: 1250 becomes
    /// 1.25k.
    /// </summary>
    [Theory]
    [InlineData(999, "999m")]
    [InlineData(1000, "1.00k")]
    [InlineData(0, "0m")]
    [InlineData(250, "250m")]
    [InlineData(1250, "1.25k")]
    public void The_distance_label_switches_to_thousands_above_999(int metres, string text)
    {
        Zorv.Game.Game.ScoreManager.OnSetScore(metres);
        Assert.Equal(text, _ui.txtDistance!.Content);
    }
}
