using Hearthforge.Engine.Scene;
using Hearthforge.Game.Battle;
using Hearthforge.Game.Core.Messages;
using Hearthforge.Game.DevTools;
using Hearthforge.Game.Forge;
using Hearthforge.Game.Scenes;
using Hearthforge.Tests.Battle;
using Hearthforge.Tests.Harness;

namespace Hearthforge.Tests.DevTools;

/// <summary>The bot at the workshop, on small battles whose heroes order exactly what a case needs.</summary>
public sealed class BattleBotWorkshopTests
{
    private const int FixtureLevel = 5;

    [Fact]
    public void The_bot_fits_only_the_gems_the_orders_ask_for_and_serves_two_heroes_without_waste()
    {
        // Two heroes at once: one wants a potion and a sword with a gem pair, the other a bare sword.
        using var world = new BattleWorld()
            .Profile(3, countRequire: 1, sizes: [0, 1], kinds: [0, 0, 0, 1], fixedPotions: 1, delay: [0.2f], hpMultiplier: 0.5f)
            .Profile(4, countRequire: 1, sizes: [1], kinds: [0, 1, 0, 0], delay: [0.2f], hpMultiplier: 0.5f)
            .LevelRow(FixtureLevel, [3, 4], attackTime: 120)
            .Start(FixtureLevel);
        var orders = world.Level.levelDataConfig.listHeroData.SelectMany(h => h.listHeroOrderData).ToList();
        var wantedGems = orders.OfType<SwordTypeEnemyWeakness>().Sum(s => s.GemTypes.Count(g => g != GemType.None));
        Assert.True(wantedGems > 0);
        using var gems = new Heard<AddGemToSwordEvent>();
        using var binned = new Heard<TuHuyKiem>();

        var bot = new BattleBot(world.Engine, seed: 11);
        Play(world, bot, () => bot.LastResult is not null, maxSeconds: 120f);

        var result = bot.LastResult!;
        Assert.True(result.IsWin, result.Format());
        Assert.Equal(orders.Count, result.Delivered);
        Assert.Equal(0, result.Wasted);
        Assert.Equal(wantedGems, gems.Count);
        Assert.Empty(binned.Messages);
        Assert.Equal(world.Level.PlayerMaxHp, result.HealthLeft);
    }

    [Fact]
    public void The_bot_offers_a_gemmed_sword_nobody_wants_bins_it_and_forges_the_bare_one_ordered()
    {
        using var world = new BattleWorld()
            .Profile(3, sizes: [1], kinds: [0, 1, 0, 0], delay: [0.2f], hpMultiplier: 0.5f)
            .LevelRow(FixtureLevel, [3], attackTime: 120)
            .Start(FixtureLevel);
        var workshop = new WorkshopView(world);

        // The player forged a blank and put a fire gem on it; nobody wants that.
        Tap(world, workshop.Forge.SlotViews[0].GameObject);
        world.RunUntil("the blank to be ready", () => workshop.Forge.Slots[0].PhoiKiemState == PhoiKiemState.ReadyToUse, maxSeconds: 15f);
        Tap(world, workshop.Forge.SlotViews[0].GameObject);
        world.RunUntil("the sword to land on the shelf", () => workshop.Shelf.PlaceViews[0].HoldsVisibleSword);
        Tap(world, workshop.GemButton(GemType.FireHandguard));
        Assert.Equal(GemType.FireHandguard, workshop.Shelf.Places[0].Gems[0]);
        using var binned = new Heard<TuHuyKiem>();
        using var offered = new Heard<OnDeploySwordSuccess>();

        var bot = new BattleBot(world.Engine, seed: 5);
        Play(world, bot, () => bot.LastResult is not null, maxSeconds: 60f);

        var result = bot.LastResult!;
        Assert.True(result.IsWin, result.Format());
        Assert.Equal(1, result.ThrownAway);
        Assert.Equal(1, result.Delivered);
        Assert.Equal([0], binned.Messages.Select(m => m.Id));

        // First the refused offer that shows the bin, then the bare sword the hero took.
        Assert.Equal([false, true], offered.Messages.Select(m => m.isSuccess));
    }

    private static void Play(BattleWorld world, BattleBot bot, Func<bool> done, float maxSeconds)
    {
        var limit = (int)(maxSeconds / BattleWorld.FrameSeconds);
        for (var i = 0; i < limit && !done(); i++)
        {
            bot.BeforeFrame();
            world.Step();
        }

        Assert.True(done(), $"the bot did not finish the battle in {maxSeconds} s (health {world.Level.PlayerCurrentHp}, {bot.Taps} taps)");
    }

    private static void Tap(BattleWorld world, SceneObject target) => Pointer.Tap(world.Engine, target, () => world.Step());

    private sealed class WorkshopView(BattleWorld world)
    {
        public ForgeManager Forge { get; } = world.Engine.Scenes.FindObjectOfType<ForgeManager>()!;

        public SwordShelve Shelf { get; } = world.Engine.Scenes.FindObjectOfType<SwordShelve>()!;

        public SceneObject GemButton(GemType gem) =>
            world.Engine.Scenes.FindObjectsOfType<LRGemUI>().Single(g => g.GameObject.Name == WorkshopBuilder.GemButtonPrefix + gem).GameObject;
    }
}
