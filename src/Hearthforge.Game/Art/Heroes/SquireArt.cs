/*
 * Defines a sword-and-shield hero through Look, which joins painter methods to the measurements
 * and angles used by HeroRig. Painters take positions as fractions of their rectangle, y downward,
 * and layer by call order. Some lengths, such as the helm's radius and the width of the shield's
 * rim, are plain units instead and do not follow the rectangle's size. The colours serve both the
 * painters and Look's initialiser.
 */
using System.Numerics;
using Hearthforge.Engine.Rendering;
using static Hearthforge.Game.Art.Heroes.HeroInk;
using static Hearthforge.Game.Art.Shapes;

namespace Hearthforge.Game.Art.Heroes;

/// <summary>Hero 0, the squire: a young knight in a kettle helm and a blue tabard, short sword and round shield.</summary>
internal static class SquireArt
{
    /// <summary>
    /// Look reads Skin and Leather while it is being initialised, so these fields have to come
    /// before it in the text.
    /// </summary>
    private static readonly Color Skin = new(255, 212, 170);
    private static readonly Color Tabard = new(52, 98, 204);
    private static readonly Color TabardDark = new(34, 66, 150);
    private static readonly Color Mail = new(150, 160, 176);
    private static readonly Color Plume = new(228, 56, 56);
    private static readonly Color Hair = new(150, 90, 44);
    private static readonly Color Leather = new(120, 76, 44);

    /// <summary>
    /// Properties not set here keep HeroLook's defaults, so changing a default can alter this hero
    /// too. The lids take the eye numbers of DrawHead (0.39, 0.61, 0.62 and 4.5) and must move with
    /// them. The sword's pivot, 0.15 from the bottom, is 0.85 in DrawSword, the lower end of the
    /// grip. The shield's ratio of 1 matches its 62 by 62 size.
    /// </summary>
    public static HeroLook Look { get; } = new()
    {
        Name = "Squire",
        Lids = HeroFx.Lids("SquireLidsSprite", Skin, 4.5f, 0.39f, 0.61f, 0.62f, 104f / 112),
        Fist = HeroLimbs.Fist("SquireFistSprite", Leather),
        Leg = new Sprite("SquireLegSprite", DrawLeg, 24f / 60),
        Torso = new Sprite("SquireTorsoSprite", DrawTorso, 84f / 76),
        Head = new Sprite("SquireHeadSprite", DrawHead, 104f / 112),
        FrontArm = new Sprite("SquireArmSprite", DrawArm, 22f / 58),
        BackArm = new Sprite("SquireArmSprite", DrawArm, 22f / 58),
        Weapon = new Sprite("SquireSwordSprite", DrawSword, 22f / 84),
        OffHand = new Sprite("SquireShieldSprite", DrawShield, 1),
        HipX = 14,
        HipY = 58,
        LegSize = new Vector2(24, 60),
        UpperY = 52,
        TorsoSize = new Vector2(84, 76),
        TorsoBottom = -6,
        NeckY = 64,
        HeadSize = new Vector2(104, 112),
        HeadPivot = new Vector2(0.5f, 0.08f),
        ShoulderX = 39,
        ShoulderY = 58,
        ArmSize = new Vector2(22, 58),
        WeaponSize = new Vector2(22, 84),
        WeaponPivot = new Vector2(0.5f, 0.15f),
        WeaponTip = new Vector2(0.5f, 0.92f),
        OffHandSize = new Vector2(62, 62),
        StarsY = 204,
        WeaponRest = 24,
        BackArmWindup = -32,
        BackArmStrike = -12,
        Lunge = 10,
    };

    private static void DrawLeg(ICanvas c, RectF r, Color tint) => HeroLimbs.Leg(c, r, tint, Mail, Leather, new Color(150, 100, 60));

    private static void DrawArm(ICanvas c, RectF r, Color tint) => HeroLimbs.Arm(c, r, tint, Mail, Palette.Steel, Leather, Palette.Steel);

    private static void DrawTorso(ICanvas c, RectF r, Color tint)
    {
        // Mail shirt, the blue tabard over it, a belt, and steel pauldrons.
        Box(c, r, 0.06f, 0.06f, 0.88f, 0.9f, 16f, Mail, tint);
        // The tabard is narrower than the mail beneath it, which leaves mail showing along both
        // sides.
        Shape(c, r, Tabard, tint, 0.2f, 0.1f, 0.8f, 0.1f, 0.86f, 0.96f, 0.14f, 0.96f);
        Fill(c, r, TabardDark, tint, 0.62f, 0.1f, 0.8f, 0.1f, 0.86f, 0.96f, 0.66f, 0.96f);
        Seam(c, r, 0.2f, 0.12f, 0.15f, 0.94f, 3f, Palette.Gold, tint);
        Seam(c, r, 0.8f, 0.12f, 0.85f, 0.94f, 3f, Palette.Gold, tint);
        Star(c, P(r, 0.5f, 0.34f), 11f, 5f, Palette.Gold, tint, outline: true);
        Box(c, r, 0.12f, 0.6f, 0.76f, 0.12f, 3f, Leather, tint);
        Box(c, r, 0.43f, 0.58f, 0.14f, 0.16f, 3f, Palette.Gold, tint);
        // The pauldrons come after mail and tabard so that they lie on the shoulders.
        Disc(c, r, 0.2f, 0.22f, 13f, Palette.Steel, tint);
        Disc(c, r, 0.8f, 0.22f, 13f, Palette.Steel, tint);
        Dot(c, r, 0.17f, 0.17f, 4f, Color.White.WithAlpha(0.7f), tint);
        Dot(c, r, 0.77f, 0.17f, 4f, Color.White.WithAlpha(0.7f), tint);
    }

