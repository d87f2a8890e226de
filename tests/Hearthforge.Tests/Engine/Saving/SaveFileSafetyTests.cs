/*
 * Puts odd things where a save file should be, such as pipes, links, folders, an oversized file
 * and altered bytes, and checks that the store sets them aside and answers from the backup or with
 * null. It also checks that the folder flush follows the rename and that Clear spares files the
 * store does not own. Tests prepare the folder through a SaveStore or directly on disk, then use a
 * store on the same folder. Captured log errors and the fake clock's stamp show what was set
 * aside.
 */
using System.Diagnostics;
using System.Text;
using Hearthforge.Engine.Saving;

namespace Hearthforge.Tests.Engine.Saving;

/// <summary>What a crafted or odd file in place of a save does to a load: never a hang, a crash or a lost backup.</summary>
public sealed class SaveFileSafetyTests : IDisposable
{
    private readonly SaveFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Each string is both the name of the case and the key that MakeSpecial switches on; one it
    /// does not know falls through to the dangling link.
    /// </summary>
    public static TheoryData<string> SpecialFiles => ["fifo", "link to /dev/zero", "folder", "link to a folder", "dangling link"];

    private SaveStore Open() => new(_folder.Data, _folder.Clock);

    [Theory]
    [MemberData(nameof(SpecialFiles))]
    public void A_file_that_is_not_a_plain_file_is_kept_aside_unopened_and_the_backup_answers(string kind)
    {
        using (var store = Open())
        {
            store.Save("pwh.data", new SaveStoreTests.Counter { Value = 1 });
            // The second save turns the first into the backup, so the main file holds 2 and the
            // .bak file holds 1.
            store.Save("pwh.data", new SaveStoreTests.Counter { Value = 2 });
        }

        var path = _folder.PathOf("pwh.data");
        File.Delete(path);
        MakeSpecial(kind, path);

        // Times opening, loading and saving together. Reading a pipe without a writer blocks and
        // /dev/zero has no end, so a store that opened the file would not get through quickly.
        var watch = Stopwatch.StartNew();
        using var reopened = Open();
        var loaded = reopened.Load<SaveStoreTests.Counter>("pwh.data");
        reopened.Save("pwh.data", new SaveStoreTests.Counter { Value = 3 });

        Assert.True(watch.Elapsed < TimeSpan.FromSeconds(5), $"the load took {watch.Elapsed}");
        Assert.Equal(1, loaded!.Value);
        // Lists every kind of entry, because SaveFolder.Files leaves out directories and the thing
        // set aside may be one.
        Assert.Contains(new DirectoryInfo(_folder.Data).EnumerateFileSystemInfos(), f => f.Name.StartsWith("pwh.data.corrupt-", StringComparison.Ordinal));
        Assert.Single(_folder.Errors, e => e.Contains("pwh.data", StringComparison.Ordinal));
        Assert.Equal(3, Open().Load<SaveStoreTests.Counter>("pwh.data")!.Value);
        // Still 1 after saving 3: the odd file must not have been rotated over the good backup.
        Assert.Equal(1, JsonValue(_folder.PathOf("pwh.data.bak")));
    }

    [Fact]
    public void A_save_larger_than_any_record_is_kept_aside_with_one_line_and_never_read()
    {
        Directory.CreateDirectory(_folder.Data);
        using (var huge = new FileStream(_folder.PathOf("r.data"), FileMode.CreateNew))
        {
            // Sparse: the size is there without the test writing it.
            huge.SetLength(RecordFiles.MaxRecordBytes * 4);
        }

        var watch = Stopwatch.StartNew();
        using var store = Open();

        Assert.False(store.Exists("r.data"));
        // Exists has met the file already, so Load finds nothing; the single log line below covers
        // both calls.
        Assert.Null(store.Load<SaveStoreTests.Counter>("r.data"));
        Assert.True(watch.Elapsed < TimeSpan.FromSeconds(1), $"the load took {watch.Elapsed}");
        Assert.True(File.Exists(_folder.PathOf("r.data.corrupt-" + SaveFolder.Stamp)));
        Assert.Single(_folder.Errors, e => e.Contains("more than a record can be", StringComparison.Ordinal));
    }

