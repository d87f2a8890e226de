/*
 * Builds two popups in code as trees of panels, labels and buttons, and wires them to the
 * components that run them. Register hands the layer one build method per popup name; each takes a
 * parent transform and returns a finished Popup. The order popup is put together from the private
 * helpers for the gold counter, the empty slots, the cards and the food rows, while the finish
 * question is laid out in one method. The builders store child references in the components'
 * fields and subscribe their methods to popup and button events, so what happens after layout is
 * up to those components. No state is kept here between builds.
 */
using System.Numerics;
using Hearthforge.Engine.Popups;
using Hearthforge.Engine.Rendering;
using Hearthforge.Engine.Scene;
using Hearthforge.Engine.UI;
using Hearthforge.Game.Art;
using Hearthforge.Game.Core;
using Hearthforge.Game.Forge;
using Hearthforge.Game.Restaurant;
using Hearthforge.Game.Tutorial;

namespace Hearthforge.Game.Scenes;

/// <summary>
/// Lays out the order popup (four order cards under a gold counter) and the finish-now question, and registers
/// both with the popup layer.
/// </summary>
public static class OrderPopupBuilder
{
    /// <summary>
    /// Card indexes run from 0 to CardCount - 1, and each one also picks an entry of ShipButtonIds.
    /// Raising this count without adding an id there makes the card build throw an index error.
    /// </summary>
    public const int CardCount = 4;
    public const int RowsPerCard = 4;
    public const string CloseButton = "OrderPopupBackButton";
    public const string FinishConfirmButton = "FinishOrderConfirmButton";
    public const string FinishCancelButton = "FinishOrderCancelButton";
    public const int CoinCount = 6;

    private const float CardTop = 318f;
    /// <summary>
    /// Together with the card height this sets the step between cards: 232 + 16 = 248.
    /// </summary>
    private const float CardGap = 16f;

    private static readonly Vector2 CardSize = new(640, 232);
    /// <summary>
    /// Ordered by card index, which starts at 0 while the ids start at 1: card 0 takes ShipBtn1 and
    /// card 3 takes ShipBtn4.
    /// </summary>
    private static readonly TutorialElementId[] ShipButtonIds = [TutorialElementId.ShipBtn1, TutorialElementId.ShipBtn2, TutorialElementId.ShipBtn3, TutorialElementId.ShipBtn4];

    /// <summary>The tap target of card <paramref name="index"/>'s ship, finish-now and claim buttons.</summary>
    public static string ShipButton(int index) => "ShipButton" + index;

    /// <summary>
    /// The index is the card's zero-based place, so each card's button gets its own name; the third
    /// card's is FinishNowButton2.
    /// </summary>
    public static string FinishNowButton(int index) => "FinishNowButton" + index;

    public static string ClaimButton(int index) => "ClaimButton" + index;

    /// <summary>
    /// Passes the build methods themselves rather than built popups. Each name registered here is
    /// the same constant its builder gives to the popup's root, so the two must change together. A
    /// null layer throws before anything is registered.
    /// </summary>
    public static void Register(PopupLayer layer)
    {
        ArgumentNullException.ThrowIfNull(layer);
        layer.Register(OrderPopupController.PopupName, BuildOrderPopup);
        layer.Register(AskToFinishOrderPopup.PopupName, BuildAskToFinish);
    }

