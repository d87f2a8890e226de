using System.Text.Json;
using Hearthforge.Engine;
using Hearthforge.Engine.Logging;
using Hearthforge.Engine.Scene;
using Hearthforge.Game.Core;
using Hearthforge.Game.Data;
using Hearthforge.Game.Restaurant;
using Hearthforge.Game.Scenes;
using Hearthforge.Game.Upgrade;
using Microsoft.Extensions.Time.Testing;

namespace Hearthforge.Tests.Harness;

/// <summary>
/// The economy's services (warehouse, kitchen, ledger, random, constants, orders) built by the registry from
/// its own construction table, over an engine with a fake clock, a temporary data folder and the fixture tables.
/// <see cref="Restart"/> builds a new world on the same files, as a new run would.
/// </summary>
public sealed class EconomyWorld : IDisposable
{
    public const int TimeToHardCurrencyRatio = 3;

    public static readonly DateTimeOffset StartTime = new(2026, 3, 14, 9, 0, 0, 250, TimeSpan.Zero);

    public static readonly JsonSerializerOptions Json = new() { IncludeFields = true };

    /// <summary>The services this world builds from the registry's table.</summary>
    public static readonly IReadOnlySet<Type> Services = new HashSet<Type>
    {
        typeof(WarehouseManager), typeof(RestaurantManager), typeof(UpgradeManager), typeof(RandomService), typeof(GameConfigsManager), typeof(OrderManager),
    };

    private readonly TempFolder _configs = new();
    private readonly Action<LogLevel, string> _oldLogWriter;
    private readonly int _seed;
    private readonly bool _shippedTables;

    /// <param name="shippedTables">Run on the game's own tables (checked as the game checks them) instead of the fixtures.</param>
    public EconomyWorld(TempFolder? folder = null, FakeTimeProvider? clock = null, int seed = 1234, Action<EconomyWorld>? beforeStart = null, bool shippedTables = false)
    {
        _shippedTables = shippedTables;
        Folder = folder ?? new TempFolder();
        Clock = clock ?? new FakeTimeProvider(StartTime);
        _seed = seed;
        _oldLogWriter = EngineLog.SetWriter((level, line) => Log.Add((level, line)));
        var tables = shippedTables ? Path.Combine(AppContext.BaseDirectory, "Configs") : Path.Combine(AppContext.BaseDirectory, "Fixtures", "Configs");
        foreach (var file in Directory.EnumerateFiles(tables, "*.json"))
        {
            File.Copy(file, _configs.File(Path.GetFileName(file)));
        }

        beforeStart?.Invoke(this);
        Boot();
    }

    public TempFolder Folder { get; }

    public FakeTimeProvider Clock { get; }

    public List<(LogLevel Level, string Line)> Log { get; } = [];

    public GameEngine Engine { get; private set; } = null!;

    public WarehouseManager Warehouse { get; private set; } = null!;

    public RestaurantManager Kitchen { get; private set; } = null!;

    public UpgradeManager Ledger { get; private set; } = null!;

    public RandomService Random { get; private set; } = null!;

    public OrderManager Orders { get; private set; } = null!;

    /// <summary>The registry the services were built by.</summary>
    public GameSingleton Registry { get; private set; } = null!;

    /// <summary>Replaces one fixture table for this world (call it from beforeStart).</summary>
    public void SetTable<T>(string name, T table) => File.WriteAllText(_configs.File(name + ".json"), JsonSerializer.Serialize(table, Json));

    /// <summary>Writes a save file as the game would find it at start (call it from beforeStart).</summary>
    public void SetSave<T>(string name, T record) => File.WriteAllText(Folder.File(name), JsonSerializer.Serialize(record, Json));

    public static Food_Resources_Configs FixtureFoods() => ReadFixture<Food_Resources_Configs>("Food_Resources_Configs");

    public static OrderAutoGeneratingConfigs FixtureOrderGeneration() => ReadFixture<OrderAutoGeneratingConfigs>("OrderAutoGeneratingConfigs");

    /// <summary>One frame of <paramref name="seconds"/>: the clock moves and the engine ticks (slow ticks included).</summary>
    public void Step(float seconds = 1f / 7f)
    {
        Clock.Advance(TimeSpan.FromSeconds(seconds));
        Engine.Tick(seconds);
    }

    /// <summary>Steps one-second frames, so the kitchen's job runs once a second.</summary>
    public void RunSeconds(int seconds)
    {
        for (var i = 0; i < seconds; i++)
        {
            Step(1f);
        }
    }

    /// <summary>Ends this run (queued saves are written) and starts a new one on the same files and clock.</summary>
    public void Restart()
    {
        Engine.Dispose();
        Boot();
    }

    /// <summary>Every record as JSON, from memory: what a reload must reproduce.</summary>
    public string Snapshot() => string.Join(
        "\n",
        JsonSerializer.Serialize(Warehouse.Data, Json),
        JsonSerializer.Serialize(Kitchen.GetData(), Json),
        JsonSerializer.Serialize(Orders.GetListOrderData(), Json),
        JsonSerializer.Serialize(Orders.LocalData, Json),
        JsonSerializer.Serialize(Ledger.Data, Json));

    public bool Logged(string text) => Log.Exists(l => l.Line.Contains(text, StringComparison.Ordinal));

    public void Dispose()
    {
        Engine.Dispose();
        EngineLog.SetWriter(_oldLogWriter);
        Folder.Dispose();
        _configs.Dispose();
    }

    private static T ReadFixture<T>(string name) =>
        JsonSerializer.Deserialize<T>(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Fixtures", "Configs", name + ".json")), Json)!;

    private void Boot()
    {
        Engine = new GameEngine(new EngineOptions { DataFolder = Folder.Path, Clock = Clock, ConfigsFolder = _configs.Path, RandomSeed = _seed, PreferenceKeys = GameApp.PreferenceKeys });
        Engine.Scenes.Register("Empty", _ => { });
        Engine.Scenes.LoadSceneImmediate("Empty");
        if (_shippedTables)
        {
            GameTables.LoadAndValidate(Engine.Resources);
        }

        // The registry's own construction table, limited to the economy: the same order, the same constructors.
        // The two scene components are stand-ins that the filter leaves out.
        Registry = new SceneObject("Registry").AddComponent(new GameSingleton
        {
            _timing = Engine.Timing,
            _visualManager = new VisualManager(),
            _gameSceneManager = new GameSceneManager(),
            _onlyServices = Services,
        });
        Warehouse = Registry.GetService<WarehouseManager>();
        Kitchen = Registry.GetService<RestaurantManager>();
        Ledger = Registry.GetService<UpgradeManager>();
        Random = Registry.GetService<RandomService>();
        Orders = Registry.GetService<OrderManager>();
    }
}
