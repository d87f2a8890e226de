using Hearthforge.Engine;
using Hearthforge.Engine.Messaging;
using Hearthforge.Game.Core.Messages;
using Hearthforge.Game.Core;
using Hearthforge.Game.Data;
using Hearthforge.Game.DevTools;
using Hearthforge.Game.Restaurant;
using Hearthforge.Game.Scenes;
using Hearthforge.Game.Tutorial;
using Hearthforge.Game.Upgrade;
using Microsoft.Extensions.Time.Testing;

namespace Hearthforge.Balance;

/// <summary>How a career spends its gold between battles.</summary>
public enum CareerPolicy
{
    /// <summary>The game's advised step, when it is unlocked and affordable.</summary>
    Advice,

    /// <summary>The cheapest unlocked step it can pay, again while any is affordable.</summary>
    Greedy,
}

/// <summary>One battle of a career, with what the player owned when it began and the steps bought after it.</summary>
/// <param name="GoldEarnedAfter">Gold the career had earned in all when this battle's purchases were done.</param>
/// <param name="GoldSpentAfter">Gold the career had spent in all by then.</param>
/// <param name="OwnedAtStart">Each item's upgrade level (counted from 0) when the battle began, by item id, space-separated.</param>
/// <param name="Lane">The shipping lane when the battle began: what tells why a battle brought gold or not.</param>
public sealed record CareerBattle(int Level, bool IsWin, float BattleSeconds, double PlaySecondsAtStart, int Gold, int Gems, int UpgradeSteps, int StepsBoughtAfter = 0, long GoldEarnedAfter = 0, long GoldSpentAfter = 0, string OwnedAtStart = "", LaneState Lane = default);

/// <summary>The shipping lane at a moment: an order on the road (or arrived, not collected), cards the warehouse can fill, food held, orders shipped so far.</summary>
public readonly record struct LaneState(bool OnRoad, int Ready, int FoodHeld, int Shipped);

/// <summary>The books of a career: what came in and went out, counted as the saves changed.</summary>
public sealed class CareerBooks
{
    public double PlaySeconds { get; set; }

    public double WaitSeconds { get; set; }

    public int Sessions { get; set; }

    public int Days { get; set; }

    public int OrdersShipped { get; set; }

    public long GoldShipped { get; set; }

    public double GoldFromDishes { get; set; }

    public long GoldDaily { get; set; }

    public long GoldEarned { get; set; }

    public long GoldSpent { get; set; }

    public long GemsEarned { get; set; }

    public long GemsSpent { get; set; }

    public int DishesCooked { get; set; }

    public int MaxFoodUnsold { get; set; }

    /// <summary>Units of food the shipped orders took, all told (a dish counts one).</summary>
    public long OrderUnits { get; set; }

    /// <summary>What three orders take: three times the units of the mean shipped order.</summary>
    public double ThreeOrdersUnits => OrdersShipped == 0 ? 0 : 3.0 * OrderUnits / OrdersShipped;

    public int FoodLeft { get; set; }

    public long FoodLeftValue { get; set; }

    public double? FirstUpgradeSeconds { get; set; }

    /// <summary>The longest stretch of a session spent at home between two battles: time that waited on nothing worth doing.</summary>
    public double LongestHomeSeconds { get; set; }

    public int GoldLeft { get; set; }

    public int GemsLeft { get; set; }

    /// <summary>What a first start holds before anything is played.</summary>
    public (int Gold, int Gems) Starting { get; set; }

    /// <summary>Gold, gems and food that differed between the end of a session and the saves the next one loaded.</summary>
    public int SaveMismatches { get; set; }
}

/// <summary>A whole career as played: every battle in order, the gold it spent on upgrades and its books.</summary>
public sealed record Career(int Index, CareerPolicy Policy, IReadOnlyList<CareerBattle> Battles, bool Finished, double GameSeconds, long GoldSpent, int StepsBought)
{
    public CareerBooks Books { get; init; } = new();

    /// <summary>The level the career could not get past, or null when it finished.</summary>
    public int? StuckAt => Finished || Battles.Count == 0 ? null : Battles[^1].Level;
}

