using Hearthforge.Game.Core.Messages;
using Hearthforge.Game.Forge;
using Hearthforge.Game.Scenes;
using Hearthforge.Tests.Battle;
using Hearthforge.Tests.Harness;

namespace Hearthforge.Tests.Forge;

/// <summary>The workshop inside the real battle: items made at the stations reach the heroes through taps alone.</summary>
public sealed class WorkshopBattleTests
{
    /// <summary>
    /// The level row is written under this number and the battle is started with it, so both must
    /// use the same one.
    /// </summary>
    private const int FixtureLevel = 5;

    /// <summary>
    /// The place of the 1 in kinds decides the order: the second entry makes the hero want a sword,
    /// the first a potion.
    /// </summary>
    private static BattleWorld OneHeroWanting(int[] kinds) => new BattleWorld()
        .Profile(2, countRequire: 0, sizes: [1], kinds: kinds, hpMultiplier: 10f)
        .LevelRow(FixtureLevel, [2], attackTime: 60);

    /// <summary>
    /// Tapping needs frames to run, so the battle's own step is handed to the pointer.
    /// </summary>
    private static void Tap(BattleWorld world, string name) =>
        Pointer.Tap(world.Engine, Pointer.Find(world.Engine, name), () => world.Step());

    [Fact]
    public void A_forged_sword_tapped_on_the_shelf_flies_to_the_hero_who_wants_it_and_strikes_when_it_lands()
    {
        using var world = OneHeroWanting([0, 1, 0, 0]).Start(FixtureLevel);
        // An item is accepted only by a hero who wants it, so the order must be there before
        // anything is offered.
        world.RunUntilHeroesOrder(1);
        var hero = world.Heroes[0];
        var shelf = world.Engine.Scenes.FindObjectOfType<SwordShelve>()!;
        var forge = world.Engine.Scenes.FindObjectOfType<ForgeManager>()!;

        Tap(world, WorkshopBuilder.ForgeSlotPrefix + 0);
        world.RunUntil("the blank", () => forge.Slot(0).PhoiKiemState == PhoiKiemState.ReadyToUse, 10f);
        Tap(world, WorkshopBuilder.ForgeSlotPrefix + 0);
        world.RunUntil("the sword on the shelf", () => shelf.PlaceViews[0].HoldsVisibleSword, 1f);

        using var flights = new Heard<SpawnSwordEvent>();
        var health = hero.EnemyData.Health;
        Tap(world, WorkshopBuilder.ShelfPlacePrefix + 0);

        var flight = Assert.Single(flights.Messages);
        Assert.Same(hero, flight.DestinationEnemy);
        Assert.True(flight.Damage > 0);
        Assert.False(shelf.Places[0].IsActive);
        // Acceptance alone costs no health; the damage is due when the sword lands, within the
        // 0.45 s that follow.
        Assert.Equal(health, hero.EnemyData.Health);
        world.RunSeconds(0.45f);
        Assert.Equal(health - flight.Damage, hero.EnemyData.Health);
    }

    [Fact]
    public void A_full_bottle_thrown_from_the_furnace_strikes_the_hero_who_wants_a_potion()
    {
        using var world = OneHeroWanting([1, 0, 0, 0]).Start(FixtureLevel);
        world.RunUntilHeroesOrder(1);
        var hero = world.Heroes[0];
        var furnace = world.Engine.Scenes.FindObjectOfType<LoLuyenThuocManager>()!;
        // Brewing needs no tap, so running the battle is enough to fill a bottle.
        world.RunUntil("a full bottle", () => furnace.GetCurrentBottle() > 0, 12f);

        using var throws = new Heard<SpawnBottleEvent>();
        // Health is read before the tap, so the difference at the end is the damage of this one
        // throw.
        var health = hero.EnemyData.Health;
        Tap(world, WorkshopBuilder.FurnaceName);

        var thrown = Assert.Single(throws.Messages);
        Assert.Equal(0, furnace.GetCurrentBottle());
        world.RunSeconds(0.45f);
        Assert.Equal(health - thrown.Damage, hero.EnemyData.Health);
    }
}
