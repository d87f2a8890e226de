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
    public Color Color { get; set; } = Color.White;

    /// <summary>A second tint on top of <see cref="Color"/>: a button's hover, pressed and disabled looks.</summary>
    public Color StateTint { get; set; } = Color.White;

    /// <summary>Whether taps can land on this graphic.</summary>
    public bool RaycastTarget { get; set; }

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
        if (mask is not null)
        {
            canvas.PushClip(mask.CanvasRect());
        }

        canvas.PushTransform(LocalToCanvas(Transform));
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
        if (mask is not null)
        {
            canvas.PopClip();
        }
    }

    /// <summary>The matrix from a node's y-down drawing frame to canvas space.</summary>
    public static Matrix3x2 LocalToCanvas(Transform transform) =>
        Matrix3x2.CreateScale(1, -1) * ScreenSpace.ToCanvasMatrix(transform.WorldMatrix);

    /// <summary>Draws the graphic into <paramref name="rect"/> of its own frame.</summary>
    protected abstract void DrawContent(ICanvas canvas, RectF rect);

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