    private static Popup BuildOrderPopup(Transform parent)
    {
        var popup = PopupCatalogue.Root(parent, OrderPopupController.PopupName);
        popup.AddBackdrop(Palette.Backdrop);
        var body = UiFactory.Panel(popup.Transform, "Body", new Vector2(0, -10), new Vector2(700, 1160), Palette.Outline, 34);
        // The outer panel takes the taps, so touches between the controls land on the popup rather
        // than on the backdrop behind it.
        body.RaycastTarget = true;
        popup.Body = body.RectTransform;
        // The face is 16 smaller than the body both ways, which leaves an 8-wide outline showing
        // all round.
        UiFactory.Panel(body.Transform, "Face", Vector2.Zero, new Vector2(684, 1144), Palette.KitchenBlue, 28);
        UiFactory.Panel(body.Transform, "Sky", new Vector2(0, 508), new Vector2(684, 128), Palette.KitchenSky.WithAlpha(0.35f), 28);

        var title = UiFactory.Label(body.Transform, "Title", new Vector2(0, 512), new Vector2(420, 80), GameTexts.OrdersTitle, 0, Color.White);
        TextStyles.Heading.Apply(title);

        var controller = popup.GameObject.AddComponent<OrderPopupController>();
        controller._popup = popup;
        controller._goldBar = GoldCounter(body.Transform, new Vector2(-222, 512));
        // Subscribed once per built popup, so the controller's OnShowView runs each time the popup
        // raises Showing, not just after the build.
        popup.Showing += _ => controller.OnShowView();

        // Four places down the panel, each an order's card or, while it has none, a quiet note that one is coming.
        for (var i = 0; i < CardCount; i++)
        {
            // Y grows upwards, so each step subtracts 248: the centres are 318, 70, -178 and -426.
            // The last card's lower edge is at -426 - 116 = -542, inside the face, which ends at
            // -572; a fifth card would not fit.
            var at = new Vector2(0, CardTop - (i * (CardSize.Y + CardGap)));
            // The note and the card share one position and are appended in the same pass, so the
            // same index in both lists means the same place on the panel.
            controller._emptySlots.Add(EmptySlot(body.Transform, i, at));
            controller._orderItems.Add(Card(body.Transform, i, at));
        }

        var close = KitchenPopupsBuilder.CloseButton(popup, body.Transform, CloseButton, new Vector2(290, 512));
        close.AddComponent<RectTransformElement>()._tutorialElementId = TutorialElementId.OrderPopupBackButton;
        return popup;
    }

    /// <summary>The gold counter the claimed coins fly into; hidden until a claim.</summary>
    private static GoldBarCollectCoin GoldCounter(Transform body, Vector2 at)
    {
        var pill = UiFactory.Panel(body, "GoldCounter", at, new Vector2(210, 64), Palette.Charcoal.WithAlpha(0.92f), 32);
        var icon = UiFactory.Image(pill.Transform, "CoinIcon", new Vector2(-74, 0), new Vector2(56, 56), ArtKit.GoldCoinSprite);
        var text = UiFactory.Label(pill.Transform, "GoldCounterText", new Vector2(22, 2), new Vector2(140, 52), "0", 0, Color.White);
        TextStyles.Body.Apply(text);
        var counter = pill.GameObject.AddComponent<GoldBarCollectCoin>();
        counter._text = text;
        counter.coinIcon = icon.Transform;
        counter._counter = pill.GameObject;

        // The flying coins sit on the popup's body, drawn over the cards.
        for (var i = 0; i < CoinCount; i++)
        {
            var coin = UiFactory.Image(body, "FlyingCoin" + i, Vector2.Zero, new Vector2(48, 48), ArtKit.GoldCoinSprite);
            // Coins are created at the body's centre and start inactive, so none shows there
            // before it is switched on.
            coin.GameObject.SetActive(false);
            counter.coins.Add(coin.Transform);
        }

        return counter;
    }

    /// <summary>
    /// The slot has the card's exact size and starts inactive, so a newly built panel does not show
    /// the note in the card's place. Its text area is 580 by 192, a margin of 30 at the sides and
    /// 20 above and below.
    /// </summary>
    private static SceneObject EmptySlot(Transform body, int index, Vector2 at)
    {
        var slot = UiFactory.Panel(body, "EmptyOrderSlot" + index, at, CardSize, Palette.Outline.WithAlpha(0.35f), 26);
        var note = UiFactory.Label(slot.Transform, "Note", Vector2.Zero, CardSize - new Vector2(60, 40), GameTexts.OrderSlotEmpty, 0, Color.White);
        TextStyles.Body.Apply(note);
        note.Color = Palette.KitchenSky;
        slot.GameObject.SetActive(false);
        return slot.GameObject;
    }

