/*
 * Calls the program's entry point in-process and checks its exit code and the text on its two
 * streams. The tests go through the Run helper, which hands in string writers and an environment
 * lookup and adds a preferences path in the test's own folder. xUnit makes a new instance for each
 * test case and disposes it afterwards, so a case starts with an empty folder and no preferences
 * left by another.
 */
using System.Text.RegularExpressions;
using Zorvannic.Core;
using Zorvannic.Desktop;

namespace Zorvannic.Tests.Desktop;

/// <summary>The whole program run in-process, with its streams and environment handed in.</summary>
public sealed class ProgramTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("zorvannic-program-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private static readonly string NL = Environment.NewLine;

    /// <summary>Runs with preferences in the test's own folder, never the user's.</summary>
    private (int Code, string Out, string Err) Run(string[] args, Func<string, string?>? environment = null)
    {
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        // The path goes after the test's own arguments, so a case that gives a blank --prefs has a
        // good one behind it and must still be refused for the first.
        string[] withPrefs = [.. args, "--prefs", Path.Combine(_folder, "prefs.json")];
        // With no lookup handed in, every variable reads as unset, even a DISPLAY that the real
        // machine has.
        int code = Program.Run(withPrefs, stdout, stderr, environment ?? (_ => null));
        return (code, stdout.ToString(), stderr.ToString());
    }

    /// <summary>
    /// The start that finds no display exits with the same code, so the exact text is what proves
    /// the option was refused. In the --seed case the next word is itself an option and is not
    /// taken as the value.
    /// </summary>
    [Theory]
    [InlineData("unknown option '--bogus'", "--bogus")]
    [InlineData("unknown option '--headles': did you mean --headless?", "--headles", "--frames", "5")]
    [InlineData("--frames needs a whole number of 1 or more, not 'many'", "--frames", "many")]
    [InlineData("--seed needs a value", "--seed", "--mute")]
    [InlineData("--levels counts the levels the bot plays: add --autoplay", "--headless", "--levels", "2")]
    [InlineData("--prefs needs a path, not a blank one", "--headless", "--prefs", " ")]
    [InlineData("--record needs a path, not a blank one", "--headless", "--record", "")]
    [InlineData("--replay plays a recording and --record makes one: give one of them", "--headless", "--replay", "a", "--record", "b")]
    [InlineData("--replay plays with the seed it was recorded with: leave out --seed", "--replay", "a", "--seed", "3")]
    [InlineData("--replay starts in the scene it was recorded in: leave out --scene", "--replay", "a", "--scene", "level")]
    [InlineData("--replay plays the recorded input: leave out --autoplay", "--headless", "--autoplay", "--replay", "a")]
    public void ABadOptionPrintsOneLineNamingTheFaultThenTheUsageOnStandardErrorAndExits2(string fault, params string[] args)
    {
        var (code, output, errors) = Run(args);

        Assert.Equal(ExitCodes.Usage, code);
        Assert.Equal("", output);
        Assert.Equal(fault + NL + NL + Usage.Text + NL, errors);
    }

    [Theory]
    [InlineData("attic")]
    [InlineData("7")]
    public void AnUnknownSceneIsABadOptionWithTheUsageToo(string scene)
    {
        var (code, output, errors) = Run(["--headless", "--frames", "1", "--scene", scene]);

        Assert.Equal(ExitCodes.Usage, code);
        Assert.Equal("", output);
        // Only the start of the list is compared, so a scene added further down the catalogue does
        // not break the test.
        Assert.StartsWith($"no scene '{scene}': use menu, level, ", errors);
        Assert.EndsWith(NL + NL + Usage.Text + NL, errors);
    }

    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    public void HelpPrintsTheUsageWithEveryOptionAndEverySceneNameAndExits0(string option)
    {
        var (code, output, errors) = Run([option]);

        Assert.Equal(ExitCodes.Done, code);
        Assert.Equal("", errors);
        Assert.Equal(Usage.Text + NL, output);
        Assert.StartsWith($"Description:{NL}  Zorvannic {GameInfo.Version}: ", output);
        // The line break and two blanks in front and the blank behind pin a name to the head of
        // its own help line, so a mention inside a description does not count.
        foreach (var name in new[] { "--headless", "--frames <N>", "--seed <N>", "--screenshot <PATH>", "--prefs <PATH>", "--fullscreen",
                                     "--mute", "--fps <N>", "--scene <NAME>", "--autoplay", "--levels <N>", "--bot <NAME>",
                                     "--record <PATH>", "--replay <PATH>", "-h, --help", "--version" })
            Assert.Contains(NL + "  " + name + " ", output);
        // Wrapped lines of the scene's description are joined again before the names are looked for.
        var help = Regex.Replace(output, @"\s+", " ");
        // The characters around a name must set it apart: "level" is not found in "--levels",
        // where a dash precedes it and an s follows.
        Assert.All(ProgramScenes.Catalogue().CommandNames(), scene => Assert.Matches($@"[ :]{Regex.Escape(scene)}[ ,(]", help));
        Assert.EndsWith(Usage.ExitCodesLine + NL, output);
    }

    [Theory]
    [InlineData("--version")]
    [InlineData("--mute", "--version")]
    public void VersionPrintsTheGameAndItsVersionAndExits0(params string[] args)
    {
        var (code, output, errors) = Run(args);

        Assert.Equal(ExitCodes.Done, code);
        Assert.Equal("", errors);
        Assert.Equal($"Zorvannic {GameInfo.Version}{NL}", output);
    }

    [Theory]
    [InlineData("menu")]
    [InlineData("level")]
    [InlineData("axes")]
    [InlineData("0")]
    [InlineData("1")]
    public void HeadlessRunsTheFramesAndExits0(string scene)
    {
        var (code, _, errors) = Run(["--headless", "--frames", "600", "--scene", scene]);

        Assert.True(code == ExitCodes.Done, errors);
    }

    [Theory]
    [InlineData("0")]
    [InlineData("144")]
    public void AHeadlessRunTakesAFrameCapAndStoresNothingOfIt(string fps)
    {
        var (code, _, errors) = Run(["--headless", "--frames", "60", "--fps", fps]);

        Assert.True(code == ExitCodes.Done, errors);
        var prefs = Path.Combine(_folder, "prefs.json");
        // A run that writes no preferences file passes too; the file is looked for first because
        // reading a missing one would throw.
        Assert.False(File.Exists(prefs) && File.ReadAllText(prefs).Contains(SettingKeys.FrameCap), "the saved frame cap changed");
    }

    [Fact]
    public void WithoutADisplayTheWindowIsNotTriedAndOneLineSaysWhy()
    {
        if (!OperatingSystem.IsLinux()) return; // elsewhere the system always has a display
        // Without --headless the run needs a window. The exit code is the usage one, yet the
        // message stands alone, with no usage text after it.
        var (code, output, errors) = Run(["--frames", "5"], _ => null);

        Assert.Equal(ExitCodes.Usage, code);
        Assert.Equal("", output);
        Assert.Equal(DisplayProbe.NoDisplayMessage + NL, errors);
    }
}
