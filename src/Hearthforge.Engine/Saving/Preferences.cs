using System.Text.Json;
using Hearthforge.Engine.Logging;

namespace Hearthforge.Engine.Saving;

/// <summary>
/// Stored integer preferences by key (0 when absent), kept as one file in the data folder and written
/// through the same crash-safe routine as the saves on every change: the file is tiny, so it goes synchronously,
/// unless a save store takes the writes (<see cref="WriteWith"/>), as the engine's does.
/// </summary>
public sealed class Preferences
{
    /// <summary>The preferences' file in the data folder; the save store keeps its hands off it.</summary>
    public const string FileName = "prefs.json";

    private readonly TimeProvider _clock;
    private readonly Dictionary<string, int> _values;
    private SaveStore? _store;
    private int _batchDepth;
    private bool _unsaved;

    public Preferences(string folder, TimeProvider? clock = null, IReadOnlySet<string>? knownKeys = null)
    {
        _clock = clock ?? TimeProvider.System;
        Folder = RecordFiles.PrepareFolder(folder);
        // Empty is what a damaged file most often reads as; an emptied store leaves no backup (see Save), so an
        // empty file beside a backup with values is damage and the backup answers. So is a file holding only keys
        // the game never wrote.
        _values = RecordFiles.Read<Dictionary<string, int>>(Folder, FileName, _clock, values => values.Count > 0 && (knownKeys is null || values.Keys.Any(knownKeys.Contains))) ?? [];
    }

    /// <summary>The data folder, as a full path.</summary>
    public string Folder { get; }

    public int GetInt(string key, int fallback = 0) => _values.GetValueOrDefault(key, fallback);

    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_values.TryGetValue(key, out var old) && old == value)
        {
            return;
        }

        _values[key] = value;
        SaveUnlessBatched();
    }

    public bool HasKey(string key) => _values.ContainsKey(key);

    public void DeleteKey(string key)
    {
        if (_values.Remove(key))
        {
            SaveUnlessBatched();
        }
    }

    public void DeleteAll()
    {
        _values.Clear();
        SaveUnlessBatched();
    }

    /// <summary>
    /// Holds back the writes of the changes made until the returned scope ends, which writes them in one go (only
    /// when something changed): several keys that change together cost one write to the disk, not one each.
    /// </summary>
    public BatchScope Batch()
    {
        _batchDepth++;
        return new BatchScope(this);
    }

    private void SaveUnlessBatched()
    {
        if (_batchDepth > 0)
        {
            _unsaved = true;
            return;
        }

        Save();
    }

    private void EndBatch()
    {
        if (--_batchDepth == 0 && _unsaved)
        {
            Save();
        }
    }

    /// <summary>
    /// The values as the serializer writes them (compact, its escaping), written by hand: the serializer's first use in a
    /// process builds its picture of the type by reflection, a cost of milliseconds that fell on the frame a battle ends.
    /// </summary>
    internal static byte[] Serialize(Dictionary<string, int> values)
    {
        var buffer = new System.Buffers.ArrayBufferWriter<byte>(16 + (values.Count * 32));
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            foreach (var (key, value) in values)
            {
                writer.WriteNumber(key, value);
            }

            writer.WriteEndObject();
        }

        return buffer.WrittenSpan.ToArray();
    }

    /// <summary>The scope of <see cref="Batch"/>; ending it writes what changed within it.</summary>
    public readonly struct BatchScope(Preferences prefs) : IDisposable
    {
        public void Dispose() => prefs?.EndBatch();
    }

    /// <summary>
    /// Sends the writes to <paramref name="store"/>, which writes the preferences with the records handed in beside
    /// them as one unit (at a frame's end when it commits at frame ends): a battle's level and its reward land together.
    /// </summary>
    public void WriteWith(SaveStore store) => _store = store;

    /// <summary>Writes every value now (or hands them to the store given to <see cref="WriteWith"/>). A disk failure is logged and the values stay in memory for the next try.</summary>
    public void Save()
    {
        _unsaved = false;
        if (_store is not null)
        {
            var bytes = Serialize(_values);
            if (_values.Count > 0)
            {
                _store.HandInPreferences(bytes);
            }
            else if (_store.WritePreferencesNow(bytes))
            {
                // Emptied on purpose: the old values must not come back as the backup of an empty file.
                DropBackup();
            }

            return;
        }

        try
        {
            RecordFiles.Write(Folder, FileName, Serialize(_values), _clock);
            if (_values.Count == 0)
            {
                // Emptied on purpose: the old values must not come back as the backup of an empty file.
                RecordFiles.DeleteEntry(Path.Combine(Folder, FileName + RecordFiles.BackupSuffix));
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            EngineLog.Error($"Could not save preferences: {ex.Message}");
        }
    }

    private void DropBackup()
    {
        try
        {
            RecordFiles.DeleteEntry(Path.Combine(Folder, FileName + RecordFiles.BackupSuffix));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            EngineLog.Error($"Could not save preferences: {ex.Message}");
        }
    }
}
