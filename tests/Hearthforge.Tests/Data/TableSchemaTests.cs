/*
 * Checks that a column which is missing, misspelt or of the wrong type stops the tables from
 * loading, with a message that leads to the exact place. Each case names a table, an edit to the
 * fixture's copy of its JSON, and the start of the expected message. The test applies the edit and
 * then reads configs.Tables, which must throw.
 */
using System.Text.Json.Nodes;
using static Hearthforge.Tests.Data.ConfigsFixture;

namespace Hearthforge.Tests.Data;

public sealed class TableSchemaTests
{
    /// <summary>
    /// A row is named by its key column, or by its position counted from 1 if it has no usable key:
    /// the first order row is "#1", and a bare 3 added after five enemies is "#6". List entries
    /// count from 0, so "Infinity" in second place is entry 1. 3000000000 is past the int limit of
    /// 2147483647 and 1e39 past a float. Both are parsed from text so that the message can quote
    /// them as written.
    /// </summary>
    public static TheoryData<string, Action<JsonNode>, string> BadShapes => new()
    {
        // Each of these used to read as a silent default: an instant shipment, a tutorial order of beef, no rows at all.
        { "OrderAutoGeneratingConfigs", d => d["dataArray"]![0]!.AsObject().Remove("processingtime"), "OrderAutoGeneratingConfigs.json: row #1, column processingtime: the column is missing" },
        { "TutShipConfig", d => Row(d, "id", 0).AsObject().Remove("foodidorder"), "TutShipConfig.json: row id 0, column foodidorder: the column is missing" },
        { "BattleLevelDesignConfigs", d => Row(d, "level", 4).AsObject().Remove("mode"), "BattleLevelDesignConfigs.json: row level 4, column mode: the column is missing" },
        { "WeaponConfigs", d => Rename(Row(d, "id", 8), "processingtime", "procesingtime"), "WeaponConfigs.json: row id 8, column procesingtime: no such column; did you mean \"processingtime\"?" },
        { "DifficultyConfigs", d => Rename(Row(d, "difficultyid", 4), "decoweights", "DecoWeights"), "DifficultyConfigs.json: row difficultyid 4, column DecoWeights: no such column; did you mean \"decoweights\"?" },
        { "TutShipConfig", d => Rename(d, "dataArray", "dataarray"), "TutShipConfig.json: unknown field \"dataarray\"; did you mean \"dataArray\"?" },
        { "DifficultyConfigs", d => Row(d, "difficultyid", 4)["hpmultiplier"] = "NaN", "DifficultyConfigs.json: row difficultyid 4, column hpmultiplier: should be a finite number, not \"NaN\"" },
        { "DifficultyConfigs", d => Row(d, "difficultyid", 4)["hpmultiplier"] = JsonNode.Parse("1e39"), "DifficultyConfigs.json: row difficultyid 4, column hpmultiplier: should be a finite number, not 1e39" },
        { "DifficultyConfigs", d => Row(d, "difficultyid", 4)["delaybeforespawn"] = new JsonArray(1, "Infinity"), "DifficultyConfigs.json: row difficultyid 4, column delaybeforespawn: entry 1: should be a finite number" },
        { "EnemyConfigs", d => Row(d, "id", 1)["damage"] = JsonNode.Parse("3000000000"), "EnemyConfigs.json: row id 1, column damage: should be a whole number from -2147483648 to 2147483647, not 3000000000" },
        { "EnemyConfigs", d => Row(d, "id", 1)["damage"] = 2.5, "EnemyConfigs.json: row id 1, column damage: should be a whole number" },
        { "EnemyConfigs", d => Row(d, "id", 1)["damage"] = "7", "EnemyConfigs.json: row id 1, column damage: should be a whole number" },
        { "ConstantConfigs", d => Row(d, "constantname", 10)["isarray"] = "no", "ConstantConfigs.json: row constantname 10, column isarray: should be true or false" },
        { "Food_Resources_Configs", d => Row(d, "itemid", 2)["name"] = 5, "Food_Resources_Configs.json: row itemid 2, column name: should be text" },
        { "Food_Resources_Configs", d => Row(d, "itemid", 2)["resourcetype"] = -1, "Food_Resources_Configs.json: row itemid 2, column resourcetype: should be a list" },
        { "EnemyConfigs", d => d["dataArray"]!.AsArray().Add(JsonValue.Create(3)), "EnemyConfigs.json: row #6, column (all): a row is an object of columns" },
    };

    [Theory]
    [MemberData(nameof(BadShapes))]
    public void A_missing_misspelt_or_mistyped_column_stops_start_up_naming_file_row_and_column(string table, Action<JsonNode> edit, string expected)
    {
        using var configs = new ConfigsFixture();
        // The edit must come before the read of Tables, because that read loads and checks the
        // files.
        configs.Edit(table, edit);

        var e = Assert.Throws<InvalidDataException>(() => configs.Tables);

        // Only the start is compared, since several cases leave out the end of the message, such
        // as the value that was found.
        Assert.StartsWith(expected, e.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Keeps the value and changes just the column name, so a misspelt name is the one fault in the
    /// row.
    /// </summary>
    private static void Rename(JsonNode node, string from, string to)
    {
        var obj = node.AsObject();
        var value = obj[from];
        // A JsonNode can have one parent at a time. Assigning the value under the new name before
        // removing it from the old one would throw.
        obj.Remove(from);
        obj[to] = value;
    }
}
