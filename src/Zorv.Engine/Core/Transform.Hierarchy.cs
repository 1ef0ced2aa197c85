using Zorv.Engine.Hosting;

namespace Zorv.Engine.Core;

public sealed partial class Transform
{
    /// <summary>
    /// Moves this transform under <paramref name="parent"/> (a scene root when null). With
    /// <paramref name="worldPositionStays"/> the world placement is kept; otherwise the local values are.
    /// </summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == _parent)
        {
            return;
        }
        if (parent is not null && (parent == this || parent.IsChildOf(this)))
        {
            throw new InvalidOperationException($"\"{Name}\" cannot become a child of its own descendant \"{parent.Name}\".");
        }
        var position = Position;
        var rotation = Rotation;
        var scale = LossyScale;
        SetParentInternal(parent);
        if (worldPositionStays)
        {
            Position = position;
            Rotation = rotation;
            var parentScale = parent?.LossyScale ?? System.Numerics.Vector3.One;
            LocalScale = new System.Numerics.Vector3(
                SafeDivide(scale.X, parentScale.X), SafeDivide(scale.Y, parentScale.Y), SafeDivide(scale.Z, parentScale.Z));
        }
        EngineLoop.Current?.RefreshActivation(GameObject);
        NotifyParentChanged(this);
    }

    /// <summary>Tells every component at and below <paramref name="t"/> that its place in the tree changed.</summary>
    private static void NotifyParentChanged(Transform t)
    {
        var components = t.GameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            components[i].OnParentChanged();
        }
        for (var i = 0; i < t._children.Count; i++)
        {
            NotifyParentChanged(t._children[i]);
        }
    }

    private static float SafeDivide(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;

    internal void SetParentInternal(Transform? parent)
    {
        var previousScene = GameObject.Scene;
        if (_parent is not null)
        {
            _parent._children.Remove(this);
        }
        else
        {
            GameObject.RootScene?.RemoveRoot(GameObject);
        }
        _parent = parent;
        if (parent is not null)
        {
            parent._children.Add(this);
        }
        else
        {
            (previousScene ?? SceneManager.CreationTarget())?.AddRoot(GameObject);
        }
        MarkDirty();
    }

    /// <summary>True when <paramref name="ancestor"/> is this transform or above it.</summary>
    public bool IsChildOf(Transform ancestor)
    {
        for (var t = this; t is not null; t = t._parent)
        {
            if (t == ancestor)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// Finds a descendant by name, or by a path of names separated by '/' ("Bones/Pelvis"),
    /// inactive ones included.
    /// </summary>
    public Transform? Find(string path)
    {
        var current = this;
        foreach (var part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            current = current.FindChild(part);
            if (current is null)
            {
                return null;
            }
        }
        return current;
    }

    /// <summary>The first direct child named <paramref name="name"/>.</summary>
    public Transform? FindChild(string name)
    {
        for (var i = 0; i < _children.Count; i++)
        {
            if (!_children[i].IsDestroyed && _children[i].Name == name)
            {
                return _children[i];
            }
        }
        return null;
    }

    /// <summary>The first descendant at any depth named <paramref name="name"/>, depth first.</summary>
    public Transform? FindDeep(string name)
    {
        for (var i = 0; i < _children.Count; i++)
        {
            var child = _children[i];
            if (child.IsDestroyed)
            {
                continue;
            }
            if (child.Name == name)
            {
                return child;
            }
            var below = child.FindDeep(name);
            if (below is not null)
            {
                return below;
            }
        }
        return null;
    }

    /// <summary>This transform's index among its parent's children (or the scene roots).</summary>
    public int GetSiblingIndex() => _parent?._children.IndexOf(this) ?? GameObject.RootScene?.IndexOfRoot(GameObject) ?? 0;

    /// <summary>Moves this transform to <paramref name="index"/> among its siblings (drawing order for UI).</summary>
    public void SetSiblingIndex(int index)
    {
        if (_parent is null)
        {
            return;
        }
        var list = _parent._children;
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
    }

    /// <summary>Moves this transform first among its siblings.</summary>
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>Moves this transform last among its siblings (drawn on top in UI).</summary>
    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>A copied root still points at its source's parent until the cloner places it.</summary>
    internal void DetachCopiedRoot()
    {
        _parent = null;
        MarkDirty();
    }

    internal void RemoveChildInternal(Transform child) => _children.Remove(child);
}
