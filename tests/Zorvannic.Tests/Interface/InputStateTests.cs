/*
 * Checks how InputState finds edges: BeginFrame fixes the state at the start of a frame, and
 * WasPressed and WasReleased compare it with the state now. Down and up within one frame therefore
 * leave no edge.
 */
using Zorvannic.Platform;

namespace Zorvannic.Tests.Interface;

public class InputStateTests
{
    // Each step is a frame: "+" the key goes down, "-" it goes up, "" nothing is written.
    [Theory]
    [InlineData(new[] { "+" }, true, false, true)]
    [InlineData(new[] { "+", "" }, false, false, true)]
    [InlineData(new[] { "+", "-" }, false, true, false)]
    [InlineData(new[] { "+-" }, false, false, false)]
    [InlineData(new[] { "+", "-+" }, false, false, true)]
    [InlineData(new[] { "+", "", "", "-" }, false, true, false)]
    [InlineData(new[] { "+", "++" }, false, false, true)]
    public void PressesAndReleasesAreEdgesBetweenTheStartOfAFrameAndNow(string[] frames, bool pressed, bool released, bool down)
    {
        var input = new InputState();
        foreach (var frame in frames)
        {
            // For an empty step this is the sole call, and it ends the edge: after "+", "" the key
            // is down but no longer pressed.
            input.BeginFrame();
            foreach (char c in frame)
            {
                input.SetKey(Key.J, c == '+');
                input.SetPad(PadButton.A, c == '+');
            }
        }
        Assert.Equal((pressed, released, down), (input.WasPressed(Key.J), input.WasReleased(Key.J), input.IsDown(Key.J)));
        Assert.Equal((pressed, released, down), (input.WasPressed(PadButton.A), input.WasReleased(PadButton.A), input.IsDown(PadButton.A)));
    }

    [Fact]
    public void AKeyWrittenBeforeTheFrameRollsOverIsHeldNotPressed()
    {
        var input = new InputState();
        // Written before BeginFrame, the key is already down when the frame starts, so start and
        // now agree.
        input.SetKey(Key.Space, true);
        input.BeginFrame();
        Assert.True(input.IsDown(Key.Space));
        Assert.False(input.WasPressed(Key.Space));
    }

    [Fact]
    public void ReleasingEverythingIsAReleaseOfWhatWasHeld()
    {
        var input = new InputState();
        input.BeginFrame();
        input.SetKey(Key.K, true);
        // Makes K held at the start of the frame; without this second call it would be up at both
        // ends and show no release.
        input.BeginFrame();
        input.ReleaseAll();
        Assert.True(input.WasReleased(Key.K));
        Assert.False(input.WasReleased(Key.J));
    }
}
