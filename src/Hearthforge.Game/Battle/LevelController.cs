using System.Globalization;
using System.Numerics;
using System.Text;
using Hearthforge.Engine;
using Hearthforge.Engine.Messaging;
using Hearthforge.Engine.Resources;
using Hearthforge.Engine.Scene;
using Hearthforge.Engine.Time;
using Hearthforge.Engine.UI;
using Hearthforge.Game.Core;
using Hearthforge.Game.Core.Messages;
using Hearthforge.Game.Data;
using Hearthforge.Game.Forge;
using Hearthforge.Game.Tutorial;
using Hearthforge.Game.Upgrade;

namespace Hearthforge.Game.Battle;

/// <summary>
/// Runs one battle: works out the player's damages, builds the level's heroes from the tables, brings them
/// into the hero slots as earlier ones leave, offers every tapped sword and thrown potion to the heroes in
/// the order they came, applies the heroes' attacks and the poison drain to the player's health, and ends
/// the battle once: won 0.5 s after the last hero left, lost when the health reaches 0.
/// </summary>
public sealed class LevelController : Component
{
    /// <summary>Seconds between the last hero leaving and the win.</summary>
    public const float WinDelaySeconds = 0.5f;

    /// <summary>
    /// The loss popup is looked up by this name; if no popup answers to it, a loss only logs an
    /// error.
    /// </summary>
    public const string EndGamePopupName = "EndGamePopup";

    /// <summary>
    /// Must stay equal to HeroTemplates.PathPrefix, under which the templates are registered: hero
    /// 3 is loaded as "Heroes/Hero3".
    /// </summary>
    private const string HeroTemplatePrefix = "Heroes/Hero";

    // Recycled tweens of each kind a battle may have going at once: taps, throws, punches and shakes.
    private const int BattleTweenRoom = 24;

    // Set by the scene builder.
    public UiLabel? _levelText;
    public HpView? hpView;
    public EnemyCountText? _enemyCountText;
    public ComboController? _comboController;
    /// <summary>
    /// A slot's index here is the slot ID handed to its hero and sent back in OnHeroLeftBattle, so
    /// the order must not change during a battle.
    /// </summary>
    public List<HeroSlot> listHeroSlot = [];
    public Transform? heroLeftPos;
    public Transform? heroRightPos;

    public int heroCount;
    /// <summary>
    /// Both the number of heroes that have arrived and the index of the next one in
    /// levelDataConfig.listHeroData; it advances only after a hero has been spawned and
    /// initialised.
    /// </summary>
    public int heroCountTracking;
    /// <summary>
    /// Arrival order matters: a sword or potion goes to the first hero in this list whose order
    /// accepts it.
    /// </summary>
    public List<HeroController> listHeroController = [];
    public LevelData levelDataConfig = new();
    /// <summary>
    /// Set once in EndBattle and not cleared here; it stops spawning, the poison drain, hero
    /// attacks and a second ending.
    /// </summary>
    public bool isEndGame;

    /// <summary>The level number this battle shows the player (0 before it starts); a win moves the count on, not this.</summary>
    public int ShownLevel { get; private set; }

    private static CompositeFormat LevelFormat => CompositeFormat.Parse(GameTexts.BattleLevel);

    private readonly int[] _gemDamage = new int[4];
    private readonly Dictionary<int, Template?> _heroTemplates = [];
    private int _swordDamage;
    private int _portionDamage;
    private GameMode _gameMode;
    private int _playerMaxHp;
    private float _playerCurrentHp;
    private float _hpLostPerSec;
    private float _timeTrackPoisonMode;
    private float _battleTime;
    /// <summary>
    /// Counts only swords and potions that a hero accepted.
    /// </summary>
    private int _weaponDeployCount;
    private SubscriptionGroup? _subscriptionGroup;

    private RandomService? _randomService;
    private GemsPositionManager? _gemsPositionManager;
    private UpgradeManager? _upgradeManager;
    private WeaponDataManager? _weaponDataManager;

    public GameMode GameMode => _gameMode;

    public int SwordDamage => _swordDamage;

    public int PortionDamage => _portionDamage;

