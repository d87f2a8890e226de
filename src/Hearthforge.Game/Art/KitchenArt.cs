/*
 * Paints the kitchen pictures from circles, lines and polygons, with no image files. Each public
 * sprite pairs a name with a private draw method that receives a canvas, a target rectangle and a
 * tint. Positions are fractions of that rectangle, resolved by the Shapes helpers P and R, while S
 * scales radii and line widths by the shorter side so circles stay round in an oblong frame. T
 * multiplies each colour by the tint. Later shapes cover earlier ones, so the usual pattern is a
 * dark outline first and a smaller fill on top, and reordering calls changes the picture.
 */
using Hearthforge.Engine.Rendering;
using static Hearthforge.Game.Art.Shapes;

namespace Hearthforge.Game.Art;

/// <summary>
/// The kitchen's pictures: the three dishes, the barn that keeps the food, the pan of a cooking slot, the
/// little clock of a recipe's time and the sparkle of a finished dish.
/// </summary>
public static class KitchenArt
{
    /// <summary>
    /// Static fields initialise from top to bottom, so these sprites exist before the private
    /// colours below are set. The draw methods read those colours when they run, so drawing during
    /// this class's own initialisation would use default values.
    /// </summary>
    public static readonly Sprite SteakSprite = new(nameof(SteakSprite), DrawSteak);
    public static readonly Sprite BeefStewSprite = new(nameof(BeefStewSprite), DrawStew);
    public static readonly Sprite GrilledDragonMeatSprite = new(nameof(GrilledDragonMeatSprite), DrawGrilledDragon);
    public static readonly Sprite BarnSprite = new(nameof(BarnSprite), DrawBarn);
    public static readonly Sprite PanSprite = new(nameof(PanSprite), DrawPan);
    public static readonly Sprite ClockSprite = new(nameof(ClockSprite), DrawClock);
    public static readonly Sprite SparkleSprite = new(nameof(SparkleSprite), DrawSparkle);
    public static readonly Sprite CloseSprite = new(nameof(CloseSprite), DrawClose);

    /// <summary>
    /// Builds a new list on each read, so keep the result rather than reading it in a tight loop. A
    /// new sprite has to be added here by hand as well as declared above.
    /// </summary>
    public static IReadOnlyList<Sprite> All =>
        [SteakSprite, BeefStewSprite, GrilledDragonMeatSprite, BarnSprite, PanSprite, ClockSprite, SparkleSprite, CloseSprite];

    private static readonly Color Plate = new(236, 242, 250);
    private static readonly Color PlateRim = new(170, 196, 226);
    private static readonly Color Seared = new(150, 62, 40);
    private static readonly Color SearedDark = new(96, 38, 26);
    private static readonly Color Grill = new(70, 28, 20);
    private static readonly Color Broth = new(188, 104, 50);
    private static readonly Color Carrot = new(250, 140, 40);
    private static readonly Color Bowl = new(92, 140, 200);
    private static readonly Color DragonSeared = new(130, 64, 150);
    private static readonly Color BarnRed = new(190, 56, 50);
    private static readonly Color BarnRoof = new(110, 36, 36);

    /// <summary>
    /// Goes before the food, which is painted over it. In a square picture the outer circle reaches
    /// 0.55 + 0.44 = 0.99 of the height, so there is almost no room to enlarge or lower it.
    /// </summary>
    private static void PlateUnder(ICanvas c, RectF r, Color tint)
    {
        // Kept inside the frame: a plate that spills over its picture's edge is cut off.
        c.FillCircle(P(r, 0.5f, 0.55f), S(r, 0.44f), T(Palette.Outline, tint));
        c.FillCircle(P(r, 0.5f, 0.55f), S(r, 0.4f), T(PlateRim, tint));
        c.FillCircle(P(r, 0.5f, 0.55f), S(r, 0.32f), T(Plate, tint));
    }

    private static void DrawSteak(ICanvas c, RectF r, Color tint)
    {
        // A seared steak on a plate, grill marks across it and a sprig of herb beside.
        PlateUnder(c, r, tint);
        // Both outlines come before both fills, so the two overlapping circles merge into one
        // piece of meat. An outline drawn after the first fill would leave a dark arc across the
        // middle.
        c.FillCircle(P(r, 0.44f, 0.56f), S(r, 0.27f), T(Palette.Outline, tint));
        c.FillCircle(P(r, 0.62f, 0.6f), S(r, 0.22f), T(Palette.Outline, tint));
        c.FillCircle(P(r, 0.44f, 0.56f), S(r, 0.23f), T(Seared, tint));
        c.FillCircle(P(r, 0.62f, 0.6f), S(r, 0.18f), T(Seared, tint));
        for (var i = 0; i < 3; i++)
        {
            // Gives 0.3, 0.44 and 0.58 for the lower ends; each mark leans right by 0.16 as it
            // rises from 0.72 to 0.42.
            var u = 0.3f + (i * 0.14f);
            c.Line(P(r, u, 0.72f), P(r, u + 0.16f, 0.42f), S(r, 0.035f), T(Grill, tint));
        }

        c.FillCircle(P(r, 0.36f, 0.47f), S(r, 0.05f), T(new Color(210, 120, 90), tint));
        c.FillCircle(P(r, 0.8f, 0.38f), S(r, 0.08f), T(Palette.Outline, tint));
        c.FillCircle(P(r, 0.8f, 0.38f), S(r, 0.06f), T(Palette.Leaf, tint));
    }

