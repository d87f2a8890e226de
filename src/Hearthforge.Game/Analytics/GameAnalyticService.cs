/*
 * Turns game messages into analytics events and hands them to one back-end, which writes a file or
 * the debug log. OnInit loads the saved counters, picks the back-end and subscribes; from then on
 * each message runs a handler that adds context such as level, battle count, gold and playing
 * time. The battle start handler sets the current level and counts that the later events report,
 * so it has to run before them. Screen changes go through SendGeneralEvent, which keeps the
 * current and last screen. OnDestroy ends the subscriptions and closes the back-end.
 */
using System.Globalization;
using Hearthforge.Engine;
using Hearthforge.Engine.Messaging;
using Hearthforge.Engine.Saving;
using Hearthforge.Engine.Time;
using Hearthforge.Game.Analytics.DevEvents;
using Hearthforge.Game.Analytics.Events;
using Hearthforge.Game.Battle;
using Hearthforge.Game.Core;
using Hearthforge.Game.Core.Messages;
using Hearthforge.Game.Forge;
using Hearthforge.Game.Restaurant;
using Hearthforge.Game.Upgrade;

namespace Hearthforge.Game.Analytics;

/// <summary>
/// Reports play to the analytics back-end. It only listens: battles, hits, tutorial steps, cooking, shipping,
/// currency, upgrades, the daily reward, scene loads and the popups' named UI messages each become one event,
/// with the context it keeps itself (level, battles played, tries per level, playing time, gold and gems).
/// </summary>
[Uses(Later = [typeof(WarehouseManager), typeof(GemsPositionManager), typeof(UpgradeManager)])]
public sealed class GameAnalyticService : IManager
{
    /// <summary>Reported for an id the maps do not know.</summary>
    public const int UnknownId = -1;

    /// <summary>
    /// A .NET tick is 100 nanoseconds. Integer division by this drops the fraction: 25,000,000
    /// ticks count as 2 seconds.
    /// </summary>
    private const long TicksPerSecond = 10_000_000;

    /// <summary>
    /// Both maps are filled in OnInit; until then, and for ids outside them, lookups give
    /// UnknownId.
    /// </summary>
    private readonly Dictionary<int, int> _weaponIdToDimId = [];
    private readonly Dictionary<int, int> _foodIdToDimId = [];

    // The battle's events come at every hit: one object each, set again per use (a back-end reads an event during the call only).
    private readonly Events.AttackMonsterEvent _attackMonster = new();
    private readonly Events.MonsterDeadEvent _monsterDead = new();
    private readonly PLayerGetAttacked _playerGetAttacked = new();
    /// <summary>
    /// Scratch list for OnAttackMonster, cleared at each hit. Three places are enough: one base
    /// weapon and at most two gems.
    /// </summary>
    private readonly List<int> _hitItems = new(3);
    private readonly string _analyticLocalDataPath = AnalyticLocalData.FileName;
    private SubscriptionGroup _subscriptions = new();
    /// <summary>
    /// The log-only back-end stands here until OnInit chooses, so the field is not null if
    /// something is sent or closed earlier.
    /// </summary>
    private BaseAnalyticsController _analyticsController = new EditorAnalyticController();
    private GeneralTrackingData _generalTrackingData = new(0);
    private AnalyticLocalData _analyticLocalData = new();
    private WarehouseManager? _warehouseManager;
    private SaveStore? _saves;
    /// <summary>
    /// The system clock serves until OnInit swaps in the game's clock, which playing time and
    /// screen times are then measured by.
    /// </summary>
    private TimeProvider _clock = TimeProvider.System;


    public AnalyticLocalData Data => _analyticLocalData;

    public GeneralTrackingData Tracking => _generalTrackingData;

    public BaseAnalyticsController Controller => _analyticsController;

