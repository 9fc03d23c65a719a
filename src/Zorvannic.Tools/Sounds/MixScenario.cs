using Zorvannic.Desktop;
using Zorvannic.Platform;

namespace Zorvannic.Tools.Sounds;

/// <summary>One clip of a <see cref="MixScenario"/>: when it starts, how loud, on which bus and where (its pan, its distance's gain).</summary>
public readonly record struct MixCue(AudioClip Clip, float At, float Volume, AudioBus Bus = AudioBus.Effects, bool Loop = false, float Pan = 0f, float Distance = 1f);

/// <summary>What a scenario sounded like through the mixer: the stereo output, its levels and how much the limiter took.</summary>
public sealed record MixRender(string Name, float[] Stereo, float MostReductionDb)
{
    public float Seconds => Stereo.Length / (float)(VoiceMixer.Channels * AudioClip.DefaultSampleRate);

    public float PeakDb
    {
        get
        {
            float peak = 0f;
            foreach (var s in Stereo) peak = MathF.Max(peak, MathF.Abs(s));
            return TruePeak.Decibels(peak);
        }
    }

    public float TruePeakDb => TruePeak.DbOf(Stereo, VoiceMixer.Channels);

    /// <summary>The integrated loudness of the stereo output.</summary>
    public float Lufs => Loudness.Integrated(Stereo, AudioClip.DefaultSampleRate, channels: VoiceMixer.Channels);
}

/// <summary>
/// A moment of play heard through the game's own mixer, as the device would sound it: clips started
/// at set times on their buses, loops stopped at the end and the mix run on into silence, so the render
/// ends cleanly. For listening to the mix and for measuring it (what the limiter holds, how loud the
/// cues stand over the music).
/// </summary>
public sealed class MixScenario
{
    /// <summary>Silence mixed after the end, for the last fades and the limiter's delay to come out.</summary>
    public const float TailSeconds = 0.1f;

    private const int BlockFrames = 256;

    public MixScenario(string name, float seconds, params MixCue[] cues)
    {
        Name = name;
        Seconds = seconds;
        Cues = cues.OrderBy(c => c.At).ToArray();
    }

    public string Name { get; }
    public float Seconds { get; }
    public IReadOnlyList<MixCue> Cues { get; }

    public MixRender Render()
    {
        var mixer = new VoiceMixer(AudioClip.DefaultSampleRate);
        int rate = mixer.SampleRate;
        int frames = (int)(Seconds * rate), tail = (int)(TailSeconds * rate) + mixer.Limiter.LatencyFrames;
        var output = new float[(frames + tail) * VoiceMixer.Channels];
        int next = 0, at = 0;
        while (at < frames)
        {
            for (; next < Cues.Count && (int)(Cues[next].At * rate) <= at; next++) Start(mixer, next, Cues[next]);
            int until = next < Cues.Count ? Math.Min(frames, (int)(Cues[next].At * rate)) : frames;
            int block = Math.Clamp(until - at, 1, BlockFrames);
            mixer.Mix(output.AsSpan(at * VoiceMixer.Channels, block * VoiceMixer.Channels));
            at += block;
        }
        for (int i = 0; i < Cues.Count; i++) mixer.Stop(i);
        mixer.Mix(output.AsSpan(frames * VoiceMixer.Channels));
        return new MixRender(Name, output, mixer.Limiter.MostReductionDb);
    }

    private static void Start(VoiceMixer mixer, int voice, MixCue cue)
    {
        mixer.Play(voice, cue.Clip, cue.Volume, cue.Loop);
        mixer.SetBus(voice, cue.Bus);
        mixer.SetPlace(voice, cue.Pan, cue.Distance);
    }
}
