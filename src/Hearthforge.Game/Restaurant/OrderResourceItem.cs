using System.Globalization;
using Hearthforge.Engine.UI;
using Hearthforge.Engine.Scene;
using Hearthforge.Game.Core;

namespace Hearthforge.Game.Restaurant;

/// <summary>
/// One food of an order card: its picture and "stock/required", the stock in red while it is short; once the order
/// has left only the count it took ("x2"), since the stock no longer matters to it.
/// </summary>
public sealed class OrderResourceItem : Component
{
    public const string ShortColor = "<color=red>";
    public const string EnoughColor = "<color=green>";

    // Set by the scene builder, as an editor would.
    internal UiImage? _picture;
    internal UiLabel? _quantityText;

    private WarehouseManager? _warehouse;

    public FoodEnum FoodId { get; private set; } = FoodEnum.none;

    public int Required { get; private set; }

    public int Current { get; private set; }

    /// <summary>Whether the row shows the stock beside the requirement (the order still waits for its food).</summary>
    public bool ShowsStock { get; set; } = true;

    /// <summary>The row's quantity text: the stock in red while below the requirement, else in green, then "/required".</summary>
    public static string QuantityText(int current, int required) =>
        string.Concat(current < required ? ShortColor : EnoughColor, current.ToString(CultureInfo.InvariantCulture), "</color>/", required.ToString(CultureInfo.InvariantCulture));

    public void Init(FoodEnum foodId, int required)
    {
        FoodId = foodId;
        Required = required;
        if (_picture is not null)
        {
            _picture.Sprite = PersistentSingleton<GameSingleton>.Instance.GetService<VisualManager>().GetIcon(foodId);
        }

        RefreshUI();
    }

    /// <summary>Reads the stock again and rewrites the quantity.</summary>
    public void RefreshUI()
    {
        Current = Warehouse.GetItemValue(FoodId);
        if (_quantityText is not null)
        {
            _quantityText.Text = ShowsStock ? QuantityText(Current, Required) : string.Format(CultureInfo.InvariantCulture, KitchenTexts.RequiredCountFormat, Required);
        }
    }

    public bool IsEnoughResource() => Current >= Required;

    private WarehouseManager Warehouse => _warehouse ??= PersistentSingleton<GameSingleton>.Instance.GetService<WarehouseManager>();
}
