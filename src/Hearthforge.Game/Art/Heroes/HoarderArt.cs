/*
 * Describes one hero as data: the static Look pairs painter methods with the sizes, joints and
 * swing angles that HeroRig builds and poses from. The painters place their shapes by fractions of
 * the given rectangle with y running down, whereas the pivots in Look count y upward from the
 * bottom. Within a painter later calls cover earlier ones, so the order of lines is the layering.
 * The colours are shared by the painters and by Look's initialiser.
 */
using System.Numerics;
using Hearthforge.Engine.Rendering;
using static Hearthforge.Game.Art.Heroes.HeroInk;
using static Hearthforge.Game.Art.Shapes;

namespace Hearthforge.Game.Art.Heroes;

/// <summary>Hero 2, the hoarder: a broad bearded brute in a horned helm, a sack of loot on his back and a great axe.</summary>
internal static class HoarderArt
{
    /// <summary>
    /// These colours must stay above Look. Static initialisers run from top to bottom, and Look
    /// passes Skin by value to the lids and the fist, so moving it up would hand them an unset
    /// colour.
    /// </summary>
    private static readonly Color Skin = new(222, 156, 108);
    private static readonly Color SkinDark = new(184, 118, 78);
    private static readonly Color Beard = new(214, 102, 38);
    private static readonly Color BeardDark = new(160, 66, 24);
    private static readonly Color Fur = new(150, 112, 72);
    private static readonly Color FurDark = new(104, 74, 46);
    private static readonly Color Iron = new(128, 134, 146);
    private static readonly Color Horn = new(242, 228, 196);
    private static readonly Color Sack = new(178, 138, 86);
    private static readonly Color SackDark = new(136, 100, 58);
    private static readonly Color Haft = new(112, 70, 40);

    /// <summary>
    /// Sprite ratios repeat the sizes below them (30f / 62 for a leg of 30 by 62), and the two must
    /// change together; the f keeps the division from rounding to 0. The lids repeat the eye
    /// numbers of DrawHead: 0.41, 0.59, 0.52 and 4. WeaponPivot 0.16 from the bottom is 0.84 in
    /// DrawAxe, just above the lower gold band. Arm and weapon angles add up in the rig: -172 + 168
    /// = -4 holds the axe nearly upright overhead, and 30 + 175 = 205 swings its head below the
    /// hand.
    /// </summary>
    public static HeroLook Look { get; } = new()
    {
        Name = "Hoarder",
        Lids = HeroFx.Lids("HoarderLidsSprite", Skin, 4f, 0.41f, 0.59f, 0.52f, 132f / 116),
        Fist = HeroLimbs.Fist("HoarderFistSprite", Skin),
        Leg = new Sprite("HoarderLegSprite", DrawLeg, 30f / 62),
        Torso = new Sprite("HoarderTorsoSprite", DrawTorso, 108f / 88),
        Head = new Sprite("HoarderHeadSprite", DrawHead, 132f / 116),
        FrontArm = new Sprite("HoarderArmSprite", DrawArm, 32f / 70),
        BackArm = new Sprite("HoarderArmSprite", DrawArm, 32f / 70),
        Weapon = new Sprite("HoarderAxeSprite", DrawAxe, 66f / 124),
        BackItem = new Sprite("HoarderSackSprite", DrawSack, 84f / 84),
        HipX = 19,
        HipY = 60,
        LegSize = new Vector2(30, 62),
        UpperY = 54,
        TorsoSize = new Vector2(108, 88),
        TorsoBottom = -6,
        NeckY = 76,
        HeadSize = new Vector2(132, 116),
        HeadPivot = new Vector2(0.5f, 0.14f),
        ShoulderX = 50,
        ShoulderY = 66,
        ArmSize = new Vector2(32, 70),
        WeaponSize = new Vector2(66, 124),
        WeaponPivot = new Vector2(0.5f, 0.16f),
        WeaponTip = new Vector2(0.5f, 0.8f),
        BackItemSize = new Vector2(84, 84),
        BackItemTop = new Vector2(42, 116),
        StarsY = 222,
        FrontArmRest = -6,
        BackArmRest = 10,
        WeaponRest = 14,
        FrontArmWindup = -172,
        WeaponWindup = 168,
        FrontArmStrike = 30,
        WeaponStrike = 175,
        BackArmWindup = 150,
        BackArmStrike = -30,
        Lunge = 14,
    };

    private static void DrawLeg(ICanvas c, RectF r, Color tint) => HeroLimbs.Leg(c, r, tint, new Color(104, 76, 56), FurDark, Fur);

