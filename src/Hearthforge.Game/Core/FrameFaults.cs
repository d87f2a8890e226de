using System.Globalization;
using System.Text;
using Hearthforge.Engine;
using Hearthforge.Engine.Logging;
using Hearthforge.Engine.UI;

namespace Hearthforge.Game.Core;

/// <summary>
/// A fault caught in a frame of the window's game: logged in full, written into a bug report (by the host's
/// <see cref="WriteReport"/>), and told to the player in the error popup with the report's path, to go on or quit.
/// One report per distinct fault and at most <see cref="ReportsPerRun"/> a run, so a frame that fails every time
/// does not fill the disk.
/// </summary>
public sealed class FrameFaults
{
    public const string PopupName = "FaultPopup";
    public const string GoOnButton = "FaultGoOnButton";
    public const string QuitButton = "FaultQuitButton";
    public const int ReportsPerRun = 5;

    private readonly HashSet<string> _reported = new(StringComparer.Ordinal);

    /// <summary>Writes a bug report carrying the fault's text; its path, or null when it could not be written.</summary>
    public Func<string, string?>? WriteReport { get; set; }

    /// <summary>Faults caught in this world so far.</summary>
    public int Caught { get; private set; }

    /// <summary>The last report written, or null.</summary>
    public string? LastReportPath { get; private set; }

    /// <summary>The player chose Quit in the error popup: the host ends the run.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>The message label of the error popup, set as it is laid out.</summary>
    public UiLabel? MessageLabel { get; set; }

    public static FrameFaults Of(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return engine.Local<FrameFaults>();
    }

    /// <summary>Runs one frame of <paramref name="engine"/>; a fault in it is caught and handled. False when the frame failed.</summary>
    public bool Tick(GameEngine engine, float deltaSeconds)
    {
        ArgumentNullException.ThrowIfNull(engine);
        try
        {
            engine.Tick(deltaSeconds);
            return true;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Catch(engine, e, "updating");
            return false;
        }
    }

    /// <summary>A fault caught while <paramref name="doing"/> the frame: logged, reported once, shown.</summary>
    public void Catch(GameEngine engine, Exception fault, string doing)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(fault);
        Caught++;
        var text = Describe(engine, fault, doing);
        EngineLog.Error(text);

        // The same fault again (a frame that fails every time) is not reported twice.
        var key = fault.GetType().FullName + "|" + fault.Message + "|" + FirstFrame(fault);
        if (WriteReport is { } write && _reported.Count < ReportsPerRun && _reported.Add(key))
        {
            LastReportPath = write(text);
            EngineLog.Info(LastReportPath is null ? "The bug report could not be written." : $"Bug report written: {LastReportPath}");
        }

        Show(engine);
    }

    public void GoOn() => QuitRequested = false;

    public void Quit() => QuitRequested = true;

    // A path has no spaces to wrap at: it is broken after its separators into lines of about this many characters.
    private const int PathLineChars = 34;

    /// <summary>The popup's message: what happened and where the report is, the path broken after separators, the file on a line of its own.</summary>
    public string Message() => LastReportPath is { } path
        ? GameTexts.FaultReported + "\n" + PathLines(Path.GetDirectoryName(path) + Path.DirectorySeparatorChar) + "\n" + Path.GetFileName(path)
        : GameTexts.FaultNotReported;

    internal static string PathLines(string folder)
    {
        var text = new StringBuilder(folder.Length + 8);
        var line = 0;
        var start = 0;
        for (var i = 0; i < folder.Length; i++)
        {
            if (folder[i] is not ('/' or '\\') && i < folder.Length - 1)
            {
                continue;
            }

            // One piece, up to and with its separator; it starts a new line when this one would run too long.
            var piece = folder.AsSpan(start, i + 1 - start);
            if (line > 0 && line + piece.Length > PathLineChars)
            {
                text.Append('\n');
                line = 0;
            }

            text.Append(piece);
            line += piece.Length;
            start = i + 1;
        }

        return text.ToString();
    }

    private void Show(GameEngine engine)
    {
        var layer = engine.Ui.Popups;
        if (layer?.Find(PopupName) is not { } popup)
        {
            return;
        }

        if (MessageLabel is not null)
        {
            MessageLabel.Text = Message();
        }

        if (!popup.IsVisible)
        {
            // At once: a frame that fails may never reach the tweens that would bring it in.
            layer.Show(popup, addToQueue: false, instant: true);
        }
    }

    private static string Describe(GameEngine engine, Exception fault, string doing)
    {
        var text = new StringBuilder();
        text.Append(CultureInfo.InvariantCulture, $"A fault while {doing} frame {engine.TimeState.FrameCount} of scene {engine.Scenes.ActiveScene.Name}, {engine.TimeState.UnscaledTime:0.00} s into the run:\n");
        text.Append(fault).Append('\n');
        return text.ToString();
    }

    private static string FirstFrame(Exception fault)
    {
        var trace = fault.StackTrace ?? string.Empty;
        var end = trace.IndexOf('\n', StringComparison.Ordinal);
        return end < 0 ? trace : trace[..end];
    }
}
