/*
 * Runs the row of forging slots as a small state machine: a usable slot goes from Free to Forging,
 * ReadyToUse, Broken and back to Free, while a Locked one refuses work. Start reads the battle's
 * settings from CacheTool, builds the slot data, binds the views by index and subscribes to the
 * bus. Forging begins through StartForgeSword or a TryToForgeSword message, both of which end in
 * StartForging; Update then advances timers, states, clocks and sounds every frame. A
 * CollectSwordStatus message empties a slot early and publishes the blank's flight to the shelf.
 */
using System.Numerics;
using Hearthforge.Engine;
using Hearthforge.Engine.Messaging;
using Hearthforge.Engine.Scene;
using Hearthforge.Engine.Time;
using Hearthforge.Game.Core;
using Hearthforge.Game.Core.Messages;
using Hearthforge.Game.Tutorial;

namespace Hearthforge.Game.Forge;

/// <summary>
/// The forge: a row of timed slots. A free slot forges a blank; a ready blank waits to be taken to the
/// shelf and breaks when it overheats, after which the slot is free again. Rebuilt with every battle.
/// </summary>
public sealed class ForgeManager : Component
{
    public const float ClockRefreshSeconds = 0.2f;

    internal List<LRPhoiKiemUI> _slots = [];
    internal SceneObject? materialBarAnimator;
    internal FlyingIronBarController? _flyingIronBarController;
    internal int _maxSlot = 4;
    internal float delayForgeSound = 1f;

    internal List<LRPhoiKiem> _phoiKiemDatas = [];
    internal int _slotUnlocked;
    internal int _timeToCreate;
    internal int _overLoadTime;
    /// <summary>
    /// Recounted from zero in every Update: slots still forging plus ready blanks that have not
    /// overheated. The hammer sound depends on it, so it also goes on while a finished blank waits.
    /// </summary>
    internal int forgeInProgressCount;
    internal float countdownForgeSound;
    /// <summary>
    /// Seconds until the clocks are redrawn; setting it to 0 forces a redraw in the next Update.
    /// </summary>
    internal float delay;

    public IReadOnlyList<LRPhoiKiem> Slots => _phoiKiemDatas;

    public IReadOnlyList<LRPhoiKiemUI> SlotViews => _slots;

    public int SlotUnlocked => _slotUnlocked;

    public int ForgeInProgressCount => forgeInProgressCount;

    public LRPhoiKiem Slot(int index) => _phoiKiemDatas[index];

    public void RefreshSlotUi(int slotId)
    {
        if (slotId >= 0 && slotId < _slots.Count)
        {
            _slots[slotId].UpdateVisual();
        }
    }

    /// <summary>
    /// Counts the occupied slots, in spite of its name: IsActive is set when forging starts and
    /// cleared when the blank is collected or the broken slot is freed.
    /// </summary>
    public int GetAvailableSlotCount()
    {
        var count = 0;
        foreach (var slot in _phoiKiemDatas)
        {
            if (slot.IsActive)
            {
                count++;
            }
        }

        return count;
    }

    /// <summary>
    /// The raw-iron pile: starts a blank in the first free usable slot and flies an iron bar there. A full
    /// forge takes nothing. The pile's first use ends its "tap me" hint.
    /// </summary>
    public void StartForgeSword()
    {
        foreach (var slot in _phoiKiemDatas)
        {
            if (slot.Id < _slotUnlocked && slot.PhoiKiemState == PhoiKiemState.Free)
            {
                if (StartForging(slot))
                {
                    // With a controller set, every usable slot needs a view, because the list is
                    // indexed here without a range check. With no controller the arguments are not
                    // evaluated at all.
                    _flyingIronBarController?.Fly(slot.Id, _slots[slot.Id].Transform.Position);
                    RefreshSlotUi(slot.Id);
                }

                break;
            }
        }

        // The hint goes even when no slot was free, since this runs after the search whatever its
        // outcome; the null marks it as done for later taps.
        if (materialBarAnimator is not null)
        {
            materialBarAnimator.Destroy();
            materialBarAnimator = null;
        }
    }

    protected override void Start()
    {
        _slotUnlocked = CacheTool.swordMoldSlot;
        CacheTool.ForgeSwordCount = 0;
        _timeToCreate = CacheTool._timeToCreateSword;
        _overLoadTime = CacheTool._overLoadTimeSword;
        CacheTool.freeForgeCounttime = 0;
        forgeInProgressCount = 0;

        _phoiKiemDatas = [];
        for (var i = 0; i < _maxSlot; i++)
        {
            // With 2 unlocked of 4, slots 0 and 1 start Free and slots 2 and 3 Locked. Id equals
            // the list index, which Update and the view lookups rely on.
            var unlocked = i < _slotUnlocked;
            _phoiKiemDatas.Add(new LRPhoiKiem { Id = i, isUnlocked = unlocked, PhoiKiemState = unlocked ? PhoiKiemState.Free : PhoiKiemState.Locked });
        }

        for (var i = 0; i < _slots.Count && i < _phoiKiemDatas.Count; i++)
        {
            _slots[i].SetData(_phoiKiemDatas[i]);
        }

        GameObject.TieToLifetime(MessageBus.Subscribe<TryToForgeSword>(OnTryToForgeSword));
        GameObject.TieToLifetime(MessageBus.Subscribe<CollectSwordStatus>(OnCollectSwordStatus));
    }

