using System.Numerics;
using Hearthforge.Engine;
using Hearthforge.Engine.Messaging;
using Hearthforge.Engine.Scene;
using Hearthforge.Engine.Time;
using Hearthforge.Engine.Tweens;
using Hearthforge.Engine.UI;
using Hearthforge.Game.Core;
using Hearthforge.Game.Core.Messages;
using Hearthforge.Game.Tutorial;

namespace Hearthforge.Game.Forge;

/// <summary>
/// One gem button of the gem table: a tap fits its gem to the first sword on the shelf that takes it. A
/// gem the player has not reached yet shows a lock and cannot be pressed. After a refused sword the
/// buttons of the gems the heroes wanted bounce, at most once in <see cref="SuggestInterval"/>.
/// </summary>
public sealed class LRGemUI : Component
{
    public const float ClickInterval = 0.3f;
    public const float SuggestInterval = 1.5f;
    public const float SuggestDelay = 0.3f;

    internal GemType _type = GemType.None;
    internal UiImage? _icon;
    internal UiImage? _lockImgage;
    internal UiButton? addGemButton;

    // -1: never; the first tap or hint always plays.
    internal float lastTimeClick = -1;
    internal float lastTimeSuggest = -1;

    public bool isUnlock { get; private set; }

    public GemType Type => _type;

    /// <summary>How many wanted-gem hints this button has started.</summary>
    public int SuggestCount { get; private set; }

    public void SetType(GemType type) => _type = type;

    public void RefreshUI()
    {
        isUnlock = GemsPositionManager.IsGemUnlocked(_type);
        _icon?.GameObject.SetActive(isUnlock);
        _lockImgage?.GameObject.SetActive(!isUnlock);
        if (addGemButton is not null)
        {
            addGemButton.Interactable = isUnlock;
        }
    }

    // Static, with the view's motion as its state: a suggestion makes no garbage.
    private static readonly Action<ViewMotion> SuggestPunch = static motion =>
    {
        if (motion.GameObject.ActiveInHierarchy)
        {
            motion.PunchPosition(new Vector3(0, 25, 0), 0.3f, 3, 1f, timeScaleIndependent: true);
        }
    };

    public void OnClick()
    {
        if (!isUnlock)
        {
            return;
        }

        var now = GameTime.Time;
        if (lastTimeClick < 0 || now - lastTimeClick > ClickInterval)
        {
            ViewMotion.Of(GameObject).PunchPosition(new Vector3(0, 15, 0), 0.2f, 1, 1f);
            lastTimeClick = now;
        }

        MessageBus.Publish(new AddGemToSwordEvent { Type = _type });
        MessageBus.Publish(new GameTutEvent(GameEventId.SetGemToSword, null));
    }

    protected override void Start()
    {
        // The tap's motion is made now, not at the first tap in the middle of a battle.
        ViewMotion.Of(GameObject);
        RefreshUI();
        GameObject.TieToLifetime(MessageBus.Subscribe<OnDeploySwordSuccess>(OnDeploySwordSuccess));
    }

    private static GemsPositionManager GemsPositionManager => GameSingleton.Instance.GetService<GemsPositionManager>();

    private void OnDeploySwordSuccess(OnDeploySwordSuccess message)
    {
        if (message.isSuccess || !CacheTool.IsBitOn(CacheTool.decorOrderBitCode, (int)_type) || _type == GemType.None)
        {
            return;
        }

        var now = GameTime.Time;
        if (lastTimeSuggest >= 0 && now - lastTimeSuggest < SuggestInterval)
        {
            return;
        }

        lastTimeSuggest = now;
        SuggestCount++;
        var motion = ViewMotion.Of(GameObject);
        GameEngine.Current.Delays.AfterSeconds(SuggestDelay, SuggestPunch, motion, GameObject);
    }
}
