using System.Numerics;
using Hearthforge.Engine;
using Hearthforge.Engine.Input;
using Hearthforge.Engine.Logging;
using Hearthforge.Engine.Scene;
using Hearthforge.Game.Core;
using Hearthforge.Game.DevTools;
using Hearthforge.Game.Scenes;
using Hearthforge.Game.Tutorial;
using Hearthforge.Game.Upgrade;

namespace Hearthforge.Game.Replays;

/// <summary>
/// Records every battle of its world at the engine's input seam: from the frame the battle scene is built, each event
/// the host feeds (pointer, keys, focus) with its frame, and the state's hash every second, until the battle ends or
/// its scene goes; then the replay goes into the replays folder. The battle's generators are seeded afresh as its
/// scene is built, with a seed drawn from the run's own generator and written down, so the battle depends on nothing
/// before it but its level and the upgrades. With a <see cref="Playback"/> it feeds a recording instead.
/// </summary>
public sealed class ReplayRecorder : IInputRecorder
{
    /// <summary>The frame time a recorded battle runs at, in the window as headless.</summary>
    public const float FrameSeconds = 1f / 60f;

    public const int HashEveryFrames = 60;

    // While the pointer is up only hovering moves with it; a move is kept at most every few frames.
    private const int HoverEveryFrames = 6;

    private const int EventRoom = 8192;
    private const int HashRoom = 900;

    private readonly GameEngine _engine;
    private readonly BattleBot _watcher;
    private readonly BattleStateHasher _hasher = new();
    private readonly List<ReplayEvent> _fed = new(64);
    private BattleReplay? _current;
    private int _frame;
    private int _seed;
    private bool _seedOwed;
    private bool _armed;
    private int _lastHoverFrame = int.MinValue;

    // The pointer as the engine will see it next frame, so an event that changes nothing is not kept.
    private bool _present;
    private bool _down;
    private Vector2 _at;

    private ReplayRecorder(GameEngine engine)
    {
        _engine = engine;
        _watcher = new BattleBot(engine, 1) { HandsOff = true, Idle = true };
    }

    /// <summary>The replay to play instead of recording; set before the battle scene is built.</summary>
    public ReplayPlayback? Playback { get; set; }

    /// <summary>Whether finished battles go into the replays folder (not while playing back).</summary>
    public bool Saves { get; set; } = true;

    /// <summary>A battle is being recorded or played now: the host should step fixed frames of <see cref="FrameSeconds"/>.</summary>
    public bool InBattle => _current is not null || (Playback is { Started: true, Done: false });

    /// <summary>Whether the host should step a fixed frame now (a battle runs, or its scene is about to be built).</summary>
    public bool WantsFixedFrame => InBattle || _engine.Scenes.PendingSceneName == BattleSceneBuilder.SceneName;

    /// <summary>The last battle recorded in this world, and where it was written (null when it was not).</summary>
    public BattleReplay? LastReplay { get; private set; }

    public string? LastReplayPath { get; private set; }

    /// <summary>A recording the player asked to watch ("Watch replay"); the window host plays it in a world of its own.</summary>
    public BattleReplay? WatchRequested { get; set; }

    /// <summary>Whether the host can show a recording (a window); headless, "Watch replay" does nothing.</summary>
    public bool CanWatch { get; set; }

    /// <summary>
    /// "Watch replay": the battle under way as recorded so far, or else the last one recorded, handed to the host to
    /// show in a world of its own; this world waits meanwhile.
    /// </summary>
    public void RequestWatch()
    {
        if (!CanWatch)
        {
            return;
        }

        if (BattleSoFar() is { } now)
        {
            WatchRequested = now;
        }
        else if (LastReplay is { } last)
        {
            WatchRequested = last;
        }
    }

    /// <summary>The battle under way as recorded so far (events to this frame, no ending), or null between battles.</summary>
    public BattleReplay? BattleSoFar()
    {
        if (_current is not { } now)
        {
            return null;
        }

        return new BattleReplay
        {
            Version = now.Version,
            TablesChecksum = now.TablesChecksum,
            Seed = now.Seed,
            Level = now.Level,
            LevelsWon = now.LevelsWon,
            TutorialOver = now.TutorialOver,
            Tutorial = now.Tutorial,
            Upgrades = now.Upgrades,
            Unlocked = now.Unlocked,
            Events = [.. now.Events, .. _fed],
            Hashes = [.. now.Hashes],
            Frames = _frame,
        };
    }

