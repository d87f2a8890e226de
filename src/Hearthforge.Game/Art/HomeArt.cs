/*
 * Paints the home screen's backdrop and the icons of its buttons with plain canvas calls. The
 * sprites hold a painter method each, and All gathers them into one list. Painters go from back to
 * front, and an outline is usually a larger dark shape with a smaller coloured one over it. The
 * icons size their parts from the rectangle, while the backdrop mixes fractions with fixed lengths
 * that suit its 720 by 1280 reference size.
 */
using System.Numerics;
using Hearthforge.Engine.Rendering;
using static Hearthforge.Game.Art.Shapes;

namespace Hearthforge.Game.Art;

/// <summary>
/// The home scene's pictures: the smithy-and-kitchen backdrop (the forge's hearth on the left, the kitchen's
/// blue tiles and pots on the right, a plank floor) and the icons of the home buttons.
/// </summary>
public static class HomeArt
{
    /// <summary>The whole home screen behind the buttons, at the 720 × 1280 reference size.</summary>
    public static readonly Sprite HomeBackdropSprite = new(nameof(HomeBackdropSprite), DrawBackdrop, 720f / 1280f);

    /// <summary>
    /// The icons pass no ratio and so use Sprite's default, unlike the backdrop.
    /// </summary>
    public static readonly Sprite KitchenPotSprite = new(nameof(KitchenPotSprite), DrawPot);
    public static readonly Sprite OrderScrollSprite = new(nameof(OrderScrollSprite), DrawScroll);
    public static readonly Sprite UpgradeAnvilSprite = new(nameof(UpgradeAnvilSprite), DrawAnvil);
    public static readonly Sprite DailyGiftSprite = new(nameof(DailyGiftSprite), DrawGift);
    public static readonly Sprite CrossedSwordsSprite = new(nameof(CrossedSwordsSprite), DrawCrossedSwords);

    /// <summary>
    /// Builds a new list on each read. A sprite added above is missing from it until it is also
    /// named here.
    /// </summary>
    public static IReadOnlyList<Sprite> All => [HomeBackdropSprite, KitchenPotSprite, OrderScrollSprite, UpgradeAnvilSprite, DailyGiftSprite, CrossedSwordsSprite];

    /// <summary>
    /// These are initialised after the sprites above, which works because the sprites receive only
    /// a method and a ratio. A sprite initialiser that took one of these colours by value would get
    /// it unset.
    /// </summary>
    private static readonly Color WallTop = new(58, 34, 26);
    private static readonly Color WallBottom = new(112, 62, 36);
    private static readonly Color Stone = new(96, 84, 80);
    private static readonly Color StoneDark = new(64, 54, 52);
    private static readonly Color Tile = new(70, 118, 172);
    private static readonly Color TileLight = new(104, 150, 198);
    private static readonly Color Plank = new(122, 78, 46);
    private static readonly Color PlankDark = new(86, 52, 30);
    private static readonly Color Copper = new(196, 112, 60);

