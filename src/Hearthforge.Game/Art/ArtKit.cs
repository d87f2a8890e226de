/*
 * Draws the game's basic pictures from plain shapes and pairs each drawing method with a name in a
 * static sprite field. A drawing method gets a canvas, a target rectangle and a tint, and keeps no
 * state between calls. Its shapes are laid out in fractions of the rectangle, with y growing
 * downwards, so a point at 0.5, 0 is the middle of the top edge. Painting goes from back to front:
 * dark outline, smaller colour fill, then facets and highlights, so the order of the calls is part
 * of the picture. RegisterRichTextSprites hands three of the sprites to the shared label table.
 */
using Hearthforge.Engine.Rendering;
using Hearthforge.Engine.UI;
using static Hearthforge.Game.Art.Shapes;

namespace Hearthforge.Game.Art;

/// <summary>
/// The first pictures of the game, drawn in code in a flat style with dark outlines: money, the four sword
/// gems (each with its own shape as well as its colour), heart, lock, pointing hand, potion and arrow.
/// </summary>
public static class ArtKit
{
    /// <summary>
    /// The sprite's name comes from nameof, so renaming a field also renames its picture.
    /// </summary>
    public static readonly Sprite GoldCoinSprite = new(nameof(GoldCoinSprite), DrawCoin);

    /// <summary>The premium gem currency (&lt;sprite=0&gt;).</summary>
    public static readonly Sprite GemSprite = new(nameof(GemSprite), DrawPremiumGem);

    /// <summary>
    /// The four gem fields must stay above SwordGemSprites: static initialisers run in textual
    /// order, and an array built earlier would hold nulls. That array puts thunder before water,
    /// unlike the fields here, so an index into it must not be read off this list.
    /// </summary>
    public static readonly Sprite FireGemSprite = new(nameof(FireGemSprite), DrawFireGem, 0.8f);
    public static readonly Sprite WaterGemSprite = new(nameof(WaterGemSprite), DrawWaterGem, 0.8f);
    public static readonly Sprite ThunderGemSprite = new(nameof(ThunderGemSprite), DrawThunderGem, 0.8f);
    public static readonly Sprite IceGemSprite = new(nameof(IceGemSprite), DrawIceGem, 0.8f);
    public static readonly Sprite HeartSprite = new(nameof(HeartSprite), DrawHeart, 1.1f);
    public static readonly Sprite LockSprite = new(nameof(LockSprite), DrawLock, 0.8f);
    public static readonly Sprite PointingHandSprite = new(nameof(PointingHandSprite), DrawHand, 0.8f);
    public static readonly Sprite PotionBottleSprite = new(nameof(PotionBottleSprite), DrawPotion, 0.8f);
    public static readonly Sprite ArrowSprite = new(nameof(ArrowSprite), DrawArrow, 0.8f);

    /// <summary>The pictures of the four sword gems, by <c>GemType</c> number (fire, thunder, water, ice).</summary>
    public static readonly Sprite[] SwordGemSprites = [FireGemSprite, ThunderGemSprite, WaterGemSprite, IceGemSprite];

    public static readonly SwordSpriteData Sword = new();

    /// <summary>Every picture of the kit, for the gallery.</summary>
    public static IReadOnlyList<Sprite> All =>
    [
        GoldCoinSprite, GemSprite, FireGemSprite, WaterGemSprite, ThunderGemSprite, IceGemSprite,
        HeartSprite, LockSprite, PointingHandSprite, PotionBottleSprite, ArrowSprite,
    ];

    /// <summary>Registers the label pictures: 0 the gem, 1 the gold coin, 2 the arrow.</summary>
    public static void RegisterRichTextSprites()
    {
        // Label texts pick a picture by these numbers, so renumbering here means changing the
        // texts too.
        RichTextSprites.Set(0, GemSprite);
        RichTextSprites.Set(1, GoldCoinSprite);
        RichTextSprites.Set(2, ArrowSprite);
    }

    private static void DrawCoin(ICanvas c, RectF r, Color tint)
    {
        var center = r.Center;
        var radius = S(r, 0.5f);
        c.FillCircle(center, radius, T(Palette.Outline, tint));
        c.FillCircle(center, radius * 0.9f, T(Palette.GoldDark, tint));
        // The bright disc is smaller and sits 0.06 of the radius higher, so it ends at 0.88 above
        // and 0.76 below. Against the dark disc's 0.9 that leaves a rim of 0.02 at the top and
        // 0.14 at the bottom, which makes the coin look thick.
        c.FillCircle(center with { Y = center.Y - (radius * 0.06f) }, radius * 0.82f, T(Palette.Gold, tint));
        c.StrokeCircle(center, radius * 0.6f, radius * 0.08f, T(Palette.GoldDark, tint));
        c.FillRoundedRect(RectF.FromCenter(center, new(radius * 0.22f, radius * 0.7f)), radius * 0.08f, T(Palette.GoldDark, tint));
        c.FillCircle(new(center.X - (radius * 0.4f), center.Y - (radius * 0.42f)), radius * 0.13f, T(new Color(255, 250, 220, 220), tint));
    }

