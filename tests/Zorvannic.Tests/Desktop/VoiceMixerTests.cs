/*
 * Plays made-up clips through the voice mixer and checks the samples that come out: loops, fades,
 * pause, volume, buses, pan, limiting, resampling and pitch. A test starts voices on a MixerTap's
 * mixer, mixes blocks with Run, makes its changes between blocks, and calls Flush before it reads
 * the last frames. The limiter delays the output, and the tap takes that delay off, so frame 0 is
 * the first frame mixed. Expected values are the clip's sample times Centre, the share a centred
 * voice has in each channel.
 */
using Zorvannic.Desktop;
using Zorvannic.Platform;

namespace Zorvannic.Tests.Desktop;

public class VoiceMixerTests
{
    /// <summary>A centred voice's gain in each channel (equal power), at the mix's level.</summary>
    private static readonly float Centre = MathF.Sqrt(0.5f) * Synth.DbToGain(VoiceMixer.LevelDb);

    /// <summary>
    /// The first frame at which a fade begun at frame 0 is surely over: the length is rounded up
    /// and one is added, so 220.5 frames would give 222.
    /// </summary>
    private static readonly int FadeFrames = (int)MathF.Ceiling(VoiceMixer.FadeSeconds * AudioClip.DefaultSampleRate) + 1;

    private static AudioClip Ramp(int length, string name = "ramp")
    {
        // The samples climb evenly from 0 to just under 0.5, so a value tells its own place in the
        // clip: in a ramp of 4000, 0.125 is sample 1000.
        var samples = new float[length];
        for (int i = 0; i < length; i++) samples[i] = 0.5f * i / length;
        return new AudioClip(name, samples);
    }

    /// <summary>
    /// A constant clip has no steps of its own, so a jump in the output can only come from the
    /// mixer's gains or a change of clip.
    /// </summary>
    private static AudioClip Level(float level, int length = 4000, string name = "level") => new(name, Enumerable.Repeat(level, length).ToArray());

    [Theory]
    [InlineData(100, 64)]   // the loop seam falls inside a block
    [InlineData(64, 64)]    // blocks and loop line up
    [InlineData(1000, 333)] // a loop longer than a block, odd block size
    public void ALoopRepeatsSampleForSampleAcrossBlocksOnceFadedIn(int clipLength, int blockFrames)
    {
        var clip = Ramp(clipLength);
        var tap = new MixerTap();
        tap.Mixer.Play(1, clip, 1f, loop: true);

        // With a clip of 100 and blocks of 64, the second block holds frames 64 to 127 and the
        // seam falls at 100, inside it.
        for (int b = 0; b < 12; b++) tap.Run(blockFrames);
        tap.Flush();

        for (int i = FadeFrames; i < tap.Frames; i++)
        {
            Assert.Equal(clip.Samples[i % clipLength] * Centre, tap.Left(i), 1e-5f);
            Assert.Equal(tap.Left(i), tap.Right(i));
        }
        Assert.InRange(tap.Left(0), -1e-4f, 1e-4f);
    }

    [Fact]
    public void AOneShotStartsAsMadeEndsWithSilenceAndFreesItsVoice()
    {
        var tap = new MixerTap();
        var clip = Ramp(50);
        // A ramp starts at 0, which would hide a fade-in; the raised first sample shows that a
        // one-shot starts at full level. Its last sample, 0.5 × 49 / 50, is not faded either.
        clip.Samples[0] = 0.2f;
        tap.Mixer.Play(7, clip, 1f, loop: false);

        tap.Run(80);
        tap.Flush();

        Assert.Equal(0.2f * Centre, tap.Left(0), 1e-5f);
        Assert.Equal(0.5f * 49 / 50 * Centre, tap.Left(49), 1e-5f);
        for (int i = 50; i < tap.Frames; i++) Assert.Equal(0f, tap.Left(i));
        Assert.Equal(0, tap.Mixer.VoiceCount);
        Assert.False(tap.Mixer.IsSounding(7));
    }

