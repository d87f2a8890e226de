/*
 * Loads the shipped tables through the game's own loader and checks both the services built on
 * them and the balance between tables. Some tests pin single values or look-up rules; others walk
 * several tables at once, such as rewards against orders or required weapon levels against advice.
 * BalanceSheet.Compute supplies the derived figures, and the progression table must equal its
 * output, so a change to prices, rewards or levels usually means updating that table too. The
 * small helpers at the end find rows by id or level, not by position.
 */
using Hearthforge.Game.Battle;
using Hearthforge.Game.Core;
using Hearthforge.Game.Data;
using Hearthforge.Game.Forge;
using Hearthforge.Game.Restaurant;

namespace Hearthforge.Tests.Data;

/// <summary>The tables the game ships, loaded the way the game loads them, and the design promises they keep.</summary>
public sealed class ShippedTablesTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so a test that alters a loaded list
    /// does not disturb the others.
    /// </summary>
    private readonly ConfigsFixture _configs = new();

    private GameTables Tables => _configs.Tables;

    public void Dispose() => _configs.Dispose();

    [Fact]
    public void The_data_services_start_in_registry_order_over_the_shipped_tables()
    {
        Type[] data = [typeof(DifficultyDataManager), typeof(LevelDataManager), typeof(LevelBossAndRewardManager), typeof(WeaponDataManager), typeof(ProgressionConfigsManager), typeof(GameConfigsManager), typeof(GameplayConfigManager)];
        var registry = _configs.Registry(data);
        var difficulty = registry.GetService<DifficultyDataManager>();
        var levels = registry.GetService<LevelDataManager>();
        var rewards = registry.GetService<LevelBossAndRewardManager>();
        var weapons = registry.GetService<WeaponDataManager>();
        var progression = registry.GetService<ProgressionConfigsManager>();
        var constants = registry.GetService<GameConfigsManager>();
        var gameplay = registry.GetService<GameplayConfigManager>();

        Assert.Equal(10, weapons.listWeaponConfigsData.Count);
        // Damage is indexed from 0, so entry 9 is the tenth one.
        Assert.Equal(42, weapons.GetWeaponConfigsDataByName("Sword").damage[9]);
        Assert.NotNull(difficulty.GetDifficultyConfigsData(6));
        Assert.NotEmpty(rewards.GetListEndGameRewardByLevel(5, 1f, isWin: true, isTutorial: false));
        Assert.True(progression.GetBossHPByMapLevel(20) > progression.GetBossHPByMapLevel(0));
        Assert.Equal(1.5f, constants.ConstantSearchValueHelper.StunDuration);
        Assert.Equal(1, constants.ConstantSearchValueHelper.TimeToHardCurrencyRatio);
        Assert.Equal(16, gameplay.GetEnemyDamage(4));
        Assert.Equal("growl4", gameplay.enemyIdToConfigData[4].growlsound);
        Assert.All(Enumerable.Range(0, 21), l => Assert.NotNull(levels.GetBattleLevelDesignConfigsData(l)));
    }

    [Fact]
    public void One_path_loads_one_shared_asset_read_once()
    {
        var resources = _configs.Engine.Resources;
        var tables = Tables;

        Assert.Same(tables, GameTables.LoadAndValidate(resources));
        Assert.Same(tables.WeaponConfigs, resources.LoadTable<WeaponConfigs>(GameTables.WeaponConfigsPath));
        Assert.Same(tables.RecommendUpgrade, resources.LoadTable<RecommendUpgrade>("Configs/RecommendUpgradeConfigs"));
        // Thirteen reads remain the total after a second full load and two direct requests by
        // path, so those repeats were answered from the assets already in memory.
        Assert.Equal(13, resources.TableReads);
    }

    [Fact]
    public void Look_ups_that_find_nothing_give_an_empty_row_zero_or_nothing()
    {
        var weapons = _configs.Init<WeaponDataManager>();
        // Names match by exact case. A miss returns a blank row instead of null, and since a real
        // weapon also has id 0, the null name is what tells the two apart.
        var lowerCase = weapons.GetWeaponConfigsDataByName("sword");
        Assert.Equal(0, lowerCase.id);
        Assert.Null(lowerCase.name);
        Assert.Empty(lowerCase.damage);

        // With two rows named Sword the earlier one wins, so the row put in front hides the
        // shipped one.
        weapons.listWeaponConfigsData.Insert(0, new WeaponConfigsData { id = 0, name = "Sword", maxlevel = 1 });
        Assert.Equal(1, weapons.GetWeaponConfigsDataByName("Sword").maxlevel);

        Assert.Equal(0, _configs.Init<GameplayConfigManager>().GetEnemyDamage(9));
        Assert.Null(_configs.Init<DifficultyDataManager>().GetDifficultyConfigsData(-5));
        // Boss health is the strict look-up here: level 21, one past the last, throws where enemy
        // damage gives 0 and difficulty gives null.
        Assert.Throws<InvalidDataException>(() => _configs.Init<ProgressionConfigsManager>().GetBossHPByMapLevel(21));
    }

    [Fact]
    public void The_first_battle_teaches_a_plain_sword_and_a_potion_and_the_second_the_fire_hand_guard()
    {
        var first = Profile(Level(0).difficultycurve[0]);
        Assert.Equal(1, first.fixedpotionquantity);
        Assert.Equal([0, 1], first.weaponmaxperorder);     // always two items: the potion and one drawn
        Assert.Equal([0, 1, 0, 0], first.weaponweightperorder); // the drawn one is a sword without gems
        Assert.Equal(0, first.countrequire);                // alone on the field while the tutorial points
        // Entries 2 and 3 are the swords with gems. No profile of the first battle may give them
        // weight, because no gem has been taught yet.
        Assert.All(Level(0).difficultycurve, id => Assert.Equal(0, Profile(id).weaponweightperorder[2] + Profile(id).weaponweightperorder[3]));

        var sheet = BalanceSheet.Compute(Tables);
        Assert.True(sheet.Rows[0].Load < 0.3f, "the first hero waits far longer than the work takes");

        var fire = Weapon(GameplayItemEnum.FireHandguard);
        // Levels count from 0, so the second battle is level 1 and the gem must be unlocked by
        // then.
        Assert.True(fire.unlockatlevel <= 1);
        var gemLesson = Profile(Level(1).difficultycurve[0]);
        Assert.Equal([0, 0, 1, 0], gemLesson.weaponweightperorder);
        Assert.Equal(0, gemLesson.fixedpotionquantity);
        // A positionid other than -1 marks a gem. With the other gems unlocking after level 1, the
        // lesson leaves the player a single choice.
        Assert.True(Weapons.Where(w => w.positionid != -1 && w.id != fire.id).All(w => w.unlockatlevel > 1), "the fire hand guard is the only gem to pick");
    }

    [Fact]
    public void Gems_arrive_one_at_a_time_in_two_pairs()
    {
        var gems = Weapons.Where(w => w.positionid != -1).OrderBy(w => w.unlockatlevel).ToList();

        Assert.Equal(["FireHandguard", "ThunderGripWrap", "WaterHandguard", "IceGripWrap"], gems.Select(g => g.name));
        // Distinct unlock levels mean that no two gems arrive together; a tie would also leave the
        // order above to the order of the table's rows.
        Assert.Equal(gems.Count, gems.Select(g => g.unlockatlevel).Distinct().Count());
        Assert.Equal(Weapon(GameplayItemEnum.FireHandguard).pairid, Weapon(GameplayItemEnum.ThunderGripWrap).pairid);
        Assert.Equal(Weapon(GameplayItemEnum.WaterHandguard).pairid, Weapon(GameplayItemEnum.IceGripWrap).pairid);
        Assert.NotEqual(Weapon(GameplayItemEnum.FireHandguard).pairid, Weapon(GameplayItemEnum.WaterHandguard).pairid);
    }

    [Fact]
    public void Levels_grow_from_a_few_heroes_to_many_and_bring_in_the_modes_later()
    {
        var levels = Enumerable.Range(0, 21).Select(Level).ToList();

        Assert.InRange(levels[0].difficultycurve.Length, 2, 3);
        Assert.InRange(levels[20].difficultycurve.Length, 25, 32);
        // Zipping the list with itself shifted by one compares each level with the next. Equal
        // hero counts are allowed, a drop is not.
        Assert.True(levels.Zip(levels.Skip(1)).All(p => p.Second.difficultycurve.Length >= p.First.difficultycurve.Length));
        var modes = levels.Select(l => Enum.Parse<GameMode>(l.mode!)).ToList();
        Assert.All(modes.Take(5), m => Assert.Equal(GameMode.Normal, m));
        Assert.Contains(GameMode.Poison, modes);
        Assert.Contains(GameMode.Lightning, modes);
        // IndexOf gives the first level of each mode, so this orders their introduction and not
        // their later use.
        Assert.True(modes.IndexOf(GameMode.Poison) < modes.IndexOf(GameMode.Lightning));
    }

    [Fact]
    public void Every_tutorial_shipment_can_be_filled_in_turn_from_the_tutorials_rewards()
    {
        var foods = Tables.Food_Resources_Configs.dataArray;
        // A first ingredient of -1 marks a food that is not cooked. What remains are the dishes,
        // in table order.
        var recipes = foods.Where(f => f.resourcetype[0] != -1).ToList();
        var orders = Tables.TutShipConfig.dataArray;
        Assert.Equal(recipes[0].itemid, orders[0].foodidorder); // the cooking lesson's first card is the first order
        Assert.Equal(1, orders[0].foodquantityorder);

        // Rewards of the two tutorial battles (rows of the levels reached by winning them).
        var stock = new Dictionary<int, int>();
        // Adds up the rewards per food, since the same food can occur in both battles and within
        // one row.
        foreach (var row in Tables.TutRewardConfig.dataArray.Where(r => r.level is 1 or 2))
        {
            for (var i = 0; i < row.material.Length; i++)
            {
                stock[row.material[i]] = stock.GetValueOrDefault(row.material[i]) + row.quantity[i];
            }
        }

        // The orders come one at a time; each is shipped before the next appears, cooking what it lacks.
        foreach (var order in orders)
        {
            var dish = recipes.FirstOrDefault(r => r.itemid == order.foodidorder);
            // Only the shortfall is cooked: an order of 3 with 1 in stock cooks 2. A food without
            // a recipe cooks 0 and has to come from stock alone.
            var toCook = dish is null ? 0 : Math.Max(0, order.foodquantityorder - stock.GetValueOrDefault(order.foodidorder));
            for (var i = 0; dish is not null && i < dish.resourcetype.Length; i++)
            {
                stock[dish.resourcetype[i]] = stock.GetValueOrDefault(dish.resourcetype[i]) - (dish.resourcequantity[i] * toCook);
            }

            // For that order of 3 the stock becomes 1 + 2 - 3 = 0. A dish can thus always be
            // topped up, and a real shortage shows as an ingredient below zero, or as a raw food
            // that was ordered but not owned.
            stock[order.foodidorder] = stock.GetValueOrDefault(order.foodidorder) + toCook - order.foodquantityorder;
            // Checked after each order and not once at the end, so the message names the first
            // order that cannot be filled.
            Assert.All(stock, s => Assert.True(s.Value >= 0, $"tutorial order {order.id} leaves {s.Value} {(FoodEnum)s.Key}"));
        }

        Assert.InRange(orders.Length, 3, 4);
        Assert.InRange(recipes.Min(r => r.processingtime), 10, 59);
        Assert.InRange(recipes.Max(r => r.processingtime), 60, 300);
    }

    [Fact]
    public void Every_level_can_be_paid_for_from_what_its_rewards_ship_for_and_every_recommendation_matches_the_levels_that_need_it()
    {
        var sheet = BalanceSheet.Compute(Tables);
        // The gold needed for the assumed upgrades must be covered by the rewards of earlier
        // levels alone, so a player need not replay a level to afford the next.
        Assert.All(sheet.Rows, r => Assert.True(r.UpgradeGold <= r.ShippedGold, $"level {r.Level}: the assumed upgrades cost {r.UpgradeGold}, the rewards before it ship for {r.ShippedGold}"));
        Assert.All(sheet.Rows, r => Assert.True(r.Load < 1f, $"level {r.Level}: the workshop cannot keep up ({r.Load:P0})"));
        // Poison levels need twice the working time: 60 seconds of work calls for a limit of at
        // least 120.
        Assert.All(sheet.Rows.Where(r => r.Mode == GameMode.Poison), r => Assert.True(r.LevelWorkSeconds * 2 <= r.TimeLimit, $"level {r.Level}: the poison outruns the play"));

        foreach (var weapon in Weapons)
        {
            for (var step = 0; step < weapon.upgradeprices.Length; step++)
            {
                // The step to level step + 1 (counted from 0) is what levels requiring level step + 2 (counted from 1) assume.
                var firstNeeding = Enumerable.Range(0, 21).FirstOrDefault(l => Level(l).weaponlevelrequired[weapon.id] >= step + 2, -1);
                if (firstNeeding >= 0)
                {
                    Assert.True(weapon.battlelvrecommend[step] == firstNeeding + 1, $"{weapon.name} step {step} is advised from the first level that assumes it");
                }
            }

            // This also covers steps that no level requires: their advice is free, but may not
            // come before that of an earlier step.
            Assert.True(weapon.battlelvrecommend.Zip(weapon.battlelvrecommend.Skip(1)).All(p => p.First <= p.Second), $"{weapon.name} recommends in order");
        }

        for (var level = 1; level <= 20; level++)
        {
            // Advice for a level lists exactly the weapons whose required level rises from the
            // level before, with the new requirement. Both sides are sorted by weapon id, so the
            // order within the row does not matter.
            var rises = Weapons.Where(w => Level(level).weaponlevelrequired[w.id] > Level(level - 1).weaponlevelrequired[w.id])
                .Select(w => (w.id, Level(level).weaponlevelrequired[w.id]));
            var advice = _configs.Init<LevelDataManager>().GetRecommendUpgradeData(level)!;
            Assert.Equal(rises.OrderBy(r => r.id), advice.itemid.Zip(advice.upgradelevelrequired).OrderBy(r => r.First));
        }
    }

    [Fact]
    public void The_progression_table_is_the_balance_sheet_written_down()
    {
        // The expected rows are computed from the other tables. Rows are compared by position, so
        // the shipped table must keep the sheet's order as well as its values.
        var expected = BalanceSheet.Compute(Tables).ToProgressionRows();
        var shipped = Tables.ProgressionConfigs.dataArray;

        Assert.Equal(expected.Length, shipped.Length);
        for (var i = 0; i < expected.Length; i++)
        {
            var (e, s) = (expected[i], shipped[i]);
            Assert.Equal(
                (e.levelid, e.playergoldprogression, e.goldrequiredprogression, e.bosshp, e.averageweapondam, e.totalweapon, e.herocount, e.goldearnedperlevel, e.resourcesearnedperlevel),
                (s.levelid, s.playergoldprogression, s.goldrequiredprogression, s.bosshp, s.averageweapondam, s.totalweapon, s.herocount, s.goldearnedperlevel, s.resourcesearnedperlevel));
            // Compared apart from the tuple because it is a fraction: the table may hold a rounded
            // value up to 0.01 away.
            Assert.Equal(e.averageweaponcountperheroorder, s.averageweaponcountperheroorder, 0.01f);
        }
    }

    private IEnumerable<WeaponConfigsData> Weapons => Tables.WeaponConfigs.dataArray;

    /// <summary>
    /// The enum's number is the row id. Single also fails on a missing or repeated id, so a broken
    /// table cannot pass unnoticed through these helpers.
    /// </summary>
    private WeaponConfigsData Weapon(GameplayItemEnum item) => Weapons.Single(w => w.id == (int)item);

    private BattleLevelDesignConfigsData Level(int level) => Tables.BattleLevelDesignConfigs.dataArray.Single(l => l.level == level);

    private DifficultyConfigsData Profile(int id) => Tables.DifficultyConfigs.dataArray.Single(p => p.difficultyid == id);
}
