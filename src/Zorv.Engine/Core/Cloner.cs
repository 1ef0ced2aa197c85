/*
 * Copies a hierarchy in two passes. CopyShallow pairs each object and component that is not
 * destroyed with a memberwise copy in one map, then Remap replaces the references and collections
 * those copies still share with their sources. Clone then clears run-time state, places the root,
 * attaches the components and only at the end refreshes activation, so later steps rely on the
 * copies being whole. What Remap does with a field is settled once per type by BuildPlan, and the
 * plans and compiled constructors stay in static concurrent caches.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;
using Zorv.Engine.Hosting;

namespace Zorv.Engine.Core;

/// <summary>
/// Deep copies of object hierarchies. Each component is copied field by field; references to objects
/// inside the copied hierarchy (game objects, components, and lists or arrays of them) point to their
/// copies, while other references (templates, meshes, materials, sprites, fonts) are shared. Lists,
/// arrays, dictionaries and sets are copied so no two objects share run-time state.
/// </summary>
internal static class Cloner
{
    /// <summary>
    /// How Remap treats a field. ValueList and OtherCollection have no arm of their own there and
    /// share the default one, CopyCollection.
    /// </summary>
    private enum FieldKind
    {
        EngineObject,
        EngineObjectList,
        EngineObjectArray,
        ValueList,
        ValueArray,
        OtherCollection,
    }

    private sealed record FieldPlan(FieldInfo Field, FieldKind Kind);

    private static readonly ConcurrentDictionary<Type, FieldPlan[]> Plans = new();

    // Per collection type, its copy constructor made into a delegate once: the binder that would
    // otherwise pick the constructor allocates on every copy, and blocks are copied in the middle of runs.
    private static readonly ConcurrentDictionary<Type, Func<object, object>> Copiers = new();
    /// <summary>
    /// Per list type, a delegate for the constructor that takes a capacity, so RemapList can size
    /// its copy once.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, Func<int, IList>> ListMakers = new();

    /// <summary>
    /// Copying a component copies its whole game object and returns the component's counterpart
    /// from the map. The original must not be destroyed: it would have no map entry, and the lookup
    /// would throw.
    /// </summary>
    public static T Clone<T>(T original, Transform? parent) where T : EngineObject
    {
        var sourceRoot = original switch
        {
            GameObject go => go,
            Component c => c.GameObject,
            _ => throw new ArgumentException($"{original.GetType().Name} cannot be copied.", nameof(original)),
        };
        var map = new Dictionary<EngineObject, EngineObject>(ReferenceEqualityComparer.Instance);
        var copies = new List<GameObject>();
        CopyShallow(sourceRoot, map, copies);
        // Needs the complete map, since a field may refer to an object that the walk reached later
        // than its holder.
        foreach (var pair in map)
        {
            Remap(pair.Value, map);
        }
        var root = (GameObject)map[sourceRoot];
        root.RootScene = null;
        foreach (var go in copies)
        {
            // A live source's run-time flags must not make its copy look awake already.
            go.Running = false;
            foreach (var component in go.Components)
            {
                component.SystemIndex = -1;
                // Must follow Remap. Until then a shallow copy shares its source's arrays, so
                // Behaviour's filling of ListIndex with -1 would wipe the live source's indexes
                // too.
                component.ResetForClone();
            }
        }
        // The copy's root starts detached from the source's parent, then goes where it was asked to.
        SetRootParent(root.Transform, parent);
        // A separate loop, so each component attaches when the whole copy has been reset and
        // parented, and before activation can run any hook.
        foreach (var go in copies)
        {
            foreach (var component in go.Components)
            {
                component.OnAttached();
            }
        }
        EngineLoop.Current?.RefreshActivation(root);
        return (T)map[original];
    }

    private static void SetRootParent(Transform root, Transform? parent)
    {
        // The source's parent lies outside the map, so Remap leaves a reference to it unchanged;
        // it has to be dropped here.
        root.DetachCopiedRoot();
        if (parent is not null)
        {
            root.SetParentInternal(parent);
        }
        else
        {
            // With no creation target, the root is added to no scene.
            SceneManager.CreationTarget()?.AddRoot(root.GameObject);
        }
    }

    private static void CopyShallow(GameObject source, Dictionary<EngineObject, EngineObject> map, List<GameObject> copies)
    {
        // Returning here leaves out the whole subtree, and nothing in it gets a map entry.
        if (source.IsDestroyed)
        {
            return;
        }
        var copy = (GameObject)source.ShallowCopy();
        map[source] = copy;
        copies.Add(copy);
        foreach (var component in source.Components)
        {
            if (!component.IsDestroyed)
            {
                map[component] = component.ShallowCopy();
            }
        }
        var t = source.Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            CopyShallow(t.GetChild(i).GameObject, map, copies);
        }
    }

    /// <summary>
    /// Values read here are still the source's own, because the copy is memberwise. Each is
    /// replaced by its mapped copy or a new collection, and an unmapped engine object stays shared.
    /// </summary>
    private static void Remap(EngineObject copy, Dictionary<EngineObject, EngineObject> map)
    {
        foreach (var plan in PlanFor(copy.GetType()))
        {
            var value = plan.Field.GetValue(copy);
            if (value is null)
            {
                continue;
            }
            plan.Field.SetValue(copy, plan.Kind switch
            {
                FieldKind.EngineObject => map.TryGetValue((EngineObject)value, out var mapped) ? mapped : value,
                FieldKind.EngineObjectList => RemapList((IList)value, map),
                FieldKind.EngineObjectArray => RemapArray((Array)value, map),
                FieldKind.ValueArray => ((Array)value).Clone(),
                _ => CopyCollection(value),
            });
        }
    }

    /// <summary>
    /// Copies the container only. Keys and values are carried over as they are, so engine objects
    /// held in a dictionary, set or queue still refer to the originals.
    /// </summary>
    private static object CopyCollection(object collection) =>
        Copiers.GetOrAdd(collection.GetType(), static type =>
        {
            // The constructor Activator.CreateInstance(type, collection) would pick.
            var constructor = type.GetConstructor(BindingFlags.Public | BindingFlags.Instance, null, [type], null)
                ?? throw new InvalidOperationException($"{type.Name} has no constructor that copies one.");
            var source = Expression.Parameter(typeof(object), "source");
            var copy = Expression.New(constructor, Expression.Convert(source, constructor.GetParameters()[0].ParameterType));
            return Expression.Lambda<Func<object, object>>(Expression.Convert(copy, typeof(object)), source).Compile();
        })(collection);

    /// <summary>
    /// Keeps order, nulls and duplicates but drops destroyed items, so later indexes can shift: [a,
    /// destroyed, b] becomes [copy of a, copy of b].
    /// </summary>
    private static IList RemapList(IList list, Dictionary<EngineObject, EngineObject> map)
    {
        var copy = ListMakers.GetOrAdd(list.GetType(), static type =>
        {
            var capacity = Expression.Parameter(typeof(int), "capacity");
            var made = Expression.New(type.GetConstructor([typeof(int)])!, capacity);
            return Expression.Lambda<Func<int, IList>>(Expression.Convert(made, typeof(IList)), capacity).Compile();
        })(list.Count);
        for (var i = 0; i < list.Count; i++)
        {
            var item = list[i];
            if (item is EngineObject eo && map.TryGetValue(eo, out var mapped))
            {
                copy.Add(mapped);
            }
            else if (item is EngineObject { IsDestroyed: true })
            {
                // A child destroyed earlier this frame is not copied, so the copy must not point back to it.
                continue;
            }
            else
            {
                copy.Add(item);
            }
        }
        return copy;
    }

    /// <summary>
    /// Keeps the length and every position, unlike RemapList: a destroyed element stays in its
    /// slot, because only mapped elements are overwritten.
    /// </summary>
    private static Array RemapArray(Array array, Dictionary<EngineObject, EngineObject> map)
    {
        var copy = (Array)array.Clone();
        for (var i = 0; i < copy.Length; i++)
        {
            if (copy.GetValue(i) is EngineObject eo && map.TryGetValue(eo, out var mapped))
            {
                copy.SetValue(mapped, i);
            }
        }
        return copy;
    }

    private static FieldPlan[] PlanFor(Type type) => Plans.GetOrAdd(type, BuildPlan);

    private static FieldPlan[] BuildPlan(Type type)
    {
        var plans = new List<FieldPlan>();
        // Walks up the base types because reflection on a derived type does not return private
        // fields declared in its bases.
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            foreach (var field in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                // The memberwise copy already duplicated value types and can share immutable
                // strings. A struct is not searched, so references inside one stay as they were.
                if (field.FieldType.IsValueType || field.FieldType == typeof(string) || field.IsDefined(typeof(SharedOnCloneAttribute)))
                {
                    continue;
                }
                var kind = Classify(field.FieldType);
                if (kind is not null)
                {
                    plans.Add(new FieldPlan(field, kind.Value));
                }
            }
        }
        return plans.ToArray();
    }

    /// <summary>
    /// Goes by the declared type, not the value held; null means the field stays shared.
    /// List&lt;int&gt; gives ValueList, while a field declared IList&lt;int&gt; gives null. Only
    /// the outer level is copied: the rows of an int[][] remain shared.
    /// </summary>
    private static FieldKind? Classify(Type fieldType)
    {
        if (typeof(EngineObject).IsAssignableFrom(fieldType))
        {
            return FieldKind.EngineObject;
        }
        if (fieldType.IsArray)
        {
            var element = fieldType.GetElementType()!;
            // Elements declared as object may be engine objects at run time, so they take the path
            // that checks each one.
            return typeof(EngineObject).IsAssignableFrom(element) || element == typeof(object) ? FieldKind.EngineObjectArray : FieldKind.ValueArray;
        }
        if (!fieldType.IsGenericType)
        {
            return null;
        }
        var definition = fieldType.GetGenericTypeDefinition();
        if (definition == typeof(List<>))
        {
            var element = fieldType.GetGenericArguments()[0];
            return typeof(EngineObject).IsAssignableFrom(element) || element == typeof(object) ? FieldKind.EngineObjectList : FieldKind.ValueList;
        }
        if (definition == typeof(Dictionary<,>) || definition == typeof(HashSet<>) || definition == typeof(Queue<>))
        {
            return FieldKind.OtherCollection;
        }
        return null;
    }
}

/// <summary>Marks a collection field that copies of its component share instead of copying (a read-only table, say).</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SharedOnCloneAttribute : Attribute
{
}
