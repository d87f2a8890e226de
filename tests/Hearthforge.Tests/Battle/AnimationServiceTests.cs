/*
 * Runs the two animation services and the hero component on top of them against a stepped test
 * engine, and checks which clip plays, what gets reported and how flipping scales the figure. Most
 * tests build a figure, ask for a clip, run enough frames to pass its end, then read the animator
 * or the lists its listeners filled. Scene objects are created without being handed an engine, so
 * the fixture field has to exist first; xUnit makes and disposes one instance of the class per
 * test, which gives each test its own world.
 */
using System.Numerics;
using Hearthforge.Engine.Animation;
using Hearthforge.Engine.Scene;
using Hearthforge.Game.Battle.Animation;
using Hearthforge.Tests.Harness;

namespace Hearthforge.Tests.Battle;

public sealed class AnimationServiceTests : IDisposable
{
    private readonly TestEngine _fx = new();

    public void Dispose() => _fx.Dispose();

    /// <summary>
    /// Builds a figure whose service is linked to its animator before the hero receives that
    /// service. Without a hero, the test is the only one to set the service's listener.
    /// </summary>
    private static (ClipAnimator Animator, SkeletalAnimationService Service, BaseHeroAnimation? Hero) SkeletalHero(bool withHero = true)
    {
        var obj = new SceneObject("hero");
        var animator = obj.AddComponent<ClipAnimator>();
        animator.AddClip(new AnimationClip("Idle", 1f));
        animator.AddClip(new AnimationClip("Behit", 0.4f));
        animator.AddClip(new AnimationClip("Stun", 1f));
        // Event positions read as fractions of the clip: 0.9 would lie past the 0.8 length as a
        // time, yet the tests expect to hear Whoosh. That puts the events at 0.4 and 0.72.
        animator.AddClip(new AnimationClip("Attack", 0.8f).WithEvent(0.5f, "Attack").WithEvent(0.9f, "Whoosh"));
        var service = obj.AddComponent<SkeletalAnimationService>();
        service.SkeletonAnimation = animator;
        if (!withHero)
        {
            return (animator, service, null);
        }

        var hero = obj.AddComponent<BaseHeroAnimation>();
        hero.AnimationService = service;
        return (animator, service, hero);
    }

    [Fact]
    public void A_finished_hit_settles_back_into_the_idle_loop_and_other_clips_end_where_they_end()
    {
        var (animator, _, maybeHero) = SkeletalHero();
        var hero = maybeHero!;

        hero.PlayBehitAnimation();
        // The frames must outlast the 0.4 Behit clip; the 180 after them outlast Idle's length of
        // 1, so still reading Idle shows that it loops.
        _fx.RunFrames(30);
        Assert.Equal("Idle", animator.CurrentClip());
        _fx.RunFrames(180);
        Assert.Equal("Idle", animator.CurrentClip());

        hero.PlayAttackAnimation();
        _fx.RunFrames(60);
        Assert.Null(animator.CurrentClip());
    }

    [Fact]
    public void Completions_and_events_are_reported_by_name_on_track_zero()
    {
        var (animator, service, _) = SkeletalHero(withHero: false);
        var completed = new List<string>();
        var events = new List<string>();
        service.SetListener(completed.Add, events.Add);

        service.PlayAnimation("Attack", loop: false);
        _fx.RunFrames(60);
        service.PlayAnimation("Stun", loop: true);
        // Long enough for Stun to pass its end, yet a looping clip must add nothing to the
        // completed list.
        _fx.RunFrames(150);

        Assert.Equal(["Attack"], completed);
        Assert.Equal(["Attack", "Whoosh"], events);
        Assert.Equal("Stun", animator.CurrentClip(track: 0));
        Assert.Equal("Stun", service.CurrentAnimation);
    }

