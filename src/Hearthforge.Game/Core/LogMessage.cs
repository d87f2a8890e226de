using System.Globalization;
using Hearthforge.Engine;
using Hearthforge.Engine.Logging;
using Hearthforge.Engine.Time;

namespace Hearthforge.Game.Core;

/// <summary>
/// The game's log: one line "{time}>> {text}". What the game does routinely (<see cref="Log"/>) is a debug line,
/// shown with --debug-log; a player's console shows only <see cref="LogWarning"/> and <see cref="LogError"/>, which
/// are kept for real faults. Switched off with <see cref="isDisableLog"/>.
/// </summary>
public static class LogMessage
{
    public static bool isDisableLog
    {
        get => GameFlags.OfThisThread?.DisableLog == true;
        set => GameFlags.Current.DisableLog = value;
    }

    /// <summary>A routine line: at the debug level, dropped unless debug logging was asked for.</summary>
    public static void Log(object? value)
    {
        if (!IsDebugEnabled)
        {
            return;
        }

        LogDebug(string.Format(CultureInfo.InvariantCulture, "{0}", value));
    }

    /// <summary>A routine line built from an interpolated string, formatted only when debug lines are written.</summary>
    public static void Log(ref DebugLineHandler line)
    {
        if (line.IsEnabled)
        {
            LogDebug(line.ToStringAndClear());
        }
    }

    /// <summary>Something went wrong that the game put right or works around: the player may want to know.</summary>
    public static void LogWarning(object? value)
    {
        if (isDisableLog)
        {
            return;
        }

        var stamp = Clock.GetLocalNow().DateTime.ToString("t", CultureInfo.CurrentCulture);
        EngineLog.Warning(string.Format(CultureInfo.InvariantCulture, "{0}>> {1}", stamp, value));
    }

    public static void LogError(object? value)
    {
        if (isDisableLog)
        {
            return;
        }

        var stamp = Clock.GetLocalNow().DateTime.ToString("t", CultureInfo.CurrentCulture);
        EngineLog.Error(string.Format(CultureInfo.InvariantCulture, "{0}>> {1}", stamp, value));
    }

    public static void LogFormat(string format, params object?[] args)
    {
        if (isDisableLog)
        {
            return;
        }

        Log(string.Format(CultureInfo.InvariantCulture, format, args));
    }

    /// <summary>True when debug lines are written; check it before building one, so a quiet run formats nothing.</summary>
    public static bool IsDebugEnabled => !isDisableLog && EngineLog.DebugEnabled;

    /// <summary>A debug line in the same layout; dropped unless debug logging was asked for.</summary>
    public static void LogDebug(string value)
    {
        if (!IsDebugEnabled)
        {
            return;
        }

        var stamp = Clock.GetUtcNow().UtcDateTime.ToString("HH:mm:ss.fff", CultureInfo.InvariantCulture);
        EngineLog.Debug(string.Format(CultureInfo.InvariantCulture, "{0}>> {1}", stamp, value));
    }

    // The calling thread's own world, read once: a writer thread outside every world stamps with the system's clock.
    private static TimeProvider Clock => GameEngine.CurrentOrNull?.TimeState.Clock ?? TimeProvider.System;
}
