namespace Zorv.Engine.Core;

/// <summary>A loaded scene: its root objects. Objects of a live scene run their hooks.</summary>
public sealed class Scene
{
    private readonly List<GameObject> _roots = new();

    internal Scene(string name, bool persistent = false)
    {
        Name = name;
        IsPersistent = persistent;
    }

    /// <summary>The name the scene was registered under.</summary>
    public string Name { get; }

    /// <summary>True once the scene is loaded and its objects run.</summary>
    public bool IsLive { get; internal set; }

    /// <summary>The roots of this scene, in creation order.</summary>
    public IReadOnlyList<GameObject> RootObjects => _roots;

    internal bool IsPersistent { get; }

    internal void AddRoot(GameObject go)
    {
        go.RootScene = this;
        _roots.Add(go);
    }

    internal void RemoveRoot(GameObject go)
    {
        if (go.RootScene == this)
        {
            go.RootScene = null;
        }
        _roots.Remove(go);
    }

    internal int IndexOfRoot(GameObject go) => _roots.IndexOf(go);

    /// <inheritdoc />
    public override string ToString() => $"Scene \"{Name}\"";
}
