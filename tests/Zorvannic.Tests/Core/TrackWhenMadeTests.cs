using Zorvannic.Core;
using Zorvannic.Platform;

namespace Zorvannic.Tests.Core;

/// <summary>
/// A long track made in the background takes its stand-in's place, as the stand-in was: playing, paused,
/// or left to the rules; tracks asked for after the first frames are not begun before those frames end.
/// </summary>
public class TrackWhenMadeTests
{
    private static readonly SoundRecipe Track = new SoundRecipe("test.track")
        .Add(Melody.Parse(120f, new Instrument(Waveform.Triangle, Envelope.Organ), "C4 E4 G4 C5")).Looping();

    private static (TestWorld World, AudioSource Source, ClipLibrary Library) StandingIn()
    {
        var library = new ClipLibrary();
        // Assigned inside the scene callback, which has run by the time the TestWorld constructor
        // returns.
        AudioSource source = null!;
        var world = new TestWorld(scene =>
        {
            var standIn = TrackWhenMade.MadeOrStandIn(library, Track.Name);
            Assert.NotEqual(Track.Name, standIn.Name);
            source = scene.CreateObject("music").Add(new AudioSource { Clip = standIn, Loop = true });
            TrackWhenMade.Follow(scene, source, Track.Name);
            library.Prepare(Track);
        }, setUp: engine => engine.SetService(library));
        return (world, source, library);
    }

    private static void UntilMade(ClipLibrary library)
    {
        var wait = System.Diagnostics.Stopwatch.StartNew();
        // The track is made outside the world's steps, so real time has to pass. The limit turns a
        // track that never arrives into a failure instead of a hang.
        while (!library.IsReady(Track.Name))
        {
            Assert.True(wait.Elapsed < TimeSpan.FromSeconds(30), "the track was never made");
            Thread.Sleep(5);
        }
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void TheTrackTakesTheStandInsPlaceAsItWas(bool playing, bool paused)
    {
        var (world, source, library) = StandingIn();
        // Pausing comes after playing, so the case (true, true) is a source paused midway, which
        // must come out paused and not playing.
        if (playing) source.Play();
        if (paused) source.Pause();
        world.Step();

        UntilMade(library);
        world.Step();
        Assert.Equal(Track.Name, source.Clip!.Name);
        Assert.True(source.Loop);
        Assert.Equal(playing && !paused, source.IsPlaying);
        Assert.Equal(paused, source.IsPaused);
    }

    [Fact]
    public void TracksAskedForAfterTheFirstFramesAreBegunOnlyOnceTheyHaveEnded()
    {
        var library = new ClipLibrary();
        int asked = 0;
        var world = new TestWorld(scene => library.PrepareAfterFrames(scene.Engine, 3, () =>
        {
            // Counted with Interlocked and read with Volatile, so the number holds whichever
            // thread the library calls back on.
            Interlocked.Increment(ref asked);
            return [Track];
        }), setUp: engine => engine.SetService(library));

        // Two of the three frames have passed, so the recipes must not even have been asked for;
        // the next step completes the third.
        world.Step(2);
        Assert.Equal(0, Volatile.Read(ref asked));
        Assert.False(library.IsReady(Track.Name));

        world.Step();
        UntilMade(library);
        // Ten more frames show that the request is made once and not again on later frames.
        world.Step(10);
        Assert.Equal(1, Volatile.Read(ref asked));
    }

    [Fact]
    public void AClipTheRulesPutThereMeanwhileIsLeftAlone()
    {
        var (world, source, library) = StandingIn();
        var jingle = new AudioClip("jingle", new float[Synth.SampleRate]);
        source.Clip = jingle;
        UntilMade(library);
        world.Step();
        Assert.Same(jingle, source.Clip);
    }
}
