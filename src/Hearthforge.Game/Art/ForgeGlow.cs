using System.Numerics;
using Hearthforge.Engine;
using Hearthforge.Engine.Rendering;
using Hearthforge.Engine.UI;

namespace Hearthforge.Game.Art;

/// <summary>
/// The loading screen's motif: an anvil over a breathing forge glow with embers drifting up. The embers
/// follow fixed paths from the clock, so the picture allocates nothing and looks the same on every run.
/// </summary>
public sealed class ForgeGlow : UiGraphic
{
    private const int Embers = 18;

    protected override void DrawContent(ICanvas canvas, RectF rect)
    {
        var time = (float)GameEngine.Current.TimeState.UnscaledTime;
        var center = new Vector2(rect.Center.X, rect.Y + (rect.Height * 0.62f));
        var breath = 0.92f + (0.08f * MathF.Sin(time * 2.2f));
        var radius = rect.Width * 0.48f * breath;
        canvas.FillRadialGradient(center, radius, Palette.Ember.WithAlpha(0.75f), Palette.Ember.WithAlpha(0f));
        canvas.FillRadialGradient(center, radius * 0.55f, Palette.EmberGlow.WithAlpha(0.9f), Palette.EmberGlow.WithAlpha(0f));
        canvas.FillRadialGradient(center, radius * 0.25f, Palette.Flame, Palette.Flame.WithAlpha(0f));

        for (var i = 0; i < Embers; i++)
        {
            // Each ember rises over its own period from a spot near the coals, swaying as it goes.
            var period = 2.2f + (i % 5 * 0.37f);
            var phase = ((time / period) + (i * 0.618f)) % 1f;
            var x = center.X + ((((i * 37) % 100) - 50) / 100f * rect.Width * 0.5f) + (MathF.Sin((time * 1.7f) + i) * 12f);
            var y = center.Y - (phase * rect.Height * 0.7f);
            var size = 3f + (i % 3 * 1.5f);
            canvas.FillCircle(new Vector2(x, y), size, Palette.EmberGlow.WithAlpha(1f - phase));
        }

        // The anvil: a dark silhouette standing in the glow.
        var w = rect.Width * 0.5f;
        var top = center.Y - (rect.Height * 0.08f);
        Span<Vector2> face = stackalloc Vector2[6];
        face[0] = new(center.X - (w * 0.62f), top);
        face[1] = new(center.X + (w * 0.5f), top);
        face[2] = new(center.X + (w * 0.5f), top + (w * 0.16f));
        face[3] = new(center.X + (w * 0.1f), top + (w * 0.24f));
        face[4] = new(center.X - (w * 0.3f), top + (w * 0.24f));
        face[5] = new(center.X - (w * 0.62f), top + (w * 0.06f));
        canvas.FillPolygon(face, Palette.Soot);
        canvas.FillRect(new RectF(center.X - (w * 0.18f), top + (w * 0.22f), w * 0.36f, w * 0.22f), Palette.Soot);
        canvas.FillRoundedRect(new RectF(center.X - (w * 0.4f), top + (w * 0.42f), w * 0.8f, w * 0.14f), 6f, Palette.Soot);
        canvas.FillRect(new RectF(center.X - (w * 0.55f), top, w * 1.05f, 4f), Palette.EmberGlow.WithAlpha(0.6f));
    }
}