/// <summary>How a career's player spends the day: sessions of a set length, a number of them a day.</summary>
/// <param name="SessionMinutes">Minutes of play before the player stops at home; 0 plays the whole career in one sitting.</param>
/// <param name="SessionsADay">Sessions a day, starting at 9:00 and spread over the waking day.</param>
/// <param name="Cooks">Whether the player cooks and ships; a career that does not shows what the economy is worth.</param>
public sealed record CareerHabits(int SessionMinutes = 20, int SessionsADay = 3, bool Cooks = true)
{
    /// <summary>Hours between the first session of a day and the last one's start.</summary>
    public const double WakingHours = 12;

    /// <summary>The next session's start after <paramref name="now"/>: the next slot of the day, else 9:00 on the next day.</summary>
    public DateTimeOffset NextStart(DateTimeOffset now)
    {
        var gap = SessionsADay <= 1 ? 24.0 : WakingHours / (SessionsADay - 1);
        var day = new DateTimeOffset(now.Date, now.Offset).AddHours(9);
        for (var i = 0; i < SessionsADay; i++)
        {
            var slot = day.AddHours(i * gap);
            if (slot > now)
            {
                return slot;
            }
        }

        return day.AddDays(1);
    }
}

/// <summary>
/// Plays a career from a first start: a fresh data folder, the tutorial, then every level in order, a lost level
/// retried, upgrades bought between battles with the gold the save really holds. Between battles the player
/// takes the daily reward, ships and collects orders and cooks through the home screen's buttons
/// (<see cref="HomeChores"/>); the kitchen's and the orders' clocks run on the game's frames. It plays sessions:
/// after a session's minutes it stops at home, the game closes, the clock jumps to the next session and the game
/// starts again from its saves.
/// </summary>
/// <param name="lastLevel">The level whose win ends the career (the game's last by default).</param>
public sealed class CareerPlayer(CareerPolicy policy, string scratchFolder, int lastLevel = GameTables.LastLevel, CareerHabits? habits = null)
{
    /// <summary>Tries of one level after which a career counts as stuck and stops.</summary>
    public const int MaxTries = 30;

    /// <summary>Play seconds after which a career that has not won the last level stops, unfinished.</summary>
    public const double GiveUpSeconds = 8 * 3600;

    private static readonly TimeSpan Frame = TimeSpan.FromSeconds(BalanceSimulator.FrameSeconds);

    private readonly CareerHabits _habits = habits ?? new CareerHabits();

    public static int SeedOf(int career) => 900_001 + (career * 7919);

