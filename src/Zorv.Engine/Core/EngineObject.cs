using System.Diagnostics.CodeAnalysis;
using Zorv.Engine.Hosting;

namespace Zorv.Engine.Core;

/// <summary>
/// Base of everything the engine owns and can destroy: game objects and their components.
/// A destroyed object counts as absent at once (<see cref="EngineObjectExtensions.Exists"/> is false)
/// and is taken apart at the end of the frame.
/// </summary>
public abstract class EngineObject
{
    private string _name = "";

    /// <summary>The object's name; a component shares its game object's name.</summary>
    public virtual string Name
    {
        get => _name;
        set => _name = value ?? "";
    }

    /// <summary>True from the moment <see cref="Destroy(EngineObject?, float)"/> takes effect.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>Set once the end-of-frame teardown of a destroyed object has run.</summary>
    internal bool TornDown { get; set; }

    /// <summary>
    /// Deep-copies <paramref name="original"/> (a template or a live object) with its hierarchy.
    /// References inside the copied hierarchy point to their copies; everything else is shared.
    /// Awake runs on the copies that are active. For a component, the matching component of the copy is returned.
    /// </summary>
    public static T Instantiate<T>(T original) where T : EngineObject => Instantiate(original, null);

    /// <summary>As <see cref="Instantiate{T}(T)"/>, placing the copy under <paramref name="parent"/> (local values kept).</summary>
    public static T Instantiate<T>(T original, Transform? parent) where T : EngineObject
    {
        ArgumentNullException.ThrowIfNull(original);
        return Cloner.Clone(original, parent);
    }

    /// <summary>
    /// Destroys a game object (with its children) or a component. It counts as absent at once;
    /// OnDisable and OnDestroy run at the end of the frame. With <paramref name="seconds"/> &gt; 0 the
    /// destruction waits that long in scaled game time. Null and already destroyed objects are ignored.
    /// </summary>
    public static void Destroy(EngineObject? obj, float seconds = 0f)
    {
        if (!obj.Exists())
        {
            return;
        }
        if (seconds > 0f)
        {
            EngineLoop.Require().ScheduleDestroy(obj, seconds);
            return;
        }
        EngineLoop.Require().DestroyNow(obj);
    }

    /// <summary>Keeps a root game object (and its hierarchy) alive across scene loads.</summary>
    public static void DontDestroyOnLoad(EngineObject obj)
    {
        var go = obj as GameObject ?? (obj as Component)?.GameObject;
        if (go is null)
        {
            return;
        }
        var root = go.Transform.Root.GameObject;
        root.PersistsAcrossLoads = true;
        // An object made while a scene is being built runs from now on, not when that scene goes live.
        EngineLoop.Current?.RefreshActivation(root);
    }

    /// <summary>Copies the fields of this object for cloning; the cloner then remaps references.</summary>
    internal EngineObject ShallowCopy() => (EngineObject)MemberwiseClone();

    /// <inheritdoc />
    public override string ToString() => $"{GetType().Name} \"{Name}\"";
}

/// <summary>Presence tests for engine object references.</summary>
public static class EngineObjectExtensions
{
    /// <summary>True when <paramref name="obj"/> is not null and not destroyed: how game code tests a reference.</summary>
    public static bool Exists([NotNullWhen(true)] this EngineObject? obj) => obj is not null && !obj.IsDestroyed;
}
