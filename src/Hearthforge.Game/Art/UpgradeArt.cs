/*
 * Draws small vector icons in code and publishes each as a static sprite built from a name and a
 * private draw method. A draw method receives the canvas, the target rectangle and a tint, and it
 * keeps no state between calls. Shapes are painted back to front: a dark outline first, then a
 * smaller coloured shape over it, so the order of calls decides what stays visible. Positions and
 * sizes are given as fractions alongside the rectangle, which is why the numbers lie between 0 and
 * 1.
 */
using Hearthforge.Engine.Rendering;
using static Hearthforge.Game.Art.Shapes;

namespace Hearthforge.Game.Art;

/// <summary>
/// The upgrade screen's pictures: the three workshop items that have no battle icon of their own (potion pot,
/// display stand, sword mould), the level pips, the stat icons and the badge of the home button.
/// </summary>
public static class UpgradeArt
{
    /// <summary>
    /// Static initialisers run from top to bottom, so the private colours below are not yet set
    /// while these sprites are constructed. That works because only the draw method is handed over;
    /// the colours are read when it runs. The name comes from nameof, so renaming a field renames
    /// its sprite.
    /// </summary>
    public static readonly Sprite PotionPotSprite = new(nameof(PotionPotSprite), DrawPotionPot);
    public static readonly Sprite DisplayStandSprite = new(nameof(DisplayStandSprite), DrawDisplayStand);
    public static readonly Sprite SwordMoldSprite = new(nameof(SwordMoldSprite), DrawSwordMold);
    public static readonly Sprite PipSprite = new(nameof(PipSprite), DrawPip);
    public static readonly Sprite PipTickedSprite = new(nameof(PipTickedSprite), DrawPipTicked);
    public static readonly Sprite DamageStatSprite = new(nameof(DamageStatSprite), DrawDamage);
    public static readonly Sprite ClockStatSprite = new(nameof(ClockStatSprite), DrawClock);

    /// <summary>
    /// Builds a new list on each access, holding the same sprite instances. The list is kept by
    /// hand, so a new sprite has to be added here as well.
    /// </summary>
    public static IReadOnlyList<Sprite> All =>
        [PotionPotSprite, DisplayStandSprite, SwordMoldSprite, PipSprite, PipTickedSprite, DamageStatSprite, ClockStatSprite];

    private static readonly Color Iron = new(88, 92, 104);
    private static readonly Color IronLight = new(140, 146, 160);
    private static readonly Color Brew = new(120, 210, 90);
    private static readonly Color Clay = new(170, 96, 62);
    private static readonly Color ClayDark = new(118, 60, 38);

    private static void DrawPotionPot(ICanvas c, RectF r, Color tint)
    {
        // A round cauldron on three stubby legs, bubbling green.
        c.FillRoundedRect(R(r, 0.2f, 0.82f, 0.14f, 0.16f), S(r, 0.04f), T(Palette.Outline, tint));
        c.FillRoundedRect(R(r, 0.66f, 0.82f, 0.14f, 0.16f), S(r, 0.04f), T(Palette.Outline, tint));
        // Painted after the legs so that the round body covers their upper ends.
        c.FillCircle(P(r, 0.5f, 0.6f), S(r, 0.38f), T(Palette.Outline, tint));
        c.FillCircle(P(r, 0.5f, 0.6f), S(r, 0.32f), T(Iron, tint));
        c.FillCircle(P(r, 0.38f, 0.5f), S(r, 0.1f), T(IronLight, tint));
        // The rim goes over the body, spanning 0.26 to 0.40, and the brew strip sits inside it
        // from 0.28 to 0.37.
        c.FillRoundedRect(R(r, 0.06f, 0.26f, 0.88f, 0.14f), S(r, 0.07f), T(Palette.Outline, tint));
        c.FillRoundedRect(R(r, 0.1f, 0.28f, 0.8f, 0.09f), S(r, 0.045f), T(Brew, tint));
        c.FillCircle(P(r, 0.36f, 0.2f), S(r, 0.07f), T(Palette.Outline, tint));
        c.FillCircle(P(r, 0.36f, 0.2f), S(r, 0.05f), T(Brew, tint));
        // Both bubbles keep a border of 0.02 whatever their size: 0.07 against 0.05 for the first,
        // 0.055 against 0.035 here.
        c.FillCircle(P(r, 0.6f, 0.12f), S(r, 0.055f), T(Palette.Outline, tint));
        c.FillCircle(P(r, 0.6f, 0.12f), S(r, 0.035f), T(Brew, tint));
    }

    private static void DrawDisplayStand(ICanvas c, RectF r, Color tint)
    {
        // A wooden rack with two upright swords.
        for (var i = 0; i < 2; i++)
        {
            // Gives blade centres at 0.32 and 0.68, equally far from the middle. The parts below
            // subtract half their width from x to stay centred, such as 0.06 for a width of 0.12.
            var x = 0.32f + (i * 0.36f);
            c.FillRoundedRect(R(r, x - 0.06f, 0.04f, 0.12f, 0.62f), S(r, 0.05f), T(Palette.Outline, tint));
            c.FillRoundedRect(R(r, x - 0.035f, 0.07f, 0.07f, 0.58f), S(r, 0.03f), T(Palette.Steel, tint));
            c.FillRoundedRect(R(r, x - 0.12f, 0.58f, 0.24f, 0.08f), S(r, 0.03f), T(Palette.Outline, tint));
            c.FillRoundedRect(R(r, x - 0.1f, 0.595f, 0.2f, 0.05f), S(r, 0.02f), T(Palette.Gold, tint));
        }

        // The board comes after the swords and starts at 0.66, exactly where the blade outlines
        // end (0.04 + 0.62), so they appear to stand on it.
        c.FillRoundedRect(R(r, 0.04f, 0.66f, 0.92f, 0.14f), S(r, 0.04f), T(Palette.Outline, tint));
        c.FillRoundedRect(R(r, 0.07f, 0.685f, 0.86f, 0.09f), S(r, 0.03f), T(Palette.Oak, tint));
        c.FillRoundedRect(R(r, 0.1f, 0.8f, 0.12f, 0.18f), S(r, 0.03f), T(Palette.Outline, tint));
        c.FillRoundedRect(R(r, 0.78f, 0.8f, 0.12f, 0.18f), S(r, 0.03f), T(Palette.Outline, tint));
    }

