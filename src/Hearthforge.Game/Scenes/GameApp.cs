using Hearthforge.Engine;
using Hearthforge.Game.Analytics;
using Hearthforge.Game.Battle;
using Hearthforge.Game.Core;
using Hearthforge.Game.Daily;
using Hearthforge.Game.Data;
using Hearthforge.Game.DevTools;

namespace Hearthforge.Game.Scenes;

/// <summary>
/// Boots the game on an engine: registers the scenes and opens the first one, which builds and
/// initialises every service. A window host, the headless run and the tests all start here.
/// </summary>
public sealed class GameApp : IDisposable
{
    /// <summary>The home scene with the developer panel open, for looking at the panel.</summary>
    public const string DevPanelStagedSceneName = "DevPanelStaged";

    /// <summary>Every preference the game stores; a preferences file with none of them is damage (see EngineOptions).</summary>
    public static readonly IReadOnlySet<string> PreferenceKeys = new HashSet<string>(StringComparer.Ordinal)
    {
        LevelDataManager.KEY_LEVEL_CURRENT,
        LevelDataManager.KEY_LEVEL_FAKE,
        AnalyticsSettings.FileOffPreference,
    };

    private Action? _finish;

    private GameApp(GameEngine engine) => Engine = engine;

    public GameEngine Engine { get; }

    public GameSingleton Registry => PersistentSingleton<GameSingleton>.Instance;

    /// <summary>
    /// Starts the game; with <paramref name="firstScene"/> (the gallery, the battle) that scene replaces the loading
    /// scene on the next frame, and <paramref name="startLevel"/> picks the design level a battle plays (for this run only).
    /// </summary>
    public static GameApp Start(EngineOptions options, IAnalyticsBackend? analyticsBackend = null, string? firstScene = null, int? startLevel = null, INotificationService? notifications = null, GameFlags? flags = null)
    {
        var app = StartLoadingScreen(options, analyticsBackend, firstScene, startLevel, notifications, flags);
        app.FinishStart();
        return app;
    }

