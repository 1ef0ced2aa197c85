using System.Diagnostics;

namespace Zorv.Engine.Hosting;

/// <summary>
/// A full, compacting garbage collection that also hands the heap's free memory back to the system,
/// run at the end of a frame the game asks for: a moment the player cannot see, such as a run reset
/// behind a covered screen. Without it the collector rarely collects the oldest generation during play,
/// so what each run left behind (its track, its runner) stays promoted there and the memory the
/// process holds keeps growing over a long session; with it every run starts from the heap the game
/// really keeps. On by default; the headless host turns it off, since a test session resets often and
/// every full collection stops the whole test process.
/// </summary>
public sealed class MemoryCompactor : IEngineSystem
{
    private bool _requested;

    /// <summary>Last of all systems: what they let go of at the end of the frame goes too.</summary>
    public int Order => int.MaxValue;

    /// <summary>Whether asked-for collections run.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>Collections run so far.</summary>
    public int Collections { get; private set; }

    /// <summary>The longest collection so far, in milliseconds.</summary>
    public double LongestMilliseconds { get; private set; }

    /// <summary>
    /// Asks for a collection at the end of the current frame, after the objects destroyed in it are gone.
    /// Call it only where a stall of a few milliseconds cannot be seen. Several asks in a frame make one.
    /// </summary>
    public void Request() => _requested = true;

    /// <summary>Asks the running loop's compactor, if a loop is running; see <see cref="Request"/>.</summary>
    public static void RequestInCurrentLoop() => EngineLoop.Current?.GetSystem<MemoryCompactor>().Request();

    /// <inheritdoc />
    public void EndFrame()
    {
        if (!_requested)
        {
            return;
        }
        _requested = false;
        if (!Enabled)
        {
            return;
        }
        var start = Stopwatch.GetTimestamp();
        GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        LongestMilliseconds = Math.Max(LongestMilliseconds, Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        Collections++;
    }
}
