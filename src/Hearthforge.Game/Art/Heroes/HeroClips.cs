using Hearthforge.Engine.Animation;
using Hearthforge.Engine.Rendering;
using Hearthforge.Game.Battle.Animation;

namespace Hearthforge.Game.Art.Heroes;

/// <summary>
/// The six clips of a drawn hero as pose functions of the clip's normalised time. Each builds its pose
/// from rest, so a clip cut short by the next never leaves a limb out of place.
/// </summary>
internal static class HeroClips
{
    public const float IdleSeconds = 3.2f;
    public const float BehitSeconds = 0.45f;
    public const float AttackSeconds = 0.9f;
    public const float StunSeconds = 1.2f;
    public const float WalkSeconds = 0.46f;
    public const float DeathSeconds = 0.5f;

    /// <summary>Where in the attack the blow lands and the "Attack" event fires.</summary>
    public const float StrikeAt = 0.55f;

    private const float WindupEnd = 0.4f;
    private const float HoldEnd = 0.47f;

    private static readonly Color HitRed = new(255, 118, 104);
    private static readonly Color DeathGrey = new(150, 140, 160);

    public static void AddAll(ClipAnimator animator, HeroRig rig)
    {
        var look = rig.Look;
        animator.AddClip(new AnimationClip(BaseHeroAnimation.IdleClip, IdleSeconds, t => rig.Apply(Idle(look, t))));
        animator.AddClip(new AnimationClip(BaseHeroAnimation.BehitClip, BehitSeconds, t => rig.Apply(Behit(look, t))));
        animator.AddClip(new AnimationClip(BaseHeroAnimation.AttackClip, AttackSeconds, t => rig.Apply(Attack(look, t)))
            .WithEvent(StrikeAt, BaseHeroAnimation.AttackEvent));
        animator.AddClip(new AnimationClip(BaseHeroAnimation.StunClip, StunSeconds, t => rig.Apply(Stun(look, t))));
        animator.AddClip(new AnimationClip(BaseHeroAnimation.WalkClip, WalkSeconds, t => rig.Apply(Walk(look, t))));
        animator.AddClip(new AnimationClip(BaseHeroAnimation.DeathClip, DeathSeconds, t => rig.Apply(Death(look, t))));
    }

    /// <summary>Slow breathing, two breaths a loop: the chest rises, the head follows a beat later, the arms sway a little; one blink.</summary>
    public static HeroPose Idle(HeroLook look, float t)
    {
        var pose = HeroPose.Rest(look);
        var a = t * 2 * MathF.Tau;
        var s = MathF.Sin(a);
        pose.BodyScaleY = 1 + (0.022f * s);
        pose.BodyScaleX = 1 - (0.01f * s);
        pose.UpperY = 1.5f * s;
        pose.HeadY = 1.5f * MathF.Sin(a - 0.7f);
        pose.HeadRotation = 1.5f * MathF.Sin(a - 1.2f);
        pose.Blink = t is > 0.62f and < 0.66f ? 1 : 0;
        pose.BackItem = 1.5f * MathF.Sin(a - 1.6f);
        pose.Glint = look.IdleGlow * (0.75f + (0.25f * MathF.Sin(t * 3 * MathF.Tau)));
        pose.FrontArm += 3f * s;
        pose.BackArm -= 3f * s;
        pose.Weapon += 2f * s;
        return pose;
    }

    /// <summary>Knocked back: a jolt that wobbles out, a red flush and a white burst at the chest.</summary>
    public static HeroPose Behit(HeroLook look, float t)
    {
        var pose = HeroPose.Rest(look);
        var e = (1 - t) * (1 - t);
        var wobble = MathF.Cos(t * MathF.PI * 3);
        pose.BodyX = 10 * e;
        pose.BodyY = 4 * e;
        pose.BodyScaleX = 1 - (0.05f * e);
        pose.BodyScaleY = 1 - (0.07f * e);
        pose.UpperRotation = -10 * e * wobble;
        pose.HeadRotation = 16 * e * wobble;
        pose.FrontArm -= 28 * e;
        pose.BackArm += 28 * e;
        pose.Weapon += 15 * e;
        pose.BackItem = 8 * e * wobble;
        pose.Tint = Color.Lerp(Color.White, HitRed, Math.Clamp((1 - t) * 1.6f, 0, 1));
        var burst = Math.Clamp(t / 0.4f, 0, 1);
        pose.Burst = 1 - burst;
        pose.BurstScale = 0.55f + (burst * 0.75f);
        return pose;
    }

