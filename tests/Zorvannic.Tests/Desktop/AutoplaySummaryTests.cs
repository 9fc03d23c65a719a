using Zorvannic.Desktop;
using Zorvannic.Workbench.Autoplay;

namespace Zorvannic.Tests.Desktop;

/// <summary>The bot's lines: each level's times, and the soak's last line, how memory after the tenth level compares with the last.</summary>
public class AutoplaySummaryTests
{
    [Theory]
    [InlineData(12.34, "12.3 s")]
    [InlineData(5.97, "5.9 s")] // cut, never rounded up: a blow just before six seconds is not read as six
    [InlineData(90.0000046, "90.0 s")] // ninety seconds of sixtieths
    [InlineData(0.0, "0.0 s")]
    [InlineData(null, "-")]
    public void ATimeReadsInTenthsCutNeverRoundedUp(double? seconds, string text) =>
        Assert.Equal(text, LevelRecord.Seconds(seconds));

    [Fact]
    public void ALevelsLineEndsWithHowLongTheHeroLastedHisFirstBlowAndTheDoor()
    {
        var record = new LevelRecord(3, 2, LevelResult.Alive, 5400, 4, 20 << 20, new LevelTimes(90.0, 7.25, null));

        Assert.Equal("level    3: number   2  alive      frames   5400  enemies removed   4  managed   20.00 MB  survived 90.0 s  first hit 7.2 s  door -",
                     record.ToString());
    }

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
