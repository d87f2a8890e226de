/*
 * Checks that TableSchema.Read builds the same objects as System.Text.Json does with the engine's
 * options, first for each shipped table and then for handwritten edge cases. Both results are
 * turned back into JSON and compared as text. A change to either reader that alters a value, a
 * default or the handling of nulls shows up here.
 */
using System.Text.Json;
using Hearthforge.Game.Data;

namespace Hearthforge.Tests.Data;

public sealed class TableReadTests
{
    // The options the engine's own table reader uses.
    private static readonly JsonSerializerOptions EngineReader = new()
    {
        IncludeFields = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>
    /// System.Text.Json skips public fields unless told otherwise. Without this option a difference
    /// in a field would be missing from both texts and go unnoticed.
    /// </summary>
    private static readonly JsonSerializerOptions Shown = new() { IncludeFields = true };

    /// <summary>
    /// Pairs each file name, without its extension, with the asset type it is read into. The two
    /// can differ: RecommendUpgradeConfigs is read into RecommendUpgrade. A new shipped table needs
    /// an entry here to be compared.
    /// </summary>
    public static TheoryData<string, Type> ShippedTables => new()
    {
        { "ConstantConfigs", typeof(ConstantConfigs) },
        { "WeaponConfigs", typeof(WeaponConfigs) },
        { "EnemyConfigs", typeof(EnemyConfigs) },
        { "BossConfigs", typeof(BossConfigs) },
        { "BattleLevelDesignConfigs", typeof(BattleLevelDesignConfigs) },
        { "RecommendUpgradeConfigs", typeof(RecommendUpgrade) },
        { "DifficultyConfigs", typeof(DifficultyConfigs) },
        { "LevelBossAndRewardConfigs", typeof(LevelBossAndRewardConfigs) },
        { "TutRewardConfig", typeof(TutRewardConfig) },
        { "ProgressionConfigs", typeof(ProgressionConfigs) },
        { "Food_Resources_Configs", typeof(Food_Resources_Configs) },
        { "OrderAutoGeneratingConfigs", typeof(OrderAutoGeneratingConfigs) },
        { "TutShipConfig", typeof(TutShipConfig) },
    };

    [Theory]
    [MemberData(nameof(ShippedTables))]
    public void A_shipped_table_reads_as_the_engine_reader_reads_it(string name, Type assetType)
    {
        var json = File.ReadAllText(Path.Combine(ConfigsFixture.ShippedFolder, name + ".json"));

        var read = TableSchema.Read(name + ".json", json, assetType);
        var expected = JsonSerializer.Deserialize(json, assetType, EngineReader);

        // The two object graphs are built separately, so they are compared by content as text, not
        // by reference.
        Assert.Equal(JsonSerializer.Serialize(expected, assetType, Shown), JsonSerializer.Serialize(read, assetType, Shown));
    }

    [Fact]
    public void Nulls_comments_and_unread_columns_read_as_the_engine_reader_reads_them()
    {
        // A list written as null, a text left null, a column the game does not read left out, a comment, a trailing comma.
        var json = """
            {
              "SheetName": null,
              // exported by hand
              "dataArray": [
                { "constantname": 1, "constantvalue": null, "constantdatatype": 0, "isarray": false },
                { "id": 7, "constantname": 2, "constantvalue": "1.5", "constantdatatype": 1, "isarray": true, },
              ]
            }
            """;
        var weapons = """{ "dataArray": null }""";

        // The second text covers a table whose whole dataArray is null, which both readers must
        // treat alike.
        foreach (var (text, type) in new[] { (json, typeof(ConstantConfigs)), (weapons, typeof(WeaponConfigs)) })
        {
            var read = TableSchema.Read("t.json", text, type);
            Assert.Equal(JsonSerializer.Serialize(JsonSerializer.Deserialize(text, type, EngineReader), type, Shown), JsonSerializer.Serialize(read, type, Shown));
        }
    }
}
