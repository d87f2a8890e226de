/*
 * Describes one hero as separately drawn body parts plus the measures and angles needed to pose
 * them. The static look is built once, when the type is initialised, and wraps the private drawing
 * methods in sprites. HeroClips reads the rest, windup and strike angles from it to compute the
 * poses, so motion is tuned in the look and appearance in the methods. The methods paint from back
 * to front and hold no state. Some values occur in both places, such as the position of the eyes,
 * and have to be changed together.
 */
using System.Numerics;
using Hearthforge.Engine.Rendering;
using static Hearthforge.Game.Art.Heroes.HeroInk;
using static Hearthforge.Game.Art.Shapes;

namespace Hearthforge.Game.Art.Heroes;

/// <summary>Hero 3, the alchemist: an old bearded mage in a tall hat with goggles, a robe hung with vials, a flask-topped staff.</summary>
internal static class AlchemistArt
{
    /// <summary>
    /// The colours must stay above Look. Static initialisers run in text order, and building Look
    /// passes Skin on at once to the lids and the fist, so it has to be set by then.
    /// </summary>
    private static readonly Color Robe = new(116, 66, 176);
    private static readonly Color RobeDark = new(78, 42, 128);
    private static readonly Color Skin = new(248, 210, 180);
    private static readonly Color Beard = new(236, 236, 244);
    private static readonly Color BeardShade = new(196, 196, 212);
    private static readonly Color Brass = new(214, 164, 64);
    private static readonly Color Brew = new(110, 240, 150);
    private static readonly Color Wood = new(128, 82, 46);

    /// <summary>
    /// Each sprite's ratio repeats the matching size, as 26f / 42 does for LegSize (26, 42), so
    /// change them as a pair. In an attack the front arm swings from -14 to -165, holds, strikes at
    /// -95 and eases back to -14, while the body shifts by up to 8. The idle glint pulses between
    /// 0.225 and 0.45, which is IdleGlow times 0.5 to 1.
    /// </summary>
    public static HeroLook Look { get; } = new()
    {
        Name = "Alchemist",
        Lids = HeroFx.Lids("AlchemistLidsSprite", Skin, 3.8f, 0.41f, 0.59f, 0.55f, 116f / 140),
        Fist = HeroLimbs.Fist("AlchemistFistSprite", Skin),
        Leg = new Sprite("AlchemistLegSprite", DrawLeg, 26f / 42),
        Torso = new Sprite("AlchemistRobeSprite", DrawRobe, 104f / 118),
        Head = new Sprite("AlchemistHeadSprite", DrawHead, 116f / 140),
        FrontArm = new Sprite("AlchemistSleeveSprite", DrawSleeve, 30f / 62),
        BackArm = new Sprite("AlchemistSleeveSprite", DrawSleeve, 30f / 62),
        Weapon = new Sprite("AlchemistStaffSprite", DrawStaff, 30f / 150),
        HipX = 15,
        HipY = 27,
        LegSize = new Vector2(26, 42),
        UpperY = 36,
        TorsoSize = new Vector2(104, 118),
        TorsoBottom = -22,
        NeckY = 90,
        HeadSize = new Vector2(116, 140),
        HeadPivot = new Vector2(0.5f, 0.2f),
        ShoulderX = 40,
        ShoulderY = 82,
        ArmSize = new Vector2(30, 62),
        WeaponSize = new Vector2(30, 150),
        WeaponPivot = new Vector2(0.5f, 0.42f),
        WeaponTip = new Vector2(0.5f, 0.9f),
        StarsY = 200,
        GlintColor = new Color(150, 255, 180),
        IdleGlow = 0.45f,
        FrontArmRest = -14,
        BackArmRest = 10,
        WeaponRest = 14,
        FrontArmWindup = -165,
        WeaponWindup = 150,
        FrontArmStrike = -95,
        WeaponStrike = 125,
        BackArmWindup = 40,
        BackArmStrike = -50,
        Lunge = 8,
    };

