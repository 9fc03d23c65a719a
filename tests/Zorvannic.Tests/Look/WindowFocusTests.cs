/*
 * Runs a level through GameRun, feeds it an input frame with lost focus, and reads the result from
 * the OptionButtons object and the engine's time scale. The focus loss is one frame of input; the
 * 1.5 seconds after it give the options time to open.
 */
using Zorvannic.Tests.EndToEnd;

namespace Zorvannic.Tests.Look;

/// <summary>A window that loses focus during a level opens the options, which pause the game.</summary>
public class WindowFocusTests
{
    [Fact]
    public void LosingFocusDuringALevelOpensTheOptionsAndPauses()
    {
        var run = GameRun.AtLevel(1);
        run.Hero.isGodMode = true;
        run.Seconds(1f);

        run.Frame(i => i.FocusLost = true);
        run.Seconds(1.5f);

        Assert.True(run.Object("OptionButtons").ActiveInHierarchy);
        Assert.Equal(0f, run.Engine.Time.TimeScale);
    }

    [Fact]
    public void LosingFocusAgainWhileTheOptionsAreOpenLeavesThemOpen()
    {
        var run = GameRun.AtLevel(1);
        run.Hero.isGodMode = true;
        run.Seconds(1f);
        run.Frame(i => i.FocusLost = true);
        run.Seconds(1.5f);

        // This loss arrives with the options open and the scale already 0, so a handler that
        // merely toggled them would close them here.
        run.Frame(i => i.FocusLost = true);
        run.Seconds(1.5f);

        Assert.True(run.Object("OptionButtons").ActiveInHierarchy);
        Assert.Equal(0f, run.Engine.Time.TimeScale);
    }

    [Fact]
    public void NothingOpensWhileTheWindowKeepsItsFocus()
    {
        var run = GameRun.AtLevel(1);
        run.Hero.isGodMode = true;
        // 2.5 seconds equals the 1 + 1.5 of the first test, leaving the missing focus loss as the
        // difference.
        run.Seconds(2.5f);

        Assert.False(run.Object("OptionButtons").ActiveInHierarchy);
        Assert.Equal(1f, run.Engine.Time.TimeScale);
    }
}
