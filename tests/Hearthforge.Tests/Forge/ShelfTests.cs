/*
 * Follows swords over the shelf: a forged blank lands on a place, takes gems, and is then offered
 * to a hero, refused or thrown away. Places holds the state and PlaceViews what is shown, and the
 * two can differ while a blank is in flight. ForgeAndShelve does the forging and waits for the
 * landing, so a test can go on with a sword in place. AnswerSwords stands in for the battle and
 * must be subscribed before the shelf place is tapped.
 */
using Hearthforge.Engine.Messaging;
using Hearthforge.Game.Core;
using Hearthforge.Game.Core.Messages;
using Hearthforge.Game.Forge;
using Hearthforge.Game.Scenes;
using Hearthforge.Game.Tutorial;
using Hearthforge.Tests.Harness;

namespace Hearthforge.Tests.Forge;

public sealed class ShelfTests
{
    private static string Gem(GemType gem) => WorkshopBuilder.GemButtonPrefix + gem;

    [Fact]
    public void A_collected_blank_flies_to_the_first_empty_place_and_shows_when_it_lands()
    {
        using var world = WorkshopWorld.Start(forgeSeconds: 1);
        using var tut = new Heard<GameTutEvent>();
        var shelf = world.Workshop.Shelf;
        world.Tap(WorkshopBuilder.ForgeSlotPrefix + 2);
        world.RunUntil("the blank", () => world.Workshop.Forge.Slot(2).PhoiKiemState == PhoiKiemState.ReadyToUse);

        world.Tap(WorkshopBuilder.ForgeSlotPrefix + 2);

        // The place is taken as soon as the blank is collected, while its view stays empty until
        // the flight ends. The sword count and the freed forge slot do not wait for the landing
        // either.
        Assert.True(shelf.Places[0].IsActive);
        Assert.False(shelf.PlaceViews[0].HoldsVisibleSword);
        Assert.Equal(1, CacheTool.DeploySwordCount);
        Assert.Equal(PhoiKiemState.Free, world.Workshop.Forge.Slot(2).PhoiKiemState);
        Assert.Equal(1, world.Played("collectSword"));
        Assert.DoesNotContain(tut.Messages, m => m.EventId == GameEventId.SwordReadyToDeploy);

        world.RunSeconds(0.35f);
        Assert.True(shelf.PlaceViews[0].HoldsVisibleSword);
        // The tutorial hears that the sword is ready only after it has landed, and hears it once.
        Assert.Single(tut.Messages, m => m.EventId == GameEventId.SwordReadyToDeploy);
    }

    [Fact]
    public void Gems_go_to_the_first_sword_that_takes_them_by_position_and_pair()
    {
        using var world = WorkshopWorld.Start(forgeSeconds: 1);
        world.ForgeAndShelve(0);
        world.ForgeAndShelve(1);
        var places = world.Workshop.Shelf.Places;

        // Both gems are hand guards. Fire takes that position on place 0, so water has to move on
        // to the bare sword on place 1.
        world.Tap(Gem(GemType.FireHandguard));
        world.Tap(Gem(GemType.WaterHandguard));
        Assert.Equal([GemType.FireHandguard, GemType.None], places[0].Gems);
        Assert.Equal([GemType.WaterHandguard, GemType.None], places[1].Gems);

        // Ice pairs with water, not fire: the fire sword refuses it, the water sword takes it.
        world.RunSeconds(0.4f);
        world.Tap(Gem(GemType.IceGripWrap));
        Assert.Equal([GemType.FireHandguard, GemType.None], places[0].Gems);
        Assert.Equal([GemType.WaterHandguard, GemType.IceGripWrap], places[1].Gems);
        // One sound for each gem that was taken: fire, water and ice.
        Assert.Equal(3, world.Played("addDeco"));

        // Nobody takes a second hand guard: dropped silently.
        world.Tap(Gem(GemType.WaterHandguard));
        Assert.Equal(3, world.Played("addDeco"));
        // The hash code stands for the gem combination. These two values equal the glow ids that
        // SwordVisualTests expects for the same gems.
        Assert.Equal(-4, places[0].GetHashCode());
        Assert.Equal(70, places[1].GetHashCode());
        Assert.Equal("WaterBladeSprite", world.Workshop.Shelf.PlaceViews[1].SwordVisual!.BladeImage.Sprite!.Name);
    }

    [Fact]
    public void A_grip_of_another_pair_is_refused_by_a_guarded_sword_and_taken_by_a_bare_one()
    {
        using var world = WorkshopWorld.Start(forgeSeconds: 1);
        world.ForgeAndShelve(0);
        world.ForgeAndShelve(1);
        world.Tap(Gem(GemType.FireHandguard));

        // The grip position on place 0 is free, so it is the pair rule alone that sends ice on to
        // place 1.
        world.Tap(Gem(GemType.IceGripWrap));

        Assert.Equal([GemType.FireHandguard, GemType.None], world.Workshop.Shelf.Places[0].Gems);
        Assert.Equal([GemType.None, GemType.IceGripWrap], world.Workshop.Shelf.Places[1].Gems);
    }

