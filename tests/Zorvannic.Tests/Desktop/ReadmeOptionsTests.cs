/*
 * Compares the README's options table, row by row and in order, with the options of the real
 * command line, and the program's version with the one in the build properties. A changed option,
 * description or order must be made in the README too.
 */
using System.Text.RegularExpressions;
using Zorvannic.Core;
using Zorvannic.Desktop;

namespace Zorvannic.Tests.Desktop;

/// <summary>The README says what the program's help says.</summary>
public class ReadmeOptionsTests
{
    [Fact]
    public void TheOptionsTableHoldsEveryOptionWithTheHelpsOwnWords()
    {
        var readme = RepositoryFile.Read("README.md");
        var section = readme[readme.IndexOf("\n## Options\n", StringComparison.Ordinal)..];
        // The table ends at the first blank line after its heading. The pattern wants a blank
        // inside each bar, so a rule written as |---|---| does not match and one Skip drops the
        // heading alone.
        var rows = Regex.Matches(section[..section.IndexOf("\n\n", section.IndexOf("| option", StringComparison.Ordinal), StringComparison.Ordinal)],
                                 @"^\| (?<option>[^|]+) \| (?<what>[^|]+) \|$", RegexOptions.Multiline)
            .Skip(1) // the heading
            .Select(row => (Option: row.Groups["option"].Value.Replace("`", ""), What: row.Groups["what"].Value.Replace("`", "")))
            .ToList();

        var expected = new GameCommandLine(ProgramScenes.Catalogue()).Command.Options
            .Select(o => (Option: string.Join(", ", o.Aliases.Order().Append(o.Name)) + (o.Arity.MaximumNumberOfValues > 0 ? " " + o.HelpName : ""),
                          What: o.Description!))
            .ToList();
        Assert.Equal(expected, rows);
    }

    [Fact]
    public void TheVersionIsTheOneTheBuildSets()
    {
        var props = RepositoryFile.Read("Directory.Build.props");

        Assert.Equal(Regex.Match(props, "<Version>(.+)</Version>").Groups[1].Value, GameInfo.Version);
        Assert.Matches(@"^\d+\.\d+\.\d+", GameInfo.Version);
    }
}
