using System.Globalization;

namespace Hearthforge.Game.Core;

/// <summary>
/// How one language writes numbers in the game's texts: whole numbers without a format of their own get the
/// language's thousands separator (12,500 in English, 12.500 in German and Spanish; Spanish leaves
/// four-digit numbers whole); everything else is written as on every machine.
/// </summary>
public sealed class NumberFormat : IFormatProvider, ICustomFormatter
{
    private static readonly NumberFormat English = new(",", 4);
    private static readonly NumberFormat German = new(".", 4);
    private static readonly NumberFormat Spanish = new(".", 5);

    private readonly NumberFormatInfo _grouped;
    private readonly int _fromDigits;

    private NumberFormat(string separator, int fromDigits)
    {
        _grouped = new NumberFormatInfo { NumberGroupSeparator = separator, NumberGroupSizes = [3], NegativeSign = "-" };
        _fromDigits = fromDigits;
    }

    public static NumberFormat For(TextLanguage language) => language switch
    {
        TextLanguage.German => German,
        TextLanguage.Spanish => Spanish,
        _ => English,
    };

    public static string Group(long value, TextLanguage language) => For(language).Write(value);

    /// <summary>The same into <paramref name="destination"/>, for counters that count without garbage.</summary>
    public static bool TryGroup(long value, Span<char> destination, out int written, TextLanguage language) =>
        For(language).TryWrite(value, destination, out written);

    public object? GetFormat(Type? formatType) => formatType == typeof(ICustomFormatter) ? this : CultureInfo.InvariantCulture.GetFormat(formatType);

    public string Format(string? format, object? arg, IFormatProvider? formatProvider)
    {
        if (string.IsNullOrEmpty(format))
        {
            switch (arg)
            {
                case int i:
                    return Write(i);
                case long l:
                    return Write(l);
            }
        }

        return arg switch
        {
            null => string.Empty,
            IFormattable f => f.ToString(format, CultureInfo.InvariantCulture),
            _ => arg.ToString() ?? string.Empty,
        };
    }

    private bool TryWrite(long value, Span<char> destination, out int written) =>
        Digits(value) < _fromDigits ? value.TryFormat(destination, out written, default, CultureInfo.InvariantCulture) : value.TryFormat(destination, out written, "#,0", _grouped);

    private static int Digits(long value)
    {
        var digits = 1;
        for (var rest = value / 10; rest != 0; rest /= 10)
        {
            digits++;
        }

        return digits;
    }

    private string Write(long value)
    {
        return Digits(value) < _fromDigits ? value.ToString(CultureInfo.InvariantCulture) : value.ToString("#,0", _grouped);
    }
}
