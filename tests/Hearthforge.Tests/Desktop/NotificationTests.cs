/*
 * Takes reminders from the request to the desktop and checks what is kept in the data folder on
 * the way. Most tests move a fake clock by hand and use a FakeNotifier that lists what was shown;
 * the test of far reminders uses the system's clock. One test goes over a real D-Bus connection,
 * from FreedesktopNotifier through a private daemon to a small server that records the calls. Log
 * lines are collected in a list shared by the test's helpers, and Dispose restores the former
 * writer.
 */
using System.Diagnostics;
using System.Text.Json;
using Hearthforge.Desktop;
using Hearthforge.Engine.Logging;
using Hearthforge.Game.Core;
using Hearthforge.Game.Daily;
using Hearthforge.Tests.Core;
using Hearthforge.Tests.Harness;
using Microsoft.Extensions.Time.Testing;
using Tmds.DBus.Protocol;

namespace Hearthforge.Tests.Desktop;

/// <summary>The game's reminders on the desktop: asked for through the registry, kept in the data folder, shown on time.</summary>
public sealed class NotificationTests : IDisposable
{
    /// <summary>
    /// The fake clock starts here at offset zero, and its local zone is UTC unless set otherwise,
    /// so local and UTC times agree in these tests.
    /// </summary>
    private static readonly DateTimeOffset Morning = new(2026, 3, 14, 9, 0, 0, TimeSpan.Zero);

    private readonly TempFolder _folder = new();
    private readonly FakeTimeProvider _clock = new(Morning);
    private readonly List<string> _log = [];
    private readonly Action<LogLevel, string> _oldWriter;

    public NotificationTests() => _oldWriter = EngineLog.SetWriter((_, line) => _log.Add(line));

    public void Dispose()
    {
        EngineLog.SetWriter(_oldWriter);
        _folder.Dispose();
    }

    [Fact]
    public void Without_a_session_bus_the_game_says_so_in_one_line_and_plays_on()
    {
        // No socket is made at this path, so the connection fails whether or not the machine has a
        // session bus of its own.
        using var service = new DesktopNotificationService(_folder.Path, _clock, new FreedesktopNotifier("unix:path=" + _folder.File("no-bus-here")));
        using var game = GameHarness.Start(_folder, _clock, notifications: service);
        game.RunUntilScene(SceneNames.HomeScene);
        // Connecting runs beside the game, so the test waits for its end before it looks for the
        // log line.
        Assert.True(SpinWait.SpinUntil(() => service.Connecting.IsCompleted, TimeSpan.FromSeconds(10)));

        // The new player's daily record asks for tomorrow's reminder; it waits in the data folder, unshown.
        Assert.Single(_log, l => l.Contains("no desktop notification service", StringComparison.Ordinal));
        Assert.Equal(["Daily reward arrived!"], service.Pending.Select(p => p.Title));
        // The reminder is due after 24 hours, so 25 hours take the clock past it. It has to leave
        // the pending list although there is no desktop to show it on.
        game.Clock.Advance(TimeSpan.FromHours(25));
        game.RunFrames(2);
        Assert.Empty(service.Pending);
        Assert.Equal(nameof(SceneNames.HomeScene), game.ActiveScene);
    }

    [Fact]
    public void The_registry_hands_the_daily_reminder_to_the_service_once_at_its_time()
    {
        var recorder = new RecordingService();
        using var game = GameHarness.Start(_folder, _clock, notifications: recorder);
        game.RunUntilScene(SceneNames.HomeScene);

        Assert.Equal(1, recorder.Inits);
        var asked = Assert.Single(recorder.Requests);
        Assert.Equal(("Daily reward arrived!", "Comeback and collect gold!", "icon_0", "icon_1"), (asked.Title, asked.Content, asked.SmallIcon, asked.LargeIcon));
        // The clock is read here after the request was made, so five seconds are allowed for time
        // that passed in between.
        Assert.Equal(game.Clock.GetLocalNow().DateTime.AddHours(24), asked.FireTime, TimeSpan.FromSeconds(5));
    }

