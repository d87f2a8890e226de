/*
 * Turns a sound log into entries in file order; the first line that does not fit throws, so a
 * caller gets the whole log or nothing.
 */
using System.Globalization;

namespace Hearthforge.SoundCheck;

/// <summary>One line of the game's --sound-log: when (Unix milliseconds), what, which sound, and its value.</summary>
public sealed record SoundLogEntry(double UnixMs, string Kind, string Name, double Value)
{
    public static List<SoundLogEntry> Read(string path)
    {
        var entries = new List<SoundLogEntry>();
        foreach (var line in File.ReadLines(path))
        {
            var parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            // Runs of spaces count as one separator, but a blank line has zero parts and is
            // refused too.
            if (parts.Length != 4)
            {
                throw new InvalidDataException($"{path}: a line that is not 'time kind name value': '{line}'");
            }

            entries.Add(new SoundLogEntry(
                double.Parse(parts[0], CultureInfo.InvariantCulture), parts[1], parts[2], double.Parse(parts[3], CultureInfo.InvariantCulture)));
        }

        return entries;
    }
}
