using Zorvannic.Core;
using Zorvannic.Level;
using Zorvannic.Platform;
using Zorvannic.Player;

namespace Zorvannic.Tests.Reliability;

/// <summary>
/// A level from its first frame, not only once it runs: after the load (built, activated, its first
/// frame, the collection that ends it) the first minute of play — enemies waking, coming in, the
/// first blows — meets no garbage collection, and Jitter, its pools grown when the world was made and
/// its narrow phase made ready when the scene started, allocates nothing at all.
/// </summary>
[Collection(AloneCollection.Name)]
public sealed class FirstMinuteTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(16)]
    public void TheFirstMinuteOfALevelCollectsNoGarbage(int level)
    {
        var preferences = new MemoryPreferences();
        preferences.SetInt(MyTags.PLAYERPREF_CURRENT_LEVEL, level - 1);
        var engine = new Engine(new EngineOptions { Seed = 1, Preferences = preferences });
        engine.Scenes.BuildInBackground = false;
        engine.Scenes.CollectAfterLoad = true;
        ZorvannicGame.Register(engine);
        engine.Start(GameScenes.Level);
        engine.Scenes.Active!.Find<PlayerGeneral>()!.isGodMode = true;
        var physics = engine.Scenes.Active!.GetSystem<PhysicsWorld>();
        var host = new HeadlessHost(engine);
        host.Step(); // the load's last part: the first frame, then the collection

        int collections = GC.CollectionCount(0);
        long before = GC.GetAllocatedBytesForCurrentThread(), jitterBefore = physics.JitterAllocatedBytes;
        var allocatingSteps = 0;
        for (int frame = 0; frame < 60 * 60; frame++)
        {
            long jitter = physics.JitterAllocatedBytes;
            host.Step();
            if (physics.JitterAllocatedBytes != jitter) allocatingSteps++;
        }
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before, jitterBytes = physics.JitterAllocatedBytes - jitterBefore;

        Assert.True(GC.CollectionCount(0) == collections,
            $"{GC.CollectionCount(0) - collections} collections in the first minute; it allocated {bytes} B, {jitterBytes} B of them in Jitter");
        Assert.True(allocatingSteps == 0, $"Jitter allocated in {allocatingSteps} frames ({jitterBytes} B)");
    }
}