    protected override void Update()
    {
        var dt = GameTime.DeltaTime;
        forgeInProgressCount = 0;
        var idle = true;
        for (var i = 0; i < _phoiKiemDatas.Count; i++)
        {
            var slot = _phoiKiemDatas[i];
            switch (slot.PhoiKiemState)
            {
                case PhoiKiemState.Forging:
                    idle = false;
                    // The state can change in the same frame that uses up the time: 0.01 s left
                    // and a 0.016 s frame give -0.006, so the blank is ready at once.
                    if (slot.TimeLeft > 0)
                    {
                        forgeInProgressCount++;
                        slot.TimeLeft -= dt;
                    }

                    // Also a slot that started with no forging time at all: it must not forge for ever.
                    if (slot.TimeLeft <= 0)
                    {
                        slot.PhoiKiemState = PhoiKiemState.ReadyToUse;
                        if (i < _slots.Count)
                        {
                            _slots[i].SetFillValue(1);
                        }

                        // The overheating countdown is loaded only now, so time spent forging does
                        // not use it up.
                        slot.SetOverLoadTime(_overLoadTime);
                        RefreshSlotUi(i);
                    }

                    break;
                case PhoiKiemState.ReadyToUse:
                    idle = false;
                    slot.OverloadTime -= dt;
                    if (slot.OverloadTime <= 0)
                    {
                        slot.PhoiKiemState = PhoiKiemState.Broken;
                        RefreshSlotUi(i);
                    }
                    else
                    {
                        forgeInProgressCount++;
                    }

                    break;
                // Each slot passes through one case per frame, so Broken lasts until the next
                // Update, which frees the slot.
                case PhoiKiemState.Broken:
                    idle = false;
                    slot.PhoiKiemState = PhoiKiemState.Free;
                    slot.IsActive = false;
                    RefreshSlotUi(i);
                    break;
                case PhoiKiemState.Free:
                case PhoiKiemState.Locked:
                    break;
                default:
                    idle = false;
                    break;
            }
        }

        // Idle time grows only in frames where every slot is Free or Locked; a single busy slot,
        // even one just being freed, sets it back to 0.
        CacheTool.freeForgeCounttime = idle ? CacheTool.freeForgeCounttime + dt : 0;

        // The redraw frame does not count down, so the interval runs slightly over 0.2 s: with
        // 0.03 s frames, seven bring the delay to about -0.01 and the eighth redraws.
        if (delay <= 0)
        {
            delay = ClockRefreshSeconds;
            for (var i = 0; i < _slots.Count; i++)
            {
                _slots[i].UpdateTimeVisual();
            }
        }
        else
        {
            delay -= dt;
        }

        countdownForgeSound -= dt;
        if (countdownForgeSound <= 0)
        {
            // Adding the interval instead of assigning it carries the overshoot over (-0.01
            // becomes 0.99), which keeps the beat even. The countdown also runs while nothing is
            // forging, so the first blow may come up to one interval after a start.
            countdownForgeSound += delayForgeSound;
            if (forgeInProgressCount > 0)
            {
                GameEngine.Current.Sound.PlaySound("hammer", 0.2f);
            }
        }

        if (GameEngine.Current.Input.PressedThisFrame)
        {
            GameEngine.Current.Sound.PlaySound("click", 0.3f);
        }
    }

    /// <summary>
    /// The one way into Forging. It refuses any slot that is not Free, which also protects Locked
    /// slots when the request comes from a message. The tutorial event is published last, when the
    /// slot already reads as forging.
    /// </summary>
    private bool StartForging(LRPhoiKiem slot)
    {
        if (slot.PhoiKiemState != PhoiKiemState.Free)
        {
            return false;
        }

        slot.SetTime(_timeToCreate);
        slot.SetOverLoadTime(0);
        slot.IsActive = true;
        slot.IsCollectable = false;
        slot.PhoiKiemState = PhoiKiemState.Forging;
        MessageBus.Publish(new GameTutEvent(GameEventId.ClickToForgeSlot, null));
        return true;
    }

    private void OnTryToForgeSword(TryToForgeSword message)
    {
        foreach (var slot in _phoiKiemDatas)
        {
            if (slot.Id == message.SlotId)
            {
                StartForging(slot);
                return;
            }
        }
    }

    /// <summary>
    /// The sender's Status decides: true frees the slot from whatever state it is in, while false,
    /// or an unknown slot id, only shakes the view if there is one.
    /// </summary>
    private void OnCollectSwordStatus(CollectSwordStatus message)
    {
        LRPhoiKiem? slot = null;
        foreach (var s in _phoiKiemDatas)
        {
            if (s.Id == message.Slot)
            {
                slot = s;
                break;
            }
        }

        if (message.Status && slot is not null)
        {
            var view = slot.Id < _slots.Count ? _slots[slot.Id] : null;
            view?.HideClock();
            slot.PhoiKiemState = PhoiKiemState.Free;
            view?.SetSwordCollected();
            slot.IsActive = false;
            view?.SetActive(false);
            view?.SetData(slot);
            delay = 0;
            if (view is not null)
            {
                // The blank starts from the parent of the main visual, or from the view itself
                // when that has no parent. The completion action travels with the event and runs
                // when the flight ends.
                var parent = (RectTransform)(view.MainVisualObject.Transform.Parent ?? view.Transform);
                var destination = new Vector2(message.displayStandPos.X, message.displayStandPos.Y);
                MessageBus.Publish(new DeploySwordFxEvent(parent, destination, message.actionOnComplete));
            }
            else
            {
                // Without a view there is nothing to fly, so the action runs at once and the
                // collector is not left waiting.
                message.actionOnComplete?.Invoke();
            }

            return;
        }

        if (message.Slot >= 0 && message.Slot < _slots.Count)
        {
            ViewMotion.Of(_slots[message.Slot].MainVisualObject).Shake(0.5f, new Vector3(10, 0, 0), 10, 0f);
        }
    }
}
