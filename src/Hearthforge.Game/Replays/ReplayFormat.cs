/*
 * Turns a battle replay into the bytes of a replay file and back again. Write puts a short plain
 * header before one gzip stream; Read checks the header, has Unpack inflate the rest under a size
 * cap, and passes the result to ReadBody. The body carries no field names or offsets, so ReadBody
 * must take the values in exactly the order and widths in which Write put them. A change of layout
 * therefore touches both methods, and needs a new format number with a branch on it in ReadBody if
 * older files are still to load.
 */
using System.IO.Compression;
using System.Text;

namespace Hearthforge.Game.Replays;

/// <summary>
/// The replay file: "HFRP", a format number, then the battle compressed. Replay files come from anywhere (a bug
/// report, a friend), so reading checks everything: the size, every count against its bound, every event's kind and
/// frame order, and a bad file is one <see cref="InvalidDataException"/> with a plain reason, never a crash.
/// </summary>
public static class ReplayFormat
{
    public const string Extension = ".hfr";

    /// <summary>The most a replay file may hold on disk; an hour of frantic play stays well under it.</summary>
    public const int MaxFileBytes = 1024 * 1024;

    /// <summary>
    /// Gzip can shrink repetitive data about a thousandfold, so the limit on the file alone would
    /// still let 1 MiB grow to around 1 GiB in memory.
    /// </summary>
    private const int MaxUnpackedBytes = 16 * 1024 * 1024;
    private const int MaxEvents = 2_000_000;
    /// <summary>
    /// ReplayRecorder adds a hash every 60 frames of 1/60 s, so 86,400 hashes stand for 24 hours of
    /// battle.
    /// </summary>
    private const int MaxHashes = 24 * 3600;
    private const int MaxItems = 64;
    private const int MaxText = 128;
    // Format 2 adds the tutorial's place; a format 1 file reads as one without it.
    private const byte FormatNumber = 2;
    private const byte FirstFormat = 1;
    private const int MaxTutorialNumber = 64;
    /// <summary>
    /// These four bytes and the format byte at index 4 stay uncompressed, so Read can refuse a
    /// foreign file before unpacking anything; the gzip data starts at index 5.
    /// </summary>
    private static readonly byte[] Magic = "HFRP"u8.ToArray();

    public static byte[] Write(BattleReplay replay)
    {
        ArgumentNullException.ThrowIfNull(replay);
        using var packed = new MemoryStream();
        packed.Write(Magic);
        packed.WriteByte(FormatNumber);
        // ToArray has to wait until both blocks are closed: disposing the gzip stream is what
        // writes its last data and trailer.
        using (var zip = new GZipStream(packed, CompressionLevel.SmallestSize, leaveOpen: true))
        using (var w = new BinaryWriter(zip, Encoding.UTF8))
        {
            w.Write(replay.Version);
            w.Write(replay.TablesChecksum);
            w.Write(replay.Seed);
            w.Write(replay.Level);
            w.Write(replay.LevelsWon);
            w.Write(replay.TutorialOver);
            // A flag goes before the optional part so that the reader knows whether the five
            // values follow. Format 1 has no such flag.
            w.Write(replay.Tutorial is not null);
            if (replay.Tutorial is { } t)
            {
                w.Write7BitEncodedInt(t.GroupId);
                w.Write7BitEncodedInt(t.Step);
                w.Write7BitEncodedInt(t.FinishedGroupId);
                w.Write(t.FirstTimeOpen);
                w.Write7BitEncodedInt(t.ActiveStep);
            }

            w.Write7BitEncodedInt(replay.Upgrades.Length);
            foreach (var u in replay.Upgrades)
            {
                w.Write7BitEncodedInt(u);
            }

            w.Write7BitEncodedInt(replay.Unlocked.Length);
            foreach (var u in replay.Unlocked)
            {
                w.Write(u);
            }

            // The frame count goes ahead of the events because ReadBody checks each event against
            // it as it reads.
            w.Write7BitEncodedInt(replay.Frames);
            w.Write7BitEncodedInt(replay.Events.Count);
            // Events at frames 3, 3 and 200 are stored as gaps 3, 0 and 197. The list must be in
            // frame order, since a negative gap is refused on reading.
            var last = 0;
            foreach (var e in replay.Events)
            {
                // Frames only grow, so the gap is small and packs in a byte.
                w.Write7BitEncodedInt(e.Frame - last);
                last = e.Frame;
                w.Write((byte)e.Kind);
                // Lifting the pointer, pausing and resuming carry no data beyond gap and kind. A
                // new kind needs its layout here and in the switch of ReadBody, which refuses
                // kinds it does not know.
                switch (e.Kind)
                {
                    case ReplayEventKind.PointerUp or ReplayEventKind.PointerDown:
                        w.Write(e.X);
                        w.Write(e.Y);
                        break;
                    case ReplayEventKind.Key:
                        // BinaryWriter cannot write a null string, so a missing key comes back as
                        // an empty one.
                        w.Write(e.Key ?? string.Empty);
                        break;
                }
            }

            w.Write7BitEncodedInt(replay.Hashes.Count);
            foreach (var h in replay.Hashes)
            {
                // The number of parts is not stored. ReadBody takes five 32-bit values per hash,
                // so a different number of parts would shift everything after the first hash.
                for (var i = 0; i < BattleHash.PartNames.Length; i++)
                {
                    w.Write(h.Part(i));
                }
            }

            // A battle left before its end has no result, and then this flag is the last byte of
            // the body.
            w.Write(replay.Result is not null);
            if (replay.Result is { } r)
            {
                w.Write(r.IsWin);
                w.Write(r.Level);
                w.Write(r.BattleSeconds);
                w.Write(r.HealthLeft);
                w.Write(r.MaxHealth);
                w.Write(r.Delivered);
                w.Write(r.ThrownAway);
                w.Write(r.Broken);
            }
        }

        return packed.ToArray();
    }

