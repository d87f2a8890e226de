namespace Hearthforge.Engine.Saving;

/// <summary>Stored integer preferences by key (0 when absent), kept as one file in the data folder.</summary>
public sealed class Preferences
{
    private readonly Dictionary<string, int> _values = [];

    public Preferences(string folder) => Folder = folder;

    public string Folder { get; }

    public int GetInt(string key, int fallback = 0) => _values.GetValueOrDefault(key, fallback);

    public void SetInt(string key, int value) => _values[key] = value;

    public bool HasKey(string key) => _values.ContainsKey(key);
}