    public void OnInit()
    {
        // The world's running service, so the host can let its back-end finish when the run ends; a new run's
        // service on the same world closes the one before it, so a world that starts many runs keeps one writer.
        var engine = GameEngine.Current;
        var running = engine.Local<Running>();
        // The earlier service is closed before this one takes the slot and before a new events
        // file is opened below, so two writers do not overlap on the same folder.
        running.Service?.OnDestroy();
        running.Service = this;
        _saves = engine.Saves;
        // Must come before the next two lines: NowTicks reads this clock, and both the loaded data
        // and the screen tracking take their starting time from it.
        _clock = GameTime.Clock;
        _analyticLocalData = AnalyticLocalData.Load(_saves, NowTicks, out _);
        _generalTrackingData = new GeneralTrackingData(NowTicks);
        // The setting is read once here, so a change made during play has no effect on this
        // service until OnInit runs again.
        _analyticsController = AnalyticsSettings.IsFileEnabled(engine.Prefs)
            ? new LocalFileAnalyticController(new AnalyticsEventsFile(_saves.Folder), _clock)
            : new EditorAnalyticController();

        // Subscribing comes after the data, tracking and back-end are in place, because a handler
        // uses all three as soon as a message arrives.
        _subscriptions = new SubscriptionGroup();
        _subscriptions.Add(MessageBus.Subscribe<OnSceneLoadedEvent>(OnSceneLoaded));
        _subscriptions.Add(MessageBus.Subscribe<OnFinishBattleEvent>(OnFinishBattle));
        _subscriptions.Add(MessageBus.Subscribe<OnStartStepEvent>(OnStartStep));
        _subscriptions.Add(MessageBus.Subscribe<OnFinishStepEvent>(OnFinishStep));
        _subscriptions.Add(MessageBus.Subscribe<StartBattleEvent>(OnStartBattle));
        _subscriptions.Add(MessageBus.Subscribe<CoreCookEvent>(OnCook));
        _subscriptions.Add(MessageBus.Subscribe<CoreSendOrderEvent>(OnSendOrder));
        _subscriptions.Add(MessageBus.Subscribe<CoreFinishOrderEvent>(OnFinishOrder));
        _subscriptions.Add(MessageBus.Subscribe<CoreEarnCurrencyEvent>(OnEarnCurrency));
        _subscriptions.Add(MessageBus.Subscribe<CoreSpendCurrencyEvent>(OnSpendCurrency));
        _subscriptions.Add(MessageBus.Subscribe<CoreUpgradeEvent>(OnUpgrade));
        // The namespace is spelled out because the analytics event classes share these names; the
        // message type is the one to subscribe to.
        _subscriptions.Add(MessageBus.Subscribe<Core.Messages.AttackMonsterEvent>(OnAttackMonster));
        _subscriptions.Add(MessageBus.Subscribe<Core.Messages.MonsterDeadEvent>(OnMonsterDead));
        _subscriptions.Add(MessageBus.Subscribe<PlayerGetAttackedEvent>(OnPlayerGetAttacked));
        _subscriptions.Add(MessageBus.Subscribe<CollectDailyRewardEvent>(OnCollectDailyReward));
        _subscriptions.Add(engine.Ui.Messages.AddListener(OnGetUiMessage));

        // Weapon ids 0 to 9 are reported unchanged; an id of 10 has no entry and is reported as
        // -1.
        for (var id = 0; id <= 9; id++)
        {
            _weaponIdToDimId[id] = id;
        }

        // Food ids are shifted by 21 so they do not collide with the weapon ids: food 0 becomes
        // 21, food 5 becomes 26, and food 6 is unknown.
        for (var food = 0; food <= 5; food++)
        {
            _foodIdToDimId[food] = 21 + food;
        }
    }