    /// <summary>
    /// Adds the OrderItem early, because the button listeners further down bind to its methods. The
    /// waiting, shipping and arrived groups overlap, each as large as the card, and the card
    /// receives all three so it can switch between them; this method does not choose one.
    /// </summary>
    private static OrderItem Card(Transform body, int index, Vector2 at)
    {
        var rim = UiFactory.Panel(body, "OrderCard" + index, at, CardSize, Palette.Outline, 26);
        UiFactory.Panel(rim.Transform, "Paper", Vector2.Zero, CardSize - new Vector2(10, 10), Palette.Parchment, 22);
        var card = rim.GameObject.AddComponent<OrderItem>();

        // A corner radius of 74 is half of 148, which makes the frame a circle; the 136-wide
        // picture leaves a ring of 6 around it.
        UiFactory.Panel(rim.Transform, "CustomerFrame", new Vector2(-246, 8), new Vector2(148, 148), Palette.KitchenSky, 74);
        card._customerPicture = UiFactory.Image(rim.Transform, "Customer", new Vector2(-246, 8), new Vector2(136, 136), CustomerArt.FarmerSprite);
        card._customerPictures = CustomerArt.All;
        card._customerVoices = CustomerArt.Voices;

        var reward = UiFactory.Label(rim.Transform, "Reward", new Vector2(-246, -88), new Vector2(150, 44), string.Empty, 0, Color.White);
        TextStyles.Body.Apply(reward);
        reward.FontSize = 32;
        card._rewardText = reward;

        for (var r = 0; r < RowsPerCard; r++)
        {
            // Rows are centred at x = -104, -14, 76 and 166. The step of 90 against a width of 86
            // leaves 4 between neighbours.
            card._resourceItems.Add(ResourceRow(rim.Transform, new Vector2(-104 + (r * 90), 40)));
        }

        // Waiting: the ship button.
        var waiting = UiFactory.Node(rim.Transform, "Waiting", new Vector2(0, 0), CardSize).GameObject;
        var shipButton = KitchenPopupsBuilder.FaceButton(waiting.Transform, ShipButton(index), new Vector2(70, -62), new Vector2(340, 72), Palette.Leaf, OrderItem.ShipText, out var shipText);
        var ship = shipButton.GameObject;
        shipButton.AddListener(card.OnShipButtonClick);
        // A second route beside the click listener: taps reported while the button is disabled go
        // to OnShipRefused, so a refused shipment can still be answered.
        shipButton.DisabledTapped += card.OnShipRefused;
        card._shipButton = shipButton;
        card._shipButtonText = shipText;
        card._waitingGroup = waiting;
        var element = ship.AddComponent<RectTransformElement>();
        // Gives each card's ship button its own tutorial id, so a tutorial step can point at one
        // particular card.
        element._tutorialElementId = ShipButtonIds[index];
        card._tutorialElement = element;

        // On the road: the fill, the countdown and the finish-now button.
        var shipping = UiFactory.Node(rim.Transform, "Shipping", Vector2.Zero, CardSize).GameObject;
        // The bar spans x from -138 to 82 and the finish button starts at 106, so widening either
        // by much makes them meet.
        var bar = UiFactory.Node(shipping.Transform, "Progress", new Vector2(-28, -52), new Vector2(220, 36)).GameObject.AddComponent<UiProgressBar>();
        bar.FillColor = Palette.Leaf;
        bar.CornerRadius = 18;
        card._progress = bar;
        var countdown = UiFactory.Label(shipping.Transform, "Countdown", new Vector2(-28, -90), new Vector2(230, 36), string.Empty, 0, Color.White);
        TextStyles.Dark.Apply(countdown);
        countdown.FontSize = 26;
        card._countdownText = countdown;
        // Inside the card's paper, its words clear of the button's edge.
        var finishButton = KitchenPopupsBuilder.FaceButton(shipping.Transform, FinishNowButton(index), new Vector2(186, -56), new Vector2(160, 88), Palette.PremiumGem, string.Empty, out var finishText);
        // Replaces the label size FaceButton chose: 136 by 76 inside a 160 by 88 button leaves 12
        // at the sides and 6 above and below.
        finishText.RectTransform!.SizeDelta = new Vector2(136, 76);
        finishText.FontSize = 26;
        finishButton.AddListener(card.OnFinishNow);
        card._finishNowText = finishText;
        card._finishNowButton = finishButton;
        card._shippingGroup = shipping;

        // Arrived: the claim button.
        var claimGroup = UiFactory.Node(rim.Transform, "Arrived", Vector2.Zero, CardSize).GameObject;
        // Same place and size as the ship button, so the tap target stays put as the order moves
        // on. The caption is fixed here, so its label is discarded instead of being stored on the
        // card.
        var claimButton = KitchenPopupsBuilder.FaceButton(claimGroup.Transform, ClaimButton(index), new Vector2(70, -62), new Vector2(340, 72), Palette.Gold, GameTexts.Collect, out _);
        card._claimGroup = claimGroup;
        claimButton.AddListener(card.OnShipDone);
        card._claimButton = claimButton;
        return card;
    }