    private static void DrawStew(ICanvas c, RectF r, Color tint)
    {
        // A deep blue bowl of stew: broth, chunks of beef and carrot, steam.
        c.Line(P(r, 0.38f, 0.26f), P(r, 0.42f, 0.06f), S(r, 0.05f), T(Palette.Parchment.WithAlpha(0.8f), tint));
        c.Line(P(r, 0.6f, 0.26f), P(r, 0.56f, 0.08f), S(r, 0.05f), T(Palette.Parchment.WithAlpha(0.8f), tint));
        Poly(c, r, T(Palette.Outline, tint), 0.02f, 0.38f, 0.98f, 0.38f, 0.84f, 0.86f, 0.16f, 0.86f);
        Poly(c, r, T(Bowl, tint), 0.08f, 0.42f, 0.92f, 0.42f, 0.8f, 0.81f, 0.2f, 0.81f);
        // The rim spans 0.33 to 0.46 of the height and hides the straight top edges of both bowl
        // polygons, at 0.38 and 0.42, so it must follow them.
        c.FillRoundedRect(R(r, 0.06f, 0.33f, 0.88f, 0.13f), S(r, 0.06f), T(Palette.Outline, tint));
        c.FillRoundedRect(R(r, 0.09f, 0.35f, 0.82f, 0.09f), S(r, 0.04f), T(Broth, tint));
        // The chunks are larger than the broth strip is deep, so they poke out above the rim: in a
        // square picture this one starts at 0.38 - 0.07 = 0.31, while the rim starts at 0.33.
        c.FillCircle(P(r, 0.3f, 0.38f), S(r, 0.07f), T(SearedDark, tint));
        c.FillCircle(P(r, 0.52f, 0.36f), S(r, 0.06f), T(Carrot, tint));
        c.FillCircle(P(r, 0.7f, 0.39f), S(r, 0.07f), T(Seared, tint));
        // The bowl narrows downwards; at the stripe's lower edge, 0.63, its left side is at about
        // 0.145. Starting at 0.16 keeps the stripe inside the bowl, and moving it lower needs a
        // narrower one.
        c.FillRect(R(r, 0.16f, 0.58f, 0.68f, 0.05f), T(Palette.KitchenSky, tint));
    }

    private static void DrawGrilledDragon(ICanvas c, RectF r, Color tint)
    {
        // A grilled dragon drumstick on a plate, its purple hide charred in stripes.
        PlateUnder(c, r, tint);
        // The bone is drawn before the meat, whose circle then covers the inner end at (0.6,
        // 0.54). Only the outer part stays visible.
        c.Line(P(r, 0.6f, 0.54f), P(r, 0.84f, 0.3f), S(r, 0.11f), T(Palette.Outline, tint));
        c.Line(P(r, 0.6f, 0.54f), P(r, 0.84f, 0.3f), S(r, 0.06f), T(Palette.Parchment, tint));
        c.FillCircle(P(r, 0.85f, 0.25f), S(r, 0.07f), T(Palette.Outline, tint));
        c.FillCircle(P(r, 0.85f, 0.25f), S(r, 0.045f), T(Palette.Parchment, tint));
        c.FillCircle(P(r, 0.42f, 0.62f), S(r, 0.27f), T(Palette.Outline, tint));
        c.FillCircle(P(r, 0.42f, 0.62f), S(r, 0.23f), T(DragonSeared, tint));
        for (var i = 0; i < 3; i++)
        {
            // The char stripes start at 0.27, 0.39 and 0.51, closer together than on the steak
            // because they cross a single circle.
            var u = 0.27f + (i * 0.12f);
            c.Line(P(r, u, 0.78f), P(r, u + 0.12f, 0.48f), S(r, 0.035f), T(Grill, tint));
        }

        Poly(c, r, T(Palette.Ember, tint), 0.2f, 0.4f, 0.26f, 0.28f, 0.3f, 0.4f);
    }

