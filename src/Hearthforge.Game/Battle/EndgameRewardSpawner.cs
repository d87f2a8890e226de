using System.Numerics;
using Hearthforge.Engine;
using Hearthforge.Engine.Messaging;
using Hearthforge.Engine.Resources;
using Hearthforge.Engine.Scene;
using Hearthforge.Engine.Tweens;
using Hearthforge.Engine.UI;
using Hearthforge.Game.Core;
using Hearthforge.Game.Core.Messages;
using Hearthforge.Game.Data;

namespace Hearthforge.Game.Battle;

/// <summary>
/// The win animation: the earned ingredients burst out where the last hero stood, one picture per unit, while
/// a cover keeps the battle from being tapped; a second later the end popup opens. Leaving the scene puts
/// every picture back in the pool.
/// </summary>
public sealed class EndgameRewardSpawner : Component
{
    /// <summary>Reference pixels per unit of the burst's spread and jump height.</summary>
    public const float WorldUnit = 100f;

    public const float JumpSeconds = 0.5f;
    public const float PopupDelaySeconds = 1f;

    public Template? rewardTemplate;
    public SceneObject? transparentCover;

    private readonly List<SceneObject> _rewardRenders = [];
    private readonly SubscriptionGroup _subscriptions = new();

    /// <summary>The reward pictures of this battle, in the order they were spawned.</summary>
    public IReadOnlyList<SceneObject> RewardRenders => _rewardRenders;

    protected override void Start()
    {
        transparentCover?.SetActive(false);
        _subscriptions.Add(MessageBus.Subscribe<WinBattleEvent>(OnWinBattle));

        // The pictures sit under the spawner, and a scene's teardown reaches children first: they go back to
        // the pool when the player asks to leave, while they are still whole.
        _subscriptions.Add(MessageBus.Subscribe<LoadSceneEvent>(_ => ReturnRewards()));
    }

    protected override void OnDestroy()
    {
        _subscriptions.Dispose();
        ReturnRewards();
    }

    /// <summary>Every reward picture back to the pool, the last spawned first.</summary>
    private void ReturnRewards()
    {
        var pool = GameEngine.Current.Pool;
        for (var i = _rewardRenders.Count - 1; i >= 0; i--)
        {
            pool.Return(_rewardRenders[i]);
        }

        _rewardRenders.Clear();
    }

    private void OnWinBattle(WinBattleEvent win)
    {
        transparentCover?.SetActive(true);
        Transform.Position = win.PositionOfLastMonster;

        // Paid now, with the level's advance, rather than when the popup opens a second later.
        FindPopup()?.PayRewards(true, win.PlayerHpPercent, win.Level);

        var registry = GameSingleton.Instance;
        var random = registry.GetService<RandomService>();
        var visuals = registry.GetService<VisualManager>();
        var rewards = registry.GetService<LevelBossAndRewardManager>()
            .GetListEndGameRewardByLevel(win.Level, win.PlayerHpPercent, true, EndGamePopupController.IsTutorialRunning());
        if (rewardTemplate is not null)
        {
            var at = win.PositionOfLastMonster;
            foreach (var reward in rewards)
            {
                for (var unit = 0; unit < reward.resourceWinQuantity; unit++)
                {
                    var picture = GameEngine.Current.Pool.Spawn(rewardTemplate, at, Transform);
                    if (picture.GetComponent<UiImage>() is { } image)
                    {
                        image.Sprite = visuals.GetIcon(reward.resourceType);
                    }

                    var to = new Vector3(at.X + (random.GetFloat(-0.5f, 0.5f) * WorldUnit), at.Y + (random.GetFloat(-0.5f, 0.5f) * WorldUnit), 0);
                    picture.Transform.TweenJump(to, WorldUnit, 1, JumpSeconds).SetLink(picture);
                    _rewardRenders.Add(picture);
                }
            }
        }

        _subscriptions.Add(MessageBus.AfterSeconds(PopupDelaySeconds, () => ShowPopup(win), GameObject));
    }

    private static EndGamePopupController? FindPopup()
    {
        var controller = GameEngine.Current.Ui.Popups?.Find(EndGamePopupController.PopupName)?.GetComponent<EndGamePopupController>();
        if (controller is null)
        {
            LogMessage.LogError("The battle is won but there is no popup " + EndGamePopupController.PopupName + " to say so");
        }

        return controller;
    }

    private static void ShowPopup(WinBattleEvent win)
    {
        if (FindPopup() is not { Popup: { } popup } controller)
        {
            return;
        }

        controller.Init(true, win.PlayerHpPercent, win.ComboCount, win.DeployWeaponCount, win.Level);
        GameEngine.Current.Ui.Popups!.Show(popup, addToQueue: true, instant: false);
    }
}
