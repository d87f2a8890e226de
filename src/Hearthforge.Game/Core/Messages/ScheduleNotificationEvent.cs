using Hearthforge.Game.Daily;

namespace Hearthforge.Game.Core.Messages;

/// <summary>Schedule this local notification.</summary>
public readonly record struct ScheduleNotificationEvent(NotificationData Data);
