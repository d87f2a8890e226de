/*
 * Follows what happens after a battle: rewards paid, popup shown, buttons pressed, next scene
 * loaded. The tests reach a battle through SceneFlowTests or BattleEnd.StartInBattle, end it with
 * BattleEnd.Win or Lose, then step the game and read the popup, the warehouse, the sounds and the
 * published messages. Payment is checked by taking Counts before the fight and comparing it
 * afterwards with Add(before, Rewards(...)). Level progress lives in the static CacheTool, so a
 * test that wants a particular level sets it before the battle scene loads.
 */
using System.Numerics;
using Hearthforge.Engine.Messaging;
using Hearthforge.Engine.Popups;
using Hearthforge.Engine.UI;
using Hearthforge.Game.Battle;
using Hearthforge.Game.Core;
using Hearthforge.Game.Core.Messages;
using Hearthforge.Game.Data;
using Hearthforge.Game.Forge;
using Hearthforge.Game.Restaurant;
using Hearthforge.Game.Scenes;
using Hearthforge.Game.Upgrade;
using Hearthforge.Tests.Core;
using Hearthforge.Tests.Harness;

namespace Hearthforge.Tests.Battle;

public sealed class BattleEndTests
{
    /// <summary>
    /// The order matters: Counts and Rewards both return their arrays in it, and Add pairs them by
    /// position.
    /// </summary>
    private static readonly FoodEnum[] Ingredients = [FoodEnum.Beef, FoodEnum.DragonMeat, FoodEnum.Herb];

    [Fact]
    public void A_won_level_pays_its_reward_once_and_next_level_opens_the_next_level_and_a_restart_keeps_both()
    {
        var folder = new TempFolder();
        try
        {
            int[] expected;
            int[] before;
            // The block closes the first game before the second starts on the same folder, so the
            // restart sees only what was saved.
            using (var game = SceneFlowTests.StartAtHome(folder))
            {
                game.Tap(HomeSceneBuilder.BattleButton);
                game.RunUntil("the battle scene", () => game.ActiveScene == BattleSceneName);
                // levelNum counts from 0 while the win event and the labels count from 1, so the
                // first battle is 0 here and Level 1 below.
                Assert.Equal(0, CacheTool.levelNum);

                before = Counts(game);
                var win = BattleEnd.Win(game);
                Assert.Equal(1, win.Level);
                expected = Rewards(game, level: 1, isWin: true);

                // Paid the moment the battle is won, with the level's advance; the popup a second later pays nothing more.
                Assert.Equal(Add(before, expected), Counts(game));
                var popup = BattleEnd.WaitForPopup(game);
                Assert.Equal(Add(before, expected), Counts(game));

                // Next, pressed while the rewards are still counting up, and pressed again while the popup closes.
                Assert.Contains(popup.rewardBlock, b => b.IsCounting);
                // Starts listening only now, so the request that opened the first battle is not
                // counted.
                using var requests = new Heard<LoadSceneEvent>();
                game.Tap(EndGamePopupBuilder.NextLevelButton);
                // Calls the handler directly, since a tap might no longer reach a popup that is
                // closing.
                popup.OnNextButtonClick();
                game.RunUntil("the next battle", () => requests.Count == 1 && game.ActiveScene == BattleSceneName && !game.Engine.Scenes.IsLoading);
                // Half a second more gives a second, unwanted load request the chance to show
                // itself.
                game.RunSeconds(0.5f);

                Assert.Equal([new LoadSceneEvent(SceneNames.GamePlayNew)], requests.Messages);
                Assert.Equal(1, CacheTool.levelNum);
                Assert.Equal(1, CacheTool.levelNumFake);
                Assert.Equal(Add(before, expected), Counts(game));
            }

            using var restarted = SceneFlowTests.StartAtHome(folder);
            Assert.Equal(1, CacheTool.levelNum);
            Assert.Equal(Add(before, expected), Counts(restarted));
            // LEVEL 2 is the saved count of 1 shown from 1 upwards.
            Assert.Equal("Battle\n<size=50%>LEVEL 2", restarted.Button(HomeSceneBuilder.BattleButton).GameObject.GetComponentInChildren<UiLabel>()!.Text);
        }
        finally
        {
            folder.Dispose();
        }
    }

