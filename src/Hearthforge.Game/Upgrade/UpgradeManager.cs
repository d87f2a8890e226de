using Hearthforge.Engine;
using Hearthforge.Engine.Messaging;
using Hearthforge.Engine.Saving;
using Hearthforge.Game.Analytics;
using Hearthforge.Game.Core;
using Hearthforge.Game.Core.Messages;
using Hearthforge.Game.Data;
using Hearthforge.Game.Restaurant;

namespace Hearthforge.Game.Upgrade;

/// <summary>
/// The upgrade ledger: the player's level of every upgradable item, what each is worth at its level, what
/// the next step costs, which step to advise, and the purchase rules (gold first, else a fixed gem price).
/// Every per-level number comes from the weapon table; the ledger keeps only level indices.
/// </summary>
[Uses(typeof(WarehouseManager))]
public sealed class UpgradeManager : IManager
{
    /// <summary>The gem price of any step when the gold falls short.</summary>
    /// <summary>Gold a gem stands for when it makes up a step's missing gold.</summary>
    public const int GoldPerGemWhenShort = 5;

    public List<WeaponLevelByPrice> weaponsLvByPrice = [];

    private readonly bool _fromRegistry;
    private readonly string _pathSavedFile = "upgrade.data";
    private readonly Dictionary<int, WeaponConfigsData> _idToWeaponConfig = [];
    private WeaponConfigsData[] _weaponConfigsData = [];
    private UpgradeLocalData _upgradeLocalData = UpgradeLocalData.CreateNew();
    private WarehouseManager? _warehouse;
    private SaveStore? _saves;

    /// <summary>The registry's form: the warehouse is looked up at initialisation.</summary>
    public UpgradeManager() => _fromRegistry = true;

    /// <summary>For hosts and tests that build the services themselves.</summary>
    internal UpgradeManager(WarehouseManager warehouse) => _warehouse = warehouse;

    /// <summary>The live record (tests read it; levels change only through IncreaseUpgradeLevel).</summary>
    public UpgradeLocalData Data => _upgradeLocalData;

    public void OnInit()
    {
        if (_fromRegistry)
        {
            _warehouse = PersistentSingleton<GameSingleton>.Instance.GetService<WarehouseManager>();
        }

        _saves = GameEngine.Current.Saves;
        var table = GameEngine.Current.Resources.LoadTable<WeaponConfigs>(GameTables.WeaponConfigsPath)
            ?? throw new InvalidDataException("WeaponConfigs.json: the table is missing.");

        // The ledger's own view in the screen's order (stable: ties keep the table's order). The shared rows stay
        // as loaded: tables never change after loading, and the gem pairs read the weapon table in its own order.
        _weaponConfigsData = [.. table.dataArray.OrderBy(r => r.sortingorder)];
        _idToWeaponConfig.Clear();
        foreach (var row in _weaponConfigsData)
        {
            _idToWeaponConfig[row.id] = row;
        }

        // A stored record that will not read (the store keeps it aside) gives a blank record: no new player's flags, no save.
        _upgradeLocalData = SavedRecords.LoadOrCreate(_saves, _pathSavedFile, UpgradeLocalData.CreateNew, Repair, out var needsSave, IsSound, unreadable: new UpgradeLocalData());
        if (needsSave)
        {
            SaveData();
        }

        weaponsLvByPrice = [];
        foreach (var row in _weaponConfigsData)
        {
            for (var k = 0; k < row.upgradeprices.Length; k++)
            {
                weaponsLvByPrice.Add(new WeaponLevelByPrice
                {
                    weaponConfigsData = row,
                    levelCountFrom0 = k + 1,
                    price = row.upgradeprices[k],
                    recommendAtBattleLv = ValueAt(row.battlelvrecommend, k),
                });
            }
        }

        // Stable as well: steps of one price and one sorting order keep the table's order.
        weaponsLvByPrice = [.. weaponsLvByPrice.OrderBy(s => s.price).ThenBy(s => s.weaponConfigsData.sortingorder)];
    }

    public void OnDestroy()
    {
    }

    // Every change is saved when it is made.
    public void OnSaveData()
    {
    }

    /// <summary>Writes the record before returning.</summary>
    public void SaveData() => Saves.Save(_pathSavedFile, _upgradeLocalData);

    public int GetLevel(int weaponId) => _upgradeLocalData.UpgradeLevels[weaponId];

    public int GetMaxUpgradeLevel(int weaponId) => Row(weaponId).maxlevel;

    public bool IsItemTouchLevelMax(int itemId) => GetLevel(itemId) + 1 >= Row(itemId).maxlevel;

