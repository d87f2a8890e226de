/*
 * Runs SaveStore and Preferences against real files in a temporary folder. The usual path is to
 * save through one store, then open a second on the same folder, so that the value has to come
 * from disk and not from the first store's memory. Damage is simulated by writing files directly,
 * behind the store's back, before Load, Exists or Save is called. SaveAsync only queues, so a test
 * flushes or disposes the store before it relies on the files. SaveFolder's fake clock stands
 * still, which makes the names of corrupt copies predictable, and its captured log shows what was
 * reported.
 */
using Hearthforge.Engine.Saving;

namespace Hearthforge.Tests.Engine.Saving;

public sealed class SaveStoreTests : IDisposable
{
    private readonly SaveFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Each call builds a new store with none of an earlier one's memory, which is how these tests
    /// stand in for a restart.
    /// </summary>
    private SaveStore Open() => new(_folder.Data, _folder.Clock);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_record_comes_back_with_every_field_kind_after_a_restart(bool async)
    {
        // The values are picked to break a careless serializer: a long just under its maximum,
        // which a double would round, quotes and a non-ASCII character in text, a negative
        // dictionary key, and records without a parameterless constructor.
        var saved = new EveryKind
        {
            Small = -7,
            Big = long.MaxValue - 1,
            Flag = true,
            Text = "Ember \"forge\" ✓",
            Slots = [3, 1, 4],
            Names = ["fire", "ice"],
            Counts = new Dictionary<int, int> { [0] = 5, [-2] = 9 },
            Inner = new Inner { Level = 12, Tags = ["boss"] },
            Orders = [new Order(1, "Sword"), new Order(2, "Stew")],
        };
        // Above the int maximum of 2,147,483,647, so a narrowing to int would show.
        saved.Gold = 9_876_543_210;
        saved.Unlocked = [true, false];

        // No Flush is called, so the async case passes only if disposing the store writes what is
        // still queued.
        using (var store = Open())
        {
            if (async)
            {
                store.SaveAsync("pwh.data", saved);
            }
            else
            {
                store.Save("pwh.data", saved);
            }
        }

        using var reopened = Open();
        var loaded = reopened.Load<EveryKind>("pwh.data");

        Assert.NotNull(loaded);
        Assert.Equal(saved.Small, loaded.Small);
        Assert.Equal(saved.Big, loaded.Big);
        Assert.True(loaded.Flag);
        Assert.Equal(saved.Text, loaded.Text);
        Assert.Equal(saved.Slots, loaded.Slots);
        Assert.Equal(saved.Names, loaded.Names);
        Assert.Equal(saved.Counts, loaded.Counts);
        // Inner has no value equality, so its members are compared one by one; the Orders can be
        // compared whole because Order is a record.
        Assert.Equal(12, loaded.Inner.Level);
        Assert.Equal(["boss"], loaded.Inner.Tags);
        Assert.Equal(saved.Orders, loaded.Orders);
        Assert.Equal(9_876_543_210, loaded.Gold);
        Assert.Equal([true, false], loaded.Unlocked);
    }

    [Fact]
    public void SaveAsync_stores_the_record_as_it_was_at_the_call()
    {
        using var store = Open();
        var record = new Counter { Value = 1 };

        store.SaveAsync("r.data", record);
        // The caller's object changes after it was handed in. The stored value must stay 1, so the
        // record's state has to be captured during the SaveAsync call and not when the writer gets
        // to it.
        record.Value = 2;
        var beforeFlush = store.Load<Counter>("r.data");
        beforeFlush!.Value = 3; // a loaded copy is the caller's own
        // A second load has to give 1 again; 3 would mean that the earlier load handed out an
        // object the store still uses.
        var again = store.Load<Counter>("r.data");
        var written = store.Flush(TimeSpan.FromSeconds(5));

        Assert.Equal(1, again!.Value);
        Assert.True(written);
        Assert.Equal(1, store.Load<Counter>("r.data")!.Value);
        using var reopened = Open();
        Assert.Equal(1, reopened.Load<Counter>("r.data")!.Value);
    }

