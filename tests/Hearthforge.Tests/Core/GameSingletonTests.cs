/*
 * Checks the game's service registry: how services are looked up, that a single registry survives,
 * and what it does on pause, restart and a failed back-end check. Most tests start the whole game
 * through GameHarness and step its frames by hand, so messages and saves happen only as the test
 * moves time on. The back-end check finishes on a worker, so those tests run frames until its
 * result has reached the main thread. The registry instance and the log writer are static state,
 * which is why each harness is disposed and the writer put back.
 */
using Hearthforge.Engine.Logging;
using Hearthforge.Engine.Messaging;
using Hearthforge.Engine.Scene;
using Hearthforge.Game.Core;
using Hearthforge.Game.Analytics;
using Hearthforge.Game.Core.Messages;
using Hearthforge.Game.Restaurant;
using Hearthforge.Tests.Harness;

namespace Hearthforge.Tests.Core;

public sealed class GameSingletonTests
{
    [Fact]
    public void Unregistered_type_fails_naming_its_simple_name()
    {
        using var game = GameHarness.Start();
        // The test class itself serves as a type that no one registers. The message holds its name
        // without the namespace.
        var e = Assert.Throws<InvalidOperationException>(() => game.Registry.GetService<GameSingletonTests>());
        Assert.Equal("Type 'GameSingletonTests' has not been registered.", e.Message);
    }

    [Fact]
    public void Lookup_is_by_the_registered_type_not_by_base_or_interface()
    {
        using var game = GameHarness.Start();
        Assert.IsType<GameServiceManager>(game.Registry.GetService<GameServiceManager>());
        Assert.Throws<InvalidOperationException>(() => game.Registry.GetService<IManager>());

        // A type registered with null counts as registered: the lookup that threw a moment ago now
        // returns null.
        game.Registry.Register<IManager>(null);
        Assert.Null(game.Registry.GetService<IManager>());
    }

    [Fact]
    public void A_second_registry_destroys_itself_and_builds_nothing()
    {
        using var game = GameHarness.Start();
        var first = game.Registry;
        // Copied to an array so that the comparison at the end is with the services as they were
        // before the duplicate appeared.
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
        // The handler notes the thread it runs on. Comparing that with the test's own thread shows
        // that the worker's result was handed over and not published from the worker.
        var statuses = new List<(ServiceStatus Status, int Thread)>();
        using var sub = MessageBus.Subscribe<ServiceStatusEvent>(m => statuses.Add((m.Status, Environment.CurrentManagedThreadId)));
        var mainThread = Environment.CurrentManagedThreadId;

        game.RunUntilWorkerDone("the back-end to report ready", manager.IsAllServiceReadyToUse);

        Assert.Equal([(ServiceStatus.FirebaseServiceIsReady, mainThread)], statuses);
        Assert.NotNull(manager.FirebaseApp);
    }

    [Fact]
    public void Pausing_saves_the_warehouse_kitchen_and_order_files_and_resuming_saves_nothing()
    {
        using var game = GameHarness.Start();
        string[] written = [FileHelper.WarehouseFileName, FileHelper.RestaurantFileName, FileHelper.OrderDataFileName, FileHelper.OrderLocalDataFileName];
        // Start-up may already have written these files, so they are removed first. Otherwise the
        // checks could not tell an old file from one saved by the pause.
        DeleteRecords();

        game.Engine.SetApplicationPause(false);
        // Saving goes on in the background, so the test waits for the queue to empty before
        // looking at the disk. Flush returning true means it finished within the five seconds.
        Assert.True(game.Engine.Saves.Flush(TimeSpan.FromSeconds(5)));
        Assert.All(written, name => Assert.False(game.Engine.Saves.Exists(name), name));

        game.Engine.SetApplicationPause(true);
        Assert.True(game.Engine.Saves.Flush(TimeSpan.FromSeconds(5)));
        Assert.All(written, name => Assert.True(File.Exists(game.Folder.File(name)), name));

        void DeleteRecords()
        {
            // Pending writes must land before the deletion, or one of them could bring a file back
            // afterwards. The backups go too, so no copy from start-up remains.
            Assert.True(game.Engine.Saves.Flush(TimeSpan.FromSeconds(5)));
            foreach (var name in written)
            {
                File.Delete(game.Folder.File(name));
                File.Delete(game.Folder.File(name + ".bak"));
            }
        }
    }

