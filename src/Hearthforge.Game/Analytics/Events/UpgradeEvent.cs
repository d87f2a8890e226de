/*
 * Packs an item upgrade into a core_upgrade event: the item and its level, the player's progress
 * and balances, then the price paid.
 */
namespace Hearthforge.Game.Analytics.Events;

/// <summary>An item was upgraded.</summary>
public sealed class UpgradeEvent : BaseGameAnalyticsEvent
{
    /// <summary>
    /// The flag travels as the text "True" or "False", since the builders make only integers and
    /// text. matchCount precedes level here but follows it on the wire.
    /// </summary>
    public UpgradeEvent(int itemId, int itemLevel, bool isMaxLevel, int matchCount, int level, string currencyType, int currencyValue, int currentGold, int currentGem, int playingTime)
        : base(
            GameAnalyticsEvent.core_upgrade,
            [
                Int(GameAnalyticsParameterName.item, itemId),
                Int(GameAnalyticsParameterName.item_level, itemLevel),
                Text(GameAnalyticsParameterName.touch_max_level, isMaxLevel ? "True" : "False"),
                Int(GameAnalyticsParameterName.level, level),
                Int(GameAnalyticsParameterName.match_count, matchCount),
                Int(GameAnalyticsParameterName.playing_time, playingTime),
                Int(GameAnalyticsParameterName.current_gold, currentGold),
                Int(GameAnalyticsParameterName.current_crystal, currentGem),
                Text(GameAnalyticsParameterName.curency_type, currencyType),
                Int(GameAnalyticsParameterName.currency_value, currencyValue),
            ])
    {
    }
}