    [Fact]
    public void A_win_at_the_largest_battle_count_keeps_it_rather_than_wrapping_round()
    {
        using var folder = new TempFolder();
        // Written before the game starts, so the values are loaded as a saved game. In this string
        // the doubled braces mark the inserted number and the single ones are plain JSON.
        File.WriteAllText(folder.File("prefs.json"), $$"""{"KEY_LEVEL_CURRENT":3,"KEY_LEVEL_FAKE":{{int.MaxValue}}}""");
        using (var game = SceneFlowTests.StartAtHome(folder))
        {
            game.Tap(HomeSceneBuilder.BattleButton);
            game.RunUntil("the battle scene", () => game.ActiveScene == BattleSceneName);
            BattleEnd.Win(game);
            // A plain increment would wrap round to -2147483648.
            Assert.Equal(int.MaxValue, CacheTool.levelNumFake);
        }

        // Read after the game has closed, so this checks the stored value and not just the one in
        // memory.
        Assert.Contains($"\"KEY_LEVEL_FAKE\":{int.MaxValue}", File.ReadAllText(folder.File("prefs.json")), StringComparison.Ordinal);
    }

    [Fact]
    public void The_win_bursts_one_picture_per_unit_then_shows_the_popup_counting_each_reward_and_returns_the_pictures_on_leaving()
    {
        using var game = BattleEnd.StartInBattle();
        var spawner = game.Engine.Scenes.FindObjectOfType<EndgameRewardSpawner>()!;

        var win = BattleEnd.Win(game);

        var rewards = game.Service<LevelBossAndRewardManager>().GetListEndGameRewardByLevel(win.Level, 1f, true, false);
        // Quantities of 2, 1 and 3 would make six pictures.
        Assert.Equal(rewards.Sum(r => r.resourceWinQuantity), spawner.RewardRenders.Count);
        Assert.True(spawner.transparentCover!.ActiveSelf);
        // While the pictures fly, a press at this point must land on the cover and not on the
        // battle beneath it.
        Assert.IsType<InputBlocker>(UiSystem.HitTest(game.Engine, new Vector2(0, -300)));
        Assert.Same(spawner.transparentCover, UiSystem.HitTest(game.Engine, new Vector2(0, -300))!.GameObject);

        // The delay is tested from both sides: hidden 0.1 s before it ends, visible 0.1 s after.
        game.RunSeconds(EndgameRewardSpawner.PopupDelaySeconds - 0.1f);
        var popup = Popup(game);
        Assert.False(popup.Popup!.IsVisible);
        game.RunSeconds(0.2f);
        Assert.True(popup.Popup!.IsVisible);
        Assert.Equal(EndGamePopupController.WinText, popup.messageText!.Text);
        // The level just won, as the battle's header showed it, not the next one.
        var played = game.Engine.Scenes.FindObjectOfType<LevelController>()!.ShownLevel;
        Assert.Equal($"LEVEL {played}", popup.levelText!.Text);
        Assert.Equal(CacheTool.levelNumFake, played);
        Assert.False(popup.buttonRetry!.GameObject.ActiveSelf);
        Assert.True(popup.buttonNext!.GameObject.ActiveSelf);
        Assert.False(popup.noneText!.GameObject.ActiveSelf);

        // Long enough for the counting to finish, so the texts below are final amounts.
        game.RunSeconds(2f);
        var shown = popup.rewardBlock.Where(b => b.GameObject.ActiveSelf).ToList();
        // Compares the order too: the views must follow the reward list from first to last.
        Assert.Equal(rewards.Select(r => r.resourceWinQuantity.ToString(System.Globalization.CultureInfo.InvariantCulture)), shown.Select(b => b.text!.Text));
        Assert.All(shown, b => Assert.NotNull(b.image!.Sprite));

        // Copied while the battle still stands, so the pictures can be checked after its scene is
        // gone.
        var pictures = spawner.RewardRenders.ToList();
        game.Tap(EndGamePopupBuilder.HomeButton);
        game.RunUntil("the home scene", () => game.ActiveScene == HomeSceneBuilder.SceneName);
        Assert.All(pictures, p => Assert.False(p.ActiveSelf));
        // The pool must hold exactly as many free pictures as were shown, so none is lost and none
        // is returned twice.
        Assert.Equal(pictures.Count, game.Engine.Pool.FreeCount(BattleSceneFlow.RewardPicture));
    }

