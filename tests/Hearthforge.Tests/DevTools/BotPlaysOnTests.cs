using Hearthforge.Engine.Popups;
using Hearthforge.Game.Core;
using Hearthforge.Game.Daily;
using Hearthforge.Game.DevTools;
using Hearthforge.Game.Tutorial;
using Hearthforge.Tests.Harness;

namespace Hearthforge.Tests.DevTools;

/// <summary>The window's bot on a new save: it must keep playing whatever the game puts in front of it.</summary>
public sealed class BotPlaysOnTests
{
    // The slowest battle seen up to level 9 takes about 150 s of game time; a stall shows as none ending in 400 s.
    private const double StallSeconds = 400;

    [Fact]
    public void On_a_new_save_the_bot_goes_through_the_tutorial_home_and_on_to_level_8_and_after_a_restart_collects_the_daily_reward_and_plays_on()
    {
        using var folder = new TempFolder();
        using (var game = GameHarness.Start(folder, newPlayer: true))
        {
            var bot = new BattleBot(game.Engine, seed: 5) { PlaysOn = true };
            PlayUntil(game, bot, "level 8", () => CacheTool.levelNum >= 8);
            // The whole tutorial was played through, its orders popup and kitchen at home included.
            Assert.Equal(3, game.Service<TutManager>().GetTutData().finishedGroupId);
            Assert.Null(game.Service<TutManager>().ActiveStep);
            Assert.True(bot.BattlesFinished >= 7, $"{bot.BattlesFinished} battles");
            game.Engine.Saves.Flush(TimeSpan.FromSeconds(5));
        }

        // Back on the same save from level 7 on: the daily reward opens over home by itself.
        using var again = GameHarness.Start(folder);
        var daily = again.Engine.Ui.Popups!.Find(DailyPopupManager.PopupName)!;
        again.RunUntil("the daily reward to open", () => daily.State == PopupState.Shown);
        var next = new BattleBot(again.Engine, seed: 6) { PlaysOn = true };
        PlayUntil(again, next, "two more battles", () => next.BattlesFinished >= 2);
        Assert.Equal(DailyPopupManager.GetTodayOfYear(), daily.GetComponent<DailyPopupManager>()!.Data!.lastDayOfYearClaim);
    }

    private static void PlayUntil(GameHarness game, BattleBot bot, string description, Func<bool> condition)
    {
        var battles = bot.BattlesFinished;
        var since = game.Engine.TimeState.UnscaledTime;
        while (!condition())
        {
            bot.BeforeFrame();
            game.Step();
            if (bot.BattlesFinished != battles)
            {
                battles = bot.BattlesFinished;
                since = game.Engine.TimeState.UnscaledTime;
            }

            var popup = game.Engine.Ui.Popups?.TopPopup()?.PopupName ?? "none";
            Assert.True(game.Engine.TimeState.UnscaledTime - since < StallSeconds, $"Expected {description}: no battle ended for {StallSeconds} s after {battles} at level {CacheTool.levelNum} in {game.ActiveScene}, popup {popup}, step {game.Service<TutManager>().ActiveStep?.StepId}.");
        }
    }
}
