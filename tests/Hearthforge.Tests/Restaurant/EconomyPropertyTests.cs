/*
 * Plays 2000 random actions against one economy world and, after each, compares the world with a
 * second set of accounts kept by the test. Act performs the action drawn; Books hears currency and
 * upgrade messages from the bus, while food movements are booked by hand in Act, since Books
 * subscribes to no food message. CheckInvariants then tests counts, queue, orders, upgrade levels
 * and saves. The totals in Books outlive a restart, but its subscriptions are dropped before one
 * and made again after it. A new action that moves food must also book it, or the food comparison
 * fails.
 */
using System.Text.Json;
using Hearthforge.Engine.Messaging;
using Hearthforge.Game.Analytics;
using Hearthforge.Game.Core;
using Hearthforge.Game.Core.Messages;
using Hearthforge.Game.Data;
using Hearthforge.Game.Restaurant;
using Hearthforge.Game.Upgrade;
using Hearthforge.Tests.Harness;

namespace Hearthforge.Tests.Restaurant;

/// <summary>
/// Thousands of random player actions and clock jumps over the four services, with the economy's
/// invariants checked after every one, and a restart now and then that must bring everything back.
/// </summary>
public sealed class EconomyPropertyTests
{
    [Theory]
    [InlineData(11, false)]
    [InlineData(2026, false)]
    [InlineData(7, true)] // the game's own tables
    public void Random_play_keeps_every_count_queue_shipment_id_price_and_save_consistent(int seed, bool shippedTables)
    {
        using var world = new EconomyWorld(seed: seed, shippedTables: shippedTables);
        // The same seed feeds the world and the choice of actions, so a failing row can be
        // replayed and the step in its message found again.
        var rng = new Random(seed);
        var books = new Books();
        var subscriptions = books.Listen();
        var weapons = world.Ledger.GetWeaponConfigs().ToDictionary(r => r.id);
        // Currency is checked as a change from these opening balances. Food has no such baseline:
        // Books starts empty, so the world must start without food for the comparison to hold.
        var beforeGold = world.Warehouse.GetItemValue(UserPropertyEnum.Gold);
        var beforeGems = world.Warehouse.GetItemValue(UserPropertyEnum.Gem);

        for (var step = 0; step < 2000; step++)
        {
            // Draws 0 to 15. Cases 2 and 3 share a body, which makes food changes twice as likely
            // as another action, and 15 falls to the default branch.
            var action = rng.Next(16);
            Act(world, rng, action, books);

            // True at steps 399, 799, 1199, 1599 and 1999, so there are five restarts, and the
            // last step's checks run on a reloaded world.
            if (step % 400 == 399)
            {
                var before = world.Snapshot();
                // Unsubscribing first keeps messages raised while the world restarts out of the
                // totals. A balance changed by loading would then show up as a difference instead
                // of being booked as income.
                subscriptions.Dispose();
                world.Restart();
                subscriptions = books.Listen();
                Assert.Equal(before, world.Snapshot());
            }

            var context = $"seed {seed}, step {step}, action {action}";
            CheckInvariants(world, context);
            Assert.True(beforeGold + books.GoldEarned - books.GoldSpent == world.Warehouse.GetItemValue(UserPropertyEnum.Gold), context);
            Assert.True(beforeGems + books.GemsEarned - books.GemsSpent == world.Warehouse.GetItemValue(UserPropertyEnum.Gem), context);

            // Every unit of food came from a gain, a dish that was ready, or left with a recipe or a shipment.
            foreach (var food in Enum.GetValues<FoodEnum>().Where(f => f != FoodEnum.none))
            {
                Assert.True(books.Food(food) == world.Warehouse.GetItemValue(food), $"{food}: booked {books.Food(food)}, stocked {world.Warehouse.GetItemValue(food)} ({context})");
            }

            // Gold spent on upgrades is exactly the price of each step bought with gold; each gem step cost what was offered.
            Assert.Equal(books.GoldUpgrades.Sum(u => weapons[u.ItemId].upgradeprices[u.ItemLevel - 1]), books.GoldSpentOnUpgrades);
            Assert.Equal(books.GoldUpgrades.Sum(u => u.CurrencyValue), books.GoldSpentOnUpgrades);
            Assert.Equal(books.GemPricesOffered, books.GemsSpentOnUpgrades);
            // Each purchase raises one level by one, so the number of purchases equals the sum of
            // the levels. This relies on the world starting with every level at 0.
            Assert.Equal(books.GoldUpgrades.Count + books.GemUpgrades, world.Ledger.Data.UpgradeLevels.Sum());
        }

        subscriptions.Dispose();
        // These three guards stop the run from passing without having exercised much: a seed that
        // gives five or fewer of one kind fails here. Changing the draws in Act changes what a
        // seed produces and can trip them.
        Assert.True(books.GoldUpgrades.Count + books.GemUpgrades > 5, "the run bought too few upgrades to test them");
        Assert.True(books.Collected > 5, "the run collected too few orders to test them");
        Assert.True(books.Claimed > 5, "the run claimed too few dishes to test them");
    }

