namespace Hearthforge.Engine.Logging;

/// <summary>
/// The engine's log sink: lines go to standard error unless the calling thread routes them elsewhere. The route is
/// per thread, so each world (a test, a simulated battle) keeps its own lines; a world's background writers
/// take over the route of the thread that made them.
/// </summary>
public static class EngineLog
{
    [ThreadStatic]
    private static Action<LogLevel, string>? _writer;

    [ThreadStatic]
    private static bool _debugEnabled;

    /// <summary>Where this thread's lines go now: what a background worker adopts with <see cref="SetWriter"/>.</summary>
    public static Action<LogLevel, string> CurrentWriter => _writer ?? DefaultWriter;

    public static void Write(LogLevel level, string line) => CurrentWriter(level, line);

    public static void Info(string line) => CurrentWriter(LogLevel.Info, line);

    public static void Warning(string line) => CurrentWriter(LogLevel.Warning, line);

    public static void Error(string line) => CurrentWriter(LogLevel.Error, line);

    /// <summary>
    /// Debug lines are dropped unless the running world's options or this thread ask for them: a battle draws too
    /// often to log each draw.
    /// </summary>
    public static bool DebugEnabled
    {
        get => _debugEnabled || GameEngine.CurrentOrNull?.Options.DebugLog == true;
        set => _debugEnabled = value;
    }

    public static void Debug(string line)
    {
        if (DebugEnabled)
        {
            CurrentWriter(LogLevel.Debug, line);
        }
    }

    /// <summary>Routes this thread's lines to <paramref name="writer"/>; returns the previous route so it can be put back.</summary>
    public static Action<LogLevel, string> SetWriter(Action<LogLevel, string> writer)
    {
        var old = CurrentWriter;
        _writer = writer;
        return old;
    }

    /// <summary>Routes this thread's lines to standard error, where they go by default; returns the previous route.</summary>
    public static Action<LogLevel, string> SetWriterToConsole() => SetWriter(DefaultWriter);

    private static void DefaultWriter(LogLevel level, string line) =>
        Console.Error.WriteLine(level == LogLevel.Info ? line : $"[{level}] {line}");
}