    [Fact]
    public void A_flipped_byte_that_still_parses_is_caught_by_the_checksum_and_the_backup_answers()
    {
        using var store = Open();
        store.Save("pwh.data", new SaveStoreTests.Counter { Value = 1 });
        store.Save("pwh.data", new SaveStoreTests.Counter { Value = 2 });
        var path = _folder.PathOf("pwh.data");
        var bytes = File.ReadAllBytes(path);
        // Takes the first '2' in the file, which must be the digit of Value; a format with an
        // earlier '2' would move the flip elsewhere.
        var digit = Array.IndexOf(bytes, (byte)'2');
        bytes[digit] ^= 0x01; // '2' becomes '3': still a record, no longer the one saved
        File.WriteAllBytes(path, bytes);

        // The same store that saved 2 now answers 1, so Load checks the bytes on disk and does not
        // rely on what it last wrote.
        Assert.Equal(1, store.Load<SaveStoreTests.Counter>("pwh.data")!.Value);
        Assert.Contains(_folder.Errors, e => e.Contains("checksum", StringComparison.Ordinal));
    }

    [Fact]
    public void A_file_written_without_a_checksum_line_still_loads()
    {
        Directory.CreateDirectory(_folder.Data);
        // With no checksum to compare, a record that parses is accepted as it is.
        File.WriteAllText(_folder.PathOf("pwh.data"), "{\"Value\":41}");

        Assert.Equal(41, Open().Load<SaveStoreTests.Counter>("pwh.data")!.Value);
    }

    [Fact]
    public void The_folder_is_flushed_after_the_rename_so_the_new_name_survives_a_power_cut()
    {
        // On other systems the test ends here and counts as passed without checking anything.
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        using var store = Open();
        var seen = new List<int>();
        void OnFlushed(string folder)
        {
            // The event is static, so stores that other tests use at the same time can raise it
            // for their own folders.
            if (folder == _folder.Data)
            {
                // Reads the file under its final name at the moment of the flush. A flush before
                // the rename would find no file the first time and the old 7 the second time.
                seen.Add(JsonValue(_folder.PathOf("order.data")));
            }
        }

        RecordFiles.FolderFlushed += OnFlushed;
        try
        {
            store.Save("order.data", new SaveStoreTests.Counter { Value = 7 });
            store.SaveAsync("order.data", new SaveStoreTests.Counter { Value = 8 });
            // Waits for the queued save, so its flush is seen before the handler is removed.
            Assert.True(store.Flush(TimeSpan.FromSeconds(5)));
        }
        finally
        {
            // A static event would otherwise go on calling this test's handler after its folder is
            // gone.
            RecordFiles.FolderFlushed -= OnFlushed;
        }

        // Each flush came after its record had its name.
        Assert.Equal([7, 8], seen);
    }

    [Fact]
    public void Clear_deletes_the_games_records_and_backups_but_not_the_players_other_files()
    {
        Directory.CreateDirectory(_folder.Data);
        File.WriteAllText(_folder.PathOf("window.json"), "{\"X\":10}");
        File.WriteAllText(_folder.PathOf("notes.txt"), "my notes");
        File.WriteAllText(_folder.PathOf("screenshot.png"), "png");
        using (var earlier = Open())
        {
            earlier.Save("tut.dat", new SaveStoreTests.Counter { Value = 1 });
            // Saving twice leaves a record and a backup from an earlier run, which Clear on a
            // newly opened store must find as well.
            earlier.Save("tut.dat", new SaveStoreTests.Counter { Value = 2 });
        }

        using var store = Open();
        store.Exists("tut.dat"); // a service asks at start-up
        store.Save("pwh.data", new SaveStoreTests.Counter { Value = 1 });

        store.Clear();

        Assert.Equal(["notes.txt", "screenshot.png", "window.json"], _folder.Files());
    }

    /// <summary>
    /// Reads the value from the file without going through a SaveStore, so a record held in memory
    /// cannot satisfy the check.
    /// </summary>
    private static int JsonValue(string path)
    {
        var text = Encoding.UTF8.GetString(Harness.SavedFile.Json(path));
        return System.Text.Json.JsonDocument.Parse(text).RootElement.GetProperty("Value").GetInt32();
    }

    private static void MakeSpecial(string kind, string path)
    {
        switch (kind)
        {
            case "fifo":
                Process.Start("mkfifo", path)!.WaitForExit();
                Assert.True(File.Exists(path), "mkfifo made no pipe");
                break;
            case "link to /dev/zero":
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
            case "folder":
                Directory.CreateDirectory(path);
                // With a file inside, the folder cannot be removed by a plain non-recursive
                // delete.
                File.WriteAllText(Path.Combine(path, "inside"), "x");
                break;
            case "link to a folder":
                Directory.CreateSymbolicLink(path, Path.GetTempPath());
                break;
            default:
                // Nothing exists at the target, so the link has a name in the folder but no
                // content behind it.
                File.CreateSymbolicLink(path, path + ".nowhere");
                break;
        }
    }
}
