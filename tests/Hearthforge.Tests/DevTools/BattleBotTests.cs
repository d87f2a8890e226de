/*
 * Runs the bot through the whole game, from the home scene through a battle to the end popup and
 * the next battle, once winning and once idle. Play drives both tests: it alternates the bot's
 * turn with one frame of the game until a condition holds. Payment is checked by comparing
 * ingredient counts taken before and after, all held in arrays with the same order of ingredients.
 * The winning test also starts a second game on the same folder to see what was saved.
 */
using Hearthforge.Engine.Popups;
using Hearthforge.Engine.UI;
using Hearthforge.Game.Battle;
using Hearthforge.Game.Core;
using Hearthforge.Game.Core.Messages;
using Hearthforge.Game.Data;
using Hearthforge.Game.DevTools;
using Hearthforge.Game.Restaurant;
using Hearthforge.Game.Scenes;
using Hearthforge.Tests.Core;
using Hearthforge.Tests.Harness;

namespace Hearthforge.Tests.DevTools;

public sealed class BattleBotTests
{
    private const string BattleScene = nameof(SceneNames.GamePlayNew);

    [Fact]
    public void From_a_fresh_start_the_bot_wins_level_0_the_reward_is_paid_once_next_level_opens_level_1_and_a_restart_keeps_both()
    {
        // The folder must outlive the first game, because the second one reads its save. It is
        // therefore disposed in the finally block, after both games have been closed.
        var folder = new TempFolder();
        try
        {
            int[] before;
            int[] expected;
            using (var game = SceneFlowTests.StartAtHome(folder))
            {
                var bot = new BattleBot(game.Engine, seed: 7);
                before = Counts(game);
                // Listening starts before the battle, so that a win reported twice would be caught
                // by the Single below.
                using var wins = new Heard<WinBattleEvent>();

                // The bot taps the home scene's battle button itself.
                Play(game, bot, "the battle of level 0 to start", () => game.ActiveScene == BattleScene && Level(game) is { HasStarted: true });
                Assert.Equal(0, CacheTool.levelNum);
                Play(game, bot, "the bot to finish the battle", () => bot.LastResult is not null, maxSeconds: 300f);

                var result = bot.LastResult!;
                Assert.True(result.IsWin, result.Format());
                Assert.Equal(0, result.Level);
                Assert.True(result.HealthLeft > 0);
                // A win takes at least one delivery for every order of every hero in the level.
                Assert.True(result.Delivered >= Level(game)!.levelDataConfig.listHeroData.Sum(h => h.listHeroOrderData.Count), result.Format());
                Assert.True(result.BattleSeconds > 5f && result.BattleSeconds < 180f, result.Format());
                Assert.True(bot.Taps > result.Delivered);

                // Paid into the warehouse once: at the win, and not again while the popup counts it up.
                var win = Assert.Single(wins.Messages);
                // The expected pay is worked out from the level and health share that the win
                // message itself carries, so it does not depend on how well the bot happened to
                // play.
                expected = Rewards(game, win.Level, win.PlayerHpPercent);
                // Without a reward above zero, the comparisons of counts would also hold if
                // nothing were ever paid.
                Assert.Contains(expected, n => n > 0);
                Assert.Equal(Add(before, expected), Counts(game));
                var popup = game.Engine.Ui.Popups!.Find(EndGamePopupController.PopupName)!;
                Play(game, bot, "the end popup", () => popup.State == PopupState.Shown, maxSeconds: 5f);
                Assert.Equal(EndGamePopupController.WinText, popup.GetComponent<EndGamePopupController>()!.messageText!.Text);
                game.RunSeconds(2f);
                Assert.Equal(Add(before, expected), Counts(game));

                // The bot plays on: it presses "Next level".
                bot.PlaysOn = true;
                // The battle scene has the same name for both levels, so the level number and
                // isEndGame: false are what tell the new battle from the finished one.
                Play(game, bot, "level 1 to open", () => CacheTool.levelNum == 1 && game.ActiveScene == BattleScene && Level(game) is { HasStarted: true, isEndGame: false });
                Assert.Equal(Add(before, expected), Counts(game));
            }

            using var restarted = SceneFlowTests.StartAtHome(folder);
            Assert.Equal(1, CacheTool.levelNum);
            Assert.Equal(Add(before, expected), Counts(restarted));
            // Levels count from 0 inside the game but from 1 on the button, so level 1 reads
            // "LEVEL 2".
            Assert.Equal("Battle\n<size=50%>LEVEL 2", restarted.Button(HomeSceneBuilder.BattleButton).GameObject.GetComponentInChildren<UiLabel>()!.Text);
        }
        finally
        {
            folder.Dispose();
        }
    }

