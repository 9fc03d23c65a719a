/*
 * Checks how OptionParser.TryParse turns command-line arguments into a ProgramOptions, or into one
 * line saying why it refuses them. Tables pair arguments with the whole option set or the exact
 * message expected, so the wording of the messages is held here too. The scene tests take their
 * names and indices from ProgramScenes.Catalogue instead, and follow the registry as scenes come
 * and go.
 */
using Zorvannic.Desktop;

namespace Zorvannic.Tests.Desktop;

public class OptionParserTests
{
    /// <summary>
    /// Rows cover both ways of giving a value (after a space or after '='), the ends of the
    /// accepted ranges, and repeats, where the last value wins: frames 5 then 9 gives 9. Help and
    /// version stand alone in the result: "--mute --version" leaves Mute at its default.
    /// </summary>
    public static TheoryData<string[], ProgramOptions> Accepted => new()
    {
        { [], new ProgramOptions() },
        { ["--headless"], new ProgramOptions { Headless = true } },
        { ["--frames", "600"], new ProgramOptions { Frames = 600 } },
        { ["--frames=1"], new ProgramOptions { Frames = 1 } },
        { ["--seed", "-7"], new ProgramOptions { Seed = -7 } },
        { ["--seed=2147483647"], new ProgramOptions { Seed = int.MaxValue } },
        { ["--seed", "-2147483648"], new ProgramOptions { Seed = int.MinValue } },
        { ["--screenshot", "out/shot.png"], new ProgramOptions { ScreenshotPath = "out/shot.png" } },
        { ["--screenshot=my shots/@1.png"], new ProgramOptions { ScreenshotPath = "my shots/@1.png" } },
        { ["--prefs", "/tmp/p.json"], new ProgramOptions { PreferencesPath = "/tmp/p.json" } },
        { ["--prefs", "@home"], new ProgramOptions { PreferencesPath = "@home" } }, // a name, never a file of more options
        { ["--fullscreen"], new ProgramOptions { FullScreen = true } },
        { ["--mute"], new ProgramOptions { Mute = true } },
        { ["--fps", "0"], new ProgramOptions { Fps = 0 } },
        { ["--fps=10"], new ProgramOptions { Fps = 10 } },
        { ["--fps", "1000"], new ProgramOptions { Fps = 1000 } },
        { ["--headless", "--fps", "144"], new ProgramOptions { Headless = true, Fps = 144 } },
        { ["--scene", "level"], new ProgramOptions { Scene = "level" } },
        { ["--scene=Tour-Help"], new ProgramOptions { Scene = "Tour-Help" } },
        { ["--scene", "990"], new ProgramOptions { Scene = "990" } },
        { ["--help"], new ProgramOptions { Help = true } },
        { ["-h"], new ProgramOptions { Help = true } },
        { ["--frames", "x", "--help", "--bogus"], new ProgramOptions { Help = true } }, // the help answers whatever else is there
        { ["--version"], new ProgramOptions { Version = true } },
        { ["--mute", "--version"], new ProgramOptions { Version = true } },
        { ["--frames", "5", "--frames", "9"], new ProgramOptions { Frames = 9 } },
        { ["--headless", "--frames", "600", "--seed", "3", "--mute", "--scene", "1"],
          new ProgramOptions { Headless = true, Frames = 600, Seed = 3, Mute = true, Scene = "1" } },
    };

    [Theory]
    [MemberData(nameof(Accepted))]
    public void ReadsEachOption(string[] args, ProgramOptions expected)
    {
        Assert.True(OptionParser.TryParse(args, out var options, out var error), error);
        // The whole option set is compared, so a row also fails when an option it does not name
        // has moved from its default.
        Assert.Equal(expected, options);
    }