    public IReadOnlyList<int> GemDamage => _gemDamage;

    public int PlayerMaxHp => _playerMaxHp;

    public float PlayerCurrentHp => _playerCurrentHp;

    public float HpLostPerSec => _hpLostPerSec;

    /// <summary>Seconds of play since the battle began (scaled time: a paused battle does not run out of time).</summary>
    public float BattleTime => _battleTime;

    public int WeaponDeployCount => _weaponDeployCount;

    public int MaxComboCount => _comboController?.MaxComboCount ?? 0;

    /// <summary>The battle has been set up (its first frame ran).</summary>
    public bool HasStarted => _subscriptionGroup is not null;

    protected override void Start()
    {
        ResolveServices();
        listHeroController = [];
        ComputeDamages();
        levelDataConfig = LoadLevel(CacheTool.levelNum);

        heroCount = levelDataConfig.listHeroData.Count;
        LogMessage.Log($"heroCount{heroCount}");
        CacheTool.enemyRemain = heroCount;
        _enemyCountText?.Init(heroCount);
        PrewarmHeroes();
        GameEngine.Current.Tweens.ReserveRecyclables(BattleTweenRoom);
        GameEngine.Current.Delays.Reserve<(LevelController, Vector3)>(listHeroSlot.Count + 1);
        GameEngine.Current.Delays.Reserve<HeroOrderItemSlot>(BattleTweenRoom);
        GameEngine.Current.Delays.Reserve<ViewMotion>(4);
        SpawnHeroes();

        _subscriptionGroup = new SubscriptionGroup();
        _subscriptionGroup.Add(MessageBus.Subscribe<GetMonsterWeaknessForTut>(OnGetMonsterWeaknessForTut));
        _subscriptionGroup.Add(MessageBus.Subscribe<OnHeroLeftBattle>(OnHeroLeftBattleHandler));
        _subscriptionGroup.Add(MessageBus.Subscribe<OnDeployBottle>(OnDeployBottleHandler));
        _subscriptionGroup.Add(MessageBus.Subscribe<OnDeploySword>(OnDeploySwordHandler));
        _subscriptionGroup.Add(MessageBus.Subscribe<EnemyAttackPlayerEvent>(OnEnemyAttackPlayer));
        EndIfNobodyCanCome();

        MessageBus.Publish(new StartBattleEvent(CacheTool.levelNum));
        SetUpPlayerHealth();
        ShownLevel = CacheTool.levelNumFake + 1;
        if (_levelText is not null)
        {
            // The player's count of levels, as the home button and the end popup show it; the design level stops at 20.
            _levelText.Text = string.Format(CultureInfo.InvariantCulture, LevelFormat, ShownLevel);
        }
    }

    protected override void Update()
    {
        if (isEndGame || !HasStarted)
        {
            return;
        }

        // Every level has its time limit: in poison levels it is the drain's length, elsewhere running out of time loses.
        _battleTime += GameTime.DeltaTime;
        if (_gameMode != GameMode.Poison)
        {
            if (_battleTime >= levelDataConfig.TimeLimit)
            {
                // Out of time is a defeat like an empty bar: a loss pays by the health left, so it must not pay a full reward.
                hpView?.OnChangeHpEvent(-_playerCurrentHp);
                _playerCurrentHp = 0;
                EndBattle(false, Vector3.Zero);
            }

            return;
        }

        _timeTrackPoisonMode -= GameTime.DeltaTime;
        if (_timeTrackPoisonMode > 0)
        {
            return;
        }

        _playerCurrentHp -= _hpLostPerSec;
        hpView?.OnChangeHpEvent(-_hpLostPerSec);
        if (_playerCurrentHp <= 0)
        {
            EndBattle(false, Vector3.Zero);
        }

        _timeTrackPoisonMode += 1;
    }

    protected override void OnDestroy()
    {
        // Ends the message subscriptions together with the pending win checks, which were added to
        // the same group. Clearing the field also turns HasStarted back to false.
        _subscriptionGroup?.Dispose();
        _subscriptionGroup = null;
    }

