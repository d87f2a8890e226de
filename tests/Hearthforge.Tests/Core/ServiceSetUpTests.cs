/*
 * Compares the economy tests' smaller world with a full game: the services both hold must be built
 * in the same order, and the static registry instance must be the world's own.
 */
using Hearthforge.Game.Core;
using Hearthforge.Game.Restaurant;
using Hearthforge.Tests.Harness;

namespace Hearthforge.Tests.Core;

public sealed class ServiceSetUpTests
{
    [Fact]
    public void The_economy_world_is_built_by_the_registrys_own_table_in_the_games_order()
    {
        Type[] game;
        // The full game is disposed before the second world starts, since both use the one static
        // registry instance; only the service types are kept.
        using (var full = GameHarness.Start())
        {
            game = [.. full.Registry.Services.Select(s => s.GetType())];
        }

        using var world = new EconomyWorld();

        Assert.Equal(game.Where(EconomyWorld.Services.Contains), world.Registry.Services.Select(s => s.GetType()));
        Assert.Same(world.Registry, PersistentSingleton<GameSingleton>.Instance);
        Assert.Same(world.Warehouse, PersistentSingleton<GameSingleton>.Instance.GetService<WarehouseManager>());
    }
}