    /// <summary>
    /// Order matters throughout: the wall first, then both halves of the room, the floor, the
    /// hearth's glow and finally the lantern. An opaque shape hides whatever was painted earlier in
    /// the same place.
    /// </summary>
    private static void DrawBackdrop(ICanvas c, RectF r, Color tint)
    {
        c.FillVerticalGradient(r, T(WallTop, tint), T(WallBottom, tint));

        // Kitchen side: blue tiles from the middle to the right edge, with grout lines.
        var tiles = R(r, 0.52f, 0.16f, 0.48f, 0.56f);
        // This fill supplies both the darker tiles and the grout, so the loop paints just the
        // lighter tiles.
        c.FillRect(tiles, T(Tile, tint));
        for (var row = 0; row < 12; row++)
        {
            for (var col = 0; col < 7; col++)
            {
                // Row plus column being even picks every other cell, which makes a chequerboard.
                if ((row + col) % 2 == 0)
                {
                    // Inset by 2 on all sides, so a strip of the base colour stays visible as
                    // grout. At the reference size a cell of about 49 by 60 becomes a light tile
                    // of about 45 by 56.
                    var cell = new RectF(tiles.X + (col * tiles.Width / 7f) + 2, tiles.Y + (row * tiles.Height / 12f) + 2, (tiles.Width / 7f) - 4, (tiles.Height / 12f) - 4);
                    c.FillRect(cell, T(TileLight, tint));
                }
            }
        }

        // A round window over the kitchen with a dusk sky and the first stars.
        var window = P(r, 0.76f, 0.25f);
        var wr = S(r, 0.13f);
        // The frame is a disc 10 wider than the glass, of which only the ring remains visible.
        c.FillCircle(window, wr + 10, T(Palette.Walnut, tint));
        c.FillRadialGradient(window, wr, T(new Color(250, 190, 120), tint), T(new Color(70, 80, 150), tint));
        c.FillCircle(window with { X = window.X + (wr * 0.4f), Y = window.Y - (wr * 0.35f) }, 4, T(Color.White, tint));
        c.FillCircle(window with { X = window.X - (wr * 0.45f), Y = window.Y - (wr * 0.1f) }, 3, T(Color.White, tint));
        // The bars cross the whole window and come after sky and stars, so they lie in front of
        // both.
        c.Line(window with { X = window.X - wr }, window with { X = window.X + wr }, 6, T(Palette.Walnut, tint));
        c.Line(window with { Y = window.Y - wr }, window with { Y = window.Y + wr }, 6, T(Palette.Walnut, tint));

        // A shelf with three copper pots, and a pan hanging from a hook.
        var shelf = R(r, 0.56f, 0.46f, 0.4f, 0.012f);
        c.FillRect(shelf, T(Palette.Walnut, tint));
        for (var i = 0; i < 3; i++)
        {
            // Pots stand at 0.18, 0.5 and 0.82 of the shelf and grow with i: half widths of 30, 38
            // and 46. On the 288 wide reference shelf the last body ends at about 282, so larger
            // pots would stick out past the end.
            var x = shelf.X + (shelf.Width * (0.18f + (i * 0.32f)));
            var size = 30f + (i * 8f);
            // The top is 1.3 sizes above the shelf and the height is the same 1.3 sizes, so every
            // pot rests on the board.
            c.FillRoundedRect(new RectF(x - size, shelf.Y - (size * 1.3f), size * 2, size * 1.3f), size * 0.35f, T(Palette.Outline, tint));
            c.FillRoundedRect(new RectF(x - size + 4, shelf.Y - (size * 1.3f) + 4, (size * 2) - 8, (size * 1.3f) - 6), size * 0.3f, T(Copper, tint));
            c.FillRect(new RectF(x - size - 6, shelf.Y - (size * 1.3f) + 2, (size * 2) + 12, 8), T(Palette.Outline, tint));
            c.FillCircle(new Vector2(x - (size * 0.4f), shelf.Y - (size * 0.8f)), size * 0.15f, T(new Color(240, 170, 120), tint));
        }

        var hook = P(r, 0.62f, 0.55f);
        c.Line(hook, hook with { Y = hook.Y + 40 }, 4, T(Palette.Outline, tint));
        // The pan's centre is 80 below the hook and its radius 44, so its top at 36 overlaps the
        // handle, which ends at 40.
        c.FillCircle(hook with { Y = hook.Y + 80 }, 44, T(Palette.Outline, tint));
        c.FillCircle(hook with { Y = hook.Y + 80 }, 38, T(Palette.SteelDark, tint));
        c.FillCircle(hook with { Y = hook.Y + 80 }, 28, T(new Color(70, 76, 88), tint));

        // Smithy side: a stone chimney breast with the hearth's arch and its fire.
        var chimney = R(r, 0.02f, 0f, 0.44f, 0.72f);
        c.FillRect(chimney, T(StoneDark, tint));
        for (var row = 0; row < 18; row++)
        {
            var y = chimney.Y + (row * chimney.Height / 18f);
            // Odd rows move by an eighth of the chimney, half a brick, so the upright joints do
            // not line up from row to row.
            var offset = row % 2 == 0 ? 0f : chimney.Width / 8f;
            // Starting at -1 fills the half-brick gap that the shift leaves at the left of odd
            // rows.
            for (var col = -1; col < 4; col++)
            {
                var x = chimney.X + offset + (col * chimney.Width / 4f);
                var brick = new RectF(MathF.Max(chimney.X, x + 3), y + 3, (chimney.Width / 4f) - 6, (chimney.Height / 18f) - 6);
                // The last brick of a shifted row would run past the right edge, so it is cut to
                // end 3 short of it. On a chimney about 317 wide that leaves roughly 34.
                if (brick.X + brick.Width > chimney.X + chimney.Width)
                {
                    brick = brick with { Width = chimney.X + chimney.Width - brick.X - 3 };
                }

                // Skips slivers and negative widths, which the cut produces once the chimney is 80
                // wide or less: an eighth of 80, less 6, is 4.
                if (brick.Width > 4)
                {
                    c.FillRoundedRect(brick, 4, T(Stone, tint));
                }
            }
        }

        var arch = R(r, 0.07f, 0.44f, 0.34f, 0.28f);
        c.FillRoundedRect(arch, arch.Width * 0.45f, T(Palette.Soot, tint));
        // Squares off the lower corners of the rounded shape, which leaves an arch with a flat
        // base.
        c.FillRect(new RectF(arch.X, arch.Y + (arch.Height * 0.5f), arch.Width, arch.Height * 0.5f), T(Palette.Soot, tint));
        var fire = new Vector2(arch.Center.X, arch.Y + (arch.Height * 0.78f));
        // Fades to the same colour at zero alpha, so only the strength changes towards the edge.
        // The glow lies under the flames.
        c.FillRadialGradient(fire, arch.Width * 0.62f, T(Palette.Ember.WithAlpha(0.85f), tint), T(Palette.Ember.WithAlpha(0f), tint));
        // Three flames share a base line at 0.95 and get narrower and lower, so the outer colours
        // stay visible around the inner ones.
        Poly(c, arch, T(Palette.Ember, tint), 0.2f, 0.95f, 0.32f, 0.55f, 0.42f, 0.7f, 0.5f, 0.35f, 0.6f, 0.68f, 0.7f, 0.5f, 0.8f, 0.95f);
        Poly(c, arch, T(Palette.EmberGlow, tint), 0.3f, 0.95f, 0.4f, 0.7f, 0.5f, 0.52f, 0.6f, 0.72f, 0.7f, 0.95f);
        Poly(c, arch, T(Palette.Flame, tint), 0.4f, 0.95f, 0.5f, 0.72f, 0.6f, 0.95f);
        c.FillRect(new RectF(arch.X - 12, arch.Y + arch.Height - 14, arch.Width + 24, 22), T(Palette.Charcoal, tint));

        // The anvil before the hearth and a hammer leaning on it.
        var anvil = R(r, 0.16f, 0.76f, 0.24f, 0.06f);
        Poly(c, anvil, T(Palette.Soot, tint), -0.2f, 0f, 1.1f, 0f, 0.9f, 0.35f, 0.65f, 0.5f, 0.35f, 0.5f, 0.1f, 0.3f);
        c.FillRect(R(anvil, 0.35f, 0.45f, 0.3f, 0.55f), T(Palette.Soot, tint));
        c.FillRect(new RectF(anvil.X - (anvil.Width * 0.2f), anvil.Y - 3, anvil.Width * 1.3f, 4), T(Palette.EmberGlow.WithAlpha(0.7f), tint));

        // Plank floor across the bottom.
        var floor = R(r, 0f, 0.72f, 1f, 0.28f);
        c.FillVerticalGradient(floor, T(Plank, tint), T(PlankDark, tint));
        // Five joints divide the floor into six planks; starting at 1 leaves out the floor's top
        // edge.
        for (var i = 1; i < 6; i++)
        {
            var y = floor.Y + (floor.Height * i / 6f);
            c.Line(new Vector2(floor.X, y), new Vector2(floor.X + floor.Width, y), 3, T(PlankDark, tint));
            // Scatters the plank ends with fixed arithmetic, so the floor looks the same on every
            // paint: i from 1 to 5 gives 0.7, 0.4, 0.1, 0.8 and 0.5 of the width.
            var seam = floor.X + (floor.Width * (((i * 37) % 10) / 10f));
            c.Line(new Vector2(seam, y - (floor.Height / 6f)), new Vector2(seam, y), 3, T(PlankDark, tint));
        }

        // Straddles the floor's top edge by 6 either way and covers the join with the walls, so it
        // must follow the floor.
        c.FillRect(new RectF(floor.X, floor.Y - 6, floor.Width, 12), T(Palette.Walnut, tint));

        // Warm light pooling from the hearth over everything.
        c.FillRadialGradient(P(r, 0.24f, 0.66f), r.Width * 0.7f, T(Palette.EmberGlow.WithAlpha(0.22f), tint), T(Palette.EmberGlow.WithAlpha(0f), tint));

        // A lantern hanging over the middle of the room.
        var lantern = P(r, 0.5f, 0.265f);
        c.Line(lantern with { Y = r.Y }, lantern, 3, T(Palette.Outline, tint));
        // Centred 34 below the hook point, close to the middle of the lantern's 62 high case.
        c.FillRadialGradient(lantern with { Y = lantern.Y + 34 }, 90, T(Palette.Flame.WithAlpha(0.35f), tint), T(Palette.Flame.WithAlpha(0f), tint));
        c.FillRoundedRect(new RectF(lantern.X - 20, lantern.Y, 40, 62), 8, T(Palette.Outline, tint));
        c.FillRoundedRect(new RectF(lantern.X - 14, lantern.Y + 8, 28, 46), 6, T(Palette.Flame, tint));
        c.FillRect(new RectF(lantern.X - 24, lantern.Y - 4, 48, 8), T(Palette.Outline, tint));
    }

