using Zorvannic.Desktop;

namespace Zorvannic.Tests.Desktop;

public class OptionParserTests
{
    public static TheoryData<string[], ProgramOptions> Accepted => new()
    {
        { [], new ProgramOptions() },
        { ["--headless"], new ProgramOptions { Headless = true } },
        { ["--frames", "600"], new ProgramOptions { Frames = 600 } },
        { ["--frames=1"], new ProgramOptions { Frames = 1 } },
        { ["--seed", "-7"], new ProgramOptions { Seed = -7 } },
        { ["--seed=2147483647"], new ProgramOptions { Seed = int.MaxValue } },
        { ["--screenshot", "out/shot.png"], new ProgramOptions { ScreenshotPath = "out/shot.png" } },
        { ["--prefs", "/tmp/p.json"], new ProgramOptions { PreferencesPath = "/tmp/p.json" } },
        { ["--fullscreen"], new ProgramOptions { FullScreen = true } },
        { ["--mute"], new ProgramOptions { Mute = true } },
        { ["--scene", "level"], new ProgramOptions { Scene = "level" } },
        { ["--help"], new ProgramOptions { Help = true } },
        { ["-h"], new ProgramOptions { Help = true } },
        { ["--frames", "5", "--frames", "9"], new ProgramOptions { Frames = 9 } },
        { ["--headless", "--frames", "600", "--seed", "3", "--mute", "--scene", "1"],
          new ProgramOptions { Headless = true, Frames = 600, Seed = 3, Mute = true, Scene = "1" } },
    };

    [Theory]
    [MemberData(nameof(Accepted))]
    public void ReadsEachOption(string[] args, ProgramOptions expected)
    {
        Assert.True(OptionParser.TryParse(args, out var options, out var error), error);
        Assert.Equal(expected, options);
    }

    [Theory]
    [InlineData(new[] { "--bogus" }, "unknown option '--bogus'")]
    [InlineData(new[] { "level" }, "unexpected argument 'level'")]
    [InlineData(new[] { "--frames" }, "--frames needs a value")]
    [InlineData(new[] { "--frames", "--headless" }, "--frames needs a value")]
    [InlineData(new[] { "--frames", "ten" }, "--frames needs a whole number of 1 or more, not 'ten'")]
    [InlineData(new[] { "--frames", "0" }, "--frames needs a whole number of 1 or more, not '0'")]
    [InlineData(new[] { "--frames", "-3" }, "--frames needs a whole number of 1 or more, not '-3'")]
    [InlineData(new[] { "--frames", "1.5" }, "--frames needs a whole number of 1 or more, not '1.5'")]
    [InlineData(new[] { "--frames", "99999999999" }, "--frames needs a whole number of 1 or more, not '99999999999'")]
    [InlineData(new[] { "--seed", "x" }, "--seed needs a whole number from -2147483648 to 2147483647, not 'x'")]
    [InlineData(new[] { "--seed=" }, "--seed needs a value")]
    [InlineData(new[] { "--mute=yes" }, "--mute takes no value")]
    [InlineData(new[] { "--screenshot" }, "--screenshot needs a value")]
    [InlineData(new[] { "--headless", "--screenshot", "a.png" }, "--screenshot needs a window: leave out --headless (use xvfb-run where there is no display)")]
    public void RejectsWithAReason(string[] args, string reason)
    {
        Assert.False(OptionParser.TryParse(args, out _, out var error));
        Assert.Equal(reason, error);
    }
}
