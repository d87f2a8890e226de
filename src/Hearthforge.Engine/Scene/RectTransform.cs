using System.Numerics;

namespace Hearthforge.Engine.Scene;

/// <summary>
/// The transform of a UI node: a rectangle of <see cref="Size"/> around its pivot. Anchors place it in its
/// parent rectangle: with <see cref="AnchorMin"/> = <see cref="AnchorMax"/> the node keeps its size and sits at
/// <see cref="AnchoredPosition"/> from that anchor; with them apart it stretches by <see cref="SizeDelta"/>.
/// </summary>
public sealed class RectTransform : Transform
{
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _anchoredPosition;
    private Vector2 _sizeDelta = new(100, 100);

    internal RectTransform(SceneObject owner)
        : base(owner)
    {
    }

    /// <summary>Pivot in the node's own rectangle, (0, 0) bottom-left to (1, 1) top-right.</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set
        {
            _anchorMin = value;
            ApplyLayout();
        }
    }

    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set
        {
            _anchorMax = value;
            ApplyLayout();
        }
    }

    public Vector2 AnchoredPosition
    {
        get => _anchoredPosition;
        set
        {
            _anchoredPosition = value;
            ApplyLayout();
        }
    }

    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set
        {
            _sizeDelta = value;
            ApplyLayout();
        }
    }

    /// <summary>The rectangle's size in local units.</summary>
    public Vector2 Size
    {
        get
        {
            var parentSize = ParentRect?.Size ?? Vector2.Zero;
            return (_anchorMax - _anchorMin) * parentSize + _sizeDelta;
        }

        set
        {
            var parentSize = ParentRect?.Size ?? Vector2.Zero;
            SizeDelta = value - ((_anchorMax - _anchorMin) * parentSize);
        }
    }

    /// <summary>The rectangle in local space (y up): bottom-left corner and size, relative to the pivot.</summary>
    public (Vector2 Min, Vector2 Size) LocalRect
    {
        get
        {
            var size = Size;
            return (-Pivot * size, size);
        }
    }

    /// <summary>World-space corners (bottom-left, top-right) of the rectangle, ignoring rotation.</summary>
    public (Vector2 Min, Vector2 Max) WorldBounds()
    {
        var (min, size) = LocalRect;
        var a = TransformPoint(new Vector3(min, 0));
        var b = TransformPoint(new Vector3(min + size, 0));
        return (Vector2.Min(new Vector2(a.X, a.Y), new Vector2(b.X, b.Y)), Vector2.Max(new Vector2(a.X, a.Y), new Vector2(b.X, b.Y)));
    }

    /// <summary>True when a world point falls inside the rectangle (rotation included).</summary>
    public bool Contains(Vector2 worldPoint)
    {
        var local = InverseTransformPoint(new Vector3(worldPoint, 0));
        var (min, size) = LocalRect;
        return local.X >= min.X && local.Y >= min.Y && local.X <= min.X + size.X && local.Y <= min.Y + size.Y;
    }

    private RectTransform? ParentRect => Parent as RectTransform;

    /// <summary>Recomputes the local position from the anchors; call after the parent's size changes.</summary>
    public void ApplyLayout()
    {
        var parent = ParentRect;
        if (parent is null)
        {
            LocalPosition = new Vector3(_anchoredPosition, LocalPosition.Z);
            return;
        }

        var (pMin, pSize) = parent.LocalRect;
        var anchorMin = pMin + (_anchorMin * pSize);
        var anchorMax = pMin + (_anchorMax * pSize);

        // The pivot sits at the matching point between the two anchors, moved by the anchored position.
        var reference = Vector2.Lerp(anchorMin, anchorMax, Pivot);
        LocalPosition = new Vector3(reference + _anchoredPosition, LocalPosition.Z);
    }

    /// <summary>Lays out this node and every rectangle under it, parents first.</summary>
    public void ApplyLayoutRecursive()
    {
        ApplyLayout();
        foreach (var child in Children)
        {
            if (child is RectTransform rect)
            {
                rect.ApplyLayoutRecursive();
            }
        }
    }
}
