/*
 * Describes an armoured hero as drawn parts together with the sizes, joints and angles that pose
 * them. The look is created once during type initialisation and wraps the drawing methods in
 * sprites, including a cape as the back item. HeroClips turns its angles into poses, so the swing
 * is changed in the look and the armour in the methods. Within a method, later shapes cover
 * earlier ones, and light and shade are laid over the base metal. Several coordinates are repeated
 * between shapes that must line up.
 */
using System.Numerics;
using Hearthforge.Engine.Rendering;
using static Hearthforge.Game.Art.Heroes.HeroInk;
using static Hearthforge.Game.Art.Shapes;

namespace Hearthforge.Game.Art.Heroes;

/// <summary>Hero 4, the champion: gilded full plate, a great crested helm, a crimson cape and a war hammer.</summary>
internal static class ChampionArt
{
    /// <summary>
    /// Look depends on these being initialised first: it hands Visor to the lids while it is being
    /// built, and static initialisers run in text order.
    /// </summary>
    private static readonly Color Gold = new(242, 192, 72);
    private static readonly Color GoldShade = new(196, 134, 34);
    private static readonly Color Cape = new(176, 32, 46);
    private static readonly Color CapeDark = new(120, 18, 32);
    private static readonly Color Crest = new(236, 48, 48);
    private static readonly Color Visor = new(36, 24, 30);
    private static readonly Color Haft = new(90, 56, 36);

    /// <summary>
    /// In the attack the front arm goes from -6 back to -150, then strikes through to 40; halfway
    /// through the strike it is at -55. The weapon's windup and strike are both 150, so its own
    /// angle holds still during the blow and the arm does the swinging. Each sprite's ratio has to
    /// match its size, as 30f / 64 matches LegSize (30, 64).
    /// </summary>
    public static HeroLook Look { get; } = new()
    {
        Name = "Champion",
        Lids = HeroFx.Lids("ChampionLidsSprite", Visor, 2.5f, 0.36f, 0.64f, 0.555f, 92f / 126),
        Fist = HeroLimbs.Fist("ChampionFistSprite", new Color(150, 150, 164)),
        Leg = new Sprite("ChampionLegSprite", DrawLeg, 30f / 64),
        Torso = new Sprite("ChampionTorsoSprite", DrawTorso, 112f / 90),
        Head = new Sprite("ChampionHeadSprite", DrawHead, 92f / 126),
        FrontArm = new Sprite("ChampionArmSprite", DrawArm, 30f / 68),
        BackArm = new Sprite("ChampionArmSprite", DrawArm, 30f / 68),
        Weapon = new Sprite("ChampionHammerSprite", DrawHammer, 60f / 128),
        BackItem = new Sprite("ChampionCapeSprite", DrawCape, 136f / 150),
        HipX = 18,
        HipY = 62,
        LegSize = new Vector2(30, 64),
        UpperY = 56,
        TorsoSize = new Vector2(112, 90),
        TorsoBottom = -6,
        NeckY = 76,
        HeadSize = new Vector2(92, 126),
        HeadPivot = new Vector2(0.5f, 0.1f),
        ShoulderX = 50,
        ShoulderY = 68,
        ArmSize = new Vector2(30, 68),
        WeaponSize = new Vector2(60, 128),
        WeaponPivot = new Vector2(0.5f, 0.14f),
        WeaponTip = new Vector2(0.5f, 0.84f),
        BackItemSize = new Vector2(136, 150),
        BackItemTop = new Vector2(0, 84),
        StarsY = 226,
        GlintColor = new Color(255, 240, 190),
        FrontArmRest = -6,
        BackArmRest = 14,
        WeaponRest = 22,
        FrontArmWindup = -150,
        WeaponWindup = 150,
        FrontArmStrike = 40,
        WeaponStrike = 150,
        BackArmWindup = 60,
        BackArmStrike = 20,
        Lunge = 12,
    };

