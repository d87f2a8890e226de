namespace Hearthforge.Game.Analytics.Events;

/// <summary>A hero was struck; the items are the weapon ids of what struck it.</summary>
public sealed class AttackMonsterEvent : BaseGameAnalyticsEvent
{
    public AttackMonsterEvent(int level, int matchCount, int playingTime, List<int> items)
        : base(
            GameAnalyticsEvent.battle_attack_monster,
            [
                Int(GameAnalyticsParameterName.level, level),
                Int(GameAnalyticsParameterName.playing_time, playingTime),
                Int(GameAnalyticsParameterName.match_count, matchCount),
                List(GameAnalyticsParameterName.item, items),
            ])
    {
    }
}
