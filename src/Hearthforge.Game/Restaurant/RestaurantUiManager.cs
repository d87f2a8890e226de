using Hearthforge.Engine;
using Hearthforge.Engine.Messaging;
using Hearthforge.Engine.Scene;
using Hearthforge.Engine.UI;
using Hearthforge.Game.Core;
using Hearthforge.Game.Core.Messages;
using Hearthforge.Game.Tutorial;

namespace Hearthforge.Game.Restaurant;

/// <summary>
/// The restaurant popup: one card per recipe in a snapping carousel with its page dots, and the cooking queue
/// below. Cards are filled again whenever something asks the restaurant screen to refresh.
/// </summary>
public sealed class RestaurantUiManager : Component
{
    public const string PopupName = "RestaurantPopup";

    public ReceiptUi[] listReceipt = [];
    public UiCarousel? carousel;
    public DotGroupUI? dotGroup;
    public CookingQueueUi? cookingQueue;

    private SubscriptionGroup? _subscriptions;
    private RestaurantManager? _restaurantManager;

    public void OnShowView()
    {
        GameEngine.Current.Sound.PlaySound("goToShop");
        _restaurantManager = GameSingleton.Instance.GetService<RestaurantManager>();
        _subscriptions?.Dispose();
        _subscriptions = new SubscriptionGroup();
        _subscriptions.Add(MessageBus.Subscribe<RefreshRestaurantUiEvent>(_ => FillCards()));
        _subscriptions.Add(MessageBus.Subscribe<ResourceChangedEvent>(_ => DrawCards()));
        FillCards();
        carousel?.GoTo(0, instant: true);
        cookingQueue?.OnShowView();
        MessageBus.Publish(new GameTutEvent(GameEventId.RestaurantPopupOpened, null));
    }

    public void OnHideView()
    {
        _subscriptions?.Dispose();
        _subscriptions = null;
        cookingQueue?.OnHideView();
        foreach (var card in listReceipt)
        {
            card.Hide();
        }

        MessageBus.Publish(new GameTutEvent(GameEventId.RestaurantPopupClosed, null));
    }

    /// <summary>Called by the carousel when it settles on a card.</summary>
    public void OnSnapToRecipe(int index) => dotGroup?.Highlight(index);

    public void FillCards()
    {
        var recipes = (_restaurantManager ??= GameSingleton.Instance.GetService<RestaurantManager>()).FoodRecipes;
        for (var i = 0; i < listReceipt.Length; i++)
        {
            if (i < recipes.Count)
            {
                listReceipt[i].GameObject.SetActive(true);
                listReceipt[i].SetData(recipes[i]);
            }
            else
            {
                // A hidden card is no page of the carousel.
                listReceipt[i].Hide();
            }
        }

        carousel?.LayoutPages();
        dotGroup?.SetUp(Math.Min(recipes.Count, listReceipt.Length));
        dotGroup?.Highlight(carousel?.PageIndex ?? 0);
    }

    protected override void OnDestroy() => _subscriptions?.Dispose();

    // The stock changed under an open card (a dish paid with gems, a claim): its ingredient counts follow.
    private void DrawCards()
    {
        foreach (var card in listReceipt)
        {
            if (card.GameObject.ActiveSelf)
            {
                card.Draw();
            }
        }
    }
}
