/*
 * Packs a paid shipment into a core_get_reward event, with the dishes joined into one text value,
 * so 21 and 24 are sent as "21_24".
 */
namespace Hearthforge.Game.Analytics.Events;

/// <summary>A shipment was paid.</summary>
public sealed class FinishOrderEvent : BaseGameAnalyticsEvent
{
    /// <summary>
    /// The neighbouring integers can be swapped without a compile error; playingTime precedes
    /// matchCount here, the reverse of the wire order.
    /// </summary>
    public FinishOrderEvent(int level, List<int> dishes, int currentGold, int currentGem, int playingTime, int matchCount, string rewardType, int rewardValue)
        : base(
            GameAnalyticsEvent.core_get_reward,
            [
                Int(GameAnalyticsParameterName.level, level),
                List(GameAnalyticsParameterName.dish, dishes),
                Int(GameAnalyticsParameterName.current_gold, currentGold),
                Int(GameAnalyticsParameterName.current_crystal, currentGem),
                Int(GameAnalyticsParameterName.match_count, matchCount),
                Int(GameAnalyticsParameterName.playing_time, playingTime),
                Text(GameAnalyticsParameterName.reward_type, rewardType),
                Int(GameAnalyticsParameterName.reward_value, rewardValue),
            ])
    {
    }
}
