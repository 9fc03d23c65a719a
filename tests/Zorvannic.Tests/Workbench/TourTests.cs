using Zorvannic.Core;
using Zorvannic.Platform;
using Zorvannic.Workbench;

namespace Zorvannic.Tests.Workbench;

/// <summary>The tours play the gallery's moments on the real scenes: each must get there and stay.</summary>
public class TourTests
{
    [Theory]
    [InlineData("tour-door", 12f, "DoorMessage")]
    [InlineData("tour-arena", 16f, "Boss")]
    [InlineData("tour-options", 5f, "OptionButtons")]
    [InlineData("tour-selector", 11f, "LevelSelector")]
    [InlineData("tour-help", 10f, "HelpPage0")]
    public void EachTourReachesItsMomentAndKeepsItOnScreen(string tour, float seconds, string shown)
    {
        var logged = new List<string>();
        var engine = new Engine(new EngineOptions { Seed = 7, Log = logged.Add });
        engine.Scenes.BuildInBackground = false;
        var scenes = ZorvannicGame.Register(engine);
        WorkbenchScenes.Register(engine);
        Assert.True(scenes.TryResolve(tour, out int index));
        var host = new HeadlessHost(engine);
        var scene = engine.Start(index);

        host.Run(seconds);
        var moment = scene.FindObject(shown)!;
        Assert.True(moment.ActiveInHierarchy, $"{shown} is not shown after {seconds} s");

        // Looked at for a while longer, the moment never goes for more than a blink (the door asks again).
        float gone = 0f, longestGone = 0f;
        for (int frame = 0; frame < 60 * 12; frame++)
        {
            host.Step();
            gone = moment.ActiveInHierarchy ? 0f : gone + HeadlessHost.FrameTime;
            longestGone = MathF.Max(longestGone, gone);
        }
        Assert.InRange(longestGone, 0f, 1f);
        Assert.Same(scene, engine.Scenes.Active);
        Assert.DoesNotContain(logged, line => line.Contains("could not be staged"));
    }
}
