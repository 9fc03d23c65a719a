/*
 * Checks how the screenshot folder is chosen and how its files are named. The sources are tried in
 * order: the desktop's command, the settings file, then Pictures in the home; with no usable home
 * the current folder is taken. The tests set up _environment and the files in a temporary home,
 * call Resolve with a made-up or real command, and compare both the folder and the messages
 * gathered in _said. A fallback after a failure must be said, while a source that is merely absent
 * is passed over in silence.
 */
using Zorvannic.Desktop;
using Zorvannic.Tests.Preferences;

namespace Zorvannic.Tests.Desktop;

/// <summary>Where F12's pictures go, found from each source in a home made for the test (never the real one).</summary>
public sealed class ScreenshotFolderTests : IDisposable
{
    private readonly TempFolder _home = new();
    /// <summary>
    /// A name that is not in here looks up as null, just like an unset variable, so the real
    /// environment does not reach the resolver.
    /// </summary>
    private readonly Dictionary<string, string> _environment = new();
    private readonly List<string> _said = new();

    public ScreenshotFolderTests() => _environment["HOME"] = _home.Path;

    public void Dispose() => _home.Dispose();

    private string Resolve(ScreenshotFolder.AskCommand ask) => ScreenshotFolder.Resolve(_environment.GetValueOrDefault, _said.Add, ask);

    /// <summary>
    /// A null answer without a problem stands for a system that lacks the command, and nothing is
    /// said; a null answer with a problem is a failure to report. The environment passed to the
    /// command is ignored.
    /// </summary>
    private static ScreenshotFolder.AskCommand Answers(string? answer, string? problem = null) => _ => (answer, problem);

    private static readonly ScreenshotFolder.AskCommand NoCommand = Answers(null);

    private void Settings(string folder, params string[] lines)
    {
        Directory.CreateDirectory(folder);
        File.WriteAllLines(Path.Combine(folder, ScreenshotFolder.SettingsFile), lines);
    }

    private string Home(string path) => Path.Combine(_home.Path, path);

    [Fact]
    public void TheCommandsAnswerComesFirst()
    {
        Settings(Home(".config"), "XDG_PICTURES_DIR=\"$HOME/Fotos\"");

        // The answer ends in a line break, as a command's output does, and it must be gone before
        // the folder name is joined on. The settings file names another folder, so the wrong
        // winner would show.
        Assert.Equal(Home("Bilder/Zorvannic"), Resolve(Answers(Home("Bilder") + "\n")));
        Assert.Empty(_said);
    }

    /// <summary>
    /// The last four cases fall back to Pictures: the bare home counts as not set, a relative
    /// folder is refused, a commented line is no setting, and another key does not match. In the
    /// third the closing slash stays, and joining adds no second one.
    /// </summary>
    [Theory]
    [InlineData("XDG_PICTURES_DIR=\"$HOME/Fotos\"", "Fotos")]
    [InlineData("  XDG_PICTURES_DIR=$HOME/Fotos  ", "Fotos")]
    [InlineData("XDG_PICTURES_DIR=\"$HOME/My Pictures/\"", "My Pictures/")]
    [InlineData("XDG_PICTURES_DIR=\"$HOME/\"", "Pictures")]
    [InlineData("XDG_PICTURES_DIR=\"Fotos\"", "Pictures")]
    [InlineData("# XDG_PICTURES_DIR=\"$HOME/Fotos\"", "Pictures")]
    [InlineData("XDG_MUSIC_DIR=\"$HOME/Musik\"", "Pictures")]
    public void WithoutTheCommandTheSettingsFileNamesTheFolderWithHomeExpandedAndQuotesRemoved(string line, string expected)
    {
        Settings(Home(".config"), "# written by xdg-user-dirs-update", "XDG_DESKTOP_DIR=\"$HOME/Desktop\"", line);

        Assert.Equal(Path.Combine(Home(expected), "Zorvannic"), Resolve(NoCommand));
        Assert.Empty(_said);
    }

    [Fact]
    public void TheSettingsFileIsReadFromTheConfigurationHomeAndMayNameAnyAbsoluteFolder()
    {
        var elsewhere = Path.Combine(_home.Path, "xdg");
        _environment["XDG_CONFIG_HOME"] = elsewhere;
        // This file sits in the usual place and must lose to the one under XDG_CONFIG_HOME.
        Settings(Home(".config"), "XDG_PICTURES_DIR=\"$HOME/Ignored\"");
        Settings(elsewhere, $"XDG_PICTURES_DIR=\"{Home("shared/pictures")}\"");

        Assert.Equal(Home("shared/pictures/Zorvannic"), Resolve(NoCommand));
    }

    [Fact]
    public void WithNeitherTheFolderIsPicturesInTheHome()
    {
        Assert.Equal(Home("Pictures/Zorvannic"), Resolve(NoCommand));
        Assert.Equal(Home("Pictures/Zorvannic"), Resolve(Answers(_home.Path + "\n"))); // the command's answer when none is set
        Assert.Empty(_said);
    }

