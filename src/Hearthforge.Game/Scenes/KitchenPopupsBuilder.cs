/*
 * Builds the kitchen's four popups as trees of UI nodes and wires them to the components that run
 * them. RegisterAll gives the popup layer one build method per popup name; each build method makes
 * a root, a backdrop and a rimmed body, adds its controls, and fills in the fields and lists
 * through which the popup or its component reaches them. Positions are offsets from the parent's
 * centre with y pointing up, so a size or spacing changed in one place must still fit the numbers
 * around it. Icons that depend on game data start without a sprite and their texts start empty or
 * at "0". The class keeps no state between calls, only constants and fixed colours and sizes.
 */
using System.Numerics;
using Hearthforge.Engine.Popups;
using Hearthforge.Engine.Rendering;
using Hearthforge.Engine.Resources;
using Hearthforge.Engine.Scene;
using Hearthforge.Engine.UI;
using Hearthforge.Game.Art;
using Hearthforge.Game.Core;
using Hearthforge.Game.Restaurant;
using Hearthforge.Game.Tutorial;

namespace Hearthforge.Game.Scenes;

/// <summary>
/// Lays out the kitchen's popups in cool blues: the restaurant (recipe cards in a carousel, page dots, the
/// cooking queue, the barn and the currencies), "AskToCookPopup", the warehouse "BarnPopup" and the away summary.
/// </summary>
public static class KitchenPopupsBuilder
{
    // Names of what a player taps, shared with the tutorial's elements and the tests.
    public const string RestaurantBackButton = UiMessageNames.ResBackButton;
    public const string BarnButton = "BarnButton";
    public const string BarnCloseButton = "BarnCloseButton";
    /// <summary>
    /// A prefix is joined to a zero-based index when the node is made, so the first card's button
    /// is "CookButton0" and the third slot is "CookingSlot2".
    /// </summary>
    public const string CookButtonPrefix = "CookButton";
    public const string CookingSlotPrefix = "CookingSlot";
    public const string RecipeCardPrefix = "RecipeCard";
    public const string PreviousRecipeButton = "PreviousRecipeButton";
    public const string NextRecipeButton = "NextRecipeButton";
    public const string AskToCookConfirmButton = "AskToCookConfirmButton";
    public const string AskToCookCloseButton = "AskToCookCloseButton";
    public const string AwayOkButton = "AwayOkButton";
    public const string AwayKitchenButton = "AwayKitchenButton";

    /// <summary>
    /// Sets the carousel's width, the number of recipe cards and the number of dots together. The
    /// dots are centred with an offset of 1.5, which is the middle of indices 0 to 3, so another
    /// count also needs another offset in Dots.
    /// </summary>
    public const int Cards = 4;
    /// <summary>
    /// Follows the kitchen's own queue limit so that each queued dish has a slot. The offset of 1.5
    /// in Queue centres four slots, so a change to the limit also means a change to that layout.
    /// </summary>
    public const int QueueSlots = Constants.MaxItemInQueue;
    /// <summary>
    /// Twelve shelves fill four lines of three in BuildBarn. A thirteenth would start a fifth line
    /// at y = -425, whose lower edge at -492 passes the body's edge at -480.
    /// </summary>
    public const int WarehouseRows = 12;
    /// <summary>
    /// Rows made on each card, whatever the recipe needs. Card centres them with the offset 1.5,
    /// which fits four.
    /// </summary>
    public const int IngredientRows = 4;

    public static readonly Color Navy = new(16, 30, 56);
    public static readonly Color Deep = new(30, 58, 100);
    public static readonly Color Ice = new(226, 238, 252);
    public static readonly Color Frost = new(190, 216, 244);

    private static readonly Vector2 RestaurantBodySize = new(700, 1240);
    private static readonly Vector2 CardSize = new(500, 560);
    /// <summary>
    /// One page of the carousel and also its visible window. It is larger than a card by 20 units
    /// at each side and 10 above and below, so a centred card shows whole inside the mask.
    /// </summary>
    private static readonly Vector2 CarouselSize = new(540, 580);
    private static readonly Vector2 SlotSize = new(150, 190);

