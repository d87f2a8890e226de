/*
 * Builds the seven parameters of the battle_get_attacked event once, with zeros and empty lists,
 * and has Set fill them before a send. The public constructor goes through the same Set, so a
 * fresh object and a reused one carry the same layout.
 */
namespace Hearthforge.Game.Analytics.Events;

/// <summary>A hero whose time ran out struck the player: its whole order and what was still missing. One object serves every hero (<see cref="Set"/>).</summary>
public sealed class PLayerGetAttacked : BaseGameAnalyticsEvent
{
    public PLayerGetAttacked(int level, int matchCount, int playingTime, int[] allItems, int allQuantity, int[] missedItems, int missedQuantity)
        : this()
    {
        Set(level, matchCount, playingTime, allItems, allQuantity, missedItems, missedQuantity);
    }

    internal PLayerGetAttacked()
        : base(
            GameAnalyticsEvent.battle_get_attacked,
            [
                Int(GameAnalyticsParameterName.level),
                Int(GameAnalyticsParameterName.playing_time),
                Int(GameAnalyticsParameterName.match_count),
                IntList(GameAnalyticsParameterName.all_item),
                Int(GameAnalyticsParameterName.all_item_quantity),
                IntList(GameAnalyticsParameterName.missed_item),
                Int(GameAnalyticsParameterName.missed_item_quantity),
            ])
    {
    }

    /// <summary>
    /// Values are placed by position, so the indexes must match the constructor's array: 1 is
    /// playing time and 2 is match count, the reverse of the arguments. It returns this object so
    /// the call can be passed straight to a send.
    /// </summary>
    internal PLayerGetAttacked Set(int level, int matchCount, int playingTime, IReadOnlyList<int> allItems, int allQuantity, IReadOnlyList<int> missedItems, int missedQuantity)
    {
        SetInt(0, level);
        SetInt(1, playingTime);
        SetInt(2, matchCount);
        SetIntList(3, allItems);
        SetInt(4, allQuantity);
        SetIntList(5, missedItems);
        SetInt(6, missedQuantity);
        return this;
    }
}
