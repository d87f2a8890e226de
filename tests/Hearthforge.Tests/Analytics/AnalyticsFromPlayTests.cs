/*
 * Performs a named player action in a harnessed game and checks the events file it leaves behind.
 * Actions pairs each action with the event names it must produce; Play carries it out, closes the
 * analytics and reads the file; the test then checks order and signatures, and CheckValues the
 * values. The action's text is the key that joins these parts, so a new or renamed action must be
 * changed in Actions, Play and CheckValues together. A name that Play does not know only starts a
 * game at the home scene, and CheckValues passes over names it does not know.
 */
using Hearthforge.Game.Analytics;
using Hearthforge.Game.Battle;
using Hearthforge.Game.Core;
using Hearthforge.Game.DevTools;
using Hearthforge.Game.Restaurant;
using Hearthforge.Game.Scenes;
using Hearthforge.Game.Upgrade;
using Hearthforge.Tests.Core;
using Hearthforge.Tests.DevTools;
using Hearthforge.Tests.Harness;
using Hearthforge.Tests.Restaurant;
using Hearthforge.Tests.Tutorial;

namespace Hearthforge.Tests.Analytics;

/// <summary>
/// What a player does, and what the events file holds afterwards: each action produces its events, with
/// their wire names and typed parameters in wire order, read back from the file as a designer would.
/// </summary>
public sealed class AnalyticsFromPlayTests
{
    // Every analytics event's parameters on the wire, as the reports read them.
    public static readonly Dictionary<string, string> Signatures = new()
    {
        ["general_event"] = "general_highest_level:int match_count:int playing_time:int screen_location:string previous_screen_location:string previous_screen_time:int",
        ["progress_match_start_event"] = "level:int try_count:int match_count:int current_gold:int current_crystal:int playing_time:int",
        ["progress_match_end_event"] = "level:int try_count:int match_count:int current_gold:int current_crystal:int material:string material_level:string match_result:string remaining_monster:int remaining_hp:int playing_time:int make_sword_time:int exhibit_sword_time:int",
        ["progress_tutorial_level"] = "step_id:int match_count:int playing_time:int type:string",
        ["core_cook"] = "level:int dish:int match_count:int current_gold:int current_crystal:int playing_time:int",
        ["core_send_order"] = "level:int dish:string current_gold:int current_crystal:int match_count:int playing_time:int",
        ["core_get_reward"] = "level:int dish:string current_gold:int current_crystal:int match_count:int playing_time:int reward_type:string reward_value:int",
        ["core_earn_currency"] = "curency_type:string currency_value:int location:string level:int match_count:int playing_time:int current_gold:int current_crystal:int",
        ["core_spend_currency"] = "curency_type:string currency_value:int location:string level:int match_count:int playing_time:int current_gold:int current_crystal:int",
        ["core_upgrade"] = "item:int item_level:int touch_max_level:string level:int match_count:int playing_time:int current_gold:int current_crystal:int curency_type:string currency_value:int",
        ["battle_attack_monster"] = "level:int playing_time:int match_count:int item:string",
        ["battle_kill_monster"] = "level:int playing_time:int match_count:int needed_item:string needed_item_quantity:int actual_item:string actual_item_quantity:int",
        ["battle_get_attacked"] = "level:int playing_time:int match_count:int all_item:string all_item_quantity:int missed_item:string missed_item_quantity:int",
    };

