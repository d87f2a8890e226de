using Hearthforge.Engine;
using Hearthforge.Engine.Time;

namespace Hearthforge.Game.Restaurant;

/// <summary>
/// Keeps "away.data" saying when the game was last seen running. It is written when it starts watching, when
/// the application pauses, and whenever a dish or a shipment finishes while the game runs, so every finish
/// the player was here for is dated no later than the record and every finish after it happened while the
/// game was closed. Nothing is written while nothing finishes, so steady play makes no garbage. One per
/// running engine: a run shows the away summary once, on its first visit home.
/// </summary>
public sealed class AwayClock
{
    private readonly GameEngine _engine;
    private readonly AwayData _data = new();
    private readonly RestaurantManager _kitchen;
    private readonly OrderManager _orders;

    private AwayClock(GameEngine engine, RestaurantManager kitchen, OrderManager orders)
    {
        _engine = engine;
        _kitchen = kitchen;
        _orders = orders;
        engine.Timing.RunOnSlowTick(OnSlowTick);
        engine.ApplicationPaused += paused =>
        {
            if (paused)
            {
                Write();
            }
        };
        Write();
    }

    /// <summary>Whether this run already watches the clock (the summary was offered).</summary>
    public static bool IsRunning(GameEngine engine) => engine.FindLocal<AwayClock>() is not null;

    /// <summary>Starts watching for this run; false when it already was.</summary>
    public static bool Start(GameEngine engine, RestaurantManager kitchen, OrderManager orders)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(kitchen);
        ArgumentNullException.ThrowIfNull(orders);
        if (engine.FindLocal<AwayClock>() is not null)
        {
            return false;
        }

        engine.SetLocal(new AwayClock(engine, kitchen, orders));
        return true;
    }

    /// <summary>The latest finish, dish or shipment, at or before <paramref name="now"/>; -1 when none.</summary>
    public static long LatestFinish(IReadOnlyList<CookingItem> queue, IReadOnlyList<OrderData> orders, long now)
    {
        ArgumentNullException.ThrowIfNull(queue);
        ArgumentNullException.ThrowIfNull(orders);
        var latest = -1L;
        for (var i = 0; i < queue.Count; i++)
        {
            var item = queue[i];
            var finish = item.startTime + item.timeToCook;
            if (item.startTime >= 0 && item.State is CookingItemState.Cooking or CookingItemState.WaitToClaim && finish <= now && finish > latest)
            {
                latest = finish;
            }
        }

        for (var i = 0; i < orders.Count; i++)
        {
            var finish = orders[i].finishShipTime;
            if ((orders[i].isShiping || orders[i].isWaitToClaimReward) && finish >= 0 && finish <= now && finish > latest)
            {
                latest = finish;
            }
        }

        return latest;
    }

    /// <summary>The last sighting the saved record holds, -1 when there is none or it does not read.</summary>
    public static long LoadLastSeen(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var data = engine.Saves.Exists(AwayData.FileName) ? engine.Saves.Load<AwayData>(AwayData.FileName) : null;
        return data?.lastSeenTicks ?? -1;
    }

    private void OnSlowTick(float elapsed)
    {
        _ = elapsed;
        var now = GameTime.Clock.GetUtcNow().UtcTicks;
        if (LatestFinish(_kitchen.GetData(), _orders.GetListOrderData(), now) > _data.lastSeenTicks)
        {
            Write();
        }
    }

    private void Write()
    {
        _data.lastSeenTicks = GameTime.Clock.GetUtcNow().UtcTicks;
        _engine.Saves.SaveAsync(AwayData.FileName, _data);
    }
}
