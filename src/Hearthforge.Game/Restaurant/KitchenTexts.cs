using System.Globalization;
using System.Text;
using Hearthforge.Game.Core;

namespace Hearthforge.Game.Restaurant;

/// <summary>The kitchen, warehouse and away screens' words, by the names those screens use; the words live in <see cref="GameTexts"/>.</summary>
public static class KitchenTexts
{
    public const string Warning = GameTexts.WarningTitle;
    public const string NotEnoughGems = GameTexts.NotEnoughGems;
    public const string NoFreeSlot = GameTexts.NoFreeCookingSlot;
    public const string QueueLimitPrefix = GameTexts.QueueLimitPrefix;
    public const string CookNowTitle = GameTexts.CookNowTitle;
    public const string CookNowQuestion = GameTexts.CookNowQuestion;
    public const string MissingIngredients = GameTexts.MissingIngredients;
    public const string MissingIngredient = GameTexts.MissingIngredient;
    public const string MissingSeparator = GameTexts.MissingSeparator;
    public const string GemPrice = GameTexts.GemPrice;
    public const string Stock = GameTexts.Stock;
    public const string ShortStock = GameTexts.ShortStock;
    public const string Cook = GameTexts.Cook;
    public const string KitchenTitle = GameTexts.KitchenTitle;
    public const string QueueTitle = GameTexts.QueueTitle;
    public const string EmptySlot = GameTexts.EmptySlot;
    public const string Waiting = GameTexts.Waiting;
    public const string TapToCollect = GameTexts.TapToCollect;
    public const string WarehouseTitle = GameTexts.WarehouseTitle;
    public const string WarehouseEmpty = GameTexts.WarehouseEmpty;
    public const string AwayTitle = GameTexts.AwayTitle;
    public const string AwayDishes = GameTexts.AwayDishes;
    public const string AwayShipment = GameTexts.AwayShipment;
    public const string AwayShipments = GameTexts.AwayShipments;
    public const string Ok = GameTexts.Ok;
    public const string ToKitchen = GameTexts.ToKitchen;

    public static readonly CompositeFormat MissingIngredientsFormat = CompositeFormat.Parse(MissingIngredients);
    public static readonly CompositeFormat MissingIngredientFormat = CompositeFormat.Parse(MissingIngredient);
    public static readonly CompositeFormat GemPriceFormat = CompositeFormat.Parse(GemPrice);
    public static readonly CompositeFormat AwayShipmentFormat = CompositeFormat.Parse(AwayShipment);
    public static readonly CompositeFormat AwayShipmentsFormat = CompositeFormat.Parse(AwayShipments);

    public static readonly CompositeFormat ShipMissingFoodFormat = CompositeFormat.Parse(GameTexts.ShipMissingFood);
    public static readonly CompositeFormat RequiredCountFormat = CompositeFormat.Parse(GameTexts.RequiredCount);

    /// <summary>The rich-text picture index of a food's icon in the missing-food lines.</summary>
    public const int FoodIconSpriteBase = 100;

    /// <summary>"[icon] 2 Beef": a food that is short, its icon (made a rich-text picture here) and the count missing.</summary>
    public static string MissingFood(FoodEnum food, int missing)
    {
        var sprite = FoodIconSpriteBase + (int)food;
        if (Core.PersistentSingleton<GameSingleton>.Instance.GetService<VisualManager>().GetIcon(food) is { } icon)
        {
            Engine.UI.RichTextSprites.Set(sprite, icon);
        }

        return string.Format(CultureInfo.InvariantCulture, MissingIngredientFormat, sprite, missing, GameTexts.FoodName((int)food));
    }

    public static string QueueLimit => QueueLimitPrefix + Constants.MaxItemInQueue.ToString(CultureInfo.InvariantCulture);
}