    /// <summary>
    /// Has to run before ComputeDamages, LoadLevel or anything else that uses the service
    /// properties, which throw while their fields are null.
    /// </summary>
    internal void ResolveServices()
    {
        var registry = PersistentSingleton<GameSingleton>.Instance;
        _randomService = registry.GetService<RandomService>();
        _gemsPositionManager = registry.GetService<GemsPositionManager>();
        _upgradeManager = registry.GetService<UpgradeManager>();
        _weaponDataManager = registry.GetService<WeaponDataManager>();
    }

    /// <summary>The player's sword, potion and gem damages at the bought upgrade levels.</summary>
    internal void ComputeDamages()
    {
        var upgrades = Upgrades;
        for (var g = 0; g < _gemDamage.Length; g++)
        {
            // The enum value's name is the key into the weapon table, so renaming a gem, or
            // OrderType.Sword or OrderType.Potion below, changes which row is looked up.
            var row = Weapons.GetWeaponConfigsDataByName(((GemType)g).ToString());
            _gemDamage[g] = upgrades.GetDamageValue(row.id, upgrades.GetLevel(row.id));
        }

        var sword = Weapons.GetWeaponConfigsDataByName(nameof(OrderType.Sword));
        _swordDamage = upgrades.GetDamageValue(sword.id, upgrades.GetLevel(sword.id));
        var potion = Weapons.GetWeaponConfigsDataByName(nameof(OrderType.Potion));
        _portionDamage = upgrades.GetDamageValue(potion.id, upgrades.GetLevel(potion.id));
    }

    /// <summary>
    /// Builds the heroes of design level <paramref name="level"/> with their random orders, and sets the
    /// battle's mode. A level without a row, a mode that names no mode or a profile without a row stops it.
    /// </summary>
    internal LevelData LoadLevel(int level)
    {
        var registry = PersistentSingleton<GameSingleton>.Instance;
        var row = registry.GetService<LevelDataManager>().GetBattleLevelDesignConfigsData(level)
            ?? throw new InvalidDataException(string.Format(CultureInfo.InvariantCulture, "BattleLevelDesignConfigs.json: no row for level {0}.", level));
        if (!Enum.TryParse<GameMode>(row.mode, ignoreCase: false, out var mode) || !Enum.IsDefined(mode) || int.TryParse(row.mode, out _))
        {
            throw new InvalidDataException(string.Format(CultureInfo.InvariantCulture, "BattleLevelDesignConfigs.json: level {0}, column mode: '{1}' is no game mode.", level, row.mode));
        }

        _gameMode = mode;
        var health = (int)GameplayItemEnum.Health;
        var assumed = health < row.weaponlevelrequired.Length ? row.weaponlevelrequired[health] - 1 : 0;
        var data = new LevelData { TimeLimit = row.timelimit, PoisonHealth = Upgrades.GetHpValue(health, Math.Max(0, assumed)) };
        var profiles = registry.GetService<DifficultyDataManager>();
        var enemies = registry.GetService<GameplayConfigManager>();
        var random = Random;
        foreach (var difficultyId in row.difficultycurve)
        {
            var profile = profiles.GetDifficultyConfigsData(difficultyId)
                ?? throw new InvalidDataException(string.Format(CultureInfo.InvariantCulture, "DifficultyConfigs.json: no profile {0} (level {1}).", difficultyId, level));
            var hero = new EnemyData
            {
                heroID = profile.monsterid,
                heroDifficultIndex = profile.difficultyid,
                heroCountRequired = profile.countrequire,
            };

            var n = random.GetRandomIndex(profile.weaponmaxperorder) + 1;
            var kindWeights = (int[])profile.weaponweightperorder.Clone();
            var fixedPotions = profile.fixedpotionquantity;
            if (fixedPotions >= 0)
            {
                if (kindWeights.Length > 0)
                {
                    kindWeights[0] = 0;
                }

                for (var i = 0; i < fixedPotions; i++)
                {
                    hero.listHeroOrderData.Add(EnemyWeakness.Potion());
                }

                n -= fixedPotions;
            }

            for (var i = 0; i < n; i++)
            {
                var item = ItemForKind(random.GetRandomIndex(kindWeights), CacheTool.levelNum, profile.decoweights);
                if (item is not null)
                {
                    hero.listHeroOrderData.Add(item);
                }
            }

            var delay = profile.delaybeforespawn;
            hero.delaySpawn = delay.Length switch
            {
                2 => random.GetFloat(delay[0], delay[1]),
                1 => delay[0],
                _ => 0,
            };
            hero.DelayBeforeAttack = row.enemyattacktime;
            hero.Damage = enemies.GetEnemyDamage(hero.heroID);
            hero.Health = (int)(profile.hpmultiplier * TotalDamage(hero, row.weaponlevelrequired));
            data.listHeroData.Add(hero);
        }

        return data;
    }

