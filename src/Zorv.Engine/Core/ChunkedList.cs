using System.Collections;
using System.Runtime.CompilerServices;

namespace Zorv.Engine.Core;

/// <summary>
/// A list kept in chunks of a fixed size. It grows by adding a chunk, never by copying what it holds,
/// and <see cref="Clear"/> keeps the chunks for the next fill, so a list filled again to no more than
/// its longest yet allocates nothing: for what a running game appends to every frame. A chunk holds
/// <see cref="ChunkSize"/> items, which keeps it out of the large-object heap for items of up to 160 bytes.
/// </summary>
/// <typeparam name="T">The items.</typeparam>
public sealed class ChunkedList<T> : IReadOnlyList<T>
{
    private const int ChunkShift = 9;

    /// <summary>Items per chunk.</summary>
    public const int ChunkSize = 1 << ChunkShift;

    private const int ChunkMask = ChunkSize - 1;

    private readonly List<T[]> _chunks = new();

    /// <summary>Number of items.</summary>
    public int Count { get; private set; }

    /// <summary>Items the chunks made so far can hold.</summary>
    public int Capacity => _chunks.Count * ChunkSize;

    /// <summary>The item at <paramref name="index"/>.</summary>
    public T this[int index]
    {
        get
        {
            CheckIndex(index);
            return _chunks[index >> ChunkShift][index & ChunkMask];
        }
        set
        {
            CheckIndex(index);
            _chunks[index >> ChunkShift][index & ChunkMask] = value;
        }
    }

    /// <summary>Appends <paramref name="item"/>, adding a chunk when the last one is full.</summary>
    public void Add(T item)
    {
        if (Count == Capacity)
        {
            _chunks.Add(new T[ChunkSize]);
        }
        _chunks[Count >> ChunkShift][Count & ChunkMask] = item;
        Count++;
    }

    /// <summary>Appends <paramref name="items"/> in order.</summary>
    public void AddRange(IEnumerable<T> items)
    {
        ArgumentNullException.ThrowIfNull(items);
        foreach (var item in items)
        {
            Add(item);
        }
    }

    /// <summary>Removes every item and keeps the chunks.</summary>
    public void Clear()
    {
        if (RuntimeHelpers.IsReferenceOrContainsReferences<T>())
        {
            // What the items referred to must not be kept alive by a list that no longer holds them.
            for (var i = 0; i < Count; i += ChunkSize)
            {
                Array.Clear(_chunks[i >> ChunkShift], 0, Math.Min(ChunkSize, Count - i));
            }
        }
        Count = 0;
    }

    /// <summary>Makes chunks until <paramref name="capacity"/> items fit.</summary>
    public void EnsureCapacity(int capacity)
    {
        while (Capacity < capacity)
        {
            _chunks.Add(new T[ChunkSize]);
        }
    }

    /// <summary>
    /// Lets go of the chunks beyond those that <paramref name="capacity"/> items, or the items held if
    /// more, need: what a list keeps after one fill far longer than the usual.
    /// </summary>
    public void TrimExcess(int capacity)
    {
        var keep = (Math.Max(capacity, Count) + ChunkMask) >> ChunkShift;
        if (_chunks.Count > keep)
        {
            _chunks.RemoveRange(keep, _chunks.Count - keep);
        }
    }

    /// <summary>The index of the first item that <paramref name="match"/> accepts, or -1.</summary>
    public int FindIndex(Predicate<T> match)
    {
        ArgumentNullException.ThrowIfNull(match);
        for (var i = 0; i < Count; i++)
        {
            if (match(_chunks[i >> ChunkShift][i & ChunkMask]))
            {
                return i;
            }
        }
        return -1;
    }

    /// <summary>The items in order.</summary>
    public IEnumerator<T> GetEnumerator()
    {
        for (var i = 0; i < Count; i++)
        {
            yield return _chunks[i >> ChunkShift][i & ChunkMask];
        }
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    private void CheckIndex(int index)
    {
        if ((uint)index >= (uint)Count)
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, $"The list holds {Count} items.");
        }
    }
}
