using System.Globalization;
using System.Runtime.CompilerServices;

namespace Hearthforge.Game.Core;

/// <summary>
/// Builds a <see cref="LogMessage.Log(ref DebugLineHandler)"/> line only when debug lines are written, so a quiet
/// run formats (and allocates) nothing for the battle's routine lines.
/// </summary>
[InterpolatedStringHandler]
public ref struct DebugLineHandler
{
    private DefaultInterpolatedStringHandler _inner;

    public DebugLineHandler(int literalLength, int formattedCount, out bool isEnabled)
    {
        IsEnabled = isEnabled = LogMessage.IsDebugEnabled;
        _inner = isEnabled ? new DefaultInterpolatedStringHandler(literalLength, formattedCount, CultureInfo.InvariantCulture) : default;
    }

    public bool IsEnabled { get; }

    public void AppendLiteral(string value) => _inner.AppendLiteral(value);

    public void AppendFormatted<T>(T value) => _inner.AppendFormatted(value);

    public void AppendFormatted(string? value) => _inner.AppendFormatted(value);

    internal string ToStringAndClear() => _inner.ToStringAndClear();
}
