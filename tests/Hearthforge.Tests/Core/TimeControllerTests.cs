/*
 * Checks that a TimeController turns PauseGameEvent messages into a change of GameTime.TimeScale,
 * and that it listens only while it is enabled and its object exists.
 */
using Hearthforge.Engine.Messaging;
using Hearthforge.Engine.Scene;
using Hearthforge.Engine.Time;
using Hearthforge.Game.Core;
using Hearthforge.Game.Core.Messages;
using Hearthforge.Tests.Harness;

namespace Hearthforge.Tests.Core;

public sealed class TimeControllerTests : IDisposable
{
    /// <summary>
    /// Field initialisers run in the order written, so the engine exists before the component is
    /// added to its object.
    /// </summary>
    private readonly TestEngine _engine = new();
    private readonly TimeController _controller = new SceneObject("Battle").AddComponent<TimeController>();

    public void Dispose() => _engine.Dispose();

    [Fact]
    public void The_tutorial_slows_the_game_to_a_tenth_and_back()
    {
        MessageBus.Publish(new PauseGameEvent(true));
        Assert.Equal(0.1f, GameTime.TimeScale);

        // Delayed calls wait ten times longer while slowed.
        var fired = false;
        MessageBus.AfterSeconds(0.1f, () => fired = true);
        _engine.RunFrames(30);
        Assert.False(fired);

        // The pending call is kept across the change of speed: 30 slowed frames do not complete
        // its wait, and 10 more at normal speed do.
        MessageBus.Publish(new PauseGameEvent(false));
        Assert.Equal(1f, GameTime.TimeScale);
        _engine.RunFrames(10);
        Assert.True(fired);
    }

    [Fact]
    public void A_disabled_controller_ignores_the_switch_until_enabled_again()
    {
        _controller.Enabled = false;
        MessageBus.Publish(new PauseGameEvent(true));
        Assert.Equal(1f, GameTime.TimeScale);

        _controller.Enabled = true;
        MessageBus.Publish(new PauseGameEvent(true));
        Assert.Equal(0.1f, GameTime.TimeScale);
        // Switching off and on must leave one subscription, not two, and destroying the object
        // must remove it, because the bus is static and outlives the object.
        Assert.Equal(1, MessageBus.SubscriberCount<PauseGameEvent>());

        _controller.GameObject.Destroy();
        Assert.Equal(0, MessageBus.SubscriberCount<PauseGameEvent>());
    }
}
