using Zorvannic.Packaging;

namespace Zorvannic.Tests.Packaging;

/// <summary>
/// The real player builds, made by scripts/publish-check.sh, which names their folder in
/// ZORVANNIC_PUBLISHED (one folder per system inside it) and runs these; skipped in an ordinary run.
/// </summary>
public sealed class PublishedBuildTests
{
    public const string FolderVariable = "ZORVANNIC_PUBLISHED";

    public static string Published(string runtime) => Path.Combine(Environment.GetEnvironmentVariable(FolderVariable)!, runtime);

    [PublishedFact("linux-x64")]
    public void TheLinuxBuildHoldsTheDesktopEntryTheIconsAndTheMetadata()
    {
        var folder = Published("linux-x64");
        PlayerBuildChecks.AssertLinuxFolder(folder, PlayerBuildChecks.BuildVersion);
        if (Desktop.DesktopProcess.FindOnPath("desktop-file-validate") != null)
            PlayerBuildChecks.AssertValid("desktop-file-validate", Path.Combine(folder, LinuxFiles.DesktopEntryPath));
        if (Desktop.DesktopProcess.FindOnPath("appstreamcli") != null)
            PlayerBuildChecks.AssertValid("appstreamcli", "validate", "--no-net", Path.Combine(folder, LinuxFiles.MetadataPath));
    }

    [PublishedFact("win-x64")]
    public void TheWindowsProgramCarriesTheIconAtEachSize()
    {
        var (groups, icons) = IconContainers.ReadExeIcons(File.ReadAllBytes(Path.Combine(Published("win-x64"), PlayerBuildChecks.Program + ".exe")));

        Assert.Equal(1, groups);
        Assert.Equal(IconContainers.ReadIco(Icons.Ico()).Select(e => e.Picture), icons);
    }

    [PublishedFact("osx-arm64")]
    public void TheMacBuildIsAnApplicationBundle() =>
        PlayerBuildChecks.AssertMacBundle(Published("osx-arm64"), PlayerBuildChecks.BuildVersion);
}

/// <summary>A check of a published build; skipped, with the reason, unless ZORVANNIC_PUBLISHED names a folder holding it.</summary>
public sealed class PublishedFactAttribute : FactAttribute
{
    public PublishedFactAttribute(string runtime)
    {
        var folder = Environment.GetEnvironmentVariable(PublishedBuildTests.FolderVariable);
        if (string.IsNullOrEmpty(folder))
            Skip = $"no published builds named: scripts/publish-check.sh makes them and runs this with {PublishedBuildTests.FolderVariable}";
        else if (!Directory.Exists(Path.Combine(folder, runtime)))
            Skip = $"no {runtime} build in {folder}";
    }
}
