/*
 * Packs income into a core_earn_currency event: what came in and where, followed by the player's
 * progress and balances. It has the same parameter layout as SpendCurrencyEvent, so only the event
 * id tells them apart.
 */
namespace Hearthforge.Game.Analytics.Events;

/// <summary>Gold or gems came in.</summary>
public sealed class EarnCurrencyEvent : BaseGameAnalyticsEvent
{
    /// <summary>
    /// The balances precede matchCount and playingTime here but follow them on the wire.
    /// </summary>
    public EarnCurrencyEvent(string currencyType, int value, string location, int level, int currentGold, int currentGem, int matchCount, int playingTime)
        : base(
            GameAnalyticsEvent.core_earn_currency,
            [
                Text(GameAnalyticsParameterName.curency_type, currencyType),
                Int(GameAnalyticsParameterName.currency_value, value),
                Text(GameAnalyticsParameterName.location, location),
                Int(GameAnalyticsParameterName.level, level),
                Int(GameAnalyticsParameterName.match_count, matchCount),
                Int(GameAnalyticsParameterName.playing_time, playingTime),
                Int(GameAnalyticsParameterName.current_gold, currentGold),
                Int(GameAnalyticsParameterName.current_crystal, currentGem),
            ])
    {
    }
}
