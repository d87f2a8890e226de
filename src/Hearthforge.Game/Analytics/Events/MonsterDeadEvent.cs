/*
 * Builds the seven parameters of the battle_kill_monster event once and lets Set overwrite their
 * values in place, so one object can be sent many times. Each Set replaces the values of the one
 * before, so a receiver has to read them before the next call.
 */
namespace Hearthforge.Game.Analytics.Events;

/// <summary>A hero was defeated: what it wanted and what it got. One object serves every hero (<see cref="Set"/>).</summary>
public sealed class MonsterDeadEvent : BaseGameAnalyticsEvent
{
    public MonsterDeadEvent(int level, int matchCount, int playingTime, int[] neededItems, int neededQuantity, int[] actualItems, int actualQuantity)
        : this()
    {
        Set(level, matchCount, playingTime, neededItems, neededQuantity, actualItems, actualQuantity);
    }

    internal MonsterDeadEvent()
        : base(
            GameAnalyticsEvent.battle_kill_monster,
            [
                Int(GameAnalyticsParameterName.level),
                Int(GameAnalyticsParameterName.playing_time),
                Int(GameAnalyticsParameterName.match_count),
                IntList(GameAnalyticsParameterName.needed_item),
                Int(GameAnalyticsParameterName.needed_item_quantity),
                IntList(GameAnalyticsParameterName.actual_item),
                Int(GameAnalyticsParameterName.actual_item_quantity),
            ])
    {
    }

    /// <summary>
    /// The indexes follow the constructor's parameter array, not this argument list: playing time
    /// goes to 1 and match count to 2. Moving a parameter there means renumbering here.
    /// </summary>
    internal MonsterDeadEvent Set(int level, int matchCount, int playingTime, IReadOnlyList<int> neededItems, int neededQuantity, IReadOnlyList<int> actualItems, int actualQuantity)
    {
        SetInt(0, level);
        SetInt(1, playingTime);
        SetInt(2, matchCount);
        SetIntList(3, neededItems);
        SetInt(4, neededQuantity);
        SetIntList(5, actualItems);
        SetInt(6, actualQuantity);
        return this;
    }
}
