/*
 * Parses the controls table out of README.md and compares it, row by row and in order, with the
 * rows built from GameActions.Table. Adding, reordering or rebinding an action therefore means
 * editing the README too.
 */
using System.Text.RegularExpressions;
using Zorvannic.Core;
using Zorvannic.Platform;

namespace Zorvannic.Tests.Core;

/// <summary>The README's controls table is the game's table of actions and their default keys.</summary>
public class ReadmeControlsTests
{
    [Fact]
    public void TheControlsTableShowsEveryActionWithItsDefaults()
    {
        var readme = RepositoryFile.Read("README.md");
        // The search needs bare line feeds around the heading; if it is not found, the index is -1
        // and the slice throws.
        var section = readme[readme.IndexOf("\n## Controls\n", StringComparison.Ordinal)..];
        int table = section.IndexOf("| action", StringComparison.Ordinal);
        // The header matches the row pattern as well, hence the Skip(1). The lazy pad group lets a
        // blank cell read as an empty string, which is what an action with no pad button expects.
        var rows = Regex.Matches(section[table..section.IndexOf("\n\n", table, StringComparison.Ordinal)],
                                 @"^\| (?<action>[^|]+) \| (?<key>[^|]+) \| (?<pad>[^|]*?) ?\|$", RegexOptions.Multiline)
            .Skip(1)
            .Select(row => (row.Groups["action"].Value, row.Groups["key"].Value, row.Groups["pad"].Value))
            .ToList();

        var expected = GameActions.Table
            .Select(a => (a.Name, KeyNames.Of(a.Key), a.TakesPad ? (a.Pad == PadButton.None ? "" : KeyNames.Of(a.Pad)) : "left stick"))
            .ToList();
        Assert.Equal(expected, rows);
    }
}
