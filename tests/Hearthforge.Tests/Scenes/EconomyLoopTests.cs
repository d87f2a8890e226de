using System.Text.Json;
using Hearthforge.Engine.Messaging;
using Hearthforge.Engine.Popups;
using Hearthforge.Engine.Saving;
using Hearthforge.Engine.UI;
using Hearthforge.Game.Battle;
using Hearthforge.Game.Core;
using Hearthforge.Game.Core.Messages;
using Hearthforge.Game.Data;
using Hearthforge.Game.DevTools;
using Hearthforge.Game.Forge;
using Hearthforge.Game.Restaurant;
using Hearthforge.Game.Scenes;
using Hearthforge.Game.Tutorial;
using Hearthforge.Game.Upgrade;
using Hearthforge.Tests.Core;
using Hearthforge.Tests.DevTools;
using Hearthforge.Tests.Harness;
using Microsoft.Extensions.Time.Testing;

namespace Hearthforge.Tests.Scenes;

/// <summary>
/// The whole economy played by taps from a new data folder: a battle won by the bot pays ingredients, the
/// kitchen turns them into a dish, an order turns the dish into gold, the gold buys an upgrade, and the next
/// battle's workshop runs on the upgraded value. The saved files are read back from the disk after each big
/// step, and the game is restarted once between the kitchen and the orders. The player starts past the
/// tutorial: the folder holds the tutorial record a skip leaves, written before the first start, so the loop
/// begins at home on level 0 with nothing in the warehouse (the skip's own pay-out is not part of this test).
/// </summary>
public sealed class EconomyLoopTests
{
    private const int Sword = (int)GameplayItemEnum.Sword;
    private const string BattleScene = nameof(SceneNames.GamePlayNew);

