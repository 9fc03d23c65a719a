using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using BenchmarkDotNet.Attributes;

namespace Zorvannic.Bench.Paired;

/// <summary>
/// <c>--paired NAME</c>: the benchmark classes whose name contains NAME, each measured in this one
/// process against its own baseline in turns — a round of the baseline, a round of each other
/// benchmark, again and again — on the very objects its set-up made; a class with parameters (a
/// curve) is measured at each of its values in turns, against the first. A busy machine, a cold cache or
/// a heap laid out differently then slow both sides alike, which separate processes do not
/// promise. Prints the median time and bytes of each and the median of the per-round ratios; for a curve of one
/// benchmark, also each point against the one before it (how the cost grows from one size to the next). Each class runs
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
            .Where(t => (t.FullName == name || t.Name.Contains(name, StringComparison.OrdinalIgnoreCase)) && Measurable(t))
            .OrderBy(t => t.Name, StringComparer.Ordinal)
            .ToList();
        if (classes.Count == 0)
        {
            output.WriteLine($"no benchmark with a baseline or parameters is called like \"{name}\"");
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

    private static FieldInfo? Parameter(Type t) =>
        t.GetFields().FirstOrDefault(f => f.GetCustomAttribute<ParamsAttribute>() != null);

    private static bool Measurable(Type t) => !t.IsAbstract && (Baseline(t) != null || Parameter(t) != null);

    private static object SetUp(Type type, FieldInfo? parameter, object? value)
    {
        var instance = Activator.CreateInstance(type)!;
        parameter?.SetValue(instance, value);
        foreach (var setup in type.GetMethods().Where(m => m.GetCustomAttribute<GlobalSetupAttribute>() != null))
            setup.Invoke(instance, null);
        return instance;
    }

    /// <summary>
    /// What is measured in turns: a class's benchmarks against its baseline; or, for a class with
    /// parameters (a curve), its benchmark at each value against the first.
    /// </summary>
    private static List<(string Name, Action Call)> Entries(Type type)
    {
        var entries = new List<(string, Action)>();
        var baseline = Baseline(type);
        var parameter = Parameter(type);
        var benchmarks = type.GetMethods().Where(m => m.GetCustomAttribute<BenchmarkAttribute>() != null)
            .OrderBy(m => m == baseline ? 0 : 1).ToList();
        var values = parameter == null ? [null] : parameter.GetCustomAttribute<ParamsAttribute>()!.Values;
        foreach (var value in values)
        {
            var instance = SetUp(type, parameter, value);
            foreach (var m in benchmarks)
                entries.Add((parameter == null ? m.Name : $"{m.Name}, {parameter.Name} = {value}", m.CreateDelegate<Action>(instance)));
        }
        return entries;
    }

    private static void Measure(Type type, TextWriter output)
    {
        var entries = Entries(type);
        bool curve = Parameter(type) != null && entries.Count == Parameter(type)!.GetCustomAttribute<ParamsAttribute>()!.Values.Length;

        // Warm: every call tiered up, and how many calls fill a round.
        var perRound = entries.Select(e => CallsPerRound(e.Call)).ToArray();

        var times = entries.Select(_ => new List<double>()).ToArray();
        var bytes = entries.Select(_ => new List<double>()).ToArray();
        var ratios = entries.Select(_ => new List<double>()).ToArray();
        var steps = entries.Select(_ => new List<double>()).ToArray();
        for (int round = 0; round < Rounds; round++)
        {
            for (int i = 0; i < entries.Count; i++)
            {
                var (micros, allocated) = Time(entries[i].Call, perRound[i]);
                times[i].Add(micros);
                bytes[i].Add(allocated);
            }
            for (int i = 1; i < entries.Count; i++)
            {
                ratios[i].Add(times[i][^1] / times[0][^1]);
                steps[i].Add(times[i][^1] / times[i - 1][^1]);
            }
        }

        var inv = CultureInfo.InvariantCulture;
        output.WriteLine($"{type.Name}: median of {Rounds} rounds taken in turn, in one process");
        for (int i = 0; i < entries.Count; i++)
        {
            string ratio = i == 0 ? "baseline" : string.Format(inv, "{0:0.000}×", Median(ratios[i]));
            output.WriteLine(string.Format(inv, "  {0,-36} {1,10:0.00} µs {2,9:0} B  {3}", entries[i].Name, Median(times[i]), Median(bytes[i]), ratio));
        }
        if (!curve) return;
        output.WriteLine("each point against the one before, median of the rounds' ratios:");
        for (int i = 1; i < entries.Count; i++)
            output.WriteLine(string.Format(inv, "  {0} after {1}: {2:0.000}×", entries[i].Name, entries[i - 1].Name, Median(steps[i])));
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

    /// <summary>Microseconds and bytes allocated per call.</summary>
    private static (double Micros, double Bytes) Time(Action call, int calls)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        var clock = Stopwatch.StartNew();
        for (int i = 0; i < calls; i++) call();
        double micros = clock.Elapsed.TotalMicroseconds / calls;
        return (micros, (GC.GetAllocatedBytesForCurrentThread() - before) / (double)calls);
    }

    private static double Median(List<double> values)
    {
        var sorted = values.OrderBy(v => v).ToList();
        return sorted[sorted.Count / 2];
    }
}