    /// <summary>"Watch" on a kept recording (a level's best): handed to the host as the battle just played is.</summary>
    public void RequestWatch(BattleReplay replay)
    {
        ArgumentNullException.ThrowIfNull(replay);
        if (CanWatch)
        {
            WatchRequested = replay;
        }
    }

    /// <summary>Raised when a recorded battle ended and was written.</summary>
    public event Action<BattleReplay>? Finished;

    /// <summary>This world's recorder, made and hooked to the engine on first use.</summary>
    public static ReplayRecorder Of(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        if (engine.FindLocal<ReplayRecorder>() is { } found)
        {
            return found;
        }

        var recorder = engine.SetLocal(new ReplayRecorder(engine));
        engine.Input.Recorder = recorder;
        engine.FrameStarting += recorder.OnFrameStarting;
        engine.Scenes.SceneLoaded += recorder.OnSceneLoaded;
        return recorder;
    }

    void IInputRecorder.PointerSet(Vector2 worldPosition, bool down)
    {
        if (_present && _down == down && _at == worldPosition)
        {
            return;
        }

        var hover = _present && !down && !_down;
        var frame = _frame + 1;
        if (hover && frame - _lastHoverFrame < HoverEveryFrames)
        {
            return;
        }

        _present = true;
        _down = down;
        _at = worldPosition;
        if (hover)
        {
            _lastHoverFrame = frame;
        }

        Keep(new ReplayEvent(0, down ? ReplayEventKind.PointerDown : ReplayEventKind.PointerUp, worldPosition.X, worldPosition.Y));
    }

    void IInputRecorder.PointerLifted()
    {
        if (!_present && !_down)
        {
            return;
        }

        _present = false;
        _down = false;
        Keep(new ReplayEvent(0, ReplayEventKind.PointerLifted));
    }

    void IInputRecorder.KeyPressed(string name)
    {
        // Keys are kept as the default key of the action they do, so a battle played on the player's own keys plays
        // back in a world with the defaults; a default key the player left without an action did nothing and is not
        // kept. While the Keys page listens, the key is the one being bound and is kept as pressed.
        if (!_engine.Ui.KeysCaptured && _engine.FindLocal<GameSettingsStore>()?.Keys is { IsDefault: false } keys)
        {
            if (keys.HolderOf(name) is { } action)
            {
                name = KeyBindings.DefaultKey(action);
            }
            else if (KeyBindings.Defaults.HolderOf(name) is not null)
            {
                return;
            }
        }

        Keep(new ReplayEvent(0, ReplayEventKind.Key, Key: name));
    }

    void IInputRecorder.PauseChanged(bool paused) => Keep(new ReplayEvent(0, paused ? ReplayEventKind.Paused : ReplayEventKind.Resumed));

    private void Keep(ReplayEvent e)
    {
        if (Playback is not null)
        {
            return;
        }

        // Before a battle only this frame's events are kept: they are the battle's first if its scene is built now.
        // During one they go straight into its list, which has room for a long battle.
        if (_current is null)
        {
            _fed.Add(e);
        }
        else
        {
            _current.Events.Add(e with { Frame = _frame + 1 });
        }
    }

    /// <summary>The game's services are up: from the next frame on, battles are recorded (or played).</summary>
    public void Arm() => _armed = true;

    private void OnFrameStarting()
    {
        if (!_armed)
        {
            return;
        }

        if (Playback is { } playback)
        {
            Play(playback);
            return;
        }

        if (_current is null)
        {
            if (_engine.Scenes.PendingSceneName == BattleSceneBuilder.SceneName)
            {
                Begin();
            }
            else
            {
                _fed.Clear();
                _watcher.BeforeFrame();
            }

            return;
        }

        _frame++;
        _current.Frames = _frame;
        if (_frame % HashEveryFrames == 0)
        {
            _current.Hashes.Add(_hasher.Compute());
        }

        _watcher.BeforeFrame();
        if (_watcher.LastResult is { } result && !ReferenceEquals(result, _resultBefore))
        {
            Finish(ReplayResult.From(result));
        }
        else if (_engine.Scenes.PendingSceneName is not null && _engine.Scenes.PendingSceneName != BattleSceneBuilder.SceneName)
        {
            // Left before the end (home, or the game closing down): kept all the same, without an ending.
            Finish(null);
        }
    }

