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
    public const string AnotherShip = "<size=65%>Another ship is in progress";

    // Kitchen.
    public const string ShortStock = "<color=red><size=130%>{0}</size></color>/{1}";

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