    /// <summary>Fills free slots: as many passes as the next hero's pacing asks for, one hero per pass.</summary>
    internal void SpawnHeroes()
    {
        if (isEndGame || heroCountTracking >= heroCount)
        {
            return;
        }

        LogMessage.Log("Start Spawn New Hero");
        var required = levelDataConfig.listHeroData[heroCountTracking].heroCountRequired;
        var occupied = 0;
        foreach (var slot in listHeroSlot)
        {
            if (slot.hasHero)
            {
                occupied++;
            }
        }

        var passes = required - occupied + 1;
        var arrived = 0;
        for (var pass = 0; pass < passes && heroCountTracking < heroCount; pass++)
        {
            var slotIndex = FirstFreeSlot();
            LogMessage.Log($"heroSlotEmptyIndex: {slotIndex}");
            if (slotIndex < 0)
            {
                continue;
            }

            var enemy = levelDataConfig.listHeroData[heroCountTracking];
            LogMessage.Log($"heroId: {enemy.heroID}");
            var template = HeroTemplate(enemy.heroID);
            if (template is null)
            {
                // A hero that cannot be shown is counted as come and gone, and its pass goes to the next one:
                // skipped uncounted, the last hero would never arrive and the battle never end.
                heroCountTracking++;
                arrived++;
                pass--;
                continue;
            }

            var slot = listHeroSlot[slotIndex];
            slot.SetHeroSlot();
            var obj = GameEngine.Current.Pool.Spawn(template, slot.Transform);
            var hero = obj.GetComponent<HeroController>()
                ?? throw new InvalidOperationException("The hero template " + template.Path + " has no HeroController.");
            hero.Init(slotIndex, enemy, heroLeftPos ?? Transform, slot.Transform, heroRightPos, enemy.delaySpawn, _gameMode);
            listHeroController.Add(hero);
            heroCountTracking++;
            arrived++;
        }

        // Only heroes that came count: a pass that found no free slot brought nobody.
        _enemyCountText?.IncreaseEnemyCount(arrived);
        EndIfNobodyCanCome();
    }

    // Every hero the level sends is built now, as many of each as can stand at once, so no later wave builds one mid-battle.
    private void PrewarmHeroes()
    {
        var counts = new Dictionary<int, int>();
        foreach (var enemy in levelDataConfig.listHeroData)
        {
            counts[enemy.heroID] = counts.GetValueOrDefault(enemy.heroID) + 1;
        }

        // Their health bars' texts too, and the heroes' count's.
        foreach (var enemy in levelDataConfig.listHeroData)
        {
            FractionTexts.Current.For(enemy.Health);
        }

        FractionTexts.Current.For(heroCount);
        var parent = listHeroSlot.Count > 0 ? listHeroSlot[0].Transform : Transform;
        foreach (var (heroId, count) in counts)
        {
            if (HeroTemplate(heroId) is { } template)
            {
                GameEngine.Current.Pool.Prewarm(template, parent, Math.Min(count, Math.Max(1, listHeroSlot.Count)));
            }
        }
    }

    // The last heroes could not be shown and nobody is left on the street to end the battle by leaving.
    private void EndIfNobodyCanCome()
    {
        if (heroCountTracking >= heroCount && listHeroController.Count == 0 && _subscriptionGroup is not null)
        {
            GameEngine.Current.Delays.AfterSeconds(WinDelaySeconds, static s => s.Level.CheckWin(s.Position), (Level: this, Position: Transform.Position), GameObject);
        }
    }