    private static void DrawSwordMold(ICanvas c, RectF r, Color tint)
    {
        // A clay block with a sword-shaped groove glowing with molten iron.
        c.FillRoundedRect(R(r, 0.08f, 0.2f, 0.84f, 0.66f), S(r, 0.1f), T(Palette.Outline, tint));
        c.FillRoundedRect(R(r, 0.12f, 0.24f, 0.76f, 0.58f), S(r, 0.08f), T(Clay, tint));
        // The shaded band ends at 0.82, the same lower edge as the clay face, and has the same
        // corner size so the corners match.
        c.FillRoundedRect(R(r, 0.12f, 0.64f, 0.76f, 0.18f), S(r, 0.08f), T(ClayDark, tint));
        // Points are listed as x, y pairs: a long hexagon with its ends at 0.18 and 0.84. The glow
        // below repeats it slightly smaller, leaving a dark edge.
        Poly(c, r, T(Palette.Outline, tint), 0.18f, 0.5f, 0.28f, 0.43f, 0.72f, 0.43f, 0.84f, 0.5f, 0.72f, 0.57f, 0.28f, 0.57f);
        Poly(c, r, T(Palette.EmberGlow, tint), 0.22f, 0.5f, 0.3f, 0.46f, 0.7f, 0.46f, 0.79f, 0.5f, 0.7f, 0.54f, 0.3f, 0.54f);
        c.FillRoundedRect(R(r, 0.3f, 0.36f, 0.05f, 0.28f), S(r, 0.02f), T(Palette.Outline, tint));
        // Starts at 0.34, just inside the crosspiece that ends at 0.35, so no gap shows. It runs
        // at 0.49, a little above the groove's centre line of 0.5.
        c.Line(P(r, 0.34f, 0.49f), P(r, 0.7f, 0.49f), S(r, 0.02f), T(Palette.Flame, tint));
    }

    private static void DrawPip(ICanvas c, RectF r, Color tint)
    {
        c.FillRoundedRect(r, S(r, 0.3f), T(Palette.Outline, tint));
        // A margin of 0.14 on each side (0.14 + 0.72 = 0.86) leaves the outline showing as a
        // frame.
        c.FillRoundedRect(R(r, 0.14f, 0.14f, 0.72f, 0.72f), S(r, 0.22f), T(Palette.Charcoal, tint));
    }

    private static void DrawPipTicked(ICanvas c, RectF r, Color tint)
    {
        // The frame and face use the same numbers as DrawPip, so switching between the two sprites
        // changes the colours without moving an edge. Change both together.
        c.FillRoundedRect(r, S(r, 0.3f), T(Palette.Outline, tint));
        c.FillRoundedRect(R(r, 0.14f, 0.14f, 0.72f, 0.72f), S(r, 0.22f), T(Palette.EmberGlow, tint));
        c.FillRoundedRect(R(r, 0.22f, 0.2f, 0.56f, 0.22f), S(r, 0.1f), T(Palette.Flame, tint));
    }

    private static void DrawDamage(ICanvas c, RectF r, Color tint)
    {
        // A blade point striking a burst.
        Poly(c, r, T(Palette.Outline, tint), 0.5f, 0f, 0.62f, 0.36f, 1f, 0.5f, 0.62f, 0.64f, 0.5f, 1f, 0.38f, 0.64f, 0f, 0.5f, 0.38f, 0.36f);
        // Follows the outline's eight points, pulled in by 0.1 at the four tips and by 0.04 at the
        // notches between them.
        Poly(c, r, T(Palette.Ember, tint), 0.5f, 0.1f, 0.58f, 0.4f, 0.9f, 0.5f, 0.58f, 0.6f, 0.5f, 0.9f, 0.42f, 0.6f, 0.1f, 0.5f, 0.42f, 0.4f);
        c.FillCircle(P(r, 0.5f, 0.5f), S(r, 0.13f), T(Palette.Flame, tint));
    }

    private static void DrawClock(ICanvas c, RectF r, Color tint)
    {
        // Set below the middle to leave room for the button on top. The face, hands and hub all
        // use this point.
        var center = P(r, 0.5f, 0.54f);
        c.FillRoundedRect(R(r, 0.4f, 0.02f, 0.2f, 0.12f), S(r, 0.04f), T(Palette.Outline, tint));
        c.FillCircle(center, S(r, 0.44f), T(Palette.Outline, tint));
        c.FillCircle(center, S(r, 0.37f), T(Palette.Parchment, tint));
        // Uses the face's radius of 0.37 so the wedge ends where the parchment does, and comes
        // before the hands so they stay visible over it.
        c.FillSector(center, S(r, 0.37f), -90f, 120f, T(Palette.KitchenSky, tint));
        c.Line(center, P(r, 0.5f, 0.28f), S(r, 0.07f), T(Palette.Outline, tint));
        c.Line(center, P(r, 0.7f, 0.62f), S(r, 0.07f), T(Palette.Outline, tint));
        // Painted last to cover the point where the two hands meet.
        c.FillCircle(center, S(r, 0.07f), T(Palette.Wine, tint));
    }
}
