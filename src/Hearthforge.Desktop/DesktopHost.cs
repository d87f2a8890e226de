using System.Diagnostics;
using Hearthforge.Engine;
using Hearthforge.Engine.Logging;
using Hearthforge.Engine.Rendering;
using Hearthforge.Engine.Saving;
using Hearthforge.Engine.Scene;
using Hearthforge.Engine.UI;
using Hearthforge.Game.Art;
using Hearthforge.Game.Core;
using Hearthforge.Game.DevTools;
using Hearthforge.Game.Replays;
using Hearthforge.Game.Scenes;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Hearthforge.Desktop;

/// <summary>
/// The native window: a portrait, resizable, letterboxed view of the reference screen at 60 frames per
/// second. It feeds the mouse (left button = touch) and the desktop keys to the engine, turns focus changes
/// into the application pause, draws every frame through <see cref="RaylibCanvas"/>, and remembers where the
/// window was.
/// </summary>
internal static class DesktopHost
{
    private const int WarmUpFrames = 10;

    private static readonly RaylibGamepad Gamepad = new();

    // Frames whose measured time covers start-up work rather than a frame shown.
    private const int StartFrames = 3;

    private const double FrameMs = 1000.0 / 60.0;

    // From here on the start's work is done and a frame should cost the same as the next: what the process
    // spends is counted from this frame.
    private const int SettleFrames = 120;

    // A screen that has looked the same for this many frames is only drawn again when it changes, or at this pace.
    private const int StillFrames = 30;
    private const double StillRedrawMs = 500;

