using System.Globalization;
using Hearthforge.Game.DevTools;

namespace Hearthforge.Game.Replays;

/// <summary>
/// A replay being played back in a world of its own: the recorder feeds its events frame by frame instead of the
/// host, and checks each second's hash and the ending against the recording. The first difference stops it.
/// </summary>
public sealed class ReplayPlayback(BattleReplay replay)
{
    private int _next;

    public BattleReplay Replay { get; } = replay;

    /// <summary>The battle scene was built and the events began.</summary>
    public bool Started { get; internal set; }

    /// <summary>Battle frames played so far.</summary>
    public int Frame { get; internal set; }

    /// <summary>Hashes that matched the recording.</summary>
    public int HashesMatched { get; internal set; }

    /// <summary>The first difference from the recording, in one sentence; null while all agree.</summary>
    public string? Mismatch { get; internal set; }

    /// <summary>Wall-clock seconds the frames took to play headless (the world's start left out).</summary>
    public double PlayedWallSeconds { get; internal set; }

    /// <summary>How the battle ended in playback, once it did.</summary>
    public BattleBotResult? Result { get; internal set; }

    /// <summary>Nothing more to play: a difference, the end of the battle, or the end of the recording.</summary>
    public bool Done => Mismatch is not null || Result is not null || (Started && Frame > Replay.Frames);

    /// <summary>The events recorded for <paramref name="frame"/>, in the order they were fed.</summary>
    internal ReadOnlySpan<ReplayEvent> EventsAt(int frame)
    {
        var events = Replay.Events;
        while (_next < events.Count && events[_next].Frame < frame)
        {
            _next++;
        }

        var start = _next;
        while (_next < events.Count && events[_next].Frame == frame)
        {
            _next++;
        }

        return System.Runtime.InteropServices.CollectionsMarshal.AsSpan(events)[start.._next];
    }

    internal void CheckHash(int second, BattleHash now)
    {
        if (Mismatch is not null)
        {
            return;
        }

        if (second > Replay.Hashes.Count)
        {
            return;
        }

        var recorded = Replay.Hashes[second - 1];
        if (recorded.FirstDifference(now) is { } part)
        {
            Mismatch = string.Create(CultureInfo.InvariantCulture, $"the battle differs from its recording at second {second}: first in the {part}");
            return;
        }

        HashesMatched++;
    }

    internal void CheckEnd(BattleBotResult result)
    {
        Result = result;
        if (Mismatch is not null)
        {
            return;
        }

        if (Replay.Result is not { } recorded)
        {
            Mismatch = "the battle ended, but its recording stopped before its end";
        }
        else if (recorded.Format() != result.Format())
        {
            Mismatch = $"the battle ended otherwise than recorded: recorded \"{recorded.Format()}\", played \"{result.Format()}\"";
        }
        else if (HashesMatched < Replay.Hashes.Count)
        {
            Mismatch = string.Create(CultureInfo.InvariantCulture, $"the battle ended at second {HashesMatched}, before its recording's {Replay.Hashes.Count} seconds");
        }
    }
}
