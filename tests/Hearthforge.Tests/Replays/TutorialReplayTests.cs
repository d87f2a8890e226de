/*
 * Plays the two tutorial battles of a new player with the bot and checks that each replay file
 * gives the same hashes and result when played back. Both runs share one folder, so the progress
 * saved by the first decides where the second starts. The files are read only after both games are
 * closed.
 */
using Hearthforge.Engine;
using Hearthforge.Game.DevTools;
using Hearthforge.Game.Replays;
using Hearthforge.Game.Scenes;
using Hearthforge.Tests.Harness;

namespace Hearthforge.Tests.Replays;

public sealed class TutorialReplayTests
{
    [Fact]
    public void Both_tutorial_battles_of_a_first_start_play_back_exactly_from_their_files()
    {
        using var folder = new TempFolder();

        // A first start goes from the loading screen into the first tutorial battle; the next start resumes at the second.
        for (var run = 0; run < 2; run++)
        {
            // Disposed at the end of each pass, so the first game is closed before the second
            // opens the same folder.
            using var app = GameApp.Start(new EngineOptions { DataFolder = folder.Path, RandomSeed = 3 + run });
            var bot = new BattleBot(app.Engine, 3 + run);
            var recorder = ReplayRecorder.Of(app.Engine);
            for (var i = 0; i < 60 * 60 * 5 && recorder.LastReplay is null; i++)
            {
                bot.BeforeFrame();
                app.Engine.Tick(ReplayBattles.Dt);
            }

            Assert.NotNull(recorder.LastReplay?.Result);
        }

        var battles = new ReplayLibrary(folder.Path).Battles();
        Assert.Equal(2, battles.Count);
        // Battles are listed oldest first: the first recording begins at step 1, the second at
        // step 7.
        int[] firstSteps = [1, 7];
        for (var i = 0; i < battles.Count; i++)
        {
            var replay = ReplayFormat.ReadFile(battles[i]);
            Assert.False(replay.TutorialOver);
            Assert.Equal(firstSteps[i], replay.Tutorial?.ActiveStep);

            var played = ReplayBattles.Verify(replay);
            Assert.Null(played.Mismatch);
            Assert.Equal(replay.Result!.Format(), played.Result?.Format());
            Assert.Equal(replay.Hashes.Count, played.HashesMatched);
        }
    }
}
