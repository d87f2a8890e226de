/*
 * Paints the battle's pictures from plain shapes instead of loading them from image files. Each
 * static Sprite field pairs a name with a drawing method that receives the canvas, the target rect
 * and a tint. The methods keep no state and place nearly everything by fractions of that rect, so
 * one picture serves different sizes. They paint back to front, usually outline, then fill, then
 * highlights, so the order of the calls decides what stays visible.
 */
using Hearthforge.Engine.Rendering;
using Hearthforge.Game.Art;
using static Hearthforge.Game.Art.Shapes;

namespace Hearthforge.Game.Battle;

/// <summary>
/// The battle's own pictures: the order panel and its gauges, the delivered tick, the angry mark, the daze
/// star, the white heart the health bar tints, and the backdrop of the heroes' street.
/// </summary>
public static class BattleArt
{
    /// <summary>
    /// Shares its 170 / 180 with AngryGlowSprite, so the glow surrounds the note when both are
    /// drawn in the same rect.
    /// </summary>
    public static readonly Sprite OrderPanelSprite = new(nameof(OrderPanelSprite), DrawOrderPanel, 170f / 180f);

    /// <summary>The gauge while the hero is patient.</summary>
    public static readonly Sprite AngerGaugeYellowSprite = new(nameof(AngerGaugeYellowSprite), (c, r, t) => DrawGauge(c, r, t, new Color(255, 214, 64), new Color(255, 244, 170)), 8f);

    /// <summary>The gauge once the hero is angry.</summary>
    public static readonly Sprite AngerGaugeRedSprite = new(nameof(AngerGaugeRedSprite), (c, r, t) => DrawGauge(c, r, t, new Color(232, 48, 40), new Color(255, 150, 120)), 8f);

    /// <summary>The red glow around an angry hero's panel.</summary>
    public static readonly Sprite AngryGlowSprite = new(nameof(AngryGlowSprite), DrawAngryGlow, 170f / 180f);

    public static readonly Sprite TickSprite = new(nameof(TickSprite), DrawTick);

    public static readonly Sprite AngryMarkSprite = new(nameof(AngryMarkSprite), DrawAngryMark);

    public static readonly Sprite DazeStarSprite = new(nameof(DazeStarSprite), DrawStar);

    /// <summary>A heart in white and greys, coloured by its image's tint (red normally, green in poison levels).</summary>
    public static readonly Sprite WhiteHeartSprite = new(nameof(WhiteHeartSprite), DrawWhiteHeart, 1.1f);

    /// <summary>A poison drop beside the player's health in poison levels.</summary>
    public static readonly Sprite PoisonDropSprite = new(nameof(PoisonDropSprite), DrawPoisonDrop, 0.8f);

    public static readonly Sprite StreetSprite = new(nameof(StreetSprite), DrawStreet, 720f / 760f);

    public static readonly Sprite HudBarSprite = new(nameof(HudBarSprite), DrawHudBar, 720f / 110f);

    private static void DrawOrderPanel(ICanvas c, RectF r, Color tint)
    {
        // A parchment note with a little tail pointing down at the hero.
        var tail = new RectF(r.X + (r.Width * 0.42f), r.Bottom - (r.Height * 0.1f), r.Width * 0.16f, r.Height * 0.1f);
        Poly(c, tail, T(Palette.Outline, tint), 0f, 0f, 1f, 0f, 0.5f, 1f);
        // The body ends at 92% of the height and the tail starts at 90%, so they overlap and no
        // gap opens between them. DrawAngryGlow repeats this 0.92, so change both together.
        var body = r with { Height = r.Height * 0.92f };
        c.FillRoundedRect(body, S(body, 0.14f), T(Palette.Outline, tint));
        var inner = body.Inflate(-S(body, 0.03f));
        c.FillRoundedRect(inner, S(inner, 0.12f), T(Palette.Parchment, tint));
        c.FillRoundedRect(R(inner, 0.05f, 0.04f, 0.9f, 0.15f), S(inner, 0.08f), T(new Color(232, 212, 176), tint));
        // Drawn last and starting a tenth of the tail's height above it, so the parchment covers
        // the body's bottom outline there and runs unbroken into the tail.
        Poly(c, R(tail, 0.12f, -0.1f, 0.76f, 0.9f), T(Palette.Parchment, tint), 0f, 0f, 1f, 0f, 0.5f, 1f);
    }

    /// <summary>
    /// Both gauge sprites come through here and differ only in the two colours their lambdas pass.
    /// It paints a full bar and knows nothing of the patience left.
    /// </summary>
    private static void DrawGauge(ICanvas c, RectF r, Color tint, Color body, Color shine)
    {
        // Half the height as corner radius makes the ends full half circles.
        var radius = r.Height / 2;
        c.FillRoundedRect(r, radius, T(body, tint));
        c.FillRoundedRect(R(r, 0.02f, 0.12f, 0.96f, 0.34f), radius * 0.5f, T(shine, tint));
    }

