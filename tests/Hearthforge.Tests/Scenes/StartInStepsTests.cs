using Hearthforge.Engine;
using Hearthforge.Engine.Rendering;
using Hearthforge.Game.Analytics;
using Hearthforge.Game.Core;
using Hearthforge.Game.Scenes;
using Hearthforge.Tests.Data;
using Hearthforge.Tests.Harness;

namespace Hearthforge.Tests.Scenes;

/// <summary>The window's start: the loading screen first, the services behind it after its first frame.</summary>
public sealed class StartInStepsTests
{
    private const float Frame = 1f / 60f;

    [Fact]
    public void The_loading_screen_draws_before_the_services_exist_as_a_whole_start_draws_it_and_the_game_goes_on()
    {
        using var wholeFolder = new TempFolder();
        List<string>[] whole;
        // The back-end answers after the frames compared, as the real one (a network's or the local file's) does.
        using (var app = GameApp.Start(Options(wholeFolder), new ControlledBackend()))
        {
            whole = DrawFrames(app, 3, afterFirst: null);
        }

        using var stepFolder = new TempFolder();
        var backend = new ControlledBackend();
        using var stepped = GameApp.StartLoadingScreen(Options(stepFolder), backend);
        var scenes = stepped.Engine.Scenes;
        Assert.False(stepped.IsStarted);
        Assert.Null(scenes.FindObjectOfType<GameSingleton>(includeInactive: true));
        Assert.Null(stepped.Engine.Ui.Popups);

        var frames = DrawFrames(stepped, 3, afterFirst: () =>
        {
            // The first frame built no registry on its own (one made on demand would lack the scene's references).
            Assert.Null(scenes.FindObjectOfType<GameSingleton>(includeInactive: true));
            stepped.FinishStart();
        });

        Assert.True(stepped.IsStarted);
        Assert.NotNull(stepped.Engine.Ui.Popups);
        Assert.NotNull(scenes.FindObjectOfType<LoadingPresentation>()!.Services);
        for (var i = 0; i < frames.Length; i++)
        {
            Assert.Equal(whole[i], frames[i]);
        }

        // A player past the tutorial goes home, as from a whole start.
        backend.Finish(DependencyStatus.Available);
        for (var i = 0; i < 600 && scenes.ActiveScene.Name != nameof(SceneNames.HomeScene); i++)
        {
            stepped.Engine.Tick(Frame);
        }

        Assert.Equal(nameof(SceneNames.HomeScene), scenes.ActiveScene.Name);
        Assert.NotEmpty(stepped.Registry.Services);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_bad_table_stops_either_start_before_any_screen_with_the_message_naming_it(bool loadingScreenOnly)
    {
        using var configs = new ConfigsFixture().Edit("WeaponConfigs", doc => doc["dataArray"]![0]!["damage"] = "lots");
        using var folder = new TempFolder();
        var options = Options(folder) with { ConfigsFolder = configs.ConfigsFolder };

        var error = Assert.Throws<InvalidDataException>(() => loadingScreenOnly ? GameApp.StartLoadingScreen(options) : GameApp.Start(options));

        Assert.StartsWith("WeaponConfigs.json: row ", error.Message, StringComparison.Ordinal);
        Assert.Contains("column damage", error.Message, StringComparison.Ordinal);
    }

    private static EngineOptions Options(TempFolder folder)
    {
        GameHarness.WriteFinishedTutorial(folder);
        return new EngineOptions { DataFolder = folder.Path, RandomSeed = 99 };
    }

    /// <summary>What the first <paramref name="count"/> frames draw, with <paramref name="afterFirst"/> run after the first, as the window does.</summary>
    private static List<string>[] DrawFrames(GameApp app, int count, Action? afterFirst)
    {
        var frames = new List<string>[count];
        var canvas = new RecordingCanvas();
        for (var i = 0; i < count; i++)
        {
            app.Engine.Tick(Frame);
            canvas.Clear();
            app.Engine.Draw(canvas);
            frames[i] = [.. canvas.Commands];
            if (i == 0)
            {
                afterFirst?.Invoke();
            }
        }

        return frames;
    }
}
