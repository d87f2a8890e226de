using System.Globalization;
using System.Numerics;
using Hearthforge.Engine;
using Hearthforge.Engine.Messaging;
using Hearthforge.Engine.Popups;
using Hearthforge.Engine.Scene;
using Hearthforge.Engine.Tweens;
using Hearthforge.Engine.UI;
using Hearthforge.Game.Analytics;
using Hearthforge.Game.Core;
using Hearthforge.Game.Core.Messages;
using Hearthforge.Game.Data;
using Hearthforge.Game.Tutorial;

namespace Hearthforge.Game.Restaurant;

/// <summary>
/// One recipe card: the dish, its cooking time, its ingredients against the stock and the cook button. With
/// everything in stock the dish goes straight to the queue; otherwise "AskToCookPopup" offers the missing part
/// for gems.
/// </summary>
public sealed class ReceiptUi : Component
{
    public const string AskToCookPopupName = "AskToCookPopup";

    /// <summary>
    /// Null until SetData; until then Draw and OnClick return at once and the price is 0.
    /// </summary>
    public Food_Resources_ConfigsData? foodData;
    public UiLabel? nameText;
    public UiLabel? timeText;
    public UiImage? dishIcon;
    public UiButton? cookButton;
    public List<BaseItemUIWithImageAndText> ingredientRows = [];

    /// <summary>Distance between the centres of two ingredient rows; the shown rows stand centred under the dish.</summary>
    public float ingredientSpacing = 130f;

    /// <summary>
    /// Kept so that enabling again or disabling can stop a punch still pending or running.
    /// </summary>
    private Tween? _buttonPunch;

    /// <summary>The gem price of the missing ingredients last offered (0 when nothing is missing).</summary>
    public int MissingPrice => foodData is null ? 0 : PriceOfMissing(foodData);

    public void SetData(Food_Resources_ConfigsData data)
    {
        foodData = data;
        Draw();
    }

    /// <summary>Hides the card and its ingredient rows.</summary>
    public void Hide()
    {
        foreach (var row in ingredientRows)
        {
            row.SetActive(false);
        }

        GameObject.SetActive(false);
    }

    public void Draw()
    {
        if (foodData is null)
        {
            return;
        }

        var registry = GameSingleton.Instance;
        var warehouse = registry.GetService<WarehouseManager>();
        var visuals = registry.GetService<VisualManager>();
        if (nameText is not null)
        {
            nameText.Text = GameTexts.Data(foodData.name ?? string.Empty);
        }

        if (timeText is not null)
        {
            timeText.Text = TimeHelper.GetTimeString(foodData.processingtime, TimeFormat.Auto);
        }

        if (dishIcon is not null)
        {
            dishIcon.Sprite = visuals.GetIcon((FoodEnum)foodData.itemid);
        }

        for (var i = 0; i < ingredientRows.Count; i++)
        {
            var row = ingredientRows[i];
            if (i >= foodData.resourcetype.Length)
            {
                row.SetActive(false);
                continue;
            }

            if (row.Transform is RectTransform rect)
            {
                var shown = Math.Min(foodData.resourcetype.Length, ingredientRows.Count);
                rect.AnchoredPosition = rect.AnchoredPosition with { X = (i - ((shown - 1) / 2f)) * ingredientSpacing };
            }

            var kind = (FoodEnum)foodData.resourcetype[i];
            var stock = warehouse.GetItemValue(kind);
            var need = Required(foodData, i);
            row.SetActive(true);
            row.SetIcon(visuals.GetIcon(kind), false);
            row.SetText(string.Format(CultureInfo.InvariantCulture, stock < need ? KitchenTexts.ShortStock : KitchenTexts.Stock, stock, need));
        }
    }

    /// <summary>The cook button.</summary>
    public void OnClick()
    {
        var recipe = foodData;
        if (recipe is null)
        {
            return;
        }

        var warehouse = GameSingleton.Instance.GetService<WarehouseManager>();
        if (warehouse.Checkrecipe(recipe))
        {
            GameEngine.Current.Sound.PlaySound("orderfood");
            MessageBus.Publish(new AddItemToCookingQueue(recipe.itemid, (isDone, code) =>
            {
                if (isDone)
                {
                    warehouse.PrepareToCook(recipe, false);
                    MessageBus.Publish(new RefreshRestaurantUiEvent());
                    MessageBus.Publish(new GameTutEvent(GameEventId.ClickToCookButton, null));
                    MessageBus.Publish(new CoreCookEvent(recipe.itemid, warehouse.GetAllFoodQuantities()));
                }
                else if (code == RestaurantManager.QueueFullCode)
                {
                    KitchenWarnings.QueueFull();
                }
            }));
            return;
        }

        // A full queue is said first: asking for gems for a dish that cannot be queued would only lead to a refusal.
        if (GameSingleton.Instance.GetService<RestaurantManager>().GetData().Count >= Constants.MaxItemInQueue)
        {
            KitchenWarnings.QueueFull();
            return;
        }

        AskToCook(recipe);
    }

    /// <summary>The rich-text picture index of a food's icon in the missing-ingredients line.</summary>
    public const int FoodIconSpriteBase = KitchenTexts.FoodIconSpriteBase;

    /// <summary>"Missing: [icon] 2 Beef, [icon] 1 Herb": every ingredient short for <paramref name="recipe"/>, with its icon and the count missing.</summary>
    public static string MissingLine(Food_Resources_ConfigsData recipe)
    {
        ArgumentNullException.ThrowIfNull(recipe);
        var registry = GameSingleton.Instance;
        var warehouse = registry.GetService<WarehouseManager>();
        var parts = new List<string>();
        for (var i = 0; i < recipe.resourcetype.Length; i++)
        {
            var kind = (FoodEnum)recipe.resourcetype[i];
            var missing = warehouse.GetMissingItemValue(kind, Required(recipe, i));
            if (missing <= 0)
            {
                continue;
            }

            parts.Add(KitchenTexts.MissingFood(kind, missing));
        }

        return parts.Count == 0 ? KitchenTexts.CookNowQuestion : string.Format(CultureInfo.InvariantCulture, KitchenTexts.MissingIngredientsFormat, string.Join(KitchenTexts.MissingSeparator, parts));
    }

