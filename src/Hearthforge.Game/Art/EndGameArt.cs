/*
 * Paints the figure and the banner that show how a battle ended. Both moods of the smith come from
 * one method: the two sprites wrap lambdas that differ only in a flag, which picks the arms, the
 * height of the head and the face, while the body is shared. The ribbon has a method of its own.
 * Nothing is kept between calls, and each picture is built from back to front, so moving a
 * statement changes what covers what.
 */
using Hearthforge.Engine.Rendering;
using static Hearthforge.Game.Art.Shapes;

namespace Hearthforge.Game.Art;

/// <summary>
/// The end-of-battle popup's pictures: the smith who cheers with a raised hammer after a win and hangs
/// his head after a loss, and the ribbon the result is written on.
/// </summary>
public static class EndGameArt
{
    public static readonly Sprite SmithCheerSprite = new(nameof(SmithCheerSprite), (c, r, t) => DrawSmith(c, r, t, cheer: true), 0.8f);
    public static readonly Sprite SmithGloomSprite = new(nameof(SmithGloomSprite), (c, r, t) => DrawSmith(c, r, t, cheer: false), 0.8f);
    public static readonly Sprite RibbonSprite = new(nameof(RibbonSprite), DrawRibbon, 4f);

    /// <summary>
    /// The list is built anew on every read, so a caller that needs it often should hold on to the
    /// result.
    /// </summary>
    public static IReadOnlyList<Sprite> All => [SmithCheerSprite, SmithGloomSprite, RibbonSprite];

    /// <summary>
    /// Static initialisers run in text order, so these colours are set after the sprites above.
    /// That works because the drawing code reads them when it is invoked, not when the sprite is
    /// constructed.
    /// </summary>
    private static readonly Color Skin = new(244, 196, 150);
    private static readonly Color Beard = new(150, 70, 36);
    private static readonly Color Apron = new(110, 74, 50);
    private static readonly Color Shirt = new(200, 80, 60);

