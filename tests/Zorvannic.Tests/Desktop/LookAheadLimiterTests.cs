using Zorvannic.Desktop;
using Zorvannic.Platform;

namespace Zorvannic.Tests.Desktop;

public class LookAheadLimiterTests
{
    private const int Quiet = 2000, Loud = 2000, After = AudioClip.DefaultSampleRate;

    /// <summary>A level of 0.3, a jump to 1.5 (3.5 dB over full scale), and back: the gain the limiter applies, frame by frame, in input time.</summary>
    private static (float[] Gain, float[] Output, LookAheadLimiter Limiter) Burst()
    {
        var limiter = new LookAheadLimiter();
        int frames = Quiet + Loud + After, latency = limiter.LatencyFrames;
        var input = new float[frames + latency];
        for (int i = 0; i < frames; i++) input[i] = i >= Quiet && i < Quiet + Loud ? 1.5f : 0.3f;
        var stereo = new float[2 * input.Length];
        for (int i = 0; i < input.Length; i++) stereo[2 * i] = stereo[2 * i + 1] = input[i];
        for (int at = 0; at < stereo.Length; at += 512) limiter.Process(stereo.AsSpan(at, Math.Min(512, stereo.Length - at)));

        var gain = new float[frames];
        var output = new float[frames];
        for (int i = 0; i < frames; i++)
        {
            output[i] = stereo[2 * (i + latency)];
            gain[i] = output[i] / input[i];
        }
        return (gain, output, limiter);
    }

    [Fact]
    public void ABurstMeetsAGainAlreadyDownAndNeverPassesTheCeiling()
    {
        var (gain, output, limiter) = Burst();
        float ceiling = Synth.DbToGain(LookAheadLimiter.CeilingDb);

        Assert.All(output, s => Assert.True(s <= ceiling + 1e-4f, $"{s} over the ceiling"));
        Assert.Equal(1f, gain[Quiet - 300], 4);              // before the look-ahead sees it, untouched
        Assert.True(gain[Quiet - 1] < 0.9f);                  // already coming down as the burst arrives
        // Held at what the jump's edge needed (its ring between the samples reaches past 1.5) through the burst.
        Assert.InRange(gain[Quiet + Loud / 2], 0.5f, ceiling / 1.5f);
        Assert.InRange(limiter.MostReductionDb, -TruePeak.Decibels(ceiling / 1.5f), 6f);
    }

    [Fact]
    public void TheGainMovesSmoothlyAndComesBackUpSlowly()
    {
        var (gain, _, _) = Burst();

        for (int i = 1; i < gain.Length; i++) Assert.True(MathF.Abs(gain[i] - gain[i - 1]) < 0.005f, $"the gain jumps at {i}");
        int end = Quiet + Loud;
        float tenth = gain[end + AudioClip.DefaultSampleRate / 10], whole = gain[^1];
        Assert.InRange(tenth, 0.6f, 0.95f);                  // a tenth of a second on it is still on its way back
        Assert.Equal(1f, whole, 2);
    }
}