    public static int Run(RunSettings settings)
    {
        // A blocking full collection stops every managed thread, the sound's callback among them, and an effect played
        // meanwhile is heard late: the window keeps full collections in the background while it runs.
        System.Runtime.GCSettings.LatencyMode = System.Runtime.GCLatencyMode.SustainedLowLatency;
        var clock = Stopwatch.StartNew();
        var beforeRun = FrameStats.BeforeRun(Process.GetCurrentProcess().StartTime.ToUniversalTime(), DateTime.UtcNow);

        // Raylib's own lines (the audio device's among them) only for errors, unless asked for: the game says
        // what matters itself, such as running silent, in one line.
        Raylib.SetTraceLogLevel(EngineLog.DebugEnabled ? TraceLogLevel.Info : TraceLogLevel.Error);

        // Opening the window is mostly waiting on the display; the fonts (baked, or read from the last run's bake)
        // and the game's start as far as the loading screen need no window, so they run on workers meanwhile and
        // the first frame comes as soon as the window is up.
        // The folder is this copy's for the whole run (resets included) before anything opens or writes: a second
        // copy on it is refused in one line, without a window.
        using var folderLock = DataFolderLock.Acquire(settings.DataFolder);
        var sound = new RaylibSoundPlayer(settings.SoundLogPath is { } soundLog ? new SoundLog(soundLog) : null);

        // The sound server can take most of a second to ask for its first samples, longer than the loading screen
        // shows: the device opens on its worker now, beside the window, so the loading scene's tune is heard.
        sound.StartOpening();
        var options = new EngineOptions { DataFolder = settings.DataFolder, RandomSeed = settings.Seed, Sound = sound, DebugLog = settings.DebugLog, FolderLock = folderLock };
        var scene = settings.Autoplay && settings.Scene is null && settings.Level is not null ? BattleSceneBuilder.SceneName : settings.Scene;
        using var notifications = new DesktopNotificationService(settings.DataFolder, TimeProvider.System, new FreedesktopNotifier());
        var fontCache = FontCache.DefaultFile();
        var bake = Task.Run(() => FontLibrary.Bake(fontCache, FontCache.OpenShipped));
        string? scratch = settings.Replay is null ? null : ReplayRun.ScratchFolder();
        var starting = Task.Run(() =>
        {
            if (settings.Replay is { } watched)
            {
                // A recording plays in a world of its own, on a scratch folder: its battle must not pay out again.
                var (replayApp, _) = ReplaySession.Start(watched, options with { DataFolder = scratch! }, settings.Flags);
                GameEngine.LeaveCurrent();
                return replayApp;
            }

            var app = GameApp.StartLoadingScreen(options, firstScene: scene, startLevel: settings.Level, notifications: notifications, flags: settings.Flags);
            GlyphCheck.Warn(FontLibrary.Covers);

            // The loading screen's first update needs no window either, so it runs here too and the window's first
            // frame only draws. Another first scene waits for the rest of the start, on the main thread.
            if (scene is null)
            {
                app.Engine.Tick(1f / 60f);
            }

            // The world goes to the main thread, which runs every frame from here on.
            GameEngine.LeaveCurrent();
            return app;
        });
        var placement = WindowPlacement.Load(settings.DataFolder);
        var (width, height) = settings.Size ?? (placement is null ? (WindowSize.ReferenceWidth, WindowSize.ReferenceHeight) : (placement.Width, placement.Height));
        var opened = OpenWindow(width, height);
        DisplayCheck.Release();
        if (!opened)
        {
            Console.Error.WriteLine("hearthforge: cannot open a window (is there a display?)");
            WaitAndDispose(starting);
            sound.Dispose();
            return 1;
        }

        if (settings.Size is null)
        {
            FitToMonitor(placement);
        }

        Raylib.SetWindowMinSize(180, 320);
        Raylib.SetExitKey(KeyboardKey.Null);

        // The loop keeps its own pace (see RunGame), so the time it measures covers the swap and not the wait.
        Raylib.SetTargetFPS(0);

        // Fonts and sounds are released by hand before the window closes: after that the GL context is gone.
        var baked = bake.GetAwaiter().GetResult();
        var fonts = FontLibrary.Create(baked);
        var canvas = new RaylibCanvas(fonts);

        // What the first frame does not need waits until it is on screen: the window's icon and the check that
        // fontconfig still names the face the cached fonts were baked from.
        void AfterFirstFrame()
        {
            SetIcon(canvas);
            if (baked is { FromCache: true } && fontCache is not null)
            {
                _ = Task.Run(() => FontLibrary.CheckCachedFace(baked, fontCache));
            }
        }

        var stats = new FrameStats(settings.Frames ?? 0);
        var exitCode = 0;
        var firstRun = true;
        bool restart;
        do
        {
            // A start that failed (a bad table) throws here, on the main thread, as it always did. After a reset of
            // progress the game starts again from the loading scene.
            var app = firstRun ? starting.GetAwaiter().GetResult() : GameApp.Start(options with { RandomSeed = null }, notifications: notifications, flags: settings.Flags);
            var watching = firstRun && settings.Replay is not null;
            (exitCode, restart) = RunGame(app, settings, firstRun, watching, fonts, canvas, stats, clock, beforeRun, AfterFirstFrame);
            firstRun = false;
            if (restart)
            {
                // The old game has written everything it had; only now do its saves move aside.
                ProgressReset.Run(settings.DataFolder, TimeProvider.System);
            }
        }
        while (restart && !Raylib.WindowShouldClose());

        if (scratch is not null)
        {
            ReplayRun.TryDelete(scratch);
        }

        if (!Raylib.IsWindowFullscreen())
        {
            var pos = Raylib.GetWindowPosition();
            new WindowPlacement((int)pos.X, (int)pos.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight()).Save(settings.DataFolder);
        }

        if (settings.PrintStats)
        {
            Console.WriteLine(stats.Summary(WarmUpFrames));
            Console.WriteLine(stats.Start());
            Console.WriteLine(stats.Spending());
            Console.WriteLine(fonts.Path is null ? "font: built-in" : $"font: {fonts.Path} ({fonts.Source})");
        }

        sound.Dispose();
        canvas.Dispose();
        fonts.Dispose();
        Raylib.CloseWindow();
        return exitCode;
    }

