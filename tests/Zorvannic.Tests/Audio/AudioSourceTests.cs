/*
 * Tests the playback state of a single AudioSource: IsPlaying, IsPaused and Time. The source keeps
 * its own clock, which the world advances by 1/60 s times the pitch per step, so the tests count
 * steps against clip length, 30 for HalfSecond and 15 for Quarter, and mostly run with no
 * recording device. Play, Pause and Stop show in these properties at once, without a step.
 */
using Zorvannic.Platform;

namespace Zorvannic.Tests.Audio;

public class AudioSourceTests
{
    private static readonly AudioClip HalfSecond = new("half", new float[AudioClip.DefaultSampleRate / 2]);
    private static readonly AudioClip Quarter = new("quarter", new float[AudioClip.DefaultSampleRate / 4]);

    /// <summary>
    /// The source is created while the scene is built and captured through the closure, so it is
    /// assigned by the time the TestWorld constructor returns.
    /// </summary>
    private static (TestWorld World, AudioSource Source) WorldWithSource(AudioClip? clip, bool withDevice = false, bool loop = false)
    {
        AudioSource source = null!;
        var world = new TestWorld(scene => source = scene.CreateObject("speaker").Add(new AudioSource { Clip = clip, Loop = loop }));
        if (withDevice) world.Engine.SetService<IAudioDevice>(new RecordingAudioDevice());
        return (world, source);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AOneShotPlaysForItsLengthByItsOwnClockWithOrWithoutADevice(bool withDevice)
    {
        var (world, source) = WorldWithSource(HalfSecond, withDevice);
        source.Play();
        Assert.True(source.IsPlaying);
        Assert.Equal(0f, source.Time);

        // One step short of the clip's 30, so it is still playing; the two steps after it carry
        // the clock past the end, which also sets Time back to 0.
        world.Step(29);
        Assert.True(source.IsPlaying);
        Assert.Equal(29 / 60f, source.Time, 4);

        world.Step(2);
        Assert.False(source.IsPlaying);
        Assert.Equal(0f, source.Time);
    }

    [Fact]
    public void ALoopWrapsAndKeepsPlaying()
    {
        var (world, source) = WorldWithSource(Quarter, loop: true);
        source.Play();
        world.Step(70); // 1.1667 s: four times round and 0.1667 s into the fifth
        Assert.True(source.IsPlaying);
        // Fifteen steps make a pass, so 70 steps are four passes and ten steps over.
        Assert.Equal(70 / 60f % 0.25f, source.Time, 3);
    }

    [Fact]
    public void PauseHoldsThePositionPlayResumesItAndPlayingAgainRestarts()
    {
        var (world, source) = WorldWithSource(HalfSecond);
        source.Play();
        world.Step(12);
        source.Pause();
        Assert.False(source.IsPlaying);
        Assert.True(source.IsPaused);
        // Twice the clip's length passes while paused; the clock must not move.
        world.Step(60);
        Assert.Equal(12 / 60f, source.Time, 4);

        // The first Play after a pause goes on from 12 steps, giving 18 after six more. The next
        // Play finds the source already playing and starts it from 0.
        source.Play();
        Assert.True(source.IsPlaying);
        world.Step(6);
        Assert.Equal(18 / 60f, source.Time, 4);

        source.Play();
        Assert.Equal(0f, source.Time);
        world.Step(3);
        source.Stop();
        Assert.False(source.IsPlaying);
        Assert.False(source.IsPaused);
        Assert.Equal(0f, source.Time);
        // Pausing a stopped source leaves it stopped, so a later Play would have nothing to
        // resume.
        source.Pause();
        Assert.False(source.IsPaused);
    }

    [Fact]
    public void PlayingWithoutAClipOnAnInactiveObjectOrWhileDisabledDoesNothing()
    {
        var (world, noClip) = WorldWithSource(null);
        noClip.Play();
        Assert.False(noClip.IsPlaying);

        var inactive = world.Scene.CreateObject("off").Add(new AudioSource { Clip = HalfSecond });
        inactive.Object.SetActive(false);
        inactive.Play();
        Assert.False(inactive.IsPlaying);

        var disabled = world.Scene.CreateObject("disabled").Add(new AudioSource { Clip = HalfSecond, Enabled = false });
        disabled.Play();
        Assert.False(disabled.IsPlaying);
        // A refused Play is not remembered: nothing starts on later steps either.
        world.Step(5);
        Assert.False(inactive.IsPlaying || disabled.IsPlaying || noClip.IsPlaying);
    }

    [Fact]
    public void DeactivatingDisablingOrChangingTheClipStops()
    {
        var (world, source) = WorldWithSource(HalfSecond);
        var parent = world.Scene.CreateObject("parent");
        source.Object.SetParent(parent);

        source.Play();
        // The source's own object is not switched off here; going inactive through its parent is
        // enough to stop it. It stays silent on return because PlayOnActivate is not set.
        parent.SetActive(false);
        Assert.False(source.IsPlaying);
        parent.SetActive(true);
        Assert.False(source.IsPlaying);

        source.Play();
        source.Enabled = false;
        Assert.False(source.IsPlaying);
        source.Enabled = true;
        Assert.False(source.IsPlaying);

        source.Play();
        world.Step(3);
        // Replacing the clip in mid-play also discards the position, which belonged to the old
        // clip.
        source.Clip = Quarter;
        Assert.False(source.IsPlaying);
        Assert.Equal(0f, source.Time);
    }

    [Fact]
    public void APlayOnActivateSourceStartsEachTimeItsObjectIsActivated()
    {
        AudioSource appear = null!;
        var world = new TestWorld(scene =>
        {
            var figure = scene.CreateObject("figure");
            // Switched off during the build, so the start of the scene does not count as its
            // activation.
            figure.SetActive(false);
            appear = figure.Add(new AudioSource { Clip = HalfSecond, PlayOnActivate = true });
        });
        world.Step(3);
        Assert.False(appear.IsPlaying);

        appear.Object.SetActive(true);
        Assert.True(appear.IsPlaying);
        // Forty steps let the 30-step clip finish, so the next start can only come from the new
        // activation.
        world.Step(40);
        Assert.False(appear.IsPlaying);

        // The start happens inside SetActive, with no step needed.
        appear.Object.SetActive(false);
        appear.Object.SetActive(true);
        Assert.True(appear.IsPlaying);

        appear.Enabled = false;
        appear.Enabled = true; // enabling on an active object counts as coming to life
        Assert.True(appear.IsPlaying);
    }

    [Fact]
    public void PlayOnActivateStartsWithTheScene()
    {
        AudioSource music = null!;
        var world = new TestWorld(scene => music = scene.CreateObject("music").Add(new AudioSource { Clip = HalfSecond, PlayOnActivate = true }));
        // Already playing before the first step: starting the scene activates its objects.
        Assert.True(music.IsPlaying);
        world.Step(1);
        Assert.True(music.Time > 0f);
    }

    [Fact]
    public void SoundGoesOnWhileTheGameIsPaused()
    {
        var (world, source) = WorldWithSource(HalfSecond);
        // The clip still ends within 31 steps, so the source's clock follows unscaled time.
        world.Engine.Time.TimeScale = 0f;
        source.Play();
        world.Step(31);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void PitchSpeedsTheClockUp()
    {
        var (world, source) = WorldWithSource(HalfSecond);
        source.Pitch = 2f;
        source.Play();
        // At pitch 2 each step counts double: 14 steps give 28/60 s, just under the half second,
        // and 16 give 32/60 s, past it.
        world.Step(14);
        Assert.True(source.IsPlaying);
        Assert.Equal(28 / 60f, source.Time, 4);
        world.Step(2);
        Assert.False(source.IsPlaying);
        // A pitch of zero or NaN is refused with an exception, whereas an out-of-range volume is
        // quietly corrected.
        Assert.Throws<ArgumentOutOfRangeException>(() => source.Pitch = 0f);
        Assert.Throws<ArgumentOutOfRangeException>(() => source.Pitch = float.NaN);
    }

    /// <summary>
    /// NaN needs its own handling: Math.Clamp would pass it through, but it must end up as 0.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 0.25f)]
    [InlineData(-1f, 0f)]
    [InlineData(3f, 1f)]
    [InlineData(float.NaN, 0f)]
    public void VolumeIsKeptBetweenZeroAndOne(float set, float expected)
    {
        var (_, source) = WorldWithSource(HalfSecond);
        source.Volume = set;
        Assert.Equal(expected, source.Volume);
    }

    [Fact]
    public void AnObjectListsItsSourcesInComponentOrder()
    {
        var (_, first) = WorldWithSource(HalfSecond);
        var second = first.Object.Add(new AudioSource { Clip = Quarter });
        // Put between the sources so that the list must skip a component of another type and still
        // keep the order.
        first.Object.AddComponent<Marker>();
        var third = first.Object.AddComponent<AudioSource>();
        var list = new List<AudioSource>();
        first.Object.GetComponents(list);
        Assert.Equal(new[] { first, second, third }, list);
    }

    private sealed class Marker : Behaviour { }
}
