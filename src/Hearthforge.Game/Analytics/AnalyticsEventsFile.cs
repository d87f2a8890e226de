using System.Text;
using Hearthforge.Engine.Logging;
using Hearthforge.Game.Core;

namespace Hearthforge.Game.Analytics;

/// <summary>
/// The events file in the data folder: one JSON object a line, appended by one background writer so the
/// main thread never waits on the disk. It is bounded: past <see cref="MaxBytes"/> the file becomes the one
/// old file (the older one is dropped) and a new one starts. Lines handed in before <see cref="Enable"/> are
/// held, as an analytics library holds events until its start-up check is done.
/// </summary>
public sealed class AnalyticsEventsFile : IDisposable
{
    public const string FileName = "analytics-events.jsonl";
    public const string OldFileName = "analytics-events.1.jsonl";

    /// <summary>The default bound of one file.</summary>
    public const long DefaultMaxBytes = 4L * 1024 * 1024;

    // Lines held before the start-up check is done; past this many the oldest go, so a check that never ends costs little.
    private const int MaxHeldLines = 2000;

    private readonly object _lock = new();
    // Lines travel in pooled buffers: the writer hands each back once written, so a steady game makes no garbage here.
    private const int BufferBytes = 1024;
    private readonly Queue<Line> _queue = new(64);
    private readonly Queue<Line> _held = new(64);
    private readonly Stack<byte[]> _free = new(16);
    private readonly Thread _writer;
    private FileStream? _stream;
    private bool _enabled;
    private static readonly TimeSpan WriterStopLimit = TimeSpan.FromSeconds(5);

    private bool _writing;
    private bool _closed;
    private int _droppedTooLong;

    // Batches lost since the last written one (the writer thread's own).
    private int _failedBatches;
    private long _writerAllocated;

    // The writer thread logs where the thread that opened the file does.
    private readonly Action<LogLevel, string> _log = EngineLog.CurrentWriter;

    public AnalyticsEventsFile(string folder, long maxBytes = DefaultMaxBytes)
    {
        Folder = folder;
        MaxBytes = maxBytes;
        for (var i = 0; i < 8; i++)
        {
            _free.Push(new byte[BufferBytes]);
        }

        _writer = new Thread(WriteLoop) { IsBackground = true, Name = "analytics events" };
        _writer.Start();
    }

    public string Folder { get; }

    /// <summary>Lines go to the file (the back-end's start-up check is done).</summary>
    public bool IsEnabled
    {
        get
        {
            lock (_lock)
            {
                return _enabled;
            }
        }
    }

    /// <summary>Bytes the writer thread has allocated so far, updated after each batch (a settled game's should stand still).</summary>
    public long WriterAllocatedBytes => Interlocked.Read(ref _writerAllocated);

    public long MaxBytes { get; }

    public string Path => System.IO.Path.Combine(Folder, FileName);

    public string OldPath => System.IO.Path.Combine(Folder, OldFileName);

    /// <summary>Hands one line (without its line break) to the writer; held until <see cref="Enable"/>.</summary>
    public void Append(string line)
    {
        ArgumentNullException.ThrowIfNull(line);
        Append(Encoding.UTF8.GetBytes(line));
    }

    /// <summary>Hands one line of UTF-8 (without its line break) to the writer, copied; held until <see cref="Enable"/>.</summary>
    public void Append(ReadOnlySpan<byte> line)
    {
        lock (_lock)
        {
            if (_closed)
            {
                return;
            }

            var length = line.Length + 1;
            var bytes = _free.Count > 0 && _free.Peek().Length >= length ? _free.Pop() : new byte[Math.Max(length, BufferBytes)];
            line.CopyTo(bytes);
            bytes[line.Length] = (byte)'\n';
            var entry = new Line(bytes, length);
            if (!_enabled)
            {
                if (_held.Count == MaxHeldLines)
                {
                    _free.Push(_held.Dequeue().Bytes);
                }

                _held.Enqueue(entry);
                return;
            }

            _queue.Enqueue(entry);
            Monitor.PulseAll(_lock);
        }
    }

    /// <summary>From now on lines go to the file; those held go first, in order.</summary>
    public void Enable()
    {
        lock (_lock)
        {
            _enabled = true;
            while (_held.Count > 0)
            {
                _queue.Enqueue(_held.Dequeue());
            }

            Monitor.PulseAll(_lock);
        }
    }

    /// <summary>Drops the lines held so far and holds no more: the back-end will never be ready.</summary>
    public void DropHeld()
    {
        lock (_lock)
        {
            while (_held.Count > 0)
            {
                _free.Push(_held.Dequeue().Bytes);
            }

            _closed = !_enabled;
        }
    }

