using System.Text.Json.Nodes;
using Hearthforge.Engine;
using Hearthforge.Game.Data;
using Hearthforge.Tests.Harness;

namespace Hearthforge.Tests.Data;

/// <summary>
/// An engine over a copy of the shipped tables in a temporary folder, which a test may break or bend before
/// anything loads them.
/// </summary>
public sealed class ConfigsFixture : IDisposable
{
    private readonly TempFolder _folder = new();
    private GameEngine? _engine;

    public ConfigsFixture()
    {
        Directory.CreateDirectory(ConfigsFolder);
        foreach (var file in Directory.GetFiles(ShippedFolder, "*.json"))
        {
            File.Copy(file, Path.Combine(ConfigsFolder, Path.GetFileName(file)));
        }
    }

    public static string ShippedFolder => Path.Combine(AppContext.BaseDirectory, "Configs");

    public string ConfigsFolder => Path.Combine(_folder.Path, "Configs");

    /// <summary>The engine over the copy; made on first use, so edits before it count.</summary>
    public GameEngine Engine => _engine ??= new GameEngine(new EngineOptions { DataFolder = _folder.Path, ConfigsFolder = ConfigsFolder });

    public GameTables Tables => GameTables.LoadAndValidate(Engine.Resources);

    /// <summary>Edits one table file (named without ".json") as JSON.</summary>
    public ConfigsFixture Edit(string table, Action<JsonNode> edit)
    {
        var path = Path.Combine(ConfigsFolder, table + ".json");
        var doc = JsonNode.Parse(File.ReadAllText(path))!;
        edit(doc);
        File.WriteAllText(path, doc.ToJsonString());
        return this;
    }

    /// <summary>The row of <paramref name="table"/> whose <paramref name="key"/> column is <paramref name="value"/>.</summary>
    public static JsonNode Row(JsonNode doc, string key, int value) =>
        doc["dataArray"]!.AsArray().First(r => (int)r![key]! == value)!;

    /// <summary>
    /// The registry over the copy, building only <paramref name="services"/> from its own construction table:
    /// they are made and initialised in the registry's order.
    /// </summary>
    public Hearthforge.Game.Core.GameSingleton Registry(params Type[] services)
    {
        Engine.Scenes.Register("Empty", _ => { });
        Engine.Scenes.LoadSceneImmediate("Empty");
        return new Hearthforge.Engine.Scene.SceneObject("Registry").AddComponent(new Hearthforge.Game.Core.GameSingleton
        {
            _timing = Engine.Timing,
            _visualManager = new Hearthforge.Game.Core.VisualManager(),
            _gameSceneManager = new Hearthforge.Game.Core.GameSceneManager(),
            _onlyServices = services.ToHashSet(),
        });
    }

    public T Init<T>()
        where T : Hearthforge.Game.Core.IManager, new()
    {
        _ = Engine;
        var service = new T();
        service.OnInit();
        return service;
    }

    public void Dispose()
    {
        _engine?.Dispose();
        _folder.Dispose();
    }
}
