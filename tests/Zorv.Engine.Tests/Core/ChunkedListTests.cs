/*
 * Checks that a list stored in fixed-size chunks behaves like one sequence, and when it keeps or
 * gives up its memory. Clear drops the items but keeps the chunks for refilling; TrimExcess gives
 * chunks back.
 */
using Zorv.Engine.Core;

namespace Zorv.Engine.Tests.Core;

public sealed class ChunkedListTests
{
    /// <summary>
    /// One item, one exactly full chunk, and three full chunks with a fourth begun.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(ChunkedList<int>.ChunkSize)]
    [InlineData(ChunkedList<int>.ChunkSize * 3 + 7)]
    public void Items_keep_their_order_across_chunks_and_a_refill_allocates_nothing(int count)
    {
        var list = new ChunkedList<int>();
        for (var i = 0; i < count; i++)
        {
            list.Add(i * 3);
        }
        // The other items are multiples of 3 from 0 up, so this is the only negative one and
        // FindIndex must land on it.
        list[count - 1] = -1;

        Assert.Equal(count, list.Count);
        Assert.Equal(Enumerable.Range(0, count).Select(i => i == count - 1 ? -1 : i * 3), list);
        Assert.Equal(count - 1, list.FindIndex(v => v < 0));
        Assert.Throws<ArgumentOutOfRangeException>(() => list[count]);

        list.Clear();
        Assert.Empty(list);
        // Counted for this thread only, so tests running on other threads do not disturb the zero.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < count; i++)
        {
            list.Add(i);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(count - 1, list[count - 1]);
    }

    [Fact]
    public void A_cleared_list_lets_go_of_what_it_held()
    {
        var list = new ChunkedList<object>();
        var weak = Fill(list);
        list.Clear();
        GC.Collect();
        GC.WaitForPendingFinalizers();

        Assert.False(weak.TryGetTarget(out _));
    }

    /// <summary>
    /// Room is kept in whole chunks for the larger of the items held and the capacity asked. Of the
    /// eight reserved, asking for 100 keeps one, and two chunks plus one item keep three although
    /// only one was asked for.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(0, 100, 1)]
    [InlineData(ChunkedList<int>.ChunkSize * 2, 0, 2)]
    [InlineData(ChunkedList<int>.ChunkSize * 2 + 1, ChunkedList<int>.ChunkSize, 3)]
    public void Trimming_lets_go_of_the_room_beyond_what_is_asked_and_never_of_what_is_held(int held, int capacity, int chunksLeft)
    {
        var list = new ChunkedList<int>();
        list.EnsureCapacity(ChunkedList<int>.ChunkSize * 8);
        for (var i = 0; i < held; i++)
        {
            list.Add(i);
        }

        list.TrimExcess(capacity);

        Assert.Equal(chunksLeft * ChunkedList<int>.ChunkSize, list.Capacity);
        Assert.Equal(Enumerable.Range(0, held), list);
    }

    /// <summary>
    /// Kept out of line so that no reference to the object lingers in the caller's frame, where it
    /// could keep the object alive through the collection.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static WeakReference<object> Fill(ChunkedList<object> list)
    {
        var held = new object();
        list.Add(held);
        return new WeakReference<object>(held);
    }
}
