/*
 * Checks which table faults stop the game from loading and which gaps it accepts. Each case copies
 * the tables into a ConfigsFixture, edits the JSON and only then asks for Tables or starts a
 * service, because that is when loading and validation happen. Faults are applied by Break, whose
 * case names must match the first column of BrokenCopies; harmless edits are made in the test that
 * uses them. Error messages are part of the contract: they start with file, row and column so that
 * a designer can find the cell.
 */
using System.Text.Json.Nodes;
using Hearthforge.Game.Data;
using static Hearthforge.Tests.Data.ConfigsFixture;

namespace Hearthforge.Tests.Data;

public sealed class TableValidatorTests
{
    /// <summary>
    /// Each entry holds the fault name passed to Break, the exact place the message must start
    /// with, and a fragment it must contain. Rows are named by their key column, or by position in
    /// tables without one, and "(missing)" marks a row that should exist but does not.
    /// </summary>
    public static TheoryData<string, string, string> BrokenCopies => new()
    {
        { "duplicate enemy id", "EnemyConfigs.json: row id 1, column id", "" },
        { "mode that names nothing", "BattleLevelDesignConfigs.json: row level 5, column mode", "\"Posion\"" },
        { "mode written as a number", "BattleLevelDesignConfigs.json: row level 5, column mode", "\"1\"" },
        { "short price list", "WeaponConfigs.json: row id 0, column upgradeprices", "" },
        { "missing level", "BattleLevelDesignConfigs.json: row level 12 (missing), column level", "" },
        { "profile that does not exist", "BattleLevelDesignConfigs.json: row level 3, column difficultycurve", "99" },
        { "monster that does not exist", "DifficultyConfigs.json: row difficultyid 4, column monsterid", "" },
        { "enemy id beyond the known looks", "EnemyConfigs.json: row id 5, column id", "" },
        { "growl that names no sound", "EnemyConfigs.json: row id 2, column growlsound", "growlHoarder" },
        { "gem without a row", "WeaponConfigs.json: row id 5 (missing), column id", "IceGripWrap" },
        { "grip wrap without a hand guard", "WeaponConfigs.json: row id 3, column pairid", "" },
        { "gem name in the wrong case", "WeaponConfigs.json: row id 2, column name", "Firehandguard" },
        { "required upgrade beyond the top level", "BattleLevelDesignConfigs.json: row level 20, column weaponlevelrequired", "" },
        { "gems ordered before any gem unlocks", "BattleLevelDesignConfigs.json: row level 0, column difficultycurve", "" },
        { "more food kinds per order than foods", "OrderAutoGeneratingConfigs.json: row 0, column itemtypecountmax", "" },
        { "order gold bounds reversed", "OrderAutoGeneratingConfigs.json: row 0, column goldmaxperorder", "" },
        { "no order-generation row", "OrderAutoGeneratingConfigs.json: row 0 (missing), column dataArray", "" },
        { "no tutorial shipping order", "TutShipConfig.json: row 0 (missing), column dataArray", "" },
        { "stun duration stored as Int", "ConstantConfigs.json: row constantname StunDuration, column constantdatatype", "Float" },
        { "stun duration not a number", "ConstantConfigs.json: row constantname StunDuration, column constantvalue", "NaN" },
        { "stun duration past a float", "ConstantConfigs.json: row constantname StunDuration, column constantvalue", "1e39" },
        { "an unread constant that does not parse", "ConstantConfigs.json: row constantname GoldToBossHpRatio, column constantvalue", "lots" },
        { "weights past the draw's sum", "DifficultyConfigs.json: row difficultyid 4, column weaponmaxperorder", "" },
        { "no reward rows", "LevelBossAndRewardConfigs.json: row 0 (missing), column dataArray", "every battle would pay nothing" },
        { "a level rewarded twice", "LevelBossAndRewardConfigs.json: row levelid 4, column levelid", "twice" },
        { "reward naming a warehouse id", "LevelBossAndRewardConfigs.json: row levelid 4, column resourcetype", "102" },
        { "a win that takes gems", "LevelBossAndRewardConfigs.json: row levelid 10, column wingems", "-3" },
        { "tutorial rewards with a gap", "TutRewardConfig.json: row level 1 (missing), column level", "" },
        { "forge with more slots than the workshop", "WeaponConfigs.json: row id 8, column slotcount", "" },
    };

