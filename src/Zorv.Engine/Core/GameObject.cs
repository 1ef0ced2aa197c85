using Zorv.Engine.Hosting;

namespace Zorv.Engine.Core;

/// <summary>
/// An object of a scene (or of a template): a name, a tag, a layer, an active flag, a <see cref="Core.Transform"/>
/// and components. <c>new GameObject(name)</c> places the object in the scene being built or the active scene;
/// <c>new GameObject(name, parent)</c> places it under that parent, so a template's children are
/// made with that form and never wake up. <see cref="CreateTemplate"/> makes a root kept out of every scene.
/// </summary>
public sealed partial class GameObject : EngineObject
{
    internal readonly List<Component> Components = new(4);
    private readonly Transform _transform;
    private bool _activeSelf = true;
    private string _tag = Tags.Untagged;
    private int _layer;

    /// <summary>Makes an object at the root of the scene being built, or of the active scene.</summary>
    public GameObject(string name = "GameObject") : this(name, null)
    {
    }

    /// <summary>Makes an object under <paramref name="parent"/> (or at a scene root when null), at local position zero.</summary>
    public GameObject(string name, Transform? parent) : this(name, parent, SceneManager.CreationTarget())
    {
    }

    private GameObject(string name, Transform? parent, Scene? rootScene)
    {
        Name = name;
        _transform = new Transform();
        _transform.Attach(this);
        Components.Add(_transform);
        if (parent is not null)
        {
            _transform.SetParentInternal(parent);
        }
        else
        {
            rootScene?.AddRoot(this);
        }
        EngineLoop.Current?.RefreshActivation(this);
    }

    /// <summary>Makes a template root: a hierarchy kept out of every scene, used only to be copied.</summary>
    public static GameObject CreateTemplate(string name) => new(name, null, null);

    /// <summary>The object's transform, present on every object.</summary>
    public Transform Transform => _transform;

    /// <summary>The tag that the track's objects and the character agree on ("Obstacle", "Points", …).</summary>
    public string Tag
    {
        get => _tag;
        set => _tag = string.IsNullOrEmpty(value) ? Tags.Untagged : value;
    }

    /// <summary>The object's layer, 0 to 31 (physics collision matrix, camera culling masks).</summary>
    public int Layer
    {
        get => _layer;
        set => _layer = value is >= 0 and <= 31 ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "Layers run from 0 to 31.");
    }

    /// <summary>The object's own active flag.</summary>
    public bool ActiveSelf => _activeSelf;

    /// <summary>True when this object and all its ancestors are active.</summary>
    public bool ActiveInHierarchy => _activeSelf && (_transform.Parent is null || _transform.Parent.GameObject.ActiveInHierarchy);

    /// <summary>True when the object is in a loaded scene whose objects run (not a template, not destroyed).</summary>
    public bool IsLive => !IsDestroyed && (Scene?.IsLive ?? false);

    /// <summary>True for an object of a template hierarchy.</summary>
    public bool IsTemplate => Scene is null;

    /// <summary>The scene of this object's root, or null for a template.</summary>
    public Scene? Scene => _transform.Root.GameObject.RootScene;

    /// <summary>The scene this object is a root of (null for children and templates).</summary>
    internal Scene? RootScene { get; set; }

    /// <summary>Set by <see cref="EngineObject.DontDestroyOnLoad"/>.</summary>
    internal bool PersistsAcrossLoads
    {
        get => RootScene is { IsPersistent: true };
        set
        {
            if (value && RootScene is { IsPersistent: false } scene)
            {
                scene.RemoveRoot(this);
                SceneManager.PersistentScene.AddRoot(this);
            }
        }
    }

    /// <summary>True while hooks run for this object: live and active in hierarchy.</summary>
    internal bool Running { get; set; }

    /// <summary>True when the tag equals <paramref name="tag"/>.</summary>
    public bool CompareTag(string tag) => string.Equals(_tag, tag, StringComparison.Ordinal);

    /// <summary>Sets the own active flag; behaviours below get OnEnable or OnDisable as their state changes.</summary>
    public void SetActive(bool value)
    {
        if (_activeSelf == value)
        {
            return;
        }
        _activeSelf = value;
        EngineLoop.Current?.RefreshActivation(this);
    }

    /// <summary>Adds a component; on a running object its Awake and OnEnable run before this returns.</summary>
    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    /// <summary>Adds a component of a run-time type with a public parameterless constructor.</summary>
    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type == typeof(Transform))
        {
            throw new ArgumentException($"{type.Name} cannot be added as a component.", nameof(type));
        }
        return AddComponent((Component)Activator.CreateInstance(type)!);
    }

    private Component AddComponent(Component component)
    {
        if (IsDestroyed)
        {
            throw new InvalidOperationException($"Cannot add {component.GetType().Name} to destroyed object \"{Name}\".");
        }
        component.Attach(this);
        Components.Add(component);
        component.OnAttached();
        EngineLoop.Current?.ComponentAdded(component);
        return component;
    }

    /// <summary>Looks an active object up by name over the loaded scenes.</summary>
    public static GameObject? Find(string name) => SceneManager.FindActive(name);

    /// <summary>The first active object with <paramref name="tag"/> over the loaded scenes.</summary>
    public static GameObject? FindWithTag(string tag) => SceneManager.FindActiveWithTag(tag);

    internal void RemoveComponent(Component component) => Components.Remove(component);
}
