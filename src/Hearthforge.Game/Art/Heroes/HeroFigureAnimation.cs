using Hearthforge.Game.Battle.Animation;

namespace Hearthforge.Game.Art.Heroes;

/// <summary>The drawn heroes' animation: any of their clips can also be played by name, and the figure mirrors.</summary>
internal sealed class HeroFigureAnimation : BaseHeroAnimation
{
    public override void PlayAnimation(string animName)
    {
        var loop = animName is IdleClip or StunClip or WalkClip;
        AnimationService?.PlayAnimation(animName, loop);
    }

    public override void Flip(bool isFlip) => AnimationService?.Flip(isFlip);
}
