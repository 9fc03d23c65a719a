using System.Globalization;
using System.Text;
using Zorvannic.Core;
using Zorvannic.Desktop;
using Zorvannic.Platform;

namespace Zorvannic.Tools.Sounds;

/// <summary>
/// <c>--render-sounds DIR</c>: every clip the game plays, rendered to a WAV file in DIR, and beside
/// them <c>report.tsv</c> (<see cref="SoundReport"/>): loudness, true peak, DC, repeats and the nearest
/// clip, and the moments of play mixed. The listing gives each clip's figures and how loud each role is
/// heard. Exits 1 when a clip breaks what every clip must keep (a true peak above −1 dBTP, a DC offset,
/// a loop that clicks), so a script can rely on it.
/// </summary>
public static class SoundRenderCommand
{
    public const string Option = "--render-sounds";

    /// <summary>What every clip keeps: its true peak under this, in dBTP (with a thousandth of a dB for rounding)...</summary>
    public const float MostTruePeakDb = -1f + 0.001f;

    /// <summary>...and its mean within this of zero.</summary>
    public const float MostDc = 0.005f;

    public static int Run(string folder, TextWriter stdout, TextWriter stderr)
    {
        if (!TryMakeFolder(folder, "sounds", stderr)) return ExitCodes.Usage;

        var engine = new Engine(new EngineOptions { Seed = 1 });
        engine.SetService(new ClipLibrary()); // rendered here, not taken from an earlier run's cache
        var clips = SoundCatalog.All(engine);
        var report = SoundReport.Of(clips, MixScenarios.All(engine));

        foreach (var entry in clips)
        {
            string path = Path.Combine(folder, FileNameOf(entry.Name));
            if (!TryWrite(path, stderr, p => WavWriter.Write(entry.Clip, p))) return ExitCodes.Failed;
        }
        if (!TryWrite(Path.Combine(folder, SoundReport.FileName), stderr, p => File.WriteAllText(p, report.ToTsv()))) return ExitCodes.Failed;

        var inv = CultureInfo.InvariantCulture;
        stdout.WriteLine(string.Format(inv, "{0,-36} {1,-10} {2,8} {3,7} {4,7} {5,8} {6,7}  {7}", "clip", "role", "length", "LUFS", "heard", "dBTP", "DC", "faults (a mix: what its limiter took)"));
        int faults = 0;
        foreach (var row in report.Rows)
        {
            var wrong = FaultsOf(row);
            if (row.Kind == SoundReport.ClipKind && wrong.Length > 0) faults++;
            stdout.WriteLine(string.Format(inv, "{0,-36} {1,-10} {2,7:0.000}s {3,7:0.0} {4,7:0.0} {5,8:0.00} {6,7:0.0000}  {7}",
                row.Name, row.Role, row.Length, row.Lufs, row.HeardLufs, row.TruePeakDb, row.Dc,
                row.Kind == SoundReport.MixKind ? string.Format(inv, "limiter {0:0.0} dB", row.MostReductionDb) : wrong));
        }
        foreach (var line in report.RoleSummary()) stdout.WriteLine(line);

        int loops = clips.Count(c => c.Loops);
        float shortestRepeat = report.Rows.Where(r => r.Role == "music").Select(r => r.RepeatsAfter).DefaultIfEmpty(0f).Min();
        stdout.WriteLine(string.Format(inv,
            "{0} clips ({1} loops), {2:0.0} s in all; music repeats after {3:0.0} s at the soonest; median distance between two clips {4:0.0} dB; {5} written to {6}",
            clips.Count, loops, clips.Sum(c => c.Clip.Length), shortestRepeat, report.MedianDistance,
            faults == 0 ? "all" : $"{faults} faulty,", Path.GetFullPath(folder)));
        return faults == 0 ? ExitCodes.Done : ExitCodes.Failed;
    }

    /// <summary>What a clip breaks of the rules every clip keeps, in a few words; empty when it keeps them.</summary>
    public static string FaultsOf(ReportRow row)
    {
        if (row.Kind != SoundReport.ClipKind) return "";
        var faults = new List<string>();
        if (row.TruePeakDb > MostTruePeakDb) faults.Add("true peak over -1 dBTP");
        if (MathF.Abs(row.Dc) > MostDc) faults.Add("DC offset");
        if (!row.SeamIsContinuous) faults.Add("CLICKS at the seam");
        return string.Join(", ", faults);
    }

    /// <summary>Makes the folder the files go to; false, having said why, when it cannot be.</summary>
    internal static bool TryMakeFolder(string folder, string what, TextWriter stderr)
    {
        try
        {
            Directory.CreateDirectory(folder);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            stderr.WriteLine($"cannot write {what} to '{folder}': {e.Message}");
            return false;
        }
    }

    internal static bool TryWrite(string path, TextWriter stderr, Action<string> write)
    {
        try
        {
            write(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            stderr.WriteLine($"cannot write {path}: {e.Message}");
            return false;
        }
    }

    /// <summary>A file name from a clip name: lower case, with anything but letters, digits and dots made a dash.</summary>
    public static string FileNameOf(string clipName)
    {
        var b = new StringBuilder(clipName.Length + 4);
        foreach (char c in clipName.ToLowerInvariant())
            b.Append(char.IsAsciiLetterOrDigit(c) || c == '.' ? c : '-');
        return b.Append(".wav").ToString();
    }
}
