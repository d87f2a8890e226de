using System.Text.Json;
using Hearthforge.Engine.Logging;

namespace Hearthforge.Engine.Saving;

/// <summary>
/// Records stored as JSON files under names in the data folder. <see cref="Save{T}"/> writes before it
/// returns; <see cref="SaveAsync{T}"/> takes a snapshot at the call and leaves the disk to one background
/// writer, whose handed-in bytes a <see cref="Load{T}(string)"/> sees before the disk.
/// <para>
/// The writer writes everything handed in as one unit (<see cref="RecordFiles.WriteUnit"/>): after a crash the
/// disk holds all of it or none. With <see cref="CommitAtFrameEnds"/> (the engine's store) it writes only at the
/// end of a frame, so what changed together in a frame, a battle's level and its reward, lands together, and a
/// record changed many times in a frame (<see cref="SaveAtFrameEnd{T}"/>) is serialised once.
/// </para>
/// </summary>
public sealed class SaveStore : IDisposable
{
    private static readonly TimeSpan DisposeLimit = TimeSpan.FromSeconds(5);
    private static readonly TimeSpan WriterStopLimit = TimeSpan.FromSeconds(30);

    private readonly TimeProvider _clock;

    // Held for every touch of the disk, so the writer, a Save and a Load never cross on one file.
    private readonly Lock _diskLock = new();

    // Guards the state below; also the monitor the writer and Flush wait on. Taken after _diskLock, never before.
    private readonly object _queueLock = new();
    private readonly Dictionary<string, Pending> _pending = [];

    // The unit the writer writes next: every pending record as of the last commit (a frame's end), copied then, so
    // what is handed in during the next frame cannot mix into it.
    private Dictionary<string, Pending> _committed = [];
    private long _committedSeq;

    // Records to serialise at the frame's end: the last handed in for each name.
    private readonly Dictionary<string, Func<byte[]>> _changed = [];

    // Every record name the game has used in this run: what Clear may delete.
    private readonly HashSet<string> _knownNames = new(StringComparer.Ordinal);

    // Records of a newer game's layout found in this run: left as they are, never saved over.
    private readonly HashSet<string> _newerNames = new(StringComparer.Ordinal);
    private long _seq;
    private bool _writing;

    // Writes failed since the last that succeeded (touched under _diskLock).
    private int _failedWrites;
    private bool _disposed;
    private Thread? _writer;

    // The writer thread logs where the thread that opened the store does.
    private readonly Action<LogLevel, string> _log = EngineLog.CurrentWriter;

    public SaveStore(string folder, TimeProvider? clock = null)
    {
        _clock = clock ?? TimeProvider.System;
        Folder = RecordFiles.PrepareFolder(folder);
    }

    /// <summary>The data folder, as a full path.</summary>
    public string Folder { get; }

    /// <summary>
    /// Whether background writes wait for <see cref="EndFrame"/> (the engine sets it): everything handed in during
    /// a frame then reaches the disk as one unit. Off, each <see cref="SaveAsync{T}"/> wakes the writer at once.
    /// </summary>
    public bool CommitAtFrameEnds { get; set; }

    /// <summary>True when a record is stored under <paramref name="name"/>: handed in, in the file, or in its backup.</summary>
    public bool Exists(string name)
    {
        Know(name);
        lock (_diskLock)
        {
            lock (_queueLock)
            {
                if (_pending.ContainsKey(name) || _changed.ContainsKey(name))
                {
                    return true;
                }
            }

            return RecordFiles.HoldsRecord(Folder, name, _clock);
        }
    }

    /// <summary>The last record handed in under <paramref name="name"/>, else the file, else its backup, else null. Never throws for a bad file.</summary>
    public T? Load<T>(string name)
        where T : class => Load<T>(name, isSound: null);

    /// <summary>
    /// As <see cref="Load{T}(string)"/>, but a stored record that fails <paramref name="isSound"/> (one that loads
    /// empty) is damage when its backup is sound: it is kept aside and the backup answers. With no sound copy
    /// the first that reads is returned, for its owner to repair.
    /// </summary>
    public T? Load<T>(string name, Func<T, bool>? isSound)
        where T : class
    {
        Know(name);
        lock (_diskLock)
        {
            byte[]? queued = null;
            lock (_queueLock)
            {
                SerializeChanged(name);
                if (_pending.TryGetValue(name, out var p))
                {
                    queued = p.Bytes;
                }
            }

            // A fresh copy each time: the caller may change what it gets without touching the queue.
            if (queued is not null)
            {
                return JsonSerializer.Deserialize<T>(queued, RecordFiles.Json);
            }

            var record = RecordFiles.Read(Folder, name, _clock, isSound, out var newer);
            if (newer)
            {
                lock (_queueLock)
                {
                    _newerNames.Add(name);
                }
            }

            return record;
        }
    }

    public T Load<T>(string name, T fallback)
        where T : class => Load<T>(name) ?? fallback;