    [Fact]
    public void The_last_record_handed_in_wins_across_many_queued_and_direct_saves()
    {
        string[] names = ["a.data", "b.data", "c.data"];
        var last = new Dictionary<string, int>();
        using (var store = Open())
        {
            // The names rotate by i % 3, so the last values are 600 for a.data, 598 for b.data and
            // 599 for c.data. Since 7 and 3 share no factor, the direct saves reach all three
            // files: 7 goes to b.data, 14 to c.data and 21 to a.data.
            for (var i = 1; i <= 600; i++)
            {
                var name = names[i % names.Length];
                // Every seventh save is a direct one, so it must win over older queued bytes of the same file.
                if (i % 7 == 0)
                {
                    store.Save(name, new Counter { Value = i });
                }
                else
                {
                    store.SaveAsync(name, new Counter { Value = i });
                }

                last[name] = i;
                // Read back without a flush, so a load must already see the newest record while
                // older ones may still be queued.
                Assert.Equal(i, store.Load<Counter>(name)!.Value);
            }
        }

        using var reopened = Open();
        foreach (var name in names)
        {
            Assert.Equal(last[name], reopened.Load<Counter>(name)!.Value);
        }
    }

    [Fact]
    public void A_fresh_folder_is_created_and_holds_nothing()
    {
        using var store = Open();

        // SaveFolder only names the folder, so its existence proves that opening the store created
        // it.
        Assert.True(Directory.Exists(_folder.Data));
        Assert.False(store.Exists("pwh.data"));
        Assert.Null(store.Load<Counter>("pwh.data"));
        var fallback = new Counter { Value = 4 };
        // The fallback must come back as the same instance, not a copy, and a missing record must
        // not be logged as an error.
        Assert.Same(fallback, store.Load("pwh.data", fallback));
        Assert.Empty(_folder.Errors);
    }

    [Theory]
    [InlineData("{\"Value\": 1")] // cut off mid-record
    [InlineData("")]
    [InlineData("\u0000\u0000\u0000\u0000")]
    [InlineData("{\"Value\": \"seven\"}")] // JSON, but not this record
    public void A_garbage_file_is_kept_aside_and_the_game_goes_on(string garbage)
    {
        Directory.CreateDirectory(_folder.Data);
        File.WriteAllText(_folder.PathOf("pwh.data"), garbage);
        using var store = Open();

        var loaded = store.Load<Counter>("pwh.data");
        // Asked after the load has moved the bad file aside. No backup exists either, so the
        // record counts as absent.
        var exists = store.Exists("pwh.data");
        store.Save("pwh.data", new Counter { Value = 8 });

        Assert.Null(loaded);
        Assert.False(exists);
        var kept = _folder.PathOf("pwh.data.corrupt-" + SaveFolder.Stamp);
        Assert.Equal(garbage, File.ReadAllText(kept));
        Assert.Contains(_folder.Errors, e => e.Contains("pwh.data") && e.Contains("corrupt-" + SaveFolder.Stamp));
        Assert.Equal(8, store.Load<Counter>("pwh.data")!.Value);
        // Checked again after the save and the load, because neither may remove the evidence set
        // aside earlier.
        Assert.True(File.Exists(kept));
    }

    /// <summary>
    /// The fake clock does not advance between the loads, so both copies get the same stamp. The
    /// second must take the suffix "-2" instead of overwriting the first.
    /// </summary>
    [Fact]
    public void Two_bad_copies_at_the_same_moment_are_both_kept()
    {
        Directory.CreateDirectory(_folder.Data);
        using var store = Open();

        File.WriteAllText(_folder.PathOf("tut.dat"), "first");
        store.Load<Counter>("tut.dat");
        File.WriteAllText(_folder.PathOf("tut.dat"), "second");
        store.Load<Counter>("tut.dat");

        Assert.Equal("first", File.ReadAllText(_folder.PathOf("tut.dat.corrupt-" + SaveFolder.Stamp)));
        Assert.Equal("second", File.ReadAllText(_folder.PathOf("tut.dat.corrupt-" + SaveFolder.Stamp + "-2")));
    }

