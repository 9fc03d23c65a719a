using Zorvannic.Core;
using Zorvannic.Desktop;
using Zorvannic.Platform;
using Zorvannic.Tests.EndToEnd;

namespace Zorvannic.Tests.Desktop;

public class FrameDrawerTests
{
    /// <summary>The game's first picture is its curtain, closed: nothing of the world behind it is drawn until it opens.</summary>
    [Theory]
    [InlineData(true, 0f, false)]
    [InlineData(true, 3f, true)]
    [InlineData(false, 0f, true)] // bars beside the canvas would show the world
    public void TheWorldIsDrawnOnlyWhereTheCanvasDoesNotHideItWhole(bool canvasFillsPicture, float seconds, bool worldDrawn)
    {
        var run = new GameRun(GameScenes.Menu); // its first frame, the scene just started
        if (seconds > 0f) run.Seconds(seconds);
        var world = new CountingWorldPainter();
        new FrameDrawer().Draw(run.Scene, world, new FakeCanvasPainter(), canvasFillsPicture);
        Assert.Equal(worldDrawn, world.Calls > 0);
    }
}