    private void OnHeroLeftBattleHandler(OnHeroLeftBattle message)
    {
        if (message.heroSlotID >= 0 && message.heroSlotID < listHeroSlot.Count)
        {
            listHeroSlot[message.heroSlotID].RemoveHeroSlot();
        }

        var position = Vector3.Zero;
        for (var i = listHeroController.Count - 1; i >= 0; i--)
        {
            var hero = listHeroController[i];
            if (hero.GameObject.InstanceId == message.InstanceId)
            {
                position = hero.BehitPosition.Position;
                listHeroController.RemoveAt(i);
            }
        }

        if (heroCountTracking >= heroCount)
        {
            // Each departure checks with its own hero's position.
            if (_subscriptionGroup is not null)
            {
                GameEngine.Current.Delays.AfterSeconds(WinDelaySeconds, static s => s.Level.CheckWin(s.Position), (Level: this, Position: position), GameObject);
            }

            return;
        }

        LogMessage.Log($"$$$$$$ OnHeroLeftBattle: slot Id{message.heroSlotID}");
        SpawnHeroes();
    }

    /// <summary>
    /// Several checks can be pending when the last heroes leave one by one. If they leave 2 s
    /// apart, the first check finds the other hero still active and returns, and the second ends
    /// the battle.
    /// </summary>
    private void CheckWin(Vector3 position)
    {
        foreach (var hero in listHeroController)
        {
            if (hero is { IsDestroyed: false } && hero.GameObject.ActiveInHierarchy)
            {
                return;
            }
        }

        // CacheTool.isWin must be true already for the win to count; a loss sets it to false.
        if (CacheTool.isWin && !isEndGame)
        {
            EndBattle(true, position);
        }
    }

    /// <summary>
    /// Offers the sword to the heroes in arrival order and stops at the first match, so one sword
    /// serves one hero. The outcome is reported through OnDeploySwordSuccess, with false and no
    /// hero when nobody wanted it.
    /// </summary>
    private void OnDeploySwordHandler(OnDeploySword message)
    {
        CacheTool.decorOrderBitCode = 0;
        var swordItem = message.swordItem;
        foreach (var hero in listHeroController)
        {
            // The pattern also fails for null, so the comparison runs only on a living hero that
            // is taking orders.
            if (hero is not { IsDestroyed: false, IsOrdering: true } || !hero.CompareClickItemWithOrderItem(OrderType.Sword, swordItem))
            {
                continue;
            }

            _comboController?.OnHitEnemy();
            _weaponDeployCount++;
            var damage = _swordDamage;
            foreach (var gem in swordItem.Gems)
            {
                if (gem != GemType.None)
                {
                    // Each real gem adds its own damage to the sword's: a sword of 10 with one gem
                    // of 4 and one empty place deals 14.
                    damage += _gemDamage[(int)gem];
                }
            }

            // Stored on the item before publishing, because the success message carries the damage
            // only through the sword.
            swordItem.Damage = damage;
            MessageBus.Publish(new AttackMonsterEvent(OrderType.Sword, swordItem.Gems));
            MessageBus.Publish(new OnDeploySwordSuccess(true, message.slot, swordItem, hero));
            return;
        }

        MessageBus.Publish(new OnDeploySwordSuccess(false, message.slot, null, null));
    }

    /// <summary>
    /// Follows the sword's matching, but a potion has no item to compare and its fixed damage
    /// travels in the message itself. Here the success message goes out before AttackMonsterEvent,
    /// the reverse of the sword's order.
    /// </summary>
    private void OnDeployBottleHandler(OnDeployBottle message)
    {
        _ = message;
        foreach (var hero in listHeroController)
        {
            if (hero is not { IsDestroyed: false, IsOrdering: true } || !hero.CompareClickItemWithOrderItem(OrderType.Potion, null))
            {
                continue;
            }

            _comboController?.OnHitEnemy();
            _weaponDeployCount++;
            MessageBus.Publish(new OnDeployBottleSuccess(true, hero, _portionDamage));
            MessageBus.Publish(new AttackMonsterEvent(OrderType.Potion, null));
            return;
        }

        MessageBus.Publish(new OnDeployBottleSuccess(false, null, 0));
    }

