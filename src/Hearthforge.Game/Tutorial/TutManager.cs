using System.Globalization;
using Hearthforge.Engine;
using Hearthforge.Engine.Messaging;
using Hearthforge.Game.Core;
using Hearthforge.Game.Core.Messages;
using Hearthforge.Game.Data;
using Hearthforge.Game.Restaurant;

namespace Hearthforge.Game.Tutorial;

/// <summary>
/// Runs the scripted tutorial: groups start on their gates and conditions, their steps are made one after another
/// from the step templates, game events go to the active step, and progress is kept in "tut.dat" after every change.
/// </summary>
[Uses(Later = [typeof(LevelDataManager), typeof(LevelBossAndRewardManager), typeof(WarehouseManager)])]
public sealed class TutManager : IManager
{
    public const int MaxGroupCount = 3;

    /// <summary>The tutorial battles a new player is led through (design levels 0 and 1).</summary>
    public const int TutorialBattles = 2;

    public const string TemplatePathPrefix = "Tut/Ver";

    public const string tutDataFile = TutRecord.FileName;

    private const int TutVer = 1;

    private TutData _tutData = new();
    private BaseStep? _currentActiveStep;
    private TutorialGroupData[] _groupDatas = [];
    private ConditionEvaluator _evaluator = new();
    private SubscriptionGroup _subscriptions = new();

    /// <summary>The step running now, or null.</summary>
    public BaseStep? ActiveStep => _currentActiveStep;

    /// <summary>The resource path of a step template: "Tut/Ver1/Step7" for step 7.</summary>
    public static string TemplatePath(int stepId) => TemplatePathPrefix + TutVer.ToString(CultureInfo.InvariantCulture) + "/Step" + stepId.ToString(CultureInfo.InvariantCulture);

    public void OnInit()
    {
        _tutData = TutRecord.Load(GameEngine.Current.Saves);
        _subscriptions = new SubscriptionGroup();
        _evaluator = new ConditionEvaluator();
        _evaluator.SetContext(_tutData);
        _groupDatas = new TutorialGroupData[MaxGroupCount];
        _groupDatas[0] = new TutorialGroupData(1, [0, 1, 2, 3, 4, 5]);
        _groupDatas[1] = new TutorialGroupData(2, [6, 7]);
        _groupDatas[2] = new Group3();
        _subscriptions.Add(MessageBus.Subscribe<GameTutEvent>(OnGetGameTutEvent));
        _subscriptions.Add(MessageBus.Subscribe<CompleteStepEvent>(OnGetCompleteTutStepEvent));
        _subscriptions.Add(MessageBus.Subscribe<StartTutGroupEvent>(OnStartTutGroup));
    }

    public void OnDestroy()
    {
    }

    // Every change is saved as it happens.
    public void OnSaveData()
    {
    }

    public bool IsFirstTimeOpen() => _tutData.IsFirstTimeOpenGame;

    public bool IsTutOver() => !_tutData.isActive || _tutData.isTutorialOver;

    public TutData GetTutData() => _tutData;

    public bool ShowHighLightTime => _tutData.ShowHighLightTime;

    public bool ShowRecommendUpgrade => _tutData.ShowRecommendUpgrade;

    public void OnStartTutGroup(StartTutGroupEvent message)
    {
        var firstGate = (_tutData.isActive && !_tutData.isTutorialOver) || message.IsForceStart;
        var secondGate = _tutData.currentGroupId < message.TutGroupId || message.IsForceStart;
        if (!firstGate || !secondGate)
        {
            message.ResultCallBack(false);
            return;
        }

        _tutData.IsFirstTimeOpenGame = false;
        if (message.TutGroupId is < 1 or > MaxGroupCount || !_groupDatas[message.TutGroupId - 1].IsPassAllConditions(_evaluator, _tutData))
        {
            message.ResultCallBack(false);
            return;
        }

        LogMessage.Log($"Start TutGroup {message.TutGroupId}");

        // A forced start over a running step replaces it; the old one must not keep its cover and slow-down.
        DropActiveStep();
        _tutData.currentGroupId = message.TutGroupId;
        _tutData.currentStep = _groupDatas[message.TutGroupId - 1].GroupStepIdOrder[0];
        var result = LoadNextStep();
        message.ResultCallBack(result);
        Save();
    }

    public bool LoadNextStep()
    {
        if (IsTutOver())
        {
            return false;
        }

        if (_tutData.currentGroupId is < 1 or > MaxGroupCount)
        {
            return false;
        }

        var order = _groupDatas[_tutData.currentGroupId - 1].GroupStepIdOrder;
        if (_tutData.currentStep == order[^1])
        {
            _tutData.finishedGroupId = _tutData.currentGroupId;
            return false;
        }

        var at = Array.IndexOf(order, _tutData.currentStep);
        if (at >= 0)
        {
            LoadStep(order[at + 1]);
        }

        if (_currentActiveStep is not null)
        {
            LogMessage.LogDebug("Da load dc step: " + _currentActiveStep.StepId.ToString(CultureInfo.InvariantCulture));
            return true;
        }

        LogMessage.LogDebug("Ko load dc step sau cua step " + _tutData.currentStep.ToString(CultureInfo.InvariantCulture));
        _tutData.isTutorialOver = true;
        Save();
        return false;
    }

