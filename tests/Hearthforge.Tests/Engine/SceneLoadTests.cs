/*
 * Checks what a scene load ends, what it spares and what it resets. Each test starts input,
 * callbacks or a time scale in the first scene, loads another one and looks at what still reaches
 * _log. LoadScene needs a further frame to take effect, while LoadSceneImmediate is done when it
 * returns. Recorder notes pointer calls, and Careless starts timers, listeners and a tween without
 * keeping any handle to them.
 */
using System.Numerics;
using Hearthforge.Engine.Messaging;
using Hearthforge.Engine.Rendering;
using Hearthforge.Engine.Scene;
using Hearthforge.Engine.Time;
using Hearthforge.Engine.Tweens;
using Hearthforge.Engine.UI;
using Hearthforge.Tests.Harness;

namespace Hearthforge.Tests.Engine;

public sealed class SceneLoadTests : IDisposable
{
    private readonly TestEngine _fx = new();
    private readonly List<string> _log = [];

    /// <summary>
    /// Loading an unregistered name throws, so "Next" is registered before any test runs. Its
    /// builder is empty, so whatever still logs after a load was started earlier.
    /// </summary>
    public SceneLoadTests() => _fx.Engine.Scenes.Register("Next", _ => { });

    public void Dispose() => _fx.Dispose();

    [Fact]
    public void A_press_held_across_a_scene_load_never_reaches_the_old_scenes_handler()
    {
        var canvas = UiFactory.Canvas("Canvas").Transform;
        UiFactory.Stretch(canvas, "Board").GameObject.AddComponent(new Recorder(_log));
        _fx.Engine.Input.SetPointer(Vector2.Zero, down: true);
        _fx.Step();

        _fx.Engine.Scenes.LoadScene("Next");
        _fx.Step();
        // The load finished in the frame before, so this move and the release below would log
        // "drag" and "up" if the old press were still held.
        _fx.Engine.Input.SetPointer(new Vector2(50, 0), down: true);
        _fx.Step();
        _fx.Engine.Input.SetPointer(new Vector2(50, 0), down: false);
        _fx.Step();

        Assert.Equal(["enter", "down"], _log);
        // The new scene has no UI, so a hovered element here could only be the destroyed one.
        Assert.Null(_fx.Engine.Ui.Hovered);
    }

    [Fact]
    public void After_a_scene_load_nothing_the_old_scenes_component_started_runs()
    {
        var listener = new SceneObject("Listener").AddComponent(new Careless(_log));
        _fx.Step();
        // Proves that Start ran and its jobs were live; otherwise the empty log at the end would
        // mean nothing.
        Assert.Contains("frame", _log);

        _fx.Engine.Scenes.LoadScene("Next");
        _fx.Step();
        // Cleared after the load has finished, so only calls made from here on count.
        _log.Clear();
        MessageBus.Publish(new Ping());
        _fx.Engine.Ui.Messages.Raise("Play");
        // Ninety frames at the default sixtieth of a second are 1.5 s, past both the 0.5 s delay
        // and the 1 s tween.
        _fx.RunFrames(90);

        Assert.True(listener.IsDestroyed);
        Assert.Empty(_log);
        // The counts catch registrations that stay behind without logging anything.
        Assert.Equal(0, _fx.Engine.Tweens.ActiveCount);
        Assert.Equal(0, _fx.Engine.Delays.Count);
        Assert.Equal(0, MessageBus.SubscriberCount<Ping>());
    }

    [Fact]
    public void What_lives_on_the_persistent_scene_keeps_running_across_a_load()
    {
        var keeper = new SceneObject("Keeper");
        // Marked before the component is added, so whatever Start registers belongs to an object
        // already on the persistent scene.
        _fx.Engine.Scenes.DontDestroyOnLoad(keeper);
        keeper.AddComponent(new Careless(_log));
        _fx.Step();

        _fx.Engine.Scenes.LoadSceneImmediate("Next");
        _log.Clear();
        MessageBus.Publish(new Ping());
        _fx.RunFrames(60);

        Assert.Contains("ping", _log);
        Assert.Contains("late", _log);
        Assert.Contains("tween", _log);
    }

    [Fact]
    public void A_scene_load_restores_normal_speed_and_the_new_scene_may_slow_it_again()
    {
        GameTime.TimeScale = 0.1f;
        _fx.Engine.Scenes.LoadScene("Next");
        _fx.Step();
        Assert.Equal(1f, GameTime.TimeScale);

        _fx.Engine.Scenes.Register("Slow", _ => GameTime.TimeScale = 0.5f);
        _fx.Engine.Scenes.LoadSceneImmediate("Slow");
        // The builder's 0.5 survives, so the reset to 1 has to happen before the builder runs.
        Assert.Equal(0.5f, GameTime.TimeScale);
    }

    private readonly record struct Ping;

    /// <summary>A pointer target that notes every call it gets.</summary>
    private sealed class Recorder(List<string> log) : UiGraphic, IPointerHandler
    {
        /// <summary>
        /// Chains to a list of its own, so an instance made this way writes nothing to a test's
        /// log.
        /// </summary>
        public Recorder()
            : this([])
        {
        }

        void IPointerHandler.OnPointerDown(Vector2 position) => log.Add("down");

        void IPointerHandler.OnPointerUp(Vector2 position, bool isOver) => log.Add("up");

        void IPointerHandler.OnPointerDrag(Vector2 position, Vector2 delta) => log.Add("drag");

        void IPointerHandler.OnPointerEnter() => log.Add("enter");

        void IPointerHandler.OnPointerExit() => log.Add("exit");

        protected override void Awake() => RaycastTarget = true;

        protected override void DrawContent(ICanvas canvas, RectF rect)
        {
        }
    }

    /// <summary>Starts everything a component can start and ties none of it to itself.</summary>
    private sealed class Careless(List<string> log) : Component
    {
        private float _level;

        public Careless()
            : this([])
        {
        }

        protected override void Start()
        {
            // The returned handles are dropped here and below, so only the engine can end these
            // jobs when the object goes.
            MessageBus.Subscribe<Ping>(OnPing);
            GameEngine.Ui.Messages.AddListener(OnUiMessage);
            MessageBus.AfterSeconds(0.5f, Late);
            GameEngine.Timing.RunEveryFrame(OnFrame);
            // Runs _level from 0 to 1 in one second, logging on each write.
            Tween.To(() => _level, v =>
            {
                _level = v;
                log.Add("tween");
            }, 1f, 1f);
        }

        private static Hearthforge.Engine.GameEngine GameEngine => Hearthforge.Engine.GameEngine.Current;

        private void OnPing(Ping message) => log.Add("ping");

        private void OnUiMessage(string name) => log.Add("ui " + name);

        private void Late() => log.Add("late");

        private void OnFrame(float dt) => log.Add("frame");
    }
}