    /// <summary>
    /// Registers the build methods themselves, not finished popups. The names must be the same
    /// constants that callers pass when they show a popup, as the barn button does with
    /// WarehousePopup.PopupName.
    /// </summary>
    public static void RegisterAll(PopupLayer layer)
    {
        ArgumentNullException.ThrowIfNull(layer);
        layer.Register(RestaurantUiManager.PopupName, BuildRestaurant);
        layer.Register(ReceiptUi.AskToCookPopupName, BuildAskToCook);
        layer.Register(WarehousePopup.PopupName, BuildBarn);
        layer.Register(AwaySummaryPopup.PopupName, BuildAwaySummary);
    }

    /// <summary>
    /// Builds the restaurant from top to bottom, then connects it. The carousel has to exist before
    /// the dots and arrows, whose taps call it, and the manager's fields are filled before its show
    /// and hide handlers are attached.
    /// </summary>
    public static Popup BuildRestaurant(Transform parent)
    {
        var popup = PopupCatalogue.Root(parent, RestaurantUiManager.PopupName);
        popup.AddBackdrop(Palette.Backdrop);
        var body = Body(popup, RestaurantBodySize);

        var title = Text(body, "Title", new Vector2(0, 560), new Vector2(380, 90), KitchenTexts.KitchenTitle, TextStyles.Title);
        title.FontSize = 68;
        // CloseButton returns the scene object it made, so the tutorial's marker can be added to
        // the same node that takes the tap.
        CloseButton(popup, body, RestaurantBackButton, new Vector2(290, 565)).AddComponent<RectTransformElement>()._tutorialElementId = TutorialElementId.RestaurantBackButton;
        Barn(body, new Vector2(-280, 560));
        ResourceBar(body, new Vector2(0, 462));

        var manager = popup.GameObject.AddComponent<RestaurantUiManager>();
        // The fixed window that clips the cards. The content inside it is four pages wide, 4 x 540
        // = 2160, and without the mask the neighbouring cards would be drawn across the body.
        var view = UiFactory.Node(body, "Carousel", new Vector2(0, 110), CarouselSize);
        view.GameObject.AddComponent<RectMask>();
        var content = UiFactory.Node(view, "Content", Vector2.Zero, new Vector2(CarouselSize.X * Cards, CarouselSize.Y));
        var cards = new ReceiptUi[Cards];
        for (var i = 0; i < Cards; i++)
        {
            cards[i] = Card(content, i);
        }

        var carousel = view.GameObject.AddComponent<UiCarousel>();
        carousel.Content = content;
        manager.listReceipt = cards;
        manager.carousel = carousel;
        // The manager hears of page changes through this event, whether a dot or an arrow asked
        // the carousel to move.
        carousel.PageChanged += manager.OnSnapToRecipe;
        manager.dotGroup = Dots(body, new Vector2(0, -200), carousel);
        // PageIndex is read when the button is tapped, not when it is built, so each tap counts
        // from the page then current. No limit is applied here: page 0 asks for -1 and, on the
        // other arrow, page 3 asks for 4, so the range is GoTo's to decide.
        ArrowButton(body, PreviousRecipeButton, new Vector2(-310, 110), flip: true, () => carousel.GoTo(carousel.PageIndex - 1));
        ArrowButton(body, NextRecipeButton, new Vector2(310, 110), flip: false, () => carousel.GoTo(carousel.PageIndex + 1));

        var header = Text(body, "QueueTitle", new Vector2(0, -258), new Vector2(500, 56), KitchenTexts.QueueTitle, TextStyles.Heading);
        header.FontSize = 40;
        manager.cookingQueue = Queue(body, new Vector2(0, -430));

        // The popup's events drive the manager: OnShowView runs on Showing and OnHideView on
        // Hidden. Their argument is not needed and is dropped.
        popup.Showing += _ => manager.OnShowView();
        popup.Hidden += _ => manager.OnHideView();
        return popup;
    }

