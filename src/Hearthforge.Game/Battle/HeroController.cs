/*
 * Runs one hero's stay in the battle as a state machine over None, Idling, Attacking,
 * UnderHardControlled and Death. Init prepares a pooled hero and starts its walk, Update counts
 * down the timer of the current state and fires triggers, and Fire queues them for Handle, which
 * picks the transition and lets Exit and Enter do the work. A delivery calls
 * CompareClickItemWithOrderItem, BeHit and TakeDamage in that order, as BattleStager.Deliver does,
 * because TakeDamage may move the hero out of Idling. LeaveBattle publishes the outcome and hands
 * the object back to the pool.
 */
using System.Globalization;
using System.Numerics;
using Hearthforge.Engine;
using Hearthforge.Engine.Messaging;
using Hearthforge.Engine.Scene;
using Hearthforge.Engine.Time;
using Hearthforge.Engine.Tweens;
using Hearthforge.Game.Battle.Animation;
using Hearthforge.Game.Core;
using Hearthforge.Game.Core.Messages;
using Hearthforge.Game.Data;
using Hearthforge.Game.Forge;
using Hearthforge.Game.Tutorial;

namespace Hearthforge.Game.Battle;

/// <summary>
/// A visiting hero: walks in to its slot, shows its order and waits; attacks the player when its timer runs
/// out; is struck by every delivered item; is stunned and orders again once its whole order arrived, or dies
/// and leaves when its health is gone. Heroes come from the object pool and are fully set up again by
/// <see cref="Init"/>.
/// </summary>
public sealed class HeroController : Component
{
    /// <summary>Seconds of the walk from the entry point to the slot.</summary>
    public const float WalkInSeconds = 0.5f;

    /// <summary>Seconds between the last strike and leaving the battle.</summary>
    public const float DeadDelaySeconds = 0.5f;

    // Set in the template.
    public Transform? _orderContainer;
    public HeroOrderController? _heroOrderController;
    public Transform? _hpContainer;
    public HpView? _hpView;
    public SceneObject? _stunFxContainer;
    public BaseHeroAnimation? _heroAnimation;
    public Transform? _behitPosition;
    public SceneObject? angryIcon;
    public BaseTutorialElement? _tutElement;

    public Transform? heroRightPos;
    /// <summary>
    /// False from Init until the walk ends, then true through attacks and stuns until Death clears
    /// it. BattleStager waits until it is true for the whole line.
    /// </summary>
    public bool isOrdering;

    // Room for a long order from the start: a pooled hero given a longer order than its last grows nothing.
    private readonly List<int> _needed_item = new(16);
    /// <summary>
    /// Codes of the items accepted since Init, over all rounds of the order: a stun resets the
    /// order panel but leaves this list and its quantity alone.
    /// </summary>
    private readonly List<int> _actual_items = new(16);
    private int _actual_item_quantity;
    private float _attackCooldownTime;
    private float _attackCooldownTimeTracking;
    private float _stunDuration;
    private float _stunTimeTracking;
    private float _deadDelay;
    /// <summary>
    /// Gates only the start of an attack; one already begun still runs to its end.
    /// </summary>
    private bool _isActive;
    private int _heroSlotId;
    /// <summary>
    /// The object handed to Init, not a copy, so TakeDamage lowers Health for whoever else holds
    /// it.
    /// </summary>
    private EnemyData _enemyData = new();
    private HeroState _state;

    // The state machine's own: a trigger fired while another is handled waits its turn, so a transition always
    // finishes (exit, new state, entry) before the next one starts. Nothing is allocated per trigger.
    private readonly Queue<(StateTrigger Trigger, int Damage)> _triggers = new(4);
    /// <summary>
    /// False until the first Init; Fire drops triggers while it is.
    /// </summary>
    private bool _hasMachine;
    private bool _firing;
    private readonly List<int> _missing_items = new(16);

    // A last strike can land while the hero is attacking, where no stun or death may start; it is kept
    // and played out as soon as the hero is idle again, so the hero is never left with a finished order.
    private bool _deadPending;
    private TweenHandle _walkIn;
    private TweenHandle _punch;
    /// <summary>
    /// This delegate and the two below are made by the first Init and kept, because turning a
    /// method into a delegate allocates and Init runs again on each reuse.
    /// </summary>
    private Action<string>? _onAnimationEvent;
    private Action? _onArrived;
    private Action? _onWalkStarted;

