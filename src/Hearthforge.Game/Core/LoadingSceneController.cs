using Hearthforge.Engine;
using Hearthforge.Engine.Messaging;
using Hearthforge.Engine.Scene;
using Hearthforge.Engine.Time;
using Hearthforge.Game.Core.Messages;
using Hearthforge.Game.Tutorial;

namespace Hearthforge.Game.Core;

/// <summary>
/// Decides where a run begins. The loading scene may be left once its own presentation is over and the
/// analytics back-end is ready; a back-end that reports itself broken, or never answers within
/// <see cref="BackendTimeoutSeconds"/> of the presentation ending, does not keep the player waiting.
/// </summary>
public sealed class LoadingSceneController : Component
{
    /// <summary>How long the loading scene waits for the analytics back-end once it has nothing else to show.</summary>
    public const float BackendTimeoutSeconds = 5f;

    private const int LoadingFrameRate = 60;

    private readonly SubscriptionGroup _subscriptions = new();
    private bool _isReady;
    private bool _backendBroken;
    private bool _hasLeft;
    private float _waitedSeconds;

    /// <summary>The presentation is over; the scene is left as soon as the back-end allows.</summary>
    public bool IsReady => _isReady;

    /// <summary>The controller has asked for the next scene (or handed over to the tutorial).</summary>
    public bool HasLeft => _hasLeft;

    /// <summary>Called by the loading scene when its presentation is over.</summary>
    public void OnGetEventLoadHomeScene()
    {
        if (_isReady)
        {
            return;
        }

        _isReady = true;
        if (_backendBroken || GameSingleton.Instance.GetService<GameServiceManager>().IsAllServiceReadyToUse())
        {
            LoadNextScene();
        }
    }

    public void LoadNextScene()
    {
        // The time-out and a late ready message may both arrive; the player leaves once.
        if (_hasLeft)
        {
            return;
        }

        _hasLeft = true;
        var tutorial = GameSingleton.Instance.GetService<TutManager>();
        if (!tutorial.IsFirstTimeOpen())
        {
            // A tutorial battle a quit interrupted starts again; the tutorial then asks for its own scene.
            if (!tutorial.ResumeInterruptedGroup())
            {
                MessageBus.Publish(new LoadSceneEvent(SceneNames.HomeScene, ActionAfterLoadScene.None));
            }

            return;
        }

        MessageBus.Publish(new StartTutGroupEvent(1, ResultCallBack, false));
    }

    /// <summary>
    /// The tutorial's answer to starting group 1: on success its first step takes the player into the first
    /// battle. A group that could not start would leave a new player on the loading screen for good, so
    /// they go home instead.
    /// </summary>
    public void ResultCallBack(bool result)
    {
        if (result)
        {
            MessageBus.Publish(new GameTutEvent(GameEventId.LoadingSceneLoaded, null));
            return;
        }

        LogMessage.LogError("The first tutorial group did not start; opening the home scene");
        MessageBus.Publish(new LoadSceneEvent(SceneNames.HomeScene, ActionAfterLoadScene.None));
    }

    protected override void Start()
    {
        GameTime.TargetFrameRate = LoadingFrameRate;
        _subscriptions.Add(MessageBus.Subscribe<ServiceStatusEvent>(OnServiceStatus));
    }

    protected override void Update()
    {
        if (!_isReady || _hasLeft)
        {
            return;
        }

        // Real time: the wait is for the player's sake, whatever the game's time scale says.
        _waitedSeconds += GameEngine.Current.TimeState.UnscaledDeltaTime;
        if (_waitedSeconds >= BackendTimeoutSeconds)
        {
            // The game plays on: a slow back-end is worth a warning, not an error.
            LogMessage.LogWarning("The analytics back-end did not report ready in time; going on without it");
            LoadNextScene();
        }
    }

    protected override void OnDestroy() => _subscriptions.Dispose();

    private void OnServiceStatus(ServiceStatusEvent message)
    {
        if (message.Status == ServiceStatus.FirebaseServiceIsReady)
        {
            if (_isReady)
            {
                LoadNextScene();
            }

            return;
        }

        // Broken will not turn into ready: once the presentation is over there is nothing left to wait for.
        if (message.Status == ServiceStatus.FirebaseServiceIsBroken)
        {
            _backendBroken = true;
            if (_isReady)
            {
                LoadNextScene();
            }
        }
    }
}
