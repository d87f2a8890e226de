using System.Diagnostics;
using Hearthforge.Game.Core;
using Hearthforge.Game.Restaurant;
using Hearthforge.Tests.Harness;
using Xunit.Abstractions;

namespace Hearthforge.Tests.Saving;

/// <summary>A record changed many times in a frame is serialised once, at the frame's end, not once per change.</summary>
[Collection(MeasuredCollection.Name)]
public sealed class FrameEndSaveTests(ITestOutputHelper output)
{
    [Fact]
    public void Two_hundred_changes_to_a_warehouse_of_100000_entries_cost_the_frame_one_serialisation()
    {
        using var world = new EconomyWorld();
        var items = world.Warehouse.Data.Items;
        for (var i = 0; i < 100_000; i++)
        {
            items.Add(new WHBaseItem { Id = 1_000_000 + i, Value = i });
        }

        // Warm: the first change and frame end pay the serializer's start-up.
        world.Warehouse.UpdateItem(1_100_000 - 1, 1, false);
        world.Engine.Tick(1f / 60f);
        Assert.True(world.Engine.Saves.Flush(TimeSpan.FromSeconds(10)));

        var changes = Stopwatch.StartNew();
        for (var i = 0; i < 200; i++)
        {
            world.Warehouse.UpdateItem(1_100_000 - 1, 1, false);
        }

        changes.Stop();
        var frameEnd = Stopwatch.StartNew();
        world.Engine.Saves.EndFrame();
        frameEnd.Stop();
        output.WriteLine($"200 changes: {changes.Elapsed.TotalMilliseconds:F1} ms; the frame's end (one serialisation): {frameEnd.Elapsed.TotalMilliseconds:F1} ms");

        // One serialisation is a few milliseconds; one per change would be two hundred of them.
        Assert.True(changes.Elapsed < frameEnd.Elapsed * 20, $"200 changes took {changes.Elapsed.TotalMilliseconds:F1} ms against {frameEnd.Elapsed.TotalMilliseconds:F1} ms for one serialisation");
        Assert.True(world.Engine.Saves.Flush(TimeSpan.FromSeconds(10)));
        Assert.Contains("\"Value\":100200", File.ReadAllText(world.Folder.File(FileHelper.WarehouseFileName)), StringComparison.Ordinal);
    }
}