    [Fact]
    public void A_reminder_shows_at_its_time_and_one_that_came_due_while_the_game_was_closed_is_not_shown_late()
    {
        var desktop = new FakeNotifier();
        using (var service = Start(desktop))
        {
            service.ScheduleNotification(Request("Soon", hours: 2, smallIcon: ""));
            service.ScheduleNotification(Request("Tomorrow", hours: 26, smallIcon: "icon_0"));
            _clock.Advance(TimeSpan.FromHours(1));
            Assert.Empty(desktop.Shown);

            // One hour and one more make two, the exact time of "Soon", so a reminder is due at
            // its time and not just after it.
            _clock.Advance(TimeSpan.FromHours(1));
            var shown = Assert.Single(desktop.Shown);
            Assert.Equal(("Soon", "", "icon_1"), (shown.Title, shown.SmallIcon, shown.LargeIcon));
            // The service is still open here, so the file must have been rewritten when the
            // reminder was shown, not just at Dispose.
            Assert.Equal(["Tomorrow"], KeptTitles());
        }

        // Closed for a day and a half: "Tomorrow" came due meanwhile.
        _clock.Advance(TimeSpan.FromHours(36));
        // The clock now stands 2 + 36 = 38 hours after the morning, 12 hours past the 26 set for
        // "Tomorrow".
        var later = new FakeNotifier();
        using (var service = Start(later))
        {
            // A further hour gives a timer armed by mistake at the start the chance to fire before
            // the empty list is checked.
            _clock.Advance(TimeSpan.FromHours(1));
            Assert.Empty(later.Shown);
            Assert.Empty(KeptTitles());
            Assert.Single(_log, l => l.Contains("came due while the game was closed", StringComparison.Ordinal));
        }
    }

    [Fact]
    public void A_reminder_still_ahead_at_a_restart_shows_at_its_time()
    {
        using (var service = Start(new FakeNotifier()))
        {
            // This service is disposed right after, so the file in the data folder is the one
            // thing that carries the reminder to the next.
            service.ScheduleNotification(Request("Later", hours: 5, smallIcon: "icon_0"));
        }

        _clock.Advance(TimeSpan.FromHours(2));
        var desktop = new FakeNotifier();
        using var again = Start(desktop);
        // Two hours closed and two open make four, one short of the five asked for; the next hour
        // reaches it. Time spent closed therefore counts towards the wait.
        _clock.Advance(TimeSpan.FromHours(2));
        Assert.Empty(desktop.Shown);
        _clock.Advance(TimeSpan.FromHours(1));
        Assert.Equal(["Later"], desktop.Shown.Select(n => n.Title));
    }

    [Theory]
    [InlineData(365.0 * 24)] // a run under next year's clock, then one under this year's
    [InlineData(double.NaN)] // a damaged file: a reminder at the end of time
    public void A_reminder_beyond_the_longest_platform_timer_is_waited_for_in_steps_and_never_stops_a_start(double hoursAhead)
    {
        // NaN serves as the mark for the damaged file. long.MaxValue is more ticks than a DateTime
        // can hold, so turning it into a date without a check would throw.
        var fire = double.IsNaN(hoursAhead) ? long.MaxValue : DateTimeOffset.UtcNow.AddHours(hoursAhead).UtcTicks;
        // The file is written by hand before the service exists, so the far reminder comes in by
        // way of loading and not through ScheduleNotification, which would be another path.
        File.WriteAllText(_folder.File(DesktopNotificationService.FileName), "[{\"Title\":\"Far\",\"Content\":\"\",\"SmallIcon\":\"\",\"LargeIcon\":\"\",\"FireTimeUtcTicks\":" + fire + "}]");

        // The system's own clock and timers: they refuse a one-shot wait past about 49.7 days.
        using var service = new DesktopNotificationService(_folder.Path, TimeProvider.System, new FakeNotifier());
        service.InitService();
        // This second far reminder takes the other way in, while the service is running, and must
        // not throw either.
        service.ScheduleNotification(new NotificationData { Title = "Also far", Content = "", SmallIcon = "", LargeIcon = "", FireTime = DateTime.Now.AddDays(400) });

        // Both must still be pending: neither shown early nor dropped. Sorting by title keeps the
        // check free of the order in which the service holds them.
        Assert.Equal(["Also far", "Far"], service.Pending.Select(p => p.Title).Order());
    }

