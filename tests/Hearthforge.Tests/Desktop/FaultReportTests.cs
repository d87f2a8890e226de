/*
 * Drives a running game frame by frame through the object that FaultReports.Attach returns and
 * makes components throw on purpose. Tick returns false for a frame that failed; the tests then
 * look at the popup, the zip in the reports folder and the flags left on that object. Popup
 * buttons are tapped with Tick as the frame step, so the taps pass through the same guarded path
 * as the failing frames. PathLines, which breaks a folder name into lines, is checked on its own.
 */
using System.IO.Compression;
using Hearthforge.Desktop;
using Hearthforge.Engine.Popups;
using Hearthforge.Engine.Scene;
using Hearthforge.Engine.UI;
using Hearthforge.Game.Core;
using Hearthforge.Game.Core.Messages;
using Hearthforge.Game.Replays;
using Hearthforge.Game.Scenes;
using Hearthforge.Tests.Core;
using Hearthforge.Tests.Harness;

namespace Hearthforge.Tests.Desktop;

public sealed class FaultReportTests
{
    [Fact]
    public void A_frame_that_fails_shows_the_error_popup_with_the_report_it_wrote_and_go_on_plays_on()
    {
        using var game = SceneFlowTests.StartAtHome();
        var faults = FaultReports.Attach(game.Engine, game.Folder.Path, game.Clock);
        // Set to 0.1 seconds, the stager lets the first frames pass, and its fault falls inside
        // the 30 frames ticked below.
        new SceneObject(nameof(FaultStager)).AddComponent<FaultStager>().seconds = 0.1f;

        var failed = 0;
        for (var i = 0; i < 30; i++)
        {
            // Counts the frames that Tick reports as failed. The sum has to be 1, so the frames
            // after the fault must succeed again.
            failed += faults.Tick(game.Engine, GameHarness.FrameSeconds) ? 0 : 1;
        }

        Assert.Equal(1, failed);
        var popup = game.Engine.Ui.Popups!.Find(FrameFaults.PopupName)!;
        Assert.Equal(PopupState.Shown, popup.State);
        var report = Assert.Single(Directory.GetFiles(Path.Combine(game.Folder.Path, FaultReports.FolderName)));
        Assert.Equal(report, faults.LastReportPath);
        Assert.Contains(Path.GetFileName(report), faults.MessageLabel!.Text, StringComparison.Ordinal);
        using (var zip = ZipFile.OpenRead(report))
        {
            // The report must hold both the exception's message and the method that threw it, so
            // that the fault can be traced from the zip alone.
            var fault = new StreamReader(zip.GetEntry("fault.txt")!.Open()).ReadToEnd();
            Assert.Contains(FaultStager.FaultMessage, fault, StringComparison.Ordinal);
            Assert.Contains("FaultStager.Update", fault, StringComparison.Ordinal);
            Assert.NotNull(zip.GetEntry("saves.txt"));
            Assert.Null(zip.GetEntry("replays/battle-at-fault.hfr")); // no battle was under way
        }

        // The tap's own frames go through Tick as well; after it the game runs without the guard,
        // so a further fault would fail the test.
        Pointer.Tap(game.Engine, game.Button(FrameFaults.GoOnButton).GameObject, () => faults.Tick(game.Engine, GameHarness.FrameSeconds));
        game.RunSeconds(0.5f);
        Assert.Equal(PopupState.Hidden, popup.State);
        Assert.False(faults.QuitRequested);
        Assert.Equal(HomeSceneBuilder.SceneName, game.ActiveScene);
    }

    [Fact]
    public void A_battle_frame_failing_every_time_is_reported_once_with_the_battle_so_far_and_quit_asks_the_host_to_end()
    {
        using var game = SceneFlowTests.StartAtHome();
        game.LoadScene(SceneNames.GamePlayNew);
        game.RunSeconds(2f);
        // Attached only after two seconds of battle, yet the report must hold the battle from
        // before that, so the recording cannot depend on when faults are attached.
        var faults = FaultReports.Attach(game.Engine, game.Folder.Path, game.Clock);
        new SceneObject(nameof(AlwaysFails)).AddComponent<AlwaysFails>();

        for (var i = 0; i < 20; i++)
        {
            Assert.False(faults.Tick(game.Engine, GameHarness.FrameSeconds));
        }

        // Every failed frame is counted, but the 20 failures leave a single file in the reports
        // folder.
        Assert.Equal(20, faults.Caught);
        var report = Assert.Single(Directory.GetFiles(Path.Combine(game.Folder.Path, FaultReports.FolderName)));
        using (var zip = ZipFile.OpenRead(report))
        {
            using var bytes = new MemoryStream();
            zip.GetEntry("replays/battle-at-fault.hfr")!.Open().CopyTo(bytes);
            var battle = ReplayFormat.Read(bytes.ToArray());
            Assert.Equal(CacheTool.levelNum, battle.Level);
            // The two seconds played before the fault make 120 frames at 60 a second, and all of
            // them must be in the recording.
            Assert.True(battle.Frames >= 120);
            // The battle was still going on when the report was written, so its replay has no
            // result.
            Assert.Null(battle.Result);
        }

        // AlwaysFails keeps throwing during the tap, so the button has to work even while each
        // frame fails.
        Pointer.Tap(game.Engine, game.Button(FrameFaults.QuitButton).GameObject, () => faults.Tick(game.Engine, GameHarness.FrameSeconds));
        Assert.True(faults.QuitRequested);
    }

    [Fact]
    public void A_report_that_cannot_be_written_is_said_so_in_the_popup()
    {
        using var game = SceneFlowTests.StartAtHome();

        // A file where the reports' folder should be.
        File.WriteAllText(Path.Combine(game.Folder.Path, FaultReports.FolderName), "in the way");
        // With a plain file holding that name the folder cannot be created, so writing the report
        // fails and the popup has to say so instead.
        var faults = FaultReports.Attach(game.Engine, game.Folder.Path, game.Clock);
        new SceneObject(nameof(AlwaysFails)).AddComponent<AlwaysFails>();

        faults.Tick(game.Engine, GameHarness.FrameSeconds);

        Assert.Null(faults.LastReportPath);
        Assert.Equal(GameTexts.FaultNotReported, faults.MessageLabel!.Text);
        Assert.Equal(PopupState.Shown, game.Engine.Ui.Popups!.Find(FrameFaults.PopupName)!.State);
    }

    /// <summary>
    /// The third folder has a name too long for one line. It still may not be split inside, because
    /// a line can end only after a separator.
    /// </summary>
    [Theory]
    [InlineData("/home/ann/.local/share/Hearthforge/bug-reports/")]
    [InlineData(@"C:\Users\Ann\AppData\Roaming\Hearthforge\bug-reports\")]
    [InlineData("/a-folder-name-much-longer-than-any-line-of-the-popup/x/")]
    public void The_reports_folder_is_shown_in_lines_broken_after_separators_and_nothing_is_lost(string folder)
    {
        var lines = FrameFaults.PathLines(folder).Split('\n');

        // Joining the lines gives back the exact input, so a break adds only the newline and drops
        // no separator.
        Assert.Equal(folder, string.Concat(lines));
        Assert.True(lines.Length > 1);
        Assert.All(lines[..^1], l => Assert.True(l.EndsWith('/') || l.EndsWith('\\'), l));
    }

    /// <summary>
    /// Throws on each Update without end, unlike FaultStager, which fails a single frame in the
    /// first test.
    /// </summary>
    private sealed class AlwaysFails : Component
    {
        protected override void Update() => throw new InvalidOperationException("fails every frame");
    }
}
