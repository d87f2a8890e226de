namespace Hearthforge.Engine.Logging;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}