    public enum Change { Stop, Pause, Resume, NewClip, Restart }

    /// <summary>Without fades each of these would jump by the whole level (0.4 here) in one sample.</summary>
    [Theory]
    [InlineData(Change.Stop)]
    [InlineData(Change.Pause)]
    [InlineData(Change.Resume)]
    [InlineData(Change.NewClip)]
    [InlineData(Change.Restart)]
    public void NothingStepsWhenAVoiceStopsPausesResumesOrChangesClip(Change change)
    {
        var tap = new MixerTap();
        var mixer = tap.Mixer;
        mixer.Play(1, Level(0.8f), 1f, loop: true);
        // Paused before anything is mixed, the voice is silent for the first 500 frames, so that
        // resuming has a rise to make.
        if (change == Change.Resume) mixer.Pause(1);
        tap.Run(500);

        switch (change)
        {
            case Change.Stop: mixer.Stop(1); break;
            case Change.Pause: mixer.Pause(1); break;
            case Change.Resume: mixer.Resume(1); break;
            // From 0.8 to -0.8 is the widest change here, twice the level.
            case Change.NewClip: mixer.Play(1, Level(-0.8f, name: "other"), 1f, loop: true); break;
            case Change.Restart: mixer.Play(1, Level(0.8f), 1f, loop: true); break;
        }
        tap.Run(600);
        tap.Flush();

        Assert.True(tap.LargestStep() < 0.01f, $"a step of {tap.LargestStep()}");
        float settled = tap.Left(tap.Frames - 1);
        float expected = change switch { Change.Resume or Change.Restart => 0.8f * Centre, Change.NewClip => -0.8f * Centre, _ => 0f };
        Assert.Equal(expected, settled, 1e-4f);
        // Only a stop gives the voice up. A paused one is kept, and a replaced or restarted one
        // still counts as one once the old sound has faded.
        Assert.Equal(change is Change.Stop ? 0 : 1, mixer.VoiceCount);
    }

    [Fact]
    public void APausedVoiceHoldsItsPlaceAndResumesFromIt()
    {
        var clip = Ramp(4000);
        var tap = new MixerTap();
        tap.Mixer.Play(1, clip, 1f, loop: false);
        tap.Run(40);

        tap.Mixer.Pause(1);
        tap.Run(600);
        Assert.False(tap.Mixer.IsSounding(1));
        tap.Mixer.Resume(1);
        tap.Run(600);
        tap.Flush();

        // While paused, silence; once faded back in, the clip goes on from within a fade of where it paused.
        for (int i = 40 + FadeFrames; i < 640; i++) Assert.Equal(0f, tap.Left(i));
        // Turns the ramp's value back into a sample index by undoing the gain, the 0.5 and the
        // length.
        int heardAt = (int)MathF.Round(tap.Left(1000) / Centre / 0.5f * 4000);
        // Frame 1000 is 360 frames after the resume at 640, so the index less 360 is where the
        // clip went on. The pause came at sample 40, and the voice may move on while it fades out,
        // by a fade at most.
        Assert.InRange(heardAt - (1000 - 640), 40, 40 + FadeFrames);
        Assert.Equal(clip.Samples[heardAt + 1] * Centre, tap.Left(1001), 1e-4f);
    }

    [Fact]
    public void AVolumeChangeGlidesInsteadOfJumping()
    {
        var tap = new MixerTap();
        tap.Mixer.Play(1, Level(0.5f, 1000), 1f, loop: true);
        tap.Run(400);

        tap.Mixer.SetVolume(1, 0f);
        tap.Run(100); // a block: the glide spans it
        tap.Run(10);
        tap.Flush();

        // The block holds frames 400 to 499. A level of 0.5 comes out at about 0.25, so an even
        // glide drops some 0.0025 a frame, while a jump would break the limit of 0.01.
        for (int i = 401; i < 500; i++) Assert.True(tap.Left(i) <= tap.Left(i - 1) && tap.Left(i - 1) - tap.Left(i) < 0.01f);
        Assert.Equal(0f, tap.Left(499), 1e-4f);
        for (int i = 500; i < 510; i++) Assert.Equal(0f, tap.Left(i));
    }

