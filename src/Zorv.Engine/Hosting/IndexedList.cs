namespace Zorv.Engine.Hosting;

/// <summary>The field where an item keeps its index in one <see cref="IndexedList{T}"/>: −1 while it is in none.</summary>
internal delegate ref int ListSlot<in T>(T item);

/// <summary>
/// Items in the order they joined, each keeping its own index (<see cref="ListSlot{T}"/>), so joining and
/// leaving never search. An item that leaves leaves a hole, so a pass by index stays valid while items join
/// and leave during it; <see cref="CloseHoles"/> closes them after the pass. Nothing is allocated once the
/// list has grown. It holds the behaviours of each hook and the members of the engine systems (animators,
/// particle systems, renderers).
/// </summary>
internal sealed class IndexedList<T>(ListSlot<T> slot) where T : class
{
    private T?[] _items = new T?[16];
    private int _holes;

    /// <summary>Slots, holes included: the bound of a pass by index.</summary>
    public int SlotCount { get; private set; }

    /// <summary>Items, holes left out.</summary>
    public int Count => SlotCount - _holes;

    /// <summary>The item in slot <paramref name="index"/>, or null for a hole.</summary>
    public T? this[int index] => _items[index];

    /// <summary>Adds <paramref name="item"/> at the end; an item already in the list stays where it is.</summary>
    public void Add(T item)
    {
        ref var index = ref slot(item);
        if (index >= 0)
        {
            return;
        }
        if (SlotCount == _items.Length)
        {
            Array.Resize(ref _items, _items.Length * 2);
        }
        index = SlotCount;
        _items[SlotCount++] = item;
    }

    /// <summary>Takes <paramref name="item"/> out, leaving a hole; an item not in the list is ignored.</summary>
    public void Remove(T item)
    {
        ref var index = ref slot(item);
        if (index < 0 || index >= SlotCount || _items[index] != item)
        {
            return;
        }
        _items[index] = null;
        index = -1;
        _holes++;
    }

    /// <summary>Closes the holes, keeping the order of the items; call it between passes.</summary>
    public void CloseHoles()
    {
        if (_holes == 0)
        {
            return;
        }
        var write = 0;
        for (var read = 0; read < SlotCount; read++)
        {
            var item = _items[read];
            if (item is null)
            {
                continue;
            }
            slot(item) = write;
            _items[write++] = item;
        }
        Array.Clear(_items, write, SlotCount - write);
        SlotCount = write;
        _holes = 0;
    }
}
