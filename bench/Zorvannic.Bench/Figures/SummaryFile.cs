using System.Globalization;
using BenchmarkDotNet.Reports;

namespace Zorvannic.Bench.Figures;

/// <summary>
/// <c>--summary-file PATH</c>: besides BenchmarkDotNet's own reports, one tab-separated line per
/// benchmark that ran — its class, method, parameters, mean and median in nanoseconds and bytes
/// allocated per operation — for scripts to read without parsing the reports' formatted units. A
/// benchmark that failed has no line.
/// </summary>
public static class SummaryFile
{
    public const string Option = "--summary-file";

    /// <summary>The arguments without the option and its path, and the path (null without the option).</summary>
    public static (string[] Others, string? Path) Take(string[] args)
    {
        int at = Array.IndexOf(args, Option);
        if (at < 0 || at + 1 >= args.Length) return (args, null);
        return ([.. args[..at], .. args[(at + 2)..]], args[at + 1]);
    }

    public static void Write(string path, IEnumerable<Summary> summaries)
    {
        var inv = CultureInfo.InvariantCulture;
        using var file = new StreamWriter(path);
        file.WriteLine("class\tmethod\tparameters\tmean ns\tmedian ns\tallocated B");
        foreach (var report in summaries.SelectMany(s => s.Reports))
        {
            if (!report.Success || report.ResultStatistics is not { } statistics) continue;
            var bench = report.BenchmarkCase;
            string parameters = string.Join(",", bench.Parameters.Items.Select(p => $"{p.Name}={p.Value}"));
            long? allocated = report.GcStats.GetBytesAllocatedPerOperation(bench);
            file.WriteLine(string.Join('\t', bench.Descriptor.Type.Name, bench.Descriptor.WorkloadMethod.Name, parameters,
                statistics.Mean.ToString("0.0", inv), statistics.Median.ToString("0.0", inv), allocated?.ToString(inv) ?? "-"));
        }
    }
}