    /// <summary>
    /// Gives its changing parts to the popup's own lists rather than to a component. Labels
    /// receives the title and then the question, Images the dish, and the buttons are added as
    /// confirm and then close; keep that order for any code that reaches them by position.
    /// </summary>
    public static Popup BuildAskToCook(Transform parent)
    {
        var popup = PopupCatalogue.Root(parent, ReceiptUi.AskToCookPopupName);
        popup.AddBackdrop(Palette.Backdrop);
        var body = Body(popup, new Vector2(560, 600));

        var title = Text(body, "Title", new Vector2(0, 225), new Vector2(460, 80), KitchenTexts.CookNowTitle, TextStyles.Title);
        title.FontSize = 60;
        popup.Labels.Add(title);
        UiFactory.Panel(body, "IconBack", new Vector2(0, 70), new Vector2(200, 200), Frost, 100);
        popup.Images.Add(UiFactory.Image(body, "DishIcon", new Vector2(0, 70), new Vector2(170, 170), null));
        // Room for two lines: the missing ingredients, each with its icon and count.
        var question = Text(body, "Question", new Vector2(0, -76), new Vector2(480, 92), KitchenTexts.CookNowQuestion, TextStyles.Body);
        popup.Labels.Add(question);

        // The caption starts empty because the price is not known while building. The label goes
        // to AddButton along with the button, so the popup has both.
        var confirm = FaceButton(body, AskToCookConfirmButton, new Vector2(0, -190), new Vector2(280, 100), Palette.Leaf, string.Empty, out var priceLabel);
        priceLabel.FontSize = 44;
        popup.AddButton(confirm, priceLabel);

        // Built by hand instead of with CloseButton, because that helper registers a button
        // without a label and here the close button is registered with one, though its text is
        // empty.
        var close = UiFactory.Image(body, AskToCookCloseButton, new Vector2(225, 245), new Vector2(76, 76), KitchenArt.CloseSprite);
        var closeLabel = Text(close.Transform, "Label", Vector2.Zero, new Vector2(60, 40), string.Empty, TextStyles.Caption);
        var closeButton = UiFactory.Button(close, AskToCookCloseButton);
        closeButton.ClickSound = "click";
        popup.AddButton(closeButton, closeLabel);
        return popup;
    }

    /// <summary>
    /// Makes all the shelves once and stores them in warehouse.rows from left to right and top to
    /// bottom, so a row's index gives its place in the grid.
    /// </summary>
    public static Popup BuildBarn(Transform parent)
    {
        var popup = PopupCatalogue.Root(parent, WarehousePopup.PopupName);
        popup.AddBackdrop(Palette.Backdrop);
        var body = Body(popup, new Vector2(660, 960));

        var title = Text(body, "Title", new Vector2(0, 410), new Vector2(440, 90), KitchenTexts.WarehouseTitle, TextStyles.Title);
        title.FontSize = 62;
        UiFactory.Image(body, "BarnPicture", new Vector2(-260, 410), new Vector2(96, 96), KitchenArt.BarnSprite);
        CloseButton(popup, body, BarnCloseButton, new Vector2(260, 415));
        ResourceBar(body, new Vector2(0, 310));

        var warehouse = popup.GameObject.AddComponent<WarehousePopup>();
        for (var i = 0; i < WarehouseRows; i++)
        {
            var column = i % 3;
            var line = i / 3;
            var at = new Vector2((column - 1) * 200, 175 - (line * 150));
            var shelf = UiFactory.Panel(body, "Shelf" + i, at, new Vector2(184, 134), Navy, 20);
            UiFactory.Panel(shelf.Transform, "Board", new Vector2(0, -54), new Vector2(164, 12), Frost.WithAlpha(0.5f), 6);
            // Holds the icon, count and name apart from the shelf and its board, so this one node
            // can be switched off and leave a bare shelf standing.
            var content = UiFactory.Node(shelf.Transform, "Content", Vector2.Zero, new Vector2(184, 134));
            var row = shelf.GameObject.AddComponent<WarehouseItemUI>();
            row.content = content.GameObject;
            row.icon = UiFactory.Image(content, "Icon", new Vector2(-40, 24), new Vector2(70, 70), null);
            row.text = Text(content, "Count", new Vector2(46, 22), new Vector2(90, 56), "0", TextStyles.Heading);
            row.text.FontSize = 40;

            // The food's name under it, above the shelf's board: a picture alone leaves a new player guessing.
            row.nameText = Text(content, "Name", new Vector2(0, -26), new Vector2(172, 28), string.Empty, TextStyles.Caption);
            row.nameText.FontSize = 22;
            // Gives a long food name room to shrink from 22 down to 14 within its box of 172 by
            // 28.
            row.nameText.MinFontSize = 14;
            warehouse.rows.Add(row);
        }

        warehouse.emptyText = Text(body, "EmptyText", new Vector2(0, 30), new Vector2(560, 120), KitchenTexts.WarehouseEmpty, TextStyles.Body);
        // Starts hidden; WarehousePopup holds the reference it needs to turn the message on.
        warehouse.emptyText.GameObject.SetActive(false);
        return popup;
    }