    /// <summary>
    /// Builds one food place with no picture and an empty quantity; the OrderResourceItem holds
    /// both references so they can be filled in later.
    /// </summary>
    private static OrderResourceItem ResourceRow(Transform card, Vector2 at)
    {
        var node = UiFactory.Node(card, "Food", at, new Vector2(86, 120));
        UiFactory.Panel(node, "Plate", new Vector2(0, 14), new Vector2(80, 80), Palette.Steel.WithAlpha(0.6f), 40);
        var picture = UiFactory.Image(node, "Picture", new Vector2(0, 14), new Vector2(70, 70), null);
        var quantity = UiFactory.Label(node, "Quantity", new Vector2(0, -42), new Vector2(96, 36), string.Empty, 0, Color.White);
        TextStyles.Body.Apply(quantity);
        quantity.FontSize = 28;
        var row = node.GameObject.AddComponent<OrderResourceItem>();
        row._picture = picture;
        row._quantityText = quantity;
        return row;
    }

    private static Popup BuildAskToFinish(Transform parent)
    {
        var popup = PopupCatalogue.Root(parent, AskToFinishOrderPopup.PopupName);
        popup.AddBackdrop(Palette.Backdrop);
        var body = UiFactory.Panel(popup.Transform, "Body", new Vector2(0, 40), new Vector2(560, 420), Palette.Outline, 30);
        body.RaycastTarget = true;
        popup.Body = body.RectTransform;
        UiFactory.Panel(body.Transform, "Face", Vector2.Zero, new Vector2(544, 404), Palette.Parchment, 24);
        var title = UiFactory.Label(body.Transform, "Title", new Vector2(0, 150), new Vector2(500, 70), GameTexts.FinishNowTitle, 0, Color.White);
        TextStyles.Heading.Apply(title);
        var question = UiFactory.Label(body.Transform, "Question", new Vector2(0, 66), new Vector2(500, 80), GameTexts.FinishNowQuestion, 0, Color.White);
        TextStyles.Dark.Apply(question);

        var ask = popup.GameObject.AddComponent<AskToFinishOrderPopup>();
        ask._popup = popup;
        popup.Showing += _ => ask.OnShowView();
        // Showing and Hidden are both forwarded, so the question's component can set up on opening
        // and tidy up on closing.
        popup.Hidden += _ => ask.OnHideView();

        var confirm = UiFactory.Panel(body.Transform, FinishConfirmButton, new Vector2(110, -100), new Vector2(230, 96), Palette.PremiumGem, 26);
        var price = UiFactory.Label(confirm.Transform, "Price", new Vector2(0, 2), new Vector2(220, 90), string.Empty, 0, Color.White);
        TextStyles.Button.Apply(price);
        // The price starts empty, and the component keeps the label so it can write the amount.
        ask._priceText = price;
        var confirmButton = UiFactory.Button(confirm, FinishConfirmButton);
        confirmButton.ClickSound = "click";
        // With closes: false a tap on confirm does not close the popup by itself; cancel, added
        // below, leaves that argument at its default.
        popup.AddButton(confirmButton, closes: false);

        var cancel = UiFactory.Panel(body.Transform, FinishCancelButton, new Vector2(-140, -100), new Vector2(190, 96), Palette.SteelDark, 26);
        var cancelText = UiFactory.Label(cancel.Transform, "Label", new Vector2(0, 2), new Vector2(180, 90), GameTexts.Later, 0, Color.White);
        TextStyles.Button.Apply(cancelText);
        var cancelButton = UiFactory.Button(cancel, FinishCancelButton);
        cancelButton.ClickSound = "click";
        popup.AddButton(cancelButton);
        // Neither button gets its own listener. The popup receives a single callback, the confirm
        // action, after both buttons are added with confirm first, so keep the order of the
        // buttons and the callbacks in step.
        popup.SetButtonCallbacks(ask.OnFinishNowClicked);
        return popup;
    }
}
