using System.Globalization;

namespace Hearthforge.Game.Core;

/// <summary>
/// The lines a record's repair writes: each fix on its own line, up to a handful, then one line for the
/// rest, so a crafted save of a million bad entries costs one pass and a short log, not a flood.
/// </summary>
public sealed class RepairLog
{
    private const int LinesShown = 10;

    private readonly string _record;
    private int _count;

    public RepairLog(string record) => _record = record;

    /// <summary>True once anything was repaired.</summary>
    public bool Any => _count > 0;

    public void Note(string line)
    {
        if (++_count <= LinesShown)
        {
            LogMessage.LogError(_record + ": " + line);
        }
    }

    /// <summary>Writes the line for the fixes not shown; returns whether anything was repaired.</summary>
    public bool Finish()
    {
        if (_count > LinesShown)
        {
            LogMessage.LogError(string.Format(CultureInfo.InvariantCulture, "{0}: {1} more repairs like these.", _record, _count - LinesShown));
        }

        return Any;
    }
}
