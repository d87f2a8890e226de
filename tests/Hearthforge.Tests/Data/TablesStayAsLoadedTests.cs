/*
 * Guards the config tables against being altered by play. It runs a game for two seconds, asks
 * GameTables for its tables through that game's own resources, and compares each one with a fresh
 * parse of its JSON file. Reflection over GameTables' public properties means a newly added table
 * is checked too.
 */
using System.Text.Json;
using Hearthforge.Game.Data;
using Hearthforge.Tests.Harness;

namespace Hearthforge.Tests.Data;

public sealed class TablesStayAsLoadedTests
{
    /// <summary>
    /// Public fields are skipped by default, so without IncludeFields a change to one would go
    /// unseen.
    /// </summary>
    private static readonly JsonSerializerOptions Json = new() { IncludeFields = true };

    [Fact]
    public void Every_table_reads_as_its_file_after_start_up_and_a_few_seconds_of_play()
    {
        using var game = GameHarness.Start();
        game.RunSeconds(2);

        var tables = GameTables.LoadAndValidate(game.Engine.Resources);
        foreach (var property in typeof(GameTables).GetProperties())
        {
            var shared = property.GetValue(tables)!;
            // A table's file carries its property's name, with RecommendUpgrade as the one
            // exception.
            var file = Path.Combine(game.Engine.Resources.ConfigsFolder, property.Name == nameof(GameTables.RecommendUpgrade) ? "RecommendUpgradeConfigs.json" : property.Name + ".json");
            var fresh = JsonSerializer.Deserialize(File.ReadAllText(file), property.PropertyType, Json);
            Assert.True(
                JsonSerializer.Serialize(fresh, property.PropertyType, Json) == JsonSerializer.Serialize(shared, property.PropertyType, Json),
                $"{property.Name} changed after loading.");
        }
    }
}
