/*
 * Searches the C# sources under src, line by line, for static members that can change, and
 * compares them with the table in the engine's README. The comparison runs both ways: a member
 * without a row fails, and so does a row without a member. Both sides are pairs of bare file name
 * and member name, produced by the two patterns at the end of the class. The second test pins down
 * what the member pattern accepts and rejects.
 */
using System.Text.RegularExpressions;
using Hearthforge.Tests.Harness;

namespace Hearthforge.Tests.Engine;

/// <summary>No mutable state is shared between worlds except what the engine's README allows, each with its reason.</summary>
public sealed partial class StaticStateTests
{
    [Fact]
    public void Every_static_field_or_settable_static_property_in_the_sources_is_one_the_engine_readme_allows()
    {
        var root = Repository.Root;
        // A row starting | `World.cs` | `_count` | becomes the pair (World.cs, _count). The reason
        // column is not captured.
        var allowed = AllowedRow().Matches(File.ReadAllText(Path.Combine(root, "src", "Hearthforge.Engine", "README.md")))
            .Select(m => (File: m.Groups[1].Value, Member: m.Groups[2].Value))
            .ToHashSet();
        // With no rows parsed and nothing found, both comparisons below would pass without having
        // checked anything.
        Assert.NotEmpty(allowed);

        var found = new List<(string File, string Member)>();
        foreach (var file in Directory.EnumerateFiles(Path.Combine(root, "src"), "*.cs", SearchOption.AllDirectories))
        {
            // Skips build output. The separators on both sides make only a whole folder name
            // match, so a folder called "objects" is still scanned.
            if (file.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}", StringComparison.Ordinal)
                || file.Contains($"{Path.DirectorySeparatorChar}bin{Path.DirectorySeparatorChar}", StringComparison.Ordinal))
            {
                continue;
            }

            foreach (var line in File.ReadLines(file))
            {
                if (StaticMember().Match(line) is { Success: true } m)
                {
                    found.Add((Path.GetFileName(file), m.Groups["name"].Value));
                }
            }
        }

        // The pairs are turned into text so that a failure lists each file and member to look up.
        Assert.Empty(found.Where(f => !allowed.Contains(f)).Select(f => $"{f.File}: {f.Member}"));

        // A row for something gone is a stale excuse.
        Assert.Empty(allowed.Where(a => !found.Contains(a)).Select(a => $"{a.File}: {a.Member}"));
    }

    /// <summary>
    /// A null member means the line must not match. In "Level(int i)" the name is followed by a
    /// parenthesis, in "IsRunning =&gt;" the equals sign is refused because of the "&gt;" after it,
    /// and "{ get; }" offers no setter. A private setter still counts, as the Version case shows.
    /// </summary>
    [Theory]
    [InlineData("    private static int _count;", "_count")]
    [InlineData("    public static int toastCount;", "toastCount")]
    [InlineData("    public static bool Enabled { get; set; }", "Enabled")]
    [InlineData("    internal static int Version { get; private set; }", "Version")]
    [InlineData("    internal static event Action<string>? FolderFlushed;", "FolderFlushed")]
    [InlineData("    private static Vector2[]? _scratch = new Vector2[4];", "_scratch")]
    [InlineData("    public static string WarehouseFileName = \"pwh.data\";", "WarehouseFileName")]
    [InlineData("    private static readonly string[] Names = [\"a\"];", null)]
    [InlineData("    public const string FileName = \"x\";", null)]
    [InlineData("    public static int Level(int i) => i;", null)]
    [InlineData("    public static HeroLook Look { get; } = new()", null)]
    [InlineData("    public static bool IsRunning => _current is not null;", null)]
    [InlineData("    private static void Reset()", null)]
    [InlineData("    public static T Instance", null)]
    public void The_scan_finds_fields_and_settable_properties_and_passes_constants_methods_and_read_only_members(string line, string? member)
    {
        var m = StaticMember().Match(line);
        Assert.Equal(member, m.Success ? m.Groups["name"].Value : null);
    }

    // A row of the README's table: | `File.cs` | `Member` | reason |
    [GeneratedRegex(@"^\| `([\w.]+\.cs)` \| `(\w+)` \|", RegexOptions.Multiline)]
    private static partial Regex AllowedRow();

    // A static field (with or without a value) or event, or a static property with a setter; not const, readonly,
    // methods, expression-bodied or get-only members.
    [GeneratedRegex(@"^\s*(?:(?:public|private|internal|protected|new|volatile|unsafe)\s+)*static\s+(?!readonly\b|class\b|extern\b|partial\b|void\b)(?:event\s+)?[\w<>\[\],.? ]+?\s+(?<name>\w+)\s*(?:;|=(?!>)|\{\s*(?:get;\s*)?(?:private\s+|internal\s+)?set;)")]
    private static partial Regex StaticMember();
}
