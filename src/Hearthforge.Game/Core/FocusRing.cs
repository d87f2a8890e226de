/*
 * Turns the focused object's place into a canvas rectangle and strokes two rounded outlines round
 * it. Draw reads the FocusState that FocusNavigator writes, so the ring keeps no target of its own
 * and follows one that moves. FocusNavigator also uses CanvasRectOf to filter and order its
 * candidates, so a change there alters navigation too.
 */
using System.Numerics;
using Hearthforge.Engine;
using Hearthforge.Engine.Input;
using Hearthforge.Engine.Rendering;
using Hearthforge.Engine.Scene;
using Hearthforge.Game.Art;

namespace Hearthforge.Game.Core;

/// <summary>The ring round the focused button or station, drawn above everything else on the popup canvas.</summary>
public sealed class FocusRing : Renderer
{
    private const float Margin = 3f;
    private const float Thickness = 4f;

    /// <summary>The focused thing's rectangle on the reference canvas, or null when there is none to show.</summary>
    public static RectF? CanvasRectOf(SceneObject? target)
    {
        if (target is null || target.IsDestroyed || !target.ActiveInHierarchy)
        {
            return null;
        }

        if (target.GetComponent<Tappable>() is { } tappable)
        {
            // A mirrored object has a negative scale; the absolute values keep the size positive.
            var scale = target.Transform.LossyScale;
            var size = tappable.Size * new Vector2(MathF.Abs(scale.X), MathF.Abs(scale.Y));
            var c = tappable.CanvasCenter;
            return new RectF(c.X - (size.X / 2), c.Y - (size.Y / 2), size.X, size.Y);
        }

        if (target.Transform is RectTransform rect)
        {
            var (min, max) = rect.WorldBounds();
            var a = ScreenSpace.ToCanvas(min);
            var b = ScreenSpace.ToCanvas(max);
            // Conversion to canvas space can swap which corner is smaller, so the origin and size
            // are worked out from both.
            return new RectF(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y));
        }

        return null;
    }

    public override void Draw(ICanvas canvas)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        if (GameEngine.Current.FindLocal<FocusState>() is not { Shown: true } focus || CanvasRectOf(focus.Target) is not { } rect)
        {
            return;
        }

        var ring = rect.Inflate(Margin);
        // The outline is inflated by 3 + 4 = 7 and the gold by 3, so the gold sits inside it.
        canvas.StrokeRoundedRect(ring.Inflate(Thickness), 16, Thickness, Palette.Outline);
        canvas.StrokeRoundedRect(ring, 14, Thickness, Palette.Gold);
    }
}
