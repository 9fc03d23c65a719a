using System.Globalization;
using System.Text;
using Zorvannic.Core;
using Zorvannic.Desktop;
using Zorvannic.Platform;

namespace Zorvannic.Tools.Sounds;

/// <summary>
/// <c>--render-sounds DIR</c>: every clip the game plays, rendered to a WAV file in DIR, with a listing
/// of each clip's length, peak, loudness and (for loops) how its end meets its start. Exits 1 when a
/// clip reaches full scale or a loop would click, so a script can rely on it.
/// </summary>
public static class SoundRenderCommand
{
    public const string Option = "--render-sounds";

    public static int Run(string folder, TextWriter stdout, TextWriter stderr)
    {
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            stderr.WriteLine($"cannot write sounds to '{folder}': {e.Message}");
            return ExitCodes.Usage;
        }

        var engine = new Engine(new EngineOptions { Seed = 1 });
        engine.SetService(new ClipLibrary()); // rendered here, not taken from an earlier run's cache
        var clips = SoundCatalog.All(engine);

        var inv = CultureInfo.InvariantCulture;
        stdout.WriteLine(string.Format(inv, "{0,-32} {1,-8} {2,8} {3,9} {4,9}  {5}", "clip", "group", "length", "peak", "loudness", "loop"));
        int faults = 0;
        float loudest = float.NegativeInfinity, quietest = float.PositiveInfinity, longest = 0f;
        double total = 0;
        foreach (var entry in clips)
        {
            var m = ClipMeasure.Of(entry.Clip);
            string loop = entry.Loops ? (m.SeamIsContinuous ? "seamless" : "CLICKS at the seam") : "";
            bool fault = m.Peak >= 1f || (entry.Loops && !m.SeamIsContinuous);
            if (fault) faults++;
            stdout.WriteLine(string.Format(inv, "{0,-32} {1,-8} {2,7:0.000}s {3,6:0.0}dBFS {4,5:0.0}dBFS  {5}{6}",
                entry.Name, entry.Group, m.Length, m.PeakDb, m.LoudnessDb, loop, m.Peak >= 1f ? " FULL SCALE" : ""));
            loudest = MathF.Max(loudest, m.LoudnessDb);
            quietest = MathF.Min(quietest, m.LoudnessDb);
            longest = MathF.Max(longest, m.Length);
            total += m.Length;

            string path = Path.Combine(folder, FileNameOf(entry.Name));
            try
            {
                WavWriter.Write(entry.Clip, path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                stderr.WriteLine($"cannot write {path}: {e.Message}");
                return ExitCodes.Failed;
            }
        }

        int loops = 0;
        foreach (var entry in clips) if (entry.Loops) loops++;
        stdout.WriteLine(string.Format(inv,
            "{0} clips ({1} loops), {2:0.0} s in all, longest {3:0.00} s; loudness from {4:0.0} to {5:0.0} dBFS; {6} written to {7}",
            clips.Count, loops, total, longest, quietest, loudest, faults == 0 ? "all" : $"{faults} faulty,", Path.GetFullPath(folder)));
        return faults == 0 ? ExitCodes.Done : ExitCodes.Failed;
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
