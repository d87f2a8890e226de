using System.Text.Json;
using Hearthforge.Engine.UI;
using Hearthforge.Game.Core;
using Hearthforge.Game.Data;
using Hearthforge.Game.Restaurant;
using Hearthforge.Game.Tutorial;
using Hearthforge.Tests.Harness;
using Xunit.Abstractions;

namespace Hearthforge.Tests.Tutorial;

public sealed class TutorialPlaythroughTests(ITestOutputHelper output)
{
    private const string Battle = nameof(SceneNames.GamePlayNew);
    private const string Home = nameof(SceneNames.HomeScene);

    [Fact]
    public void A_new_player_who_follows_the_hand_is_led_through_two_battles_cooking_and_shipping_to_the_home_scene()
    {
        var folder = new TempFolder();
        try
        {
            using (var game = GameHarness.Start(folder, newPlayer: true))
            {
                var run = new TutorialRun(game);
                var popup = game.Engine.Ui.Popups!.Find(Game.Battle.EndGamePopupController.PopupName)!;
                run.Until("the first battle's end popup", () => popup.IsVisible, maxGameSeconds: 180f);
                var firstPopupAt = run.GameSeconds;
                var firstPopupReal = game.Engine.TimeState.UnscaledTime;
                Assert.Equal(Battle, game.ActiveScene);

                run.Until("the tutorial to finish", () => run.Tutorial.GetTutData().finishedGroupId == 3);
                output.WriteLine($"First end popup after {firstPopupAt:F1} game seconds ({firstPopupReal:F1} s of the player's time, the slowed hints included); tutorial over after {run.GameSeconds:F1} game seconds; the hand pointed at: {string.Join(", ", run.Pointed)}");

                Assert.Equal([1, 2, 3, 4, 5, 7, 8], run.Steps);
                Assert.Equal(Home, game.ActiveScene);
                Assert.Null(run.Tutorial.ActiveStep);
                Assert.Equal(1f, game.Engine.TimeState.TimeScale);
                foreach (var id in new[]
                {
                    TutorialElementId.SwordShelveSlot, TutorialElementId.EndGamePopupNextLevelButton, TutorialElementId.GemSlot,
                    TutorialElementId.EndGamePopupHomeButton, TutorialElementId.RestaurantButton, TutorialElementId.CookButton,
                    TutorialElementId.CookingItem, TutorialElementId.RestaurantBackButton, TutorialElementId.ButtonOrder, TutorialElementId.ShipBtn1,
                })
                {
                    Assert.Contains(id, run.Pointed);
                }

                Assert.NotEmpty(run.Tapped);

                // Cooked and shipped as the steps asked: the first order is on the road.
                var order = Assert.Single(game.Service<OrderManager>().GetListOrderData());
                Assert.True(order.isShiping);
                Assert.Equal(2, game.Engine.Prefs.GetInt(LevelDataManager.KEY_LEVEL_FAKE));
                game.Stop();
            }

            var saved = JsonDocument.Parse(SavedFile.Json(folder.File(TutRecord.FileName))).RootElement;
            Assert.Equal((3, 8, 3, false), (saved.GetProperty("currentGroupId").GetInt32(), saved.GetProperty("currentStep").GetInt32(), saved.GetProperty("finishedGroupId").GetInt32(), saved.GetProperty("IsFirstTimeOpenGame").GetBoolean()));
            Assert.True(JsonDocument.Parse(SavedFile.Json(folder.File(FileHelper.OrderDataFileName))).RootElement.ToString().Contains("\"isShiping\":true", StringComparison.Ordinal));

            // The next start goes home and starts nothing more.
            using var again = GameHarness.Start(folder);
            again.RunUntilScene(SceneNames.HomeScene);
            again.RunSeconds(2f);
            Assert.Null(again.Service<TutManager>().ActiveStep);
        }
        finally
        {
            folder.Dispose();
        }
    }

    public static TheoryData<int, TutorialElementId, int, string> Restarts() => new()
    {
        // Where the player quits (a step and what its hand shows), the step that runs after the restart, and where.
        { 1, TutorialElementId.None, 2, Battle },
        { 3, TutorialElementId.SwordForgeSlot, 2, Battle },
        { 4, TutorialElementId.SwordShelveSlot, 2, Battle },
        { 5, TutorialElementId.PortionSlot, 2, Battle },
        { 5, TutorialElementId.EndGamePopupNextLevelButton, 7, Battle },
        { 7, TutorialElementId.GemSlot, 7, Battle },
        { 7, TutorialElementId.SwordShelveSlot, 7, Battle },
        { 7, TutorialElementId.EndGamePopupHomeButton, 8, Home },
        { 8, TutorialElementId.RestaurantButton, 8, Home },
        { 8, TutorialElementId.CookButton, 8, Home },
        { 8, TutorialElementId.CookingItem, 8, Home },
        { 8, TutorialElementId.ShipBtn1, 8, Home },
    };