    /// <summary>Stops listening and lets the back-end write what it holds (the end of the run).</summary>
    public void OnDestroy()
    {
        // The slot is emptied only while it still holds this service. If a newer service has taken
        // it, that one stays registered and can still be closed by the host.
        if (GameEngine.CurrentOrNull?.FindLocal<Running>() is { } running && running.Service == this)
        {
            running.Service = null;
        }

        // Listening stops first, so no further message adds an event while the back-end finishes,
        // for which it gets up to two seconds.
        _subscriptions.Dispose();
        _analyticsController.Close(TimeSpan.FromSeconds(2));
    }

    // Saved at the moments the counters change, not on pause.
    public void OnSaveData()
    {
    }

    /// <summary>Ends the analytics of <paramref name="engine"/>'s game: called by the host as the run ends.</summary>
    public static void CloseRunning(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        // OnDestroy looks up the slot through the current engine, so this engine has to be current
        // during the call; otherwise the slot would not be found and cleared.
        using (engine.MakeCurrent())
        {
            engine.FindLocal<Running>()?.Service?.OnDestroy();
        }
    }

    /// <summary>Whole seconds since the game was first started on this device.</summary>
    public int GetPlayingTime() => (int)Math.Clamp((NowTicks - _analyticLocalData.FirstTimeOpenGame) / TicksPerSecond, 0, int.MaxValue);

    public int GetPlayCount() => _analyticLocalData.BattleCount;

    public int GetCurrentLevel() => _analyticLocalData.CurrentLevel;

    /// <summary>
    /// Gives 0 when the game runs without a warehouse, so events can still be sent.
    /// </summary>
    public int GetCurrentGold() => Warehouse?.GetItemValue((int)UserPropertyEnum.Gold) ?? 0;

    public int GetCurrentGem() => Warehouse?.GetItemValue((int)UserPropertyEnum.Gem) ?? 0;

    /// <summary>
    /// A level that was never started has no entry and counts 0 tries.
    /// </summary>
    public int GetTryCount(int level) => _analyticLocalData.LevelAndPlayCount.GetValueOrDefault(level);

    /// <summary>
    /// Does nothing before OnInit has supplied the save store.
    /// </summary>
    public void Save() => _saves?.SaveAsync(_analyticLocalDataPath, _analyticLocalData);

    /// <summary>The player moved to <paramref name="screen"/>: reports it with the screen left and the time spent there.</summary>
    public void SendGeneralEvent(SceneNames screen)
    {
        // One clock reading ends the old screen and starts the new one, so no time is lost or
        // counted twice between them.
        var now = NowTicks;
        var tracking = _generalTrackingData;
        // The order matters: the old screen and its entry time are read before they are
        // overwritten. Entered at tick 50,000,000 and left at 80,000,000, the old screen is
        // reported with 3 seconds.
        tracking.LastScene = tracking.CurrentScene;
        tracking.PrevScreenDuration = now - tracking.EnterScreenTime;
        tracking.CurrentScene = screen;
        tracking.EnterScreenTime = now;
        _analyticsController.SendAnalytics(new GeneralEvent(
            _analyticLocalData.CurrentLevel,
            GetPlayCount(),
            GetPlayingTime(),
            tracking.CurrentScene,
            tracking.LastScene,
            (int)Math.Clamp(tracking.PrevScreenDuration / TicksPerSecond, 0, int.MaxValue)));
        Save();
    }

    /// <summary>A popup's named UI message: its screen opened, or the player is back on the screen before it.</summary>
    public void OnGetUiMessage(string message)
    {
        // Messages with other names fall through and report nothing.
        switch (message)
        {
            case UiMessageNames.RestaurantPopupOpened:
                SendGeneralEvent(SceneNames.RestaurantPopup);
                break;
            case UiMessageNames.OrderPopupOpened:
                SendGeneralEvent(SceneNames.OrderPopup);
                break;
            case UiMessageNames.BarnPopupOpened:
                SendGeneralEvent(SceneNames.BarnPopup);
                break;
            case UiMessageNames.UpgradePopupOpened:
                SendGeneralEvent(SceneNames.UpgradePopup);
                break;
            case UiMessageNames.RestaurantPopupClosed:
            case UiMessageNames.OrderPopupClosed:
            case UiMessageNames.BarnPopupClosed:
            case UiMessageNames.UpgradePopupClosed:
                // Closing is reported as a move back to the screen before. With the order popup
                // opened from screen A, the last screen is A; after this call A is current and the
                // popup is last.
                SendGeneralEvent(_generalTrackingData.LastScene);
                break;
        }
    }

