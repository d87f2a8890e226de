/*
 * Supplies the pictures, measures and swing angles of a hero who fights with two matching blades.
 * Look hands the painter methods to its sprites, and HeroRig turns the result into nodes and moves
 * them. The painters work in fractions of the rectangle with y downward and build their picture
 * from back to front, so reordering calls changes what is hidden. The colours are read both by the
 * painters and while Look is initialised.
 */
using System.Numerics;
using Hearthforge.Engine.Rendering;
using static Hearthforge.Game.Art.Heroes.HeroInk;
using static Hearthforge.Game.Art.Shapes;

namespace Hearthforge.Game.Art.Heroes;

/// <summary>Hero 1, the sellsword: a lean hooded blade for hire, masked in crimson, a dagger in each hand.</summary>
internal static class SellswordArt
{
    /// <summary>
    /// Keep the colours above Look: its initialiser reads Skin for the lids and the fist, and
    /// static initialisers run in the order they are written.
    /// </summary>
    private static readonly Color Hood = new(62, 86, 108);
    private static readonly Color HoodDark = new(38, 52, 68);
    private static readonly Color Shade = new(40, 30, 40);
    private static readonly Color Skin = new(226, 172, 128);
    private static readonly Color Mask = new(178, 36, 54);
    private static readonly Color MaskDark = new(120, 22, 38);
    private static readonly Color Leather = new(98, 66, 48);
    private static readonly Color LeatherLight = new(140, 98, 66);

    /// <summary>
    /// Both hands use the same dagger painter, size and pivot. The pivot at 0.2 from the bottom is
    /// 0.8 in DrawDagger, inside the grip. Arm and blade angles add up in the rig and are chosen as
    /// mirror images: at rest -12 + 200 = 188 and 12 + 160 = 172, which is 360 - 188; on the strike
    /// 45 + 170 = 215 and -45 + 190 = 145, which is 360 - 215. Changing one side alone breaks the
    /// symmetry. The lids repeat the eye centres of DrawHead, 0.39 and 0.61 at 0.58.
    /// </summary>
    public static HeroLook Look { get; } = new()
    {
        Name = "Sellsword",
        Lids = HeroFx.Lids("SellswordLidsSprite", Skin, 5f, 0.39f, 0.61f, 0.58f, 100f / 112),
        Fist = HeroLimbs.Fist("SellswordFistSprite", Skin),
        Leg = new Sprite("SellswordLegSprite", DrawLeg, 22f / 66),
        Torso = new Sprite("SellswordTorsoSprite", DrawTorso, 76f / 84),
        Head = new Sprite("SellswordHeadSprite", DrawHead, 100f / 112),
        FrontArm = new Sprite("SellswordArmSprite", DrawArm, 22f / 62),
        BackArm = new Sprite("SellswordArmSprite", DrawArm, 22f / 62),
        Weapon = new Sprite("SellswordDaggerSprite", DrawDagger, 18f / 52),
        OffHand = new Sprite("SellswordDaggerSprite", DrawDagger, 18f / 52),
        BackItem = new Sprite("SellswordCloakSprite", DrawCloak, 96f / 112),
        HipX = 13,
        HipY = 64,
        LegSize = new Vector2(22, 66),
        UpperY = 58,
        TorsoSize = new Vector2(76, 84),
        TorsoBottom = -6,
        NeckY = 72,
        HeadSize = new Vector2(100, 112),
        HeadPivot = new Vector2(0.5f, 0.1f),
        ShoulderX = 36,
        ShoulderY = 64,
        ArmSize = new Vector2(22, 62),
        WeaponSize = new Vector2(18, 52),
        WeaponPivot = new Vector2(0.5f, 0.2f),
        WeaponTip = new Vector2(0.5f, 0.95f),
        GripsOffHand = true,
        OffHandSize = new Vector2(18, 52),
        OffHandPivot = new Vector2(0.5f, 0.2f),
        BackItemSize = new Vector2(96, 112),
        BackItemTop = new Vector2(0, 78),
        StarsY = 222,
        GlintColor = new Color(255, 236, 236),
        FrontArmRest = -12,
        BackArmRest = 12,
        WeaponRest = 200,
        OffHandRest = 160,
        FrontArmWindup = -150,
        WeaponWindup = 185,
        FrontArmStrike = 45,
        WeaponStrike = 170,
        BackArmWindup = 150,
        OffHandWindup = 175,
        BackArmStrike = -45,
        OffHandStrike = 190,
        Lunge = 14,
    };

