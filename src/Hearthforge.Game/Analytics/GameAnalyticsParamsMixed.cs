using System.Globalization;

namespace Hearthforge.Game.Analytics;

/// <summary>A parameter with a typed value: a 32-bit integer or a text in practice.</summary>
public class GameAnalyticsParamsMixed : BaseAnalyticsParams
{
    public GameAnalyticsParamsMixed()
    {
    }

    public GameAnalyticsParamsMixed(GameAnalyticsParameterName name, ParameterValueType valueType, object? value)
    {
        ParamName = name;
        ValueType = valueType;
        ParamValue = value;
    }

    public ParameterValueType ValueType { get; set; } = ParameterValueType.defaultType;

    public object? ParamValue { get; set; }

    /// <summary>The value as the log shows it: numbers in invariant decimal.</summary>
    public string ValueText => Convert.ToString(ParamValue, CultureInfo.InvariantCulture) ?? string.Empty;
}
