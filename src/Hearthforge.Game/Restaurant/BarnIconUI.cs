/*
 * Listens for BarnCollectEvent while enabled and flies one pooled picture per sprite between the
 * event's position and the barn. The handler spawns and tweens the pictures, and each tween's
 * completion callback returns its picture to the pool. FlyingCount rises at launch and falls in
 * that callback.
 */
using System.Numerics;
using Hearthforge.Engine;
using Hearthforge.Engine.Messaging;
using Hearthforge.Engine.Resources;
using Hearthforge.Engine.Scene;
using Hearthforge.Engine.Tweens;
using Hearthforge.Engine.UI;
using Hearthforge.Game.Core.Messages;

namespace Hearthforge.Game.Restaurant;

/// <summary>The barn icon: food pictures fly into it when a dish is collected, or out of it when food leaves.</summary>
public sealed class BarnIconUI : Component
{
    public const float FlySeconds = 1f;

    public UiImage? barnIcon;
    public Template? flyingFood;

    private SubscriptionGroup? _subscriptions;

    /// <summary>Pictures in flight now.</summary>
    public int FlyingCount { get; private set; }

    protected override void OnEnable()
    {
        // Dropping any earlier group first keeps one live subscription, so an event can't launch
        // its pictures twice.
        _subscriptions?.Dispose();
        _subscriptions = new SubscriptionGroup();
        _subscriptions.Add(MessageBus.Subscribe<BarnCollectEvent>(OnBarnCollect));
    }

    protected override void OnDisable()
    {
        _subscriptions?.Dispose();
        _subscriptions = null;
    }

    private void OnBarnCollect(BarnCollectEvent e)
    {
        if (flyingFood is null)
        {
            return;
        }

        var pool = GameEngine.Current.Pool;
        // Without an icon, this component's own position stands in for the barn.
        var barn = (barnIcon?.Transform ?? Transform).Position;
        var start = e.isMovingTowardBarn ? e.position : barn;
        var end = e.isMovingTowardBarn ? barn : e.position;
        foreach (var sprite in e.sprites)
        {
            var picture = pool.Spawn(flyingFood, Transform);
            picture.Transform.Position = start;
            picture.Transform.SetAsLastSibling();
            if (picture.GetComponent<UiImage>() is { } image)
            {
                image.Sprite = sprite;
            }

            FlyingCount++;
            // The target keeps the start's Z, so a flight from (0, 0, 5) to (3, 4, 9) ends at (3,
            // 4, 5).
            picture.Transform.TweenMove(new Vector3(end.X, end.Y, start.Z), FlySeconds)
                .SetEase(Ease.InQuad)
                .SetTimeScaleIndependent()
                .SetLink(picture)
                .OnComplete(() =>
                {
                    FlyingCount--;
                    pool.Return(picture);
                });
        }
    }
}
