using System.Globalization;
using System.Numerics;
using System.Text;
using Hearthforge.Engine;
using Hearthforge.Engine.Messaging;
using Hearthforge.Engine.Rendering;
using Hearthforge.Engine.Scene;
using Hearthforge.Engine.Tweens;
using Hearthforge.Engine.UI;
using Hearthforge.Game.Core;
using Hearthforge.Game.Core.Messages;
using Hearthforge.Game.Forge;

namespace Hearthforge.Game.Upgrade;

/// <summary>
/// The upgrade screen's detail panel: the selected item's picture, level and stat sheet (each value with the
/// next level's beside it), the price of the next step and the upgrade button.
/// </summary>
public sealed class ItemDetailPanel : Component
{
    public const float ButtonPunchSeconds = 0.8f;
    public static readonly Vector3 ButtonPunch = new(0, 30, 0);

    /// <summary>Where the price stands on the button under its caption.</summary>
    public const float PriceUnderCaptionY = -18f;

    public List<WeaponStatUi> weaponStatUis = [];
    public StatVisual statVisual = new();
    public UiImage? icon;
    public UiLabel? titleText;
    public UiLabel? levelText;
    public UiLabel? priceText;
    public UiButton? upgradeButton;

    /// <summary>The button's face and its "Upgrade" caption: greyed and hidden while there is nothing to buy.</summary>
    public UiImage? upgradeButtonFill;
    public UiLabel? upgradeCaption;
    public Color buyableColor = Color.White;
    public Color unavailableColor = new(150, 150, 150);

    /// <summary>Where the upgrade button stands at rest; its call for attention always starts from here.</summary>
    public Vector3 buttonRestPosition;

    private readonly Dictionary<int, StatVisualData[]> _itemStatVisuals = [];
    private readonly StringBuilder _toast = new();
    private SubscriptionGroup? _disposable;
    private int _itemId = -1;
    private int _price = -1;
    private string _toastText = string.Empty;
    private Tween? _buttonMotion;

    /// <summary>The item shown; -1 before the first selection.</summary>
    public int ItemId => _itemId;

    /// <summary>The price shown: what the upgrade button offers to pay.</summary>
    public int Price => _price;

    /// <summary>What the short toast says once the shown step is bought.</summary>
    public string ToastText => _toastText;

    /// <summary>Shows <paramref name="itemId"/> at once, without the button's call for attention.</summary>
    public void SetData(int itemId)
    {
        _itemId = itemId;
        Refresh();
    }

    public void Refresh()
    {
        if (_itemId < 0)
        {
            return;
        }

        var registry = GameSingleton.Instance;
        var ledger = registry.GetService<UpgradeManager>();
        var level = ledger.GetLevel(_itemId);
        var isMax = ledger.IsItemTouchLevelMax(_itemId);
        var isUnlocked = ledger.IsUnlocked(_itemId, CacheTool.levelNum);
        _price = ledger.GetGoldValueToUpgrade(_itemId);

        FillStats(ledger, level);
        if (priceText is not null)
        {
            priceText.Text = !isUnlocked ? GameTexts.Locked
                : isMax ? GameTexts.MaxLevel
                : GameTexts.Format(GameTexts.PanelPrice, _price);
        }

        if (icon is not null)
        {
            icon.Sprite = registry.GetService<VisualManager>().GetIcon((GameplayItemEnum)_itemId);
            icon.Enabled = icon.Sprite is not null;
        }

        if (titleText is not null)
        {
            titleText.Text = GameTexts.ItemName(_itemId);
        }

        if (levelText is not null)
        {
            levelText.Text = isUnlocked
                ? GameTexts.Format(GameTexts.ItemLevel, level + 1, ledger.GetMaxUpgradeLevel(_itemId))
                : GameTexts.Format(GameTexts.UnlocksAtLevel, ledger.GetUnlockLevel(_itemId) + 1);
        }

        var canBuy = isUnlocked && !isMax;
        if (upgradeButton is not null)
        {
            upgradeButton.Interactable = canBuy;
        }

        if (upgradeButtonFill is not null)
        {
            upgradeButtonFill.Color = canBuy ? buyableColor : unavailableColor;
        }

        upgradeCaption?.GameObject.SetActive(canBuy);
        if (priceText?.RectTransform is { } price)
        {
            // Alone on the button, "Locked" or "Max Level" sits in its middle.
            price.AnchoredPosition = new Vector2(price.AnchoredPosition.X, canBuy ? PriceUnderCaptionY : 0);
        }
    }

