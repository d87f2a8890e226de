/*
 * Checks facts that the packaged game depends on, each through the code that supplies it. The
 * version is read from the changelog and compared with both BuildVersion and the output of the
 * real program run with --version. The data folder, icon and font checks call their methods
 * directly with made-up inputs, so they do not depend on the platform or fonts of the machine.
 */
using System.Text.RegularExpressions;
using Hearthforge.Desktop;
using Hearthforge.Engine;
using Hearthforge.Tests.Harness;

namespace Hearthforge.Tests.Desktop;

/// <summary>What the packages rely on: one version, the data folder of each platform, the icons' pixels, a font on Windows.</summary>
public sealed class PackagingTests
{
    [Fact]
    public void The_version_is_the_newest_release_of_the_changelog_and_version_prints_it()
    {
        var changelog = File.ReadAllText(FindUp("CHANGELOG.md"));
        // Match takes the first dated heading in the file, so the newest release has to stand at
        // the top. A heading without number and date is passed over.
        var newest = Regex.Match(changelog, @"(?m)^## \[(\d+\.\d+\.\d+)\] - \d{4}-\d{2}-\d{2}$").Groups[1].Value;

        var (code, output, err) = DesktopProcess.Run(["--version"]);

        Assert.True(code == 0, err);
        Assert.Equal(newest, BuildVersion.Number);
        Assert.Equal(BuildVersion.Full, output.Trim());
        Assert.StartsWith(newest, output.Trim(), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("linux", "/srv/xdg", "/srv/xdg/Hearthforge")]
    [InlineData("linux", null, "/home/p/.local/share/Hearthforge")]
    [InlineData("linux", "relative/xdg", "/home/p/.local/share/Hearthforge")]
    [InlineData("windows", "/srv/xdg", "/home/p/AppData/Roaming/Hearthforge")]
    [InlineData("macos", "/srv/xdg", "/home/p/Library/Application Support/Hearthforge")]
    public void Each_platform_keeps_progress_where_its_desktop_keeps_application_data(string platform, string? xdg, string expected)
    {
        // The variable lookup and both folders are passed in, so one machine can check all three
        // platforms. Just linux heeds XDG_DATA_HOME, and a relative path there counts as unset.
        var folder = DataFolder.Default(platform, name => name == "XDG_DATA_HOME" ? xdg : null, "/home/p", "/home/p/AppData/Roaming");

        Assert.Equal(expected, folder);
    }

    [Fact]
    public void Icons_are_averaged_down_in_premultiplied_colour_and_written_with_straight_alpha()
    {
        // One pixel from a 2x2 block: its left half pure orange and opaque, its right half empty.
        byte[] premultiplied = [255, 128, 0, 255, 0, 0, 0, 0, 255, 128, 0, 255, 0, 0, 0, 0];

        // Alpha is (255 + 0 + 255 + 0) / 4 = 127.5, rounded to 128. Green is 256 / 510 × 255 =
        // 128, as colour is divided by the summed alpha and not by four.
        var pixel = IconExport.Reduce(premultiplied, 1, 2);

        // Straight colour stays orange (not darkened by the transparent half) at half the coverage.
        Assert.Equal(new byte[] { 255, 128, 0, 128 }, pixel);
        // In an empty block the summed alpha is zero, so the division has to be avoided and the
        // pixel stays empty.
        Assert.Equal(new byte[4], IconExport.Reduce(new byte[16], 1, 2));
    }

    [Fact]
    public void On_windows_the_text_face_comes_from_the_fonts_folder_in_the_games_order()
    {
        using var folder = new TempFolder();
        Assert.Null(FontLibrary.FindWindowsFont(folder.Path));

        File.WriteAllBytes(folder.File("arial.ttf"), [0]);
        File.WriteAllBytes(folder.File("segoeuib.ttf"), [0]);

        // Arial was written first, yet segoeuib.ttf is chosen, so a fixed order of names decides.
        Assert.Equal(folder.File("segoeuib.ttf"), FontLibrary.FindWindowsFont(folder.Path));
        Assert.Null(FontLibrary.FindWindowsFont(string.Empty));
    }

    private static string FindUp(string name)
    {
        // Climbs from the test's output folder towards the root, so the nearest match wins.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, name);
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }

        throw new FileNotFoundException($"{name} not found above {AppContext.BaseDirectory}");
    }
}
