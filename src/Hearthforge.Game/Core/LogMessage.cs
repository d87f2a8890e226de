using System.Globalization;
using Hearthforge.Engine;
using Hearthforge.Engine.Logging;
using Hearthforge.Engine.Time;

namespace Hearthforge.Game.Core;

/// <summary>The game's debug log: one line "{time}>> {text}". Switched off with <see cref="isDisableLog"/>.</summary>
public static class LogMessage
{
    public static bool isDisableLog
    {
        get => GameFlags.OfThisThread?.DisableLog == true;
        set => GameFlags.Current.DisableLog = value;
    }

    public static void Log(object? value)
    {
        if (isDisableLog)
        {
            return;
        }

        var stamp = Clock.GetUtcNow().UtcDateTime.ToString("HH:mm:ss.fff", CultureInfo.InvariantCulture);
        EngineLog.Info(string.Format(CultureInfo.InvariantCulture, "{0}>> {1}", stamp, value));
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

    private static TimeProvider Clock => GameEngine.IsRunning ? GameTime.Clock : TimeProvider.System;
}
