using Hearthforge.Engine;
using Hearthforge.Engine.Messaging;
using Hearthforge.Engine.Saving;
using Hearthforge.Engine.Scheduling;
using Hearthforge.Engine.Time;
using Hearthforge.Game.Core;
using Hearthforge.Game.Core.Messages;
using Hearthforge.Game.Data;
using Hearthforge.Game.Tutorial;

namespace Hearthforge.Game.Restaurant;

/// <summary>
/// The kitchen: a queue of at most four dishes cooked one after another on the real UTC clock, so a dish
/// keeps cooking while the game is closed. Also the recipe book for everyone else.
/// </summary>
[Uses(typeof(WarehouseManager))]
public sealed class RestaurantManager : IManager
{
    /// <summary>The answer code of a refused dish when the queue is full.</summary>
    public const int QueueFullCode = 901;

    public const long TicksPerSecond = TimeSpan.TicksPerSecond;

    /// <summary>One cooking of a recipe gives one dish.</summary>
    public const int DishesPerCook = 1;

    private readonly IDisposable _periodicJob;
    private readonly List<Food_Resources_ConfigsData> _ingredients = [];
    private readonly List<Food_Resources_ConfigsData> _recipes = [];
    private SubscriptionGroup _subscriptions = new();
    private RestaurantLocalData _restaurantLocalData = new();
    private Food_Resources_Configs _foodResourcesConfigs = new();
    private SaveStore? _saves;
    private WarehouseManager? _warehouse;
    private bool _isInitialized;

    /// <summary>The registry's form: the warehouse is looked up at initialisation.</summary>
    public RestaurantManager(Timing timing)
        : this(timing, null)
    {
    }

    /// <summary>For hosts and tests that build the services themselves.</summary>
    internal RestaurantManager(Timing timing, WarehouseManager? warehouse)
    {
        _warehouse = warehouse;
        ArgumentNullException.ThrowIfNull(timing);

        // Started at once: the job idles until the registry has initialised the service.
        _periodicJob = timing.RunOnSlowTick(_ =>
        {
            if (_isInitialized)
            {
                UpdateCookingQueue();
            }
        });
    }

    /// <summary>The live record (tests read it; the queue changes only through the kitchen's messages).</summary>
    public RestaurantLocalData Data => _restaurantLocalData;

    public IReadOnlyList<Food_Resources_ConfigsData> FoodRecipes => _recipes;

    public IReadOnlyList<Food_Resources_ConfigsData> AllFoodData => _foodResourcesConfigs.dataArray;

    /// <summary>The raw ingredients of the table (rows whose first resource is -1).</summary>
    public IReadOnlyList<Food_Resources_ConfigsData> Ingredients => _ingredients;

    public void OnInit()
    {
        _warehouse ??= PersistentSingleton<GameSingleton>.Instance.GetService<WarehouseManager>();
        _saves = GameEngine.Current.Saves;

        // The table first: the record's repair checks every dish and its cooking time against its recipe.
        _foodResourcesConfigs = GameEngine.Current.Resources.LoadTable<Food_Resources_Configs>(GameTables.Food_Resources_ConfigsPath)
            ?? throw new InvalidDataException("Food_Resources_Configs.json: the table is missing.");
        _ingredients.Clear();
        _recipes.Clear();
        foreach (var row in _foodResourcesConfigs.dataArray)
        {
            (IsIngredient(row) ? _ingredients : _recipes).Add(row);
        }

        _restaurantLocalData = SavedRecords.LoadOrCreate(_saves, FileHelper.RestaurantFileName, static () => new RestaurantLocalData(), Repair, out var needsSave, IsSound);
        if (needsSave)
        {
            Save();
        }

        _subscriptions = new SubscriptionGroup();
        _subscriptions.Add(MessageBus.Subscribe<AddItemToCookingQueue>(OnAddItemToCookingQueue));
        _subscriptions.Add(MessageBus.Subscribe<ClaimCookedItemEvent>(OnClaimCookedItem));
        _subscriptions.Add(MessageBus.Subscribe<RemoveCookingItemEvent>(e => RemoveCookingItem(e.Id)));
        _isInitialized = true;
    }

    public void OnSaveData() => Save();

    public void OnDestroy()
    {
        _subscriptions.Dispose();
        _periodicJob.Dispose();
    }

    public void Save() => Saves.SaveAsync(FileHelper.RestaurantFileName, _restaurantLocalData);

    /// <summary>The live queue; readers must not change it.</summary>
    public List<CookingItem> GetData() => _restaurantLocalData.queueCookItem;

    /// <summary>The first recipe (a row with ingredients) whose itemid is <paramref name="id"/>.</summary>
    public Food_Resources_ConfigsData? GetFoodItem(int id)
    {
        foreach (var row in _recipes)
        {
            if (row.itemid == id)
            {
                return row;
            }
        }

        return null;
    }

    /// <summary>The gem price of one missing unit: the first row's goldperunit for that itemid, 0 when none.</summary>
    public int GetGemCost(int itemId)
    {
        foreach (var row in _foodResourcesConfigs.dataArray)
        {
            if (row.itemid == itemId)
            {
                return row.goldperunit;
            }
        }

        return 0;
    }