    private static void DrawPot(ICanvas c, RectF r, Color tint)
    {
        c.FillRoundedRect(R(r, 0.08f, 0.34f, 0.84f, 0.6f), S(r, 0.2f), T(Palette.Outline, tint));
        c.FillRoundedRect(R(r, 0.13f, 0.38f, 0.74f, 0.52f), S(r, 0.17f), T(Palette.KitchenBlue, tint));
        // The rim is wider than the pot and painted over its upper edge, which hides the rounded
        // top corners.
        c.FillRoundedRect(R(r, 0f, 0.3f, 1f, 0.12f), S(r, 0.05f), T(Palette.Outline, tint));
        c.FillRoundedRect(R(r, 0.04f, 0.32f, 0.92f, 0.07f), S(r, 0.03f), T(Palette.KitchenSky, tint));
        c.FillCircle(P(r, 0.3f, 0.58f), S(r, 0.07f), T(Palette.KitchenSky, tint));

        // Steam rising from the pot.
        c.Line(P(r, 0.35f, 0.24f), P(r, 0.4f, 0.04f), S(r, 0.06f), T(Palette.Parchment.WithAlpha(0.85f), tint));
        c.Line(P(r, 0.6f, 0.24f), P(r, 0.55f, 0.08f), S(r, 0.06f), T(Palette.Parchment.WithAlpha(0.85f), tint));
    }

