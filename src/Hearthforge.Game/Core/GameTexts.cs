using System.Globalization;

namespace Hearthforge.Game.Core;

/// <summary>
/// Every text the player reads, in one place, in English. Formats keep their rich-text tags and their
/// {0} places; analytics wire names, scene and popup names and log lines are not texts and stay where they are.
/// </summary>
public static class GameTexts
{
    // Shared words.
    public const string GameTitle = "Hearthforge";
    public const string WarningTitle = "Warning!";
    public const string NotEnoughGems = "Not enough gems";
    public const string Ok = "OK";
    public const string Close = "X";
    public const string Attention = "!";
    public const string Collect = "Collect";
    public const string GemPrice = "<sprite=0> {0}";
    public const string GoldPrice = "<sprite=1> {0}";

    // Loading screen.
    public const string LoadingTagline = "Forge. Brew. Serve the heroes.";
    public const string LoadingLighting = "Lighting the forge...";
    public const string LoadingReady = "The forge is hot!";

    // Home screen.
    public const string ComingSoon = "Coming soon!";
    public const string BattleButton = "Battle\n<size=50%>LEVEL {0}";
    public const string PlayerLevelCaption = "Level";
    public const string KitchenButton = "Kitchen";
    public const string OrdersButton = "Orders";
    public const string UpgradesButton = "Upgrades";
    public const string DailyButton = "Daily";
    public const string WarehouseButton = "Warehouse";

    // Battle screen and its end.
    public const string PoisonedTitle = "Poisoned! Health drains";
    public const string HeroesCaption = "Heroes";
    public const string BattleLevel = "Level: {0}";
    public const string Combo = "Combo x{0}";
    public const string Fraction = "{0}/{1}";
    public const string YouWin = "YOU WIN";
    public const string YouLose = "YOU LOSE";
    public const string EndLevel = "LEVEL {0}";
    public const string RewardsCaption = "Rewards";
    public const string NoRewards = "No rewards this time";
    public const string RecommendedUpgrade = "Recommended upgrade";
    public const string Home = "Home";
    public const string Retry = "Retry";
    public const string NextLevel = "Next level";
    public const string WorkshopTitle = "The workshop";

    // The gallery of the game's kit.
    public const string GalleryTitle = "Hearthforge kit";
    public const string GallerySwords = "blades, guards and grips";
    public const string GalleryRichSample = "<color=#782130>wine</color> <sprite=0> 25 <sprite=2>";
    public const string GalleryForge = "Forge";
    public const string GalleryBrew = "Brew";
    public const string GalleryInputBlocker = "input blocker";
    public const string GalleryPage = "page {0} of {1}";
    public const string GalleryDishRow = "<sprite=1> {0}  {1}";
    public const string GalleryUpgradeDone = "Upgrade done!";
    public const string GallerySwordPlusOne = "Sword +1";
    public static readonly string[] GalleryDishes = ["Bread", "Stew", "Pie", "Roast", "Soup", "Cake", "Tea", "Ale"];

    // Durations.
    public const string MinutesSecondsPadded = "{0:D2}m {1:D2}s";
    public const string Seconds = "{0}s";
    public const string Minutes = "{0}m";
    public const string MinutesSeconds = "{0}m {1}s";
    public const string Hours = "{0}h";
    public const string HoursMinutes = "{0}h {1}m";
    public const string HoursMinutesSeconds = "{0}h {1}m {2}s";
    public const string DaysHoursMinutes = "{0}d {1}h {2}m";
    public const string DaysHours = "{0}d {1}h";
    public const string DaysHoursMinutesSeconds = "{0}d {1}h {2}m {3}s";

