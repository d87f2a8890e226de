using System.Globalization;
using System.Numerics;
using Hearthforge.Engine;
using Hearthforge.Engine.Popups;
using Hearthforge.Engine.Scene;
using Hearthforge.Engine.UI;
using Hearthforge.Game.Core;

namespace Hearthforge.Game.Restaurant;

/// <summary>The small popup that greets a returning player with what finished while the game was closed.</summary>
public sealed class AwaySummaryPopup : Component
{
    public const string PopupName = "AwaySummaryPopup";

    /// <summary>Where OK stands beside the kitchen button.</summary>
    public const float OkShiftedX = 140f;

    private const float RowHeight = 78f;

    /// <summary>One row per kind of dish (the kitchen has three), then the shipment row.</summary>
    public List<BaseItemUIWithImageAndText> dishRows = [];
    public BaseItemUIWithImageAndText? shipmentRow;
    public UiButton? kitchenButton;
    public UiButton? okButton;
    public UiLabel? title;
    public UiImage? picture;

    /// <summary>The summary on screen now, null before the first.</summary>
    public AwaySummary? Shown { get; private set; }

    public void Fill(AwaySummary summary)
    {
        ArgumentNullException.ThrowIfNull(summary);
        Shown = summary;
        var registry = GameSingleton.Instance;
        var visuals = registry.GetService<VisualManager>();
        var recipes = registry.GetService<RestaurantManager>().FoodRecipes;
        var row = 0;
        foreach (var recipe in recipes)
        {
            var count = summary.CountOf(recipe.itemid);
            if (count == 0 || row >= dishRows.Count)
            {
                continue;
            }

            var view = dishRows[row++];
            view.SetActive(true);
            view.SetIcon(visuals.GetIcon((FoodEnum)recipe.itemid), false);
            view.SetText(GameTexts.Format(GameTexts.AwayDish, count, GameTexts.Data(recipe.name ?? string.Empty)));
        }

        var shownDishes = row;
        for (; row < dishRows.Count; row++)
        {
            dishRows[row].SetActive(false);
        }

        if (shipmentRow is not null)
        {
            shipmentRow.SetActive(summary.Shipments > 0);
            shipmentRow.SetIcon(visuals.GetIcon(UserPropertyEnum.Gold), false);
            shipmentRow.SetText(summary.Shipments == 1
                ? string.Format(CultureInfo.InvariantCulture, KitchenTexts.AwayShipmentFormat, summary.Gold)
                : string.Format(CultureInfo.InvariantCulture, KitchenTexts.AwayShipmentsFormat, summary.Shipments, summary.Gold));
        }

        // The kitchen button's rim stands around it; both go when there is no dish to fetch, and OK takes the middle.
        var hasDishes = summary.Dishes.Count > 0;
        kitchenButton?.Transform.Parent?.GameObject.SetActive(hasDishes);
        Layout(shownDishes + (summary.Shipments > 0 ? 1 : 0), hasDishes);
    }

    // The body fits what it tells: title and picture at the top, the rows under them, the buttons at the foot.
    private void Layout(int rows, bool hasDishes)
    {
        var height = 260 + (rows * RowHeight) + 150;
        if (GetComponent<Popup>()?.Body is { } body)
        {
            body.SizeDelta = body.SizeDelta with { Y = height };
        }

        var top = height / 2f;
        Place(title?.Transform, top - 62);
        Place(picture?.Transform, top - 160);
        var y = top - 260 + (RowHeight / 2f);
        foreach (var dish in dishRows)
        {
            if (dish.GameObject.ActiveSelf)
            {
                Place(dish.Transform, y);
                y -= RowHeight;
            }
        }

        Place(shipmentRow?.Transform, y);
        Place(kitchenButton?.Transform.Parent, -top + 80);
        if (okButton?.Transform.Parent is RectTransform okRim)
        {
            okRim.AnchoredPosition = new Vector2(hasDishes ? OkShiftedX : 0, -top + 80);
        }
    }

    private static void Place(Transform? transform, float y)
    {
        if (transform is RectTransform rect)
        {
            rect.AnchoredPosition = rect.AnchoredPosition with { Y = y };
        }
    }

    /// <summary>The "To the kitchen" button: the restaurant opens where the dishes wait.</summary>
    public void OpenKitchen()
    {
        var layer = GameEngine.Current.Ui.Popups;
        if (layer?.Find(RestaurantUiManager.PopupName) is { } restaurant)
        {
            layer.Show(restaurant, addToQueue: false, instant: false);
        }
    }
}
