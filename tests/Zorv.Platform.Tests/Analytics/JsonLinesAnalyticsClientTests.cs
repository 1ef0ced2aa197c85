/*
 * Checks the client that writes each analytics event as one line of JSON and can keep the events
 * in memory too. Every test gets a client on a file in the headless host's data directory and a
 * clock the test sets by hand, so timer lengths come out exact. Results are read back from the
 * file, from the client's Events list or from the captured log. Events is filled only while the
 * static KeepEventsInMemory is true, so the test that turns it off has to turn it on again.
 */
using System.Text.Json;
using Zorv.Engine.Hosting;
using Zorv.Platform.Analytics;

namespace Zorv.Platform.Tests.Analytics;

public sealed class JsonLinesAnalyticsClientTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    /// <summary>
    /// The client's clock, in seconds. The lambda given to the client reads this field on every
    /// call, so assigning it moves time.
    /// </summary>
    private double _now;
    private readonly string _path;
    private readonly JsonLinesAnalyticsClient _client;

    public JsonLinesAnalyticsClientTests()
    {
        _path = Path.Combine(_host.DataDirectory, JsonLinesAnalyticsClient.FileName);
        _client = new JsonLinesAnalyticsClient(_path, new AnalyticsSettings { GameKey = "game-1", SecretKey = "s3cr3t-value" }, () => _now);
    }

    public void Dispose()
    {
        _client.Dispose();
        _host.Dispose();
    }

    /// <summary>
    /// The client is still open when this reads, so an event must have reached the file by the time
    /// its call returns. Clone frees each element from the document it was parsed in.
    /// </summary>
    private List<JsonElement> ReadLines() =>
        File.ReadAllLines(_path).Select(l => JsonDocument.Parse(l).RootElement.Clone()).ToList();

    [Fact]
    public void Each_event_is_one_json_line_with_time_session_kind_and_fields()
    {
        _client.Initialize();
        _client.DesignEvent("EndUI_CancelContinue");
        _client.DesignEvent("Speed", 2.5f);
        _client.ProgressionEvent(ProgressionStatus.Start, "Level_Mode", "Level 4");
        // A number as third argument is written as "score", while a string, as in the call above,
        // is written as "progression02".
        _client.ProgressionEvent(ProgressionStatus.Fail, "Infinity_Mode", 123);
        _client.ProgressionEvent(ProgressionStatus.Complete, "Level_Mode");
        _client.AdEvent(AdAction.FailedShow, AdType.RewardedVideo, "desktop", "unit");
        _client.AdEvent(AdAction.Show, AdType.RewardedVideo, "desktop", "unit", 4200);

        var lines = ReadLines();
        // Seven events were sent; the eighth line is the "session" one that Initialize writes
        // first.
        Assert.Equal(8, lines.Count);
        Assert.All(lines, l =>
        {
            Assert.Equal(_client.Session, l.GetProperty("session").GetString());
            Assert.True(DateTimeOffset.TryParse(l.GetProperty("time").GetString(), out _));
        });
        Assert.Equal("session", lines[0].GetProperty("kind").GetString());
        Assert.Equal("game-1", lines[0].GetProperty("fields").GetProperty("gameKey").GetString());
        // The raw text is compared, so the order of the properties counts, and a value that was
        // not given must be absent rather than null.
        Assert.Equal("""{"name":"EndUI_CancelContinue"}""", lines[1].GetProperty("fields").GetRawText());
        Assert.Equal("""{"name":"Speed","value":2.5}""", lines[2].GetProperty("fields").GetRawText());
        Assert.Equal("""{"status":"start","progression01":"Level_Mode","progression02":"Level 4"}""", lines[3].GetProperty("fields").GetRawText());
        Assert.Equal("""{"status":"fail","progression01":"Infinity_Mode","score":123}""", lines[4].GetProperty("fields").GetRawText());
        Assert.Equal("""{"status":"complete","progression01":"Level_Mode"}""", lines[5].GetProperty("fields").GetRawText());
        Assert.Equal("""{"action":"failed-show","type":"rewarded-video","network":"desktop","placement":"unit"}""", lines[6].GetProperty("fields").GetRawText());
        Assert.Equal("""{"action":"show","type":"rewarded-video","network":"desktop","placement":"unit","duration":4200}""", lines[7].GetProperty("fields").GetRawText());
        Assert.Equal(["session", "design", "design", "progression", "progression", "progression", "ad", "ad"], _client.Events.Select(e => e.Kind));
    }

    /// <summary>
    /// The rows are a torn line alone, a torn line after a whole one, a file that ends properly,
    /// and an empty file.
    /// </summary>
    [Theory]
    [InlineData("{\"time\":\"2026-01-01T00:00:00Z\",\"kind\":\"des")]
    [InlineData("{\"kind\":\"design\"}\n{\"kind\":\"des")]
    [InlineData("{\"kind\":\"design\"}\n")]
    [InlineData("")]
    public void A_torn_last_line_is_closed_off_and_every_later_event_has_a_line_of_its_own(string earlier)
    {
        // The client already exists at this point, so it has to look at the end of the file when
        // it writes its first event, not when it is constructed.
        File.WriteAllText(_path, earlier);

        _client.DesignEvent("First");
        _client.DesignEvent("Second");

        var lines = File.ReadAllLines(_path);
        // The earlier pieces, torn or whole, must stand unchanged at the top. In the second row
        // that is two lines, and "First" then begins the third instead of running on from the torn
        // text, which would make it unreadable as JSON.
        var kept = earlier.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(kept, lines[..kept.Length]);
        var later = lines[kept.Length..].Select(l => JsonDocument.Parse(l).RootElement.GetProperty("fields").GetProperty("name").GetString());
        Assert.Equal(["First", "Second"], later);
    }

    [Fact]
    public void The_secret_key_is_never_written_or_logged()
    {
        _client.Initialize();
        _client.DesignEvent("x");
        Assert.DoesNotContain("s3cr3t", File.ReadAllText(_path), StringComparison.Ordinal);
        Assert.DoesNotContain(_host.LogLines.Lines, l => l.Message.Contains("s3cr3t", StringComparison.Ordinal));
        // The log may say that a key is set, but not show any of it.
        Assert.Contains(_host.LogLines.Lines, l => l.Message.Contains("secret key set", StringComparison.Ordinal));
    }

    [Fact]
    public void A_timer_counts_real_time_except_while_paused()
    {
        _client.StartTimer("unit");
        _now = 2;
        _client.PauseTimer("unit");
        _now = 10;
        _client.ResumeTimer("unit");
        _now = 11.5;
        // The timer runs from 0 to 2 and from 10 to 11.5, which makes 3.5 s or 3500 ms; the 8 s of
        // pause are left out.
        Assert.Equal(3500, _client.StopTimer("unit"));
        Assert.Equal(["timer start unit", "timer pause unit", "timer resume unit", "timer stop unit 3500"], _client.Events.Select(e => e.ToString()));
    }

    [Fact]
    public void Pausing_an_unknown_or_paused_timer_and_stopping_an_unknown_one_are_harmless()
    {
        _client.PauseTimer("none");
        _client.ResumeTimer("none");
        _client.StartTimer("t");
        _client.ResumeTimer("t");
        _now = 1;
        _client.PauseTimer("t");
        _client.PauseTimer("t");
        // Neither the resume of a running timer nor the second pause alters the count, so 1 s
        // gives 1000. Stopping removes the timer, which is why the next stop answers 0 and logs a
        // warning.
        Assert.Equal(1000, _client.StopTimer("t"));
        Assert.Equal(0, _client.StopTimer("t"));
        // Calls that had no effect leave no event behind.
        Assert.Equal(["timer start t", "timer pause t", "timer stop t 1000"], _client.Events.Select(e => e.ToString()));
        Assert.Equal(1, _host.LogLines.Count("the timer \"t\" was stopped without having been started"));
    }

    [Fact]
    public void Without_a_test_asking_events_go_to_the_file_only()
    {
        JsonLinesAnalyticsClient.KeepEventsInMemory = false;
        try
        {
            using var client = new JsonLinesAnalyticsClient(Path.Combine(_host.DataDirectory, "game.jsonl"));
            client.DesignEvent("a");
            client.ProgressionEvent(ProgressionStatus.Start, "Level_Mode");

            Assert.Empty(client.Events);
            // Two events give two lines, as Initialize was not called and so no session line was
            // written.
            Assert.Equal(2, File.ReadAllLines(client.FilePath!).Length);
        }
        finally
        {
            // The flag is static and shared by the whole test run; left off, it would empty the
            // Events list that other tests read.
            JsonLinesAnalyticsClient.KeepEventsInMemory = true;
        }
    }

    [Fact]
    public void Lines_are_appended_to_an_existing_file()
    {
        File.WriteAllText(_path, "{\"kind\":\"older\"}\n");
        _client.DesignEvent("x");
        Assert.Equal(2, File.ReadAllLines(_path).Length);
    }

    [Fact]
    public void A_file_that_cannot_be_written_is_reported_once_and_events_stay_in_memory()
    {
        // A plain file where the folder should be makes the path unusable without relying on
        // permissions.
        var blocked = Path.Combine(_host.DataDirectory, "blocked");
        File.WriteAllText(blocked, "a file where a folder should be");
        using var client = new JsonLinesAnalyticsClient(Path.Combine(blocked, "events.jsonl"));
        client.DesignEvent("a");
        client.DesignEvent("b");
        Assert.Equal(2, client.Events.Count);
        // Both events fail to reach the file, but only one message may appear in the log.
        Assert.Equal(1, _host.LogLines.Count("events are kept in memory only"));
    }
}