    private static void DrawLeg(ICanvas c, RectF r, Color tint) => HeroLimbs.Leg(c, r, tint, HoodDark, Leather, LeatherLight);

    private static void DrawArm(ICanvas c, RectF r, Color tint) => HeroLimbs.Arm(c, r, tint, Hood, Leather, Skin);

    /// <summary>
    /// The hem gets its points from neighbouring corners that alternate between 0.96 and 0.88.
    /// </summary>
    private static void DrawCloak(ICanvas c, RectF r, Color tint)
    {
        // A tattered cloak: wide at the hem, cut into points.
        Shape(c, r, HoodDark, tint, 0.5f, 0.04f, 0.8f, 0.06f, 0.96f, 0.9f, 0.84f, 0.96f, 0.7f, 0.88f, 0.56f, 0.96f, 0.44f, 0.88f, 0.3f, 0.96f, 0.16f, 0.88f, 0.04f, 0.9f, 0.2f, 0.06f);
    }

    private static void DrawTorso(ICanvas c, RectF r, Color tint)
    {
        // Leather jerkin with a crimson sash across and a belt of pouches.
        Shape(c, r, Leather, tint, 0.5f, 0.05f, 0.86f, 0.1f, 0.92f, 0.95f, 0.08f, 0.95f, 0.14f, 0.1f);
        Fill(c, r, new Color(76, 50, 36), tint, 0.62f, 0.08f, 0.86f, 0.1f, 0.92f, 0.95f, 0.66f, 0.95f);
        Seam(c, r, 0.5f, 0.16f, 0.5f, 0.66f, 2.5f, new Color(60, 38, 28), tint);
        // Four pairs of studs, at 0.22, 0.33, 0.44 and 0.55, flank the centre seam and stay within
        // its span of 0.16 to 0.66.
        for (var i = 0; i < 4; i++)
        {
            Dot(c, r, 0.44f, 0.22f + (i * 0.11f), 1.8f, LeatherLight, tint);
            Dot(c, r, 0.56f, 0.22f + (i * 0.11f), 1.8f, LeatherLight, tint);
        }

        // The sash is painted before the belt, so its end at 0.78 is tucked under the belt's band
        // from 0.72 to 0.82.
        Shape(c, r, Mask, tint, 0.12f, 0.14f, 0.3f, 0.1f, 0.9f, 0.7f, 0.76f, 0.78f);
        Fill(c, r, MaskDark, tint, 0.7f, 0.52f, 0.9f, 0.7f, 0.76f, 0.78f, 0.6f, 0.62f);
        Box(c, r, 0.1f, 0.72f, 0.8f, 0.1f, 3f, HoodDark, tint);
        // Pouches and buckle follow the belt because they hang over its edges.
        Box(c, r, 0.16f, 0.74f, 0.18f, 0.18f, 4f, LeatherLight, tint);
        Box(c, r, 0.64f, 0.74f, 0.18f, 0.18f, 4f, LeatherLight, tint);
        Box(c, r, 0.44f, 0.7f, 0.12f, 0.14f, 2f, Palette.Steel, tint);

        // The hood's collar drapes over the shoulders.
        Shape(c, r, Hood, tint, 0.5f, 0.2f, 0.1f, 0.03f, 0.9f, 0.03f);
    }

