namespace Hearthforge.Game.Analytics;

/// <summary>One parameter of an event read back from the events file: its wire name, wire type and value.</summary>
public sealed record RecordedParam(string Name, string Type, string? Text, long Number);
