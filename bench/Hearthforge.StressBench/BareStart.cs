using System.Diagnostics;
using System.Globalization;
using Raylib_cs;

namespace Hearthforge.StressBench;

/// <summary>
/// A bare Raylib-cs window: open it with the game's flags, draw one cleared frame, print how long after
/// the process started that frame was done (as the game's --stats does), and close. Given a number of frames
/// (<c>first-frame 600</c>) it draws them at 60 and also prints its memory, the yardstick for the game's.
/// </summary>
internal static class BareStart
{
    public static int Run(int frames = 1)
    {
        var processStart = Process.GetCurrentProcess().StartTime.ToUniversalTime();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow);
        Raylib.InitWindow(720, 1280, "bare");
        Raylib.SetTargetFPS(60);
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Color(20, 20, 20, 255));
        Raylib.DrawText("bare", 10, 10, 40, new Color(255, 255, 255, 255));
        Raylib.EndDrawing();
        var ms = (DateTime.UtcNow - processStart).TotalMilliseconds;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"first frame {ms:0} ms after process start"));
        for (var i = 1; i < frames && !Raylib.WindowShouldClose(); i++)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Color(20, 20, 20, 255));
            Raylib.DrawText("bare", 10, 10, 40, new Color(255, 255, 255, 255));
            Raylib.EndDrawing();
        }

        if (frames > 1)
        {
            using var self = Process.GetCurrentProcess();
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"memory {self.WorkingSet64 / 1048576.0:0} MiB resident ({self.PeakWorkingSet64 / 1048576.0:0} MiB at most) after {frames} frames"));
        }
        Raylib.CloseWindow();
        return 0;
    }
}
