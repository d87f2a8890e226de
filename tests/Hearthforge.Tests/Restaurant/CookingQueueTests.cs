/*
 * Tests the kitchen's cooking queue: which dishes it accepts, when each one starts and finishes,
 * how it pays, and how it repairs a damaged save. Each test builds its own EconomyWorld and talks
 * to the kitchen by publishing messages, then reads the queue and the warehouse. A dish goes from
 * WaitToCook to Cooking to WaitToClaim as the world is stepped, with one on the fire at a time.
 * GetData hands out the live list, so a queue fetched once shows later changes until the world is
 * restarted.
 */
using System.Text.Json;
using Hearthforge.Engine.Logging;
using Hearthforge.Engine.Messaging;
using Hearthforge.Game.Core;
using Hearthforge.Game.Core.Messages;
using Hearthforge.Game.Data;
using Hearthforge.Game.Restaurant;
using Hearthforge.Game.Tutorial;
using Hearthforge.Tests.Harness;

namespace Hearthforge.Tests.Restaurant;

public sealed class CookingQueueTests
{
    private const int Steak = (int)FoodEnum.Steak; // 60 s
    private const int Stew = (int)FoodEnum.BeefStew; // 120 s

    /// <summary>
    /// Steaks take 60 s each, one after another: at 70 s the second is on the fire, and at 300 s
    /// the four, needing 240 s together, are done. A finished dish still holds its place until it
    /// is collected.
    /// </summary>
    [Theory]
    [InlineData(0)] // all waiting
    [InlineData(1)] // one cooking
    [InlineData(70)] // one finished, one cooking
    [InlineData(300)] // all finished, none collected
    public void A_fifth_dish_is_refused_whatever_the_states_of_the_four(int seconds)
    {
        using var world = new EconomyWorld();
        for (var i = 0; i < 4; i++)
        {
            Assert.Equal((true, -1), Queue(Steak));
        }

        world.RunSeconds(seconds);
        // Kept as text because GetData returns the live list; comparing that list with itself
        // would pass whatever had changed.
        var before = JsonSerializer.Serialize(world.Kitchen.GetData(), EconomyWorld.Json);
        // Listening starts only after the four accepted dishes, so their refreshes are not
        // counted.
        using var refresh = new Heard<RefreshCookingQueue>();

        Assert.Equal((false, RestaurantManager.QueueFullCode), Queue(Steak));

        Assert.Equal(before, JsonSerializer.Serialize(world.Kitchen.GetData(), EconomyWorld.Json));
        Assert.Equal(0, refresh.Count);
    }

    [Theory]
    [InlineData(999)] // no such food
    [InlineData((int)FoodEnum.Beef)] // a raw ingredient has no recipe
    public void A_food_without_a_recipe_is_refused_with_code_minus_one(int foodId)
    {
        using var world = new EconomyWorld();

        // An accepted dish answers with code -1 too, so only the flag tells this refusal from a
        // success.
        Assert.Equal((false, -1), Queue(foodId));
        Assert.Empty(world.Kitchen.GetData());
    }

    [Fact]
    public void A_queued_dish_answers_before_the_refresh_and_waits_for_the_next_tick()
    {
        using var world = new EconomyWorld();
        var order = new List<string>();
        using var sub = MessageBus.Subscribe<RefreshCookingQueue>(_ => order.Add("refresh"));

        MessageBus.Publish(new AddItemToCookingQueue(Stew, (done, _) => order.Add("feedback " + done)));

        Assert.Equal(["feedback True", "refresh"], order);
        var item = Assert.Single(world.Kitchen.GetData());
        // The cooking time is fixed on queueing, here 120 s in ticks, while the start time stays
        // -1 until the dish goes on the fire.
        Assert.Equal((Stew, CookingItemState.WaitToCook, -1L, 120 * TimeSpan.TicksPerSecond), (item.ItemId, item.State, item.startTime, item.timeToCook));
        Assert.Equal((31 * Stew) + 16337, item.Id); // never from the clock: a seeded run repeats
    }

    [Fact]
    public void Dishes_queued_in_the_same_millisecond_still_get_distinct_ids()
    {
        using var world = new EconomyWorld();
        for (var i = 0; i < 4; i++)
        {
            Queue(Steak);
        }

        // The clock does not move between the four, and the food is the same, so neither can be
        // what tells the ids apart.
        Assert.Equal(4, world.Kitchen.GetData().Select(c => c.Id).Distinct().Count());
    }