    [Fact]
    public void A_restarted_registry_over_the_same_folder_brings_the_player_back()
    {
        // Declared before the second game, the folder is disposed after it, so the files outlive
        // both runs.
        using var folder = new TempFolder();
        using (var first = GameHarness.Start(folder))
        {
            var warehouse = first.Service<WarehouseManager>();
            Assert.Equal(0, warehouse.GetItemValue(UserPropertyEnum.Gold));
            Assert.Equal(10, warehouse.GetItemValue(UserPropertyEnum.Gem));
            Assert.True(warehouse.UpdateItem(UserPropertyEnum.Gold, 250, UpdateUserPropertyLocation.None));
            Assert.True(warehouse.UpdateItem(FoodEnum.Herb, 3));
            // Stopping inside the block ends the first game before the second one opens the same
            // folder. The 250 gold and 3 herbs read below can then come only from the files, since
            // a new player starts with 0 gold.
            first.Stop();
        }

        using var second = GameHarness.Start(folder);
        var restored = second.Service<WarehouseManager>();
        Assert.Equal(250, restored.GetItemValue(UserPropertyEnum.Gold));
        Assert.Equal(3, restored.GetItemValue(FoodEnum.Herb));
    }

    [Fact]
    public void A_back_end_check_that_throws_reports_broken_and_logs_its_cause_once()
    {
        var logged = new List<(LogLevel Level, string Line)>();
        // The writer is set before the game starts, so that no early line is missed. The game is
        // declared inside the try block and is therefore disposed before the finally block
        // restores the old writer.
        var old = EngineLog.SetWriter((level, line) => logged.Add((level, line)));
        try
        {
            using var game = GameHarness.Start(analytics: new ThrowingBackend());
            var statuses = new List<ServiceStatus>();
            using var sub = MessageBus.Subscribe<ServiceStatusEvent>(m => statuses.Add(m.Status));

            game.RunUntilWorkerDone("the broken back-end to be reported", () => statuses.Count > 0);
            // Ten more frames give a repeated report the chance to show up before the list is
            // compared.
            game.RunFrames(10);

            Assert.Equal([ServiceStatus.FirebaseServiceIsBroken], statuses);
            Assert.False(game.Service<GameServiceManager>().IsAllServiceReadyToUse());
        }
        finally
        {
            EngineLog.SetWriter(old);
        }

        var cause = Assert.Single(logged, l => l.Line.Contains("play services missing", StringComparison.Ordinal));
        Assert.Equal(LogLevel.Error, cause.Level);
        Assert.Contains("InvalidOperationException", cause.Line, StringComparison.Ordinal);
    }

    [Fact]
    public void A_registry_made_on_demand_that_fails_to_build_keeps_nothing()
    {
        // A bare engine: no first scene has set the registry's references, so building one on demand fails.
        using var engine = new TestEngine();

        Assert.Throws<InvalidOperationException>(() => PersistentSingleton<GameSingleton>.Instance);

        Assert.Null(engine.Engine.Scenes.FindObjectOfType<GameSingleton>());
        // The failed first attempt must not be kept as the instance. The second access builds
        // again and fails again, and its message names the missing VisualManager.
        var again = Assert.Throws<InvalidOperationException>(() => PersistentSingleton<GameSingleton>.Instance);
        Assert.Contains("VisualManager", again.Message, StringComparison.Ordinal);
    }

    private sealed class ThrowingBackend : IAnalyticsBackend
    {
        public object DefaultApp { get; } = new();

        /// <summary>
        /// The exception is thrown inside the task, so the caller gets a faulted task and meets the
        /// error when it awaits or reads the result, not at the call.
        /// </summary>
        public Task<DependencyStatus> CheckAndFixDependenciesAsync() =>
            Task.Run(Fail);

        private static DependencyStatus Fail() => throw new InvalidOperationException("play services missing");
    }
}
