/*
 * Packs a departing shipment into a core_send_order event, with its dishes joined into one text
 * value; the reward is reported later by FinishOrderEvent.
 */
namespace Hearthforge.Game.Analytics.Events;

/// <summary>A shipment left.</summary>
public sealed class SendOrderEvent : BaseGameAnalyticsEvent
{
    /// <summary>
    /// playingTime precedes matchCount here, the reverse of the wire order.
    /// </summary>
    public SendOrderEvent(int level, List<int> dishes, int currentGold, int currentGem, int playingTime, int matchCount)
        : base(
            GameAnalyticsEvent.core_send_order,
            [
                Int(GameAnalyticsParameterName.level, level),
                List(GameAnalyticsParameterName.dish, dishes),
                Int(GameAnalyticsParameterName.current_gold, currentGold),
                Int(GameAnalyticsParameterName.current_crystal, currentGem),
                Int(GameAnalyticsParameterName.match_count, matchCount),
                Int(GameAnalyticsParameterName.playing_time, playingTime),
            ])
    {
    }
}
