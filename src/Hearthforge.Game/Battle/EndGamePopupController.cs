using System.Numerics;
using Hearthforge.Engine;
using Hearthforge.Engine.Animation;
using Hearthforge.Engine.Messaging;
using Hearthforge.Engine.Popups;
using Hearthforge.Engine.Scene;
using Hearthforge.Engine.Tweens;
using Hearthforge.Engine.UI;
using Hearthforge.Game.Analytics;
using Hearthforge.Game.Core;
using Hearthforge.Game.Core.Messages;
using Hearthforge.Game.Data;
using Hearthforge.Game.Forge;
using Hearthforge.Game.Restaurant;
using Hearthforge.Game.Upgrade;

namespace Hearthforge.Game.Battle;

/// <summary>
/// The end-of-battle popup "EndGamePopup": the result, the level to play next, the ingredients earned
/// (paid into the warehouse once per battle, counted up on screen), the recommended upgrade, and the
/// buttons home, retry (after a loss), next level (after a win) and upgrade. One battle end pays once: a second
/// fill for the same battle, or a second button press, changes nothing.
/// </summary>
public sealed class EndGamePopupController : Component, IEndGamePopupContent
{
    public const string PopupName = "EndGamePopup";
    public static string WinText => GameTexts.YouWin;
    public static string LoseText => GameTexts.YouLose;
    public const string WinClip = "Win";
    public const string LoseClip = "Lose";

    /// <summary>Seconds from the result to the smith's voice.</summary>
    public const float VoiceDelaySeconds = 2.5f;

    /// <summary>Seconds from a loss to the first pulse of the recommended upgrade.</summary>
    public const float PulseDelaySeconds = 1f;

    public const float PulseSeconds = 0.7f;
    public const int PulseCount = 4;
    public const string BattleMusic = nameof(SceneNames.GamePlayNew);

    /// <summary>Distance between the centres of two reward views.</summary>
    public const float RewardSpacing = 172f;

    /// <summary>The width of one reward's view, and of the row the views must stay inside (the upgrade card's).</summary>
    public const float RewardViewWidth = 136f;

    public const float RewardRowWidth = 560f;

    private static readonly Vector3 PulsePunch = new(0f, 0.15f, 0f);

    public UiLabel? messageText;
    public UiLabel? levelText;
    public UiLabel? noneText;
    public List<ImageAndTextUIBlock> rewardBlock = [];
    public UiButton? buttonRetry;
    public UiButton? buttonNext;
    public UiButton? buttonHome;
    public UiButton? buttonUpgrade;
    public UiButton? buttonWatchReplay;
    public ClipAnimator? figure;
    public Transform? recommenedUpgradeGroup;
    public UiLabel? recommendedUpgradeDesc;
    public UiImage? recommenedUpgradeIcon;
    public SceneObject? notiBubleUpgrade;
    public string winSound = "win";
    public string loseSound = "lose";
    public List<string> winVoices = [];
    public List<string> loseVoices = [];

    private readonly SubscriptionGroup _pending = new();
    private Popup? _popup;
    private Tween? _pulse;
    private GameScene? _filledFor;
    private GameScene? _paidFor;
    private bool _choiceMade;
    private bool _isWin;
    private bool _bound;

    /// <summary>The popup this controller fills.</summary>
    public Popup? Popup => _popup ??= GetComponent<Popup>();

    /// <summary>Whether the last fill was a win.</summary>
    public bool IsWin => _isWin;

    /// <summary>The rewards paid for the last battle, in table order: reward position, ingredient and amount.</summary>
    public List<(int Position, FoodEnum Food, int Amount)> PaidRewards { get; } = [];

    /// <summary>The gems the last battle paid besides its ingredients (only some levels' wins pay any).</summary>
    public int PaidGems { get; private set; }

    /// <summary>
    /// Fills the popup for the battle that just ended and pays its rewards. Called right before the popup is
    /// shown: by the battle on a loss, by the reward spawner after a win.
    /// </summary>
    public void Init(bool isWin, float playerHpPercent, int comboCount, int deployWeaponCount, int levelNum)
    {
        _ = comboCount;
        _ = deployWeaponCount;
        BindButtons();

        // A battle ends once; a second fill while the same battle scene is on screen must not pay again.
        var battle = GameEngine.Current.Scenes.ActiveScene;
        if (ReferenceEquals(_filledFor, battle))
        {
            LogMessage.LogError("The end of this battle was already shown; its rewards are not paid twice");
            return;
        }

        _filledFor = battle;
        _choiceMade = false;
        _isWin = isWin;
        StopMotions();

        // The level just played, as the battle showed it: a win has already counted the next one.
        var shownLevel = GameEngine.Current.Scenes.FindObjectOfType<LevelController>() is { ShownLevel: > 0 } played ? played.ShownLevel : CacheTool.levelNumFake + 1;
        SetText(levelText, GameTexts.Format(GameTexts.EndLevel, shownLevel));
        SetText(messageText, isWin ? WinText : LoseText);
        if (messageText is not null)
        {
            messageText.Color = isWin ? Art.Palette.Flame : Art.Palette.Steel;
        }

        buttonRetry?.GameObject.SetActive(!isWin);
        buttonNext?.GameObject.SetActive(isWin);
        figure?.Play(isWin ? WinClip : LoseClip, loop: true);

        var registry = GameSingleton.Instance;
        var random = registry.GetService<RandomService>();
        var sound = GameEngine.Current.Sound;
        sound.PlaySound(isWin ? winSound : loseSound);
        if (!isWin)
        {
            sound.StopMusic();
        }

        var voices = isWin ? winVoices : loseVoices;
        if (voices.Count > 0)
        {
            var voice = voices[random.GetInt(0, voices.Count)];
            _pending.Add(MessageBus.AfterSeconds(VoiceDelaySeconds, () => sound.PlaySound(voice), GameObject));
        }

        PayRewards(isWin, playerHpPercent, levelNum);
        ShowRewards(registry);
        ShowRecommendedUpgrade(registry, pulse: !isWin);
        MessageBus.Publish(new OnFinishBattleEvent(isWin ? "Win" : "Lose", levelNum));
    }