    [Fact]
    public void BusGainsReachTheirVoicesAtOnceAndTheMasterScalesThemAll()
    {
        var tap = new MixerTap();
        var mixer = tap.Mixer;
        mixer.Play(1, Level(0.4f), 1f, loop: true);
        mixer.SetBus(1, AudioBus.Music);
        mixer.Play(2, Level(0.2f), 1f, loop: true);
        tap.Run(300);

        mixer.SetBusGain(AudioBus.Music, 0.5f);
        tap.Run(100);
        mixer.SetMasterGain(0.5f);
        tap.Run(100);
        mixer.SetBusGain(AudioBus.Effects, 0f);
        tap.Run(100);
        tap.Flush();

        // Each check reads the last frame of its block, where the glide has arrived. Voice 2 was
        // given no bus and is silenced by the Effects gain, which leaves 0.4 × 0.5 × 0.5 = 0.1 of
        // the music.
        Assert.Equal((0.2f + 0.2f) * Centre, tap.Left(399), 1e-4f); // the music halved by the end of the block
        Assert.Equal((0.1f + 0.1f) * Centre, tap.Left(499), 1e-4f); // then everything
        Assert.Equal(0.1f * Centre, tap.Left(599), 1e-4f);
        Assert.True(tap.LargestStep() < 0.01f);
        Assert.True(mixer.IsSounding(2)); // silent on its bus, still playing
    }

    [Theory]
    [InlineData(-0.8f)]
    [InlineData(0.5f)]
    [InlineData(-1f)]
    public void APanMovesAVoiceToOneSideAtTheSameLoudness(float pan)
    {
        var tap = new MixerTap();
        tap.Mixer.Play(1, Level(0.6f), 1f, loop: true);
        tap.Mixer.SetPlace(1, pan, 0.5f);
        tap.Run(400);
        tap.Flush();

        float left = tap.Left(399), right = tap.Right(399);
        Assert.Equal(pan < 0, left > right);
        // Equal power keeps the sum of the squares constant. The level is 0.6 × 0.5 = 0.3, so the
        // sum is that of a centred voice: 0.3 × Centre squared, twice.
        Assert.Equal(0.3f * 0.3f * 2f * Centre * Centre, left * left + right * right, 1e-4f);
    }

    [Fact]
    public void APileUpIsHeldUnderTheCeilingAndOrdinaryLevelsPassUntouched()
    {
        var loud = new MixerTap();
        for (int v = 0; v < 64; v++) loud.Mixer.Play(v, Level(0.9f), 1f, loop: true);
        loud.Run(2000);
        Assert.Equal(64, loud.Mixer.VoiceCount);
        for (int v = 0; v < 64; v++) loud.Mixer.Stop(v);
        loud.Run(500); // ends in silence, so that the measure hears no cut-off edge
        var quiet = new MixerTap();
        quiet.Mixer.Play(1, Level(0.1f), 1f, loop: true);
        quiet.Mixer.Play(2, Level(0.2f), 1f, loop: true);
        quiet.Run(2000);
        quiet.Flush();

        Assert.True(TruePeak.DbOf(loud.Output, VoiceMixer.Channels) <= -1f, $"{TruePeak.DbOf(loud.Output, VoiceMixer.Channels)} dBTP");
        // Sixty-four voices of 0.9 add up to 57.6 before the gain, so the steady sum is held right
        // at the ceiling.
        Assert.Equal(Synth.DbToGain(LookAheadLimiter.CeilingDb), loud.Left(1500), 1e-3f);
        for (int i = FadeFrames; i < 1990; i++) Assert.Equal(0.3f * Centre, quiet.Left(i), 1e-5f);
        // No reduction at all shows that the limiter left the quiet mix alone, rather than
        // changing it by less than the tolerance.
        Assert.Equal(0f, quiet.Mixer.Limiter.MostReductionDb);
    }

