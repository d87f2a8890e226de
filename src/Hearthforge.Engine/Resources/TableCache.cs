namespace Hearthforge.Engine.Resources;

/// <summary>
/// The parsed data tables of one tables folder. Each world keeps its own unless its host hands several worlds the
/// same cache on purpose (the balance tool's worlds all read the same files): the tables are read-only once loaded,
/// so worlds may share them, and each file is then read and parsed once for all of them. Safe to use from several
/// threads at once.
/// </summary>
public sealed class TableCache
{
    private readonly Dictionary<string, object> _tables = [];
    private readonly Lock _lock = new();

    /// <summary>The table at <paramref name="path"/>, made by <paramref name="read"/> when nothing is cached; null when it makes none.</summary>
    internal T? GetOrRead<T>(string path, Func<T?> read, out bool wasRead)
        where T : class
    {
        // One reader at a time: a second world asking for a table being read waits for it rather than reading it again.
        lock (_lock)
        {
            if (_tables.TryGetValue(path, out var cached))
            {
                wasRead = false;
                return (T)cached;
            }

            wasRead = true;
            var table = read();
            if (table is not null)
            {
                _tables[path] = table;
            }

            return table;
        }
    }
}
