using Zorvannic.Desktop;
using Zorvannic.Platform;

namespace Zorvannic.Tests.Desktop;

public class VoiceMixerTests
{
    private static AudioClip Ramp(int length, string name = "ramp")
    {
        var samples = new float[length];
        for (int i = 0; i < length; i++) samples[i] = 0.5f * i / length;
        return new AudioClip(name, samples);
    }

    private static float[] Mix(VoiceMixer mixer, int frames)
    {
        var block = new float[frames];
        mixer.Mix(block);
        return block;
    }

    [Theory]
    [InlineData(100, 64)]   // the loop seam falls inside a block
    [InlineData(64, 64)]    // blocks and loop line up
    [InlineData(1000, 333)] // a loop longer than a block, odd block size
    public void ALoopRepeatsSampleForSampleAcrossBlocks(int clipLength, int blockFrames)
    {
        var clip = Ramp(clipLength);
        var mixer = new VoiceMixer();
        mixer.Play(1, clip, 1f, loop: true);

        var heard = new List<float>();
        for (int b = 0; b < 8; b++) heard.AddRange(Mix(mixer, blockFrames));

        for (int i = 0; i < heard.Count; i++) Assert.Equal(clip.Samples[i % clipLength], heard[i]);
    }

    [Fact]
    public void AOneShotEndsWithSilenceAndFreesItsVoice()
    {
        var mixer = new VoiceMixer();
        mixer.Play(7, Ramp(50), 1f, loop: false);

        var block = Mix(mixer, 80);

        Assert.Equal(0.5f * 49 / 50, block[49]);
        Assert.All(block[50..], s => Assert.Equal(0f, s));
        Assert.Equal(0, mixer.VoiceCount);
        Assert.False(mixer.IsSounding(7));
    }

    [Fact]
    public void PlayingAVoiceAgainReplacesItFromTheStart()
    {
        var mixer = new VoiceMixer();
        var first = new AudioClip("a", Enumerable.Repeat(0.25f, 100).ToArray());
        var second = Ramp(100, "b");
        mixer.Play(3, first, 1f, loop: true);
        Mix(mixer, 30);

        mixer.Play(3, second, 1f, loop: true);
        var block = Mix(mixer, 10);

        Assert.Equal(1, mixer.VoiceCount);
        Assert.Equal(second.Samples[..10], block);
    }

    [Fact]
    public void APausedVoiceKeepsItsPlaceAndResumesThere()
    {
        var clip = Ramp(100);
        var mixer = new VoiceMixer();
        mixer.Play(1, clip, 1f, loop: false);
        Mix(mixer, 40);

        mixer.Pause(1);
        Assert.All(Mix(mixer, 25), s => Assert.Equal(0f, s));
        mixer.Resume(1);

        Assert.Equal(clip.Samples[40..50], Mix(mixer, 10));
    }

    [Fact]
    public void AVolumeChangeGlidesInsteadOfJumping()
    {
        var mixer = new VoiceMixer();
        mixer.Play(1, new AudioClip("dc", Enumerable.Repeat(0.5f, 1000).ToArray()), 1f, loop: true);
        Mix(mixer, 10);

        mixer.SetVolume(1, 0f);
        var block = Mix(mixer, 100);

        for (int i = 1; i < block.Length; i++) Assert.True(block[i] <= block[i - 1] && block[i - 1] - block[i] < 0.01f);
        Assert.Equal(0f, block[^1], 4);
        Assert.All(Mix(mixer, 10), s => Assert.Equal(0f, s));
    }

    [Fact]
    public void ManyVoicesSumAndStayUnderFullScale()
    {
        var mixer = new VoiceMixer();
        var loud = new AudioClip("loud", Enumerable.Repeat(0.9f, 256).ToArray());
        for (int v = 0; v < 64; v++) mixer.Play(v, loud, 1f, loop: true);
        var quiet = new VoiceMixer();
        quiet.Play(1, new AudioClip("q", Enumerable.Repeat(0.1f, 256).ToArray()), 1f, loop: true);
        quiet.Play(2, new AudioClip("q2", Enumerable.Repeat(0.2f, 256).ToArray()), 1f, loop: true);

        Assert.Equal(64, mixer.VoiceCount);
        Assert.All(Mix(mixer, 128), s => Assert.InRange(s, 0.99f, 1f));
        Assert.All(Mix(quiet, 128), s => Assert.Equal(0.3f, s, 5)); // ordinary levels pass untouched
    }

    [Fact]
    public void AClipAtAnotherRateIsResampled()
    {
        var mixer = new VoiceMixer(44100);
        var half = new AudioClip("half", [0f, 0.6f, 0f, 0.6f], sampleRate: 22050);
        mixer.Play(1, half, 1f, loop: false);

        var block = Mix(mixer, 10);

        float[] expected = [0f, 0.3f, 0.6f, 0.3f, 0f, 0.3f, 0.6f];
        for (int i = 0; i < expected.Length; i++) Assert.Equal(expected[i], block[i], 5);
        Assert.Equal(0, mixer.VoiceCount);
    }

    [Fact]
    public void PitchChangesTheRateUntilTheVoiceIsPlayedAgain()
    {
        var clip = Ramp(100);
        var mixer = new VoiceMixer();
        mixer.Play(1, clip, 1f, loop: true);

        mixer.SetPitch(1, 2f);
        var fast = Mix(mixer, 5);
        mixer.Play(1, clip, 1f, loop: true);
        var again = Mix(mixer, 5);

        Assert.Equal([clip.Samples[0], clip.Samples[2], clip.Samples[4], clip.Samples[6], clip.Samples[8]], fast);
        Assert.Equal(clip.Samples[..5], again);
    }
}
