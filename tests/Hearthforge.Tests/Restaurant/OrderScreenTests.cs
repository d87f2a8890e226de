/*
 * Plays the order popup as a player would, through a headless game harness with a controllable
 * clock, and checks shipping, paying to finish, claiming and the countdown text. The popup tests
 * first write order, tutorial and warehouse files into a temporary folder with WriteSaves, which
 * also starts the game, then open the popup with OpenOrders and tap its buttons. Time moves on
 * when RunSeconds is called, so the waits decide which animations and delayed payments have
 * finished. Results are read from the live services and cards, and from the files through Saved.
 * Restart starts a second game on the same folder, so what it knows of the first comes from those
 * files.
 */
using System.Text.Json;
using Hearthforge.Engine.Popups;
using Hearthforge.Engine.UI;
using Hearthforge.Game.Core;
using Hearthforge.Game.Data;
using Hearthforge.Game.Restaurant;
using Hearthforge.Game.Scenes;
using Hearthforge.Tests.Core;
using Hearthforge.Tests.Harness;

namespace Hearthforge.Tests.Restaurant;

/// <summary>The order popup driven by taps, with the saved files read back after each step and after a restart.</summary>
public sealed class OrderScreenTests : IDisposable
{
    /// <summary>
    /// Orders name a food by this bare id, while the warehouse keeps its stock under 100 plus the
    /// id.
    /// </summary>
    private const int BeefId = (int)FoodEnum.Beef;
    private const int HerbId = (int)FoodEnum.Herb;

    // The longest shipment the shipped tables hold (the last tutorial order's); a saved order may not ship longer.
    private const int ShipSeconds = 180;

    /// <summary>
    /// Outlives each game started in a test, which is what lets Restart pick up the earlier game's
    /// files.
    /// </summary>
    private readonly TempFolder _folder = new();
    private GameHarness? _game;

    /// <summary>
    /// Usable only once WriteSaves has run, since that is where the first game is created.
    /// </summary>
    private GameHarness Game => _game!;

    public void Dispose()
    {
        // The game goes before the folder, because it works on files inside it. It is null if a
        // test failed before starting one, or in the countdown theory, which needs none.
        _game?.Dispose();
        _folder.Dispose();
    }

    [Fact]
    public void Shipping_takes_the_foods_at_the_tap_locks_the_other_cards_and_survives_a_restart()
    {
        WriteSaves(gems: 10, beef: 3, herb: 5, Order(1, BeefId, 2, gold: 40), Order(2, HerbId, 1, gold: 20));
        OpenOrders();
        Assert.Equal("<color=green>3</color>/2", RowText(0));
        Assert.True(ShipButton(1).Interactable);

        Game.Tap(OrderPopupBuilder.ShipButton(0));

        // Three beef less the two the order asks for leaves one, already taken when the shipment
        // leaves and not when it arrives.
        Assert.Equal(1, Saved<WarehouseData>(FileHelper.WarehouseFileName).Items.Single(i => i.Id == 100 + BeefId).Value);
        var shipped = SavedOrders().Single(o => o.orderID == 1);
        Assert.True(shipped.isShiping);
        Assert.Equal(Game.Clock.GetUtcNow().UtcTicks + (ShipSeconds * TimeSpan.TicksPerSecond), shipped.finishShipTime, TimeSpan.TicksPerSecond);
        Assert.False(ShipButton(1).Interactable);
        Assert.Equal(OrderItem.AnotherShipText, ShipLabel(1));
        Game.RunSeconds(0.3f);
        // A little under 180 seconds remain, which is two whole minutes; the part minute is
        // dropped.
        Assert.Equal("Ship in 0h 2m", Card(0)._countdownText!.Text);

        // On the road the stock no longer matters to the order: only the count it took.
        Assert.Equal("x2", RowText(0));

        // The greyed Ship of the other card says why it waits.
        Game.TapAt(UiSystem.TapPointOf(ShipButton(1).GameObject));
        Game.RunSeconds(0.3f);
        Assert.Contains(GameTexts.ShipWaitsForRoad, ShortToastTexts());

        Restart();
        OpenOrders();
        Assert.True(Card(0)._shippingGroup!.ActiveSelf);
        Assert.False(ShipButton(1).Interactable);
        Assert.Equal(OrderItem.AnotherShipText, ShipLabel(1));
        // Still one: loading an order that is on the road neither takes its food again nor gives
        // it back.
        Assert.Equal(1, Game.Service<WarehouseManager>().GetItemValue(FoodEnum.Beef));
    }

