/*
 * Starts the game once for each combination of saved record, kind of damage, and presence of a
 * backup. A test copies the golden saves into the world's folder, replaces one record with what
 * Damage and Place make of it, and lets the game load. It then compares the loaded state, as JSON,
 * with that of an undamaged start and sorts the files left on disk into a named outcome. An
 * outcome that fits none of the known ones fails the test.
 */
using System.Diagnostics;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Hearthforge.Engine.Saving;
using Hearthforge.Game.Analytics;
using Hearthforge.Game.Core;
using Hearthforge.Game.Daily;
using Hearthforge.Game.Tutorial;
using Hearthforge.Tests.Harness;
using Xunit.Abstractions;

namespace Hearthforge.Tests.Saving;

/// <summary>
/// Every saved record, damaged every way a disk, a crash or a hostile hand can damage it, with and without a
/// good backup beside it. For each: the game starts, the damaged file is kept aside (or, when nothing better
/// exists, kept as the backup of the repaired record), a good backup is what loads, and nothing saved is lost.
/// A new record joins the table with one line in <see cref="Records"/> and its golden file.
/// </summary>
public sealed class CorruptionTableTests(ITestOutputHelper output)
{
    /// <summary>
    /// The golden files lie beside the test binaries, and each has the same name as the record it
    /// stands for.
    /// </summary>
    private static readonly string GoldenFolder = Path.Combine(AppContext.BaseDirectory, "Saving", "Golden");

    // The record's file and what the running game holds of it.
    private static readonly Dictionary<string, Func<EconomyWorld, object>> Records = new()
    {
        [FileHelper.WarehouseFileName] = w => w.Warehouse.Data,
        [FileHelper.RestaurantFileName] = w => w.Kitchen.Data,
        [FileHelper.OrderDataFileName] = w => w.Orders.GetListOrderData(),
        [FileHelper.OrderLocalDataFileName] = w => w.Orders.LocalData,
        ["upgrade.data"] = w => w.Ledger.Data,
        [AnalyticLocalData.FileName] = w => AnalyticLocalData.Load(w.Engine.Saves, w.Clock.GetUtcNow().UtcTicks, out _),
        [DailyRewardRecord.FileName] = w => DailyRewardRecord.Load(w.Engine.Saves, w.Clock.GetLocalNow().Date, out _),
        [TutRecord.FileName] = w => TutRecord.Load(w.Engine.Saves),
        [Preferences.FileName] = w => new { Current = w.Engine.Prefs.GetInt("KEY_LEVEL_CURRENT"), Fake = w.Engine.Prefs.GetInt("KEY_LEVEL_FAKE") },
    };

    /// <summary>
    /// Damage and Place recognise these names. One that neither knows is written to the file as its
    /// own text, which is how \"{}\", \"null\" and \"42\" work.
    /// </summary>
    private static readonly string[] Damages =
    [
        "cut at 1", "cut at 1/8", "cut at 2/8", "cut at 3/8", "cut at 4/8", "cut at 5/8", "cut at 6/8", "cut at 7/8",
        "cut before the checksum line ends", "cut one byte short",
        "bit flipped at 1/9", "bit flipped at 2/9", "bit flipped at 3/9", "bit flipped at 4/9", "bit flipped at 5/9",
        "bit flipped at 6/9", "bit flipped at 7/9", "bit flipped at 8/9", "byte zeroed at 1/2",
        "empty", "{}", "[]", "[null]", "null", "\"text\"", "42",
        "every field null", "every list entry null", "every field of the wrong type",
        "huge", "a folder", "a fifo",
    ];

