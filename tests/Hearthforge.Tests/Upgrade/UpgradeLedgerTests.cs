using System.Text.Json;
using Hearthforge.Engine.Logging;
using Hearthforge.Game.Analytics;
using Hearthforge.Game.Core.Messages;
using Hearthforge.Game.Data;
using Hearthforge.Game.Restaurant;
using Hearthforge.Game.Upgrade;
using Hearthforge.Tests.Harness;

namespace Hearthforge.Tests.Upgrade;

public sealed class UpgradeLedgerTests
{
    /// <summary>
    /// Item ids, which also serve as indexes into the UpgradeLevels array.
    /// </summary>
    private const int Sword = 0;
    private const int Potion = 1;
    private const int WaterHandguard = 4; // one level only
    private const int IceGripWrap = 5; // damage 4, then 0
    private const int Health = 9;

    [Fact]
    public void A_new_player_starts_every_item_at_level_0_with_the_first_five_flagged()
    {
        using var world = new EconomyWorld();

        Assert.All(world.Ledger.Data.UpgradeLevels, l => Assert.Equal(0, l));
        Assert.Equal(32, world.Ledger.Data.UpgradeLevels.Length);
        // The flags for ids 0 to 4 are true and those for 5 to 31 false, so this checks the tail
        // of the array as well as the first five.
        Assert.Equal(Enumerable.Range(0, 32).Select(i => i < 5), world.Ledger.Data.UnlockState);
        // Nothing has been bought or raised yet, so the record has to be written by the start
        // itself.
        Assert.True(world.Engine.Saves.Exists("upgrade.data"));
    }

    [Fact]
    public void A_stored_record_that_will_not_load_gives_a_blank_one_without_the_new_players_flags()
    {
        // Well-formed, so the store holds a record, but not an upgrade record.
        using var world = new EconomyWorld(beforeStart: w => File.WriteAllText(w.Folder.File("upgrade.data"), "[1, 2]"));

        Assert.All(world.Ledger.Data.UpgradeLevels, l => Assert.Equal(0, l));
        // This is what tells the fallback from a new player: the levels are 0 in both cases, but
        // here even the first five flags are false.
        Assert.All(world.Ledger.Data.UnlockState, f => Assert.False(f));
        Assert.True(world.Ledger.IncreaseUpgradeLevel(Health));
        // The restart makes the ledger read the file again, which proves that the blank record can
        // be saved over the unreadable one and loaded afterwards.
        world.Restart();
        Assert.Equal(1, world.Ledger.GetLevel(Health));
    }

    [Fact]
    public void The_ledger_sorts_its_own_view_by_sorting_order_keeping_ties_and_leaves_the_shared_rows_in_table_order()
    {
        using var world = new EconomyWorld();

        var shared = world.Engine.Resources.LoadTable<WeaponConfigs>(GameTables.WeaponConfigsPath)!.dataArray;
        // The ledger must hold an array of its own. Sorting the table's dataArray in place would
        // reorder the rows for every other reader of that table.
        Assert.NotSame(shared, world.Ledger.GetWeaponConfigs());
        // Rows with equal sorting order have to stay in table order, so an unstable sort could
        // break this list. The recommendation also settles equal prices by this order.
        Assert.Equal([Health, Potion, Sword, 2, 3, WaterHandguard, IceGripWrap, 7, 6, 8], world.Ledger.GetWeaponConfigs().Select(r => r.id));
        Assert.Equal(Enumerable.Range(0, 10), shared.Select(r => r.id));
    }

