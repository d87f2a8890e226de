using Hearthforge.Engine;
using Hearthforge.Engine.Scene;

namespace Hearthforge.Game.Scenes;

/// <summary>
/// The developer's way to see the error popup: the home screen, whose frame fails once after a moment, as a fault in
/// the game's code would. The window catches it like any other; headless, the run stops on it.
/// </summary>
public sealed class FaultStager : Component
{
    public const string SceneName = "fault-staged";
    public const string FaultMessage = "A staged fault, thrown on purpose to show the error popup.";

    public float seconds = 1f;

    public static void Build(GameScene scene)
    {
        HomeSceneBuilder.Build(scene);
        new SceneObject(nameof(FaultStager)).AddComponent<FaultStager>();
    }

    protected override void Update()
    {
        if (seconds < 0 || (seconds -= GameEngine.Current.TimeState.UnscaledDeltaTime) > 0)
        {
            return;
        }

        seconds = -1;
        throw new InvalidOperationException(FaultMessage);
    }
}
