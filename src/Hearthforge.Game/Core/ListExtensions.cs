namespace Hearthforge.Game.Core;

public static class ListExtensions
{
    /// <summary>
    /// Removes the item at <paramref name="index"/> without shifting the rest: the last item takes its place.
    /// False when the index is outside the list. Only for lists whose order does not matter.
    /// </summary>
    public static bool RemoveItem<T>(this IList<T> list, int index)
    {
        if (index < 0 || index >= list.Count)
        {
            return false;
        }

        var last = list.Count - 1;
        if (index != last)
        {
            (list[index], list[last]) = (list[last], list[index]);
        }

        list.RemoveAt(last);
        return true;
    }
}
