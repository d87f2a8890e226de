using System.Numerics;
using Hearthforge.Engine.Messaging;
using Hearthforge.Engine.Rendering;
using Hearthforge.Engine.Scene;
using Hearthforge.Engine.UI;
using Hearthforge.Game.Battle;
using Hearthforge.Game.Core.Messages;
using Hearthforge.Game.Tutorial;
using Hearthforge.Tests.Harness;

namespace Hearthforge.Tests.Tutorial;

/// <summary>The view side on its own: the tutorial's canvas, a screen with elements, steps made from their templates.</summary>
public sealed class TutorialViewTests : IDisposable
{
    private readonly TestEngine _engine = new();
    private readonly TutViewController _view;
    private readonly Transform _screen;

    public TutorialViewTests()
    {
        TutorialTemplates.RegisterAll(_engine.Engine.Resources);
        _view = TutorialTemplates.BuildCanvas();
        _screen = UiFactory.Canvas("Screen").Transform;
    }

    public void Dispose() => _engine.Dispose();

    [Fact]
    public void An_element_registered_twice_is_lent_as_the_later_one_and_the_earlier_ones_going_keeps_it()
    {
        var first = Element("First", TutorialElementId.SwordForgeSlot, new Vector2(-100, 0));
        var second = Element("Second", TutorialElementId.SwordForgeSlot, new Vector2(100, 0));
        _engine.Step();

        // The going of the first element must not clear the entry by id alone, since that id now
        // belongs to the second. The frame after it lets the destruction take effect.
        first.GameObject.Destroy();
        _engine.Step();

        Assert.Same(second, Lend(TutorialElementId.SwordForgeSlot));
    }

    [Fact]
    public void A_lent_element_comes_back_to_its_parent_sibling_place_and_position_and_its_placeholder_holds_the_gap_meanwhile()
    {
        var row = UiFactory.Node(_screen, "Row", new Vector2(0, -300), new Vector2(600, 100));
        UiFactory.Node(row, "Before", new Vector2(-200, 0), new Vector2(80, 80));
        // It stands between two neighbours, so that a return to the end of the row would show as a
        // wrong sibling index.
        var element = Element("Slot", TutorialElementId.SwordShelveSlot, new Vector2(0, 0), row, placeHolder: true);
        UiFactory.Node(row, "After", new Vector2(200, 0), new Vector2(80, 80));
        _engine.Step();
        var index = element.Transform.GetSiblingIndex();
        var world = element.Transform.Position;

        // Step 4 borrows the shelf slot when a sword is ready and returns it when the sword is
        // sent, so the two events bracket the loan.
        var step = Spawn(4);
        step.OnGetEvent(new GameTutEvent(GameEventId.SwordReadyToDeploy, null));

        Assert.Same(step.Transform, element.Transform.Parent);
        // The parent has changed but the world position has not: the element must not jump on the
        // screen when it is lent.
        Assert.Equal(world, element.Transform.Position);
        Assert.True(element.PlaceHolder!.ActiveSelf);
        Assert.Equal(row, element.PlaceHolder.Transform.Parent);
        Assert.Equal(index, element.PlaceHolder.Transform.GetSiblingIndex());

        step.OnGetEvent(new GameTutEvent(GameEventId.SendSwordToHero, null));

        Assert.Same(row, element.Transform.Parent);
        Assert.Equal(index, element.Transform.GetSiblingIndex());
        Assert.Equal(new Vector2(0, 0), ((RectTransform)element.Transform).AnchoredPosition);
        Assert.Equal(world, element.Transform.Position);
        Assert.False(element.PlaceHolder.ActiveSelf);
    }