    [Fact]
    public void Events_before_the_heros_listener_is_set_are_ignored_and_later_ones_reach_it()
    {
        var (_, service, maybeHero) = SkeletalHero();
        var hero = maybeHero!;
        var heard = new List<string>();

        // The list is attached to nothing yet, so this stretch shows that clips with events play
        // through without a hero listener, and then with both service callbacks null.
        hero.PlayAttackAnimation();
        _fx.RunFrames(60);
        service.SetListener(null, null);
        service.PlayAnimation("Attack", false);
        _fx.RunFrames(60);
        Assert.Empty(heard);

        // The null callbacks replaced the service's earlier ones, so the service is handed to the
        // hero again before the hero's own listener is set.
        hero.AnimationService = service;
        hero.SetListener(heard.Add);
        hero.PlayAttackAnimation();
        _fx.RunFrames(60);
        Assert.Equal(["Attack", "Whoosh"], heard);
    }

    [Fact]
    public void A_figure_without_an_animator_or_a_service_plays_nothing()
    {
        var obj = new SceneObject("bare");
        var skeletal = obj.AddComponent<SkeletalAnimationService>();
        var animator = obj.AddComponent<AnimatorAnimationService>();
        var hero = obj.AddComponent<BaseHeroAnimation>();

        // Covers three gaps in turn: services without an animator, a hero without a service, and a
        // hero whose service has no animator.
        skeletal.PlayAnimation("Idle", true);
        skeletal.Flip(true);
        animator.PlayAnimation("Idle", true);
        animator.Flip(true);
        hero.PlayIdle();
        hero.PlayBehitAnimation();
        hero.PlayAttackAnimation();
        hero.PlayStun();
        hero.AnimationService = skeletal;
        hero.PlayIdle();
        _fx.RunFrames(10);

        Assert.Null(skeletal.CurrentAnimation);
        Assert.Equal(Vector3.One, obj.Transform.LocalScale);
    }

    [Fact]
    public void The_animator_service_uses_each_states_own_looping_and_reports_nothing()
    {
        var obj = new SceneObject("hero");
        var clips = obj.AddComponent<ClipAnimator>();
        clips.AddClip(new AnimationClip("Idle", 0.5f));
        clips.AddClip(new AnimationClip("Attack", 0.5f).WithEvent(0.5f, "Attack"));
        var service = obj.AddComponent<AnimatorAnimationService>();
        service.animator = clips;
        service.LoopingStates.Add("Idle");
        var reports = new List<string>();
        service.SetListener(reports.Add, reports.Add);

        // Both calls pass a loop flag that contradicts LoopingStates, so the result shows that the
        // set decides: Idle keeps going and Attack ends.
        service.PlayAnimation("Idle", loop: false);
        _fx.RunFrames(90);
        Assert.Equal("Idle", clips.CurrentClip());

        service.PlayAnimation("Attack", loop: true);
        _fx.RunFrames(90);
        Assert.Null(clips.CurrentClip());
        Assert.Empty(reports);
    }

    [Fact]
    public void Flipping_mirrors_the_animators_object_and_unflipping_restores_it()
    {
        var (animator, skeletal, _) = SkeletalHero();
        animator.Transform.LocalScale = new Vector3(2, 2, 1);
        // Flipping sets the sign of x and keeps its size, so a repeated Flip(true) must not turn
        // the figure back.
        skeletal.Flip(true);
        Assert.Equal(new Vector3(-2, 2, 1), animator.Transform.LocalScale);
        skeletal.Flip(true);
        Assert.Equal(new Vector3(-2, 2, 1), animator.Transform.LocalScale);
        skeletal.Flip(false);
        Assert.Equal(new Vector3(2, 2, 1), animator.Transform.LocalScale);

        // This service writes the whole scale instead: (2, 2, 1) becomes (-1, 1, 1), then one on
        // each axis.
        var service = animator.GameObject.AddComponent<AnimatorAnimationService>();
        service.animator = animator;
        service.Flip(true);
        Assert.Equal(new Vector3(-1, 1, 1), animator.Transform.LocalScale);
        service.Flip(false);
        Assert.Equal(Vector3.One, animator.Transform.LocalScale);
    }
}
