using Hearthforge.Engine.Animation;

namespace Hearthforge.Game.Battle.Animation;

/// <summary>
/// Plays a hero's clips on its rig's clip animator, the skeletal runtime: everything on track 0, with
/// finished clips and clip events reported by name.
/// </summary>
public class SkeletalAnimationService : BaseAnimationService
{
    private const int Track = 0;

    private Action<string>? _actionOnComplete;
    private Action<string>? _onEventTrigger;
    private ClipAnimator? _boundAnimator;
    private Action? _trackComplete;
    private Action<string>? _runtimeEvent;

    /// <summary>The rig's animator, set in the template; without one nothing plays.</summary>
    public ClipAnimator? SkeletonAnimation { get; set; }

    /// <summary>The clip now on track 0 (the current track entry), null before the first play.</summary>
    public string? CurrentAnimation { get; private set; }

    public override void PlayAnimation(string name, bool loop)
    {
        var animator = SkeletonAnimation;
        if (animator is null)
        {
            return;
        }

        Bind(animator);
        CurrentAnimation = name;
        animator.Play(name, loop, Track, _trackComplete);
    }

    public override void SetListener(Action<string>? actionOnComplete, Action<string>? onEventTrigger)
    {
        _actionOnComplete = actionOnComplete;
        _onEventTrigger = onEventTrigger;
    }

    public override void Flip(bool status)
    {
        if (SkeletonAnimation is not { } animator)
        {
            return;
        }

        var scale = animator.Transform.LocalScale;
        var x = MathF.Abs(scale.X);
        animator.Transform.LocalScale = scale with { X = status ? -x : x };
    }

    protected override void OnDestroy() => Unbind();

    // Bound once per animator, so playing a clip allocates no new callbacks.
    private void Bind(ClipAnimator animator)
    {
        if (_boundAnimator == animator)
        {
            return;
        }

        Unbind();
        _trackComplete ??= OnTrackComplete;
        _runtimeEvent ??= OnRuntimeEvent;
        animator.EventFired += _runtimeEvent;
        _boundAnimator = animator;
    }

    private void Unbind()
    {
        if (_boundAnimator is not null && _runtimeEvent is not null)
        {
            _boundAnimator.EventFired -= _runtimeEvent;
        }

        _boundAnimator = null;
    }

    private void OnTrackComplete()
    {
        // The animator only completes the play it was handed last, so the current entry is the one that ended.
        if (CurrentAnimation is { } name)
        {
            _actionOnComplete?.Invoke(name);
        }
    }

    private void OnRuntimeEvent(string eventName) => _onEventTrigger?.Invoke(eventName);
}
