/*
 * Drives TutManager through the message bus: the tests publish group starts, step completions and
 * game events, then read the manager's state, the steps created and the saved record. The
 * constructor registers a ProbeStep template for each step id and plays the view's part by
 * answering requests for step instances. Start has to run before StartGroup because it makes the
 * manager, and a record to resume from must be on disk by then. Saves are written later than they
 * are asked for, so the helpers flush before a file is read.
 */
using System.Globalization;
using System.Text.Json;
using Hearthforge.Engine.Messaging;
using Hearthforge.Game.Core.Messages;
using Hearthforge.Game.Tutorial;
using Hearthforge.Tests.Harness;

namespace Hearthforge.Tests.Tutorial;

public sealed class TutManagerTests : IDisposable
{
    private readonly TestEngine _engine = new();
    /// <summary>
    /// Step ids in the order their instances were made; a refused group must leave this list empty.
    /// </summary>
    private readonly List<int> _created = [];
    private readonly IDisposable _view;
    private TutManager _tut = null!;

    public TutManagerTests()
    {
        // There is no step 6: group 1 runs steps 1 to 5, group 2 runs step 7 and group 3 runs step
        // 8.
        foreach (var id in new[] { 1, 2, 3, 4, 5, 7, 8 })
        {
            _engine.Engine.Resources.RegisterTemplate(TutManager.TemplatePath(id), root => root.AddComponent<ProbeStep>());
        }

        // The view's part: make the instance and hand it over before the publish returns.
        _view = MessageBus.Subscribe<CreateStepInstance>(m =>
        {
            var step = m.StepTemplate.Instantiate().GetComponent<BaseStep>()!;
            // The id is whatever follows the last "p" of the path, so a path ending in "Step7"
            // gives 7; a path that does not end in its number makes the parse throw.
            _created.Add(int.Parse(m.StepTemplate.Path[(m.StepTemplate.Path.LastIndexOf('p') + 1)..], CultureInfo.InvariantCulture));
            m.CallbackAction(step);
        });
    }

    public void Dispose()
    {
        _view.Dispose();
        _engine.Dispose();
    }

    [Fact]
    public void A_first_start_has_no_record_and_the_first_accepted_group_clears_the_first_time_flag_in_the_saved_file()
    {
        Start();
        Assert.True(_tut.IsFirstTimeOpen());
        Assert.False(File.Exists(Path.Combine(_engine.Folder, TutRecord.FileName)));

        Assert.True(StartGroup(1));

        Assert.False(_tut.IsFirstTimeOpen());
        Assert.Equal(1, _tut.ActiveStep!.StepId);
        var saved = Saved();
        // The saved step is 0 while step 1 is active, because the record holds the number before
        // the running step.
        Assert.Equal((false, 1, 0), (saved.GetProperty("IsFirstTimeOpenGame").GetBoolean(), saved.GetProperty("currentGroupId").GetInt32(), saved.GetProperty("currentStep").GetInt32()));
    }

    /// <summary>
    /// The row 1, 5, on, not over, asking for 2 unforced, reads: group 1 ended at step 5, so group
    /// 2 starts with step 7. With 1, 3 saved, group 1 is refused unless forced, and then begins
    /// again at step 1. Force does not get past a tutorial that is over or switched off.
    /// </summary>
    public static TheoryData<int, int, bool, bool, int, bool, int> Gates() => new()
    {
        // Saved group, saved step, on, over; the group asked for and forced; the step created (0: refused).
        { 0, 0, true, false, 1, false, 1 },
        { 1, 3, true, false, 1, false, 0 },
        { 1, 3, true, false, 1, true, 1 },
        { 1, 3, true, true, 1, true, 0 },
        { 1, 3, false, false, 1, true, 0 },
        { 1, 5, true, false, 2, false, 7 },
        { 2, 6, true, false, 3, false, 0 },
        { 2, 7, true, false, 3, false, 8 },
        { 3, 8, true, false, 3, false, 0 },
        { 2, 7, true, false, 4, false, 0 },
        { 0, 0, true, false, 0, false, 0 },
        { 0, 0, false, false, 1, false, 0 },
    };

    [Theory]
    [MemberData(nameof(Gates))]
    public void A_group_starts_only_through_its_gates_and_conditions(int group, int step, bool active, bool over, int asked, bool force, int created)
    {
        Start(new TutData { currentGroupId = group, currentStep = step, isActive = active, isTutorialOver = over, IsFirstTimeOpenGame = group == 0 });

        var result = StartGroup(asked, force);

        Assert.Equal(created != 0, result);
        Assert.Equal(created == 0 ? null : created, _tut.ActiveStep?.StepId);
        Assert.Equal(created == 0 ? [] : [created], _created);
    }

    [Fact]
    public void A_refused_condition_still_clears_the_first_time_flag_in_memory_only()
    {
        // Group 3 needs a step above 6, so 6 just misses it. The first-time flag is left at its
        // default, true, so that its clearing shows.
        Start(new TutData { currentGroupId = 2, currentStep = 6 });

        Assert.False(StartGroup(3));

        Assert.False(_tut.IsFirstTimeOpen());
        _engine.Engine.Saves.Flush(TimeSpan.FromSeconds(5));
        Assert.True(JsonDocument.Parse(File.ReadAllText(Path.Combine(_engine.Folder, TutRecord.FileName))).RootElement.GetProperty("IsFirstTimeOpenGame").GetBoolean());
    }