    /// <summary>Wind up (weapon back, body coiled), a held beat, a fast strike with a lunge, then recovery.</summary>
    public static HeroPose Attack(HeroLook look, float t)
    {
        var pose = HeroPose.Rest(look);

        // k runs 0 (rest) → 1 (wound up) → 2 (struck); recovery eases from struck straight back to rest.
        float k, lean, coil, lunge;
        var recovering = false;
        if (t < WindupEnd)
        {
            k = EaseOut(t / WindupEnd);
            lean = coil = k;
            lunge = 0;
        }
        else if (t < HoldEnd)
        {
            k = lean = coil = 1;
            lunge = 0;
        }
        else if (t < StrikeAt)
        {
            var s = EaseIn((t - HoldEnd) / (StrikeAt - HoldEnd));
            k = 1 + s;
            lean = 1 - (2 * s);
            coil = 1 - s;
            lunge = s;
        }
        else
        {
            var r = EaseInOut((t - StrikeAt) / (1 - StrikeAt));
            recovering = true;
            k = r;
            lean = -(1 - r);
            coil = 0;
            lunge = 1 - r;
        }

        pose.FrontArm = Swing(look.FrontArmRest, look.FrontArmWindup, look.FrontArmStrike, k, recovering);
        pose.Weapon = Swing(look.WeaponRest, look.WeaponWindup, look.WeaponStrike, k, recovering);
        pose.BackArm = Swing(look.BackArmRest, look.BackArmWindup, look.BackArmStrike, k, recovering);
        pose.OffHand = Swing(look.OffHandRest, look.OffHandWindup, look.OffHandStrike, k, recovering);
        pose.UpperRotation = -7 * lean;
        pose.BodyScaleY = 1 - (0.05f * coil) + (0.06f * lunge);
        pose.BodyScaleX = 1 + (0.03f * coil) + (0.05f * lunge);
        pose.BodyY = -look.Lunge * lunge;
        pose.HeadRotation = 4 * lean;
        var glint = t < StrikeAt - 0.04f ? 0 : 1 - ((t - (StrikeAt - 0.04f)) / 0.25f);
        pose.Glint = Math.Clamp(glint, 0, 1);
        pose.Slash = t < HoldEnd ? 0 : t < StrikeAt ? (t - HoldEnd) / (StrikeAt - HoldEnd) : 1 - ((t - StrikeAt) / 0.15f);
        return pose;
    }

    /// <summary>Dazed: swaying on the spot, head lolling, arms slack, stars (when the figure has its own) circling overhead.</summary>
    public static HeroPose Stun(HeroLook look, float t)
    {
        var pose = HeroPose.Rest(look);
        var a = t * MathF.Tau;
        var s = MathF.Sin(a);
        pose.BodyRotation = 2.5f * s;
        pose.UpperRotation = 6 * s;
        pose.UpperY = -3;
        pose.BodyScaleY = 0.97f;
        pose.HeadRotation = -12 * MathF.Sin(a + 0.6f);
        pose.HeadY = -2;
        var slack = 8 + (5 * s);
        pose.FrontArm += slack;
        pose.BackArm -= 8 - (5 * s);

        pose.BackItem = -3 * s;

        // The weapon keeps its angle to the body, so only the sway moves it.
        pose.Weapon -= slack;
        pose.Stars = 1;
        pose.StarsPhase = t;
        return pose;
    }

    /// <summary>A brisk walk: legs stepping, arms swinging against them, a bob on every step.</summary>
    public static HeroPose Walk(HeroLook look, float t)
    {
        var pose = HeroPose.Rest(look);
        var a = t * MathF.Tau;
        var s = MathF.Sin(a);
        pose.FrontLeg = 18 * s;
        pose.BackLeg = -18 * s;
        pose.FrontLegLift = 5 * MathF.Max(0, s);
        pose.BackLegLift = 5 * MathF.Max(0, -s);
        pose.BodyY = 4 * MathF.Abs(s);
        pose.UpperRotation = -3 + (2 * s);
        pose.HeadRotation = -1.5f * s;
        pose.FrontArm -= 16 * s;
        pose.BackArm -= 16 * s;
        pose.BackItem = -4 - (3 * MathF.Sin(a * 2));
        return pose;
    }

    /// <summary>
    /// A last blow, a collapse (knees buckling, slumping sideways) and a fade, all within the half second a
    /// dead hero stays on the field and inside its own slot; the figure stays gone at the end.
    /// </summary>
    public static HeroPose Death(HeroLook look, float t)
    {
        var pose = HeroPose.Rest(look);
        var hit = Math.Clamp(t / 0.3f, 0, 1);
        pose.Burst = 1 - hit;
        pose.BurstScale = 0.6f + (hit * 0.8f);
        var fall = EaseIn(Math.Clamp((t - 0.05f) / 0.6f, 0, 1));
        pose.BodyRotation = -24 * fall;
        pose.BodyScaleY = 1 - (0.42f * fall);
        pose.BodyScaleX = 1 + (0.08f * fall);
        pose.UpperRotation = -14 * fall;
        pose.HeadRotation = -28 * fall;
        pose.HeadY = -4 * fall;
        pose.FrontArm -= 35 * fall;
        pose.BackArm += 45 * fall;
        pose.Weapon += 50 * fall;
        pose.FrontLeg = 20 * fall;
        pose.BackLeg = 16 * fall;
        pose.Tint = t < 0.3f ? Color.Lerp(HitRed, DeathGrey, t / 0.3f) : DeathGrey;
        pose.Alpha = 1 - Math.Clamp((t - 0.5f) / 0.45f, 0, 1);
        return pose;
    }

    // An angle along the attack: rest → wound up → struck, or on the way back struck → rest.
    private static float Swing(float rest, float windup, float strike, float k, bool recovering)
    {
        if (recovering)
        {
            return strike + ((rest - strike) * k);
        }

        return k <= 1 ? rest + ((windup - rest) * k) : windup + ((strike - windup) * (k - 1));
    }

    private static float EaseOut(float x) => 1 - ((1 - x) * (1 - x));

    private static float EaseIn(float x) => x * x;

    private static float EaseInOut(float x) => x < 0.5f ? 2 * x * x : 1 - (MathF.Pow((-2 * x) + 2, 2) / 2);
}
