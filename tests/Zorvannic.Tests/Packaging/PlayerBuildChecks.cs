/*
 * Checks finished player folders for Linux and macOS and offers the small readers those checks
 * need, so that tests on a written folder and on a real publish share one set of rules. The two
 * folder checks read files back from disk and stop at the first failed assertion. DesktopEntry and
 * InfoList turn a description file into a dictionary, and tests also call DesktopEntry directly.
 * AssertValid runs an installed validator, which ToolFactAttribute or a lookup on the path should
 * establish first, because starting a missing tool throws.
 */
using System.Diagnostics;
using System.Reflection;
using System.Xml.Linq;
using Zorvannic.Core;
using Zorvannic.Packaging;
using Zorvannic.Tests.Desktop;

namespace Zorvannic.Tests.Packaging;

/// <summary>What a player build must hold on each system, checked the same way on a folder a test writes and on a real publish.</summary>
public static class PlayerBuildChecks
{
    /// <summary>The version the build gives its files (the program's own, without the source revision).</summary>
    public static string BuildVersion =>
        typeof(Zorvannic.Desktop.Program).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()!.InformationalVersion.Split('+')[0];

    /// <summary>
    /// Tests pass this name to the writers, and the checks expect it as the Linux entry's Exec and
    /// launcher file, so both sides must keep to the same value.
    /// </summary>
    public const string Program = "Zorvannic.Desktop";

    public static void AssertLinuxFolder(string folder, string version)
    {
        foreach (int size in LinuxFiles.IconSizes)
        {
            // The layout is spelled out here instead of being taken from the writer's path
            // constants, so icons written to another place fail.
            var path = Path.Combine(folder, "share", "icons", "hicolor", $"{size}x{size}", "apps", PlayerApp.Id + ".png");
            Assert.True(File.Exists(path), $"no {size} × {size} icon at {path}");
            var picture = PngPicture.Load(path);
            Assert.Equal((size, size), (picture.Width, picture.Height));
        }
        Assert.Equal(512, PngPicture.Load(Path.Combine(folder, "share", "pixmaps", PlayerApp.Id + ".png")).Width);

        var entry = DesktopEntry(Path.Combine(folder, "share", "applications", PlayerApp.Id + ".desktop"));
        Assert.Equal("Application", entry["Type"]);
        Assert.Equal(GameInfo.Title, entry["Name"]);
        // In the published folder Exec is the bare name; the install script's copy carries the
        // full path instead.
        Assert.Equal(Program, entry["Exec"]);
        Assert.Equal(PlayerApp.Id, entry["Icon"]);
        Assert.Equal("false", entry["Terminal"]);
        Assert.Equal("Game;ActionGame;", entry["Categories"]);
        // Desktops match a window to its entry by this value, so it has to equal the window's
        // class.
        Assert.Equal(GameInfo.Title, entry["StartupWMClass"]);
        Assert.True(File.Exists(Path.Combine(folder, Program)), $"the entry's program {Program} is not in {folder}");
        // The program is the launcher, which starts the host beside it without the runtime's diagnostics.
        Assert.Equal(Launcher.Script(Program), File.ReadAllText(Path.Combine(folder, Program)));
        Assert.True(File.Exists(Path.Combine(folder, Launcher.HostName(Program))), $"no host {Launcher.HostName(Program)} beside the launcher");
        if (!OperatingSystem.IsWindows())
            Assert.True(File.GetUnixFileMode(Path.Combine(folder, Program)).HasFlag(UnixFileMode.UserExecute), "the launcher cannot be run");

        var metadata = XElement.Load(Path.Combine(folder, "share", "metainfo", PlayerApp.Id + ".metainfo.xml"));
        // The string casts give null for a missing element or attribute, so an absent value fails
        // as a comparison and not as a null reference.
        Assert.Equal("desktop-application", (string?)metadata.Attribute("type"));
        Assert.Equal(PlayerApp.Id, (string?)metadata.Element("id"));
        Assert.Equal(GameInfo.Title, (string?)metadata.Element("name"));
        Assert.False(string.IsNullOrWhiteSpace((string?)metadata.Element("summary")), "no summary");
        Assert.NotEmpty(metadata.Element("description")!.Elements("p"));
        Assert.Equal("CC0-1.0", (string?)metadata.Element("metadata_license"));
        Assert.False(string.IsNullOrWhiteSpace((string?)metadata.Element("project_license")), "no licence");
        Assert.Equal("oars-1.1", (string?)metadata.Element("content_rating")?.Attribute("type"));
        Assert.Equal(PlayerApp.Id + ".desktop", (string?)metadata.Element("launchable"));
        // Element takes the first match, so the version being built must be the first release
        // listed.
        Assert.Equal(version, (string?)metadata.Element("releases")?.Element("release")?.Attribute("version"));

        Assert.True(File.Exists(Path.Combine(folder, LinuxFiles.InstallScript)), "no install.sh");
        if (!OperatingSystem.IsWindows())
            Assert.True(File.GetUnixFileMode(Path.Combine(folder, LinuxFiles.InstallScript)).HasFlag(UnixFileMode.UserExecute), "install.sh cannot be run");
    }

