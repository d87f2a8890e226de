using System.Globalization;
using System.Reflection;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Hearthforge.Game.Data;

/// <summary>
/// The shape check a table file passes before it is read into its rows. The reader itself would fill a
/// missing column with 0, skip a misspelt one and take text such as "NaN" for a number, so here every row
/// must be an object holding every column the game reads (<see cref="UnreadColumnAttribute"/> marks the
/// others), no column the row type lacks (the nearest known name is offered), and values of the column's
/// type: whole numbers within 32 bits, finite numbers within a float's range, text, true or false, lists of these.
/// </summary>
public static class TableSchema
{
    // The key a row is named by in errors, in order of preference; a table without one names rows by position.
    private static readonly string[] KeyColumns = ["constantname", "difficultyid", "levelid", "itemid", "level", "id"];

    private static readonly JsonDocumentOptions Options = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    /// <summary>Throws <see cref="InvalidDataException"/> naming the file, the row and the column of the first fault.</summary>
    public static void Check(string fileName, string json, Type assetType) => _ = Read(fileName, json, assetType);

    /// <summary>
    /// The table in <paramref name="json"/> as an <paramref name="assetType"/>, read from the same parse the shape is
    /// checked on: filled as the engine's JSON reader fills a table (fields by name, the rows' and the table's
    /// after-reading steps run), without a second parse or the reader's costly first use. Throws
    /// <see cref="InvalidDataException"/> as <see cref="Check"/> does.
    /// </summary>
    public static object Read(string fileName, string json, Type assetType)
    {
        ArgumentNullException.ThrowIfNull(assetType);
        var rowType = RowTypeOf(assetType);
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json, Options);
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"{fileName}: not a valid table ({e.Message})", e);
        }

        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                throw new InvalidDataException($"{fileName}: the file holds no table (it should be an object with \"dataArray\").");
            }

            var asset = Activator.CreateInstance(assetType)!;
            var assetFields = Columns(assetType);
            string[] assetColumns = ["SheetName", "WorksheetName", "dataArray"];
            var seen = new HashSet<string>(StringComparer.Ordinal);
            foreach (var property in root.EnumerateObject())
            {
                if (!seen.Add(property.Name))
                {
                    throw new InvalidDataException($"{fileName}: \"{property.Name}\" is written twice.");
                }

                if (!assetColumns.Contains(property.Name, StringComparer.Ordinal))
                {
                    throw new InvalidDataException($"{fileName}: unknown field \"{property.Name}\"; did you mean \"{Nearest(property.Name, assetColumns)}\"?");
                }

                var kind = property.Value.ValueKind;
                if (property.Name == "dataArray" ? kind is not (JsonValueKind.Array or JsonValueKind.Null) : kind is not (JsonValueKind.String or JsonValueKind.Null))
                {
                    throw new InvalidDataException($"{fileName}: \"{property.Name}\" should be {(property.Name == "dataArray" ? "a list of rows" : "text")}.");
                }

                if (property.Name != "dataArray")
                {
                    assetFields[property.Name].SetValue(asset, property.Value.GetString());
                }
            }

            // A table without a row list reads as empty.
            if (root.TryGetProperty("dataArray", out var rows))
            {
                Array? list = null;
                if (rows.ValueKind == JsonValueKind.Array)
                {
                    var columns = Columns(rowType);
                    list = Array.CreateInstance(rowType, rows.GetArrayLength());
                    var index = 0;
                    foreach (var row in rows.EnumerateArray())
                    {
                        CheckRow(fileName, row, index, columns);
                        list.SetValue(ReadRow(row, rowType, columns), index++);
                    }
                }

                assetFields["dataArray"].SetValue(asset, list);
            }

            (asset as IJsonOnDeserialized)?.OnDeserialized();
            return asset;
        }
    }

    /// <summary>The known name closest to <paramref name="name"/> (fewest edits, letter case ignored).</summary>
    public static string Nearest(string name, IEnumerable<string> known)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(known);
        return known.MinBy(k => Distance(name.ToLowerInvariant(), k.ToLowerInvariant())) ?? "";
    }

    private static void CheckRow(string file, JsonElement row, int index, Dictionary<string, FieldInfo> columns)
    {
        var position = string.Create(CultureInfo.InvariantCulture, $"#{index + 1}");
        if (row.ValueKind == JsonValueKind.Null)
        {
            throw Fault(file, position, "(all)", "the row is empty.");
        }

        if (row.ValueKind != JsonValueKind.Object)
        {
            throw Fault(file, position, "(all)", "a row is an object of columns.");
        }

        var label = Label(row, position);
        var present = new HashSet<string>(StringComparer.Ordinal);
        foreach (var cell in row.EnumerateObject())
        {
            if (!present.Add(cell.Name))
            {
                throw Fault(file, label, cell.Name, "the column is written twice.");
            }

            if (!columns.TryGetValue(cell.Name, out var field))
            {
                throw Fault(file, label, cell.Name, $"no such column; did you mean \"{Nearest(cell.Name, columns.Keys)}\"?");
            }

            if (Problem(cell.Value, field.FieldType) is { } problem)
            {
                throw Fault(file, label, cell.Name, problem);
            }
        }

        foreach (var (name, field) in columns)
        {
            if (!present.Contains(name) && field.GetCustomAttribute<UnreadColumnAttribute>() is null)
            {
                throw Fault(file, label, name, "the column is missing; the game reads it.");
            }
        }
    }

    private static string? Problem(JsonElement value, Type type)
    {
        if (type.IsArray)
        {
            // A list written as null reads as an empty list.
            if (value.ValueKind == JsonValueKind.Null)
            {
                return null;
            }

            if (value.ValueKind != JsonValueKind.Array)
            {
                return $"should be a list, not {Shown(value)}.";
            }

            var k = 0;
            foreach (var entry in value.EnumerateArray())
            {
                if (Problem(entry, type.GetElementType()!) is { } problem)
                {
                    return string.Create(CultureInfo.InvariantCulture, $"entry {k}: {problem}");
                }

                k++;
            }

            return null;
        }

        if (type == typeof(int) || type.IsEnum)
        {
            return value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out _)
                ? null
                : $"should be a whole number from {int.MinValue} to {int.MaxValue}, not {Shown(value)}.";
        }

        if (type == typeof(float))
        {
            return value.ValueKind == JsonValueKind.Number && value.TryGetDouble(out var d) && double.IsFinite(d) && Math.Abs(d) <= float.MaxValue
                ? null
                : $"should be a finite number, not {Shown(value)}.";
        }

        if (type == typeof(bool))
        {
            return value.ValueKind is JsonValueKind.True or JsonValueKind.False ? null : $"should be true or false, not {Shown(value)}.";
        }

        if (type == typeof(string))
        {
            return value.ValueKind is JsonValueKind.String or JsonValueKind.Null ? null : $"should be text, not {Shown(value)}.";
        }

        throw new NotSupportedException($"No table column can be of type {type.Name}.");
    }

    /// <summary>A checked row as its type: every cell into the field of its name, the rest left as the type sets them.</summary>
    private static object ReadRow(JsonElement row, Type rowType, Dictionary<string, FieldInfo> columns)
    {
        var value = Activator.CreateInstance(rowType)!;
        foreach (var cell in row.EnumerateObject())
        {
            var field = columns[cell.Name];
            field.SetValue(value, Value(cell.Value, field.FieldType));
        }

        (value as IJsonOnDeserialized)?.OnDeserialized();
        return value;
    }

    /// <summary>A checked cell as <paramref name="type"/>; null stays null, as the engine's reader leaves it.</summary>
    private static object? Value(JsonElement cell, Type type)
    {
        if (cell.ValueKind == JsonValueKind.Null)
        {
            return null;
        }

        if (type.IsArray)
        {
            var elementType = type.GetElementType()!;
            var list = Array.CreateInstance(elementType, cell.GetArrayLength());
            var i = 0;
            foreach (var entry in cell.EnumerateArray())
            {
                list.SetValue(Value(entry, elementType), i++);
            }

            return list;
        }

        if (type.IsEnum)
        {
            return Enum.ToObject(type, cell.GetInt32());
        }

        if (type == typeof(int))
        {
            return cell.GetInt32();
        }

        if (type == typeof(float))
        {
            return cell.GetSingle();
        }

        return type == typeof(bool) ? cell.GetBoolean() : cell.GetString();
    }

    private static string Shown(JsonElement value)
    {
        var raw = value.GetRawText();
        return raw.Length > 40 ? raw[..40] + "…" : raw;
    }

    private static string Label(JsonElement row, string position)
    {
        foreach (var key in KeyColumns)
        {
            if (row.TryGetProperty(key, out var value) && value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var n))
            {
                return string.Create(CultureInfo.InvariantCulture, $"{key} {n}");
            }
        }

        return position;
    }

    private static Dictionary<string, FieldInfo> Columns(Type rowType) =>
        rowType.GetFields(BindingFlags.Public | BindingFlags.Instance).ToDictionary(f => f.Name, StringComparer.Ordinal);

    private static Type RowTypeOf(Type assetType)
    {
        for (var t = assetType; t is not null; t = t.BaseType)
        {
            if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(TableAsset<>))
            {
                return t.GetGenericArguments()[0];
            }
        }

        throw new ArgumentException($"{assetType.Name} is not a table asset.", nameof(assetType));
    }

    private static int Distance(string a, string b)
    {
        var previous = new int[b.Length + 1];
        var current = new int[b.Length + 1];
        for (var j = 0; j <= b.Length; j++)
        {
            previous[j] = j;
        }

        for (var i = 1; i <= a.Length; i++)
        {
            current[0] = i;
            for (var j = 1; j <= b.Length; j++)
            {
                var cost = a[i - 1] == b[j - 1] ? 0 : 1;
                current[j] = Math.Min(Math.Min(current[j - 1] + 1, previous[j] + 1), previous[j - 1] + cost);
            }

            (previous, current) = (current, previous);
        }

        return previous[b.Length];
    }

    private static InvalidDataException Fault(string file, string row, string column, string problem) =>
        new($"{file}: row {row}, column {column}: {problem}");
}