    [Fact]
    public void A_lent_hero_draws_on_the_tutorial_layer_above_the_cover_where_it_stands_and_back_on_the_street_layer()
    {
        var street = UiFactory.Canvas("Street", HeroElement.CharactersLayer).Transform;
        var heroRoot = new SceneObject("Hero", street);
        var hero = heroRoot.AddComponent<HeroElement>();
        hero._tutorialElementId = TutorialElementId.MonsterWeakness0;
        var figure = UiFactory.Image(heroRoot.Transform, "Figure", Vector2.Zero, new Vector2(100, 200), null);
        _engine.Step();
        var step = Spawn(2);
        // This event makes step 2 show its cover, which the sort comparisons below need.
        step.OnGetEvent(new GameTutEvent(GameEventId.HeroShowUp, null));
        var cover = step.Cover!;

        Assert.Same(hero, Lend(TutorialElementId.MonsterWeakness0));

        // Unlike a screen element, a hero is lifted above the cover by its renderers' layer and
        // order, and keeps its parent in the street.
        Assert.Equal((HeroElement.TutLayer, 2), (hero.Renderers[0].SortingLayerName, hero.Renderers[0].SortingOrder));
        // A key that compares greater is drawn later, so a positive result puts the hero above the
        // cover.
        Assert.True(figure.EffectiveSortKey().CompareTo(cover.EffectiveSortKey()) > 0);
        Assert.Same(street, heroRoot.Transform.Parent);

        // The hero was lent through Lend and not to the step, so the test returns it itself.
        MessageBus.Publish(new ReturnElementEvent(hero));

        Assert.Equal((HeroElement.CharactersLayer, 0), (hero.Renderers[0].SortingLayerName, hero.Renderers[0].SortingOrder));
        Assert.True(figure.EffectiveSortKey().CompareTo(cover.EffectiveSortKey()) < 0);
    }

    /// <summary>
    /// ShipButton is the counter-example: None in its row means that no event may be heard at all.
    /// </summary>
    [Theory]
    [InlineData(TutorialElementId.RawIronTable, GameEventId.RawIronTableElementRegisted)]
    [InlineData(TutorialElementId.BattleButton, GameEventId.BattleButtonRegisted)]
    [InlineData(TutorialElementId.RestaurantButton, GameEventId.RestaurantButtonRegisted)]
    [InlineData(TutorialElementId.CookButton, GameEventId.CookButtonRegisted)]
    [InlineData(TutorialElementId.ShipButton, GameEventId.None)]
    public void Four_elements_announce_themselves_to_the_tutorial_when_they_appear(TutorialElementId id, GameEventId announced)
    {
        // Listens before the element is made, because the announcement goes out once, when it
        // appears.
        using var heard = new Heard<GameTutEvent>();
        Element("Element", id, Vector2.Zero);
        _engine.Step();

        Assert.Equal(announced == GameEventId.None ? [] : [announced], heard.Messages.Select(m => m.EventId));
    }

    [Fact]
    public void A_request_made_before_the_element_exists_is_not_answered_by_its_later_registration()
    {
        // Stays null unless the callback runs, even late: a request that finds no element is
        // dropped and not queued.
        BaseTutorialElement? answered = null;
        MessageBus.Publish(new RequestElementEvent(TutorialElementId.GemSlot, e => answered = e));

        Element("Gem", TutorialElementId.GemSlot, Vector2.Zero);
        _engine.Step();

        Assert.Null(answered);
    }

    [Fact]
    public void A_step_asks_again_each_frame_so_an_element_that_appears_later_still_gets_the_hand()
    {
        var step = Spawn(4);
        step.OnGetEvent(new GameTutEvent(GameEventId.SwordReadyToDeploy, null));
        Assert.True(step.IsWaitingForElement);

        var element = Element("Slot", TutorialElementId.SwordShelveSlot, Vector2.Zero);
        // Two frames leave room for the element to register and for the step to ask again,
        // whichever of the two runs first in a frame.
        _engine.RunFrames(2);

        Assert.Same(element, step.BorrowedElement);
        Assert.Same(element, step.Hand!.Target);
        Assert.True(step.Hand.IsShowing && step.Hand.IsTapping);
    }

    [Fact]
    public void A_second_sword_ready_in_step_4_repeats_the_hint_the_slow_down_and_the_start_report()
    {
        Element("Slot", TutorialElementId.SwordShelveSlot, Vector2.Zero);
        _engine.Step();
        using var pauses = new Heard<PauseGameEvent>();
        using var starts = new Heard<OnStartStepEvent>();
        var step = Spawn(4);

        step.OnGetEvent(new GameTutEvent(GameEventId.SwordReadyToDeploy, null));
        step.OnGetEvent(new GameTutEvent(GameEventId.SwordReadyToDeploy, null));

        // Both events ask for the slow-down, with no release between them.
        Assert.Equal([true, true], pauses.Messages.Select(p => p.IsPause));
        // For step 4 the start report carries 3, one below the step's own id.
        Assert.Equal([(3, "level_0"), (3, "level_0")], starts.Messages.Select(s => (s.StepId, s.TutType)));
        Assert.True(step.Hand!.IsShowing);
    }

