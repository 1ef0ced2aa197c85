namespace Zorv.Engine.Hosting;

/// <summary>Something an engine system keeps in a <see cref="SystemMembers{T}"/>; the index is the system's bookkeeping.</summary>
internal interface ISystemMember
{
    /// <summary>The member's slot, −1 when it is in no list.</summary>
    int SystemIndex { get; set; }
}

/// <summary>
/// The members of an engine system (animators, particle systems) in join order. A member that leaves
/// during the system's pass leaves a hole, so the pass's indices stay valid; <see cref="CloseHoles"/>
/// closes them after it. Joining and leaving allocate nothing once the list has grown.
/// </summary>
internal sealed class SystemMembers<T> where T : class, ISystemMember
{
    private readonly List<T?> _items = new();
    private bool _holes;

    /// <summary>Slots, holes included.</summary>
    public int SlotCount => _items.Count;

    /// <summary>Members, holes left out.</summary>
    public int Count
    {
        get
        {
            var n = 0;
            foreach (var item in _items)
            {
                n += item is null ? 0 : 1;
            }
            return n;
        }
    }

    /// <summary>The member in slot <paramref name="index"/>, or null for a hole.</summary>
    public T? this[int index] => _items[index];

    public void Add(T member)
    {
        if (member.SystemIndex >= 0)
        {
            return;
        }
        member.SystemIndex = _items.Count;
        _items.Add(member);
    }

    public void Remove(T member)
    {
        var index = member.SystemIndex;
        if (index < 0 || index >= _items.Count || _items[index] != member)
        {
            return;
        }
        _items[index] = null;
        member.SystemIndex = -1;
        _holes = true;
    }

    public void CloseHoles()
    {
        if (!_holes)
        {
            return;
        }
        var write = 0;
        for (var read = 0; read < _items.Count; read++)
        {
            var item = _items[read];
            if (item is null)
            {
                continue;
            }
            item.SystemIndex = write;
            _items[write++] = item;
        }
        _items.RemoveRange(write, _items.Count - write);
        _holes = false;
    }
}

/// <summary>An engine system that members join while their object is active.</summary>
internal interface IMemberSystem<in T>
{
    void Add(T member);

    void Remove(T member);
}

/// <summary>Joins members to their system while their object is active, and takes them out when it is not or when they are destroyed.</summary>
internal static class SystemMembership
{
    public static void Follow<TSystem, T>(T member, bool active) where TSystem : class, IEngineSystem, IMemberSystem<T>, new()
    {
        var loop = EngineLoop.Current;
        if (active)
        {
            loop?.GetSystem<TSystem>().Add(member);
        }
        else
        {
            loop?.FindSystem<TSystem>()?.Remove(member);
        }
    }

    public static void Leave<TSystem, T>(T member) where TSystem : class, IEngineSystem, IMemberSystem<T>, new() =>
        EngineLoop.Current?.FindSystem<TSystem>()?.Remove(member);
}