    /// <summary>A desktop entry's keys and values (its one group).</summary>
    public static Dictionary<string, string> DesktopEntry(string path)
    {
        // Values come back as written, with their escapes still in place; the caller undoes them.
        var lines = File.ReadAllLines(path);
        Assert.Equal("[Desktop Entry]", lines[0]);
        // Splits at the first = only, so a value may hold more: A=b=c gives A and b=c. A repeated
        // key, or a line without =, such as a second group's header, throws.
        return lines.Skip(1).Where(l => l.Length > 0 && !l.StartsWith('#'))
            .Select(l => l.Split('=', 2)).ToDictionary(kv => kv[0], kv => kv[1]);
    }

    /// <summary>A published macOS folder: the bundle alone, its description naming a program and an icon that are there.</summary>
    public static void AssertMacBundle(string folder, string version)
    {
        // The bundle must be the folder's only entry, so any published file left beside it fails.
        Assert.Equal([PlayerApp.BundleName], Directory.EnumerateFileSystemEntries(folder).Select(Path.GetFileName));
        var contents = Path.Combine(folder, PlayerApp.BundleName, "Contents");
        var info = InfoList(Path.Combine(contents, "Info.plist"));

        Assert.Equal("APPL", info["CFBundlePackageType"]);
        Assert.Equal(PlayerApp.Id, info["CFBundleIdentifier"]);
        Assert.Equal(GameInfo.Title, info["CFBundleName"]);
        Assert.Equal(version, info["CFBundleShortVersionString"]);
        // The path is built from the description's own value, which proves that the name and the
        // file agree.
        var program = Path.Combine(contents, "MacOS", info["CFBundleExecutable"]);
        Assert.True(File.Exists(program), $"the bundle's program {program} is missing");
        if (!OperatingSystem.IsWindows())
            Assert.True(File.GetUnixFileMode(program).HasFlag(UnixFileMode.UserExecute), "the bundle's program cannot be run");
        // The description names the icon without its extension; a value that already ended in
        // .icns would be looked for with the ending doubled.
        var icon = IconContainers.ReadIcns(File.ReadAllBytes(Path.Combine(contents, "Resources", info["CFBundleIconFile"] + ".icns")));
        Assert.Contains(icon, e => e.Type == "ic10"); // 1024 pixels, for the largest Finder view
    }

    /// <summary>An Info.plist's keys and values; true and false read as those words.</summary>
    public static Dictionary<string, string> InfoList(string path)
    {
        var dict = XDocument.Load(path).Root!.Element("dict")!.Elements().ToList();
        var entries = new Dictionary<string, string>();
        // A plist dict is a flat run of key, value, key, value, so the loop steps by two. A last
        // key without a value is left out.
        for (int i = 0; i + 1 < dict.Count; i += 2)
        {
            Assert.Equal("key", dict[i].Name.LocalName);
            // The true and false elements are empty, so their name is the value; reading their
            // text would give an empty string. A repeated key keeps its last value.
            entries[dict[i].Value] = dict[i + 1].Name.LocalName is "true" or "false" ? dict[i + 1].Name.LocalName : dict[i + 1].Value;
        }
        return entries;
    }

    /// <summary>Runs a validator; its whole output on failure.</summary>
    public static void AssertValid(string tool, params string[] args)
    {
        var start = new ProcessStartInfo(tool) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        // Both streams are read while the tool runs. If one were left until after the wait, a tool
        // that filled its pipe would block and never exit.
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        process.WaitForExit();
        Assert.True(process.ExitCode == 0, $"{tool} {string.Join(' ', args)} failed ({process.ExitCode}):\n{output.Result}{errors.Result}");
    }
}

/// <summary>A test that needs a command of the system; skipped, with the reason, where it is not installed.</summary>
public sealed class ToolFactAttribute : FactAttribute
{
    public ToolFactAttribute(string tool, string package)
    {
        // Leaving Skip null lets the test run; setting it makes xUnit report the test as skipped
        // with this text.
        if (DesktopProcess.FindOnPath(tool) == null) Skip = $"no {tool} here (install {package} to run this check)";
    }
}