    public HeroController()
    {
        _attackCooldownTime = 1f;
        _stunDuration = 1f;
    }

    public Transform BehitPosition => _behitPosition ?? Transform;

    /// <summary>
    /// Throws when the template has no panel, whereas Update and ShowOrder read the field and
    /// tolerate null.
    /// </summary>
    public HeroOrderController HeroOrderController => _heroOrderController ?? throw new InvalidOperationException("The hero template has no order panel.");

    public Transform? OrderContainer => _orderContainer;

    public bool IsOrdering => isOrdering;

    public BaseTutorialElement? TutElement => _tutElement;

    public HeroState State => _state;

    public EnemyData EnemyData => _enemyData;

    public int HeroSlotId => _heroSlotId;

    public bool IsActiveHero => _isActive;

    public HpView? HpView => _hpView;

    public float StunDuration => _stunDuration;

    public int ActualItemQuantity => _actual_item_quantity;

    /// <summary>
    /// Sets a new or reused hero up from scratch. The wait before walking comes from the delaySpawn
    /// parameter; the field of the same name in enemyData is not read here.
    /// </summary>
    public void Init(int heroSlotID, EnemyData enemyData, Transform heroLeftPos, Transform heroPos, Transform? heroRightPos, float delaySpawn, GameMode gameMode)
    {
        _heroSlotId = heroSlotID;
        _enemyData = enemyData;
        _onAnimationEvent ??= OnAnimationEvent;
        _heroAnimation?.SetListener(_onAnimationEvent);

        _actual_items.Clear();
        _actual_item_quantity = 0;
        isOrdering = false;
        _deadPending = false;
        _stunDuration = StunDurationConstant();

        // Both motions must end before the position is set: an old walk would go on moving the
        // hero, and completing the punch may itself move it.
        _walkIn.Kill();
        _punch.Kill(complete: true);
        Transform.Position = heroLeftPos.Position;
        _onArrived ??= OnArrived;
        _onWalkStarted ??= OnWalkStarted;
        var walk = Tween.Sequence();
        // With a delay of 2 the hero starts walking after 2 seconds and arrives after 2.5; with
        // zero or less it walks at once.
        if (delaySpawn > 0)
        {
            walk.AppendInterval(delaySpawn);
        }

        walk.AppendCallback(_onWalkStarted);
        walk.Append(Transform.TweenMove(heroPos.Position, WalkInSeconds).SetEase(Ease.Linear).SetRecyclable());
        walk.AppendCallback(_onArrived);
        walk.SetLink(GameObject).SetRecyclable();
        _walkIn = new TweenHandle(walk);

        this.heroRightPos = heroRightPos;
        _isActive = true;
        angryIcon?.SetActive(false);
        _hpView?.Init(enemyData.Health);

        _triggers.Clear();
        _hasMachine = true;
        // LeaveBattle leaves a reused hero in None, from where this trigger leads to Idling. Fired
        // in Idling it would only be logged and ignored. Leaving None runs no exit work, so the
        // order panel is not touched before its own Init below.
        Fire(StateTrigger.BackToIdle);

        var order = HeroOrderController;
        order.Init(enemyData.listHeroOrderData, enemyData.DelayBeforeAttack, gameMode);
        // Stays hidden during the walk; OnArrived shows it.
        order.SetActive(false);

        _needed_item.Clear();
        foreach (var item in enemyData.listHeroOrderData)
        {
            AppendItemCodes(item, _needed_item);
        }

        // Sorted so that the list does not depend on the sequence of the order; LeaveBattle sorts
        // the accepted items the same way.
        _needed_item.Sort();
    }

    /// <summary>A delivered item reached the hero: the hit animation, only while idle.</summary>
    public void BeHit()
    {
        if (_state == HeroState.Idling)
        {
            Fire(StateTrigger.Behit);
        }
    }

