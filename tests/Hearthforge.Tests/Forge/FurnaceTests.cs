/*
 * Drives the furnace through taps in a running workshop and checks brewing, the full-bottle sound
 * and the outcome of a throw. Tests start a WorkshopWorld, let game time fill the bottles where a
 * full one is needed, then tap the furnace or a bottle. The throw goes out as OnDeployBottle, and
 * AnswerPotions plays the battle's part by publishing OnDeployBottleSuccess. Answers and Heard
 * collectors only catch what is published after they are made, so they must exist before the tap.
 */
using Hearthforge.Engine.Messaging;
using Hearthforge.Game.Core.Messages;
using Hearthforge.Game.Forge;
using Hearthforge.Game.Scenes;
using Hearthforge.Game.Tutorial;
using Hearthforge.Tests.Harness;

namespace Hearthforge.Tests.Forge;

public sealed class FurnaceTests
{
    /// <summary>
    /// An accepting answer carries a hero and damage 7, a refusing one no hero and damage 0. The
    /// answer lasts until the returned subscription is disposed.
    /// </summary>
    private static IDisposable AnswerPotions(bool accept) =>
        MessageBus.Subscribe<OnDeployBottle>(_ => MessageBus.Publish(new OnDeployBottleSuccess(accept, accept ? WorkshopWorld.SleepingHero() : null, accept ? 7 : 0)));

    [Fact]
    public void Usable_bottles_brew_together_and_ding_once_each_when_full()
    {
        using var world = WorkshopWorld.Start(bottles: 2, brewSeconds: 4);
        var furnace = world.Workshop.Furnace;
        var dings = world.Played("ding");
        var start = world.Game.Engine.TimeState.Time;

        world.RunUntil("a full bottle", () => furnace.GetCurrentBottle() > 0, 5f);

        Assert.Equal(2, furnace.GetCurrentBottle());
        // Start has already run frames before the clock is read, so the 4 second brew is matched
        // within 0.1 s.
        Assert.InRange(world.Game.Engine.TimeState.Time - start, 3.9, 4.1);
        world.Step();
        Assert.Equal(dings + 2, world.Played("ding"));
        Assert.All(furnace.BottleViews.Take(2), v => Assert.True(v.FullPictureShown));
        Assert.Equal([true, true, false, false], furnace.BottleViews.Select(v => v.GameObject.ActiveSelf));
        // Staying full for two more seconds must not ding again.
        world.RunSeconds(2);
        Assert.Equal(dings + 2, world.Played("ding"));
    }

    [Fact]
    public void An_accepted_throw_empties_the_first_full_bottle_which_brews_again()
    {
        using var world = WorkshopWorld.Start(bottles: 2, brewSeconds: 4);
        var furnace = world.Workshop.Furnace;
        world.RunUntil("full bottles", () => furnace.GetCurrentBottle() == 2, 5f);
        using var answer = AnswerPotions(true);
        using var thrown = new Heard<SpawnBottleEvent>();

        world.Tap(WorkshopBuilder.FurnaceName);

        // The 7 is the damage from the accepting answer, carried over to the thrown bottle.
        Assert.Equal(7, Assert.Single(thrown.Messages).Damage);
        Assert.False(furnace.Bottles[0].IsFillUp);
        Assert.True(furnace.Bottles[1].IsFillUp);
        Assert.False(furnace.BottleViews[0].FullPictureShown);
        Assert.Equal(1, world.Played("swoosh"));
        world.Step();
        // Brewing starts again from the full 4 seconds, and one step takes off only a frame's
        // worth.
        Assert.InRange(furnace.Bottles[0].timeLeft, 3.9f, 4f);
    }

    [Fact]
    public void A_refused_throw_keeps_the_bottle_full_and_shakes_it()
    {
        using var world = WorkshopWorld.Start(bottles: 2, brewSeconds: 1);
        var furnace = world.Workshop.Furnace;
        world.RunUntil("full bottles", () => furnace.GetCurrentBottle() == 2, 2f);
        using var answer = AnswerPotions(false);
        using var asked = new Heard<OnDeployBottle>();
        using var tut = new Heard<GameTutEvent>();

        world.Tap(WorkshopBuilder.BottlePrefix + 1);

        Assert.Equal(1, asked.Count);
        Assert.Contains(tut.Messages, m => m.EventId == GameEventId.SendPortionToHero);
        Assert.Equal(2, furnace.GetCurrentBottle());
        // Both bottles are full, and view 0 shakes because the first full bottle is the one
        // offered.
        Assert.Equal(1, ViewMotion.Of(furnace.BottleViews[0].GameObject).ShakeCount);
    }

    [Fact]
    public void A_throw_with_no_full_bottle_publishes_nothing()
    {
        // The tap comes right after the start, long before the 4 second brew can end.
        using var world = WorkshopWorld.Start(bottles: 1, brewSeconds: 4);
        using var asked = new Heard<OnDeployBottle>();
        using var tut = new Heard<GameTutEvent>();

        world.Tap(WorkshopBuilder.FurnaceName);

        Assert.Equal(0, asked.Count);
        Assert.Equal(0, tut.Count);
    }
}
