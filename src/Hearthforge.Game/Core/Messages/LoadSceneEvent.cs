namespace Hearthforge.Game.Core.Messages;

/// <summary>Asks the scene service to load <paramref name="sceneName"/> and then do <paramref name="actionAfterLoadScene"/>.</summary>
public readonly record struct LoadSceneEvent(SceneNames sceneName, ActionAfterLoadScene actionAfterLoadScene)
{
    public LoadSceneEvent(SceneNames sceneName)
        : this(sceneName, ActionAfterLoadScene.None)
    {
    }
}