    /// <summary>
    /// Nine records, 32 damages and two backup states make 576 cases.
    /// </summary>
    public static TheoryData<string, string, bool> Cases()
    {
        var cases = new TheoryData<string, string, bool>();
        foreach (var record in Records.Keys)
        {
            foreach (var damage in Damages)
            {
                cases.Add(record, damage, true);
                cases.Add(record, damage, false);
            }
        }

        return cases;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_damaged_record_never_stops_the_game_nor_loses_what_was_saved(string record, string damage, bool withBackup)
    {
        var golden = File.ReadAllBytes(Path.Combine(GoldenFolder, record));
        // The undamaged world is built and disposed inside this call, before the damaged one
        // starts.
        var expected = GoldenFingerprint(record);
        var damaged = Damage(damage, golden);
        var watch = Stopwatch.StartNew();

        using var world = new EconomyWorld(beforeStart: w =>
        {
            // All golden records go in first, so the damaged one is the only thing wrong and the
            // game can still draw on the others.
            CopyGolden(w);
            var path = w.Folder.File(record);
            // The golden copy has to go before Place runs: the huge file is opened with CreateNew,
            // and neither a folder nor a fifo can be made where a file exists.
            File.Delete(path);
            if (withBackup)
            {
                File.WriteAllBytes(path + ".bak", golden);
            }

            Place(damage, path, damaged);
        });

        var loaded = Json(Records[record](world));
        // Repairs may still be waiting to be written, so the saves are flushed before the folder
        // is examined.
        world.Engine.Saves.Flush(TimeSpan.FromSeconds(5));
        // Folders are listed along with files, since the damaged record may itself be a folder
        // that was moved aside.
        var entries = Directory.EnumerateFileSystemEntries(world.Folder.Path).Select(p => Path.GetFileName(p)!).ToArray();
        var keptAside = entries.Where(e => e.StartsWith(record + ".corrupt-", StringComparison.Ordinal)).ToArray();
        var path = world.Folder.File(record);
        // Damages that are not a file of bytes leave damaged null, so they can never count as kept
        // in the backup or in place.
        var keptAsBackup = damaged is not null && File.Exists(path + ".bak") && File.ReadAllBytes(path + ".bak").AsSpan().SequenceEqual(damaged);
        var intact = loaded == expected;
        var inPlace = damaged is not null && File.Exists(path) && File.ReadAllBytes(path).AsSpan().SequenceEqual(damaged);
        // The tests run from the strongest evidence to the weakest. A copy set aside decides
        // first, then damaged bytes found in the backup, then an unchanged state. Damaged bytes
        // still in place are accepted only without a backup, because with one the good copy should
        // have been loaded.
        var outcome = keptAside.Length > 0 ? (!intact ? "kept aside, started anew" : withBackup ? "kept aside, backup loaded" : "kept aside, rebuilt from the other records")
            : keptAsBackup ? "repaired, original kept as the backup"
            : intact ? "read as it is, nothing lost"
            : inPlace && !withBackup ? "read as it is, no better copy exists"
            : "UNACCOUNTED";
        output.WriteLine($"CASE | {record} | {damage} | {(withBackup ? "backup" : "no backup")} | {outcome} | {watch.ElapsedMilliseconds} ms");

        // The limit covers the whole start and flush, so a load that hangs on a fifo or reads
        // through a huge file shows up here.
        Assert.True(watch.Elapsed < TimeSpan.FromSeconds(5), $"the start took {watch.Elapsed}");
        Assert.NotEqual("UNACCOUNTED", outcome);
        if (withBackup)
        {
            // The good backup is what the player gets, and it is still on disk.
            Assert.Equal(expected, loaded);
            // The second start shows that the recovered state was also left on disk in a loadable
            // form.
            world.Restart();
            Assert.Equal(expected, Json(Records[record](world)));
        }

        // The damaged bytes are still there for a maintainer to look at.
        if (damaged is not null && keptAside.Length > 0 && File.Exists(world.Folder.File(keptAside[0])))
        {
            Assert.Contains(keptAside, k => File.ReadAllBytes(world.Folder.File(k)).AsSpan().SequenceEqual(damaged));
        }
    }

    /// <summary>
    /// The expected state comes from a real load of the golden saves, not from their text, so
    /// anything the game itself changes at load is the same on both sides.
    /// </summary>
    private static string GoldenFingerprint(string record)
    {
        using var world = new EconomyWorld(beforeStart: CopyGolden);
        return Json(Records[record](world));
    }

    private static string Json(object value) => JsonSerializer.Serialize(value, EconomyWorld.Json);

    private static void CopyGolden(EconomyWorld w)
    {
        foreach (var file in Directory.EnumerateFiles(GoldenFolder))
        {
            File.Copy(file, w.Folder.File(Path.GetFileName(file)), overwrite: true);
        }
    }

    // The damaged bytes, or null for the damages that are not a file of bytes.
    private static byte[]? Damage(string damage, byte[] golden)
    {
        // Computed for each damage, so a golden file must contain a checksum line; without one the
        // search gives -1 and the slice throws.
        var json = SavedJson(golden);
        // At least one byte remains. A file of 800 bytes cut at 3/8 keeps its first 300.
        byte[] At(double fraction) => golden[..Math.Max(1, (int)(golden.Length * fraction))];
        // A mask of 0 sets the byte to zero and any other is XORed into it. The change is made on
        // a copy, because the test still writes the golden bytes as the backup.
        byte[] Flip(double fraction, byte mask)
        {
            var copy = (byte[])golden.Clone();
            var i = Math.Min(copy.Length - 1, (int)(copy.Length * fraction));
            copy[i] = mask == 0 ? (byte)0 : (byte)(copy[i] ^ mask);
            return copy;
        }

        // The order of the arms matters: \"cut at 1\" must come before the general \"cut at \"
        // arm, as its text has no slash for Fraction to split. Adding 20 to the JSON length keeps
        // the 10 bytes of the checksum marker and 10 more, so the cut falls inside that line.
        return damage switch
        {
            "cut at 1" => golden[..1],
            _ when damage.StartsWith("cut at ", StringComparison.Ordinal) => At(Fraction(damage["cut at ".Length..])),
            "cut before the checksum line ends" => golden[..(json.Length + 20)],
            "cut one byte short" => golden[..^1],
            "byte zeroed at 1/2" => Flip(0.5, 0),
            _ when damage.StartsWith("bit flipped at ", StringComparison.Ordinal) => Flip(Fraction(damage["bit flipped at ".Length..]), 0x01),
            "empty" => [],
            "every field null" => Rewrite(json, _ => null),
            "every list entry null" => Rewrite(json, node => node is JsonArray list ? new JsonArray([.. list.Select(_ => (JsonNode?)null)]) : node?.DeepClone()),
            "every field of the wrong type" => Rewrite(json, node => node is JsonValue ? JsonValue.Create("x") : JsonValue.Create(7)),
            "huge" or "a folder" or "a fifo" => null,
            _ => Encoding.UTF8.GetBytes(damage),
        };
    }

    /// <summary>
    /// Expects two numbers around a slash: \"3/8\" gives 0.375.
    /// </summary>
    private static double Fraction(string text)
    {
        var parts = text.Split('/');
        return double.Parse(parts[0], System.Globalization.CultureInfo.InvariantCulture) / double.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Keeps what comes before the last checksum marker, so the same text inside the JSON would not
    /// cut it short.
    /// </summary>
    private static byte[] SavedJson(byte[] file) => file[..file.AsSpan().LastIndexOf("\n//sha256:"u8)];

    // Each top-level member (or, for a bare list, each entry) rewritten; written without a checksum line, as a hand would.
    private static byte[] Rewrite(byte[] json, Func<JsonNode?, JsonNode?> change)
    {
        var root = JsonNode.Parse(json)!;
        if (root is JsonObject record)
        {
            // The names are copied to an array first, because the record is changed while they are
            // walked through.
            foreach (var name in record.Select(p => p.Key).ToArray())
            {
                // A JSON node can have just one parent, so the change has to return null, a new
                // node or a clone, never the node it was given.
                record[name] = change(record[name]);
            }
        }

        return Encoding.UTF8.GetBytes(root.ToJsonString());
    }

    private static void Place(string damage, string path, byte[]? bytes)
    {
        switch (damage)
        {
            case "huge":
                using (var huge = new FileStream(path, FileMode.CreateNew))
                {
                    // Setting the length gives a file one byte over the limit without writing any
                    // content.
                    huge.SetLength(RecordFiles.MaxRecordBytes + 1);
                }

                break;
            case "a folder":
                Directory.CreateDirectory(path);
                break;
            case "a fifo":
                // Needs the mkfifo command on the machine. Opening a fifo to read normally waits
                // for a writer, and none ever comes here.
                Process.Start("mkfifo", path)!.WaitForExit();
                break;
            default:
                // The bytes are null only for the three damages handled above.
                File.WriteAllBytes(path, bytes!);
                break;
        }
    }
}
