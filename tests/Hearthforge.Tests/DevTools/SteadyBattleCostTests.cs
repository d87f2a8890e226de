/*
 * Plays a battle into a state where forging, gemmed swords, brewing bottles and ordering heroes
 * all coexist, then measures what a frame costs there. The setup edits config tables before Start,
 * since the battle is built from them, and drives the stations by taps through the harness. After
 * a warm-up and a check that the state was reached, 600 frames are timed and their allocations
 * counted on the current thread. The test fails on any allocated byte, or on a slow 99th
 * percentile of the update time.
 */
using System.Diagnostics;
using System.Text.Json.Nodes;
using Hearthforge.Engine.Scene;
using Hearthforge.Game.Battle;
using Hearthforge.Game.Forge;
using Hearthforge.Game.Scenes;
using Hearthforge.Tests.Battle;
using Hearthforge.Tests.Data;
using Hearthforge.Tests.Harness;
using Xunit.Abstractions;

namespace Hearthforge.Tests.DevTools;

[Collection(MeasuredCollection.Name)]
public sealed class SteadyBattleCostTests(ITestOutputHelper output)
{
    private const int FixtureLevel = 12;
    /// <summary>
    /// Used as the forging time and, with two seconds' grace, as the limit of the wait for the
    /// first blanks. It must also outlast the wait for orders plus 720 frames, or the second batch
    /// finishes during the measurement.
    /// </summary>
    private const int ForgeSeconds = 20;

    [Fact]
    public void A_steady_battle_with_four_heroes_and_every_station_busy_allocates_nothing_per_frame_and_its_update_cost_is_printed()
    {
        // Four slots, places and bottles from the start; a slow forge and furnace, so every station stays busy for a while.
        using var world = new BattleWorld()
            .Edit("WeaponConfigs", doc =>
            {
                foreach (var name in new[] { "SwordMold", "DisplayStand", "PotionPot" })
                {
                    Fill(Row(doc, name)["slotcount"]!, 4);
                }

                Fill(Row(doc, "SwordMold")["processingtime"]!, ForgeSeconds);
                Fill(Row(doc, "Potion")["processingtime"]!, 90);
            })
            .Profile(3, countRequire: 3, sizes: [0, 0, 0, 1], kinds: [1, 1, 2, 2], hpMultiplier: 3f, deco: [1, 1, 1, 1], delay: [0.2f])
            .LevelRow(FixtureLevel, [3, 3, 3, 3, 3, 3], attackTime: 120)
            .Start(FixtureLevel);
        var forge = world.Engine.Scenes.FindObjectOfType<ForgeManager>()!;
        var shelf = world.Engine.Scenes.FindObjectOfType<SwordShelve>()!;
        var furnace = world.Engine.Scenes.FindObjectOfType<LoLuyenThuocManager>()!;
        // Single fails the test at once if the scene holds no such gem, or more than one.
        var fire = world.Engine.Scenes.FindObjectsOfType<LRGemUI>().Single(g => g.Type == GemType.FireHandguard).GameObject;
        Assert.Equal(4, forge.SlotUnlocked);

        // Forge four blanks, shelve them with a gem each, and forge four more: every station at work.
        foreach (var slot in forge.SlotViews)
        {
            Tap(world, slot.GameObject);
        }

        world.RunUntil("the blanks to be ready", () => forge.Slots.All(s => s.PhoiKiemState == PhoiKiemState.ReadyToUse), maxSeconds: ForgeSeconds + 2);
        foreach (var slot in forge.SlotViews)
        {
            Tap(world, slot.GameObject);
        }

        world.RunUntil("the swords to land", () => shelf.PlaceViews.All(p => p.HoldsVisibleSword));
        // One tap on the gem per sword; the check before the measurement confirms that each sword
        // holds it in its first place.
        for (var i = 0; i < 4; i++)
        {
            Tap(world, fire);
            world.RunSeconds(0.35f);
        }

        foreach (var slot in forge.SlotViews)
        {
            Tap(world, slot.GameObject);
        }

        world.RunUntilHeroesOrder(4);
        var canvas = new DiscardingCanvas();
        // Warm-up with the same canvas: one-time work such as first calls and growing buffers
        // happens here, outside the byte count.
        for (var i = 0; i < 120; i++)
        {
            world.Step();
            world.Engine.Draw(canvas);
        }

        Assert.All(forge.Slots, s => Assert.Equal(PhoiKiemState.Forging, s.PhoiKiemState));
        Assert.All(shelf.Places, p => Assert.Equal(GemType.FireHandguard, p.Gems[0]));
        Assert.All(furnace.Bottles, b => Assert.False(b.IsFillUp));
        Assert.Equal(4, world.Heroes.Count(h => h.IsOrdering && h.State == HeroState.Idling));

        const int Frames = 600;
        var updates = new double[Frames];
        var clock = new Stopwatch();
        // The result array and the stopwatch exist before this reading, so they are not counted.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < Frames; i++)
        {
            // The clock covers the update alone, while the byte count spans the update and the
            // draw.
            clock.Restart();
            world.Engine.Tick(BattleWorld.FrameSeconds);
            updates[i] = clock.Elapsed.TotalMilliseconds;
            world.Engine.Draw(canvas);
        }

        // Read before the sort and the formatted output, whose allocations would otherwise count.
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Array.Sort(updates);
        // Of 600 sorted times this takes index 594, leaving five slower ones above it.
        var p99 = updates[(int)(Frames * 0.99)];
        output.WriteLine($"steady battle, 4 heroes, 4 slots forging, 4 gemmed swords, 4 bottles brewing: update p50 {updates[Frames / 2]:0.000} ms, p99 {p99:0.000} ms; {bytes / (double)Frames:0.##} bytes per frame (update and draw)");

        // Checked again, because a blank finished on the way would mean the frames were not alike.
        Assert.All(forge.Slots, s => Assert.Equal(PhoiKiemState.Forging, s.PhoiKiemState));
        Assert.Equal(0, bytes);

        // Far above the target, so a loaded machine does not fail it; a gross slip still does.
        Assert.True(p99 < 3.0, $"update p99 {p99:0.000} ms");
    }

    /// <summary>
    /// Throws if the name is missing or appears twice in dataArray.
    /// </summary>
    private static JsonNode Row(JsonNode doc, string name) => doc["dataArray"]!.AsArray().Single(r => (string?)r!["name"] == name)!;

    /// <summary>
    /// Keeps the array's length. The int becomes a new node on each assignment, which matters
    /// because a JsonNode can have one parent only.
    /// </summary>
    private static void Fill(JsonNode array, int value)
    {
        var items = array.AsArray();
        for (var i = 0; i < items.Count; i++)
        {
            items[i] = value;
        }
    }

    private static void Tap(BattleWorld world, SceneObject target) => Pointer.Tap(world.Engine, target, () => world.Step());
}