    [Fact]
    public void An_idle_bot_loses_the_level_the_popup_says_so_nothing_is_paid_and_retry_plays_the_same_level()
    {
        using var game = SceneFlowTests.StartAtHome();
        var before = Counts(game);
        // The test presses the battle button itself, since an idle bot makes no taps, as the count
        // of 0 below confirms.
        game.Tap(HomeSceneBuilder.BattleButton);
        var bot = new BattleBot(game.Engine, seed: 7) { Idle = true };
        Play(game, bot, "the heroes to win", () => bot.LastResult is not null, maxSeconds: 1500f);

        var result = bot.LastResult!;
        Assert.False(result.IsWin);
        Assert.Equal(0, result.Level);
        Assert.Equal(0, result.Delivered);
        Assert.Equal(0, bot.Taps);

        var popup = game.Engine.Ui.Popups!.Find(EndGamePopupController.PopupName)!;
        Play(game, bot, "the end popup", () => popup.State == PopupState.Shown, maxSeconds: 5f);
        Assert.Equal(EndGamePopupController.LoseText, popup.GetComponent<EndGamePopupController>()!.messageText!.Text);
        Assert.Equal(before, Counts(game));

        // The bot must be both active again and willing to play on before it leaves the popup.
        // After a loss that leads to the same level.
        bot.Idle = false;
        bot.PlaysOn = true;
        Play(game, bot, "the same level again", () => game.ActiveScene == BattleScene && Level(game) is { HasStarted: true, isEndGame: false });
        Assert.Equal(0, CacheTool.levelNum);
        Assert.Equal(before, Counts(game));
    }

    /// <summary>Lets the bot look and tap before every frame until <paramref name="done"/> holds.</summary>
    internal static void Play(GameHarness game, BattleBot bot, string description, Func<bool> done, float maxSeconds = 20f)
    {
        // Rounded up, so a part of a frame still counts as one. The loop runs to limit inclusive,
        // which gives the condition a last check after limit frames have passed.
        var limit = (int)MathF.Ceiling(maxSeconds / GameHarness.FrameSeconds);
        for (var i = 0; i <= limit; i++)
        {
            if (done())
            {
                return;
            }

            // The bot acts first, so that the frame that follows can take up its input.
            bot.BeforeFrame();
            game.Step();
        }

        var level = Level(game);
        Assert.Fail($"Expected {description} within {maxSeconds} s, but it did not happen (in {game.ActiveScene}, health {level?.PlayerCurrentHp}; {bot.LastResult?.Format() ?? "no battle finished"}).");
    }

    /// <summary>
    /// Null where the scene has no level, as at home; the property patterns in the conditions then
    /// simply do not match.
    /// </summary>
    private static LevelController? Level(GameHarness game) => game.Engine.Scenes.FindObjectOfType<LevelController>();

    /// <summary>
    /// Fixes the order shared by Counts and Rewards: the same index means the same ingredient in
    /// both, which Add and the comparisons rely on.
    /// </summary>
    private static readonly FoodEnum[] Ingredients = Enum.GetValues<FoodEnum>();

    private static int[] Counts(GameHarness game)
    {
        var warehouse = game.Service<WarehouseManager>();
        return Ingredients.Select(f => warehouse.GetItemValue(f)).ToArray();
    }

    private static int[] Rewards(GameHarness game, int level, float hpPercent)
    {
        var rewards = game.Service<LevelBossAndRewardManager>().GetListEndGameRewardByLevel(level, hpPercent, true, false);
        // Several rewards of one ingredient are added together, and an ingredient without a reward
        // gives 0, so the array is always as long as that of Counts.
        return Ingredients.Select(f => rewards.Where(r => r.resourceType == f).Sum(r => r.resourceWinQuantity)).ToArray();
    }

    private static int[] Add(int[] a, int[] b) => a.Zip(b, (x, y) => x + y).ToArray();
}