    [Fact]
    public void Completing_steps_walks_each_group_and_a_finished_group_loads_nothing_until_the_next_is_asked_for()
    {
        Start();
        StartGroup(1);
        // Each publish completes the step and makes the next one before it returns, so the
        // condition sees the new step; the loop ends when the group has none left.
        while (_tut.ActiveStep is { } step)
        {
            MessageBus.Publish(new CompleteStepEvent(step.StepId));
        }

        Assert.Equal((5, 1), (_tut.GetTutData().currentStep, _tut.GetTutData().finishedGroupId));
        Assert.True(StartGroup(2));
        Assert.Equal(6, _tut.GetTutData().currentStep);
        MessageBus.Publish(new CompleteStepEvent(7));
        Assert.True(StartGroup(3));
        MessageBus.Publish(new CompleteStepEvent(8));

        Assert.Equal([1, 2, 3, 4, 5, 7, 8], _created);
        Assert.Null(_tut.ActiveStep);
        // Finishing the last group does not set the over flag; finishedGroupId 3 is what marks the
        // end here.
        Assert.False(_tut.IsTutOver());
        Assert.Equal((3, 8, 3), (Saved().GetProperty("finishedGroupId").GetInt32(), Saved().GetProperty("currentStep").GetInt32(), Saved().GetProperty("currentGroupId").GetInt32()));
    }

    [Fact]
    public void Without_a_view_to_make_the_step_the_tutorial_ends_for_good_and_the_file_says_so()
    {
        // With no subscriber, nobody calls back during the publish, and the manager ends the
        // tutorial instead of waiting for a step. Even a forced start is refused afterwards.
        _view.Dispose();
        Start();

        Assert.False(StartGroup(1));

        Assert.True(_tut.IsTutOver());
        Assert.True(Saved().GetProperty("isTutorialOver").GetBoolean());
        Assert.False(StartGroup(1, force: true));
    }

    [Fact]
    public void Game_events_reach_only_the_active_step_of_a_running_tutorial()
    {
        Start();
        // Sent before any step is active, so it must be dropped and not kept for the first step.
        MessageBus.Publish(new GameTutEvent(GameEventId.HeroShowUp, null));
        StartGroup(1);
        var step = (ProbeStep)_tut.ActiveStep!;

        MessageBus.Publish(new GameTutEvent(GameEventId.SwordForged, null));
        // This changes the manager's own record in place, so the event that follows finds the
        // tutorial over although the step is still there.
        _tut.GetTutData().isTutorialOver = true;
        MessageBus.Publish(new GameTutEvent(GameEventId.SendSwordToHero, null));

        Assert.Equal([GameEventId.SwordForged], step.Heard);
    }

    [Theory]
    [InlineData("currentStep>6", 6, false)]
    [InlineData("currentStep>6", 7, true)]
    [InlineData("currentStep >= 2 && currentGroupId == 1", 2, true)]
    [InlineData("IsFirstTimeOpenGame", 0, true)]
    public void Conditions_read_the_record_by_name(string condition, int step, bool expected)
    {
        var evaluator = new ConditionEvaluator();
        evaluator.SetContext(new TutData { currentStep = step, currentGroupId = 1 });

        Assert.Equal(expected, evaluator.Evaluate(condition));
    }

    /// <summary>
    /// The rows are a name the record lacks, an expression that gives a number where a truth value
    /// is needed, and one without its right side.
    /// </summary>
    [Theory]
    [InlineData("currentLevel>6", "currentLevel")]
    [InlineData("currentStep+1", "yes-or-no")]
    [InlineData("currentStep>", "cannot be evaluated")]
    public void A_condition_the_record_cannot_answer_is_a_data_fault_that_names_itself(string condition, string said)
    {
        var evaluator = new ConditionEvaluator();
        evaluator.SetContext(new TutData());

        var fault = Assert.Throws<InvalidDataException>(() => evaluator.Evaluate(condition));

        Assert.Contains(condition, fault.Message, StringComparison.Ordinal);
        Assert.Contains(said, fault.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Writes the given record before the manager is made, so that it starts from it; with null the
    /// folder holds no record, as at a first start.
    /// </summary>
    private void Start(TutData? saved = null)
    {
        if (saved is not null)
        {
            File.WriteAllText(Path.Combine(_engine.Folder, TutRecord.FileName), JsonSerializer.Serialize(saved, EconomyWorld.Json));
        }

        _tut = new TutManager();
        _tut.OnInit();
    }

    /// <summary>
    /// The answer arrives through the callback while Publish runs. The nullable tells a refusal
    /// (false) from no answer at all, which throws.
    /// </summary>
    private bool StartGroup(int id, bool force = false)
    {
        bool? answer = null;
        MessageBus.Publish(new StartTutGroupEvent(id, r => answer = r, force));
        _engine.Engine.Saves.Flush(TimeSpan.FromSeconds(5));
        return answer ?? throw new InvalidOperationException("no answer");
    }

    private JsonElement Saved()
    {
        _engine.Engine.Saves.Flush(TimeSpan.FromSeconds(5));
        return JsonDocument.Parse(SavedFile.Json(Path.Combine(_engine.Folder, TutRecord.FileName))).RootElement;
    }

    private sealed class ProbeStep : BaseStep
    {
        public List<GameEventId> Heard { get; } = [];

        public override void Init()
        {
            base.Init();
            // One class serves all the templates, so the id comes from the object's name: "Step7"
            // gives 7.
            stepId = int.Parse(GameObject.Name["Step".Length..], CultureInfo.InvariantCulture);
        }

        public override void OnGetEvent(GameTutEvent message) => Heard.Add(message.EventId);
    }
}
