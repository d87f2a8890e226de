/*
 * Checks how battle rewards are worked out: the resources for a win or a loss, the gems for a win,
 * and when a tutorial battle is paid from its own table. Most tests start the reward service
 * through Fixture(), which gives levels 2 and 6 one known resource each. Table edits go in before
 * Init, because a loaded table is shared and not read again.
 */
using System.Text.Json.Nodes;
using Hearthforge.Game.Data;
using Hearthforge.Game.Restaurant;
using static Hearthforge.Tests.Data.ConfigsFixture;

namespace Hearthforge.Tests.Data;

public sealed class LevelBossAndRewardManagerTests
{
    /// <summary>
    /// The cut is toward zero: 7 × 0.5 is 3.5 and gives 3, 7 × 0.99 is 6.93 and gives 6. Negative
    /// health and NaN must both end at 0, so neither can take resources away.
    /// </summary>
    [Theory]
    [InlineData(1f, 7)]
    [InlineData(0.5f, 3)]
    [InlineData(0.99f, 6)]
    [InlineData(0f, 0)]
    [InlineData(-0.4f, 0)]
    [InlineData(float.NaN, 0)]
    public void The_amount_after_a_loss_is_the_win_amount_times_the_health_left_truncated(float healthLeft, int expected)
    {
        using var configs = Fixture();
        var rewards = configs.Init<LevelBossAndRewardManager>();

        var reward = Assert.Single(rewards.GetListEndGameRewardByLevel(6, healthLeft, isWin: false, isTutorial: false));

        Assert.Equal((FoodEnum.Herb, 7, expected), (reward.resourceType, reward.resourceWinQuantity, reward.resourceLoseQuantity));
    }

    [Fact]
    public void The_tutorial_pays_its_own_rows_only_for_a_win_while_it_runs()
    {
        using var configs = Fixture();
        var rewards = configs.Init<LevelBossAndRewardManager>();

        var tutorialWin = rewards.GetListEndGameRewardByLevel(2, 1f, isWin: true, isTutorial: true);
        // The tutorial rows replace level 2's steak instead of adding to it, and their lose amount
        // is 0 even with full health left.
        Assert.Equal([(FoodEnum.Beef, 4, 0), (FoodEnum.Herb, 3, 0)], tutorialWin.Select(r => (r.resourceType, r.resourceWinQuantity, r.resourceLoseQuantity)));

        // A loss, a finished tutorial, or a level past the tutorial's rows pays the level's own row.
        Assert.Equal(FoodEnum.Steak, rewards.GetListEndGameRewardByLevel(2, 0f, isWin: false, isTutorial: true).Single().resourceType);
        Assert.Equal(FoodEnum.Steak, rewards.GetListEndGameRewardByLevel(2, 1f, isWin: true, isTutorial: false).Single().resourceType);
        Assert.Equal(FoodEnum.Herb, rewards.GetListEndGameRewardByLevel(6, 1f, isWin: true, isTutorial: true).Single().resourceType);
    }

    /// <summary>
    /// Level 2 has 5 gems in its row, yet a tutorial win there gives 0 because the tutorial's rows
    /// pay for it. An unknown level gives 0 and does not throw.
    /// </summary>
    [Theory]
    [InlineData(6, true, false, 3)]
    [InlineData(6, false, false, 0)]
    [InlineData(2, true, true, 0)]
    [InlineData(2, true, false, 5)]
    [InlineData(99, true, false, 0)]
    public void Gems_are_paid_for_a_win_of_the_level_s_own_row_only(int level, bool isWin, bool isTutorial, int expected)
    {
        using var configs = Fixture();
        configs.Edit("LevelBossAndRewardConfigs", d =>
        {
            Row(d, "levelid", 6)["wingems"] = 3;
            Row(d, "levelid", 2)["wingems"] = 5;
        });

        Assert.Equal(expected, configs.Init<LevelBossAndRewardManager>().GetWinGems(level, isWin, isTutorial));
    }

    [Fact]
    public void A_level_without_a_reward_row_pays_nothing()
    {
        using var configs = new ConfigsFixture();
        var rewards = configs.Init<LevelBossAndRewardManager>();

        Assert.Empty(rewards.GetListEndGameRewardByLevel(99, 1f, isWin: true, isTutorial: false));
    }

    // Shipped tables with two rows made easy to read: level 6 pays 7 herbs, level 2 pays one steak.
    private static ConfigsFixture Fixture()
    {
        var configs = new ConfigsFixture();
        // Type 2 reads back as Herb and 3 as Steak. Type and quantity pair up by index, so both
        // arrays are cut to one entry together.
        configs.Edit("LevelBossAndRewardConfigs", d =>
        {
            Row(d, "levelid", 6)["resourcetype"] = new JsonArray(2);
            Row(d, "levelid", 6)["winquantity"] = new JsonArray(7);
            Row(d, "levelid", 2)["resourcetype"] = new JsonArray(3);
            Row(d, "levelid", 2)["winquantity"] = new JsonArray(1);
        });
        return configs;
    }
}
