using System.Globalization;
using Zorvannic.Platform;

namespace Zorvannic.Bench.Game;

/// <summary>
/// <c>--first-minute</c>: what a level's first minute of play allocates, from its first frame on —
/// loaded as the window loads it (built, activated, its first frame, then a collection), then 3600
/// frames of the enemies waking, coming in and striking a god-mode hero. Prints, per level, the
/// collections the minute met, the bytes this thread allocated, Jitter's share of them and in how many
/// frames Jitter allocated. A steady frame allocates nothing; this is the start of play, before any
/// steady state.
/// </summary>
public static class FirstMinuteRun
{
    public const string Option = "--first-minute";
    private static readonly int[] Levels = [1, 16];
    private const int Frames = 60 * 60;

    public static int Run(TextWriter output)
    {
        foreach (int level in Levels) output.WriteLine(Measure(level));
        return 0;
    }

    private static string Measure(int level)
    {
        var engine = GameRuns.NewEngine(level);
        engine.Scenes.CollectAfterLoad = true;
        var host = GameRuns.StartLevel(engine);
        var physics = engine.Scenes.Active!.GetSystem<PhysicsWorld>();
        host.Step(); // the load's last part: the first frame, then the collection

        int collections = GC.CollectionCount(0);
        long before = GC.GetAllocatedBytesForCurrentThread(), jitterBefore = physics.JitterAllocatedBytes;
        int jitterFrames = 0;
        for (int frame = 0; frame < Frames; frame++)
        {
            long jitter = physics.JitterAllocatedBytes;
            host.Step();
            if (physics.JitterAllocatedBytes != jitter) jitterFrames++;
        }
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        return string.Format(CultureInfo.InvariantCulture,
            "first minute, level {0}: {1} frames, {2} collections, {3} B allocated, {4} B of them in Jitter, which allocated in {5} frames",
            level, Frames, GC.CollectionCount(0) - collections, bytes, physics.JitterAllocatedBytes - jitterBefore, jitterFrames);
    }
}
