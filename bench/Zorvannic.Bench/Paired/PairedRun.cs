using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using BenchmarkDotNet.Attributes;

namespace Zorvannic.Bench.Paired;

/// <summary>
/// <c>--paired NAME</c>: the benchmark classes whose name contains NAME, each measured in this one
/// process against its own baseline in turns — a round of the baseline, a round of each other
/// benchmark, again and again — on the very objects its set-up made. A busy machine, a cold cache or
/// a heap laid out differently then slow both sides alike, which separate processes do not
/// promise. Prints the median time of each and the median of the per-round ratios. Each class runs
/// in a process of its own, so that what the compiler learnt from one does not shape another's code.
/// </summary>
public static class PairedRun
{
    public const string Option = "--paired";
    private const int Rounds = 25;
    private static readonly TimeSpan RoundLength = TimeSpan.FromMilliseconds(40);

    public static int Run(string name, TextWriter output)
    {
        var classes = typeof(PairedRun).Assembly.GetTypes()
            .Where(t => (t.FullName == name || t.Name.Contains(name, StringComparison.OrdinalIgnoreCase)) && Baseline(t) != null)
            .OrderBy(t => t.Name, StringComparer.Ordinal)
            .ToList();
        if (classes.Count == 0)
        {
            output.WriteLine($"no benchmark with a baseline is called like \"{name}\"");
            return 2;
        }
        if (classes.Count == 1)
        {
            Measure(classes[0], output);
            return 0;
        }
        foreach (var type in classes)
        {
            int code = RunAlone(type, output);
            if (code != 0) return code;
        }
        return 0;
    }

    private static int RunAlone(Type type, TextWriter output)
    {
        var start = new ProcessStartInfo(Environment.ProcessPath!) { RedirectStandardOutput = true };
        // Started as "dotnet Zorvannic.Bench.dll": the host needs the assembly again.
        if (Path.GetFileNameWithoutExtension(Environment.ProcessPath!) == "dotnet") start.ArgumentList.Add(typeof(PairedRun).Assembly.Location);
        start.ArgumentList.Add(Option);
        start.ArgumentList.Add(type.FullName!);
        using var child = Process.Start(start)!;
        output.Write(child.StandardOutput.ReadToEnd());
        child.WaitForExit();
        return child.ExitCode;
    }

    private static MethodInfo? Baseline(Type t) =>
        t.GetMethods().FirstOrDefault(m => m.GetCustomAttribute<BenchmarkAttribute>() is { Baseline: true });

    private static void Measure(Type type, TextWriter output)
    {
        var instance = Activator.CreateInstance(type)!;
        foreach (var setup in type.GetMethods().Where(m => m.GetCustomAttribute<GlobalSetupAttribute>() != null))
            setup.Invoke(instance, null);

        var baseline = Baseline(type)!;
        var methods = new List<MethodInfo> { baseline };
        methods.AddRange(type.GetMethods().Where(m => m != baseline && m.GetCustomAttribute<BenchmarkAttribute>() != null));
        var calls = methods.Select(m => m.CreateDelegate<Action>(instance)).ToArray();

        // Warm: every call tiered up, and how many calls fill a round.
        var perRound = new int[calls.Length];
        for (int i = 0; i < calls.Length; i++) perRound[i] = CallsPerRound(calls[i]);

        var times = calls.Select(_ => new List<double>()).ToArray();
        var ratios = calls.Select(_ => new List<double>()).ToArray();
        for (int round = 0; round < Rounds; round++)
        {
            for (int i = 0; i < calls.Length; i++) times[i].Add(MicrosecondsPerCall(calls[i], perRound[i]));
            for (int i = 1; i < calls.Length; i++) ratios[i].Add(times[i][^1] / times[0][^1]);
        }

        var inv = CultureInfo.InvariantCulture;
        output.WriteLine($"{type.Name}: median of {Rounds} rounds taken in turn, in one process");
        for (int i = 0; i < calls.Length; i++)
        {
            string ratio = i == 0 ? "baseline" : string.Format(inv, "{0:0.000}×", Median(ratios[i]));
            output.WriteLine(string.Format(inv, "  {0,-28} {1,10:0.00} µs  {2}", methods[i].Name, Median(times[i]), ratio));
        }
    }

    private static int CallsPerRound(Action call)
    {
        for (int i = 0; i < 200; i++) call();
        Thread.Sleep(200); // lets the runtime finish compiling the hot code with what it saw
        int calls = 1;
        while (true)
        {
            var clock = Stopwatch.StartNew();
            for (int i = 0; i < calls; i++) call();
            if (clock.Elapsed >= RoundLength) return calls;
            calls *= 2;
        }
    }

    private static double MicrosecondsPerCall(Action call, int calls)
    {
        var clock = Stopwatch.StartNew();
        for (int i = 0; i < calls; i++) call();
        return clock.Elapsed.TotalMicroseconds / calls;
    }

    private static double Median(List<double> values)
    {
        var sorted = values.OrderBy(v => v).ToList();
        return sorted[sorted.Count / 2];
    }
}