    [Fact]
    public void Step_2_reacts_to_the_first_hero_only()
    {
        Element("Forge", TutorialElementId.SwordForgeSlot, Vector2.Zero);
        _engine.Step();
        using var starts = new Heard<OnStartStepEvent>();
        var step = Spawn(2);

        step.OnGetEvent(new GameTutEvent(GameEventId.HeroShowUp, null));
        // The second hero finds the step already started, so it must send no second report.
        step.OnGetEvent(new GameTutEvent(GameEventId.HeroShowUp, null));

        Assert.Single(starts.Messages);
        Assert.True(step.Cover!.IsShown);
        Assert.Equal(0.5f, step.Cover.Alpha, 2);
        Assert.True(step.HasSlowedGame);
    }

    [Fact]
    public void The_weakness_hint_ignores_a_death_before_a_hero_showed_up_and_ends_at_the_next_one_even_with_no_hero_to_show()
    {
        using var asked = new Heard<GetMonsterWeaknessForTut>();
        // The first event id starts the hint and the second ends it. Publishing adds the hint to
        // ExtraSteps, where it waits for its start.
        MessageBus.Publish(new ShowWeaknessEvent(GameEventId.HeroShowUp, GameEventId.MonsterDead, OrderType.Sword, [Hearthforge.Game.Forge.GemType.None, Hearthforge.Game.Forge.GemType.None], false));
        var hint = Assert.Single(_view.ExtraSteps);

        // The ending event before the starting one is ignored, and the hint stays in the list.
        MessageBus.Publish(new GameTutEvent(GameEventId.MonsterDead, 0));
        Assert.False(hint.IsStarted);
        Assert.Single(_view.ExtraSteps);

        // Nobody answers the question: no hero wants such an item.
        MessageBus.Publish(new GameTutEvent(GameEventId.HeroShowUp, null));
        Assert.Equal(29, Assert.Single(asked.Messages).GemId);
        Assert.Null(hint.WeaknessElement);

        // The same event now ends the hint and takes it off the list, though it never had an
        // element; otherwise a hint without an answer would stay for good.
        MessageBus.Publish(new GameTutEvent(GameEventId.MonsterDead, 0));
        Assert.True(hint.IsFinished);
        Assert.Empty(_view.ExtraSteps);
    }

    /// <summary>
    /// The id is set after AddComponent, which works because the element registers later, in a
    /// frame. A test that wants it found must therefore run a frame first.
    /// </summary>
    private RectTransformElement Element(string name, TutorialElementId id, Vector2 at, Transform? parent = null, bool placeHolder = false)
    {
        var face = UiFactory.Panel(parent ?? _screen, name, at, new Vector2(90, 90), Color.White, 8);
        UiFactory.Button(face);
        var element = face.GameObject.AddComponent<RectTransformElement>();
        element._tutorialElementId = id;
        element._createPlaceHolder = placeHolder;
        return element;
    }

    /// <summary>
    /// The callback runs inside Publish, so null means that no registered element answered.
    /// </summary>
    private static BaseTutorialElement? Lend(TutorialElementId id)
    {
        BaseTutorialElement? lent = null;
        MessageBus.Publish(new RequestElementEvent(id, e => lent = e));
        return lent;
    }

    /// <summary>
    /// The view makes the instance and calls back during the publish, so it is there on the next
    /// line. Init is called here because no manager does it in these tests.
    /// </summary>
    private BaseStep Spawn(int stepId)
    {
        BaseStep? made = null;
        MessageBus.Publish(new CreateStepInstance(_engine.Engine.Resources.LoadTemplate(TutManager.TemplatePath(stepId))!, s => made = s));
        made!.Init();
        return made;
    }
}
