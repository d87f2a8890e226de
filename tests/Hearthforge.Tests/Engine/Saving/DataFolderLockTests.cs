/*
 * Holds a data folder open and then tries a second user against it: another engine in this
 * process, a separate headless desktop process, or a store and preferences opened beside the bare
 * lock. The first holder has to be in place before the second attempt and released before the
 * folder is taken again, so the order of the steps is the test itself. SaveFolder supplies the
 * temporary folder and the fake clock.
 */
using Hearthforge.Engine;
using Hearthforge.Engine.Saving;
using Hearthforge.Tests.Desktop;

namespace Hearthforge.Tests.Engine.Saving;

/// <summary>One running game per data folder: a second is refused before it writes, and never sweeps the first's temporary files.</summary>
public sealed class DataFolderLockTests : IDisposable
{
    private readonly SaveFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void A_second_engine_on_a_held_folder_is_refused_in_one_sentence_and_gets_it_once_the_first_is_gone()
    {
        var first = new GameEngine(new EngineOptions { DataFolder = _folder.Data, Clock = _folder.Clock });
        try
        {
            var refused = Assert.Throws<DataFolderInUseException>(() => new GameEngine(new EngineOptions { DataFolder = _folder.Data, Clock = _folder.Clock }));
            Assert.Equal($"Hearthforge is already running on the data folder '{_folder.Data}'; close that copy first (or give this one another --data-dir).", refused.Message);
        }
        finally
        {
            // Released in a finally, so a failed assertion does not leave the folder held.
            first.Dispose();
        }

        // There is no assertion here because a constructor that still refused the folder would
        // throw and fail the test.
        new GameEngine(new EngineOptions { DataFolder = _folder.Data, Clock = _folder.Clock }).Dispose();
    }

    [Fact]
    public void A_second_copy_of_the_game_says_so_in_one_line_exits_and_leaves_the_folder_as_it_was()
    {
        using var held = DataFolderLock.Acquire(_folder.Data);
        File.WriteAllText(_folder.PathOf("prefs.json"), """{"KEY_LEVEL_CURRENT":9}""");
        // Taken after the lock and the preferences file exist, so a difference can only come from
        // what happens during the second process's run.
        var before = Snapshot();

        var (code, output, err) = DesktopProcess.Run(["--headless", "--frames", "30", "--data-dir", _folder.Data]);

        Assert.Equal(1, code);
        Assert.Equal("", output);
        Assert.Equal($"hearthforge: Hearthforge is already running on the data folder '{_folder.Data}'; close that copy first (or give this one another --data-dir).", err.Trim());
        Assert.Equal(before, Snapshot());
    }

    [Fact]
    public void Temporary_files_are_swept_only_by_the_folders_holder()
    {
        var inFlight = _folder.PathOf(".pwh.data.999999.0123456789abcdef.tmp");
        using (DataFolderLock.Acquire(_folder.Data))
        {
            // Another game's save in flight, as a copy that opens the folder meanwhile sees it.
            File.WriteAllText(inFlight, "{\"Val");
            using var store = new SaveStore(_folder.Data, _folder.Clock);
            _ = new Preferences(_folder.Data, _folder.Clock);
            Assert.True(File.Exists(inFlight));
        }

        // That game died: the next holder sweeps what it left.
        using (DataFolderLock.Acquire(_folder.Data))
        {
            Assert.False(File.Exists(inFlight));
        }
    }

    /// <summary>
    /// Joins each entry's name with its bytes in hex, so an added, removed or altered file changes
    /// the string. Ordinal sorting keeps the enumeration order out of the comparison, and the
    /// lock's own file is left out.
    /// </summary>
    private string Snapshot() => string.Join(
        "\n",
        Directory.EnumerateFileSystemEntries(_folder.Data).Where(p => Path.GetFileName(p) != DataFolderLock.FileName).Order(StringComparer.Ordinal).Select(p => Path.GetFileName(p) + ":" + (File.Exists(p) ? Convert.ToHexString(File.ReadAllBytes(p)) : "dir")));
}
