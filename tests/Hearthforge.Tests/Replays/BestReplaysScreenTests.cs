/*
 * Drives the best-replays popup inside a running game and checks what its rows show and what a tap
 * on a watch button passes on. The first test writes made-up records into the folder the game runs
 * on, opens the popup from the home screen and pages through it; the second opens it with no wins
 * kept. Levels are stored from 0 but shown from 1, so record 3 appears as "LEVEL 4". Won builds
 * the records and ShownLevels reads the visible rows back.
 */
using Hearthforge.Engine;
using Hearthforge.Engine.Popups;
using Hearthforge.Engine.UI;
using Hearthforge.Game.Replays;
using Hearthforge.Game.Scenes;
using Hearthforge.Tests.Core;
using Hearthforge.Tests.Harness;

namespace Hearthforge.Tests.Replays;

public sealed class BestReplaysScreenTests
{
    [Fact]
    public void Home_lists_each_levels_best_win_a_page_at_a_time_and_watch_hands_that_replay_to_the_window()
    {
        using var folder = new TempFolder();
        using var game = SceneFlowTests.StartAtHome(folder);
        // Goes into each record with the build version, so that the records count as made by this
        // very game.
        var tables = TablesChecksum.Of(game.Engine);
        var library = new ReplayLibrary(folder.Path);

        // Eight levels won, one of them twice (the sooner win is its best), one lost, and one best from another build.
        for (var level = 0; level < 8; level++)
        {
            library.Add(Won(level, BuildVersion.Full, tables, seconds: 60 + level, health: 50 + level));
        }

        // Beats the 63 seconds the loop gave level 3, so the row must read 0:19 and 90%, not 1:03
        // and 53%.
        library.Add(Won(3, BuildVersion.Full, tables, seconds: 19.4f, health: 90));
        library.Add(Won(8, "0.0.1", tables, seconds: 40, health: 100));
        var lost = Won(9, BuildVersion.Full, tables, seconds: 30, health: 0);
        lost.Result = lost.Result! with { IsWin = false };
        library.Add(lost);

        var recorder = ReplayRecorder.Of(game.Engine);
        // Set before the tap on watch, as a request is handed over only while this is true; the
        // end of the test turns it off to show the difference.
        recorder.CanWatch = true;
        var popup = game.Engine.Ui.Popups!.Find(BestReplaysPopup.PopupName)!;
        game.Tap(HomeSceneBuilder.BestReplaysButton);
        game.RunSeconds(0.5f);

        Assert.Equal(PopupState.Shown, popup.State);
        var view = popup.GetComponent<BestReplaysPopup>()!;
        // Nine levels have a win, six fit a page, hence "1/2" and three rows on the next. The lost
        // level 9 would show as 10 and must appear on neither.
        Assert.Equal([1, 2, 3, 4, 5, 6], ShownLevels(view));
        Assert.Equal("LEVEL 4", view.rows[3].levelText!.Text);
        Assert.Equal("0:19", view.rows[3].timeText!.Text);
        Assert.Equal("90%", view.rows[3].healthText!.Text);
        Assert.Equal("1/2", view.pageText!.Text);

        game.Tap(BestReplaysPopup.NextButton);
        Assert.Equal([7, 8, 9], ShownLevels(view));
        Assert.False(view.rows[2].watchButton!.ActiveSelf); // the other build's: told, not offered
        Assert.True(view.rows[2].noteText!.GameObject.ActiveSelf);

        // Row numbers restart on each page: row 1 of the second page is entry 6 + 1 = 7, shown as
        // level 8.
        game.Tap(BestReplayWatch(1));
        Assert.Same(view.Bests[7], recorder.WatchRequested);
        Assert.Equal(7, recorder.WatchRequested!.Level);

        // Headless there is no window to show it in: the tap hands nothing over.
        recorder.WatchRequested = null;
        // The earlier request was cleared first, or it would still be there and the null check
        // would fail whatever this tap did.
        recorder.CanWatch = false;
        game.Tap(BestReplayWatch(0));
        Assert.Null(recorder.WatchRequested);
    }

    [Fact]
    public void With_no_win_kept_the_list_says_how_one_gets_there()
    {
        using var game = SceneFlowTests.StartAtHome();
        // Shown instantly and outside the queue, so one step is enough where the first test lets
        // half a second pass.
        var popup = game.Engine.Ui.Popups!.Show(BestReplaysPopup.PopupName, addToQueue: false, instant: true)!;
        game.Step();

        var view = popup.GetComponent<BestReplaysPopup>()!;
        Assert.Empty(ShownLevels(view));
        Assert.True(view.emptyText!.GameObject.ActiveSelf);
        Assert.False(view.pageText!.GameObject.ActiveSelf);
    }

    private static string BestReplayWatch(int row) => BestReplaysPopupBuilder.WatchButtonPrefix + row;

    /// <summary>
    /// Takes the number after the space, so "LEVEL 4" gives 4. Hidden rows are skipped, since a
    /// short page leaves some unused; a label without a space would throw.
    /// </summary>
    private static List<int> ShownLevels(BestReplaysPopup view) =>
        [.. view.rows.Where(r => r.GameObject.ActiveSelf).Select(r => int.Parse(r.levelText!.Text.Split(' ')[1], System.Globalization.CultureInfo.InvariantCulture))];

    /// <summary>
    /// The level doubles as the seed, and frames are counted at 60 a second, so 60 seconds make
    /// 3600. No hashes or inputs are filled in: the tests check the listing and the hand-over, not
    /// playback.
    /// </summary>
    private static BattleReplay Won(int level, string version, string tables, float seconds, float health) => new()
    {
        Version = version,
        TablesChecksum = tables,
        Seed = level,
        Level = level,
        LevelsWon = level,
        TutorialOver = true,
        Upgrades = new int[32],
        Unlocked = new bool[32],
        Frames = (int)(seconds * 60),
        Result = new ReplayResult(true, level, seconds, health, 100, 5, 0, 0),
    };
}
