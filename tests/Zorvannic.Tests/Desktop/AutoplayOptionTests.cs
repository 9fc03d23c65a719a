using Zorvannic.Desktop;

namespace Zorvannic.Tests.Desktop;

/// <summary>The bot's two options, read and refused like every other.</summary>
public class AutoplayOptionTests
{
    [Theory]
    [InlineData(new[] { "--autoplay" }, true, null)]
    [InlineData(new[] { "--headless", "--autoplay", "--seed", "7", "--levels", "3" }, true, 3)]
    [InlineData(new[] { "--autoplay", "--levels=100" }, true, 100)]
    public void ReadsTheBotsOptions(string[] args, bool autoplay, int? levels)
    {
        Assert.True(OptionParser.TryParse(args, out var options, out var error), error);
        Assert.Equal(autoplay, options.Autoplay);
        Assert.Equal(levels, options.Levels);
    }

    [Theory]
    [InlineData(new[] { "--levels", "3" }, "--levels counts the levels the bot plays: add --autoplay")]
    [InlineData(new[] { "--autoplay", "--levels" }, "--levels needs a value")]
    [InlineData(new[] { "--autoplay", "--levels", "0" }, "--levels needs a whole number of 1 or more, not '0'")]
    [InlineData(new[] { "--autoplay", "--levels", "-2" }, "--levels needs a whole number of 1 or more, not '-2'")]
    [InlineData(new[] { "--autoplay", "--levels", "many" }, "--levels needs a whole number of 1 or more, not 'many'")]
    [InlineData(new[] { "--autoplay=yes" }, "--autoplay takes no value")]
    public void RefusesWithAReason(string[] args, string reason)
    {
        Assert.False(OptionParser.TryParse(args, out _, out var error));
        Assert.Equal(reason, error);
    }

    [Fact]
    public void ABadBotOptionPrintsTheUsageAndExits2()
    {
        var stdout = new StringWriter();
        var stderr = new StringWriter();

        int code = Program.Run(["--headless", "--levels", "x", "--autoplay"], stdout, stderr, _ => null);

        Assert.Equal(ExitCodes.Usage, code);
        Assert.StartsWith("--levels needs a whole number of 1 or more, not 'x'" + Environment.NewLine, stderr.ToString());
        Assert.Contains(Usage.Text, stderr.ToString());
        Assert.Equal("", stdout.ToString());
    }
}
