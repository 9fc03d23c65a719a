/*
 * Fills a temporary folder with small text files, has MacBundle.Write turn it into a bundle in
 * place, and inspects what is left. Publish must run before Write, which works on the files it
 * finds there. xUnit makes a new instance for each test, so the folder is not shared between
 * tests, and Dispose deletes it with the bundle inside.
 */
using Zorvannic.Packaging;

namespace Zorvannic.Tests.Packaging;

/// <summary>A published macOS folder made into an application bundle, on a folder that stands in for a publish.</summary>
public sealed class MacBundleTests : IDisposable
{
    private const string Version = "2.7.1";
    private readonly string _folder = Directory.CreateTempSubdirectory("zorvannic-mac-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void ThePublishedFilesMoveIntoTheBundleBesideItsDescriptionAndIcon()
    {
        // The file under de shows that subfolders keep their relative place when they move.
        Publish(("Zorvannic.Desktop", "program"), ("Zorvannic.dll", "game"), (Path.Combine("de", "strings.resources.dll"), "words"));

        MacBundle.Write(_folder, Version, PlayerBuildChecks.Program);

        PlayerBuildChecks.AssertMacBundle(_folder, Version);
        var programs = Path.Combine(_folder, PlayerApp.BundleName, MacBundle.ProgramFolder);
        Assert.Equal("words", File.ReadAllText(Path.Combine(programs, "de", "strings.resources.dll")));
        Assert.Equal("APPL????", File.ReadAllText(Path.Combine(_folder, PlayerApp.BundleName, "Contents", "PkgInfo")));
    }

    [Fact]
    public void PublishingAgainReplacesWhatTheBundleHeld()
    {
        Publish(("Zorvannic.Desktop", "program"), ("Zorvannic.dll", "old game"), (Path.Combine("de", "strings.resources.dll"), "old words"));
        MacBundle.Write(_folder, "1.0.0", PlayerBuildChecks.Program);

        // These land at the top of the folder, beside the bundle from the first run, so Write has
        // to replace files that already exist in it.
        Publish(("Zorvannic.Desktop", "program"), ("Zorvannic.dll", "new game"), (Path.Combine("de", "strings.resources.dll"), "new words"));
        MacBundle.Write(_folder, Version, PlayerBuildChecks.Program);

        // Passes only if the loose files are gone again and the description carries 2.7.1 instead
        // of the first run's 1.0.0.
        PlayerBuildChecks.AssertMacBundle(_folder, Version);
        var programs = Path.Combine(_folder, PlayerApp.BundleName, MacBundle.ProgramFolder);
        Assert.Equal("new game", File.ReadAllText(Path.Combine(programs, "Zorvannic.dll")));
        Assert.Equal("new words", File.ReadAllText(Path.Combine(programs, "de", "strings.resources.dll")));
    }

    [Fact]
    public void AFolderWithoutTheProgramIsRefusedByNameAndLeftAsItWas()
    {
        Publish(("Zorvannic.dll", "game"));

        var refused = Assert.Throws<FileNotFoundException>(() => MacBundle.Write(_folder, Version, PlayerBuildChecks.Program));

        Assert.Contains("Zorvannic.Desktop", refused.Message);
        // Lists folders as well as files, so even an empty bundle begun before the refusal would
        // fail here.
        Assert.Equal(["Zorvannic.dll"], Directory.EnumerateFileSystemEntries(_folder).Select(Path.GetFileName));
    }

    private void Publish(params (string Path, string Text)[] files)
    {
        foreach (var (path, text) in files)
        {
            var full = Path.Combine(_folder, path);
            // Needed for paths such as de/strings.resources.dll; does nothing when the folder
            // exists, as on a second publish.
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            File.WriteAllText(full, text);
            // A file written as text gets no execute permission, and AssertMacBundle requires it
            // on the bundle's program.
            if (path == PlayerBuildChecks.Program && !OperatingSystem.IsWindows())
                File.SetUnixFileMode(full, File.GetUnixFileMode(full) | UnixFileMode.UserExecute);
        }
    }
}