    [Theory]
    [MemberData(nameof(BrokenCopies))]
    public void A_broken_table_stops_start_up_naming_file_row_and_column(string fault, string where, string detail)
    {
        using var configs = new ConfigsFixture();
        Break(configs, fault);

        var e = Assert.Throws<InvalidDataException>(() => configs.Tables);

        // The added colon ends the column name, so a longer column that merely starts the same way
        // does not match.
        Assert.StartsWith(where + ":", e.Message, StringComparison.Ordinal);
        Assert.Contains(detail, e.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// These names are the case labels of the switch in the test below; a new entry needs a case
    /// there too.
    /// </summary>
    public static TheoryData<string> HarmlessEdits => new()
    {
        "a constant nothing reads left out",
        "a constant nothing reads under another type",
        "a constant defined twice",
        "a 0-second dish",
        "a food worth 0 gold",
        "a level without a reward row",
        "a level without a progression row",
        "no recommendations",
        "no tutorial rewards",
        "no bosses",
        "unread columns left out",
    };

    [Theory]
    [MemberData(nameof(HarmlessEdits))]
    public void Data_the_game_copes_with_is_accepted(string edit)
    {
        using var configs = new ConfigsFixture();
        switch (edit)
        {
            case "a constant nothing reads left out":
                // Constants are keyed by number, and 7 is one that no code reads. Leaving it out
                // is therefore accepted.
                configs.Edit("ConstantConfigs", d => d["dataArray"]!.AsArray().Remove(Row(d, "constantname", 7)));
                break;
            case "a constant nothing reads under another type":
                configs.Edit("ConstantConfigs", d => Row(d, "constantname", 7)["constantdatatype"] = 2);
                break;
            case "a constant defined twice":
                // The extra row repeats constant 10, the stun duration, at the end of the table.
                // Repeated constants are tolerated, unlike repeated enemy ids or reward levels.
                configs.Edit("ConstantConfigs", d => d["dataArray"]!.AsArray().Add(JsonNode.Parse("""{"id":11,"constantname":10,"constantvalue":"9.5","constantdatatype":2,"isarray":false}""")));
                break;
            case "a 0-second dish":
                configs.Edit("Food_Resources_Configs", d => Row(d, "itemid", 3)["processingtime"] = 0);
                break;
            case "a food worth 0 gold":
                configs.Edit("Food_Resources_Configs", d => Row(d, "itemid", 3)["goldperunit"] = 0);
                break;
            case "a level without a reward row":
                // A reward row may be absent, while a missing design row for the same level 12 is
                // a fault.
                configs.Edit("LevelBossAndRewardConfigs", d => d["dataArray"]!.AsArray().Remove(Row(d, "levelid", 12)));
                break;
            case "a level without a progression row":
                configs.Edit("ProgressionConfigs", d => d["dataArray"]!.AsArray().Remove(Row(d, "levelid", 12)));
                break;
            case "no recommendations":
                configs.Edit("RecommendUpgradeConfigs", d => d["dataArray"] = new JsonArray());
                break;
            case "no tutorial rewards":
                // An empty tutorial reward table is accepted, but one that starts at level 2 is
                // not: see the fault with a gap.
                configs.Edit("TutRewardConfig", d => d["dataArray"] = new JsonArray());
                break;
            case "no bosses":
                // The whole array is removed here, not just emptied, so the loader has to cope
                // with a table that has no rows property at all.
                configs.Edit("BossConfigs", d => d.AsObject().Remove("dataArray"));
                break;
            case "unread columns left out":
                configs.Edit("Food_Resources_Configs", d => Row(d, "itemid", 0).AsObject().Remove("diamondperunit"));
                configs.Edit("EnemyConfigs", d => Row(d, "id", 0).AsObject().Remove("attacksound"));
                break;
            default:
                // A name without a case must fail; otherwise the test would pass on unedited
                // tables.
                throw new ArgumentException(edit);
        }

        Assert.NotNull(configs.Tables);
        // Accepting the data is not enough: the balance sheet must also get through it without
        // throwing, for example with a 0-second dish or no reward row for a level.
        Assert.NotNull(BalanceSheet.Compute(configs.Tables));
    }

    [Fact]
    public void The_first_row_of_a_constant_counts_and_a_level_without_rewards_pays_nothing()
    {
        using var configs = new ConfigsFixture();
        configs.Edit("ConstantConfigs", d => d["dataArray"]!.AsArray().Add(JsonNode.Parse("""{"id":11,"constantname":10,"constantvalue":"9.5","constantdatatype":2,"isarray":false}""")));
        configs.Edit("LevelBossAndRewardConfigs", d => d["dataArray"]!.AsArray().Remove(Row(d, "levelid", 12)));

        // The second row holds 9.5 and comes last, so any other value shows that the first row was
        // used.
        Assert.NotEqual(9.5f, configs.Init<GameConfigsManager>().ConstantSearchValueHelper.StunDuration);
        Assert.Empty(configs.Init<LevelBossAndRewardManager>().GetListEndGameRewardByLevel(12, 1f, isWin: true, isTutorial: false));
    }

    [Fact]
    public void The_balance_sheet_sums_huge_prices_without_overflowing()
    {
        using var configs = new ConfigsFixture();
        configs.Edit("WeaponConfigs", d =>
        {
            foreach (var row in d["dataArray"]!.AsArray())
            {
                var prices = row!["upgradeprices"]!.AsArray();
                for (var k = 0; k < prices.Count; k++)
                {
                    // Only the values change and the lists keep their length, so the validator
                    // still accepts the table. Two such prices already add up to 4,294,967,294,
                    // which as an int would wrap to -2.
                    prices[k] = int.MaxValue;
                }
            }
        });

        var sheet = BalanceSheet.Compute(configs.Tables);

        Assert.True(sheet.Rows[^1].UpgradeGold > int.MaxValue);
        Assert.Contains(sheet.Rows[^1].UpgradeGold.ToString(System.Globalization.CultureInfo.InvariantCulture), sheet.Format(), StringComparison.Ordinal);
        // The sheet and its printed form keep the full sum, but the progression row is capped at
        // int.MaxValue, so a huge total stays positive instead of wrapping.
        Assert.Equal(int.MaxValue, sheet.ToProgressionRows()[^1].goldrequiredprogression);
    }

    [Fact]
    public void Equal_order_gold_bounds_are_a_fixed_reward_not_a_fault()
    {
        using var configs = new ConfigsFixture();
        // Both bounds are set to 30. Only a maximum below the minimum is refused, as the reversed
        // case with 29 shows.
        configs.Edit("OrderAutoGeneratingConfigs", d => (d["dataArray"]![0]!["goldminperorder"], d["dataArray"]![0]!["goldmaxperorder"]) = (30, 30));

        Assert.Equal(30, configs.Tables.OrderAutoGeneratingConfigs.dataArray[0].goldmaxperorder);
    }

    [Fact]
    public void A_missing_table_file_is_named()
    {
        using var configs = new ConfigsFixture();
        // The file is deleted before anything has asked for Tables, so the first load finds it
        // gone. This message has no row or column to name.
        File.Delete(Path.Combine(configs.ConfigsFolder, "RecommendUpgradeConfigs.json"));

        var e = Assert.Throws<InvalidDataException>(() => configs.Tables);

        Assert.StartsWith("RecommendUpgradeConfigs.json: the table is missing", e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_data_service_reports_the_fault_when_it_starts()
    {
        using var configs = new ConfigsFixture();
        Break(configs, "duplicate enemy id");

        // The service started here is the one for difficulty, yet the fault lies in the enemy
        // table. Starting it validates more than the table it is named after.
        var e = Assert.Throws<InvalidDataException>(() => configs.Init<DifficultyDataManager>());

        Assert.StartsWith("EnemyConfigs.json: row id 1, column id", e.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Applies one named fault to the fixture's copy of the tables. It must run before the first
    /// load, and each case aims at one rule so that the reported place is predictable.
    /// </summary>
    private static void Break(ConfigsFixture configs, string fault)
    {
        switch (fault)
        {
            case "duplicate enemy id":
                // Enemy 2 becomes a second enemy 1. Id 2 is then gone as well, but the duplicate
                // is what must be reported.
                configs.Edit("EnemyConfigs", d => Row(d, "id", 2)["id"] = 1);
                break;
            case "no reward rows":
                configs.Edit("LevelBossAndRewardConfigs", d => d["dataArray"] = new JsonArray());
                break;
            case "a win that takes gems":
                configs.Edit("LevelBossAndRewardConfigs", d => Row(d, "levelid", 10)["wingems"] = -3);
                break;
            case "a level rewarded twice":
                // Level 5's row is relabelled as 4, which leaves level 5 without rewards. That gap
                // alone would be accepted, so the repeat is the fault.
                configs.Edit("LevelBossAndRewardConfigs", d => Row(d, "levelid", 5)["levelid"] = 4);
                break;
            case "mode that names nothing":
                configs.Edit("BattleLevelDesignConfigs", d => Row(d, "level", 5)["mode"] = "Posion");
                break;
            case "mode written as a number":
                // Enum parsing in .NET accepts digits in a string, so "1" would quietly become a
                // mode unless the validator refuses it itself.
                configs.Edit("BattleLevelDesignConfigs", d => Row(d, "level", 5)["mode"] = "1");
                break;
            case "short price list":
                configs.Edit("WeaponConfigs", d => Row(d, "id", 0)["upgradeprices"]!.AsArray().RemoveAt(0));
                break;
            case "missing level":
                // Removing a level from the middle leaves a gap between 11 and 13, which is
                // reported under the number that is absent.
                configs.Edit("BattleLevelDesignConfigs", d => d["dataArray"]!.AsArray().Remove(Row(d, "level", 12)));
                break;
            case "profile that does not exist":
                configs.Edit("BattleLevelDesignConfigs", d => Row(d, "level", 3)["difficultycurve"]!.AsArray().Add(99));
                break;
            case "monster that does not exist":
                configs.Edit("DifficultyConfigs", d => Row(d, "difficultyid", 4)["monsterid"] = 7);
                break;
            case "enemy id beyond the known looks":
                // The row is added at the end with its columns filled in, so that the id itself is
                // what gets reported.
                configs.Edit("EnemyConfigs", d => d["dataArray"]!.AsArray().Add(JsonNode.Parse("""{"id":5,"name":"Giant","damage":20,"growlsound":"growlGiant"}""")));
                break;
            case "growl that names no sound":
                configs.Edit("EnemyConfigs", d => Row(d, "id", 2)["growlsound"] = "growlHoarder");
                break;
            case "gem without a row":
                // With the row gone, the name IceGripWrap in the message cannot come from the
                // table; it has to come from the game's own list of items.
                configs.Edit("WeaponConfigs", d => d["dataArray"]!.AsArray().Remove(Row(d, "id", 5)));
                break;
            case "grip wrap without a hand guard":
                // Pair 9 has no hand guard, which leaves this grip wrap without a partner.
                configs.Edit("WeaponConfigs", d => Row(d, "id", 3)["pairid"] = 9);
                break;
            case "gem name in the wrong case":
                // One letter differs in case. Weapons are looked up by exact name, so such a row
                // would never be found.
                configs.Edit("WeaponConfigs", d => Row(d, "id", 2)["name"] = "Firehandguard");
                break;
            case "required upgrade beyond the top level":
                // The index is the weapon id, so this asks for level 9 of weapon 2, more than it
                // can reach.
                configs.Edit("BattleLevelDesignConfigs", d => Row(d, "level", 20)["weaponlevelrequired"]![2] = 9);
                break;
            case "gems ordered before any gem unlocks":
                // Profile 3 exists, so unlike 99 the reference itself is valid. The fault is that
                // it orders gems in level 0, before one can be picked.
                configs.Edit("BattleLevelDesignConfigs", d => Row(d, "level", 0)["difficultycurve"]!.AsArray().Add(3));
                break;
            case "more food kinds per order than foods":
                configs.Edit("OrderAutoGeneratingConfigs", d => d["dataArray"]![0]!["itemtypecountmax"] = 7);
                break;
            case "order gold bounds reversed":
                configs.Edit("OrderAutoGeneratingConfigs", d => d["dataArray"]![0]!["goldmaxperorder"] = 29);
                break;
            case "no order-generation row":
                configs.Edit("OrderAutoGeneratingConfigs", d => d["dataArray"] = new JsonArray());
                break;
            case "no tutorial shipping order":
                // Here the array is missing, while the order-generation case empties it. Both must
                // be reported the same way, as a missing row 0.
                configs.Edit("TutShipConfig", d => d.AsObject().Remove("dataArray"));
                break;
            case "stun duration stored as Int":
                // The value changes along with the type: "2" is a valid Int, so the wrong type is
                // the only thing left to report.
                configs.Edit("ConstantConfigs", d =>
                {
                    var row = Row(d, "constantname", 10);
                    row["constantdatatype"] = 1;
                    row["constantvalue"] = "2";
                });
                break;
            case "stun duration not a number":
                // "NaN" parses as a float without an error, so the validator has to reject the
                // parsed value and not rely on a parse failure.
                configs.Edit("ConstantConfigs", d => Row(d, "constantname", 10)["constantvalue"] = "NaN");
                break;
            case "stun duration past a float":
                // A float ends near 3.4e38. Parsing 1e39 gives infinity instead of failing, so
                // this too needs a check on the result.
                configs.Edit("ConstantConfigs", d => Row(d, "constantname", 10)["constantvalue"] = "1e39");
                break;
            case "an unread constant that does not parse":
                // No code reads this constant, but its text must still parse as its declared type.
                // Changing only the type of constant 7 passes, since its value still parses.
                configs.Edit("ConstantConfigs", d => Row(d, "constantname", 3)["constantvalue"] = "lots");
                break;
            case "weights past the draw's sum":
                // Each weight fits an int, but together they make 4,000,000,000, past the limit of
                // 2,147,483,647 for the sum that the draw works with.
                configs.Edit("DifficultyConfigs", d => Row(d, "difficultyid", 4)["weaponmaxperorder"] = new JsonArray(2_000_000_000, 2_000_000_000));
                break;
            case "reward naming a warehouse id":
                // Only the second resource of the row is changed, so the check has to cover the
                // whole array and not just its first entry.
                configs.Edit("LevelBossAndRewardConfigs", d => Row(d, "levelid", 4)["resourcetype"]![1] = 102);
                break;
            case "tutorial rewards with a gap":
                // Removing level 1 while later rows remain leaves the tutorial's rewards starting
                // too late, which is refused although an empty table is fine.
                configs.Edit("TutRewardConfig", d => d["dataArray"]!.AsArray().Remove(Row(d, "level", 1)));
                break;
            case "forge with more slots than the workshop":
                // Only the seventh entry is raised to 5, so each upgrade level of the forge has to
                // be checked against the workshop's slots.
                configs.Edit("WeaponConfigs", d => Row(d, "id", 8)["slotcount"]![6] = 5);
                break;
            default:
                // A misspelt fault name ends here with an ArgumentException, not with tables left
                // intact and a confusing failure later.
                throw new ArgumentException(fault);
        }
    }
}
