/*
 * Draws the workshop scene's pictures from simple shapes and publishes each as a static sprite
 * made from a name, a draw method and a number. The draw methods keep no state: each paints into
 * the rectangle it is given, back to front, usually a dark outline followed by smaller coloured
 * layers. Most measurements are fractions passed along with that rectangle, while a few borders
 * are fixed amounts that do not grow with the picture. The single iron bar and the pile share one
 * helper, so they look alike.
 */
using Hearthforge.Engine.Rendering;
using static Hearthforge.Game.Art.Shapes;

namespace Hearthforge.Game.Art;

/// <summary>
/// The workshop's pictures: the smithy wall, the forge hearths, the raw-iron pile, the hammer and the
/// glowing blank, the shelf and its pegs, the gem table, the potion furnace, and the throw-away button.
/// </summary>
public static class WorkshopArt
{
    public static readonly Color Brick = new(120, 58, 40);
    public static readonly Color BrickDark = new(82, 38, 28);
    public static readonly Color Stone = new(96, 86, 82);
    public static readonly Color StoneDark = new(62, 54, 52);
    /// <summary>
    /// HotMetal and Molten colour both the molten fill and the glowing blank, so a change here
    /// keeps the two matching.
    /// </summary>
    public static readonly Color HotMetal = new(255, 120, 40);
    public static readonly Color Molten = new(255, 196, 80);

    public static readonly Sprite Backdrop = new(nameof(Backdrop), DrawBackdrop, 720f / 440f);
    public static readonly Sprite ForgeSlotSprite = new(nameof(ForgeSlotSprite), DrawForgeSlot, 92f / 150f);
    /// <summary>
    /// The mould, the molten fill and the blank take the same 0.3, and the mould and blank also
    /// share side margins of 0.14. Treat the three as a set when changing proportions.
    /// </summary>
    public static readonly Sprite MouldSprite = new(nameof(MouldSprite), DrawMould, 0.3f);
    public static readonly Sprite MoltenSprite = new(nameof(MoltenSprite), DrawMolten, 0.3f);
    public static readonly Sprite BlankSwordSprite = new(nameof(BlankSwordSprite), DrawBlank, 0.3f);
    public static readonly Sprite HammerSprite = new(nameof(HammerSprite), DrawHammer, 1f);
    public static readonly Sprite IronPileSprite = new(nameof(IronPileSprite), DrawIronPile, 1.1f);
    public static readonly Sprite IronBarSprite = new(nameof(IronBarSprite), DrawIronBar, 2.6f);
    public static readonly Sprite ShelfSprite = new(nameof(ShelfSprite), DrawShelf, 490f / 130f);
    public static readonly Sprite PegSprite = new(nameof(PegSprite), DrawPeg, 1.6f);
    public static readonly Sprite GemTableSprite = new(nameof(GemTableSprite), DrawGemTable, 490f / 92f);
    public static readonly Sprite GemSocketSprite = new(nameof(GemSocketSprite), DrawGemSocket, 1f);
    public static readonly Sprite FurnaceSprite = new(nameof(FurnaceSprite), DrawFurnace, 200f / 430f);
    public static readonly Sprite FlaskSprite = new(nameof(FlaskSprite), DrawFlask, 0.8f);
    public static readonly Sprite TrashSprite = new(nameof(TrashSprite), DrawTrash, 1f);

    /// <summary>Every picture, for the gallery and the tests.</summary>
    public static IReadOnlyList<Sprite> All =>
    [
        Backdrop, ForgeSlotSprite, MouldSprite, MoltenSprite, BlankSwordSprite, HammerSprite, IronPileSprite, IronBarSprite,
        ShelfSprite, PegSprite, GemTableSprite, GemSocketSprite, FurnaceSprite, FlaskSprite, TrashSprite,
    ];

