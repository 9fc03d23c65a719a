/*
 * Checks the software canvas by drawing on small bitmaps and reading the pixels back. Shapes are
 * judged by their ink, the sum of alpha over all pixels, which should come close to the area
 * worked out by geometry. Other tests pin down exact pixels, colour mixing, blurring, laying one
 * picture over another and the refusal to draw text.
 */
using System.Numerics;
using Zorvannic.Platform;

namespace Zorvannic.Tests.Rendering;

public sealed class PixelCanvasTests
{
    private static readonly Rgba Red = new(255, 0, 0);

    /// <summary>Each shape, and the area it should cover in square pixels.</summary>
    private static readonly Dictionary<string, (Action<PixelCanvas> Draw, double Area)> Shapes = new()
    {
        ["a rectangle off the pixel grid"] = (c => c.FillRect(new Rect(10.25f, 20.5f, 30.5f, 12.25f), Red), 30.5 * 12.25),
        ["a rounded rectangle"] = (c => c.FillRoundedRect(new Rect(8f, 8f, 40f, 20f), 0.5f, Red), 40 * 20 - (4 - Math.PI) * 5 * 5),
        ["an outline"] = (c => c.StrokeRect(new Rect(8.5f, 8.5f, 40f, 30f), 3f, Red), 40 * 30 - 34 * 24),
        ["a disc"] = (c => c.FillCircle(new Vector2(32.3f, 31.7f), 17f, Red), Math.PI * 17 * 17),
        ["a ring"] = (c => c.StrokeCircle(new Vector2(32f, 32f), 20f, 4f, Red), Math.PI * (22 * 22 - 18 * 18)),
        ["a slanted band"] = (c => c.DrawLine(new Vector2(6f, 50f), new Vector2(54f, 14f), 5f, Red), 60 * 5),
        ["a band thinner than a pixel"] = (c => c.DrawLine(new Vector2(4f, 32.5f), new Vector2(60f, 32.5f), 0.4f, Red), 56 * 0.4),
    };

    /// <summary>
    /// Only the names go to the theory; the test looks up the drawing and its area by name.
    /// </summary>
    public static TheoryData<string> ShapeNames => new(Shapes.Keys);

    [Theory]
    [MemberData(nameof(ShapeNames))]
    public void EachShapeCoversItsAreaWithSoftEdges(string shape)
    {
        var canvas = new PixelCanvas(64, 64);
        var (draw, area) = Shapes[shape];
        draw(canvas);

        double ink = 0;
        int partial = 0;
        for (int y = 0; y < 64; y++)
            for (int x = 0; x < 64; x++)
            {
                var p = canvas[x, y];
                ink += p.A / 255.0;
                if (p.A is > 0 and < 255) partial++;
                // Soft edges show in alpha alone: a half-covered pixel still reads back as full
                // red, not a darkened one.
                if (p.A > 0) Assert.Equal((255, 0, 0), (p.R, p.G, p.B));
            }
        // The margin is 3% plus one pixel, so the thin band of 22.4 px² may be off by about 1.7.
        Assert.True(Math.Abs(ink - area) <= area * 0.03 + 1, $"{shape} covers {ink:0.0} px² instead of {area:0.0}");
        Assert.True(partial > 0, $"{shape} has hard edges");
    }

    [Fact]
    public void ARectangleOnThePixelGridIsExact()
    {
        var canvas = new PixelCanvas(8, 8);
        canvas.FillRect(new Rect(2f, 3f, 4f, 2f), Red);

        for (int y = 0; y < 8; y++)
            for (int x = 0; x < 8; x++)
                Assert.Equal(x is >= 2 and < 6 && y is >= 3 and < 5 ? 255 : 0, canvas[x, y].A);
    }

    [Fact]
    public void TranslucentColoursMixAndReadBackWithStraightAlpha()
    {
        var canvas = new PixelCanvas(2, 1);
        canvas.FillRect(new Rect(0f, 0f, 2f, 1f), new Rgba(0, 0, 255, 128));
        canvas.FillRect(new Rect(1f, 0f, 1f, 1f), new Rgba(255, 0, 0, 255).WithAlpha(0.5f));

        Assert.Equal(new Rgba(0, 0, 255, 128), canvas[0, 0]);
        var mixed = canvas[1, 0];
        Assert.InRange(mixed.A, 190, 193); // 1 − (1 − ½)(1 − ½)
        Assert.InRange(mixed.R, 168, 172); // red over half-covered blue: ⅔ red, ⅓ blue
        Assert.InRange(mixed.B, 83, 87);
        // The bytes run pixel by pixel from the left, as red, green, blue and alpha.
        Assert.Equal([0, 0, 255, 128, mixed.R, mixed.G, mixed.B, mixed.A], canvas.ToRgba());
    }

    [Fact]
    public void ABlurSpreadsInkWithoutLosingIt()
    {
        var canvas = new PixelCanvas(64, 64);
        canvas.FillRect(new Rect(28f, 28f, 8f, 8f), Red);

        canvas.Blur(3f);

        double ink = 0;
        for (int y = 0; y < 64; y++)
            for (int x = 0; x < 64; x++) ink += canvas[x, y].A / 255.0;
        // The square holds 8 × 8 = 64 pixels of ink, and blurring may only move it around.
        Assert.InRange(ink, 63.0, 65.0);
        Assert.True(canvas[32, 32].A < 255, "the middle stayed solid");
        Assert.True(canvas[32, 24].A > 0 && canvas[24, 32].A > 0, "nothing spread beyond the square");
        // The square starts at row 28, so row 10 is 18 pixels away, and the blur's reach must end
        // before that.
        Assert.Equal(0, canvas[32, 10].A);
    }

    [Fact]
    public void APictureLaidOverAnotherCoversItByItsOpacity()
    {
        var below = new PixelCanvas(4, 4);
        below.FillRect(new Rect(0f, 0f, 4f, 4f), new Rgba(0, 0, 255));
        var above = new PixelCanvas(4, 4);
        above.FillRect(new Rect(0f, 0f, 2f, 4f), Red);

        below.DrawPicture(above, 0.5f);

        // Half of red over opaque blue gives 127.5 in both channels, rounded up to 128. Column 3
        // is empty in the upper picture and so keeps its blue.
        Assert.Equal(new Rgba(128, 0, 128), below[0, 0]);
        Assert.Equal(new Rgba(0, 0, 255), below[3, 0]);
        // Pictures of different sizes are refused rather than cropped or stretched.
        Assert.Throws<ArgumentException>(() => below.DrawPicture(new PixelCanvas(3, 4)));
    }

    [Fact]
    public void TextIsRefusedForWantOfAFont()
    {
        var canvas = new PixelCanvas(4, 4);

        var refused = Assert.Throws<NotSupportedException>(() => canvas.DrawText("?", Vector2.Zero, 3f, Red, bold: false));
        Assert.Contains("no font", refused.Message);
        Assert.Throws<NotSupportedException>(() => GlyphPainter.Draw(canvas, Glyph.Question, new Vector2(2f), 4f, Red));
    }
}
