/*
 * Paints the ingredient pictures out of circles, lines and half discs. Each sprite wraps one
 * drawing method, and the herb repeats a small helper for its leaves. The methods share only
 * constant colours and paint from back to front: dark shapes lie under slightly smaller coloured
 * ones, and highlights come last. Where several dark shapes are laid before any colour, the parts
 * merge into one outline; where each part is finished in turn, its own rim stays visible.
 */
using Hearthforge.Engine.Rendering;
using static Hearthforge.Game.Art.Shapes;

namespace Hearthforge.Game.Art;

/// <summary>The raw ingredients a battle pays: a cut of beef, a scaly dragon steak and a bunch of herbs.</summary>
public static class FoodArt
{
    public static readonly Sprite BeefSprite = new(nameof(BeefSprite), DrawBeef);
    public static readonly Sprite DragonMeatSprite = new(nameof(DragonMeatSprite), DrawDragonMeat);
    public static readonly Sprite HerbSprite = new(nameof(HerbSprite), DrawHerb);

    /// <summary>
    /// Each read creates a new list around the same sprite instances.
    /// </summary>
    public static IReadOnlyList<Sprite> All => [BeefSprite, DragonMeatSprite, HerbSprite];

    /// <summary>
    /// These are initialised after the sprites, in text order; the drawing methods read them only
    /// once they are invoked.
    /// </summary>
    private static readonly Color Meat = new(214, 72, 78);
    private static readonly Color Fat = new(250, 226, 214);
    private static readonly Color Bone = new(246, 238, 220);
    private static readonly Color DragonHide = new(120, 60, 150);
    private static readonly Color DragonScale = new(170, 110, 200);
    private static readonly Color HerbDark = new(46, 120, 52);

    private static void DrawBeef(ICanvas c, RectF r, Color tint)
    {
        // A thick steak: a rounded, lopsided cut with its rim of fat, marbling and a round marrow bone.
        c.FillCircle(P(r, 0.38f, 0.52f), S(r, 0.34f), T(Palette.Outline, tint));
        // Both dark circles precede the fat, so the two lobes join without a line between them.
        c.FillCircle(P(r, 0.66f, 0.6f), S(r, 0.28f), T(Palette.Outline, tint));
        c.FillCircle(P(r, 0.38f, 0.52f), S(r, 0.29f), T(Fat, tint));
        c.FillCircle(P(r, 0.66f, 0.6f), S(r, 0.23f), T(Fat, tint));
        // The meat sits 0.02 to the right of the fat's centre and is 0.05 smaller in radius, so
        // the rim is thicker on the left, about 0.07.
        c.FillCircle(P(r, 0.4f, 0.53f), S(r, 0.24f), T(Meat, tint));
        c.FillCircle(P(r, 0.65f, 0.6f), S(r, 0.18f), T(Meat, tint));
        c.Line(P(r, 0.26f, 0.5f), P(r, 0.44f, 0.42f), S(r, 0.025f), T(new Color(246, 170, 170), tint));
        c.Line(P(r, 0.5f, 0.66f), P(r, 0.7f, 0.56f), S(r, 0.025f), T(new Color(246, 170, 170), tint));
        c.FillCircle(P(r, 0.56f, 0.47f), S(r, 0.1f), T(Palette.Outline, tint));
        c.FillCircle(P(r, 0.56f, 0.47f), S(r, 0.075f), T(Bone, tint));
        c.FillCircle(P(r, 0.56f, 0.47f), S(r, 0.035f), T(new Color(200, 150, 120), tint));
    }

    private static void DrawDragonMeat(ICanvas c, RectF r, Color tint)
    {
        // A drumstick of dragon: purple scaly hide, a bone knob sticking out.
        c.Line(P(r, 0.62f, 0.38f), P(r, 0.9f, 0.1f), S(r, 0.14f), T(Palette.Outline, tint));
        c.Line(P(r, 0.62f, 0.38f), P(r, 0.9f, 0.1f), S(r, 0.08f), T(Bone, tint));
        c.FillCircle(P(r, 0.88f, 0.06f), S(r, 0.09f), T(Palette.Outline, tint));
        c.FillCircle(P(r, 0.96f, 0.14f), S(r, 0.09f), T(Palette.Outline, tint));
        c.FillCircle(P(r, 0.88f, 0.06f), S(r, 0.06f), T(Bone, tint));
        c.FillCircle(P(r, 0.96f, 0.14f), S(r, 0.06f), T(Bone, tint));
        // The haunch comes after the bone and hides its inner end: (0.62, 0.38) lies about 0.31
        // from this centre, within the radius of 0.38.
        c.FillCircle(P(r, 0.4f, 0.6f), S(r, 0.38f), T(Palette.Outline, tint));
        c.FillCircle(P(r, 0.4f, 0.6f), S(r, 0.33f), T(DragonHide, tint));
        for (var i = 0; i < 3; i++)
        {
            for (var j = 0; j < 2; j++)
            {
                // Six upper half discs form a grid, with x at 0.26, 0.39 and 0.52 and y at 0.5 and
                // 0.66.
                c.FillSector(P(r, 0.26f + (i * 0.13f), 0.5f + (j * 0.16f)), S(r, 0.07f), 180f, 180f, T(DragonScale, tint));
            }
        }

        c.FillCircle(P(r, 0.3f, 0.46f), S(r, 0.05f), T(new Color(220, 190, 240), tint));
    }

    private static void DrawHerb(ICanvas c, RectF r, Color tint)
    {
        // Three leafy sprigs tied with string.
        c.Line(P(r, 0.5f, 0.95f), P(r, 0.5f, 0.42f), S(r, 0.08f), T(Palette.Outline, tint));
        c.Line(P(r, 0.5f, 0.95f), P(r, 0.5f, 0.42f), S(r, 0.04f), T(HerbDark, tint));
        Leaf(c, r, tint, 0.5f, 0.2f);
        Leaf(c, r, tint, 0.28f, 0.38f);
        Leaf(c, r, tint, 0.72f, 0.38f);
        Leaf(c, r, tint, 0.36f, 0.6f);
        Leaf(c, r, tint, 0.64f, 0.6f);
        // The string goes on last so that it crosses the stem.
        c.FillRoundedRect(R(r, 0.4f, 0.74f, 0.2f, 0.08f), S(r, 0.03f), T(Palette.Oak, tint));
    }

    /// <summary>
    /// Finishes one leaf, rim included, before the next is drawn, so a later leaf overlaps an
    /// earlier one with its dark edge showing. The highlight is offset by 0.04 up and to the left.
    /// </summary>
    private static void Leaf(ICanvas c, RectF r, Color tint, float u, float v)
    {
        c.FillCircle(P(r, u, v), S(r, 0.17f), T(Palette.Outline, tint));
        c.FillCircle(P(r, u, v), S(r, 0.13f), T(Palette.Leaf, tint));
        c.FillCircle(P(r, u - 0.04f, v - 0.04f), S(r, 0.04f), T(new Color(170, 230, 150), tint));
    }
}
