using Hearthforge.Engine.Messaging;
using Hearthforge.Game.Core;
using Hearthforge.Game.Core.Messages;

namespace Hearthforge.Game.Daily;

/// <summary>
/// Hands every requested reminder to the system's notifications. A run without a notification service (tests,
/// a headless run) takes the requests and says once that they are not shown.
/// </summary>
public sealed class GameNotificationManager : IManager
{
    public const string NoServiceLine = "Notifications: this run has no notification service; reminders are not shown.";

    private readonly INotificationService? _service;
    private SubscriptionGroup _subscriptions = new();

    public GameNotificationManager(INotificationService? service) => _service = service;

    public void OnInit()
    {
        if (_service is null)
        {
            LogMessage.Log(NoServiceLine);
        }
        else
        {
            _service.InitService();
        }

        _subscriptions = new SubscriptionGroup();
        _subscriptions.Add(MessageBus.Subscribe<ScheduleNotificationEvent>(e => _service?.ScheduleNotification(e.Data)));
    }

    public void OnDestroy()
    {
    }

    public void OnSaveData()
    {
    }
}
