/*
 * Checks how a 1280×720 canvas is fitted into windows of other shapes: one scale for both axes,
 * with the spare room split evenly into bars. Each test gets a box from Letterbox.Fit, then reads
 * its Scale and Offset or sends points through ToArea (canvas to window) and ToContent (window to
 * canvas).
 */
using System.Numerics;
using Zorvannic.Desktop;

namespace Zorvannic.Tests.Desktop;

public class LetterboxTests
{
    private static readonly Vector2 Canvas = new(1280, 720);

    [Theory]
    [InlineData(1280, 720, 1.0, 0, 0)]
    [InlineData(1920, 1080, 1.5, 0, 0)]
    [InlineData(1280, 1024, 1.0, 0, 152)] // bars above and below
    [InlineData(2560, 1080, 1.5, 320, 0)] // bars left and right
    [InlineData(640, 720, 0.5, 0, 180)]
    public void ScalesUniformlyAndCentres(float width, float height, float scale, float offsetX, float offsetY)
    {
        // The tighter axis sets the scale: 640×720 gives min(640/1280, 720/720) = 0.5, so the
        // canvas takes 640×360 and the 360 left over makes two bars of 180.
        var box = Letterbox.Fit(Canvas, new Vector2(width, height));

        Assert.Equal(scale, box.Scale, 4);
        Assert.Equal(new Vector2(offsetX, offsetY), box.Offset);
    }

    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(1280, 1024)]
    [InlineData(2560, 1080)]
    [InlineData(333, 777)]
    public void APointMapsBackToWhereItCameFrom(float width, float height)
    {
        var box = Letterbox.Fit(Canvas, new Vector2(width, height));

        foreach (var canvasPoint in new[] { Vector2.Zero, new Vector2(1280, 720), new Vector2(100, 650) })
        {
            // A scale such as 333/1280 has no exact float, so the round trip is compared to three
            // decimals.
            var back = box.ToContent(box.ToArea(canvasPoint));
            Assert.Equal(canvasPoint.X, back.X, 3);
            Assert.Equal(canvasPoint.Y, back.Y, 3);
        }
    }

    [Fact]
    public void TheCanvasCornersLandOnThePictureCorners()
    {
        // The window is wider than 16:9: the canvas's corners sit at the inner edges of the side bars.
        var box = Letterbox.Fit(Canvas, new Vector2(2000, 720));

        Assert.Equal(new Vector2(360, 0), box.ToArea(Vector2.Zero));
        Assert.Equal(new Vector2(1640, 720), box.ToArea(Canvas));
        Assert.Equal(new Vector2(-360, 0), box.ToContent(Vector2.Zero)); // a click on a bar is off the canvas
    }

    [Fact]
    public void AnEmptyWindowDoesNotDivideByZero()
    {
        var box = Letterbox.Fit(Canvas, Vector2.Zero);

        Assert.Equal(new Vector2(5, 5), box.ToContent(new Vector2(5, 5)));
    }
}
