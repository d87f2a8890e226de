/*
 * Forwards each text to GameTexts at the moment it is read and stores nothing, so a label already
 * filled keeps its old words until someone sets it again. Plain texts come back as strings, while
 * texts with placeholders are parsed into a CompositeFormat for the caller to fill. MissingFood
 * goes further: it registers the food's icon as a rich-text picture before returning the line that
 * refers to it by index.
 */
using System.Globalization;
using System.Text;
using Hearthforge.Game.Core;

namespace Hearthforge.Game.Restaurant;

/// <summary>The kitchen, warehouse and away screens' words, by the names those screens use; the words live in <see cref="GameTexts"/>.</summary>
public static class KitchenTexts
{
    public static string Warning => GameTexts.WarningTitle;
    public static string NotEnoughGems => GameTexts.NotEnoughGems;
    public static string NoFreeSlot => GameTexts.NoFreeCookingSlot;
    public static string QueueLimitPrefix => GameTexts.QueueLimitPrefix;
    public static string CookNowTitle => GameTexts.CookNowTitle;
    public static string CookNowQuestion => GameTexts.CookNowQuestion;
    public static string MissingSeparator => GameTexts.MissingSeparator;
    public static string GemPrice => GameTexts.GemPrice;
    public static string Stock => GameTexts.Stock;
    public static string ShortStock => GameTexts.ShortStock;
    public static string Cook => GameTexts.Cook;
    public static string KitchenTitle => GameTexts.KitchenTitle;
    public static string QueueTitle => GameTexts.QueueTitle;
    public static string EmptySlot => GameTexts.EmptySlot;
    public static string Waiting => GameTexts.Waiting;
    public static string TapToCollect => GameTexts.TapToCollect;
    public static string WarehouseTitle => GameTexts.WarehouseTitle;
    public static string WarehouseEmpty => GameTexts.WarehouseEmpty;
    public static string AwayTitle => GameTexts.AwayTitle;
    public static string AwayDishes => GameTexts.AwayDishes;
    public static string AwayShipment => GameTexts.AwayShipment;
    public static string AwayShipments => GameTexts.AwayShipments;
    public static string Ok => GameTexts.Ok;
    public static string ToKitchen => GameTexts.ToKitchen;

    /// <summary>
    /// Parsed anew on each read, so a malformed text throws FormatException here, before any value
    /// is filled in; a loop should read it once and keep it.
    /// </summary>
    public static CompositeFormat MissingIngredientsFormat => CompositeFormat.Parse(GameTexts.MissingIngredients);
    public static CompositeFormat MissingIngredientFormat => CompositeFormat.Parse(GameTexts.MissingIngredient);
    public static CompositeFormat ShipMissingFoodFormat => CompositeFormat.Parse(GameTexts.ShipMissingFood);
    public static CompositeFormat RequiredCountFormat => CompositeFormat.Parse(GameTexts.RequiredCount);

    /// <summary>The rich-text picture index of a food's icon in the missing-food lines.</summary>
    public const int FoodIconSpriteBase = 100;

    /// <summary>"[icon] 2 Beef": a food that is short, its icon (made a rich-text picture here) and the count missing.</summary>
    public static string MissingFood(FoodEnum food, int missing)
    {
        // The index follows the enum value: Beef (0) gives 100, Steak (3) gives 103. Renumbering a
        // food moves its picture too.
        var sprite = FoodIconSpriteBase + (int)food;
        if (PersistentSingleton<GameSingleton>.Instance.GetService<VisualManager>().GetIcon(food) is { } icon)
        {
            // Set under the same index the text below carries; without an icon this is skipped and
            // the line is still returned.
            Engine.UI.RichTextSprites.Set(sprite, icon);
        }

        // The text's placeholders are filled by position: 0 the picture index, 1 the count, 2 the
        // name.
        return string.Format(CultureInfo.InvariantCulture, MissingIngredientFormat, sprite, missing, GameTexts.FoodName((int)food));
    }

    /// <summary>
    /// Built from the property above, so the raw text and its parsed form stay the same.
    /// </summary>
    public static CompositeFormat GemPriceFormat => CompositeFormat.Parse(GemPrice);
    public static CompositeFormat AwayShipmentFormat => CompositeFormat.Parse(AwayShipment);
    public static CompositeFormat AwayShipmentsFormat => CompositeFormat.Parse(AwayShipments);

    /// <summary>
    /// The number is appended, so the prefix must bring its own spacing and nothing can follow the
    /// limit.
    /// </summary>
    public static string QueueLimit => QueueLimitPrefix + Constants.MaxItemInQueue.ToString(CultureInfo.InvariantCulture);
}