    private BattleBotResult? _resultBefore;

    private void Begin()
    {
        var registry = GameSingleton.Instance;
        var upgrades = registry.GetService<UpgradeManager>().Data;
        var tutorial = registry.GetService<TutManager>();
        _seed = registry.GetService<RandomService>().GetInt(0, int.MaxValue);
        _seedOwed = true;
        _frame = 0;
        _resultBefore = _watcher.LastResult;
        _current = new BattleReplay
        {
            Version = BuildVersion.Full,
            TablesChecksum = TablesChecksum.Of(_engine),
            Seed = _seed,
            Level = CacheTool.levelNum,
            LevelsWon = CacheTool.levelNumFake,
            TutorialOver = tutorial.IsTutOver(),
            Tutorial = TutorialPlace(tutorial),
            Upgrades = [.. upgrades.UpgradeLevels],
            Unlocked = [.. upgrades.UnlockState],
        };

        // Room for a long battle from the start, so recording adds nothing to a frame's cost.
        _current.Events.Capacity = EventRoom;
        _current.Hashes.Capacity = HashRoom;
        _current.Events.AddRange(_fed);
        _fed.Clear();
        _watcher.BeforeFrame();
    }

    private static ReplayTutorial? TutorialPlace(TutManager tutorial)
    {
        if (tutorial.IsTutOver())
        {
            return null;
        }

        // Not begun yet (a battle opened straight from the command line): nothing of it can act in the battle.
        var data = tutorial.GetTutData();
        var active = tutorial.ActiveStep?.StepId ?? 0;
        if (data.currentGroupId == 0 && active == 0)
        {
            return null;
        }

        return new ReplayTutorial(data.currentGroupId, data.currentStep, data.finishedGroupId, data.IsFirstTimeOpenGame, active);
    }

    private void Finish(ReplayResult? result)
    {
        var replay = _current!;
        _current = null;
        replay.Result = result;
        replay.Events.AddRange(_fed);
        _fed.Clear();
        LastReplay = replay;
        LastReplayPath = null;
        if (Saves)
        {
            try
            {
                LastReplayPath = new ReplayLibrary(_engine.Saves.Folder).Add(replay);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                EngineLog.Warning($"The battle's replay could not be written: {e.Message}");
            }
        }

        Finished?.Invoke(replay);
    }

    private void Play(ReplayPlayback playback)
    {
        if (playback.Done)
        {
            return;
        }

        if (!playback.Started)
        {
            if (_engine.Scenes.PendingSceneName != BattleSceneBuilder.SceneName)
            {
                _watcher.BeforeFrame();
                return;
            }

            playback.Started = true;
            playback.Frame = 0;
            _seed = playback.Replay.Seed;
            _seedOwed = true;
            _resultBefore = _watcher.LastResult;
        }
        else
        {
            playback.Frame++;
            if (playback.Frame % HashEveryFrames == 0)
            {
                playback.CheckHash(playback.Frame / HashEveryFrames, _hasher.Compute());
            }
        }

        _watcher.BeforeFrame();
        if (_watcher.LastResult is { } result && !ReferenceEquals(result, _resultBefore))
        {
            playback.CheckEnd(result);
            return;
        }

        var input = _engine.Input;
        foreach (var e in playback.EventsAt(playback.Frame))
        {
            switch (e.Kind)
            {
                case ReplayEventKind.PointerUp or ReplayEventKind.PointerDown:
                    input.SetPointer(new Vector2(e.X, e.Y), e.Kind == ReplayEventKind.PointerDown);
                    break;
                case ReplayEventKind.PointerLifted:
                    input.LiftPointer();
                    break;
                case ReplayEventKind.Key:
                    input.PressKey(e.Key!);
                    break;
                case ReplayEventKind.Paused or ReplayEventKind.Resumed:
                    _engine.SetApplicationPause(e.Kind == ReplayEventKind.Paused);
                    break;
            }
        }
    }

    private void OnSceneLoaded(GameScene scene)
    {
        if (!_seedOwed || scene.Name != BattleSceneBuilder.SceneName)
        {
            return;
        }

        // Before any of the battle's components starts: everything random in it follows from this seed.
        _seedOwed = false;
        GameSingleton.Instance.GetService<RandomService>().Reseed(_seed);
        _engine.Tweens.Random = new Random(_seed);
        _hasher.Bind(_engine);
    }
}
