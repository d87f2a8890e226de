using Hearthforge.Engine.Messaging;
using Hearthforge.Engine.Scene;
using Hearthforge.Game.Core;
using Hearthforge.Game.Core.Messages;
using Hearthforge.Tests.Harness;

namespace Hearthforge.Tests.Core;

public sealed class GameSingletonTests
{
    [Fact]
    public void Unregistered_type_fails_naming_its_simple_name()
    {
        using var game = GameHarness.Start();
        var e = Assert.Throws<InvalidOperationException>(() => game.Registry.GetService<GameSingletonTests>());
        Assert.Equal("Type 'GameSingletonTests' has not been registered.", e.Message);
    }

    [Fact]
    public void Lookup_is_by_the_registered_type_not_by_base_or_interface()
    {
        using var game = GameHarness.Start();
        Assert.IsType<GameServiceManager>(game.Registry.GetService<GameServiceManager>());
        Assert.Throws<InvalidOperationException>(() => game.Registry.GetService<IManager>());

        game.Registry.Register<IManager>(null);
        Assert.Null(game.Registry.GetService<IManager>());
    }

    [Fact]
    public void A_second_registry_destroys_itself_and_builds_nothing()
    {
        using var game = GameHarness.Start();
        var first = game.Registry;
        var services = first.Services.ToArray();

        var duplicate = new SceneObject("Another registry").AddComponent<GameSingleton>();
        game.Step();

        Assert.True(duplicate.GameObject.IsDestroyed);
        Assert.Same(first, PersistentSingleton<GameSingleton>.Instance);
        Assert.Equal(services, first.Services);
    }

    [Fact]
    public void Pause_and_resume_are_announced_in_order()
    {
        using var game = GameHarness.Start();
        var announced = new List<bool>();
        using var sub = MessageBus.Subscribe<ApplicationPauseStatus>(m => announced.Add(m.IsPause));

        game.Engine.SetApplicationPause(true);
        game.Engine.SetApplicationPause(false);

        Assert.Equal([true, false], announced);
    }

    [Fact]
    public void Analytics_readiness_arrives_on_the_main_thread_after_the_check()
    {
        using var game = GameHarness.Start();
        var manager = game.Service<GameServiceManager>();
        var statuses = new List<(ServiceStatus Status, int Thread)>();
        using var sub = MessageBus.Subscribe<ServiceStatusEvent>(m => statuses.Add((m.Status, Environment.CurrentManagedThreadId)));
        var mainThread = Environment.CurrentManagedThreadId;

        game.RunUntilWorkerDone("the back-end to report ready", manager.IsAllServiceReadyToUse);

        Assert.Equal([(ServiceStatus.FirebaseServiceIsReady, mainThread)], statuses);
        Assert.NotNull(manager.FirebaseApp);
    }
}
