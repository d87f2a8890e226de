/*
 * Checks that integer preferences are written to disk and read back by a second Preferences opened
 * on the same folder, which plays the part of a restart. A SaveFolder per test keeps the files
 * apart and fixes the clock, so the name of a file set aside is known beforehand.
 */
using Hearthforge.Engine.Saving;

namespace Hearthforge.Tests.Engine.Saving;

public sealed class PreferencesTests : IDisposable
{
    private readonly SaveFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private Preferences Open() => new(_folder.Data, _folder.Clock);

    [Fact]
    public void Values_survive_a_restart_and_absent_keys_read_as_zero()
    {
        var prefs = Open();
        Assert.False(prefs.HasKey("KEY_LEVEL_CURRENT"));
        Assert.Equal(0, prefs.GetInt("KEY_LEVEL_CURRENT"));

        prefs.SetInt("KEY_LEVEL_CURRENT", 7);
        prefs.SetInt("KEY_LEVEL_FAKE", 12);
        prefs.SetInt("KEY_LEVEL_FAKE", -3);
        prefs.SetInt("gone", 1);
        prefs.DeleteKey("gone");

        var reopened = Open();
        Assert.Equal(7, reopened.GetInt("KEY_LEVEL_CURRENT"));
        Assert.Equal(-3, reopened.GetInt("KEY_LEVEL_FAKE"));
        Assert.True(reopened.HasKey("KEY_LEVEL_FAKE"));
        Assert.False(reopened.HasKey("gone"));
        // The caller's default replaces zero only because the key is absent.
        Assert.Equal(5, reopened.GetInt("gone", 5));
    }

    [Fact]
    public void A_garbage_preferences_file_is_kept_aside_and_reads_as_empty()
    {
        Directory.CreateDirectory(_folder.Data);
        // The closing brace is missing, so the file is refused as a whole and the readable 4 is
        // not salvaged.
        File.WriteAllText(_folder.PathOf(Preferences.FileName), "{\"KEY_LEVEL_CURRENT\": 4");

        var prefs = Open();
        Assert.Equal(0, prefs.GetInt("KEY_LEVEL_CURRENT"));
        prefs.SetInt("KEY_LEVEL_CURRENT", 2);

        Assert.Equal("{\"KEY_LEVEL_CURRENT\": 4", File.ReadAllText(_folder.PathOf("prefs.json.corrupt-" + SaveFolder.Stamp)));
        Assert.Contains(_folder.Errors, e => e.Contains("prefs.json"));
        // A new instance reads 2, so the damaged file did not block later writes.
        Assert.Equal(2, Open().GetInt("KEY_LEVEL_CURRENT"));
    }
}
