/*
 * Mirrors the restaurant manager's dish list into a fixed array of slots and keeps it current
 * between OnShowView and OnHideView. Showing opens two message subscriptions and a slow-tick job;
 * hiding or destroying the component disposes them. A refresh message leads to Redraw, which
 * fetches the list again and refills the slots, while the tick only advances slots that are
 * cooking. A finished-dish message plays a pooled effect over the slot whose index it carries.
 */
using System.Numerics;
using Hearthforge.Engine;
using Hearthforge.Engine.Messaging;
using Hearthforge.Engine.Resources;
using Hearthforge.Engine.Scene;
using Hearthforge.Engine.Tweens;
using Hearthforge.Game.Core;
using Hearthforge.Game.Core.Messages;

namespace Hearthforge.Game.Restaurant;

/// <summary>
/// The cooking queue on the restaurant screen: a slot per entry, in queue order, redrawn whenever the kitchen
/// says the queue changed; while shown, the dish on the fire moves its bar on every slow tick.
/// </summary>
public sealed class CookingQueueUi : Component
{
    public const float FinishEffectSeconds = 0.8f;

    public CookingItemUi[] slots = [];
    public Template? finishEffect;

    private SubscriptionGroup? _subscriptions;
    private IDisposable? _progressJob;
    private List<CookingItem> _queue = [];
    private bool _isShown;

    public bool IsShown => _isShown;

    public void OnShowView()
    {
        // A second show without a hide between would otherwise leave the earlier handlers
        // subscribed, and each message would be handled twice.
        _subscriptions?.Dispose();
        _subscriptions = new SubscriptionGroup();
        _subscriptions.Add(MessageBus.Subscribe<RefreshCookingQueue>(_ =>
        {
            LogMessage.Log("refresh cooking queue");
            Redraw();
        }));
        _subscriptions.Add(MessageBus.Subscribe<CompleteDishMomentEvent>(e => PlayFinishEffect(e.foodIndex)));
        Redraw();
        _isShown = true;
        _progressJob?.Dispose();
        _progressJob = GameEngine.Current.Timing.RunOnSlowTick(_ => UpdateProgress());
    }

    public void OnHideView()
    {
        _subscriptions?.Dispose();
        _subscriptions = null;
        _isShown = false;
        _progressJob?.Dispose();
        _progressJob = null;
    }

    public void Redraw()
    {
        _queue = GameSingleton.Instance.GetService<RestaurantManager>().GetData();
        var anyCooking = false;
        for (var i = 0; i < slots.Length; i++)
        {
            // Slots pair with entries by position: with 2 entries and 4 slots, slots 0 and 1 are
            // filled, 2 and 3 cleared. Entries past the last slot are not drawn.
            if (i < _queue.Count)
            {
                // No callback is needed, since the slot's own tap publishes the collect and claim
                // messages.
                slots[i].SetData(_queue[i], null);
                anyCooking |= _queue[i].State == CookingItemState.Cooking;
            }
            else
            {
                slots[i].Clear();
            }
        }

        if (anyCooking)
        {
            GameEngine.Current.Sound.PlaySound("frying");
        }
    }

    protected override void OnDestroy() => OnHideView();

    private void UpdateProgress()
    {
        if (!_isShown)
        {
            return;
        }

        for (var i = 0; i < slots.Length; i++)
        {
            var slot = slots[i];
            if (slot.item is { State: CookingItemState.Cooking })
            {
                slot.UpdateProgress();
            }
        }
    }

    private void PlayFinishEffect(int foodIndex)
    {
        // The index is a slot position, so one outside the array has nowhere to play and is
        // ignored.
        if (finishEffect is null || foodIndex < 0 || foodIndex >= slots.Length)
        {
            return;
        }

        var pool = GameEngine.Current.Pool;
        // Spawned under the slot's parent, so a redraw that clears and deactivates the slot does
        // not hide the effect with it.
        var fx = pool.Spawn(finishEffect, slots[foodIndex].Transform.Parent ?? Transform);
        fx.Transform.Position = slots[foodIndex].Transform.Position;
        fx.Transform.LocalScale = new Vector3(0.4f, 0.4f, 1);
        fx.Transform.SetAsLastSibling();
        var motion = Tween.Sequence()
            .Append(fx.Transform.TweenScale(1.3f, FinishEffectSeconds).SetEase(Ease.OutBack))
            .Join(fx.Transform.TweenRotate(90f, FinishEffectSeconds))
            .SetTimeScaleIndependent()
            .SetLink(fx);
        motion.OnComplete(() => pool.Return(fx));
    }
}
