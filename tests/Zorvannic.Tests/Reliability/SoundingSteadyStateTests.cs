using Zorvannic.Core;
using Zorvannic.Desktop;
using Zorvannic.Platform;
using Zorvannic.Player;

namespace Zorvannic.Tests.Reliability;

/// <summary>
/// The real level heard through the device's mixer, as the window runs it: the engine's frame (the
/// sources' places among it) and mixing the frame's sound allocate nothing, while enemies come, fight
/// and die around the hero.
/// </summary>
[Collection(AloneCollection.Name)]
public sealed class SoundingSteadyStateTests
{
    [Fact]
    public void AFrameAndItsSoundAllocateNothing()
    {
        var engine = new Engine(new EngineOptions { Seed = 1 });
        engine.Scenes.BuildInBackground = false;
        var mixer = new VoiceMixer();
        engine.SetService<IAudioDevice>(mixer);
        ZorvannicGame.Register(engine);
        engine.Start(GameScenes.Level);
        engine.Scenes.Active!.Find<PlayerGeneral>()!.isGodMode = true;
        var host = new HeadlessHost(engine);
        var block = new float[AudioClip.DefaultSampleRate / 60 * VoiceMixer.Channels];
        void Frame()
        {
            host.Step();
            mixer.Mix(block);
        }
        // A minute, as SteadyStateTests wait: the enemies come at a walk, and every voice, list and buffer has grown.
        for (int frame = 0; frame < 3600; frame++) Frame();

        const int frames = 1800;
        long total = 0;
        int counted = 0, sounding = 0;
        var allocating = new List<long>();
        for (int frame = 0; frame < frames; frame++)
        {
            int collections = GC.CollectionCount(0);
            long before = GC.GetAllocatedBytesForCurrentThread();
            Frame();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            sounding = Math.Max(sounding, mixer.VoiceCount);
            if (GC.CollectionCount(0) != collections) continue; // see SteadyStateTests
            counted++;
            total += bytes;
            if (bytes > 0) allocating.Add(bytes);
        }

        Assert.True(sounding >= 3, $"at most {sounding} voices sounded");
        Assert.True(counted > frames / 2, $"only {counted} of {frames} frames without a collection");
        Assert.True(total == 0, $"{total} bytes in {counted} frames; allocating frames: {string.Join(", ", allocating)}");
    }
}