    [Fact]
    public void A_step_that_ends_before_the_reminder_arms_the_next_and_the_reminder_shows_at_its_time()
    {
        var desktop = new FakeNotifier();
        using var service = Start(desktop);
        service.ScheduleNotification(Request("In a hundred days", hours: 24 * 100, smallIcon: ""));
        // The wait is longer than two steps of 49.7 days, which reach just 99.4, so the timer must
        // be armed again more than once. At 99.9 days nothing may show yet; the last tenth of a
        // day completes the hundred.
        _clock.Advance(TimeSpan.FromDays(99.9));
        Assert.Empty(desktop.Shown);
        _clock.Advance(TimeSpan.FromDays(0.1));
        Assert.Equal(["In a hundred days"], desktop.Shown.Select(n => n.Title));
    }

    [Fact]
    public void On_a_real_session_bus_the_notification_service_receives_the_title_the_text_and_only_the_icons_given()
    {
        // Order matters: the daemon must listen before anyone connects, and the server must own
        // the bus name before the notifier looks for it. The using declarations dispose in
        // reverse, so the daemon ends last.
        using var bus = PrivateBus.Start(_folder.File("bus"));
        using var server = new FakeNotificationServer(bus.Address);
        using var notifier = new FreedesktopNotifier(bus.Address);

        Assert.True(notifier.Connect(out var reason), reason);
        notifier.Show(Request("The order has been shipped!", hours: 0, smallIcon: ""));
        notifier.Show(Request("Daily reward arrived!", hours: 0, smallIcon: "icon_0"));

        // The server handles calls on its own connection, apart from this thread, so the test
        // waits until both have been recorded.
        var calls = server.WaitForCalls(2);
        // The second field is the small icon and the last is the image-path hint. With no small
        // icon the field arrives empty, and the large icon is not put in its place.
        Assert.Equal(("Hearthforge", "", "The order has been shipped!", "Body", "icon_1"), calls[0]);
        Assert.Equal(("Hearthforge", "icon_0", "Daily reward arrived!", "Body", "icon_1"), calls[1]);
    }

    /// <summary>
    /// Hours count from Morning, not from the clock's present time, so a request made after the
    /// clock has moved comes due sooner. DateTime drops the offset, which leaves a plain local
    /// time.
    /// </summary>
    private static NotificationData Request(string title, double hours, string smallIcon) => new()
    {
        Title = title,
        Content = "Body",
        SmallIcon = smallIcon,
        LargeIcon = "icon_1",
        FireTime = Morning.AddHours(hours).DateTime,
    };

    [Fact]
    public void A_desktop_that_does_not_answer_holds_up_no_start_and_a_reset_closes_the_first_connection()
    {
        var notifier = new FakeNotifier();
        // With the gate shut, Connect blocks until Set is called below, like a desktop that does
        // not answer.
        notifier.Answer.Reset();
        using var service = new DesktopNotificationService(_folder.Path, _clock, notifier);

        var watch = Stopwatch.StartNew();
        service.InitService();
        Assert.True(watch.ElapsedMilliseconds < 1000, $"the start waited {watch.ElapsedMilliseconds} ms on the desktop");
        // Shows that InitService returned while Connect was still blocked, so the quick start was
        // not due to a connection already made.
        Assert.False(service.Connecting.IsCompleted);

        notifier.Answer.Set();
        Assert.True(SpinWait.SpinUntil(() => service.Connecting.IsCompleted, TimeSpan.FromSeconds(10)));
        Assert.True(service.IsConnected);

        // A reset of progress starts the game again on the same service: still one connection open.
        service.InitService();
        Assert.True(SpinWait.SpinUntil(() => service.Connecting.IsCompleted, TimeSpan.FromSeconds(10)));
        // Two connections were opened and one was closed: 1 + 1 − 1 = 1 open. Without the Close
        // the pair would be (2, 2); without a second connection Opened would stay at 1.
        Assert.Equal((1, 2), (notifier.Open, notifier.Opened));
    }

