/*
 * Packs a screen change into a general_event, with both screens sent as the text of their enum
 * names, so renaming a SceneNames member changes the reported value.
 */
using Hearthforge.Game.Core;

namespace Hearthforge.Game.Analytics.Events;

/// <summary>Which screen the player moved to, from which, after how long.</summary>
public sealed class GeneralEvent : BaseGameAnalyticsEvent
{
    /// <summary>
    /// The service passes the current level as highestLevel, and previousScreenTime in whole
    /// seconds.
    /// </summary>
    public GeneralEvent(int highestLevel, int matchCount, int playingTime, SceneNames screen, SceneNames previousScreen, int previousScreenTime)
        : base(
            GameAnalyticsEvent.general_event,
            [
                Int(GameAnalyticsParameterName.general_highest_level, highestLevel),
                Int(GameAnalyticsParameterName.match_count, matchCount),
                Int(GameAnalyticsParameterName.playing_time, playingTime),
                Text(GameAnalyticsParameterName.screen_location, screen.ToString()),
                Text(GameAnalyticsParameterName.previous_screen_location, previousScreen.ToString()),
                Int(GameAnalyticsParameterName.previous_screen_time, previousScreenTime),
            ])
    {
    }
}
