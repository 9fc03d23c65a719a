using Zorvannic.Desktop;

namespace Zorvannic.Tests.Replays;

/// <summary>The window's frame times as the game gets them: whole display frames where the clock only jitters, else a tenth of a millisecond.</summary>
public sealed class SteadyFrameTimeTests
{
    [Theory]
    [InlineData(0.016666f, 1.0 / 60)]
    [InlineData(0.0171f, 1.0 / 60)]     // within half a millisecond
    [InlineData(0.0162f, 1.0 / 60)]
    [InlineData(0.0334f, 2.0 / 60)]     // a frame the display skipped
    [InlineData(0.0175f, 0.0175)]       // beyond it: rounded
    [InlineData(0.02013f, 0.0201)]      // a 50 Hz display
    [InlineData(0.25f, 0.25)]           // a stall (the engine takes at most 0.1 s of it)
    [InlineData(0f, 0.0)]
    [InlineData(-0.01f, 0.0)]
    [InlineData(float.NaN, 0.0)]
    public void AFrameTimeIsSteadiedToWholeDisplayFramesOrRounded(float measured, double expected)
    {
        Assert.Equal((float)expected, SteadyFrameTime.Of(measured, framesPerSecond: 60));
    }
}