    [Fact]
    public void The_backup_answers_when_the_main_file_is_garbage_or_gone()
    {
        using var store = Open();
        store.Save("daily.dat", new Counter { Value = 1 });
        // The second save turns the first record into the backup, so once the main file is ruined
        // the value to expect is 1, not 2.
        store.Save("daily.dat", new Counter { Value = 2 });
        File.WriteAllText(_folder.PathOf("daily.dat"), "{\"Val");

        Assert.True(store.Exists("daily.dat"));
        Assert.Equal(1, store.Load<Counter>("daily.dat")!.Value);

        // The main file is now gone, as after a crash between keeping the backup and the rename.
        Assert.False(File.Exists(_folder.PathOf("daily.dat")));
        // The previous load moved the garbage aside, so this one finds no main file at all and
        // must still reach the backup.
        Assert.Equal(1, store.Load<Counter>("daily.dat")!.Value);
    }

    /// <summary>
    /// A save normally turns the current main file into the backup. Doing that with garbage would
    /// destroy the last good copy, so the garbage must go to a corrupt copy and the backup must
    /// still hold 1. The value 2 was lost when the main file was overwritten.
    /// </summary>
    [Fact]
    public void Saving_over_a_garbage_main_file_keeps_the_good_backup()
    {
        using var store = Open();
        store.Save("upgrade.data", new Counter { Value = 1 });
        store.Save("upgrade.data", new Counter { Value = 2 });
        File.WriteAllText(_folder.PathOf("upgrade.data"), "garbage");

        store.Save("upgrade.data", new Counter { Value = 3 });

        Assert.Equal(3, store.Load<Counter>("upgrade.data")!.Value);
        Assert.Contains("\"Value\":1", File.ReadAllText(_folder.PathOf("upgrade.data.bak")));
        Assert.Equal("garbage", File.ReadAllText(_folder.PathOf("upgrade.data.corrupt-" + SaveFolder.Stamp)));
    }

    [Fact]
    public void Preferences_are_written_byte_for_byte_as_the_serializer_writes_them()
    {
        // The keys cover what JSON escaping can treat differently: quotes, a backslash, HTML
        // characters, an accent, an emoji outside the basic plane, a tab and an empty key. The
        // values include both ends of the int range.
        var values = new Dictionary<string, int>
        {
            ["KEY_LEVEL_CURRENT"] = 4,
            ["quote\" and \\ slash"] = -7,
            ["<tag> & 'single'"] = int.MaxValue,
            ["accent é, emoji \U0001F525, tab\t"] = int.MinValue,
            [string.Empty] = 0,
        };

        Assert.Equal(
            System.Text.Encoding.UTF8.GetString(System.Text.Json.JsonSerializer.SerializeToUtf8Bytes(values, RecordFiles.Json)),
            System.Text.Encoding.UTF8.GetString(Preferences.Serialize(values)));
        Assert.Equal("{}", System.Text.Encoding.UTF8.GetString(Preferences.Serialize([])));
    }

    [Fact]
    public void Preferences_changed_in_a_batch_reach_the_disk_together_when_the_outer_batch_ends()
    {
        var prefs = new Preferences(_folder.Data, _folder.Clock);
        prefs.SetInt("KEY_A", 1);
        // Opens new preferences on each call, so it reports what the file holds and not what prefs
        // has in memory. A key that is not there reads as 0.
        int OnDisk(string key) => new Preferences(_folder.Data, _folder.Clock).GetInt(key);
        using (prefs.Batch())
        {
            prefs.SetInt("KEY_A", 2);
            using (prefs.Batch())
            {
                prefs.SetInt("KEY_B", 3);
            }

            // The inner batch ended, the outer has not: nothing is written yet, and the values read as set.
            Assert.Equal(1, OnDisk("KEY_A"));
            Assert.Equal(0, OnDisk("KEY_B"));
            Assert.Equal(3, prefs.GetInt("KEY_B"));
        }

        Assert.Equal(2, OnDisk("KEY_A"));
        Assert.Equal(3, OnDisk("KEY_B"));

        // Out of a batch every change is written at once, as ever.
        prefs.SetInt("KEY_B", 4);
        Assert.Equal(4, OnDisk("KEY_B"));
    }

