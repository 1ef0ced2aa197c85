/*
 * Checks that requested garbage collections are merged into one at the frame end and happen only
 * when enabled. Weak references reveal whether destroyed objects were really reclaimed.
 */
using System.Runtime.CompilerServices;
using Zorv.Engine.Core;
using Zorv.Engine.Hosting;

namespace Zorv.Engine.Tests.Hosting;

public sealed class MemoryCompactorTests
{
    [Fact]
    public void An_ask_collects_once_at_the_frame_end_what_the_frame_destroyed_and_only_when_turned_on()
    {
        using var host = new HeadlessHost();
        var compactor = host.Loop.GetSystem<MemoryCompactor>();
        var first = DestroyOldObject();
        compactor.Request();
        host.Step();
        Assert.Equal(0, compactor.Collections);

        compactor.Enabled = true;
        var second = DestroyOldObject();
        compactor.Request();
        compactor.Request();
        host.Step();

        Assert.Equal(1, compactor.Collections);
        // The first object, destroyed while compaction was off, is reclaimed by this same
        // collection.
        Assert.False(first.TryGetTarget(out _));
        Assert.False(second.TryGetTarget(out _));
        host.RunFrames(3);
        Assert.Equal(1, compactor.Collections);
    }

    // An object old enough to sit in the oldest generation, destroyed in the frame to come.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference<GameObject> DestroyOldObject()
    {
        // Keeping this method out of line confines the strong local to its own stack frame; in the
        // test's frame it could hold the object alive.
        var track = new GameObject("Track");
        new GameObject("Block", track.Transform).AddComponent<Probe>();
        // Each collection promotes survivors by one generation, so two bring a new object to
        // generation 2.
        GC.Collect();
        GC.Collect();
        EngineObject.Destroy(track);
        return new WeakReference<GameObject>(track);
    }
}
