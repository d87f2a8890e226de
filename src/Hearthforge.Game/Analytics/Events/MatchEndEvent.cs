/*
 * Packs a battle's outcome into a progress_match_end_event, with the two material lists joined
 * into text. The lists are parallel: "0_1_4" with "2_1_3" means material 4 is at level 3, so both
 * must keep the same length and order.
 */
namespace Hearthforge.Game.Analytics.Events;

/// <summary>A battle ended: its result, what the player brought to it and what was left.</summary>
public sealed class MatchEndEvent : BaseGameAnalyticsEvent
{
    /// <summary>
    /// remainingHp is the last argument but is sent before playing_time. The make_sword_time and
    /// exhibit_sword_time parameters carry sword counts, not durations.
    /// </summary>
    public MatchEndEvent(int level, int tryCount, int matchCount, int currentGold, int currentGem, List<int> materials, List<int> materialLevels, string matchResult, int remainingMonsters, int playingTime, int swordsMade, int swordsOnShow, int remainingHp)
        : base(
            GameAnalyticsEvent.progress_match_end_event,
            [
                Int(GameAnalyticsParameterName.level, level),
                Int(GameAnalyticsParameterName.try_count, tryCount),
                Int(GameAnalyticsParameterName.match_count, matchCount),
                Int(GameAnalyticsParameterName.current_gold, currentGold),
                Int(GameAnalyticsParameterName.current_crystal, currentGem),
                List(GameAnalyticsParameterName.material, materials),
                List(GameAnalyticsParameterName.material_level, materialLevels),
                Text(GameAnalyticsParameterName.match_result, matchResult),
                Int(GameAnalyticsParameterName.remaining_monster, remainingMonsters),
                Int(GameAnalyticsParameterName.remaining_hp, remainingHp),
                Int(GameAnalyticsParameterName.playing_time, playingTime),
                Int(GameAnalyticsParameterName.make_sword_time, swordsMade),
                Int(GameAnalyticsParameterName.exhibit_sword_time, swordsOnShow),
            ])
    {
    }
}
