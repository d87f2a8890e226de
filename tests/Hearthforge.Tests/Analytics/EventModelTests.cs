/*
 * Pins down what analytics events look like once built: their names, their parameters and their
 * log text. The enum member names are themselves the text that gets written, so renaming or
 * reordering a member fails here. Developer events are checked as a table of instance and expected
 * name, while game events are built directly and their parameters looked up through one shared
 * helper.
 */
using Hearthforge.Game.Analytics;
using Hearthforge.Game.Analytics.DevEvents;
using Hearthforge.Game.Analytics.Events;
using Hearthforge.Game.Core;

namespace Hearthforge.Tests.Analytics;

public sealed class EventModelTests
{
    [Fact]
    public void The_wire_names_keep_their_values_and_spellings()
    {
        // The inner assertion runs while the names are being joined and requires each value to
        // equal its position, so the numbers must run from 0 without gaps. A new member can
        // therefore go only at the end, and the expected text must grow with it.
        Assert.Equal(
            "general_event progress_match_end_event progress_match_start_event core_earn_ingredient core_cook core_complete_dish core_send_order core_get_reward core_earn_currency core_spend_currency core_upgrade battle_attack_monster battle_kill_monster battle_get_attacked progress_tutorial_level dev_start_level_",
            string.Join(' ', Enum.GetValues<GameAnalyticsEvent>().Select((e, i) => { Assert.Equal(i, (int)e); return e.ToString(); })));
        // Spellings such as curent_dragon_meat and curency_type are part of the recorded data.
        // Correcting one in the enum would change the name under which the parameter is written.
        Assert.Equal(
            "default_name general_highest_level match_count playing_time screen_location previous_screen_location previous_screen_time type level try_count current_gold current_crystal material material_level match_result remaining_monster remaining_hp step_id ingredient quantity dish curent_dragon_meat current_beef current_bone reward_type reward_value curency_type currency_value location item item_level touch_max_level needed_item needed_item_quantity actual_item actual_item_quantity all_item all_item_quantity missed_item missed_item_quantity total_hero item_number total_item make_sword_time exhibit_sword_time",
            string.Join(' ', Enum.GetValues<GameAnalyticsParameterName>().Select((e, i) => { Assert.Equal(i, (int)e); return e.ToString(); })));
        Assert.Equal([0, 1, 2, 3, 4], Enum.GetValues<ParameterValueType>().Select(v => (int)v));
    }

    /// <summary>
    /// Numbers passed to the constructor usually end up in the name, as 12 does in
    /// dev_start_level_12, but the 5 given to the upgrade event does not appear in its name.
    /// </summary>
    public static TheoryData<BaseDevAnalyticEvent, string> DevEvents => new()
    {
        { new StartLevelAnalyticEvent(12), "dev_start_level_12" },
        { new EndLevelAnalyticEvent(0), "dev_end_level_0" },
        { new EndTutAnalyticEvent("level_0", 4), "dev_end_tut_level_0_step_4" },
        { new StartTutAnalyticEvent(2, 6), "dev_start_tut_level_2_step_6" },
        { new ClaimDailyRewardAnalyticEvent(3), "dev_collect_daily_3" },
        { new CookAnalyticEvent(), "dev_cook" },
        { new ShipAnalyticEvent(), "dev_ship" },
        { new UpgradeItemAnalyticEvent(5), "dev_upgrade_item" },
    };

    [Theory]
    [MemberData(nameof(DevEvents))]
    public void A_developer_event_is_a_bare_name(BaseDevAnalyticEvent devEvent, string name)
    {
        // A developer event carries everything in its name, so its parameter list is null, not
        // empty.
        Assert.Equal(name, devEvent.gameAnalyticsEvent_Str);
        Assert.Null(devEvent.gameAnalyticsParams);
        Assert.Equal("Dev Event: " + name, devEvent.ToString());
    }

    [Fact]
    public void Lists_become_underscored_text_and_flags_become_True_or_False()
    {
        // The separator goes only between items, so no items give empty text and three items give
        // two underscores.
        Assert.Equal(string.Empty, BaseGameAnalyticsEvent.IntArrayToString(new List<int>(), "_"));
        Assert.Equal("0_2_3", BaseGameAnalyticsEvent.IntArrayToString(new[] { 0, 2, 3 }, "_"));

        var emptyDishes = new SendOrderEvent(1, [], 10, 2, 30, 4);
        var dish = Param(emptyDishes, GameAnalyticsParameterName.dish);
        // An order without dishes still sends the dish parameter, as a string with empty text. The
        // cast to object makes both tuples the same type for the comparison.
        Assert.Equal((ParameterValueType.stringType, (object)string.Empty), (dish.ValueType, dish.ParamValue!));

        // The two upgrades differ in the third argument, and that flag must arrive as the text
        // True or False, with a capital letter, not as a boolean.
        var top = new UpgradeEvent(3, 9, true, 4, 2, "Gold", 500, 0, 0, 60);
        Assert.Equal("True", Param(top, GameAnalyticsParameterName.touch_max_level).ParamValue);
        Assert.Equal("False", Param(new UpgradeEvent(3, 2, false, 4, 2, "Gem", 10, 0, 0, 60), GameAnalyticsParameterName.touch_max_level).ParamValue);

        // Both scene values are sent as the text of their enum names, not as numbers, which is why
        // the casts to string succeed.
        var screen = new GeneralEvent(2, 3, 40, SceneNames.BarnPopup, SceneNames.HomeScene, 12);
        Assert.Equal(("BarnPopup", "HomeScene"), ((string)Param(screen, GameAnalyticsParameterName.screen_location).ParamValue!, (string)Param(screen, GameAnalyticsParameterName.previous_screen_location).ParamValue!));
    }

    [Fact]
    public void The_log_text_names_the_event_then_each_parameter()
    {
        var text = new MatchStartEvent(3, 1, 2, 150, 7, 99).ToString();

        // The value follows the words Param value with no space, so level 3 reads Param value3.
        // Lines end in a bare line feed on every platform.
        Assert.StartsWith("event: progress_match_start_event\nParams:\nParam Name:level..... Param value3\nParam Name:try_count..... Param value1\n", text, StringComparison.Ordinal);
        Assert.EndsWith("Param Name:playing_time..... Param value99\n", text, StringComparison.Ordinal);
    }

    [Fact]
    public void An_event_built_without_parameters_keeps_none()
    {
        // An empty parameter array is stored as null, so code that reads the parameters has to
        // allow for null.
        Assert.Null(new BaseGameAnalyticsEvent(GameAnalyticsEvent.core_complete_dish, []).gameAnalyticsParams);
        var mixed = new GameAnalyticsParamsMixed();
        Assert.Equal((GameAnalyticsParameterName.default_name, ParameterValueType.defaultType, (object?)null), (mixed.ParamName, mixed.ValueType, mixed.ParamValue));
    }

    /// <summary>
    /// Fails the test if the event has no parameters, or if the name is missing or present more
    /// than once, because Single accepts exactly one match.
    /// </summary>
    private static GameAnalyticsParamsMixed Param(BaseGameAnalyticsEvent e, GameAnalyticsParameterName name) =>
        e.gameAnalyticsParams!.OfType<GameAnalyticsParamsMixed>().Single(p => p.ParamName == name);
}
