using Hearthforge.Engine;
using Hearthforge.Engine.Scene;
using Hearthforge.Game.Analytics;
using Hearthforge.Game.Core;

namespace Hearthforge.Game.Scenes;

/// <summary>Lays out the first scene: the persistent registry object with its references set, as the editor would.</summary>
public static class LoadingSceneBuilder
{
    public const string SceneName = "LoadingScene";

    public static void Build(GameScene scene, IAnalyticsBackend? analyticsBackend)
    {
        _ = scene;

        // Built inactive so every reference is in place before the registry wakes and builds the services.
        var registryObject = new SceneObject(nameof(GameSingleton));
        registryObject.SetActive(false);
        var registry = registryObject.AddComponent<GameSingleton>();
        var visualManager = registryObject.AddComponent<VisualManager>();
        registry._visualManager = visualManager;
        registry._timing = GameEngine.Current.Timing;
        registry._analyticsBackend = analyticsBackend;
        registryObject.SetActive(true);
    }
}
