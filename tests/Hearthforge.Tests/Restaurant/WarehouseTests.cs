/*
 * Checks the store that holds gold, gems and foods as entries of item id and count: what a new
 * player gets, how UpdateItem accepts or refuses a change, how cooking takes ingredients, and how
 * a damaged save is repaired. Tests change the stock through world.Warehouse, or publish a
 * message, and then compare the counts, the events heard and the saved record. A refused change
 * must leave all three untouched.
 */
using Hearthforge.Engine.Logging;
using Hearthforge.Engine.Messaging;
using Hearthforge.Game.Analytics;
using Hearthforge.Game.Core;
using Hearthforge.Game.Core.Messages;
using Hearthforge.Game.Restaurant;
using Hearthforge.Tests.Harness;

namespace Hearthforge.Tests.Restaurant;

public sealed class WarehouseTests
{
    [Fact]
    public void A_new_player_has_no_gold_and_ten_gems_saved_at_once()
    {
        using var world = new EconomyWorld();

        Assert.Equal(0, world.Warehouse.GetItemValue(UserPropertyEnum.Gold));
        Assert.Equal(10, world.Warehouse.GetItemValue(UserPropertyEnum.Gem));
        // Gold is item 0 and gems are item 1; other tests reach them by these ids or positions.
        Assert.Equal([0, 1], world.Warehouse.Data.Items.Select(i => i.Id));
        Assert.True(world.Engine.Saves.Exists(FileHelper.WarehouseFileName));
        // Gold and gems share the item list with the foods but are left out of the food data.
        Assert.Empty(world.Warehouse.AllFoodData());
    }

    /// <summary>
    /// The player starts with 10 gems, so the two cases sit on either side of the limit: all of
    /// them, and one more.
    /// </summary>
    [Theory]
    [InlineData(10, true, 0)]
    [InlineData(11, false, 10)]
    public void Spending_the_stock_succeeds_but_one_more_is_refused_and_announces_nothing(int spend, bool done, int left)
    {
        using var world = new EconomyWorld();
        using var changed = new Heard<ResourceChangedEvent>();
        using var spent = new Heard<CoreSpendCurrencyEvent>();
        using var earned = new Heard<CoreEarnCurrencyEvent>();

        Assert.Equal(done, world.Warehouse.UpdateItem(UserPropertyEnum.Gem, -spend, UpdateUserPropertyLocation.FinishOrderNow));

        Assert.Equal(left, world.Warehouse.GetItemValue(UserPropertyEnum.Gem));
        Assert.Equal(done ? 1 : 0, changed.Count);
        // The event carries the amount as a positive number although the change was passed in as a
        // negative one.
        Assert.Equal(done ? [new CoreSpendCurrencyEvent(UserPropertyEnum.Gem, spend, "FinishOrderNow")] : [], spent.Messages);
        Assert.Empty(earned.Messages);
        // The second saved entry is the gems. Reading the save shows that an accepted change is
        // written straight away.
        Assert.Equal(left, world.Engine.Saves.Load<WarehouseData>(FileHelper.WarehouseFileName)!.Items[1].Value);
    }

    [Fact]
    public void Currency_changes_report_earning_and_spending_with_the_location_name()
    {
        using var world = new EconomyWorld();
        using var spent = new Heard<CoreSpendCurrencyEvent>();
        using var earned = new Heard<CoreEarnCurrencyEvent>();

        Assert.True(world.Warehouse.UpdateItem(UserPropertyEnum.Gold, 500, UpdateUserPropertyLocation.dailyRewardGold));
        // A change of 0 is accepted for a currency that has an entry, and it is reported as
        // spending, not earning.
        Assert.True(world.Warehouse.UpdateItem(UserPropertyEnum.Gold, 0, UpdateUserPropertyLocation.UpgradeItem));

        Assert.Equal([new CoreEarnCurrencyEvent(UserPropertyEnum.Gold, 500, "dailyRewardGold")], earned.Messages);
        Assert.Equal([new CoreSpendCurrencyEvent(UserPropertyEnum.Gold, 0, "UpgradeItem")], spent.Messages);
        Assert.True(world.Logged("Warehouse item 0 now holds 500"));
    }

    [Fact]
    public void An_earning_past_the_largest_count_stops_there_instead_of_wrapping_into_a_debt()
    {
        using var world = new EconomyWorld();
        // With 2147483642 in stock, adding 10 in plain int arithmetic would wrap to -2147483644.
        // The count has to stop at 2147483647, and the change still succeeds.
        world.Warehouse.UpdateItem(UserPropertyEnum.Gold, int.MaxValue - 5, UpdateUserPropertyLocation.None);

        Assert.True(world.Warehouse.UpdateItem(UserPropertyEnum.Gold, 10, UpdateUserPropertyLocation.RewardFromFinishOrder));

        Assert.Equal(int.MaxValue, world.Warehouse.GetItemValue(UserPropertyEnum.Gold));
    }