    private static void DrawBackdrop(ICanvas c, RectF r, Color tint)
    {
        c.FillVerticalGradient(r, T(new Color(70, 40, 30), tint), T(new Color(40, 24, 20), tint));

        // Brick courses on the smithy wall, offset every other row.
        var rows = 9;
        // Height is a float, so this is not an integer division and the nine rows fill the full
        // height.
        var h = r.Height / rows;
        for (var y = 0; y < rows; y++)
        {
            // Even rows start flush with the left edge; odd rows move right by half a brick.
            var offset = y % 2 == 0 ? 0f : 0.5f;
            // Starts at -1 so that the shifted rows also cover the left edge. With a width of 720
            // a brick step is 80, so brick -1 of an odd row starts 40 to the left of the wall and
            // its second half fills the gap.
            for (var x = -1; x < 10; x++)
            {
                var bx = r.X + ((x + offset) * r.Width / 9);
                // Takes 2 units off each side, leaving 4 units of mortar between neighbours. The
                // gap is fixed: a step of 80 gives a brick 76 wide.
                var brick = new RectF(bx + 2, r.Y + (y * h) + 2, (r.Width / 9) - 4, h - 4);
                // The dark bricks are those where x is a multiple of 3 (0, 3, 6 and 9), because 3y
                // never changes the remainder. The half-brick shift moves them sideways on odd
                // rows.
                var shade = ((x * 7) + (y * 3)) % 3 == 0 ? BrickDark : Brick;
                // The low alpha lets the wall's gradient show through the bricks.
                c.FillRoundedRect(brick, 3, T(shade.WithAlpha(0.35f), tint));
            }
        }

        // The glow of the hearths warming the lower wall.
        c.FillRadialGradient(P(r, 0.35f, 0.95f), r.Width * 0.55f, T(Palette.Ember.WithAlpha(0.35f), tint), T(Palette.Ember.WithAlpha(0f), tint));
        // Painted last so the dark strip along the top covers the bricks and the glow.
        c.FillRect(R(r, 0f, 0f, 1f, 0.012f), T(Palette.Outline, tint));
    }

    private static void DrawForgeSlot(ICanvas c, RectF r, Color tint)
    {
        // A stone hearth with a blade-shaped mould and coals at its foot.
        c.FillRoundedRect(r, S(r, 0.16f), T(Palette.Outline, tint));
        // The rim is a fixed 3 units, so it looks relatively thicker on a small hearth.
        c.FillRoundedRect(r.Inflate(-3), S(r, 0.14f), T(Stone, tint));
        for (var i = 0; i < 4; i++)
        {
            // Seams fall at 0.18, 0.38, 0.58 and 0.78.
            c.FillRect(R(r, 0.06f, 0.18f + (i * 0.2f), 0.88f, 0.015f), T(StoneDark, tint));
        }

        // Painted over the seams, so they remain visible only in the stone to the left and right
        // of the recess.
        c.FillRoundedRect(R(r, 0.18f, 0.06f, 0.64f, 0.76f), S(r, 0.1f), T(StoneDark, tint));
        c.FillRoundedRect(R(r, 0.08f, 0.84f, 0.84f, 0.12f), S(r, 0.05f), T(Palette.Soot, tint));
        for (var i = 0; i < 5; i++)
        {
            // Five coals centred from 0.18 to 0.82 in steps of 0.16. Even indexes use Ember, so
            // the row begins and ends with the same colour.
            c.FillCircle(P(r, 0.18f + (i * 0.16f), 0.9f), S(r, 0.07f), T(i % 2 == 0 ? Palette.Ember : Palette.EmberGlow, tint));
        }
    }

    private static void DrawMould(ICanvas c, RectF r, Color tint)
    {
        Poly(c, r, T(Palette.Outline, tint), 0.5f, 0f, 1f, 0.12f, 1f, 1f, 0f, 1f, 0f, 0.12f);
        // The side margin is 0.14 but the top and bottom margins are 0.03, because the picture is
        // narrow: at 30 by 100 they come to 4.2 and 3 units, a nearly even border.
        Poly(c, r, T(new Color(34, 28, 26), tint), 0.5f, 0.03f, 0.86f, 0.14f, 0.86f, 0.97f, 0.14f, 0.97f, 0.14f, 0.14f);
    }

    private static void DrawMolten(ICanvas c, RectF r, Color tint)
    {
        // Fills the whole rectangle without a dark outline; the brighter core over it leaves a
        // cooler edge all round.
        c.FillRoundedRect(r, S(r, 0.3f), T(HotMetal, tint));
        c.FillRoundedRect(R(r, 0.25f, 0.05f, 0.5f, 0.9f), S(r, 0.2f), T(Molten, tint));
    }

