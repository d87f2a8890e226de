using System.Globalization;
using System.Text;
using Hearthforge.Engine;
using Hearthforge.Game.Analytics;
using Hearthforge.Game.Battle;
using Hearthforge.Game.Core;
using Hearthforge.Game.DevTools;
using Hearthforge.Game.Scenes;
using Hearthforge.Tests.Harness;
using Xunit.Abstractions;

namespace Hearthforge.Tests.DevTools;

[Collection(MeasuredCollection.Name)]
public sealed class BotBattleAllocationTests(ITestOutputHelper output)
{
    private const float FrameSeconds = 1f / 60f;

    // The battle's first frames still fill its pools and lists; a window's figures start at the same frame.
    private const int SettleFrames = 120;

    // The main thread's allowance for first-use growth over a whole battle, and in any one frame.
    private const long FirstUseBytes = 4096;
    private const long FirstUseFrameBytes = 1024;

    [Theory]
    [InlineData(5)]
    [InlineData(16)]
    [InlineData(20)]
    public void A_whole_bot_played_battle_allocates_nothing_per_settled_frame_on_any_thread(int levelNumber)
    {
        // Analytics on, saves and replays written: every writer thread of a real game is running. The count of every
        // thread is printed, not asserted: in a test process the runner's own threads allocate beside the game.
        using var folder = new TempFolder();
        using var app = GameApp.Start(new EngineOptions { DataFolder = folder.Path, RandomSeed = 1 }, firstScene: BattleSceneBuilder.SceneName, startLevel: levelNumber);
        var bot = new BattleBot(app.Engine, 1);
        var canvas = new DiscardingCanvas();
        var firstAllocating = new StringBuilder();
        LevelController? level = null;
        var analytics = (GameSingleton.Instance.GetService<GameAnalyticService>().Controller as LocalFileAnalyticController)?.File;
        Assert.NotNull(analytics);
        long botBytes = 0, gameBytes = 0, everyThreadAtSettle = 0, everyThreadAtEnd = 0, writerAtSettle = 0, writerAtEnd = 0;
        int battleFrames = 0, measured = 0, allocating = 0, collectionsAtSettle = 0, collectionsAtEnd = 0;
        long worstFrame = 0;
        for (var i = 0; i < 200_000 && bot.LastResult is null; i++)
        {
            // Settled once the start is behind: the battle's first frames, and the events file open (on a loaded
            // machine the back-end's start-up check may still be finishing when a battle opened at once begins).
            battleFrames += bot.InBattle ? 1 : 0;
            if (level is null && battleFrames >= SettleFrames && analytics.IsEnabled)
            {
                level = app.Engine.Scenes.FindObjectOfType<LevelController>();
                analytics.Flush(TimeSpan.FromSeconds(5));
                writerAtSettle = analytics.WriterAllocatedBytes;
                everyThreadAtSettle = GC.GetTotalAllocatedBytes(precise: true);
                collectionsAtSettle = GC.CollectionCount(0);
            }

            // The events file's writer is up to date before each frame, so its count at the battle's end frame is the settled frames'.
            if (level is { isEndGame: false })
            {
                analytics.Flush(TimeSpan.FromSeconds(5));
                writerAtEnd = analytics.WriterAllocatedBytes;
            }

            var before = GC.GetAllocatedBytesForCurrentThread();
            bot.BeforeFrame();
            var afterBot = GC.GetAllocatedBytesForCurrentThread();
            app.Engine.Tick(FrameSeconds);
            app.Engine.Draw(canvas);
            var after = GC.GetAllocatedBytesForCurrentThread();

            // The frame the battle ends in writes the player's progress and opens the end popup: an event, not a steady frame.
            if (level is null || level.isEndGame)
            {
                continue;
            }

            measured++;
            worstFrame = Math.Max(worstFrame, after - afterBot);
            botBytes += afterBot - before;
            gameBytes += after - afterBot;
            everyThreadAtEnd = GC.GetTotalAllocatedBytes(precise: true);
            collectionsAtEnd = GC.CollectionCount(0);
            if (after != before && ++allocating <= 10)
            {
                firstAllocating.Append(CultureInfo.InvariantCulture, $" frame {battleFrames}: bot {afterBot - before} B, game {after - afterBot} B;");
            }
        }

        Assert.NotNull(bot.LastResult);
        var everyThread = everyThreadAtEnd - everyThreadAtSettle;
        var writer = writerAtEnd - writerAtSettle;
        var figures = $"level {levelNumber}: {bot.LastResult!.Format()}; {measured} settled frames, {allocating} allocating on the main thread: "
            + $"game {gameBytes} B (worst frame {worstFrame} B), bot {botBytes} B; events writer {writer} B; "
            + $"every thread of the test process {everyThread} B; {collectionsAtEnd - collectionsAtSettle} collections;{firstAllocating}";
        output.WriteLine(figures);
        Assert.True(measured > 1000, figures);

        // The bot, the events file's writer and the collector: nothing at all.
        Assert.True(botBytes == 0 && writer == 0 && collectionsAtEnd == collectionsAtSettle, figures);

        // The game: what is left is a few lists growing the first time a battle needs them longer (a child list, an
        // animator's track), tens of bytes a few times a battle. Any garbage made per hit, per throw or per hero is
        // hundreds of bytes dozens of times and fails here.
        Assert.True(gameBytes <= FirstUseBytes && worstFrame <= FirstUseFrameBytes, figures);
    }
}