    private static void DrawPremiumGem(ICanvas c, RectF r, Color tint)
    {
        Poly(c, r, T(Palette.Outline, tint), 0.22f, 0.12f, 0.78f, 0.12f, 1f, 0.38f, 0.5f, 1f, 0f, 0.38f);
        Poly(c, r, T(Palette.PremiumGem, tint), 0.26f, 0.18f, 0.74f, 0.18f, 0.92f, 0.39f, 0.5f, 0.9f, 0.08f, 0.39f);
        // The light upper facet and the dark lower one share the edge from 0.38 to 0.62 at y 0.39;
        // move those corners in both calls, or a gap opens between them.
        Poly(c, r, T(new Color(250, 150, 240), tint), 0.26f, 0.18f, 0.74f, 0.18f, 0.62f, 0.39f, 0.38f, 0.39f);
        Poly(c, r, T(new Color(150, 30, 140), tint), 0.5f, 0.9f, 0.38f, 0.39f, 0.62f, 0.39f);
        c.FillCircle(P(r, 0.36f, 0.27f), S(r, 0.05f), T(Color.White, tint));
    }

    private static void DrawFireGem(ICanvas c, RectF r, Color tint)
    {
        // A flame: a round belly with three tongues licking up.
        Poly(c, r, T(Palette.Outline, tint), 0.5f, 0.62f, 0.08f, 0.62f, 0.2f, 0.3f, 0.32f, 0.42f, 0.42f, 0f, 0.62f, 0.3f, 0.72f, 0.18f, 0.92f, 0.62f);
        // Both outline shapes go down before any fill. Painted after the flame's fill, this larger
        // disc would put a dark band across the tongues.
        c.FillCircle(P(r, 0.5f, 0.68f), S(r, 0.42f), T(Palette.Outline, tint));
        Poly(c, r, T(Palette.FireGem, tint), 0.5f, 0.64f, 0.14f, 0.64f, 0.22f, 0.38f, 0.34f, 0.48f, 0.43f, 0.08f, 0.6f, 0.38f, 0.71f, 0.27f, 0.86f, 0.64f);
        c.FillCircle(P(r, 0.5f, 0.68f), S(r, 0.36f), T(Palette.FireGem, tint));
        c.FillCircle(P(r, 0.5f, 0.74f), S(r, 0.2f), T(Palette.EmberGlow, tint));
        Poly(c, r, T(Palette.Flame, tint), 0.5f, 0.8f, 0.38f, 0.72f, 0.47f, 0.45f, 0.62f, 0.72f);
    }

    private static void DrawWaterGem(ICanvas c, RectF r, Color tint)
    {
        // A drop: a round bottom under a point.
        c.FillCircle(P(r, 0.5f, 0.64f), S(r, 0.42f), T(Palette.Outline, tint));
        Poly(c, r, T(Palette.Outline, tint), 0.5f, 0f, 0.9f, 0.56f, 0.1f, 0.56f);
        c.FillCircle(P(r, 0.5f, 0.64f), S(r, 0.36f), T(Palette.WaterGem, tint));
        // The point's fill ends at 0.58, a little below the dark triangle's base at 0.56, so it
        // runs into the belly and leaves no dark seam across the drop.
        Poly(c, r, T(Palette.WaterGem, tint), 0.5f, 0.08f, 0.83f, 0.58f, 0.17f, 0.58f);
        c.FillCircle(P(r, 0.36f, 0.62f), S(r, 0.09f), T(new Color(200, 235, 255), tint));
    }

