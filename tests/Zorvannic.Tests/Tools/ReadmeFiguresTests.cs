using System.Diagnostics;
using System.Text.RegularExpressions;
using Zorvannic.Tests.Preferences;
using Zorvannic.Tests.Reliability;

namespace Zorvannic.Tests.Tools;

/// <summary>
/// The README's tables of figures are rewritten by scripts/figures.sh between pairs of markers, and
/// the script's own check says whether the markers are as its parts need them. A hand edit that
/// breaks one is caught here, not at the end of the next long run.
/// </summary>
public sealed class ReadmeFiguresTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private static (int Code, string Output) Check(string readme)
    {
        var start = new ProcessStartInfo("bash") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { RepositoryFile.PathOf("scripts/figures.sh"), "--check", "--readme", readme }) start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        process.WaitForExit();
        return (process.ExitCode, output.Result + errors.Result);
    }

    [UnixFact]
    public void EveryTableTheFiguresCommandWritesSitsBetweenItsMarkersInTheReadme()
    {
        var (code, output) = Check(RepositoryFile.PathOf("README.md"));

        Assert.True(code == 0, output);
    }

    [UnixTheory]
    [InlineData(@"<!-- /figures:crowd -->\n", "", "\"crowd\" never closes")]
    [InlineData(@"\z", "\n<!-- figures:crowd -->\n<!-- /figures:crowd -->\n", "\"crowd\" opens a second time")]
    [InlineData(@"(<!-- figures:crowd -->\n)", "$1<!-- figures:ratios -->\n", "\"ratios\" opens inside \"crowd\"")]
    [InlineData(@"<!-- /figures:performance -->", "<!-- /figures:ratios -->", "\"ratios\" closes while \"performance\"")]
    [InlineData(@"figures:crowd -->", "figures:crowds -->", "no part writes a section called \"crowds\"")]
    [InlineData(@"<!-- /?figures:fairness -->\n", "", "no markers for the section \"fairness\"")]
    [InlineData(@"<!-- figures:crowd -->", "<!-- figures:crowd ->", "a marker is written <!-- figures:NAME -->")]
    [InlineData(@"<!-- figures:crowd -->", "<!--figures:crowd-->", "a marker is written <!-- figures:NAME -->")]
    public void AHandEditThatBreaksAMarkerIsCaughtAndNamed(string pattern, string replacement, string message)
    {
        var readme = _folder.File("README.md");
        var text = Regex.Replace(RepositoryFile.Read("README.md"), pattern, replacement);
        File.WriteAllText(readme, text);

        var (code, output) = Check(readme);

        Assert.NotEqual(0, code);
        Assert.Contains(message, output);
        Assert.Equal(text, File.ReadAllText(readme)); // a check writes nothing
    }
}
