using System.Globalization;
using System.Text;
using System.Text.Json;
using Zorv.Engine.Core;

namespace Zorv.Platform.Analytics;

/// <summary>
/// The desktop analytics client: every event becomes one JSON line
/// <c>{"time":…,"session":…,"kind":…,"fields":{…}}</c> appended to a file (the data folder's
/// <see cref="FileName"/>), and kept in <see cref="Events"/> only when <see cref="KeepEventsInMemory"/> is set
/// (tests set it), so a long game keeps no growing list. Timers run on real time. A file that cannot be
/// written is reported once; events are then kept in memory only.
/// </summary>
public sealed class JsonLinesAnalyticsClient : IAnalyticsClient, IDisposable
{
    /// <summary>The events file's name inside the data folder.</summary>
    public const string FileName = "analytics.jsonl";

    private readonly object _gate = new();
    private readonly List<AnalyticsEvent> _events = new();
    private readonly AnalyticsTimers _timers;
    private readonly TimeProvider _wallClock;
    private readonly AnalyticsSettings _settings;
    private StreamWriter? _writer;
    private bool _fileFailed;

    /// <summary>A client writing to <paramref name="filePath"/> (null keeps events in memory only).</summary>
    /// <param name="filePath">The JSON-lines file, appended to.</param>
    /// <param name="settings">The analytics keys.</param>
    /// <param name="clock">Seconds for the timers; the engine's real time when null.</param>
    /// <param name="wallClock">The time stamped on events; the system clock when null.</param>
    public JsonLinesAnalyticsClient(string? filePath, AnalyticsSettings? settings = null, Func<double>? clock = null, TimeProvider? wallClock = null)
    {
        FilePath = filePath;
        _settings = settings ?? new AnalyticsSettings();
        _timers = new AnalyticsTimers(clock ?? (static () => Time.RealtimeSinceStartup));
        _wallClock = wallClock ?? TimeProvider.System;
    }

    /// <summary>The file the events go to, or null.</summary>
    public string? FilePath { get; }

    /// <summary>This launch's session identifier.</summary>
    public string Session { get; } = Guid.NewGuid().ToString("N");

    /// <summary>Whether every client keeps its events in <see cref="Events"/>; off in the game, set by tests that read them.</summary>
    public static bool KeepEventsInMemory { get; set; }

    /// <summary>Every event kept so far, oldest first (a copy): all of them when <see cref="KeepEventsInMemory"/> is set, else those the file could not take.</summary>
    public IReadOnlyList<AnalyticsEvent> Events
    {
        get
        {
            lock (_gate)
            {
                return _events.ToArray();
            }
        }
    }

    /// <inheritdoc />
    public void Initialize()
    {
        Log.Info($"Analytics: recording to {FilePath ?? "memory"} ({_settings}).");
        Record("session", ("gameKey", _settings.GameKey));
    }

    /// <inheritdoc />
    public void DesignEvent(string eventName) => Record("design", ("name", eventName));

    /// <inheritdoc />
    public void DesignEvent(string eventName, float value) => Record("design", ("name", eventName), ("value", value));

    /// <inheritdoc />
    public void ProgressionEvent(ProgressionStatus status, string progression01) =>
        Record("progression", ("status", Name(status)), ("progression01", progression01));

    /// <inheritdoc />
    public void ProgressionEvent(ProgressionStatus status, string progression01, string progression02) =>
        Record("progression", ("status", Name(status)), ("progression01", progression01), ("progression02", progression02));

    /// <inheritdoc />
    public void ProgressionEvent(ProgressionStatus status, string progression01, int score) =>
        Record("progression", ("status", Name(status)), ("progression01", progression01), ("score", score));

    /// <inheritdoc />
    public void AdEvent(AdAction action, AdType type, string network, string placement) =>
        Record("ad", ("action", Name(action)), ("type", Name(type)), ("network", network), ("placement", placement));

    /// <inheritdoc />
    public void AdEvent(AdAction action, AdType type, string network, string placement, long duration) =>
        Record("ad", ("action", Name(action)), ("type", Name(type)), ("network", network), ("placement", placement), ("duration", duration));

    /// <inheritdoc />
    public void StartTimer(string key)
    {
        lock (_gate)
        {
            _timers.Start(key);
        }
        Record("timer", ("action", "start"), ("key", key));
    }

