using Hearthforge.Game.Daily;
using Tmds.DBus.Protocol;

namespace Hearthforge.Desktop;

/// <summary>
/// Desktop notifications through the freedesktop notification service on the session D-Bus. The small icon
/// goes as the notification's icon name and the large one as its image; an empty name sends none.
/// </summary>
internal sealed class FreedesktopNotifier : IDesktopNotifier, IDisposable
{
    public const string AppName = "Hearthforge";
    public const string BusName = "org.freedesktop.Notifications";
    public const string ObjectPath = "/org/freedesktop/Notifications";

    /// <summary>
    /// Applies to each of the two waits in Connect separately, so a silent bus and service can hold
    /// the caller for about 2 + 2 = 4 seconds.
    /// </summary>
    private static readonly TimeSpan ConnectTimeout = TimeSpan.FromSeconds(2);

    private readonly string? _address;
    /// <summary>
    /// Stays null until both steps of Connect have succeeded; Show takes null as "not connected"
    /// and drops the notification.
    /// </summary>
    private DBusConnection? _connection;

    /// <param name="address">A D-Bus address; null for the session bus of the environment.</param>
    public FreedesktopNotifier(string? address = null) => _address = address;

    /// <summary>The server's name and version as it reported them at connection.</summary>
    public string? Server { get; private set; }

    public bool Connect(out string reason)
    {
        Close();
        var address = _address ?? DBusAddress.Session;
        if (string.IsNullOrEmpty(address))
        {
            reason = "there is no session bus (DBUS_SESSION_BUS_ADDRESS is not set)";
            return false;
        }

        var connection = new DBusConnection(address);
        try
        {
            if (!connection.ConnectAsync().AsTask().Wait(ConnectTimeout))
            {
                throw new TimeoutException("the session bus did not answer within " + ConnectTimeout.TotalSeconds + " s");
            }

            var info = connection.CallMethodAsync(GetServerInformation(connection), (m, _) =>
            {
                var reader = m.GetBodyReader();
                return reader.ReadString() + " " + reader.ReadString() + " " + reader.ReadString();
            });
            if (!info.Wait(ConnectTimeout))
            {
                throw new TimeoutException("the notification service did not answer within " + ConnectTimeout.TotalSeconds + " s");
            }

            Server = info.Result;
            _connection = connection;
            reason = string.Empty;
            return true;
        }
        catch (Exception e)
        {
            connection.Dispose();
            reason = e.GetBaseException().Message;
            return false;
        }
    }

    public void Show(NotificationData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (Volatile.Read(ref _connection) is not { } connection)
        {
            return;
        }

        // Fire and forget: a reminder the desktop refuses is not worth stopping the game for, only a log line.
        try
        {
            _ = connection.CallMethodAsync(Notify(connection, data)).ContinueWith(
                t => Hearthforge.Engine.Logging.EngineLog.Error("Notifications: the desktop refused \"" + data.Title + "\": " + t.Exception!.GetBaseException().Message),
                CancellationToken.None,
                TaskContinuationOptions.OnlyOnFaulted,
                TaskScheduler.Default);
        }
        catch (ObjectDisposedException)
        {
            // Closed by a reset between the check and the call: the reminder is simply not shown.
        }
    }

    public void Close()
    {
        var connection = Interlocked.Exchange(ref _connection, null);
        connection?.Dispose();
        Server = null;
    }

    public void Dispose() => Close();

    private static MessageBuffer GetServerInformation(DBusConnection connection)
    {
        using var writer = connection.GetMessageWriter();
        writer.WriteMethodCallHeader(destination: BusName, path: ObjectPath, @interface: BusName, member: "GetServerInformation");
        return writer.CreateMessage();
    }

    private static MessageBuffer Notify(DBusConnection connection, NotificationData data)
    {
        using var writer = connection.GetMessageWriter();
        // The signature fixes the order and types of the writes below: s, u, s, s, s, as, a{sv},
        // i. Change one and the other must follow.
        writer.WriteMethodCallHeader(destination: BusName, path: ObjectPath, @interface: BusName, member: "Notify", signature: "susssasa{sv}i");
        writer.WriteString(AppName);
        // Zero replaces no earlier notification, so each call shows a new one.
        writer.WriteUInt32(0);
        writer.WriteString(data.SmallIcon ?? string.Empty);
        writer.WriteString(data.Title ?? string.Empty);
        writer.WriteString(data.Content ?? string.Empty);
        writer.WriteArray(Array.Empty<string>());
        // The dictionary is opened and closed even with no large icon, since the signature
        // requires it; it is then sent empty.
        var hints = writer.WriteDictionaryStart();
        if (!string.IsNullOrEmpty(data.LargeIcon))
        {
            writer.WriteDictionaryEntryStart();
            writer.WriteString("image-path");
            writer.WriteVariantString(data.LargeIcon);
        }

        writer.WriteDictionaryEnd(hints);
        // Minus one leaves the display time to the notification server.
        writer.WriteInt32(-1);
        return writer.CreateMessage();
    }
}
