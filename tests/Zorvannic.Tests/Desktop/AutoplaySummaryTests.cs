using Zorvannic.Desktop;
using Zorvannic.Workbench.Autoplay;

namespace Zorvannic.Tests.Desktop;

/// <summary>The soak's last line: how memory after the tenth level compares with the last.</summary>
public class AutoplaySummaryTests
{
    [Theory]
    [InlineData(100_000_000, 100_000_000, "(+0.0 %)")]
    [InlineData(100_000_000, 99_990_000, "(+0.0 %)")]
    [InlineData(100_000_000, 100_010_000, "(+0.0 %)")]
    [InlineData(100_000_000, 101_500_000, "(+1.5 %)")]
    [InlineData(100_000_000, 98_500_000, "(-1.5 %)")]
    public void TheMemoryChangeCarriesOneSign(long tenth, long last, string change)
    {
        var records = new List<LevelRecord>();
        for (int i = 1; i <= 12; i++)
            records.Add(new LevelRecord(i, i, LevelResult.Cleared, 100, 5, i < 12 ? tenth : last));

        string line = AutoplayRun.Summary(records, 1200);

        Assert.EndsWith(change, line);
    }
}
