/*
 * Checks how marked-up text is cut into runs that each carry their bold flag, optional colour and
 * text, with line breaks as runs of their own. Describe flattens the runs into one string so that
 * a whole parse can be compared in a single line. The remaining tests look at the plain text, the
 * named colours and the overload that fills a list owned by the caller.
 */
using Zorvannic.Platform;

namespace Zorvannic.Tests.Interface;

public class RichTextTests
{
    /// <summary>Runs as "style:text" joined by " / ", line breaks as ⏎; style is b for bold and the colour in hex.</summary>
    private static string Describe(string source)
    {
        var parts = new List<string>();
        // A run without a colour prints nothing before its colon, which keeps "no colour" apart
        // from an explicit one. The alpha is printed too, so #FF0000 comes out as #FF0000FF.
        foreach (var r in RichText.Parse(source).Runs)
            parts.Add(r.IsLineBreak ? "⏎" : $"{(r.Bold ? "b" : "")}{(r.Color is { } c ? $"#{c.R:X2}{c.G:X2}{c.B:X2}{c.A:X2}" : "")}:{r.Text}");
        return string.Join(" / ", parts);
    }

    /// <summary>
    /// Tags nest, and a closing tag restores the style around it: after the inner colour closes,
    /// "d" is back to #112233FF. Short hex doubles each digit, so #0f08 becomes 00FF0088, while
    /// five digits are no colour and leave the tag as text. A closing tag with nothing open also
    /// stays as text, \r\n makes one break, and an empty pair makes no run.
    /// </summary>
    [Theory]
    [InlineData("plain words", ":plain words")]
    [InlineData("a<b>b</b>c", ":a / b:b / :c")]
    [InlineData("<b>x<color=#FF0000>y</color>z</b>", "b:x / b#FF0000FF:y / b:z")]
    [InlineData("<color=#112233>a<color=#44556677>b<b>c</b></color>d</color>", "#112233FF:a / #44556677:b / b#44556677:c / #112233FF:d")]
    [InlineData("<b><b>deep</b>still</b>plain", "b:deep / b:still / :plain")]
    [InlineData("<b>left open", "b:left open")]
    [InlineData("You are too \nwide", ":You are too  / ⏎ / :wide")]
    [InlineData("one\r\ntwo\n\nthree", ":one / ⏎ / :two / ⏎ / ⏎ / :three")]
    [InlineData("<b>bold\nstays</b>", "b:bold / ⏎ / b:stays")]
    [InlineData("<i>not ours</i>", ":<i>not ours</i>")]
    [InlineData("<color=mauvish>x</color>", ":<color=mauvish>x</color>")]
    [InlineData("<color=#12345>x</color>", ":<color=#12345>x</color>")]
    [InlineData("a</b>b</color>c", ":a</b>b</color>c")]
    [InlineData("1 < 2\n3 > 2", ":1 < 2 / ⏎ / :3 > 2")]
    [InlineData("<b>x<i>y</b>", "b:x<i>y")]
    [InlineData("<COLOR=\"Orange\">q</color>", "#FFA500FF:q")]
    [InlineData("<color=#0f08>short</color>", "#00FF0088:short")]
    [InlineData("<b></b>", "")]
    public void ParsesBoldColourAndLineBreaksAndShowsAnythingElseAsWritten(string source, string expected) =>
        Assert.Equal(expected, Describe(source));

    [Fact]
    public void TheRecordsReadAsPlainTextWithTheNumbersBoldAndOrange()
    {
        var text = RichText.Parse(
            "Best Completed Level: <b><color=orange>12</color></b>\nBest Win Streak: <b><color=orange>4</color></b>");
        Assert.Equal("Best Completed Level: 12\nBest Win Streak: 4", text.PlainText);
        // The expected colour comes from the name table itself, so the test ties the markup to
        // that table and not to a fixed value.
        NamedColors.TryGet("orange", out var orange);
        var numbers = text.Runs.Where(r => r.Bold).ToList();
        Assert.Equal(new[] { "12", "4" }, numbers.Select(r => r.Text));
        Assert.All(numbers, r => Assert.Equal(orange, r.Color));
        Assert.Single(text.Runs, r => r.IsLineBreak);
    }

    [Theory]
    [InlineData("green")]
    [InlineData("red")]
    [InlineData("blue")]
    [InlineData("orange")]
    [InlineData("GREY")]
    public void TheGameSColourNamesAreKnown(string name)
    {
        // GREY in capitals shows that case does not matter. The parsed colour is then used to
        // predict what the same name gives inside a tag.
        Assert.True(NamedColors.TryParse(name, out var c));
        Assert.Equal(255, c.A);
        Assert.Equal($"#{c.R:X2}{c.G:X2}{c.B:X2}FF:x", Describe($"<color={name}>x</color>"));
    }

    [Fact]
    public void ParsingIntoAListAppendsAndLeavesEarlierRunsAlone()
    {
        // The list already holds a run, which must survive both calls; parsing an empty string
        // adds nothing, not even an empty run.
        var runs = new List<TextRun> { new("kept", false, null) };
        RichText.Parse("<b>a</b>", runs);
        RichText.Parse(string.Empty, runs);
        Assert.Equal(new[] { "kept", "a" }, runs.Select(r => r.Text));
    }
}
