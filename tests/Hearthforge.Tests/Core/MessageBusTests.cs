/*
 * Checks how MessageBus delivers messages: by exact type, in subscription order, before Publish
 * returns, and only until the subscription ends. Subscriptions end here by being disposed, through
 * a SubscriptionGroup, or with the scene object they are tied to. The bus is static, so the tests
 * share its state and release what they subscribe. TestEngine supplies the frames and the game
 * time that the delayed callbacks count.
 */
using Hearthforge.Engine.Messaging;
using Hearthforge.Engine.Scene;
using Hearthforge.Engine.Time;
using Hearthforge.Game.Core;
using Hearthforge.Game.Core.Messages;
using Hearthforge.Tests.Harness;

namespace Hearthforge.Tests.Core;

public sealed class MessageBusTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so no engine is carried over from
    /// one test to the next.
    /// </summary>
    private readonly TestEngine _engine = new();

    public void Dispose() => _engine.Dispose();

    [Fact]
    public void Publishing_reaches_only_subscribers_of_exactly_that_type()
    {
        // Nobody listens yet: nothing happens, nothing throws.
        MessageBus.Publish(new StartBattleEvent(3));
        MessageBus.Publish(new BaseNote());

        var got = new List<string>();
        using var a = MessageBus.Subscribe<BaseNote>(_ => got.Add("base"));
        using var b = MessageBus.Subscribe<object>(_ => got.Add("object"));
        using var c = MessageBus.Subscribe<StartBattleEvent>(m => got.Add("battle " + m.Level));

        // DerivedNote is both a BaseNote and an object, yet neither handler may run: delivery goes
        // by the exact type, not by assignability.
        MessageBus.Publish(new DerivedNote());
        MessageBus.Publish(new OnSceneLoadedEvent(SceneNames.HomeScene));
        Assert.Empty(got);

        // An empty list would also come from a bus that delivers nothing, so the same handlers are
        // now shown to work.
        MessageBus.Publish(new BaseNote());
        MessageBus.Publish(new StartBattleEvent(3));
        Assert.Equal(["base", "battle 3"], got);
    }

    [Fact]
    public void Subscribers_run_in_subscription_order_and_a_nested_publish_finishes_first()
    {
        var got = new List<string>();
        using var first = MessageBus.Subscribe<PauseGameEvent>(_ =>
        {
            got.Add("pause 1");
            // Published from inside a handler: the step handler runs to its end before this call
            // returns, and the second pause handler has to wait. That puts "step 7" between the
            // two lines of the first handler.
            MessageBus.Publish(new CompleteStepEvent(7));
            got.Add("pause 1 done");
        });
        using var nested = MessageBus.Subscribe<CompleteStepEvent>(m => got.Add("step " + m.stepId));
        using var second = MessageBus.Subscribe<PauseGameEvent>(_ => got.Add("pause 2"));

        MessageBus.Publish(new PauseGameEvent(true));

        Assert.Equal(["pause 1", "step 7", "pause 1 done", "pause 2"], got);
    }

    [Fact]
    public void A_callback_carried_by_a_message_is_answered_before_publish_returns()
    {
        using var tutorial = MessageBus.Subscribe<StartTutGroupEvent>(m => m.ResultCallBack(m.TutGroupId == 1));
        // Null means no answer yet, so the final assert fails both when the callback is never
        // called and when it passes false.
        bool? started = null;

        MessageBus.Publish(new StartTutGroupEvent(1, ok => started = ok, IsForceStart: false));

        Assert.True(started);
    }

    [Fact]
    public void Clearing_a_group_ends_its_members_and_leaves_it_usable_while_dispose_ends_it_for_good()
    {
        var got = new List<int>();
        var group = new SubscriptionGroup();
        MessageBus.Subscribe<StartBattleEvent>(m => got.Add(m.Level)).AddTo(group);
        MessageBus.Subscribe<StartBattleEvent>(m => got.Add(m.Level * 10)).AddTo(group);

        group.Clear();
        MessageBus.Publish(new StartBattleEvent(1));
        Assert.Empty(got);

        // Only this handler is live now. Level 2 adds 2, while a surviving member from before the
        // clear would add another 2 or a 20.
        MessageBus.Subscribe<StartBattleEvent>(m => got.Add(m.Level)).AddTo(group);
        MessageBus.Publish(new StartBattleEvent(2));
        Assert.Equal([2], got);

        group.Dispose();
        // A disposed group ends whatever is added to it, so level 3 is not recorded and the
        // subscriber count is 0.
        MessageBus.Subscribe<StartBattleEvent>(m => got.Add(m.Level)).AddTo(group);
        MessageBus.Publish(new StartBattleEvent(3));
        Assert.Equal([2], got);
        Assert.Equal(0, MessageBus.SubscriberCount<StartBattleEvent>());
    }

    [Fact]
    public void Disposing_one_subscription_stops_only_that_handler()
    {
        var got = new List<string>();
        var kept = MessageBus.Subscribe<EnemyAttackPlayerEvent>(_ => got.Add("kept"));
        var dropped = MessageBus.Subscribe<EnemyAttackPlayerEvent>(_ => got.Add("dropped"));

        dropped.Dispose();
        // Disposing twice must do no harm and must not take the other subscription with it.
        dropped.Dispose();
        MessageBus.Publish(new EnemyAttackPlayerEvent(5));

        Assert.Equal(["kept"], got);
        kept.Dispose();
    }

    [Fact]
    public void A_subscription_tied_to_a_scene_object_ends_when_the_object_is_destroyed()
    {
        var hero = new SceneObject("Hero");
        var child = new SceneObject("Order panel", hero.Transform);
        var got = 0;
        // Tied to the child while the test destroys the parent, so the handler ends only if
        // destruction reaches the children.
        MessageBus.Subscribe<OnHeroLeftBattle>(_ => got++).AddTo(child);

        MessageBus.Publish(new OnHeroLeftBattle(0, hero.InstanceId));
        hero.Destroy();
        MessageBus.Publish(new OnHeroLeftBattle(0, hero.InstanceId));

        Assert.Equal(1, got);
        Assert.Equal(0, MessageBus.SubscriberCount<OnHeroLeftBattle>());
    }

    [Fact]
    public void AfterSeconds_counts_scaled_game_time_and_can_be_cancelled()
    {
        GameTime.TimeScale = 0.5f;
        var fired = 0;
        var cancelledFired = 0;
        MessageBus.AfterSeconds(0.5f, () => fired++);
        var cancelled = MessageBus.AfterSeconds(0.5f, () => cancelledFired++);

        _engine.RunFrames(54); // 0.9 s of real time is 0.45 s of game time
        Assert.Equal(0, fired);
        cancelled.Dispose();

        // Twelve more frames make 1.1 s of real time and 0.55 s of game time. The 120 after them
        // would expose a callback that repeats.
        _engine.RunFrames(12); // past 0.5 s of game time
        _engine.RunFrames(120);
        Assert.Equal(1, fired);
        Assert.Equal(0, cancelledFired);
    }

    [Fact]
    public void AfterFrames_counts_rendered_frames_and_can_be_cancelled()
    {
        GameTime.TimeScale = 0f; // frames count even while the game stands still
        var fired = 0;
        var cancelledFired = 0;
        MessageBus.AfterFrames(2, () => fired++);
        var cancelled = MessageBus.AfterFrames(2, () => cancelledFired++);

        // One of the two frames has passed, so nothing has fired, and the second callback is
        // cancelled while still one frame short.
        _engine.Step();
        Assert.Equal(0, fired);
        cancelled.Dispose();

        _engine.Step();
        _engine.RunFrames(5);
        Assert.Equal(1, fired);
        Assert.Equal(0, cancelledFired);
    }

    [Fact]
    public void A_scene_request_from_the_name_alone_carries_no_after_load_action()
    {
        // Messages compare by content, so two separate instances are equal once the omitted
        // argument defaults to None.
        Assert.Equal(new LoadSceneEvent(SceneNames.HomeScene, ActionAfterLoadScene.None), new LoadSceneEvent(SceneNames.HomeScene));
    }

    /// <summary>
    /// Private to this class, so no other code can subscribe to these two types and disturb the
    /// counts.
    /// </summary>
    private class BaseNote;

    private sealed class DerivedNote : BaseNote;
}