    private static void DrawScroll(ICanvas c, RectF r, Color tint)
    {
        c.FillRoundedRect(R(r, 0.14f, 0.08f, 0.72f, 0.84f), S(r, 0.06f), T(Palette.Outline, tint));
        c.FillRect(R(r, 0.19f, 0.14f, 0.62f, 0.72f), T(Palette.Parchment, tint));
        // The rollers cover the sheet's ends, so they come after it.
        c.FillRoundedRect(R(r, 0.06f, 0.02f, 0.88f, 0.14f), S(r, 0.07f), T(Palette.Oak, tint));
        c.FillRoundedRect(R(r, 0.06f, 0.84f, 0.88f, 0.14f), S(r, 0.07f), T(Palette.Oak, tint));
        for (var i = 0; i < 4; i++)
        {
            // Lines of writing at 0.3, 0.43, 0.56 and 0.69; the last stops at 0.52, like the end
            // of a paragraph.
            c.Line(P(r, 0.28f, 0.3f + (i * 0.13f)), P(r, i == 3 ? 0.52f : 0.72f, 0.3f + (i * 0.13f)), S(r, 0.05f), T(Palette.Walnut, tint));
        }
    }

    private static void DrawAnvil(ICanvas c, RectF r, Color tint)
    {
        Poly(c, r, T(Palette.Outline, tint), 0f, 0.3f, 0.98f, 0.3f, 0.9f, 0.5f, 0.66f, 0.6f, 0.34f, 0.6f, 0.16f, 0.44f);
        Poly(c, r, T(Palette.SteelDark, tint), 0.06f, 0.34f, 0.92f, 0.34f, 0.85f, 0.47f, 0.64f, 0.55f, 0.36f, 0.55f, 0.18f, 0.42f);
        c.FillRect(R(r, 0.38f, 0.55f, 0.24f, 0.22f), T(Palette.Outline, tint));
        c.FillRoundedRect(R(r, 0.2f, 0.74f, 0.6f, 0.16f), S(r, 0.04f), T(Palette.Outline, tint));
        c.FillRect(R(r, 0.08f, 0.34f, 0.84f, 0.04f), T(Palette.Steel, tint));

        // An arrow up: the anvil is where things get better.
        Poly(c, r, T(Palette.Outline, tint), 0.72f, 0f, 0.96f, 0.2f, 0.84f, 0.2f, 0.84f, 0.3f, 0.6f, 0.3f, 0.6f, 0.2f, 0.48f, 0.2f);
        Poly(c, r, T(Palette.Leaf, tint), 0.72f, 0.04f, 0.9f, 0.18f, 0.81f, 0.18f, 0.81f, 0.27f, 0.63f, 0.27f, 0.63f, 0.18f, 0.54f, 0.18f);
    }

