/*
 * Opens the workbench's boss arenas headless and checks that each one starts the boss in the
 * intended body, that Tab switches the body, and that the arenas' scene indices are not taken by
 * another scene. Open wraps a GameRun with a fixed seed, and the tests then step its host and read
 * the boss from the active scene.
 */
using Zorvannic.Workbench;
using Zorvannic.Bosses;
using Zorvannic.Core;
using Zorvannic.Platform;
using Zorvannic.Tests.EndToEnd;
using Zorvannic.Workbench.Yards;

namespace Zorvannic.Tests.Workbench;

public class BossPlaygroundTests
{
    /// <summary>
    /// Arena offset and body add up to 3: the first arena shows body 3, the last body 0.
    /// </summary>
    [Theory]
    [InlineData(0, 3)]
    [InlineData(1, 2)]
    [InlineData(2, 1)]
    [InlineData(3, 0)]
    public void EachArenaShowsTheBossInItsStartingBodyWithItsBars(int offset, int body)
    {
        var (engine, host) = Open(WorkbenchScenes.BossYard + offset);

        host.Run(2f);

        var boss = engine.Scenes.Active!.Find<BossGeneral>()!;
        Assert.True(boss.Object.ActiveInHierarchy);
        Assert.Equal(body, boss.CurrentDimension);
        Assert.True(boss.DimensionList[body].ActiveInHierarchy);
        Assert.True(engine.Scenes.Active.FindObject("BossSliders")!.ActiveSelf);
        // The switch on demand gives every body its health back.
        Assert.Equal(boss.TotalHealth, boss.RemainingHealth);
    }

    [Fact]
    public void TabMakesTheBossChangeDimension()
    {
        var (engine, host) = Open(WorkbenchScenes.BossYard);
        host.Run(2f);
        var boss = engine.Scenes.Active!.Find<BossGeneral>()!;

        // Tab is down for exactly one frame and then released, making a single press. The boss
        // starts in body 3 in this arena, so one switch leaves it in body 2.
        host.BeforeFrame = e => e.Input.SetKey(Key.Tab, true);
        host.Step();
        host.BeforeFrame = e => e.Input.SetKey(Key.Tab, false);
        host.Step(3);

        Assert.Equal(2, boss.CurrentDimension);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void NoOtherSceneOfTheGameTakesAnArenaIndex(int offset)
    {
        var engine = new Engine(new EngineOptions { Seed = 5 });
        engine.Scenes.BuildInBackground = false;
        ZorvannicGame.Register(engine);
        int index = WorkbenchScenes.BossYard + offset;
        // An index that is not registered cannot clash, so the test passes there; a registered one
        // must build a scene that has the playground's director.
        if (!engine.Scenes.IsRegistered(index)) return;

        Assert.NotNull(engine.Start(index).Find<BossPlaygroundDirector>());
    }

    private static (Engine, HeadlessHost) Open(int index)
    {
        var run = new GameRun(index, seed: 5);
        return (run.Engine, run.Host);
    }
}
