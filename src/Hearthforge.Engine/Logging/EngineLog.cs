namespace Hearthforge.Engine.Logging;

/// <summary>The engine's log sink: lines go to standard error unless the host or a test replaces the writer.</summary>
public static class EngineLog
{
    private static Action<LogLevel, string> _writer = DefaultWriter;

    public static void Write(LogLevel level, string line) => _writer(level, line);

    public static void Info(string line) => _writer(LogLevel.Info, line);

    public static void Warning(string line) => _writer(LogLevel.Warning, line);

    public static void Error(string line) => _writer(LogLevel.Error, line);

    /// <summary>Debug lines are dropped unless a host or a test asks for them: a battle draws too often to log each draw.</summary>
    public static bool DebugEnabled { get; set; }

    public static void Debug(string line)
    {
        if (DebugEnabled)
        {
            _writer(LogLevel.Debug, line);
        }
    }

    /// <summary>Replaces the sink; returns the previous one so it can be put back.</summary>
    public static Action<LogLevel, string> SetWriter(Action<LogLevel, string> writer)
    {
        var old = _writer;
        _writer = writer;
        return old;
    }

    private static void DefaultWriter(LogLevel level, string line) =>
        Console.Error.WriteLine(level == LogLevel.Info ? line : $"[{level}] {line}");
}
