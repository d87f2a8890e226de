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
    // The burst and the glint grow as they fade, so they are painted live rather than cached at every size.
    public static readonly Sprite HitBurstSprite = new("HeroHitBurstSprite", DrawHitBurst, cached: false);
    public static readonly Sprite GlintSprite = new("HeroGlintSprite", DrawGlint, cached: false);

    /// <summary>A pair of closed eyes in <paramref name="lid"/>, laid over a head picture of the same rectangle to blink.</summary>
    public static Sprite Lids(string name, Color lid, float size, float leftU, float rightU, float v, float aspect) => new(name, (c, r, tint) =>
    {
        ClosedEye(c, r, leftU, v, size, lid, tint);
        ClosedEye(c, r, rightU, v, size, lid, tint);
    }, aspect);

    /// <summary>
    /// The smear a weapon's tip leaves from wind-up to strike, traced through the same swing the attack clip
    /// plays, in a square centred on the shoulder that swings.
    /// </summary>
    public static Sprite Slash(HeroLook look) => new(look.Name + "SlashSprite", (c, r, tint) => DrawSlash(c, r, tint, look));

    /// <summary>Side of the square <see cref="Slash"/> draws in: twice the reach of the weapon's tip.</summary>
    public static float SlashSize(HeroLook look) => 2 * (look.HandDrop + TipLength(look) + Ink);

    private static float TipLength(HeroLook look) => (look.WeaponTip.Y - look.WeaponPivot.Y) * look.WeaponSize.Y;

    private static void ClosedEye(ICanvas c, RectF r, float u, float v, float size, Color lid, Color tint)
    {
        Oval(c, r, u, v, size + 1.5f, (size * 1.25f) + 1.5f, lid, tint, outline: false);
        var half = (size + 0.5f) / r.Width;
        Seam(c, r, u - half, v + (0.3f * size / r.Height), u + half, v + (0.3f * size / r.Height), 2.2f, Palette.Outline, tint);
    }

    private static void DrawSlash(ICanvas c, RectF r, Color tint, HeroLook look)
    {
        const int Steps = 12;
        var center = r.Center;
        var tip = TipLength(look);
        Span<Vector2> quad = stackalloc Vector2[4];
        var previousOuter = Vector2.Zero;
        var previousInner = Vector2.Zero;
        for (var i = 0; i <= Steps; i++)
        {
            var k = i / (float)Steps;
            var arm = (look.FrontArmWindup + ((look.FrontArmStrike - look.FrontArmWindup) * k)) * MathF.PI / 180f;
            var weapon = arm + ((look.WeaponWindup + ((look.WeaponStrike - look.WeaponWindup) * k)) * MathF.PI / 180f);

            // Arm hangs down at 0; the weapon points up at 0; both turn counter-clockwise (y up).
            var hand = new Vector2(MathF.Sin(arm) * look.HandDrop, -MathF.Cos(arm) * look.HandDrop);
            var outer = hand + new Vector2(-MathF.Sin(weapon) * tip, MathF.Cos(weapon) * tip);
            var inner = hand + new Vector2(-MathF.Sin(weapon) * tip * 0.45f, MathF.Cos(weapon) * tip * 0.45f);
            var o = center + new Vector2(outer.X, -outer.Y);
            var n = center + new Vector2(inner.X, -inner.Y);
            if (i > 0)
            {
                // Thin and faint where the swing starts, full where it lands.
                var grow = k * k;
                quad[0] = previousOuter;
                quad[1] = o;
                quad[2] = Vector2.Lerp(o, n, grow);
                quad[3] = Vector2.Lerp(previousOuter, previousInner, (k - (1f / Steps)) * (k - (1f / Steps)));
                c.FillPolygon(quad, T(look.GlintColor.WithAlpha(0.25f + (0.55f * k)), tint));
            }

            previousOuter = o;
            previousInner = n;
        }
    }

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
