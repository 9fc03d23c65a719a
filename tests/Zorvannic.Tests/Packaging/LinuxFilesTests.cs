using System.Diagnostics;
using Zorvannic.Packaging;
using Zorvannic.Tests.Desktop;
using Zorvannic.Tests.Reliability;

namespace Zorvannic.Tests.Packaging;

/// <summary>
/// The files a Linux build carries beside its program, written by the packaging program into a folder
/// that stands in for a publish (scripts/publish-check.sh checks a real one the same way).
/// </summary>
public sealed class LinuxFilesTests : IDisposable
{
    private const string Version = "2.7.1";

    // A name with everything a desktop entry must quote or escape (what Windows allows in a name, there).
    private readonly string _folder = Path.Combine(Directory.CreateTempSubdirectory("zorvannic-linux-").FullName,
        OperatingSystem.IsWindows() ? "my games $HOME 100%" : "my \"games\" `$HOME` \\ 100%");

    public LinuxFilesTests()
    {
        Directory.CreateDirectory(_folder);
        // The host as a publish leaves it: an executable image under the program's name.
        File.WriteAllBytes(Path.Combine(_folder, PlayerBuildChecks.Program), [0x7F, (byte)'E', (byte)'L', (byte)'F', 2, 1, 1, 0]);
        LinuxFiles.Write(_folder, Version, PlayerBuildChecks.Program, new DateOnly(2025, 6, 1));
    }

    public void Dispose() => Directory.Delete(Path.GetDirectoryName(_folder)!, recursive: true);

    [Fact]
    public void TheFolderHoldsTheDesktopEntryTheIconAtEachSizeAndTheMetadata()
    {
        PlayerBuildChecks.AssertLinuxFolder(_folder, Version);
        Assert.Contains("date=\"2025-06-01\"", File.ReadAllText(Path.Combine(_folder, LinuxFiles.MetadataPath)));
    }

    [ToolFact("desktop-file-validate", "desktop-file-utils")]
    public void TheDesktopEntryIsValid() =>
        PlayerBuildChecks.AssertValid("desktop-file-validate", Path.Combine(_folder, LinuxFiles.DesktopEntryPath));

    [ToolFact("appstreamcli", "appstream")]
    public void TheMetadataIsValid() =>
        PlayerBuildChecks.AssertValid("appstreamcli", "validate", "--no-net", Path.Combine(_folder, LinuxFiles.MetadataPath));

    [ToolFact("sh", "a POSIX shell")]
    public void InstallPutsTheFilesInTheUsersDataFolderPointingAtTheProgramAndRemoveTakesThemAway()
    {
        var data = Path.Combine(Path.GetDirectoryName(_folder)!, "data");

        var installed = RunInstall(data);

        Assert.True(installed.Code == 0, installed.Output);
        var entry = PlayerBuildChecks.DesktopEntry(Path.Combine(data, "applications", PlayerApp.Id + ".desktop"));
        var program = Path.Combine(_folder, PlayerBuildChecks.Program);
        Assert.Equal(program, entry["TryExec"].Replace(@"\\", @"\")); // a string value: \\ is \
        Assert.Equal(program, ExecProgram(entry["Exec"]));
        foreach (int size in LinuxFiles.IconSizes)
            Assert.True(File.Exists(Path.Combine(data, "icons", "hicolor", $"{size}x{size}", "apps", PlayerApp.Id + ".png")), $"no {size} px icon installed");
        Assert.True(File.Exists(Path.Combine(data, "metainfo", PlayerApp.Id + ".metainfo.xml")), "no metadata installed");
        if (DesktopProcess.FindOnPath("desktop-file-validate") != null)
            PlayerBuildChecks.AssertValid("desktop-file-validate", Path.Combine(data, "applications", PlayerApp.Id + ".desktop"));

        var removed = RunInstall(data, "--remove");

        Assert.True(removed.Code == 0, removed.Output);
        Assert.Empty(Directory.EnumerateFiles(data, "*", SearchOption.AllDirectories));
        Assert.Equal(2, RunInstall(data, "--everything").Code);
    }

    [UnixFact, System.Runtime.Versioning.SupportedOSPlatform("linux")]
    public void TheLauncherStartsTheHostWithoutTheRuntimesDiagnosticsAndWithEveryArgumentAsGiven()
    {
        // A host that says what it was given, in the folder whose name needs every quote.
        var host = Path.Combine(_folder, Launcher.HostName(PlayerBuildChecks.Program));
        File.WriteAllText(host, "#!/bin/sh\nprintf '%s\\n' \"$DOTNET_EnableDiagnostics\" \"$@\"\n");
        File.SetUnixFileMode(host, File.GetUnixFileMode(host) | UnixFileMode.UserExecute);
        // Started through a link elsewhere, as a folder on the path would hold it.
        var link = Path.Combine(Path.GetDirectoryName(_folder)!, "zorvannic");
        File.CreateSymbolicLink(link, Path.Combine(_folder, PlayerBuildChecks.Program));

        var start = new ProcessStartInfo(link) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { "--frames", "1", "two words", "", "$HOME" }) start.ArgumentList.Add(a);
        start.Environment.Remove("DOTNET_EnableDiagnostics");
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();

        Assert.True(process.ExitCode == 0, process.StandardError.ReadToEnd());
        Assert.Equal(["0", "--frames", "1", "two words", "", "$HOME", ""], output.Split('\n'));
    }

    [Fact]
    public void WrittenAgainOverItsOwnLauncherTheHostStaysWhereItWasMoved()
    {
        var host = Path.Combine(_folder, Launcher.HostName(PlayerBuildChecks.Program));
        var image = File.ReadAllBytes(host);

        LinuxFiles.Write(_folder, Version, PlayerBuildChecks.Program, new DateOnly(2025, 6, 1));

        Assert.Equal(image, File.ReadAllBytes(host));
        Assert.Equal(Launcher.Script(PlayerBuildChecks.Program), File.ReadAllText(Path.Combine(_folder, PlayerBuildChecks.Program)));
    }

    /// <summary>The program an Exec value starts, read as a desktop reads it; a character left unescaped fails.</summary>
    private static string ExecProgram(string exec)
    {
        // The value's own escapes first (\\ is \), then the argument's quoting ("…" with \" \` \$ \\ inside), then %% is %.
        var value = exec.Replace(@"\\", @"\");
        Assert.StartsWith("\"", value);
        var argument = new System.Text.StringBuilder();
        int i = 1;
        for (; value[i] != '"'; i++)
        {
            Assert.False(value[i] is '`' or '$', $"{value[i]} is not escaped in {exec}");
            argument.Append(value[i] == '\\' ? value[++i] : value[i]);
        }
        Assert.Equal(value.Length - 1, i);
        var unquoted = argument.ToString();
        Assert.DoesNotContain("%", unquoted.Replace("%%", ""));
        return unquoted.Replace("%%", "%");
    }

    private (int Code, string Output) RunInstall(string data, params string[] args)
    {
        var start = new ProcessStartInfo("sh") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(Path.Combine(_folder, LinuxFiles.InstallScript));
        foreach (var a in args) start.ArgumentList.Add(a);
        start.Environment["XDG_DATA_HOME"] = data;
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        process.WaitForExit();
        return (process.ExitCode, output.Result + errors.Result);
    }
}
