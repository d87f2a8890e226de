using Hearthforge.Balance;

namespace Hearthforge.Tests.Data;

public sealed class BalanceSheetTests
{
    [Fact]
    public void The_balance_tool_prints_the_sheet_of_every_level()
    {
        using var output = new StringWriter();
        using var error = new StringWriter();
        var code = BalanceCommandLine.Run(["--balance-sheet"], output, error);

        Assert.True(code == 0, error.ToString());
        var lines = output.ToString().Split('\n');
        var levelLines = lines.Where(l => l.Length > 3 && int.TryParse(l.AsSpan(0, 3), out _)).ToList();
        Assert.Equal(Enumerable.Range(0, 21), levelLines.Select(l => int.Parse(l.AsSpan(0, 3))));
        Assert.Contains(lines, l => l.Contains("upgrades", StringComparison.Ordinal));
    }
}