    private static void Act(EconomyWorld world, Random rng, int action, Books books)
    {
        var warehouse = world.Warehouse;
        var queue = world.Kitchen.GetData();
        var orders = world.Orders.GetListOrderData();
        switch (action)
        {
            case 0:
                warehouse.UpdateItem(UserPropertyEnum.Gold, rng.Next(0, 150), UpdateUserPropertyLocation.None);
                break;
            case 1:
                // Ranges from -15 to 14, so some draws ask for more gems than are held. The result
                // is ignored because Books follows the messages, and CheckInvariants rejects a
                // negative count.
                warehouse.UpdateItem(UserPropertyEnum.Gem, rng.Next(-15, 15), UpdateUserPropertyLocation.None);
                break;
            case 2:
            case 3:
                {
                    var food = (FoodEnum)rng.Next(0, 6);
                    var value = rng.Next(-3, 8);
                    // Takes -3 to 7 units. The change is booked when the warehouse accepts it, so
                    // a refused withdrawal must leave the stock as it was.
                    if (warehouse.UpdateItem(food, value))
                    {
                        books.Book(food, value);
                    }

                    break;
                }

            case 4:
                {
                    // The recipe card: everything in stock goes straight to the queue.
                    var recipe = world.Kitchen.FoodRecipes[rng.Next(world.Kitchen.FoodRecipes.Count)];
                    if (warehouse.Checkrecipe(recipe))
                    {
                        // The kitchen answers through the callback. Ingredients are taken and
                        // booked after it accepts the dish, so a full queue costs nothing.
                        MessageBus.Publish(new AddItemToCookingQueue(recipe.itemid, (done, _) =>
                        {
                            if (done)
                            {
                                warehouse.PrepareToCook(recipe, false);
                                books.BookRecipe(recipe, forced: false);
                            }
                        }));
                    }

                    break;
                }

            case 5:
                {
                    // The recipe card with missing ingredients paid in gems.
                    var recipe = world.Kitchen.FoodRecipes[rng.Next(world.Kitchen.FoodRecipes.Count)];
                    var price = 0;
                    for (var i = 0; i < recipe.resourcetype.Length; i++)
                    {
                        // A surplus is clamped to 0 so that it can't pay for another ingredient.
                        // With missing counts of 2 and -3 at 4 gems each the price is 8; without
                        // the clamp it would be -4.
                        price += Math.Max(0, warehouse.GetMissingItemValue((FoodEnum)recipe.resourcetype[i], recipe.resourcequantity[i])) * world.Kitchen.GetGemCost(recipe.resourcetype[i]);
                    }

                    // The queue is tested first because && stops there: gems are spent before the
                    // dish is offered to the queue, so a full queue must be ruled out before
                    // paying.
                    if (queue.Count < Constants.MaxItemInQueue && warehouse.UpdateItem(UserPropertyEnum.Gem, -price, UpdateUserPropertyLocation.StartCookNow))
                    {
                        MessageBus.Publish(new AddItemToCookingQueue(recipe.itemid, (done, _) =>
                        {
                            if (done)
                            {
                                warehouse.PrepareToCook(recipe, true);
                                books.BookRecipe(recipe, forced: true);
                            }
                        }));
                    }

                    break;
                }

            case 6:
                {
                    // Mostly a ready dish; now and then one still cooking or waiting, or an entry that is gone.
                    var ready = queue.Where(c => c.State == CookingItemState.WaitToClaim).ToList();
                    // With a dish ready, three draws in four pick from the ready ones and the
                    // fourth from the whole queue. The pool is empty just when the queue is.
                    var pool = ready.Count > 0 && rng.Next(4) > 0 ? ready : queue;
                    if (pool.Count > 0)
                    {
                        var item = pool[rng.Next(pool.Count)];
                        // The state is read and the claim booked before publishing, since handling
                        // the message may change or remove the item. A dish that isn't ready books
                        // nothing, so claiming it must add no food.
                        if (item.State == CookingItemState.WaitToClaim)
                        {
                            books.BookClaim((FoodEnum)item.ItemId);
                        }

                        // The last argument is 1 or 2, yet BookClaim adds DishesPerCook either
                        // way, so the stock check also proves that this number doesn't set the
                        // payout.
                        MessageBus.Publish(new ClaimCookedItemEvent(item.Id, item.ItemId, rng.Next(1, 3)));
                    }
                    else
                    {
                        MessageBus.Publish(new ClaimCookedItemEvent(rng.Next(), (int)FoodEnum.Steak, 1));
                    }

                    break;
                }

            case 7:
                if (queue.Count > 0 && rng.Next(3) == 0)
                {
                    // Nothing is booked here, so removing an entry must give back neither its
                    // ingredients nor a finished dish.
                    MessageBus.Publish(new RemoveCookingItemEvent(queue[rng.Next(queue.Count)].Id));
                }

                break;
            case 8:
                world.Step((float)(rng.NextDouble() * 3));
                break;
            case 9:
                world.Clock.Advance(TimeSpan.FromMinutes(rng.Next(0, 30)));
                // Moving the clock alone runs no game code; the step lets the services react to
                // the jump before the checks.
                world.Step();
                break;
            case 10:
                if (orders.Count > 0)
                {
                    var order = orders[rng.Next(orders.Count)];
                    if (rng.Next(2) == 0)
                    {
                        // Half the time the order's food is supplied first, so that shipping can
                        // succeed. If the shipment is still refused, the supplied food stays both
                        // in stock and on the books.
                        ShippingOrderTests.Stock(world, order);
                        books.BookOrder(order, +1);
                    }

                    if (world.Orders.ShipOrder(order.orderID))
                    {
                        books.BookOrder(order, -1);
                    }
                }

                break;
            case 11:
                world.Orders.CheckShipmentArrivals();
                break;
            case 12:
                if (orders.Count > 0)
                {
                    world.Orders.FinishOrderNow(orders[rng.Next(orders.Count)].orderID);
                }

                break;
            case 13:
                if (orders.Count > 0)
                {
                    // The order is picked whatever its state, so collecting too early is tried as
                    // well. A payout reaches Books as a gold message, which also raises Collected.
                    world.Orders.CollectOrder(orders[rng.Next(orders.Count)].orderID);
                }

                break;
            case 14:
                {
                    var rows = world.Ledger.GetWeaponConfigs();
                    var item = rows[rng.Next(rows.Length)].id;
                    if (world.Ledger.BuyUpgrade(item) == UpgradePurchaseResult.NotEnoughGold && rng.Next(2) == 0)
                    {
                        // The offer is read before buying, because the purchase moves the item to
                        // its next level. It is added to the books after a successful purchase, to
                        // be compared with the gems spent.
                        var offered = world.Ledger.GetGemPriceToFinish(item);
                        if (world.Ledger.BuyUpgradeWithGems(item) == UpgradePurchaseResult.Bought)
                        {
                            books.GemPricesOffered += offered;
                        }
                    }

                    break;
                }

            default:
                world.Orders.AddItem();
                break;
        }
    }

