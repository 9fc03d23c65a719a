using System.Globalization;
using System.Text;
using Zorvannic.Core;
using Zorvannic.Desktop;
using Zorvannic.Platform;

namespace Zorvannic.Tools.Sounds;

/// <summary>
/// <c>--render-mix DIR</c>: the game played (<see cref="PlayedMixes"/>) and heard through its own mixer,
/// each stretch written to DIR as a stereo WAV file, and beside them <c>mix.tsv</c>: how loud each is
/// (integrated LUFS), its peaks, what the limiter took, and how loud each role of sound is heard in it.
/// </summary>
public static class MixRenderCommand
{
    public const string Option = "--render-mix";
    public const string FileName = "mix.tsv";

    /// <summary>The roles in the order the table gives them.</summary>
    public static readonly SoundRole[] Roles =
        [SoundRole.Cue, SoundRole.Reward, SoundRole.Action, SoundRole.Music, SoundRole.Continuous, SoundRole.Interface];

    public static int Run(string folder, TextWriter stdout, TextWriter stderr)
    {
        if (!SoundRenderCommand.TryMakeFolder(folder, "the mix", stderr)) return ExitCodes.Usage;

        var mixes = PlayedMixes.All();
        foreach (var mix in mixes)
        {
            string path = Path.Combine(folder, FileNameOf(mix.Name));
            if (!SoundRenderCommand.TryWrite(path, stderr, p => WavWriter.Write(mix.Stereo, VoiceMixer.Channels, AudioClip.DefaultSampleRate, p))) return ExitCodes.Failed;
        }
        if (!SoundRenderCommand.TryWrite(Path.Combine(folder, FileName), stderr, p => File.WriteAllText(p, ToTsv(mixes)))) return ExitCodes.Failed;

        var inv = CultureInfo.InvariantCulture;
        stdout.WriteLine(string.Format(inv, "{0,-16} {1,7} {2,6} {3,6} {4,6} {5,6}  {6}", "mix", "length", "LUFS", "dBTP", "most", "over 1", "heard by role (LUFS)"));
        foreach (var m in mixes)
            stdout.WriteLine(string.Format(inv, "{0,-16} {1,6:0.0}s {2,6:0.0} {3,6:0.00} {4,6:0.0} {5,5:0.0}s  {6}", m.Name, m.Seconds, m.Lufs, m.TruePeakDb,
                m.MostReductionDb, m.SecondsReduced, string.Join(", ", Roles.Where(r => float.IsFinite(m.LufsOf(r))).Select(r => $"{Name(r)} {m.LufsOf(r):0.0}"))));
        stdout.WriteLine($"{mixes.Count} mixes written to {Path.GetFullPath(folder)}");
        return ExitCodes.Done;
    }

    public const string Header = "name\tlength_s\tlufs\ttrue_peak_dbtp\tsample_peak_dbfs\tmost_reduction_db\treduced_s\tcue_lufs\treward_lufs\taction_lufs\tmusic_lufs\tcontinuous_lufs\tinterface_lufs";

    public static string ToTsv(IEnumerable<PlayedMix> mixes)
    {
        var b = new StringBuilder().Append(Header).Append('\n');
        foreach (var m in mixes)
            b.Append(string.Join('\t', [m.Name, F(m.Seconds, "0.00"), F(m.Lufs, "0.0"), F(m.TruePeakDb, "0.00"), F(m.SamplePeakDb, "0.00"),
                F(m.MostReductionDb, "0.00"), F(m.SecondsReduced, "0.00"), .. Roles.Select(r => F(m.LufsOf(r), "0.0"))])).Append('\n');
        return b.ToString();
    }

    private static string F(float v, string format) =>
        float.IsNegativeInfinity(v) ? "-inf" : v.ToString(format, CultureInfo.InvariantCulture);

    private static string Name(SoundRole role) => role.ToString().ToLowerInvariant();

    /// <summary>A file name from a mix's name: "the boss fight" is <c>the-boss-fight.wav</c>.</summary>
    public static string FileNameOf(string name) => SoundRenderCommand.FileNameOf(name);
}