    [Theory]
    [MemberData(nameof(Restarts))]
    public void A_restart_in_the_middle_of_a_step_resumes_the_tutorial_without_a_stuck_screen_and_it_still_ends(int quitInStep, TutorialElementId pointingAt, int resumedStep, string resumedScene)
    {
        var folder = new TempFolder();
        try
        {
            using (var game = GameHarness.Start(folder, newPlayer: true))
            {
                var run = new TutorialRun(game);
                run.Until(
                    $"step {quitInStep} pointing at {pointingAt}",
                    () => run.Tutorial.ActiveStep is { } step && step.StepId == quitInStep
                        && (pointingAt == TutorialElementId.None || step.Hand is { IsShowing: true } hand && hand.Target?.ElementId == pointingAt));
                game.Stop();
            }

            using var again = GameHarness.Start(folder);
            var resumed = new TutorialRun(again);
            resumed.Until($"step {resumedStep} in {resumedScene}", () => resumed.Tutorial.ActiveStep?.StepId == resumedStep && again.ActiveScene == resumedScene && !again.Engine.Scenes.IsLoading);
            resumed.Until("the tutorial to finish after the restart", () => resumed.Tutorial.GetTutData().finishedGroupId == 3);
            Assert.Equal(Home, again.ActiveScene);
            Assert.Equal(1f, again.Engine.TimeState.TimeScale);
        }
        finally
        {
            folder.Dispose();
        }
    }

    [Fact]
    public void The_lifted_next_level_button_stands_where_and_as_large_as_it_stood_in_the_popup()
    {
        var folder = new TempFolder();
        try
        {
            using var game = GameHarness.Start(folder, newPlayer: true);
            var run = new TutorialRun(game);
            run.Until("the hand on the next level button", () => run.Tutorial.ActiveStep is { Hand.IsShowing: true, BorrowedElement.ElementId: TutorialElementId.EndGamePopupNextLevelButton }, maxGameSeconds: 180f);
            game.RunSeconds(0.5f);
            var next = run.Tutorial.ActiveStep!.BorrowedElement!.GameObject.GetComponent<UiGraphic>()!.CanvasRect();
            var end = game.Engine.Ui.Popups!.Find(Game.Battle.EndGamePopupController.PopupName)!.GetComponent<Game.Battle.EndGamePopupController>()!;

            // Built 150 right of the body's middle and 410 below it, at the size of its twin, the retry button.
            var body = end.Popup!.Body!.GameObject.GetComponent<UiGraphic>()!.CanvasRect();
            var size = end.buttonRetry!.RectTransform!.SizeDelta;
            Assert.Equal((size.X, size.Y), (next.Width, next.Height));
            Assert.Equal(body.X + (body.Width / 2) + 150, next.X + (next.Width / 2), 1);
            Assert.Equal(body.Y + (body.Height / 2) + 410, next.Y + (next.Height / 2), 1);
            game.Stop();
        }
        finally
        {
            folder.Dispose();
        }
    }

    [Fact]
    public void A_lost_focus_in_the_first_battle_pauses_over_the_tutorial_and_Resume_and_the_skip_dialog_take_their_taps()
    {
        var folder = new TempFolder();
        try
        {
            using var game = GameHarness.Start(folder, newPlayer: true);
            var run = new TutorialRun(game);
            run.Until("the slowed forge hint", () => run.Tutorial.ActiveStep is { StepId: 3, Hand.IsShowing: true });
            var lifted = run.Tutorial.ActiveStep!.BorrowedElement!.GameObject;
            var pause = game.Engine.Scenes.FindObjectOfType<PauseController>()!;

            game.Engine.SetApplicationPause(true);
            game.RunSeconds(0.5f);
            Assert.True(pause.IsPaused);

            // The panel is over the cover: the step's lifted slot takes no tap through it, Resume does.
            var at = UiSystem.TapPointOf(lifted);
            Assert.NotSame(lifted, (UiSystem.HandlerAt(game.Engine, at) as Hearthforge.Engine.Scene.Component)?.GameObject);
            game.Tap(PauseController.ResumeButton);
            game.RunSeconds(0.5f);
            Assert.False(pause.IsPaused);
            Assert.Equal(3, run.Tutorial.ActiveStep?.StepId);

            // The skip dialog is a popup over the cover: the lifted slot is shut off while it stands.
            game.Tap(TutorialSkipPanel.SkipButtonName);
            game.RunSeconds(0.5f);
            Assert.Null(UiSystem.HandlerAt(game.Engine, at) is Hearthforge.Engine.Scene.Component c && ReferenceEquals(c.GameObject, lifted) ? c : null);
            game.Tap(TutorialSkipPanel.CancelButtonName);
            game.RunSeconds(0.5f);
            Assert.Equal(3, run.Tutorial.ActiveStep?.StepId);
            Assert.True(game.Engine.Scenes.FindObjectOfType<TutorialSkipPanel>()!.IsSkipShown);
            game.Stop();
        }
        finally
        {
            folder.Dispose();
        }
    }

