using Zorvannic.Platform;
using Zorvannic.Tests.EndToEnd;
using Zorvannic.Workbench;

namespace Zorvannic.Tests.Workbench;

/// <summary>The tours play the gallery's moments on the real scenes: each must get there and stay.</summary>
public class TourTests
{
    [Theory]
    [InlineData(WorkbenchScenes.TourDoor, 12f, "DoorMessage")]
    [InlineData(WorkbenchScenes.TourArena, 16f, "Boss")]
    [InlineData(WorkbenchScenes.TourOptions, 5f, "OptionButtons")]
    [InlineData(WorkbenchScenes.TourSelector, 11f, "LevelSelector")]
    [InlineData(WorkbenchScenes.TourHelp, 10f, "HelpPage0")]
    public void EachTourReachesItsMomentAndKeepsItOnScreen(int tour, float seconds, string shown)
    {
        var run = new GameRun(tour, seed: 7);
        var scene = run.Scene;

        run.Seconds(seconds);
        var moment = scene.FindObject(shown)!;
        Assert.True(moment.ActiveInHierarchy, $"{shown} is not shown after {seconds} s");

        // Looked at for a while longer, the moment never goes for more than a blink (the door asks again).
        float gone = 0f, longestGone = 0f;
        for (int frame = 0; frame < 60 * 12; frame++)
        {
            run.Step();
            gone = moment.ActiveInHierarchy ? 0f : gone + HeadlessHost.FrameTime;
            longestGone = MathF.Max(longestGone, gone);
        }
        Assert.InRange(longestGone, 0f, 1f);
        Assert.Same(scene, run.Scene);
        Assert.DoesNotContain(run.Logged, line => line.Contains("could not be staged"));
    }
}
