/*
 * Draws a whole family of animated effects from plain shapes, with time as the only thing that
 * moves them. DrawContent turns the age since the last restart into a progress p from 0 to 1 and
 * hands over to the method for the current Kind. The continuous pictures (flames, smoke, bubbles,
 * glow, streak) are driven by the raw age, the one-shot ones by p. Scatter between particles comes
 * from Hash, so no particle state is kept between frames. Canvas y grows downwards, so subtracting
 * from y or using a negative sine means up.
 */
using System.Numerics;
using Hearthforge.Engine.Rendering;
using Hearthforge.Engine.Time;
using Hearthforge.Engine.UI;

namespace Hearthforge.Game.Forge;

/// <summary>
/// One procedural effect picture (flames, smoke, a hit burst, a trail...), drawn from shapes each frame
/// from the time since it was shown. Particles follow fixed paths from their index, so an effect
/// allocates nothing and looks the same on every run.
/// </summary>
public sealed class FxGraphic : UiGraphic
{
    /// <summary>
    /// Game time of the last restart, and the only state that changes as an effect plays.
    /// </summary>
    private float _startTime;

    public FxKind Kind { get; set; }

    public Color Primary { get; set; } = new(255, 170, 64);

    public Color Secondary { get; set; } = new(255, 240, 200);

    /// <summary>Seconds one play lasts; a looping effect starts over after it.</summary>
    public float Duration { get; set; } = 0.5f;

    public bool Loop { get; set; }

    /// <summary>Seconds since the effect was shown.</summary>
    public float Age => GameTime.Time - _startTime;

    /// <summary>Starts the effect over from its first frame.</summary>
    public void Restart() => _startTime = GameTime.Time;

    /// <summary>
    /// An effect taken from the pool again is enabled again, so it begins at its first frame
    /// instead of carrying on from its last use.
    /// </summary>
    protected override void OnEnable() => Restart();

    protected override void DrawContent(ICanvas canvas, RectF rect)
    {
        var age = Age;
        // A Duration of zero or less gives p = 1, which avoids the division and holds a one-shot
        // effect on its last frame.
        var p = Duration > 0 ? age / Duration : 1f;
        if (Loop)
        {
            // Keeps only the fraction of the current round: 1.3 s into a 0.5 s loop is 2.6 rounds,
            // so p is 0.6.
            p -= MathF.Floor(p);
        }
        else if (p > 1f)
        {
            // Once its play is over the effect draws nothing, though its object stays until its
            // owner takes it away.
            return;
        }

        var c = rect.Center;
        // Half the shorter side, so that round effects keep their shape in an oblong rect.
        var r = MathF.Min(rect.Width, rect.Height) / 2;
        switch (Kind)
        {
            // The first five cases take age and not p: their particles have periods of their own
            // and would jump whenever p wrapped back to 0.
            case FxKind.Flames: Flames(canvas, rect, age); break;
            case FxKind.Smoke: Smoke(canvas, rect, age); break;
            case FxKind.Bubbles: Bubbles(canvas, rect, age); break;
            case FxKind.Glow: Glow(canvas, c, r, age); break;
            case FxKind.Streak: Streak(canvas, rect, age); break;
            case FxKind.Hit: Hit(canvas, c, r, p); break;
            case FxKind.Splash: Splash(canvas, c, r, p); break;
            case FxKind.Shards: Shards(canvas, c, r, p); break;
            case FxKind.Dead: Dead(canvas, c, r, p); break;
            case FxKind.Claws: Claws(canvas, rect, p); break;
            case FxKind.FireBreath: Breath(canvas, rect, p, Primary, Secondary); break;
            case FxKind.Poison: Breath(canvas, rect, p, Primary, Secondary); break;
            case FxKind.ScreenHit: ScreenHit(canvas, rect, p); break;
            case FxKind.Sparks: Sparks(canvas, c, r, p); break;
        }
    }

    /// <summary>
    /// A repeatable scatter value from -0.5 to just under 0.5 for non-negative arguments. For i = 1
    /// and salt = 1 it is 224 % 97 = 30, then 30 / 97 - 0.5, about -0.19. Each use has its own
    /// salt, so that two effects, or the x and y of one, do not share a pattern.
    /// </summary>
    private static float Hash(int i, int salt) => ((((i * 73) + (salt * 151)) % 97) / 97f) - 0.5f;

