using Hearthforge.Engine;

namespace Hearthforge.Game.Core;

/// <summary>
/// The world's "value/maximum" texts (health bars, the heroes' count), every value of a maximum built at once and
/// shared by every view showing that maximum: a pooled hero taking hits or a count going up builds no string.
/// Built again when the language changes.
/// </summary>
public sealed class FractionTexts
{
    // Maxima past this are formatted at each change instead of kept.
    public const int Limit = 2000;

    private readonly Dictionary<int, string[]> _byMaximum = [];
    private string? _format;

    public static FractionTexts Current => GameEngine.Current.Local<FractionTexts>();

    /// <summary>The texts of 0 to <paramref name="maximum"/>, or an empty list for a maximum past <see cref="Limit"/>.</summary>
    public string[] For(int maximum)
    {
        var format = GameTexts.Fraction;
        if (!ReferenceEquals(format, _format))
        {
            _byMaximum.Clear();
            _format = format;
        }

        if (maximum < 0 || maximum > Limit)
        {
            return [];
        }

        if (!_byMaximum.TryGetValue(maximum, out var texts))
        {
            texts = new string[maximum + 1];
            for (var v = 0; v <= maximum; v++)
            {
                texts[v] = GameTexts.Format(format, v, maximum);
            }

            _byMaximum[maximum] = texts;
        }

        return texts;
    }

    /// <summary>The text of <paramref name="value"/> out of <paramref name="maximum"/>.</summary>
    public string Of(int value, int maximum)
    {
        var texts = For(maximum);
        return (uint)value < (uint)texts.Length ? texts[value] : GameTexts.Format(GameTexts.Fraction, value, maximum);
    }
}