    private static void CheckInvariants(EconomyWorld world, string context)
    {
        var items = world.Warehouse.Data.Items;
        Assert.True(items.TrueForAll(i => i.Value >= 0), context);
        Assert.True(items.Select(i => i.Id).Distinct().Count() == items.Count, context);

        var queue = world.Kitchen.GetData();
        Assert.True(queue.Count <= Constants.MaxItemInQueue, context);
        Assert.True(queue.Select(c => c.Id).Distinct().Count() == queue.Count, context);
        Assert.True(queue.Count(c => c.State == CookingItemState.Cooking) <= 1, context);
        Assert.True(queue.TrueForAll(c => c.State is CookingItemState.WaitToCook or CookingItemState.Cooking or CookingItemState.WaitToClaim), context);

        var orders = world.Orders.GetListOrderData();
        Assert.True(orders.Count is >= 1 and <= 4, context);
        Assert.True(orders.Select(o => o.orderID).Distinct().Count() == orders.Count, context);
        // An order on its way and one waiting for its reward share a single place: the next can't
        // be sent until the reward is collected.
        Assert.True(orders.Count(o => o.isShiping || o.isWaitToClaimReward) <= 1, context);

        for (var id = 0; id < UpgradeLocalData.ItemSlots; id++)
        {
            // Slots without a configured item are skipped, as they have no maximum to compare
            // with.
            if (world.Ledger.GetWeaponConfigs().Any(r => r.id == id))
            {
                // InRange includes both ends, and GetMaxUpgradeLevel works as a count of levels: a
                // result of 5 allows levels 0 to 4.
                Assert.InRange(world.Ledger.GetLevel(id), 0, world.Ledger.GetMaxUpgradeLevel(id) - 1);
            }
        }

        // What each service last handed to the store is what it holds.
        var saves = world.Engine.Saves;
        AssertSaved(world.Warehouse.Data, saves.Load<WarehouseData>(FileHelper.WarehouseFileName), context);
        AssertSaved(world.Kitchen.GetData(), saves.Load<RestaurantLocalData>(FileHelper.RestaurantFileName)?.queueCookItem, context);
        AssertSaved(orders, saves.Load<OrderListData>(FileHelper.OrderDataFileName)?.Orders, context);
        AssertSaved(world.Orders.LocalData, saves.Load<OrderLocalData>(FileHelper.OrderLocalDataFileName), context);
        AssertSaved(world.Ledger.Data, saves.Load<UpgradeLocalData>("upgrade.data"), context);
    }