    private static void DrawGift(ICanvas c, RectF r, Color tint)
    {
        c.FillRoundedRect(R(r, 0.1f, 0.36f, 0.8f, 0.58f), S(r, 0.06f), T(Palette.Outline, tint));
        c.FillRect(R(r, 0.15f, 0.42f, 0.7f, 0.48f), T(Palette.Wine, tint));
        c.FillRoundedRect(R(r, 0.04f, 0.26f, 0.92f, 0.18f), S(r, 0.05f), T(Palette.Outline, tint));
        c.FillRect(R(r, 0.08f, 0.3f, 0.84f, 0.11f), T(new Color(160, 50, 66), tint));
        // The ribbon runs from the lid down to the bottom of the box, so it has to follow both.
        c.FillRect(R(r, 0.44f, 0.3f, 0.12f, 0.6f), T(Palette.Gold, tint));
        c.FillCircle(P(r, 0.36f, 0.2f), S(r, 0.12f), T(Palette.Gold, tint));
        c.FillCircle(P(r, 0.64f, 0.2f), S(r, 0.12f), T(Palette.Gold, tint));
        // The knot covers the inner edges of the two loops.
        c.FillCircle(P(r, 0.5f, 0.27f), S(r, 0.07f), T(Palette.GoldDark, tint));
    }

    private static void DrawCrossedSwords(ICanvas c, RectF r, Color tint)
    {
        Blade(c, r, tint, P(r, 0.14f, 0.86f), P(r, 0.86f, 0.12f));
        // Mirrors the first sword in x and lies over it where they cross.
        Blade(c, r, tint, P(r, 0.86f, 0.86f), P(r, 0.14f, 0.12f));
    }

    /// <summary>
    /// Works along the line from hilt to tip, so one method serves either slant. The two points
    /// must differ: normalising a zero vector gives NaN, and every position derived from it would
    /// be unusable.
    /// </summary>
    private static void Blade(ICanvas c, RectF r, Color tint, Vector2 hilt, Vector2 tip)
    {
        var along = Vector2.Normalize(tip - hilt);
        // A quarter turn of the blade's direction, used to lay the guard at right angles to it.
        var across = new Vector2(-along.Y, along.X);
        var guard = hilt + (along * S(r, 0.2f));
        // The steel line is narrower by 0.06 and drawn on top, which leaves an outline of 0.03 on
        // both sides.
        c.Line(guard, tip, S(r, 0.13f), T(Palette.Outline, tint));
        c.Line(guard, tip, S(r, 0.07f), T(Palette.Steel, tint));
        c.Line(hilt, guard, S(r, 0.1f), T(Palette.Outline, tint));
        c.Line(hilt, guard, S(r, 0.05f), T(Palette.Oak, tint));
        // Painted last, the guard hides the point where blade and grip meet.
        c.Line(guard - (across * S(r, 0.14f)), guard + (across * S(r, 0.14f)), S(r, 0.08f), T(Palette.Outline, tint));
        c.Line(guard - (across * S(r, 0.12f)), guard + (across * S(r, 0.12f)), S(r, 0.04f), T(Palette.Gold, tint));
    }
}
