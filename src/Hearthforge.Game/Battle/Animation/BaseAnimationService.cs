using Hearthforge.Engine.Scene;

namespace Hearthforge.Game.Battle.Animation;

/// <summary>
/// What a hero's animation needs from whatever plays its clips: play by name, hear finished clips and
/// clip events by name, mirror the figure. This base plays nothing, so a figure without art stays still.
/// </summary>
public class BaseAnimationService : Component
{
    /// <summary>Plays the animation <paramref name="name"/>, looping or once.</summary>
    public virtual void PlayAnimation(string name, bool loop)
    {
    }

    /// <summary>Reports each finished animation by name to <paramref name="actionOnComplete"/> and each animation event by name to <paramref name="onEventTrigger"/>.</summary>
    public virtual void SetListener(Action<string>? actionOnComplete, Action<string>? onEventTrigger)
    {
    }

    /// <summary>Mirrors the figure horizontally.</summary>
    public virtual void Flip(bool status)
    {
    }
}