    private static void DrawAngryGlow(ICanvas c, RectF r, Color tint)
    {
        // Follows the order panel's body and leaves its tail out.
        var body = r with { Height = r.Height * 0.92f };
        // The offsets and stroke widths here are fixed canvas units, not fractions, so the glow
        // keeps its thickness at any panel size. Both strokes are grown outwards and paint beyond
        // the rect; the outer one is fainter (alpha 110 against 200), which makes the glow fade.
        c.StrokeRoundedRect(body.Inflate(2), S(body, 0.15f), 7f, T(new Color(255, 40, 30, 200), tint));
        c.StrokeRoundedRect(body.Inflate(7), S(body, 0.17f), 5f, T(new Color(255, 90, 40, 110), tint));
    }

    private static void DrawTick(ICanvas c, RectF r, Color tint)
    {
        c.FillCircle(r.Center, S(r, 0.5f), T(Palette.Outline, tint));
        // A radius of 0.42 over 0.5 leaves a ring of 0.08 showing as the outline.
        c.FillCircle(r.Center, S(r, 0.42f), T(new Color(70, 180, 80), tint));
        c.Line(P(r, 0.27f, 0.52f), P(r, 0.44f, 0.7f), S(r, 0.13f), T(Color.White, tint));
        // Starts slightly left of where the short stroke ends (0.42 against 0.44), so the two
        // overlap and the corner has no notch.
        c.Line(P(r, 0.42f, 0.7f), P(r, 0.74f, 0.32f), S(r, 0.13f), T(Color.White, tint));
    }

    private static void DrawAngryMark(ICanvas c, RectF r, Color tint)
    {
        // The four bent veins of an angry face, in a red disc.
        c.FillCircle(r.Center, S(r, 0.5f), T(Palette.Outline, tint));
        c.FillCircle(r.Center, S(r, 0.42f), T(new Color(230, 50, 50), tint));
        var w = S(r, 0.1f);
        var white = T(Color.White, tint);
        // Each pair of lines meets in a corner at 0.42 or 0.58, mirrored about the middle. The
        // corners are 0.16 apart and the strokes 0.1 wide, which leaves 0.06 of red between
        // neighbours.
        c.Line(P(r, 0.3f, 0.42f), P(r, 0.42f, 0.42f), w, white);
        c.Line(P(r, 0.42f, 0.42f), P(r, 0.42f, 0.3f), w, white);
        c.Line(P(r, 0.58f, 0.3f), P(r, 0.58f, 0.42f), w, white);
        c.Line(P(r, 0.58f, 0.42f), P(r, 0.7f, 0.42f), w, white);
        c.Line(P(r, 0.3f, 0.58f), P(r, 0.42f, 0.58f), w, white);
        c.Line(P(r, 0.42f, 0.58f), P(r, 0.42f, 0.7f), w, white);
        c.Line(P(r, 0.58f, 0.7f), P(r, 0.58f, 0.58f), w, white);
        c.Line(P(r, 0.58f, 0.58f), P(r, 0.7f, 0.58f), w, white);
    }

    private static void DrawStar(ICanvas c, RectF r, Color tint)
    {
        // Ten x, y pairs clockwise from the top, tip and notch in turn. The flame star below lists
        // its points in the same order, pulled inwards, so the outline shows all round; move
        // matching pairs together.
        Poly(c, r, T(Palette.Outline, tint), 0.5f, 0f, 0.64f, 0.32f, 1f, 0.36f, 0.72f, 0.6f, 0.82f, 1f, 0.5f, 0.78f, 0.18f, 1f, 0.28f, 0.6f, 0f, 0.36f, 0.36f, 0.32f);
        Poly(c, r, T(Palette.Flame, tint), 0.5f, 0.12f, 0.6f, 0.38f, 0.88f, 0.41f, 0.66f, 0.6f, 0.74f, 0.89f, 0.5f, 0.72f, 0.26f, 0.89f, 0.34f, 0.6f, 0.12f, 0.41f, 0.4f, 0.38f);
        c.FillCircle(P(r, 0.44f, 0.42f), S(r, 0.06f), T(Color.White, tint));
    }

    private static void DrawWhiteHeart(ICanvas c, RectF r, Color tint)
    {
        // Lobes and point: an outline, a white body, a soft grey lower half and a shine.
        c.FillCircle(P(r, 0.3f, 0.33f), S(r, 0.31f), T(Palette.Outline, tint with { R = 255, G = 255, B = 255 }));
        c.FillCircle(P(r, 0.7f, 0.33f), S(r, 0.31f), T(Palette.Outline, tint with { R = 255, G = 255, B = 255 }));
        // The outline takes only the tint's alpha, so it fades with the heart but keeps its own
        // colour in red and green alike.
        Poly(c, r, Palette.Outline.WithAlpha(tint.A / 255f), 0.02f, 0.42f, 0.98f, 0.42f, 0.5f, 1f);
        // The body is painted in the tint itself, since white tinted by a colour is that colour.
        c.FillCircle(P(r, 0.3f, 0.33f), S(r, 0.24f), tint);
        c.FillCircle(P(r, 0.7f, 0.33f), S(r, 0.24f), tint);
        Poly(c, r, tint, 0.09f, 0.42f, 0.91f, 0.42f, 0.5f, 0.9f);
        Poly(c, r, T(new Color(200, 200, 200), tint), 0.16f, 0.55f, 0.84f, 0.55f, 0.5f, 0.9f);
        // The shine stays white under any tint; at full alpha it gets 255 * 0.9, cut down to 229.
        c.FillCircle(P(r, 0.28f, 0.28f), S(r, 0.08f), new Color(255, 255, 255, (byte)(tint.A * 0.9f)));
    }

