/*
 * Runs the reward popup on a fake clock over one temporary folder. A test writes the reward record
 * before Start, so the game loads it like an old save, then taps through the popup and reads the
 * saved files back. Restart stops the game and starts another with the same folder and clock,
 * which is how a later visit or the next day is played. The record counts the next reward from 1
 * and dates the last collection by day of the year and year.
 */
using System.Globalization;
using System.Text.Json;
using Hearthforge.Engine.Popups;
using Hearthforge.Game.Core;
using Hearthforge.Game.Daily;
using Hearthforge.Game.Restaurant;
using Hearthforge.Game.Scenes;
using Hearthforge.Tests.Core;
using Hearthforge.Tests.Harness;
using Microsoft.Extensions.Time.Testing;

namespace Hearthforge.Tests.Daily;

/// <summary>The daily reward through the home screen: what it offers on which date, and what a tap pays and saves.</summary>
public sealed class DailyRewardTests : IDisposable
{
    // The harness's day: 14 March 2026, day 73 of the year.
    private static readonly DateTimeOffset Morning = new(2026, 3, 14, 9, 0, 0, TimeSpan.Zero);

    private readonly TempFolder _folder = new();
    private GameHarness? _game;

    private GameHarness Game => _game!;

    /// <summary>
    /// The game goes first because it still works in the folder. It is null when a test fails
    /// before Start.
    /// </summary>
    public void Dispose()
    {
        _game?.Dispose();
        _folder.Dispose();
    }

    /// <summary>
    /// 14 March is day 31 + 28 + 14 = 73, so 72 is yesterday and 74 tomorrow. The year has to count
    /// too: day 73 of 2025 is offered again, while day 72 of 2027 lies ahead of the clock and is
    /// not. A day count of 7 is past the six rewards.
    /// </summary>
    [Theory]
    [InlineData("collected yesterday", "2026-03-14", 2, 72, 2026, true)]
    [InlineData("collected today", "2026-03-14", 2, 73, 2026, false)]
    [InlineData("collected on this day number a year ago", "2026-03-14", 2, 73, 2025, true)]
    [InlineData("the clock now reads a day before the last collection", "2026-03-14", 2, 74, 2026, false)]
    [InlineData("the clock now reads a year before the last collection", "2026-03-14", 2, 72, 2027, false)]
    [InlineData("collected on New Year's Eve, now New Year's Day", "2027-01-01", 2, 365, 2026, true)]
    [InlineData("an older record without years, collected yesterday", "2026-03-14", 2, 72, 0, true)]
    [InlineData("an older record without years, collected last 31 December", "2027-01-01", 2, 365, 0, true)]
    [InlineData("an older record without years, collected on today's number", "2026-03-14", 2, 73, 0, false)]
    [InlineData("all six rewards collected", "2026-03-14", 7, 72, 2026, false)]
    public void The_home_screen_offers_the_reward_on_a_later_date_than_the_last_collection_only(string situation, string today, int day, int lastDay, int lastYear, bool offered)
    {
        var clock = new FakeTimeProvider(DateTimeOffset.Parse(today + "T09:00:00Z", CultureInfo.InvariantCulture));
        // A lastYear of 0 also clears firstYear, which gives the older form of record that has no
        // years at all.
        WriteRecord(new DailyRewardSaveData { dayCountFrom1 = day, lastDayOfYearClaim = lastDay, lastYearClaim = lastYear, firstDay = 10, firstYear = lastYear == 0 ? 0 : 2025 });

        Start(clock);

        Assert.True(offered == DailyPopup.IsVisible, situation);
        // The year is 2026 in each of these rows: day 72 or 73 has been reached by 14 March 2026,
        // while day 365 has not come yet on 1 January 2027 and so belongs to the year before.
        if (lastYear == 0)
        {
            // Dated as the latest such day not after today, and written back with its year.
            Assert.Equal(2026, SavedRecord().lastYearClaim);
        }
    }