    /// <summary>
    /// Answers with the tutorial element of the first hero in arrival order that has the asked
    /// weakness. When none has it, the callback is not called.
    /// </summary>
    private void OnGetMonsterWeaknessForTut(GetMonsterWeaknessForTut message)
    {
        foreach (var hero in listHeroController)
        {
            if (hero.IsHasWeaknessType(message.OrderType, message.GemId))
            {
                message.ActionCallback?.Invoke(hero.TutElement?.ElementId ?? TutorialElementId.BaseMonsterWeakness);
                return;
            }
        }
    }

    private void OnEnemyAttackPlayer(EnemyAttackPlayerEvent message)
    {
        // Attacks that land after the end must not alter the final health or the cached copy.
        if (isEndGame)
        {
            return;
        }

        _playerCurrentHp -= message.Damage;
        hpView?.OnChangeHpEvent(-message.Damage);
        // The cached copy is whole: 12.7 is stored as 12.
        CacheTool.currentPlayerHealth = (int)_playerCurrentHp;
        if (_playerCurrentHp <= 0)
        {
            EndBattle(false, Vector3.Zero);
        }
    }

    private void SetUpPlayerHealth()
    {
        var upgrades = Upgrades;
        var health = (int)GameplayItemEnum.Health;
        _playerMaxHp = upgrades.GetHpValue(health, upgrades.GetLevel(health));
        _playerCurrentHp = _playerMaxHp;
        hpView?.Init(_playerMaxHp, _gameMode);
        CacheTool.currentPlayerHealth = _playerMaxHp;
        LogMessage.Log($"Game mode{_gameMode}");
        if (_gameMode == GameMode.Poison)
        {
            // A fixed amount a second: the health the level assumes over its time limit, so health bought beyond it lasts longer.
            _hpLostPerSec = (float)levelDataConfig.PoisonHealth / levelDataConfig.TimeLimit;
        }
    }

    /// <summary>
    /// The one way out of a battle. The flags are set before the popup or the win event goes out,
    /// so whatever reacts to those already sees the battle as ended.
    /// </summary>
    private void EndBattle(bool isWin, Vector3 position)
    {
        if (isEndGame)
        {
            return;
        }

        foreach (var hero in listHeroController)
        {
            hero.DisableHero();
        }

        CacheTool.isWin = isWin;
        isEndGame = true;
        // A fraction rather than a number out of 100: 45 left of 180 gives 0.25. A maximum of 0
        // gives 0 instead of a division by zero.
        var hpPercent = _playerMaxHp > 0 ? _playerCurrentHp / _playerMaxHp : 0;
        if (!isWin)
        {
            ShowLossPopup(hpPercent);
            return;
        }

        // Runs before the event is built, so CacheTool.levelNum below is read after this call.
        PersistentSingleton<GameSingleton>.Instance.GetService<LevelDataManager>().NextLevel();
        MessageBus.Publish(new WinBattleEvent(CacheTool.levelNum, MaxComboCount, _weaponDeployCount, hpPercent, position));
    }

    private void ShowLossPopup(float hpPercent)
    {
        var popups = GameEngine.Current.Ui.Popups;
        var popup = popups?.Find(EndGamePopupName);
        if (popups is null || popup is null)
        {
            LogMessage.LogError("The battle is lost but there is no popup " + EndGamePopupName + " to say so");
            return;
        }

        // Filled before it is shown; inactive children are searched too, since the popup may still
        // be hidden at this point.
        popup.GameObject.GetComponentInChildren<IEndGamePopupContent>(includeInactive: true)?.Init(false, hpPercent, MaxComboCount, _weaponDeployCount, CacheTool.levelNum);
        popups.Show(popup, addToQueue: true, instant: false);
    }