    [Fact]
    public void Values_are_read_at_the_asked_level_and_an_unused_column_reads_0()
    {
        using var world = new EconomyWorld();
        var ledger = world.Ledger;

        // The second argument is the level to read, not the item's current level, which is still 0
        // here. The sword has no health column in use, so that reads 0 instead of failing.
        Assert.Equal((15, 6, 0), (ledger.GetDamageValue(Sword, 1), ledger.GetTimeToBreakValue(Sword, 1), ledger.GetHpValue(Sword, 1)));
        Assert.Equal((5, 3), (ledger.GetProcessTimeValue(8, 1), ledger.GetSlotValue(8, 2)));
        Assert.Equal(150, ledger.GetHpValue(Health, 2));
        Assert.Equal(("Potion", 3, 1), (ledger.GetItemName(Potion), ledger.GetMaxUpgradeLevel(Potion), ledger.GetUnlockLevel(2)));
        // Item 2 has unlock level 1, and the comparison includes the boundary: player level 0 is
        // too low and 1 is enough.
        Assert.False(ledger.IsUnlocked(2, 0));
        Assert.True(ledger.IsUnlocked(2, 1));
    }

    [Fact]
    public void An_item_of_one_level_is_at_its_top_from_the_start_and_cannot_be_bought()
    {
        using var world = new EconomyWorld();
        // With 1000 gold in hand, a refusal can only come from the level limit and not from the
        // price.
        world.Warehouse.UpdateItem(UserPropertyEnum.Gold, 1000, UpdateUserPropertyLocation.None);
        using var upgrades = new Heard<CoreUpgradeEvent>();

        Assert.True(world.Ledger.IsItemTouchLevelMax(WaterHandguard));
        // There is no next step to price, so the answer is -1. Callers must not treat it as an
        // amount to charge.
        Assert.Equal(-1, world.Ledger.GetGoldValueToUpgrade(WaterHandguard));
        Assert.False(world.Ledger.IncreaseUpgradeLevel(WaterHandguard));
        Assert.Equal(UpgradePurchaseResult.MaxLevel, world.Ledger.BuyUpgrade(WaterHandguard));
        Assert.Equal(UpgradePurchaseResult.MaxLevel, world.Ledger.BuyUpgradeWithGems(WaterHandguard));

        // The 1000 gold and the 10 gems a new player starts with are untouched, and no upgrade
        // event was sent by any of the refused calls.
        Assert.Equal((1000, 10, 0), (world.Warehouse.GetItemValue(UserPropertyEnum.Gold), world.Warehouse.GetItemValue(UserPropertyEnum.Gem), upgrades.Count));
    }

    [Fact]
    public void The_stat_sheet_lists_stats_above_0_with_the_next_value_or_minus_1_at_the_top()
    {
        using var world = new EconomyWorld();
        var ledger = world.Ledger;

        Assert.Equal([(StatEnum.Damage, 10f, 15f)], Lines(ledger.GetWeaponStats(Sword, 0)));
        Assert.Equal([(StatEnum.ProcessingTime, 5f, 4f), (StatEnum.SlotCount, 2f, 3f)], Lines(ledger.GetWeaponStats(8, 1)));
        // Level 2 is the top for item 8, so the next value of both stats is -1.
        Assert.Equal([(StatEnum.ProcessingTime, 4f, -1f), (StatEnum.SlotCount, 3f, -1f)], Lines(ledger.GetWeaponStats(8, 2)));
        // A next value of 0 is real data and differs from -1: the item has a level 1, and its
        // damage there is 0.
        Assert.Equal([(StatEnum.Damage, 4f, 0f)], Lines(ledger.GetWeaponStats(IceGripWrap, 0)));
        // At level 1 the damage is 0, and stats that are not above 0 are left out, which leaves
        // the sheet empty.
        Assert.Empty(ledger.GetWeaponStats(IceGripWrap, 1));
    }

