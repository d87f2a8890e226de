/*
 * Follows a hero through its states in a running battle: walking in, ordering, stunned, attacking
 * and dying. Most tests start from a level whose heroes want two potions and have tenfold health,
 * so a strike of 1 does not kill, then wait for the heroes to order before acting. Strikes come
 * either through LevelControllerTests.Deliver or by calling TakeDamage and BeHit directly, which
 * lets a test place them in a chosen state. Delays are checked from both sides, with one assert
 * shortly before the moment and one shortly after. Heard collects the messages published while it
 * is open.
 */
using Hearthforge.Engine.Logging;
using Hearthforge.Engine.Messaging;
using Hearthforge.Game.Battle;
using Hearthforge.Game.Core;
using Hearthforge.Game.Core.Messages;
using Hearthforge.Tests.Harness;

namespace Hearthforge.Tests.Battle;

public sealed class HeroControllerTests
{
    private const int FixtureLevel = 5;

    // Heroes that each want two potions, with plenty of health unless a test hits hard.
    private static BattleWorld TwoPotionHeroes(int heroes = 1, int attackTime = 60, string mode = "Normal") => new BattleWorld()
        .Profile(2, countRequire: heroes - 1, sizes: [0, 1], kinds: [1, 0, 0, 0], hpMultiplier: 10f)
        .LevelRow(FixtureLevel, [.. Enumerable.Repeat(2, heroes)], attackTime: attackTime, mode: mode);

    [Fact]
    public void The_visual_service_finds_the_five_hero_templates_with_their_parts_and_tutorial_ids()
    {
        using var world = new BattleWorld().Start(0);
        var visuals = world.Service<VisualManager>();

        // Ids 0 to 4 have a template, with tutorial ids that run on from MonsterWeakness0 in the
        // same order; id 5 gives null.
        for (var id = 0; id < 5; id++)
        {
            var hero = visuals.GetHeroControllerByID(id);
            Assert.NotNull(hero);
            Assert.Equal(Hearthforge.Game.Tutorial.TutorialElementId.MonsterWeakness0 + id, hero.TutElement!.ElementId);
            Assert.NotNull(hero._heroAnimation);
            Assert.NotNull(hero._hpView);
            Assert.Equal(HeroTemplates.ItemViews, hero.HeroOrderController.listHeroOrderItemSlot.Count);
            Assert.False(hero._stunFxContainer!.ActiveSelf);
        }

        Assert.Null(visuals.GetHeroControllerByID(5));
    }

    [Fact]
    public void A_hero_walks_in_then_orders_with_its_timer_running()
    {
        using var world = TwoPotionHeroes().Start(FixtureLevel);
        var hero = world.Heroes[0];
        var slot = world.Level.listHeroSlot[0].Transform.Position;

        Assert.False(hero.IsOrdering);
        Assert.False(hero.HeroOrderController.IsShown);
        Assert.NotEqual(slot.X, hero.Transform.Position.X);
        // A hero walking in is already Idling, so State alone does not tell whether it orders;
        // IsOrdering does.
        Assert.Equal(HeroState.Idling, hero.State);
        var timer = hero.HeroOrderController.orderTimeTracking;
        world.RunSeconds(0.3f);
        // The order timer stands still during the walk, so a hero loses no time before its order
        // can be seen.
        Assert.Equal(timer, hero.HeroOrderController.orderTimeTracking);

        world.RunUntilHeroesOrder(1, maxSeconds: 1f);
        Assert.Equal(slot, hero.Transform.Position);
        Assert.True(hero.HeroOrderController.IsShown);
        world.RunSeconds(1f);
        // Compared to one decimal, which leaves room for the rounding of 60 added frames.
        Assert.Equal(timer - 1f, hero.HeroOrderController.orderTimeTracking, 1);
    }