    private static void DrawHead(ICanvas c, RectF r, Color tint)
    {
        // Hood with a drooping point, a shadowed face, narrowed eyes over a crimson mask.
        Shape(c, r, Hood, tint, 0.5f, 0.55f, 0.14f, 0.86f, 0.1f, 0.5f, 0.2f, 0.24f, 0.4f, 0.1f, 0.66f, 0.04f, 0.82f, 0.14f, 0.9f, 0.36f, 0.9f, 0.86f);
        Fill(c, r, HoodDark, tint, 0.5f, 0.1f, 0.66f, 0.04f, 0.82f, 0.14f, 0.9f, 0.36f, 0.9f, 0.86f, 0.6f, 0.6f);
        // The dark oval is larger than the skin oval after it, and the ring left between them
        // reads as the depth of the hood.
        Oval(c, r, 0.5f, 0.58f, 30f, 32f, Shade, tint);
        Oval(c, r, 0.5f, 0.6f, 25f, 24f, Skin, tint, outline: false);
        // A band of shadow over the brow cuts the skin down to a strip, so it must come after the
        // skin and before the eyes.
        Fill(c, r, Shade, tint, 0.24f, 0.44f, 0.76f, 0.44f, 0.76f, 0.52f, 0.5f, 0.56f, 0.24f, 0.52f);
        Oval(c, r, 0.39f, 0.58f, 6.5f, 4f, Color.White, tint, outline: false);
        Oval(c, r, 0.61f, 0.58f, 6.5f, 4f, Color.White, tint, outline: false);
        // The pupils sit 0.01 nearer the middle than the whites, which draws the gaze together.
        Dot(c, r, 0.4f, 0.585f, 3.2f, Palette.Outline, tint);
        Dot(c, r, 0.6f, 0.585f, 3.2f, Palette.Outline, tint);
        Seam(c, r, 0.3f, 0.52f, 0.45f, 0.55f, 3.5f, Palette.Outline, tint);
        Seam(c, r, 0.55f, 0.55f, 0.7f, 0.52f, 3.5f, Palette.Outline, tint);
        // The mask covers the lower face from about 0.63 down. Its darker half is a second fill
        // that shares the edge at 0.5, so the two outlines have to be edited together.
        Shape(c, r, Mask, tint, 0.5f, 0.64f, 0.26f, 0.63f, 0.28f, 0.78f, 0.5f, 0.86f, 0.72f, 0.78f, 0.74f, 0.63f);
        Fill(c, r, MaskDark, tint, 0.5f, 0.64f, 0.5f, 0.86f, 0.72f, 0.78f, 0.74f, 0.63f);
        Seam(c, r, 0.36f, 0.72f, 0.64f, 0.72f, 2f, MaskDark, tint);
        // The knot's loose tail starts inside the mask's corner, so no gap opens between them.
        Shape(c, r, Mask, tint, 0.72f, 0.74f, 0.86f, 0.82f, 0.92f, 0.96f, 0.78f, 0.9f);
    }

    /// <summary>
    /// Painted with the point up, which is the zero angle for both hands in the rig.
    /// </summary>
    private static void DrawDagger(ICanvas c, RectF r, Color tint)
    {
        Shape(c, r, Palette.Steel, tint, 0.5f, 0.07f, 0.8f, 0.2f, 0.74f, 0.62f, 0.26f, 0.62f, 0.2f, 0.2f);
        Fill(c, r, new Color(238, 244, 252), tint, 0.5f, 0.09f, 0.5f, 0.6f, 0.3f, 0.6f, 0.26f, 0.21f);
        // The guard begins at 0.62, where the blade ends, and the grip begins at 0.69, where the
        // guard ends; moving one of them opens a gap.
        Box(c, r, 0.17f, 0.62f, 0.66f, 0.07f, 2f, Palette.SteelDark, tint);
        Box(c, r, 0.32f, 0.69f, 0.36f, 0.12f, 2f, HoodDark, tint);
        Disc(c, r, 0.5f, 0.86f, 3.5f, Mask, tint);
    }
}
