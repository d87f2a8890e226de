using Hearthforge.Engine.Rendering;

namespace Hearthforge.Game.Art.Heroes;

/// <summary>
/// One frame of a hero: offsets from the rest pose in figure units and degrees, and the looks laid over
/// it (hit tint, fade, daze stars, the white hit burst, the weapon's glint). Each clip fills a whole pose
/// from <see cref="Rest"/>, so switching clips never leaves a limb where the last clip put it.
/// </summary>
internal struct HeroPose
{
    public float BodyX;
    public float BodyY;
    public float BodyRotation;
    public float BodyScaleX;
    public float BodyScaleY;
    public float UpperY;
    public float UpperRotation;
    public float HeadY;
    public float HeadRotation;
    public float FrontArm;
    public float BackArm;
    public float Weapon;
    public float OffHand;
    public float BackItem;
    public float FrontLeg;
    public float BackLeg;
    public float FrontLegLift;
    public float BackLegLift;
    public Color Tint;
    public float Alpha;
    public float Stars;
    public float StarsPhase;
    public float Burst;
    public float BurstScale;
    public float Glint;
    public float Blink;
    public float Slash;

    /// <summary>Standing still with the look's resting arm and weapon angles.</summary>
    public static HeroPose Rest(HeroLook look) => new()
    {
        BodyScaleX = 1,
        BodyScaleY = 1,
        FrontArm = look.FrontArmRest,
        BackArm = look.BackArmRest,
        Weapon = look.WeaponRest,
        OffHand = look.OffHandRest,
        Tint = Color.White,
        Alpha = 1,
        BurstScale = 1,
    };
}