    /// <summary>
    /// One pass of the kitchen: brings the whole queue up to now on the real clock. Every dish whose time is
    /// past finishes, and each waiting dish starts the moment the one before it finished, so a queue left
    /// while the game was closed has cooked on as far as the time away allowed.
    /// </summary>
    public void UpdateCookingQueue()
    {
        var now = UtcTicksNow();
        var queue = _restaurantLocalData.queueCookItem;
        Span<(CookingItemState State, long Start)> next = stackalloc (CookingItemState, long)[queue.Count];
        KitchenSchedule.Project(queue, now, next);

        // Applied whole before anyone hears of it: a subscriber of the messages below may change the queue.
        Span<int> finished = stackalloc int[queue.Count];
        var finishedCount = 0;
        var isChanged = false;
        for (var i = 0; i < queue.Count; i++)
        {
            var item = queue[i];
            if (item.State == next[i].State && item.startTime == next[i].Start)
            {
                continue;
            }

            if (item.State == CookingItemState.Cooking && item.startTime > now)
            {
                LogMessage.LogError("Cooking queue entry " + item.Id + " started " + ((item.startTime - now) / TicksPerSecond) + " s after now (the clock moved back); started again now.");
            }

            if (next[i].State == CookingItemState.WaitToClaim)
            {
                finished[finishedCount++] = i;
            }

            item.State = next[i].State;
            item.startTime = next[i].Start;
            isChanged = true;
        }

        if (!isChanged)
        {
            return;
        }

        Save();
        foreach (var index in finished[..finishedCount])
        {
            MessageBus.Publish(new CompleteDishMomentEvent(index));
            MessageBus.Publish(new GameTutEvent(GameEventId.DishesCooked, null));
        }

        MessageBus.Publish(new RefreshCookingQueue());
    }

    /// <summary>
    /// Ticks until the dish is ready: its whole cooking time while it waits, 0 once done, and never outside
    /// those two whatever the clock did since it started.
    /// </summary>
    public long GetTimeLeft(CookingItem item)
    {
        ArgumentNullException.ThrowIfNull(item);
        return item.State switch
        {
            CookingItemState.WaitToCook => item.timeToCook,
            CookingItemState.Cooking => Math.Clamp(item.startTime - UtcTicksNow() + item.timeToCook, 0, item.timeToCook),
            _ => 0,
        };
    }

    /// <summary>Puts the first waiting dish on the fire, starting now; false when none waits.</summary>
    public bool StartCookNextItem()
    {
        foreach (var item in _restaurantLocalData.queueCookItem)
        {
            if (item.State == CookingItemState.WaitToCook)
            {
                item.State = CookingItemState.Cooking;
                item.startTime = UtcTicksNow();
                Save();
                return true;
            }
        }

        return false;
    }

    private static bool IsIngredient(Food_Resources_ConfigsData row) => row.resourcetype.Length > 0 && row.resourcetype[0] == -1;

    private static long UtcTicksNow() => GameTime.Clock.GetUtcNow().UtcTicks;

    private void OnAddItemToCookingQueue(AddItemToCookingQueue e)
    {
        var recipe = GetFoodItem(e.FoodItemId);
        var queue = _restaurantLocalData.queueCookItem;
        if (recipe is null || queue.Count >= Constants.MaxItemInQueue)
        {
            e.FeedbackAction?.Invoke(false, recipe is null ? -1 : QueueFullCode);
            return;
        }

        var item = new CookingItem
        {
            ItemId = recipe.itemid,
            State = CookingItemState.WaitToCook,
            startTime = -1,
            timeToCook = recipe.processingtime * TicksPerSecond,
            Id = NewEntryId(recipe.itemid),
        };
        queue.Add(item);
        Save();
        e.FeedbackAction?.Invoke(true, -1);
        MessageBus.Publish(new RefreshCookingQueue());
    }

    // Never from the clock, so a seeded run repeats; the next free number keeps every entry addressable.
    private int NewEntryId(int itemId)
    {
        var id = unchecked((31 * itemId) + 16337);
        while (FindIndexFromBack(id) >= 0)
        {
            id = unchecked(id + 1);
        }

        return id;
    }

    // The kitchen, which knows the queue, pays the claim: only an entry that waits to be collected pays, one
    // dish of its own recipe, once. A claim for a dish still cooking, an entry not in the queue or a second
    // claim of the same entry would otherwise hand out food for nothing.
    private void OnClaimCookedItem(ClaimCookedItemEvent e)
    {
        var index = FindIndexFromBack(e.Id);
        if (index < 0 || _restaurantLocalData.queueCookItem[index].State != CookingItemState.WaitToClaim)
        {
            LogMessage.LogError("Claim of dish entry " + e.Id + " refused: " + (index < 0 ? "it is not in the queue." : "it is not ready."));
            return;
        }

        var item = _restaurantLocalData.queueCookItem[index];
        if (e.ItemId != item.ItemId || e.Quantity != DishesPerCook)
        {
            LogMessage.LogError("Claim of dish entry " + e.Id + " asked for " + e.Quantity + " of food " + e.ItemId + "; paid " + DishesPerCook + " of food " + item.ItemId + ".");
        }

        LogMessage.Log($"Claim Cooked Item {e.Id}");
        Warehouse.UpdateItem(item.ItemId + WarehouseManager.FoodIdOffset, DishesPerCook, false);
        MessageBus.Publish(new GameTutEvent(GameEventId.ClaimDishes, null));
        RemoveCookingItem(e.Id);
        UpdateCookingQueue();
    }

