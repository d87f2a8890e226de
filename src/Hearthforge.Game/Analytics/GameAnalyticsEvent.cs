namespace Hearthforge.Game.Analytics;

/// <summary>The analytics events; a value's name is the event's name on the wire, so the names must not change.</summary>
public enum GameAnalyticsEvent
{
    general_event = 0,
    progress_match_end_event = 1,
    progress_match_start_event = 2,
    core_earn_ingredient = 3,
    core_cook = 4,
    core_complete_dish = 5,
    core_send_order = 6,
    core_get_reward = 7,
    core_earn_currency = 8,
    core_spend_currency = 9,
    core_upgrade = 10,
    battle_attack_monster = 11,
    battle_kill_monster = 12,
    battle_get_attacked = 13,
    progress_tutorial_level = 14,
    dev_start_level_ = 15,
}