    [Fact]
    public void A_card_short_by_one_unit_shows_the_row_in_red_and_cannot_ship()
    {
        WriteSaves(gems: 10, beef: 1, herb: 0, Order(1, BeefId, 2, gold: 40), Order(2, HerbId, 1, gold: 20));
        OpenOrders();
        // Kept to show at the end that a refused tap leaves the order file's text unchanged.
        var before = File.ReadAllText(_folder.File(FileHelper.OrderDataFileName));

        Assert.Equal("<color=red>1</color>/2", RowText(0));
        Assert.False(ShipButton(0).Interactable);
        Assert.Equal(OrderItem.ShipText, ShipLabel(0));
        // Two saved orders fill cards 0 and 1. The list is not topped up on opening, so the
        // remaining cards stay hidden.
        Assert.False(Card(2).GameObject.ActiveSelf);
        Assert.False(Card(3).GameObject.ActiveSelf);

        Game.TapAt(UiSystem.TapPointOf(ShipButton(0).GameObject));
        Game.RunSeconds(0.3f);

        Assert.Equal(1, Game.Service<WarehouseManager>().GetItemValue(FoodEnum.Beef));
        Assert.False(Game.Service<OrderManager>().GetListOrderData().Single(o => o.orderID == 1).isShiping);
        Assert.Equal(before, File.ReadAllText(_folder.File(FileHelper.OrderDataFileName)));
        // The toast counts the shortfall, not the requirement: two needed less one held is one.
        Assert.Contains($"Not enough food yet. Missing: <sprite={KitchenTexts.FoodIconSpriteBase + BeefId}> 1 Beef", ShortToastTexts());
    }

    [Fact]
    public void Finishing_with_gems_charges_the_minutes_left_then_the_claim_pays_once_after_the_coins_fly()
    {
        WriteSaves(gems: 50, beef: 2, herb: 0, Order(1, BeefId, 2, gold: 40), Order(2, HerbId, 1, gold: 20));
        OpenOrders();
        Game.Tap(OrderPopupBuilder.ShipButton(0));
        Game.RunSeconds(1);
        // Read from the game's own tables, so the expected prices follow the configured gems per
        // minute.
        var ratio = Game.Service<GameConfigsManager>().ConstantSearchValueHelper.TimeToHardCurrencyRatio;
        var price = ratio * 2; // 180 s less a second and a bit: 2 whole minutes left

        Game.Tap(OrderPopupBuilder.FinishNowButton(0));
        Game.RunSeconds(0.4f);
        var ask = Popup(AskToFinishOrderPopup.PopupName);
        Assert.True(ask.IsVisible);
        Assert.Equal("<sprite=0> " + price, ask.GetComponent<AskToFinishOrderPopup>()!._priceText!.Text);

        // Left open, the question keeps its price to the clock: a minute later it costs a minute less.
        Game.RunSeconds(60);
        // About 118 seconds are left by now, one whole minute, so the price falls from two ratios
        // to one.
        price -= ratio;
        Assert.Equal("<sprite=0> " + price, ask.GetComponent<AskToFinishOrderPopup>()!._priceText!.Text);

        Game.Tap(OrderPopupBuilder.FinishConfirmButton);
        Game.RunSeconds(0.4f);

        Assert.False(ask.IsVisible);
        // Warehouse entry 1 is the gems. The charge is the price shown at the moment of
        // confirming, not the higher one the question opened with.
        Assert.Equal(50 - price, Saved<WarehouseData>(FileHelper.WarehouseFileName).Items.Single(i => i.Id == 1).Value);
        var arrived = SavedOrders().Single(o => o.orderID == 1);
        Assert.True(arrived.isWaitToClaimReward);
        Assert.False(arrived.isShiping);
        Assert.Contains("finishShip", Game.Sound.Played.Select(p => p.Name));

        Game.Tap(OrderPopupBuilder.ClaimButton(0));
        // The tap alone pays nothing; the gold is added later, within the 1.2 seconds run next.
        Assert.Equal(0, Game.Service<WarehouseManager>().GetItemValue(UserPropertyEnum.Gold));
        Game.RunSeconds(1.2f);

        Assert.Equal(40, Saved<WarehouseData>(FileHelper.WarehouseFileName).Items.Single(i => i.Id == 0).Value);
        Assert.DoesNotContain(SavedOrders(), o => o.orderID == 1);
        // The tutorial orders are over: the collection refills the list to four, and every card may ship again.
        Assert.Equal(4, SavedOrders().Count);
        Assert.All(Enumerable.Range(0, 4), i => Assert.Equal(OrderItem.ShipText, ShipLabel(i)));
        Assert.Equal(2, Card(0).OrderId); // the last order moved into the collected order's place
        // The bar's shown number is separate from the stored gold, so it gets further time before
        // it is compared.
        Game.RunSeconds(1.5f);
        Assert.Equal(40, Popup(OrderPopupController.PopupName).GetComponent<OrderPopupController>()!._goldBar!.ShownValue);

        Restart();
        Assert.Equal(40, Game.Service<WarehouseManager>().GetItemValue(UserPropertyEnum.Gold));
        Assert.DoesNotContain(Game.Service<OrderManager>().GetListOrderData(), o => o.orderID == 1);
    }

