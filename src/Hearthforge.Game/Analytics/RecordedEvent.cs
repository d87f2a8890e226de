namespace Hearthforge.Game.Analytics;

/// <summary>One event read back from the events file.</summary>
public sealed record RecordedEvent(string Time, string Name, IReadOnlyList<RecordedParam> Params, double? GameTime = null)
{
    public RecordedParam? Param(string name)
    {
        foreach (var p in Params)
        {
            if (p.Name == name)
            {
                return p;
            }
        }

        return null;
    }

    /// <summary>The integer parameter <paramref name="name"/>; 0 when it is missing or not an integer.</summary>
    public long Int(string name) => Param(name) is { Type: "int" } p ? p.Number : 0;

    /// <summary>The text parameter <paramref name="name"/>; empty when it is missing.</summary>
    public string Text(string name) => Param(name)?.Text ?? string.Empty;
}
