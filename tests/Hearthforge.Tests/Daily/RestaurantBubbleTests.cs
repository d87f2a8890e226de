/*
 * Starts the game on restaurant and warehouse files made by Write, then watches RestNotiManager
 * for when the bubble appears and what it shows. The bubble is not there on arrival but comes with
 * a later check, so the tests run game time past that point before looking. Cooking and stock are
 * set through the files alone, which must therefore be written before the game starts.
 */
using System.Text.Json;
using Hearthforge.Game.Core;
using Hearthforge.Game.Daily;
using Hearthforge.Game.Restaurant;
using Hearthforge.Game.Scenes;
using Hearthforge.Tests.Core;
using Hearthforge.Tests.Harness;

namespace Hearthforge.Tests.Daily;

/// <summary>The reminder bubble over the home screen's restaurant button.</summary>
public sealed class RestaurantBubbleTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Theory]
    [InlineData(true, 4, RestNotiEnum.collectFood)] // a dish waits, and beef for another: the dish wins
    [InlineData(false, 4, RestNotiEnum.exclaimationCookMore)]
    public void The_bubble_tells_of_a_dish_to_collect_before_a_dish_that_could_be_cooked(bool dishWaiting, int beef, RestNotiEnum shown)
    {
        Write(dishWaiting, beef);
        using var game = SceneFlowTests.StartAtHome(_folder);
        var bubble = game.Engine.Scenes.FindObjectOfType<RestNotiManager>()!;
        Assert.False(bubble.IsShown);

        // Runs just past the first check; the assertion above shows that the bubble does not come
        // before it.
        game.RunSeconds(RestNotiManager.FirstCheckSeconds + 0.1f);

        Assert.True(bubble.IsShown);
        Assert.Equal(shown, bubble.Shown);
        // One picture at a time: the exclamation mark for cooking more, the food picture for a
        // dish to collect.
        Assert.Equal(shown == RestNotiEnum.exclaimationCookMore, bubble._exclamation!.ActiveSelf);
        Assert.Equal(shown == RestNotiEnum.collectFood, bubble._foodPicture!.GameObject.ActiveSelf);
    }

    [Fact]
    public void Nothing_to_collect_or_cook_shows_no_bubble_and_a_tap_on_the_restaurant_rests_it_for_two_minutes()
    {
        Write(dishWaiting: true, beef: 0);
        using var game = SceneFlowTests.StartAtHome(_folder);
        var bubble = game.Engine.Scenes.FindObjectOfType<RestNotiManager>()!;
        game.RunSeconds(2);
        Assert.True(bubble.IsShown);
        // The waiting dish can also bring up the away summary, which is closed first so that the
        // kitchen button can be tapped.
        if (game.Engine.Ui.Popups!.Find(AwaySummaryPopup.PopupName)!.IsVisible)
        {
            game.Tap(KitchenPopupsBuilder.AwayOkButton);
            game.RunSeconds(0.3f);
        }

        game.Tap(HomeSceneBuilder.KitchenButton);
        Assert.False(bubble.IsShown);
        game.Tap(KitchenPopupsBuilder.RestaurantBackButton);
        // The checks at 119 and 121 seconds bracket the two-minute rest. The dish has not been
        // collected, so the bubble has a reason to return.
        game.RunSeconds(119);
        Assert.False(bubble.IsShown);
        game.RunSeconds(2);
        Assert.True(bubble.IsShown);

        using var empty = new TempFolder();
        // The first game is stopped before another one starts on a folder with neither a dish nor
        // ingredients.
        game.Stop();
        Write(dishWaiting: false, beef: 0, empty);
        using var bare = SceneFlowTests.StartAtHome(empty);
        // The bubble above appeared within 2 seconds, so none after 62 means there was nothing to
        // tell, not that the check is still to come.
        bare.RunSeconds(62);
        Assert.False(bare.Engine.Scenes.FindObjectOfType<RestNotiManager>()!.IsShown);
    }

    private void Write(bool dishWaiting, int beef, TempFolder? folder = null)
    {
        folder ??= _folder;
        var queue = new RestaurantLocalData();
        if (dishWaiting)
        {
            // Cooking time is in ticks: 600 seconds is 6,000,000,000 of them. The dish is stored
            // as WaitToClaim, so no cooking has to be played through.
            queue.queueCookItem.Add(new CookingItem { Id = 1, ItemId = (int)FoodEnum.Steak, startTime = 1, timeToCook = 600 * TimeSpan.TicksPerSecond, State = CookingItemState.WaitToClaim });
        }

        File.WriteAllText(folder.File(FileHelper.RestaurantFileName), JsonSerializer.Serialize(queue, EconomyWorld.Json));
        var stock = WarehouseData.CreateNew();
        // Food shares one item list with other goods, its ids shifted by FoodIdOffset. The beef
        // number is used for herb and dragon meat too, so 0 adds none of the three.
        stock.Items.Add(new WHBaseItem { Id = WarehouseManager.FoodIdOffset + (int)FoodEnum.Beef, Value = beef });
        stock.Items.Add(new WHBaseItem { Id = WarehouseManager.FoodIdOffset + (int)FoodEnum.Herb, Value = beef });
        stock.Items.Add(new WHBaseItem { Id = WarehouseManager.FoodIdOffset + (int)FoodEnum.DragonMeat, Value = beef });
        File.WriteAllText(folder.File(FileHelper.WarehouseFileName), JsonSerializer.Serialize(stock, EconomyWorld.Json));
    }
}
