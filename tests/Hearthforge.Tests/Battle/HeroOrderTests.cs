/*
 * Checks a hero's order panel: which deliveries it accepts, how its time gauge runs and what it
 * shows. The tests wait until the hero orders and then deliver in one of two ways, by calling
 * CompareClickItemWithOrderItem, whose result tells whether the item was taken, or by publishing
 * OnDeployBottle as the game's message for a potion. An accepted item ticks the first open item
 * that fits and gives time back. Normal and Lightning levels differ in the gauge's length,
 * starting point and colour, so they have separate tests.
 */
using Hearthforge.Engine.Messaging;
using Hearthforge.Game.Battle;
using Hearthforge.Game.Core;
using Hearthforge.Game.Core.Messages;
using Hearthforge.Game.Forge;
using Hearthforge.Tests.Harness;

namespace Hearthforge.Tests.Battle;

public sealed class HeroOrderTests
{
    private const int FixtureLevel = 5;

    // One hero whose order is a fire sword and a potion (fixed potions come first, so: potion, fire sword).
    private static BattleWorld FireSwordAndPotion(int attackTime = 20, string mode = "Normal") => new BattleWorld()
        .Profile(2, sizes: [0, 1], kinds: [0, 0, 1, 0], fixedPotions: 1, hpMultiplier: 10f, deco: [1, 0, 0, 0])
        .LevelRow(FixtureLevel, [2], attackTime: attackTime, mode: mode);

    [Fact]
    public void A_potion_ticks_the_potion_item_and_gives_five_seconds_back_up_to_the_gauge_while_a_plain_sword_is_refused()
    {
        using var world = FireSwordAndPotion().Start(FixtureLevel);
        world.RunUntilHeroesOrder(1);
        var hero = world.Heroes[0];
        var order = hero.HeroOrderController;
        // Running 8 of the 20 s leaves about 12, so the five seconds given back fit under the
        // gauge's length and can be measured in full.
        world.RunSeconds(8f);
        var before = order.orderTimeTracking;

        Assert.True(hero.CompareClickItemWithOrderItem(OrderType.Potion, null));
        Assert.True(order.Items[0].IsFinish);
        Assert.Equal(before + 5f, order.orderTimeTracking, 3);
        Assert.True(order.listHeroOrderItemSlot[0].IsTicked);

        // This field is static and may hold bits from earlier work, so it is cleared before the
        // refusal that should set it.
        CacheTool.decorOrderBitCode = 0;
        Assert.False(hero.CompareClickItemWithOrderItem(OrderType.Sword, new SwordItem()));
        // A sword refused for lack of a gem leaves the bit of the missing gem behind, here the one
        // for fire.
        Assert.Equal(1 << (int)GemType.FireHandguard, CacheTool.decorOrderBitCode);
        Assert.False(order.Items[1].IsFinish);

        // Time given back never passes the gauge's length.
        Assert.True(hero.CompareClickItemWithOrderItem(OrderType.Sword, new SwordItem { Gems = [GemType.FireHandguard, GemType.None] }));
        // About 17 s plus 5 would be 22, so the time stops at the gauge's 20.
        Assert.Equal(order.orderTime, order.orderTimeTracking);
        // The refused plain sword does not count, just the potion and the fire sword.
        Assert.Equal(2, hero.ActualItemQuantity);
    }

    [Fact]
    public void A_delivered_item_shows_its_tick_and_leaves_the_panel_half_a_second_later()
    {
        using var world = FireSwordAndPotion().Start(FixtureLevel);
        world.RunUntilHeroesOrder(1);
        var hero = world.Heroes[0];
        var view = hero.HeroOrderController.listHeroOrderItemSlot[0];
        using var cleared = new Heard<ClearSwordStillFx>();

        MessageBus.Publish(new OnDeployBottle());
        // Checks at 0.45 s and 0.55 s enclose the half second for which the tick stays visible.
        world.RunSeconds(0.45f);
        Assert.True(view.GameObject.ActiveSelf);
        world.RunSeconds(0.1f);

        Assert.False(view.GameObject.ActiveSelf);
        // The clearing message carries the id of the item's view, so the effect is removed from
        // that view and no other.
        Assert.Contains(cleared.Messages, m => m.SwordObjectId == view.GameObject.InstanceId);
        Assert.True(hero.HeroOrderController.listHeroOrderItemSlot[1].GameObject.ActiveSelf);
    }

    [Fact]
    public void Two_equal_sword_items_are_ticked_one_delivery_at_a_time_and_nothing_is_accepted_once_time_is_up()
    {
        using var world = new BattleWorld()
            .Profile(2, sizes: [0, 1], kinds: [0, 1, 0, 0], hpMultiplier: 10f)
            .LevelRow(FixtureLevel, [2], attackTime: 20)
            .Start(FixtureLevel);
        world.RunUntilHeroesOrder(1);
        var order = world.Heroes[0].HeroOrderController;

        Assert.True(order.CompareClickItemWithOrderItem(OrderType.Sword, new SwordItem()));
        // Both items fit the sword, but one delivery ticks one item, the first still open.
        Assert.Equal([true, false], order.Items.Select(i => i.IsFinish));
        Assert.Equal(1, order.GetMissingQuantity());
        // A plain sword is written as 0 in the list of missing items.
        Assert.Equal([0], order.GetMissingItems());

        // The time is set to zero by hand, so no frame runs in which the hero could attack; the
        // sword still fits and is refused for the time alone.
        order.orderTimeTracking = 0;
        Assert.False(order.CompareClickItemWithOrderItem(OrderType.Sword, new SwordItem()));
        Assert.False(order.Items[1].IsFinish);
    }

