using Hearthforge.Engine.Messaging;
using Hearthforge.Engine.Scene;
using Hearthforge.Engine.Time;
using Hearthforge.Game.Core.Messages;

namespace Hearthforge.Game.Core;

/// <summary>
/// The battle's speed switch: the tutorial slows the whole game to a tenth while it explains something,
/// so timers, tweens and delayed calls all wait for the player together.
/// </summary>
public sealed class TimeController : Component
{
    public const float SlowTimeScale = 0.1f;

    private SubscriptionGroup? _disposable;

    protected override void OnEnable()
    {
        _disposable ??= new SubscriptionGroup();
        MessageBus.Subscribe<PauseGameEvent>(OnPauseGame).AddTo(_disposable);
    }

    protected override void OnDisable() => _disposable?.Clear();

    protected override void OnDestroy() => _disposable?.Dispose();

    private void OnPauseGame(PauseGameEvent message) => GameTime.TimeScale = message.IsPause ? SlowTimeScale : 1f;
}