    /// <summary>
    /// The caller owns the service and has to dispose it. The notifier's gate is open by default,
    /// so the connection is not held back.
    /// </summary>
    private DesktopNotificationService Start(IDesktopNotifier notifier)
    {
        var service = new DesktopNotificationService(_folder.Path, _clock, notifier);
        service.InitService();
        return service;
    }

    /// <summary>
    /// Reads the file and not service.Pending, so it shows what a restart would find. The service
    /// must have written the file before, or the read throws.
    /// </summary>
    private List<string> KeptTitles() =>
        JsonSerializer.Deserialize<List<PendingNotification>>(File.ReadAllText(_folder.File(DesktopNotificationService.FileName)), EconomyWorld.Json)!.Select(p => p.Title).ToList();

    private sealed class RecordingService : INotificationService
    {
        public int Inits { get; private set; }

        public List<NotificationData> Requests { get; } = [];

        public void InitService() => Inits++;

        public void ScheduleNotification(NotificationData data) => Requests.Add(data);
    }

    private sealed class FakeNotifier : IDesktopNotifier
    {
        public List<NotificationData> Shown { get; } = [];

        /// <summary>Held shut, every connection waits until it is opened.</summary>
        public ManualResetEventSlim Answer { get; } = new(initialState: true);

        public int Open { get; private set; }

        public int Opened { get; private set; }

        public bool Connect(out string reason)
        {
            // Blocks the calling thread, so a service that connected on the caller's thread would
            // hang in the test with the shut gate.
            Answer.Wait();
            Open++;
            Opened++;
            reason = string.Empty;
            return true;
        }

        /// <summary>
        /// Stops at zero, so a Close before the first Connect does not make the count of open
        /// connections one too low afterwards.
        /// </summary>
        public void Close() => Open = Math.Max(0, Open - 1);

        public void Show(NotificationData data) => Shown.Add(data);
    }

    /// <summary>A session bus of the test's own, from the system's dbus-daemon.</summary>
    private sealed class PrivateBus : IDisposable
    {
        private readonly Process _daemon;

        private PrivateBus(Process daemon, string address)
        {
            _daemon = daemon;
            Address = address;
        }

        public string Address { get; }

        public static PrivateBus Start(string socket)
        {
            // The configuration lies beside the socket in the test's temporary folder, so the bus
            // shares nothing with the desktop's own session.
            var config = socket + ".conf";
            File.WriteAllText(config, $"""
                <!DOCTYPE busconfig PUBLIC "-//freedesktop//DTD D-Bus Bus Configuration 1.0//EN" "http://www.freedesktop.org/standards/dbus/1.0/busconfig.dtd">
                <busconfig>
                  <type>session</type>
                  <listen>unix:path={socket}</listen>
                  <auth>EXTERNAL</auth>
                  <policy context="default">
                    <allow send_destination="*" eavesdrop="true"/>
                    <allow eavesdrop="true"/>
                    <allow own="*"/>
                  </policy>
                </busconfig>
                """);
            // With --nofork the daemon stays the very process started here, so Dispose can kill
            // it; otherwise it could go on in a child that this object does not hold.
            var daemon = Process.Start(new ProcessStartInfo("dbus-daemon", ["--config-file=" + config, "--nofork", "--print-address"])
            {
                RedirectStandardOutput = true,
                UseShellExecute = false,
            })!;
            // Waits until the daemon prints its address, which tells the test where to connect. If
            // the daemon exits first, the line is null and the assertion below fails.
            var address = daemon.StandardOutput.ReadLine();
            Assert.False(string.IsNullOrEmpty(address), "dbus-daemon gave no address");
            return new PrivateBus(daemon, address!.Trim());
        }