    [Fact]
    public void One_tick_starts_only_the_first_of_two_waiting_dishes_and_a_finished_dish_does_not_block_the_next()
    {
        using var world = new EconomyWorld();
        Queue(Steak);
        Queue(Stew);
        var queue = world.Kitchen.GetData();

        // A single step must not start both dishes, since the kitchen has one fire.
        world.Step();
        Assert.Equal([CookingItemState.Cooking, CookingItemState.WaitToCook], queue.Select(c => c.State));
        Assert.Equal(world.Clock.GetUtcNow().UtcTicks, queue[0].startTime);

        using var finished = new Heard<CompleteDishMomentEvent>();
        using var tut = new Heard<GameTutEvent>();
        world.RunSeconds(61);

        // The steak has not been collected, yet the stew is cooking: a finished dish leaves the
        // fire while keeping its slot.
        Assert.Equal([CookingItemState.WaitToClaim, CookingItemState.Cooking], queue.Select(c => c.State));
        // Heard once over 61 seconds of stepping, so the finish is announced when the state
        // changes and not again while the dish waits to be collected.
        Assert.Equal([new CompleteDishMomentEvent(0)], finished.Messages);
        Assert.Equal([new GameTutEvent(GameEventId.DishesCooked, null)], tut.Messages);
    }

    /// <summary>
    /// Stews end at 120, 240, 360 and 480 s after the first start. After 361 s three are ready and
    /// the fourth has been cooking for a second; 540 s covers all four, and 30 s none.
    /// </summary>
    [Theory]
    [InlineData(6 * 60 + 1, 3)] // three stews of 2 min: the fourth took the fire when the third finished
    [InlineData(9 * 60, 4)] // long enough for all four
    [InlineData(30, 0)] // not even the first
    public void The_whole_queue_cooks_on_while_the_game_is_closed_each_dish_starting_when_the_one_before_finished(int awaySeconds, int ready)
    {
        using var world = new EconomyWorld();
        for (var i = 0; i < 4; i++)
        {
            Queue(Stew);
        }

        // This step puts the first stew on the fire; without it no dish would have a start time
        // for the others to be chained to.
        world.Step();
        var started = world.Kitchen.GetData()[0].startTime;
        var stew = 120 * TimeSpan.TicksPerSecond;

        world.Restart();
        // The clock jumps in one go after the restart, so the single step that follows has to work
        // through the whole absence.
        world.Clock.Advance(TimeSpan.FromSeconds(awaySeconds));
        world.Step();

        var queue = world.Kitchen.GetData();
        Assert.Equal(ready, queue.Count(c => c.State == CookingItemState.WaitToClaim));
        var onFire = queue.Where(c => c.State == CookingItemState.Cooking).ToList();
        Assert.Equal(ready == 4 ? 0 : 1, onFire.Count);
        // Stops at the first dish still waiting, which has no start time to compare. In the 30 s
        // case only the first stew is checked.
        for (var i = 0; i < queue.Count && queue[i].State != CookingItemState.WaitToCook; i++)
        {
            // On the real clock, chained: no dish waited for the game to come back.
            Assert.Equal(started + (i * stew), queue[i].startTime);
        }

        // What the pass worked out is on the disk: the next start finds the same queue.
        world.Restart();
        // The old list belongs to the world before the restart, so this compares it with what was
        // loaded from the save.
        Assert.Equal(queue.Select(c => (c.State, c.startTime)), world.Kitchen.GetData().Select(c => (c.State, c.startTime)));
    }

    [Fact]
    public void Claiming_a_dish_stores_it_removes_the_entry_and_starts_the_next_in_the_same_step()
    {
        using var world = new EconomyWorld();
        Queue(Steak);
        Queue(Stew);
        Queue(Steak);
        world.Step();
        // Each run is a second longer than the dish needs, which leaves room for the tick that
        // notices the finish and starts the next.
        world.RunSeconds(61); // steak done, stew cooking
        world.RunSeconds(121); // stew done, second steak cooking
        var queue = world.Kitchen.GetData();
        Assert.Equal([CookingItemState.WaitToClaim, CookingItemState.WaitToClaim, CookingItemState.Cooking], queue.Select(c => c.State));

        // The stew first: the queue keeps its order after a removal.
        var stew = queue[1];
        using var tut = new Heard<GameTutEvent>();
        // Publish returns after the kitchen has handled the claim, so the results can be checked
        // without a step.
        MessageBus.Publish(new ClaimCookedItemEvent(stew.Id, stew.ItemId, 1));

        Assert.Equal(1, world.Warehouse.GetItemValue(FoodEnum.BeefStew));
        Assert.Equal([Steak, Steak], queue.Select(c => c.ItemId));
        Assert.Equal(CookingItemState.UnActive, stew.State);
        Assert.Contains(new GameTutEvent(GameEventId.ClaimDishes, null), tut.Messages);
        Assert.True(world.Logged("Claim Cooked Item " + stew.Id));
    }