    [Fact]
    public void A_new_player_wins_cooks_ships_buys_an_upgrade_and_meets_it_in_the_next_battle()
    {
        using var folder = new TempFolder();
        var clock = new FakeTimeProvider(new DateTimeOffset(2026, 3, 14, 9, 0, 0, TimeSpan.Zero));
        int swordBreakAtLevel0;
        int goldBefore;
        int gemsBefore;

        GameHarness.WriteFinishedTutorial(folder);
        using (var game = StartAtHome(folder, clock))
        {
            Assert.True(game.Service<TutManager>().IsTutOver());
            Assert.Null(game.Service<TutManager>().ActiveStep);
            goldBefore = Count(game, UserPropertyEnum.Gold);
            gemsBefore = Count(game, UserPropertyEnum.Gem);
            Assert.Equal(0, Count(game, FoodEnum.Beef));

            // The bot taps the battle button itself and plays level 0 to a win.
            var bot = new BattleBot(game.Engine, seed: 7);
            BattleBotTests.Play(game, bot, "the battle of level 0 to start", () => game.ActiveScene == BattleScene && Level(game) is { HasStarted: true });
            Assert.Equal(0, CacheTool.levelNum);
            Assert.Equal("Level: 1", Level(game)!._levelText!.Text);
            swordBreakAtLevel0 = CacheTool._overLoadTimeSword;
            BattleBotTests.Play(game, bot, "the bot to finish level 0", () => bot.LastResult is not null, maxSeconds: 300f);
            Assert.True(bot.LastResult!.IsWin, bot.LastResult.Format());

            var popup = game.Engine.Ui.Popups!.Find(EndGamePopupController.PopupName)!;
            game.RunUntil("the end popup", () => popup.State == PopupState.Shown, maxSeconds: 5f);
            game.RunSeconds(2f);
            var beef = Count(game, FoodEnum.Beef);
            var herb = Count(game, FoodEnum.Herb);
            Assert.True(beef >= 2 && herb >= 1, $"The reward of level 0 should cook a steak, but it paid {beef} beef and {herb} herb.");
            Assert.Equal((beef, herb), (SavedCount(game, FoodEnum.Beef), SavedCount(game, FoodEnum.Herb)));

            game.Tap(EndGamePopupBuilder.HomeButton);
            game.RunUntil("the home scene", () => game.ActiveScene == HomeSceneBuilder.SceneName && !game.Engine.Scenes.IsLoading);
            game.RunSeconds(0.5f);
            Assert.Equal(1, CacheTool.levelNum);

            // The kitchen: a steak from the reward, left to cook on the clock, then collected by a tap on its slot.
            game.Tap(HomeSceneBuilder.KitchenButton);
            game.RunSeconds(0.4f);
            Assert.True(game.Engine.Ui.Popups.Find(RestaurantUiManager.PopupName)!.IsVisible);
            TapCook(game, FoodEnum.Steak);
            var cooking = Assert.Single(SavedQueue(game));
            Assert.Equal(((int)FoodEnum.Steak, beef - 2, herb - 1), (cooking.ItemId, SavedCount(game, FoodEnum.Beef), SavedCount(game, FoodEnum.Herb)));

            game.RunSeconds((float)TimeSpan.FromTicks(cooking.timeToCook).TotalSeconds + 1f);
            Assert.Equal(CookingItemState.WaitToClaim, game.Service<RestaurantManager>().GetData()[0].State);
            game.Tap(KitchenPopupsBuilder.CookingSlotPrefix + 0);
            game.RunSeconds(1f);
            Assert.Empty(SavedQueue(game));
            Assert.Equal(1, SavedCount(game, FoodEnum.Steak));

            game.Tap(KitchenPopupsBuilder.RestaurantBackButton);
            game.RunSeconds(0.5f);
            Assert.False(game.Engine.Ui.Popups.Find(RestaurantUiManager.PopupName)!.IsVisible);
        }

        // A restart between the kitchen and the orders keeps the dish, the level and the money.
        using (var game = StartAtHome(folder, clock))
        {
            Assert.Equal(1, CacheTool.levelNum);
            Assert.Equal(1, Count(game, FoodEnum.Steak));
            Assert.Equal((goldBefore, gemsBefore), (Count(game, UserPropertyEnum.Gold), Count(game, UserPropertyEnum.Gem)));

            // The orders: the first card wants the steak; it ships, is finished with gems and collected for gold.
            game.Tap(HomeSceneBuilder.OrdersButton);
            game.RunSeconds(0.5f);
            var orders = game.Engine.Ui.Popups!.Find(OrderPopupController.PopupName)!;
            Assert.True(orders.IsVisible);
            var card = orders.GetComponent<OrderPopupController>()!.Cards[0];
            var order = game.Service<OrderManager>().GetListOrderData().Single(o => o.orderID == card.OrderId);
            Assert.Equal([(int)FoodEnum.Steak], order.arrayOrderResources);
            var gold = order.orderGoldReward;

            game.Tap(OrderPopupBuilder.ShipButton(0));
            game.RunSeconds(0.5f);
            Assert.Equal(0, SavedCount(game, FoodEnum.Steak));
            Assert.True(SavedOrders(game).Single(o => o.orderID == order.orderID).isShiping);

            game.Tap(OrderPopupBuilder.FinishNowButton(0));
            game.RunSeconds(0.4f);
            game.Tap(OrderPopupBuilder.FinishConfirmButton);
            game.RunSeconds(0.4f);
            var gemsAfterFinish = SavedCount(game, UserPropertyEnum.Gem);
            Assert.True(gemsAfterFinish < gemsBefore, "Finishing the shipment now should cost gems.");
            Assert.True(SavedOrders(game).Single(o => o.orderID == order.orderID).isWaitToClaimReward);

            game.Tap(OrderPopupBuilder.ClaimButton(0));
            game.RunSeconds(1.5f);
            Assert.Equal(goldBefore + gold, SavedCount(game, UserPropertyEnum.Gold));
            Assert.DoesNotContain(SavedOrders(game), o => o.orderID == order.orderID);
            game.Tap(OrderPopupBuilder.CloseButton);
            game.RunSeconds(0.5f);
            Assert.False(orders.IsVisible);

            // The upgrade screen opens on the advised sword; the gold buys its next level.
            game.Tap(HomeSceneBuilder.UpgradesButton);
            game.RunSeconds(0.5f);
            var screen = game.Engine.Ui.Popups.Find(UpgradeItemPopup.PopupName)!.GetComponent<UpgradeItemPopup>()!;
            Assert.Equal(Sword, screen.SelectedItemId);
            var price = game.Service<UpgradeManager>().GetGoldValueToUpgrade(Sword);
            game.Tap(UpgradePopupBuilder.UpgradeItemButton);
            game.RunSeconds(0.3f);
            Assert.Equal(1, SavedLevels(game)[Sword]);
            Assert.Equal(goldBefore + gold - price, SavedCount(game, UserPropertyEnum.Gold));
            Assert.Equal(gemsAfterFinish, SavedCount(game, UserPropertyEnum.Gem));
            game.Tap(UpgradePopupBuilder.CloseButton);
            game.RunSeconds(0.5f);

            // The next battle, level 1, runs its workshop on the sword of level 1: the anvil holds a blade longer
            // before it breaks, and the first sword the bot delivers strikes with the sword's new damage.
            Assert.Equal(HomeManager.BattleButtonText(2), game.Button(HomeSceneBuilder.BattleButton).GameObject.GetComponentInChildren<UiLabel>()!.Text);
            game.Tap(HomeSceneBuilder.BattleButton);
            game.RunUntil("the battle of level 1", () => game.ActiveScene == BattleScene && !game.Engine.Scenes.IsLoading && Level(game) is not null);
            Assert.Equal(1, CacheTool.levelNum);
            Assert.Equal("Level: 2", Level(game)!._levelText!.Text); // the button said "LEVEL 2"
            var ledger = game.Service<UpgradeManager>();
            Assert.Equal(ledger.GetTimeToBreakValue(Sword, 1), CacheTool._overLoadTimeSword);
            Assert.True(CacheTool._overLoadTimeSword > swordBreakAtLevel0);
            Assert.Equal(CacheTool._overLoadTimeSword, game.Engine.Scenes.FindObjectOfType<ForgeManager>()!._overLoadTime);
            Assert.Equal(ledger.GetDamageValue(Sword, 1), Level(game)!.SwordDamage);

            // The blade's gems as the strike is announced (the shelf empties its place right after).
            var struck = new List<(int Damage, int Expected)>();
            var weapons = game.Service<WeaponDataManager>();
            var expected = 0;
            using var attacks = MessageBus.Subscribe<AttackMonsterEvent>(m =>
            {
                if (m.Type != OrderType.Sword)
                {
                    return;
                }

                expected = ledger.GetDamageValue(Sword, 1);
                foreach (var gem in m.GemTypes ?? [])
                {
                    if (gem != GemType.None)
                    {
                        var row = weapons.GetWeaponConfigsDataByName(gem.ToString());
                        expected += ledger.GetDamageValue(row.id, ledger.GetLevel(row.id));
                    }
                }
            });
            using var hits = MessageBus.Subscribe<OnDeploySwordSuccess>(m =>
            {
                if (m is { isSuccess: true, swordItem: { } sword })
                {
                    struck.Add((sword.Damage, expected));
                }
            });
            var bot = new BattleBot(game.Engine, seed: 11);
            BattleBotTests.Play(game, bot, "the first sword delivered in level 1", () => struck.Count > 0, maxSeconds: 120f);
            Assert.Equal(struck[0].Expected, struck[0].Damage);
        }
    }