    [Fact]
    public void An_accepted_sword_casts_its_gems_sound_flies_to_its_hero_and_leaves_its_place()
    {
        using var world = WorkshopWorld.Start(forgeSeconds: 1);
        world.ForgeAndShelve(0);
        var place = world.Workshop.Shelf.Places[0];
        // The gems are written straight into the place, because taps would refuse ice on a fire
        // sword.
        place.Gems[0] = GemType.FireHandguard;
        place.Gems[1] = GemType.IceGripWrap;
        var hero = WorkshopWorld.SleepingHero();
        using var answer = WorkshopWorld.AnswerSwords(_ => true, hero);
        using var spawned = new Heard<SpawnSwordEvent>();
        using var tut = new Heard<GameTutEvent>();

        world.Tap(WorkshopBuilder.ShelfPlacePrefix + 0);

        // With fire as the guard and ice as the grip, the ice sound is the one played.
        Assert.Equal(1, world.Played("iceCast"));
        var flight = Assert.Single(spawned.Messages);
        Assert.Equal(0, flight.Id);
        // The hero named in the answer is the very object the flight heads for.
        Assert.Same(hero, flight.DestinationEnemy);
        Assert.False(place.IsActive);
        Assert.False(world.Workshop.Shelf.PlaceViews[0].MainVisualObject.ActiveSelf);
        Assert.Contains(tut.Messages, m => m.EventId == GameEventId.SendSwordToHero);
    }

    [Fact]
    public void A_refused_bare_sword_shakes_without_a_throw_away_button()
    {
        using var world = WorkshopWorld.Start(forgeSeconds: 1);
        world.ForgeAndShelve(0);
        using var answer = WorkshopWorld.AnswerSwords(_ => false);
        var view = world.Workshop.Shelf.PlaceViews[0];

        world.Tap(WorkshopBuilder.ShelfPlacePrefix + 0);

        Assert.Equal(1, ViewMotion.Of(view.MainVisualObject).ShakeCount);
        // The sword carries no gem, so a refusal only shakes it; the next test adds one and gets
        // the button.
        Assert.False(view.IsRemoveButtonShown);
        Assert.True(world.Workshop.Shelf.Places[0].IsActive);
    }

    [Fact]
    public void The_throw_away_button_hides_after_the_next_tap_elsewhere_and_throws_the_sword_when_tapped()
    {
        using var world = WorkshopWorld.Start(forgeSeconds: 1);
        world.ForgeAndShelve(0);
        // A gem is needed first, since a refused bare sword does not bring up the button.
        world.Tap(Gem(GemType.FireHandguard));
        using var answer = WorkshopWorld.AnswerSwords(_ => false);
        var view = world.Workshop.Shelf.PlaceViews[0];
        var remove = WorkshopBuilder.RemoveSwordPrefix + 0;

        world.Tap(WorkshopBuilder.ShelfPlacePrefix + 0);
        Assert.True(view.IsRemoveButtonShown);

        // A tap elsewhere 0.3 s later hides the button 0.2 s after that tap.
        world.RunSeconds(0.3f);
        world.Game.TapAt(new System.Numerics.Vector2(0, 500));
        world.RunSeconds(0.1f);
        Assert.True(view.IsRemoveButtonShown);
        // This makes 0.25 s since the tap elsewhere, just past the 0.2 s delay, whereas the check
        // before it ran at 0.1 s.
        world.RunSeconds(0.15f);
        Assert.False(view.IsRemoveButtonShown);

        // Shown again, its own tap throws the sword away.
        world.Tap(WorkshopBuilder.ShelfPlacePrefix + 0);
        world.RunSeconds(0.3f);
        using var thrown = new Heard<TuHuyKiem>();
        world.Tap(remove);
        // The message carries the index of the shelf place.
        Assert.Equal(0, Assert.Single(thrown.Messages).Id);
        Assert.False(world.Workshop.Shelf.Places[0].IsActive);
        Assert.False(view.IsRemoveButtonShown);
    }

    [Fact]
    public void An_empty_place_offers_no_sword()
    {
        using var world = WorkshopWorld.Start();
        using var offers = new Heard<OnDeploySword>();

        // Aimed at the position of place 1, which holds nothing as no blank was forged.
        world.Game.TapAt(new System.Numerics.Vector2(world.Workshop.Shelf.PlaceViews[1].Transform.Position.X, world.Workshop.Shelf.PlaceViews[1].Transform.Position.Y));

        Assert.Equal(0, offers.Count);
    }

    [Fact]
    public void Locked_places_show_their_lock_and_never_take_a_blank()
    {
        using var world = WorkshopWorld.Start(shelfPlaces: 1, forgeSeconds: 1);
        // Fills the only unlocked place, so a further blank could only go to a locked one.
        world.ForgeAndShelve(0);
        var views = world.Workshop.Shelf.PlaceViews;

        Assert.Equal([false, true, true, true], views.Select(v => v._lockImage!.ActiveSelf));
        using var status = new Heard<CollectSwordStatus>();
        // Published directly, without a forge, to read the shelf's own answer: a status of false
        // means the blank was not taken.
        MessageBus.Publish(new CollectSwordEvent { Id = 1 });
        Assert.False(Assert.Single(status.Messages).Status);
    }
}
