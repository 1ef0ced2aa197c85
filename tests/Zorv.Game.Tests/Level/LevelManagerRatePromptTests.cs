/*
 * Starts level 3 over again by hand, as a normal and as an endless run, and checks that only the
 * endless one raises the play count, while the rate screen stays hidden in both.
 */
using Zorv.Engine.Storage;
using Zorv.Game.Services;
using Zorv.Game.Tests.Support;
using Zorv.Game.UI;

namespace Zorv.Game.Tests.Level;

public sealed class LevelManagerRatePromptTests
{
    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    public void Before_level_5_only_endless_runs_count_plays(bool endless, int plays)
    {
        using var session = new GameSession(level: 3);
        session.Levels.isInfinity = endless;
        session.Levels.ClearPath();
        session.Levels.OnStartLevel();
        session.Host.Step();

        Assert.Equal(plays, AppRate.TotalPlays);
        Assert.False(session.Ui._rateScreen!.GameObject.ActiveInHierarchy);
        Assert.Equal(0, Settings.GetInt(RatingKeys.ShowRateFirstTime));
    }
}
