using System.Diagnostics;
using System.Text.Json;
using Xunit.Abstractions;
using Zorvannic.Platform;
using Zorvannic.Tests.Preferences;

namespace Zorvannic.Tests.Reliability;

/// <summary>
/// A program that changes its preferences in every frame is killed (SIGKILL) at random moments, 200
/// times; after each kill the file must be whole and hold either the last save the program finished
/// or the one it was writing — never a mix, never an older one — and the next start must read it
/// without a word. Several programs are killed side by side, each on its own file, so the 200 kills
/// take seconds. <c>ZORVANNIC_KILLS=N</c> asks for another number (scripts/kill-test.sh runs 1000).
/// </summary>
public sealed class PreferenceKillTests : IClassFixture<PreferenceKillTests.Writer>
{
    public const string KillsVariable = "ZORVANNIC_KILLS";
    private const int DefaultKills = 200;
    /// <summary>The game's four keys and enough others that a write is not over in an instant.</summary>
    private const int FillerKeys = 60;

    private readonly Writer _writer;
    private readonly ITestOutputHelper _output;

    public PreferenceKillTests(Writer writer, ITestOutputHelper output)
    {
        _writer = writer;
        _output = output;
    }

    [Fact]
    public void AProgramKilledAtRandomMomentsWhileSavingAlwaysLeavesItsLastOrItsPreviousValues()
    {
        int kills = int.TryParse(Environment.GetEnvironmentVariable(KillsVariable), out int asked) && asked > 0 ? asked : DefaultKills;
        int lanes = Math.Clamp(Environment.ProcessorCount / 2, 2, 8);
        var results = new LaneResult[lanes];
        Parallel.For(0, lanes, new ParallelOptions { MaxDegreeOfParallelism = lanes }, lane =>
            results[lane] = RunLane(lane, kills / lanes + (lane < kills % lanes ? 1 : 0)));

        foreach (var failure in results.SelectMany(r => r.Failures)) _output.WriteLine(failure);
        int total = results.Sum(r => r.Kills), midWrite = results.Sum(r => r.MidWrite), justAfter = results.Sum(r => r.JustAfterRename);
        _output.WriteLine($"{total} kills on {lanes} files: {midWrite} during a write (a temporary file left), " +
                          $"{justAfter} between a rename and the program's own word of it, {results.Sum(r => r.Saves)} saves in all");
        Assert.Empty(results.SelectMany(r => r.Failures));
        Assert.Equal(kills, total);
        // Nearly every moment of the loop is spent writing; had no kill landed there, nothing would have been tested.
        Assert.True(midWrite > 0, "no kill landed during a write");
    }

    private sealed record LaneResult(int Kills, int MidWrite, int JustAfterRename, long Saves, List<string> Failures);

    private LaneResult RunLane(int lane, int kills)
    {
        using var folder = new TempFolder();
        var path = folder.File(PreferencePaths.FileName);
        var random = new Random(1000 + lane);
        var failures = new List<string>();
        int midWrite = 0, justAfter = 0, done = 0;
        int saved = 0; // the save the file held after the previous kill

        for (int kill = 0; kill < kills && failures.Count == 0; kill++, done++)
        {
            long confirmed = RunAndKill(path, TimeSpan.FromMilliseconds(random.NextDouble() * 25), out var problem);
            string where = $"file {lane}, kill {kill + 1}";
            if (problem != null) { failures.Add($"{where}: {problem}"); break; }

            bool tempLeft = TemporaryFilesOf(path).Length > 0;
            if (tempLeft) midWrite++;
            if (!TryReadWhole(path, out int save, out problem)) { failures.Add($"{where}: {problem}"); break; }
            if (save != confirmed && save != confirmed + 1)
                failures.Add($"{where}: the file holds save {save}, the program had finished save {confirmed}");
            if (save < saved)
                failures.Add($"{where}: the file went back from save {saved} to {save}");
            if (save == confirmed + 1) justAfter++;

            var said = new List<string>();
            using var store = new PreferenceStore(path, said.Add); // closed before the next writer starts, as a game that ended
            if (store.GetInt(SaveKey) != save || said.Count > 0)
                failures.Add($"{where}: the store read {store.GetInt(SaveKey)} and said [{string.Join(" | ", said)}]");
            if (TemporaryFilesOf(path).Length > 0)
                failures.Add($"{where}: the temporary file of the killed write was not removed at the next start");
            saved = save;
        }
        if (folder.Entries().Any(e => e.Contains("corrupt", StringComparison.Ordinal)))
            failures.Add($"file {lane}: a file was set aside as unreadable: {string.Join(", ", folder.Entries())}");
        return new LaneResult(done, midWrite, justAfter, saved, failures);
    }

    /// <summary>The temporary files of the file's writes: its name, the writer's process number and random digits.</summary>
    private static string[] TemporaryFilesOf(string path) =>
        Directory.GetFiles(Path.GetDirectoryName(path)!, Path.GetFileName(path) + ".*.tmp");

