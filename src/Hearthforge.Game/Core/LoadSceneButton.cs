using Hearthforge.Engine.Messaging;
using Hearthforge.Engine.Scene;
using Hearthforge.Engine.UI;
using Hearthforge.Game.Core.Messages;

namespace Hearthforge.Game.Core;

/// <summary>A button that asks the scene service for the scene set on it.</summary>
public sealed class LoadSceneButton : Component
{
    internal SceneNames _sceneNames;

    public SceneNames SceneName
    {
        get => _sceneNames;
        set => _sceneNames = value;
    }

    public void LoadScene() => MessageBus.Publish(new LoadSceneEvent(_sceneNames, ActionAfterLoadScene.None));

    protected override void Awake() => GetComponent<UiButton>()?.AddListener(LoadScene);
}
