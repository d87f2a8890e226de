using Hearthforge.Engine.Messaging;
using Hearthforge.Engine.Scene;
using Hearthforge.Engine.Time;
using Hearthforge.Game.Core.Messages;
using Hearthforge.Game.Daily;

namespace Hearthforge.Game.DevTools;

/// <summary>Forces a tutorial group, and tries a local notification.</summary>
public sealed class TestScript : Component
{
    internal DevInputField? _tutGroup;

    /// <summary>Starts the group typed in whatever the tutorial's state; anything but a decimal integer starts nothing.</summary>
    public void StartGroup()
    {
        if (_tutGroup is null || !_tutGroup.TryReadInt(int.MinValue, int.MaxValue, out var group))
        {
            return;
        }

        MessageBus.Publish(new StartTutGroupEvent(group, _ => { }, true));
    }

    public void ShowNotification() => MessageBus.Publish(new ScheduleNotificationEvent(new NotificationData
    {
        Title = "Heheheh",
        Content = "sssss0",
        FireTime = GameTime.Clock.GetLocalNow().DateTime.AddSeconds(10),
        LargeIcon = "icon_1",
        SmallIcon = "icon_0",
    }));
}