    private static void DrawThunderGem(ICanvas c, RectF r, Color tint)
    {
        // A bolt in two slanted halves, each convex, so the zigzag fills cleanly.
        Poly(c, r, T(Palette.Outline, tint), 0.58f, 0f, 0.98f, 0f, 0.66f, 0.44f, 0.9f, 0.44f, 0.18f, 0.58f);
        Poly(c, r, T(Palette.Outline, tint), 0.58f, 0f, 0.18f, 0.58f, 0.06f, 0.58f);
        Poly(c, r, T(Palette.Outline, tint), 0.9f, 0.44f, 0.2f, 1f, 0.4f, 0.56f);
        Poly(c, r, T(Palette.Outline, tint), 0.06f, 0.58f, 0.44f, 0.42f, 0.5f, 0.58f);
        Poly(c, r, T(Palette.ThunderGem, tint), 0.6f, 0.06f, 0.88f, 0.06f, 0.58f, 0.49f, 0.3f, 0.52f);
        // The yellow pieces meet at shared corners: this one takes 0.6, 0.06 and 0.3, 0.52 from
        // the piece before it. A corner moved in one call has to move in its neighbours.
        Poly(c, r, T(Palette.ThunderGem, tint), 0.3f, 0.52f, 0.6f, 0.06f, 0.16f, 0.53f);
        Poly(c, r, T(Palette.ThunderGem, tint), 0.8f, 0.49f, 0.3f, 0.88f, 0.46f, 0.53f);
        // A thin patch that closes the joint between the upper and lower halves, reusing corners
        // of the three pieces above.
        Poly(c, r, T(Palette.ThunderGem, tint), 0.16f, 0.53f, 0.8f, 0.49f, 0.46f, 0.53f, 0.3f, 0.52f);
        Poly(c, r, T(new Color(255, 250, 200), tint), 0.64f, 0.1f, 0.76f, 0.1f, 0.58f, 0.36f);
    }

    private static void DrawIceGem(ICanvas c, RectF r, Color tint)
    {
        // A long hexagonal crystal with light and shade facets.
        Poly(c, r, T(Palette.Outline, tint), 0.5f, 0f, 0.92f, 0.24f, 0.92f, 0.76f, 0.5f, 1f, 0.08f, 0.76f, 0.08f, 0.24f);
        Poly(c, r, T(Palette.IceGem, tint), 0.5f, 0.06f, 0.86f, 0.27f, 0.86f, 0.73f, 0.5f, 0.94f, 0.14f, 0.73f, 0.14f, 0.27f);
        // Repaints the left half of the crystal in a lighter tone, using the fill's own left
        // corners. With the shade below, the base colour stays visible only at the upper right.
        Poly(c, r, T(new Color(230, 250, 255), tint), 0.5f, 0.06f, 0.5f, 0.94f, 0.14f, 0.73f, 0.14f, 0.27f);
        Poly(c, r, T(new Color(90, 180, 220), tint), 0.5f, 0.5f, 0.86f, 0.73f, 0.5f, 0.94f);
        // Comes last, to cover the seam where the two halves meet at x 0.5.
        c.Line(P(r, 0.5f, 0.06f), P(r, 0.5f, 0.94f), S(r, 0.03f), T(new Color(120, 200, 230), tint));
    }

    private static void DrawHeart(ICanvas c, RectF r, Color tint)
    {
        var red = new Color(226, 48, 64);
        c.FillCircle(P(r, 0.3f, 0.34f), S(r, 0.3f), T(Palette.Outline, tint));
        c.FillCircle(P(r, 0.7f, 0.34f), S(r, 0.3f), T(Palette.Outline, tint));
        // Joins the two lobes into one dark silhouette, which has to be complete before the red
        // goes on.
        Poly(c, r, T(Palette.Outline, tint), 0.5f, 1f, 0.02f, 0.46f, 0.98f, 0.46f);
        c.FillCircle(P(r, 0.3f, 0.34f), S(r, 0.24f), T(red, tint));
        c.FillCircle(P(r, 0.7f, 0.34f), S(r, 0.24f), T(red, tint));
        Poly(c, r, T(red, tint), 0.5f, 0.9f, 0.09f, 0.46f, 0.91f, 0.46f);
        c.FillCircle(P(r, 0.27f, 0.28f), S(r, 0.08f), T(new Color(255, 190, 200), tint));
    }

