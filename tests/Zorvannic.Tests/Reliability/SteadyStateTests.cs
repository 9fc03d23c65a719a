using System.Numerics;
using Zorvannic.Bosses;
using Zorvannic.Core;
using Zorvannic.Enemies;
using Zorvannic.Desktop;
using Zorvannic.Tests.Replays;
using Zorvannic.Level;
using Zorvannic.Platform;
using Zorvannic.Player;
using Zorvannic.Workbench.Autoplay;
using Zorvannic.Workbench.Yards;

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

    /// <summary>
    /// Level <paramref name="level"/> with a god-mode hero standing while the enemies come at him, a
    /// minute in: they come at a walk, the last of level 1's about twenty-five seconds in, and only
    /// once they crowd him have the timed tasks and the contacts grown to all they will need.
    /// </summary>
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
        host.Step(3600);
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
    /// plays through the field and the teleport, then takes its hands off, and the fight goes on until
    /// every body of the boss has been out and a minute more.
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
        // The first time a body comes out it starts its cycles beside the others': the runner's slots
        // and the world's contacts grow then. A minute more, and every form has been out and back.
        var boss = engine.Scenes.Active.Find<BossGeneral>()!;
        var seen = new bool[boss.DimensionList.Count];
        for (int frame = 0; frame < 60 * 60 * 5 && Array.IndexOf(seen, false) >= 0; frame++)
        {
            host.Step();
            for (int d = 0; d < seen.Length; d++) seen[d] |= boss.DimensionList[d].ActiveSelf;
        }
        Assert.True(Array.IndexOf(seen, false) < 0, "a body of the boss never came out");
        host.Step(3600);
        return host;
    }

    [Theory]
    [InlineData(1, false, false)]
    [InlineData(16, false, false)]
    [InlineData(6, true, false)]
    [InlineData(6, true, true)]
    public void AFrameAllocatesNothing(int level, bool bossFight, bool recorded)
    {
        var host = bossFight ? RunningBossFight(level) : RunningLevel(level).Host;
        // Recorded as every run of the program is: each frame's input, a digest each second.
        using var recorder = recorded ? new RunRecorder(host.Engine, Recordings.Header(1, GameScenes.Level, host.Engine.Preferences)) : null;
        if (recorded)
        {
            // A pointer that wanders over the screen without pressing: the input changes in every frame.
            host.BeforeFrame = engine => engine.Input.SetPointer(new Vector2(engine.Time.FrameCount * 7 % 1280, 360f + engine.Time.FrameCount % 5), false);
            host.Step(120);
        }
        const int frames = 1800;
        AssertFramesAllocateNothing(host, frames);
    }

    /// <summary>Steps <paramref name="frames"/> frames and fails on any byte they allocate (frames with a collection left out).</summary>
    private static void AssertFramesAllocateNothing(HeadlessHost host, int frames)
    {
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

    /// <summary>
    /// Blows of each of the hero's forms landing on an enemy of each kind, again and again, in the hero's
    /// yard: every one flashes, jolts, fills a bar and leaves its mark (the stock of marks used round
    /// and round), and no frame of it allocates once each enemy has been hit once (a flinch's sparks
    /// take their particles the first time they play).
    /// </summary>
    [Fact]
    public void AFrameOfBlowsLandingAllocatesNothing()
    {
        var engine = new Engine(new EngineOptions { Seed = 1 });
        engine.Scenes.BuildInBackground = false;
        engine.Scenes.Register(0, "yard", HeroYard.Build);
        var scene = engine.Start(0);
        var host = new HeadlessHost(engine);
        host.Step(2);
        var hero = scene.Find<PlayerGeneral>()!;
        hero.isGodMode = true;
        var kinds = new[] { EnemyTemplates.Swordsman, EnemyTemplates.Walker, EnemyTemplates.Dasher, EnemyTemplates.Turret };
        var enemies = new MovingEnemy[kinds.Length];
        for (int k = 0; k < kinds.Length; k++)
        {
            enemies[k] = scene.Spawn(kinds[k], new Vector3(4f * k - 6f, 0f, 8f), Vector3.Zero).GetComponent<MovingEnemy>()!;
            enemies[k].Health = 1e9f;
        }
        var forms = new PlayerMovements[4];
        for (int d = 0; d < 4; d++) forms[d] = hero.DimensionList[d].GetComponent<PlayerMovements>()!;
        int blows = 0;
        foreach (var enemy in enemies) enemy.Hurt += _ => blows++;
        int frame = 0;
        host.BeforeFrame = _ =>
        {
            if (frame++ % 6 != 0) return;
            var enemy = enemies[frame / 6 % enemies.Length];
            enemy.TakeBlowFrom(forms[frame / 24 % forms.Length]);
        };
        host.Step(240);

        const int frames = 1200;
        int blowsBefore = blows;
        AssertFramesAllocateNothing(host, frames);
        Assert.Equal(frames / 6, blows - blowsBefore);
    }
}