    /// <summary>Starts the writer, lets it save at least once, kills it after <paramref name="delay"/>; returns the last save it reported done.</summary>
    private long RunAndKill(string path, TimeSpan delay, out string? problem)
    {
        problem = null;
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(_writer.Assembly);
        start.ArgumentList.Add(path);
        long confirmed = -1;
        using var firstSave = new ManualResetEventSlim();
        var errors = new System.Text.StringBuilder();
        using var process = new Process { StartInfo = start };
        process.OutputDataReceived += (_, e) =>
        {
            if (e.Data != null && long.TryParse(e.Data, out long n)) { Volatile.Write(ref confirmed, n); firstSave.Set(); }
        };
        process.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (errors) errors.AppendLine(e.Data); };
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        if (!firstSave.Wait(TimeSpan.FromSeconds(30)))
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
            problem = $"the writer never saved; it said: {errors}";
            return -1;
        }
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < delay) Thread.SpinWait(50);
        process.Kill(entireProcessTree: true);
        process.WaitForExit(); // also drains what it wrote before it died
        lock (errors) if (errors.Length > 0) problem = $"the writer complained: {errors}";
        return Volatile.Read(ref confirmed);
    }

    private const string SaveKey = "save";

    /// <summary>Reads the file strictly: every key there, each holding the value of one and the same save.</summary>
    private static bool TryReadWhole(string path, out int save, out string? problem)
    {
        save = 0;
        Dictionary<string, int>? values;
        try
        {
            values = JsonSerializer.Deserialize<Dictionary<string, int>>(File.ReadAllBytes(path));
        }
        catch (Exception e) when (e is IOException or JsonException)
        {
            problem = $"the file cannot be read: {e.Message}";
            return false;
        }
        if (values == null || !values.TryGetValue(SaveKey, out save))
        {
            problem = "the file has no save number";
            return false;
        }
        var expected = ValuesOf(save);
        if (values.Count != expected.Count || expected.Any(kv => !values.TryGetValue(kv.Key, out int v) || v != kv.Value))
        {
            problem = $"the file mixes saves (save {save}): {string.Join(", ", values.Where(kv => !expected.TryGetValue(kv.Key, out int v) || v != kv.Value).Select(kv => kv.Key + "=" + kv.Value))}";
            return false;
        }
        problem = null;
        return true;
    }

    /// <summary>What the writer stores in save <paramref name="save"/> (the same rule is compiled into it).</summary>
    private static Dictionary<string, int> ValuesOf(int save)
    {
        var values = new Dictionary<string, int>
        {
            [SaveKey] = save,
            ["ZorvannicRecordLevel"] = save / 3,
            ["ZorvannicCurrentLevel"] = save % 7,
            ["ZorvannicWinStreak"] = save / 5,
            ["ZorvannicActualWinStreak"] = save % 5,
        };
        for (int k = 0; k < FillerKeys; k++) values["filler " + k] = unchecked(save * 31 + k);
        return values;
    }

    /// <summary>The writer, built once for the class: an engine whose every frame changes the values, so its end-of-frame flush writes.</summary>
    public sealed class Writer : IDisposable
    {
        private const string Source = """
            using Zorvannic.Platform;
            var store = new PreferenceStore(args[0], Console.Error.WriteLine);
            var engine = new Engine(new EngineOptions { Seed = 1, Preferences = store, Log = Console.Error.WriteLine });
            for (int save = store.GetInt("save") + 1; ; save++)
            {
                store.SetInt("save", save);
                store.SetInt("ZorvannicRecordLevel", save / 3);
                store.SetInt("ZorvannicCurrentLevel", save % 7);
                store.SetInt("ZorvannicWinStreak", save / 5);
                store.SetInt("ZorvannicActualWinStreak", save % 5);
                for (int k = 0; k < FILLER; k++) store.SetInt("filler " + k, unchecked(save * 31 + k));
                engine.Frame(1f / 60f); // the frame ends with the flush
                Console.WriteLine(save);
            }
            """;

        private readonly TempFolder _folder = new();

        public Writer()
        {
            var project = FindUp(Path.Combine("src", "Zorvannic.Platform", "Zorvannic.Platform.csproj"));
            var source = _folder.File("writer.cs");
            File.WriteAllText(source, $"#:project {project}\n" + Source.Replace("FILLER", FillerKeys.ToString()));
            var output = _folder.File("bin");
            var build = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
            foreach (var a in new[] { "build", source, "-o", output, "-v", "q", "-nologo" }) build.ArgumentList.Add(a);
            using var process = Process.Start(build)!;
            var said = process.StandardOutput.ReadToEndAsync();
            var complained = process.StandardError.ReadToEndAsync();
            process.WaitForExit();
            if (process.ExitCode != 0) throw new InvalidOperationException("the writer did not build:\n" + said.Result + complained.Result);
            Assembly = Path.Combine(output, "writer.dll");
        }

        public string Assembly { get; }

        public void Dispose() => _folder.Dispose();

        private static string FindUp(string relative)
        {
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            {
                var candidate = Path.Combine(dir.FullName, relative);
                if (File.Exists(candidate)) return candidate;
            }
            throw new FileNotFoundException($"no {relative} above {AppContext.BaseDirectory}");
        }
    }
}
