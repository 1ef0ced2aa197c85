using Zorv.Engine.Core;

namespace Zorv.App;

/// <summary>Keeps the last lines logged, with their time, for a crash report.</summary>
public sealed class RecentLogLines(int capacity) : ILogSink
{
    private readonly Queue<string> _lines = new(capacity);
    private readonly Lock _gate = new();

    /// <summary>The lines kept, oldest first.</summary>
    public IReadOnlyList<string> Lines
    {
        get
        {
            lock (_gate)
            {
                return _lines.ToArray();
            }
        }
    }

    /// <inheritdoc />
    public void Write(LogLevel level, string message)
    {
        lock (_gate)
        {
            if (_lines.Count == capacity)
            {
                _lines.Dequeue();
            }
            _lines.Enqueue($"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff} [{level}] {message}");
        }
    }
}
