using System.Text;
using Hearthforge.Engine.Saving;
using Hearthforge.Game.Analytics;
using Hearthforge.Game.Core;
using Hearthforge.Game.Daily;
using Hearthforge.Game.Tutorial;
using Hearthforge.Tests.Harness;

namespace Hearthforge.Tests.Saving;

/// <summary>
/// Records that parse but hold nothing the game wrote, and records of a newer game's layout: neither may cost
/// the player the progress in the backup, and neither may be saved over.
/// </summary>
public sealed class HollowRecordTests
{
    private static readonly string GoldenFolder = Path.Combine(AppContext.BaseDirectory, "Saving", "Golden");

    [Theory]
    [InlineData(FileHelper.WarehouseFileName, """{"FormatVersion":1,"Items":[{"Value":500,"Id":9000},{"Value":7,"Id":9001}]}""")]
    [InlineData(Preferences.FileName, """{"junk":1}""")]
    public void A_record_holding_only_entries_no_game_wrote_is_kept_aside_and_the_backup_answers_and_stays(string record, string hollow)
    {
        var golden = File.ReadAllBytes(Path.Combine(GoldenFolder, record));
        using var world = new EconomyWorld(beforeStart: w =>
        {
            CopyGolden(w);
            File.WriteAllBytes(w.Folder.File(record) + ".bak", golden);
            File.WriteAllText(w.Folder.File(record), hollow);
        });

        // The backup's progress is what the player has: 120 gold, level 4.
        Assert.Equal(120, world.Warehouse.GetItemValue(0));
        Assert.Equal(4, world.Engine.Prefs.GetInt("KEY_LEVEL_CURRENT"));
        var aside = Assert.Single(Directory.GetFiles(world.Folder.Path, record + ".corrupt-*"));
        Assert.Equal(hollow, File.ReadAllText(aside));
        Assert.Single(world.Log, l => l.Line.Contains("'" + record + "'", StringComparison.Ordinal) && l.Line.Contains("kept it as", StringComparison.Ordinal));

        // A battle's end writes both records; the good backup must not be pushed out by the hollow file.
        world.Warehouse.UpdateItem(0, 5, false);
        world.Engine.Prefs.SetInt("KEY_LEVEL_CURRENT", 5);
        world.Restart();
        Assert.Equal(125, world.Warehouse.GetItemValue(0));
        Assert.Equal(5, world.Engine.Prefs.GetInt("KEY_LEVEL_CURRENT"));
        Assert.DoesNotContain(hollow, File.ReadAllText(world.Folder.File(record) + ".bak"), StringComparison.Ordinal);
    }

    public static TheoryData<string, long> NewerLayouts()
    {
        var cases = new TheoryData<string, long>();
        foreach (var record in (string[])[FileHelper.WarehouseFileName, FileHelper.RestaurantFileName, FileHelper.OrderDataFileName, FileHelper.OrderLocalDataFileName, "upgrade.data", AnalyticLocalData.FileName, DailyRewardRecord.FileName, TutRecord.FileName])
        {
            cases.Add(record, 2);
            cases.Add(record, int.MaxValue);
        }

        return cases;
    }

    [Theory]
    [MemberData(nameof(NewerLayouts))]
    public void A_record_of_a_newer_layout_is_refused_in_one_line_and_never_saved_over(string record, long version)
    {
        var json = Encoding.UTF8.GetString(File.ReadAllBytes(Path.Combine(GoldenFolder, record))).Split("\n//sha256:")[0];
        var newer = json.Replace("\"FormatVersion\":1", "\"FormatVersion\":" + version, StringComparison.Ordinal);
        Assert.NotEqual(json, newer);

        using var world = new EconomyWorld(beforeStart: w =>
        {
            CopyGolden(w);
            File.WriteAllText(w.Folder.File(record), newer);
        });

        // Every record loads (and repairs what it must) at each start, and the warehouse saves on every change.
        _ = (AnalyticLocalData.Load(world.Engine.Saves, world.Clock.GetUtcNow().UtcTicks, out _), DailyRewardRecord.Load(world.Engine.Saves, world.Clock.GetLocalNow().Date, out _), TutRecord.Load(world.Engine.Saves));
        world.Warehouse.UpdateItem(0, 5, false);
        world.Engine.Saves.Flush(TimeSpan.FromSeconds(5));

        Assert.Equal(newer, File.ReadAllText(world.Folder.File(record)));
        Assert.Empty(Directory.GetFiles(world.Folder.Path, record + ".corrupt-*"));
        Assert.Single(world.Log, l => l.Line.Contains("newer version of the game", StringComparison.Ordinal));
    }

    private static void CopyGolden(EconomyWorld w)
    {
        foreach (var file in Directory.EnumerateFiles(GoldenFolder))
        {
            File.Copy(file, w.Folder.File(Path.GetFileName(file)), overwrite: true);
        }
    }
}