    [Fact]
    public void Clear_deletes_every_record_queued_or_written_and_nothing_else()
    {
        Directory.CreateDirectory(_folder.Data);
        File.WriteAllText(_folder.PathOf("r.data"), "junk");
        var prefs = new Preferences(_folder.Data, _folder.Clock);
        prefs.SetInt("KEY_LEVEL_CURRENT", 3);
        using var store = Open();
        store.Load<Counter>("r.data"); // moves the junk aside
        // Two saves leave both a main file and a backup, so Clear has to delete the pair.
        store.Save("pwh.data", new Counter { Value = 1 });
        store.Save("pwh.data", new Counter { Value = 2 });
        for (var i = 0; i < 50; i++)
        {
            store.SaveAsync("order.data", new Counter { Value = i });
        }

        store.Clear();
        // Flushing after Clear gives any write still queued its chance to land; order.data must
        // not reappear.
        Assert.True(store.Flush(TimeSpan.FromSeconds(5)));

        Assert.False(store.Exists("pwh.data"));
        Assert.False(store.Exists("order.data"));
        Assert.Null(store.Load<Counter>("order.data"));
        // The exact list shows both sides of the rule: records and their backups are gone, while
        // the preferences and the corrupt copy remain.
        Assert.Equal(["prefs.json", "r.data.corrupt-" + SaveFolder.Stamp], _folder.Files());
        store.Save("pwh.data", new Counter { Value = 5 });
        Assert.Equal(5, store.Load<Counter>("pwh.data")!.Value);
    }

    [Theory]
    [InlineData("../escape.data")]
    [InlineData("sub/inner.data")]
    [InlineData("sub\\inner.data")]
    [InlineData("/etc/passwd")]
    [InlineData("..")]
    [InlineData(".")]
    [InlineData("")]
    [InlineData("  ")]
    [InlineData("pwh.data.bak")]
    [InlineData(".hidden")]
    [InlineData("prefs.json")]
    public void A_name_that_is_not_a_plain_record_name_is_refused(string name)
    {
        using var store = Open();

        // All four entry points must refuse at the call itself. For SaveAsync that means the
        // caller gets the exception, not the background writer.
        var errors = new[]
        {
            Assert.ThrowsAny<ArgumentException>(() => store.Save(name, new Counter())),
            Assert.ThrowsAny<ArgumentException>(() => store.SaveAsync(name, new Counter())),
            Assert.ThrowsAny<ArgumentException>(() => store.Load<Counter>(name)),
            Assert.ThrowsAny<ArgumentException>(() => store.Exists(name)),
        };

        Assert.All(errors, e => Assert.Contains($"'{name}' is not a usable save name", e.Message));
        // Searches from the root above the data folder, so a file written by "../escape.data"
        // would be found as well.
        Assert.Equal([_folder.Data], Directory.EnumerateFileSystemEntries(_folder.Root, "*", SearchOption.AllDirectories));
    }

    [Fact]
    public void A_folder_that_cannot_be_made_fails_in_one_clear_line()
    {
        Directory.CreateDirectory(_folder.Root);
        var blocker = Path.Combine(_folder.Root, "taken");
        // A plain file stands where the parent folder would have to be, so creating the folder
        // below it must fail.
        File.WriteAllText(blocker, "a file where the folder should be");
        var folder = Path.Combine(blocker, "data");

        var error = Assert.ThrowsAny<IOException>(() => new SaveStore(folder));

        Assert.StartsWith($"The data folder '{folder}' cannot be used: ", error.Message);
        Assert.DoesNotContain('\n', error.Message);
    }

