using System.Globalization;
using System.Text;

namespace Hearthforge.Game.Analytics;

/// <summary>An analytics event: which event, and its parameters in wire order (none for a bare event).</summary>
public class BaseGameAnalyticsEvent
{
    public GameAnalyticsEvent gameAnalyticsEvent;

    /// <summary>
    /// Null means a bare event, so readers must test for it before looping, as ToString does.
    /// </summary>
    public BaseAnalyticsParams[]? gameAnalyticsParams;

    public BaseGameAnalyticsEvent()
    {
    }

    public BaseGameAnalyticsEvent(GameAnalyticsEvent analyticsEvent, BaseAnalyticsParams[]? parameters)
    {
        gameAnalyticsEvent = analyticsEvent;
        // An empty array is treated like null, which leaves the constructor one form for "no
        // parameters". A filled array is kept by reference, not copied.
        if (parameters is { Length: > 0 })
        {
            gameAnalyticsParams = parameters;
        }
    }

    /// <summary>The integers in decimal with <paramref name="splitChar"/> between neighbours; empty for none.</summary>
    public static string IntArrayToString(List<int> list, string splitChar) => IntArrayToString(list?.ToArray() ?? [], splitChar);

    /// <inheritdoc cref="IntArrayToString(List{int}, string)"/>
    public static string IntArrayToString(int[] array, string splitChar)
    {
        if (array is null || array.Length == 0)
        {
            return string.Empty;
        }

        var text = new StringBuilder();
        for (var i = 0; i < array.Length; i++)
        {
            // The separator goes before each element but the first, so 3, 5, 8 with "_" gives
            // "3_5_8" and a single 3 gives "3".
            if (i > 0)
            {
                text.Append(splitChar);
            }

            text.Append(array[i].ToString(CultureInfo.InvariantCulture));
        }

        return text.ToString();
    }

    /// <summary>For the log only.</summary>
    public override string ToString()
    {
        var text = new StringBuilder();
        text.Append("event: ").Append(gameAnalyticsEvent.ToString()).Append("\nParams:\n");
        if (gameAnalyticsParams is { } parameters)
        {
            foreach (var parameter in parameters)
            {
                text.Append("Param Name:").Append(parameter.ParamName.ToString()).Append("..... Param value");
                // Only the mixed kind carries a value; a plain parameter prints its name alone.
                if (parameter is GameAnalyticsParamsMixed mixed)
                {
                    text.Append(mixed.ValueText);
                }

                text.Append('\n');
            }
        }

        return text.ToString();
    }

    // The builders every event class uses, so the wire types stay in one place.
    protected static GameAnalyticsParamsMixed Int(GameAnalyticsParameterName name, int value) => new(name, ParameterValueType.intType, value);

    protected static GameAnalyticsParamsMixed Text(GameAnalyticsParameterName name, string? value) => new(name, ParameterValueType.stringType, value ?? string.Empty);

    /// <summary>
    /// Null and empty both give an empty text value, so the parameter is still present in the
    /// event.
    /// </summary>
    protected static GameAnalyticsParamsMixed List(GameAnalyticsParameterName name, int[]? values) => Text(name, IntArrayToString(values ?? [], "_"));

    protected static GameAnalyticsParamsMixed List(GameAnalyticsParameterName name, List<int>? values) => Text(name, IntArrayToString(values ?? [], "_"));

    /// <summary>An integer parameter set again by <see cref="SetInt"/> on each use of a reused event.</summary>
    protected static GameAnalyticsParamsMixed Int(GameAnalyticsParameterName name) => Int(name, 0);

    /// <summary>A list parameter ("1_2_3" on the wire) set again on each use of a reused event.</summary>
    protected static GameAnalyticsParamsMixed IntList(GameAnalyticsParameterName name)
    {
        var parameter = Text(name, string.Empty);
        parameter.SetIntList(null);
        return parameter;
    }

    /// <summary>Sets parameter <paramref name="index"/> of a reused event to an integer.</summary>
    protected void SetInt(int index, int value) => ((GameAnalyticsParamsMixed)gameAnalyticsParams![index]).SetInt(value);

    /// <summary>Sets parameter <paramref name="index"/> of a reused event to a list of ids.</summary>
    protected void SetIntList(int index, IReadOnlyList<int>? values) => ((GameAnalyticsParamsMixed)gameAnalyticsParams![index]).SetIntList(values);
}