    /// <summary>
    /// Lays out three dish rows, one shipment row and two buttons, and hands them to
    /// AwaySummaryPopup, which is created before them so that its lists and fields can be filled as
    /// each part is made.
    /// </summary>
    public static Popup BuildAwaySummary(Transform parent)
    {
        var popup = PopupCatalogue.Root(parent, AwaySummaryPopup.PopupName);
        popup.AddBackdrop(Palette.Backdrop);
        var body = Body(popup, new Vector2(620, 660));
        var view = popup.GameObject.AddComponent<AwaySummaryPopup>();

        view.title = Text(body, "Title", new Vector2(0, 262), new Vector2(560, 80), KitchenTexts.AwayTitle, TextStyles.Heading);
        view.title.Color = Palette.Flame;
        view.picture = UiFactory.Image(body, "Pot", new Vector2(0, 170), new Vector2(96, 96), HomeArt.KitchenPotSprite);
        // The rows stand at y = 80, 2 and -76. Each is 70 high, so the step of 78 leaves a gap of
        // 8, and the shipment row at -160 sits a little further down to set it apart.
        for (var i = 0; i < 3; i++)
        {
            view.dishRows.Add(Row(body, "Dish" + i, new Vector2(0, 80 - (i * 78))));
        }

        view.shipmentRow = Row(body, "Shipment", new Vector2(0, -160));
        view.shipmentRow.text!.FontSize = 28;

        view.kitchenButton = FaceButton(body, AwayKitchenButton, new Vector2(-140, -262), new Vector2(260, 92), Palette.KitchenBlue, KitchenTexts.ToKitchen, out var kitchenLabel);
        kitchenLabel.FontSize = 32;
        popup.AddButton(view.kitchenButton);
        // Both buttons are registered with the popup, but this one also needs its own listener to
        // open the kitchen.
        view.kitchenButton.AddListener(view.OpenKitchen);
        view.okButton = FaceButton(body, AwayOkButton, new Vector2(140, -262), new Vector2(220, 92), Palette.Leaf, KitchenTexts.Ok, out _);
        popup.AddButton(view.okButton);
        return popup;
    }

    // The popup's body: a navy rim, the kitchen's blue and an icy inner panel; taps on it go nowhere else.
    private static Transform Body(Popup popup, Vector2 size)
    {
        var rim = UiFactory.Panel(popup.Transform, "Body", Vector2.Zero, size, Navy, 36);
        // Makes the panel itself catch taps, so a tap between the buttons stops here instead of
        // reaching what lies behind it.
        rim.RaycastTarget = true;
        popup.Body = rim.RectTransform;
        // Frame and inner panel stretch with the rim, so a popup that fits its content keeps its edges.
        Stretched(UiFactory.Panel(rim.Transform, "Frame", Vector2.Zero, size, Palette.KitchenBlue, 30), new Vector2(-14, -14), Vector2.Zero);
        // For a body of 700 by 1240 this gives 660 by 1188, moved down by 6. The blue frame
        // therefore shows more at the top than at the foot, with the panel 32 from the rim's top,
        // 20 from its bottom and 20 from each side.
        Stretched(UiFactory.Panel(rim.Transform, "Inner", Vector2.Zero, size, Deep, 24), new Vector2(-40, -52), new Vector2(0, -6));
        return rim.Transform;
    }

    /// <summary>
    /// Replaces the fixed size the panel was made with. With the anchors at opposite corners of the
    /// parent, sizeDelta is added to the parent's size, so a negative value is the total inset of
    /// both sides: -14 leaves 7 on each.
    /// </summary>
    private static void Stretched(UiImage image, Vector2 sizeDelta, Vector2 offset)
    {
        var rect = image.RectTransform!;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = sizeDelta;
        rect.AnchoredPosition = offset;
    }