    [Fact]
    public void A_failed_background_write_is_logged_kept_and_written_once_the_disk_is_back()
    {
        using var store = Open();
        // The folder vanishes under the running game and a file takes its place.
        Directory.Delete(_folder.Data);
        File.WriteAllText(_folder.Data, "");

        store.SaveAsync("Analytic.data", new Counter { Value = 6 });
        var writtenWhileBroken = store.Flush(TimeSpan.FromSeconds(5));

        Assert.False(writtenWhileBroken);
        Assert.Contains(_folder.Errors, e => e.StartsWith("Could not save 'Analytic.data'"));
        // The file cannot be read now, so the value has to come from the record kept in memory
        // after the failed write.
        Assert.Equal(6, store.Load<Counter>("Analytic.data")!.Value);

        File.Delete(_folder.Data);
        Directory.CreateDirectory(_folder.Data);
        // Nothing is saved again before this flush, so it passes only if the kept record is
        // retried.
        Assert.True(store.Flush(TimeSpan.FromSeconds(5)));
        using var reopened = Open();
        Assert.Equal(6, reopened.Load<Counter>("Analytic.data")!.Value);
    }

    [Fact]
    public void A_disk_that_stays_broken_costs_one_line_not_one_per_save_and_says_so_when_it_is_back()
    {
        using var store = Open();
        Directory.Delete(_folder.Data);
        File.WriteAllText(_folder.Data, "");

        for (var i = 0; i < 40; i++)
        {
            store.SaveAsync("Analytic.data", new Counter { Value = i });
            store.Save("pwh.data", new Counter { Value = i });
            store.Flush(TimeSpan.FromSeconds(5));
        }

        // Forty rounds make eighty failing saves, queued and direct, yet a single error line is
        // allowed. The direct Save must not throw either, or the loop would end early.
        var failed = Assert.Single(_folder.Errors);
        Assert.StartsWith("Could not save '", failed, StringComparison.Ordinal);
        Assert.Contains("The progress is kept in memory", failed, StringComparison.Ordinal);

        File.Delete(_folder.Data);
        Directory.CreateDirectory(_folder.Data);
        Assert.True(store.Flush(TimeSpan.FromSeconds(5)));
        Assert.Contains(_folder.Log, l => l.Line.StartsWith("Saves are written again (", StringComparison.Ordinal));
        using var reopened = Open();
        // The last round has i = 39, so both files must hold the newest record and not the one
        // whose failure was logged.
        Assert.Equal((39, 39), (reopened.Load<Counter>("Analytic.data")!.Value, reopened.Load<Counter>("pwh.data")!.Value));
    }

    [Fact]
    public void Reopening_sweeps_temporary_files_left_by_a_dead_run()
    {
        Directory.CreateDirectory(_folder.Data);
        File.WriteAllText(_folder.PathOf(".pwh.data.999999.0123456789abcdef.tmp"), "{\"Val");

        // Opening is the only step between planting the file and the check, so the sweep has to
        // happen in the store's constructor.
        using var store = Open();

        Assert.Empty(_folder.Files());
    }

    /// <summary>
    /// The property name is part of the tests: the garbage cases and the backup check spell out
    /// "Value" as JSON text, so renaming it means changing them too.
    /// </summary>
    public sealed class Counter
    {
        public int Value { get; set; }
    }

    /// <summary>
    /// Mixes public fields with properties on purpose, since a serializer that skips fields would
    /// lose the first group without an error.
    /// </summary>
    public sealed class EveryKind
    {
        public int Small;
        public long Big;
        public bool Flag;
        public string Text = "";
        public int[] Slots = [];
        public List<string> Names = [];
        public Dictionary<int, int> Counts = [];
        public Inner Inner = new();

        public List<Order> Orders { get; set; } = [];

        public long Gold { get; set; }

        public bool[] Unlocked { get; set; } = [];
    }

    public sealed class Inner
    {
        public int Level { get; set; }

        public List<string> Tags { get; set; } = [];
    }

    public sealed record Order(int Id, string Item);
}