    /// <inheritdoc />
    public void PauseTimer(string key) => StepTimer(key, "pause", _timers.Pause);

    /// <inheritdoc />
    public void ResumeTimer(string key) => StepTimer(key, "resume", _timers.Resume);

    /// <inheritdoc />
    public long StopTimer(string key)
    {
        long? duration;
        lock (_gate)
        {
            duration = _timers.Stop(key);
        }
        if (duration is null)
        {
            Log.Warning($"Analytics: the timer \"{key}\" was stopped without having been started.");
            return 0;
        }
        Record("timer", ("action", "stop"), ("key", key), ("duration", duration.Value));
        return duration.Value;
    }

    /// <inheritdoc />
    public void Dispose()
    {
        lock (_gate)
        {
            _writer?.Dispose();
            _writer = null;
        }
    }

    private void StepTimer(string key, string action, Func<string, bool> step)
    {
        bool done;
        lock (_gate)
        {
            done = step(key);
        }
        if (done)
        {
            Record("timer", ("action", action), ("key", key));
        }
    }

    private static string Name(ProgressionStatus status) => status switch
    {
        ProgressionStatus.Start => "start",
        ProgressionStatus.Complete => "complete",
        _ => "fail",
    };

    private static string Name(AdAction action) => action switch
    {
        AdAction.Show => "show",
        AdAction.FailedShow => "failed-show",
        _ => "reward-received",
    };

    private static string Name(AdType type) => type == AdType.RewardedVideo ? "rewarded-video" : type.ToString();

    private void Record(string kind, params (string Name, object Value)[] fields)
    {
        var pairs = new KeyValuePair<string, object>[fields.Length];
        for (var i = 0; i < fields.Length; i++)
        {
            pairs[i] = new KeyValuePair<string, object>(fields[i].Name, fields[i].Value);
        }
        var e = new AnalyticsEvent(_wallClock.GetUtcNow(), Session, kind, pairs);
        lock (_gate)
        {
            Append(e);
            if (KeepEventsInMemory || _fileFailed)
            {
                _events.Add(e);
            }
        }
    }

    private void Append(AnalyticsEvent e)
    {
        if (FilePath is null || _fileFailed)
        {
            return;
        }
        try
        {
            if (_writer is null)
            {
                var folder = Path.GetDirectoryName(Path.GetFullPath(FilePath));
                if (folder is not null)
                {
                    Directory.CreateDirectory(folder);
                }
                var stream = new FileStream(FilePath, FileMode.Append, FileAccess.Write, FileShare.Read);
                _writer = new StreamWriter(stream, new UTF8Encoding(false)) { AutoFlush = true };
                if (EndsTorn(FilePath, stream.Length))
                {
                    // The last write of an earlier run was cut short: end its line, so the next event starts its own.
                    _writer.WriteLine();
                    Log.Warning($"Analytics: the last line of {FilePath} was cut short; it is closed off and kept as it is.");
                }
            }
            _writer.WriteLine(ToJsonLine(e));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _fileFailed = true;
            Log.Warning($"Analytics: cannot write {FilePath} ({ex.Message}); events are kept in memory only.");
        }
    }

    private static bool EndsTorn(string path, long length)
    {
        if (length == 0)
        {
            return false;
        }
        using var read = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        read.Seek(-1, SeekOrigin.End);
        return read.ReadByte() != '\n';
    }

    /// <summary>The event as one line of JSON.</summary>
    public static string ToJsonLine(AnalyticsEvent e)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("time", e.Time.UtcDateTime.ToString("O", CultureInfo.InvariantCulture));
            json.WriteString("session", e.Session);
            json.WriteString("kind", e.Kind);
            json.WriteStartObject("fields");
            foreach (var (name, value) in e.Fields)
            {
                switch (value)
                {
                    case string s:
                        json.WriteString(name, s);
                        break;
                    case int i:
                        json.WriteNumber(name, i);
                        break;
                    case long l:
                        json.WriteNumber(name, l);
                        break;
                    case float f when float.IsFinite(f):
                        json.WriteNumber(name, f);
                        break;
                    default:
                        json.WriteString(name, Convert.ToString(value, CultureInfo.InvariantCulture));
                        break;
                }
            }
            json.WriteEndObject();
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }
}