    private static void DrawLeg(ICanvas c, RectF r, Color tint)
    {
        HeroLimbs.Leg(c, r, tint, GoldShade, Gold, GoldShade);
        // The knee plate is laid over the finished leg, so it must come after the shared limb
        // drawing.
        Disc(c, r, 0.5f, 0.42f, 9f, Gold, tint);
        Dot(c, r, 0.44f, 0.4f, 3f, Color.White.WithAlpha(0.7f), tint);
    }

    /// <summary>
    /// The grey (150, 150, 164) is also the colour given to the fist sprite in Look; change both to
    /// keep them matching.
    /// </summary>
    private static void DrawArm(ICanvas c, RectF r, Color tint) => HeroLimbs.Arm(c, r, tint, Gold, GoldShade, new Color(150, 150, 164), GoldShade);

    private static void DrawCape(ICanvas c, RectF r, Color tint)
    {
        // The cape hangs from the shoulders and flares out wider than the armour.
        Shape(c, r, Cape, tint, 0.5f, 0.03f, 0.76f, 0.04f, 0.97f, 0.97f, 0.5f, 0.93f, 0.03f, 0.97f, 0.24f, 0.04f);
        // The folds are painted over the cape and stay inside it: this one reaches 0.92 at the
        // middle, just above the hem's 0.93.
        Fill(c, r, CapeDark, tint, 0.5f, 0.05f, 0.62f, 0.05f, 0.8f, 0.95f, 0.5f, 0.92f);
        Fill(c, r, CapeDark, tint, 0.28f, 0.05f, 0.36f, 0.05f, 0.2f, 0.95f, 0.08f, 0.96f);
    }

    private static void DrawTorso(ICanvas c, RectF r, Color tint)
    {
        // A gilded breastplate with a lion-red sash, great round pauldrons and a faulded skirt.
        Shape(c, r, Gold, tint, 0.5f, 0.04f, 0.84f, 0.12f, 0.8f, 0.74f, 0.5f, 0.82f, 0.2f, 0.74f, 0.16f, 0.12f);
        // The shaded side shares the corners (0.84, 0.12) and (0.8, 0.74) with the breastplate, so
        // reshaping one means reshaping the other.
        Fill(c, r, GoldShade, tint, 0.62f, 0.08f, 0.84f, 0.12f, 0.8f, 0.74f, 0.62f, 0.8f);
        Seam(c, r, 0.5f, 0.1f, 0.5f, 0.76f, 3f, GoldShade, tint);
        // The sector starts at 20 and sweeps 140 degrees, ending at 160, so it is symmetrical
        // about 90 and shades the underside of the chest plate.
        c.FillSector(P(r, 0.36f, 0.34f), 16f, 20f, 140f, T(GoldShade, tint));
        c.FillSector(P(r, 0.64f, 0.34f), 16f, 20f, 140f, T(GoldShade, tint));
        Box(c, r, 0.16f, 0.74f, 0.68f, 0.1f, 3f, GoldShade, tint);
        // This band starts at 0.84, exactly where the one above ends (0.74 + 0.1), so the skirt
        // has no gap.
        Box(c, r, 0.18f, 0.84f, 0.64f, 0.1f, 3f, Gold, tint);
        Star(c, P(r, 0.5f, 0.44f), 12f, 5.5f, Crest, tint, outline: true);
        // The pauldrons come after the breastplate so that they overlap its shoulders.
        Disc(c, r, 0.17f, 0.22f, 16f, Gold, tint);
        Disc(c, r, 0.83f, 0.22f, 16f, Gold, tint);
        c.FillSector(P(r, 0.17f, 0.22f), 10f, 180f, 180f, T(GoldShade, tint));
        c.FillSector(P(r, 0.83f, 0.22f), 10f, 180f, 180f, T(GoldShade, tint));
        // Both highlights lie 0.03 to the left of their pauldron's centre instead of mirroring
        // each other, so the light seems to come from one side.
        Dot(c, r, 0.14f, 0.15f, 4.5f, Color.White.WithAlpha(0.75f), tint);
        Dot(c, r, 0.8f, 0.15f, 4.5f, Color.White.WithAlpha(0.75f), tint);
    }

