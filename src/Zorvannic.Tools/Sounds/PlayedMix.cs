using Zorvannic.Core;
using Zorvannic.Desktop;
using Zorvannic.Platform;

namespace Zorvannic.Tools.Sounds;

/// <summary>
/// A stretch of real play as a player hears it: the mixer's stereo output, how loud it is (integrated
/// LUFS), its true and sample peaks, the most the limiter took and for how long it took over a
/// decibel, and how loud each role of sound is heard within it — each role mixed again alone from
/// the same run, panned, softened and gained as it sounded among the others.
/// </summary>
public sealed record PlayedMix(
    string Name, float[] Stereo, float Lufs, float TruePeakDb, float SamplePeakDb, float MostReductionDb, float SecondsReduced,
    IReadOnlyDictionary<SoundRole, float> RoleLufs)
{
    /// <summary>Reductions under this are the limiter's ramp passing; more is the limiter at work.</summary>
    public const float ReducedDb = 1f;

    public float Seconds => Stereo.Length / (float)(VoiceMixer.Channels * AudioClip.DefaultSampleRate);

    public float LufsOf(SoundRole role) => RoleLufs.TryGetValue(role, out var lufs) ? lufs : float.NegativeInfinity;

    /// <summary>The blocks <paramref name="from"/> to <paramref name="to"/> of a recorded run, measured.</summary>
    public static PlayedMix Of(string name, PlayRecording run, int from, int to)
    {
        var log = run.Log;
        var stereo = new float[(to - from) * DeviceLog.FramesPerBlock * VoiceMixer.Channels];
        for (int i = 0; i < stereo.Length; i++) stereo[i] = log.Output[from * DeviceLog.FramesPerBlock * VoiceMixer.Channels + i];
        float most = 0f, reduced = 0f, sample = 0f;
        for (int b = from; b < to; b++)
        {
            most = MathF.Max(most, log.Reductions[b]);
            if (log.Reductions[b] > ReducedDb) reduced += DeviceLog.FramesPerBlock / (float)AudioClip.DefaultSampleRate;
        }
        foreach (var s in stereo) sample = MathF.Max(sample, MathF.Abs(s));

        var roles = run.RoleOf.Values.Distinct().ToArray();
        var lufs = new float[roles.Length];
        Parallel.For(0, roles.Length, r =>
            lufs[r] = Loudness.Integrated(log.Replay(c => run.RoleOf.GetValueOrDefault(c.Name) == roles[r] && run.RoleOf.ContainsKey(c.Name), from, to),
                                          AudioClip.DefaultSampleRate, channels: VoiceMixer.Channels));
        var byRole = new Dictionary<SoundRole, float>();
        for (int r = 0; r < roles.Length; r++) byRole[roles[r]] = lufs[r];
        return new PlayedMix(name, stereo, Loudness.Integrated(stereo, AudioClip.DefaultSampleRate, channels: VoiceMixer.Channels),
            TruePeak.DbOf(stereo, VoiceMixer.Channels), TruePeak.Decibels(sample), most, reduced, byRole);
    }
}