    [Fact]
    public void A_hero_whose_whole_order_arrived_is_stunned_and_then_orders_the_same_items_again_with_a_full_timer()
    {
        using var world = TwoPotionHeroes().Start(FixtureLevel);
        world.RunUntilHeroesOrder(1);
        var hero = world.Heroes[0];
        var order = hero.HeroOrderController;

        // The first of two potions leaves the order open, so the hero plays its hit clip and stays
        // Idling.
        LevelControllerTests.Deliver(world, hero, OrderType.Potion, damage: 1);
        Assert.Equal(HeroState.Idling, hero.State);
        Assert.Equal("Behit", hero._heroAnimation!.GetComponent<Hearthforge.Engine.Animation.ClipAnimator>()!.CurrentClip());
        LevelControllerTests.Deliver(world, hero, OrderType.Potion, damage: 1);

        // The second potion completes the order while health remains, and that is what turns a hit
        // into a stun.
        Assert.Equal(HeroState.UnderHardControlled, hero.State);
        Assert.False(order.IsShown);
        Assert.True(hero._stunFxContainer!.ActiveSelf);
        var clips = hero._heroAnimation!.GetComponent<Hearthforge.Engine.Animation.ClipAnimator>()!;
        Assert.Equal("Stun", clips.CurrentClip());
        // A further hit must not replace the stun clip, or the hero would look awake while it is
        // still held.
        hero.BeHit();
        Assert.Equal("Stun", clips.CurrentClip());
        Assert.Equal(1.5f, hero.StunDuration);
        // Checks at 1.4 s and 1.6 s enclose the stun of 1.5 s.
        world.RunSeconds(1.4f);
        Assert.Equal(HeroState.UnderHardControlled, hero.State);
        world.RunSeconds(0.2f);

        Assert.Equal(HeroState.Idling, hero.State);
        Assert.True(order.IsShown);
        Assert.False(hero._stunFxContainer.ActiveSelf);
        // The stun clears the ticks, so both potions have to be delivered again.
        Assert.All(order.Items, item => Assert.False(item.IsFinish));
        Assert.Equal(0, order.OrderFinishCount);
        // The timer has been running since the stun ended, about 0.1 s ago, hence a range and not
        // the exact full time.
        Assert.InRange(order.orderTimeTracking, order.orderTime - 0.2f, order.orderTime);
        Assert.All(order.listHeroOrderItemSlot.Take(2), view => Assert.True(view.GameObject.ActiveSelf));
        Assert.All(order.listHeroOrderItemSlot.Take(2), view => Assert.False(view.IsTicked));
    }

    [Fact]
    public void A_strike_that_empties_the_health_kills_at_once_and_the_hero_leaves_half_a_second_later()
    {
        using var world = TwoPotionHeroes().Start(FixtureLevel);
        world.RunUntilHeroesOrder(1);
        var hero = world.Heroes[0];
        using var left = new Heard<OnHeroLeftBattle>();
        using var dead = new Heard<MonsterDeadEvent>();

        // Damage equal to the health is enough to kill, even though one potion of the order is
        // still open.
        LevelControllerTests.Deliver(world, hero, OrderType.Potion, damage: hero.EnemyData.Health);

        Assert.Equal(HeroState.Death, hero.State);
        Assert.False(hero.IsOrdering);
        // Checks at 0.45 s and 0.55 s enclose the half second between death and leaving.
        world.RunSeconds(0.45f);
        Assert.Empty(left.Messages);
        world.RunSeconds(0.1f);

        var message = Assert.Single(left.Messages);
        Assert.Equal((0, hero.GameObject.InstanceId), (message.heroSlotID, message.InstanceId));
        // The needed items list the whole order and the actual items what arrived: two potions
        // wanted, one received. A potion is written as 1.
        Assert.Equal([1, 1], dead.Messages[0].needed_item);
        Assert.Equal(2, dead.Messages[0].needed_item_quantity);
        Assert.Equal([1], dead.Messages[0].actual_item);
        Assert.Equal(1, dead.Messages[0].actual_item_quantity);
        Assert.False(hero.GameObject.ActiveSelf);
        // Leaving takes the hero off the level's list and frees its slot.
        Assert.Empty(world.Heroes);
        Assert.False(world.Level.listHeroSlot[0].hasHero);
    }

    [Fact]
    public void A_hero_whose_timer_runs_out_attacks_once_waits_a_second_and_orders_again_keeping_what_it_got()
    {
        using var world = TwoPotionHeroes(attackTime: 3).Start(FixtureLevel);
        world.RunUntilHeroesOrder(1);
        var hero = world.Heroes[0];
        var order = hero.HeroOrderController;
        using var attacks = new Heard<EnemyAttackPlayerEvent>();
        using var attacked = new Heard<PlayerGetAttackedEvent>();

        // One potion is delivered first, so the asserts below can tell the whole order from its
        // missing part.
        LevelControllerTests.Deliver(world, hero, OrderType.Potion, damage: 1);
        world.RunUntil("the attack", () => hero.State == HeroState.Attacking, maxSeconds: 10f);

        var attack = Assert.Single(attacks.Messages);
        Assert.Equal(8, attack.Damage);
        // The attack of 8 brings the player from 100 to 92.
        Assert.Equal(92f, world.Level.PlayerCurrentHp);
        Assert.Equal([1, 1], attacked.Messages[0].all_item);
        Assert.Equal(2, attacked.Messages[0].all_item_quantity);
        // One of the two potions had arrived, so just one counts as missed.
        Assert.Equal([1], attacked.Messages[0].missed_item);
        Assert.Equal(1, attacked.Messages[0].missed_item_quantity);
        Assert.False(order.IsShown);
        Assert.Contains("growl0", world.Sound.Played.Select(p => p.Name));

        // Checks at 0.95 s and 1.05 s enclose the one second the attack lasts.
        world.RunSeconds(0.95f);
        Assert.Equal(HeroState.Attacking, hero.State);
        world.RunSeconds(0.1f);
        Assert.Equal(HeroState.Idling, hero.State);
        Assert.True(order.IsShown);
        Assert.Single(attacks.Messages);
        // Unlike a stun, an attack keeps the ticks: the first potion stays delivered and the timer
        // alone starts again.
        Assert.True(order.Items[0].IsFinish);
        Assert.False(order.Items[1].IsFinish);
        Assert.InRange(order.orderTimeTracking, order.orderTime - 0.2f, order.orderTime);
    }