    /// <summary>One game on the open window, until the window closes, the frames run out or a reset of progress asks for a fresh start.</summary>
    private static (int ExitCode, bool Restart) RunGame(
        GameApp app, RunSettings settings, bool firstRun, bool watching, FontLibrary fonts, RaylibCanvas canvas, FrameStats stats, Stopwatch clock, TimeSpan beforeRun, Action afterFirstFrame)
    {
        using var owned = app;
        var engine = app.Engine;
        using var world = engine.MakeCurrent();
        var exitCode = 0;
        var store = GameSettingsStore.Current;
        if (settings.ScreenshotPath is null && !watching && store.Settings.FullScreen != Raylib.IsWindowFullscreen())
        {
            Raylib.ToggleFullscreen();
        }

        store.Changed += ApplyWindowSettings;

        // The rims of a screen's outlined labels are made as it loads, not when the first of them shows.
        void PrepareRims(GameScene loaded) => PrepareOutlinedLabels(engine, canvas);
        engine.Scenes.SceneLoaded += PrepareRims;
        PrepareOutlinedLabels(engine, canvas);

        // With a level on the line the bot plays that one battle and leaves its end popup on screen.
        var bot = settings.Autoplay && firstRun && !watching ? new BattleBot(engine, settings.Seed ?? 1) { PlaysOn = settings.Level is null } : null;
        if (bot is not null)
        {
            // The bot looks at the whole game from its first frame on.
            app.FinishStart();
        }

        var recorder = ReplayRecorder.Of(engine);
        recorder.CanWatch = !watching;

        // A fault in a frame shows the error popup and leaves a bug report in the player's data folder.
        var faults = FaultReports.Attach(engine, settings.DataFolder, TimeProvider.System);
        var viewer = new ReplayViewer { Speed = 1 };
        var battlesPrinted = 0;
        var busiestShot = 0;
        bool focused = Raylib.IsWindowFocused();
        var frame = 0;
        var hashing = new HashingCanvas(canvas);
        ulong lastHash = 0;
        var still = 0;
        var lastDrawn = double.NegativeInfinity;
        var fontsPending = true;
        var last = clock.Elapsed.TotalMilliseconds;
        var frameStart = last;
        var deadline = last;
        var trimmedAtReleases = 0;
        while (!Raylib.WindowShouldClose() && (settings.Frames is not { } limit || frame < limit))
        {
            if (store.ResetRequested)
            {
                return (exitCode, true);
            }

            // "Quit?" answered: leave the loop as the window's close button does.
            if (store.QuitRequested)
            {
                break;
            }

            // Quit from the error popup: the run ends as failed, naming the report.
            if (faults.QuitRequested)
            {
                Console.Error.WriteLine(faults.LastReportPath is { } report ? $"hearthforge: quit after a fault; the bug report is {report}" : "hearthforge: quit after a fault");
                return (1, false);
            }

            if (recorder.WatchRequested is { } wanted)
            {
                // This world waits, its frames not run, while the recording plays in one of its own.
                recorder.WatchRequested = null;
                WatchFromGame(wanted, app, settings, fonts, canvas, stats, clock, beforeRun);
                last = clock.Elapsed.TotalMilliseconds;
                if (Raylib.WindowShouldClose())
                {
                    break;
                }
            }

            // Watching: the recording feeds the game; the keys only pause, set the speed or leave.
            if (watching && WatchKeys(ref viewer))
            {
                // From the game, back to it; from the command line, the run ends.
                return (exitCode, false);
            }

            var workStart = clock.Elapsed.TotalMilliseconds;
            var letterbox = Letterbox.Fit(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
            if (!watching)
            {
                FeedInput(engine, letterbox, store, feedPointer: bot is null, pressM: frame == settings.MuteAtFrame);
            }

            if (bot is not null)
            {
                bot.BeforeFrame();
                if (bot.BattlesFinished > battlesPrinted)
                {
                    battlesPrinted = bot.BattlesFinished;
                    Console.WriteLine(bot.LastResult!.Format());
                }
            }

            bool nowFocused = Raylib.IsWindowFocused();
            if (nowFocused != focused && !watching)
            {
                focused = nowFocused;
                engine.SetApplicationPause(!nowFocused);
            }

            // The first frames' measured times hold the window's opening and the rest of the start (done after the
            // first frame), not play: counted, they would make the loading bar leap.
            var dt = frame < StartFrames ? 1f / 60f : (float)Math.Min((workStart - frameStart) / 1000.0, 0.1);
            frameStart = workStart;

            // A battle steps fixed frames, the same as headless, so its recording plays back exactly.
            if (recorder.WantsFixedFrame)
            {
                dt = ReplayRecorder.FrameSeconds;
            }

            // A first update the start already ran on its worker is not run twice.
            if (frame > 0 || engine.TimeState.FrameCount == 0)
            {
                var steps = watching ? viewer.StepsPerFrame : 1;
                for (var step = 0; step < steps; step++)
                {
                    // A failed frame is not stepped again at once: the error popup shows first.
                    if (!faults.Tick(engine, dt))
                    {
                        break;
                    }
                }
            }

            var lastFrame = settings.Frames is { } l && frame == l - 1;
            var shot = lastFrame ? settings.ScreenshotPath : null;

            // Beside an autoplay shot, the busiest moment of the workshop the bot saw.
            var busyness = bot?.WorkshopBusyness ?? 0;
            var busiest = busyness >= 4 && busyness > busiestShot && settings.ScreenshotPath is not null;

            // A screen that has stood still is first only counted: drawn only if it changed, or now and then
            // (a window uncovered gets its picture back), so an idle game leaves the CPU and the GPU alone.
            // A watched recording's badge is drawn outside the game's canvas, so while watching every frame is drawn.
            var draw = watching || shot is not null || busiest || fontsPending || canvas.Deferred > 0 || still < StillFrames || workStart - lastDrawn >= StillRedrawMs;
            if (!draw)
            {
                hashing.Begin(draw: false, letterbox);
                try
                {
                    engine.Draw(hashing);
                    draw = hashing.Hash != lastHash;
                }
                catch (Exception e) when (e is not OutOfMemoryException)
                {
                    // The drawing below meets the same fault and reports it.
                    draw = true;
                }
            }

            if (draw)
            {
                Raylib.BeginDrawing();
                Raylib.ClearBackground(new RlColor(0, 0, 0, 255));
                canvas.BeginFrame(letterbox);
                hashing.Begin(draw: true, letterbox);
                try
                {
                    engine.Draw(hashing);
                }
                catch (Exception e) when (e is not OutOfMemoryException)
                {
                    faults.Catch(engine, e, "drawing");
                }

                canvas.EndFrame();
                DrawBars(letterbox);
                if (watching)
                {
                    DrawWatchBadge(viewer);
                }

                still = hashing.Hash == lastHash ? still + 1 : 0;
                lastHash = hashing.Hash;
                lastDrawn = workStart;
                stats.Drawn++;

                if (shot is not null)
                {
                    Rlgl.DrawRenderBatchActive();
                    exitCode = SaveScreenshot(shot);
                }

                if (busiest)
                {
                    busiestShot = busyness;
                    Rlgl.DrawRenderBatchActive();
                    SaveScreenshot(BusiestShotPath(settings.ScreenshotPath!));
                }

                Raylib.EndDrawing();
                if (frame > 0)
                {
                    fontsPending = fonts.UploadNext();
                }
            }
            else
            {
                Raylib.PollInputEvents();
            }

            var now = clock.Elapsed.TotalMilliseconds;
            var workMs = now - workStart;
            if (frame == 0 && firstRun)
            {
                stats.FirstFrameMs = (beforeRun + clock.Elapsed).TotalMilliseconds;

                // Behind the loading screen now on show: the rest of the start.
                app.FinishStart();
                afterFirstFrame();
            }

            if (firstRun)
            {
                NoteMilestones(app, stats, clock, beforeRun);
            }

            // What the start freed on the C heap, and later what the driver freed with idle fonts, goes back to the
            // system in the frame's spare time: glibc would keep it in the process (a trim costs about a millisecond).
            if (stats.Count == SettleFrames - 1 || fonts.IdleReleases != trimmedAtReleases)
            {
                trimmedAtReleases = fonts.IdleReleases;
                NativeHeap.Trim();
                now = clock.Elapsed.TotalMilliseconds;
            }

            // The rest of the frame's time is waited out here (a little of it spun), to a deadline a frame after the
            // last one: a wake-up that came late shortens the next wait, so the pace stays at 60 and does not drift.
            // A frame that ran over starts the count again rather than rushing the next ones.
            deadline += FrameMs;
            if (deadline < now)
            {
                deadline = now;
            }

            var wait = deadline - now;
            if (wait > 0)
            {
                Raylib.WaitTime(wait / 1000.0);
                now = clock.Elapsed.TotalMilliseconds;
            }

            stats.Add(now - last, workMs);
            if (stats.Count == SettleFrames)
            {
                stats.Settle();
            }

            last = now;
            frame++;
        }

        return (exitCode, false);
    }

    /// <summary>Asks the canvas for the rims of every opaque-outlined label of the scenes loaded, shown or not.</summary>
    internal static void PrepareOutlinedLabels(GameEngine engine, RaylibCanvas canvas)
    {
        var scale = Letterbox.Fit(Raylib.GetRenderWidth(), Raylib.GetRenderHeight()).Scale;
        foreach (var label in engine.Scenes.FindObjectsOfType<UiLabel>(includeInactive: true))
        {
            // Only those on show: a screen's hidden labels are many, and each rim width is an atlas of its own.
            if (label.OutlineColor is { A: 255 } && label.GameObject.ActiveInHierarchy)
            {
                canvas.PrepareOutlined(label.FontSize, label.OutlineWidth, scale);
            }
        }
    }

    /// <summary>Notes the first frame of the home screen taking taps (the start finished, no scene loading) and of a battle.</summary>
    private static void NoteMilestones(GameApp app, FrameStats stats, Stopwatch clock, TimeSpan beforeRun)
    {
        if (!double.IsNaN(stats.HomeReadyMs) && !double.IsNaN(stats.FirstBattleFrameMs))
        {
            return;
        }

        var scenes = app.Engine.Scenes;
        if (!app.IsStarted || scenes.IsLoading)
        {
            return;
        }

        var name = scenes.ActiveScene.Name;
        if (double.IsNaN(stats.HomeReadyMs) && name == HomeSceneBuilder.SceneName)
        {
            stats.HomeReadyMs = (beforeRun + clock.Elapsed).TotalMilliseconds;
        }
        else if (double.IsNaN(stats.FirstBattleFrameMs) && name == BattleSceneBuilder.SceneName)
        {
            stats.FirstBattleFrameMs = (beforeRun + clock.Elapsed).TotalMilliseconds;
        }
    }

    private static void WatchFromGame(BattleReplay replay, GameApp game, RunSettings settings, FontLibrary fonts, RaylibCanvas canvas, FrameStats stats, Stopwatch clock, TimeSpan beforeRun)
    {
        var scratch = ReplayRun.ScratchFolder();

        // The recording's world is made on this thread; the game's is back once it ends.
        using var back = game.Engine.MakeCurrent();
        try
        {
            var (watched, _) = ReplaySession.Start(replay, game.Engine.Options with { DataFolder = scratch, RandomSeed = null }, new GameFlags { NoAnalytics = true });
            RunGame(watched, settings with { Frames = null, ScreenshotPath = null, Autoplay = false }, firstRun: false, watching: true, fonts, canvas, stats, clock, beforeRun, () => { });
        }
        finally
        {
            ReplayRun.TryDelete(scratch);
        }
    }

    /// <summary>Space pauses and resumes, 1, 2 and 4 set the speed, Esc leaves; true when the viewer asked to leave.</summary>
    private static bool WatchKeys(ref ReplayViewer viewer)
    {
        if (Raylib.IsKeyPressed(KeyboardKey.Escape))
        {
            return true;
        }

        if (Raylib.IsKeyPressed(KeyboardKey.Space))
        {
            viewer.Paused = !viewer.Paused;
        }

        viewer.Speed = Raylib.IsKeyPressed(KeyboardKey.One) ? 1 : Raylib.IsKeyPressed(KeyboardKey.Two) ? 2 : Raylib.IsKeyPressed(KeyboardKey.Four) ? 4 : viewer.Speed;
        return false;
    }

    private static void DrawWatchBadge(ReplayViewer viewer)
    {
        var text = viewer.Paused ? "REPLAY  paused (Space)   Esc: leave" : $"REPLAY  {viewer.Speed}x (1, 2, 4)   Esc: leave";
        Raylib.DrawRectangle(8, 8, Raylib.MeasureText(text, 20) + 16, 30, new RlColor(0, 0, 0, 170));
        Raylib.DrawText(text, 16, 13, 20, new RlColor(255, 210, 120, 255));
    }

    /// <summary>How a watched recording runs: paused or at 1x, 2x or 4x speed.</summary>
    private struct ReplayViewer
    {
        public bool Paused;
        public int Speed;

        public readonly int StepsPerFrame => Paused ? 0 : Math.Max(1, Speed);
    }

    private static void ApplyWindowSettings(GameSettings s)
    {
        if (s.FullScreen != Raylib.IsWindowFullscreen())
        {
            Raylib.ToggleFullscreen();
        }
    }

    /// <summary>Shrinks the window to fit its monitor (90 % of the height at most, the shape kept) and centres a new one.</summary>
    private static void FitToMonitor(WindowPlacement? placement)
    {
        var monitor = Raylib.GetCurrentMonitor();
        var monitorW = Raylib.GetMonitorWidth(monitor);
        var monitorH = Raylib.GetMonitorHeight(monitor);
        var (w, h) = WindowSize.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), monitorW, monitorH);
        if (w != Raylib.GetScreenWidth() || h != Raylib.GetScreenHeight())
        {
            Raylib.SetWindowSize(w, h);
        }

