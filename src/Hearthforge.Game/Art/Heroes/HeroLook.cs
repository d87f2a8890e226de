using System.Numerics;
using Hearthforge.Engine.Rendering;

namespace Hearthforge.Game.Art.Heroes;

/// <summary>
/// One hero's look: the pictures of its parts and where they join, in figure units (y up, feet at the
/// origin), and the arm and weapon angles of its strike. Angles are degrees counter-clockwise; an arm at 0
/// hangs straight down, a weapon at 0 points the way its picture is drawn (up).
/// </summary>
internal sealed class HeroLook
{
    public required string Name { get; init; }

    public required Sprite Leg { get; init; }

    public required Sprite Torso { get; init; }

    public required Sprite Head { get; init; }

    public required Sprite FrontArm { get; init; }

    public required Sprite BackArm { get; init; }

    public required Sprite Weapon { get; init; }

    /// <summary>The hand closed over a grip, drawn over the weapon so the weapon sits in the fist.</summary>
    public required Sprite Fist { get; init; }

    /// <summary>The head's eyes closed, drawn over the head picture for a blink.</summary>
    public required Sprite Lids { get; init; }

    /// <summary>What the other hand holds (a shield, a second dagger), if anything.</summary>
    public Sprite? OffHand { get; init; }

    /// <summary>Whether the other hand grips its item (a dagger) rather than wearing it (a shield).</summary>
    public bool GripsOffHand { get; init; }

    /// <summary>What hangs behind the torso (a cape, a quiver), if anything.</summary>
    public Sprite? BackItem { get; init; }

    public float HipX { get; init; } = 15;

    public float HipY { get; init; } = 62;

    public Vector2 LegSize { get; init; } = new(26, 64);

    /// <summary>Where the upper body turns (its lean and its fall), from the feet.</summary>
    public float UpperY { get; init; } = 56;

    public Vector2 TorsoSize { get; init; } = new(88, 82);

    /// <summary>The torso's bottom edge relative to the upper body's pivot.</summary>
    public float TorsoBottom { get; init; } = -6;

    public float NeckY { get; init; } = 70;

    public Vector2 HeadSize { get; init; } = new(100, 104);

    /// <summary>The neck's point in the head picture, (0, 0) bottom-left to (1, 1) top-right.</summary>
    public Vector2 HeadPivot { get; init; } = new(0.5f, 0.1f);

    public float ShoulderX { get; init; } = 42;

    public float ShoulderY { get; init; } = 64;

    public Vector2 ArmSize { get; init; } = new(24, 62);

    /// <summary>The hand's point below the shoulder, along the hanging arm (the arm's two round ends apart).</summary>
    public float HandDrop => ArmSize.Y - ArmSize.X;

    public Vector2 WeaponSize { get; init; } = new(22, 92);

    /// <summary>The grip's point in the weapon picture.</summary>
    public Vector2 WeaponPivot { get; init; } = new(0.5f, 0.15f);

    /// <summary>The weapon's business end in the weapon picture (where the strike glints).</summary>
    public Vector2 WeaponTip { get; init; } = new(0.5f, 0.95f);

    public Vector2 OffHandSize { get; init; } = new(56, 66);

    public Vector2 OffHandPivot { get; init; } = new(0.5f, 0.5f);

    public Vector2 BackItemSize { get; init; } = new(100, 110);

    /// <summary>The back item's top centre relative to the upper body's pivot.</summary>
    public Vector2 BackItemTop { get; init; } = new(0, 74);

    /// <summary>Height of the daze stars over the feet.</summary>
    public float StarsY { get; init; } = 214;

    public Color GlintColor { get; init; } = Color.White;

    /// <summary>How brightly the weapon's tip glows while the hero stands idle (a magic staff's flask); 0 for none.</summary>
    public float IdleGlow { get; init; }

    public float FrontArmRest { get; init; } = -8;

    public float BackArmRest { get; init; } = 8;

    public float WeaponRest { get; init; } = 20;

    public float OffHandRest { get; init; }

    public float FrontArmWindup { get; init; } = -165;

    public float FrontArmStrike { get; init; } = 35;

    public float WeaponWindup { get; init; } = 170;

    public float WeaponStrike { get; init; } = 175;

    public float BackArmWindup { get; init; } = 20;

    public float BackArmStrike { get; init; } = 10;

    public float OffHandWindup { get; init; }

    public float OffHandStrike { get; init; }

    /// <summary>How far the body dips toward the player at the strike.</summary>
    public float Lunge { get; init; } = 10;

    /// <summary>The smear of the strike, traced from this look's own swing.</summary>
    public Sprite Slash => _slash ??= HeroFx.Slash(this);

    private Sprite? _slash;
}