    [Fact]
    public void Once_the_battle_has_ended_no_hero_attacks_even_with_its_timer_at_zero()
    {
        using var world = TwoPotionHeroes(heroes: 2, attackTime: 2).Start(FixtureLevel);
        world.RunUntilHeroesOrder(2);
        // The 500 damage is more than the player's health and ends the battle without a hero
        // attacking. It is sent before the listener opens, so it is not counted below.
        MessageBus.Publish(new EnemyAttackPlayerEvent(500));
        Assert.True(world.Level.isEndGame);
        using var attacks = new Heard<EnemyAttackPlayerEvent>();

        // Five seconds take the 2 s timers well past zero, so it is the ended battle that holds
        // the attacks back.
        world.RunSeconds(5f);

        Assert.Empty(attacks.Messages);
        Assert.All(world.Heroes, h => Assert.Equal(HeroState.Idling, h.State));
        Assert.All(world.Heroes, h => Assert.True(h.HeroOrderController.orderTimeTracking <= 0));
    }

    [Fact]
    public void The_last_strike_landing_during_an_attack_stuns_the_hero_once_the_attack_is_over()
    {
        using var world = TwoPotionHeroes(attackTime: 2).Start(FixtureLevel);
        world.RunUntilHeroesOrder(1);
        var hero = world.Heroes[0];
        LevelControllerTests.Deliver(world, hero, OrderType.Potion, damage: 1);
        // Completes the order by message, without the strike, so the timer runs on and the hero
        // still attacks.
        MessageBus.Publish(new OnDeployBottle());
        world.RunUntil("the attack", () => hero.State == HeroState.Attacking);

        // The second potion was accepted before the attack and lands during it.
        hero.BeHit();
        hero.TakeDamage(1);

        // The strike does not break off the attack; the stun it has earned waits until the attack
        // is over.
        Assert.Equal(HeroState.Attacking, hero.State);
        // The 1.2 s cover the one second of the attack with a few frames to spare.
        world.RunUntil("the stun after the attack", () => hero.State == HeroState.UnderHardControlled, maxSeconds: 1.2f);
        // Outlasts the stun of 1.5 s, after which the order starts afresh.
        world.RunSeconds(1.6f);
        Assert.Equal(HeroState.Idling, hero.State);
        Assert.All(hero.HeroOrderController.Items, item => Assert.False(item.IsFinish));
    }

    [Fact]
    public void A_killing_strike_during_an_attack_kills_after_it_and_the_battle_can_still_be_won()
    {
        using var world = TwoPotionHeroes(attackTime: 2).Start(FixtureLevel);
        world.RunUntilHeroesOrder(1);
        var hero = world.Heroes[0];
        using var wins = new Heard<WinBattleEvent>();
        MessageBus.Publish(new OnDeployBottle());
        world.RunUntil("the attack", () => hero.State == HeroState.Attacking);

        // Lands in the middle of the attack, so the death has to be held back and must not get
        // lost, or the only hero would never leave.
        hero.TakeDamage(hero.EnemyData.Health);

        // Three seconds cover the rest of the attack, about 1 s, and the half second before a dead
        // hero leaves.
        world.RunUntil("the win", () => wins.Count == 1, maxSeconds: 3f);
    }

    [Fact]
    public void A_trigger_the_state_does_not_allow_is_logged_and_ignored()
    {
        using var world = TwoPotionHeroes().Start(FixtureLevel);
        world.RunUntilHeroesOrder(1);
        var hero = world.Heroes[0];
        var errors = new List<string>();
        // The log writer is shared by the whole process, so the old one is kept and put back in
        // the finally block even when an assert fails.
        var old = EngineLog.SetWriter((level, line) =>
        {
            if (level == LogLevel.Error)
            {
                errors.Add(line);
            }
        });
        try
        {
            // Kills without any delivery: TakeDamage works on the health and does not look at the
            // order.
            hero.TakeDamage(hero.EnemyData.Health);
            Assert.Equal(HeroState.Death, hero.State);

            // A late strike on a falling hero (its flight was under way).
            hero.TakeDamage(5);
            hero.BeHit();
        }
        finally
        {
            EngineLog.SetWriter(old);
        }

        Assert.Equal(HeroState.Death, hero.State);
        // The refused trigger shows up as an error line naming Dead, while the hero stays in its
        // Death state.
        Assert.Contains(errors, e => e.Contains("Dead", StringComparison.Ordinal) && e.Contains("ignored", StringComparison.Ordinal));
    }
}