    /// <summary>Watch replay: the window shows the battle just played; the popup waits for the choice meanwhile.</summary>
    public void OnWatchReplayButtonClick() => Replays.ReplayRecorder.Of(GameEngine.Current).RequestWatch();

    /// <summary>Home: once the popup has closed, back to the home scene.</summary>
    public void OnReturnHomeButtonClick() =>
        Choose(() => MessageBus.Publish(new LoadSceneEvent(SceneNames.HomeScene)), waitForHide: true);

    /// <summary>Retry (after a loss): the same level again at once, with the battle music.</summary>
    public void OnRetryButtonClick() =>
        Choose(
            () =>
            {
                MessageBus.Publish(new LoadSceneEvent(SceneNames.GamePlayNew));
                GameEngine.Current.Sound.PlayMusic(BattleMusic);
            },
            waitForHide: false);

    /// <summary>Next: once the popup has closed, the battle scene again, which plays the level now current.</summary>
    public void OnNextButtonClick() =>
        Choose(() => MessageBus.Publish(new LoadSceneEvent(SceneNames.GamePlayNew)), waitForHide: true);

    /// <summary>
    /// The recommended upgrade: home with the upgrade screen opened. While the game has no upgrade screen the
    /// player is told it is coming and stays on the popup to choose again.
    /// </summary>
    public void OnRecommnedUpgradeClicked()
    {
        if (GameEngine.Current.Ui.Popups?.Find(GameSceneManager.UpgradePopupName) is null)
        {
            ShowComingSoon();
            return;
        }

        Choose(() => MessageBus.Publish(new LoadSceneEvent(SceneNames.HomeScene, ActionAfterLoadScene.ShowUpgradePopup)), waitForHide: true);
    }

    /// <summary>Whether the tutorial still runs, which decides the tutorial's own reward rows.</summary>
    internal static bool IsTutorialRunning() => !GameSingleton.Instance.GetService<Tutorial.TutManager>().IsTutOver();

    protected override void OnDestroy()
    {
        StopMotions();
        _pending.Dispose();
    }

    /// <summary>Wires the buttons the first time the popup is filled (the builder sets them after the component exists).</summary>
    private void BindButtons()
    {
        if (_bound)
        {
            return;
        }

        _bound = true;
        buttonHome?.AddListener(OnReturnHomeButtonClick);
        buttonRetry?.AddListener(OnRetryButtonClick);
        buttonNext?.AddListener(OnNextButtonClick);
        buttonWatchReplay?.AddListener(OnWatchReplayButtonClick);
        buttonUpgrade?.AddListener(OnRecommnedUpgradeClicked);
        if (Popup is { } popup)
        {
            popup.Hidden += OnPopupHidden;
        }
    }

    /// <summary>
    /// Every button closes the popup first. Only the first choice counts: a second tap while the popup is
    /// closing (or a tap on another button) would load a scene twice.
    /// </summary>
    private void Choose(Action then, bool waitForHide)
    {
        if (_choiceMade)
        {
            return;
        }

        _choiceMade = true;
        var layer = GameEngine.Current.Ui.Popups;
        if (layer is null || Popup is not { } popup)
        {
            then();
            return;
        }

        if (waitForHide)
        {
            layer.Hide(popup, instant: false, then);
            return;
        }

        layer.Hide(popup, instant: false);
        then();
    }