    private static void DrawBlank(ICanvas c, RectF r, Color tint)
    {
        // A red-hot blade blank with a tang, bright at the edge.
        Poly(c, r, T(Palette.Outline, tint), 0.5f, 0f, 1f, 0.14f, 1f, 0.78f, 0f, 0.78f, 0f, 0.14f);
        // The tang starts at 0.76, slightly inside the blade that ends at 0.78, so the two
        // outlines join without a gap.
        c.FillRect(R(r, 0.32f, 0.76f, 0.36f, 0.24f), T(Palette.Outline, tint));
        Poly(c, r, T(HotMetal, tint), 0.5f, 0.03f, 0.86f, 0.15f, 0.86f, 0.75f, 0.14f, 0.75f, 0.14f, 0.15f);
        // Covers only the left half, from 0.26 to the centre line at 0.5, which makes one side of
        // the blade look hotter and gives it a ridge.
        Poly(c, r, T(Molten, tint), 0.5f, 0.05f, 0.5f, 0.73f, 0.26f, 0.73f, 0.26f, 0.17f);
        c.FillRect(R(r, 0.4f, 0.78f, 0.2f, 0.2f), T(new Color(130, 70, 50), tint));
    }

    private static void DrawHammer(ICanvas c, RectF r, Color tint)
    {
        // Handle along the bottom-left to top-right diagonal, the head at the top.
        c.FillRoundedRect(R(r, 0.44f, 0.28f, 0.12f, 0.72f), S(r, 0.05f), T(Palette.Outline, tint));
        // Both handle rectangles are centred on x = 0.5 (0.465 + 0.035) and run straight up and
        // down, so a tilted hammer needs a rotation applied elsewhere.
        c.FillRoundedRect(R(r, 0.465f, 0.3f, 0.07f, 0.68f), S(r, 0.03f), T(Palette.Oak, tint));
        // The head comes after the handle and reaches down to 0.34, hiding the handle's top end at
        // 0.28.
        c.FillRoundedRect(R(r, 0.14f, 0.04f, 0.72f, 0.3f), S(r, 0.06f), T(Palette.Outline, tint));
        c.FillRoundedRect(R(r, 0.18f, 0.08f, 0.64f, 0.22f), S(r, 0.04f), T(Palette.SteelDark, tint));
        c.FillRect(R(r, 0.18f, 0.08f, 0.64f, 0.06f), T(Palette.Steel, tint));
    }

    private static void DrawIronPile(ICanvas c, RectF r, Color tint)
    {
        // A crate of raw iron bars.
        c.FillRoundedRect(R(r, 0.04f, 0.46f, 0.92f, 0.52f), S(r, 0.08f), T(Palette.Outline, tint));
        c.FillRoundedRect(R(r, 0.08f, 0.5f, 0.84f, 0.44f), S(r, 0.06f), T(Palette.Walnut, tint));
        c.FillRect(R(r, 0.08f, 0.62f, 0.84f, 0.03f), T(Palette.Oak, tint));
        c.FillRect(R(r, 0.08f, 0.78f, 0.84f, 0.03f), T(Palette.Oak, tint));
        for (var row = 0; row < 3; row++)
        {
            // Three bars at the bottom, then two, then one, painted upwards so each row lies over
            // the one beneath.
            var count = 3 - row;
            for (var i = 0; i < count; i++)
            {
                // Centres each row on 0.5. Three bars sit at 0.22, 0.5 and 0.78, two at 0.36 and
                // 0.64, and the single top bar at 0.5.
                var u = 0.5f + ((i - ((count - 1) / 2f)) * 0.28f);
                var v = 0.4f - (row * 0.13f);
                // Bars are slightly larger than their spacing, 0.3 against 0.28 across and 0.14
                // against 0.13 upwards, so they overlap and the stack has no holes.
                var bar = RectF.FromCenter(P(r, u, v), new(r.Width * 0.3f, r.Height * 0.14f));
                IronBar(c, bar, tint);
            }
        }
    }

    private static void DrawIronBar(ICanvas c, RectF r, Color tint) => IronBar(c, r, tint);

