/*
 * Draws four vector pictures for the desktop controls, each held as a static sprite built from its
 * name and a private paint method. Every paint method works from the rectangle and tint it is
 * given and keeps no state. Shapes are laid from back to front, so the order of calls decides what
 * stays visible.
 */
using System.Numerics;
using Hearthforge.Engine.Rendering;
using static Hearthforge.Game.Art.Shapes;

namespace Hearthforge.Game.Art;

/// <summary>The pictures of the desktop's own controls: the settings gear, the pause and play signs and the window icon.</summary>
public static class DesktopArt
{
    public static readonly Sprite GearSprite = new(nameof(GearSprite), DrawGear);
    public static readonly Sprite PauseSprite = new(nameof(PauseSprite), DrawPause);

    /// <summary>The play sign: a replay to watch.</summary>
    public static readonly Sprite PlaySprite = new(nameof(PlaySprite), DrawPlay);

    /// <summary>The window icon: the crossed swords over an ember disc.</summary>
    public static readonly Sprite WindowIconSprite = new(nameof(WindowIconSprite), DrawWindowIcon, cached: false);

    private static void DrawGear(ICanvas c, RectF r, Color tint)
    {
        var centre = r.Center;
        // One buffer is refilled for all 16 teeth drawn, since stack memory taken inside the loop
        // would be released only on return.
        Span<Vector2> tooth = stackalloc Vector2[4];
        const int Teeth = 8;
        // The whole outline goes down before any steel; drawn tooth by tooth, a later outline
        // would cut into steel already painted.
        for (var pass = 0; pass < 2; pass++)
        {
            var color = T(pass == 0 ? Palette.Outline : Palette.Steel, tint);
            var grow = pass == 0 ? S(r, 0.04f) : 0f;
            for (var i = 0; i < Teeth; i++)
            {
                // Eight teeth stand 45 degrees apart; i = 2 gives a quarter turn, so dir is about
                // (0, 1) and side (-1, 0).
                var a = i * MathF.Tau / Teeth;
                var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
                var side = new Vector2(-dir.Y, dir.X);
                // The root at 0.3 lies inside the body disc of 0.36, which hides the joint.
                var inner = S(r, 0.3f);
                var outer = S(r, 0.48f) + grow;
                var half = S(r, 0.085f) + grow;
                tooth[0] = centre + (dir * inner) - (side * half);
                tooth[1] = centre + (dir * outer) - (side * half * 0.8f);
                tooth[2] = centre + (dir * outer) + (side * half * 0.8f);
                tooth[3] = centre + (dir * inner) + (side * half);
                c.FillPolygon(tooth, color);
            }

            c.FillCircle(centre, S(r, 0.36f) + grow, color);
        }

        c.FillCircle(centre, S(r, 0.15f), T(Palette.Outline, tint));
        c.FillCircle(centre, S(r, 0.1f), T(Palette.Walnut, tint));
    }

    private static void DrawPause(ICanvas c, RectF r, Color tint)
    {
        c.FillCircle(r.Center, S(r, 0.5f), T(Palette.Outline, tint));
        c.FillCircle(r.Center, S(r, 0.44f), T(Palette.Ember, tint));
        // The bars span 0.32 to 0.45 and 0.55 to 0.68, leaving a gap centred on 0.5.
        c.FillRoundedRect(R(r, 0.32f, 0.28f, 0.13f, 0.44f), S(r, 0.03f), T(Palette.Parchment, tint));
        c.FillRoundedRect(R(r, 0.55f, 0.28f, 0.13f, 0.44f), S(r, 0.03f), T(Palette.Parchment, tint));
    }

    private static void DrawPlay(ICanvas c, RectF r, Color tint)
    {
        c.FillCircle(r.Center, S(r, 0.5f), T(Palette.Outline, tint));
        c.FillCircle(r.Center, S(r, 0.44f), T(Palette.Ember, tint));
        // The corners' x values average about 0.51, so the arrow looks centred although its box
        // sits to the right.
        Span<Vector2> arrow = [P(r, 0.38f, 0.27f), P(r, 0.38f, 0.73f), P(r, 0.76f, 0.5f)];
        c.FillPolygon(arrow, T(Palette.Parchment, tint));
    }

    private static void DrawWindowIcon(ICanvas c, RectF r, Color tint)
    {
        c.FillCircle(r.Center, S(r, 0.5f), T(Palette.Outline, tint));
        // The smaller radius, 0.46 against 0.5, leaves the dark disc showing as a rim.
        c.FillRadialGradient(r.Center, S(r, 0.46f), T(Palette.Flame, tint), T(Palette.Ember, tint));
        HomeArt.CrossedSwordsSprite.Paint(c, R(r, 0.14f, 0.14f, 0.72f, 0.72f), tint);
    }
}
