using System.Globalization;
using Hearthforge.Engine.Scene;
using Hearthforge.Engine.UI;
using Hearthforge.Game.Core;

namespace Hearthforge.Game.Restaurant;

/// <summary>The warehouse ("BarnPopup"): every food the player has had, in the order it first came, with its count.</summary>
public sealed class WarehousePopup : Component
{
    public const string PopupName = "BarnPopup";

    public List<WarehouseItemUI> rows = [];
    public UiLabel? emptyText;

    public void Redraw()
    {
        var registry = GameSingleton.Instance;
        var foods = registry.GetService<WarehouseManager>().AllFoodData();
        var visuals = registry.GetService<VisualManager>();
        if (foods.Count > rows.Count)
        {
            LogMessage.LogError("Them Slot UI de");
        }

        for (var i = 0; i < rows.Count; i++)
        {
            var row = rows[i];
            if (i >= foods.Count)
            {
                row.SetActive(false);
                continue;
            }

            row.SetActive(true);
            var food = registry.GetService<WarehouseManager>().GetFoodEnumById(foods[i].Id);
            row.SetIcon(visuals.GetIcon(food), true);
            row.SetText(foods[i].Value.ToString(CultureInfo.InvariantCulture));
            if (row.nameText is not null)
            {
                row.nameText.Text = GameTexts.FoodName((int)food);
            }
        }

        emptyText?.GameObject.SetActive(foods.Count == 0);
    }

    // Laid out before its rows exist, the popup has nothing to draw yet.
    protected override void OnEnable()
    {
        if (rows.Count > 0)
        {
            Redraw();
        }
    }
}