    [Fact]
    public void A_collection_dated_after_today_counts_as_today_so_tomorrow_offers_the_next_reward()
    {
        // Collected under a clock that read June 2028; the clock is now right again.
        WriteRecord(new DailyRewardSaveData { dayCountFrom1 = 3, lastDayOfYearClaim = 163, lastYearClaim = 2028, firstDay = 10, firstYear = 2028 });
        Start();
        Assert.False(DailyPopup.IsVisible);
        var saved = SavedRecord();
        // The first day is pulled back along with the last collection, so neither date stays in
        // the future.
        Assert.Equal((73, 2026, 73, 2026), (saved.lastDayOfYearClaim, saved.lastYearClaim, saved.firstDay, saved.firstYear));

        Game.Clock.Advance(TimeSpan.FromDays(1));
        Restart();
        Assert.True(DailyPopup.IsVisible);
    }

    [Fact]
    public void Collect_pressed_half_a_second_before_midnight_is_booked_on_that_day()
    {
        // A last day of -1 stands for no collection so far, so the first reward is open.
        WriteRecord(new DailyRewardSaveData { dayCountFrom1 = 1, lastDayOfYearClaim = -1, firstDay = 70, firstYear = 2026 });
        Start(new FakeTimeProvider(new DateTimeOffset(2026, 3, 14, 23, 50, 0, TimeSpan.Zero)));
        // Advances by the difference to the clock's present reading, so the press comes half a
        // second before midnight however far start-up has moved the clock.
        Game.Clock.Advance(new DateTimeOffset(2026, 3, 14, 23, 59, 59, 500, TimeSpan.Zero) - Game.Clock.GetUtcNow());
        Assert.True(DailyPopup.IsVisible);

        Game.Tap(DailyPopupBuilder.CollectButton);
        Game.RunSeconds(1.5f);

        Assert.Equal(185, SavedGold());
        // Day 73 is the day of the press; booking it on 74 would cost the player the next day's
        // reward.
        Assert.Equal((73, 2026), (SavedRecord().lastDayOfYearClaim, SavedRecord().lastYearClaim));
    }

    [Fact]
    public void Collecting_pays_the_day_once_the_same_date_offers_nothing_after_a_restart_and_the_next_day_offers_the_next()
    {
        WriteRecord(new DailyRewardSaveData { dayCountFrom1 = 1, lastDayOfYearClaim = -1, firstDay = 70, firstYear = 2026 });
        Start();
        Assert.True(DailyPopup.IsVisible);
        Assert.Equal([DailyRewardState.Today, DailyRewardState.Future, DailyRewardState.Future, DailyRewardState.Future, DailyRewardState.Future, DailyRewardState.Future], Manager.Tiles.Select(t => t.State));

        Game.Tap(DailyPopupBuilder.CollectButton);
        // The second tap comes before the first has paid. Gold is still 0 at this point, and the
        // 185 checked later shows that only one payment was made.
        Game.Tap(DailyPopupBuilder.CollectButton);
        Assert.Equal(0, Gold());
        Game.RunSeconds(1.5f);

        Assert.Equal(185, Gold());
        Assert.Equal(185, SavedGold());
        var saved = SavedRecord();
        Assert.Equal((2, 73, 2026), (saved.dayCountFrom1, saved.lastDayOfYearClaim, saved.lastYearClaim));
        Assert.False(DailyPopup.IsVisible);

        // The clock is carried over, so this is a second start on the same date.
        Restart();
        Assert.False(DailyPopup.IsVisible);
        Game.Tap(HomeSceneBuilder.DailyRewardButton);
        Game.RunSeconds(0.5f);
        Assert.True(DailyPopup.IsVisible);
        Assert.False(Game.Engine.Scenes.FindObjectsOfType<Hearthforge.Engine.UI.UiButton>().Single(b => b.Name == DailyPopupBuilder.CollectButton).Interactable);
        Assert.Equal(DailyPopupManager.ComeBackText, Manager._captionText!.Text);
        // Taps the place of the disabled button on the screen; the saved gold must not change.
        Game.TapAt(Hearthforge.Engine.UI.UiSystem.TapPointOf(Manager._collectButton!.GameObject));
        Game.RunSeconds(1.5f);
        Assert.Equal(185, SavedGold());

        Game.Clock.Advance(TimeSpan.FromDays(1));
        Restart();
        Assert.True(DailyPopup.IsVisible);
        Assert.Equal(DailyRewardState.Claimed, Manager.Tiles[0].State);
        // An alpha of 102 out of 255 is 40 percent: the coin of a collected day is dimmed.
        Assert.Equal(102, Manager.Tiles[0]._coin!.Color.A);
        Assert.Equal(DailyRewardState.Today, Manager.Tiles[1].State);
        Game.Tap(DailyPopupBuilder.CollectButton);
        Game.RunSeconds(1.5f);
        Assert.Equal(185 + 200, SavedGold());
        Assert.Equal(3, SavedRecord().dayCountFrom1);
    }

