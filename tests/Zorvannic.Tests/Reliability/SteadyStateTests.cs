using System.Numerics;
using Zorvannic.Core;
using Zorvannic.Level;
using Zorvannic.Platform;
using Zorvannic.Player;
using Zorvannic.Workbench.Autoplay;

namespace Zorvannic.Tests.Reliability;

/// <summary>
/// The real level once it runs: neither a frame nor drawing it allocates anything, while enemies keep
/// starting attack cycles, dashing, blasting and hitting the hero, nor while the boss switches forms.
/// </summary>
[Collection(AloneCollection.Name)]
public sealed class SteadyStateTests
{

    // CountedBytes: while other tests allocate on other threads, this thread's count now and then
    // jumps by about 8 KB that nothing here allocated (a fresh allocation context handed over), so
    // these tests run alone, and frames with a collection in them are left out of the count.

    /// <summary>Level <paramref name="level"/> with a god-mode hero standing while the enemies come at him, twenty seconds in.</summary>
    private static (Engine Engine, HeadlessHost Host) RunningLevel(int level)
    {
        var preferences = new MemoryPreferences();
        preferences.SetInt(MyTags.PLAYERPREF_CURRENT_LEVEL, level - 1);
        // A player past the first-time hints: each hint lays its text out once, the first time it shows.
        foreach (var hint in HintKeys.All) preferences.SetInt(hint, HintKeys.Shown);
        var engine = new Engine(new EngineOptions { Seed = 1, Preferences = preferences });
        engine.Scenes.BuildInBackground = false;
        ZorvannicGame.Register(engine);
        engine.Start(GameScenes.Level);
        engine.Scenes.Active!.Find<PlayerGeneral>()!.isGodMode = true;
        var host = new HeadlessHost(engine);
        host.Step(1200);
        return (engine, host);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(16)]
    public void DrawingALevelFrameAllocatesNothing(int level)
    {
        var (engine, host) = RunningLevel(level);
        var world = new CountingWorldPainter();
        var canvas = new FakeCanvasPainter { Records = false };
        var worldDrawers = new List<IWorldDrawer>();
        var canvasDrawers = new List<ICanvasDrawer>();
        foreach (var system in engine.Scenes.Active!.Systems)
        {
            if (system is IWorldDrawer w) worldDrawers.Add(w);
            if (system is ICanvasDrawer c) canvasDrawers.Add(c);
        }
        void DrawWorld()
        {
            foreach (var w in worldDrawers)
                if (w.TryGetView(out var view)) { world.BeginWorld(view); break; }
            foreach (var w in worldDrawers) w.DrawWorld(world);
        }
        void DrawCanvas()
        {
            foreach (var c in canvasDrawers) c.DrawCanvas(canvas);
        }
        // Drawn along with a second of frames first, as the window does, so every buffer has its size.
        for (int frame = 0; frame < 60; frame++)
        {
            host.Step();
            DrawWorld();
            DrawCanvas();
        }

        long allocated = 0;
        var where = new List<string>();
        for (int frame = 0; frame < 300; frame++)
        {
            host.Step();
            int collections = GC.CollectionCount(0);
            long before = GC.GetAllocatedBytesForCurrentThread();
            DrawWorld();
            long between = GC.GetAllocatedBytesForCurrentThread();
            DrawCanvas();
            long after = GC.GetAllocatedBytesForCurrentThread();
            if (GC.CollectionCount(0) != collections) continue; // see CountedBytes
            if (after > before) where.Add($"frame {frame}: world {between - before} B, canvas {after - between} B");
            allocated += after - before;
        }

        Assert.True(allocated == 0, string.Join("; ", where));
        Assert.True(world.Calls > 1000 && canvas.CallCount > 1000, "nothing was drawn");
    }

    /// <summary>
    /// The boss of level <paramref name="level"/> out and fighting a god-mode hero who stands: the bot
    /// plays through the field and the teleport, then takes its hands off.
    /// </summary>
    private static HeadlessHost RunningBossFight(int level)
    {
        var (engine, host) = RunningLevel(level);
        var controller = engine.Scenes.Active!.Find<LevelController>()!;
        host.BeforeFrame = new Autoplayer(seed: 1).BeforeFrame;
        for (int frame = 0; frame < 60 * 60 * 5 && !controller.Boss.ActiveInHierarchy; frame++) host.Step();
        Assert.True(controller.Boss.ActiveInHierarchy, "the bot did not reach the boss");
        host.BeforeFrame = null;
        engine.Input.ReleaseAll();
        // A minute of fight, so that every form has been out and back a few times.
        host.Step(3600);
        return host;
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(16, false)]
    [InlineData(6, true)]
    public void AFrameAllocatesNothing(int level, bool bossFight)
    {
        var host = bossFight ? RunningBossFight(level) : RunningLevel(level).Host;
        const int frames = 1800;
        var allocating = new List<long>();
        long total = 0;
        int counted = 0;
        for (int frame = 0; frame < frames; frame++)
        {
            int collections = GC.CollectionCount(0);
            long before = GC.GetAllocatedBytesForCurrentThread();
            host.Step();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (GC.CollectionCount(0) != collections) continue; // see CountedBytes
            counted++;
            total += bytes;
            if (bytes > 0) allocating.Add(bytes);
        }

        Assert.True(counted > frames / 2, $"only {counted} of {frames} frames without a collection");
        Assert.True(total == 0, $"{total} bytes in {counted} frames; allocating frames: {string.Join(", ", allocating)}");
    }
}