    /// <summary>
    /// The start as far as the loading screen's first frame needs: the engine, the tables (checked, so a bad table
    /// still stops the start here), the settings, the scenes and the loading screen's look. <see cref="FinishStart"/>
    /// does the rest (the services, the popups) behind that screen; until then the app only ticks and draws it, and
    /// <see cref="Registry"/> is not there yet. It touches no engine but its own, so a window host runs it on a worker
    /// while the window opens; the world is then that worker's, until the host takes it over with
    /// <see cref="GameEngine.MakeCurrent"/>.
    /// </summary>
    public static GameApp StartLoadingScreen(EngineOptions options, IAnalyticsBackend? analyticsBackend = null, string? firstScene = null, int? startLevel = null, INotificationService? notifications = null, GameFlags? flags = null)
    {
        var engine = new GameEngine(options with { PreferenceKeys = options.PreferenceKeys ?? PreferenceKeys });
        flags ??= new GameFlags();
        engine.SetLocal(flags);

        // Every table is checked before any service reads one, so a bad table stops the start with one clear message.
        try
        {
            GameTables.LoadAndValidate(engine.Resources);
        }
        catch
        {
            engine.Dispose();
            throw;
        }
        GameLanguage.Start(engine, flags.Language, flags.Environment);
        SceneMusic.Follow(engine);

        // The first load builds only the screen; a later one would be whole.
        var lookOnly = true;
        engine.Scenes.Register(LoadingSceneBuilder.SceneName, scene =>
        {
            if (lookOnly)
            {
                LoadingSceneBuilder.BuildLook(scene);
            }
            else
            {
                LoadingSceneBuilder.Build(scene, analyticsBackend, notifications);
            }
        });
        engine.Scenes.Register(GallerySceneBuilder.SceneName, GallerySceneBuilder.Build);
        engine.Scenes.Register(Stress.StressSceneBuilder.SceneName, Stress.StressSceneBuilder.Build);
        engine.Scenes.Register(Stress.StressSceneBuilder.FourTimesSceneName, Stress.StressSceneBuilder.BuildFourTimes);
        engine.Scenes.Register(HomeSceneBuilder.SceneName, HomeSceneBuilder.Build);
        engine.Scenes.Register(UpgradeScreenShowcase.SceneName, UpgradeScreenShowcase.Build);
        engine.Scenes.Register(HeroShowcaseBuilder.SceneName, HeroShowcaseBuilder.Build);
        engine.Scenes.Register(BattleSceneBuilder.SceneName, BattleSceneBuilder.Build);
        engine.Scenes.Register(BattleSceneBuilder.StagedSceneName, BattleSceneBuilder.BuildStaged);
        engine.Scenes.Register(WorkshopBuilder.SceneName, WorkshopBuilder.BuildScene);
        engine.Scenes.Register(WorkshopBuilder.BattleSceneName, WorkshopBuilder.BuildBattleScene);
        engine.Scenes.Register(DesktopStager.PauseSceneName, DesktopStager.BuildPause);
        engine.Scenes.Register(DesktopStager.SettingsSceneName, DesktopStager.BuildSettings);
        engine.Scenes.Register(DesktopStager.BestReplaysSceneName, DesktopStager.BuildBestReplays);
        engine.Scenes.Register(FaultStager.SceneName, FaultStager.Build);
        engine.Scenes.Register(DesktopStager.KeysSceneName, DesktopStager.BuildKeys);
        engine.Scenes.Register(DesktopStager.OverlaySceneName, DesktopStager.BuildOverlay);
        engine.Scenes.Register(KitchenStager.KitchenSceneName, KitchenStager.BuildKitchen);
        engine.Scenes.Register(KitchenStager.BarnSceneName, KitchenStager.BuildBarn);
        engine.Scenes.Register(KitchenStager.OrdersSceneName, KitchenStager.BuildOrders);
        engine.Scenes.Register(KitchenStager.AskSceneName, KitchenStager.BuildAskToCook);
        engine.Scenes.Register(DevPanelStagedSceneName, scene =>
        {
            HomeSceneBuilder.Build(scene);
            var panel = DevPanelBuilder.Install(GameEngine.Current);
            panel.SetOpen(true);

            // A wrong entry already tried, to show how the field refuses it.
            panel.Type(DevPanelBuilder.LevelField, "12a");
        });
        HeroTemplates.RegisterAll(engine.Resources);
        Tutorial.TutorialTemplates.RegisterAll(engine.Resources);
        engine.Scenes.LoadSceneImmediate(LoadingSceneBuilder.SceneName);
        lookOnly = false;

        var app = new GameApp(engine);
        app._finish = () =>
        {
            LoadingSceneBuilder.BuildServices(analyticsBackend, notifications);

            // Every battle of this world is recorded from here on.
            Replays.ReplayRecorder.Of(engine).Arm();
            if (DevPanel.Enabled)
            {
                DevPanelBuilder.Install(engine);
            }

            if (startLevel is { } level)
            {
                // The run plays from there; the player's saved level stays what it was.
                CacheTool.levelNum = level;
                PersistentSingleton<GameSingleton>.Instance.GetService<LevelDataManager>().LevelForThisRunOnly = true;
            }

            if (firstScene is not null && firstScene != LoadingSceneBuilder.SceneName)
            {
                engine.Scenes.LoadScene(firstScene);
            }
        };
        return app;
    }

    /// <summary>Whether <see cref="FinishStart"/> has run: the services and the popups are there.</summary>
    public bool IsStarted => _finish is null;

    /// <summary>The rest of a start begun by <see cref="StartLoadingScreen"/>, on the thread that runs the engine; once only.</summary>
    public void FinishStart()
    {
        if (_finish is not { } finish)
        {
            return;
        }

        _finish = null;
        finish();
    }

    /// <summary>Runs <paramref name="frames"/> frames of <paramref name="deltaSeconds"/> each.</summary>
    public void RunFrames(int frames, float deltaSeconds = 1f / 60f)
    {
        for (var i = 0; i < frames; i++)
        {
            Engine.Tick(deltaSeconds);
        }
    }

    public void Dispose()
    {
        // The events file is written in the background; what was handed to it is written before the run ends.
        GameAnalyticService.CloseRunning(Engine);
        Engine.Dispose();
    }
}