        if (placement is not null && w == placement.Width && h == placement.Height)
        {
            Raylib.SetWindowPosition(placement.X, placement.Y);
        }
        else if (monitorW > 0 && monitorH > 0)
        {
            var origin = Raylib.GetMonitorPosition(monitor);
            Raylib.SetWindowPosition((int)origin.X + ((monitorW - w) / 2), (int)origin.Y + ((monitorH - h) / 2));
        }
    }

    /// <summary>The window icon, painted from the art kit into a small texture.</summary>
    private static unsafe void SetIcon(RaylibCanvas canvas)
    {
        const int Size = 64;
        var target = Raylib.LoadRenderTexture(Size, Size);
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(new RlColor(0, 0, 0, 0));
        canvas.BeginFrame(new Letterbox(1f, 0f, 0f));
        DesktopArt.WindowIconSprite.Paint(canvas, new RectF(2, 2, Size - 4, Size - 4), Hearthforge.Engine.Rendering.Color.White);
        canvas.EndFrame();
        Raylib.EndTextureMode();
        var image = Raylib.LoadImageFromTexture(target.Texture);
        Raylib.ImageFlipVertical(&image);
        Raylib.ImageFormat(&image, PixelFormat.UncompressedR8G8B8A8);
        Raylib.SetWindowIcon(image);
        Raylib.UnloadImage(image);
        Raylib.UnloadRenderTexture(target);
    }

    /// <summary>Waits for a start that is no longer wanted and ends it; a failed start has nothing to end.</summary>
    private static void WaitAndDispose(Task<GameApp> starting)
    {
        try
        {
            starting.GetAwaiter().GetResult().Dispose();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            EngineLog.Warning($"The game's start failed while the window could not open: {e.Message}");
        }
    }

    /// <summary>Where an autoplay run keeps its busiest moment: beside the screenshot, "-busiest" added to the name.</summary>
    internal static string BusiestShotPath(string screenshot) =>
        Path.Combine(Path.GetDirectoryName(screenshot)!, Path.GetFileNameWithoutExtension(screenshot) + "-busiest.png");

    private static bool OpenWindow(int width, int height)
    {
        // No multisampling: pictures come antialiased from the supersampled sprite cache, text from its atlas and
        // shapes from their own soft edges, and a multisampled window would cost every pixel four times over.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow);
        Raylib.InitWindow(width, height, "Hearthforge");
        if (Raylib.IsWindowReady())
        {
            return true;
        }

        Raylib.CloseWindow();
        return false;
    }

    private static void FeedInput(GameEngine engine, Letterbox letterbox, GameSettingsStore store, bool feedPointer, bool pressM)
    {
        // The mouse reports screen coordinates; on a high-DPI display the drawing surface has more pixels.
        // While the bot plays it owns the pointer; the mouse would only fight it.
        if (feedPointer)
        {
            var screenW = Math.Max(1, Raylib.GetScreenWidth());
            var dpi = Raylib.GetRenderWidth() / (float)screenW;
            var mouse = Raylib.GetMousePosition() * dpi;
            engine.Input.SetPointer(letterbox.PixelsToWorld(mouse), Raylib.IsMouseButtonDown(MouseButton.Left));
            var wheel = Raylib.GetMouseWheelMove();
            if (wheel != 0)
            {
                engine.Input.Scroll(wheel);
            }
        }

        var keys = KeyMap.Keys;
        for (var i = 0; i < keys.Length; i++)
        {
            if (Raylib.IsKeyPressed(keys[i].Key))
            {
                engine.Input.PressKey(keys[i].Name);
            }
        }

        engine.Input.ReadPad(Gamepad);
        if (Hearthforge.Game.DevTools.DevPanel.Enabled)
        {
            FeedDevKeys(engine);
        }

        // Full screen and mute go through the settings, so the settings popup shows them and they are kept; on the
        // player's keys, and not while the Keys page listens for a key to bind. Before the frame, so a sound of this
        // frame is muted whole.
        if (!engine.Ui.KeysCaptured)
        {
            if (Raylib.IsKeyPressed(KeyMap.ToRaylib(store.Keys.KeyOf(KeyAction.FullScreen))))
            {
                store.SetFullScreen(!store.Settings.FullScreen);
            }

            if (Raylib.IsKeyPressed(KeyMap.ToRaylib(store.Keys.KeyOf(KeyAction.Mute))) || pressM)
            {
                store.SetMuted(!store.Settings.Muted);
            }
        }
    }

    // The printable characters as key names, made once: typing into the developer panel allocates nothing.
    private static readonly string[] CharKeys = [.. Enumerable.Range(0, 128).Select(c => ((char)c).ToString())];

    private static void FeedDevKeys(GameEngine engine)
    {
        if (Raylib.IsKeyPressed(KeyboardKey.F12))
        {
            engine.Input.PressKey("F12");
        }

        if (Raylib.IsKeyPressed(KeyboardKey.Backspace))
        {
            engine.Input.PressKey("Backspace");
        }

        if (Raylib.IsKeyPressed(KeyboardKey.Enter) || Raylib.IsKeyPressed(KeyboardKey.KpEnter))
        {
            engine.Input.PressKey("Enter");
        }

        for (var c = Raylib.GetCharPressed(); c > 0; c = Raylib.GetCharPressed())
        {
            if (c is >= 32 and < 127)
            {
                engine.Input.PressKey(CharKeys[c]);
            }
        }
    }

    private static void DrawBars(Letterbox letterbox)
    {
        var view = letterbox.Viewport;
        var w = Raylib.GetRenderWidth();
        var h = Raylib.GetRenderHeight();
        var bar = new RlColor(8, 6, 6, 255);
        if (view.X > 0.5f)
        {
            Raylib.DrawRectangleRec(new Rectangle(0, 0, view.X, h), bar);
            Raylib.DrawRectangleRec(new Rectangle(view.Right, 0, w - view.Right, h), bar);
        }

        if (view.Y > 0.5f)
        {
            Raylib.DrawRectangleRec(new Rectangle(0, 0, w, view.Y), bar);
            Raylib.DrawRectangleRec(new Rectangle(0, view.Bottom, w, h - view.Bottom), bar);
        }
    }

    /// <summary>Writes the back buffer as a PNG (through a temporary file beside it); fails when the picture is one flat colour.</summary>
    private static unsafe int SaveScreenshot(string path)
    {
        var image = Raylib.LoadImageFromScreen();
        try
        {
            if (!HasContent(image))
            {
                Console.Error.WriteLine("hearthforge: the frame drawn is empty (one flat colour)");
                return 3;
            }

            var folder = Path.GetDirectoryName(path)!;
            var temp = Path.Combine(folder, $".hearthforge-shot-{Environment.ProcessId}.png");
            if (!Raylib.ExportImage(image, temp))
            {
                Console.Error.WriteLine($"hearthforge: cannot write the screenshot '{path}'");
                return 1;
            }

            File.Move(temp, path, overwrite: true);
            EngineLog.Info($"Screenshot: {path} ({image.Width}x{image.Height})");
            return 0;
        }
        catch (IOException e)
        {
            Console.Error.WriteLine($"hearthforge: cannot write the screenshot: {e.Message}");
            return 1;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    private static unsafe bool HasContent(Image image)
    {
        var colors = Raylib.LoadImageColors(image);
        try
        {
            var total = image.Width * image.Height;
            if (total == 0)
            {
                return false;
            }

            var first = colors[0];
            var step = Math.Max(1, total / 4096);
            for (var i = 0; i < total; i += step)
            {
                var c = colors[i];
                if (c.R != first.R || c.G != first.G || c.B != first.B)
                {
                    return true;
                }
            }

            return false;
        }
        finally
        {
            Raylib.UnloadImageColors(colors);
        }
    }
}