    private static void DrawSmith(ICanvas c, RectF r, Color tint, bool cheer)
    {
        // Body: shirt and leather apron.
        c.FillRoundedRect(R(r, 0.2f, 0.5f, 0.6f, 0.48f), S(r, 0.2f), T(Palette.Outline, tint));
        // The shirt is inset by 0.04 at the sides, 0.03 at the top and 0.02 at the bottom, and the
        // dark shape beneath shows through as the outline.
        c.FillRoundedRect(R(r, 0.24f, 0.53f, 0.52f, 0.43f), S(r, 0.17f), T(Shirt, tint));
        c.FillRoundedRect(R(r, 0.32f, 0.6f, 0.36f, 0.36f), S(r, 0.08f), T(Apron, tint));

        // Arms: up with the hammer when cheering, hanging when not.
        if (cheer)
        {
            // Each limb is one line drawn twice: 0.14 wide in dark, then 0.09 in colour, which
            // leaves a rim of 0.025 along each side. Both strokes need the same end points.
            c.Line(P(r, 0.26f, 0.6f), P(r, 0.08f, 0.32f), S(r, 0.14f), T(Palette.Outline, tint));
            c.Line(P(r, 0.26f, 0.6f), P(r, 0.08f, 0.32f), S(r, 0.09f), T(Shirt, tint));
            c.Line(P(r, 0.74f, 0.6f), P(r, 0.92f, 0.3f), S(r, 0.14f), T(Palette.Outline, tint));
            c.Line(P(r, 0.74f, 0.6f), P(r, 0.92f, 0.3f), S(r, 0.09f), T(Shirt, tint));
            c.FillCircle(P(r, 0.08f, 0.3f), S(r, 0.07f), T(Skin, tint));
            c.Line(P(r, 0.92f, 0.3f), P(r, 0.92f, 0.06f), S(r, 0.06f), T(Palette.Oak, tint));
            // The hammer head is centred on the haft: 0.8 plus half of 0.24 is 0.92.
            c.FillRoundedRect(R(r, 0.8f, 0.0f, 0.24f, 0.1f), S(r, 0.02f), T(Palette.Outline, tint));
            c.FillRoundedRect(R(r, 0.82f, 0.015f, 0.2f, 0.07f), S(r, 0.02f), T(Palette.SteelDark, tint));
            // This hand comes after the haft so that the fist closes over its lower end, which
            // lies at the same point.
            c.FillCircle(P(r, 0.92f, 0.3f), S(r, 0.07f), T(Skin, tint));
        }
        else
        {
            c.Line(P(r, 0.26f, 0.6f), P(r, 0.18f, 0.88f), S(r, 0.14f), T(Palette.Outline, tint));
            c.Line(P(r, 0.26f, 0.6f), P(r, 0.18f, 0.88f), S(r, 0.09f), T(Shirt, tint));
            c.Line(P(r, 0.74f, 0.6f), P(r, 0.82f, 0.88f), S(r, 0.14f), T(Palette.Outline, tint));
            c.Line(P(r, 0.74f, 0.6f), P(r, 0.82f, 0.88f), S(r, 0.09f), T(Shirt, tint));
            c.FillCircle(P(r, 0.18f, 0.9f), S(r, 0.07f), T(Skin, tint));
            c.FillCircle(P(r, 0.82f, 0.9f), S(r, 0.07f), T(Skin, tint));
        }

        // Head, a bushy beard, and the face.
        var head = cheer ? 0.3f : 0.34f;
        // Everything on the head is placed relative to this height, so the loss pose sinks as a
        // whole by 0.04: the beard's centre goes from 0.34 to 0.38.
        c.FillCircle(P(r, 0.5f, head), S(r, 0.24f), T(Palette.Outline, tint));
        c.FillCircle(P(r, 0.5f, head), S(r, 0.21f), T(Skin, tint));
        // The half disc covers the lower face, so it must follow the skin and come before either
        // mouth.
        c.FillSector(P(r, 0.5f, head + 0.04f), S(r, 0.22f), 0f, 180f, T(Beard, tint));
        c.FillRoundedRect(R(r, 0.3f, head - 0.2f, 0.4f, 0.08f), S(r, 0.04f), T(Palette.Charcoal, tint));
        if (cheer)
        {
            // Shut, smiling eyes and an open laugh.
            c.Line(P(r, 0.39f, head - 0.04f), P(r, 0.45f, head - 0.07f), S(r, 0.025f), T(Palette.Outline, tint));
            c.Line(P(r, 0.55f, head - 0.07f), P(r, 0.61f, head - 0.04f), S(r, 0.025f), T(Palette.Outline, tint));
            c.FillSector(P(r, 0.5f, head + 0.03f), S(r, 0.08f), 0f, 180f, T(Palette.Wine, tint));
        }
        else
        {
            // Worried brows over round eyes, and a flat mouth in the beard.
            c.FillCircle(P(r, 0.42f, head - 0.03f), S(r, 0.025f), T(Palette.Outline, tint));
            c.FillCircle(P(r, 0.58f, head - 0.03f), S(r, 0.025f), T(Palette.Outline, tint));
            // The brows' inner ends are 0.03 higher than the outer ones, which gives the worried
            // slant.
            c.Line(P(r, 0.37f, head - 0.07f), P(r, 0.46f, head - 0.1f), S(r, 0.02f), T(Palette.Outline, tint));
            c.Line(P(r, 0.54f, head - 0.1f), P(r, 0.63f, head - 0.07f), S(r, 0.02f), T(Palette.Outline, tint));
            c.Line(P(r, 0.44f, head + 0.08f), P(r, 0.56f, head + 0.08f), S(r, 0.025f), T(Palette.Outline, tint));
        }
    }

    private static void DrawRibbon(ICanvas c, RectF r, Color tint)
    {
        // Folded tails at both ends behind a long band.
        Poly(c, r, T(Palette.Outline, tint), 0f, 0.25f, 0.16f, 0.25f, 0.16f, 1f, 0f, 1f, 0.06f, 0.62f);
        // The right tail mirrors the left one, each u becoming 1 - u: the notch at 0.06 turns into
        // 0.94. Change both together.
        Poly(c, r, T(Palette.Outline, tint), 1f, 0.25f, 0.84f, 0.25f, 0.84f, 1f, 1f, 1f, 0.94f, 0.62f);
        Poly(c, r, T(Palette.Wine, tint), 0.01f, 0.3f, 0.15f, 0.3f, 0.15f, 0.95f, 0.02f, 0.95f, 0.07f, 0.62f);
        Poly(c, r, T(Palette.Wine, tint), 0.99f, 0.3f, 0.85f, 0.3f, 0.85f, 0.95f, 0.98f, 0.95f, 0.93f, 0.62f);
        // The band starts at 0.08 and the left tail ends at 0.16, so it hides the tails' inner
        // edges and makes them look folded behind.
        c.FillRoundedRect(R(r, 0.08f, 0f, 0.84f, 0.82f), S(r, 0.12f), T(Palette.Outline, tint));
        c.FillRoundedRect(R(r, 0.095f, 0.05f, 0.81f, 0.72f), S(r, 0.1f), T(new Color(176, 48, 58), tint));
        c.FillRect(R(r, 0.12f, 0.1f, 0.76f, 0.06f), T(new Color(220, 90, 96), tint));
    }
}
