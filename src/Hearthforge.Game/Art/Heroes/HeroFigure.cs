using System.Numerics;
using Hearthforge.Engine.Animation;
using Hearthforge.Engine.Scene;
using Hearthforge.Game.Battle.Animation;

namespace Hearthforge.Game.Art.Heroes;

/// <summary>
/// Builds the drawn hero of a hero id under a template's root, with its clip animator, its animation
/// service and its <see cref="BaseHeroAnimation"/> wired, standing in its idle loop. Positions are in
/// the parent's units (y up), measured from the point where the hero's feet touch the ground.
/// </summary>
public static class HeroFigure
{
    /// <summary>How many hero figures there are (ids 0 to 4).</summary>
    public const int HeroCount = 5;

    /// <summary>The width the figure occupies, weapon at rest included.</summary>
    public const float Width = 150f;

    /// <summary>The height the figure occupies from its feet to the top of its tallest hat.</summary>
    public const float Height = 240f;

    /// <summary>Name of the figure's node under the parent.</summary>
    public const string NodeName = "HeroFigure";

    /// <summary>Where delivered items strike and hit effects appear: the middle of the chest.</summary>
    public static readonly Vector2 StrikePoint = new(0, 118);

    /// <summary>The centre of the hero's health bar, just clear of its head.</summary>
    public static readonly Vector2 HpBarPosition = new(0, 256);

    /// <summary>The bottom centre of the hero's order panel, above the health bar.</summary>
    public static readonly Vector2 OrderPanelPosition = new(0, 276);

    /// <summary>How long one play of the figure's clip <paramref name="clip"/> lasts, in seconds (a loop's period).</summary>
    public static float ClipSeconds(string clip) => clip switch
    {
        BaseHeroAnimation.IdleClip => HeroClips.IdleSeconds,
        BaseHeroAnimation.BehitClip => HeroClips.BehitSeconds,
        BaseHeroAnimation.AttackClip => HeroClips.AttackSeconds,
        BaseHeroAnimation.StunClip => HeroClips.StunSeconds,
        BaseHeroAnimation.WalkClip => HeroClips.WalkSeconds,
        BaseHeroAnimation.DeathClip => HeroClips.DeathSeconds,
        _ => throw new ArgumentException($"The hero figures have no clip named '{clip}'.", nameof(clip)),
    };

    /// <summary>Height over the feet of hero <paramref name="heroId"/>'s brow, where daze stars circle.</summary>
    public static float DazeStarsHeight(int heroId) => HeroLooks.ForHero(heroId).StarsY;

    /// <summary>
    /// Adds hero <paramref name="heroId"/>'s figure under <paramref name="parent"/> and returns its animation.
    /// Its "Stun" is a daze loop without stars of its own: the hero's stun effect circles over the head
    /// (at <see cref="DazeStarsHeight"/>).
    /// </summary>
    public static BaseHeroAnimation Build(Transform parent, int heroId) => Build(parent, heroId, dazeStars: false);

    /// <summary>As <see cref="Build(Transform, int)"/>; with <paramref name="dazeStars"/> the "Stun" clip also circles stars round the swaying head.</summary>
    public static BaseHeroAnimation Build(Transform parent, int heroId, bool dazeStars)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var look = HeroLooks.ForHero(heroId);

        var root = (RectTransform)new SceneObject(NodeName, parent, isUi: true).Transform;
        root.Pivot = new Vector2(0.5f, 0);
        var anchor = (parent as RectTransform)?.Pivot ?? new Vector2(0.5f, 0.5f);
        root.AnchorMin = anchor;
        root.AnchorMax = anchor;
        root.SizeDelta = new Vector2(Width, Height);
        root.AnchoredPosition = Vector2.Zero;

        var rig = new HeroRig(root, look, dazeStars);
        // The rig's pose is only looked at: no tap, layout or rule reads a limb, so a headless battle leaves it out.
        var animator = root.GameObject.AddComponent<ClipAnimator>();
        animator.PosesOnlyForTheEye = true;
        HeroClips.AddAll(animator, rig);
        var service = root.GameObject.AddComponent<SkeletalAnimationService>();
        service.SkeletonAnimation = animator;
        var animation = root.GameObject.AddComponent<HeroFigureAnimation>();
        animation.AnimationService = service;
        animation.PlayIdle();
        return animation;
    }
}
