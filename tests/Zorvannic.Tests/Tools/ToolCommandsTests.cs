/*
 * Runs the developer's command line in-process through ToolCommands.Run and judges it by exit
 * code, captured output and the files it leaves. Bad command lines must explain themselves, the
 * listed moments must be playable, and the sound render must agree with the catalogue it was made
 * from. Commands that write files get a temporary folder, which Dispose removes after each test.
 */
using Zorvannic.Core;
using Zorvannic.Desktop;
using Zorvannic.Platform;
using Zorvannic.Tests.Preferences;
using Zorvannic.Tools;
using Zorvannic.Tools.Sounds;
using Zorvannic.Workbench.Tours;

namespace Zorvannic.Tests.Tools;

/// <summary>The developer's commands run in-process, with no display named.</summary>
public sealed class ToolCommandsTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private static (int Code, string Out, string Err) Run(params string[] args)
    {
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        // The last argument answers null to whatever name it is asked for, so no display is found
        // whatever machine the tests run on.
        int code = ToolCommands.Run(args, stdout, stderr, _ => null);
        return (code, stdout.ToString(), stderr.ToString());
    }

    [Theory]
    [InlineData(new string[0], "name a command")]
    [InlineData(new[] { "--bogus" }, "unknown command '--bogus'")]
    [InlineData(new[] { "--render-sounds" }, "--render-sounds needs one folder")]
    [InlineData(new[] { "--render-sounds", "a", "b" }, "--render-sounds needs one folder")]
    [InlineData(new[] { "--render-bench", "5" }, "at most a number of frames (10 or more)")]
    [InlineData(new[] { "--render-bench" }, "needs a display")]
    [InlineData(new[] { "--contact-sheet", "sheet.png" }, "needs the sheet's file and one picture or more")]
    [InlineData(new[] { "--moment", "nowhere" }, "--moment needs one of: menu-intro, menu,")]
    [InlineData(new[] { "--moment", "door", "--window-size", "10x10" }, "--window-size needs a size")]
    [InlineData(new[] { "--window-shot", "window.png" }, "go with --moment")]
    public void ABadCommandLineGetsItsReasonAndTheUsageAndExits2(string[] args, string reason)
    {
        var (code, output, errors) = Run(args);

        // A refused command must leave standard output empty, with both the reason and the usage
        // on the error stream.
        Assert.Equal(ExitCodes.Usage, code);
        Assert.Equal("", output);
        Assert.Contains(reason, errors);
        Assert.Contains(ToolCommands.UsageText, errors);
    }

    [Fact]
    public void EveryListedMomentHasAScriptAndStartsInAGameScene()
    {
        var (code, output, _) = Run("--list-moments");

        Assert.Equal(ExitCodes.Done, code);
        var listed = output.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // Compares order as well as content, so the printed list has to follow Moments.Names
        // exactly.
        Assert.Equal(Moments.Names, listed);
        var engine = new Engine(new EngineOptions { Seed = 1 });
        var scenes = ZorvannicGame.Register(engine);
        var stage = new Stage(engine);
        // Each moment is tried even after one fails, and the failures are reported together.
        Assert.All(listed, moment =>
        {
            Assert.True(scenes.TryResolve(Moments.SceneOf(moment), out _), $"{moment} starts in no scene");
            Assert.NotNull(Moments.Script(moment, stage));
        });
    }

    [Fact]
    public void TheSoundRenderWritesAWaveForEveryClipItListsAndAReportRowForEachClipAndMix()
    {
        var (code, output, errors) = Run("--render-sounds", _folder.Path);

        Assert.True(code == ExitCodes.Done, errors + output);
        var clips = SoundCatalog.All(new Engine(new EngineOptions { Seed = 1 })).Select(c => c.Name).ToArray();
        var lines = output.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // The trailing space ends the name, so a clip is not taken as listed merely because a
        // longer name begins with its own.
        Assert.All(clips, clip => Assert.Contains(lines, line => line.StartsWith(clip + " ", StringComparison.Ordinal)));
        Assert.StartsWith($"{clips.Length} clips", lines[^1]);
        // The folder may hold one file per clip plus the report and nothing else. Both sides are
        // compared in ordinal order, so a stray or missing file fails.
        Assert.Equal(clips.Select(SoundRenderCommand.FileNameOf).Append(SoundReport.FileName).Order(StringComparer.Ordinal), _folder.Entries());

        var rows = File.ReadAllLines(Path.Combine(_folder.Path, SoundReport.FileName));
        Assert.Equal(SoundReport.Header, rows[0]);
        var names = rows.Skip(1).Select(r => r.Split('\t')).ToList();
        Assert.All(names, cells => Assert.Equal(SoundReport.Header.Split('\t').Length, cells.Length));
        // The second column holds the names: clips in catalogue order, then mixes in scenario
        // order. The header row was skipped above.
        Assert.Equal(clips.Concat(MixScenarios.All(new Engine(new EngineOptions { Seed = 1 })).Select(m => m.Name)), names.Select(cells => cells[1]));
    }
}