    public Career Play(int career)
    {
        if (Directory.Exists(scratchFolder))
        {
            Directory.Delete(scratchFolder, recursive: true);
        }

        Directory.CreateDirectory(scratchFolder);
        var seed = SeedOf(career);
        var clock = new FakeTimeProvider(new DateTimeOffset(2027, 1, 4, 9, 0, 0, TimeSpan.Zero));
        var books = new CareerBooks();
        var battles = new List<CareerBattle>();
        var days = new HashSet<DateTime>();
        long spent = 0;
        var bought = 0;
        var finished = false;
        var stuck = false;
        while (!finished && !stuck && books.PlaySeconds < GiveUpSeconds)
        {
            days.Add(clock.GetUtcNow().Date);
            books.Sessions++;
            using (var app = GameApp.Start(new EngineOptions { DataFolder = scratchFolder, RandomSeed = seed + (books.Sessions * 7), Clock = clock }, flags: new GameFlags { NoAnalytics = true }))
            {
                var upgrades = app.Registry.GetService<UpgradeManager>();
                var warehouse = app.Registry.GetService<WarehouseManager>();
                var tutorial = app.Registry.GetService<TutManager>();
                var foods = app.Registry.GetService<RestaurantManager>().AllFoodData;
                using var shipped = MessageBus.Subscribe<FinishShipOrderEvent>(e => Shipped(books, e.Data, foods));
                using var daily = MessageBus.Subscribe<CollectDailyRewardEvent>(e => books.GoldDaily += e.day is >= 1 and <= 6 ? Game.Daily.DailyPopupManager.Rewards[e.day - 1] : 0);
                using var cooked = MessageBus.Subscribe<ClaimCookedItemEvent>(_ => books.DishesCooked++);
                var bot = new BattleBot(app.Engine, seed + books.Sessions) { PlaysOn = true, GoesHome = true };
                var chores = new HomeChores(app.Engine);
                var wasIn = false;
                var orders = app.Registry.GetService<OrderManager>();
                var start = (Level: 0, Gold: 0, Gems: 0, Steps: 0, At: 0.0);
                var lane = default(LaneState);
                var purse = (Gold: warehouse.GetItemValue(UserPropertyEnum.Gold), Gems: warehouse.GetItemValue(UserPropertyEnum.Gem));
                if (books.Sessions == 1)
                {
                    books.Starting = purse;
                }
                else if (purse.Gold != books.GoldLeft || purse.Gems != books.GemsLeft || FoodUnits(warehouse) != books.FoodLeft)
                {
                    books.SaveMismatches++;
                }

                var sessionStart = books.PlaySeconds;
                var homeSince = books.PlaySeconds;
                var owned = string.Empty;
                var spentFrom = -1;
                while (books.PlaySeconds < GiveUpSeconds)
                {
                    // The tutorial's hand comes first; the bot follows it. A player who does not cook only closes screens.
                    var busy = tutorial.ActiveStep?.Hand is not { IsShowing: true } && (_habits.Cooks || tutorial.ActiveStep is not null ? chores.Frame() : chores.CloseOnly());
                    var atHome = !bot.InBattle && !busy && app.Engine.Scenes.ActiveScene?.Name == HomeSceneBuilder.SceneName && !app.Engine.Scenes.IsLoading;
                    if (atHome && tutorial.ActiveStep is null && _habits.SessionMinutes > 0 && books.PlaySeconds - sessionStart >= _habits.SessionMinutes * 60.0)
                    {
                        break;
                    }

                    // Gold that arrives at home (an order collected, the daily reward) is spent before the next battle, as a player would.
                    if (atHome && tutorial.ActiveStep is null && !bot.InBattle && purse.Gold != spentFrom && battles.Count > 0)
                    {
                        var (s, n) = Spend(upgrades, warehouse, CacheTool.levelNum);
                        spent += s;
                        bought += n;
                        purse = Count(books, warehouse, purse);
                        spentFrom = purse.Gold;
                        battles[^1] = battles[^1] with { StepsBoughtAfter = battles[^1].StepsBoughtAfter + n, GoldEarnedAfter = books.GoldEarned, GoldSpentAfter = books.GoldSpent };
                    }

                    bot.Idle = busy;
                    bot.BeforeFrame();
                    app.Engine.Tick(BalanceSimulator.FrameSeconds);
                    clock.Advance(Frame);
                    books.PlaySeconds += BalanceSimulator.FrameSeconds;
                    purse = Count(books, warehouse, purse);
                    if (books.FirstUpgradeSeconds is null && Steps(upgrades) > 0)
                    {
                        books.FirstUpgradeSeconds = books.PlaySeconds;
                    }

                    if (bot.InBattle && !wasIn)
                    {
                        books.LongestHomeSeconds = Math.Max(books.LongestHomeSeconds, books.PlaySeconds - homeSince);
                        owned = string.Join(' ', upgrades.Data.UpgradeLevels.Take(upgrades.weaponsLvByPrice.Max(s => s.weaponConfigsData.id) + 1));
                        start = (CacheTool.levelNum, purse.Gold, purse.Gems, Steps(upgrades), books.PlaySeconds);
                        lane = new LaneState(orders.IsAnyOrderOnTheRoad(), orders.GetListOrderData().Count(o => !o.isShiping && !o.isWaitToClaimReward && orders.IsEnoughResource(o)), FoodUnits(warehouse), books.OrdersShipped);
                    }

                    if (!bot.InBattle && wasIn && bot.LastResult is { } result)
                    {
                        chores.BattleEnded();
                        finished = result.IsWin && start.Level >= lastLevel;
                        var n = 0;

                        // Nothing is bought while the tutorial leads: its own steps buy the first upgrade.
                        if (tutorial.ActiveStep is null)
                        {
                            (var s, n) = Spend(upgrades, warehouse, CacheTool.levelNum);
                            spent += s;
                            bought += n;
                            purse = Count(books, warehouse, purse);
                        }

                        battles.Add(new CareerBattle(start.Level, result.IsWin, result.BattleSeconds, start.At, start.Gold, start.Gems, start.Steps, n, books.GoldEarned, books.GoldSpent, owned, lane));
                        homeSince = books.PlaySeconds;
                        books.MaxFoodUnsold = Math.Max(books.MaxFoodUnsold, FoodUnits(warehouse));
                        if (finished || (!result.IsWin && battles.Count(b => b.Level == start.Level) >= MaxTries))
                        {
                            stuck = !finished;
                            break;
                        }
                    }

                    wasIn = bot.InBattle;
                }

                books.FoodLeft = FoodUnits(warehouse);
                books.FoodLeftValue = foods.Sum(f => (long)warehouse.GetItemValue((FoodEnum)f.itemid) * f.goldperunit);
                books.MaxFoodUnsold = Math.Max(books.MaxFoodUnsold, books.FoodLeft);
                books.GoldLeft = purse.Gold;
                books.GemsLeft = purse.Gems;
            }

            if (!finished && !stuck && _habits.SessionMinutes > 0)
            {
                var now = clock.GetUtcNow();
                var next = _habits.NextStart(now);
                books.WaitSeconds += (next - now).TotalSeconds;
                clock.SetUtcNow(next);
            }
        }

        books.Days = days.Count;
        return new Career(career, policy, battles, finished, books.PlaySeconds, spent, bought) { Books = books };
    }