    /// <summary>Writes the record before returning. A disk failure is logged, not thrown: losing one save must not end the game.</summary>
    public void Save<T>(string name, T record)
    {
        Know(name);
        ArgumentNullException.ThrowIfNull(record);
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (IsNewer(name))
        {
            return;
        }

        WriteNow(name, JsonSerializer.SerializeToUtf8Bytes(record, RecordFiles.Json));
    }

    /// <summary>Takes a snapshot of the record now and hands it to the background writer; returns at once.</summary>
    public void SaveAsync<T>(string name, T record)
    {
        Know(name);
        ArgumentNullException.ThrowIfNull(record);
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (IsNewer(name))
        {
            return;
        }

        HandIn(name, JsonSerializer.SerializeToUtf8Bytes(record, RecordFiles.Json));
    }

    /// <summary>
    /// Marks the record changed: it is serialised once, as it stands at the frame's end, however often it changed
    /// in the frame, and written with the rest of the frame. The caller keeps the record as its live copy. Outside
    /// <see cref="CommitAtFrameEnds"/> this is <see cref="SaveAsync{T}"/>.
    /// </summary>
    public void SaveAtFrameEnd<T>(string name, T record)
        where T : class
    {
        if (!CommitAtFrameEnds)
        {
            SaveAsync(name, record);
            return;
        }

        Know(name);
        ArgumentNullException.ThrowIfNull(record);
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (IsNewer(name))
        {
            return;
        }

        lock (_queueLock)
        {
            _changed[name] = () => JsonSerializer.SerializeToUtf8Bytes(record, RecordFiles.Json);
        }
    }

    /// <summary>The frame's end: the records changed in it are serialised, and all handed in go to the writer as one unit.</summary>
    public void EndFrame()
    {
        lock (_queueLock)
        {
            SerializeChanged(null);
            Commit(retryFailed: false);
        }
    }

    /// <summary>
    /// Deletes every record the game has used in this run (loaded, asked about or saved) and its backup, handed-in
    /// ones included. Nothing else in the folder is the store's to delete: the preferences, the window's
    /// placement, the unreadable copies kept aside, a newer game's records and whatever else a player keeps there all stay.
    /// </summary>
    public void Clear()
    {
        lock (_diskLock)
        {
            string[] names;
            lock (_queueLock)
            {
                names = [.. _knownNames.Except(_newerNames)];
                foreach (var name in names)
                {
                    _pending.Remove(name);
                    _changed.Remove(name);
                    _committed.Remove(name);
                }
            }

            foreach (var name in names)
            {
                foreach (var file in (ReadOnlySpan<string>)[name, name + RecordFiles.BackupSuffix])
                {
                    try
                    {
                        RecordFiles.DeleteEntry(Path.Combine(Folder, file));
                    }
                    catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
                    {
                        EngineLog.Error($"Could not delete save '{file}': {ex.Message}");
                    }
                }
            }
        }
    }

    /// <summary>
    /// Waits for handed-in writes, at most <paramref name="timeout"/>; true when all were written.
    /// Writes that failed before are tried once more.
    /// </summary>
    public bool Flush(TimeSpan timeout)
    {
        var deadline = timeout == Timeout.InfiniteTimeSpan ? long.MaxValue : Environment.TickCount64 + (long)timeout.TotalMilliseconds;
        lock (_queueLock)
        {
            SerializeChanged(null);
            Commit(retryFailed: true);
            while (_committed.Count > 0 || _writing)
            {
                var left = deadline - Environment.TickCount64;
                if (left <= 0)
                {
                    break;
                }

                Monitor.Wait(_queueLock, TimeSpan.FromMilliseconds(Math.Min(left, int.MaxValue)));
            }

            return _pending.Count == 0;
        }
    }

    /// <summary>Drains the writes (with a time limit) and stops the writer; what could not be written is logged by name.</summary>
    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        var written = Flush(DisposeLimit);
        Thread? writer;
        lock (_queueLock)
        {
            _disposed = true;
            if (!written)
            {
                EngineLog.Error($"Saves not written before closing ({_failedWrites} failed writes in this run): {string.Join(", ", _pending.Keys)}");
            }

            // Nothing reaches the folder after the close: a reset may empty it the moment this returns.
            _committed = [];
            writer = _writer;
            Monitor.PulseAll(_queueLock);
        }

