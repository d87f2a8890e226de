using Hearthforge.Engine.Rendering;
using static Hearthforge.Game.Art.Heroes.HeroInk;

namespace Hearthforge.Game.Art.Heroes;

/// <summary>
/// Arms and legs every hero draws the same way, in its own colours: a round-ended limb hanging from the
/// joint at the top of its rectangle, with the hand or boot at the bottom, all inside the rectangle.
/// </summary>
internal static class HeroLimbs
{
    /// <summary>A sleeve from the shoulder, a cuff and a hand.</summary>
    public static void Arm(ICanvas c, RectF r, Color tint, Color sleeve, Color cuff, Color hand, Color? shoulder = null)
    {
        var half = r.Width / 2;
        var top = half / r.Height;
        var bottom = 1 - (half / r.Height);
        var width = r.Width - (2 * Ink);
        Stroke(c, r, 0.5f, top, 0.5f, bottom - 0.12f, width, sleeve, tint);
        Seam(c, r, 0.34f, top + 0.1f, 0.34f, bottom - 0.2f, 2.5f, Color.White.WithAlpha(0.25f), tint);
        Stroke(c, r, 0.5f, bottom - 0.2f, 0.5f, bottom - 0.1f, width, cuff, tint);
        Disc(c, r, 0.5f, bottom, half - Ink, hand, tint);
        Dot(c, r, 0.4f, bottom - (0.25f * half / r.Height), half * 0.22f, Color.White.WithAlpha(0.35f), tint);
        if (shoulder is { } pad)
        {
            Disc(c, r, 0.5f, top, half - Ink, pad, tint);
            Dot(c, r, 0.38f, top - (0.2f * half / r.Height), half * 0.25f, Color.White.WithAlpha(0.45f), tint);
        }
    }

    /// <summary>A wide bell sleeve (robes) with the hand peeking out.</summary>
    public static void BellArm(ICanvas c, RectF r, Color tint, Color sleeve, Color lining, Color trim, Color hand)
    {
        var half = r.Width / 2;
        var bottom = 1 - (half / r.Height);
        Disc(c, r, 0.5f, bottom, half * 0.62f, hand, tint);
        Shape(c, r, sleeve, tint, 0.3f, 0.05f, 0.7f, 0.05f, 0.9f, bottom - 0.1f, 0.1f, bottom - 0.1f);
        Fill(c, r, lining, tint, 0.18f, bottom - 0.13f, 0.82f, bottom - 0.13f, 0.86f, bottom - 0.1f, 0.14f, bottom - 0.1f);
        Seam(c, r, 0.12f, bottom - 0.1f, 0.88f, bottom - 0.1f, 4f, trim, tint);
        Seam(c, r, 0.42f, 0.12f, 0.3f, bottom - 0.18f, 2.5f, Color.Black.WithAlpha(0.25f), tint);
    }

    /// <summary>A closed hand with its knuckles, for laying over a weapon's grip.</summary>
    public static Sprite Fist(string name, Color hand) => new(name, (c, r, tint) =>
    {
        var radius = (r.Width / 2) - Ink;
        Disc(c, r, 0.5f, 0.5f, radius, hand, tint);
        Seam(c, r, 0.3f, 0.4f, 0.7f, 0.4f, 2f, Color.Black.WithAlpha(0.3f), tint);
        Dot(c, r, 0.38f, 0.62f, radius * 0.25f, Color.White.WithAlpha(0.35f), tint);
    });

    /// <summary>A trouser leg from the hip and a boot with a turned cuff.</summary>
    public static void Leg(ICanvas c, RectF r, Color tint, Color trousers, Color boot, Color bootCuff)
    {
        var half = r.Width / 2;
        var top = half / r.Height;
        var width = r.Width - (2 * Ink);
        var margin = Ink / r.Width;
        Stroke(c, r, 0.5f, top, 0.5f, 0.6f, width, trousers, tint);
        Seam(c, r, 0.36f, top + 0.08f, 0.36f, 0.56f, 2.5f, Color.White.WithAlpha(0.2f), tint);
        Box(c, r, margin, 0.62f, 1 - (2 * margin), 0.38f - (Ink / r.Height), 7f, boot, tint);
        Plate(c, r, margin, 0.93f, 1 - (2 * margin), 0.07f - (Ink / r.Height), 3f, Color.Black.WithAlpha(0.35f), tint);
        Box(c, r, margin, 0.58f, 1 - (2 * margin), 0.1f, 4f, bootCuff, tint);
    }
}