    [Fact]
    public void A_new_player_gets_the_record_made_today_and_no_popup_until_the_seventh_battle_level()
    {
        Start();
        var made = SavedRecord();
        Assert.Equal((1, -1, 73, 2026), (made.dayCountFrom1, made.lastDayOfYearClaim, made.firstDay, made.firstYear));
        Assert.False(DailyPopup.IsVisible);

        // Writes the level straight into the preferences instead of playing the battles; the
        // restarted game reads it from there.
        Game.Engine.Prefs.SetInt("KEY_LEVEL_CURRENT", 7);
        Restart();
        Assert.True(DailyPopup.IsVisible);
        Assert.Equal(1, Manager.DayCount);
    }

    /// <summary>
    /// Looked up on each use, because Restart replaces the game and a popup kept from before would
    /// belong to the stopped one.
    /// </summary>
    private Popup DailyPopup => Game.Engine.Ui.Popups!.Find(DailyPopupManager.PopupName)!;

    private DailyPopupManager Manager => DailyPopup.GetComponent<DailyPopupManager>()!;

    private int Gold() => Game.Service<WarehouseManager>().GetItemValue(UserPropertyEnum.Gold);

    /// <summary>
    /// Without a clock the game starts on Morning. The half second after arriving home gives the
    /// popup time to open before a test looks at it.
    /// </summary>
    private void Start(FakeTimeProvider? clock = null)
    {
        _game = GameHarness.Start(_folder, clock ?? new FakeTimeProvider(Morning));
        Game.RunUntilScene(SceneNames.HomeScene);
        Game.RunSeconds(0.5f);
    }

    private void Restart()
    {
        // Taken before the stop and handed on, so days advanced by a test still count in the new
        // game.
        var clock = Game.Clock;
        Game.Stop();
        Start(clock);
    }

    private void WriteRecord(DailyRewardSaveData record) =>
        File.WriteAllText(_folder.File(DailyRewardRecord.FileName), JsonSerializer.Serialize(record, EconomyWorld.Json));

    private DailyRewardSaveData SavedRecord()
    {
        // Saves may still be waiting to be written, so they are flushed, with a limit of five
        // seconds, before the file is read.
        Game.Engine.Saves.Flush(TimeSpan.FromSeconds(5));
        return JsonSerializer.Deserialize<DailyRewardSaveData>(SavedFile.Json(_folder.File(DailyRewardRecord.FileName)), EconomyWorld.Json)!;
    }

    private int SavedGold()
    {
        Game.Engine.Saves.Flush(TimeSpan.FromSeconds(5));
        // Gold is the item with id 0. Single makes a missing or doubled entry fail the test
        // instead of giving a wrong sum.
        return JsonSerializer.Deserialize<WarehouseData>(SavedFile.Json(_folder.File(FileHelper.WarehouseFileName)), EconomyWorld.Json)!.Items.Single(i => i.Id == 0).Value;
    }
}
