using System.Globalization;
using Hearthforge.Engine;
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

    /// <summary>One row per kind of dish (the kitchen has three), then the shipment row.</summary>
    public List<BaseItemUIWithImageAndText> dishRows = [];
    public BaseItemUIWithImageAndText? shipmentRow;
    public UiButton? kitchenButton;
    public UiButton? okButton;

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
            view.SetText(string.Format(CultureInfo.InvariantCulture, "{0} × {1}", count, recipe.name));
        }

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
        if (okButton?.Transform.Parent is RectTransform okRim)
        {
            okRim.AnchoredPosition = okRim.AnchoredPosition with { X = hasDishes ? OkShiftedX : 0 };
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
