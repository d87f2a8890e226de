/*
 * Packs spending into a core_spend_currency event: what went out and where, followed by the
 * player's progress and balances. It has the same parameter layout as EarnCurrencyEvent, so a
 * change to one usually concerns both.
 */
namespace Hearthforge.Game.Analytics.Events;

/// <summary>Gold or gems went out.</summary>
public sealed class SpendCurrencyEvent : BaseGameAnalyticsEvent
{
    /// <summary>
    /// The value is sent as passed, with no sign change to mark it as spending.
    /// </summary>
    public SpendCurrencyEvent(string currencyType, int value, string location, int level, int currentGold, int currentGem, int matchCount, int playingTime)
        : base(
            GameAnalyticsEvent.core_spend_currency,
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
