namespace Hearthforge.Game.Analytics.Events;

/// <summary>A hero was struck; the items are the weapon ids of what struck it. One object serves every hit (<see cref="Set"/>).</summary>
public sealed class AttackMonsterEvent : BaseGameAnalyticsEvent
{
    public AttackMonsterEvent(int level, int matchCount, int playingTime, List<int> items)
        : this()
    {
        Set(level, matchCount, playingTime, items);
    }

    internal AttackMonsterEvent()
        : base(
            GameAnalyticsEvent.battle_attack_monster,
            [
                Int(GameAnalyticsParameterName.level),
                Int(GameAnalyticsParameterName.playing_time),
                Int(GameAnalyticsParameterName.match_count),
                IntList(GameAnalyticsParameterName.item),
            ])
    {
    }

    internal AttackMonsterEvent Set(int level, int matchCount, int playingTime, IReadOnlyList<int> items)
    {
        SetInt(0, level);
        SetInt(1, playingTime);
        SetInt(2, matchCount);
        SetIntList(3, items);
        return this;
    }
}