    /// <summary>The upgrade button was tapped: asks the screen to buy the shown step at the shown price.</summary>
    public void OnClickButtonUpgrade()
    {
        if (_itemId < 0)
        {
            return;
        }

        GameEngine.Current.Sound.PlaySound("buy");
        MessageBus.Publish(new UpgradeItemEvent(_itemId, _price, _toastText));
    }

    protected override void OnEnable()
    {
        BuildStatEntries();
        _disposable = new SubscriptionGroup();
        _disposable.Add(MessageBus.Subscribe<SelectItemEvent>(OnSelectItem));
        _disposable.Add(MessageBus.Subscribe<RefreshUpgradePopup>(_ => Refresh()));

        // Levels and unlocks may have moved since the screen was last open (a battle won, an upgrade bought).
        Refresh();
    }

    protected override void OnDisable()
    {
        _disposable?.Dispose();
        _disposable = null;
        StopButtonMotion();
    }

    private void OnSelectItem(SelectItemEvent selected)
    {
        if (selected.ItemId == _itemId)
        {
            return;
        }

        SetData(selected.ItemId);
        StopButtonMotion();
        if (upgradeButton is not null)
        {
            _buttonMotion = upgradeButton.Transform.TweenPunchPosition(ButtonPunch, ButtonPunchSeconds, vibrato: 1, elasticity: 1f)
                .SetLink(GameObject);
        }
    }

    private void StopButtonMotion()
    {
        var running = _buttonMotion is { IsActive: true };
        if (running)
        {
            LogMessage.Log(running + " ~~~");
            _buttonMotion!.Kill();
        }

        _buttonMotion = null;
        if (upgradeButton is not null)
        {
            upgradeButton.Transform.LocalPosition = buttonRestPosition;
        }
    }

    private void FillStats(UpgradeManager ledger, int level)
    {
        if (_itemStatVisuals.Count == 0)
        {
            BuildStatEntries();
        }

        var stats = ledger.GetWeaponStats(_itemId, level);
        var entries = _itemStatVisuals.TryGetValue(_itemId, out var found) ? found : [];
        _toast.Clear();
        for (var i = 0; i < weaponStatUis.Count; i++)
        {
            // A stat without an entry of its own has no name to show: the sheet stops at the entries.
            var show = i < stats.Count && i < entries.Length;
            if (show)
            {
                var stat = stats[i];
                var value = stat.NextLevelValue > 0
                    ? GameTexts.Format(GameTexts.StatValueWithNext, Number(stat.CurrentValue), Number(stat.NextLevelValue))
                    : GameTexts.Format(GameTexts.StatValueAtTop, Number(stat.CurrentValue));
                weaponStatUis[i].SetData(entries[i], value);
                _toast.Append(GameTexts.Format(GameTexts.UpgradeToastPiece, i == 0 ? string.Empty : GameTexts.UpgradeToastSeparator, entries[i].Name, Number(stat.NextLevelValue)));
            }

            weaponStatUis[i].SetActive(show);
        }

        _toastText = _toast.ToString();
    }

    /// <summary>The shortest plain form: 12 rather than 12.0, 1.5 as 1.5.</summary>
    private static string Number(float value) => value.ToString(CultureInfo.InvariantCulture);

    private void BuildStatEntries()
    {
        _itemStatVisuals.Clear();
        var v = statVisual;
        _itemStatVisuals[(int)GameplayItemEnum.Sword] = [v.DamageStat, v.ReduceTimeProcessStat];
        _itemStatVisuals[(int)GameplayItemEnum.Potion] = [v.DamageStat, v.ReduceTimeProcessStat];
        _itemStatVisuals[(int)GameplayItemEnum.FireHandguard] = [v.DamageStat];
        _itemStatVisuals[(int)GameplayItemEnum.ThunderGripWrap] = [v.DamageStat];
        _itemStatVisuals[(int)GameplayItemEnum.WaterHandguard] = [v.DamageStat];
        _itemStatVisuals[(int)GameplayItemEnum.IceGripWrap] = [v.DamageStat];
        _itemStatVisuals[(int)GameplayItemEnum.PotionPot] = [v.BottleSlotStat];
        _itemStatVisuals[(int)GameplayItemEnum.DisplayStand] = [v.SwordSlotStat];
        _itemStatVisuals[(int)GameplayItemEnum.SwordMold] = [v.ReduceTimeProcessStat, v.SwordSlotStat];
        _itemStatVisuals[(int)GameplayItemEnum.Health] = [v.HpStat];
    }
}