    // Action → the events it must produce, in this order among the file's events (others may come between).
    public static TheoryData<string, string[]> Actions => new()
    {
        { "a bot-played battle of level 0", ["general_event", "progress_match_start_event", "dev_start_level_0", "battle_attack_monster", "battle_kill_monster", "progress_match_end_event", "dev_end_level_0"] },
        { "a cooking", ["dev_cook", "core_cook"] },
        { "a shipment hurried with gems and collected", ["dev_ship", "core_send_order", "core_spend_currency", "core_get_reward", "core_earn_currency"] },
        { "an upgrade bought with gold", ["core_spend_currency", "dev_upgrade_item", "core_upgrade"] },
        { "the warehouse opened and closed", ["general_event", "general_event"] },
        { "the whole tutorial followed by a new player", ["dev_start_tut_level_0_step_0", "progress_tutorial_level", "dev_end_tut_level_0_step_0", "progress_match_start_event", "progress_match_end_event", "progress_match_start_event", "progress_match_end_event", "dev_cook", "core_cook", "dev_ship", "core_send_order"] },
    };

    /// <summary>
    /// Checks go from coarse to fine: no damaged lines, the expected names in order, the parameters
    /// of every event in the file, and last the values that belong to this action.
    /// </summary>
    [Theory]
    [MemberData(nameof(Actions))]
    public void Each_action_writes_its_events_with_their_wire_names_and_typed_parameters(string action, string[] expected)
    {
        var (events, skipped) = Play(action);

        // The game is closed properly here, so even one skipped line means that the writer
        // produced something the reader cannot parse.
        Assert.Equal(0, skipped);
        var names = events.Select(e => e.Name).ToList();
        // Where the next search begins. It moves past each match, so a name expected twice needs
        // two separate events: with two general_event entries, a first match at 0 makes the second
        // search start at 1.
        var at = 0;
        foreach (var name in expected)
        {
            // When the last match was the final event, the search starts at the list's length,
            // which IndexOf accepts and answers with -1. The assertion then reports the missing
            // name instead of an exception being thrown.
            var found = names.IndexOf(name, at);
            Assert.True(found >= 0, $"{action}: no {name} after event {at} in [{string.Join(", ", names)}]");
            at = found + 1;
        }

        // Goes through all events, not just the expected ones, so a side effect of the action with
        // wrong parameters fails too.
        foreach (var e in events)
        {
            if (Signatures.TryGetValue(e.Name, out var signature))
            {
                // Names and types are joined in file order, so a parameter that is missing, added,
                // moved or given another type changes the text and fails.
                Assert.Equal(signature, string.Join(' ', e.Params.Select(p => p.Name + ":" + p.Type)));
            }
            else
            {
                // An event without a signature has to be a developer event, which carries what it
                // says in its name and has no parameters. A new reporting event therefore needs an
                // entry in Signatures.
                Assert.StartsWith("dev_", e.Name, StringComparison.Ordinal);
                Assert.Empty(e.Params);
            }
        }

        CheckValues(action, events);
    }