    /// <summary>The gold price of the next step; -1 at the top level.</summary>
    public int GetGoldValueToUpgrade(int itemId)
    {
        if (IsItemTouchLevelMax(itemId))
        {
            return -1;
        }

        var prices = Row(itemId).upgradeprices;
        var level = GetLevel(itemId);
        return level < prices.Length ? prices[level] : -1;
    }

    /// <summary>Raises the item one level, saves at once and tells the screen; false, changing nothing, at the top.</summary>
    public bool IncreaseUpgradeLevel(int weaponId)
    {
        if (IsItemTouchLevelMax(weaponId))
        {
            return false;
        }

        _upgradeLocalData.UpgradeLevels[weaponId]++;
        SaveData();
        MessageBus.Publish(new RefreshUpgradePopup());
        return true;
    }

    public bool IsUnlocked(int itemId, int currentLevel) => currentLevel >= Row(itemId).unlockatlevel;

    public int GetUnlockLevel(int weaponId) => Row(weaponId).unlockatlevel;

    /// <summary>Flags the item unlocked in memory; the next save stores it.</summary>
    public void UnlockItem(int itemId) => _upgradeLocalData.UnlockState[itemId] = true;

    public string GetItemName(int itemId) => Row(itemId).name ?? "";

    // A column an item does not use (no hit points on a sword) reads as 0 at every level.
    public int GetDamageValue(int itemId, int levelCountFrom0) => ValueAt(Row(itemId).damage, levelCountFrom0);

    public int GetProcessTimeValue(int itemId, int levelCountFrom0) => ValueAt(Row(itemId).processingtime, levelCountFrom0);

    public int GetSlotValue(int itemId, int levelCountFrom0) => ValueAt(Row(itemId).slotcount, levelCountFrom0);

    public int GetTimeToBreakValue(int itemId, int levelCountFrom0) => ValueAt(Row(itemId).timetobreak, levelCountFrom0);

    public int GetHpValue(int itemId, int levelCountFrom0) => ValueAt(Row(itemId).hpbonus, levelCountFrom0);

    /// <summary>The item's stat sheet at a level: each stat above 0, with its next-level value (-1 at the top).</summary>
    public List<StatData> GetWeaponStats(int weaponId, int levelCountFrom0)
    {
        var row = Row(weaponId);
        var isTop = levelCountFrom0 >= row.maxlevel - 1;
        var stats = new List<StatData>();
        AddStat(stats, StatEnum.Damage, row.damage, levelCountFrom0, isTop);
        AddStat(stats, StatEnum.ProcessingTime, row.processingtime, levelCountFrom0, isTop);
        AddStat(stats, StatEnum.SlotCount, row.slotcount, levelCountFrom0, isTop);
        AddStat(stats, StatEnum.HpBonus, row.hpbonus, levelCountFrom0, isTop);
        return stats;
    }

    /// <summary>
    /// The cheapest step not yet reached of an item the player has unlocked (equal prices: lower sorting order
    /// first); none when all are reached. A locked item cannot be bought, so it is never advised.
    /// </summary>
    public WeaponLevelByPrice? GetRecommendedUpgrade() => GetRecommendedUpgrade(CacheTool.levelNum);

    /// <summary>The advice for a player standing on <paramref name="level"/>.</summary>
    public WeaponLevelByPrice? GetRecommendedUpgrade(int level)
    {
        foreach (var step in weaponsLvByPrice)
        {
            if (step.levelCountFrom0 > GetLevel(step.weaponConfigsData.id) && IsUnlocked(step.weaponConfigsData.id, level))
            {
                return step;
            }
        }

        return null;
    }

    /// <summary>The rows in sorting order: the upgrade screen's list.</summary>
    public WeaponConfigsData[] GetWeaponConfigs() => _weaponConfigsData;

    /// <summary>
    /// The upgrade screen's buy button: pays the step in gold and raises the level. The ledger's own price is
    /// charged, so gold spent always matches the step bought even if the screen showed an older price.
    /// NotEnoughGold means the screen should offer the step for <see cref="GetGemPriceToFinish"/> gems.
    /// </summary>
    public UpgradePurchaseResult BuyUpgrade(int itemId)
    {
        if (IsItemTouchLevelMax(itemId))
        {
            return UpgradePurchaseResult.MaxLevel;
        }

        var price = GetGoldValueToUpgrade(itemId);
        if (price < 0)
        {
            return UpgradePurchaseResult.MaxLevel;
        }

        if (!Warehouse.UpdateItem(UserPropertyEnum.Gold, -price, UpdateUserPropertyLocation.UpgradeItem))
        {
            return UpgradePurchaseResult.NotEnoughGold;
        }

        IncreaseUpgradeLevel(itemId);
        PublishUpgrade(itemId, UserPropertyEnum.Gold, price);
        return UpgradePurchaseResult.Bought;
    }