    /// <summary>
    /// The size 0 and the white passed to the label only fill the arguments until the style is
    /// applied. Callers that want another font size or colour must set it after this returns, or
    /// the style would overwrite it.
    /// </summary>
    private static UiLabel Text(Transform parent, string name, Vector2 at, Vector2 size, string text, TextStyle style)
    {
        var label = UiFactory.Label(parent, name, at, size, text, 0, Color.White);
        style.Apply(label);
        return label;
    }

    /// <summary>
    /// Makes the round trip from picture to registered button: the image is the tap area, and
    /// AddButton makes the button known to the popup. Returns the scene object so that callers can
    /// add components to it.
    /// </summary>
    internal static SceneObject CloseButton(Popup popup, Transform body, string name, Vector2 at)
    {
        var face = UiFactory.Image(body, name, at, new Vector2(84, 84), KitchenArt.CloseSprite);
        var button = UiFactory.Button(face, name);
        button.ClickSound = "click";
        popup.AddButton(button);
        return face.GameObject;
    }

    /// <summary>
    /// Builds a button from an outline, a coloured face, a shine and a label. The plain name goes
    /// to the face, which carries the button, while the outline gets the "Rim" suffix, so a search
    /// by name finds what can be tapped. The button is not connected to anything yet: the caller
    /// registers it with a popup or adds a listener.
    /// </summary>
    internal static UiButton FaceButton(Transform parent, string name, Vector2 at, Vector2 size, Color color, string caption, out UiLabel label)
    {
        var rim = UiFactory.Panel(parent, name + "Rim", at, size + new Vector2(10, 10), Palette.Outline, 28);
        var face = UiFactory.Panel(rim.Transform, name, Vector2.Zero, size, color, 24);
        // The shine scales with the button. At a height of 88 it is about 30 high and centred 21
        // above the middle, so its top edge at 36 stays inside the face's edge at 44.
        UiFactory.Panel(face.Transform, "Shine", new Vector2(0, size.Y * 0.24f), new Vector2(size.X - 24, size.Y * 0.34f), Color.White.WithAlpha(0.18f), 14);
        label = Text(face.Transform, "Label", new Vector2(0, 2), size - new Vector2(16, 10), caption, TextStyles.Button);
        var button = UiFactory.Button(face, name);
        button.ClickSound = "click";
        return button;
    }

    private static void Barn(Transform body, Vector2 at)
    {
        var icon = UiFactory.Image(body, BarnButton, at, new Vector2(104, 104), KitchenArt.BarnSprite);
        var button = UiFactory.Button(icon, BarnButton);
        button.ClickSound = "click";
        // The button has no listener here; the ShowPopup component on the same node carries the
        // name of the popup to open.
        icon.GameObject.AddComponent<ShowPopup>().PopupName = WarehousePopup.PopupName;

        // The flying pictures live on their own node above the whole popup, so they fly over the queue.
        var flights = UiFactory.Stretch(body, "BarnFlights");
        var barn = flights.GameObject.AddComponent<BarnIconUI>();
        barn.barnIcon = icon;
        // Describes how to make one flying picture. The cast in the callback needs a
        // RectTransform, so isUi must stay true.
        barn.flyingFood = new Template("Fx/FlyingFood", obj =>
        {
            var rect = (RectTransform)obj.Transform;
            rect.SizeDelta = new Vector2(90, 90);
            obj.AddComponent<UiImage>();
        }, isUi: true);
    }