    private static void DrawHead(ICanvas c, RectF r, Color tint)
    {
        // The plume first, so the helm's dome sits in front of its root.
        Shape(c, r, Plume, tint, 0.52f, 0.36f, 0.5f, 0.16f, 0.6f, 0.04f, 0.78f, 0.03f, 0.68f, 0.12f, 0.62f, 0.34f);
        Fill(c, r, new Color(255, 130, 110), tint, 0.56f, 0.3f, 0.56f, 0.16f, 0.64f, 0.07f, 0.6f, 0.2f);

        // The ears go first; the face disc then covers their inner halves.
        Disc(c, r, 0.22f, 0.62f, 7f, Skin, tint);
        Disc(c, r, 0.78f, 0.62f, 7f, Skin, tint);
        Disc(c, r, 0.5f, 0.62f, 33f, Skin, tint);
        Oval(c, r, 0.3f, 0.7f, 6f, 4f, new Color(255, 150, 140), tint, outline: false);
        Oval(c, r, 0.7f, 0.7f, 6f, 4f, new Color(255, 150, 140), tint, outline: false);
        Eye(c, r, 0.39f, 0.62f, 4.5f, tint);
        Eye(c, r, 0.61f, 0.62f, 4.5f, tint);
        Seam(c, r, 0.33f, 0.55f, 0.44f, 0.54f, 3f, Hair, tint);
        Seam(c, r, 0.56f, 0.54f, 0.67f, 0.55f, 3f, Hair, tint);
        // An ink half-round with a smaller red one on top makes the open mouth. With y downward,
        // 10 to 170 degrees is the lower half, so it curves as a smile.
        c.FillSector(P(r, 0.5f, 0.76f), 8f, 10f, 160f, Line(tint));
        c.FillSector(P(r, 0.5f, 0.765f), 5.5f, 10f, 160f, T(new Color(200, 70, 70), tint));

        // Kettle helm: a steel dome with a broad brim and a riveted band.
        c.FillSector(P(r, 0.5f, 0.48f), 36f + Ink, 180f, 180f, Line(tint));
        c.FillSector(P(r, 0.5f, 0.48f), 36f, 180f, 180f, T(Palette.Steel, tint));
        Fill(c, r, Palette.SteelDark, tint, 0.5f, 0.16f, 0.62f, 0.2f, 0.76f, 0.36f, 0.84f, 0.48f, 0.6f, 0.48f);
        Plate(c, r, 0.46f, 0.17f, 0.08f, 0.31f, 3f, new Color(230, 236, 244), tint);
        // The brim, from 0.45 to 0.53, hides that flat edge and must follow the dome.
        Box(c, r, 0.03f, 0.45f, 0.94f, 0.08f, 5f, Palette.SteelDark, tint);
        Dot(c, r, 0.28f, 0.42f, 2.5f, Palette.Outline, tint);
        Dot(c, r, 0.72f, 0.42f, 2.5f, Palette.Outline, tint);
        Dot(c, r, 0.3f, 0.27f, 5f, Color.White.WithAlpha(0.8f), tint);
        // Drawn after the brim, the hair overlaps its lower edge and shows at the temples.
        Oval(c, r, 0.3f, 0.55f, 7f, 4f, Hair, tint, outline: false);
        Oval(c, r, 0.7f, 0.55f, 7f, 4f, Hair, tint, outline: false);
    }

    private static void DrawSword(ICanvas c, RectF r, Color tint)
    {
        Shape(c, r, Palette.Steel, tint, 0.5f, 0.04f, 0.78f, 0.13f, 0.78f, 0.66f, 0.22f, 0.66f, 0.22f, 0.13f);
        Fill(c, r, new Color(236, 242, 250), tint, 0.5f, 0.06f, 0.5f, 0.64f, 0.28f, 0.64f, 0.28f, 0.14f);
        Seam(c, r, 0.5f, 0.13f, 0.5f, 0.62f, 2f, Palette.SteelDark, tint);
        Box(c, r, 0.3f, 0.72f, 0.4f, 0.13f, 3f, Leather, tint);
        // Painted after blade and grip, the guard covers the blade's end at 0.66 and the top of
        // the grip at 0.72.
        Box(c, r, 0.14f, 0.66f, 0.72f, 0.07f, 3f, Palette.Gold, tint);
        Disc(c, r, 0.5f, 0.895f, 5f, Palette.Gold, tint);
    }

    private static void DrawShield(ICanvas c, RectF r, Color tint)
    {
        // Half the width less Ink leaves room inside the rectangle for the outline.
        var radius = (r.Width / 2) - Ink;
        Disc(c, r, 0.5f, 0.5f, radius, Palette.Steel, tint);
        // Six units less than the steel disc, which leaves the rim. The gold quarters below use
        // the same radius, so they stop at the rim as well.
        Disc(c, r, 0.5f, 0.5f, radius - 6, Tabard, tint);
        // The two quarters face each other: 270 to 360 degrees is the upper right, 90 to 180 the
        // lower left.
        c.FillSector(r.Center, radius - 6, 270f, 90f, T(Palette.Gold, tint));
        c.FillSector(r.Center, radius - 6, 90f, 90f, T(Palette.Gold, tint));
        Disc(c, r, 0.5f, 0.5f, 8f, Palette.Steel, tint);
        Dot(c, r, 0.46f, 0.46f, 3f, Color.White, tint);
        for (var i = 0; i < 8; i++)
        {
            var a = i * MathF.PI / 4;
            // Rivets stand every 45 degrees, at radius - 3, the middle of the six-unit rim.
            c.FillCircle(r.Center + new Vector2(MathF.Cos(a), MathF.Sin(a)) * (radius - 3), 2f, Line(tint));
        }
    }
}