    [Theory]
    [InlineData("cooking", 0)]
    [InlineData("waiting", 0)]
    [InlineData("ready", 1)]
    [InlineData("ready, claimed twice", 1)]
    [InlineData("ready, asking for five of another food", 1)]
    public void A_dish_is_paid_once_with_its_own_recipe_and_only_when_ready(string claim, int steaks)
    {
        using var world = new EconomyWorld();
        Queue(Steak);
        Queue(Steak);
        world.Step();
        // After 62 s the first steak is done and the second is on the fire. In the other cases the
        // first is cooking and the second waiting.
        if (claim.StartsWith("ready", StringComparison.Ordinal))
        {
            world.RunSeconds(62);
        }

        var queue = world.Kitchen.GetData();
        var entry = claim == "waiting" ? queue[1] : queue[0];
        var times = claim.Contains("twice", StringComparison.Ordinal) ? 2 : 1;
        for (var i = 0; i < times; i++)
        {
            // The odd claim names stews and a count of five, but the entry's id decides: one steak
            // is paid and no stew.
            MessageBus.Publish(claim.Contains("five", StringComparison.Ordinal)
                ? new ClaimCookedItemEvent(entry.Id, Stew, 5)
                : new ClaimCookedItemEvent(entry.Id, entry.ItemId, 1));
        }

        Assert.Equal(steaks, world.Warehouse.GetItemValue(FoodEnum.Steak));
        Assert.Equal(0, world.Warehouse.GetItemValue(FoodEnum.BeefStew));
        Assert.Equal(2 - steaks, queue.Count);
        // A refusal is logged when the dish is not ready, and also for the second of two claims,
        // which finds the entry already gone.
        Assert.Equal(steaks == 0 || times == 2, world.Logged("Claim of dish entry " + entry.Id + " refused"));
    }

    [Fact]
    public void Claiming_starts_a_waiting_dish_at_once_when_nothing_else_cooks()
    {
        using var world = new EconomyWorld();
        Queue(Steak);
        // Lets the steak finish and leave the fire before the stew is queued, so nothing is
        // cooking when the claim comes.
        world.RunSeconds(62);
        Queue(Stew);
        var first = world.Kitchen.GetData()[0];
        Assert.Equal(CookingItemState.WaitToClaim, first.State);

        // Queued after the last tick: only the claim's own pass can have started it.
        MessageBus.Publish(new ClaimCookedItemEvent(first.Id, first.ItemId, 1));

        var next = Assert.Single(world.Kitchen.GetData());
        Assert.Equal(CookingItemState.Cooking, next.State);
        Assert.Equal(world.Clock.GetUtcNow().UtcTicks, next.startTime);
    }

    [Fact]
    public void Removing_the_dish_on_the_fire_lets_the_next_start_on_the_following_tick()
    {
        using var world = new EconomyWorld();
        Queue(Stew);
        Queue(Steak);
        world.Step();
        var queue = world.Kitchen.GetData();
        var cooking = queue[0];

        // An unknown id removes nothing.
        MessageBus.Publish(new RemoveCookingItemEvent(424242));
        Assert.Equal(2, queue.Count);

        MessageBus.Publish(new RemoveCookingItemEvent(cooking.Id));
        // Removal starts no other dish by itself, unlike a claim: the steak still waits until the
        // step below. The removed stew is not paid either.
        Assert.Equal(CookingItemState.WaitToCook, Assert.Single(queue).State);
        Assert.Equal(0, world.Warehouse.GetItemValue(FoodEnum.BeefStew));

        world.Step();
        Assert.Equal(CookingItemState.Cooking, queue[0].State);
    }

