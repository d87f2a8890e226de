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
/// input and sound, its message bus and whatever else the game keeps per world (<see cref="Local{T}"/>),
/// and the frame loop over them. A window host and a headless run drive the same <see cref="Tick"/>.
/// Worlds are independent: several run side by side, each on its own thread, sharing nothing mutable.
/// </summary>
public sealed class GameEngine : IDisposable
{
    // The world code on this thread works in. Per thread, so two worlds on two threads never meet; the
    // engine's own thread sets it when the engine is made, another thread takes it over with MakeCurrent.
    [ThreadStatic]
    private static GameEngine? _current;

    private object?[] _locals = new object?[32];
    private int _graphVersion;

    private readonly System.Collections.Concurrent.ConcurrentQueue<Action> _mainThreadQueue = new();
    private LiveSet _liveSet = new();
    private LiveSet _spareSet = new();
    private LiveSet _thirdSet = new();
    private LiveSet? _walking;
    private int _nextInstanceId;
    private int _lastDrawnFrame = -10;
    private readonly List<Animation.ClipAnimator> _owedPoses = [];
    private int _owedPosesPruneAt = 64;

    private readonly DataFolderLock? _ownLock;

    public GameEngine(EngineOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        _current = this;

        Options = options;
        TimeState = new TimeState(options.Clock);
        Scenes = new SceneManager();
        Resources = new ResourceStore(options.ConfigsFolder, options.Tables);
        // Before anything touches the folder: a second game on it is refused here, having written nothing.
        _ownLock = options.FolderLock is null ? DataFolderLock.Acquire(options.DataFolder) : null;
        try
        {
            Saves = new SaveStore(options.DataFolder, options.Clock);
            Prefs = new Preferences(options.DataFolder, options.Clock, options.PreferenceKeys);

            // What a frame changes reaches the disk as one unit at its end: a battle's level, reward and counters
            // together or not at all, and a record changed many times in the frame serialised once.
            Saves.CommitAtFrameEnds = true;
            Prefs.WriteWith(Saves);
        }
        catch
        {
            _ownLock?.Dispose();
            throw;
        }

        Sound = options.Sound;
        if (options.RandomSeed is { } seed)
        {
            Tweens.Random = new Random(seed);
        }
    }

    /// <summary>The world this thread works in.</summary>
    public static GameEngine Current => _current ?? throw new InvalidOperationException("No engine is running on this thread.");

    /// <summary>The world this thread works in, or null outside every world.</summary>
    public static GameEngine? CurrentOrNull => _current;

    public static bool IsRunning => _current is not null;

    /// <summary>
    /// Makes this world the one the calling thread works in until the returned scope ends, when the thread's
    /// previous world (often none) is back. A host that built the world on a worker runs its frames this way.
    /// </summary>
    public IDisposable MakeCurrent()
    {
        var scope = new CurrentScope(_current);
        _current = this;
        return scope;
    }

    /// <summary>The calling thread leaves its world, as a worker does once it handed the world it built to another thread.</summary>
    public static void LeaveCurrent() => _current = null;

    /// <summary>
    /// This world's one instance of <typeparamref name="T"/>, made on first use: the state a part of the game keeps
    /// for the run (run values, flags, the retained singletons, the bus's channels), never shared between worlds.
    /// </summary>
    public T Local<T>()
        where T : class, new()
    {
        var slot = LocalSlot<T>.Index;
        var locals = _locals;
        return (uint)slot < (uint)locals.Length && locals[slot] is T found ? found : SetLocal(new T());
    }

    /// <summary>Replaces this world's instance of <typeparamref name="T"/> (see <see cref="Local{T}"/>); returns it.</summary>
    public T SetLocal<T>(T value)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(value);
        var slot = LocalSlot<T>.Index;
        if (slot >= _locals.Length)
        {
            Array.Resize(ref _locals, Math.Max(slot + 1, _locals.Length * 2));
        }

