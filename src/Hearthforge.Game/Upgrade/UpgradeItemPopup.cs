using System.Globalization;
using Hearthforge.Engine;
using Hearthforge.Engine.Messaging;
using Hearthforge.Engine.Popups;
using Hearthforge.Engine.Scene;
using Hearthforge.Engine.UI;
using Hearthforge.Game.Core;
using Hearthforge.Game.Core.Messages;

namespace Hearthforge.Game.Upgrade;

/// <summary>
/// The upgrade screen on the popup "UpgradePopup": a row per upgradable item, the selected item's detail
/// panel, and the purchase (gold first; when the gold falls short, the step for a fixed gem price).
/// It opens scrolled to the recommended upgrade.
/// </summary>
public sealed class UpgradeItemPopup : Component
{
    public const string PopupName = GameSceneManager.UpgradePopupName;
    public const string NotEnoughResourcePopupName = "NotEnoughResourceUpgradePopup";

    /// <summary>The height of a row and the gap between rows, as laid out: scrolling to row i moves the list by (height + gap) × i.</summary>
    public const float RowHeight = 128f;
    public const float Spacing = 12f;

    /// <summary>Space above the first row of the list.</summary>
    public const float Padding = 8f;

    public const float ToastSeconds = 3f;

    private const string ToastPopupName = "Toast";

    public List<ItemUi> itemUis = [];
    public UiScrollList? scrollList;
    public ItemDetailPanel? detailPanel;

    private SubscriptionGroup? _disposable;
    private UpgradeManager? _upgradeManager;
    private int _selectedItemId = -1;

    public int SelectedItemId => _selectedItemId;

    /// <summary>The popup layer reports the screen open: select and mark the recommended row, then announce it.</summary>
    public void OnPopupOpened()
    {
        SelectRecommended();
        MessageBus.AfterFrames(1, AnnounceSelection, GameObject);
    }

    /// <summary>Buys the next level of <paramref name="itemId"/>: gold first, else the gem offer.</summary>
    public void OnItemUpgrade(int itemId, int goldValue, string toastText)
    {
        // The ledger charges its own price for the step, so an older price on screen can never be paid.
        _ = goldValue;
        switch (Ledger.BuyUpgrade(itemId))
        {
            case UpgradePurchaseResult.Bought:
                MarkRecommended();
                ShowShortToast(toastText);
                break;
            case UpgradePurchaseResult.NotEnoughGold:
                OfferForGems(itemId);
                break;
            default:
                break;
        }
    }

    protected override void OnEnable()
    {
        // Components are added while the screen is laid out, before it has rows; it wakes for real when shown.
        if (itemUis.Count == 0)
        {
            return;
        }

        _upgradeManager = GameSingleton.Instance.GetService<UpgradeManager>();
        FillRows();
        _disposable = new SubscriptionGroup();
        _disposable.Add(MessageBus.Subscribe<UpgradeItemEvent>(e => OnItemUpgrade(e.ItemId, e.GoldValue, e.toastText)));
        _disposable.Add(MessageBus.Subscribe<SelectItemEvent>(OnSelectItem));
        _disposable.Add(MessageBus.Subscribe<RefreshUpgradePopup>(_ => FillRows()));
        GameEngine.Current.Sound.PlaySound("goToShop");

        // Laid out before the popup pops in, so the player never sees the list jump or an empty panel.
        SelectRecommended();
        detailPanel?.SetData(_selectedItemId);
    }

    protected override void OnDisable()
    {
        _disposable?.Dispose();
        _disposable = null;
    }

    private UpgradeManager Ledger => _upgradeManager ??= GameSingleton.Instance.GetService<UpgradeManager>();

    private void FillRows()
    {
        var items = Ledger.GetWeaponConfigs();
        for (var i = 0; i < itemUis.Count; i++)
        {
            var row = itemUis[i];
            if (i >= items.Length)
            {
                row.SetActive(false);
                continue;
            }

            var item = items[i];
            row.SetActive(true);
            row.SetData(item.id, GameTexts.Data(item.shortdesc ?? string.Empty), Ledger.GetLevel(item.id), CacheTool.levelNum >= item.unlockatlevel);
            row.ShowRecommendText(false);
        }
    }

    private void OnSelectItem(SelectItemEvent selected)
    {
        _selectedItemId = selected.ItemId;
        foreach (var row in itemUis)
        {
            row.OnSelected(selected.ItemId);
        }
    }

    /// <summary>Row 0 when nothing is recommended or no row holds the recommended item.</summary>
    private int RecommendedRow()
    {
        if (Ledger.GetRecommendedUpgrade() is not { } step)
        {
            return 0;
        }

        for (var i = 0; i < itemUis.Count; i++)
        {
            if (itemUis[i].GameObject.ActiveSelf && itemUis[i].ItemId == step.weaponConfigsData.id)
            {
                return i;
            }
        }

        return 0;
    }

    private void SelectRecommended()
    {
        if (itemUis.Count == 0)
        {
            return;
        }

        var index = RecommendedRow();
        _selectedItemId = itemUis[index].ItemId;
        foreach (var row in itemUis)
        {
            row.OnSelected(_selectedItemId);
        }

        if (scrollList is not null)
        {
            scrollList.LayoutChildren(Spacing, Padding);
            scrollList.ScrollTo((RowHeight + Spacing) * index);
        }

        MarkRecommended();
    }

    /// <summary>Marks the row of the recommended step, if there is one, and only that row.</summary>
    private void MarkRecommended()
    {
        var step = Ledger.GetRecommendedUpgrade();
        foreach (var row in itemUis)
        {
            row.ShowRecommendText(step is not null && row.GameObject.ActiveSelf && row.ItemId == step.weaponConfigsData.id);
        }
    }

    private void AnnounceSelection() => MessageBus.Publish(new SelectItemEvent(_selectedItemId));

    private void OfferForGems(int itemId)
    {
        var layer = GameEngine.Current.Ui.Popups;
        if (layer?.Find(NotEnoughResourcePopupName) is not { } offer)
        {
            return;
        }

        offer.SetLabels(GameTexts.Format(GameTexts.GemPrice, Ledger.GetGemPriceToFinish(itemId)));
        offer.SetButtonCallbacks(() => BuyWithGems(itemId), null);
        layer.Show(offer, addToQueue: false, instant: false);
    }

    private void BuyWithGems(int itemId)
    {
        switch (Ledger.BuyUpgradeWithGems(itemId))
        {
            case UpgradePurchaseResult.Bought:
                // The raise cleared every mark; put it back as a gold purchase does.
                MarkRecommended();
                break;
            case UpgradePurchaseResult.NotEnoughGems:
                if (GameEngine.Current.Ui.Popups?.Find(ToastPopupName) is { } toast)
                {
                    toast.SetLabels(GameTexts.WarningTitle, GameTexts.NotEnoughGems);
                    GameEngine.Current.Ui.Popups.Show(toast, addToQueue: false, instant: false);
                }

                break;
            default:
                break;
        }
    }

    private static void ShowShortToast(string text) => ShortToast.Show(text, ToastSeconds);
}