    private static void DrawLeg(ICanvas c, RectF r, Color tint)
    {
        // Only pointed slippers show under the robe.
        Box(c, r, 0.12f, 0.08f, 0.76f, 0.6f, 6f, RobeDark, tint);
        Shape(c, r, Brass, tint, 0.12f, 0.6f, 0.88f, 0.6f, 0.9f, 0.92f, 0.1f, 0.92f);
        // The sole reuses the slipper's two bottom corners, so it stays flush with the lower edge;
        // move both sets together.
        Fill(c, r, new Color(170, 120, 40), tint, 0.12f, 0.84f, 0.88f, 0.84f, 0.9f, 0.92f, 0.1f, 0.92f);
    }

    /// <summary>
    /// Both arms use this drawing under the same sprite name, so a change shows on either side.
    /// </summary>
    private static void DrawSleeve(ICanvas c, RectF r, Color tint) => HeroLimbs.BellArm(c, r, tint, Robe, RobeDark, Palette.Gold, Skin);

    private static void DrawRobe(ICanvas c, RectF r, Color tint)
    {
        // A long robe flaring to the ground, a gold hem, a sash hung with vials.
        Shape(c, r, Robe, tint, 0.5f, 0.03f, 0.76f, 0.06f, 0.96f, 0.96f, 0.04f, 0.96f, 0.24f, 0.06f);
        Fill(c, r, RobeDark, tint, 0.62f, 0.04f, 0.76f, 0.06f, 0.96f, 0.96f, 0.7f, 0.96f);
        // The hem widens with the robe and ends on the robe's own bottom corners, 0.04 and 0.96.
        Fill(c, r, Palette.Gold, tint, 0.05f, 0.9f, 0.95f, 0.9f, 0.96f, 0.96f, 0.04f, 0.96f);
        Seam(c, r, 0.5f, 0.1f, 0.5f, 0.9f, 4f, Palette.Gold, tint);
        for (var i = 0; i < 3; i++)
        {
            // The stars step down to the right, at (0.26, 0.62), (0.32, 0.72) and (0.38, 0.82),
            // and stop short of the hem at 0.9.
            Star(c, P(r, 0.26f + (i * 0.06f), 0.62f + (i * 0.1f)), 4.5f, 2f, Palette.Flame, tint, outline: false);
        }

        // The sash ends at 0.47 and the corks begin at 0.47 or 0.48, so the vials seem to hang
        // from it.
        Box(c, r, 0.12f, 0.4f, 0.76f, 0.07f, 3f, Brass, tint);
        DrawVial(c, r, 0.62f, 0.5f, new Color(230, 60, 80), tint);
        DrawVial(c, r, 0.76f, 0.49f, Brew, tint);
        DrawVial(c, r, 0.3f, 0.5f, new Color(90, 170, 250), tint);
    }

    /// <summary>
    /// Takes u as the vial's middle and v as the height near its cork; the flask hangs 0.055 lower.
    /// For (0.62, 0.5) the cork spans 0.6 to 0.64 and the flask is centred at (0.62, 0.555).
    /// </summary>
    private static void DrawVial(ICanvas c, RectF r, float u, float v, Color liquid, Color tint)
    {
        Box(c, r, u - 0.02f, v - 0.02f, 0.04f, 0.03f, 1f, Wood, tint);
        Disc(c, r, u, v + 0.055f, 6f, liquid, tint);
        Dot(c, r, u - 0.015f, v + 0.045f, 2f, Color.White.WithAlpha(0.8f), tint);
    }