    /// <summary>
    /// Turns a drawn kind into an order item: 0 is a potion, 1 a plain sword, 2 a sword with one
    /// gem, 3 a sword with a pair. Other kinds give null, which the caller leaves out.
    /// </summary>
    private EnemyWeakness? ItemForKind(int kind, int level, int[] gemWeights)
    {
        switch (kind)
        {
            case 0:
                return EnemyWeakness.Potion();
            case 1:
                return new SwordTypeEnemyWeakness(GemType.None, GemType.None);
            case 2:
                var gem = Gems.GetRandomGem(level, gemWeights);
                // The gem itself decides its place: position 0 goes first in the pair, any other
                // position second, and the free place is filled with None.
                return Gems.GetPositionByGemType(gem) == 0
                    ? new SwordTypeEnemyWeakness(gem, GemType.None)
                    : new SwordTypeEnemyWeakness(GemType.None, gem);
            case 3:
                return new SwordTypeEnemyWeakness(Gems.GetRandomPair(level, gemWeights));
            default:
                return null;
        }
    }

    // The damage a hero's order deals at the upgrade levels the level assumes; it sizes the hero's health.
    private int TotalDamage(EnemyData hero, int[] levelRequired)
    {
        var upgrades = Upgrades;
        var potionId = Weapons.GetWeaponConfigsDataByName(nameof(OrderType.Potion)).id;
        var swordId = Weapons.GetWeaponConfigsDataByName(nameof(OrderType.Sword)).id;
        // Entries of levelRequired are one higher than the level GetDamageValue is asked for, so
        // an entry of 3 looks up level 2.
        int At(int id) => upgrades.GetDamageValue(id, RequiredLevel(levelRequired, id) - 1);

        var total = 0;
        foreach (var item in hero.listHeroOrderData)
        {
            if (item.Type == OrderType.Potion)
            {
                total += At(potionId);
                continue;
            }

            total += At(swordId);
            // Gems count on top of the sword's own damage, and empty places add nothing.
            if (item is SwordTypeEnemyWeakness sword)
            {
                foreach (var gem in sword.GemTypes)
                {
                    if (gem != GemType.None)
                    {
                        total += At(Gems.GemTypeToWeaponId(gem));
                    }
                }
            }
        }

        return total;
    }

    /// <summary>
    /// The array is indexed by weapon id; an id outside it reads as 0 instead of throwing.
    /// </summary>
    private static int RequiredLevel(int[] levelRequired, int id) => id >= 0 && id < levelRequired.Length ? levelRequired[id] : 0;

    /// <summary>
    /// Takes the lowest free index, so earlier slots fill first; -1 means that all are taken or
    /// that there are none.
    /// </summary>
    private int FirstFreeSlot()
    {
        for (var i = 0; i < listHeroSlot.Count; i++)
        {
            if (!listHeroSlot[i].hasHero)
            {
                return i;
            }
        }

        return -1;
    }

    private Template? HeroTemplate(int heroId)
    {
        if (_heroTemplates.TryGetValue(heroId, out var cached))
        {
            return cached;
        }

        Template? template = null;
        if (PersistentSingleton<GameSingleton>.Instance.GetService<VisualManager>().GetHeroControllerByID(heroId) is not null)
        {
            template = GameEngine.Current.Resources.LoadTemplate(HeroTemplatePrefix + heroId.ToString(CultureInfo.InvariantCulture));
        }

        if (template is null)
        {
            // Said once per battle and kind: the hero is counted without showing.
            LogMessage.LogError(string.Format(CultureInfo.InvariantCulture, "Level {0}: hero kind {1} has no template; that hero is counted as gone.", CacheTool.levelNum, heroId));
        }

        _heroTemplates[heroId] = template;
        return template;
    }

    /// <summary>
    /// These four accessors turn use before ResolveServices into a clear exception instead of a
    /// null reference.
    /// </summary>
    private RandomService Random => _randomService ?? throw NotStarted();

    private GemsPositionManager Gems => _gemsPositionManager ?? throw NotStarted();

    private UpgradeManager Upgrades => _upgradeManager ?? throw NotStarted();

    private WeaponDataManager Weapons => _weaponDataManager ?? throw NotStarted();

    private static InvalidOperationException NotStarted() => new("The level controller is used before it started.");
}
