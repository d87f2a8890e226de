using Hearthforge.Engine.UI;
using Hearthforge.Game.Core;
using Hearthforge.Game.DevTools;
using Hearthforge.Game.Tutorial;
using Hearthforge.Tests.Harness;

namespace Hearthforge.Tests.Tutorial;

/// <summary>
/// A new player on the real game: whenever a step's hand points, they tap what it points at (found through the
/// hand's target) after a short look; between hints the battle bot plays. Every frame it checks that the screen is
/// never stuck: no dark cover without a hand for long, no slowed game without a hand to follow.
/// </summary>
public sealed class TutorialRun
{
    /// <summary>Real seconds a cover or a slowed game may stand without a hand (a popup opening, a short wait).</summary>
    public const float StuckSeconds = 2f;

    private const float LookSeconds = 0.4f;

    private readonly BattleBot _bot;
    private float _looked;
    private float _coverAlone;
    private float _slowAlone;

    public TutorialRun(GameHarness game, int seed = 3)
    {
        Game = game;
        _bot = new BattleBot(game.Engine, seed);
    }

    public GameHarness Game { get; }

    public TutManager Tutorial => Game.Service<TutManager>();

    /// <summary>The element ids the hand pointed at and the player tapped, in order.</summary>
    public List<TutorialElementId> Tapped { get; } = [];

    /// <summary>Every element the hand pointed at, in order, once per pointing.</summary>
    public List<TutorialElementId> Pointed { get; } = [];

    /// <summary>The steps seen active, in order, each once per stretch.</summary>
    public List<int> Steps { get; } = [];

    /// <summary>Game seconds (scaled) since the run started.</summary>
    public double GameSeconds => Game.Engine.TimeState.Time;

    public void Frame()
    {
        var step = Tutorial.ActiveStep;
        if (step is not null && (Steps.Count == 0 || Steps[^1] != step.StepId))
        {
            Steps.Add(step.StepId);
        }

        var unscaled = GameHarness.FrameSeconds;
        var hand = step?.Hand;
        if (hand is { IsShowing: true, Target: { } target })
        {
            if (_looked == 0 && (Pointed.Count == 0 || Pointed[^1] != target.ElementId))
            {
                Pointed.Add(target.ElementId);
            }

            _looked += unscaled;
            if (_looked >= LookSeconds && target.GameObject.ActiveInHierarchy)
            {
                _looked = 0;
                Tapped.Add(target.ElementId);
                Game.Tap(target.GameObject);
                return;
            }
        }
        else
        {
            _looked = 0;
        }

        CheckNotStuck(step);
        _bot.BeforeFrame();
        Game.Step();
    }

    /// <summary>Plays until <paramref name="condition"/> holds; fails with <paramref name="description"/> after <paramref name="maxGameSeconds"/>.</summary>
    public void Until(string description, Func<bool> condition, float maxGameSeconds = 400f)
    {
        var start = GameSeconds;
        var frames = 0;
        while (!condition())
        {
            Assert.True(GameSeconds - start < maxGameSeconds && frames++ < maxGameSeconds * 600, $"Expected {description} within {maxGameSeconds} game seconds; the tutorial is at step {Tutorial.ActiveStep?.StepId} ({Tutorial.GetTutData().currentStep}) in {Game.ActiveScene}.");
            Frame();
        }
    }

    private void CheckNotStuck(BaseStep? step)
    {
        var handShows = step?.Hand is { IsShowing: true };
        var darkCover = step?.Cover is { IsShown: true, Alpha: > 0 };
        _coverAlone = darkCover && !handShows ? _coverAlone + GameHarness.FrameSeconds : 0;
        Assert.True(_coverAlone < StuckSeconds, $"Step {step?.StepId} has shown its dark cover without a hand for {StuckSeconds} s in {Game.ActiveScene}.");

        var slowed = Game.Engine.TimeState.TimeScale < 1f;
        _slowAlone = slowed && !handShows ? _slowAlone + GameHarness.FrameSeconds : 0;
        Assert.True(_slowAlone < StuckSeconds, $"The game has been slowed for {StuckSeconds} s with no hand to follow (step {step?.StepId}, {Game.ActiveScene}).");
    }
}
