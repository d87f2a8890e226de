using Hearthforge.Engine.Saving;

namespace Hearthforge.Game.Core;

/// <summary>The start-up load every record-owning service does: load, or start a new record; repair what was loaded.</summary>
public static class SavedRecords
{
    /// <summary>
    /// The record stored under <paramref name="name"/>, repaired in place, or <paramref name="createNew"/>'s when none
    /// is stored (a file that would not read has been kept aside by the store). <paramref name="needsSave"/> says
    /// whether the result differs from the disk. A stored record that fails <paramref name="isSound"/> (it loads
    /// empty) gives way to a sound backup. With <paramref name="unreadable"/>, a stored file that loads as nothing
    /// gives that record instead of a new one.
    /// </summary>
    public static T LoadOrCreate<T>(SaveStore saves, string name, Func<T> createNew, Func<T, bool> repair, out bool needsSave, Func<T, bool>? isSound = null, T? unreadable = null)
        where T : class
    {
        var loaded = !saves.Exists(name) ? null : saves.Load(name, isSound) ?? unreadable;
        if (loaded is null)
        {
            needsSave = true;
            return createNew();
        }

        needsSave = repair(loaded);
        return loaded;
    }
}
