using Hearthforge.Engine;
using Hearthforge.Engine.Messaging;
using Hearthforge.Engine.Saving;
using Hearthforge.Game.Analytics;
using Hearthforge.Game.Core;
using Hearthforge.Game.Core.Messages;
using Hearthforge.Game.Data;

namespace Hearthforge.Game.Restaurant;

/// <summary>
/// Everything countable the player owns outside battle: gold, gems and food. Every change goes through
/// <see cref="UpdateItem(int, int, bool)"/>, which refuses to drive a count below zero, saves, and announces it.
/// </summary>
public sealed class WarehouseManager : IManager
{
    public const int FoodIdOffset = 100;

    private SubscriptionGroup _subscriptions = new();
    private WarehouseData _warehouseData = WarehouseData.CreateNew();
    private SaveStore? _saves;
    private HashSet<int> _foodIds = [];

    /// <summary>The live record (tests and the developer tools read it; callers change counts through UpdateItem).</summary>
    public WarehouseData Data => _warehouseData;

    public void OnInit()
    {
        _saves = GameEngine.Current.Saves;
        var foods = GameEngine.Current.Resources.LoadTable<Food_Resources_Configs>(GameTables.Food_Resources_ConfigsPath)
            ?? throw new InvalidDataException("Food_Resources_Configs.json: the table is missing.");
        _foodIds = [.. foods.dataArray.Select(row => row.itemid + FoodIdOffset)];

        // A file that would not read was kept aside by the store; the player starts over rather than crash.
        _warehouseData = SavedRecords.LoadOrCreate(_saves, FileHelper.WarehouseFileName, WarehouseData.CreateNew, Repair, out var needsSave, data => IsSound(data, IsKnownId));
        if (needsSave)
        {
            SaveData();
        }

        // Claimed dishes are paid by the kitchen, which alone knows whether the entry is ready.
        _subscriptions = new SubscriptionGroup();
    }

    public void OnSaveData() => SaveData();

    public void OnDestroy() => _subscriptions.Dispose();

    public void SaveData() => Saves.SaveAtFrameEnd(FileHelper.WarehouseFileName, _warehouseData);

    /// <summary>
    /// Adds <paramref name="value"/> to item <paramref name="id"/>. Refused (false, nothing published) when the
    /// count would go below zero, unless forced, in which case it stops at 0; an item without an entry only
    /// takes a positive change, which creates its entry at the end.
    /// </summary>
    public bool UpdateItem(int id, int value, bool isForceUpdate)
    {
        var items = _warehouseData.Items;
        WHBaseItem? entry = null;
        for (var i = items.Count - 1; i >= 0; i--)
        {
            if (items[i].Id == id)
            {
                entry = items[i];
                break;
            }
        }

        if (entry is not null)
        {
            // Summed wide: a huge earning must not wrap round into a debt.
            var sum = (long)entry.Value + value;
            if (!isForceUpdate && sum < 0)
            {
                return false;
            }

            entry.Value = (int)Math.Clamp(sum, 0, int.MaxValue);
        }
        else
        {
            if (value <= 0)
            {
                return false;
            }

            entry = new WHBaseItem { Id = id, Value = value };
            items.Add(entry);
        }

        MessageBus.Publish(new ResourceChangedEvent());
        SaveData();
        LogMessage.Log("Warehouse item " + id + " now holds " + entry.Value);
        return true;
    }

    public bool UpdateItem(FoodEnum type, int value) => UpdateItem(FoodEnumToWhItemId(type), value, false);

    /// <summary>A currency change, reported to analytics with where it happened.</summary>
    public bool UpdateItem(UserPropertyEnum id, int value, UpdateUserPropertyLocation location)
    {
        if (!UpdateItem((int)id, value, false))
        {
            return false;
        }

        if (value <= 0)
        {
            MessageBus.Publish(new CoreSpendCurrencyEvent(id, -value, location.ToString()));
        }
        else
        {
            MessageBus.Publish(new CoreEarnCurrencyEvent(id, value, location.ToString()));
        }

        return true;
    }

    /// <summary>The count of the first entry with <paramref name="id"/>; 0 when there is none.</summary>
    public int GetItemValue(int id)
    {
        foreach (var item in _warehouseData.Items)
        {
            if (item.Id == id)
            {
                return item.Value;
            }
        }

        return 0;
    }

    public int GetItemValue(FoodEnum type) => GetItemValue(FoodEnumToWhItemId(type));

