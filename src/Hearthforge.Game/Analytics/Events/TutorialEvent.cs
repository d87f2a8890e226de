/*
 * Packs a tutorial step into an event whose id the caller chooses, unlike its sibling events,
 * which fix their own.
 */
namespace Hearthforge.Game.Analytics.Events;

/// <summary>A tutorial step was finished.</summary>
public sealed class TutorialEvent : BaseGameAnalyticsEvent
{
    /// <summary>
    /// The service passes progress_tutorial_level, and an empty type when the message has none.
    /// </summary>
    public TutorialEvent(GameAnalyticsEvent analyticsEvent, int stepId, int matchCount, int playingTime, string tutorialType)
        : base(
            analyticsEvent,
            [
                Int(GameAnalyticsParameterName.step_id, stepId),
                Int(GameAnalyticsParameterName.match_count, matchCount),
                Int(GameAnalyticsParameterName.playing_time, playingTime),
                Text(GameAnalyticsParameterName.type, tutorialType),
            ])
    {
    }
}