    private void Flames(ICanvas canvas, RectF rect, float age)
    {
        // Tongues of fire licking up from the bottom edge, each with its own flicker.
        const int Tongues = 7;
        var baseY = rect.Bottom;
        for (var i = 0; i < Tongues; i++)
        {
            var u = (i + 0.5f) / Tongues;
            // Swings between 0.3 and 1, with a speed and phase that depend on the index, so the
            // tongues never move as one.
            var flicker = 0.65f + (0.35f * MathF.Sin((age * (9f + i)) + (i * 1.7f)));
            // The middle tongue is the tallest: u = 0.5 gives 0.85 of the rect's height before the
            // flicker, the outermost ones about 0.58.
            var h = rect.Height * (0.45f + (0.4f * (1 - (MathF.Abs(u - 0.5f) * 1.6f)))) * flicker;
            // Half as wide again as an even share, so that neighbours overlap and leave no gaps.
            var w = rect.Width / Tongues * 1.5f;
            var x = rect.X + (u * rect.Width) + (MathF.Sin((age * 5f) + i) * w * 0.15f);
            Tongue(canvas, x, baseY, w, h, Primary);
            // The smaller inner flame must come second, or the outer one would cover it.
            Tongue(canvas, x, baseY, w * 0.55f, h * 0.6f, Secondary);
        }
    }

    /// <summary>
    /// Points run from the left foot over the tip to the right foot; the circle then rounds off the
    /// flat base.
    /// </summary>
    private static void Tongue(ICanvas canvas, float x, float baseY, float w, float h, Color color)
    {
        Span<Vector2> pts = stackalloc Vector2[5];
        pts[0] = new(x - (w / 2), baseY);
        pts[1] = new(x - (w * 0.4f), baseY - (h * 0.45f));
        pts[2] = new(x, baseY - h);
        pts[3] = new(x + (w * 0.4f), baseY - (h * 0.45f));
        pts[4] = new(x + (w / 2), baseY);
        canvas.FillPolygon(pts, color);
        canvas.FillCircle(new Vector2(x, baseY - (w * 0.3f)), w * 0.5f, color);
    }

    private void Smoke(ICanvas canvas, RectF rect, float age)
    {
        const int Puffs = 6;
        for (var i = 0; i < Puffs; i++)
        {
            var period = 1.6f + (i % 3 * 0.3f);
            // The i / 6 offset spreads the puffs over the climb from the start. A puff has faded
            // to nothing by the time its phase wraps and puts it back at the bottom.
            var phase = ((age / period) + (i / (float)Puffs)) % 1f;
            var x = rect.Center.X + (Hash(i, 1) * rect.Width * 0.5f) + (MathF.Sin((age * 1.3f) + i) * rect.Width * 0.08f);
            var y = rect.Bottom - (phase * rect.Height);
            var size = rect.Width * (0.12f + (phase * 0.18f));
            canvas.FillCircle(new Vector2(x, y), size, Primary.WithAlpha(0.55f * (1 - phase)));
        }
    }

    private void Bubbles(ICanvas canvas, RectF rect, float age)
    {
        const int Count = 7;
        for (var i = 0; i < Count; i++)
        {
            var period = 0.9f + (i % 4 * 0.25f);
            var phase = ((age / period) + (i * 0.37f)) % 1f;
            var x = rect.Center.X + (Hash(i, 2) * rect.Width * 0.7f);
            var y = rect.Bottom - (phase * rect.Height);
            // Sizes are 2, 3.5 or 5 whatever the rect, unlike the other effects, which scale with
            // it.
            var size = 2f + (i % 3 * 1.5f);
            canvas.StrokeCircle(new Vector2(x, y), size, 1.5f, Secondary.WithAlpha(1f - phase));
        }
    }

    private void Glow(ICanvas canvas, Vector2 c, float r, float age)
    {
        // The glow's radius swings between 0.6 and 1 times r.
        var breath = 0.8f + (0.2f * MathF.Sin(age * 4f));
        canvas.FillRadialGradient(c, r * breath, Primary.WithAlpha(0.7f), Primary.WithAlpha(0f));
        for (var i = 0; i < 4; i++)
        {
            var a = (age * 1.5f) + (i * MathF.PI / 2);
            var d = r * (0.55f + (0.25f * MathF.Sin((age * 3f) + i)));
            // Halving the x part turns the circling of the four motes into a tall, narrow ellipse.
            canvas.FillCircle(c + new Vector2(MathF.Cos(a) * d * 0.5f, MathF.Sin(a) * d), r * 0.08f, Secondary.WithAlpha(0.85f));
        }
    }

