/*
 * Checks the command line options that control the bot, at two levels. The theories call
 * OptionParser.TryParse directly, one for accepted lines and their parsed values, one for refused
 * lines and the exact reason. The last test goes through Program.Run to see how such a refusal
 * reaches the user as output and an exit code.
 */
using Zorvannic.Desktop;
using Zorvannic.Workbench.Autoplay;

namespace Zorvannic.Tests.Desktop;

/// <summary>The bot's options, read and refused like every other.</summary>
public class AutoplayOptionTests
{
    /// <summary>
    /// The cases cover both spellings of a value ("--levels 3" and "--levels=100") and options in
    /// any order around --autoplay. Without --levels the count is null, and without --bot the kind
    /// is Full. When --bot is given twice the last one wins, so idle followed by newcomer gives
    /// Newcomer.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--autoplay" }, true, null, BotKind.Full)]
    [InlineData(new[] { "--headless", "--autoplay", "--seed", "7", "--levels", "3" }, true, 3, BotKind.Full)]
    [InlineData(new[] { "--autoplay", "--levels=100" }, true, 100, BotKind.Full)]
    [InlineData(new[] { "--autoplay", "--bot", "full" }, true, null, BotKind.Full)]
    [InlineData(new[] { "--autoplay", "--bot", "idle", "--levels", "1" }, true, 1, BotKind.Idle)]
    [InlineData(new[] { "--bot=newcomer", "--autoplay" }, true, null, BotKind.Newcomer)]
    [InlineData(new[] { "--autoplay", "--bot", "idle", "--bot", "newcomer" }, true, null, BotKind.Newcomer)]
    public void ReadsTheBotsOptions(string[] args, bool autoplay, int? levels, BotKind bot)
    {
        // The parser's error is passed as the assertion message, so a line refused by mistake
        // shows its reason in the test output.
        Assert.True(OptionParser.TryParse(args, out var options, out var error), error);
        Assert.Equal(autoplay, options.Autoplay);
        Assert.Equal(levels, options.Levels);
        Assert.Equal(bot, options.Bot);
    }

    /// <summary>
    /// A valid value is still refused when --autoplay is absent, for --levels and --bot alike. The
    /// lowest count accepted is 1, so 0 and -2 fail with the same words as "many". Bot names are
    /// case-sensitive: "idle" is read above, "Idle" is refused here.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--levels", "3" }, "--levels counts the levels the bot plays: add --autoplay")]
    [InlineData(new[] { "--autoplay", "--levels" }, "--levels needs a value")]
    [InlineData(new[] { "--autoplay", "--levels", "0" }, "--levels needs a whole number of 1 or more, not '0'")]
    [InlineData(new[] { "--autoplay", "--levels", "-2" }, "--levels needs a whole number of 1 or more, not '-2'")]
    [InlineData(new[] { "--autoplay", "--levels", "many" }, "--levels needs a whole number of 1 or more, not 'many'")]
    [InlineData(new[] { "--autoplay=yes" }, "--autoplay takes no value")]
    [InlineData(new[] { "--bot", "idle" }, "--bot chooses the bot that plays: add --autoplay")]
    [InlineData(new[] { "--autoplay", "--bot" }, "--bot needs a value")]
    [InlineData(new[] { "--autoplay", "--bot", "Idle" }, "--bot needs one of full, idle, newcomer, not 'Idle'")]
    [InlineData(new[] { "--autoplay", "--bot", "lazy" }, "--bot needs one of full, idle, newcomer, not 'lazy'")]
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
        // The line ending is part of the expected text, so the reason must stand alone as the
        // first line of stderr, with the usage text after it. Stdout stays empty, so a script
        // reading it gets nothing from a refused run.
        Assert.StartsWith("--levels needs a whole number of 1 or more, not 'x'" + Environment.NewLine, stderr.ToString());
        Assert.Contains(Usage.Text, stderr.ToString());
        Assert.Equal("", stdout.ToString());
    }
}
