/*
 * Renders short mix scenarios to stereo samples and checks the numbers: the true peak and the
 * limiter's reduction in a crowded moment, an exact pass-through for one quiet clip, and a soft
 * start for looping music. Clips come from the game's own sound tables, and the expected samples
 * are worked out from the clip, its volume and the gain of a centred voice.
 */
using Zorvannic.Desktop;
using Zorvannic.Level;
using Zorvannic.Platform;
using Zorvannic.Player;
using Zorvannic.Tools.Sounds;
using T = Zorvannic.Tuning;

namespace Zorvannic.Tests.Tools;

/// <summary>The game's own clips through the device's mixer, at the volumes the game plays them.</summary>
public class MixScenarioTests
{
    /// <summary>
    /// Shared by the tests and not started by them; it serves only as the key for looking up clips.
    /// </summary>
    private static readonly Engine Engine = new(new EngineOptions { Seed = 1 });

    /// <summary>A centred voice's gain in each channel, at the mix's level.</summary>
    private static readonly float Centre = MathF.Sqrt(0.5f) * Synth.DbToGain(VoiceMixer.LevelDb);

    [Fact]
    public void FiveDeathsAndTheDangerWarningOverTheMusicStayUnderMinusOneDbtpWithAtMostSixDecibelsTaken()
    {
        var render = MixScenarios.DeathPileUp(Engine).Render();

        Assert.True(render.TruePeakDb <= -1f, $"true peak {render.TruePeakDb:0.00} dBTP");
        Assert.True(render.MostReductionDb <= 6f, $"the limiter took {render.MostReductionDb:0.00} dB");
    }

    [Fact]
    public void ASingleClipUnderTheCeilingPassesUntouched()
    {
        var danger = HeroSounds.For(Engine).Danger;
        var render = new MixScenario("danger alone", danger.Length, new MixCue(danger, 0f, T.Hero.DangerVolume)).Render();

        Assert.Equal(0f, render.MostReductionDb);
        // The limiter delays its output by this many frames, so clip sample i is found at frame i
        // + latency. The stereo array is interleaved: left at twice that frame number, right one
        // place after it.
        int latency = new VoiceMixer().Limiter.LatencyFrames;
        for (int i = 0; i < danger.Samples.Length; i++)
        {
            float expected = danger.Samples[i] * T.Hero.DangerVolume * Centre;
            Assert.Equal(expected, render.Stereo[2 * (i + latency)], 1e-5f);
            Assert.Equal(expected, render.Stereo[2 * (i + latency) + 1], 1e-5f);
        }
    }

    [Fact]
    public void TheLevelMusicFadesInFromSilenceInsteadOfJumpingToItsFirstSample()
    {
        var march = LevelMusic.For(Engine).Tracks[0];
        var render = new MixScenario("march", 0.1f, new MixCue(march, 0f, 1f, AudioBus.Music, Loop: true)).Render();

        int latency = new VoiceMixer().Limiter.LatencyFrames;
        // Left channel of the first frame after the limiter's delay; reading from index 0 would
        // meet only the delay's lead-in and prove nothing.
        float first = MathF.Abs(render.Stereo[2 * latency]);
        Assert.True(TruePeak.Decibels(first) < -60f, $"the first sample at {TruePeak.Decibels(first):0.0} dBFS");
        float largestStep = 0f;
        // Compares 21 neighbouring pairs in the left channel, so a click shortly after a silent
        // first sample is caught too.
        for (int i = 1; i < 22; i++) largestStep = MathF.Max(largestStep, MathF.Abs(render.Stereo[2 * (latency + i)] - render.Stereo[2 * (latency + i - 1)]));
        Assert.True(largestStep < 0.005f, $"a step of {largestStep:0.000} in the first half millisecond");
    }
}