    private static int FoodUnits(WarehouseManager warehouse) => Enum.GetValues<FoodEnum>().Where(f => f is >= FoodEnum.Beef and <= FoodEnum.GrilledDragonMeat).Sum(warehouse.GetItemValue);

    // Every change of the purse between two frames, as income or spending.
    private static (int Gold, int Gems) Count(CareerBooks books, WarehouseManager warehouse, (int Gold, int Gems) last)
    {
        var gold = warehouse.GetItemValue(UserPropertyEnum.Gold);
        var gems = warehouse.GetItemValue(UserPropertyEnum.Gem);
        if (gold > last.Gold)
        {
            books.GoldEarned += gold - last.Gold;
        }
        else
        {
            books.GoldSpent += last.Gold - gold;
        }

        if (gems > last.Gems)
        {
            books.GemsEarned += gems - last.Gems;
        }
        else
        {
            books.GemsSpent += last.Gems - gems;
        }

        return (gold, gems);
    }

    // An order's gold is split over its foods by their value: the dishes' part is what cooking earned.
    private static void Shipped(CareerBooks books, OrderData order, IReadOnlyList<Food_Resources_ConfigsData> foods)
    {
        books.OrdersShipped++;
        books.OrderUnits += order.arrayOrderResourcesQuanity.Sum();
        books.GoldShipped += order.orderGoldReward;
        double all = 0, dishes = 0;
        for (var i = 0; i < order.arrayOrderResources.Length && i < order.arrayOrderResourcesQuanity.Length; i++)
        {
            var row = foods.FirstOrDefault(f => f.itemid == order.arrayOrderResources[i]);
            var worth = (row?.goldperunit ?? 0) * (double)order.arrayOrderResourcesQuanity[i];
            all += worth;
            if (row is not null && row.resourcetype is not [-1])
            {
                dishes += worth;
            }
        }

        books.GoldFromDishes += all > 0 ? order.orderGoldReward * dishes / all : 0;
    }

    private static int Steps(UpgradeManager upgrades) => upgrades.Data.UpgradeLevels.Sum();

    /// <summary>Buys by the policy with the gold the save holds; returns the gold spent and the steps bought.</summary>
    private (long Gold, int Steps) Spend(UpgradeManager upgrades, WarehouseManager warehouse, int level)
    {
        long gold = 0;
        var steps = 0;
        while (true)
        {
            WeaponLevelByPrice? pick = null;
            var purse = warehouse.GetItemValue(UserPropertyEnum.Gold);
            foreach (var step in upgrades.weaponsLvByPrice)
            {
                var id = step.weaponConfigsData.id;
                if (step.levelCountFrom0 != upgrades.GetLevel(id) + 1 || !upgrades.IsUnlocked(id, level))
                {
                    continue;
                }

                if (policy == CareerPolicy.Advice && !ReferenceEquals(step, upgrades.GetRecommendedUpgrade(level)))
                {
                    continue;
                }

                if (step.price <= purse && (pick is null || step.price < pick.price))
                {
                    pick = step;
                }
            }

            if (pick is null || upgrades.BuyUpgrade(pick.weaponConfigsData.id) != UpgradePurchaseResult.Bought)
            {
                return (gold, steps);
            }

            gold += pick.price;
            steps++;
        }
    }
}
