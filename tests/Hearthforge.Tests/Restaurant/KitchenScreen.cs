using System.Text.Json;
using Hearthforge.Engine.Popups;
using Hearthforge.Engine.Saving;
using Hearthforge.Engine.UI;
using Hearthforge.Game.Analytics;
using Hearthforge.Game.Core;
using Hearthforge.Game.Restaurant;
using Hearthforge.Game.Scenes;
using Hearthforge.Tests.Harness;
using Microsoft.Extensions.Time.Testing;

namespace Hearthforge.Tests.Restaurant;

/// <summary>
/// The game at home over a folder the test keeps, with the kitchen screens reached by taps and the saved
/// kitchen and warehouse files read back from the disk.
/// </summary>
internal sealed class KitchenScreen : IDisposable
{
    private readonly TempFolder _folder = new();

    public KitchenScreen()
    {
        Clock = new FakeTimeProvider(new DateTimeOffset(2026, 3, 14, 9, 0, 0, TimeSpan.Zero));
        Game = StartAtHome();
    }

    public FakeTimeProvider Clock { get; private set; }

    public GameHarness Game { get; private set; }

    public WarehouseManager Warehouse => Game.Service<WarehouseManager>();

    public RestaurantManager Kitchen => Game.Service<RestaurantManager>();

    public PopupLayer Popups => Game.Engine.Ui.Popups!;

    /// <summary>Sets the stock of food and gems directly (the arrange step; the acts are taps).</summary>
    public void Stock(int gems, params (FoodEnum Food, int Count)[] foods)
    {
        Warehouse.UpdateItem(UserPropertyEnum.Gem, gems - Warehouse.GetItemValue(UserPropertyEnum.Gem), UpdateUserPropertyLocation.None);
        foreach (var (food, count) in foods)
        {
            Warehouse.UpdateItem((int)food + WarehouseManager.FoodIdOffset, count - Warehouse.GetItemValue(food), true);
        }
    }

    public void OpenKitchen()
    {
        Game.Tap(HomeSceneBuilder.KitchenButton);
        Game.RunSeconds(0.4f);
        Assert.True(IsShown(RestaurantUiManager.PopupName));
    }

    /// <summary>Taps the cook button of the card of <paramref name="dish"/>, paging the carousel to it first.</summary>
    public void TapCook(FoodEnum dish)
    {
        var page = Kitchen.FoodRecipes.ToList().FindIndex(r => r.itemid == (int)dish);
        var carousel = Game.Engine.Scenes.FindObjectOfType<UiCarousel>()!;
        while (carousel.PageIndex != page)
        {
            Game.Tap(carousel.PageIndex < page ? KitchenPopupsBuilder.NextRecipeButton : KitchenPopupsBuilder.PreviousRecipeButton);
            Game.RunSeconds(0.4f);
        }

        Game.Tap(KitchenPopupsBuilder.CookButtonPrefix + page);
        Game.RunSeconds(0.4f);
    }

    public void TapSlot(int index)
    {
        Game.Tap(KitchenPopupsBuilder.CookingSlotPrefix + index);
        Game.RunSeconds(0.1f);
    }

    public bool IsShown(string popup) => Popups.Find(popup)!.IsVisible;

    public string[] PopupLabels(string popup) => [.. Popups.Find(popup)!.Labels.Select(l => l.Text)];

    public string[] PopupButtonLabels(string popup) => [.. Popups.Find(popup)!.ButtonLabels.Select(l => l.Text)];

    /// <summary>Closes the warning toast with its button.</summary>
    public void CloseToast()
    {
        Game.Tap("OkButton");
        Game.RunSeconds(0.3f);
    }

    /// <summary>The queue as the disk holds it.</summary>
    public List<CookingItem> SavedQueue() => Read<RestaurantLocalData>(FileHelper.RestaurantFileName).queueCookItem;

    /// <summary>A count as the disk holds it.</summary>
    public int SavedCount(int id) =>
        Read<WarehouseData>(FileHelper.WarehouseFileName).Items.Where(i => i.Id == id).Select(i => i.Value).FirstOrDefault();

    public int SavedCount(FoodEnum food) => SavedCount((int)food + WarehouseManager.FoodIdOffset);

    public int SavedGems => SavedCount((int)UserPropertyEnum.Gem);

    /// <summary>Ends the run, moves the clock by <paramref name="away"/> while the game is closed, and starts again at home.</summary>
    public void Restart(TimeSpan away = default)
    {
        Game.Stop();
        if (away > TimeSpan.Zero)
        {
            Clock.Advance(away);
        }
        else if (away < TimeSpan.Zero)
        {
            // A fake clock only runs forward: a clock set back is a new one, earlier.
            Clock = new FakeTimeProvider(Clock.GetUtcNow() + away);
        }

        Game = StartAtHome();
    }

    public void Dispose()
    {
        Game.Dispose();
        _folder.Dispose();
    }

    private GameHarness StartAtHome()
    {
        var game = GameHarness.Start(_folder, Clock);
        game.RunUntilScene(SceneNames.HomeScene);
        game.Step();

        // A new calendar day at home opens with the daily reward; the kitchen's tests look past it.
        var daily = game.Engine.Ui.Popups!.Find(Hearthforge.Game.Daily.DailyPopupManager.PopupName)!;
        if (daily.IsVisible)
        {
            game.Tap(DailyPopupBuilder.CloseButton);
            game.RunSeconds(0.3f);
        }

        return game;
    }

    private T Read<T>(string file)
    {
        Assert.True(Game.Engine.Saves.Flush(TimeSpan.FromSeconds(5)));
        return JsonSerializer.Deserialize<T>(SavedFile.Json(_folder.File(file)), RecordFiles.Json)!;
    }
}