    private static void DrawArm(ICanvas c, RectF r, Color tint)
    {
        HeroLimbs.Arm(c, r, tint, Skin, Haft, Skin);
        // The muscle line goes on after the shared limb is painted, or the limb would cover it.
        Seam(c, r, 0.66f, 0.18f, 0.62f, 0.5f, 3f, SkinDark, tint);
    }

    private static void DrawSack(ICanvas c, RectF r, Color tint)
    {
        // A bulging sack over the shoulder, tied at the neck, gold coins spilling out of its mouth.
        Disc(c, r, 0.5f, 0.64f, 26f, Sack, tint);
        Fill(c, r, SackDark, tint, 0.5f, 0.66f, 0.72f, 0.46f, 0.8f, 0.66f, 0.72f, 0.86f, 0.5f, 0.94f);
        Seam(c, r, 0.32f, 0.62f, 0.4f, 0.74f, 2.5f, SackDark, tint);
        Seam(c, r, 0.56f, 0.58f, 0.62f, 0.72f, 2.5f, SackDark, tint);
        // The gathered neck overlaps the top of the bag, and the coins come after it so that they
        // lie on its opening.
        Shape(c, r, Sack, tint, 0.3f, 0.26f, 0.7f, 0.26f, 0.62f, 0.4f, 0.38f, 0.4f);
        Disc(c, r, 0.34f, 0.2f, 8f, Palette.Gold, tint);
        Disc(c, r, 0.56f, 0.13f, 8f, Palette.Gold, tint);
        Disc(c, r, 0.7f, 0.24f, 7f, Palette.Gold, tint);
        Dot(c, r, 0.54f, 0.11f, 2.5f, Color.White.WithAlpha(0.85f), tint);
        Dot(c, r, 0.32f, 0.18f, 2.5f, Color.White.WithAlpha(0.85f), tint);
        // Drawn last, the tie hides the place where the neck narrows into the bag.
        Box(c, r, 0.33f, 0.36f, 0.34f, 0.08f, 3f, Haft, tint);
    }

    private static void DrawTorso(ICanvas c, RectF r, Color tint)
    {
        // Bare chest with a strap across, a fur kilt, and a belt with a great gold buckle.
        Shape(c, r, Skin, tint, 0.5f, 0.04f, 0.92f, 0.1f, 0.84f, 0.7f, 0.16f, 0.7f, 0.08f, 0.1f);
        Fill(c, r, SkinDark, tint, 0.68f, 0.08f, 0.92f, 0.1f, 0.84f, 0.7f, 0.7f, 0.7f);
        // With y running down, 20 to 160 degrees is the lower part of a circle, which shades the
        // chest from below.
        c.FillSector(P(r, 0.34f, 0.3f), 14f, 20f, 140f, T(SkinDark, tint));
        c.FillSector(P(r, 0.66f, 0.3f), 14f, 20f, 140f, T(SkinDark, tint));
        Seam(c, r, 0.5f, 0.2f, 0.5f, 0.6f, 2.5f, SkinDark, tint);
        // The strap comes before the kilt and belt, so its lower end at 0.64 disappears under the
        // belt, which starts at 0.62.
        Stroke(c, r, 0.2f, 0.1f, 0.78f, 0.64f, 9f, Haft, tint);
        Shape(c, r, Fur, tint, 0.5f, 0.66f, 0.88f, 0.66f, 0.96f, 0.96f, 0.78f, 0.9f, 0.62f, 0.96f, 0.5f, 0.9f, 0.38f, 0.96f, 0.22f, 0.9f, 0.04f, 0.96f, 0.12f, 0.66f);
        Seam(c, r, 0.3f, 0.74f, 0.28f, 0.86f, 3f, FurDark, tint);
        Seam(c, r, 0.6f, 0.74f, 0.62f, 0.86f, 3f, FurDark, tint);
        Box(c, r, 0.1f, 0.62f, 0.8f, 0.09f, 3f, Haft, tint);
        Box(c, r, 0.4f, 0.58f, 0.2f, 0.17f, 4f, Palette.Gold, tint);
        // Centre of the buckle: 0.58 + 0.17 / 2 = 0.665.
        Dot(c, r, 0.5f, 0.665f, 3f, Palette.GoldDark, tint);
    }