    [Fact]
    public void Without_the_gems_the_question_warns_and_the_shipment_stays_on_the_road()
    {
        WriteSaves(gems: 0, beef: 2, herb: 0, Order(1, BeefId, 2, gold: 40));
        OpenOrders();
        Game.Tap(OrderPopupBuilder.ShipButton(0));
        // Tapped straight after shipping, with nearly the full 180 seconds left, so the price is
        // above the zero gems held.
        Game.Tap(OrderPopupBuilder.FinishNowButton(0));
        Game.RunSeconds(0.4f);

        Game.Tap(OrderPopupBuilder.FinishConfirmButton);
        Game.RunSeconds(0.4f);

        var toast = Popup(AskToFinishOrderPopup.ToastPopupName);
        Assert.True(toast.IsVisible);
        Assert.Equal(["Warning!", "Not enough gems"], toast.Labels.Select(l => l.Text));
        // The refusal leaves the question open beneath the warning, with no gems taken and the
        // order still shipping.
        Assert.True(Popup(AskToFinishOrderPopup.PopupName).IsVisible);
        Assert.Equal(0, Game.Service<WarehouseManager>().GetItemValue(UserPropertyEnum.Gem));
        Assert.True(SavedOrders().Single().isShiping);
    }

    [Fact]
    public void Closing_the_popup_within_the_claims_second_leaves_the_gold_to_be_claimed_again_once()
    {
        // Shipped 700 seconds before the start with a 180 second trip, so it arrived 520 seconds
        // before. The record still says shipping, and the game itself has to turn it into a
        // claimable order.
        WriteSaves(gems: 0, beef: 0, herb: 0, Order(1, BeefId, 2, gold: 40, shippedSecondsAgo: 700));
        OpenOrders();
        Assert.True(ClaimButton(0).GameObject.ActiveSelf);

        Game.Tap(OrderPopupBuilder.ClaimButton(0));
        Game.Tap(OrderPopupBuilder.CloseButton);
        // No time runs between claim and close, and this wait is longer than a claim needs to pay.
        // A claim that carried on behind the closed popup would show up as gold here.
        Game.RunSeconds(1.5f);
        Assert.Equal(0, Game.Service<WarehouseManager>().GetItemValue(UserPropertyEnum.Gold));
        Assert.True(SavedOrders().Single().isWaitToClaimReward);

        Game.Tap(HomeSceneBuilder.OrdersButton);
        Game.RunSeconds(0.5f);
        Game.Tap(OrderPopupBuilder.ClaimButton(0));
        Game.RunSeconds(1.5f);

        // Exactly 40, not 80: the interrupted claim added nothing to the second one.
        Assert.Equal(40, Saved<WarehouseData>(FileHelper.WarehouseFileName).Items.Single(i => i.Id == 0).Value);
        Assert.DoesNotContain(SavedOrders(), o => o.orderID == 1);
    }

    /// <summary>
    /// 119 and 120 sit on either side of the change of format. 125 minutes is 7500 seconds, giving
    /// 2 hours and 5 minutes.
    /// </summary>
    [Theory]
    [InlineData(90, "Ship in 90s")]
    [InlineData(119, "Ship in 119s")]
    [InlineData(120, "Ship in 0h 2m")]
    [InlineData(125 * 60, "Ship in 2h 5m")]
    [InlineData(0, "Ship in 0s")]
    public void The_countdown_reads_seconds_under_two_minutes_and_hours_and_minutes_above(int secondsLeft, string text) =>
        Assert.Equal(text, OrderItem.CountdownText(secondsLeft * TimeSpan.TicksPerSecond));

    /// <summary>
    /// Builds an order for a single food. A negative shippedSecondsAgo means not shipped, with -1
    /// as finish time; zero or more marks it as shipping, so 0 left just now and finishes 180
    /// seconds after the start.
    /// </summary>
    private static OrderData Order(int id, int food, int quantity, int gold, int shippedSecondsAgo = -1) => new()
    {
        orderID = id,
        arrayOrderResources = [food],
        arrayOrderResourcesQuanity = [quantity],
        orderGoldReward = gold,
        orderShipTime = ShipSeconds,
        orderAvatarID = id % 4,
        finishShipTime = shippedSecondsAgo < 0 ? -1 : GameHarnessStart.AddSeconds(ShipSeconds - shippedSecondsAgo).UtcTicks,
        isShiping = shippedSecondsAgo >= 0,
    };

