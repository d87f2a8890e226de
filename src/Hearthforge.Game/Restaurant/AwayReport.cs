using Hearthforge.Engine;
using Hearthforge.Engine.Scene;
using Hearthforge.Engine.Time;
using Hearthforge.Game.Core;

namespace Hearthforge.Game.Restaurant;

/// <summary>
/// On the home scene: on the run's first visit home, shows what finished while the game was closed (nothing
/// when nothing did), then keeps the last-seen clock going for the next start.
/// </summary>
public sealed class AwayReport : Component
{
    /// <summary>The summary this visit worked out; null on later visits of the same run.</summary>
    public AwaySummary? Summary { get; private set; }

    protected override void Start()
    {
        var engine = GameEngine.Current;
        if (AwayClock.IsRunning(engine))
        {
            return;
        }

        var registry = GameSingleton.Instance;
        var lastSeen = AwayClock.LoadLastSeen(engine);
        var now = GameTime.Clock.GetUtcNow().UtcTicks;
        var kitchen = registry.GetService<RestaurantManager>();
        var orders = registry.GetService<OrderManager>();
        Summary = AwaySummary.Compute(kitchen.GetData(), orders.GetListOrderData(), lastSeen, now);
        AwayClock.Start(engine, kitchen, orders);
        if (Summary.IsEmpty)
        {
            return;
        }

        var layer = engine.Ui.Popups;
        var popup = layer?.Find(AwaySummaryPopup.PopupName);
        if (popup?.GetComponent<AwaySummaryPopup>() is not { } view)
        {
            return;
        }

        view.Fill(Summary);

        // Queued, so it waits its turn behind the daily reward or a tutorial popup.
        layer!.Show(popup, addToQueue: true, instant: false);
    }
}
