using System.Globalization;

namespace Hearthforge.Game.Data;

/// <summary>
/// Constants by name, parsed once from the constants table. The first row of a name wins; numbers are read
/// with "." as the decimal point whatever the player's language.
/// </summary>
public sealed class ConstantSearchValueHelper
{
    // A row whose data type names nothing: present, but no typed read of it succeeds.
    private static readonly object Untyped = new();

    private readonly Dictionary<ConstantName, object> _cacheData = [];

    public ConstantSearchValueHelper(ConstantConfigsData[] constantConfigDatas)
    {
        ArgumentNullException.ThrowIfNull(constantConfigDatas);
        foreach (var row in constantConfigDatas)
        {
            // Later rows of a name are still parsed, so a broken duplicate is not hidden by the first.
            var value = Read(row);
            _cacheData.TryAdd(row.constantname, value);
        }
    }

    public int TimeToHardCurrencyRatio => GetValue<int>(ConstantName.TimeToHardCurrencyRatio);

    public float StunDuration => GetValue<float>(ConstantName.StunDuration);

    public int BonusDamage => GetValue<int>(ConstantName.BonusDamage);

    public int FoodCountPerOrder => GetValue<int>(ConstantName.FoodCountPerOrder);

    public int ResourcePerFood => GetValue<int>(ConstantName.ResourcePerFood);

    public int AverageResourcesGold => GetValue<int>(ConstantName.AverageResourcesGold);

    public int GoldToBossHpRatio => GetValue<int>(ConstantName.GoldToBossHpRatio);

    public int PlayerDiamond => GetValue<int>(ConstantName.PlayerDiamond);

    public int FirstsFreeOrderCount => GetValue<int>(ConstantName.FirstsFreeOrderCount);

    /// <summary>The value of <paramref name="constantName"/>, which must be stored as exactly <typeparamref name="T"/>.</summary>
    public T GetValue<T>(ConstantName constantName)
    {
        if (!_cacheData.TryGetValue(constantName, out var value))
        {
            throw new InvalidDataException($"ConstantConfigs.json: no row defines the constant {constantName}.");
        }

        if (value is T typed)
        {
            return typed;
        }

        var stored = ReferenceEquals(value, Untyped) ? "a value of no type" : value.GetType().Name;
        throw new InvalidDataException($"ConstantConfigs.json: the constant {constantName} holds {stored}, read as {typeof(T).Name}.");
    }

    /// <summary>Splits at every comma; a piece that is not a whole number reads as 0.</summary>
    public static int[] StringToArrayInt(string data)
    {
        ArgumentNullException.ThrowIfNull(data);
        var pieces = data.Split(',');
        var result = new int[pieces.Length];
        for (var i = 0; i < pieces.Length; i++)
        {
            result[i] = int.TryParse(pieces[i], NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : 0;
        }

        return result;
    }

    /// <summary>Splits at every comma; every piece must be a finite number with "." as the decimal point.</summary>
    public static float[] StringToArrayFloat(string data)
    {
        ArgumentNullException.ThrowIfNull(data);
        var pieces = data.Split(',');
        var result = new float[pieces.Length];
        for (var i = 0; i < pieces.Length; i++)
        {
            result[i] = ParseFloat(pieces[i]);
        }

        return result;
    }

    /// <summary>The row's text read as its data type says; a text that does not read throws, naming the constant.</summary>
    internal static object Read(ConstantConfigsData row)
    {
        var text = row.constantvalue ?? "";
        try
        {
            return row.constantdatatype switch
            {
                ConstantDataType.None => text,
                ConstantDataType.Int when row.isarray => StringToArrayInt(text),
                ConstantDataType.Int => int.Parse(text, NumberStyles.Integer, CultureInfo.InvariantCulture),
                ConstantDataType.Float when row.isarray => StringToArrayFloat(text),
                ConstantDataType.Float => ParseFloat(text),
                ConstantDataType.Bool => bool.Parse(text),
                _ => Untyped,
            };
        }
        catch (FormatException)
        {
            throw new InvalidDataException($"ConstantConfigs.json: the constant {row.constantname} does not read as {row.constantdatatype}: \"{text}\".");
        }
        catch (OverflowException)
        {
            throw new InvalidDataException($"ConstantConfigs.json: the constant {row.constantname} is out of range for {row.constantdatatype}: \"{text}\".");
        }
    }

    internal static bool IsUntyped(object value) => ReferenceEquals(value, Untyped);

    // "NaN", "Infinity" and numbers past a float's range (1e39) parse without complaint; none is a usable value.
    private static float ParseFloat(string text)
    {
        var value = float.Parse(text, NumberStyles.Float, CultureInfo.InvariantCulture);
        return float.IsFinite(value) ? value : throw new OverflowException($"\"{text}\" is not a finite number.");
    }
}
