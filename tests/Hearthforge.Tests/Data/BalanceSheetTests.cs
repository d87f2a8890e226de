using Hearthforge.Desktop;
using Hearthforge.Tests.Harness;

namespace Hearthforge.Tests.Data;

[Collection(ConsoleCollection.Name)]
public sealed class BalanceSheetTests
{
    [Fact]
    public void The_balance_sheet_flag_prints_every_level()
    {
        var before = Console.Out;
        using var output = new StringWriter();
        Console.SetOut(output);
        int code;
        try
        {
            code = CommandLine.Run(["--balance-sheet"]);
        }
        finally
        {
            Console.SetOut(before);
        }

        Assert.Equal(0, code);
        var lines = output.ToString().Split('\n');
        var levelLines = lines.Where(l => l.Length > 3 && int.TryParse(l.AsSpan(0, 3), out _)).ToList();
        Assert.Equal(Enumerable.Range(0, 21), levelLines.Select(l => int.Parse(l.AsSpan(0, 3))));
        Assert.Contains(lines, l => l.Contains("upgrades", StringComparison.Ordinal));
    }
}