    /// <summary>
    /// Single throws when an event is missing or occurs twice, so many of these lines also check
    /// that the action wrote its event exactly once.
    /// </summary>
    private static void CheckValues(string action, List<RecordedEvent> events)
    {
        switch (action)
        {
            case "a bot-played battle of level 0":
                var start = events.Single(e => e.Name == "progress_match_start_event");
                // The first battle on this save: level 0, first try, first match.
                Assert.Equal((0L, 1L, 1L), (start.Int("level"), start.Int("try_count"), start.Int("match_count")));
                var end = events.Single(e => e.Name == "progress_match_end_event");
                Assert.Equal("Win", end.Text("match_result"));
                Assert.Equal(0, end.Int("remaining_monster"));
                Assert.True(end.Int("remaining_hp") > 0);
                Assert.True(end.Int("make_sword_time") > 0);
                Assert.StartsWith("0_1", end.Text("material"), StringComparison.Ordinal);
                // The pattern accepts ids joined by underscores, such as 0 or 0_2_3. Assert.All
                // passes on an empty list, but the order check has already found at least one
                // strike.
                Assert.All(events.Where(e => e.Name == "battle_attack_monster"), e => Assert.Matches("^[0-9]+(_[0-9]+)*$", e.Text("item")));
                Assert.Contains(events, e => e.Name == "general_event" && e.Text("screen_location") == "GamePlayNew" && e.Text("previous_screen_location") == "HomeScene");
                break;
            case "a cooking":
                // The dish is reported as the food's enum value plus 21. It is a number in this
                // event, while the order events carry their dish as text.
                Assert.Equal(21 + (int)FoodEnum.Steak, events.Single(e => e.Name == "core_cook").Int("dish"));
                break;
            case "a shipment hurried with gems and collected":
                var spend = events.Single(e => e.Name == "core_spend_currency");
                Assert.Equal(("Gem", "FinishOrderNow"), (spend.Text("curency_type"), spend.Text("location")));
                var reward = events.Single(e => e.Name == "core_get_reward");
                Assert.Equal("Gold", reward.Text("reward_type"));
                var earn = events.Single(e => e.Name == "core_earn_currency");
                // The amount depends on the order that was shipped, so the earned currency is
                // compared with the reward event rather than with a fixed number.
                Assert.Equal(("Gold", "RewardFromFinishOrder", reward.Int("reward_value")), (earn.Text("curency_type"), earn.Text("location"), earn.Int("currency_value")));
                // The dish text must be the same when the order is sent and when its reward is
                // collected.
                Assert.Equal(events.Single(e => e.Name == "core_send_order").Text("dish"), reward.Text("dish"));
                break;
            case "an upgrade bought with gold":
                var upgrade = events.Single(e => e.Name == "core_upgrade");
                // Item 0 is the one Play buys, and its first step reaches level 1. The maximum
                // flag travels as text, so it is compared with "False", capital included.
                Assert.Equal((0L, 1L, "Gold", "False"), (upgrade.Int("item"), upgrade.Int("item_level"), upgrade.Text("curency_type"), upgrade.Text("touch_max_level")));
                Assert.Equal("UpgradeItem", events.Single(e => e.Name == "core_spend_currency").Text("location"));
                break;
            case "the whole tutorial followed by a new player":
                // Each group counts the player's actions: 0 to 5, 1 to 2 and 1 to 6.
                string[] funnel = [.. Enumerable.Range(0, 6).Select(i => "level_0:" + i), .. Enumerable.Range(1, 2).Select(i => "level_1:" + i), .. Enumerable.Range(1, 6).Select(i => "level_2:" + i)];
                // Range takes a start and a count, so the funnel has 6 + 2 + 6 = 14 entries, from
                // level_0:0 to level_2:6. Comparing whole sequences makes a step that is repeated,
                // left out or out of order fail.
                Assert.Equal(funnel, events.Where(e => e.Name == "progress_tutorial_level").Select(e => e.Text("type") + ":" + e.Int("step_id")));
                Assert.Equal(["Win", "Win"], events.Where(e => e.Name == "progress_match_end_event").Select(e => e.Text("match_result")));
                // The tutorial's two won battles are levels 0 and 1, in that order.
                Assert.Equal([0L, 1], events.Where(e => e.Name == "progress_match_end_event").Select(e => e.Int("level")));
                break;
            case "the warehouse opened and closed":
                // Starting the game writes screen events of its own, so only the last two are
                // taken. A popup counts as a screen: closing it reports a return to HomeScene.
                var screens = events.Where(e => e.Name == "general_event").TakeLast(2).Select(e => (e.Text("screen_location"), e.Text("previous_screen_location"))).ToArray();
                Assert.Equal([("BarnPopup", "HomeScene"), ("HomeScene", "BarnPopup")], screens);
                break;
        }
    }

