using System.Numerics;
using Zorv.Engine.Core;

namespace Zorv.Engine.UI;

/// <summary>
/// The rectangle of a UI object, laid out inside its parent's rectangle. It sits beside the object's
/// <see cref="Core.Transform"/> and drives its local x and y: the position is the anchor reference point
/// in the parent plus <see cref="AnchoredPosition"/>. Rotation, scale and z stay the transform's own, and a
/// position written to the transform directly (a tween moving it to a world point) is taken back as the
/// new anchored position. Units are canvas units (the 720 × 1280 reference space).
/// </summary>
public sealed class RectTransform : Component
{
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _anchoredPosition;
    private Vector2 _sizeDelta = new(100f, 100f);
    private Vector2 _appliedLocal;
    private Vector2 _appliedReference;
    private bool _applied;

    /// <summary>Makes a UI object (a game object with a rectangle) under <paramref name="parent"/>, or at a scene root when null.</summary>
    public static RectTransform Create(string name, Transform? parent = null)
    {
        var go = new GameObject(name, parent);
        return go.AddComponent<RectTransform>();
    }

    /// <summary>Lower-left anchor as fractions of the parent rectangle.</summary>
    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set => SetLayout(value, _anchorMax, _pivot);
    }

    /// <summary>Upper-right anchor as fractions of the parent rectangle.</summary>
    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set => SetLayout(_anchorMin, value, _pivot);
    }

    /// <summary>The point of the rectangle (fractions of its size) that the position refers to and it turns and scales about.</summary>
    public Vector2 Pivot
    {
        get => _pivot;
        set => SetLayout(_anchorMin, _anchorMax, value);
    }

    /// <summary>The pivot's offset from the anchor reference point, in canvas units.</summary>
    public Vector2 AnchoredPosition
    {
        get
        {
            Refresh();
            return _anchoredPosition;
        }
        set
        {
            Refresh();
            _anchoredPosition = value;
            Apply();
        }
    }

    /// <summary>The size beyond the distance between the anchors (the plain size when both anchors meet).</summary>
    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set
        {
            Refresh();
            _sizeDelta = value;
            Apply();
        }
    }

    /// <summary>The lower-left corner's offset from the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get
        {
            Refresh();
            return _anchoredPosition - _sizeDelta * _pivot;
        }
        set
        {
            var change = value - OffsetMin;
            _sizeDelta -= change;
            _anchoredPosition += change * (Vector2.One - _pivot);
            Apply();
        }
    }

    /// <summary>The upper-right corner's offset from the upper-right anchor (a bar fills by moving it).</summary>
    public Vector2 OffsetMax
    {
        get
        {
            Refresh();
            return _anchoredPosition + _sizeDelta * (Vector2.One - _pivot);
        }
        set
        {
            var change = value - OffsetMax;
            _sizeDelta += change;
            _anchoredPosition += change * _pivot;
            Apply();
        }
    }

    /// <summary>The rectangle's size in canvas units.</summary>
    public Vector2 Size => ParentSize() * (_anchorMax - _anchorMin) + _sizeDelta;

    /// <summary>The rectangle in local space: lower-left corner (relative to the pivot) and size.</summary>
    public (Vector2 Min, Vector2 Size) Rect
    {
        get
        {
            var size = Size;
            return (-_pivot * size, size);
        }
    }

    /// <summary>Sets both anchors and the pivot at once, keeping the anchored position and size delta.</summary>
    public void SetLayout(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot)
    {
        Refresh();
        _anchorMin = anchorMin;
        _anchorMax = anchorMax;
        _pivot = pivot;
        Apply();
    }

    /// <summary>Stretches the rectangle over its whole parent (anchors at the corners, no offsets).</summary>
    public void Stretch()
    {
        SetLayout(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f));
        _sizeDelta = Vector2.Zero;
        _anchoredPosition = Vector2.Zero;
        Apply();
    }

    /// <summary>
    /// Writes the four corners in world space (screen pixels for an overlay canvas) into <paramref name="corners"/>:
    /// lower-left, upper-left, upper-right, lower-right.
    /// </summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4)
        {
            throw new ArgumentException("Four corners are needed.", nameof(corners));
        }
        Refresh();
        var (min, size) = Rect;
        var m = Transform.LocalToWorldMatrix;
        corners[0] = Vector3.Transform(new Vector3(min.X, min.Y, 0f), m);
        corners[1] = Vector3.Transform(new Vector3(min.X, min.Y + size.Y, 0f), m);
        corners[2] = Vector3.Transform(new Vector3(min.X + size.X, min.Y + size.Y, 0f), m);
        corners[3] = Vector3.Transform(new Vector3(min.X + size.X, min.Y, 0f), m);
    }

    /// <summary>The axis-aligned bounds of the world corners: lower-left and upper-right.</summary>
    public (Vector2 Min, Vector2 Max) WorldBounds()
    {
        Span<Vector3> c = stackalloc Vector3[4];
        GetWorldCorners(c);
        var min = new Vector2(MathF.Min(MathF.Min(c[0].X, c[1].X), MathF.Min(c[2].X, c[3].X)), MathF.Min(MathF.Min(c[0].Y, c[1].Y), MathF.Min(c[2].Y, c[3].Y)));
        var max = new Vector2(MathF.Max(MathF.Max(c[0].X, c[1].X), MathF.Max(c[2].X, c[3].X)), MathF.Max(MathF.Max(c[0].Y, c[1].Y), MathF.Max(c[2].Y, c[3].Y)));
        return (min, max);
    }

    /// <summary>True when the world point (screen pixels for an overlay canvas) lies inside the rectangle.</summary>
    public bool ContainsWorldPoint(Vector2 point)
    {
        Refresh();
        var local = Transform.InverseTransformPoint(new Vector3(point, 0f));
        var (min, size) = Rect;
        return local.X >= min.X && local.Y >= min.Y && local.X <= min.X + size.X && local.Y <= min.Y + size.Y;
    }

    /// <summary>The parent's rectangle, or null at the top of a UI tree.</summary>
    public RectTransform? ParentRect => Transform.Parent?.GameObject.GetComponent<RectTransform>();

    /// <summary>Brings this rectangle and those above it up to date with their parents.</summary>
    internal void Refresh()
    {
        ParentRect?.Refresh();
        RefreshSelf();
    }

    /// <summary>Brings this rectangle up to date, its parent being current already (the canvas walk goes top-down).</summary>
    internal void RefreshSelf()
    {
        if (_applied)
        {
            var local = Transform.LocalPosition;
            if (local.X != _appliedLocal.X || local.Y != _appliedLocal.Y)
            {
                _anchoredPosition = new Vector2(local.X, local.Y) - _appliedReference;
                _appliedLocal = new Vector2(local.X, local.Y);
            }
        }
        Apply();
    }

    /// <summary>Places the canvas's own rectangle: its size in canvas units, its centre in pixels.</summary>
    internal void DriveAsCanvas(Vector2 size, Vector2 centre)
    {
        _anchorMin = Vector2.Zero;
        _anchorMax = Vector2.Zero;
        _pivot = new Vector2(0.5f, 0.5f);
        _sizeDelta = size;
        _anchoredPosition = centre;
        Apply();
    }

    private void Apply()
    {
        var reference = AnchorReference();
        var wanted = reference + _anchoredPosition;
        var current = Transform.LocalPosition;
        if (current.X != wanted.X || current.Y != wanted.Y)
        {
            Transform.LocalPosition = new Vector3(wanted, current.Z);
        }
        _appliedReference = reference;
        _appliedLocal = wanted;
        _applied = true;
    }

    // The point in the parent's local space that the anchored position is measured from; the parent is current.
    private Vector2 AnchorReference()
    {
        var parent = ParentRect;
        if (parent is null)
        {
            return Vector2.Zero;
        }
        var (parentMin, parentSize) = parent.Rect;
        return parentMin + parentSize * (_anchorMin + (_anchorMax - _anchorMin) * _pivot);
    }

    private Vector2 ParentSize() => ParentRect?.Size ?? Vector2.Zero;

    // A new parent: the transform has kept the position it was asked to keep; measure it from the new anchors.
    internal override void OnParentChanged()
    {
        ParentRect?.Refresh();
        var local = Transform.LocalPosition;
        var reference = AnchorReference();
        _anchoredPosition = new Vector2(local.X, local.Y) - reference;
        _appliedLocal = new Vector2(local.X, local.Y);
        _appliedReference = reference;
        _applied = true;
    }

    internal override void OnAttached()
    {
        // A copy arrives with its source's applied state and keeps it; a new rectangle starts where its transform is.
        if (!_applied)
        {
            var local = Transform.LocalPosition;
            _anchoredPosition = new Vector2(local.X, local.Y);
        }
    }
}