    private static void DrawLock(ICanvas c, RectF r, Color tint)
    {
        c.StrokeRoundedRect(R(r, 0.22f, 0.04f, 0.56f, 0.6f), S(r, 0.25f), S(r, 0.14f), T(Palette.Outline, tint));
        // Same path as the dark stroke at half its width, so dark edges remain along the steel.
        c.StrokeRoundedRect(R(r, 0.22f, 0.04f, 0.56f, 0.6f), S(r, 0.25f), S(r, 0.07f), T(Palette.Steel, tint));
        // The shackle is a closed ring reaching down to 0.64; the body starts at 0.4 and is
        // painted over it, hiding the lower end.
        c.FillRoundedRect(R(r, 0.04f, 0.4f, 0.92f, 0.6f), S(r, 0.1f), T(Palette.Outline, tint));
        c.FillRoundedRect(R(r, 0.09f, 0.45f, 0.82f, 0.5f), S(r, 0.07f), T(Palette.Gold, tint));
        c.FillCircle(P(r, 0.5f, 0.64f), S(r, 0.08f), T(Palette.Outline, tint));
        // The slot starts at 0.66, inside the round hole centred at 0.64, so the two read as one
        // keyhole.
        c.FillRect(R(r, 0.47f, 0.66f, 0.06f, 0.16f), T(Palette.Outline, tint));
    }

    private static void DrawHand(ICanvas c, RectF r, Color tint)
    {
        var skin = new Color(255, 214, 170);
        c.FillRoundedRect(R(r, 0.34f, 0f, 0.24f, 0.6f), S(r, 0.12f), T(Palette.Outline, tint));
        c.FillRoundedRect(R(r, 0.12f, 0.42f, 0.76f, 0.56f), S(r, 0.2f), T(Palette.Outline, tint));
        // The finger's skin runs down to 0.6 and the palm's starts at 0.46; the overlap wipes out
        // the outline between them.
        c.FillRoundedRect(R(r, 0.38f, 0.04f, 0.16f, 0.56f), S(r, 0.08f), T(skin, tint));
        c.FillRoundedRect(R(r, 0.16f, 0.46f, 0.68f, 0.48f), S(r, 0.17f), T(skin, tint));
        c.Line(P(r, 0.58f, 0.5f), P(r, 0.58f, 0.62f), S(r, 0.03f), T(Palette.Walnut, tint));
        c.Line(P(r, 0.72f, 0.52f), P(r, 0.72f, 0.64f), S(r, 0.03f), T(Palette.Walnut, tint));
        c.FillRoundedRect(R(r, 0.4f, 0.06f, 0.12f, 0.1f), S(r, 0.04f), T(new Color(255, 236, 220), tint));
    }

    private static void DrawPotion(ICanvas c, RectF r, Color tint)
    {
        var liquid = new Color(220, 40, 90);
        c.FillCircle(P(r, 0.5f, 0.64f), S(r, 0.4f), T(Palette.Outline, tint));
        c.FillRect(R(r, 0.36f, 0.12f, 0.28f, 0.3f), T(Palette.Outline, tint));
        c.FillCircle(P(r, 0.5f, 0.64f), S(r, 0.34f), T(new Color(210, 235, 245), tint));
        // The neck's glass reaches down to 0.46, into the bulb, and so removes the bulb's outline
        // where the two join.
        c.FillRect(R(r, 0.41f, 0.16f, 0.18f, 0.3f), T(new Color(210, 235, 245), tint));
        // Starting at 0 and sweeping 180 degrees gives the lower half of the disc, so the bottle
        // looks half full.
        c.FillSector(P(r, 0.5f, 0.64f), S(r, 0.3f), 0f, 180f, T(liquid, tint));
        // This strip straddles the flat top of the liquid at 0.64, from 0.62 to 0.66, and lifts
        // the surface slightly.
        c.FillRect(R(r, 0.2f, 0.62f, 0.6f, 0.04f), T(liquid, tint));
        // The cork is wider than the neck, 0.34 against 0.28, and is painted later to cover its
        // open top.
        c.FillRoundedRect(R(r, 0.33f, 0.02f, 0.34f, 0.14f), S(r, 0.04f), T(Palette.Oak, tint));
        c.FillCircle(P(r, 0.36f, 0.52f), S(r, 0.07f), T(Color.White, tint));
        c.FillCircle(P(r, 0.58f, 0.78f), S(r, 0.04f), T(new Color(255, 160, 190), tint));
    }

    private static void DrawArrow(ICanvas c, RectF r, Color tint)
    {
        // The corners mirror about x 0.5, such as 0.72 with 0.28, so change them in pairs to keep
        // the arrow straight.
        Poly(c, r, T(Palette.Outline, tint), 0.5f, 0f, 1f, 0.5f, 0.72f, 0.5f, 0.72f, 1f, 0.28f, 1f, 0.28f, 0.5f, 0f, 0.5f);
        Poly(c, r, T(Palette.Leaf, tint), 0.5f, 0.08f, 0.86f, 0.45f, 0.64f, 0.45f, 0.64f, 0.93f, 0.36f, 0.93f, 0.36f, 0.45f, 0.14f, 0.45f);
    }
}