    private void RemoveCookingItem(int id)
    {
        var index = FindIndexFromBack(id);
        if (index < 0)
        {
            return;
        }

        var queue = _restaurantLocalData.queueCookItem;
        queue[index].State = CookingItemState.UnActive;
        queue.RemoveAt(index);
        MessageBus.Publish(new RefreshCookingQueue());
        Save();
    }

    private int FindIndexFromBack(int id)
    {
        var queue = _restaurantLocalData.queueCookItem;
        for (var i = queue.Count - 1; i >= 0; i--)
        {
            if (queue[i].Id == id)
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>False for a record that holds nothing a player could have saved: no list, or entries none of which is whole.</summary>
    internal static bool IsSound(RestaurantLocalData data)
    {
        if (data.queueCookItem is null)
        {
            return false;
        }

        foreach (var item in data.queueCookItem)
        {
            if (item is not null)
            {
                return true;
            }
        }

        // An empty queue is what a player has after collecting every dish.
        return data.queueCookItem.Count == 0;
    }

    // A start after now is a clock that was ahead and came back (or a crafted save): the dish would cook for
    // as long as the clock was off and hold up the queue behind it. It starts again now, so the time left is
    // never more than its own cooking time.
    private static bool BringStartBackToNow(CookingItem item, long now)
    {
        if (item.startTime <= now)
        {
            return false;
        }

        item.startTime = now;
        return true;
    }

    // A damaged or hand-edited queue is brought to the nearest state the kitchen can run on, in one pass;
    // each fix is logged.
    private bool Repair(RestaurantLocalData data)
    {
        var log = new RepairLog("Cooking queue record");
        if (data.queueCookItem is null)
        {
            data.queueCookItem = [];
            log.Note("no list; starting with an empty queue.");
        }

        var queue = data.queueCookItem;
        var kept = 0;
        for (var i = 0; i < queue.Count; i++)
        {
            var item = queue[i];
            // A removed entry or an unknown state can never be cooked nor collected: it would hold a slot for good.
            if (item is null || item.State is not (CookingItemState.WaitToCook or CookingItemState.Cooking or CookingItemState.WaitToClaim))
            {
                log.Note(item is null ? "an entry is missing; dropped." : "entry " + item.Id + " in state " + (int)item.State + "; dropped.");
                continue;
            }

            if (GetFoodItem(item.ItemId) is null)
            {
                log.Note("entry " + item.Id + " cooks food " + item.ItemId + ", which has no recipe; dropped.");
                continue;
            }

            // The earliest dishes are the ones furthest along; the rest never had a slot on screen.
            if (kept == Constants.MaxItemInQueue)
            {
                log.Note("more than " + Constants.MaxItemInQueue + " dishes; entry " + item.Id + " and those after it dropped.");
                break;
            }

            queue[kept++] = item;
        }

        queue.RemoveRange(kept, queue.Count - kept);

        var now = UtcTicksNow();
        var ids = new HashSet<int>();
        var isCooking = false;
        foreach (var item in queue)
        {
            var recipeTicks = GetFoodItem(item.ItemId)!.processingtime * TicksPerSecond;
            var ticks = Math.Clamp(item.timeToCook, 0, recipeTicks);
            if (ticks != item.timeToCook)
            {
                log.Note("entry " + item.Id + " cooks for " + item.timeToCook + " ticks, its recipe for " + recipeTicks + "; set to " + ticks + ".");
                item.timeToCook = ticks;
            }

            // One dish on the fire at a time; a dish on the fire has a start.
            if (item.State == CookingItemState.Cooking && (isCooking || item.startTime < 0))
            {
                log.Note("entry " + item.Id + " cannot be on the fire; back to waiting.");
                item.State = CookingItemState.WaitToCook;
                item.startTime = -1;
            }

            var ahead = item.startTime - now;
            if (item.State == CookingItemState.Cooking && BringStartBackToNow(item, now))
            {
                log.Note("entry " + item.Id + " started " + (ahead / TicksPerSecond) + " s after now (the clock moved back); started again now.");
            }

            isCooking |= item.State == CookingItemState.Cooking;

            if (!ids.Add(item.Id))
            {
                var id = item.Id;
                while (!ids.Add(id))
                {
                    id = unchecked(id + 1);
                }

                log.Note("entry id " + item.Id + " used twice; the later one is now " + id + ".");
                item.Id = id;
            }
        }

        return log.Finish();
    }

    private SaveStore Saves => _saves ?? throw new InvalidOperationException("RestaurantManager is used before OnInit.");

    private WarehouseManager Warehouse => _warehouse ?? throw new InvalidOperationException("RestaurantManager is used before OnInit.");
}
