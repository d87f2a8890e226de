using Hearthforge.Engine;
using Hearthforge.Game.DevTools;
using Hearthforge.Game.Replays;
using Hearthforge.Game.Scenes;

namespace Hearthforge.Tests.Replays;

/// <summary>Seeded battles played the way the headless autoplay plays them, with the replay each one left.</summary>
internal static class ReplayBattles
{
    public const float Dt = ReplayRecorder.FrameSeconds;

    /// <summary>The bot plays one battle of <paramref name="level"/>; the battle's replay and its result line.</summary>
    public static (BattleReplay Replay, string Line) BotBattle(int level, int seed, string folder)
    {
        using var app = GameApp.Start(new EngineOptions { DataFolder = folder, RandomSeed = seed }, firstScene: BattleSceneBuilder.SceneName, startLevel: level);
        var bot = new BattleBot(app.Engine, seed);
        var recorder = ReplayRecorder.Of(app.Engine);
        for (var i = 0; i < 60 * 60 * 30 && recorder.LastReplay is null; i++)
        {
            bot.BeforeFrame();
            app.Engine.Tick(Dt);
        }

        Assert.NotNull(bot.LastResult);
        return (recorder.LastReplay!, bot.LastResult!.Format());
    }

    /// <summary>Plays a replay back headless on a scratch folder; the tables may be another folder's.</summary>
    public static ReplayPlayback Verify(BattleReplay replay, string? configsFolder = null)
    {
        using var scratch = new Harness.TempFolder();
        var options = new EngineOptions { DataFolder = scratch.Path };
        return ReplaySession.Verify(replay, configsFolder is null ? options : options with { ConfigsFolder = configsFolder });
    }
}