    [Fact]
    public void Skipping_after_a_confirmation_lets_go_of_the_screen_pays_the_tutorial_battles_and_leaves_a_finished_tutorial_saved()
    {
        var folder = new TempFolder();
        try
        {
            using (var game = GameHarness.Start(folder, newPlayer: true))
            {
                var run = new TutorialRun(game);
                run.Until("the slowed forge hint", () => run.Tutorial.ActiveStep is { StepId: 3, Hand.IsShowing: true });
                var slot = run.Tutorial.ActiveStep!.BorrowedElement!;
                var home = game.Engine.Scenes.FindObjectOfType<Game.Forge.ForgeManager>()!.Transform;
                var warehouse = game.Service<WarehouseManager>();
                var before = warehouse.Data.Items.Select(i => (i.Id, i.Value)).ToArray();

                // "Keep going" leaves the step as it was.
                game.Tap(TutorialSkipPanel.SkipButtonName);
                game.Tap(TutorialSkipPanel.CancelButtonName);
                Assert.Equal(3, run.Tutorial.ActiveStep?.StepId);
                game.RunSeconds(0.5f);

                game.Tap(TutorialSkipPanel.SkipButtonName);
                game.Tap(TutorialSkipPanel.ConfirmButtonName);

                Assert.Null(run.Tutorial.ActiveStep);
                Assert.True(run.Tutorial.IsTutOver());
                Assert.Equal(1f, game.Engine.TimeState.TimeScale);
                Assert.Same(home, slot.Transform.Parent);

                // Both tutorial battles count as won, and the player goes home, as a finished tutorial leaves them;
                // the battle left half played is not won (and paid) a second time.
                game.RunUntilScene(SceneNames.HomeScene);
                var levels = game.Service<LevelDataManager>();
                Assert.Equal((TutManager.TutorialBattles, TutManager.TutorialBattles), (levels.GetFakeLevel(), levels.GetLevelCurrent()));
                game.RunSeconds(1f);
                Assert.False(game.Engine.Scenes.FindObjectOfType<TutorialSkipPanel>()?.IsSkipShown ?? false);

                // The two tutorial battles' rewards, at the player's full health, are in the warehouse.
                var rewards = game.Service<LevelBossAndRewardManager>();
                var paid = Enumerable.Range(0, TutManager.TutorialBattles).SelectMany(level => rewards.GetListEndGameRewardByLevel(level, 1f, true, true)).ToArray();
                Assert.NotEmpty(paid);
                foreach (var kind in paid.Select(r => r.resourceType).Distinct())
                {
                    var id = warehouse.FoodEnumToWhItemId(kind);
                    var had = before.FirstOrDefault(b => b.Id == id).Value;
                    Assert.Equal(had + paid.Where(r => r.resourceType == kind).Sum(r => r.resourceWinQuantity), warehouse.GetItemValue(id));
                }

                game.Stop();
            }

            var saved = JsonDocument.Parse(SavedFile.Json(folder.File(TutRecord.FileName))).RootElement;
            Assert.Equal((3, 8, 3, false, true), (saved.GetProperty("currentGroupId").GetInt32(), saved.GetProperty("currentStep").GetInt32(), saved.GetProperty("finishedGroupId").GetInt32(), saved.GetProperty("IsFirstTimeOpenGame").GetBoolean(), saved.GetProperty("isTutorialOver").GetBoolean()));

            using var again = GameHarness.Start(folder);
            again.RunUntilScene(SceneNames.HomeScene);
            again.RunSeconds(2f);
            Assert.Null(again.Service<TutManager>().ActiveStep);
        }
        finally
        {
            folder.Dispose();
        }
    }
}