    private static void DrawHead(ICanvas c, RectF r, Color tint)
    {
        // Horns curl up out of the helm; the beard spills down over the chest.
        Shape(c, r, Horn, tint, 0.22f, 0.44f, 0.06f, 0.3f, 0.04f, 0.06f, 0.14f, 0.2f, 0.3f, 0.32f);
        // Mirror of the left horn, with x turned into 1 - x and the points listed backwards so the
        // outline runs the same way round. Change both together.
        Shape(c, r, Horn, tint, 0.78f, 0.44f, 0.7f, 0.32f, 0.86f, 0.2f, 0.96f, 0.06f, 0.94f, 0.3f);
        Disc(c, r, 0.5f, 0.55f, 34f, Skin, tint);
        Shape(c, r, Beard, tint, 0.5f, 0.6f, 0.26f, 0.56f, 0.24f, 0.76f, 0.36f, 0.92f, 0.5f, 0.97f, 0.64f, 0.92f, 0.76f, 0.76f, 0.74f, 0.56f);
        Fill(c, r, BeardDark, tint, 0.5f, 0.72f, 0.42f, 0.86f, 0.5f, 0.94f, 0.58f, 0.86f);
        Oval(c, r, 0.5f, 0.7f, 12f, 4f, BeardDark, tint, outline: false);
        Seam(c, r, 0.34f, 0.66f, 0.46f, 0.68f, 4f, Beard, tint);
        Seam(c, r, 0.54f, 0.68f, 0.66f, 0.66f, 4f, Beard, tint);
        // The nose follows the beard and moustache because it has to sit on top of them.
        Disc(c, r, 0.5f, 0.6f, 7f, SkinDark, tint);
        Eye(c, r, 0.41f, 0.52f, 4f, tint);
        Eye(c, r, 0.59f, 0.52f, 4f, tint);
        Seam(c, r, 0.33f, 0.45f, 0.46f, 0.48f, 5f, BeardDark, tint);
        Seam(c, r, 0.54f, 0.48f, 0.67f, 0.45f, 5f, BeardDark, tint);

        // The dome is the upper half circle, first in ink and then in iron, which leaves a rim as
        // wide as Ink. Its radius is a plain 36 units while its centre is a fraction of r, so it
        // does not scale with the rectangle.
        c.FillSector(P(r, 0.5f, 0.43f), 36f + Ink, 180f, 180f, Line(tint));
        c.FillSector(P(r, 0.5f, 0.43f), 36f, 180f, 180f, T(Iron, tint));
        Plate(c, r, 0.46f, 0.15f, 0.08f, 0.28f, 3f, new Color(170, 176, 188), tint);
        // The brow band, from 0.4 to 0.47, covers the dome's flat cut at 0.43 and the roots of the
        // horns.
        Box(c, r, 0.2f, 0.4f, 0.6f, 0.07f, 3f, new Color(96, 100, 112), tint);
        Dot(c, r, 0.3f, 0.435f, 2.5f, Horn, tint);
        Dot(c, r, 0.5f, 0.435f, 2.5f, Horn, tint);
        Dot(c, r, 0.7f, 0.435f, 2.5f, Horn, tint);
        Dot(c, r, 0.38f, 0.24f, 5f, Color.White.WithAlpha(0.6f), tint);
    }

    private static void DrawAxe(ICanvas c, RectF r, Color tint)
    {
        // A long haft with a double-bitted head and a spike on top.
        Box(c, r, 0.44f, 0.04f, 0.12f, 0.9f, 4f, Haft, tint);
        Seam(c, r, 0.48f, 0.3f, 0.48f, 0.9f, 2f, new Color(150, 100, 60), tint);
        Shape(c, r, Palette.Steel, tint, 0.5f, 0.24f, 0.5f, 0.12f, 0.95f, 0.04f, 0.87f, 0.24f, 0.95f, 0.44f, 0.5f, 0.36f);
        // The second bit mirrors the first about x = 0.5, again with its points in reverse order.
        Shape(c, r, Palette.Steel, tint, 0.5f, 0.24f, 0.5f, 0.36f, 0.05f, 0.44f, 0.13f, 0.24f, 0.05f, 0.04f, 0.5f, 0.12f);
        Fill(c, r, new Color(238, 244, 252), tint, 0.9f, 0.07f, 0.84f, 0.24f, 0.9f, 0.41f, 0.94f, 0.24f);
        Fill(c, r, new Color(238, 244, 252), tint, 0.1f, 0.07f, 0.06f, 0.24f, 0.1f, 0.41f, 0.16f, 0.24f);
        // This block hides the seam at 0.5 where the two bits meet, so it must follow them.
        Box(c, r, 0.38f, 0.1f, 0.24f, 0.28f, 4f, Palette.SteelDark, tint);
        Shape(c, r, Palette.SteelDark, tint, 0.5f, 0.03f, 0.58f, 0.1f, 0.42f, 0.1f);
        Box(c, r, 0.4f, 0.7f, 0.2f, 0.05f, 2f, Palette.Gold, tint);
        Box(c, r, 0.4f, 0.86f, 0.2f, 0.05f, 2f, Palette.Gold, tint);
    }
}
