namespace Hearthforge.Engine;

/// <summary>The index of <typeparamref name="T"/> in every world's table of <see cref="GameEngine.Local{T}"/> instances.</summary>
internal static class LocalSlot<T>
{
    public static readonly int Index = LocalSlots.Next();
}
