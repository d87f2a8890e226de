using Hearthforge.Game.Daily;

namespace Hearthforge.Desktop;

/// <summary>What shows a notification on this desktop right now.</summary>
internal interface IDesktopNotifier
{
    /// <summary>Reaches the desktop's notification service; false, with the reason, when there is none.</summary>
    bool Connect(out string reason);

    /// <summary>Closes the connection made by <see cref="Connect"/>, if any; connecting again opens a new one.</summary>
    void Close();

    /// <summary>Shows it now. Called from a timer's thread.</summary>
    void Show(NotificationData data);
}