    /// <summary>Waits until every line handed in so far is in the file; false when <paramref name="limit"/> passed first.</summary>
    public bool Flush(TimeSpan limit)
    {
        var deadline = Environment.TickCount64 + (long)limit.TotalMilliseconds;
        lock (_lock)
        {
            while (_queue.Count > 0 || _writing)
            {
                var left = deadline - Environment.TickCount64;
                if (left <= 0 || !_writer.IsAlive)
                {
                    return false;
                }

                Monitor.Wait(_lock, (int)Math.Min(left, 200));
            }
        }

        return true;
    }

    /// <summary>Writes what is queued (up to <paramref name="limit"/>) and stops the writer.</summary>
    public void Close(TimeSpan limit)
    {
        Flush(limit);
        int dropped;
        lock (_lock)
        {
            // What did not make it in time is dropped, not written later: a reset may empty the folder the moment
            // this returns, and a line landing after it would start the new game's file with the old game's events.
            _closed = true;
            dropped = _queue.Count;
            _queue.Clear();
            Monitor.PulseAll(_lock);
        }

        if (dropped > 0)
        {
            LogMessage.LogWarning("Analytics events file: " + dropped + " events were not written before closing.");
        }

        // The batch being written is finished (it cannot be cut short) and waited for.
        if (!_writer.Join(WriterStopLimit) && _writer != Thread.CurrentThread)
        {
            LogMessage.LogError("Analytics events file: the writer did not stop within " + WriterStopLimit.TotalSeconds + " s.");
        }
    }

    public void Dispose() => Close(TimeSpan.FromSeconds(2));

    private void WriteLoop()
    {
        EngineLog.SetWriter(_log);
        var batch = new List<Line>(64);
        while (true)
        {
            lock (_lock)
            {
                while (_queue.Count == 0 && !_closed)
                {
                    Monitor.Wait(_lock);
                }

                if (_queue.Count == 0)
                {
                    break;
                }

                while (_queue.Count > 0)
                {
                    batch.Add(_queue.Dequeue());
                }

                _writing = true;
            }

            try
            {
                WriteBatch(batch);
                if (_failedBatches > 0)
                {
                    LogMessage.Log("Analytics events file: written again (" + _failedBatches + " batches were lost before).");
                    _failedBatches = 0;
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // The file is the player's to read, never worth a crash: the batch is lost and the next one tries again.
                // One line while the disk stays full or the file blocked; the rest are counted.
                if (_failedBatches++ == 0)
                {
                    LogMessage.LogError("Analytics events file: could not write " + batch.Count + " events: " + e.Message + "; later failures are counted, not printed.");
                }

                CloseStream();
            }

            Interlocked.Exchange(ref _writerAllocated, GC.GetAllocatedBytesForCurrentThread());
            lock (_lock)
            {
                foreach (var line in batch)
                {
                    _free.Push(line.Bytes);
                }

                _writing = false;
                Monitor.PulseAll(_lock);
            }

            batch.Clear();
        }

        CloseStream();
    }

    private void WriteBatch(List<Line> batch)
    {
        foreach (var line in batch)
        {
            if (line.Length > MaxBytes)
            {
                _droppedTooLong++;
                LogMessage.LogError("Analytics events file: an event of " + line.Length + " bytes is larger than the file's bound; " + _droppedTooLong + " dropped so far.");
                continue;
            }

            var stream = _stream ??= Open();
            if (stream.Length + line.Length > MaxBytes)
            {
                Rotate();
                stream = _stream = Open();
            }

            stream.Write(line.Bytes, 0, line.Length);
        }

        _stream?.Flush();
    }

    private FileStream Open()
    {
        Directory.CreateDirectory(Folder);
        var stream = new FileStream(Path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.Read);
        if (stream.Length > 0)
        {
            // A run killed in the middle of a line left it torn: end it, so the next line starts on its own and
            // the reader loses only the torn one.
            stream.Seek(-1, SeekOrigin.End);
            var last = stream.ReadByte();
            stream.Seek(0, SeekOrigin.End);
            if (last != '\n')
            {
                stream.WriteByte((byte)'\n');
            }
        }

        return stream;
    }

    private void Rotate()
    {
        CloseStream();
        File.Move(Path, OldPath, overwrite: true);
    }

    private void CloseStream()
    {
        try
        {
            _stream?.Dispose();
        }
        catch (IOException)
        {
        }

        _stream = null;
    }

    private readonly record struct Line(byte[] Bytes, int Length);
}