    [Fact]
    public void A_dish_without_cooking_time_is_ready_on_the_tick_after_the_one_that_started_it()
    {
        // The table is changed before the world starts, so the kitchen is built with the changed
        // recipe.
        using var world = new EconomyWorld(beforeStart: w =>
        {
            var foods = EconomyWorld.FixtureFoods();
            foods.dataArray.Single(r => r.itemid == Steak).processingtime = 0;
            w.SetTable("Food_Resources_Configs", foods);
        });
        Queue(Steak);

        // Starting and finishing take two ticks even at zero cooking time, because a dish started
        // in a tick is not finished in that same tick.
        world.Step();
        Assert.Equal(CookingItemState.Cooking, world.Kitchen.GetData()[0].State);
        world.Step();
        Assert.Equal(CookingItemState.WaitToClaim, world.Kitchen.GetData()[0].State);
    }

    [Fact]
    public void Recipes_and_unit_prices_come_from_the_food_table()
    {
        using var world = new EconomyWorld();
        var kitchen = world.Kitchen;

        // Only three of the six foods are dishes with a recipe. A raw ingredient such as the herb
        // has none, but it still has a gem price, and an unknown food costs 0.
        Assert.Equal([3, 4, 5], kitchen.FoodRecipes.Select(r => r.itemid));
        Assert.Equal(6, kitchen.AllFoodData.Count);
        Assert.Null(kitchen.GetFoodItem((int)FoodEnum.Herb));
        Assert.Equal(3, kitchen.GetGemCost((int)FoodEnum.Herb));
        Assert.Equal(20, kitchen.GetGemCost(Steak));
        Assert.Equal(0, kitchen.GetGemCost(77));
    }

    [Fact]
    public void A_damaged_queue_is_cut_to_four_with_unique_ids_and_one_dish_on_the_fire()
    {
        long now = EconomyWorld.StartTime.UtcTicks;
        var saved = new RestaurantLocalData
        {
            queueCookItem =
            [
                new CookingItem { Id = 7, ItemId = Steak, State = CookingItemState.Cooking, startTime = now, timeToCook = 600_000_000 },
                new CookingItem { Id = 7, ItemId = Stew, State = CookingItemState.Cooking, startTime = now, timeToCook = 1_200_000_000 },
                new CookingItem { Id = 9, ItemId = Steak, State = CookingItemState.UnActive },
                new CookingItem { Id = 8, ItemId = Steak, State = CookingItemState.Cooking, startTime = -1, timeToCook = -5 },
                new CookingItem { Id = 10, ItemId = Steak, State = CookingItemState.WaitToClaim },
                new CookingItem { Id = 11, ItemId = Steak, State = CookingItemState.WaitToCook },
            ],
        };
        using var world = new EconomyWorld(beforeStart: w => w.SetSave(FileHelper.RestaurantFileName, saved));
        var queue = world.Kitchen.GetData();

        // The inactive entry is dropped and the first four of the rest stay in order, so the dish
        // with id 11 is cut. The second id 7 becomes 8, which pushes the saved 8 to 9. Only the
        // first dish keeps the fire; the other two marked as cooking go back to waiting, and the
        // finished one stays ready.
        Assert.Equal(
            [(7, CookingItemState.Cooking), (8, CookingItemState.WaitToCook), (9, CookingItemState.WaitToCook), (10, CookingItemState.WaitToClaim)],
            queue.Select(c => (c.Id, c.State)));
        // The saved cooking time of -5 is raised to 0, and the dish taken off the fire loses its
        // start time.
        Assert.Equal(0, queue[2].timeToCook);
        Assert.Equal(-1, queue[1].startTime);
        Assert.Contains(world.Log, l => l.Level == LogLevel.Error && l.Line.Contains("more than 4 dishes", StringComparison.Ordinal));

        // Loading the repaired queue again must not renumber it.
        world.Restart();
        Assert.Equal([7, 8, 9, 10], world.Kitchen.GetData().Select(c => c.Id));
    }

    /// <summary>
    /// Relies on the kitchen answering during Publish. If no handler calls back, this throws, so a
    /// missing answer cannot pass for a refusal.
    /// </summary>
    private static (bool Done, int Code) Queue(int foodId)
    {
        (bool, int)? answer = null;
        MessageBus.Publish(new AddItemToCookingQueue(foodId, (done, code) => answer = (done, code)));
        return answer ?? throw new InvalidOperationException("The kitchen gave no answer.");
    }
}