    private static void DrawHead(ICanvas c, RectF r, Color tint)
    {
        // A tall crest, then a closed great helm with a T visor and eyes glinting inside.
        Shape(c, r, Crest, tint, 0.5f, 0.4f, 0.28f, 0.3f, 0.3f, 0.12f, 0.46f, 0.04f, 0.66f, 0.06f, 0.76f, 0.18f, 0.72f, 0.32f);
        Fill(c, r, new Color(255, 120, 110), tint, 0.5f, 0.3f, 0.38f, 0.16f, 0.5f, 0.1f, 0.52f, 0.24f);
        // The helm starts at 0.3 and covers the crest's base, which reaches down to 0.4; the crest
        // therefore has to be drawn first.
        Box(c, r, 0.16f, 0.3f, 0.68f, 0.58f, 26f, Gold, tint);
        Fill(c, r, GoldShade, tint, 0.6f, 0.31f, 0.78f, 0.34f, 0.84f, 0.5f, 0.84f, 0.8f, 0.72f, 0.87f, 0.6f, 0.88f);
        Plate(c, r, 0.47f, 0.31f, 0.06f, 0.56f, 2f, new Color(255, 226, 140), tint);
        // The visor follows the bright ridge and interrupts it; the slit and the stem below both
        // start at 0.52 and so form the T.
        Box(c, r, 0.24f, 0.52f, 0.52f, 0.07f, 3f, Visor, tint);
        Box(c, r, 0.45f, 0.52f, 0.1f, 0.22f, 3f, Visor, tint);
        // The eye centres, 0.36 and 0.64 at 0.555, repeat the values given to HeroFx.Lids in Look
        // and must move with them.
        Dot(c, r, 0.36f, 0.555f, 3f, Color.White, tint);
        Dot(c, r, 0.64f, 0.555f, 3f, Color.White, tint);
        for (var i = 0; i < 3; i++)
        {
            // Three breathing holes a side sit at heights 0.68, 0.73 and 0.78, mirrored about the
            // middle and clear of the collar at 0.86.
            Dot(c, r, 0.3f, 0.68f + (i * 0.05f), 1.8f, Visor, tint);
            Dot(c, r, 0.7f, 0.68f + (i * 0.05f), 1.8f, Visor, tint);
        }

        Box(c, r, 0.22f, 0.86f, 0.56f, 0.08f, 3f, GoldShade, tint);
    }

    private static void DrawHammer(ICanvas c, RectF r, Color tint)
    {
        // A steel war hammer: a long haft, a heavy banded head and a spike.
        Box(c, r, 0.42f, 0.08f, 0.16f, 0.88f, 4f, Haft, tint);
        Box(c, r, 0.4f, 0.62f, 0.2f, 0.05f, 2f, Gold, tint);
        Box(c, r, 0.38f, 0.86f, 0.24f, 0.08f, 3f, Gold, tint);
        Shape(c, r, Palette.SteelDark, tint, 0.5f, 0.02f, 0.6f, 0.1f, 0.4f, 0.1f);
        // The head covers the haft from 0.1 to 0.32 and meets the spike's base at 0.1, so both are
        // drawn before it.
        Box(c, r, 0.06f, 0.1f, 0.88f, 0.22f, 6f, Palette.Steel, tint);
        // The shadow ends at 0.32, flush with the head's lower edge.
        Plate(c, r, 0.06f, 0.25f, 0.88f, 0.07f, 3f, Palette.SteelDark, tint);
        Plate(c, r, 0.12f, 0.12f, 0.76f, 0.04f, 2f, new Color(240, 246, 252), tint);
        // The gold bands are mirrored, 0.28 to 0.36 and 0.64 to 0.72, and come last so that they
        // cross both the shadow and the gleam.
        Box(c, r, 0.28f, 0.1f, 0.08f, 0.22f, 2f, Gold, tint);
        Box(c, r, 0.64f, 0.1f, 0.08f, 0.22f, 2f, Gold, tint);
    }
}
