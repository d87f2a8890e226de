/*
 * Checks what BugReport.Write puts into its zip and what it must keep out. Each test fills one
 * temporary folder as the player's data and a second one with a file that may only be reached
 * through a link, writes the report into the second folder, then opens the zip and compares entry
 * names and contents. The first test covers the default report, the second the one asked for with
 * withSaves.
 */
using System.IO.Compression;
using Hearthforge.Desktop;
using Hearthforge.Game.Replays;
using Hearthforge.Tests.Harness;

namespace Hearthforge.Tests.Desktop;

public sealed class BugReportTests
{
    [Fact]
    public void A_bug_report_carries_checksums_of_the_saves_not_their_contents_and_only_fixed_entry_names()
    {
        using var data = new TempFolder();
        using var outside = new TempFolder();
        // These 22 ASCII characters are written without a byte order mark, which gives the 22
        // bytes expected in the checksum line.
        File.WriteAllText(data.File("upgrade.data"), "{\"secret-progress\":42}");
        File.WriteAllText(outside.File("elsewhere.txt"), "not for the report");
        File.CreateSymbolicLink(data.File("linked.data"), outside.File("elsewhere.txt"));
        File.WriteAllText(data.File("settings.json"), "{\"Muted\":true}");
        var replays = Path.Combine(data.Path, ReplayLibrary.FolderName);
        Directory.CreateDirectory(replays);
        // Each file's single byte is its battle number, so an entry's content tells which battle
        // it came from. Of the seven only five go in, newest first: battle 7 becomes 1-latest and
        // battle 3 becomes 5-latest, while 1 and 2 are left out.
        for (var i = 1; i <= 7; i++)
        {
            File.WriteAllBytes(Path.Combine(replays, $"battle-{i:D6}.hfr"), [(byte)i]);
        }

        // A planted name never becomes an entry's path.
        File.WriteAllBytes(Path.Combine(replays, "battle-..%2F..%2Fevil.hfr"), [9]);
        var zipPath = outside.File("report.zip");

        BugReport.Write(zipPath, data.Path, DateTimeOffset.UnixEpoch);

        using var zip = ZipFile.OpenRead(zipPath);
        var names = zip.Entries.Select(e => e.FullName).Order().ToList();
        Assert.Equal(
            ["replays/1-latest.hfr", "replays/2-latest.hfr", "replays/3-latest.hfr", "replays/4-latest.hfr", "replays/5-latest.hfr", "report.txt", "saves.txt", "settings.json"],
            names);
        // All entries are joined into one text, so a leaked save or linked file is found wherever
        // in the report it lands.
        var all = string.Concat(zip.Entries.Select(e => new StreamReader(e.Open()).ReadToEnd()));
        Assert.DoesNotContain("secret-progress", all, StringComparison.Ordinal);
        Assert.DoesNotContain("not for the report", all, StringComparison.Ordinal);
        Assert.Matches(@"upgrade\.data: 22 bytes, sha256 [0-9a-f]{64}", all);
        Assert.Contains("linked.data: a link, not read", all, StringComparison.Ordinal);
        Assert.Equal([7], ReadEntry(zip, "replays/1-latest.hfr"));
        Assert.Equal([3], ReadEntry(zip, "replays/5-latest.hfr"));
        Assert.False(File.Exists(zipPath + ".part"));
    }

    [Fact]
    public void Asked_to_a_bug_report_carries_the_saves_as_they_are_but_still_no_linked_or_oddly_named_file()
    {
        using var data = new TempFolder();
        using var outside = new TempFolder();
        File.WriteAllText(data.File("upgrade.data"), "{\"progress\":42}");
        // A second extension is accepted, so this backup goes in. The dot file, the name with a
        // space and the link below have to stay out.
        File.WriteAllText(data.File("tut.dat.bak"), "older");
        File.WriteAllText(data.File(".hidden"), "x");
        File.WriteAllText(data.File("odd name.data"), "x");
        File.WriteAllText(outside.File("elsewhere.txt"), "not for the report");
        File.CreateSymbolicLink(data.File("linked.data"), outside.File("elsewhere.txt"));
        var zipPath = outside.File("report.zip");

        BugReport.Write(zipPath, data.Path, DateTimeOffset.UnixEpoch, withSaves: true);

        using var zip = ZipFile.OpenRead(zipPath);
        var saves = zip.Entries.Select(e => e.FullName).Where(n => n.StartsWith("saves/", StringComparison.Ordinal)).Order().ToList();
        Assert.Equal(["saves/tut.dat.bak", "saves/upgrade.data"], saves);
        Assert.Equal("{\"progress\":42}"u8.ToArray(), ReadEntry(zip, "saves/upgrade.data"));
        Assert.NotNull(zip.GetEntry("saves.txt"));
    }

    /// <summary>
    /// Reads a whole entry as bytes. A missing entry makes GetEntry return null, and the call on it
    /// then fails the test.
    /// </summary>
    private static byte[] ReadEntry(ZipArchive zip, string name)
    {
        using var into = new MemoryStream();
        zip.GetEntry(name)!.Open().CopyTo(into);
        return into.ToArray();
    }
}