    protected override void OnEnable()
    {
        // The cook button nods once, a moment after the card shows, each card a little apart.
        if (cookButton is null)
        {
            return;
        }

        var delay = 0.5f + GameSingleton.Instance.GetService<RandomService>().GetFloat(0f, 0.3f);
        _buttonPunch?.Kill();
        // A killed punch can leave the button stretched, so the new one starts from the normal
        // scale.
        cookButton.Transform.LocalScale = Vector3.One;
        _buttonPunch = cookButton.Transform.TweenPunchScale(new Vector3(0, 0.3f, 0), 0.3f, vibrato: 1, elasticity: 1f)
            .SetDelay(delay)
            .SetTimeScaleIndependent()
            .SetLink(cookButton.GameObject);
    }

    protected override void OnDisable()
    {
        _buttonPunch?.Kill();
        _buttonPunch = null;
        if (cookButton is not null)
        {
            cookButton.Transform.LocalScale = Vector3.One;
        }
    }

    /// <summary>
    /// An ingredient with no matching quantity entry needs 0, which keeps a short quantity array
    /// from throwing.
    /// </summary>
    private static int Required(Food_Resources_ConfigsData recipe, int i) =>
        i < recipe.resourcequantity.Length ? recipe.resourcequantity[i] : 0;

    /// <summary>
    /// Sums missing units times gem cost over the whole recipe: 3 missing at 5 gems and 2 at 10
    /// give 35. An ingredient in surplus adds nothing and does not lower the price of the others.
    /// </summary>
    private static int PriceOfMissing(Food_Resources_ConfigsData recipe)
    {
        var registry = GameSingleton.Instance;
        var warehouse = registry.GetService<WarehouseManager>();
        var kitchen = registry.GetService<RestaurantManager>();
        long price = 0;
        for (var i = 0; i < recipe.resourcetype.Length; i++)
        {
            var missing = warehouse.GetMissingItemValue((FoodEnum)recipe.resourcetype[i], Required(recipe, i));
            if (missing > 0)
            {
                price += (long)missing * kitchen.GetGemCost(recipe.resourcetype[i]);
            }
        }

        // The sum is a long and is capped before the cast. Two units at 1,500,000,000 give
        // 3,000,000,000, which as an int would wrap to a negative price, and CookNow would then
        // add gems instead of taking them.
        return (int)Math.Min(price, int.MaxValue);
    }

    private static void AskToCook(Food_Resources_ConfigsData recipe)
    {
        var layer = GameEngine.Current.Ui.Popups;
        var popup = layer?.Find(AskToCookPopupName);
        if (popup is null)
        {
            return;
        }

        var price = PriceOfMissing(recipe);
        var icon = GameSingleton.Instance.GetService<VisualManager>().GetIcon((FoodEnum)recipe.itemid);
        popup.SetButtonLabels(string.Format(CultureInfo.InvariantCulture, KitchenTexts.GemPriceFormat, price), string.Empty);
        popup.SetLabels(KitchenTexts.CookNowTitle, MissingLine(recipe));
        if (icon is not null)
        {
            popup.SetImages(icon);
        }

        popup.SetButtonCallbacks(() => CookNow(popup, recipe, price), null);
        layer!.Show(popup, addToQueue: false, instant: false);
    }

    private static void CookNow(Popup popup, Food_Resources_ConfigsData recipe, int price)
    {
        // A second tap while the popup is already closing must not pay twice.
        if (!popup.IsVisible)
        {
            return;
        }

        var registry = GameSingleton.Instance;
        var kitchen = registry.GetService<RestaurantManager>();
        // Checked before paying, so a full queue is refused without moving any gems.
        if (kitchen.GetData().Count >= Constants.MaxItemInQueue)
        {
            KitchenWarnings.QueueFull();
            return;
        }

        var warehouse = registry.GetService<WarehouseManager>();
        if (!warehouse.UpdateItem(UserPropertyEnum.Gem, -price, UpdateUserPropertyLocation.StartCookNow))
        {
            KitchenWarnings.NotEnoughGems();
            return;
        }

        // Tells a refusal from no answer at all: the callback sets it before Publish returns, so a
        // refused request is refunded only inside the callback and an unheard one only below.
        var answered = false;
        MessageBus.Publish(new AddItemToCookingQueue(recipe.itemid, (isDone, code) =>
        {
            answered = true;
            if (isDone)
            {
                warehouse.PrepareToCook(recipe, true);
                MessageBus.Publish(new RefreshRestaurantUiEvent());
                return;
            }

            // Paid but refused: the gems go back, so a refusal never costs the player anything.
            Refund(warehouse, price);
            // The kitchen checks the queue limit itself as well, so this answer is handled even
            // after the check above.
            if (code == RestaurantManager.QueueFullCode)
            {
                KitchenWarnings.QueueFull();
            }
        }));

        if (!answered)
        {
            // No kitchen heard the request (it answers before the publish returns): give the gems back too.
            Refund(warehouse, price);
        }
    }

    private static void Refund(WarehouseManager warehouse, int price)
    {
        // A price of 0 took nothing, so there is nothing to give back.
        if (price > 0)
        {
            warehouse.UpdateItem(UserPropertyEnum.Gem, price, UpdateUserPropertyLocation.StartCookNow);
        }
    }
}
