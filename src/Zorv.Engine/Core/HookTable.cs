/*
 * Finds by reflection which hooks a behaviour type implements below Behaviour, and caches the
 * answer as one flag per hook. For looks the type up in the shared cache; on a miss Build asks
 * Overrides about each hook by name and parameter types.
 */
using System.Collections.Concurrent;
using System.Reflection;
using Zorv.Engine.Physics;

namespace Zorv.Engine.Core;

/// <summary>Which hooks a behaviour type overrides, found once per type.</summary>
internal sealed class HookTable
{
    private static readonly ConcurrentDictionary<Type, HookTable> Cache = new();

    public bool Awake { get; private init; }
    public bool OnEnable { get; private init; }
    public bool Start { get; private init; }
    public bool Update { get; private init; }
    public bool FixedUpdate { get; private init; }
    public bool LateUpdate { get; private init; }
    public bool OnDisable { get; private init; }
    public bool OnDestroy { get; private init; }
    public bool OnApplicationPause { get; private init; }
    public bool OnCollisionEnter { get; private init; }
    public bool OnTriggerEnter { get; private init; }

    /// <summary>
    /// Threads racing on a new type may each run Build, but all get the one stored table.
    /// </summary>
    public static HookTable For(Type type) => Cache.GetOrAdd(type, Build);

    /// <summary>
    /// A misspelt name or wrong parameter type here compiles, yet leaves its flag false.
    /// </summary>
    private static HookTable Build(Type type) => new()
    {
        Awake = Overrides(type, "Awake"),
        OnEnable = Overrides(type, "OnEnable"),
        Start = Overrides(type, "Start"),
        Update = Overrides(type, "Update"),
        FixedUpdate = Overrides(type, "FixedUpdate"),
        LateUpdate = Overrides(type, "LateUpdate"),
        OnDisable = Overrides(type, "OnDisable"),
        OnDestroy = Overrides(type, "OnDestroy"),
        OnApplicationPause = Overrides(type, "OnApplicationPause", typeof(bool)),
        OnCollisionEnter = Overrides(type, "OnCollisionEnter", typeof(Collision)),
        OnTriggerEnter = Overrides(type, "OnTriggerEnter", typeof(Collider)),
    };

    private static bool Overrides(Type type, string name, params Type[] parameters)
    {
        // An override inherited from an intermediate class counts too: its DeclaringType is that
        // class, not Behaviour. No match gives false.
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, parameters);
        return method is not null && method.DeclaringType != typeof(Behaviour);
    }
}