    /// <summary>
    /// Ticks are taken in UTC, so a change of time zone or daylight saving does not shift the
    /// durations.
    /// </summary>
    private long NowTicks => _clock.GetUtcNow().UtcTicks;

    /// <summary>
    /// Looked up on first use and then kept. While none is found the field stays null, so the next
    /// call searches again.
    /// </summary>
    private WarehouseManager? Warehouse => _warehouseManager ??= Find<WarehouseManager>();

    // The registry's services are all there in a game; a part of the game run on its own may lack one.
    private static T? Find<T>()
        where T : class
    {
        // Takes the first service in registry order that fits the type, so a base type or
        // interface would match whichever comes first.
        foreach (var service in PersistentSingleton<GameSingleton>.Instance.Services)
        {
            if (service is T found)
            {
                return found;
            }
        }

        return null;
    }

    private void OnSceneLoaded(OnSceneLoadedEvent message)
    {
        LogMessage.Log("Analytic : OnSceneLoaded");
        SendGeneralEvent(message.Names);
    }

    private static int Saturated(int count) => count == int.MaxValue ? count : count + 1;

    private void OnStartBattle(StartBattleEvent message)
    {
        var gold = GetCurrentGold();
        var gem = GetCurrentGem();
        var data = _analyticLocalData;
        // Set before anything is sent: later events of this battle, its end included, take their
        // level from here rather than from their own message.
        data.CurrentLevel = message.Level;
        // Counters stop at their largest value rather than wrap round to a negative count.
        data.BattleCount = Saturated(data.BattleCount);
        // The first start of a level finds no entry, counts from 0 and stores 1, so the try
        // reported below includes the battle now starting.
        data.LevelAndPlayCount[message.Level] = Saturated(data.LevelAndPlayCount.GetValueOrDefault(message.Level));
        _analyticsController.SendAnalytics(new MatchStartEvent(message.Level, data.LevelAndPlayCount[message.Level], data.BattleCount, gold, gem, GetPlayingTime()));
        _analyticsController.SendDevEvent(new StartLevelAnalyticEvent(message.Level));
        Save();
    }

    // After a win the battle reports the level it advanced to; the report is about the level that was played,
    // the one its start announced, so wins and tries count for the right level.
    private void OnFinishBattle(OnFinishBattleEvent message)
    {
        var level = _analyticLocalData.CurrentLevel;
        var gold = GetCurrentGold();
        var gem = GetCurrentGem();
        // Without the gems manager, or with no unlocked gems, the report lists just the two base
        // weapons.
        var unlockedGems = Find<GemsPositionManager>()?.GetListGemUnlocked() ?? [];
        if (message.MatchResult == "Win")
        {
            _analyticLocalData.WinCount++;
        }

        var ledger = Find<UpgradeManager>();
        // The two lists run in parallel: entry i of the second is the level of entry i of the
        // first, so add to both together. Unlocked ids 3 and 5 give materials 0, 1, 3, 5. Levels
        // are looked up by the raw id, not the mapped one, and are 0 without an upgrade manager.
        var materials = new List<int> { WeaponDim(0), WeaponDim(1) };
        var materialLevels = new List<int> { ledger?.GetLevel(0) ?? 0, ledger?.GetLevel(1) ?? 0 };
        foreach (var id in unlockedGems)
        {
            materials.Add(WeaponDim(id));
            materialLevels.Add(ledger?.GetLevel(id) ?? 0);
        }

        // A last blow can leave health below zero. The 0 is written back to the shared value, so
        // code that reads it afterwards sees 0 as well.
        if (CacheTool.currentPlayerHealth < 0)
        {
            CacheTool.currentPlayerHealth = 0;
        }

        _analyticsController.SendAnalytics(new MatchEndEvent(
            level,
            GetTryCount(level),
            GetPlayCount(),
            gold,
            gem,
            materials,
            materialLevels,
            message.MatchResult,
            CacheTool.enemyRemain,
            GetPlayingTime(),
            CacheTool.ForgeSwordCount,
            CacheTool.DeploySwordCount,
            CacheTool.currentPlayerHealth));
        _analyticsController.SendDevEvent(new EndLevelAnalyticEvent(level));
        Save();
    }

