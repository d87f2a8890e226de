using System.Globalization;
using Hearthforge.Engine.Messaging;
using Hearthforge.Engine.Rendering;
using Hearthforge.Engine.Scene;
using Hearthforge.Engine.UI;
using Hearthforge.Game.Core;
using Hearthforge.Game.Core.Messages;
using Hearthforge.Game.Forge;

namespace Hearthforge.Game.Upgrade;

/// <summary>
/// One row of the upgrade screen: the item's picture (a lock while it is locked), its name and description,
/// its level pips and the price of its next step; tapping it selects the item.
/// </summary>
public sealed class ItemUi : Component
{
    public UiLabel? titleText;
    public UiLabel? nameText;
    public UiImage? icon;
    public Sprite? lockSprite;
    public LevelIndicator? levelIndicator;
    public UiLabel? priceText;
    public SceneObject? selectedBackground;
    public SceneObject? recommendMark;

    private int _itemId = -1;
    private int _upgradePrice = -1;
    private bool _isSelected;
    private bool _isUnlocked;

    public int ItemId => _itemId;

    /// <summary>The gold price of the next step; -1 at the top level.</summary>
    public int UpgradePrice => _upgradePrice;

    public bool IsUnlocked => _isUnlocked;

    public bool IsSelected => _isSelected;

    public bool IsRecommended => recommendMark is { ActiveSelf: true };

    public void SetData(int itemId, string name, int level, bool isUnlocked)
    {
        var registry = GameSingleton.Instance;
        var ledger = registry.GetService<UpgradeManager>();
        _itemId = itemId;
        _isUnlocked = isUnlocked;
        if (titleText is not null)
        {
            titleText.Text = GameTexts.ItemName(itemId);
        }

        if (nameText is not null)
        {
            nameText.Text = name ?? string.Empty;
        }

        levelIndicator?.SetLevel(itemId, level);
        if (icon is not null)
        {
            icon.Sprite = isUnlocked ? registry.GetService<VisualManager>().GetIcon((GameplayItemEnum)itemId) : lockSprite;
            icon.Enabled = icon.Sprite is not null;
        }

        _upgradePrice = ledger.GetGoldValueToUpgrade(itemId);
        if (priceText is not null)
        {
            // At the top the ledger has no price (-1): the row says so instead of showing a number.
            priceText.Text = _upgradePrice < 0
                ? GameTexts.RowPriceAtTop
                : GameTexts.Format(GameTexts.RowPrice, _upgradePrice);
        }
    }

    /// <summary>Shows the selected background when <paramref name="itemIdSelected"/> is this row's item.</summary>
    public void OnSelected(int itemIdSelected)
    {
        _isSelected = itemIdSelected == _itemId;
        selectedBackground?.SetActive(_isSelected);
    }

    /// <summary>The row was tapped.</summary>
    public void OnClick() => MessageBus.Publish(new SelectItemEvent(_itemId));

    public void SetActive(bool isActive) => GameObject.SetActive(isActive);

    public void ShowRecommendText(bool isShow) => recommendMark?.SetActive(isShow);
}
