/*
 * Checks that a start level given for one run affects only that run. Three games start in turn on
 * one folder, which carries the saved level between them.
 */
using Hearthforge.Game.Core;
using Hearthforge.Game.Data;
using Hearthforge.Tests.Harness;

namespace Hearthforge.Tests.Data;

public sealed class StartLevelTests
{
    [Fact]
    public void A_level_given_for_the_run_is_played_and_won_without_the_saved_level_changing()
    {
        using var folder = new TempFolder();
        using (var first = GameHarness.Start(folder))
        {
            first.Engine.Prefs.SetInt(LevelDataManager.KEY_LEVEL_CURRENT, 2);
        }

        using (var run = GameHarness.Start(folder, startLevel: 9))
        {
            Assert.Equal(9, CacheTool.levelNum);
            run.Service<LevelDataManager>().NextLevel();
            // The win moves the level in memory from 9 to 10, while the saved 2 must survive for
            // the next start.
            Assert.Equal(10, CacheTool.levelNum);
        }

        using var next = GameHarness.Start(folder);
        Assert.Equal(2, next.Engine.Prefs.GetInt(LevelDataManager.KEY_LEVEL_CURRENT));
        Assert.Equal(2, CacheTool.levelNum);
    }
}
