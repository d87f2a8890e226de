namespace Hearthforge.Game.Restaurant;

/// <summary>
/// Where every dish of the queue stands at a moment of the real clock: the dish on the fire finishes after its
/// cooking time, the first waiting dish starts the moment the fire came free and so on down the queue, so a
/// whole queue cooks through while the game is closed. Shared by the kitchen's tick and the away summary so
/// the two never disagree. Nothing here changes the queue.
/// </summary>
public static class KitchenSchedule
{
    /// <summary>
    /// Writes the state and start of each entry of <paramref name="queue"/> at <paramref name="now"/> into
    /// <paramref name="into"/> (at least as long as the queue). A dish on the fire that started after now is
    /// taken as starting now (a clock that went back); a dish waits for the fire, and starts now when the fire
    /// was already free before this moment, not at some earlier finish the kitchen never saw.
    /// </summary>
    public static void Project(IReadOnlyList<CookingItem> queue, long now, Span<(CookingItemState State, long Start)> into)
    {
        ArgumentNullException.ThrowIfNull(queue);
        if (into.Length < queue.Count)
        {
            throw new ArgumentException("The span is shorter than the queue.", nameof(into));
        }

        // When the fire came free in this projection; -1 when nothing on it finished.
        var freedAt = -1L;
        var isBusy = false;
        for (var i = 0; i < queue.Count; i++)
        {
            var item = queue[i];
            into[i] = (item.State, item.startTime);
            if (item.State != CookingItemState.Cooking)
            {
                continue;
            }

            var start = Math.Min(item.startTime, now);
            into[i].Start = start;
            if (IsDone(start, item.timeToCook, now))
            {
                into[i].State = CookingItemState.WaitToClaim;
                freedAt = Math.Max(freedAt, start + item.timeToCook);
            }
            else
            {
                isBusy = true;
            }
        }

        for (var i = 0; i < queue.Count && !isBusy; i++)
        {
            if (queue[i].State != CookingItemState.WaitToCook)
            {
                continue;
            }

            var start = freedAt >= 0 ? freedAt : now;
            if (freedAt >= 0 && IsDone(start, queue[i].timeToCook, now))
            {
                into[i] = (CookingItemState.WaitToClaim, start);
                freedAt = start + queue[i].timeToCook;
            }
            else
            {
                into[i] = (CookingItemState.Cooking, start);
                isBusy = true;
            }
        }
    }

    // Done a tick after its finish, as the kitchen has always counted: a dish of 0 s is on the fire for one pass.
    private static bool IsDone(long start, long timeToCook, long now) => now - start - timeToCook >= 1;
}