    public int LoadStep(int stepId)
    {
        var template = GameEngine.Current.Resources.LoadTemplate(TemplatePath(stepId));
        if (template is null)
        {
            _currentActiveStep = null;
            return -1;
        }

        _currentActiveStep = null;
        MessageBus.Publish(new CreateStepInstance(template, step =>
        {
            _currentActiveStep = step;
            step.Init();
        }));
        return stepId;
    }

    public void OnGetCompleteTutStepEvent(CompleteStepEvent message)
    {
        DropActiveStep();
        _tutData.currentStep = message.stepId;
        LoadNextStep();
        Save();
    }

    public void OnGetGameTutEvent(GameTutEvent message)
    {
        if (_tutData.isActive && !_tutData.isTutorialOver && _currentActiveStep is { } step)
        {
            step.OnGetEvent(message);
        }
    }

    /// <summary>
    /// On a run that is not the first: a group that a quit interrupted starts again from where a fresh scene can
    /// carry it on (a battle is never saved, so a battle's steps start with the battle). True when the tutorial
    /// has taken over the start and asked for its scene; false sends the player home, where group 3 may start.
    /// </summary>
    public bool ResumeInterruptedGroup()
    {
        if (IsTutOver() || _tutData.currentGroupId == 0)
        {
            return false;
        }

        var battlesWon = GameEngine.Current.Prefs.GetInt(LevelDataManager.KEY_LEVEL_FAKE);
        var group = _tutData.currentGroupId;
        var groupDone = _tutData.currentStep == _groupDatas[group - 1].GroupStepIdOrder[^1];
        if (group == 1 && !groupDone)
        {
            if (battlesWon == 0)
            {
                LogMessage.Log("Resuming the first battle's tutorial");
                var started = false;
                OnStartTutGroup(new StartTutGroupEvent(1, r => started = r, true));
                if (started)
                {
                    MessageBus.Publish(new GameTutEvent(GameEventId.LoadingSceneLoaded, null));
                }

                return started;
            }

            // The first battle was won before the quit: only its end popup's hint was left.
            _tutData.currentStep = _groupDatas[0].GroupStepIdOrder[^1];
            _tutData.finishedGroupId = 1;
            return StartBattleGroup();
        }

        if (group == 2 && !groupDone)
        {
            if (battlesWon < TutorialBattles)
            {
                return StartBattleGroup();
            }

            _tutData.currentStep = _groupDatas[1].GroupStepIdOrder[^1];
            _tutData.finishedGroupId = 2;
            Save();
            return false;
        }

        if (group == 3 && !groupDone)
        {
            // Rewound to the end of group 2, so the home scene's request starts the kitchen's step again.
            _tutData.currentGroupId = 2;
            _tutData.currentStep = _groupDatas[1].GroupStepIdOrder[^1];
            Save();
        }

        return false;
    }

    /// <summary>
    /// The player skips the tutorial: the running step lets go of what it holds, the rewards of the tutorial battles
    /// not yet won are paid, and the record is left as a finished tutorial leaves it, closed for good, and saved.
    /// </summary>
    public void SkipTutorial()
    {
        if (IsTutOver())
        {
            return;
        }

        DropActiveStep();
        MessageBus.Publish(new PauseGameEvent(false));
        GameEngine.Current.TimeState.TimeScale = 1f;

        var registry = GameSingleton.Instance;
        var levels = registry.GetService<LevelDataManager>();
        var battlesWon = levels.GetFakeLevel();
        var rewards = registry.GetService<LevelBossAndRewardManager>();
        var warehouse = registry.GetService<WarehouseManager>();
        for (var level = battlesWon; level < TutorialBattles; level++)
        {
            foreach (var reward in rewards.GetListEndGameRewardByLevel(level, 1f, true, true))
            {
                if (reward.resourceWinQuantity > 0)
                {
                    warehouse.UpdateItem(reward.resourceType, reward.resourceWinQuantity);
                }
            }

            // The skipped battle counts as won, as it would at the end of the tutorial: paying it without
            // moving the level on would pay it a second time when the player wins it later.
            levels.NextLevel();
        }

        _tutData.currentGroupId = MaxGroupCount;
        _tutData.currentStep = _groupDatas[MaxGroupCount - 1].GroupStepIdOrder[^1];
        _tutData.finishedGroupId = MaxGroupCount;
        _tutData.IsFirstTimeOpenGame = false;
        _tutData.isTutorialOver = true;
        LogMessage.Log("Tutorial skipped");
        Save();

        // A tutorial ends at home; a battle left half played would be won a second time.
        if (battlesWon < TutorialBattles && GameEngine.Current.Scenes.ActiveScene.Name == nameof(SceneNames.GamePlayNew))
        {
            MessageBus.Publish(new LoadSceneEvent(SceneNames.HomeScene));
        }
    }

    private bool StartBattleGroup()
    {
        LogMessage.Log("Resuming the second battle's tutorial");
        var started = false;
        OnStartTutGroup(new StartTutGroupEvent(2, r => started = r, true));
        if (started)
        {
            MessageBus.Publish(new LoadSceneEvent(SceneNames.GamePlayNew, ActionAfterLoadScene.None));
        }

        return started;
    }

    private void DropActiveStep()
    {
        if (_currentActiveStep is not { } step)
        {
            return;
        }

        _currentActiveStep = null;
        step.Abandon();
        if (!step.GameObject.IsDestroyed)
        {
            GameEngine.Current.Pool.Return(step.GameObject);
        }
    }

    private void Save() => GameEngine.Current.Saves.SaveAsync(tutDataFile, _tutData);
}
