namespace Hearthforge.Engine.Logging;

public enum LogLevel
{
    Info,
    Warning,
    Error,

    /// <summary>Chatty lines (every random draw, say): written only while <see cref="EngineLog.DebugEnabled"/> is on.</summary>
    Debug,
}
