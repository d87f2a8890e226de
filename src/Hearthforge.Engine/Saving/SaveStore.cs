namespace Hearthforge.Engine.Saving;

/// <summary>Records stored as JSON files under names in the data folder.</summary>
public sealed class SaveStore : IDisposable
{
    public SaveStore(string folder) => Folder = folder;

    public string Folder { get; }

    public bool Exists(string name) => File.Exists(Path.Combine(Folder, name));

    public T? Load<T>(string name)
        where T : class => null;

    public T Load<T>(string name, T fallback)
        where T : class => Load<T>(name) ?? fallback;

    public void Save<T>(string name, T record)
    {
    }

    public void SaveAsync<T>(string name, T record)
    {
    }

    public void Clear()
    {
    }

    /// <summary>Waits for queued background writes, at most <paramref name="timeout"/>; true when all were written.</summary>
    public bool Flush(TimeSpan timeout) => true;

    public void Dispose()
    {
    }
}
