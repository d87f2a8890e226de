/*
 * Prints a summary of recorded analytics events and returns 0, or 1 when there is nothing to read
 * or reading fails. A blank file argument selects the data folder, read through ReadFolder, while
 * a named file goes through ReadFile. Both ways meet at AnalyticsReport.Format with the events,
 * the skipped count and the source path.
 */
using Hearthforge.Game.Analytics;

namespace Hearthforge.Desktop;

/// <summary><c>--analytics-report [FILE]</c>: the summary of an events file, printed; the game does not start.</summary>
internal static class AnalyticsReportRun
{
    public static int Run(string? file, string dataFolder)
    {
        try
        {
            List<RecordedEvent> events;
            int skipped;
            string source;
            if (string.IsNullOrWhiteSpace(file))
            {
                // The data folder's file and the old one it rotated into, oldest first.
                source = Path.Combine(Path.GetFullPath(dataFolder), AnalyticsEventsFile.FileName);
                // Either file is enough to go on; the run gives up only when both are missing.
                if (!File.Exists(source) && !File.Exists(Path.Combine(Path.GetFullPath(dataFolder), AnalyticsEventsFile.OldFileName)))
                {
                    Console.Error.WriteLine($"hearthforge: no analytics events file in {Path.GetFullPath(dataFolder)} (play first, without --no-analytics)");
                    return 1;
                }

                events = AnalyticsEventsReader.ReadFolder(Path.GetFullPath(dataFolder), out skipped);
            }
            else
            {
                source = Path.GetFullPath(file);
                if (!File.Exists(source))
                {
                    Console.Error.WriteLine($"hearthforge: --analytics-report: no file {source}");
                    return 1;
                }

                events = AnalyticsEventsReader.ReadFile(source, out skipped);
            }

            Console.Write(AnalyticsReport.Format(events, skipped, source));
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The existence checks do not rule this out, since a file can vanish or be locked
            // before it is read. Other exception types pass through to the caller.
            Console.Error.WriteLine($"hearthforge: --analytics-report: {e.Message}");
            return 1;
        }
    }
}
