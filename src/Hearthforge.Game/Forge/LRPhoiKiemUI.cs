/*
 * Draws one forge slot from its LRPhoiKiem, whose state is only read here. SetData stores the slot
 * and calls UpdateVisual, which compares the slot's state with _lastState and does a state's entry
 * work only when coming from the expected state. UpdateVisual therefore has to run after each
 * change: if Forging is never shown, ReadyToUse gets no icon, glow or count. UpdateTimeVisual
 * moves the clock and lights the flames between changes, and Update handles only the hint hand.
 * OnClick publishes requests and leaves the state change to whoever handles them.
 */
using System.Numerics;
using Hearthforge.Engine;
using Hearthforge.Engine.Animation;
using Hearthforge.Engine.Messaging;
using Hearthforge.Engine.Scene;
using Hearthforge.Engine.Time;
using Hearthforge.Engine.UI;
using Hearthforge.Game.Core;
using Hearthforge.Game.Core.Messages;
using Hearthforge.Game.Tutorial;

namespace Hearthforge.Game.Forge;

/// <summary>
/// The view of one forge slot. It shows what its slot's state asks for, reacting to each change of
/// state once, and turns taps into forge messages: a free slot starts forging, a ready blank goes to
/// the shelf.
/// </summary>
public sealed class LRPhoiKiemUI : LRBaseItemUI
{
    public const float ClickInterval = 0.3f;
    public const string ForgingClip = "animation";

    internal SceneObject? _lockedImage;
    internal ClipAnimator? swordAnimator;
    internal SceneObject? fireParticle;
    internal SceneObject? suggestiveHand;

    private Tutorial.BaseTutorialElement? _element;
    internal ClipAnimator? _fillAnim;
    internal ClipAnimator? _fillAnim2;
    internal ClipAnimator? _hammerAnim;
    internal SceneObject? _smokeFx;
    internal Transform? _brokenFxPosition;

    /// <summary>
    /// None lets the first UpdateVisual do the entry work of Locked or Free.
    /// </summary>
    internal PhoiKiemState _lastState = PhoiKiemState.None;
    internal float delayShowSuggestiveHand = 2f;
    /// <summary>
    /// Negative means no tap yet, so the first one plays its punch.
    /// </summary>
    internal float lastTimeClick = -1;

    private LRPhoiKiem? _data;

    /// <summary>The state the view shows.</summary>
    public PhoiKiemState ShownState => _lastState;

    public LRPhoiKiem? Data => _data;

    public bool FlamesShown => fireParticle is { ActiveSelf: true };

    public bool HandShown => suggestiveHand is { ActiveSelf: true };

    public override void SetData(LRBaseDataItem dataItem)
    {
        // The base call rejects null and sets the clock; the cast below then throws for an item
        // that is not an LRPhoiKiem.
        base.SetData(dataItem);
        _data = (LRPhoiKiem)dataItem;
        UpdateVisual();
    }

    public void OnClick()
    {
        // The lock is judged by the state last shown, the choice of message below by the slot's
        // current state.
        if (_data is null || _lastState == PhoiKiemState.Locked)
        {
            return;
        }

        var now = GameTime.Time;
        // Limits the punch only: a second tap 0.2 s after the first does not bounce but still
        // publishes its messages.
        if (lastTimeClick < 0 || now - lastTimeClick > ClickInterval)
        {
            ViewMotion.Of(GameObject).PunchPosition(new Vector3(0, 10, 0), 0.2f, 1, 1f);
            lastTimeClick = now;
        }

        if (_data.PhoiKiemState == PhoiKiemState.ReadyToUse)
        {
            MessageBus.Publish(new CollectSwordEvent { Id = _data.Id, isBroken = false });
            MessageBus.Publish(new GameTutEvent(GameEventId.SendSwordToShelve, null));
        }
        else if (_data.PhoiKiemState == PhoiKiemState.Free)
        {
            MessageBus.Publish(new GameTutEvent(GameEventId.ClickToForgeSlot, null));
            MessageBus.Publish(new TryToForgeSword(_data.Id));
            // Shows the new state at once if handling the request has already changed it; if
            // forging was refused, the slot is still Free and this changes nothing visible.
            UpdateVisual();
        }
    }

