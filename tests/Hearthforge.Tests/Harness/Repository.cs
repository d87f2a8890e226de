namespace Hearthforge.Tests.Harness;

/// <summary>The checkout the tests were built from, for tests that read the sources themselves.</summary>
public static class Repository
{
    public static string Root { get; } = Find();

    private static string Find()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Hearthforge.sln")))
            {
                return dir.FullName;
            }
        }

        throw new DirectoryNotFoundException("no Hearthforge.sln above " + AppContext.BaseDirectory);
    }
}
