/*
 * Checks that analytics events reach a JSON-lines file in the host's data folder and that each
 * launch has its own session. The host is created before AnalyticsController.Init, and the tests
 * reach the client by casting the controller's static Client.
 */
using Zorv.Engine.Hosting;
using Zorv.Game.Services;
using Zorv.Platform.Analytics;

namespace Zorv.Game.Tests.Services;

public sealed class AnalyticsControllerTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public AnalyticsControllerTests() => AnalyticsController.Init();

    /// <summary>
    /// The client is closed before the host, whose data folder holds its file.
    /// </summary>
    public void Dispose()
    {
        ((JsonLinesAnalyticsClient)AnalyticsController.Client).Dispose();
        _host.Dispose();
    }

    [Fact]
    public void Design_events_go_to_the_events_file_of_the_data_folder()
    {
        AnalyticsController.OnLogEvent(AnalyticsEventNames.CancelContinue);
        AnalyticsController.OnLogEvent("Score", 12.5f);

        var lines = File.ReadAllLines(Path.Combine(_host.DataDirectory, "analytics.jsonl"));
        // One session line from Init, then one line per logged event.
        Assert.Equal(3, lines.Length);
        Assert.Contains("\"kind\":\"session\"", lines[0], StringComparison.Ordinal);
        // An event logged without a value has no "value" field, unlike the Score line after it.
        Assert.EndsWith("\"kind\":\"design\",\"fields\":{\"name\":\"EndUI_CancelContinue\"}}", lines[1], StringComparison.Ordinal);
        Assert.EndsWith("\"fields\":{\"name\":\"Score\",\"value\":12.5}}", lines[2], StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(7, "Level 7")]
    [InlineData(10, "Level 10")]
    public void Level_names_read_level_and_the_number(int level, string expected) =>
        Assert.Equal(expected, AnalyticsEventNames.LevelName(level));

    [Fact]
    public void A_new_launch_starts_a_new_session()
    {
        // Init replaces the session, so the first one is kept here for comparison.
        var first = ((JsonLinesAnalyticsClient)AnalyticsController.Client).Session;
        AnalyticsController.Init();
        Assert.NotEqual(first, ((JsonLinesAnalyticsClient)AnalyticsController.Client).Session);
    }
}
