using System.Diagnostics;
using System.Text;
using Hearthforge.Game.Core;
using Hearthforge.Game.Restaurant;
using Hearthforge.Tests.Harness;

namespace Hearthforge.Tests.Saving;

/// <summary>A crafted save of a few megabytes loads, repaired, in a fraction of a second: the repairs are linear.</summary>
public sealed class LargeSaveTests
{
    private const int Megabytes4 = 4 * 1024 * 1024;

    public static TheoryData<string> Records => [FileHelper.WarehouseFileName, FileHelper.RestaurantFileName, FileHelper.OrderDataFileName];

    [Theory]
    [MemberData(nameof(Records))]
    public void A_four_megabyte_save_of_repeated_entries_loads_fast_and_repaired(string file)
    {
        // A start on good files first, so the timing below is the repair's and not the first start's JIT.
        using (new EconomyWorld())
        {
        }

        var watch = new Stopwatch();
        using var world = new EconomyWorld(beforeStart: w =>
        {
            File.WriteAllText(w.Folder.File(file), Crafted(file));
            watch.Start();
        });
        watch.Stop();

        Assert.True(watch.Elapsed < TimeSpan.FromSeconds(2), $"{file} took {watch.Elapsed.TotalMilliseconds:F0} ms to load");
        Assert.Equal(2, world.Warehouse.Data.Items.Count);
        Assert.InRange(world.Kitchen.GetData().Count, 0, Constants.MaxItemInQueue);
        Assert.InRange(world.Orders.GetListOrderData().Count, 1, 4);
    }

    // Every entry names the same id: each one the repair must drop or renumber.
    private static string Crafted(string file)
    {
        var (head, entry, tail) = file == FileHelper.WarehouseFileName ? ("{\"Items\":[{\"Value\":5,\"Id\":0},{\"Value\":10,\"Id\":1}", ",{\"Value\":7,\"Id\":1}", "]}")
            : file == FileHelper.RestaurantFileName ? ("{\"queueCookItem\":[", "{\"Id\":7,\"ItemId\":3,\"startTime\":-1,\"timeToCook\":1,\"State\":1},", "{\"Id\":7,\"ItemId\":3,\"startTime\":-1,\"timeToCook\":1,\"State\":1}]}")
            : ("[", "{\"orderID\":5,\"orderName\":\"\",\"arrayOrderResources\":[3],\"arrayOrderResourcesQuanity\":[1],\"orderGoldReward\":9,\"orderShipTime\":60,\"orderAvatarID\":0,\"finishShipTime\":-1,\"isShiping\":false,\"isWaitToClaimReward\":false},", "{\"orderID\":5,\"orderName\":\"\",\"arrayOrderResources\":[3],\"arrayOrderResourcesQuanity\":[1],\"orderGoldReward\":9,\"orderShipTime\":60,\"orderAvatarID\":0,\"finishShipTime\":-1,\"isShiping\":false,\"isWaitToClaimReward\":false}]");
        var text = new StringBuilder(head);
        while (text.Length < Megabytes4)
        {
            text.Append(entry);
        }

        return text.Append(tail).ToString();
    }
}