    /// <summary>
    /// Some rows differ in small ways that matter. What follows an option is not taken as its value
    /// when it starts with two dashes, so "--frames --headless" lacks a value, while "-3" is read
    /// as a number and refused for its range. "--prefs=" lacks a value, but an empty argument after
    /// "--prefs" is a blank path. A bad value is refused even when a good one for the same option
    /// follows it, as in "--frames x --frames 5".
    /// </summary>
    [Theory]
    [InlineData(new[] { "--bogus" }, "unknown option '--bogus'")]
    [InlineData(new[] { "level" }, "unexpected argument 'level'")]
    [InlineData(new[] { "--frames", "5", "6" }, "unexpected argument '6'")]
    [InlineData(new[] { "--", "--mute" }, "unexpected argument '--mute'")]
    [InlineData(new[] { "--frames" }, "--frames needs a value")]
    [InlineData(new[] { "--frames", "--headless" }, "--frames needs a value")]
    [InlineData(new[] { "--frames", "5", "--frames" }, "--frames needs a value")]
    [InlineData(new[] { "--frames", "ten" }, "--frames needs a whole number of 1 or more, not 'ten'")]
    [InlineData(new[] { "--frames", "0" }, "--frames needs a whole number of 1 or more, not '0'")]
    [InlineData(new[] { "--frames", "-3" }, "--frames needs a whole number of 1 or more, not '-3'")]
    [InlineData(new[] { "--frames", "1.5" }, "--frames needs a whole number of 1 or more, not '1.5'")]
    [InlineData(new[] { "--frames", "99999999999" }, "--frames needs a whole number of 1 or more, not '99999999999'")]
    [InlineData(new[] { "--frames", "5", "--frames", "x" }, "--frames needs a whole number of 1 or more, not 'x'")]
    [InlineData(new[] { "--frames", "x", "--frames", "5" }, "--frames needs a whole number of 1 or more, not 'x'")]
    [InlineData(new[] { "--prefs", " ", "--prefs", "p.json" }, "--prefs needs a path, not a blank one")]
    [InlineData(new[] { "--seed", "x" }, "--seed needs a whole number from -2147483648 to 2147483647, not 'x'")]
    [InlineData(new[] { "--seed", "2147483648" }, "--seed needs a whole number from -2147483648 to 2147483647, not '2147483648'")]
    [InlineData(new[] { "--seed=" }, "--seed needs a value")]
    [InlineData(new[] { "--seed", "--mute" }, "--seed needs a value")]
    [InlineData(new[] { "--mute=yes" }, "--mute takes no value")]
    [InlineData(new[] { "--headless=true" }, "--headless takes no value")]
    [InlineData(new[] { "--mute", "true" }, "unexpected argument 'true'")]
    [InlineData(new[] { "--screenshot" }, "--screenshot needs a value")]
    [InlineData(new[] { "--screenshot", "--shot.png" }, "--screenshot needs a value")]
    [InlineData(new[] { "--screenshot", "  " }, "--screenshot needs a path, not a blank one")]
    [InlineData(new[] { "--headless", "--screenshot", "a.png" }, "--screenshot needs a window: leave out --headless (use xvfb-run where there is no display)")]
    [InlineData(new[] { "--prefs", " " }, "--prefs needs a path, not a blank one")]
    [InlineData(new[] { "--prefs", "\t" }, "--prefs needs a path, not a blank one")]
    [InlineData(new[] { "--prefs", "" }, "--prefs needs a path, not a blank one")]
    [InlineData(new[] { "--prefs=" }, "--prefs needs a value")]
    [InlineData(new[] { "--scene" }, "--scene needs a value")]
    [InlineData(new[] { "--fps" }, "--fps needs a value")]
    [InlineData(new[] { "--fps", "9" }, "--fps needs a whole number 0 or from 10 to 1000, not '9'")]
    [InlineData(new[] { "--fps", "1" }, "--fps needs a whole number 0 or from 10 to 1000, not '1'")]
    [InlineData(new[] { "--fps", "1001" }, "--fps needs a whole number 0 or from 10 to 1000, not '1001'")]
    [InlineData(new[] { "--fps", "-60" }, "--fps needs a whole number 0 or from 10 to 1000, not '-60'")]
    [InlineData(new[] { "--fps", "60.5" }, "--fps needs a whole number 0 or from 10 to 1000, not '60.5'")]
    [InlineData(new[] { "--fps", "max" }, "--fps needs a whole number 0 or from 10 to 1000, not 'max'")]
    public void RejectsWithAReason(string[] args, string reason)
    {
        Assert.False(OptionParser.TryParse(args, out _, out var error));
        // The text is matched exactly, so rewording a message in the parser means changing its
        // rows here as well.
        Assert.Equal(reason, error);
    }

    /// <summary>
    /// The rows cover letters left out or swapped, wrong case, a wrong number of dashes and a
    /// shortened name. "--frame=600" is matched by its name alone but quoted back whole, value
    /// included. "--vsync" and "--s" get the plain refusal: no guess is offered for them, even
    /// though "--s" begins several real options.
    /// </summary>
    [Theory]
    [InlineData("--headles", "unknown option '--headles': did you mean --headless?")]
    [InlineData("-headless", "unknown option '-headless': did you mean --headless?")]
    [InlineData("--HEADLESS", "unknown option '--HEADLESS': did you mean --headless?")]
    [InlineData("--frame=600", "unknown option '--frame=600': did you mean --frames?")]
    [InlineData("--fullscren", "unknown option '--fullscren': did you mean --fullscreen?")]
    [InlineData("--levle", "unknown option '--levle': did you mean --levels?")]
    [InlineData("--auto", "unknown option '--auto': did you mean --autoplay?")]
    [InlineData("--verison", "unknown option '--verison': did you mean --version?")]
    [InlineData("headless", "unexpected argument 'headless': did you mean --headless?")]
    [InlineData("--vsync", "unknown option '--vsync'")]
    [InlineData("--fsp", "unknown option '--fsp': did you mean --fps?")]
    [InlineData("--s", "unknown option '--s'")]
    public void AMistypedOptionIsAnsweredWithTheOneMeant(string typed, string reason)
    {
        // The mistyped word is the only argument, so the answer cannot come from anything else on
        // the line.
        Assert.False(OptionParser.TryParse([typed], out _, out var error));
        Assert.Equal(reason, error);
    }

    /// <summary>
    /// "-1" shows that a single dash does not make the value count as missing: it reaches the scene
    /// lookup and is refused there, like a name or an index that does not exist.
    /// </summary>
    [Theory]
    [InlineData("attic")]
    [InlineData("7")]
    [InlineData("-1")]
    public void AnUnknownSceneIsRefusedWithEveryNameThereIs(string scene)
    {
        Assert.False(OptionParser.TryParse(["--scene", scene], out _, out var error));

        // The list is built from the catalogue in its own order, so a new scene changes the
        // expected message by itself, while a parser that left a name out or reordered them would
        // fail.
        var names = string.Join(", ", ProgramScenes.Catalogue().CommandNames());
        Assert.Equal($"no scene '{scene}': use {names} or a scene index", error);
    }

    [Fact]
    public void EverySceneOfTheRegistryIsAccepted()
    {
        // Each scene has to be reachable both by its command name and by its index written as a
        // number; the failing entry's own error becomes the assertion message.
        foreach (var entry in ProgramScenes.Catalogue().Entries)
        {
            Assert.True(OptionParser.TryParse(["--scene", entry.CommandName], out _, out var error), error);
            Assert.True(OptionParser.TryParse(["--scene", entry.Index.ToString()], out _, out error), error);
        }
    }
}
