using System.Diagnostics;
using System.Globalization;
using Hearthforge.Engine;
using Hearthforge.Game.Replays;

namespace Hearthforge.Desktop;

/// <summary>
/// <c>--replay FILE --headless</c>: plays a recorded battle again in a world of its own and checks it ends as recorded,
/// every second's hash matching; prints the one-line result the battle's run printed, or the first difference.
/// </summary>
internal static class ReplayRun
{
    /// <summary>Reads and checks a replay file: the replay, or null after saying in one line why it cannot be played.</summary>
    public static BattleReplay? Load(string path)
    {
        BattleReplay replay;
        try
        {
            replay = ReplayFormat.ReadFile(path);
        }
        catch (InvalidDataException e)
        {
            Console.Error.WriteLine($"hearthforge: {e.Message}");
            return null;
        }

        if (ReplaySession.Refusal(replay, new EngineOptions { DataFolder = "." }.ConfigsFolder) is { } refusal)
        {
            Console.Error.WriteLine($"hearthforge: {refusal}");
            return null;
        }

        return replay;
    }

    /// <summary>A fresh folder for the replay's world, so its battle never touches the player's saves.</summary>
    public static string ScratchFolder() =>
        Directory.CreateTempSubdirectory("hearthforge-replay-").FullName;

    public static int Verify(string path, bool printStats)
    {
        if (Load(path) is not { } replay)
        {
            return 1;
        }

        var folder = ScratchFolder();
        try
        {
            var start = Stopwatch.GetTimestamp();
            var playback = ReplaySession.Verify(replay, new EngineOptions { DataFolder = folder });
            var wall = Stopwatch.GetElapsedTime(start).TotalSeconds;
            if (playback.Mismatch is { } mismatch)
            {
                Console.Error.WriteLine($"hearthforge: replay: {mismatch}.");
                return 1;
            }

            Console.WriteLine(playback.Result is { } result
                ? result.Format()
                : string.Create(CultureInfo.InvariantCulture, $"replay: the recording stopped before the battle's end, after {replay.Frames / 60f:0.0} s; all {playback.HashesMatched} seconds matched"));
            if (printStats)
            {
                var seconds = playback.Frame * ReplayRecorder.FrameSeconds;
                Console.WriteLine(string.Create(
                    CultureInfo.InvariantCulture,
                    $"stats: {playback.HashesMatched} hashes matched; the replay's {seconds:0.0} s of battle ran in {playback.PlayedWallSeconds:0.000} s headless, {seconds / Math.Max(playback.PlayedWallSeconds, 1e-6):0} times faster than real time ({wall:0.000} s with the world's start)"));
            }

            return 0;
        }
        finally
        {
            TryDelete(folder);
        }
    }

    public static void TryDelete(string folder)
    {
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A scratch folder left in the temp folder harms nothing.
        }
    }
}
