using System.Globalization;
using System.Numerics;
using System.Text;
using Zorvannic.Bosses;
using Zorvannic.Enemies;
using Zorvannic.Platform;
using Zorvannic.Player;
using Zorvannic.Tests.Physics;

namespace Zorvannic.Tests.Reliability;

/// <summary>
/// A seeded run repeats frame for frame — not only in a fresh process, but also after other engines
/// and scenes have come and gone in the same one (which leaves the process's counters, hash codes
/// and pools in another state than before the first run).
/// </summary>
public sealed class RepeatedRunTests
{
    public enum SeededRun
    {
        /// <summary>The bot plays the first level from the main menu into the boss fight.</summary>
        BotOnTheFirstLevel,

        /// <summary>Balls fall through trigger zones onto the ground and each other while followers push across.</summary>
        PhysicsCrowd,
    }

    public enum OtherWork
    {
        /// <summary>Other scenes built, stepped and unloaded on the same thread, then the run again.</summary>
        Before,

        /// <summary>The run again on another thread while other scenes run on a third (tests share a process so).</summary>
        Alongside,
    }

    [Theory]
    [InlineData(SeededRun.BotOnTheFirstLevel, OtherWork.Before)]
    [InlineData(SeededRun.BotOnTheFirstLevel, OtherWork.Alongside)]
    [InlineData(SeededRun.PhysicsCrowd, OtherWork.Before)]
    [InlineData(SeededRun.PhysicsCrowd, OtherWork.Alongside)]
    public async Task ASeededRunRepeatsFrameForFrameAfterOtherWorkInTheSameProcess(SeededRun run, OtherWork other)
    {
        var first = Trace(run);
        List<string> second;
        if (other == OtherWork.Before)
        {
            DoOtherWork();
            second = Trace(run);
        }
        else
        {
            // Threads of their own: an engine's run stays on the one thread it started on.
            var busy = Task.Factory.StartNew(DoOtherWork, TaskCreationOptions.LongRunning);
            var repeat = Task.Factory.StartNew(() => Trace(run), TaskCreationOptions.LongRunning);
            await busy;
            second = await repeat;
        }

        AssertSameTrace(first, second);
    }

    private static List<string> Trace(SeededRun run) =>
        run == SeededRun.BotOnTheFirstLevel ? TraceOfBotRun(seed: 7, frames: 60 * 50) : TraceOfCrowd(steps: 400);

    // ---- the runs ----------------------------------------------------------------------------

    private static List<string> TraceOfBotRun(int seed, int frames)
    {
        var run = new BotRun(seed);
        var trace = new List<string>(frames);
        var enemies = new List<MovingEnemy>();
        var line = new StringBuilder();
        for (int frame = 0; frame < frames; frame++)
        {
            run.Step();
            line.Clear();
            line.Append(run.Engine.Time.FrameCount).Append(" scene ").Append(run.Engine.Scenes.ActiveIndex);
            if (run.InLevel) DescribeLevel(run.Scene, enemies, line);
            trace.Add(line.ToString());
        }
        return trace;
    }

    private static void DescribeLevel(Scene scene, List<MovingEnemy> enemies, StringBuilder line)
    {
        if (scene.Find<PlayerGeneral>() is { } hero)
        {
            line.Append(" hero ").Append(hero.CurrentDimension);
            foreach (var form in hero.DimensionList) Append(line, form.Position);
            foreach (float health in hero.RemainingHealth) Append(line, health);
        }
        scene.FindAll(enemies);
        foreach (var enemy in enemies)
        {
            if (!enemy.Object.ActiveInHierarchy) continue;
            line.Append(" | ").Append(enemy.Object.Name);
            Append(line, enemy.Object.Position);
            Append(line, enemy.Health);
        }
        if (scene.Find<BossGeneral>() is { Object.ActiveInHierarchy: true } boss)
        {
            line.Append(" | boss ").Append(boss.CurrentDimension);
            foreach (var form in boss.DimensionList) Append(line, form.Position);
            foreach (float health in boss.RemainingHealth) Append(line, health);
        }
    }