    // A step's start is reported under the start form of the name ("dev_start_tut_level_0_step_1"); its end
    // under the end form, beside the step's analytics event.
    private void OnStartStep(OnStartStepEvent message)
    {
        var type = message.TutType ?? string.Empty;
        const string levelPrefix = "level_";
        // Digits alone are accepted after the prefix: "level_3" gives group 3, while "level_",
        // "level_-1" and "level_3a" fail to parse and take the other branch.
        if (type.StartsWith(levelPrefix, StringComparison.Ordinal)
            && int.TryParse(type.AsSpan(levelPrefix.Length), NumberStyles.None, CultureInfo.InvariantCulture, out var group))
        {
            _analyticsController.SendDevEvent(new StartTutAnalyticEvent(group, message.StepId));
        }
        else
        {
            // The type goes into the name as it is: type "shop" with step 2 gives
            // "dev_start_tut_shop_step_2".
            _analyticsController.SendDevEvent(new BaseDevAnalyticEvent("dev_start_tut_" + type + "_step_" + message.StepId.ToString(CultureInfo.InvariantCulture)));
        }
    }

    private void OnFinishStep(OnFinishStepEvent message)
    {
        _analyticsController.SendAnalytics(new TutorialEvent(GameAnalyticsEvent.progress_tutorial_level, message.StepId, GetPlayCount(), GetPlayingTime(), message.TutType ?? string.Empty));
        _analyticsController.SendDevEvent(new EndTutAnalyticEvent(message.TutType ?? string.Empty, message.StepId));
    }

    private void OnCook(CoreCookEvent message)
    {
        _analyticsController.SendDevEvent(new CookAnalyticEvent());
        _analyticsController.SendAnalytics(new CookEvent(GetCurrentLevel(), FoodDim(message.FoodId), GetCurrentGold(), GetCurrentGem(), GetPlayingTime(), GetPlayCount()));
    }

    private void OnSendOrder(CoreSendOrderEvent message)
    {
        _analyticsController.SendDevEvent(new ShipAnalyticEvent());
        _analyticsController.SendAnalytics(new SendOrderEvent(GetCurrentLevel(), FoodDims(message.DishIds), GetCurrentGold(), GetCurrentGem(), GetPlayingTime(), GetPlayCount()));
    }

    private void OnFinishOrder(CoreFinishOrderEvent message) =>
        _analyticsController.SendAnalytics(new FinishOrderEvent(GetCurrentLevel(), FoodDims(message.DishIds), GetCurrentGold(), GetCurrentGem(), GetPlayingTime(), GetPlayCount(), message.RewardType.ToString(), message.RewardValue));

    private void OnEarnCurrency(CoreEarnCurrencyEvent message) =>
        _analyticsController.SendAnalytics(new EarnCurrencyEvent(message.CurrencyType.ToString(), message.CurrencyValue, message.Location ?? string.Empty, GetCurrentLevel(), GetCurrentGold(), GetCurrentGem(), GetPlayCount(), GetPlayingTime()));

    private void OnSpendCurrency(CoreSpendCurrencyEvent message) =>
        _analyticsController.SendAnalytics(new SpendCurrencyEvent(message.CurrencyType.ToString(), message.CurrencyValue, message.Location ?? string.Empty, GetCurrentLevel(), GetCurrentGold(), GetCurrentGem(), GetPlayCount(), GetPlayingTime()));