    private void Streak(ICanvas canvas, RectF rect, float age)
    {
        // A trail that streams down behind a flying item (the item points up its frame).
        var c = rect.Center;
        var w = rect.Width;
        Span<Vector2> pts = stackalloc Vector2[3];
        pts[0] = new(c.X - (w * 0.35f), rect.Y + (rect.Height * 0.35f));
        pts[1] = new(c.X + (w * 0.35f), rect.Y + (rect.Height * 0.35f));
        pts[2] = new(c.X, rect.Bottom);
        canvas.FillPolygon(pts, Primary.WithAlpha(0.55f));
        // The same three points are refilled for a narrower, shorter triangle, drawn over the
        // first as the bright core.
        pts[0] = new(c.X - (w * 0.15f), rect.Y + (rect.Height * 0.35f));
        pts[1] = new(c.X + (w * 0.15f), rect.Y + (rect.Height * 0.35f));
        pts[2] = new(c.X, rect.Y + (rect.Height * 0.85f));
        canvas.FillPolygon(pts, Secondary.WithAlpha(0.8f));
        for (var i = 0; i < 6; i++)
        {
            var phase = ((age * 3f) + (i / 6f)) % 1f;
            var x = c.X + (Hash(i, 3) * w * 0.6f);
            var y = rect.Y + (rect.Height * (0.4f + (phase * 0.6f)));
            canvas.FillCircle(new Vector2(x, y), w * 0.05f * (1 - phase), Secondary);
        }
    }

    private void Hit(ICanvas canvas, Vector2 c, float r, float p)
    {
        // Fast at first and slowing down: halfway through, at p = 0.5, the burst has already
        // reached 0.75 of its size.
        var ease = 1 - ((1 - p) * (1 - p));
        canvas.FillRadialGradient(c, r * (0.4f + (0.6f * ease)), Secondary.WithAlpha(1 - p), Primary.WithAlpha(0f));
        canvas.StrokeCircle(c, r * ease, r * 0.08f * (1 - p), Primary.WithAlpha(1 - p));
        for (var i = 0; i < 8; i++)
        {
            var a = (i * MathF.PI / 4) + (Hash(i, 4) * 0.5f);
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            // The outer end of a ray moves faster than the inner one, so the ray lengthens as it
            // flies out while its width shrinks to nothing.
            canvas.Line(c + (dir * r * 0.3f * ease), c + (dir * r * (0.45f + (0.55f * ease))), r * 0.07f * (1 - p), Primary.WithAlpha(1 - (p * 0.8f)));
        }
    }

    private void Splash(ICanvas canvas, Vector2 c, float r, float p)
    {
        var ease = 1 - ((1 - p) * (1 - p));
        canvas.FillCircle(c, r * 0.5f * (1 - p), Primary.WithAlpha(0.9f));
        for (var i = 0; i < 10; i++)
        {
            // The ten drops fan out over the upper half, from -0.1π to -0.9π. The p * p term below
            // pulls them down ever faster, which bends their paths into arcs.
            var a = -MathF.PI * (0.1f + (0.8f * i / 9f));
            var d = r * ease * (0.6f + (Hash(i, 5) * 0.6f));
            var drop = c + new Vector2(MathF.Cos(a) * d, (MathF.Sin(a) * d) + (r * p * p * 0.8f));
            canvas.FillCircle(drop, r * 0.09f * (1 - (p * 0.6f)), i % 2 == 0 ? Primary : Secondary);
        }
    }

    private void Shards(ICanvas canvas, Vector2 c, float r, float p)
    {
        // Allocated once outside the loop, because stack memory is released only when the method
        // returns.
        Span<Vector2> pts = stackalloc Vector2[3];
        for (var i = 0; i < 7; i++)
        {
            var a = -MathF.PI * (0.15f + (0.7f * i / 6f));
            var d = r * p * (0.7f + Hash(i, 6));
            var at = c + new Vector2(MathF.Cos(a) * d, (MathF.Sin(a) * d) + (r * p * p * 1.2f));
            var s = r * 0.14f;
            var spin = (p * 6f) + i;
            pts[0] = at + new Vector2(MathF.Cos(spin) * s, MathF.Sin(spin) * s);
            // Unequal radii of 1, 0.6 and 0.8 make the splinter jagged, so its spin can be seen.
            pts[1] = at + new Vector2(MathF.Cos(spin + 2.2f) * s * 0.6f, MathF.Sin(spin + 2.2f) * s * 0.6f);
            pts[2] = at + new Vector2(MathF.Cos(spin + 4f) * s * 0.8f, MathF.Sin(spin + 4f) * s * 0.8f);
            canvas.FillPolygon(pts, (i % 2 == 0 ? Primary : Secondary).WithAlpha(1 - (p * 0.7f)));
        }

        // The dust keeps its own grey-brown whatever colours the effect is given.
        canvas.FillCircle(c, r * 0.35f * (1 - p), new Color(120, 110, 100).WithAlpha(0.6f * (1 - p)));
    }