    private static GameHarness StartAtHome(TempFolder folder, FakeTimeProvider clock)
    {
        var game = GameHarness.Start(folder, clock);
        game.RunUntilScene(SceneNames.HomeScene);
        game.Step();
        return game;
    }

    /// <summary>Pages the recipe carousel to <paramref name="dish"/> with its arrows and taps its cook button.</summary>
    private static void TapCook(GameHarness game, FoodEnum dish)
    {
        var page = game.Service<RestaurantManager>().FoodRecipes.ToList().FindIndex(r => r.itemid == (int)dish);
        var carousel = game.Engine.Scenes.FindObjectOfType<Hearthforge.Engine.UI.UiCarousel>()!;
        while (carousel.PageIndex != page)
        {
            game.Tap(carousel.PageIndex < page ? KitchenPopupsBuilder.NextRecipeButton : KitchenPopupsBuilder.PreviousRecipeButton);
            game.RunSeconds(0.4f);
        }

        game.Tap(KitchenPopupsBuilder.CookButtonPrefix + page);
        game.RunSeconds(0.4f);
    }

    private static LevelController? Level(GameHarness game) => game.Engine.Scenes.FindObjectOfType<LevelController>();

    private static int Count(GameHarness game, FoodEnum food) => game.Service<WarehouseManager>().GetItemValue(food);

    private static int Count(GameHarness game, UserPropertyEnum kind) => game.Service<WarehouseManager>().GetItemValue(kind);

    private static int SavedCount(GameHarness game, FoodEnum food) => SavedCount(game, (int)food + WarehouseManager.FoodIdOffset);

    private static int SavedCount(GameHarness game, UserPropertyEnum kind) => SavedCount(game, (int)kind);

    private static int SavedCount(GameHarness game, int id) =>
        Saved<WarehouseData>(game, FileHelper.WarehouseFileName).Items.Where(i => i.Id == id).Select(i => i.Value).FirstOrDefault();

    private static List<CookingItem> SavedQueue(GameHarness game) => Saved<RestaurantLocalData>(game, FileHelper.RestaurantFileName).queueCookItem;

    private static List<OrderData> SavedOrders(GameHarness game) => Saved<OrderListData>(game, FileHelper.OrderDataFileName).Orders;

    private static int[] SavedLevels(GameHarness game)
    {
        using var doc = JsonDocument.Parse(SavedFile.Text(game.Folder.File("upgrade.data")));
        return [.. doc.RootElement.GetProperty("UpgradeLevels").EnumerateArray().Select(e => e.GetInt32())];
    }

    private static T Saved<T>(GameHarness game, string file)
    {
        Assert.True(game.Engine.Saves.Flush(TimeSpan.FromSeconds(5)));
        return JsonSerializer.Deserialize<T>(SavedFile.Json(game.Folder.File(file)), RecordFiles.Json)!;
    }
}
