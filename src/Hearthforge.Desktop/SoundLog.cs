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
    private readonly long[] _pullTicks = new long[Capacity];
    private readonly int[] _pullFrames = new int[Capacity];
    private readonly int[] _pullTaken = new int[Capacity];
    private int _count;
    private int _pulls;
    private long _soundedTicks;
    private long _soundedFrame = -1;
    private int _raised = -1;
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

    /// <summary>One pull of the device (audio thread only): when it began, how many frames, and how many effects the mixer had taken up by its end.</summary>
    public void Pulled(long ticks, int frames, int effectsTaken)
    {
        if (_pulls == Capacity)
        {
            return;
        }

        _pullTicks[_pulls] = ticks;
        _pullFrames[_pulls] = frames;
        _pullTaken[_pulls] = effectsTaken;
        Volatile.Write(ref _pulls, _pulls + 1);
    }

    /// <summary>The first frame the device was given that was not silence (audio thread only), counted from its first pull.</summary>
    public void Sounded(long ticks, long frame)
    {
        _soundedTicks = ticks;
        Volatile.Write(ref _soundedFrame, frame);
    }

    /// <summary>Whether the device's thread could be raised to the sound server's priority (audio thread).</summary>
    public void ThreadRaised(bool raised) => Volatile.Write(ref _raised, raised ? 1 : 0);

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

    /// <summary>
    /// One line a call: the Unix time in milliseconds, the kind, the name ("-" for none) and the value. The device's pulls
    /// follow as "Pull EFFECTS_TAKEN FRAMES".
    /// </summary>
    public void Write()
    {
        var text = new StringBuilder();
        var opened = Interlocked.Read(ref _openedTicks);
        if (opened != 0)
        {
            text.Append(CultureInfo.InvariantCulture, $"{UnixMs(opened):F3} FirstPull - 0\n");
        }

        if (Volatile.Read(ref _soundedFrame) is var sounded and >= 0)
        {
            text.Append(CultureInfo.InvariantCulture, $"{UnixMs(_soundedTicks):F3} FirstSound - {sounded}\n");
        }

        if (Volatile.Read(ref _raised) is var raised and >= 0)
        {
            text.Append(CultureInfo.InvariantCulture, $"{UnixMs(opened):F3} ThreadRaised - {raised}\n");
        }

        for (var i = 0; i < _count; i++)
        {
            text.Append(CultureInfo.InvariantCulture, $"{UnixMs(_ticks[i]):F3} {_kinds[i]} {_names[i] ?? "-"} {_values[i]:F3}\n");
        }

        var pulls = Volatile.Read(ref _pulls);
        for (var i = 0; i < pulls; i++)
        {
            text.Append(CultureInfo.InvariantCulture, $"{UnixMs(_pullTicks[i]):F3} Pull {_pullTaken[i]} {_pullFrames[i]}\n");
        }

        File.WriteAllText(path, text.ToString());
    }

    private double UnixMs(long ticks) => _startUnixMs + ((ticks - _startTicks) * 1000.0 / Stopwatch.Frequency);
}
