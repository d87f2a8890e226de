/*
 * Packs a hit on the player into a battle_get_attacked event, setting the hero's full order beside
 * the part still missing, each as joined text with its quantity.
 */
namespace Hearthforge.Game.Analytics.Events;

/// <summary>A hero whose time ran out struck the player: its whole order and what was still missing.</summary>
public sealed class PLayerGetAttacked : BaseGameAnalyticsEvent
{
    /// <summary>
    /// matchCount precedes playingTime here but follows it on the wire; null item arrays become
    /// empty text.
    /// </summary>
    public PLayerGetAttacked(int level, int matchCount, int playingTime, int[] allItems, int allQuantity, int[] missedItems, int missedQuantity)
        : base(
            GameAnalyticsEvent.battle_get_attacked,
            [
                Int(GameAnalyticsParameterName.level, level),
                Int(GameAnalyticsParameterName.playing_time, playingTime),
                Int(GameAnalyticsParameterName.match_count, matchCount),
                List(GameAnalyticsParameterName.all_item, allItems),
                Int(GameAnalyticsParameterName.all_item_quantity, allQuantity),
                List(GameAnalyticsParameterName.missed_item, missedItems),
                Int(GameAnalyticsParameterName.missed_item_quantity, missedQuantity),
            ])
    {
    }
}
