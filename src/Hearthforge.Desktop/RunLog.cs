using Hearthforge.Engine.Logging;

namespace Hearthforge.Desktop;

/// <summary>
/// The window run's log, also written to "logs/last-run.log" in the data folder (the one before kept as
/// "run-before.log"), so a bug report can carry the last runs' lines.
/// </summary>
internal sealed class RunLog : IDisposable
{
    public const string FolderName = "logs";
    public const string LastName = "last-run.log";
    public const string BeforeName = "run-before.log";

    // A run that logs without end must not fill the disk.
    private const long MaxBytes = 2L * 1024 * 1024;

    private readonly StreamWriter? _file;
    private readonly Action<LogLevel, string> _previous;
    private long _written;

    private RunLog(string dataFolder)
    {
        _previous = EngineLog.CurrentWriter;
        try
        {
            var folder = Path.Combine(dataFolder, FolderName);
            Directory.CreateDirectory(folder);
            var last = Path.Combine(folder, LastName);
            if (File.Exists(last))
            {
                File.Move(last, Path.Combine(folder, BeforeName), overwrite: true);
            }

            _file = new StreamWriter(new FileStream(last, FileMode.Create, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            EngineLog.Warning($"The run's log file cannot be written: {e.Message}");
        }
    }

    /// <summary>Tees this thread's log lines into the data folder's run log until disposed.</summary>
    public static RunLog Start(string dataFolder)
    {
        var log = new RunLog(dataFolder);
        if (log._file is not null)
        {
            EngineLog.SetWriter(log.Write);
        }

        return log;
    }

    public void Dispose()
    {
        if (_file is not null)
        {
            EngineLog.SetWriter(_previous);
            _file.Dispose();
        }
    }

    private void Write(LogLevel level, string line)
    {
        _previous(level, line);
        if (_file is null || _written > MaxBytes)
        {
            return;
        }

        try
        {
            _file.WriteLine($"[{level}] {line}");
            _written += line.Length + 10;
        }
        catch (IOException)
        {
            // The log is a help, never a reason to stop the game.
        }
    }
}
