/*
 * Checks how the current level is loaded, advanced, saved and looked up. Two numbers move
 * together: the level actually played, held within the designed levels 0 to 20, and the level
 * shown to the player, which has no such upper stop. Both live in the static CacheTool while
 * running and in Prefs between runs, so each test seeds Prefs before Init reads them.
 */
using Hearthforge.Game.Core;
using Hearthforge.Game.Data;

namespace Hearthforge.Tests.Data;

public sealed class LevelDataManagerTests
{
    [Fact]
    public void A_first_start_begins_at_level_zero_shown_as_one()
    {
        using var configs = new ConfigsFixture();
        _ = configs.Engine;
        // The static fields are dirtied after the engine is up and before Init, so the zeros
        // asserted below can only come from the service.
        CacheTool.levelNum = 7;
        CacheTool.levelNumFake = 7;

        var levels = configs.Init<LevelDataManager>();

        Assert.Equal(0, CacheTool.levelNum);
        Assert.Equal(0, CacheTool.levelNumFake);
        Assert.NotNull(levels.GetBattleLevelDesignConfigsData(CacheTool.levelNum));
    }

    [Fact]
    public void Winning_past_the_last_design_level_replays_it_while_the_shown_level_keeps_counting()
    {
        using var configs = new ConfigsFixture();
        configs.Engine.Prefs.SetInt(LevelDataManager.KEY_LEVEL_CURRENT, 19);
        configs.Engine.Prefs.SetInt(LevelDataManager.KEY_LEVEL_FAKE, 30);
        var levels = configs.Init<LevelDataManager>();

        // The first win goes from 19 to 20, the last design. The second finds no level 21 and
        // stays at 20, while the shown number goes 30, 31, 32.
        levels.NextLevel();
        Assert.Equal((20, 31), (CacheTool.levelNum, CacheTool.levelNumFake));

        levels.NextLevel();
        Assert.Equal((20, 32), (CacheTool.levelNum, CacheTool.levelNumFake));
        Assert.Equal(20, configs.Engine.Prefs.GetInt(LevelDataManager.KEY_LEVEL_CURRENT));
        Assert.Equal(32, configs.Engine.Prefs.GetInt(LevelDataManager.KEY_LEVEL_FAKE));
    }

    /// <summary>
    /// A stored 57 comes down to 20 and -1 goes up to 0. The shown level is only raised to 0 when
    /// negative.
    /// </summary>
    [Theory]
    [InlineData(57, -3, 20, 0)]
    [InlineData(-1, 4, 0, 4)]
    public void A_stored_level_without_a_design_reads_as_the_nearest_one(int stored, int storedFake, int level, int fake)
    {
        using var configs = new ConfigsFixture();
        configs.Engine.Prefs.SetInt(LevelDataManager.KEY_LEVEL_CURRENT, stored);
        configs.Engine.Prefs.SetInt(LevelDataManager.KEY_LEVEL_FAKE, storedFake);

        configs.Init<LevelDataManager>();

        Assert.Equal((level, fake), (CacheTool.levelNum, CacheTool.levelNumFake));
    }

    [Fact]
    public void Look_ups_by_level_find_the_row_or_nothing()
    {
        using var configs = new ConfigsFixture();
        var levels = configs.Init<LevelDataManager>();

        Assert.Equal(20, levels.GetBattleLevelDesignConfigsData(20)!.level);
        Assert.Null(levels.GetBattleLevelDesignConfigsData(21));
        Assert.Equal(4, levels.GetRecommendUpgradeData(4)!.level);
        Assert.Null(levels.GetRecommendUpgradeData(-1));
    }
}