    private static void DrawHead(ICanvas c, RectF r, Color tint)
    {
        // Face, a long beard, a wide brim and a tall crooked hat with goggles on its band.
        Disc(c, r, 0.5f, 0.56f, 30f, Skin, tint);
        Shape(c, r, Beard, tint, 0.5f, 0.62f, 0.26f, 0.6f, 0.3f, 0.78f, 0.42f, 0.92f, 0.5f, 0.97f, 0.58f, 0.92f, 0.7f, 0.78f, 0.74f, 0.6f);
        Fill(c, r, BeardShade, tint, 0.5f, 0.74f, 0.44f, 0.88f, 0.5f, 0.94f, 0.6f, 0.86f, 0.66f, 0.74f);
        Seam(c, r, 0.36f, 0.63f, 0.49f, 0.65f, 5f, Beard, tint);
        Seam(c, r, 0.51f, 0.65f, 0.64f, 0.63f, 5f, Beard, tint);
        Disc(c, r, 0.5f, 0.6f, 6f, new Color(240, 170, 150), tint);
        // The eyes' positions and size, 0.41, 0.59, 0.55 and 3.8, are also passed to HeroFx.Lids
        // in Look. Moving them only here would leave the lids in the old place.
        Eye(c, r, 0.41f, 0.55f, 3.8f, tint);
        Eye(c, r, 0.59f, 0.55f, 3.8f, tint);
        Seam(c, r, 0.33f, 0.5f, 0.46f, 0.51f, 5f, Beard, tint);
        Seam(c, r, 0.54f, 0.51f, 0.67f, 0.5f, 5f, Beard, tint);

        // The hat follows the face so that it covers the top of the head.
        Shape(c, r, Robe, tint, 0.26f, 0.44f, 0.4f, 0.2f, 0.56f, 0.08f, 0.78f, 0.03f, 0.66f, 0.12f, 0.7f, 0.44f);
        Fill(c, r, RobeDark, tint, 0.56f, 0.2f, 0.64f, 0.14f, 0.7f, 0.44f, 0.56f, 0.44f);
        // The brim is drawn after the cone and lies across its lower edge at 0.44.
        Oval(c, r, 0.5f, 0.45f, 52f, 9f, Robe, tint);
        Oval(c, r, 0.5f, 0.455f, 46f, 5f, RobeDark, tint, outline: false);
        Box(c, r, 0.3f, 0.35f, 0.39f, 0.07f, 2f, Palette.Gold, tint);
        // Each goggle is stacked as brass rim, glass, then a gleam shifted up and to the left, all
        // over the gold band.
        Disc(c, r, 0.42f, 0.37f, 8f, Brass, tint);
        Disc(c, r, 0.58f, 0.37f, 8f, Brass, tint);
        Dot(c, r, 0.42f, 0.37f, 5.5f, new Color(150, 220, 240), tint);
        Dot(c, r, 0.58f, 0.37f, 5.5f, new Color(150, 220, 240), tint);
        Dot(c, r, 0.405f, 0.36f, 2f, Color.White, tint);
        Dot(c, r, 0.565f, 0.36f, 2f, Color.White, tint);
        Star(c, P(r, 0.56f, 0.22f), 6f, 2.6f, Palette.Flame, tint, outline: false);
    }

    private static void DrawStaff(ICanvas c, RectF r, Color tint)
    {
        // A knotted staff crowned with a brass cage around a glowing flask.
        Box(c, r, 0.38f, 0.22f, 0.24f, 0.76f, 4f, Wood, tint);
        Seam(c, r, 0.46f, 0.3f, 0.46f, 0.94f, 2f, new Color(170, 116, 70), tint);
        Box(c, r, 0.32f, 0.5f, 0.36f, 0.04f, 3f, Brass, tint);
        // The glow lies beneath the flask and fades to the same colour at zero alpha, so its edge
        // melts away without a change of hue.
        c.FillRadialGradient(P(r, 0.5f, 0.12f), 14f, T(Brew.WithAlpha(0.7f), tint), T(Brew.WithAlpha(0f), tint));
        Disc(c, r, 0.5f, 0.13f, 9f, Brew, tint);
        Dot(c, r, 0.45f, 0.11f, 3f, Color.White, tint);
        // The cage follows the flask, its posts at 0.2 and 0.8 standing on either side of the
        // centre.
        Stroke(c, r, 0.2f, 0.2f, 0.2f, 0.06f, 3f, Brass, tint);
        Stroke(c, r, 0.8f, 0.2f, 0.8f, 0.06f, 3f, Brass, tint);
        Box(c, r, 0.18f, 0.2f, 0.64f, 0.03f, 2f, Brass, tint);
        Box(c, r, 0.4f, 0.03f, 0.2f, 0.02f, 1f, Brass, tint);
    }
}