    private void OnUpgrade(CoreUpgradeEvent message)
    {
        _analyticsController.SendDevEvent(new UpgradeItemAnalyticEvent(message.ItemId));
        _analyticsController.SendAnalytics(new UpgradeEvent(
            WeaponDim(message.ItemId),
            message.ItemLevel,
            message.IsMaxLevel,
            GetPlayCount(),
            GetCurrentLevel(),
            message.UpgradeCurrencyType.ToString(),
            message.CurrencyValue,
            GetCurrentGold(),
            GetCurrentGem(),
            GetPlayingTime()));
    }

    private void OnAttackMonster(Core.Messages.AttackMonsterEvent message)
    {
        var items = _hitItems;
        items.Clear();
        // A potion hit is reported as weapon 1 alone, and gems on the message are not looked at.
        if (message.Type == OrderType.Potion)
        {
            items.Add(WeaponDim(1));
        }
        else
        {
            items.Add(WeaponDim(0));
            if (message.GemTypes is { } gems)
            {
                // Stops after two gems, and also copes with a shorter array; a None entry uses up
                // its place but adds nothing.
                for (var i = 0; i < gems.Length && i < 2; i++)
                {
                    if (gems[i] != GemType.None)
                    {
                        // Gem weapon ids lie two above the gem's own number, since 0 and 1 are the
                        // base weapons: gem 1 becomes weapon 3. A gem number above 7 falls outside
                        // the map and becomes -1.
                        items.Add(WeaponDim((int)gems[i] + 2));
                    }
                }
            }
        }

        // Sorting makes the same set of gems read the same whatever order they were placed in: 0,
        // 6, 3 and 0, 3, 6 both go out as 0, 3, 6.
        items.Sort();
        _analyticsController.SendAnalytics(_attackMonster.Set(GetCurrentLevel(), GetPlayCount(), GetPlayingTime(), items));
    }

    private void OnMonsterDead(Core.Messages.MonsterDeadEvent message) =>
        _analyticsController.SendAnalytics(_monsterDead.Set(GetCurrentLevel(), GetPlayCount(), GetPlayingTime(), message.needed_item, message.needed_item_quantity, message.actual_item, message.actual_item_quantity));

    private void OnPlayerGetAttacked(PlayerGetAttackedEvent message) =>
        _analyticsController.SendAnalytics(_playerGetAttacked.Set(GetCurrentLevel(), GetPlayCount(), GetPlayingTime(), message.all_item, message.all_item_quantity, message.missed_item, message.missed_item_quantity));

    private void OnCollectDailyReward(CollectDailyRewardEvent message) =>
        _analyticsController.SendDevEvent(new ClaimDailyRewardAnalyticEvent(message.day));

    private int WeaponDim(int weaponId) => _weaponIdToDimId.TryGetValue(weaponId, out var dim) ? dim : UnknownId;

    private int FoodDim(int foodId) => _foodIdToDimId.TryGetValue(foodId, out var dim) ? dim : UnknownId;

    /// <summary>
    /// Keeps the order and the duplicates, so each dish of an order stays visible: 2, 9, 2 becomes
    /// 23, -1, 23. A null array gives an empty list.
    /// </summary>
    private List<int> FoodDims(int[]? foodIds)
    {
        var dims = new List<int>(foodIds?.Length ?? 0);
        if (foodIds is not null)
        {
            foreach (var id in foodIds)
            {
                dims.Add(FoodDim(id));
            }
        }

        return dims;
    }

    /// <summary>
    /// Kept on the engine, it names the one service now running there, or null when there is none.
    /// OnInit fills it; OnDestroy empties it.
    /// </summary>
    private sealed class Running
    {
        public GameAnalyticService? Service { get; set; }
    }
}
