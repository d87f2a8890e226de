/*
 * Leads a player through the home scene's first dish and first shipment as a chain of game events.
 * Init sets up the events to listen for, and TutManager then passes each game event to OnGetEvent,
 * which moves the cover, hand, lifted element and numbered reports on by one stage. Elements are
 * requested by id, and OnElement places the hand on the one that arrives. Two stages wait some
 * frames first and then look at the real state, in PointAtKitchen and PointAtShipButton, so they
 * can skip ahead or end the step.
 */
using System.Numerics;
using Hearthforge.Engine;
using Hearthforge.Engine.Messaging;
using Hearthforge.Game.Core;
using Hearthforge.Game.Core.Messages;
using Hearthforge.Game.Restaurant;

namespace Hearthforge.Game.Tutorial;

/// <summary>
/// Step 8, in the home scene: open the restaurant, cook the first dish, collect it, go back, open the shipping
/// orders and ship the first one.
/// </summary>
public sealed class Step8 : BaseStep
{
    public const float CoverAlpha = 0.56f;
    /// <summary>
    /// Counted in frames, so the real length of the wait follows the frame rate.
    /// </summary>
    public const int CookButtonDelayFrames = 60;
    public const int ShipButtonDelayFrames = 60;

    public override void Init()
    {
        base.Init();
        // OnGetEvent drops an event that is not a trigger, so a new case there also needs its
        // event added here.
        _triggerGameEvents.Add(GameEventId.RestaurantButtonRegisted);
        _triggerGameEvents.Add(GameEventId.OpenRestaurant);
        _triggerGameEvents.Add(GameEventId.RestaurantPopupOpened);
        _triggerGameEvents.Add(GameEventId.CookButtonRegisted);
        _triggerGameEvents.Add(GameEventId.ClickToCookButton);
        _triggerGameEvents.Add(GameEventId.DishesCooked);
        _triggerGameEvents.Add(GameEventId.ClaimDishes);
        _triggerGameEvents.Add(GameEventId.ClickToBackButton);
        _triggerGameEvents.Add(GameEventId.RestaurantPopupClosed);
        _triggerGameEvents.Add(GameEventId.OrderPopupOpened);
        _triggerGameEvents.Add(GameEventId.ClickToShipButton);
        _groupId = 3;
        stepId = 8;
        StartUiListener();
        HideCover();
        HideHand();
    }

    public override void OnGetEvent(GameTutEvent message)
    {
        if (!IsTriggerEvent(message.EventId))
        {
            return;
        }

        switch (message.EventId)
        {
            case GameEventId.RestaurantButtonRegisted:
                SetCoverAlpha(CoverAlpha);
                ShowCover();
                // The cover goes up at once; the report and the lifted button follow one frame
                // later.
                MessageBus.AfterFrames(1, () =>
                {
                    StartReport(1);
                    RequestElement(TutorialElementId.RestaurantButton);
                }, GameObject);
                break;
            case GameEventId.OpenRestaurant:
                FinishReport(1);
                ReturnElement();
                HideHand();
                break;
            case GameEventId.CookButtonRegisted:
                // No alpha is set here: the cover keeps the 0.56 given when the restaurant button
                // registered.
                ShowCover();
                MessageBus.AfterFrames(CookButtonDelayFrames, PointAtKitchen, GameObject);
                break;
            case GameEventId.ClickToCookButton:
                // The cover turns clear but is not hidden while the dish cooks; DishesCooked sets
                // it back to 0.56.
                SetCoverAlpha(0);
                HideHand();
                ReturnElement();
                FinishReport(2);
                break;
            case GameEventId.DishesCooked:
                StartReport(3);
                SetCoverAlpha(CoverAlpha);
                ShowCover();
                RequestElement(TutorialElementId.CookingItem);
                break;
            case GameEventId.ClaimDishes:
                // ReturnElement names no element, so the dish must go back before the back button
                // is requested.
                ReturnElement();
                RequestElement(TutorialElementId.RestaurantBackButton);
                FinishReport(3);
                StartReport(4);
                break;
            case GameEventId.ClickToBackButton:
                ReturnElement();
                FinishReport(4);
                HideHand();
                break;
            case GameEventId.RestaurantPopupClosed:
                StartReport(5);
                SetCoverAlpha(CoverAlpha);
                ShowCover();
                RequestElement(TutorialElementId.ButtonOrder);
                break;
            case GameEventId.OrderPopupOpened:
                HideHand();
                ReturnElement();
                // Report 5 ends now, while report 6 starts only when the delayed call runs.
                MessageBus.AfterFrames(ShipButtonDelayFrames, PointAtShipButton, GameObject);
                FinishReport(5);
                break;
            case GameEventId.ClickToShipButton:
                FinishReport(6);
                StopUiListener();
                PutAwayAndFinish();
                break;
        }
    }

    protected override void OnElement(BaseTutorialElement element)
    {
        // Positive x moves the hand right and negative y moves it down: the cook button's hand
        // sits 100 right and 100 below.
        var offset = element.ElementId switch
        {
            TutorialElementId.CookButton => new Vector3(100, -100, 0),
            TutorialElementId.RestaurantBackButton => new Vector3(100, -150, 0),
            TutorialElementId.CookingItem => new Vector3(50, -50, 0),
            TutorialElementId.ButtonOrder => new Vector3(60, -50, 0),
            _ => new Vector3(50, -50, 0),
        };
        PointAt(element, offset);
    }

    // A kitchen that already holds the dish (the game was closed while it cooked) goes on from where it is.
    private void PointAtKitchen()
    {
        var queue = GameSingleton.Instance.GetService<RestaurantManager>().GetData();
        var ready = queue.Exists(static c => c.State == CookingItemState.WaitToClaim);
        var cooking = queue.Exists(static c => c.State is CookingItemState.Cooking or CookingItemState.WaitToCook);
        // Tested before cooking, so a queue with one dish waiting to be claimed and another still
        // cooking goes straight to the claim, skipping report 2.
        if (ready)
        {
            StartReport(3);
            SetCoverAlpha(CoverAlpha);
            RequestElement(TutorialElementId.CookingItem);
            return;
        }

        // Nothing to tap yet: DishesCooked later starts report 3, restores the cover and lifts the
        // dish.
        if (cooking)
        {
            SetCoverAlpha(0);
            return;
        }

        StartReport(2);
        RequestElement(TutorialElementId.CookButton);
    }

    private void PointAtShipButton()
    {
        StartReport(6);
        var screen = GameEngine.Current.Scenes.FindObjectOfType<OrderPopupController>();
        // A missing screen, an inactive one and one with no order ready all give None, and so take
        // the early end below.
        var id = screen is { IsActiveAndEnabled: true } ? screen.GetShipButtonOfOrderReadyToShip() : TutorialElementId.None;
        if (id == TutorialElementId.None)
        {
            // Nothing can ship now (already on the road, or the food is gone): the step ends rather than wait for good.
            LogMessage.LogDebug("No shipping order is ready for the tutorial; its last step ends here");
            // No ship click will come to close report 6 or stop the listener, so both are done
            // here; the last element already went back when the order popup opened.
            FinishReport(6);
            StopUiListener();
            HideHand();
            HideCover();
            FinishStep();
            return;
        }

        RequestElement(id);
    }
}
