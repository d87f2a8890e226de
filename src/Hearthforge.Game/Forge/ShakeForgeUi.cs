using System.Numerics;
using Hearthforge.Engine.Messaging;
using Hearthforge.Engine.Scene;
using Hearthforge.Engine.Tweens;
using Hearthforge.Game.Core.Messages;

namespace Hearthforge.Game.Forge;

/// <summary>Shakes the workshop panel sideways when a hero strikes the player.</summary>
public sealed class ShakeForgeUi : Component
{
    private IDisposable? _subscription;
    // Recycled: an attack makes no garbage; the handle goes dead once the tween is reused.
    private TweenHandle _shake;

    public int ShakeCount { get; private set; }

    protected override void OnEnable() => _subscription = MessageBus.Subscribe<EnemyAttackFxEvent>(OnEnemyAttack);

    protected override void OnDisable()
    {
        _subscription?.Dispose();
        _subscription = null;
    }

    private void OnEnemyAttack(EnemyAttackFxEvent message)
    {
        if (_shake.IsRunning)
        {
            _shake.Kill();
            RestAtOrigin();
        }

        ShakeCount++;
        _shake = new TweenHandle(Transform.TweenShakePosition(0.3f, new Vector3(18, 0, 0), 20, 90f, snapping: false, fadeOut: true).SetRecyclable());
    }

    /// <summary>
    /// Rest means zero, not a remembered position, so the panel has to be laid out with its
    /// anchored position, or its local one without a RectTransform, at zero.
    /// </summary>
    private void RestAtOrigin()
    {
        if (RectTransform is { } rect)
        {
            rect.AnchoredPosition = Vector2.Zero;
        }
        else
        {
            Transform.LocalPosition = Vector3.Zero;
        }
    }
}