    [Fact]
    public void The_recommendation_walks_the_cheapest_steps_first_ties_by_sorting_order_and_ends_with_none()
    {
        using var world = new EconomyWorld();
        var ledger = world.Ledger;

        // Sword and Potion both cost 100 for their first step; Potion sorts first.
        var first = ledger.GetRecommendedUpgrade()!;
        Assert.Equal((Potion, 1, 100, 1), (first.weaponConfigsData.id, first.levelCountFrom0, first.price, first.recommendAtBattleLv));
        ledger.IncreaseUpgradeLevel(Potion);
        Assert.Equal(Sword, ledger.GetRecommendedUpgrade()!.weaponConfigsData.id);

        // A player on the first level is advised only items unlocked there (items 2 and 3 unlock later); once
        // everything is unlocked the rest follows, cheapest first, and every step is advised once.
        var early = new List<(int, int)>();
        while (ledger.GetRecommendedUpgrade(0) is { } step)
        {
            Assert.True(ledger.IsUnlocked(step.weaponConfigsData.id, 0));
            early.Add((step.weaponConfigsData.id, step.price));
            Assert.True(ledger.IncreaseUpgradeLevel(step.weaponConfigsData.id));
        }

        var seen = new List<(int, int)>();
        while (ledger.GetRecommendedUpgrade(GameTables.LastLevel) is { } step)
        {
            seen.Add((step.weaponConfigsData.id, step.price));
            Assert.True(ledger.IncreaseUpgradeLevel(step.weaponConfigsData.id));
        }

        Assert.Contains((Health, 120), early);
        Assert.DoesNotContain(early, s => s.Item1 is 2 or 3);
        Assert.Contains((2, 150), seen);
        Assert.Equal(seen.OrderBy(s => s.Item2), seen);
        List<(int, int)> all = [(Sword, 100), (Health, 120), (2, 150), (3, 150), (8, 180), (6, 200), (7, 220), (Potion, 250), (Sword, 300), (Health, 350), (IceGripWrap, 400), (6, 500), (8, 600)];
        Assert.Equal(all.Order(), early.Concat(seen).Order());
        Assert.All(ledger.GetWeaponConfigs(), r => Assert.True(ledger.IsItemTouchLevelMax(r.id)));
    }

    [Fact]
    public void Raising_a_level_is_on_disk_before_it_returns_and_tells_the_screen()
    {
        using var world = new EconomyWorld();
        using var refresh = new Heard<RefreshUpgradePopup>();

        Assert.True(world.Ledger.IncreaseUpgradeLevel(Health));

        // The file is read straight after the call, with no restart or explicit save between, so a
        // delayed write would fail here.
        var onDisk = JsonSerializer.Deserialize<UpgradeLocalData>(SavedFile.Json(world.Folder.File("upgrade.data")), EconomyWorld.Json)!;
        Assert.Equal(1, onDisk.UpgradeLevels[Health]);
        Assert.Equal(1, refresh.Count);
        // The raise succeeded with no gold at all: IncreaseUpgradeLevel checks no price and takes
        // no payment. Charging is the work of BuyUpgrade and BuyUpgradeWithGems.
        Assert.Equal(0, world.Warehouse.GetItemValue(UserPropertyEnum.Gold));
    }

