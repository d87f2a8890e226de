using System.Globalization;
using Hearthforge.Engine;
using Hearthforge.Engine.Messaging;
using Hearthforge.Game.Analytics;
using Hearthforge.Game.Core.Messages;

namespace Hearthforge.Game.Core;

/// <summary>
/// Tracks whether the analytics back-end is ready. Its dependency check finishes on a worker thread; the
/// result is handed to the main thread before the flag is set and <see cref="ServiceStatusEvent"/> goes out.
/// </summary>
public sealed class GameServiceManager(IAnalyticsBackend? backend = null) : IManager
{
    private readonly IAnalyticsBackend _backend = backend ?? new LocalAnalyticsBackend();
    private bool _isFirebaseServiceReady;
    private object? _firebaseApp;

    public object? FirebaseApp => _firebaseApp;

    public bool IsAllServiceReadyToUse() => _isFirebaseServiceReady;

    public void OnInit()
    {
        _isFirebaseServiceReady = false;
        _firebaseApp = null;
        var engine = GameEngine.Current;
        _backend.CheckAndFixDependenciesAsync().ContinueWith(
            task =>
            {
                var status = task.IsCompletedSuccessfully ? task.Result : DependencyStatus.UnavailableOther;

                // A check that threw is still a broken back-end, but its cause is what a maintainer needs.
                var cause = task.IsFaulted ? task.Exception.GetBaseException() : null;
                var canceled = task.IsCanceled;
                engine.Post(() => OnDependencyCheckDone(status, cause, canceled));
            },
            CancellationToken.None,
            TaskContinuationOptions.ExecuteSynchronously,
            TaskScheduler.Default);
    }

    public void OnDestroy()
    {
    }

    public void OnSaveData()
    {
    }

    private void OnDependencyCheckDone(DependencyStatus status, Exception? cause, bool canceled)
    {
        if (cause is not null)
        {
            LogMessage.LogError("Firebase dependency check failed: " + cause.GetType().Name + ": " + cause.Message);
        }
        else if (canceled)
        {
            LogMessage.LogError("Firebase dependency check was cancelled.");
        }

        if (status == DependencyStatus.Available)
        {
            _firebaseApp = _backend.DefaultApp;
            _isFirebaseServiceReady = true;
            LogMessage.Log("FirebaseApp.CheckAndFixDependenciesAsync: Ok");
            MessageBus.Publish(new ServiceStatusEvent(ServiceStatus.FirebaseServiceIsReady));
            return;
        }

        LogMessage.LogError(string.Format(CultureInfo.InvariantCulture, "Could not resolve all Firebase dependencies: {0}", status));
        MessageBus.Publish(new ServiceStatusEvent(ServiceStatus.FirebaseServiceIsBroken));
    }
}
