/*
 * Checks the balance tool through its command line and its calculation directly.
 * BalanceCommandLine.Run writes to the given writers and returns an exit code, so its output can
 * be parsed here, while BalanceSheet.Compute is run on tables loaded through a ConfigsFixture.
 * Both are compared with the shipped tables.
 */
using System.Text.Json;
using Hearthforge.Balance;
using Hearthforge.Engine;
using Hearthforge.Game.Data;

namespace Hearthforge.Tests.Data;

public sealed class BalanceSheetTests
{
    [Fact]
    public void The_balance_tool_prints_the_sheet_of_every_level()
    {
        using var output = new StringWriter();
        using var error = new StringWriter();
        var code = BalanceCommandLine.Run(["--balance-sheet"], output, error);

        Assert.True(code == 0, error.ToString());
        var lines = output.ToString().Split('\n');
        // A level line is known by the number in its first three characters; headings and other
        // text do not parse and fall out.
        var levelLines = lines.Where(l => l.Length > 3 && int.TryParse(l.AsSpan(0, 3), out _)).ToList();
        Assert.Equal(Enumerable.Range(0, 21), levelLines.Select(l => int.Parse(l.AsSpan(0, 3))));
        Assert.Contains(lines, l => l.Contains("upgrades", StringComparison.Ordinal));
    }

    [Fact]
    public void Owned_upgrades_keep_the_heroes_as_tough_as_the_level_makes_them_and_change_the_deliveries_and_the_gold()
    {
        using var configs = new ConfigsFixture();
        var tables = configs.Tables;
        // Maps each level to its array of weapon levels, in which the position is the weapon id.
        var assumed = tables.BattleLevelDesignConfigs.dataArray.ToDictionary(r => r.level, r => r.weaponlevelrequired);
        var plain = BalanceSheet.Compute(tables);
        // Passing the assumed upgrades explicitly must give the same rows as passing none.
        Assert.Equal(plain.Rows, BalanceSheet.Compute(tables, assumed).Rows);

        // One sword level more than level 12 assumes: the same hero health takes fewer deliveries, and the step was paid for.
        var sharper = new Dictionary<int, int[]>(assumed) { [12] = [.. assumed[12].Select((l, id) => id == 0 ? l + 1 : l)] };
        // Rows are indexed by level, so 12 is the row of the changed level.
        var (was, now) = (plain.Rows[12], BalanceSheet.Compute(tables, sharper).Rows[12]);
        Assert.Equal(was.HeroHealth, now.HeroHealth, 3);
        Assert.True(now.DeliveriesPerHero < was.DeliveriesPerHero, $"{now.DeliveriesPerHero} against {was.DeliveriesPerHero}");
        // The price of going from weapon level n to n + 1 stands at index n - 1: the step from 1
        // to 2 costs entry 0.
        Assert.Equal(was.UpgradeGold + tables.WeaponConfigs.dataArray[0].upgradeprices[assumed[12][0] - 1], now.UpgradeGold);
        // Only level 12 was changed, so the row before it must stay equal.
        Assert.Equal(plain.Rows[11], BalanceSheet.Compute(tables, sharper).Rows[11]);
    }

    [Fact]
    public void The_tool_prints_the_progression_table_the_game_ships()
    {
        using var output = new StringWriter();
        using var error = new StringWriter();
        var code = BalanceCommandLine.Run(["--balance-sheet", "--progression"], output, error);

        Assert.True(code == 0, error.ToString());
        using var configs = new ConfigsFixture();
        var shipped = configs.Tables.ProgressionConfigs.dataArray;
        using var printed = JsonDocument.Parse(output.ToString());
        var rows = printed.RootElement.GetProperty("dataArray").EnumerateArray().ToList();
        // Comparing sequences checks the number and order of the rows as well as these three
        // columns.
        Assert.Equal(shipped.Select(r => (r.levelid, r.bosshp, r.herocount)), rows.Select(r => (r.GetProperty("levelid").GetInt32(), r.GetProperty("bosshp").GetInt32(), r.GetProperty("herocount").GetInt32())));
    }
}
