using System.Diagnostics;
using System.Globalization;
using Hearthforge.Engine;
using Hearthforge.Game.Core;
using Hearthforge.Game.DevTools;
using Hearthforge.Game.Scenes;

namespace Hearthforge.Desktop;

/// <summary>
/// The headless run of <c>--autoplay</c>: the bot plays one battle at the fixed frame time and the result is
/// printed in one line; with <c>--stats</c> also how much faster than real time the battle ran and what an
/// update cost.
/// </summary>
internal static class AutoplayRun
{
    public const float FrameSeconds = 1f / 60f;

    /// <summary>Game seconds after which a battle that has not ended counts as stuck.</summary>
    public const float GiveUpSeconds = 1800f;

    /// <summary>Game seconds run after the battle's end, for its end popup to open.</summary>
    public const float EndPopupSeconds = 2.5f;

    public static int Run(EngineOptions options, GameFlags flags, string? startScene, int? startLevel, int? frames, bool printStats)
    {
        // A level on the line goes straight to its battle; otherwise the bot starts the game and taps "Battle" at home.
        var scene = startScene ?? (startLevel is null ? null : BattleSceneBuilder.SceneName);
        using var app = GameApp.Start(options, firstScene: scene, startLevel: startLevel, flags: flags);
        var bot = new BattleBot(app.Engine, options.RandomSeed ?? 1);
        var limit = frames ?? (int)(GiveUpSeconds / FrameSeconds);
        var ticks = 0;
        var updateMs = new List<double>(4096);
        var battleWallMs = 0.0;
        for (var i = 0; i < limit && bot.LastResult is null; i++)
        {
            var start = Stopwatch.GetTimestamp();
            bot.BeforeFrame();
            app.Engine.Tick(FrameSeconds);
            ticks++;
            var elapsed = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            if (bot.InBattle)
            {
                battleWallMs += elapsed;
                updateMs.Add(elapsed);
            }
        }

        if (bot.LastResult is not { } result)
        {
            Console.Error.WriteLine($"hearthforge: autoplay: no battle ended within {limit} frames");
            return 1;
        }

        // A little longer, so the end popup opens and the battle's end is reported (the events file has it).
        for (var i = 0; i < (int)(EndPopupSeconds / FrameSeconds); i++)
        {
            app.Engine.Tick(FrameSeconds);
            ticks++;
        }

        Console.WriteLine(result.Format());
        if (printStats)
        {
            var wall = battleWallMs / 1000.0;
            Console.WriteLine(string.Format(
                CultureInfo.InvariantCulture,
                "stats: the battle's {0:0.0} s of game time ran in {1:0.000} s headless, {2:0} times faster than real time; {3}",
                result.BattleSeconds,
                wall,
                wall > 0 ? result.BattleSeconds / wall : double.PositiveInfinity,
                CommandLine.HeadlessStats(updateMs).Replace("stats: ", string.Empty, StringComparison.Ordinal)));

            // Beside the battle's figure, the whole process's: its start, the loading and the end popup counted too.
            using var self = Process.GetCurrentProcess();
            var processSeconds = (DateTime.Now - self.StartTime).TotalSeconds;
            var gameSeconds = ticks * FrameSeconds;
            Console.WriteLine(string.Format(
                CultureInfo.InvariantCulture,
                "stats: the whole process, from its start: {0:0.0} s of game time in {1:0.000} s, {2:0} times faster than real time",
                gameSeconds,
                processSeconds,
                processSeconds > 0 ? gameSeconds / processSeconds : double.PositiveInfinity));
        }

        return 0;
    }
}