    public void TakeDamage(int damage)
    {
        _enemyData.Health -= damage;
        _hpView?.OnChangeHpEvent(-damage);
        LogMessage.Log($"Monster take damage: {damage}");
        LogMessage.Log($"Monster Hp: {_enemyData.Health}");
        var order = HeroOrderController;
        // Counts strikes, not damage. With a TotalOrder of 3 and health to spare, the first two
        // strikes only shake the hero and the third goes on to the trigger below. Health reaching
        // zero gets there sooner, even with items outstanding.
        order.OrderFinishCount += 1;
        if (order.OrderFinishCount < order.TotalOrder && IsAlive())
        {
            // Completed rather than just stopped, so that quick strikes do not each start from a
            // displaced position and push the hero out of its slot.
            _punch.Kill(complete: true);
            _punch = new TweenHandle(Transform.TweenPunchPosition(new Vector3(0.15f, 0, 0), 0.4f, 10, 1f).SetLink(GameObject).SetRecyclable());
            return;
        }

        // Handle accepts Dead only in Idling, so firing it now would lose it; OnBackToIdle fires
        // it later.
        if (_state == HeroState.Attacking)
        {
            _deadPending = true;
            LogMessage.Log("Strike during an attack: the hero falls or is stunned once the attack is over");
            return;
        }

        // Despite its name the trigger means that the round is over: Handle chooses between stun
        // and death by the health left.
        Fire(StateTrigger.Dead);
    }

    /// <summary>The battle has ended: no more attacks. Timers, deaths and departures go on.</summary>
    public void DisableHero() => _isActive = false;

    public bool IsAlive()
    {
        LogMessage.Log($"Is Alive: {_enemyData.Health}");
        return _enemyData.Health > 0;
    }

    /// <summary>Accepts the offered item when the hero is idle and its order wants it.</summary>
    public bool CompareClickItemWithOrderItem(OrderType orderType, SwordItem? swordItem)
    {
        // The state is tested first, so the order panel is not even asked while the hero attacks,
        // is stunned or is dying.
        if (_state != HeroState.Idling || !HeroOrderController.CompareClickItemWithOrderItem(orderType, swordItem))
        {
            return false;
        }

        _actual_item_quantity += 1;
        if (orderType == OrderType.Potion)
        {
            _actual_items.Add((int)GameplayItemEnum.Potion);
        }
        else
        {
            // These codes must follow the same scheme as AppendItemCodes, since MonsterDeadEvent
            // carries both lists side by side.
            _actual_items.Add((int)GameplayItemEnum.Sword);
            if (swordItem is not null)
            {
                foreach (var gem in swordItem.Gems)
                {
                    if (gem != GemType.None)
                    {
                        _actual_items.Add((int)gem + 2);
                    }
                }
            }
        }

        return true;
    }

