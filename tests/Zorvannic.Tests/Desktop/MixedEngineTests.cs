using System.Numerics;
using Zorvannic.Desktop;
using Zorvannic.Platform;

namespace Zorvannic.Tests.Desktop;

/// <summary>The engine driving the device's mixer, as the window does: a frame, then the frame's worth of sound.</summary>
public class MixedEngineTests
{
    private const int FramesPerStep = AudioClip.DefaultSampleRate / 60;

    private static readonly AudioClip Tone = Sine(440f);

    private readonly VoiceMixer _mixer = new();
    private readonly float[] _block = new float[FramesPerStep * VoiceMixer.Channels];

    private static AudioClip Sine(float frequency)
    {
        var s = new float[AudioClip.DefaultSampleRate];
        for (int i = 0; i < s.Length; i++) s[i] = 0.5f * MathF.Sin(2f * MathF.PI * frequency * i / AudioClip.DefaultSampleRate);
        return new AudioClip("tone", s);
    }

    private TestWorld World(Action<Scene> build)
    {
        var world = new TestWorld(s =>
        {
            var camera = s.CreateObject("camera", new Vector3(0f, 5f, 10f));
            camera.EulerAngles = new Vector3(22f, 188f, 0f);
            camera.Add(new CameraRig());
            build(s);
        });
        world.Engine.SetService<IAudioDevice>(_mixer);
        return world;
    }

    /// <summary>Steps the engine and mixes along; the RMS of each channel over the last step.</summary>
    private (float Left, float Right) Play(TestWorld world, int steps)
    {
        for (int i = 0; i < steps; i++)
        {
            world.Step();
            _mixer.Mix(_block);
        }
        double l = 0, r = 0;
        for (int i = 0; i < _block.Length; i += 2) (l, r) = (l + _block[i] * _block[i], r + _block[i + 1] * _block[i + 1]);
        return ((float)Math.Sqrt(l / FramesPerStep), (float)Math.Sqrt(r / FramesPerStep));
    }

    [Fact]
    public void ASourceOnTheScreensLeftIsLouderInTheLeftChannel()
    {
        // World +x shows on the left of the screen from the level's camera.
        var world = World(s => s.CreateObject("enemy", new Vector3(5f, 0f, 0f)).Add(new AudioSource { Clip = Tone, Loop = true, PlayOnActivate = true }));

        var (left, right) = Play(world, 10);

        Assert.True(left > 2f * right, $"left {left:0.000}, right {right:0.000}");
    }

    [Fact]
    public void AMusicBusAtZeroIsSilenceNotTheMusicSwitch()
    {
        AudioSource music = null!;
        var world = World(s => music = s.CreateObject("music").Add(new AudioSource { Clip = Tone, Loop = true, Bus = AudioBus.Music, PlayOnActivate = true }));
        var heard = Play(world, 5);

        world.Engine.Audio.SetGain(AudioBus.Music, 0f);
        var silenced = Play(world, 5);
        Assert.True(music.IsPlaying);
        Assert.True(_mixer.IsSounding(0));
        world.Engine.Audio.SetGain(AudioBus.Music, 1f);
        world.Engine.Audio.Master = 0.5f;
        var back = Play(world, 5);

        Assert.True(heard.Left > 0.1f);
        Assert.Equal(0f, silenced.Left);
        Assert.InRange(back.Left / heard.Left, 0.48f, 0.52f); // the master halves it (the RMS of a part-cycle wavers)
    }
}
