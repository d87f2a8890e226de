using System.Globalization;

namespace Hearthforge.Balance;

/// <summary>
/// The upgrades a median career owns at its first try of each level, as <c>--career</c> writes them
/// (<c>owned-&lt;policy&gt;.csv</c>: <c>level,careers,item_levels</c>, item levels counted from 1 by item id).
/// </summary>
public static class OwnedUpgrades
{
    /// <summary>Reads the file; a fault is an <see cref="InvalidDataException"/> naming the file and the line.</summary>
    public static Dictionary<int, int[]> Read(string path)
    {
        string[] lines;
        try
        {
            lines = File.ReadAllLines(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new InvalidDataException($"{path}: cannot be read: {e.Message}", e);
        }

        if (lines.Length == 0 || lines[0].Trim() != "level,careers,item_levels")
        {
            throw new InvalidDataException($"{path}: line 1 should be the header level,careers,item_levels, as --career writes it.");
        }

        var owned = new Dictionary<int, int[]>();
        for (var i = 1; i < lines.Length; i++)
        {
            if (lines[i].Trim().Length == 0)
            {
                continue;
            }

            var cells = lines[i].Split(',');
            if (cells.Length != 3 || !int.TryParse(cells[0], NumberStyles.None, CultureInfo.InvariantCulture, out var level)
                || !TryLevels(cells[2], out var items) || !owned.TryAdd(level, items))
            {
                throw new InvalidDataException($"{path}: line {i + 1} is not a level once, a career count and item levels of 1 or more: '{lines[i]}'.");
            }
        }

        return owned;
    }

    private static bool TryLevels(string text, out int[] items)
    {
        var parts = text.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        items = new int[parts.Length];
        for (var i = 0; i < parts.Length; i++)
        {
            if (!int.TryParse(parts[i], NumberStyles.None, CultureInfo.InvariantCulture, out items[i]) || items[i] < 1)
            {
                return false;
            }
        }

        return parts.Length > 0;
    }
}
