/*
 * Checks that RecentLogLines, given room for three lines, drops the oldest ones and stamps each
 * line it keeps.
 */
using Zorv.Engine.Core;

namespace Zorv.App.Tests;

public sealed class RecentLogLinesTests
{
    [Theory]
    [InlineData(0, new string[0])]
    [InlineData(2, new[] { "line 1", "line 2" })]
    [InlineData(5, new[] { "line 3", "line 4", "line 5" })]
    public void Only_the_last_lines_are_kept_oldest_first_with_time_and_level(int written, string[] kept)
    {
        var recent = new RecentLogLines(3);
        for (var i = 1; i <= written; i++)
        {
            recent.Write(i % 2 == 0 ? LogLevel.Warning : LogLevel.Info, $"line {i}");
        }

        // Cuts off the time and level prefix to compare only the messages; the next check covers
        // the prefix.
        Assert.Equal(kept, recent.Lines.Select(l => l[(l.IndexOf("] ", StringComparison.Ordinal) + 2)..]));
        Assert.All(recent.Lines, l => Assert.Matches(@"^\d{4}-\d\d-\d\d \d\d:\d\d:\d\d\.\d{3} \[(Info|Warning)\] line \d$", l));
    }
}