    [Fact]
    public void Foods_get_an_entry_at_their_first_gain_and_are_listed_in_the_order_obtained()
    {
        using var world = new EconomyWorld();
        var warehouse = world.Warehouse;
        using var changed = new Heard<ResourceChangedEvent>();

        // Without an entry, a change of zero or less is refused and creates none. These two calls
        // raise no event, which is why three are counted below, not five.
        Assert.False(warehouse.UpdateItem(FoodEnum.Herb, 0));
        Assert.False(warehouse.UpdateItem(FoodEnum.Herb, -1));
        Assert.True(warehouse.UpdateItem(FoodEnum.Steak, 2));
        Assert.True(warehouse.UpdateItem(FoodEnum.Beef, 5));
        Assert.True(warehouse.UpdateItem(FoodEnum.Steak, -2));

        Assert.Equal(3, changed.Count);
        // Steak (103) was gained before Beef (100), so it is listed first, and it keeps its entry
        // after its count has dropped to 0.
        Assert.Equal([103, 100], warehouse.AllFoodData().Select(f => f.Id));
        Assert.Equal(0, warehouse.GetItemValue(FoodEnum.Steak));
        // These counts come in a fixed order, not the order of gaining: Beef is first here
        // although it came second.
        Assert.Equal([5, 0, 0], warehouse.GetAllFoodQuantities());
        Assert.Equal(0, warehouse.GetItemValue(FoodEnum.GrilledDragonMeat));
        // The result is the need minus the stock, so 4 - 0 = 4 are missing here, and 4 - 5 = -1
        // below means one to spare.
        Assert.Equal(4, warehouse.GetMissingItemValue(FoodEnum.GrilledDragonMeat, 4));
        Assert.Equal(-1, warehouse.GetMissingItemValue(FoodEnum.Beef, 4));
    }

    [Fact]
    public void Cooking_takes_each_ingredient_on_its_own_and_only_a_forced_take_goes_past_the_stock()
    {
        using var world = new EconomyWorld();
        var warehouse = world.Warehouse;
        var stew = world.Kitchen.GetFoodItem((int)FoodEnum.BeefStew)!; // 3 beef, 1 herb
        warehouse.UpdateItem(FoodEnum.Beef, 2);
        warehouse.UpdateItem(FoodEnum.Herb, 4);
        Assert.False(warehouse.Checkrecipe(stew));

        warehouse.PrepareToCook(stew, isForceUpdate: false);
        // The stock of 2 beef cannot cover 3 and stays whole, while the herb is still taken, 4 - 1
        // = 3. One missing ingredient does not hold back the others.
        Assert.Equal([2, 0, 3], warehouse.GetAllFoodQuantities());

        warehouse.PrepareToCook(stew, isForceUpdate: true);
        // A forced take uses up what is there and stops at 0: 2 beef less 3 gives 0, not -1.
        Assert.Equal([0, 0, 2], warehouse.GetAllFoodQuantities());

        warehouse.UpdateItem(FoodEnum.Beef, 3);
        Assert.True(warehouse.Checkrecipe(stew));
    }

    [Fact]
    public void A_claim_for_a_dish_not_in_the_queue_pays_nothing_and_is_logged()
    {
        using var world = new EconomyWorld();

        // The claim arrives as a message, as nothing here calls the warehouse directly. Entry
        // 12345 was never queued, so no steak (103) may be added.
        MessageBus.Publish(new ClaimCookedItemEvent(12345, (int)FoodEnum.Steak, 1));

        Assert.Equal(0, world.Warehouse.GetItemValue(103));
        Assert.True(world.Logged("Claim of dish entry 12345 refused"));
    }

    [Fact]
    public void A_damaged_record_is_brought_back_to_whole_counts_and_one_entry_per_item()
    {
        using var world = new EconomyWorld(beforeStart: w => w.SetSave(FileHelper.WarehouseFileName, new WarehouseData
        {
            Items =
            [
                new WHBaseItem { Id = 0, Value = -40 },
                new WHBaseItem { Id = 1, Value = 7 },
                new WHBaseItem { Id = 103, Value = 2 },
                new WHBaseItem { Id = 1, Value = 900 },
            ],
        }));

        // A negative count becomes 0, and of two entries with the same id the first one wins, so
        // the gems are 7 and not 900.
        Assert.Equal([(0, 0), (1, 7), (103, 2)], world.Warehouse.Data.Items.Select(i => (i.Id, i.Value)));
        Assert.Contains(world.Log, l => l.Level == LogLevel.Error && l.Line.Contains("held -40", StringComparison.Ordinal));
        Assert.Contains(world.Log, l => l.Level == LogLevel.Error && l.Line.Contains("listed twice", StringComparison.Ordinal));

        // The repair is saved, so the next run starts from it.
        world.Restart();
        Assert.Equal(7, world.Warehouse.GetItemValue(UserPropertyEnum.Gem));
        Assert.Equal(3, world.Warehouse.Data.Items.Count);
    }

    [Fact]
    public void An_unreadable_record_starts_the_player_over_and_keeps_the_bad_file()
    {
        // The text is written straight to the file because SetSave takes an object and could not
        // produce broken JSON.
        using var world = new EconomyWorld(beforeStart: w => File.WriteAllText(w.Folder.File(FileHelper.WarehouseFileName), "{ not json"));

        // Ten gems are what a new player gets, so the game began afresh instead of failing.
        Assert.Equal(10, world.Warehouse.GetItemValue(UserPropertyEnum.Gem));
        Assert.Contains(Directory.EnumerateFiles(world.Folder.Path), f => Path.GetFileName(f).StartsWith(FileHelper.WarehouseFileName + ".corrupt", StringComparison.Ordinal));
    }
}
