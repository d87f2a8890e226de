using System.Globalization;

namespace Hearthforge.Game.Core;

/// <summary>
/// Every text the player reads, in one place, in English. Formats keep their rich-text tags and their
/// {0} places; analytics wire names are not texts and stay with the analytics.
/// </summary>
public static class GameTexts
{
    // Warnings ("Toast": a title and a message).
    public const string WarningTitle = "Warning!";
    public const string NotEnoughGems = "Not enough gems";
    public const string Ok = "OK";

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
    public const string GemPrice = "<sprite=0> {0}";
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
}
