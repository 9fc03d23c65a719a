/*
 * Checks how CanvasFit maps a window onto the canvas: one scale for both axes, the smaller of the
 * two ratios, with the leftover halved into bars.
 */
using System.Numerics;
using Zorvannic.Platform;

namespace Zorvannic.Tests.Interface;

public class CanvasFitTests
{
    [Theory]
    [InlineData(1280, 720, 1f, 0f, 0f)]
    [InlineData(1920, 1080, 1.5f, 0f, 0f)]
    [InlineData(1920, 1200, 1.5f, 0f, 60f)]   // bars above and below
    [InlineData(2560, 1080, 1.5f, 320f, 0f)]  // bars at the sides
    [InlineData(640, 720, 0.5f, 0f, 180f)]
    [InlineData(0, 0, 1f, 0f, 0f)]            // a minimised window keeps the pointer usable
    public void TheCanvasFitsUniformlyAndCentred(float w, float h, float scale, float x, float y)
    {
        var fit = CanvasFit.For(w, h);
        Assert.Equal(scale, fit.Scale, 4);
        Assert.Equal(new Vector2(x, y), fit.Origin);
        var corner = new Vector2(Canvas.Width, Canvas.Height);
        Assert.Equal(corner, fit.ToCanvas(fit.ToWindow(corner)));
    }

    [Fact]
    public void APointOnTheBarsLiesOutsideTheCanvas()
    {
        var fit = CanvasFit.For(2560, 1080);
        // At 2560 × 1080 each side bar is 320 px wide, so x = 100 becomes (100 - 320) / 1.5, about
        // -147.
        var p = fit.ToCanvas(new Vector2(100, 540));
        Assert.True(p.X < 0f);
        Assert.False(Canvas.Bounds.Contains(p));
    }
}
