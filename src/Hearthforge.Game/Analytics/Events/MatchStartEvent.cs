/*
 * Packs a battle's opening state into a progress_match_start_event, before anything is known of
 * its result.
 */
namespace Hearthforge.Game.Analytics.Events;

/// <summary>A battle began.</summary>
public sealed class MatchStartEvent : BaseGameAnalyticsEvent
{
    /// <summary>
    /// The service raises tryCount and matchCount before the call, so the first try of a level is
    /// reported as 1.
    /// </summary>
    public MatchStartEvent(int level, int tryCount, int matchCount, int gold, int gem, int playingTime)
        : base(
            GameAnalyticsEvent.progress_match_start_event,
            [
                Int(GameAnalyticsParameterName.level, level),
                Int(GameAnalyticsParameterName.try_count, tryCount),
                Int(GameAnalyticsParameterName.match_count, matchCount),
                Int(GameAnalyticsParameterName.current_gold, gold),
                Int(GameAnalyticsParameterName.current_crystal, gem),
                Int(GameAnalyticsParameterName.playing_time, playingTime),
            ])
    {
    }
}
