using System.Numerics;
using Hearthforge.Engine.Animation;

namespace Hearthforge.Game.Battle.Animation;

/// <summary>
/// Plays animator states by name. A state's own looping is part of the animator's setup, so the caller's
/// loop flag is not used; this service reports no completions and no events.
/// </summary>
public class AnimatorAnimationService : BaseAnimationService
{
    /// <summary>The local scale of the mirrored figure.</summary>
    public Vector3 flipXVector = new(-1, 1, 1);

    private readonly HashSet<string> _loopingStates = new(StringComparer.Ordinal);

    /// <summary>The animator, set in the template; without one nothing plays.</summary>
    public ClipAnimator? animator;

    /// <summary>The states that loop once started (a breathing idle, say); every other state plays once.</summary>
    public ISet<string> LoopingStates => _loopingStates;

    public override void PlayAnimation(string name, bool loop)
    {
        animator?.Play(name, _loopingStates.Contains(name));
    }

    public override void Flip(bool status)
    {
        if (animator is not null)
        {
            animator.Transform.LocalScale = status ? flipXVector : Vector3.One;
        }
    }
}
