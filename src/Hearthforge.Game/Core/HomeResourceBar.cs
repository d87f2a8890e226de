using System.Globalization;
using Hearthforge.Engine.Messaging;
using Hearthforge.Engine.Scene;
using Hearthforge.Engine.UI;
using Hearthforge.Game.Core.Messages;
using Hearthforge.Game.Restaurant;

namespace Hearthforge.Game.Core;

/// <summary>The home scene's money at the top of the screen: gold and gems, refreshed whenever the warehouse changes.</summary>
public sealed class HomeResourceBar : Component
{
    public UiLabel? goldText;
    public UiLabel? gemText;

    private readonly SubscriptionGroup _subscriptions = new();
    private WarehouseManager? _warehouse;
    private int _shownGold = -1;
    private int _shownGems = -1;

    /// <summary>Reads the counts again; a label is rewritten only when its number changed.</summary>
    public void Refresh()
    {
        if (_warehouse is null)
        {
            return;
        }

        Show(goldText, _warehouse.GetItemValue(UserPropertyEnum.Gold), ref _shownGold);
        Show(gemText, _warehouse.GetItemValue(UserPropertyEnum.Gem), ref _shownGems);
    }

    protected override void Start()
    {
        _warehouse = GameSingleton.Instance.GetService<WarehouseManager>();
        _subscriptions.Add(MessageBus.Subscribe<ResourceChangedEvent>(_ => Refresh()));
        Refresh();
    }

    protected override void OnDestroy() => _subscriptions.Dispose();

    private static void Show(UiLabel? label, int value, ref int shown)
    {
        if (label is null || value == shown)
        {
            return;
        }

        shown = value;
        label.Text = GameTexts.Number(value);
    }
}