    [Fact]
    public void AFailingCommandFallsBackToTheSettingsFileAndSaysSo()
    {
        Settings(Home(".config"), "XDG_PICTURES_DIR=\"$HOME/Fotos\"");

        Assert.Equal(Home("Fotos/Zorvannic"), Resolve(Answers(null, "xdg-user-dir failed (exit 3)")));
        Assert.Equal(["xdg-user-dir failed (exit 3): looking for the pictures folder in user-dirs.dirs"], _said);
    }

    [Fact]
    public void ASettingsFileThatCannotBeReadFallsBackToPicturesAndSaysSo()
    {
        Directory.CreateDirectory(Home(".config/user-dirs.dirs")); // a folder where the file should be

        Assert.Equal(Home("Pictures/Zorvannic"), Resolve(NoCommand));
        var line = Assert.Single(_said);
        // The reason in brackets is the system's own wording, so only the text around it is
        // compared.
        Assert.StartsWith($"could not read {Home(".config/user-dirs.dirs")} (", line);
        Assert.EndsWith($"screenshots go to {Home("Pictures/Zorvannic")}", line);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("relative/home")]
    public void WithoutAHomeTheCurrentFolderIsUsedAndSaid(string? home)
    {
        if (home == null) _environment.Remove("HOME");
        else _environment["HOME"] = home;
        var here = Path.Combine(Directory.GetCurrentDirectory(), "Zorvannic");

        // The command has an answer ready, yet the result is the current folder: without an
        // absolute home its answer is not used.
        Assert.Equal(here, Resolve(Answers("/never/asked")));
        Assert.Equal([$"no home folder: screenshots go to {here}"], _said);
    }

    [Fact]
    public void TheRealCommandReadsTheHomeItIsGiven()
    {
        if (!File.Exists("/usr/bin/" + UserDirCommand.Name)) return; // not an XDG desktop system
        _environment["PATH"] = "/usr/bin:/bin";
        Settings(Home(".config"), "XDG_PICTURES_DIR=\"$HOME/Photos\"");

        Assert.Equal(Home("Photos/Zorvannic"), ScreenshotFolder.Resolve(_environment.GetValueOrDefault, _said.Add));
        // The settings file alone would lead to the same folder, so the empty list is what shows
        // that the command did not fail.
        Assert.Empty(_said);
    }

    /// <summary>
    /// The failing command gets time enough to start even on a busy machine, so that only the hanging
    /// one can run out of it.
    /// </summary>
    [Theory]
    // A command that fails gets ample time, so a busy machine's slow start is not taken for a hang.
    [InlineData("exec sleep 30", 0.3, "xdg-user-dir did not answer within 0.3 s")]
    [InlineData("exit 3", 20.0, "xdg-user-dir failed (exit 3)")]
    public void ACommandThatHangsOrFailsGivesWayToTheSettingsFile(string script, double patience, string problem)
    {
        if (!OperatingSystem.IsLinux()) return;
        var bin = Home("bin");
        Directory.CreateDirectory(bin);
        var command = Path.Combine(bin, UserDirCommand.Name);
        // With exec the sleep takes the shell's place, so the process that was started is itself
        // the one that hangs.
        File.WriteAllText(command, $"#!/bin/sh\n{script}\n");
        File.SetUnixFileMode(command, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        // The made-up command's folder comes first, so it is found before a real one in /usr/bin.
        _environment["PATH"] = $"{bin}:/usr/bin:/bin";
        Settings(Home(".config"), "XDG_PICTURES_DIR=\"$HOME/Fotos\"");

        Assert.Equal(Home("Fotos/Zorvannic"), Resolve(e => UserDirCommand.Ask(e, TimeSpan.FromSeconds(patience))));
        Assert.Equal([$"{problem}: looking for the pictures folder in user-dirs.dirs"], _said);
    }

    [Fact]
    public void PicturesAreNamedByDateAndTimeAndTwoInOneSecondKeepTheirOwnNames()
    {
        var now = new DateTime(2031, 4, 5, 17, 8, 9, 250);
        var first = ScreenshotFolder.NextFile(_home.Path, now);
        Assert.Equal(Home("Zorvannic_2031-04-05_17-08-09.png"), first);
        // The name is taken only once a file bears it, so the test writes the file before asking
        // again. The second time is 250 + 500 = 750 ms, still within second 09, and so gets _2.
        File.WriteAllText(first, "");
        var second = ScreenshotFolder.NextFile(_home.Path, now.AddMilliseconds(500));
        Assert.Equal(Home("Zorvannic_2031-04-05_17-08-09_2.png"), second);
        File.WriteAllText(second, "");

        Assert.Equal(Home("Zorvannic_2031-04-05_17-08-09_3.png"), ScreenshotFolder.NextFile(_home.Path, now));
    }
}
