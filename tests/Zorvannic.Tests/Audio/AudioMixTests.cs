/*
 * Tests the mix: which bus a source's voice is assigned to, and the gains of the master and the
 * buses. Bus assignments travel with the source's other calls at the end of a frame, while gains
 * go to the device as soon as they are set and are recorded in a separate list, Gains.
 */
using Zorvannic.Platform;

namespace Zorvannic.Tests.Audio;

public class AudioMixTests
{
    private static readonly AudioClip Second = new("second", new float[AudioClip.DefaultSampleRate]);

    private readonly RecordingAudioDevice _device = new();

    [Fact]
    public void ASourceOffTheEffectsBusIsToldItsBusAfterItStartsAndWhenItMoves()
    {
        AudioSource music = null!, shout = null!;
        var world = new TestWorld(s =>
        {
            music = s.CreateObject("music").Add(new AudioSource { Clip = Second, Loop = true, Bus = AudioBus.Music });
            shout = s.CreateObject("enemy").Add(new AudioSource { Clip = Second });
        });
        world.Engine.SetService<IAudioDevice>(_device);
        music.Play();
        shout.Play();
        world.Step();
        // The shout gets no bus call: a new voice counts as being on Effects until told otherwise.
        Assert.Equal(new[] { "play 0 second 1 loop", "bus 0 Music", "play 1 second 1 once" }, _device.Take());

        // Moving a playing source to another bus sends only the bus call; the voice is not
        // restarted.
        shout.Bus = AudioBus.Interface;
        world.Step();
        music.Play(); // a restart is a fresh start on the device, told its bus again
        world.Step();
        Assert.Equal(new[] { "bus 1 Interface", "play 0 second 1 loop", "bus 0 Music" }, _device.Take());
    }

    [Fact]
    public void GainsReachTheDeviceAtOnceAndADeviceSetLaterHearsThemAll()
    {
        TestWorld world = new(s => s.CreateObject("music").Add(new AudioSource { Clip = Second, PlayOnActivate = true }));
        var mix = world.Engine.Audio;
        mix.SetGain(AudioBus.Music, 0.25f);
        // Gains are limited to 0 to 1, so 2 is kept as 1, and -1 further down becomes 0.
        mix.Master = 2f;
        Assert.Equal(1f, mix.Master);
        Assert.Equal(0.25f, mix.GainOf(AudioBus.Music));

        // The gains were set with no device of this test attached; on attachment it receives the
        // whole mix, including values never changed.
        world.Engine.SetService<IAudioDevice>(_device);
        world.Step();
        Assert.Equal(new[] { "master 1", "Effects 1", "Music 0.25", "Interface 1" }, _device.Gains);

        _device.Gains.Clear();
        mix.SetGain(AudioBus.Effects, -1f);
        mix.Master = 0.5f;
        // No step has run since the list was cleared, so these arrived directly from the setters.
        Assert.Equal(new[] { "Effects 0", "master 0.5" }, _device.Gains);
        Assert.Throws<ArgumentOutOfRangeException>(() => mix.SetGain((AudioBus)7, 1f));
    }

    [Fact]
    public void ABusAtZeroLeavesEverySourcePlayingByItsOwnClock()
    {
        AudioSource music = null!;
        var world = new TestWorld(s => music = s.CreateObject("music").Add(new AudioSource { Clip = Second, Loop = true, Bus = AudioBus.Music, Volume = 0.5f }));
        world.Engine.SetService<IAudioDevice>(_device);
        music.Play();
        world.Engine.Audio.SetGain(AudioBus.Music, 0f);
        world.Engine.Audio.Master = 0f;
        // Ninety steps are 1.5 s, which puts a looping one-second clip at about 0.5. The clock
        // must keep running when silent, so that raising the gain later picks the music up where
        // it would have been.
        world.Step(90);

        Assert.True(music.IsPlaying);
        Assert.Equal(0.5f, music.Volume);
        Assert.InRange(music.Time, 0.45f, 0.55f);
        Assert.DoesNotContain(_device.Calls, c => c.StartsWith("stop") || c.StartsWith("pause") || c.StartsWith("volume"));
    }
}