    /// <summary>
    /// The moment shippedSecondsAgo counts back from; the ages hold only while the harness clock
    /// starts here too.
    /// </summary>
    private static readonly DateTimeOffset GameHarnessStart = new(2026, 3, 14, 9, 0, 0, TimeSpan.Zero);

    /// <summary>
    /// Must come first in a test that uses the game. The files are written before the start because
    /// that is when the game loads them.
    /// </summary>
    private void WriteSaves(int gems, int beef, int herb, params OrderData[] orders)
    {
        var json = EconomyWorld.Json;
        File.WriteAllText(_folder.File(FileHelper.OrderDataFileName), JsonSerializer.Serialize(new OrderListData { Orders = [.. orders] }, json));
        // Puts the player past the tutorial orders, which the refill to four after a claim depends
        // on.
        File.WriteAllText(_folder.File(FileHelper.OrderLocalDataFileName), JsonSerializer.Serialize(new OrderLocalData { CurrentTutorialOrderIndex = 3, MaxTutorialOrderItem = 4 }, json));
        // Id 0 is gold, always starting at zero so a test can compare it with the reward directly;
        // id 1 is gems.
        var warehouse = new WarehouseData
        {
            Items =
            [
                new WHBaseItem { Id = 0, Value = 0 },
                new WHBaseItem { Id = 1, Value = gems },
                new WHBaseItem { Id = 100 + BeefId, Value = beef },
                new WHBaseItem { Id = 100 + HerbId, Value = herb },
            ],
        };
        File.WriteAllText(_folder.File(FileHelper.WarehouseFileName), JsonSerializer.Serialize(warehouse, json));
        _game = SceneFlowTests.StartAtHome(_folder);
    }

    private void OpenOrders()
    {
        // A shipment that arrived while the game was closed is told about first.
        if (Popup(AwaySummaryPopup.PopupName).IsVisible)
        {
            Game.Tap(KitchenPopupsBuilder.AwayOkButton);
            Game.RunSeconds(0.3f);
        }

        Game.Tap(HomeSceneBuilder.OrdersButton);
        Game.RunSeconds(0.5f);
        // Fails here if the popup did not open, instead of later at a tap on one of its buttons.
        Assert.True(Popup(OrderPopupController.PopupName).IsVisible);
    }

    /// <summary>
    /// Popups, cards and services fetched before this belong to the stopped game and must be looked
    /// up again.
    /// </summary>
    private void Restart()
    {
        Game.Stop();
        _game = SceneFlowTests.StartAtHome(_folder);
    }

    /// <summary>
    /// Flushes first, waiting up to five seconds, so that changes still queued for writing are in
    /// the file when it is read.
    /// </summary>
    private T Saved<T>(string name)
    {
        Game.Engine.Saves.Flush(TimeSpan.FromSeconds(5));
        return JsonSerializer.Deserialize<T>(SavedFile.Json(_folder.File(name)), EconomyWorld.Json)!;
    }

    private List<OrderData> SavedOrders() => Saved<OrderListData>(FileHelper.OrderDataFileName).Orders;

    private Popup Popup(string name) => Game.Engine.Ui.Popups!.Find(name)!;

    /// <summary>
    /// The index is the card's place in the popup, not an order id: after a claim, card 0 can show
    /// order 2.
    /// </summary>
    private OrderItem Card(int index) => Popup(OrderPopupController.PopupName).GetComponent<OrderPopupController>()!.Cards[index];

    private UiButton ShipButton(int index) => Card(index)._shipButton!;

    private UiButton ClaimButton(int index) => Card(index)._claimButton!;

    private string ShipLabel(int index) => Card(index)._shipButtonText!.Text;

    /// <summary>
    /// Toasts whose popup is hidden are left out, so a message counts only while it is on screen.
    /// </summary>
    private List<string> ShortToastTexts() =>
        [.. Game.Engine.Scenes.FindObjectsOfType<ShortToast>().Where(t => t.popup is { IsVisible: true }).Select(t => t.toastText!.Text)];

    /// <summary>
    /// Reads the first row only, which is enough because Order gives each order one food.
    /// </summary>
    private string RowText(int card) => Card(card)._resourceItems[0]._quantityText!.Text;
}
