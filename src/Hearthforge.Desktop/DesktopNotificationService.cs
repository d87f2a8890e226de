using System.Text.Json;
using Hearthforge.Engine.Logging;
using Hearthforge.Engine.Saving;
using Hearthforge.Game.Daily;

namespace Hearthforge.Desktop;

/// <summary>
/// The game's reminders on the desktop. Requests wait in "notifications.json" in the data folder and are shown
/// by a timer when their time comes while the game runs (minimised too). A request whose time passed while the
/// game was closed is dropped at the next start rather than shown late as if new. Without a notification
/// service the game says so once and carries on. It logs straight to the engine's log, not through the game's
/// clock-stamped one: its timer runs on another thread and may outlive the engine by a moment at exit.
/// </summary>
internal sealed class DesktopNotificationService : INotificationService, IDisposable
{
    public const string FileName = "notifications.json";

    private static readonly JsonSerializerOptions Json = new() { IncludeFields = true };

    // The longest one-shot wait a platform timer takes (2^32 - 2 ms, about 49.7 days). A reminder further ahead,
    // or one dated at the end of time by a clock set back or a damaged file, is waited for in steps of this.
    private static readonly TimeSpan LongestWait = TimeSpan.FromMilliseconds(uint.MaxValue - 1.0);

    // Longer than the notifier's own time-outs for the bus and the service together.
    private static readonly TimeSpan ConnectWait = TimeSpan.FromSeconds(5);

    private readonly object _gate = new();
    private readonly string _path;
    private readonly TimeProvider _clock;
    private readonly IDesktopNotifier _notifier;
    private List<PendingNotification> _pending = [];
    private ITimer? _timer;
    private Task _connecting = Task.CompletedTask;
    private volatile bool _connected;
    private bool _disposed;

    public DesktopNotificationService(string dataFolder, TimeProvider clock, IDesktopNotifier notifier)
    {
        _path = Path.Combine(dataFolder, FileName);
        _clock = clock;
        _notifier = notifier;
    }

    /// <summary>Requests still to be shown, earliest first.</summary>
    public IReadOnlyList<PendingNotification> Pending
    {
        get
        {
            lock (_gate)
            {
                return [.. _pending];
            }
        }
    }

    public bool IsConnected => _connected;

    /// <summary>The connection under way since the last start; finished once the desktop answered or did not.</summary>
    public Task Connecting
    {
        get
        {
            lock (_gate)
            {
                return _connecting;
            }
        }
    }

    public void InitService()
    {
        // The session bus can take seconds to answer, or never: it is reached on a worker so that no frame waits
        // for it. A second start (after a reset of progress) closes the first connection before opening its own.
        var log = EngineLog.CurrentWriter;
        lock (_gate)
        {
            var previous = _connecting;
            _connecting = Task.Run(() =>
            {
                previous.Wait();
                var old = EngineLog.SetWriter(log);
                try
                {
                    _connected = false;
                    _notifier.Close();
                    if (_disposed)
                    {
                        return;
                    }

                    _connected = _notifier.Connect(out var reason);
                    if (!_connected)
                    {
                        EngineLog.Info("Notifications: no desktop notification service (" + reason + "); reminders are not shown.");
                    }
                }
                finally
                {
                    EngineLog.SetWriter(old);
                }
            });
        }

        lock (_gate)
        {
            _pending = Load();
            var now = _clock.GetUtcNow().UtcTicks;
            var missed = _pending.RemoveAll(p => p.FireTimeUtcTicks <= now);
            if (missed > 0)
            {
                EngineLog.Info("Notifications: " + missed + " reminder(s) came due while the game was closed; not shown now.");
                Save();
            }

            Arm();
        }
    }

    public void ScheduleNotification(NotificationData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        var local = DateTime.SpecifyKind(data.FireTime, DateTimeKind.Unspecified);
        var fire = new DateTimeOffset(local, _clock.LocalTimeZone.GetUtcOffset(local)).UtcTicks;
        lock (_gate)
        {
            _pending.Add(new PendingNotification
            {
                Title = data.Title,
                Content = data.Content,
                SmallIcon = data.SmallIcon,
                LargeIcon = data.LargeIcon,
                FireTimeUtcTicks = fire,
            });
            _pending.Sort((a, b) => a.FireTimeUtcTicks.CompareTo(b.FireTimeUtcTicks));
            Save();
            Arm();
        }
    }

    public void Dispose()
    {
        Task connecting;
        lock (_gate)
        {
            _disposed = true;
            _timer?.Dispose();
            _timer = null;
            connecting = _connecting;
        }

        // A connection still being made is given its time-out, then closed with the rest.
        connecting.Wait(ConnectWait);
        (_notifier as IDisposable)?.Dispose();
    }

    private void OnTimer(object? state)
    {
        List<PendingNotification> due;
        lock (_gate)
        {
            if (_disposed)
            {
                return;
            }

            var now = _clock.GetUtcNow().UtcTicks;
            due = _pending.FindAll(p => p.FireTimeUtcTicks <= now);
            if (due.Count > 0)
            {
                _pending.RemoveAll(p => p.FireTimeUtcTicks <= now);
                Save();
            }

            Arm();
        }

        // The timer's thread may wait for a connection still under way; the game never does.
        if (due.Count == 0 || !Connecting.Wait(ConnectWait) || !_connected)
        {
            return;
        }

        foreach (var p in due)
        {
            _notifier.Show(new NotificationData { Title = p.Title, Content = p.Content, SmallIcon = p.SmallIcon, LargeIcon = p.LargeIcon });
        }
    }

    // One timer, set to the earliest request; called under the lock.
    private void Arm()
    {
        if (_disposed)
        {
            return;
        }

        _timer?.Dispose();
        _timer = null;
        if (_pending.Count == 0)
        {
            return;
        }

        // Subtracting in decimal keeps a reminder dated at either end of time from overflowing the difference.
        var ahead = (decimal)_pending[0].FireTimeUtcTicks - _clock.GetUtcNow().UtcTicks;
        var wait = ahead <= 0 ? TimeSpan.Zero : ahead >= LongestWait.Ticks ? LongestWait : TimeSpan.FromTicks((long)ahead);
        _timer = _clock.CreateTimer(OnTimer, null, wait, Timeout.InfiniteTimeSpan);
    }

    private List<PendingNotification> Load()
    {
        try
        {
            if (SideFiles.Read(_path) is not { } bytes)
            {
                return [];
            }

            var list = JsonSerializer.Deserialize<List<PendingNotification>>(bytes, Json) ?? [];
            list.RemoveAll(p => p is null);
            list.Sort((a, b) => a.FireTimeUtcTicks.CompareTo(b.FireTimeUtcTicks));
            return list;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            // Kept aside for a look, never deleted; the reminders in it are lost, nothing else is.
            var aside = _path + ".corrupt-" + _clock.GetUtcNow().UtcTicks;
            EngineLog.Error("Notifications: " + FileName + " would not read (" + e.Message + "); kept as " + Path.GetFileName(aside) + ".");
            try
            {
                File.Move(_path, aside);
            }
            catch (Exception move) when (move is IOException or UnauthorizedAccessException)
            {
            }

            return [];
        }
    }

    // Written durably (a temporary file renamed over it), so a crash leaves the old list or the new.
    private void Save()
    {
        try
        {
            SideFiles.Write(_path, JsonSerializer.SerializeToUtf8Bytes(_pending, Json));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            EngineLog.Error("Notifications: could not keep the reminders in " + FileName + " (" + e.Message + ").");
        }
    }
}
