using System.Numerics;
using Hearthforge.Engine.Rendering;
using Hearthforge.Engine.Scene;

namespace Hearthforge.Engine.UI;

/// <summary>
/// A UI renderer on a <see cref="Scene.RectTransform"/>. It draws in its own frame: origin at the pivot, y down,
/// so scaling or moving the node (punches, popup pops) moves the drawing with it. Fades of the
/// <see cref="CanvasGroup"/>s above it and the nearest <see cref="RectMask"/> apply on the way.
/// </summary>
public abstract class UiGraphic : Renderer
{
    private bool _raycastTarget;

    public Color Color { get; set; } = Color.White;

    /// <summary>A second tint on top of <see cref="Color"/>: a button's hover, pressed and disabled looks.</summary>
    public Color StateTint { get; set; } = Color.White;

    /// <summary>Whether taps can land on this graphic.</summary>
    public bool RaycastTarget
    {
        get => _raycastTarget;
        set
        {
            if (_raycastTarget != value)
            {
                // The engine keeps a list of what can take the pointer; this changes it.
                _raycastTarget = value;
                SceneGraph.Changed();
            }
        }
    }

    /// <summary>The node's rectangle in its own drawing frame (y down, origin at the pivot).</summary>
    public RectF LocalDrawRect
    {
        get
        {
            var rect = RectTransform;
            if (rect is null)
            {
                return new RectF(-50, -50, 100, 100);
            }

            var size = rect.Size;
            return new RectF(-rect.Pivot.X * size.X, -(1 - rect.Pivot.Y) * size.Y, size.X, size.Y);
        }
    }

    /// <summary>Product of the alphas of every canvas group from here to the root.</summary>
    public float EffectiveAlpha()
    {
        var alpha = 1f;
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var group = t.GameObject.GetComponent<CanvasGroup>();
            if (group is not null && group.Enabled)
            {
                alpha *= group.Alpha;
            }
        }

        return alpha;
    }

    /// <summary>Whether a world point hits this graphic: inside its rectangle and inside its mask, with nothing above blocking raycasts.</summary>
    public bool HitTest(Vector2 worldPoint)
    {
        if (!RaycastTarget || RectTransform is not { } rect || !rect.Contains(worldPoint))
        {
            return false;
        }

        for (var t = Transform; t is not null; t = t.Parent)
        {
            var group = t.GameObject.GetComponent<CanvasGroup>();
            if (group is not null && group.Enabled && (!group.BlocksRaycasts || group.Alpha <= 0))
            {
                return false;
            }
        }

        var mask = FindMask();
        return mask is null || mask.CanvasRect().Contains(ScreenSpace.ToCanvas(worldPoint));
    }

    public sealed override void Draw(ICanvas canvas)
    {
        var alpha = EffectiveAlpha();
        if (alpha <= 0.001f || Transform.LocalScale.X == 0 || Transform.LocalScale.Y == 0)
        {
            return;
        }

        var mask = FindMask();
        var toCanvas = LocalToCanvas(Transform);
        var clip = false;
        if (mask is not null)
        {
            var maskRect = mask.CanvasRect();
            if (!StaysInsideRect)
            {
                clip = true;
            }
            else
            {
                // A picture wholly inside its mask needs no clip (each clip breaks the draw batch); one wholly outside draws nothing.
                // A margin covers the strokes a picture lays on its own edge.
                var bounds = CanvasBounds(LocalDrawRect, toCanvas);
                bounds = bounds.Inflate(2f + (0.1f * MathF.Max(bounds.Width, bounds.Height)));
                if (bounds.X >= maskRect.Right || bounds.Right <= maskRect.X || bounds.Y >= maskRect.Bottom || bounds.Bottom <= maskRect.Y)
                {
                    return;
                }

                clip = bounds.X < maskRect.X || bounds.Y < maskRect.Y || bounds.Right > maskRect.Right || bounds.Bottom > maskRect.Bottom;
            }

            if (clip)
            {
                canvas.PushClip(maskRect);
            }
        }

        canvas.PushTransform(toCanvas);
        var faded = alpha < 0.999f || StateTint != Color.White;
        if (faded)
        {
            canvas.PushTint(StateTint.WithAlpha(alpha * StateTint.A / 255f));
        }

        DrawContent(canvas, LocalDrawRect);

        if (faded)
        {
            canvas.PopTint();
        }

        canvas.PopTransform();
        if (clip)
        {
            canvas.PopClip();
        }
    }

    /// <summary>The matrix from a node's y-down drawing frame to canvas space.</summary>
    public static Matrix3x2 LocalToCanvas(Transform transform) =>
        Matrix3x2.CreateScale(1, -1) * ScreenSpace.ToCanvasMatrix(transform.WorldMatrix);

    /// <summary>True when everything the graphic draws lies inside its rectangle (a picture, a panel; not a label's overflowing text).</summary>
    protected virtual bool StaysInsideRect => false;

    /// <summary>Draws the graphic into <paramref name="rect"/> of its own frame.</summary>
    protected abstract void DrawContent(ICanvas canvas, RectF rect);

    /// <summary>The graphic's rectangle on the canvas (its bounding box when rotated).</summary>
    public RectF CanvasRect() => CanvasBounds(LocalDrawRect, LocalToCanvas(Transform));

    /// <summary>The nearest mask above the graphic, or null.</summary>
    public RectMask? Mask => FindMask();

    /// <summary>The canvas-space bounding box of a rectangle of a drawing frame.</summary>
    public static RectF CanvasBounds(RectF local, Matrix3x2 m)
    {
        var a = Vector2.Transform(new Vector2(local.X, local.Y), m);
        var b = Vector2.Transform(new Vector2(local.Right, local.Y), m);
        var c = Vector2.Transform(new Vector2(local.X, local.Bottom), m);
        var d = Vector2.Transform(new Vector2(local.Right, local.Bottom), m);
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        return new RectF(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    private RectMask? FindMask()
    {
        for (var t = Transform.Parent; t is not null; t = t.Parent)
        {
            var mask = t.GameObject.GetComponent<RectMask>();
            if (mask is not null && mask.Enabled)
            {
                return mask;
            }
        }

        return null;
    }
}