    /// <summary>
    /// Used by both the restaurant and the barn, each with its own copy. The two pills are centred
    /// at -135 and 135 and are 240 wide, which leaves 30 between them.
    /// </summary>
    private static void ResourceBar(Transform body, Vector2 at)
    {
        var bar = UiFactory.Node(body, "ResourceBar", at, new Vector2(520, 70)).GameObject.AddComponent<ResourceBarUI>();
        for (var i = 0; i < 2; i++)
        {
            var pill = UiFactory.Panel(bar.Transform, "Currency" + i, new Vector2((i - 0.5f) * 270, 0), new Vector2(240, 64), Navy, 32);
            var row = pill.GameObject.AddComponent<BaseItemUIWithImageAndText>();
            row.icon = UiFactory.Image(pill.Transform, "Icon", new Vector2(-88, 0), new Vector2(56, 56), null);
            row.text = Text(pill.Transform, "Value", new Vector2(22, 2), new Vector2(170, 52), "0", TextStyles.Heading);
            row.text.FontSize = 38;
            row.text.Color = Palette.Gold;
            bar.rows.Add(row);
        }
    }

    /// <summary>
    /// Builds one page of the carousel and returns its component. The index only serves the node
    /// names and the tutorial's marker; each page is placed at zero here, so the spacing of the
    /// pages is not set by this method.
    /// </summary>
    private static ReceiptUi Card(Transform content, int index)
    {
        var page = UiFactory.Node(content, RecipeCardPrefix + index, Vector2.Zero, CardSize);
        var rim = UiFactory.Panel(page, "Rim", Vector2.Zero, CardSize, Navy, 30);
        rim.RaycastTarget = true;
        var card = page.GameObject.AddComponent<ReceiptUi>();
        UiFactory.Panel(rim.Transform, "Paper", Vector2.Zero, CardSize - new Vector2(14, 14), Ice, 24);
        UiFactory.Panel(rim.Transform, "Band", new Vector2(0, 226), new Vector2(CardSize.X - 14, 92), Palette.KitchenBlue, 24);

        card.nameText = Text(rim.Transform, "Name", new Vector2(0, 228), new Vector2(460, 70), string.Empty, TextStyles.Heading);
        card.nameText.FontSize = 44;
        UiFactory.Panel(rim.Transform, "Plate", new Vector2(0, 86), new Vector2(200, 200), Frost, 100);
        card.dishIcon = UiFactory.Image(rim.Transform, "DishIcon", new Vector2(0, 86), new Vector2(180, 180), null);

        var clock = UiFactory.Panel(rim.Transform, "TimePill", new Vector2(0, -40), new Vector2(190, 52), Navy, 26);
        UiFactory.Image(clock.Transform, "Clock", new Vector2(-62, 0), new Vector2(40, 40), KitchenArt.ClockSprite);
        card.timeText = Text(clock.Transform, "Time", new Vector2(20, 2), new Vector2(130, 44), string.Empty, TextStyles.Body);
        card.timeText.FontSize = 32;

        for (var i = 0; i < IngredientRows; i++)
        {
            // The slots are centred at -177, -59, 59 and 177. At 112 wide they leave gaps of 6 and
            // reach 233 from the middle, inside the card's half width of 250.
            var slot = UiFactory.Node(rim.Transform, "Ingredient" + i, new Vector2((i - 1.5f) * 118, -124), new Vector2(112, 80));
            var row = slot.GameObject.AddComponent<BaseItemUIWithImageAndText>();
            row.icon = UiFactory.Image(slot, "Icon", new Vector2(-28, 0), new Vector2(56, 56), null);
            row.text = UiFactory.Label(slot, "Stock", new Vector2(30, 0), new Vector2(70, 50), string.Empty, 30, Palette.Charcoal);
            // Made with UiFactory.Label instead of Text, so no shared style is applied. The
            // outline is removed to leave plain dark digits on the pale paper.
            row.text.OutlineColor = null;
            card.ingredientRows.Add(row);
        }

        var cook = FaceButton(rim.Transform, CookButtonPrefix + index, new Vector2(0, -222), new Vector2(260, 88), Palette.Leaf, KitchenTexts.Cook, out var cookLabel);
        cookLabel.FontSize = 44;
        // The tap goes to this card's own component, so the handler needs no index to know which
        // recipe was meant.
        cook.AddListener(card.OnClick);
        card.cookButton = cook;
        if (index == 0)
        {
            // The tutorial's first dish is the first recipe.
            cook.GameObject.AddComponent<RectTransformElement>()._tutorialElementId = TutorialElementId.CookButton;
        }

        return card;
    }

