namespace Zorv.Engine.Core;

/// <summary>
/// A part of a <see cref="Core.GameObject"/>. Components are made by <see cref="GameObject.AddComponent{T}"/>
/// or by cloning, never with <c>new</c> alone.
/// </summary>
public abstract class Component : EngineObject
{
    private GameObject? _gameObject;

    /// <summary>The object this component belongs to.</summary>
    public GameObject GameObject => _gameObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a game object.");

    /// <summary>The transform of this component's object.</summary>
    public Transform Transform => GameObject.Transform;

    /// <inheritdoc />
    public override string Name
    {
        get => _gameObject?.Name ?? "";
        set
        {
            if (_gameObject is not null)
            {
                _gameObject.Name = value;
            }
        }
    }

    /// <summary>The object's tag.</summary>
    public string Tag => GameObject.Tag;

    /// <summary>True when the object's tag equals <paramref name="tag"/>.</summary>
    public bool CompareTag(string tag) => GameObject.CompareTag(tag);

    /// <summary>The first component of type <typeparamref name="T"/> on this object.</summary>
    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    /// <summary>The first component of type <typeparamref name="T"/> on this object or below it.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);

    /// <summary>All components of type <typeparamref name="T"/> on this object and below it.</summary>
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentsInChildren<T>(includeInactive);

    /// <summary>The first component of type <typeparamref name="T"/> on this object or above it.</summary>
    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();

    internal void Attach(GameObject owner) => _gameObject = owner;

    /// <summary>Called once on a component when it is added to an object or copied, before any hook.</summary>
    internal virtual void OnAttached()
    {
    }

    /// <summary>Called when the object's active-in-hierarchy state changes (engine components hook their systems here).</summary>
    internal virtual void OnHierarchyActiveChanged(bool active)
    {
    }

    /// <summary>Called after <see cref="Transform.SetParent"/> moved this object, or one above it, to another parent.</summary>
    internal virtual void OnParentChanged()
    {
    }

    /// <summary>The component's index in the member list of the engine system it belongs to (animators, particle systems, renderers); −1 in none.</summary>
    internal int SystemIndex = -1;

    /// <summary>Clears the run-time bookkeeping a clone must not inherit.</summary>
    internal virtual void ResetForClone()
    {
    }

    /// <summary>Called at once when the component (or its object) is destroyed, so engine systems drop it before the frame ends.</summary>
    internal virtual void OnDestroyRequested()
    {
    }

    /// <summary>Called by the engine at the end of the frame in which the component (or its object) was destroyed.</summary>
    internal virtual void OnDestroyedInternal()
    {
    }
}
