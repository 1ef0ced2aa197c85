using Zorv.Engine.Core;

namespace Zorv.Engine.Hosting;

/// <summary>
/// The behaviours that take one hook. Removal leaves a hole that <see cref="Compact"/> closes after the
/// frame, so iterating by index while hooks add and remove entries stays safe and allocation-free.
/// </summary>
internal sealed class BehaviourList(int slot)
{
    private Behaviour?[] _items = new Behaviour?[64];
    private int _holes;

    public int Count { get; private set; }

    public Behaviour? this[int index] => _items[index];

    public void Add(Behaviour b)
    {
        if (b.ListIndex[slot] >= 0)
        {
            return;
        }
        if (Count == _items.Length)
        {
            Array.Resize(ref _items, _items.Length * 2);
        }
        b.ListIndex[slot] = Count;
        _items[Count++] = b;
    }

    public void Remove(Behaviour b)
    {
        var index = b.ListIndex[slot];
        if (index < 0)
        {
            return;
        }
        _items[index] = null;
        b.ListIndex[slot] = -1;
        _holes++;
    }

    public void Compact()
    {
        if (_holes == 0)
        {
            return;
        }
        var write = 0;
        for (var read = 0; read < Count; read++)
        {
            var b = _items[read];
            if (b is null)
            {
                continue;
            }
            b.ListIndex[slot] = write;
            _items[write++] = b;
        }
        Array.Clear(_items, write, Count - write);
        Count = write;
        _holes = 0;
    }
}
