/*
 * Packs a cooked dish and the player's progress and balances into a core_cook event, with the dish
 * as a single integer.
 */
namespace Hearthforge.Game.Analytics.Events;

/// <summary>A dish went into the kitchen.</summary>
public sealed class CookEvent : BaseGameAnalyticsEvent
{
    /// <summary>
    /// Arguments are not in wire order: playCount comes last here but is sent third, as
    /// match_count.
    /// </summary>
    public CookEvent(int level, int dishId, int currentGold, int currentGem, int playingTime, int playCount)
        : base(
            GameAnalyticsEvent.core_cook,
            [
                Int(GameAnalyticsParameterName.level, level),
                Int(GameAnalyticsParameterName.dish, dishId),
                Int(GameAnalyticsParameterName.match_count, playCount),
                Int(GameAnalyticsParameterName.current_gold, currentGold),
                Int(GameAnalyticsParameterName.current_crystal, currentGem),
                Int(GameAnalyticsParameterName.playing_time, playingTime),
            ])
    {
    }
}
