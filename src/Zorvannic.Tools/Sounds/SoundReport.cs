using System.Globalization;
using System.Text;
using Zorvannic.Core;
using Zorvannic.Platform;

namespace Zorvannic.Tools.Sounds;

/// <summary>One row of the sound report: a clip, or a moment of play heard through the mixer (with the most its limiter took).</summary>
public sealed record ReportRow(
    string Kind, string Name, string Group, string Role, float Length, float RepeatsAfter, float Volume,
    float Lufs, float TruePeakDb, float SamplePeakDb, float Dc, bool SeamIsContinuous, string Nearest, float Distance,
    float MostReductionDb = float.NaN)
{
    /// <summary>The loudness as heard: the clip's own, with its source's volume.</summary>
    public float HeardLufs => Lufs + 20f * MathF.Log10(MathF.Max(Volume, 1e-6f));
}

/// <summary>
/// The measures of the game's whole sound, one row a clip and one a mix of play: integrated loudness
/// (LUFS, BS.1770), the loudness heard at the source's volume, the true peak (dBTP, four times
/// oversampled), the sample peak, the DC offset (the mean of the samples), for loops the length before
/// they repeat and whether their seam is continuous, and the clip nearest in colour with its
/// <see cref="SpectralEnvelope"/> distance. Written as <c>report.tsv</c> so that a change is one diff away.
/// </summary>
public sealed class SoundReport
{
    public const string FileName = "report.tsv";
    public const string ClipKind = "clip", MixKind = "mix";

    private SoundReport(List<ReportRow> rows, float medianDistance)
    {
        Rows = rows;
        MedianDistance = medianDistance;
    }

    public IReadOnlyList<ReportRow> Rows { get; }

    /// <summary>The median spectral distance over every pair of clips: the yardstick of "alike".</summary>
    public float MedianDistance { get; }

    /// <summary>The report of every clip of <paramref name="catalog"/>, and of each of <paramref name="mixes"/> through the mixer.</summary>
    public static SoundReport Of(IReadOnlyList<CataloguedClip> catalog, IEnumerable<MixScenario>? mixes = null)
    {
        var envelopes = new SpectralEnvelope[catalog.Count];
        Parallel.For(0, catalog.Count, i => envelopes[i] = SpectralEnvelope.Of(catalog[i].Clip.Samples, catalog[i].Clip.SampleRate));
        var pairs = new List<float>();
        var nearest = new (int Index, float Distance)[catalog.Count];
        for (int i = 0; i < catalog.Count; i++) nearest[i] = (-1, float.PositiveInfinity);
        for (int i = 0; i < catalog.Count; i++)
            for (int j = i + 1; j < catalog.Count; j++)
            {
                float d = SpectralEnvelope.Distance(envelopes[i], envelopes[j]);
                pairs.Add(d);
                if (d < nearest[i].Distance) nearest[i] = (j, d);
                if (d < nearest[j].Distance) nearest[j] = (i, d);
            }
        pairs.Sort();
        float median = pairs.Count == 0 ? 0f : pairs[pairs.Count / 2];

        var rows = new ReportRow[catalog.Count];
        Parallel.For(0, catalog.Count, i =>
        {
            var c = catalog[i];
            var s = c.Clip.Samples;
            var seam = ClipMeasure.Of(c.Clip);
            rows[i] = new ReportRow(ClipKind, c.Name, c.Group, c.Role.ToString().ToLowerInvariant(), c.Clip.Length,
                c.Loops ? SpectralEnvelope.RepeatsAfter(s, c.Clip.SampleRate) : float.NaN, c.Volume,
                Loudness.Integrated(s, c.Clip.SampleRate, c.Loops), TruePeak.DbOf(s, looped: c.Loops), seam.PeakDb, Dc(s),
                !c.Loops || seam.SeamIsContinuous, nearest[i].Index < 0 ? "" : catalog[nearest[i].Index].Name, nearest[i].Distance);
        });
        var all = rows.ToList();
        foreach (var scenario in mixes ?? [])
        {
            var mix = scenario.Render();
            all.Add(new ReportRow(MixKind, scenario.Name, "mix", "", scenario.Seconds, float.NaN, 1f,
                mix.Lufs, mix.TruePeakDb, mix.PeakDb, Dc(mix.Stereo), true, "", float.NaN, mix.MostReductionDb));
        }
        return new SoundReport(all, median);
    }

    public static float Dc(float[] s)
    {
        double sum = 0;
        foreach (var x in s) sum += x;
        return s.Length == 0 ? 0f : (float)(sum / s.Length);
    }

    public const string Header =
        "kind\tname\tgroup\trole\tlength_s\trepeats_after_s\tvolume\tlufs\theard_lufs\ttrue_peak_dbtp\tsample_peak_dbfs\tdc\tseam\tnearest\tdistance_db\tmost_reduction_db";

    public string ToTsv()
    {
        var inv = CultureInfo.InvariantCulture;
        var b = new StringBuilder().Append(Header).Append('\n');
        foreach (var r in Rows)
            b.Append(string.Join('\t', r.Kind, r.Name, r.Group, r.Role, F(r.Length, "0.000"), F(r.RepeatsAfter, "0.00"), F(r.Volume, "0.00"),
                F(r.Lufs, "0.0"), F(r.HeardLufs, "0.0"), F(r.TruePeakDb, "0.00"), F(r.SamplePeakDb, "0.00"), F(r.Dc, "0.0000"),
                r.Kind == MixKind || float.IsNaN(r.RepeatsAfter) ? "" : r.SeamIsContinuous ? "continuous" : "CLICKS", r.Nearest, F(r.Distance, "0.00"), F(r.MostReductionDb, "0.00")))
             .Append('\n');
        return b.ToString();

        string F(float v, string format) => float.IsNaN(v) ? "" : float.IsNegativeInfinity(v) ? "-inf" : v.ToString(format, inv);
    }

    /// <summary>
    /// How loud each role of clip is heard, the median with the quietest and loudest (clips only,
    /// the menu's own apart from the level's): the loudness plan at a glance.
    /// </summary>
    public IEnumerable<string> RoleSummary()
    {
        var inv = CultureInfo.InvariantCulture;
        foreach (var group in Rows.Where(r => r.Kind == ClipKind).GroupBy(r => r.Role).OrderByDescending(g => Median(g.Select(r => r.HeardLufs))))
        {
            var heard = group.Select(r => r.HeardLufs).Where(float.IsFinite).ToList();
            yield return string.Format(inv, "{0,-11} {1,3} clips heard at {2,6:0.0} LUFS (median), {3:0.0} to {4:0.0}",
                group.Key, group.Count(), Median(heard), heard.Min(), heard.Max());
        }
    }

    public static float Median(IEnumerable<float> values)
    {
        var list = values.Where(float.IsFinite).Order().ToList();
        return list.Count == 0 ? float.NaN : list[list.Count / 2];
    }
}
