/*
 * Checks stored save records against the current game in both directions. Start copies the golden
 * files into a new world's folder before that world starts, so they are read by the game's own
 * loading. One test compares the loaded values with numbers written out here; the other saves
 * everything again and compares the two JSON files by member path, through Members. The theory
 * takes its cases from the folder listing, so a file added there becomes a case and needs a
 * written counterpart of the same name.
 */
using System.Text.Json;
using Hearthforge.Engine.Logging;
using Hearthforge.Engine.Saving;
using Hearthforge.Game.Core;
using Hearthforge.Game.Restaurant;
using Hearthforge.Game.Upgrade;
using Hearthforge.Tests.Harness;

namespace Hearthforge.Tests.Saving;

/// <summary>
/// One file per saved record in today's format, as a player's folder holds them: each must load to the values
/// written in it, untouched, and the game must still write every field it holds. A renamed or dropped field,
/// which the serializer would silently default and so reset a player's progress, fails here.
/// </summary>
public sealed class GoldenSaveTests
{
    /// <summary>
    /// Resolved from the build output, so the golden files must be copied there with the tests.
    /// </summary>
    private static readonly string GoldenFolder = Path.Combine(AppContext.BaseDirectory, "Saving", "Golden");

    public static TheoryData<string> Files => [.. Directory.EnumerateFiles(GoldenFolder).Select(f => Path.GetFileName(f)).Order(StringComparer.Ordinal)];

    [Fact]
    public void Every_golden_record_loads_to_its_values_without_a_repair()
    {
        using var world = Start();
        // The files hold absolute ticks, so the expected times below hold only while StartTime
        // stays the same.
        var now = EconomyWorld.StartTime.UtcTicks;

        Assert.Equal([(0, 120), (1, 7), (103, 3), (100, 2)], world.Warehouse.Data.Items.Select(i => (i.Id, i.Value)));
        // A tick is 100 ns: the first dish started 10 s ago and takes 60 s, so it is still
        // cooking; the third started 900 s ago with the same 60 s, so it waits to be claimed. The
        // second has no start time, only -1.
        Assert.Equal(
            [(16430, 3, now - 100_000_000, 600_000_000L, CookingItemState.Cooking), (16461, 4, -1, 1_200_000_000, CookingItemState.WaitToCook), (16400, 3, now - 9_000_000_000, 600_000_000, CookingItemState.WaitToClaim)],
            world.Kitchen.GetData().Select(c => (c.Id, c.ItemId, c.startTime, c.timeToCook, c.State)));
        var orders = world.Orders.GetListOrderData();
        Assert.Equal(
            [(1003, 75, 600, 2, now + 3_000_000_000, true, false), (1004, 120, 600, 0, -1, false, false)],
            orders.Select(o => (o.orderID, o.orderGoldReward, o.orderShipTime, o.orderAvatarID, o.finishShipTime, o.isShiping, o.isWaitToClaimReward)));
        // Resources and quantities pair up by index; the -1 with quantity 0 must survive loading
        // as it stands.
        Assert.Equal([[3, 0], [5, -1]], orders.Select(o => o.arrayOrderResources));
        Assert.Equal([[2, 4], [1, 0]], orders.Select(o => o.arrayOrderResourcesQuanity));
        Assert.Equal(("", ""), (orders[0].orderName, orders[1].orderName));
        Assert.Equal((2, 3), (world.Orders.LocalData.CurrentTutorialOrderIndex, world.Orders.LocalData.MaxTutorialOrderItem));
        Assert.Equal([1, 2, 1, 0, 0, 0, 0, 1, 2, 2], world.Ledger.Data.UpgradeLevels.Take(10));
        // Turns the flags into the indexes that are on, so a flag wrongly set at any other index
        // fails too.
        Assert.Equal([0, 1, 2, 3, 4, 6], world.Ledger.Data.UnlockState.Select((on, i) => on ? i : -1).Where(i => i >= 0));
        Assert.Equal((4, 6), (world.Engine.Prefs.GetInt("KEY_LEVEL_CURRENT"), world.Engine.Prefs.GetInt("KEY_LEVEL_FAKE")));

        Assert.Equal(
            (WarehouseData.CurrentFormatVersion, RestaurantLocalData.CurrentFormatVersion, OrderLocalData.CurrentFormatVersion, UpgradeLocalData.CurrentFormatVersion),
            (world.Warehouse.Data.FormatVersion, world.Kitchen.Data.FormatVersion, world.Orders.LocalData.FormatVersion, world.Ledger.Data.FormatVersion));
        Assert.DoesNotContain(world.Log, l => l.Level == LogLevel.Error);
        Assert.Empty(Directory.EnumerateFileSystemEntries(world.Folder.Path, "*.corrupt-*"));
    }

    [Theory]
    [MemberData(nameof(Files))]
    public void The_game_writes_back_every_field_of_the_golden_record_with_its_version(string file)
    {
        using var world = Start();

        // Written again now, in the background as a pause would, and drained.
        foreach (var service in new IManager[] { world.Warehouse, world.Kitchen, world.Orders })
        {
            service.OnSaveData();
        }

        world.Ledger.SaveData();
        world.Engine.Prefs.Save();
        // Until the flush ends, the folder may still hold the copied golden file, which would
        // match itself.
        Assert.True(world.Engine.Saves.Flush(TimeSpan.FromSeconds(5)));

        using var golden = JsonDocument.Parse(SavedFile.Json(Path.Combine(GoldenFolder, file)));
        using var written = JsonDocument.Parse(SavedFile.Json(world.Folder.File(file)));
        // Compared one way only: fields the game has added since are allowed, fields it lost are
        // not.
        var missing = Members(golden.RootElement, "$").Except(Members(written.RootElement, "$")).ToArray();
        Assert.True(missing.Length == 0, $"{file}: the game no longer writes {string.Join(", ", missing)}");
        if (file != Preferences.FileName)
        {
            // A literal, unlike the constants in the test above, so raising a record's version
            // fails here until this number is changed.
            Assert.Equal(1, written.RootElement.GetProperty("FormatVersion").GetInt32());
        }
    }

    private static EconomyWorld Start() => new(beforeStart: w =>
    {
        foreach (var file in Directory.EnumerateFiles(GoldenFolder))
        {
            File.Copy(file, w.Folder.File(Path.GetFileName(file)));
        }
    });

    // Every member path with its value kind: "$.Orders[].isShiping:True" and so on.
    private static IEnumerable<string> Members(JsonElement element, string path)
    {
        switch (element.ValueKind)
        {
            case JsonValueKind.Object:
                foreach (var member in element.EnumerateObject())
                {
                    foreach (var inner in Members(member.Value, path + "." + member.Name))
                    {
                        yield return inner;
                    }
                }

                break;
            case JsonValueKind.Array:
                foreach (var item in element.EnumerateArray())
                {
                    // Items share one "[]" path, so [3, -1] gives the same "[]:Number" twice and
                    // Except treats it as one. An empty array yields nothing.
                    foreach (var inner in Members(item, path + "[]"))
                    {
                        yield return inner;
                    }
                }

                break;
            default:
                // True and false both become "bool", so a flag may change value between the files,
                // but a null against a string counts as missing.
                yield return path + ":" + (element.ValueKind is JsonValueKind.True or JsonValueKind.False ? "bool" : element.ValueKind.ToString());
                break;
        }
    }
}
