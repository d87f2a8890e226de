using Hearthforge.Engine.Messaging;
using Hearthforge.Engine.Scene;
using Hearthforge.Game.Core;
using Hearthforge.Game.Core.Messages;

namespace Hearthforge.Game.Restaurant;

/// <summary>The player's currencies on the kitchen screens: one row per shown currency, counting to the stock.</summary>
public sealed class ResourceBarUI : Component
{
    public List<BaseItemUIWithImageAndText> rows = [];

    /// <summary>The currencies shown, in row order.</summary>
    public List<UserPropertyEnum> shownProperties = [UserPropertyEnum.Gem, UserPropertyEnum.Gold];

    private SubscriptionGroup? _subscriptions;

    public void Redraw()
    {
        // Enabled while the scene is still being laid out, the bar has no rows and nothing to ask the services.
        if (rows.Count == 0)
        {
            return;
        }

        var registry = GameSingleton.Instance;
        var warehouse = registry.GetService<WarehouseManager>();
        var visuals = registry.GetService<VisualManager>();
        for (var i = 0; i < rows.Count; i++)
        {
            var row = rows[i];
            if (i >= shownProperties.Count)
            {
                row.SetActive(false);
                continue;
            }

            row.SetActive(true);
            row.SetIcon(visuals.GetIcon(shownProperties[i]), false);
            row.SetValue(warehouse.GetItemValue(shownProperties[i]));
        }
    }

    protected override void OnEnable()
    {
        _subscriptions?.Dispose();
        _subscriptions = new SubscriptionGroup();
        _subscriptions.Add(MessageBus.Subscribe<ResourceChangedEvent>(_ => Redraw()));
        Redraw();
    }

    protected override void OnDisable()
    {
        _subscriptions?.Dispose();
        _subscriptions = null;
    }
}