    // Orders.
    public const string OrdersTitle = "Orders";
    public const string Ship = "Ship";
    public const string AnotherShip = "<size=65%>Another ship is in progress";
    public const string ShipWaitsForRoad = "One order at a time: wait for the one on the road";
    public const string ShipMissingFood = "Not enough food yet. Missing: {0}";
    public const string OrderSlotEmpty = "A new order is on its way";
    public const string RequiredCount = "x{0}";
    public const string ShipInSeconds = "Ship in {0}s";
    public const string ShipInHours = "Ship in {0}h {1}m";
    public const string FinishNow = "Finish Now \n<sprite=0> {0}";
    public const string FinishNowTitle = "Finish now?";
    public const string FinishNowQuestion = "The shipment arrives at once.";
    public const string Later = "Later";
    public const string ShippedNotificationTitle = "The order has been shipped!";
    public const string ShippedNotificationContent = "Comeback and claim reward now!";

    // Daily reward and its reminder.
    public const string DailyTitle = "Daily Reward";
    public const string DailyDay = "Day {0}";
    public const string DailyComeBack = "Come back tomorrow for more gold!";
    public const string DailyAllCollected = "All six rewards collected!";
    public const string DailyCollect = "Collect today's gold!";
    public const string DailyNotificationTitle = "Daily reward arrived!";
    public const string DailyNotificationContent = "Comeback and collect gold!";

    // Kitchen, warehouse and the away summary.
    public const string NoFreeCookingSlot = "No free cooking slot";
    public const string QueueLimitPrefix = "The queue holds at most ";
    public const string CookNowTitle = "Cook Now!";
    public const string CookNowQuestion = "Cook Now?";

    /// <summary>The ask-to-cook popup's line: what is missing, each "&lt;sprite=N&gt; {count} {name}" and joined by <see cref="MissingSeparator"/>.</summary>
    public const string MissingIngredients = "Missing: {0}";
    public const string MissingIngredient = "<sprite={0}> {1} {2}";
    public const string MissingSeparator = ", ";
    public const string Stock = "{0}/{1}";
    public const string ShortStock = "<color=red><size=130%>{0}</size></color>/{1}";
    public const string Cook = "Cook";
    public const string KitchenTitle = "Kitchen";
    public const string QueueTitle = "Cooking queue";
    public const string EmptySlot = "Empty";
    public const string Waiting = "Waiting";
    public const string TapToCollect = "Tap!";
    public const string WarehouseTitle = "Warehouse";
    public const string WarehouseEmpty = "No food yet: win battles for ingredients.";
    public const string AwayTitle = "While you were away";
    public const string AwayDishes = "Dishes cooked";
    public const string AwayDish = "{0} × {1}";
    public const string AwayShipment = "Shipment arrived: {0} <sprite=1> waits";
    public const string AwayShipments = "{0} shipments arrived: {1} <sprite=1> wait";
    public const string ToKitchen = "To the kitchen";

    // Keys, pause and settings.
    public const string KeysTitle = "Keys";
    public const string KeyEnter = "Enter";
    public const string KeyEscape = "Esc";
    public const string KeySpace = "Space";
    public const string KeyEnterAction = "Press the popup's main button";
    public const string KeyEscapeAction = "Close the top popup; pause a battle";
    public const string KeyOverlayAction = "Show or hide these keys";
    public const string KeyFullScreenAction = "Full screen on or off";
    public const string KeyMuteAction = "Sound on or off";
    public const string KeyForgeFirstAction = "Forge in the first free slot";
    public const string KeyForgeSlotAction = "Forge slot {0}: forge, or shelve the blank";
    public const string KeyShelfAction = "Shelf place {0}: hand its sword over";
    public const string KeyBinAction = "Throw away the sword at shelf place {0}";
    public const string KeyFireGem = "Fit a fire hand guard";
    public const string KeyThunderGem = "Fit a thunder grip wrap";
    public const string KeyWaterGem = "Fit a water hand guard";
    public const string KeyIceGem = "Fit an ice grip wrap";
    public const string KeyPotionAction = "Hand over a potion from the furnace";
    public const string PausedTitle = "Paused";
    public const string Resume = "Resume";
    public const string Settings = "Settings";
    public const string PauseHint = "Esc resumes; F1 shows the keys";
    public const string Music = "Music";
    public const string Effects = "Effects";
    public const string Sound = "Sound";
    public const string FullScreen = "Full screen";
    public const string AnalyticsFile = "Analytics file";
    public const string SwitchOn = "On";
    public const string SwitchOff = "Off";
    public const string ResetProgress = "Reset progress";
    public const string Done = "Done";
    public const string ResetProgressTitle = "Reset progress?";
    public const string ResetProgressMessage = "The game starts again from the first level. Your old saves are kept in the backups folder of the data folder.";
    public const string Cancel = "Cancel";
    public const string Reset = "Reset";