    /// <summary>
    /// Shared by the single bar and the pile, so any change here shows in both.
    /// </summary>
    private static void IronBar(ICanvas c, RectF r, Color tint)
    {
        c.FillRoundedRect(r, S(r, 0.25f), T(Palette.Outline, tint));
        // The border is a fixed 2 units, so it takes up more of a small bar in the pile than of a
        // large single one.
        c.FillRoundedRect(r.Inflate(-2), S(r, 0.2f), T(new Color(110, 116, 128), tint));
        c.FillRect(R(r, 0.12f, 0.2f, 0.76f, 0.18f), T(new Color(170, 176, 188), tint));
    }

    private static void DrawShelf(ICanvas c, RectF r, Color tint)
    {
        // A wall rack: a back board, a plank and two brackets.
        c.FillRoundedRect(R(r, 0f, 0f, 1f, 0.86f), S(r, 0.08f), T(Palette.Outline, tint));
        c.FillRoundedRect(R(r, 0.008f, 0.02f, 0.984f, 0.82f), S(r, 0.07f), T(new Color(88, 56, 38), tint));
        // Starts at 1 to skip the top edge, giving seams at 0.21, 0.42 and 0.63. A fourth would
        // fall at 0.84, behind the plank.
        for (var i = 1; i < 4; i++)
        {
            c.FillRect(R(r, 0.01f, i * 0.21f, 0.98f, 0.012f), T(new Color(70, 44, 30), tint));
        }

        // The plank starts at 0.8 and so covers the lower edge of the back board, which ends at
        // 0.86.
        c.FillRoundedRect(R(r, 0f, 0.8f, 1f, 0.14f), S(r, 0.04f), T(Palette.Outline, tint));
        c.FillRoundedRect(R(r, 0.006f, 0.81f, 0.988f, 0.1f), S(r, 0.03f), T(Palette.Oak, tint));
        // The brackets begin at 0.92, inside the plank's outline that ends at 0.94, so they look
        // attached. They mirror each other: 0.06 to 0.09 and 0.91 to 0.94.
        c.FillRect(R(r, 0.06f, 0.92f, 0.03f, 0.08f), T(Palette.Outline, tint));
        c.FillRect(R(r, 0.91f, 0.92f, 0.03f, 0.08f), T(Palette.Outline, tint));
    }

    private static void DrawPeg(ICanvas c, RectF r, Color tint)
    {
        // The little stand a sword rests in.
        c.FillRoundedRect(R(r, 0.1f, 0.35f, 0.8f, 0.65f), S(r, 0.2f), T(Palette.Outline, tint));
        c.FillRoundedRect(R(r, 0.14f, 0.4f, 0.72f, 0.52f), S(r, 0.16f), T(Palette.GoldDark, tint));
        // The post reaches down to 0.5 while the base starts at 0.35, so it must be painted after
        // the base to stand in front of it.
        c.FillRoundedRect(R(r, 0.3f, 0.1f, 0.4f, 0.4f), S(r, 0.1f), T(Palette.Outline, tint));
        c.FillRoundedRect(R(r, 0.34f, 0.14f, 0.32f, 0.32f), S(r, 0.08f), T(Palette.Gold, tint));
    }

    private static void DrawGemTable(ICanvas c, RectF r, Color tint)
    {
        c.FillRoundedRect(r, S(r, 0.22f), T(Palette.Outline, tint));
        c.FillRoundedRect(r.Inflate(-3), S(r, 0.2f), T(Palette.Walnut, tint));
        // Partly transparent, so the walnut below darkens this lighter band near the top edge.
        c.FillRoundedRect(R(r, 0.01f, 0.08f, 0.98f, 0.3f), S(r, 0.12f), T(Palette.Oak.WithAlpha(0.6f), tint));
    }

    private static void DrawGemSocket(ICanvas c, RectF r, Color tint)
    {
        // Three discs share one centre, with radii 0.5, 0.44 and 0.38. Each hides the middle of
        // the one before, leaving two rings 0.06 wide.
        c.FillCircle(r.Center, S(r, 0.5f), T(Palette.Outline, tint));
        c.FillCircle(r.Center, S(r, 0.44f), T(Palette.GoldDark, tint));
        c.FillCircle(r.Center, S(r, 0.38f), T(new Color(52, 34, 26), tint));
    }