    [Fact]
    public void AClipAtAnotherRateIsResampled()
    {
        var tap = new MixerTap();
        var half = new AudioClip("half", [0f, 0.6f, 0f, 0.6f], sampleRate: 22050);
        tap.Mixer.Play(1, half, 1f, loop: false);

        tap.Run(10);
        tap.Flush();

        // The clip has half the mixer's rate, so a frame moves on by half a sample, and the odd
        // frames lie midway between two neighbours: (0 + 0.6) / 2 = 0.3.
        float[] expected = [0f, 0.3f, 0.6f, 0.3f, 0f, 0.3f, 0.6f];
        for (int i = 0; i < expected.Length; i++) Assert.Equal(expected[i] * Centre, tap.Left(i), 1e-5f);
        Assert.Equal(0, tap.Mixer.VoiceCount);
    }

    [Fact]
    public void PitchChangesTheRateUntilTheVoiceIsPlayedAgain()
    {
        var clip = Ramp(2000);
        var tap = new MixerTap();
        tap.Mixer.Play(1, clip, 1f, loop: false);

        tap.Mixer.SetPitch(1, 2f);
        tap.Run(5);
        tap.Mixer.Play(1, clip, 1f, loop: false);
        tap.Run(600); // the first run fades out under the second
        tap.Flush();

        // At pitch 2 the five frames play samples 0, 2, 4, 6 and 8. Playing again at frame 5
        // starts from sample 0 at the normal rate, so frame i then holds sample i - 5.
        for (int i = 0; i < 5; i++) Assert.Equal(clip.Samples[2 * i] * Centre, tap.Left(i), 1e-5f);
        for (int i = 5 + FadeFrames; i < 600; i++) Assert.Equal(clip.Samples[i - 5] * Centre, tap.Left(i), 1e-5f);
    }

    [Fact]
    public void AStereoBlockHoldsWholeFrames() =>
        Assert.Throws<ArgumentException>(() => new VoiceMixer().Mix(new float[3]));
}

/// <summary>A mixer and everything it has put out, read back in the mixer's own time (the limiter's delay taken off).</summary>
public sealed class MixerTap
{
    /// <summary>
    /// The raw output, left and right in turn, with the limiter's delay still at its head.
    /// </summary>
    private readonly List<float> _output = new();

    public VoiceMixer Mixer { get; } = new();

    /// <summary>Frames that can be read back (mixed, less the delay).</summary>
    public int Frames => _output.Count / VoiceMixer.Channels - Mixer.Limiter.LatencyFrames;

    public float[] Output => _output.ToArray();

    /// <summary>
    /// Mixes exactly one block. Its size matters to a test, because a glide spans the block that
    /// follows the change.
    /// </summary>
    public void Run(int frames)
    {
        var block = new float[frames * VoiceMixer.Channels];
        Mixer.Mix(block);
        _output.AddRange(block);
    }

    /// <summary>Mixes on for the limiter's delay with nothing changed, so that every frame mixed so far can be read.</summary>
    public void Flush() => Run(Mixer.Limiter.LatencyFrames);

    /// <summary>
    /// Skips the delay and then picks the channel: with a delay of 10, frame 3 has its left sample
    /// at index 2 × 13 = 26 and its right at 27.
    /// </summary>
    public float Left(int frame) => _output[VoiceMixer.Channels * (frame + Mixer.Limiter.LatencyFrames)];
    public float Right(int frame) => _output[VoiceMixer.Channels * (frame + Mixer.Limiter.LatencyFrames) + 1];

    /// <summary>The biggest jump from one frame to the next in either channel.</summary>
    public float LargestStep()
    {
        float step = 0f;
        // Stepping back by the channel count compares a sample with the one before it in the same
        // channel, not with its neighbour in the other.
        for (int i = VoiceMixer.Channels; i < _output.Count; i++) step = MathF.Max(step, MathF.Abs(_output[i] - _output[i - VoiceMixer.Channels]));
        return step;
    }
}