    /// <summary>
    /// The gems that finish the item's next step when the gold is short: one for every <see cref="GoldPerGemWhenShort"/>
    /// gold missing, rounded up, at least one; 0 at the top level. A flat price made a 170-gold step as cheap as a 10-gold one.
    /// </summary>
    public int GetGemPriceToFinish(int itemId)
    {
        var price = IsItemTouchLevelMax(itemId) ? -1 : GetGoldValueToUpgrade(itemId);
        if (price < 0)
        {
            return 0;
        }

        var missing = Math.Max(0, price - Warehouse.GetItemValue(UserPropertyEnum.Gold));
        return Math.Max(1, (missing + GoldPerGemWhenShort - 1) / GoldPerGemWhenShort);
    }

    /// <summary>The gem offer's buy button: the step for gems in proportion to the gold missing; the gold held is kept.</summary>
    public UpgradePurchaseResult BuyUpgradeWithGems(int itemId)
    {
        if (IsItemTouchLevelMax(itemId))
        {
            return UpgradePurchaseResult.MaxLevel;
        }

        var gems = GetGemPriceToFinish(itemId);
        if (!Warehouse.UpdateItem(UserPropertyEnum.Gem, -gems, UpdateUserPropertyLocation.BuyGold))
        {
            return UpgradePurchaseResult.NotEnoughGems;
        }

        IncreaseUpgradeLevel(itemId);
        PublishUpgrade(itemId, UserPropertyEnum.Gem, gems);
        return UpgradePurchaseResult.Bought;
    }

    private static int ValueAt(int[] column, int index) => index >= 0 && index < column.Length ? column[index] : 0;

    private static void AddStat(List<StatData> stats, StatEnum type, int[] column, int level, bool isTop)
    {
        var value = ValueAt(column, level);
        if (value > 0)
        {
            stats.Add(new StatData { StatType = type, CurrentValue = value, NextLevelValue = isTop ? -1 : ValueAt(column, level + 1) });
        }
    }

    private void PublishUpgrade(int itemId, UserPropertyEnum currency, int value) =>
        MessageBus.Publish(new CoreUpgradeEvent(itemId, GetLevel(itemId), IsItemTouchLevelMax(itemId), currency, value));

    private WeaponConfigsData Row(int itemId) =>
        _idToWeaponConfig.TryGetValue(itemId, out var row) ? row : throw new ArgumentOutOfRangeException(nameof(itemId), itemId, "No weapon row has this id.");

    /// <summary>False for a record without its levels or flags, which every saved one has: the backup then answers.</summary>
    internal static bool IsSound(UpgradeLocalData data) => data.UpgradeLevels is { Length: > 0 } && data.UnlockState is { Length: > 0 };

    // A damaged or hand-edited record is brought to the nearest state the battle can run on; each fix is logged.
    private bool Repair(UpgradeLocalData data)
    {
        var repaired = false;
        if (data.UpgradeLevels is null || data.UpgradeLevels.Length != UpgradeLocalData.ItemSlots)
        {
            LogMessage.LogError("Upgrade levels held " + (data.UpgradeLevels?.Length ?? 0) + " entries; sized to " + UpgradeLocalData.ItemSlots + ".");
            var levels = data.UpgradeLevels ?? [];
            Array.Resize(ref levels, UpgradeLocalData.ItemSlots);
            data.UpgradeLevels = levels;
            repaired = true;
        }

        if (data.UnlockState is null || data.UnlockState.Length != UpgradeLocalData.ItemSlots)
        {
            var flags = data.UnlockState ?? [];
            Array.Resize(ref flags, UpgradeLocalData.ItemSlots);
            data.UnlockState = flags;
            repaired = true;
        }

        for (var id = 0; id < UpgradeLocalData.ItemSlots; id++)
        {
            // Past the top, every per-level read of the battle would fall off the table.
            var top = _idToWeaponConfig.TryGetValue(id, out var row) ? Math.Max(0, row.maxlevel - 1) : int.MaxValue;
            var level = Math.Clamp(data.UpgradeLevels[id], 0, top);
            if (level != data.UpgradeLevels[id])
            {
                LogMessage.LogError("Upgrade level of item " + id + " was " + data.UpgradeLevels[id] + "; set to " + level + ".");
                data.UpgradeLevels[id] = level;
                repaired = true;
            }
        }

        return repaired;
    }

    private WarehouseManager Warehouse => _warehouse ?? throw new InvalidOperationException("UpgradeManager is used before OnInit.");

    private SaveStore Saves => _saves ?? throw new InvalidOperationException("UpgradeManager is used before OnInit.");
}
