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
public sealed class PlayedMix
{
    /// <summary>Reductions under this are the limiter's ramp passing; more is the limiter at work.</summary>
    public const float ReducedDb = 1f;

    private readonly Lazy<IReadOnlyDictionary<SoundRole, float>> _roles;

    private PlayedMix(string name, float[] stereo, float mostReductionDb, float secondsReduced, Func<IReadOnlyDictionary<SoundRole, float>> roles)
    {
        Name = name;
        Stereo = stereo;
        Lufs = Loudness.Integrated(stereo, AudioClip.DefaultSampleRate, channels: VoiceMixer.Channels);
        TruePeakDb = TruePeak.DbOf(stereo, VoiceMixer.Channels);
        float sample = 0f;
        foreach (var s in stereo) sample = MathF.Max(sample, MathF.Abs(s));
        SamplePeakDb = TruePeak.Decibels(sample);
        MostReductionDb = mostReductionDb;
        SecondsReduced = secondsReduced;
        _roles = new(roles);
    }

    public string Name { get; }
    public float[] Stereo { get; }
    public float Lufs { get; }
    public float TruePeakDb { get; }
    public float SamplePeakDb { get; }
    public float MostReductionDb { get; }
    public float SecondsReduced { get; }

    public float Seconds => Stereo.Length / (float)(VoiceMixer.Channels * AudioClip.DefaultSampleRate);

    /// <summary>The integrated loudness of each role alone (mixed again when first asked).</summary>
    public IReadOnlyDictionary<SoundRole, float> RoleLufs => _roles.Value;

    public float LufsOf(SoundRole role) => RoleLufs.TryGetValue(role, out var lufs) ? lufs : float.NegativeInfinity;

    /// <summary>The blocks <paramref name="from"/> to <paramref name="to"/> of a recorded run, measured.</summary>
    public static PlayedMix Of(string name, PlayRecording run, int from, int to)
    {
        var log = run.Log;
        int length = DeviceLog.FramesPerBlock * VoiceMixer.Channels;
        var stereo = new float[(to - from) * length];
        for (int i = 0; i < stereo.Length; i++) stereo[i] = log.Output[from * length + i];
        float most = 0f, reduced = 0f;
        for (int b = from; b < to; b++)
        {
            most = MathF.Max(most, log.Reductions[b]);
            if (log.Reductions[b] > ReducedDb) reduced += DeviceLog.FramesPerBlock / (float)AudioClip.DefaultSampleRate;
        }
        return new PlayedMix(name, stereo, most, reduced, () => RolesAlone(run, from, to));
    }

    private static IReadOnlyDictionary<SoundRole, float> RolesAlone(PlayRecording run, int from, int to)
    {
        var roles = run.Catalog.Values.Select(c => c.Role).Distinct().ToArray();
        var lufs = new float[roles.Length];
        Parallel.For(0, roles.Length, r =>
            lufs[r] = Loudness.Integrated(run.Log.Replay(c => run.RoleOf(c) == roles[r], from, to), AudioClip.DefaultSampleRate, channels: VoiceMixer.Channels));
        var byRole = new Dictionary<SoundRole, float>();
        for (int r = 0; r < roles.Length; r++) byRole[roles[r]] = lufs[r];
        return byRole;
    }
}
