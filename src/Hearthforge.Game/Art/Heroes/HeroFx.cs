using System.Numerics;
using Hearthforge.Engine.Rendering;
using static Hearthforge.Game.Art.Heroes.HeroInk;
using static Hearthforge.Game.Art.Shapes;

namespace Hearthforge.Game.Art.Heroes;

/// <summary>The pictures every hero shares: its ground shadow, the daze star, the hit burst and the weapon's glint.</summary>
internal static class HeroFx
{
    public static readonly Sprite ShadowSprite = new("HeroShadowSprite", DrawShadow, 118f / 26f);
    public static readonly Sprite DazeStarSprite = new("HeroDazeStarSprite", DrawDazeStar);
    public static readonly Sprite HitBurstSprite = new("HeroHitBurstSprite", DrawHitBurst);
    public static readonly Sprite GlintSprite = new("HeroGlintSprite", DrawGlint);

    private static void DrawShadow(ICanvas c, RectF r, Color tint)
    {
        var center = r.Center;
        c.PushTransform(Matrix3x2.CreateScale(1, r.Height / r.Width, center));
        c.FillRadialGradient(center, r.Width / 2, T(new Color(10, 6, 4, 120), tint), T(new Color(10, 6, 4, 0), tint));
        c.FillCircle(center, r.Width * 0.36f, T(new Color(10, 6, 4, 70), tint));
        c.PopTransform();
    }

    private static void DrawDazeStar(ICanvas c, RectF r, Color tint)
    {
        var outer = (r.Width / 2) - Ink;
        Star(c, r.Center, outer, outer * 0.48f, Palette.Flame, tint, outline: true);
        c.FillCircle(r.Center - new Vector2(outer * 0.15f, outer * 0.2f), outer * 0.18f, T(new Color(255, 250, 220), tint));
    }

    private static void DrawHitBurst(ICanvas c, RectF r, Color tint)
    {
        // A jagged white flash with a hot red rim, the instant of a blow.
        var center = r.Center;
        var radius = r.Width / 2;
        Span<Vector2> points = stackalloc Vector2[18];
        points[0] = center;
        for (var i = 0; i <= 16; i++)
        {
            var angle = (i * 22.5f * MathF.PI / 180f) + 0.2f;
            var reach = i % 2 == 0 ? radius : radius * 0.5f;
            points[i + 1] = center + new Vector2(MathF.Cos(angle) * reach, MathF.Sin(angle) * reach);
        }

        c.FillPolygon(points, T(new Color(255, 90, 70, 200), tint));
        for (var i = 1; i < points.Length; i++)
        {
            points[i] = center + ((points[i] - center) * 0.72f);
        }

        c.FillPolygon(points, T(new Color(255, 244, 210), tint));
        c.FillCircle(center, radius * 0.3f, T(Color.White, tint));
    }

    private static void DrawGlint(ICanvas c, RectF r, Color tint)
    {
        // A four-pointed sparkle: two thin diamonds crossed.
        Poly(c, r, T(Color.White.WithAlpha(0.9f), tint), 0.5f, 0.5f, 0.5f, 0f, 0.58f, 0.42f, 1f, 0.5f, 0.58f, 0.58f, 0.5f, 1f, 0.42f, 0.58f, 0f, 0.5f, 0.42f, 0.42f, 0.5f, 0f);
        c.FillRadialGradient(r.Center, r.Width * 0.3f, T(Color.White, tint), T(Color.White.WithAlpha(0f), tint));
    }
}
