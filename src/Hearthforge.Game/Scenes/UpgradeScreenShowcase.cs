using Hearthforge.Engine;
using Hearthforge.Engine.Scene;
using Hearthforge.Game.Upgrade;

namespace Hearthforge.Game.Scenes;

/// <summary>The home scene with the upgrade screen open over it, to look at the screen without tapping.</summary>
public static class UpgradeScreenShowcase
{
    public const string SceneName = "upgrades";

    public static void Build(GameScene scene)
    {
        HomeSceneBuilder.Build(scene);
        _ = new SceneObject("OpenUpgradeScreen").AddComponent<Opener>();
    }

    private sealed class Opener : Component
    {
        protected override void Start() => GameEngine.Current.Ui.Popups?.Show(UpgradeItemPopup.PopupName, addToQueue: false, instant: true);
    }
}