    /// <summary>
    /// Compares the JSON text, so the content counts and not object identity. A missing save
    /// serializes as "null" and fails against a loaded state.
    /// </summary>
    private static void AssertSaved<T>(T inMemory, T? saved, string context)
    {
        Assert.True(
            JsonSerializer.Serialize(inMemory, EconomyWorld.Json) == JsonSerializer.Serialize(saved, EconomyWorld.Json),
            $"{typeof(T).Name} in memory differs from its save ({context})");
    }

    /// <summary>
    /// Keeps the expected totals apart from the services, so that a mistake in a service can't
    /// correct itself here. Values are running sums over the whole run and aren't reset by a
    /// restart.
    /// </summary>
    private sealed class Books
    {
        public int GoldEarned { get; private set; }

        public int GoldSpent { get; private set; }

        public int GemsEarned { get; private set; }

        public int GemsSpent { get; private set; }

        public int GoldSpentOnUpgrades { get; private set; }

        public int GemsSpentOnUpgrades { get; private set; }

        /// <summary>
        /// Whole events are kept because the price check needs the item and level of each step; for
        /// gem steps a count is enough.
        /// </summary>
        public List<CoreUpgradeEvent> GoldUpgrades { get; } = [];

        public int GemUpgrades { get; private set; }

        /// <summary>The gem price the ledger offered for each step then bought with gems.</summary>
        public int GemPricesOffered { get; set; }