    /// <summary>Shows the slot's state, doing the entry work of a state only when the state changed.</summary>
    public void UpdateVisual()
    {
        if (_data is null)
        {
            return;
        }

        var state = _data.PhoiKiemState;
        var last = _lastState;
        switch (state)
        {
            case PhoiKiemState.Locked:
                if (last != PhoiKiemState.Locked)
                {
                    LogMessage.Log("Enter State: Locked");
                    SetVisualLocked();
                    SetActive(false);
                }

                break;
            case PhoiKiemState.Free:
                if (last is PhoiKiemState.None or PhoiKiemState.Locked)
                {
                    SetFillValue(0);
                    LogMessage.Log("Enter State: Free");
                    // Hidden here explicitly because SetActive(false) returns early, leaving the
                    // icon alone, when the main object is already off.
                    _icon?.GameObject.SetActive(false);
                    SetVisualUnlocked();
                }

                // Outside the check on purpose of effect: a slot coming back to Free from
                // ReadyToUse or Broken skips the entry work above but must still be cleared.
                SetActive(false);
                break;
            case PhoiKiemState.Forging:
                if (last == PhoiKiemState.Free)
                {
                    InitClock(1);
                    SetActive(true);
                    ShowClock(true);
                    StartForgingAnimation(_fillAnim);
                    StartForgingAnimation(_fillAnim2);
                    StartForgingAnimation(_hammerAnim);
                    _smokeFx?.SetActive(true);
                }

                break;
            case PhoiKiemState.ReadyToUse:
                if (last == PhoiKiemState.Forging)
                {
                    DisableForgingAnimations();
                    _icon?.GameObject.SetActive(true);
                    if (swordAnimator?.HasClip("Glow") == true)
                    {
                        swordAnimator.Play("Glow", loop: true);
                    }

                    MessageBus.Publish(new GameTutEvent(GameEventId.SwordForged, null));
                    // Counted inside the transition check, so repeated calls while the blank stays
                    // ready do not count it again.
                    CacheTool.ForgeSwordCount += 1;
                }

                break;
            case PhoiKiemState.Broken:
                if (last == PhoiKiemState.ReadyToUse)
                {
                    ClearHammer();
                    fireParticle?.SetActive(false);
                    HideClock();
                    SetActive(false);
                    GameEngine.Current.Sound.PlaySound("itembroken");
                    MessageBus.Publish(new SwordBrokenEvent(_brokenFxPosition ?? Transform));
                }

                break;
        }

        // Recorded even when no entry work ran, so a skipped entry is not made up by a later call
        // in the same state.
        _lastState = state;
    }

    /// <summary>Runs every 0.2 s: the clock follows the forging, then the overheating, which brings the flames at half time.</summary>
    public void UpdateTimeVisual()
    {
        if (_data is null)
        {
            return;
        }

        if (_data.PhoiKiemState == PhoiKiemState.Forging)
        {
            // The data holds the share left, the clock shows the share done: 4 s left of 10 gives
            // 1 - 0.4 = 0.6.
            SetFillValue(1 - _data.GetFillValue());
        }
        else if (_data.PhoiKiemState == PhoiKiemState.ReadyToUse)
        {
            SetFillValue(1 - _data.GetOverLoadFillValue());
            // With 6 s before breaking, the flames start at 3 s left. An overload time of zero
            // gives a share of 0, so they start at once. The ActiveSelf test switches them on
            // once.
            if (_data.GetOverLoadFillValue() <= 0.5f && fireParticle is { ActiveSelf: false })
            {
                fireParticle.SetActive(true);
            }
        }
    }

    /// <summary>
    /// Showing only turns the main object on; hiding also resets its parts, so the next forging
    /// starts without the old icon or flames.
    /// </summary>
    public override void SetActive(bool isActive)
    {
        var main = MainVisualObject;
        if (isActive)
        {
            main.SetActive(true);
            return;
        }

        if (!main.ActiveSelf)
        {
            return;
        }

        _icon?.GameObject.SetActive(false);
        // The clock's own flag is left on, to appear with the main object next time.
        ShowClock(true);
        fireParticle?.SetActive(false);
        main.SetActive(false);
    }

    public void DisableForgingAnimations()
    {
        StopAnimation(_fillAnim);
        StopAnimation(_fillAnim2);
        StopAnimation(_hammerAnim);
        _smokeFx?.SetActive(false);
    }

    /// <summary>
    /// Plays the sound and stops the hammer only; the slot's picture goes away when UpdateVisual
    /// sees Free.
    /// </summary>
    public void SetSwordCollected()
    {
        GameEngine.Current.Sound.PlaySound("collectSword");
        ClearHammer();
    }

    public void SetVisualLocked() => _lockedImage?.SetActive(true);

    public void SetVisualUnlocked() => _lockedImage?.SetActive(false);

    protected override void Start()
    {
        // Replaces the field's initial value: level 3 waits 2 s, level 4 waits 3.5 s.
        delayShowSuggestiveHand = CacheTool.levelNum < 4 ? 2f : 3.5f;

        // The tap's punch and the refusal's shake are made now, not at the first tap in the middle of a battle.
        ViewMotion.Of(GameObject);
        ViewMotion.Of(MainVisualObject);
    }

    protected override void Update()
    {
        if (_data is null || suggestiveHand is null)
        {
            return;
        }

        // While the tutorial holds the slot its own hand points at it: one hand, not two.
        _element ??= GameObject.GetComponent<Tutorial.BaseTutorialElement>();
        // The counter must exceed the delay, not just reach it. A slot without a tutorial element
        // passes the last test, and the lookup is repeated each frame until one is found.
        var show = _data.PhoiKiemState != PhoiKiemState.Locked && delayShowSuggestiveHand < CacheTool.freeForgeCounttime && _element is not { IsLent: true };
        if (suggestiveHand.ActiveSelf != show)
        {
            suggestiveHand.SetActive(show);
        }
    }

    private static void StartForgingAnimation(ClipAnimator? animator)
    {
        if (animator is null)
        {
            return;
        }

        // The object is switched on before its clip plays, as StopAnimation leaves it off.
        animator.GameObject.SetActive(true);
        animator.Play(ForgingClip, loop: true);
    }

    private static void StopAnimation(ClipAnimator? animator)
    {
        if (animator is null)
        {
            return;
        }

        animator.ClearTrack();
        animator.GameObject.SetActive(false);
    }

    private void ClearHammer() => StopAnimation(_hammerAnim);
}