    [Fact]
    public void A_boss_win_shows_its_three_ingredients_and_its_gems_side_by_side_inside_the_panel()
    {
        using var game = SceneFlowTests.StartAtHome();
        // Has to be set before the scene loads for the battle to be built for this level.
        CacheTool.levelNum = 10;
        game.LoadScene(SceneNames.GamePlayNew);
        var gemsBefore = game.Service<WarehouseManager>().GetItemValue(UserPropertyEnum.Gem);

        BattleEnd.Win(game);
        var popup = BattleEnd.WaitForPopup(game);
        game.RunSeconds(2f);

        var shown = popup.rewardBlock.Where(b => b.GameObject.ActiveSelf).ToList();
        Assert.Equal(4, shown.Count);
        Assert.True(popup.PaidGems > 0);
        Assert.Equal(gemsBefore + popup.PaidGems, game.Service<WarehouseManager>().GetItemValue(UserPropertyEnum.Gem));
        // The gems take the last visible view, after the three ingredients.
        Assert.Equal(popup.PaidGems.ToString(System.Globalization.CultureInfo.InvariantCulture), shown[^1].text!.Text);
        var xs = shown.Select(b => b.RectTransform!.AnchoredPosition.X).ToList();
        // A view reaches half its width beyond its centre, so |x| plus that half must stay within
        // half the row.
        Assert.All(xs, x => Assert.InRange(Math.Abs(x) + (EndGamePopupController.RewardViewWidth / 2), 0, EndGamePopupController.RewardRowWidth / 2));
        // Pairs each view with its right-hand neighbour. Their centres must be at least one view
        // width apart, which also proves they run from left to right.
        Assert.All(xs.Zip(xs.Skip(1)), p => Assert.True(p.Second - p.First >= EndGamePopupController.RewardViewWidth, $"views at {p.First} and {p.Second} overlap"));
    }

    [Fact]
    public void A_loss_says_so_pays_nothing_and_retry_plays_the_same_level_again()
    {
        using var game = BattleEnd.StartInBattle();
        var before = Counts(game);
        // Listens from before the loss, so the comparison below also proves the event is published
        // just once.
        using var finished = new Heard<OnFinishBattleEvent>();

        var popup = BattleEnd.Lose(game);

        Assert.Equal(EndGamePopupController.LoseText, popup.messageText!.Text);
        Assert.Equal("LEVEL 1", popup.levelText!.Text);
        Assert.True(popup.buttonRetry!.GameObject.ActiveSelf);
        Assert.False(popup.buttonNext!.GameObject.ActiveSelf);
        Assert.True(popup.noneText!.GameObject.ActiveSelf);
        Assert.DoesNotContain(popup.rewardBlock, b => b.GameObject.ActiveSelf);
        Assert.Equal(before, Counts(game));
        Assert.Equal([new OnFinishBattleEvent("Lose", 0)], finished.Messages);
        Assert.Contains(("lose", 1f), game.Sound.Played);
        // The battle music stops on a loss, and the retry below has to start it again.
        Assert.Null(game.Sound.CurrentMusic);

        // Esc must not close it: that would leave the player in a finished battle with no way out.
        game.Engine.Input.PressKey("Escape");
        game.RunSeconds(0.5f);
        Assert.True(popup.Popup!.IsVisible);

        using var requests = new Heard<LoadSceneEvent>();
        game.Tap(EndGamePopupBuilder.RetryButton);
        Assert.Equal([new LoadSceneEvent(SceneNames.GamePlayNew)], requests.Messages);
        Assert.Equal(EndGamePopupController.BattleMusic, game.Sound.CurrentMusic);
        game.RunUntil("the battle again", () => game.ActiveScene == BattleSceneName && !game.Engine.Scenes.IsLoading);
        // Unlike a win, a loss followed by a retry leaves the level where it was.
        Assert.Equal(0, CacheTool.levelNum);
        Assert.Equal(before, Counts(game));
    }

    [Fact]
    public void A_second_fill_for_the_same_battle_and_taps_on_two_buttons_pay_and_load_once()
    {
        using var game = BattleEnd.StartInBattle();
        var before = Counts(game);
        BattleEnd.Win(game);
        var popup = BattleEnd.WaitForPopup(game);
        using var requests = new Heard<LoadSceneEvent>();
        // Subscribed after the real win was announced, so anything heard here would come from the
        // second Init.
        using var finished = new Heard<OnFinishBattleEvent>();

        // Different figures are passed on purpose: if this call paid as well, the counts below
        // would be off.
        popup.Init(true, 1f, 3, 7, CacheTool.levelNum);
        game.Tap(EndGamePopupBuilder.HomeButton);
        // The home tap has already made the choice, so neither of these two calls may ask for
        // another scene.
        popup.OnNextButtonClick();
        popup.OnReturnHomeButtonClick();
        game.RunUntil("the home scene", () => game.ActiveScene == HomeSceneBuilder.SceneName && !game.Engine.Scenes.IsLoading);
        game.RunSeconds(0.5f);

        // The win moved levelNum from 0 to 1, so it now equals the number of the level just won,
        // counted from 1.
        Assert.Equal(Add(before, Rewards(game, CacheTool.levelNum, isWin: true)), Counts(game));
        Assert.Empty(finished.Messages);
        Assert.Equal([new LoadSceneEvent(SceneNames.HomeScene)], requests.Messages);
    }