        public int Collected { get; private set; }

        public int Claimed { get; private set; }

        private Dictionary<FoodEnum, int> FoodStock { get; } = [];

        public int Food(FoodEnum food) => FoodStock.GetValueOrDefault(food);

        public void Book(FoodEnum food, int value) => FoodStock[food] = Food(food) + value;

        public void BookClaim(FoodEnum dish)
        {
            Book(dish, RestaurantManager.DishesPerCook);
            Claimed++;
        }

        public void BookRecipe(Food_Resources_ConfigsData recipe, bool forced)
        {
            for (var i = 0; i < recipe.resourcetype.Length; i++)
            {
                // Without force a short ingredient stays; forced, a short one ends at 0.
                var food = (FoodEnum)recipe.resourcetype[i];
                // With 1 unit booked and 2 needed, left is -1: unforced the booking stays at 1,
                // forced it becomes 0. This has to match what PrepareToCook does with the same
                // flag.
                var left = Food(food) - recipe.resourcequantity[i];
                if (left >= 0 || forced)
                {
                    FoodStock[food] = Math.Max(0, left);
                }
            }
        }

        /// <summary>
        /// A sign of +1 books food supplied for the order and -1 food shipped with it, so supplying
        /// and then shipping cancels out.
        /// </summary>
        public void BookOrder(OrderData order, int sign)
        {
            for (var i = 0; i < order.arrayOrderResources.Length; i++)
            {
                if (order.arrayOrderResourcesQuanity[i] > 0)
                {
                    Book((FoodEnum)order.arrayOrderResources[i], sign * order.arrayOrderResourcesQuanity[i]);
                }
            }
        }

        /// <summary>
        /// The caller owns the returned group and must dispose it before calling again: two live
        /// groups would add to the same totals and count each message twice.
        /// </summary>
        public SubscriptionGroup Listen()
        {
            var group = new SubscriptionGroup();
            group.Add(MessageBus.Subscribe<CoreEarnCurrencyEvent>(e =>
            {
                if (e.CurrencyType == UserPropertyEnum.Gold)
                {
                    GoldEarned += e.CurrencyValue;
                    // Location carries the enum member's name as text, hence nameof. Collected
                    // orders are recognised by this gold reward, not by the call that asked for
                    // it.
                    Collected += e.Location == nameof(UpdateUserPropertyLocation.RewardFromFinishOrder) ? 1 : 0;
                }
                else
                {
                    GemsEarned += e.CurrencyValue;
                }
            }));
            group.Add(MessageBus.Subscribe<CoreSpendCurrencyEvent>(e =>
            {
                if (e.CurrencyType == UserPropertyEnum.Gold)
                {
                    GoldSpent += e.CurrencyValue;
                    GoldSpentOnUpgrades += e.Location == nameof(UpdateUserPropertyLocation.UpgradeItem) ? e.CurrencyValue : 0;
                }
                else
                {
                    GemsSpent += e.CurrencyValue;
                    // Gem-paid upgrade steps are reported under BuyGold, not UpgradeItem, so this
                    // is the location to match. Another gem expense reported there would break the
                    // comparison with the offered prices.
                    GemsSpentOnUpgrades += e.Location == nameof(UpdateUserPropertyLocation.BuyGold) ? e.CurrencyValue : 0;
                }
            }));
            group.Add(MessageBus.Subscribe<CoreUpgradeEvent>(e =>
            {
                if (e.UpgradeCurrencyType == UserPropertyEnum.Gold)
                {
                    GoldUpgrades.Add(e);
                }
                else
                {
                    GemUpgrades++;
                }
            }));
            return group;
        }
    }
}
