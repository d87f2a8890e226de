using System.Globalization;

namespace Hearthforge.Game.Analytics;

/// <summary>
/// A parameter with a typed value: a 32-bit integer or a text in practice. An event reused for every hit of a
/// battle keeps its integers and its lists of ids unboxed (<see cref="SetInt"/>, <see cref="SetIntList"/>), so the
/// events file writes them without building a text; <see cref="ParamValue"/> still reads them as before.
/// </summary>
public class GameAnalyticsParamsMixed : BaseAnalyticsParams
{
    private object? _value;
    private ValueKind _kind;
    private int _int;
    private int[] _list = new int[16];
    private int _listCount;

    public GameAnalyticsParamsMixed()
    {
    }

    public GameAnalyticsParamsMixed(GameAnalyticsParameterName name, ParameterValueType valueType, object? value)
    {
        ParamName = name;
        ValueType = valueType;
        ParamValue = value;
    }

    private enum ValueKind
    {
        Boxed,
        Int,
        IntList,
    }

    public ParameterValueType ValueType { get; set; } = ParameterValueType.defaultType;

    public object? ParamValue
    {
        get => _kind switch
        {
            ValueKind.Int => _int,
            ValueKind.IntList => ListText(),
            _ => _value,
        };
        set
        {
            _value = value;
            _kind = ValueKind.Boxed;
        }
    }

    /// <summary>The value as the log shows it: numbers in invariant decimal.</summary>
    public string ValueText => Convert.ToString(ParamValue, CultureInfo.InvariantCulture) ?? string.Empty;

    /// <summary>The integer held unboxed, if it is one.</summary>
    internal bool TryGetInt(out int value)
    {
        value = _int;
        return _kind == ValueKind.Int;
    }

    /// <summary>The ids held unboxed, if this is a list (written "1_2_3").</summary>
    internal bool TryGetIntList(out ReadOnlySpan<int> values)
    {
        values = _list.AsSpan(0, _listCount);
        return _kind == ValueKind.IntList;
    }

    internal void SetInt(int value)
    {
        _value = null;
        _int = value;
        _kind = ValueKind.Int;
    }

    internal void SetIntList(IReadOnlyList<int>? values)
    {
        var count = values?.Count ?? 0;
        if (_list.Length < count)
        {
            _list = new int[Math.Max(count, 8)];
        }

        for (var i = 0; i < count; i++)
        {
            _list[i] = values![i];
        }

        _value = null;
        _listCount = count;
        _kind = ValueKind.IntList;
    }

    private string ListText() => BaseGameAnalyticsEvent.IntArrayToString(_list.AsSpan(0, _listCount).ToArray(), "_");
}
