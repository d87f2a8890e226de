using Hearthforge.Engine.Messaging;
using Hearthforge.Engine.Scene;
using Hearthforge.Game.Core;
using Hearthforge.Game.Core.Messages;
using Hearthforge.Game.Restaurant;

namespace Hearthforge.Game.Upgrade;

/// <summary>
/// The badge on the home screen's upgrade button: lit while the player's gold pays for the recommended step
/// and that step's item is unlocked, so the badge never points at something the screen will not sell.
/// </summary>
public sealed class ShowRecommendIcon : Component
{
    public SceneObject? badge;

    private SubscriptionGroup? _disposable;

    public bool IsShown => badge is { ActiveSelf: true };

    public void Refresh()
    {
        if (badge is null)
        {
            return;
        }

        var registry = GameSingleton.Instance;
        var ledger = registry.GetService<UpgradeManager>();
        var step = ledger.GetRecommendedUpgrade();
        var gold = registry.GetService<WarehouseManager>().GetItemValue(UserPropertyEnum.Gold);
        badge.SetActive(step is not null
            && gold >= step.price
            && ledger.IsUnlocked(step.weaponConfigsData.id, CacheTool.levelNum));
    }

    protected override void OnEnable()
    {
        if (badge is null)
        {
            return;
        }

        _disposable = new SubscriptionGroup();
        _disposable.Add(MessageBus.Subscribe<ResourceChangedEvent>(_ => Refresh()));

        // A purchase spends the gold before it raises the level: the badge looks again once the step has moved on.
        _disposable.Add(MessageBus.Subscribe<RefreshUpgradePopup>(_ => Refresh()));
        Refresh();
    }

    protected override void OnDisable()
    {
        _disposable?.Dispose();
        _disposable = null;
    }
}
