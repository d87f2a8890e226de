using System.Diagnostics;
using System.Numerics;
using Hearthforge.Engine.Rendering;
using Hearthforge.Game.Battle;
using Hearthforge.Tests.Harness;
using Xunit.Abstractions;

namespace Hearthforge.Tests.Battle;

[Collection(MeasuredCollection.Name)]
public sealed class BattleFrameCostTests(ITestOutputHelper output)
{
    private const int FixtureLevel = 12;

    [Fact]
    public void A_settled_battle_with_four_heroes_updates_and_draws_without_allocating_and_its_update_cost_is_printed()
    {
        // Four heroes at once, each with a four-item order of potions and gemmed swords, and a long patience.
        using var world = new BattleWorld()
            .Profile(3, countRequire: 3, sizes: [0, 0, 0, 1], kinds: [1, 1, 2, 2], hpMultiplier: 3f, deco: [1, 1, 1, 1], delay: [0.2f])
            .LevelRow(FixtureLevel, [3, 3, 3, 3, 3, 3], attackTime: 120)
            .Start(FixtureLevel);
        world.RunUntilHeroesOrder(4);
        var canvas = new DiscardingCanvas();

        // Settled means past the furnace's first fill too: the battle set-up now unlocks its slots, and a
        // bottle filling up is an event, not a steady frame.
        var settleFrames = Math.Max(240, (int)((Hearthforge.Game.Core.CacheTool._timeToCreatePotion + 1) / BattleWorld.FrameSeconds));
        for (var i = 0; i < settleFrames; i++)
        {
            world.Step();
            world.Engine.Draw(canvas);
        }

        const int Frames = 1200;
        var updates = new double[Frames];
        var clock = new Stopwatch();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < Frames; i++)
        {
            clock.Restart();
            world.Engine.Tick(BattleWorld.FrameSeconds);
            updates[i] = clock.Elapsed.TotalMilliseconds;
            world.Engine.Draw(canvas);
        }

        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Array.Sort(updates);
        var p50 = updates[Frames / 2];
        var p99 = updates[(int)(Frames * 0.99)];
        output.WriteLine($"battle with {world.Heroes.Count} heroes: update p50 {p50:0.000} ms, p99 {p99:0.000} ms; {bytes / (double)Frames:0.##} bytes per settled frame (update and draw)");

        // The battle's own share of a frame: the referee, the heroes with their figures and panels, and the HUD.
        var battle = BattleComponents(world);
        var own = new double[Frames];
        for (var i = 0; i < Frames; i++)
        {
            world.Engine.TimeState.Advance(BattleWorld.FrameSeconds);
            clock.Restart();
            foreach (var component in battle)
            {
                component.RunUpdate();
            }

            own[i] = clock.Elapsed.TotalMilliseconds;
        }

        Array.Sort(own);
        output.WriteLine($"the battle's own components ({battle.Count}): update p50 {own[Frames / 2]:0.000} ms, p99 {own[(int)(Frames * 0.99)]:0.000} ms");

        Assert.Equal(4, world.Heroes.Count(h => h.IsOrdering && h.State == HeroState.Idling));
        Assert.Equal(0, bytes);

        // Far above the target, so a slow machine does not fail it; a gross slip still does.
        Assert.True(p99 < 3.0, $"update p99 {p99:0.000} ms");
    }

    private static List<Hearthforge.Engine.Scene.Component> BattleComponents(BattleWorld world)
    {
        var roots = new[] { world.Level.GameObject, world.Level.hpView!.GameObject, world.Level._comboController!.GameObject, world.Level.listHeroSlot[0].Transform.Parent!.GameObject };
        var found = new List<Hearthforge.Engine.Scene.Component>();
        foreach (var root in roots)
        {
            found.AddRange(root.GetComponentsInChildren<Hearthforge.Engine.Scene.Component>());
        }

        return found;
    }
}
