using Hearthforge.Engine.Scene;

namespace Hearthforge.Game.Battle.Animation;

/// <summary>
/// The hero's side of its animation: the fixed clips by name, a hit that settles back into the idle loop,
/// and the clips' events handed on to the hero (the "Attack" event at a strike's hit frame).
/// </summary>
public class BaseHeroAnimation : Component
{
    public const string IdleClip = "Idle";
    public const string BehitClip = "Behit";
    public const string AttackClip = "Attack";
    public const string StunClip = "Stun";
    public const string WalkClip = "Walk";
    public const string DeathClip = "Death";

    /// <summary>The event an attack clip raises at its hit frame.</summary>
    public const string AttackEvent = "Attack";

    private BaseAnimationService? _animationService;
    private Action<string>? _actionOnEvent;
    private Action<string>? _onComplete;
    private Action<string>? _onEvent;

    /// <summary>The service that plays the clips, set in the template (a figure without one plays nothing).</summary>
    public BaseAnimationService? AnimationService
    {
        get => _animationService;
        set
        {
            _animationService = value;
            Register();
        }
    }

    /// <summary>Plays any clip of the figure by name; nothing in the base.</summary>
    public virtual void PlayAnimation(string animName)
    {
    }

    /// <summary>Mirrors the figure; nothing in the base.</summary>
    public virtual void Flip(bool isFlip)
    {
    }

    public void PlayIdle() => _animationService?.PlayAnimation(IdleClip, true);

    public void PlayBehitAnimation() => _animationService?.PlayAnimation(BehitClip, false);

    public void PlayAttackAnimation() => _animationService?.PlayAnimation(AttackClip, false);

    public void PlayStun() => _animationService?.PlayAnimation(StunClip, true);

    /// <summary>The walk loop, for entering and leaving the battle.</summary>
    public void PlayWalk() => _animationService?.PlayAnimation(WalkClip, true);

    /// <summary>The fall, once; the figure stays down (and faded) until another clip plays.</summary>
    public void PlayDeath() => _animationService?.PlayAnimation(DeathClip, false);

    /// <summary>Sets the callback that receives the clips' events by name.</summary>
    public void SetListener(Action<string>? action) => _actionOnEvent = action;

    // Registered as soon as the service is wired as well as on start, so no finished hit is missed
    // between a hero's first play and its first frame.
    protected override void Start() => Register();

    private void Register()
    {
        _onComplete ??= OnAnimationComplete;
        _onEvent ??= OnAnimationEvent;
        _animationService?.SetListener(_onComplete, _onEvent);
    }

    private void OnAnimationComplete(string animName)
    {
        // A hit is a short interruption: the hero settles back into breathing. Other clips end where they end.
        if (animName == BehitClip)
        {
            PlayIdle();
        }
    }

    private void OnAnimationEvent(string eventName) => _actionOnEvent?.Invoke(eventName);
}