    private void Dead(ICanvas canvas, Vector2 c, float r, float p)
    {
        for (var i = 0; i < 8; i++)
        {
            var a = i * MathF.PI / 4;
            // The ring of puffs widens from 0.165 r to 0.715 r; it is flattened to 0.6 of its
            // height and drifts upwards.
            var d = r * 0.55f * (0.3f + p);
            var puff = c + new Vector2(MathF.Cos(a) * d, (MathF.Sin(a) * d * 0.6f) - (r * p * 0.4f));
            canvas.FillCircle(puff, r * 0.28f * (1.2f - (p * 0.6f)), Primary.WithAlpha(0.75f * (1 - p)));
        }

        // Little stars rising out of the puff.
        for (var i = 0; i < 5; i++)
        {
            var x = c.X + (Hash(i, 7) * r * 1.4f);
            var y = c.Y - (r * p * (0.8f + Hash(i, 8)));
            canvas.FillCircle(new Vector2(x, y), r * 0.06f, Secondary.WithAlpha(1 - p));
        }
    }

    private void Claws(ICanvas canvas, RectF rect, float p)
    {
        // Three slashes raking across the workshop, drawn in as they go.
        var reveal = MathF.Min(1f, p * 3f);
        var fade = p < 0.5f ? 1f : 1 - ((p - 0.5f) * 2);
        for (var i = 0; i < 3; i++)
        {
            var off = (i - 1) * rect.Width * 0.14f;
            var a = new Vector2(rect.X + (rect.Width * 0.22f) + off, rect.Y + (rect.Height * 0.15f));
            var b = new Vector2(rect.X + (rect.Width * 0.62f) + off, rect.Bottom - (rect.Height * 0.15f));
            var end = Vector2.Lerp(a, b, reveal);
            canvas.Line(a, end, rect.Width * 0.035f, Primary.WithAlpha(fade));
            canvas.Line(a, end, rect.Width * 0.012f, Secondary.WithAlpha(fade));
        }
    }

    private static void Breath(ICanvas canvas, RectF rect, float p, Color primary, Color secondary)
    {
        // A gust of fire or poison rolling in from the top edge.
        var fade = p < 0.6f ? 1f : 1 - ((p - 0.6f) / 0.4f);
        for (var i = 0; i < 12; i++)
        {
            var u = (i + 0.5f) / 12f;
            // The hash lets some blobs start a little earlier and others later; one whose reach is
            // not yet above 0 is skipped. All have stopped before the fade begins at p = 0.6.
            var reach = MathF.Min(1f, (p * 2.5f) - (Hash(i, 9) * 0.3f));
            if (reach <= 0)
            {
                continue;
            }

            var x = rect.X + (u * rect.Width);
            var y = rect.Y + (reach * rect.Height * (0.5f + (Hash(i, 10) * 0.4f)));
            canvas.FillCircle(new Vector2(x, y), rect.Width * 0.07f, primary.WithAlpha(0.6f * fade));
            canvas.FillCircle(new Vector2(x, y), rect.Width * 0.035f, secondary.WithAlpha(0.8f * fade));
        }
    }

    private void ScreenHit(ICanvas canvas, RectF rect, float p)
    {
        // Flares up in the first fifth and dies away over the rest: the strength is 0.5 both at p
        // = 0.1 and at p = 0.6.
        var alpha = p < 0.2f ? p / 0.2f : 1 - ((p - 0.2f) / 0.8f);
        var edge = rect.Width * 0.12f;
        var color = Primary.WithAlpha(0.55f * alpha);
        canvas.FillRect(new RectF(rect.X, rect.Y, rect.Width, edge), color);
        canvas.FillRect(new RectF(rect.X, rect.Bottom - edge, rect.Width, edge), color);
        // The side bars stop short of the top and bottom bars; overlapping translucent corners
        // would look darker than the rest of the frame.
        canvas.FillRect(new RectF(rect.X, rect.Y + edge, edge, rect.Height - (2 * edge)), color);
        canvas.FillRect(new RectF(rect.Right - edge, rect.Y + edge, edge, rect.Height - (2 * edge)), color);
    }

    private void Sparks(ICanvas canvas, Vector2 c, float r, float p)
    {
        for (var i = 0; i < 9; i++)
        {
            // Nine sparks fan over almost the whole upper half, then fall under the p * p term
            // while shrinking to nothing.
            var a = -MathF.PI * (0.05f + (0.9f * i / 8f));
            var d = r * p * (0.6f + Hash(i, 11));
            var at = c + new Vector2(MathF.Cos(a) * d, (MathF.Sin(a) * d) + (r * p * p));
            canvas.FillCircle(at, r * 0.07f * (1 - p), i % 3 == 0 ? Secondary : Primary);
        }
    }
}
