using System.Collections.Concurrent;
using Hearthforge.Engine.Logging;
using Microsoft.Extensions.Time.Testing;

namespace Hearthforge.Tests.Engine.Saving;

/// <summary>A fresh data folder per test, a fake clock for the corrupt-copy stamps, and the engine's log captured.</summary>
public sealed class SaveFolder : IDisposable
{
    /// <summary>The clock's start; a copy moved aside now is named "&lt;name&gt;.corrupt-" + <see cref="Stamp"/>.</summary>
    public static readonly DateTimeOffset Start = new(2031, 5, 6, 7, 8, 9, 10, TimeSpan.Zero);

    public const string Stamp = "20310506T070809010Z";

    private readonly Action<LogLevel, string> _previousLog;

    public SaveFolder()
    {
        Root = Path.Combine(Path.GetTempPath(), "hearthforge-saves-" + Guid.NewGuid().ToString("N"));
        Data = Path.Combine(Root, "data");
        _previousLog = EngineLog.SetWriter((level, line) => Log.Enqueue((level, line)));
    }

    /// <summary>The data folder; not created until a store is opened on it.</summary>
    public string Data { get; }

    public string Root { get; }

    public FakeTimeProvider Clock { get; } = new(Start);

    // The background writer logs from its own thread.
    public ConcurrentQueue<(LogLevel Level, string Line)> Log { get; } = new();

    public IEnumerable<string> Errors => Log.Where(e => e.Level == LogLevel.Error).Select(e => e.Line);

    public string PathOf(string name) => Path.Combine(Data, name);

    public string[] Files() =>
        Directory.EnumerateFiles(Data).Select(f => Path.GetFileName(f)).Order(StringComparer.Ordinal).ToArray();

    public void Dispose()
    {
        EngineLog.SetWriter(_previousLog);
        try
        {
            Directory.Delete(Root, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