        // A unit already being written is finished (it cannot be cut short), and waited for.
        if (writer is not null && writer != Thread.CurrentThread && !writer.Join(WriterStopLimit))
        {
            EngineLog.Error("The save writer did not stop within " + WriterStopLimit.TotalSeconds + " s of closing.");
        }
    }

    /// <summary>The preferences' bytes, handed in under their own name (which no record may use), to go with the frame's unit.</summary>
    internal void HandInPreferences(byte[] bytes) => HandIn(Preferences.FileName, bytes);

    /// <summary>The preferences' bytes written now, ahead of any handed in before.</summary>
    internal bool WritePreferencesNow(byte[] bytes) => WriteNow(Preferences.FileName, bytes);

    private bool WriteNow(string name, byte[] bytes)
    {
        lock (_diskLock)
        {
            lock (_queueLock)
            {
                // This record is newer than anything handed in for the name.
                _pending.Remove(name);
                _changed.Remove(name);
                _committed.Remove(name);
            }

            if (TryWrite([(name, bytes)]))
            {
                return true;
            }

            // Kept like a failed background write: loads still see it and the next Flush tries again.
            lock (_queueLock)
            {
                _pending[name] = new Pending(bytes, ++_seq, Failed: true);
            }

            return false;
        }
    }

    private void HandIn(string name, byte[] bytes)
    {
        lock (_queueLock)
        {
            // A record handed in now is newer than one waiting for the frame's end.
            _changed.Remove(name);
            _pending[name] = new Pending(bytes, ++_seq, Failed: false);
            if (!CommitAtFrameEnds)
            {
                Commit(retryFailed: false);
            }
        }
    }

    // Caller holds _queueLock. One name, or every changed record (null).
    private void SerializeChanged(string? name)
    {
        if (name is not null)
        {
            if (_changed.Remove(name, out var one))
            {
                _pending[name] = new Pending(one(), ++_seq, Failed: false);
            }

            return;
        }

        foreach (var (changed, serialize) in _changed)
        {
            _pending[changed] = new Pending(serialize(), ++_seq, Failed: false);
        }

        _changed.Clear();
    }

    // Caller holds _queueLock. When something new was handed in since the last commit (or, retrying, anything is
    // pending), every pending record becomes the writer's next unit; a failed one goes along, so a unit is never a
    // newer frame's records beside an older frame's failed ones. Failed ones alone wait for a Flush.
    private void Commit(bool retryFailed)
    {
        var fresh = false;
        foreach (var p in _pending.Values)
        {
            if (p.Seq > _committedSeq || (retryFailed && p.Failed))
            {
                fresh = true;
                break;
            }
        }

        if (!fresh)
        {
            return;
        }

        foreach (var (name, p) in _pending)
        {
            _committed[name] = p with { Failed = false };
        }

        _committedSeq = _seq;
        if (_writer is null)
        {
            _writer = new Thread(WriteLoop) { IsBackground = true, Name = "Save writer" };
            _writer.Start();
        }

        Monitor.PulseAll(_queueLock);
    }

    private bool IsNewer(string name)
    {
        lock (_queueLock)
        {
            return _newerNames.Contains(name);
        }
    }

    private void Know(string name)
    {
        RecordFiles.CheckName(name);
        lock (_queueLock)
        {
            _knownNames.Add(name);
        }
    }

    private void WriteLoop()
    {
        EngineLog.SetWriter(_log);
        while (true)
        {
            lock (_queueLock)
            {
                while (_committed.Count == 0)
                {
                    if (_disposed)
                    {
                        return;
                    }

                    Monitor.Wait(_queueLock);
                }

                _writing = true;
            }

            try
            {
                WriteUnit();
            }
            finally
            {
                lock (_queueLock)
                {
                    _writing = false;
                    Monitor.PulseAll(_queueLock);
                }
            }
        }
    }

    // The last commit goes to the disk as one unit: every record as of one frame's end, so the disk moves from one
    // frame's state to a later one's, never to a mix.
    private void WriteUnit()
    {
        lock (_diskLock)
        {
            List<(string Name, long Seq, byte[] Bytes)> unit = [];
            lock (_queueLock)
            {
                foreach (var (name, p) in _committed)
                {
                    unit.Add((name, p.Seq, p.Bytes));
                }

                _committed = [];
            }

            if (unit.Count == 0)
            {
                return;
            }

            var ok = TryWrite([.. unit.Select(u => (u.Name, u.Bytes))]);
            lock (_queueLock)
            {
                foreach (var (name, seq, _) in unit)
                {
                    // A record handed in meanwhile is newer: it stays for the next unit. A failed one stays
                    // pending: loads still see it and the next Flush tries again.
                    if (_pending.TryGetValue(name, out var p) && p.Seq == seq)
                    {
                        if (ok)
                        {
                            _pending.Remove(name);
                        }
                        else
                        {
                            _pending[name] = p with { Failed = true };
                        }
                    }
                }
            }
        }
    }

    private bool TryWrite(IReadOnlyList<(string Name, byte[] Bytes)> unit)
    {
        try
        {
            if (unit.Count == 1)
            {
                RecordFiles.Write(Folder, unit[0].Name, unit[0].Bytes, _clock);
            }
            else
            {
                RecordFiles.WriteUnit(Folder, unit, _clock);
            }

            if (_failedWrites > 0)
            {
                EngineLog.Info($"Saves are written again ({_failedWrites} failed before).");
                _failedWrites = 0;
            }

            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // One line for a disk that stays full or read-only, not one per save: later failures are counted.
            if (_failedWrites++ == 0)
            {
                var why = ex is UnauthorizedAccessException ? "the data folder cannot be written" : ex.HResult is 28 or 0x70 ? "the disk is full" : ex.Message;
                EngineLog.Error($"Could not save '{string.Join("', '", unit.Select(u => u.Name))}': {why}. The progress is kept in memory and saved again at the next change or at quit; further failures are counted, not printed.");
            }

            return false;
        }
    }

    private readonly record struct Pending(byte[] Bytes, long Seq, bool Failed);
}