    private static void DrawBarn(ICanvas c, RectF r, Color tint)
    {
        // A red barn with a white cross on its door.
        Poly(c, r, T(Palette.Outline, tint), 0.5f, 0.02f, 0.98f, 0.38f, 0.92f, 0.98f, 0.08f, 0.98f, 0.02f, 0.38f);
        Poly(c, r, T(BarnRed, tint), 0.5f, 0.09f, 0.91f, 0.4f, 0.86f, 0.93f, 0.14f, 0.93f, 0.09f, 0.4f);
        // A chevron: the first, second and last points follow the wall's gable exactly, and the
        // others trace the inner edge back through (0.5, 0.18). If the wall polygon's top moves,
        // these points must move with it.
        Poly(c, r, T(BarnRoof, tint), 0.5f, 0.09f, 0.91f, 0.4f, 0.84f, 0.45f, 0.5f, 0.18f, 0.16f, 0.45f, 0.09f, 0.4f);
        // The door frame and the panel inside it both end at 0.93, the foot of the wall, so the
        // frame shows at the top and sides but not at the bottom.
        c.FillRoundedRect(R(r, 0.3f, 0.5f, 0.4f, 0.43f), S(r, 0.03f), T(Palette.Outline, tint));
        c.FillRect(R(r, 0.34f, 0.54f, 0.32f, 0.39f), T(Palette.Wine, tint));
        c.Line(P(r, 0.35f, 0.55f), P(r, 0.65f, 0.92f), S(r, 0.05f), T(Palette.Parchment, tint));
        c.Line(P(r, 0.65f, 0.55f), P(r, 0.35f, 0.92f), S(r, 0.05f), T(Palette.Parchment, tint));
        c.FillCircle(P(r, 0.5f, 0.34f), S(r, 0.07f), T(Palette.Outline, tint));
        c.FillCircle(P(r, 0.5f, 0.34f), S(r, 0.045f), T(Palette.Flame, tint));
    }

    private static void DrawPan(ICanvas c, RectF r, Color tint)
    {
        // A frying pan seen from above, handle to the lower right.
        c.Line(P(r, 0.62f, 0.62f), P(r, 0.95f, 0.95f), S(r, 0.13f), T(Palette.Outline, tint));
        c.Line(P(r, 0.62f, 0.62f), P(r, 0.93f, 0.93f), S(r, 0.07f), T(Palette.Walnut, tint));
        c.FillCircle(P(r, 0.44f, 0.44f), S(r, 0.42f), T(Palette.Outline, tint));
        c.FillCircle(P(r, 0.44f, 0.44f), S(r, 0.37f), T(Palette.SteelDark, tint));
        c.FillCircle(P(r, 0.44f, 0.44f), S(r, 0.3f), T(new Color(64, 70, 84), tint));
        c.FillCircle(P(r, 0.34f, 0.34f), S(r, 0.07f), T(new Color(110, 118, 134), tint));
    }

    private static void DrawClock(ICanvas c, RectF r, Color tint)
    {
        var center = r.Center;
        // The face is scaled from this radius, 0.48 * 0.82 or about 0.39, so it follows any change
        // here. The hands have their own fractions: in a square picture they are 0.3 and about
        // 0.23 long, and must stay shorter than the face.
        var radius = S(r, 0.48f);
        c.FillCircle(center, radius, T(Palette.Outline, tint));
        c.FillCircle(center, radius * 0.82f, T(Palette.Parchment, tint));
        c.Line(center, P(r, 0.5f, 0.2f), S(r, 0.08f), T(Palette.Outline, tint));
        c.Line(center, P(r, 0.72f, 0.56f), S(r, 0.08f), T(Palette.Outline, tint));
    }

    private static void DrawSparkle(ICanvas c, RectF r, Color tint)
    {
        // A four-pointed star of light with a soft halo.
        c.FillRadialGradient(r.Center, S(r, 0.5f), T(Palette.Flame.WithAlpha(0.7f), tint), T(Palette.Flame.WithAlpha(0f), tint));
        // Eight points in order round the star, alternating tips 0.48 from the centre with notches
        // at 0.4 and 0.6. Swapping pairs would make the edges cross.
        Poly(c, r, T(Palette.Gold, tint), 0.5f, 0.02f, 0.6f, 0.4f, 0.98f, 0.5f, 0.6f, 0.6f, 0.5f, 0.98f, 0.4f, 0.6f, 0.02f, 0.5f, 0.4f, 0.4f);
        c.FillCircle(r.Center, S(r, 0.1f), T(Color.White, tint));
    }

    private static void DrawClose(ICanvas c, RectF r, Color tint)
    {
        // The disc fills the shorter side completely, so any larger radius would leave the frame.
        // The cross reaches about 0.25 from the centre, well within the 0.44 fill.
        c.FillCircle(r.Center, S(r, 0.5f), T(Palette.Outline, tint));
        c.FillCircle(r.Center, S(r, 0.44f), T(Palette.Wine, tint));
        c.Line(P(r, 0.32f, 0.32f), P(r, 0.68f, 0.68f), S(r, 0.12f), T(Palette.Parchment, tint));
        c.Line(P(r, 0.68f, 0.32f), P(r, 0.32f, 0.68f), S(r, 0.12f), T(Palette.Parchment, tint));
    }
}