        public void Dispose()
        {
            _daemon.Kill();
            // Kill just asks for the end; the wait makes sure that the process is gone before the
            // test's folder is deleted.
            _daemon.WaitForExit();
            _daemon.Dispose();
        }
    }

    /// <summary>Stands in for the desktop's notification server on the private bus and records each Notify.</summary>
    private sealed class FakeNotificationServer : IPathMethodHandler, IDisposable
    {
        private readonly DBusConnection _connection;
        private readonly List<(string App, string Icon, string Summary, string Body, string Image)> _calls = [];

        public FakeNotificationServer(string address)
        {
            _connection = new DBusConnection(address);
            _connection.ConnectAsync().AsTask().Wait(TimeSpan.FromSeconds(5));
            // The handler is added before the name is requested, so a call sent to the name finds
            // it in place from the first moment.
            _connection.AddMethodHandler(this);
            _connection.RequestNameAsync(FreedesktopNotifier.BusName).Wait(TimeSpan.FromSeconds(5));
        }

        public string Path => FreedesktopNotifier.ObjectPath;

        public bool HandlesChildPaths => false;

        public List<(string App, string Icon, string Summary, string Body, string Image)> WaitForCalls(int count)
        {
            var watch = Stopwatch.StartNew();
            while (watch.Elapsed < TimeSpan.FromSeconds(5))
            {
                // HandleMethodAsync adds to the list from the connection's side while this loop
                // polls, so both take the same lock.
                lock (_calls)
                {
                    if (_calls.Count >= count)
                    {
                        // Hands out a copy, so the caller can read it without the lock while later
                        // calls are still being added.
                        return [.. _calls];
                    }
                }

                Thread.Sleep(10);
            }

            Assert.Fail($"Expected {count} notifications on the bus within 5 s.");
            // Not reached, as Assert.Fail throws; the method still needs a value on this path.
            return [];
        }

        public ValueTask HandleMethodAsync(MethodContext context)
        {
            var request = context.Request;
            switch (request.MemberAsString)
            {
                case "GetServerInformation":
                {
                    // The signature announces four strings, so exactly four must be written, in
                    // this order.
                    using var writer = context.CreateReplyWriter("ssss");
                    writer.WriteString("fake");
                    writer.WriteString("tests");
                    writer.WriteString("1.0");
                    writer.WriteString("1.2");
                    context.Reply(writer.CreateMessage());
                    break;
                }

                case "Notify":
                {
                    // The reader just moves forward, so the fields must be read in the order
                    // Notify sends them. The replaced id and the actions are read and dropped to
                    // get to what follows; the timeout after the hints is left unread.
                    var reader = request.GetBodyReader();
                    var app = reader.ReadString();
                    reader.ReadUInt32();
                    var icon = reader.ReadString();
                    var summary = reader.ReadString();
                    var body = reader.ReadString();
                    reader.ReadArrayOfString();
                    var hints = reader.ReadDictionaryOfStringToVariantValue();
                    // A missing hint is recorded as empty text, so a test can tell that no large
                    // icon was sent.
                    var image = hints.TryGetValue("image-path", out var value) ? value.GetString() : "";
                    lock (_calls)
                    {
                        _calls.Add((app, icon, summary, body, image));
                    }

                    // The call is recorded before the reply goes out, so a caller that has its
                    // answer can count on finding the call in the list.
                    using var writer = context.CreateReplyWriter("u");
                    writer.WriteUInt32(7);
                    context.Reply(writer.CreateMessage());
                    break;
                }

                default:
                    // An answer goes out even for other members, so a caller does not wait for a
                    // reply that never comes.
                    context.ReplyUnknownMethodError();
                    break;
            }

            return ValueTask.CompletedTask;
        }

        public void Dispose() => _connection.Dispose();
    }
}