    /// <summary>Balls fall through trigger zones onto the ground and onto each other while followers push across.</summary>
    private static List<string> TraceOfCrowd(int steps)
    {
        var recorders = new List<StepRecorder>();
        var world = PhysicsFixture.World(s =>
        {
            PhysicsFixture.Ground(s, size: 60f);
            for (int i = 0; i < 16; i++)
                PhysicsFixture.Volume(s, "zone" + i, new Vector3((i % 4) * 3f - 4.5f, 1.5f, (i / 4) * 3f - 4.5f), new Vector3(2.5f, 3f, 2.5f), log: false)
                    .AddComponent<StepRecorder>();
            for (int i = 0; i < 60; i++)
            {
                var ball = PhysicsFixture.Ball(s, "ball" + i, new Vector3((i % 5) * 1.1f - 2.2f, 2f + (i / 5) * 1.2f, (i % 7) * 0.9f - 2.7f), radius: 0.45f);
                ball.AddComponent<StepRecorder>();
            }
            for (int i = 0; i < 8; i++)
            {
                var walker = PhysicsFixture.Volume(s, "walker" + i, new Vector3(-8f, 0.6f, i * 1.3f - 4.5f), new Vector3(0.8f, 1.2f, 0.8f),
                                                   trigger: false, isStatic: false, layer: "Default", log: false);
                walker.AddComponent<Walker>().Velocity = new Vector3(2f + i * 0.1f, 0f, 0f);
                walker.AddComponent<StepRecorder>();
            }
        });
        world.Scene.FindAll(recorders);
        var heard = new StringBuilder();
        foreach (var r in recorders) r.Heard = heard;
        var trace = new List<string>(steps);
        var line = new StringBuilder();
        for (int step = 0; step < steps; step++)
        {
            world.Steps(1);
            line.Clear();
            line.Append(step);
            foreach (var r in recorders)
            {
                line.Append(" | ").Append(r.Object.Name);
                Append(line, r.Object.Position);
                Append(line, r.Object.Rotation);
            }
            line.Append(" | heard").Append(heard);
            heard.Clear();
            trace.Add(line.ToString());
        }
        return trace;
    }

    /// <summary>
    /// What a process does between two runs: other scenes with many colliders built, stepped and
    /// unloaded, another seed played — and a crowd of plain objects allocated and hashed.
    /// </summary>
    private static void DoOtherWork()
    {
        var junk = new HashSet<object>();
        for (int i = 0; i < 5000; i++) junk.Add(new object());
        var world = PhysicsFixture.World(s =>
        {
            PhysicsFixture.Ground(s, size: 80f);
            for (int i = 0; i < 300; i++)
                PhysicsFixture.Ball(s, "other" + i, new Vector3(i % 20 - 10f, 1f + i / 20, (i * 7) % 13 - 6f), radius: 0.3f);
        });
        world.Steps(30);
        world.Engine.Scenes.Load(0);
        world.Steps(5);
        TraceOfBotRun(seed: 3, frames: 300);
        GC.KeepAlive(junk);
    }

    // ---- tracing -----------------------------------------------------------------------------

    private static void Append(StringBuilder line, Vector3 v) =>
        line.Append(' ').Append(Bits(v.X)).Append(',').Append(Bits(v.Y)).Append(',').Append(Bits(v.Z));

    private static void Append(StringBuilder line, Quaternion q) =>
        line.Append(' ').Append(Bits(q.X)).Append(',').Append(Bits(q.Y)).Append(',').Append(Bits(q.Z)).Append(',').Append(Bits(q.W));

    private static void Append(StringBuilder line, float f) => line.Append(' ').Append(Bits(f));

    /// <summary>Exact to the last bit: a difference of one ulp is a difference.</summary>
    private static string Bits(float f) => f.ToString("R", CultureInfo.InvariantCulture);

    private static void AssertSameTrace(List<string> first, List<string> second)
    {
        Assert.Equal(first.Count, second.Count);
        for (int i = 0; i < first.Count; i++)
            if (first[i] != second[i])
                Assert.Fail($"the runs part at frame {i}:\nfirst:  {first[i]}\nsecond: {second[i]}");
    }

    /// <summary>Writes down the notifications its object hears into the scene's one log, in the order delivered.</summary>
    private sealed class StepRecorder : Behaviour
    {
        public StringBuilder Heard = new();

        protected override void OnTriggerEnter(Collider other) => Write("+t", other);
        protected override void OnTriggerExit(Collider other) => Write("-t", other);
        protected override void OnCollisionEnter(Collider other) => Write("+c", other);
        protected override void OnCollisionExit(Collider other) => Write("-c", other);

        private void Write(string kind, Collider other) =>
            Heard.Append(' ').Append(Object.Name).Append(' ').Append(kind).Append(' ').Append(other.Object.Name);
    }
}
