using Zorvannic.Desktop;
using Zorvannic.Platform;

namespace Zorvannic.Tests.Desktop;

/// <summary>The window's device keeps a frame's calls and hands them to its mixer together, at the frame's end.</summary>
public class DeviceCallQueueTests
{
    private static readonly AudioClip Tone = new("tone", Enumerable.Range(0, 4000).Select(i => 0.5f * MathF.Sin(i * 0.05f)).ToArray());

    /// <summary>A frame's worth of everything the engine tells: a voice placed on the music bus, one played and stopped, the gains.</summary>
    private static void TellAFrame(IAudioDevice device)
    {
        device.Play(3, Tone, 0.5f, loop: true);
        device.SetBus(3, AudioBus.Music);
        device.SetPlace(3, 0.4f, 0.8f);
        device.SetPitch(3, 1.5f);
        device.Play(4, Tone, 1f, loop: false);
        device.Stop(4);
        device.SetBusGain(AudioBus.Music, 0.5f);
        device.SetMasterGain(0.9f);
        device.SetVolume(3, 0.7f);
    }

    [Fact]
    public void TheMixerHearsNothingOfAFrameUntilItsCallsAreHandedOnAndThenWhatTheyWouldHaveMadeDirectly()
    {
        var direct = new VoiceMixer();
        var queued = new VoiceMixer();
        var queue = new DeviceCallQueue();
        TellAFrame(direct);
        TellAFrame(queue);

        var before = new float[512];
        queued.Mix(before);
        Assert.All(before, s => Assert.Equal(0f, s));
        Assert.Equal(0, queued.VoiceCount);

        queue.HandTo(queued);
        Assert.Equal(0, queue.Count);
        var heard = new float[4096];
        var expected = new float[4096];
        direct.Mix(expected);
        queued.Mix(heard);
        Assert.Equal(expected, heard);
        Assert.True(queued.IsSounding(3) && !queued.IsSounding(4));
    }
}