    [Theory]
    [InlineData(100, 10, UpgradePurchaseResult.Bought, UpgradePurchaseResult.MaxLevel, 0, 10)]
    [InlineData(99, 10, UpgradePurchaseResult.NotEnoughGold, UpgradePurchaseResult.Bought, 99, 9)] // 1 short: 1 gem
    [InlineData(51, 10, UpgradePurchaseResult.NotEnoughGold, UpgradePurchaseResult.Bought, 51, 0)] // 49 short: 10 gems
    [InlineData(50, 10, UpgradePurchaseResult.NotEnoughGold, UpgradePurchaseResult.Bought, 50, 0)] // 50 short: 10 gems
    [InlineData(49, 10, UpgradePurchaseResult.NotEnoughGold, UpgradePurchaseResult.NotEnoughGems, 49, 10)] // 51 short: 11 gems
    [InlineData(0, 20, UpgradePurchaseResult.NotEnoughGold, UpgradePurchaseResult.Bought, 0, 0)] // the whole step: 20 gems
    public void Buying_takes_gold_first_and_offers_the_step_for_gems_in_proportion_to_the_gold_short(
        int gold, int gems, UpgradePurchaseResult withGold, UpgradePurchaseResult withGems, int goldLeft, int gemsLeft)
    {
        using var world = new EconomyWorld();
        var warehouse = world.Warehouse;
        warehouse.UpdateItem(UserPropertyEnum.Gold, gold, UpdateUserPropertyLocation.None);
        warehouse.UpdateItem(UserPropertyEnum.Gem, gems - 10, UpdateUserPropertyLocation.None);
        using var upgrades = new Heard<CoreUpgradeEvent>();
        using var spent = new Heard<CoreSpendCurrencyEvent>();

        Assert.Equal(withGold, world.Ledger.BuyUpgrade(Potion));
        if (withGold != UpgradePurchaseResult.Bought)
        {
            Assert.Equal(withGems, world.Ledger.BuyUpgradeWithGems(Potion));
        }

        Assert.Equal((goldLeft, gemsLeft), (warehouse.GetItemValue(UserPropertyEnum.Gold), warehouse.GetItemValue(UserPropertyEnum.Gem)));
        var bought = withGold == UpgradePurchaseResult.Bought || withGems == UpgradePurchaseResult.Bought;
        Assert.Equal(bought ? 1 : 0, world.Ledger.GetLevel(Potion));
        CoreUpgradeEvent[] expected = withGold == UpgradePurchaseResult.Bought
            ? [new CoreUpgradeEvent(Potion, 1, false, UserPropertyEnum.Gold, 100)]
            : bought ? [new CoreUpgradeEvent(Potion, 1, false, UserPropertyEnum.Gem, gems - gemsLeft)] : [];
        Assert.Equal(expected, upgrades.Messages);
        Assert.Equal(
            withGold == UpgradePurchaseResult.Bought ? ["UpgradeItem"] : bought ? ["BuyGold"] : [],
            spent.Messages.Select(s => s.Location));
    }

    [Fact]
    public void The_last_step_reports_the_top_level()
    {
        using var world = new EconomyWorld();
        world.Warehouse.UpdateItem(UserPropertyEnum.Gold, 150, UpdateUserPropertyLocation.None);
        using var upgrades = new Heard<CoreUpgradeEvent>();

        Assert.Equal(UpgradePurchaseResult.Bought, world.Ledger.BuyUpgrade(2));

        // Item 2 has a single step, so reaching level 1 sets the event's top-level flag. Potion's
        // first step leaves it false.
        Assert.Equal([new CoreUpgradeEvent(2, 1, true, UserPropertyEnum.Gold, 150)], upgrades.Messages);
    }

    [Fact]
    public void A_damaged_record_is_brought_within_each_items_levels_and_to_full_size()
    {
        // Ten entries instead of 32, with one level too high, one negative and one valid, so that
        // each kind of repair shows in a separate item.
        var levels = new int[10];
        levels[Sword] = 7;
        levels[Potion] = -3;
        levels[Health] = 2;
        using var world = new EconomyWorld(beforeStart: w => w.SetSave("upgrade.data", new UpgradeLocalData { UpgradeLevels = levels, UnlockState = [true] }));
        var ledger = world.Ledger;

        // The sword's 7 is cut to its top level 2, the potion's -3 is raised to 0, and the health
        // item's valid 2 is kept.
        Assert.Equal((2, 0, 2), (ledger.GetLevel(Sword), ledger.GetLevel(Potion), ledger.GetLevel(Health)));
        Assert.Equal((32, 32), (ledger.Data.UpgradeLevels.Length, ledger.Data.UnlockState.Length));
        // Growing the one-entry flag array to 32 must keep the value that was already there.
        Assert.True(ledger.Data.UnlockState[0]);
        // Reading a stat with the repaired level works; the stored 7 lies beyond the sword's
        // levels.
        Assert.Equal(20, ledger.GetDamageValue(Sword, ledger.GetLevel(Sword)));
        Assert.Contains(world.Log, l => l.Level == LogLevel.Error && l.Line.Contains("item 0 was 7; set to 2", StringComparison.Ordinal));
    }

    /// <summary>
    /// Turns the stats into tuples, which compare by value, so a whole sheet can be checked against
    /// a literal list.
    /// </summary>
    private static List<(StatEnum, float, float)> Lines(List<StatData> stats) => [.. stats.Select(s => (s.StatType, s.CurrentValue, s.NextLevelValue))];
}
