/*
 * Draws one sprite three times per frame on a flattened ellipse, taking the angle straight from
 * the game time, so no motion state is kept between frames.
 */
using System.Numerics;
using Hearthforge.Engine.Rendering;
using Hearthforge.Engine.Time;
using Hearthforge.Engine.UI;

namespace Hearthforge.Game.Battle;

/// <summary>Three stars circling over a stunned hero's head.</summary>
public sealed class DazeStars : UiGraphic
{
    private const int Stars = 3;
    private const float TurnsPerSecond = 0.6f;

    public Sprite? Sprite { get; set; }

    protected override void DrawContent(ICanvas canvas, RectF rect)
    {
        // Without a sprite nothing is drawn.
        if (Sprite is null)
        {
            return;
        }

        var center = rect.Center;
        var rx = rect.Width * 0.42f;
        var ry = rect.Height * 0.3f;
        var size = rect.Height * 0.55f;
        var turn = GameTime.Time * TurnsPerSecond * MathF.Tau;
        for (var i = 0; i < Stars; i++)
        {
            var a = turn + (i * MathF.Tau / Stars);
            // Runs from 0 at the top of the ellipse (far) to 1 at the bottom (near): size goes
            // from 0.75 to 1.1 times, opacity from 0.7 to 1.
            var depth = (MathF.Sin(a) + 1) / 2;
            var s = size * (0.75f + (0.35f * depth));
            var p = center + new Vector2(MathF.Cos(a) * rx, MathF.Sin(a) * ry);
            Sprite.Draw(canvas, RectF.FromCenter(p, new Vector2(s, s)), Color.White.WithAlpha(0.7f + (0.3f * depth)));
        }
    }
}
