using Hearthforge.Engine;
using Hearthforge.Engine.Messaging;
using Hearthforge.Engine.Scene;
using Hearthforge.Game.Core.Messages;
using Hearthforge.Game.Tutorial;

namespace Hearthforge.Game.Core;

/// <summary>
/// The scene service: every scene change is a <see cref="LoadSceneEvent"/> to it. It loads the scene in
/// single mode, tells the tutorial what is loading and what has loaded, opens the upgrade screen afterwards
/// when asked, and announces every finished load with <see cref="OnSceneLoadedEvent"/>. It sits on the
/// registry's object, so it lives as long as the services.
/// </summary>
public sealed class GameSceneManager : Component, IManager
{
    public const string UpgradePopupName = "UpgradePopup";

    public ActionAfterLoadScene actionAfterLoadScene;

    private SubscriptionGroup _disposable = new();
    private SceneNames _loadingSceneName = SceneNames.None;
    private SceneNames _currentLoadedSceneName = SceneNames.None;
    private Action? _onLoaded;

    /// <summary>The scene being loaded; <see cref="SceneNames.None"/> when no load is in progress.</summary>
    public SceneNames LoadingSceneName => _loadingSceneName;

    /// <summary>The last scene that finished loading through this service.</summary>
    public SceneNames CurrentLoadedSceneName => _currentLoadedSceneName;

    public void OnInit()
    {
        _disposable = new SubscriptionGroup();
        _disposable.Add(MessageBus.Subscribe<LoadSceneEvent>(OnGetEventLoadScene));
    }

    void IManager.OnDestroy()
    {
    }

    public void OnSaveData()
    {
    }

    public void OnGetEventLoadScene(LoadSceneEvent loadSceneEvent)
    {
        var scenes = GameEngine.Current.Scenes;
        var name = loadSceneEvent.sceneName.ToString();

        // A request for a scene this build does not have (or a screen id) is a programming fault; leaving the
        // player where they are, with a log line, beats throwing out of the button that asked.
        if (!scenes.HasScene(name))
        {
            LogMessage.LogError("Cannot load scene " + name + ": no such scene");
            return;
        }

        // A second request before the first finished simply replaces it, name and action both.
        _loadingSceneName = loadSceneEvent.sceneName;
        actionAfterLoadScene = loadSceneEvent.actionAfterLoadScene;
        scenes.LoadScene(name, _onLoaded ??= OnSceneLoadeddddd);

        if (_loadingSceneName == SceneNames.HomeScene)
        {
            MessageBus.Publish(new StartTutGroupEvent(3, static _ => { }, false));
        }
        else if (_loadingSceneName == SceneNames.GamePlayNew)
        {
            MessageBus.Publish(new GameTutEvent(GameEventId.StartLoadGameplay, null));
        }
    }

    /// <summary>The scene loader calls this once the requested scene is built and active.</summary>
    public void OnSceneLoadeddddd()
    {
        LogMessage.Log($"OnSceneLoaded{_loadingSceneName}");
        _currentLoadedSceneName = _loadingSceneName;
        _loadingSceneName = SceneNames.None;

        if (_currentLoadedSceneName == SceneNames.HomeScene)
        {
            MessageBus.Publish(new GameTutEvent(GameEventId.HomeSceneLoaded, null));
            LogMessage.LogDebug("Home Scene Loaded");
        }
        else if (_currentLoadedSceneName == SceneNames.GamePlayNew)
        {
            MessageBus.Publish(new GameTutEvent(GameEventId.GameplaySceneLoaded, null));
        }

        if (actionAfterLoadScene == ActionAfterLoadScene.ShowUpgradePopup
            && GameEngine.Current.Ui.Popups is { } layer
            && layer.Find(UpgradePopupName) is { } upgrade)
        {
            layer.Show(upgrade, upgrade.AddToQueue, instant: false);
        }

        actionAfterLoadScene = ActionAfterLoadScene.None;
        MessageBus.Publish(new OnSceneLoadedEvent(_currentLoadedSceneName));
    }

    protected override void OnDestroy() => _disposable.Dispose();
}
