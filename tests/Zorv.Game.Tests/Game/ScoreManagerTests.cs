/*
 * Checks how ScoreManager keeps the current score, the stored best and its change notices in step.
 * Its state is static, so each test runs on its own HeadlessHost, and the constructor swaps the
 * listeners for one that counts into _notified. InitScore reads the best from the HighScore
 * setting, and OnSaveScore writes it back.
 */
using Zorv.Engine.Hosting;
using Zorv.Engine.Storage;
using Zorv.Game.Game;

namespace Zorv.Game.Tests.Game;

public sealed class ScoreManagerTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private int _notified;

    public ScoreManagerTests()
    {
        ScoreManager.OnUpdateScore.Clear();
        ScoreManager.OnUpdateScore.Add(() => _notified++);
    }

    public void Dispose()
    {
        ScoreManager.OnUpdateScore.Clear();
        _host.Dispose();
    }

    [Fact]
    public void InitScore_without_a_stored_best_gives_zero_and_notifies_once()
    {
        ScoreManager.OnSetScore(7);
        // OnSetScore notifies too, so the count restarts here to leave only the notice from
        // InitScore.
        _notified = 0;

        ScoreManager.InitScore();

        Assert.Equal(0, ScoreManager.OnGetCurrScore);
        Assert.Equal(0, ScoreManager.OnGetHighScore);
        Assert.Equal(1, _notified);
    }

    [Fact]
    public void InitScore_reloads_the_stored_best()
    {
        Settings.SetInt("HighScore", 42);

        ScoreManager.InitScore();

        Assert.Equal(42, ScoreManager.OnGetHighScore);
    }

    /// <summary>
    /// 4 - 10 would be -6 and is held at 0; OnSetScore has no such floor.
    /// </summary>
    [Theory]
    [InlineData(4, -10, 0)]
    [InlineData(4, 3, 7)]
    [InlineData(0, 0, 0)]
    public void OnAddScore_never_goes_below_zero(int start, int amount, int expected)
    {
        ScoreManager.OnSetScore(start);

        Assert.Equal(expected, ScoreManager.OnAddScore(amount));
        Assert.Equal(expected, ScoreManager.OnGetCurrScore);
    }

    [Fact]
    public void OnSetScore_stores_a_negative_value_unchanged_and_listeners_read_the_new_value()
    {
        // A value no score here takes, so a listener that was not called would show.
        var seen = int.MinValue;
        ScoreManager.OnUpdateScore.Add(() => seen = ScoreManager.OnGetCurrScore);

        Assert.Equal(-3, ScoreManager.OnSetScore(-3));
        Assert.Equal(-3, seen);
    }

    [Fact]
    public void OnSaveScore_writes_only_a_strictly_better_score()
    {
        Settings.SetInt("HighScore", 20);
        ScoreManager.InitScore();
        ScoreManager.OnSetScore(20);

        // A tie, 20 against 20, does not count as better.
        Assert.False(ScoreManager.OnCompareHighScore);
        ScoreManager.OnSaveScore();
        Assert.Equal(20, Settings.GetInt("HighScore"));

        ScoreManager.OnSetScore(21);
        Assert.True(ScoreManager.OnCompareHighScore);
        ScoreManager.OnSaveScore();
        Assert.Equal(21, Settings.GetInt("HighScore"));
        Assert.Equal(21, ScoreManager.OnGetHighScore);
    }
}
