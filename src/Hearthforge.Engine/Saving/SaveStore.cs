using System.Text.Json;
using Hearthforge.Engine.Logging;

namespace Hearthforge.Engine.Saving;

/// <summary>
/// Records stored as JSON files under names in the data folder. <see cref="Save{T}"/> writes before it
/// returns; <see cref="SaveAsync{T}"/> takes a snapshot at the call and leaves the disk to one background
/// writer, whose queued bytes a <see cref="Load{T}(string)"/> sees before the disk.
/// </summary>
public sealed class SaveStore : IDisposable
{
    private static readonly TimeSpan DisposeLimit = TimeSpan.FromSeconds(5);

    private readonly TimeProvider _clock;

    // Held for every touch of the disk, so the writer, a Save and a Load never cross on one file.
    private readonly Lock _diskLock = new();

    // Guards the queue below; also the monitor the writer and Flush wait on. Taken after _diskLock, never before.
    private readonly object _queueLock = new();
    private readonly Queue<(string Name, long Seq)> _queue = new();
    private readonly Dictionary<string, Pending> _pending = [];

    // Every record name the game has used in this run: what Clear may delete.
    private readonly HashSet<string> _knownNames = new(StringComparer.Ordinal);
    private long _seq;
    private bool _writing;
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

    /// <summary>True when a record is stored under <paramref name="name"/>: handed in and queued, in the file, or in its backup.</summary>
    public bool Exists(string name)
    {
        Know(name);
        lock (_diskLock)
        {
            lock (_queueLock)
            {
                if (_pending.ContainsKey(name))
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
                if (_pending.TryGetValue(name, out var p))
                {
                    queued = p.Bytes;
                }
            }

            // A fresh copy each time: the caller may change what it gets without touching the queue.
            return queued is not null
                ? JsonSerializer.Deserialize<T>(queued, RecordFiles.Json)
                : RecordFiles.Read(Folder, name, _clock, isSound);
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
        var bytes = JsonSerializer.SerializeToUtf8Bytes(record, RecordFiles.Json);
        lock (_diskLock)
        {
            lock (_queueLock)
            {
                // This record is newer than anything queued for the name; the writer skips what it no longer finds.
                _pending.Remove(name);
            }

            if (!TryWrite(name, bytes))
            {
                // Kept like a failed background write: loads still see it and the next Flush tries again.
                lock (_queueLock)
                {
                    _pending[name] = new Pending(bytes, ++_seq, Failed: true);
                }
            }
        }
    }

    /// <summary>Takes a snapshot of the record now and queues it for the background writer; returns at once.</summary>
    public void SaveAsync<T>(string name, T record)
    {
        Know(name);
        ArgumentNullException.ThrowIfNull(record);
        ObjectDisposedException.ThrowIf(_disposed, this);
        var bytes = JsonSerializer.SerializeToUtf8Bytes(record, RecordFiles.Json);
        lock (_queueLock)
        {
            Enqueue(name, bytes);
            Monitor.PulseAll(_queueLock);
        }
    }

    /// <summary>
    /// Deletes every record the game has used in this run (loaded, asked about or saved) and its backup, queued
    /// ones included. Nothing else in the folder is the store's to delete: the preferences, the window's
    /// placement, the unreadable copies kept aside and whatever else a player keeps there all stay.
    /// </summary>
    public void Clear()
    {
        lock (_diskLock)
        {
            string[] names;
            lock (_queueLock)
            {
                _pending.Clear();
                names = [.. _knownNames];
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
    /// Waits for queued background writes, at most <paramref name="timeout"/>; true when all were written.
    /// Writes that failed before are tried once more.
    /// </summary>
    public bool Flush(TimeSpan timeout)
    {
        var deadline = timeout == Timeout.InfiniteTimeSpan ? long.MaxValue : Environment.TickCount64 + (long)timeout.TotalMilliseconds;
        lock (_queueLock)
        {
            foreach (var (name, p) in _pending.ToArray())
            {
                if (p.Failed)
                {
                    Enqueue(name, p.Bytes);
                }
            }

            Monitor.PulseAll(_queueLock);
            while (_queue.Count > 0 || _writing)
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

    /// <summary>Drains the queue (with a time limit) and stops the writer; what could not be written is logged by name.</summary>
    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        var written = Flush(DisposeLimit);
        lock (_queueLock)
        {
            _disposed = true;
            if (!written)
            {
                EngineLog.Error($"Saves not written before closing: {string.Join(", ", _pending.Keys)}");
            }

            Monitor.PulseAll(_queueLock);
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

    // Caller holds _queueLock. A newer record for a name replaces the queued one and takes its turn at the back.
    private void Enqueue(string name, byte[] bytes)
    {
        var seq = ++_seq;
        _pending[name] = new Pending(bytes, seq, Failed: false);
        _queue.Enqueue((name, seq));
        if (_writer is null)
        {
            _writer = new Thread(WriteLoop) { IsBackground = true, Name = "Save writer" };
            _writer.Start();
        }
    }

    private void WriteLoop()
    {
        EngineLog.SetWriter(_log);
        while (true)
        {
            (string Name, long Seq) job;
            lock (_queueLock)
            {
                while (_queue.Count == 0)
                {
                    if (_disposed)
                    {
                        return;
                    }

                    Monitor.Wait(_queueLock);
                }

                job = _queue.Dequeue();
                _writing = true;
            }

            try
            {
                WriteQueued(job.Name, job.Seq);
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

    private void WriteQueued(string name, long seq)
    {
        lock (_diskLock)
        {
            byte[] bytes;
            lock (_queueLock)
            {
                // Superseded by a later SaveAsync (written at its own turn), a Save or a Clear.
                if (!_pending.TryGetValue(name, out var p) || p.Seq != seq)
                {
                    return;
                }

                bytes = p.Bytes;
            }

            var ok = TryWrite(name, bytes);
            lock (_queueLock)
            {
                if (_pending.TryGetValue(name, out var p) && p.Seq == seq)
                {
                    // A failed record stays pending: loads still see it and the next Flush tries again.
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

    private bool TryWrite(string name, byte[] bytes)
    {
        try
        {
            RecordFiles.Write(Folder, name, bytes, _clock);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            EngineLog.Error($"Could not save '{name}': {ex.Message}");
            return false;
        }
    }

    private readonly record struct Pending(byte[] Bytes, long Seq, bool Failed);
}