    private static void DrawFurnace(ICanvas c, RectF r, Color tint)
    {
        // A brick alchemy furnace: a rack for the bottles at the top, the fire box below.
        c.FillRoundedRect(R(r, 0f, 0f, 1f, 0.58f), S(r, 0.08f), T(Palette.Outline, tint));
        c.FillRoundedRect(R(r, 0.02f, 0.01f, 0.96f, 0.56f), S(r, 0.07f), T(new Color(88, 56, 38), tint));
        // The two shelf boards end at 0.295 and 0.565, each closing one half of the rack. Their
        // corner size is a fixed 2.
        c.FillRoundedRect(R(r, 0f, 0.265f, 1f, 0.03f), 2, T(Palette.Oak, tint));
        c.FillRoundedRect(R(r, 0f, 0.535f, 1f, 0.03f), 2, T(Palette.Oak, tint));
        // The fire box begins at 0.58, exactly where the rack ends, so the two parts meet without
        // a gap.
        c.FillRoundedRect(R(r, 0.02f, 0.58f, 0.96f, 0.42f), S(r, 0.1f), T(Palette.Outline, tint));
        c.FillRoundedRect(R(r, 0.05f, 0.59f, 0.9f, 0.39f), S(r, 0.08f), T(Brick, tint));
        for (var row = 0; row < 4; row++)
        {
            // Seams fall at 0.62, 0.71, 0.80 and 0.89. The fire opening painted next hides the
            // middle of the last two.
            c.FillRect(R(r, 0.05f, 0.62f + (row * 0.09f), 0.9f, 0.008f), T(BrickDark, tint));
        }

        c.FillRoundedRect(R(r, 0.2f, 0.74f, 0.6f, 0.2f), S(r, 0.25f), T(Palette.Soot, tint));
        // The radius of 0.3 of the width is half the opening's width of 0.6, so the glow reaches
        // its sides. It fades to a fully transparent Ember, leaving no hard edge.
        c.FillRadialGradient(P(r, 0.5f, 0.88f), r.Width * 0.3f, T(Palette.EmberGlow, tint), T(Palette.Ember.WithAlpha(0f), tint));
        c.FillCircle(P(r, 0.4f, 0.9f), S(r, 0.06f), T(Palette.Flame, tint));
        c.FillCircle(P(r, 0.58f, 0.91f), S(r, 0.05f), T(Palette.Flame, tint));
    }

    private static void DrawFlask(ICanvas c, RectF r, Color tint)
    {
        // An empty glass flask; the brew is drawn inside it by the bottle's fill.
        c.FillCircle(P(r, 0.5f, 0.64f), S(r, 0.44f), T(Palette.Outline, tint));
        // Both outlines are painted before either glass fill, so no dark line crosses the place
        // where the neck opens into the body.
        c.FillRect(R(r, 0.34f, 0.1f, 0.32f, 0.34f), T(Palette.Outline, tint));
        // With an alpha of 120 out of 255 the glass lets the dark outline shape behind it show
        // through.
        c.FillCircle(P(r, 0.5f, 0.64f), S(r, 0.38f), T(new Color(200, 225, 235, 120), tint));
        c.FillRect(R(r, 0.39f, 0.14f, 0.22f, 0.32f), T(new Color(200, 225, 235, 120), tint));
        // Painted last, the stopper reaches down to 0.14 and covers the top of the neck, which
        // starts at 0.1.
        c.FillRoundedRect(R(r, 0.31f, 0.02f, 0.38f, 0.12f), S(r, 0.04f), T(Palette.Oak, tint));
    }

    private static void DrawTrash(ICanvas c, RectF r, Color tint)
    {
        // A red disc with a white cross: throw this sword away.
        c.FillCircle(r.Center, S(r, 0.5f), T(Palette.Outline, tint));
        c.FillCircle(r.Center, S(r, 0.42f), T(new Color(210, 50, 44), tint));
        // The strokes run between 0.32 and 0.68 on both axes and cross at the centre. Their ends
        // lie about 0.25 from it, well within the red disc's radius of 0.42.
        c.Line(P(r, 0.32f, 0.32f), P(r, 0.68f, 0.68f), S(r, 0.12f), T(Color.White, tint));
        c.Line(P(r, 0.68f, 0.32f), P(r, 0.32f, 0.68f), S(r, 0.12f), T(Color.White, tint));
    }
}