    /// <summary>
    /// Makes one tappable dot per card and returns the group, which the manager keeps. The carousel
    /// is passed in because each dot sends it to a page.
    /// </summary>
    private static DotGroupUI Dots(Transform body, Vector2 at, UiCarousel carousel)
    {
        var group = UiFactory.Node(body, "Dots", at, new Vector2(200, 30)).GameObject.AddComponent<DotGroupUI>();
        var dots = new DotItemUI[Cards];
        for (var i = 0; i < Cards; i++)
        {
            // Each dot needs its own copy. The loop's variable is shared by all the callbacks, so
            // using i directly would make every dot ask for page 4, its value once the loop has
            // ended.
            var page = i;
            var dot = UiFactory.Panel(group.Transform, "Dot" + i, new Vector2((i - 1.5f) * 40, 0), new Vector2(24, 24), Navy, 12);
            UiFactory.Panel(dot.Transform, "Hole", Vector2.Zero, new Vector2(14, 14), Frost.WithAlpha(0.5f), 7);
            var item = dot.GameObject.AddComponent<DotItemUI>();
            item.highlight = UiFactory.Panel(dot.Transform, "Lit", Vector2.Zero, new Vector2(18, 18), Palette.Gold, 9);
            UiFactory.Button(dot).AddListener(() => carousel.GoTo(page));
            dots[i] = item;
        }

        group.dots = dots;
        return group;
    }

    private static void ArrowButton(Transform body, string name, Vector2 at, bool flip, Action onClick)
    {
        var face = UiFactory.Panel(body, name, at, new Vector2(56, 96), Navy, 20);
        var arrow = UiFactory.Image(face.Transform, "Arrow", Vector2.Zero, new Vector2(44, 44), ArtKit.ArrowSprite);
        // One sprite serves both arrows; the two angles are half a turn apart, so they point in
        // opposite directions.
        arrow.Transform.LocalRotation = flip ? 90f : -90f;
        var button = UiFactory.Button(face, name);
        button.ClickSound = "click";
        button.AddListener(onClick);
    }

    /// <summary>
    /// Builds the frames and slots, whose array index matches the number in each node's name. The
    /// frame stays visible while its slot comes and goes.
    /// </summary>
    private static CookingQueueUi Queue(Transform body, Vector2 at)
    {
        var node = UiFactory.Node(body, "CookingQueue", at, new Vector2(660, 200));
        var queue = node.GameObject.AddComponent<CookingQueueUi>();
        queue.slots = new CookingItemUi[QueueSlots];
        for (var i = 0; i < QueueSlots; i++)
        {
            // Four slots stand at -243, -81, 81 and 243. Each is 150 wide, so 12 is left between
            // them, and the outer edges at 318 fit the node's half width of 330.
            var frameAt = new Vector2((i - 1.5f) * 162, 0);
            var frame = UiFactory.Panel(node, "SlotFrame" + i, frameAt, SlotSize, Navy, 22);
            var empty = Text(frame.Transform, "Empty", Vector2.Zero, new Vector2(140, 40), KitchenTexts.EmptySlot, TextStyles.Caption);
            // Light on the slot's navy, well over 4.5:1, so the word reads as a word.
            empty.Color = Frost;
            // The "Empty" word is a child of the frame and not of the slot, so it can show while
            // the slot is switched off. The slot gets a reference to it to hide or show it.
            queue.slots[i] = Slot(frame.Transform, i);
            queue.slots[i].emptyMark = empty.GameObject;
        }

        queue.finishEffect = new Template("Fx/DishDone", obj =>
        {
            var rect = (RectTransform)obj.Transform;
            rect.SizeDelta = new Vector2(170, 170);
            obj.AddComponent<UiImage>().Sprite = KitchenArt.SparkleSprite;
        }, isUi: true);
        return queue;
    }

