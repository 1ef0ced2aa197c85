namespace Zorv.Engine.Hosting;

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