        _locals[slot] = value;
        return value;
    }

    /// <summary>This world's instance of <typeparamref name="T"/> if one was made or set, else null.</summary>
    public T? FindLocal<T>()
        where T : class
    {
        var slot = LocalSlot<T>.Index;
        return (uint)slot < (uint)_locals.Length ? _locals[slot] as T : null;
    }

    /// <summary>Moves whenever the set of live components or their draw order may have changed (see <see cref="Scene.SceneGraph"/>).</summary>
    internal int GraphVersion => _graphVersion;

    internal void GraphChanged() => _graphVersion++;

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

    /// <summary>
    /// Raised at the start of every <see cref="Tick"/>, after the host fed the frame's input and before anything moves:
    /// where a replay feeds its recorded events and looks at the world.
    /// </summary>
    public event Action? FrameStarting;

    /// <summary>Advances one frame of <paramref name="deltaSeconds"/> real seconds.</summary>
    public void Tick(float deltaSeconds)
    {
        FrameStarting?.Invoke();
        TimeState.Advance(Math.Max(0, deltaSeconds));
        Delays.BeginFrame(TimeState.DeltaTime);
        Input.BeginFrame();
        while (_mainThreadQueue.TryDequeue(out var posted))
        {
            posted();
        }

        Scenes.CompletePendingLoad();
        Ui.ProcessInput(this);

        // The lists stand while nothing in the scene graph changed; while the counter stands still every
        // listed component is started, active and enabled, so the per-component checks (a walk up the parents) are skipped.
        var set = Live();
        _walking = set;
        try
        {
            if (!set.AllStarted)
            {
                var all = set.All;
                for (var i = 0; i < all.Count; i++)
                {
                    var c = all[i];
                    if (!c.IsStarted && c.IsActiveAndEnabled)
                    {
                        c.RunStart();
                    }
                }

                set.AllStarted = _graphVersion == set.Version;
            }

            var updaters = set.Updaters;
            for (var i = 0; i < updaters.Count; i++)
            {
                var c = updaters[i];
                if (_graphVersion == set.Version || (c.IsStarted && c.IsActiveAndEnabled))
                {
                    c.RunUpdate();
                }
            }

            Timing.Tick(TimeState.DeltaTime, TimeState.UnscaledDeltaTime);
            Delays.Tick();
            Tweens.Update(TimeState.DeltaTime, TimeState.UnscaledDeltaTime);

            var late = set.LateUpdaters;
            for (var i = 0; i < late.Count; i++)
            {
                var c = late[i];
                if (_graphVersion == set.Version || (c.IsStarted && c.IsActiveAndEnabled))
                {
                    c.RunLateUpdate();
                }
            }
        }
        finally
        {
            _walking = null;
        }

        Sound.Update();
        Saves.EndFrame();
    }

    /// <summary>Draws every active renderer back to front: sorting layer, order in layer, the UI above the world, hierarchy order.</summary>
    public void Draw(ICanvas canvas)
    {
        _lastDrawnFrame = TimeState.FrameCount;
        CatchUpPoses();

        // By index: enumerating the read-only list through its interface would box an enumerator every frame.
        var set = Live();
        _walking = set;
        try
        {
            var renderers = set.DrawOrder();
            for (var i = 0; i < renderers.Count; i++)
            {
                renderers[i].Draw(canvas);
            }
        }
        finally
        {
            _walking = null;
        }
    }

    /// <summary>Whether the frame before this one was drawn: a headless run draws none, and poses only for the eye wait.</summary>
    internal bool DrewLastFrame => _lastDrawnFrame >= TimeState.FrameCount - 1;

    internal void OwePose(Animation.ClipAnimator animator)
    {
        // A headless run never draws: figures destroyed meanwhile are dropped now and then, so the list stays small.
        if (_owedPoses.Count >= _owedPosesPruneAt)
        {
            _owedPoses.RemoveAll(static a => a.IsDestroyed);
            _owedPosesPruneAt = Math.Max(64, _owedPoses.Count * 2);
        }

        _owedPoses.Add(animator);
    }

    private void CatchUpPoses()
    {
        if (_owedPoses.Count == 0)
        {
            return;
        }

        for (var i = 0; i < _owedPoses.Count; i++)
        {
            if (!_owedPoses[i].IsDestroyed)
            {
                _owedPoses[i].CatchUpPose();
            }
        }

        _owedPoses.Clear();
    }

    /// <summary>The active renderers back to front; the list stands until the scene graph next changes.</summary>
    public IReadOnlyList<Renderer> RenderersInDrawOrder() => Live().DrawOrder();

    /// <summary>The renderers that can take the pointer (tappable areas and UI graphics), back to front.</summary>
    internal List<Renderer> PointerTargetsInDrawOrder() => Live().PointerTargets();

    /// <summary>The live components as of now, rebuilt only when the scene graph changed since the last build.</summary>
    private LiveSet Live()
    {
        var version = _graphVersion;
        if (_liveSet.Version == version)
        {
            return _liveSet;
        }

        // Never refill the lists the frame loop or the draw is walking (a build asked for from inside an Update or a Draw):
        // a third set takes that turn and the walked one waits as the third, so a busy frame builds no new set.
        var target = _spareSet;
        if (ReferenceEquals(target, _walking))
        {
            target = _thirdSet;
            _thirdSet = _spareSet;
        }

        target.Reserve(_liveSet.All.Count);
        target.Build(Scenes, version);

        // All three sets take their room when the scene grows (a load), not when one of them first serves mid-battle.
        _liveSet.Reserve(target.All.Count);
        _thirdSet.Reserve(target.All.Count);
        _spareSet = _liveSet;
        _liveSet = target;
        return target;
    }

    /// <summary>The host reports that the application lost (true) or regained (false) the foreground.</summary>
    public void SetApplicationPause(bool pauseStatus)
    {
        Input.Recorder?.PauseChanged(pauseStatus);
        var snapshot = Live().All.ToArray();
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

    /// <summary>Finishes queued saves (with a time limit) and stops being the calling thread's world.</summary>
    public void Dispose()
    {
        Saves.Flush(TimeSpan.FromSeconds(5));
        Saves.Dispose();
        _ownLock?.Dispose();
        if (_current == this)
        {
            _current = null;
        }
    }

    private sealed class CurrentScope(GameEngine? previous) : IDisposable
    {
        private bool _ended;

        public void Dispose()
        {
            if (!_ended)
            {
                _ended = true;
                _current = previous;
            }
        }
    }

    /// <summary>The live components in hierarchy order and what is derived from them, as of one scene graph version.</summary>
    /// <summary>
    /// Sorts keys ascending: a quicksort on a middle pivot down to short runs, which an insertion sort
    /// finishes. By hand, because the framework's generic sort is compiled on its first use, a hitch in the first
    /// frame that needs the draw order.
    /// </summary>
    internal static void SortKeys(Span<ulong> keys)
    {
        while (keys.Length > 16)
        {
            var pivot = keys[keys.Length / 2];
            int lo = 0, hi = keys.Length - 1;
            while (lo <= hi)
            {
                while (keys[lo] < pivot)
                {
                    lo++;
                }

                while (keys[hi] > pivot)
                {
                    hi--;
                }

                if (lo <= hi)
                {
                    (keys[lo], keys[hi]) = (keys[hi], keys[lo]);
                    lo++;
                    hi--;
                }
            }

            // The shorter side first, the longer one in the loop: the depth stays logarithmic.
            if (hi + 1 < keys.Length - lo)
            {
                SortKeys(keys[..(hi + 1)]);
                keys = keys[lo..];
            }
            else
            {
                SortKeys(keys[lo..]);
                keys = keys[..(hi + 1)];
            }
        }

        for (var i = 1; i < keys.Length; i++)
        {
            var key = keys[i];
            var j = i - 1;
            while (j >= 0 && keys[j] > key)
            {
                keys[j + 1] = keys[j];
                j--;
            }

            keys[j + 1] = key;
        }
    }

    private sealed class LiveSet
    {
        private const int MaxPackedIndex = (1 << 23) - 1;
        private const int MaxPackedLayer = 255;

        // Scratch for the sort, sized for a busy battle from the start: growing in play leaves garbage behind.
        private DrawEntry[] _drawEntries = new DrawEntry[512];
        private ulong[] _packed = new ulong[512];
        private Renderer[] _packedRenderers = new Renderer[512];
        private bool _sorted;

        public int Version { get; private set; } = -1;

        public bool AllStarted { get; set; }

        public List<Component> All { get; } = [];

        /// <summary>Beside each of <see cref="All"/>, the nearest enabled canvas above it.</summary>
        private List<Canvas?> CanvasAbove { get; } = [];

        public List<Component> Updaters { get; } = [];

        public List<Component> LateUpdaters { get; } = [];

        private List<Renderer> Renderers { get; } = [];

        private List<Renderer> Targets { get; } = [];

        /// <summary>
        /// Twice the room for <paramref name="count"/> components, taken only when the lists run short of half again as
        /// many: objects taken from the pool mid-battle then join the lists without growing them.
        /// </summary>
        public void Reserve(int count)
        {
            if (All.Capacity >= count * 3 / 2)
            {
                return;
            }

            var room = count * 2;
            All.EnsureCapacity(room);
            CanvasAbove.EnsureCapacity(room);
            Updaters.EnsureCapacity(room);
            LateUpdaters.EnsureCapacity(room);
            Renderers.EnsureCapacity(room);
            Targets.EnsureCapacity(room);
            if (_drawEntries.Length < room)
            {
                Array.Resize(ref _drawEntries, room);
                Array.Resize(ref _packed, room);
                Array.Resize(ref _packedRenderers, room);
            }
        }

        public void Build(SceneManager scenes, int version)
        {
            scenes.CollectInto(All, CanvasAbove);
            Updaters.Clear();
            LateUpdaters.Clear();
            AllStarted = false;
            for (var i = 0; i < All.Count; i++)
            {
                var c = All[i];
                if (c.HasUpdate)
                {
                    Updaters.Add(c);
                }

                if (c.HasLateUpdate)
                {
                    LateUpdaters.Add(c);
                }
            }

            _sorted = false;
            Version = version;
        }

        public List<Renderer> DrawOrder()
        {
            if (!_sorted)
            {
                Sort();
            }

            return Renderers;
        }

        public List<Renderer> PointerTargets()
        {
            if (!_sorted)
            {
                Sort();
            }

            return Targets;
        }

        private void Sort()
        {
            Renderers.Clear();
            Targets.Clear();
            var count = 0;
            var packable = All.Count <= MaxPackedIndex && SortingLayers.Names.Count <= MaxPackedLayer;
            for (var i = 0; i < All.Count; i++)
            {
                if (All[i] is Renderer r and not Canvas)
                {
                    if (count == _drawEntries.Length)
                    {
                        Array.Resize(ref _drawEntries, count * 2);
                        Array.Resize(ref _packed, count * 2);
                        Array.Resize(ref _packedRenderers, count * 2);
                    }

                    var (layer, order) = r.SortKeyUnder(CanvasAbove[i]);
                    var isUi = r.Transform is RectTransform;
                    if (packable)
                    {
                        _packed[count] = Pack(layer, order, isUi, i);
                    }
                    else
                    {
                        _drawEntries[count] = new DrawEntry(layer, order, isUi, i, r);
                    }

                    count++;
                }
            }

            if (packable)
            {
                // One key per renderer whose order as a number is the draw order, and whose low bits say which
                // renderer it is: a sort of plain numbers, no comparer calls, nothing carried along.
                SortKeys(_packed.AsSpan(0, count));
                for (var i = 0; i < count; i++)
                {
                    _packedRenderers[i] = (Renderer)All[(int)(_packed[i] & MaxPackedIndex)];
                }
            }
            else
            {
                _drawEntries.AsSpan(0, count).Sort(DrawEntryOrder);
                for (var i = 0; i < count; i++)
                {
                    _packedRenderers[i] = _drawEntries[i].Renderer;
                }
            }

            for (var i = 0; i < count; i++)
            {
                var r = _packedRenderers[i];
                Renderers.Add(r);
                if (r is Tappable || r is UiGraphic { RaycastTarget: true })
                {
                    Targets.Add(r);
                }

                _packedRenderers[i] = null!;
                _drawEntries[i] = default;
            }

            _sorted = true;
        }

        // Layer (8 bits), order (32 bits, offset to unsigned), UI flag (1 bit), hierarchy index (23 bits).
        private static ulong Pack(int layer, int order, bool isUi, int hierarchy) =>
            ((ulong)(uint)layer << 56) | ((ulong)((uint)order ^ 0x8000_0000u) << 24) | (isUi ? 1ul << 23 : 0) | (uint)hierarchy;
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