    // Tutorial.
    public const string Skip = "Skip";
    public const string SkipTutorialTitle = "Skip the tutorial?";
    public const string KeepGoing = "Keep going";
    public const string SkipTutorialBody = "You get the tutorial's rewards now and play on your own.";

    // Upgrade screen.
    public const string UpgradeTitle = "Upgrades";
    public const string UpgradeButton = "Upgrade";
    public const string StatValueWithNext = "<color=#782130>{0}</color>     <sprite=2>     <color=#25A754>{1}</color>";
    public const string StatValueAtTop = "{0}";
    public const string PanelPrice = "<sprite=1> {0}";
    public const string RowPrice = "{0} <sprite=1>";
    public const string RowPriceAtTop = "Max";
    public const string UpgradeToastPiece = "{0}{1} <sprite=2> {2}";
    public const string UpgradeToastSeparator = "; ";
    public const string Locked = "Locked";
    public const string MaxLevel = "Max Level";
    public const string ItemLevel = "Level {0} / {1}";
    public const string UnlocksAtLevel = "Unlocks at level {0}";
    public const string Recommended = "Recommended";
    public const string DamageStat = "Damage";
    public const string SwordSlotStat = "Sword slots";
    public const string BottleSlotStat = "Bottle slots";
    public const string MoldSlotStat = "Forge slots";
    public const string ReduceTimeProcessStat = "Craft time";
    public const string HpStat = "Health";

    // The gem offer when the gold falls short ("NotEnoughResourceUpgradePopup").
    public const string NotEnoughGoldTitle = "Not enough gold";
    public const string NotEnoughGoldMessage = "Upgrade with gems instead?";
    public const string NoThanks = "No thanks";

    /// <summary>The names the kitchen and the warehouse give the foods, by their id in the food table; empty for none.</summary>
    public static string FoodName(int foodId) => foodId switch
    {
        0 => "Beef",
        1 => "Dragon meat",
        2 => "Herb",
        3 => "Steak",
        4 => "Beef stew",
        5 => "Grilled dragon meat",
        _ => string.Empty,
    };

    /// <summary>The names the upgrade screen gives the items, by item id (the table's names are code names).</summary>
    public static string ItemName(int itemId) => itemId switch
    {
        0 => "Sword",
        1 => "Potion",
        2 => "Fire hand guard",
        3 => "Thunder grip wrap",
        4 => "Water hand guard",
        5 => "Ice grip wrap",
        6 => "Potion pot",
        7 => "Display stand",
        8 => "Sword mould",
        9 => "Health",
        _ => string.Empty,
    };

    /// <summary>Fills a format of this table; numbers are written the same on every machine.</summary>
    public static string Format(string format, object? arg0) => string.Format(CultureInfo.InvariantCulture, format, arg0);

    public static string Format(string format, object? arg0, object? arg1) => string.Format(CultureInfo.InvariantCulture, format, arg0, arg1);

    public static string Format(string format, object? arg0, object? arg1, object? arg2) => string.Format(CultureInfo.InvariantCulture, format, arg0, arg1, arg2);

    public static string Format(string format, object? arg0, object? arg1, object? arg2, object? arg3) => string.Format(CultureInfo.InvariantCulture, format, arg0, arg1, arg2, arg3);
}
