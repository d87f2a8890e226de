namespace Hearthforge.Game.Restaurant;

/// <summary>
/// What finished while the game was closed, from the saved kitchen queue and orders and the clock: the dishes
/// whose cooking ended after the game was last seen running (the whole queue cooks on, one after another), and the shipments that arrived in that time and
/// wait to be collected. Only what still waits counts, so nothing collected is ever reported twice.
/// </summary>
public sealed class AwaySummary
{
    /// <summary>The finished dishes' food ids, in queue order.</summary>
    public List<int> Dishes { get; } = [];

    /// <summary>Shipments that arrived and wait for their gold.</summary>
    public int Shipments { get; private set; }

    /// <summary>The gold those shipments hold.</summary>
    public long Gold { get; private set; }

    public bool IsEmpty => Dishes.Count == 0 && Shipments == 0;

    /// <summary>
    /// Sums up the finishes in (<paramref name="lastSeenTicks"/>, <paramref name="nowTicks"/>]; with no last
    /// sighting (-1), every finish up to now. A clock that went back before the last sighting finds nothing.
    /// </summary>
    public static AwaySummary Compute(IReadOnlyList<CookingItem> queue, IReadOnlyList<OrderData> orders, long lastSeenTicks, long nowTicks)
    {
        ArgumentNullException.ThrowIfNull(queue);
        ArgumentNullException.ThrowIfNull(orders);
        var summary = new AwaySummary();

        // The queue as the kitchen's next pass will have it, so the dishes that cooked one after another
        // while the game was closed count too, not only the one that was on the fire.
        var projected = new (CookingItemState State, long Start)[queue.Count];
        KitchenSchedule.Project(queue, nowTicks, projected);
        for (var i = 0; i < queue.Count; i++)
        {
            var (state, start) = projected[i];
            if (state == CookingItemState.WaitToClaim && start >= 0 && InWindow(start + queue[i].timeToCook, lastSeenTicks, nowTicks))
            {
                summary.Dishes.Add(queue[i].ItemId);
            }
        }

        foreach (var order in orders)
        {
            var arrived = order.isWaitToClaimReward || (order.isShiping && nowTicks - order.finishShipTime > 0);
            if (arrived && order.finishShipTime >= 0 && InWindow(order.finishShipTime, lastSeenTicks, nowTicks))
            {
                summary.Shipments++;
                summary.Gold += Math.Max(0, order.orderGoldReward);
            }
        }

        return summary;
    }

    /// <summary>How many of the finished dishes are <paramref name="itemId"/>.</summary>
    public int CountOf(int itemId)
    {
        var n = 0;
        foreach (var id in Dishes)
        {
            n += id == itemId ? 1 : 0;
        }

        return n;
    }

    private static bool InWindow(long finish, long lastSeen, long now) => finish <= now && (lastSeen < 0 || finish > lastSeen);
}
