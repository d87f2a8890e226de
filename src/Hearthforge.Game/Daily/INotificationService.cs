namespace Hearthforge.Game.Daily;

/// <summary>The seam to the operating system's notifications; the host that runs the game supplies one.</summary>
public interface INotificationService
{
    /// <summary>Gets ready once at start; a system without notifications says so here and the game carries on.</summary>
    void InitService();

    /// <summary>Shows <paramref name="data"/> at its fire time (local time).</summary>
    void ScheduleNotification(NotificationData data);
}