    [Fact]
    public void The_win_plays_its_sound_at_once_and_a_voice_later_and_closing_early_cuts_the_voice()
    {
        using var game = BattleEnd.StartInBattle();
        BattleEnd.Win(game);
        BattleEnd.WaitForPopup(game);
        Assert.Contains(game.Sound.Played, s => s.Name == "win");
        Assert.DoesNotContain(game.Sound.Played, s => s.Name.StartsWith("voice", StringComparison.Ordinal));

        game.RunSeconds(EndGamePopupController.VoiceDelaySeconds);
        // Either voice will do, so the test does not depend on which one is picked.
        Assert.Contains(game.Sound.Played, s => s.Name is "voice0" or "voice1");

        // A second battle whose popup closes before its voice is due stays quiet after it.
        game.Tap(EndGamePopupBuilder.NextLevelButton);
        // Also waits for the popup to be hidden, so that BattleEnd.Lose waits for a new opening
        // and does not find one still shown.
        game.RunUntil("the next battle", () => game.ActiveScene == BattleSceneName && !game.Engine.Scenes.IsLoading && Popup(game).Popup!.State == PopupState.Hidden);
        var popup = BattleEnd.Lose(game);
        game.Tap(EndGamePopupBuilder.HomeButton);
        // Marks the place in the sound log. The first battle's voice lies before it and must not
        // be counted.
        var heard = game.Sound.Played.Count;
        game.RunSeconds(EndGamePopupController.VoiceDelaySeconds + 0.5f);
        Assert.DoesNotContain(game.Sound.Played.Skip(heard), s => s.Name.StartsWith("voice", StringComparison.Ordinal));
        Assert.False(popup.Popup!.IsVisible);
    }

    [Fact]
    public void After_a_loss_the_recommended_upgrade_shows_its_item_and_pulses_four_times()
    {
        using var game = BattleEnd.StartInBattle();
        // Read before the loss, so the popup is compared with what the manager itself recommends.
        var recommended = game.Service<UpgradeManager>().GetRecommendedUpgrade()!;
        var popup = BattleEnd.Lose(game);
        var group = popup.recommenedUpgradeGroup!;

        Assert.True(group.GameObject.ActiveSelf);
        Assert.Equal(recommended.weaponConfigsData.shortdesc!, popup.recommendedUpgradeDesc!.Text);
        // The battle just fought is number 1, so the badge shows only when the upgrade is
        // recommended from battle 1 or earlier.
        Assert.Equal(1 >= recommended.recommendAtBattleLv, popup.notiBubleUpgrade!.ActiveSelf);

        game.RunSeconds(EndGamePopupController.PulseDelaySeconds + 0.3f);
        // 0.3 s into the pulsing the scale must be away from 1.
        Assert.NotEqual(Vector3.One, group.LocalScale);
        // Takes off the 0.3 s already run and adds 0.1 s, so the check falls just after the last
        // pulse, when the scale must be exactly 1 again.
        game.RunSeconds((EndGamePopupController.PulseSeconds * EndGamePopupController.PulseCount) - 0.3f + 0.1f);
        Assert.Equal(Vector3.One, group.LocalScale);
    }

    [Fact]
    public void With_nothing_left_to_upgrade_the_recommendation_stays_hidden_and_still()
    {
        using var game = BattleEnd.StartInBattle();
        var upgrades = game.Service<UpgradeManager>();
        foreach (var row in upgrades.GetWeaponConfigs())
        {
            // Upgrade levels count from 0, so an item with a maxlevel of 5 is fully upgraded at 4.
            upgrades.Data.UpgradeLevels[row.id] = row.maxlevel - 1;
        }

        var popup = BattleEnd.Lose(game);
        // Runs past the moment when the pulsing would begin, so the scale check below would catch
        // a hidden group that still moves.
        game.RunSeconds(EndGamePopupController.PulseDelaySeconds + 0.5f);

        Assert.Null(upgrades.GetRecommendedUpgrade());
        Assert.False(popup.recommenedUpgradeGroup!.GameObject.ActiveSelf);
        Assert.Equal(Vector3.One, popup.recommenedUpgradeGroup.LocalScale);
    }