    /// <summary>
    /// Builds the cooking and the ready look on top of each other in one slot. Later children are
    /// drawn over earlier ones, so the order of creation matters: the glow covers the tile and pan,
    /// and the ready dish lies over the glow.
    /// </summary>
    private static CookingItemUi Slot(Transform frame, int index)
    {
        // The slot itself is a clear tap area: a finished dish hides every background, and must still take the tap.
        var root = UiFactory.Image(frame, CookingSlotPrefix + index, Vector2.Zero, SlotSize, null, Color.White.WithAlpha(0f));
        var slot = root.GameObject.AddComponent<CookingItemUi>();
        var tile = UiFactory.Panel(root.Transform, "Tile", Vector2.Zero, SlotSize, Palette.KitchenBlue, 22);
        var pan = UiFactory.Image(root.Transform, "Pan", new Vector2(0, 16), new Vector2(112, 112), KitchenArt.PanSprite);
        // The pan and tile are listed so that the slot can hide them together when the dish is
        // done.
        slot.backgroundImages.Add(pan);
        slot.backgroundImages.Add(tile);
        slot.smallDishIcon = UiFactory.Image(root.Transform, "SmallDish", new Vector2(-4, 20), new Vector2(62, 62), null);
        var glow = UiFactory.Panel(root.Transform, "ReadyGlow", Vector2.Zero, SlotSize, Palette.Gold.WithAlpha(0.3f), 22);
        UiFactory.Image(glow.Transform, "Sparkle", new Vector2(0, 14), new Vector2(150, 150), KitchenArt.SparkleSprite).Color = Color.White.WithAlpha(0.6f);
        slot.readyMark = glow.GameObject;
        // The glow and the large dish belong to the finished state, so both start switched off,
        // while the pan and small dish start on.
        glow.GameObject.SetActive(false);
        slot.dishIcon = UiFactory.Image(root.Transform, "ReadyDish", new Vector2(0, 14), new Vector2(120, 120), null);
        slot.dishIcon.GameObject.SetActive(false);

        var bar = UiFactory.Node(root.Transform, "Progress", new Vector2(0, -52), new Vector2(130, 22)).GameObject.AddComponent<UiProgressBar>();
        bar.BackColor = Navy;
        bar.FillColor = Palette.KitchenSky;
        bar.FillColorEnd = Color.White;
        // Half the bar's height of 22, which rounds its ends fully.
        bar.CornerRadius = 11;
        bar.Padding = 3;
        slot.progressBar = bar;

        // Between the bar and the frame's foot: at large text sizes it shrinks to this box rather than reach past the frame.
        slot.statusText = Text(root.Transform, "Status", new Vector2(0, -79), new Vector2(146, 30), string.Empty, TextStyles.Caption);
        // The box is 30 high around y = -79, so it runs from -64 to -94. The bar ends at -63 and
        // the frame at -95, which leaves one unit on either side; moving or enlarging any of the
        // three makes them overlap.
        slot.statusText.FontSize = 26;
        slot.statusText.Color = Palette.Gold;
        // High contrast: white digits on a black rim and a black track under the bar, in place of gold on blue.
        var look = root.GameObject.AddComponent<HighContrastLook>();
        look.digits = slot.statusText;
        look.bar = bar;

        var button = UiFactory.Button(root, CookingSlotPrefix + index);
        button.AddListener(slot.OnClick);

        // The clear root takes the taps; the tile shows the hover and the press.
        button.TargetGraphic = tile;
        // Only the first slot carries the tutorial's marker, so the element id points to a single
        // node.
        if (index == 0)
        {
            root.GameObject.AddComponent<RectTransformElement>()._tutorialElementId = TutorialElementId.CookingItem;
        }

        // A slot starts switched off, leaving the frame and its "Empty" word in view. Everything
        // under the root is hidden with it, including the tap area.
        root.GameObject.SetActive(false);
        return slot;
    }

    /// <summary>
    /// Makes an icon with text beside it for the away summary. The icon ends at x = -188 and the
    /// text box starts at -185, so the left alignment keeps short texts next to the picture.
    /// </summary>
    private static BaseItemUIWithImageAndText Row(Transform body, string name, Vector2 at)
    {
        var node = UiFactory.Node(body, name, at, new Vector2(540, 70));
        var row = node.GameObject.AddComponent<BaseItemUIWithImageAndText>();
        row.icon = UiFactory.Image(node, "Icon", new Vector2(-220, 0), new Vector2(64, 64), null);
        row.text = Text(node, "Text", new Vector2(40, 2), new Vector2(450, 60), string.Empty, TextStyles.Body);
        row.text.Alignment = TextAlign.Left;
        return row;
    }
}
