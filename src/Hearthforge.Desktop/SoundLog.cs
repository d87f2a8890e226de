using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Hearthforge.Desktop;

/// <summary>
/// What the game asked of its sound, with the moment of each call on the wall clock, for the check that listens to a
/// recording of the game (--sound-log). Calls are kept in arrays made up front and written once at exit, so the log
/// costs a frame nothing.
/// </summary>
internal sealed class SoundLog(string path)
{
    private const int Capacity = 1 << 16;

    private readonly long[] _ticks = new long[Capacity];
    private readonly Kind[] _kinds = new Kind[Capacity];
    private readonly string?[] _names = new string?[Capacity];
    private readonly float[] _values = new float[Capacity];
    private readonly long _startTicks = Stopwatch.GetTimestamp();
    private readonly double _startUnixMs = (DateTime.UtcNow - DateTime.UnixEpoch).TotalMilliseconds;
    private int _count;
    private long _openedTicks;

    public enum Kind
    {
        /// <summary>An effect handed to the mixer.</summary>
        Effect,

        /// <summary>An effect asked for while muted or before the device was open: nothing to hear.</summary>
        Unheard,
        Music,
        StopMusic,
        Mute,
        Unmute,
        EffectsVolume,
    }

    /// <summary>The moment the device first pulled samples (a <see cref="Stopwatch"/> timestamp): a recording of the sound server starts there.</summary>
    public void DevicePulled(long ticks) => Interlocked.Exchange(ref _openedTicks, ticks);

    public void Add(Kind kind, string? name, float value)
    {
        if (_count == Capacity)
        {
            return;
        }

        _ticks[_count] = Stopwatch.GetTimestamp();
        _kinds[_count] = kind;
        _names[_count] = name;
        _values[_count] = value;
        _count++;
    }

    /// <summary>One line a call: the Unix time in milliseconds, the kind, the name ("-" for none) and the value.</summary>
    public void Write()
    {
        var text = new StringBuilder();
        var opened = Interlocked.Read(ref _openedTicks);
        if (opened != 0)
        {
            text.Append(CultureInfo.InvariantCulture, $"{UnixMs(opened):F3} FirstPull - 0\n");
        }

        for (var i = 0; i < _count; i++)
        {
            text.Append(CultureInfo.InvariantCulture, $"{UnixMs(_ticks[i]):F3} {_kinds[i]} {_names[i] ?? "-"} {_values[i]:F3}\n");
        }

        File.WriteAllText(path, text.ToString());
    }

    private double UnixMs(long ticks) => _startUnixMs + ((ticks - _startTicks) * 1000.0 / Stopwatch.Frequency);
}
