namespace Hearthforge.Engine;

/// <summary>Hands out the slot numbers of <see cref="LocalSlot{T}"/>: one per type, for the life of the process.</summary>
internal static class LocalSlots
{
    // The only thing here that changes is the count of types seen so far; a slot, once given, never does.
    private static int _count;

    public static int Next() => Interlocked.Increment(ref _count) - 1;
}