    /// <summary>
    /// The expected pulses are twice the amount, with a cap of 14: 3 gives 6, 7 gives 14, and 20
    /// gives 14 as well.
    /// </summary>
    [Theory]
    [InlineData(3, 6)]
    [InlineData(1, 2)]
    [InlineData(7, 14)]
    [InlineData(20, 14)]
    public void A_reward_view_counts_up_in_pulses_and_ends_on_the_exact_amount(int amount, int pulses)
    {
        using var game = BattleEnd.StartInBattle();
        var block = Popup(game).rewardBlock[0];
        block.Show(true);
        var seen = new List<string>();

        block.PlayIncreaseValueEffect(0, amount, "{0}");
        // The limit of 200 steps turns a count that never ends into a failed assertion instead of
        // a hanging test.
        for (var i = 0; i < 200 && block.IsCounting; i++)
        {
            game.Step();
            // Stores a text only when it changes, so the length of seen is the number of distinct
            // steps.
            if (seen.Count == 0 || seen[^1] != block.text!.Text)
            {
                seen.Add(block.text!.Text);
            }
        }

        Assert.False(block.IsCounting);
        Assert.Equal(amount.ToString(System.Globalization.CultureInfo.InvariantCulture), block.text!.Text);
        // Half the pulses, but no more than the amount: 3 steps for 3, 1 for 1, and 7 for both 7
        // and 20.
        Assert.True(seen.Count >= Math.Min(pulses / 2, amount), $"Expected the count to climb in steps, saw {string.Join(",", seen)}");
        Assert.Equal(Vector3.One, block.text.Transform.LocalScale);
    }

    [Fact]
    public void Entering_a_battle_sets_the_workshop_values_from_the_upgrade_levels_and_marks_the_battle_not_lost()
    {
        using var game = SceneFlowTests.StartAtHome();
        // This is the manager's own data, keyed by the item's number, and it is filled in before
        // the scene loads because entering the battle reads it.
        var levels = game.Service<UpgradeManager>().Data.UpgradeLevels;
        levels[(int)GameplayItemEnum.SwordMold] = 2;
        levels[(int)GameplayItemEnum.Sword] = 3;
        levels[(int)GameplayItemEnum.Potion] = 2;
        levels[(int)GameplayItemEnum.PotionPot] = 1;
        levels[(int)GameplayItemEnum.DisplayStand] = 1;
        // Set to false first, so the true found below can only come from entering the battle.
        CacheTool.isWin = false;

        game.LoadScene(SceneNames.GamePlayNew);

        // The shipped weapon table at those levels (each differs from its level 0 value).
        Assert.True(CacheTool.isWin);
        Assert.Equal(6, CacheTool._timeToCreateSword);
        Assert.Equal(2, CacheTool.swordMoldSlot);
        Assert.Equal(13, CacheTool._overLoadTimeSword);
        Assert.Equal(7, CacheTool._timeToCreatePotion);
        Assert.Equal(2, CacheTool.potionPotSlot);
        Assert.Equal(3, CacheTool.displayStandSlot);
    }

    /// <summary>
    /// nameof gives the text "GamePlayNew", the form in which ActiveScene reports the scene.
    /// </summary>
    private static string BattleSceneName => nameof(SceneNames.GamePlayNew);

    /// <summary>
    /// Looked up again at each call, so that after a scene change a test gets the popup the UI
    /// holds now.
    /// </summary>
    private static EndGamePopupController Popup(GameHarness game) =>
        game.Engine.Ui.Popups!.Find(EndGamePopupController.PopupName)!.GetComponent<EndGamePopupController>()!;

    private static int[] Counts(GameHarness game)
    {
        var warehouse = game.Service<WarehouseManager>();
        return Ingredients.Select(f => warehouse.GetItemValue(f)).ToArray();
    }

    /// <summary>
    /// Asks the same reward table the game uses and adds up the rows per ingredient: two beef rows
    /// of 2 and 1 give 3, and an ingredient without a row gives 0. Rewards of other kinds, such as
    /// gems, are left out.
    /// </summary>
    private static int[] Rewards(GameHarness game, int level, bool isWin)
    {
        var rewards = game.Service<LevelBossAndRewardManager>().GetListEndGameRewardByLevel(level, 1f, isWin, false);
        return Ingredients.Select(f => rewards.Where(r => r.resourceType == f).Sum(r => r.resourceWinQuantity)).ToArray();
    }

    private static int[] Add(int[] a, int[] b) => a.Zip(b, (x, y) => x + y).ToArray();
}