    [Fact]
    public void In_a_normal_level_the_gauge_turns_red_and_flashes_under_a_quarter_and_stays_red_after_a_delivery()
    {
        using var world = FireSwordAndPotion(attackTime: 20).Start(FixtureLevel);
        world.RunUntilHeroesOrder(1);
        var order = world.Heroes[0].HeroOrderController;
        Assert.Equal((0, BattleArt.AngerGaugeYellowSprite), (order.Flag, order.orderTimeProgressBar!.Sprite));
        Assert.False(order.IsAngryFlashing);

        // About 9.5 of 20 s remain, just under half: the flag has moved to 1 but the gauge is
        // still yellow.
        world.RunSeconds(10.5f);
        Assert.Equal(1, order.Flag);
        Assert.Same(BattleArt.AngerGaugeYellowSprite, order.orderTimeProgressBar.Sprite);

        // About 4.5 of 20 s remain, 0.225 of the gauge and so under the quarter.
        world.RunSeconds(5f);
        Assert.Equal(2, order.Flag);
        Assert.Same(BattleArt.AngerGaugeRedSprite, order.orderTimeProgressBar.Sprite);
        Assert.True(order.IsAngryFlashing);
        Assert.True(order._angryEffectImage!.GameObject.ActiveSelf);
        Assert.InRange(order.orderTimeProgressBar.FillAmount, 0.2f, 0.25f);

        MessageBus.Publish(new OnDeployBottle());
        // The potion lifts the time to about 9.5 s, well over the quarter of 5 s, yet the colour
        // and flashing do not go back with it.
        Assert.True(order.orderTimeTracking > 0.25f * order.orderTime);
        world.RunSeconds(0.5f);
        Assert.Equal(2, order.Flag);
        Assert.Same(BattleArt.AngerGaugeRedSprite, order.orderTimeProgressBar.Sprite);
        Assert.True(order.IsAngryFlashing);

        // Resetting the time is what returns the gauge to yellow and stops the flashing.
        order.ResetTime();
        Assert.Equal((0, BattleArt.AngerGaugeYellowSprite, false), (order.Flag, order.orderTimeProgressBar.Sprite, order.IsAngryFlashing));
        Assert.False(order._angryEffectImage.GameObject.ActiveSelf);
    }

    [Fact]
    public void In_a_lightning_level_the_gauge_is_twice_as_long_starts_half_full_is_always_red_and_refills_to_half_after_an_attack()
    {
        using var world = new BattleWorld()
            .Profile(2, sizes: [0, 0, 0, 1], kinds: [1, 0, 0, 0], hpMultiplier: 10f)
            .LevelRow(FixtureLevel, [2], attackTime: 10, mode: "Lightning")
            .Start(FixtureLevel);
        var hero = world.Heroes[0];
        var order = hero.HeroOrderController;
        // The attack time of 10 s is doubled for the length and used as it is for the start, and
        // this holds before the hero has reached its slot.
        Assert.Equal((20f, 10f), (order.orderTime, order.orderTimeTracking));
        Assert.Same(BattleArt.AngerGaugeRedSprite, order.orderTimeProgressBar!.Sprite);
        Assert.True(order.IsAngryFlashing);

        world.RunUntilHeroesOrder(1);
        MessageBus.Publish(new OnDeployBottle());
        MessageBus.Publish(new OnDeployBottle());
        // Three of the four potions arrive, so the order stays open and no stun gets in the way.
        // 10 s plus 15 would be 25 and is cut to 20.
        MessageBus.Publish(new OnDeployBottle());
        Assert.Equal(20f, order.orderTimeTracking);

        // The full gauge needs 20 s to run out, so the limit is set at 25.
        world.RunUntil("the attack", () => hero.State == HeroState.Attacking, maxSeconds: 25f);
        world.RunUntil("the hero back at its order", () => hero.State == HeroState.Idling, maxSeconds: 2f);
        // The refill goes to half the gauge, 10 s, less the frame or so that has run since.
        Assert.InRange(order.orderTimeTracking, 9.9f, 10f);
        Assert.True(order.IsAngryFlashing);
        Assert.Same(BattleArt.AngerGaugeRedSprite, order.orderTimeProgressBar.Sprite);
    }

    [Fact]
    public void A_hidden_panel_keeps_its_time()
    {
        using var world = FireSwordAndPotion(attackTime: 20).Start(FixtureLevel);
        world.RunUntilHeroesOrder(1);
        var order = world.Heroes[0].HeroOrderController;
        // Hides the panel while the hero stays in place, so the timer stops because of the panel
        // and not the hero's state.
        order.SetActive(false);
        var left = order.orderTimeTracking;

        world.RunSeconds(3f);

        Assert.Equal(left, order.orderTimeTracking);
    }
}