    /// <summary>Whether the order holds an item of <paramref name="type"/> with gem id <paramref name="gemId"/> (29: any).</summary>
    public bool IsHasWeaknessType(OrderType type, int gemId)
    {
        foreach (var item in _enemyData.listHeroOrderData)
        {
            if (item.Type != type)
            {
                continue;
            }

            // A sword's hash code serves as its gem id here, so a change to that hash changes what
            // matches. Items already delivered count too, as IsFinish is not looked at.
            if (gemId == SwordExtensions.NoGemId || (item is SwordTypeEnemyWeakness sword && sword.GetHashCode() == gemId))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The item codes of one order item: potion 1; sword 0, then gem + 2 for each gem.</summary>
    public static void AppendItemCodes(EnemyWeakness item, List<int> into)
    {
        if (item.Type == OrderType.Potion)
        {
            into.Add((int)GameplayItemEnum.Potion);
            return;
        }

        // Appends without clearing, so one list can gather a whole order. A sword with gems of
        // values 1 and 3 adds 0, 3 and 5; an empty gem slot adds nothing.
        into.Add((int)GameplayItemEnum.Sword);
        if (item is SwordTypeEnemyWeakness sword)
        {
            foreach (var gem in sword.GemTypes)
            {
                if (gem != GemType.None)
                {
                    into.Add((int)gem + 2);
                }
            }
        }
    }

    protected override void Start() => _attackCooldownTimeTracking = _attackCooldownTime;

    protected override void Update()
    {
        switch (_state)
        {
            case HeroState.Idling:
                // The timer belongs to the order panel and is only read here. After DisableHero it
                // may run out without an attack.
                if (_isActive && _heroOrderController is { } order && order.orderTimeTracking <= 0)
                {
                    FireAttack(_enemyData.Damage);
                }

                break;
            case HeroState.Attacking:
                _attackCooldownTimeTracking -= GameTime.DeltaTime;
                if (_attackCooldownTimeTracking < 0)
                {
                    Fire(StateTrigger.BackToIdle);
                }

                break;
            case HeroState.UnderHardControlled:
                _stunTimeTracking -= GameTime.DeltaTime;
                if (_stunTimeTracking < 0)
                {
                    Fire(StateTrigger.BackToIdle);
                }

                break;
            case HeroState.Death:
                // Enter sets this delay on the way into Death, which leaves the death animation
                // time to be seen.
                _deadDelay -= GameTime.DeltaTime;
                if (_deadDelay < 0)
                {
                    LeaveBattle();
                }

                break;
        }
    }

    private void LeaveBattle()
    {
        // Once: the object goes back to the pool below, and nothing may run this twice.
        _state = HeroState.None;
        _actual_items.Sort();
        MessageBus.Publish(new MonsterDeadEvent(_needed_item, _enemyData.listHeroOrderData.Count, _actual_items, _actual_item_quantity));
        // Lowered before OnHeroLeftBattle is published, so its handlers find the new count.
        CacheTool.enemyRemain -= 1;
        MessageBus.Publish(new OnHeroLeftBattle(_heroSlotId, GameObject.InstanceId));
        var hit = BehitPosition.Position;
        MessageBus.Publish(new EnemyDeadFxEvent(new Vector2(hit.X, hit.Y)));
        LogMessage.Log("Dead: Complete");
        MessageBus.Publish(new GameTutEvent(GameEventId.MonsterDead, _enemyData.heroID));
        // Has to stay last: the events above still read this object's id, position and lists.
        GameEngine.Current.Pool.Return(GameObject);
    }

    private void Fire(StateTrigger trigger, int damage = 0)
    {
        if (!_hasMachine)
        {
            return;
        }

        // A trigger fired from inside a transition only joins the queue, so its effect is not yet
        // visible when Fire returns; the outer call's loop handles it.
        _triggers.Enqueue((trigger, damage));
        if (_firing)
        {
            return;
        }

        _firing = true;
        try
        {
            while (_triggers.TryDequeue(out var next))
            {
                Handle(next.Trigger, next.Damage);
            }
        }
        catch
        {
            // Triggers queued behind a failed one are dropped, or the next Fire would replay them
            // in a state they were not meant for.
            _triggers.Clear();
            throw;
        }
        finally
        {
            // Reset even after an exception; left true, it would make each later Fire queue its
            // trigger and return, and the hero would freeze.
            _firing = false;
        }
    }

    private void Handle(StateTrigger trigger, int damage)
    {
        // The full table of allowed moves. A pair not listed leaves the state as it is and is
        // logged, for example Dead during a stun.
        switch (_state, trigger)
        {
            case (HeroState.None, StateTrigger.BackToIdle):
            case (HeroState.Attacking, StateTrigger.BackToIdle):
            case (HeroState.UnderHardControlled, StateTrigger.BackToIdle):
                Transition(HeroState.Idling, trigger, damage);
                break;
            case (HeroState.Idling, StateTrigger.Attack):
                Transition(HeroState.Attacking, trigger, damage);
                break;
            case (HeroState.Idling, StateTrigger.Dead):
                // Health is read when the trigger is handled: 1 or more gives a stun and a new
                // round, 0 or less gives death.
                Transition(IsAlive() ? HeroState.UnderHardControlled : HeroState.Death, trigger, damage);
                break;
            case (HeroState.Idling, StateTrigger.Behit):
                // Stays idle: no exit, no entry.
                _heroAnimation?.PlayBehitAnimation();
                break;
            default:
                OnUnhandledTrigger(_state, trigger);
                break;
        }
    }

    private void Transition(HeroState to, StateTrigger trigger, int damage)
    {
        Exit(_state);
        // Set between exit and entry, so that whatever Enter calls or publishes already sees the
        // new state.
        _state = to;
        Enter(to, trigger, damage);
    }

    private void Exit(HeroState state)
    {
        switch (state)
        {
            case HeroState.Attacking:
                // Without a fresh timer the order would still be overdue, and Update would attack
                // again as soon as the hero is idle.
                HeroOrderController.ResetTime();
                ShowOrder(true);
                break;
            case HeroState.UnderHardControlled:
                LogMessage.Log("UnderHardControlled: Exit");
                // Starts the next round: the hero comes out of the stun wanting its order again.
                HeroOrderController.ResetOrder();
                ShowOrder(true);
                _stunFxContainer?.SetActive(false);
                break;
        }
    }

    private void Enter(HeroState state, StateTrigger trigger, int damage)
    {
        switch (state)
        {
            case HeroState.Idling:
                _heroAnimation?.PlayIdle();
                _stunFxContainer?.SetActive(false);
                if (trigger == StateTrigger.BackToIdle)
                {
                    OnBackToIdle();
                }

                break;
            case HeroState.Attacking:
                if (trigger == StateTrigger.Attack)
                {
                    OnAttack(damage);
                }

                break;
            case HeroState.UnderHardControlled:
                LogMessage.Log("UnderHardControlled: Entry");
                _stunTimeTracking = _stunDuration;
                _heroAnimation?.PlayStun();
                ShowOrder(false);
                _stunFxContainer?.SetActive(true);
                break;
            case HeroState.Death:
                LogMessage.Log("Dead: Entry");
                _deadDelay = DeadDelaySeconds;
                isOrdering = false;
                ShowOrder(false);
                _heroAnimation?.PlayDeath();
                break;
        }
    }

    private void OnBackToIdle()
    {
        _heroAnimation?.PlayIdle();
        if (_deadPending)
        {
            _deadPending = false;
            // Queued, since this runs inside the entry to Idling. The loop in Fire handles it
            // right after, so the order shown by leaving Attacking is hidden again within the same
            // call.
            Fire(StateTrigger.Dead);
        }
    }

    private void OnAttack(int damage)
    {
        // A hero without a table row, or with no growl named, attacks silently.
        if (EnemyRow() is { growlsound: { Length: > 0 } growl })
        {
            GameEngine.Current.Sound.PlaySound(growl);
        }

        ShowOrder(false);
        // The damage is announced as the attack starts; the visual effect waits for the
        // animation's own event in OnAnimationEvent.
        MessageBus.Publish(new EnemyAttackPlayerEvent(damage));
        var order = HeroOrderController;
        order.GetMissingItems(_missing_items);
        MessageBus.Publish(new PlayerGetAttackedEvent(_needed_item, _enemyData.listHeroOrderData.Count, _missing_items, order.GetMissingQuantity()));
        // Update returns the hero to Idling when this has run down, one second by the
        // constructor's value.
        _attackCooldownTimeTracking = _attackCooldownTime;
        _heroAnimation?.PlayAttackAnimation();
    }

    private void OnUnhandledTrigger(HeroState state, StateTrigger trigger) =>
        LogMessage.LogError(string.Format(CultureInfo.InvariantCulture, "Hero {0}: trigger {1} is not allowed in state {2}; ignored", GameObject.InstanceId, trigger, state));

    private void FireAttack(int damage) => Fire(StateTrigger.Attack, damage);


    private void OnWalkStarted() => _heroAnimation?.PlayWalk();

    private void OnArrived()
    {
        // Lets go of the finished walk, which is recyclable, so a later Init has nothing of it to
        // kill.
        _walkIn = default;
        isOrdering = true;
        // In another state the animation that state started is left running.
        if (_state == HeroState.Idling)
        {
            _heroAnimation?.PlayIdle();
        }

        ShowOrder(true);
        MessageBus.Publish(new GameTutEvent(GameEventId.HeroShowUp, null));
    }

    private void ShowOrder(bool show) => _heroOrderController?.SetActive(show);

    private void OnAnimationEvent(string eventName)
    {
        if (eventName == BaseHeroAnimation.AttackEvent)
        {
            MessageBus.Publish(new EnemyAttackFxEvent(_enemyData.heroID));
        }
    }

    /// <summary>
    /// Null when the table has no row for this heroID.
    /// </summary>
    private EnemyConfigsData? EnemyRow() =>
        PersistentSingleton<GameSingleton>.Instance.GetService<GameplayConfigManager>().enemyIdToConfigData.GetValueOrDefault(_enemyData.heroID);

    /// <summary>
    /// Read at each Init, replacing the one second set by the constructor.
    /// </summary>
    private static float StunDurationConstant() =>
        PersistentSingleton<GameSingleton>.Instance.GetService<GameConfigsManager>().ConstantSearchValueHelper.StunDuration;
}