    private static void DrawPoisonDrop(ICanvas c, RectF r, Color tint)
    {
        // The four-point shape gives the drop its tip and the circle rounds its belly; the green
        // pair repeats this slightly smaller, leaving the outline as a rim.
        Poly(c, r, T(Palette.Outline, tint), 0.5f, 0f, 0.9f, 0.58f, 0.5f, 1f, 0.1f, 0.58f);
        c.FillCircle(P(r, 0.5f, 0.66f), S(r, 0.4f), T(Palette.Outline, tint));
        Poly(c, r, T(new Color(120, 220, 90), tint), 0.5f, 0.1f, 0.82f, 0.6f, 0.5f, 0.92f, 0.18f, 0.6f);
        c.FillCircle(P(r, 0.5f, 0.66f), S(r, 0.32f), T(new Color(120, 220, 90), tint));
        c.FillCircle(P(r, 0.4f, 0.6f), S(r, 0.09f), T(new Color(230, 255, 210), tint));
        c.FillCircle(P(r, 0.6f, 0.74f), S(r, 0.06f), T(new Color(60, 140, 50), tint));
    }

    private static void DrawStreet(ICanvas c, RectF r, Color tint)
    {
        // Evening sky over the smithy's street, a far row of roofs, the shop's timber wall and the cobbles.
        c.FillVerticalGradient(R(r, 0, 0, 1, 0.52f), T(new Color(60, 44, 86), tint), T(new Color(232, 128, 84), tint));
        var roofs = T(new Color(70, 40, 52), tint);
        for (var i = 0; i < 6; i++)
        {
            // Houses are 0.18 wide and 0.19 apart, from -0.04 to 1.09, so the row runs past both
            // edges instead of stopping short.
            var u = (i * 0.19f) - 0.04f;
            // Eaves alternate by i % 2 and ridges cycle by i % 3, so no two of the six houses have
            // the same outline.
            Poly(c, r, roofs, u, 0.52f, u, 0.34f + ((i % 2) * 0.05f), u + 0.09f, 0.24f + ((i % 3) * 0.03f), u + 0.18f, 0.34f + ((i % 2) * 0.05f), u + 0.18f, 0.52f);
            c.FillRect(R(r, u + 0.06f, 0.38f + ((i % 2) * 0.04f), 0.04f, 0.05f), T(new Color(255, 200, 110), tint));
        }

        // The wall starts at 0.5, above the roofs' and sky's lower edge at 0.52, so it must come
        // after them to hide it.
        c.FillVerticalGradient(R(r, 0, 0.5f, 1, 0.22f), T(new Color(120, 78, 50), tint), T(new Color(92, 58, 38), tint));
        for (var i = 0; i < 9; i++)
        {
            c.FillRect(R(r, i * 0.125f, 0.5f, 0.012f, 0.22f), T(new Color(70, 44, 30), tint));
        }

        // The beam goes over the finished posts and covers their tops.
        c.FillRect(R(r, 0, 0.5f, 1, 0.012f), T(new Color(60, 36, 24), tint));
        c.FillVerticalGradient(R(r, 0, 0.72f, 1, 0.28f), T(new Color(112, 100, 96), tint), T(new Color(70, 62, 60), tint));
        var stone = T(new Color(140, 128, 120), tint);
        for (var row = 0; row < 4; row++)
        {
            for (var col = 0; col < 9; col++)
            {
                // Odd rows shift by 0.057, about half the 0.115 step, so joints do not line up.
                // The last stone reaches 1.01, or 1.067 in a shifted row, so no gap is left at the
                // right.
                var u = (col * 0.115f) + (row % 2 * 0.057f);
                c.FillRoundedRect(R(r, u, 0.745f + (row * 0.065f), 0.09f, 0.04f), S(r, 0.01f), stone);
            }
        }
    }

    private static void DrawHudBar(ICanvas c, RectF r, Color tint)
    {
        c.FillVerticalGradient(r, T(new Color(44, 30, 26), tint), T(new Color(70, 46, 34), tint));
        // The gold edge fills the lowest 6% and lies over the gradient, which spans the whole bar.
        c.FillRect(R(r, 0, 0.94f, 1, 0.06f), T(Palette.GoldDark, tint));
    }
}
