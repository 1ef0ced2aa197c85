using System.Diagnostics;

namespace Zorv.Engine.Core;

/// <summary>Severity of a log line.</summary>
public enum LogLevel
{
    /// <summary>Development detail.</summary>
    Debug,
    /// <summary>Ordinary information.</summary>
    Info,
    /// <summary>Something odd that the game handled.</summary>
    Warning,
    /// <summary>Something failed; the game goes on as best it can.</summary>
    Error,
}

/// <summary>Receives log lines.</summary>
public interface ILogSink
{
    /// <summary>Writes one line; called on the thread that logged.</summary>
    void Write(LogLevel level, string message);
}

/// <summary>The engine's log: plain messages with a level, sent to every sink added.</summary>
public static class Log
{
    private static readonly List<ILogSink> Sinks = new();
    private static readonly Lock Gate = new();

    /// <summary>Adds a sink.</summary>
    public static void AddSink(ILogSink sink)
    {
        lock (Gate)
        {
            Sinks.Add(sink);
        }
    }

    /// <summary>Removes a sink.</summary>
    public static void RemoveSink(ILogSink sink)
    {
        lock (Gate)
        {
            Sinks.Remove(sink);
        }
    }

    /// <summary>The file the log is written to (the first file sink that could open its file), or null.</summary>
    public static string? FilePath
    {
        get
        {
            lock (Gate)
            {
                foreach (var sink in Sinks)
                {
                    if (sink is FileLogSink { IsWriting: true } file)
                    {
                        return file.Path;
                    }
                }
                return null;
            }
        }
    }

    /// <summary>Logs information.</summary>
    public static void Info(string message) => Write(LogLevel.Info, message);

    /// <summary>Logs a warning.</summary>
    public static void Warning(string message) => Write(LogLevel.Warning, message);

    /// <summary>Logs an error.</summary>
    public static void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>Logs development detail.</summary>
    public static void Debug(string message) => Write(LogLevel.Debug, message);

    /// <summary>Logs an error and stops in the debugger when one is attached; otherwise the game goes on.</summary>
    public static void DebugBreak(string message)
    {
        Write(LogLevel.Error, message);
        if (Debugger.IsAttached)
        {
            Debugger.Break();
        }
    }

    /// <summary>Writes a line at <paramref name="level"/> to every sink.</summary>
    public static void Write(LogLevel level, string message)
    {
        lock (Gate)
        {
            foreach (var sink in Sinks)
            {
                sink.Write(level, message);
            }
        }
    }
}

/// <summary>Writes log lines to standard output (warnings and errors to standard error).</summary>
public sealed class ConsoleLogSink : ILogSink
{
    /// <summary>Lines below this level are not written.</summary>
    public LogLevel MinimumLevel { get; init; } = LogLevel.Info;

    /// <inheritdoc />
    public void Write(LogLevel level, string message)
    {
        if (level < MinimumLevel)
        {
            return;
        }
        var writer = level >= LogLevel.Warning ? Console.Error : Console.Out;
        writer.WriteLine($"[{level}] {message}");
    }
}

/// <summary>Appends log lines with a time stamp to a file; a file that cannot be written is reported once and skipped.</summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly StreamWriter? _writer;

    /// <summary>Opens (or creates) <paramref name="path"/> for appending.</summary>
    public FileLogSink(string path)
    {
        Path = System.IO.Path.GetFullPath(path);
        try
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(Path)!);
            _writer = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"[Warning] The log file {path} cannot be written ({e.Message}); logging to the console only.");
        }
    }

    /// <summary>The log file.</summary>
    public string Path { get; }

    /// <summary>False when the file could not be opened; the sink then writes nothing.</summary>
    public bool IsWriting => _writer is not null;

    /// <inheritdoc />
    public void Write(LogLevel level, string message) =>
        _writer?.WriteLine($"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff} [{level}] {message}");

    /// <inheritdoc />
    public void Dispose() => _writer?.Dispose();
}

/// <summary>Keeps log lines in memory, for tests.</summary>
public sealed class CapturingLogSink : ILogSink
{
    private readonly List<(LogLevel Level, string Message)> _lines = new();

    /// <summary>The lines written so far.</summary>
    public IReadOnlyList<(LogLevel Level, string Message)> Lines => _lines;

    /// <summary>The messages written at <paramref name="level"/>.</summary>
    public IEnumerable<string> At(LogLevel level) => _lines.Where(l => l.Level == level).Select(l => l.Message);

    /// <summary>How many lines contain <paramref name="text"/>.</summary>
    public int Count(string text) => _lines.Count(l => l.Message.Contains(text, StringComparison.Ordinal));

    /// <inheritdoc />
    public void Write(LogLevel level, string message) => _lines.Add((level, message));

    /// <summary>Forgets every line.</summary>
    public void Clear() => _lines.Clear();
}