    /// <summary>Reads a replay file; a missing, oversized or damaged file is an <see cref="InvalidDataException"/> naming why.</summary>
    public static BattleReplay ReadFile(string path)
    {
        byte[] bytes;
        // InvalidDataException does not derive from IOException, so the two reasons thrown inside
        // this block pass the filter below unwrapped.
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists)
            {
                throw new InvalidDataException($"There is no replay file '{path}'.");
            }

            // The length is checked before the bytes are loaded, so an oversized file is never
            // pulled into memory.
            if (info.Length > MaxFileBytes)
            {
                throw new InvalidDataException($"'{path}' is too large to be a replay ({info.Length} bytes; at most {MaxFileBytes}).");
            }

            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new InvalidDataException($"The replay file '{path}' cannot be read: {e.Message}", e);
        }

        return Read(bytes);
    }

    public static BattleReplay Read(ReadOnlySpan<byte> bytes)
    {
        // Repeated here because callers can hand over bytes that did not come through ReadFile.
        if (bytes.Length > MaxFileBytes)
        {
            throw new InvalidDataException($"This is too large to be a replay ({bytes.Length} bytes; at most {MaxFileBytes}).");
        }

        if (bytes.Length < Magic.Length + 1 || !bytes[..Magic.Length].SequenceEqual(Magic))
        {
            throw new InvalidDataException("This is not a replay file.");
        }

        var format = bytes[Magic.Length];
        if (format is not (FirstFormat or FormatNumber))
        {
            throw new InvalidDataException($"This replay file has format {bytes[Magic.Length]}, which this version does not read.");
        }

        var unpacked = Unpack(bytes[(Magic.Length + 1)..].ToArray());
        // The filter below leaves out InvalidDataException, so the precise reasons given by
        // ReadBody and its helpers reach the caller; only the reader's own exceptions get the
        // general message.
        try
        {
            using var r = new BinaryReader(new MemoryStream(unpacked), Encoding.UTF8);
            return ReadBody(r, unpacked.Length, format);
        }
        catch (Exception e) when (e is EndOfStreamException or IOException or FormatException or ArgumentException or DecoderFallbackException)
        {
            throw new InvalidDataException("This replay file is damaged (it ends early or holds values out of shape).", e);
        }
    }

    private static byte[] Unpack(byte[] packed)
    {
        using var into = new MemoryStream();
        try
        {
            using var zip = new GZipStream(new MemoryStream(packed), CompressionMode.Decompress);
            var buffer = new byte[16384];
            int n;
            // The size is tested before each write, so the buffer may pass the limit by at most
            // one block of 16,384 bytes before the loop stops. That overshoot is how the check
            // after the loop recognises too much data.
            while ((n = zip.Read(buffer)) > 0 && into.Length <= MaxUnpackedBytes)
            {
                into.Write(buffer, 0, n);
            }
        }
        catch (Exception e) when (e is IOException or InvalidDataException)
        {
            throw new InvalidDataException("This replay file is damaged (its data does not unpack).", e);
        }

        // This stands outside the try because the catch also takes InvalidDataException and would
        // replace this reason with its own.
        return into.Length > MaxUnpackedBytes
            ? throw new InvalidDataException("This replay file unpacks to more than a replay can hold.")
            : into.ToArray();
    }

    private static BattleReplay ReadBody(BinaryReader r, int length, byte format)
    {
        var version = Text(r);
        var tables = Text(r);
        var seed = r.ReadInt32();
        var level = r.ReadInt32();
        var won = r.ReadInt32();
        var tutorialOver = r.ReadBoolean();
        ReplayTutorial? tutorial = null;
        // The order of the two tests matters: in a format 1 file the next byte already belongs to
        // the upgrade count and must not be consumed as a flag.
        if (format >= 2 && r.ReadBoolean())
        {
            tutorial = new ReplayTutorial(TutorialNumber(r), TutorialNumber(r), TutorialNumber(r), r.ReadBoolean(), TutorialNumber(r));
        }

        var upgrades = new int[Count(r, MaxItems, "upgrades")];
        for (var i = 0; i < upgrades.Length; i++)
        {
            upgrades[i] = r.Read7BitEncodedInt();
        }

        var unlocked = new bool[Count(r, MaxItems, "unlocks")];
        for (var i = 0; i < unlocked.Length; i++)
        {
            unlocked[i] = r.ReadBoolean();
        }

        var frames = r.Read7BitEncodedInt();
        // An event takes at least two bytes, gap and kind, so a count above the body's length
        // cannot be true. Bounding it first keeps a false count from reserving a huge list.
        var eventCount = Count(r, Math.Min(MaxEvents, length), "events");
        var events = new List<ReplayEvent>(eventCount);
        var frame = 0;
        for (var i = 0; i < eventCount; i++)
        {
            var gap = r.Read7BitEncodedInt();
            // The sum is made in long because a large gap could overflow an int and slip under the
            // limit. With 100 frames and the last event at 90, a gap of 10 passes and 11 is
            // refused.
            if (gap < 0 || (long)frame + gap > frames)
            {
                throw new InvalidDataException("This replay file is damaged (an event lies outside the battle's frames).");
            }

            frame += gap;
            var kind = (ReplayEventKind)r.ReadByte();
            events.Add(kind switch
            {
                ReplayEventKind.PointerUp or ReplayEventKind.PointerDown => new ReplayEvent(frame, kind, Finite(r.ReadSingle()), Finite(r.ReadSingle())),
                ReplayEventKind.Key => new ReplayEvent(frame, kind, Key: Text(r)),
                ReplayEventKind.PointerLifted or ReplayEventKind.Paused or ReplayEventKind.Resumed => new ReplayEvent(frame, kind),
                _ => throw new InvalidDataException($"This replay file is damaged (an event of unknown kind {(byte)kind})."),
            });
        }

        var hashes = new List<BattleHash>(Count(r, MaxHashes, "hashes"));
        // Capacity serves as the count just read: a list made with a capacity has exactly that
        // one, and it does not grow while no more items are added.
        for (var i = 0; i < hashes.Capacity; i++)
        {
            hashes.Add(new BattleHash(r.ReadUInt32(), r.ReadUInt32(), r.ReadUInt32(), r.ReadUInt32(), r.ReadUInt32()));
        }

        ReplayResult? result = null;
        if (r.ReadBoolean())
        {
            result = new ReplayResult(r.ReadBoolean(), r.ReadInt32(), Finite(r.ReadSingle()), Finite(r.ReadSingle()), r.ReadInt32(), r.ReadInt32(), r.ReadInt32(), r.ReadInt32());
        }

        return new BattleReplay
        {
            Version = version,
            TablesChecksum = tables,
            Seed = seed,
            Level = level,
            LevelsWon = won,
            TutorialOver = tutorialOver,
            Tutorial = tutorial,
            Upgrades = upgrades,
            Unlocked = unlocked,
            Frames = frames,
            Events = events,
            Hashes = hashes,
            Result = result,
        };
    }

    /// <summary>
    /// Reads a count and checks it before the caller allocates by it; zero and max itself are
    /// allowed. The 7-bit encoding can yield negative numbers, hence the lower bound.
    /// </summary>
    private static int Count(BinaryReader r, int max, string what)
    {
        var n = r.Read7BitEncodedInt();
        return n < 0 || n > max ? throw new InvalidDataException($"This replay file is damaged (it claims {n} {what}).") : n;
    }

    private static int TutorialNumber(BinaryReader r)
    {
        var n = r.Read7BitEncodedInt();
        return n is < 0 or > MaxTutorialNumber ? throw new InvalidDataException($"This replay file is damaged (a tutorial step {n}).") : n;
    }

    private static string Text(BinaryReader r)
    {
        var s = r.ReadString();
        return s.Length > MaxText ? throw new InvalidDataException("This replay file is damaged (a text is too long).") : s;
    }

    /// <summary>
    /// Any four bytes decode to some float, including NaN, which compares false with every number
    /// and so would slip through later range checks.
    /// </summary>
    private static float Finite(float f) => float.IsFinite(f) ? f : throw new InvalidDataException("This replay file is damaged (a number is not finite).");
}
