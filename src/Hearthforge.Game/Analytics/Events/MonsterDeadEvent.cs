/*
 * Packs a defeated hero into a battle_kill_monster event, setting the wanted items beside those
 * received, each as joined text with its own quantity.
 */
namespace Hearthforge.Game.Analytics.Events;

/// <summary>A hero was defeated: what it wanted and what it got.</summary>
public sealed class MonsterDeadEvent : BaseGameAnalyticsEvent
{
    /// <summary>
    /// A null item array is sent as empty text. The quantities are taken as given, not counted from
    /// the arrays.
    /// </summary>
    public MonsterDeadEvent(int level, int matchCount, int playingTime, int[] neededItems, int neededQuantity, int[] actualItems, int actualQuantity)
        : base(
            GameAnalyticsEvent.battle_kill_monster,
            [
                Int(GameAnalyticsParameterName.level, level),
                Int(GameAnalyticsParameterName.playing_time, playingTime),
                Int(GameAnalyticsParameterName.match_count, matchCount),
                List(GameAnalyticsParameterName.needed_item, neededItems),
                Int(GameAnalyticsParameterName.needed_item_quantity, neededQuantity),
                List(GameAnalyticsParameterName.actual_item, actualItems),
                Int(GameAnalyticsParameterName.actual_item_quantity, actualQuantity),
            ])
    {
    }
}
