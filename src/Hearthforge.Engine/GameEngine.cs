using Hearthforge.Engine.Audio;
using Hearthforge.Engine.Input;
using Hearthforge.Engine.Messaging;
using Hearthforge.Engine.Pooling;
using Hearthforge.Engine.Rendering;
using Hearthforge.Engine.Resources;
using Hearthforge.Engine.Saving;
using Hearthforge.Engine.Scene;
using Hearthforge.Engine.Scheduling;
using Hearthforge.Engine.Time;
using Hearthforge.Engine.Tweens;
using Hearthforge.Engine.UI;

namespace Hearthforge.Engine;

/// <summary>
/// One running world: time, scenes, the scheduler, delayed calls, tweens, resources, the pool, saves,
/// input and sound, and the frame loop over them. A window host and a headless run drive the same
/// <see cref="Tick"/>; a new engine replaces the current one and starts from an empty message bus.
/// </summary>
public sealed class GameEngine : IDisposable
{
    private static GameEngine? _current;

    private readonly System.Collections.Concurrent.ConcurrentQueue<Action> _mainThreadQueue = new();
    private readonly List<Component> _live = [];
    private readonly List<Renderer> _renderers = [];
    private DrawEntry[] _drawEntries = new DrawEntry[64];
    private int _nextInstanceId;

    public GameEngine(EngineOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        _current?.Dispose();
        _current = this;
        MessageBus.Reset();

        Options = options;
        TimeState = new TimeState(options.Clock);
        Scenes = new SceneManager();
        Resources = new ResourceStore(options.ConfigsFolder);
        Saves = new SaveStore(options.DataFolder, options.Clock);
        Prefs = new Preferences(options.DataFolder, options.Clock);
        Sound = options.Sound;
        if (options.RandomSeed is { } seed)
        {
            Tweens.Random = new Random(seed);
        }
    }

    /// <summary>The running engine.</summary>
    public static GameEngine Current => _current ?? throw new InvalidOperationException("No engine is running.");

    public static bool IsRunning => _current is not null;

    public EngineOptions Options { get; }

    public TimeState TimeState { get; }

    public SceneManager Scenes { get; }

    public Timing Timing { get; } = new();

    public DelayedCalls Delays { get; } = new();

    public TweenRunner Tweens { get; } = new();

    public ResourceStore Resources { get; }

    public ObjectPool Pool { get; } = new();

    public SaveStore Saves { get; }

    public Preferences Prefs { get; }

    public InputState Input { get; } = new();

    /// <summary>Pointer routing, named UI messages and the popup layer.</summary>
    public UiSystem Ui { get; } = new();

    public ISoundPlayer Sound { get; }

    /// <summary>Raised after the engine told every component that the application paused or resumed.</summary>
    public event Action<bool>? ApplicationPaused;

    /// <summary>Advances one frame of <paramref name="deltaSeconds"/> real seconds.</summary>
    public void Tick(float deltaSeconds)
    {
        TimeState.Advance(Math.Max(0, deltaSeconds));
        Delays.BeginFrame(TimeState.DeltaTime);
        Input.BeginFrame();
        while (_mainThreadQueue.TryDequeue(out var posted))
        {
            posted();
        }

        Scenes.CompletePendingLoad();
        Ui.ProcessInput(this);

        Scenes.CollectInto(_live);
        for (var i = 0; i < _live.Count; i++)
        {
            var c = _live[i];
            if (!c.IsStarted && c.IsActiveAndEnabled)
            {
                c.RunStart();
            }
        }

        for (var i = 0; i < _live.Count; i++)
        {
            var c = _live[i];
            if (c.IsStarted && c.IsActiveAndEnabled)
            {
                c.RunUpdate();
            }
        }

        Timing.Tick(TimeState.DeltaTime, TimeState.UnscaledDeltaTime);
        Delays.Tick();
        Tweens.Update(TimeState.DeltaTime, TimeState.UnscaledDeltaTime);

        for (var i = 0; i < _live.Count; i++)
        {
            var c = _live[i];
            if (c.IsStarted && c.IsActiveAndEnabled)
            {
                c.RunLateUpdate();
            }
        }

        _live.Clear();
        Sound.Update();
    }

    /// <summary>Draws every active renderer back to front: sorting layer, order in layer, the UI above the world, hierarchy order.</summary>
    public void Draw(ICanvas canvas)
    {
        // By index: enumerating the read-only list through its interface would box an enumerator every frame.
        var renderers = RenderersInDrawOrder();
        for (var i = 0; i < renderers.Count; i++)
        {
            renderers[i].Draw(canvas);
        }
    }

    /// <summary>The active renderers back to front; the list is reused by the next call.</summary>
    public IReadOnlyList<Renderer> RenderersInDrawOrder()
    {
        Scenes.CollectInto(_live);
        _renderers.Clear();
        var count = 0;
        for (var i = 0; i < _live.Count; i++)
        {
            if (_live[i] is Renderer r and not Canvas)
            {
                if (count == _drawEntries.Length)
                {
                    Array.Resize(ref _drawEntries, count * 2);
                }

                var (layer, order) = r.EffectiveSortKey();
                _drawEntries[count++] = new DrawEntry(layer, order, r.Transform is RectTransform, i, r);
            }
        }

        _live.Clear();
        _drawEntries.AsSpan(0, count).Sort(DrawEntryOrder);
        for (var i = 0; i < count; i++)
        {
            _renderers.Add(_drawEntries[i].Renderer);
            _drawEntries[i] = default;
        }

        return _renderers;
    }

    /// <summary>The host reports that the application lost (true) or regained (false) the foreground.</summary>
    public void SetApplicationPause(bool pauseStatus)
    {
        Scenes.CollectInto(_live);
        var snapshot = _live.ToArray();
        _live.Clear();
        foreach (var c in snapshot)
        {
            if (c.IsActiveAndEnabled)
            {
                c.RunApplicationPause(pauseStatus);
            }
        }

        ApplicationPaused?.Invoke(pauseStatus);
    }

    /// <summary>Hands work from any thread to the main thread; it runs at the start of the next frame.</summary>
    public void Post(Action work)
    {
        ArgumentNullException.ThrowIfNull(work);
        _mainThreadQueue.Enqueue(work);
    }

    internal int NextInstanceId() => ++_nextInstanceId;

    /// <summary>Finishes queued saves (with a time limit) and stops being the current engine.</summary>
    public void Dispose()
    {
        Saves.Flush(TimeSpan.FromSeconds(5));
        Saves.Dispose();
        if (_current == this)
        {
            _current = null;
        }
    }

    private readonly record struct DrawEntry(int Layer, int Order, bool IsUi, int Hierarchy, Renderer Renderer);

    // A cached delegate: sorting through an IComparer would allocate a fresh comparison every frame.
    private static readonly Comparison<DrawEntry> DrawEntryOrder = static (a, b) =>
    {
        var c = a.Layer.CompareTo(b.Layer);
        if (c != 0)
        {
            return c;
        }

        c = a.Order.CompareTo(b.Order);
        if (c != 0)
        {
            return c;
        }

        // On the same layer and order the UI covers the world, whichever was built first.
        c = a.IsUi.CompareTo(b.IsUi);
        return c != 0 ? c : a.Hierarchy.CompareTo(b.Hierarchy);
    };
}