    /// <summary>
    /// Two actions need their own kind of start, a stocked kitchen or a new player, and return
    /// early; the rest share a game at the home scene. Each return calls Read before the using
    /// declarations dispose the game, so its analytics and folder are still there.
    /// </summary>
    private static (List<RecordedEvent> Events, int Skipped) Play(string action)
    {
        if (action == "a cooking")
        {
            using var kitchen = new KitchenScreen();
            // Ingredients are stocked before the kitchen is opened, so that the cook button has
            // enough to work with.
            kitchen.Stock(gems: 0, (FoodEnum.Beef, 50), (FoodEnum.Herb, 50), (FoodEnum.DragonMeat, 50));
            kitchen.OpenKitchen();
            kitchen.TapCook(FoodEnum.Steak);
            return Read(kitchen.Game);
        }

        if (action == "the whole tutorial followed by a new player")
        {
            using var first = GameHarness.Start(newPlayer: true);
            var run = new TutorialRun(first);
            run.Until("the tutorial to finish", () => run.Tutorial.GetTutData().finishedGroupId == 3);
            return Read(first);
        }

        using var game = SceneFlowTests.StartAtHome();
        var warehouse = game.Service<WarehouseManager>();
        switch (action)
        {
            case "a bot-played battle of level 0":
                // The seed is fixed because CheckValues needs a won battle; a loss is reported at
                // the assertion below with the bot's own summary.
                var bot = new BattleBot(game.Engine, seed: 7);
                BattleBotTests.Play(game, bot, "the bot to finish the battle", () => bot.LastResult is not null, maxSeconds: 300f);
                Assert.True(bot.LastResult!.IsWin, bot.LastResult.Format());
                // The bot can have its result before the end popup shows, so play goes on until
                // the popup is visible.
                BattleBotTests.Play(game, bot, "the end popup to open", () => game.Engine.Ui.Popups!.Find(EndGamePopupController.PopupName)!.IsVisible, maxSeconds: 5f);
                break;
            case "a shipment hurried with gems and collected":
                // The order in slot 0 is not chosen here, so every food is stocked to cover
                // whatever it asks for.
                foreach (var food in Enum.GetValues<FoodEnum>())
                {
                    warehouse.UpdateItem(food, 999);
                }

                warehouse.UpdateItem((int)UserPropertyEnum.Gem, 500, true);
                // Each tap needs the button that the previous one brings up, so the game runs for
                // a moment between them: open the orders, ship, ask to finish now, confirm the
                // gems, claim.
                game.Tap(HomeSceneBuilder.OrdersButton);
                game.RunSeconds(0.5f);
                game.Tap(OrderPopupBuilder.ShipButton(0));
                game.RunSeconds(1f);
                game.Tap(OrderPopupBuilder.FinishNowButton(0));
                game.RunSeconds(0.4f);
                game.Tap(OrderPopupBuilder.FinishConfirmButton);
                game.RunSeconds(0.4f);
                game.Tap(OrderPopupBuilder.ClaimButton(0));
                game.RunSeconds(1.2f);
                break;
            case "an upgrade bought with gold":
                warehouse.UpdateItem((int)UserPropertyEnum.Gold, 100_000, true);
                // The result is checked at once, so a refused purchase fails here and not later as
                // a missing event.
                Assert.Equal(UpgradePurchaseResult.Bought, game.Service<UpgradeManager>().BuyUpgrade(0));
                break;
            case "the warehouse opened and closed":
                game.Engine.Ui.Messages.Raise(UiMessageNames.BarnPopupOpened);
                // Time passes while the popup is open, so the closing event has a stay on that
                // screen to report.
                game.Clock.Advance(TimeSpan.FromSeconds(12));
                game.Engine.Ui.Messages.Raise(UiMessageNames.BarnPopupClosed);
                break;
        }

        return Read(game);
    }

    /// <summary>
    /// Closing comes first because a background writer fills the file; read earlier, it could lack
    /// the last events. The skipped count is passed on for the test to check.
    /// </summary>
    private static (List<RecordedEvent>, int) Read(GameHarness game)
    {
        GameAnalyticService.CloseRunning(game.Engine);
        var events = AnalyticsEventsReader.ReadFolder(game.Folder.Path, out var skipped);
        return (events, skipped);
    }
}
