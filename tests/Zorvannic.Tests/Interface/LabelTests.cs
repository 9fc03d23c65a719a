using System.Numerics;
using Zorvannic.Platform;
using static Zorvannic.Tests.Interface.CanvasWorld;

namespace Zorvannic.Tests.Interface;

/// <summary>The fake painter measures every letter as half its font size wide: at size 20, 10 px a letter.</summary>
public class LabelTests
{
    /// <summary>
    /// The clear shadow colour keeps shadows out of the recording, so each piece of text appears
    /// once.
    /// </summary>
    private static (CanvasWorld, Label) Make(string text, Rect rect, TextAlignment alignment = TextAlignment.TopLeft)
    {
        Label label = null!;
        var w = new CanvasWorld(s => label = Add(s, "label", new Label
        {
            Text = text, Rect = rect, FontSize = 20, LineSpacing = 1.5f, Alignment = alignment, ShadowColor = Rgba.Clear,
        }));
        return (w, label);
    }

    /// <summary>
    /// Leaves the colour out, so tests that use it compare text, place and weight.
    /// </summary>
    private static List<(string Text, Vector2 At, bool Bold)> Drawn(FakeCanvasPainter p) =>
        p.TextCalls().Select(c => (c.Text!, c.A, c.Bold)).ToList();

    [Fact]
    public void WordsWrapToTheWidthAndLineBreaksStartNewLines()
    {
        // The width holds ten letters: "one two three" would need 130 px and wraps, while "three
        // four" takes exactly 100 and still fits.
        var (w, label) = Make("one two three four\nfive", new Rect(100, 100, 100, 200));
        Assert.Equal(new[]
        {
            ("one two", new Vector2(100, 100), false),
            ("three four", new Vector2(100, 130), false),
            ("five", new Vector2(100, 160), false),
        }, Drawn(w.Draw()));
        Assert.Equal(3, label.LineCount);
    }

    [Fact]
    public void StylesSplitALineIntoPiecesThatFollowEachOther()
    {
        // "Level: " is seven letters with its space, so the bold piece starts at 70; "12 " adds 30
        // and puts "done" at 100.
        var (w, _) = Make("Level: <b><color=orange>12</color></b> done", new Rect(0, 0, 1000, 100));
        Assert.Equal(new[]
        {
            ("Level: ", new Vector2(0, 0), false),
            ("12 ", new Vector2(70, 0), true), // a gap stays with the words before it
            ("done", new Vector2(100, 0), false),
        }, Drawn(w.Draw()));
    }

    [Theory]
    [InlineData(TextAlignment.TopLeft, 0f, 0f, 0f)]
    [InlineData(TextAlignment.Center, 150f, 65f, 175f)]
    [InlineData(TextAlignment.BottomRight, 300f, 130f, 350f)]
    [InlineData(TextAlignment.MiddleRight, 300f, 65f, 350f)]
    [InlineData(TextAlignment.BottomLeft, 0f, 130f, 0f)]
    public void AlignmentPlacesEachLineInTheRect(TextAlignment alignment, float firstX, float firstY, float secondX)
    {
        // Lines "abcdefghij" (100 px) and "abcde" (50 px), block height 20 + 30 = 50 in a 400 × 180 rect.
        var (w, _) = Make("abcdefghij\nabcde", new Rect(0, 0, 400, 180), alignment);
        // Centred, the block starts at (180 - 50) / 2 = 65, and each line is centred by its own
        // width: (400 - 100) / 2 = 150 and (400 - 50) / 2 = 175.
        var lines = Drawn(w.Draw());
        Assert.Equal(new Vector2(firstX, firstY), lines[0].At);
        Assert.Equal(new Vector2(secondX, firstY + 30), lines[1].At);
    }

    [Fact]
    public void ALongWordStaysWholeOnItsOwnLine()
    {
        // The rect holds six letters and the long word has fifteen; it overflows rather than being
        // broken.
        var (w, _) = Make("a unbreakableword b", new Rect(0, 0, 60, 200));
        Assert.Equal(new[] { "a", "unbreakableword", "b" }, Drawn(w.Draw()).Select(d => d.Text));
    }

    [Fact]
    public void TheLayoutIsKeptUntilTheTextSizeOrWidthChanges()
    {
        var (w, label) = Make("Are you ready \nto prove your worth?", new Rect(0, 0, 300, 100));
        // One painter serves the whole test, because its growing MeasureCount is what tells a new
        // layout from a kept one.
        var painter = new FakeCanvasPainter();
        w.Canvas.DrawCanvas(painter);
        int measured = painter.MeasureCount;
        Assert.True(measured > 0);

        w.Frames(3);
        w.Canvas.DrawCanvas(painter);
        // Concat builds a new string at run time, so the label has to compare the text and not the
        // reference.
        label.Text = string.Concat("Are you ready \n", "to prove your worth?"); // equal text, new string
        w.Canvas.DrawCanvas(painter);
        Assert.Equal(measured, painter.MeasureCount);

        label.Text = "You need to defeat 4 other \nenemies to go further";
        w.Canvas.DrawCanvas(painter);
        Assert.True(painter.MeasureCount > measured);

        // Each change is measured against the count just before it, so one that fails to renew the
        // layout can't hide behind another.
        foreach (var change in new Action[] { () => label.FontSize = 30, () => label.Rect = new Rect(0, 0, 200, 100), () => label.Bold = true })
        {
            int before = painter.MeasureCount;
            change();
            w.Canvas.DrawCanvas(painter);
            Assert.True(painter.MeasureCount > before);
        }

        int settled = painter.MeasureCount;
        // The width stays 200, so the line breaks still hold; place and alignment are applied
        // without measuring again.
        label.Rect = new Rect(500, 300, 200, 100); // moved, same size
        label.Alignment = TextAlignment.Center;
        w.Canvas.DrawCanvas(painter);
        Assert.Equal(settled, painter.MeasureCount);
    }

    [Fact]
    public void AShadowIsDrawnUnderTheTextAndATypoShowsAsWritten()
    {
        // This tag isn't one the label knows, so it is drawn as plain letters instead of being
        // dropped.
        var (w, label) = Make("<i>Music</i>", new Rect(0, 0, 400, 50));
        label.ShadowColor = new Rgba(0, 0, 0, 200);
        var texts = w.Draw().TextCalls();
        Assert.Equal(2, texts.Count);
        // The shadow comes first in the calls, since what is drawn later covers what came before.
        Assert.Equal(new Rgba(0, 0, 0, 200), texts[0].Color);
        Assert.Equal(texts[1].A + label.ShadowOffset, texts[0].A);
        Assert.Equal("<i>Music</i>", texts[1].Text);
    }
}
