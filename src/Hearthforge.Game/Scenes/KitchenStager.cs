using Hearthforge.Engine;
using Hearthforge.Engine.Messaging;
using Hearthforge.Engine.Scene;
using Hearthforge.Game.Analytics;
using Hearthforge.Game.Core;
using Hearthforge.Game.Core.Messages;
using Hearthforge.Game.Restaurant;

namespace Hearthforge.Game.Scenes;

/// <summary>
/// The developer's look at the kitchen screens: the home scene with food in the warehouse, the queue filled
/// through the kitchen's own messages and one screen open. It adds to the data folder's saves, as the
/// developer tools do, so it is meant for a throw-away --data-dir.
/// </summary>
public sealed class KitchenStager : Component
{
    public const string KitchenSceneName = "kitchen-staged";
    public const string BarnSceneName = "barn-staged";
    public const string AskSceneName = "ask-to-cook-staged";
    public const string OrdersSceneName = "orders-staged";

    public string popupName = RestaurantUiManager.PopupName;

    /// <summary>Also taps the cook button of a dish that lacks an ingredient, so the gem offer shows.</summary>
    public bool askToCook;

    public static void BuildKitchen(GameScene scene) => Build(scene, RestaurantUiManager.PopupName);

    public static void BuildBarn(GameScene scene) => Build(scene, WarehousePopup.PopupName);

    public static void BuildOrders(GameScene scene) => Build(scene, OrderPopupController.PopupName);

    public static void BuildAskToCook(GameScene scene) => Build(scene, RestaurantUiManager.PopupName).askToCook = true;

    protected override void Start()
    {
        var registry = GameSingleton.Instance;
        var warehouse = registry.GetService<WarehouseManager>();
        var kitchen = registry.GetService<RestaurantManager>();
        if (warehouse.GetItemValue(UserPropertyEnum.Gold) < 500)
        {
            warehouse.UpdateItem(UserPropertyEnum.Gold, 1250, UpdateUserPropertyLocation.None);
        }

        foreach (var (food, amount) in new[] { (FoodEnum.Beef, 9), (FoodEnum.Herb, 4), (FoodEnum.DragonMeat, 3), (FoodEnum.Steak, 2) })
        {
            if (warehouse.GetItemValue(food) < amount)
            {
                warehouse.UpdateItem(food, amount - warehouse.GetItemValue(food));
            }
        }

        FoodEnum[] dishes = [FoodEnum.Steak, FoodEnum.BeefStew, FoodEnum.GrilledDragonMeat];
        for (var i = 0; kitchen.GetData().Count < Constants.MaxItemInQueue - 1 && i < dishes.Length; i++)
        {
            var recipe = kitchen.GetFoodItem((int)dishes[i])!;
            MessageBus.Publish(new AddItemToCookingQueue(recipe.itemid, (done, _) =>
            {
                if (done)
                {
                    warehouse.PrepareToCook(recipe, true);
                }
            }));
        }

        // A shipment on the road too, so the away summary has one to tell of.
        var orders = registry.GetService<OrderManager>();
        if (!orders.IsAnyOrderOnTheRoad())
        {
            foreach (var order in orders.GetListOrderData())
            {
                if (orders.ShipOrder(order.orderID))
                {
                    break;
                }
            }
        }

        kitchen.UpdateCookingQueue();
        GameEngine.Current.Ui.Popups?.Show(popupName, addToQueue: false, instant: true);
        if (askToCook)
        {
            warehouse.UpdateItem(FoodEnum.DragonMeat, -warehouse.GetItemValue(FoodEnum.DragonMeat) + 1);
            foreach (var card in GameEngine.Current.Scenes.FindObjectsOfType<ReceiptUi>())
            {
                if (card.foodData?.itemid == (int)FoodEnum.GrilledDragonMeat)
                {
                    card.OnClick();
                }
            }
        }
    }

    private static KitchenStager Build(GameScene scene, string popup)
    {
        HomeSceneBuilder.Build(scene);
        var stager = new SceneObject("KitchenStager").AddComponent<KitchenStager>();
        stager.popupName = popup;
        return stager;
    }
}
