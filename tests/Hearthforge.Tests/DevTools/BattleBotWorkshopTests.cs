/*
 * Sets up small battles in a BattleWorld, lets the bot play them and checks the result it reports
 * against the messages and presses seen along the way. Play gives the bot its turn before each
 * frame, and Tap stands for the player where a test must bring the workshop into a certain state
 * first. WorkshopView finds the forge, the shelf and the gem buttons in the running scene, so it
 * can be made only after the world has started.
 */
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
    /// <summary>
    /// LevelRow writes the level under this number and Start opens it, so both must be given the
    /// same one.
    /// </summary>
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
        // Counts the gem places that are really filled in the ordered swords; GemType.None marks
        // an empty one and a potion has none. The bot must later fit exactly this many.
        var wantedGems = orders.OfType<SwordTypeEnemyWeakness>().Sum(s => s.GemTypes.Count(g => g != GemType.None));
        // Were no gem ordered, a bot that never fits one would pass the count below.
        Assert.True(wantedGems > 0);
        using var gems = new Heard<AddGemToSwordEvent>();
        using var binned = new Heard<TuHuyKiem>();

        var bot = new BattleBot(world.Engine, seed: 11);
        Play(world, bot, () => bot.LastResult is not null, maxSeconds: 120f);

        var result = bot.LastResult!;
        Assert.True(result.IsWin, result.Format());
        // Equality, not just enough: with nothing wasted or binned, each delivery answered one
        // order.
        Assert.Equal(orders.Count, result.Delivered);
        Assert.Equal(0, result.Wasted);
        Assert.Equal(wantedGems, gems.Count);
        Assert.Empty(binned.Messages);
        // Full health at the end shows that the heroes were served before they did any harm.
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
        // The first tap started the blank. Only once it is ready does the second tap send it to
        // the shelf, and the gem can go on only after the sword has landed there, hence the two
        // waits.
        world.RunUntil("the blank to be ready", () => workshop.Forge.Slots[0].PhoiKiemState == PhoiKiemState.ReadyToUse, maxSeconds: 15f);
        Tap(world, workshop.Forge.SlotViews[0].GameObject);
        world.RunUntil("the sword to land on the shelf", () => workshop.Shelf.PlaceViews[0].HoldsVisibleSword);
        Tap(world, workshop.GemButton(GemType.FireHandguard));
        Assert.Equal(GemType.FireHandguard, workshop.Shelf.Places[0].Gems[0]);
        // Listening begins after the set-up, so the messages come from the bot's own play alone.
        using var binned = new Heard<TuHuyKiem>();
        using var offered = new Heard<OnDeploySwordSuccess>();

        var bot = new BattleBot(world.Engine, seed: 5);
        Play(world, bot, () => bot.LastResult is not null, maxSeconds: 60f);

        var result = bot.LastResult!;
        Assert.True(result.IsWin, result.Format());
        Assert.Equal(1, result.ThrownAway);
        Assert.Equal(1, result.Delivered);
        // The bin reports the place it emptied: 0, where the unwanted sword was put.
        Assert.Equal([0], binned.Messages.Select(m => m.Id));

        // First the refused offer that shows the bin, then the bare sword the hero took.
        Assert.Equal([false, true], offered.Messages.Select(m => m.isSuccess));
    }

    [Fact]
    public void A_blank_left_to_overheat_counts_as_wasted_in_the_result()
    {
        using var world = new BattleWorld().Start(0);
        var workshop = new WorkshopView(world);
        var bot = new BattleBot(world.Engine, seed: 4) { Idle = true };
        Tap(world, workshop.Forge.SlotViews[0].GameObject);
        var broke = false;
        // Runs for at most 3600 frames and stops at the first one that finds the blank broken. The
        // idle bot still gets its turn in each frame, but leaves the blank on the forge.
        for (var i = 0; i < 60 * 60 && !broke; i++)
        {
            bot.BeforeFrame();
            world.Step();
            broke |= workshop.Forge.Slots[0].PhoiKiemState == PhoiKiemState.Broken;
        }

        Assert.True(broke);
        // The same bot now goes on to win, so the blank lost while it was idle has to appear in
        // the result of the whole battle.
        bot.Idle = false;
        Play(world, bot, () => bot.LastResult is not null, maxSeconds: 120f);

        var result = bot.LastResult!;
        Assert.True(result.IsWin, result.Format());
        Assert.Equal(1, result.Broken);
        // Wasted is the sum of both kinds of loss, here 0 thrown away + 1 broken.
        Assert.Equal(1, result.Wasted);
        Assert.Contains("1 wasted (0 thrown away, 1 broken)", result.Format(), StringComparison.Ordinal);
    }

    [Fact]
    public void The_bot_presses_through_the_pointer_no_sooner_than_a_human_reaction_after_its_last_press()
    {
        using var world = new BattleWorld().Start(0);
        var bot = new BattleBot(world.Engine, seed: 9);
        var presses = new List<double>();
        for (var i = 0; i < 60 * 120 && bot.LastResult is null; i++)
        {
            bot.BeforeFrame();
            world.Step();
            // Read after the step, when the engine has taken in the press of this frame. That the
            // count equals the bot's own taps below shows that each one went through the input.
            if (world.Engine.Input.PressedThisFrame)
            {
                presses.Add(world.Engine.TimeState.Time);
            }
        }

        Assert.True(bot.LastResult is { IsWin: true }, bot.LastResult?.Format());
        Assert.Equal(bot.Taps, presses.Count);
        // Pairs each press with the next one: times of 1.0, 1.5 and 2.25 give the gaps 0.5 and
        // 0.75. The lower bound holds for all gaps, but the upper one is asked of at least one
        // only, because the bot may also have to wait for work.
        var gaps = presses.Zip(presses.Skip(1), (a, b) => b - a).ToList();
        Assert.All(gaps, g => Assert.InRange(g, BattleBot.MinReactionSeconds, double.MaxValue));

        // Busy, it acts within one reaction (plus the frame of the release); the draws differ.
        Assert.Contains(gaps, g => g <= BattleBot.MaxReactionSeconds + (2 * BattleWorld.FrameSeconds));
        Assert.True(gaps.Distinct().Count() > 2);
    }

    private static void Play(BattleWorld world, BattleBot bot, Func<bool> done, float maxSeconds)
    {
        // The fraction of a frame is dropped. The loop checks before each frame, so the assertion
        // after it asks once more and still accepts a battle that ended in the very last frame.
        var limit = (int)(maxSeconds / BattleWorld.FrameSeconds);
        for (var i = 0; i < limit && !done(); i++)
        {
            bot.BeforeFrame();
            world.Step();
        }

        Assert.True(done(), $"the bot did not finish the battle in {maxSeconds} s (health {world.Level.PlayerCurrentHp}, {bot.Taps} taps)");
    }

    /// <summary>
    /// Hands over the world's step, so the helper can run the frames that a press needs.
    /// </summary>
    private static void Tap(BattleWorld world, SceneObject target) => Pointer.Tap(world.Engine, target, () => world.Step());

    private sealed class WorkshopView(BattleWorld world)
    {
        /// <summary>
        /// Looked up once, when the view is made; a view made for one battle must not be used for
        /// another.
        /// </summary>
        public ForgeManager Forge { get; } = world.Engine.Scenes.FindObjectOfType<ForgeManager>()!;

        public SwordShelve Shelf { get; } = world.Engine.Scenes.FindObjectOfType<SwordShelve>()!;

        /// <summary>
        /// Searched anew on each call by the button's name, the prefix followed by the gem. Single
        /// throws if no button or more than one has that name.
        /// </summary>
        public SceneObject GemButton(GemType gem) =>
            world.Engine.Scenes.FindObjectsOfType<LRGemUI>().Single(g => g.GameObject.Name == WorkshopBuilder.GemButtonPrefix + gem).GameObject;
    }
}