    /// <summary>
    /// Pays the rewards of the battle on screen into the warehouse, once per battle whoever asks first: the
    /// reward burst pays the moment a battle is won (the level has advanced then too, so closing the game
    /// during the burst loses nothing), and filling the popup pays only if nobody has yet.
    /// </summary>
    public void PayRewards(bool isWin, float playerHpPercent, int levelNum)
    {
        var battle = GameEngine.Current.Scenes.ActiveScene;
        if (ReferenceEquals(_paidFor, battle))
        {
            return;
        }

        _paidFor = battle;
        PaidRewards.Clear();
        PaidGems = 0;
        var registry = GameSingleton.Instance;
        var warehouse = registry.GetService<WarehouseManager>();
        var table = registry.GetService<LevelBossAndRewardManager>();
        var rewards = table.GetListEndGameRewardByLevel(levelNum, playerHpPercent, isWin, IsTutorialRunning());
        var gems = table.GetWinGems(levelNum, isWin, IsTutorialRunning());
        if (gems > 0 && warehouse.UpdateItem(UserPropertyEnum.Gem, gems, UpdateUserPropertyLocation.BattleReward))
        {
            PaidGems = gems;
        }

        for (var i = 0; i < rewards.Count; i++)
        {
            var reward = rewards[i];
            var amount = isWin ? reward.resourceWinQuantity : reward.resourceLoseQuantity;
            if (amount <= 0)
            {
                continue;
            }

            warehouse.UpdateItem(reward.resourceType, amount);
            PaidRewards.Add((i, reward.resourceType, amount));
        }
    }

    /// <summary>One view per reward position, counting up to what was paid; a reward without a view is paid all the same.</summary>
    private void ShowRewards(GameSingleton registry)
    {
        var visuals = registry.GetService<VisualManager>();
        for (var i = 0; i < rewardBlock.Count; i++)
        {
            rewardBlock[i].Show(false);
        }

        var shown = 0;
        foreach (var (position, food, amount) in PaidRewards)
        {
            if (position < rewardBlock.Count)
            {
                var block = rewardBlock[position];
                block.Show(true);
                block.SetImage(visuals.GetIcon(food));
                block.PlayIncreaseValueEffect(0, amount, "{0}");
                shown++;
            }
        }

        // The gems take the view after the ingredients'.
        if (PaidGems > 0 && PaidRewards.Count < rewardBlock.Count)
        {
            var block = rewardBlock[PaidRewards.Count];
            block.Show(true);
            block.SetImage(visuals.GetIcon(UserPropertyEnum.Gem));
            block.PlayIncreaseValueEffect(0, PaidGems, "{0}");
            shown++;
        }

        noneText?.GameObject.SetActive(shown == 0);
        CentreShownRewards(shown);
    }

    /// <summary>
    /// Spreads the views in use evenly about the middle, so two rewards do not sit off to one side, and closer
    /// together when four would run past the panel's edges.
    /// </summary>
    private void CentreShownRewards(int shown)
    {
        var spacing = shown > 1 ? MathF.Min(RewardSpacing, (RewardRowWidth - RewardViewWidth) / (shown - 1)) : RewardSpacing;
        var k = 0;
        for (var i = 0; i < rewardBlock.Count; i++)
        {
            if (rewardBlock[i].GameObject.ActiveSelf && rewardBlock[i].RectTransform is { } rect)
            {
                rect.AnchoredPosition = rect.AnchoredPosition with { X = (k - ((shown - 1) / 2f)) * spacing };
                k++;
            }
        }
    }

    private void ShowRecommendedUpgrade(GameSingleton registry, bool pulse)
    {
        var recommended = registry.GetService<UpgradeManager>().GetRecommendedUpgrade();
        recommenedUpgradeGroup?.GameObject.SetActive(recommended is not null);
        if (recommended is null)
        {
            return;
        }

        var item = recommended.weaponConfigsData;
        if (recommenedUpgradeIcon is not null)
        {
            recommenedUpgradeIcon.Sprite = registry.GetService<VisualManager>().GetIcon((GameplayItemEnum)item.id);
            recommenedUpgradeIcon.Enabled = recommenedUpgradeIcon.Sprite is not null;
        }

        SetText(recommendedUpgradeDesc, GameTexts.Data(item.shortdesc ?? string.Empty));
        notiBubleUpgrade?.SetActive(CacheTool.levelNumFake + 1 >= recommended.recommendAtBattleLv);

        if (pulse && recommenedUpgradeGroup is { } group)
        {
            _pending.Add(MessageBus.AfterSeconds(
                PulseDelaySeconds,
                () => _pulse = group.TweenPunchScale(PulsePunch, PulseSeconds, vibrato: 1, elasticity: 1f)
                    .SetLoops(PulseCount)
                    .SetLink(group.GameObject),
                GameObject));
        }
    }

    private void ShowComingSoon()
    {
        var layer = GameEngine.Current.Ui.Popups;
        if (layer?.Find(ShortToast.PopupName) is not { } toast || toast.GetComponent<ShortToast>() is not { } shortToast)
        {
            return;
        }

        shortToast.Init(HomeManager.ComingSoonText, HomeManager.ComingSoonSeconds);
        layer.Show(toast, addToQueue: false, instant: false);
    }

    /// <summary>A closed popup stops its voice, pulse and counts, so nothing of this battle plays over the next scene.</summary>
    private void OnPopupHidden(Popup popup)
    {
        _ = popup;
        StopMotions();
    }

    private void StopMotions()
    {
        _pending.Clear();
        if (_pulse is { IsActive: true } pulse)
        {
            pulse.Kill();
            if (recommenedUpgradeGroup is not null)
            {
                recommenedUpgradeGroup.LocalScale = Vector3.One;
            }
        }

        _pulse = null;
    }

    private static void SetText(UiLabel? label, string text)
    {
        if (label is not null)
        {
            label.Text = text;
        }
    }
}