    public int GetItemValue(UserPropertyEnum id) => GetItemValue((int)id);

    public int FoodEnumToWhItemId(FoodEnum type) => (int)type + FoodIdOffset;

    public FoodEnum GetFoodEnumById(int id) => (FoodEnum)(id - FoodIdOffset);

    public bool IsFood(int id) => id >= FoodIdOffset;

    /// <summary>The food entries themselves, in the order they were first obtained.</summary>
    public List<WHBaseItem> AllFoodData()
    {
        var foods = new List<WHBaseItem>();
        foreach (var item in _warehouseData.Items)
        {
            if (IsFood(item.Id))
            {
                foods.Add(item);
            }
        }

        return foods;
    }

    /// <summary>The raw ingredient stocks: Beef, DragonMeat, Herb.</summary>
    public List<int> GetAllFoodQuantities() =>
        [GetItemValue(FoodEnum.Beef), GetItemValue(FoodEnum.DragonMeat), GetItemValue(FoodEnum.Herb)];

    /// <summary>True when every ingredient of the recipe is in stock in the amount it needs.</summary>
    public bool Checkrecipe(Food_Resources_ConfigsData recipe)
    {
        for (var i = 0; i < recipe.resourcetype.Length; i++)
        {
            if (GetItemValue(recipe.resourcetype[i] + FoodIdOffset) < QuantityAt(recipe, i))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// Takes the recipe's ingredients one by one. Without force a short ingredient is left alone while the
    /// others go; forced (the missing part was paid in gems) every ingredient goes and short counts end at 0.
    /// </summary>
    public void PrepareToCook(Food_Resources_ConfigsData recipe, bool isForceUpdate)
    {
        for (var i = 0; i < recipe.resourcetype.Length; i++)
        {
            UpdateItem(recipe.resourcetype[i] + FoodIdOffset, -QuantityAt(recipe, i), isForceUpdate);
        }
    }

    /// <summary>How many units of <paramref name="type"/> are missing for <paramref name="reqValue"/>; 0 or less when none.</summary>
    public int GetMissingItemValue(FoodEnum type, int reqValue) => reqValue - GetItemValue(type);

    // Amounts are parallel to the kinds; a shorter list reads as 0 rather than crash the kitchen.
    private static int QuantityAt(Food_Resources_ConfigsData recipe, int i) =>
        i < recipe.resourcequantity.Length ? recipe.resourcequantity[i] : 0;

    /// <summary>
    /// False for a record that holds nothing a player could have saved: no list, or no entry left once the
    /// damaged ones (missing, or of no item of the game) are dropped. Every saved stock has its gold and gems,
    /// so an empty one is damage, and the store then answers with the backup.
    /// </summary>
    internal static bool IsSound(WarehouseData data, Func<int, bool> isKnownId)
    {
        if (data.Items is null)
        {
            return false;
        }

        foreach (var item in data.Items)
        {
            if (item is not null && isKnownId(item.Id))
            {
                return true;
            }
        }

        return false;
    }

    // A hand-edited or damaged record is brought to the nearest state the game can run on, in one pass;
    // each fix is logged.
    private bool Repair(WarehouseData data)
    {
        var log = new RepairLog("Warehouse record");
        if (data.Items is null)
        {
            data.Items = [];
            log.Note("no item list; starting from an empty stock.");
        }

        var items = data.Items;
        var seen = new HashSet<int>();
        var kept = 0;
        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            if (item is null)
            {
                log.Note("an entry is missing; dropped.");
                continue;
            }

            if (!IsKnownId(item.Id))
            {
                log.Note("entry " + item.Id + " is no item of the game; dropped.");
                continue;
            }

            if (!seen.Add(item.Id))
            {
                // Reads take the first entry of an id and changes the last; only one may exist.
                log.Note("entry " + item.Id + " listed twice; the later one (" + item.Value + ") dropped.");
                continue;
            }

            if (item.Value < 0)
            {
                log.Note("entry " + item.Id + " held " + item.Value + "; set to 0.");
                item.Value = 0;
            }

            items[kept++] = item;
        }

        items.RemoveRange(kept, items.Count - kept);
        return log.Finish();
    }

    private bool IsKnownId(int id) => id is (int)UserPropertyEnum.Gold or (int)UserPropertyEnum.Gem || _foodIds.Contains(id);

    private SaveStore Saves => _saves ?? throw new InvalidOperationException("WarehouseManager is used before OnInit.");
}
