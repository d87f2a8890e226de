using System.Numerics;
using Hearthforge.Engine;
using Hearthforge.Engine.Audio;
using Hearthforge.Engine.Messaging;
using Hearthforge.Engine.Scene;
using Hearthforge.Engine.UI;
using Hearthforge.Game.Analytics;
using Hearthforge.Game.Core;
using Hearthforge.Game.Core.Messages;
using Hearthforge.Game.Daily;
using Hearthforge.Game.Scenes;
using Hearthforge.Game.Tutorial;
using Microsoft.Extensions.Time.Testing;

namespace Hearthforge.Tests.Harness;

/// <summary>
/// Boots the real registry on a temporary data folder with a fake clock and steps frames at a fixed dt,
/// the way the headless executable does.
/// </summary>
public sealed class GameHarness : IDisposable
{
    public const float FrameSeconds = 1f / 60f;

    private readonly bool _ownsFolder;

    private GameHarness(GameApp app, TempFolder folder, bool ownsFolder, FakeTimeProvider clock, RecordingSoundPlayer sound)
    {
        _ownsFolder = ownsFolder;
        App = app;
        Folder = folder;
        Clock = clock;
        Sound = sound;
    }

    public GameApp App { get; }

    public GameEngine Engine => App.Engine;

    public TempFolder Folder { get; }

    public FakeTimeProvider Clock { get; }

    public RecordingSoundPlayer Sound { get; }

    public GameSingleton Registry => App.Registry;

    /// <summary>
    /// Starts the game on a new temporary folder, or on <paramref name="folder"/> to restart over the same files. A new
    /// folder holds a player who is past the tutorial, unless <paramref name="newPlayer"/> asks for a first start.
    /// </summary>
    public static GameHarness Start(TempFolder? folder = null, FakeTimeProvider? clock = null, IAnalyticsBackend? analytics = null, INotificationService? notifications = null, bool newPlayer = false, GameFlags? flags = null, string? firstScene = null, int? startLevel = null)
    {
        var ownsFolder = folder is null;
        folder ??= new TempFolder();
        if (!newPlayer && !File.Exists(folder.File(TutRecord.FileName)))
        {
            WriteFinishedTutorial(folder);
        }

        clock ??= new FakeTimeProvider(new DateTimeOffset(2026, 3, 14, 9, 0, 0, TimeSpan.Zero));
        var sound = new RecordingSoundPlayer();
        var options = new EngineOptions { DataFolder = folder.Path, Clock = clock, Sound = sound, RandomSeed = 1234 };
        // The machine's locale stays out of a test: a first start without one speaks English.
        flags ??= new GameFlags { Environment = static _ => null };
        var app = GameApp.Start(options, analytics ?? new LocalAnalyticsBackend(latency: TimeSpan.Zero), notifications: notifications, flags: flags, firstScene: firstScene, startLevel: startLevel);
        return new GameHarness(app, folder, ownsFolder, clock, sound);
    }

    /// <summary>Leaves a tutorial record of a player who has finished the tutorial, as a skip leaves it.</summary>
    public static void WriteFinishedTutorial(TempFolder folder)
    {
        var done = new TutData { currentGroupId = 3, currentStep = 8, finishedGroupId = 3, IsFirstTimeOpenGame = false, isTutorialOver = true };
        File.WriteAllText(folder.File(TutRecord.FileName), System.Text.Json.JsonSerializer.Serialize(done, EconomyWorld.Json));
    }

    public T Service<T>()
        where T : class => Registry.GetService<T>();

    /// <summary>Steps one frame; the fake clock moves with it.</summary>
    public void Step(float seconds = FrameSeconds)
    {
        Clock.Advance(TimeSpan.FromSeconds(seconds));
        Engine.Tick(seconds);
    }

    public void RunFrames(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            Step();
        }
    }

    public void RunSeconds(float seconds)
    {
        var frames = (int)MathF.Ceiling(seconds / FrameSeconds);
        RunFrames(frames);
    }

    /// <summary>Steps frames until <paramref name="condition"/> holds; fails with <paramref name="description"/> when it never does.</summary>
    public void RunUntil(string description, Func<bool> condition, float maxSeconds = 10f)
    {
        var limit = (int)MathF.Ceiling(maxSeconds / FrameSeconds);
        for (var i = 0; i <= limit; i++)
        {
            if (condition())
            {
                return;
            }

            Step();
        }

        Assert.Fail($"Expected {description} within {maxSeconds} s, but it did not happen.");
    }

    /// <summary>
    /// Steps frames, letting real time pass between them, until <paramref name="condition"/> holds; for results
    /// that a worker thread hands to the main thread, which a warm loop of frames can outrun.
    /// </summary>
    public void RunUntilWorkerDone(string description, Func<bool> condition, float maxRealSeconds = 5f)
    {
        var deadline = System.Diagnostics.Stopwatch.StartNew();
        while (deadline.Elapsed.TotalSeconds <= maxRealSeconds)
        {
            if (condition())
            {
                return;
            }

            Step();
            Thread.Sleep(1);
        }

        Assert.Fail($"Expected {description} within {maxRealSeconds} s of real time, but it did not happen.");
    }

    /// <summary>The name of the scene on screen now.</summary>
    public string ActiveScene => Engine.Scenes.ActiveScene.Name;

    /// <summary>Asks the scene service for <paramref name="scene"/>, as a button would, and steps until it is on screen.</summary>
    public void LoadScene(SceneNames scene)
    {
        MessageBus.Publish(new LoadSceneEvent(scene));
        RunUntil($"the scene {scene} to load", () => ActiveScene == scene.ToString() && !Engine.Scenes.IsLoading, maxSeconds: 2f);
        Step();
    }

    /// <summary>Steps through the loading scene until the scene flow has opened <paramref name="scene"/>.</summary>
    public void RunUntilScene(SceneNames scene, float maxSeconds = 10f) =>
        RunUntilWorkerDone($"the scene {scene} to open", () => ActiveScene == scene.ToString() && !Engine.Scenes.IsLoading, maxSeconds);

    /// <summary>The active button named <paramref name="name"/> (in the scene or on a popup); fails when there is none.</summary>
    public UiButton Button(string name)
    {
        foreach (var button in Engine.Scenes.FindObjectsOfType<UiButton>())
        {
            if (button.GameObject.Name == name && button.IsActiveAndEnabled)
            {
                return button;
            }
        }

        Assert.Fail($"Expected a button named {name} on screen, but there is none.");
        return null!;
    }

    /// <summary>Taps a world point through the real input path (two frames).</summary>
    public void TapAt(Vector2 world) => Pointer.TapAt(Engine, world, () => Step());

    /// <summary>Taps the centre of <paramref name="target"/>'s tappable area or button, failing if something covers it.</summary>
    public void Tap(SceneObject target) => Pointer.Tap(Engine, target, () => Step());

    /// <summary>Taps the active tappable object or button called <paramref name="name"/>.</summary>
    public void Tap(string name) => Tap(Pointer.Find(Engine, name));

    /// <summary>Ends the run, draining queued saves, but keeps the folder (for a restart over the same files).</summary>
    public void Stop() => App.Dispose();

    /// <summary>Ends the run; a folder the caller handed in is left for them to delete.</summary>
    public void Dispose()
    {
        App.Dispose();
        if (_ownsFolder)
        {
            Folder.Dispose();
        }
    }
}
