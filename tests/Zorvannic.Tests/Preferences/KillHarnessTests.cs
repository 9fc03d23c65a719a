using System.Diagnostics;
using System.Text.Json;
using Zorvannic.Platform;

namespace Zorvannic.Tests.Preferences;

/// <summary>Runs only when <c>ZORVANNIC_KILL_TEST=1</c>: it builds a program and kills it many times (about a minute).</summary>
public sealed class KillHarnessFactAttribute : FactAttribute
{
    public const string Variable = "ZORVANNIC_KILL_TEST";

    public KillHarnessFactAttribute()
    {
        if (Environment.GetEnvironmentVariable(Variable) != "1")
            Skip = $"kills a writing process again and again; run with {Variable}=1";
    }
}

/// <summary>
/// A process that saves preferences as fast as it can is killed (SIGKILL) at random moments; after
/// each kill the file must be whole: the previous or the next version, never a half-written one.
/// </summary>
public class KillHarnessTests : IDisposable
{
    private const int Keys = 50;
    private const int Kills = 30;

    // A whole program in one file: every save rewrites all the keys with the save's number.
    private const string WriterSource = """
        using Zorvannic.Platform;
        var store = new PreferenceStore(args[0], Console.Error.WriteLine);
        for (int save = 1; ; save++)
        {
            for (int k = 0; k < KEYS; k++) store.SetInt("key " + k, save);
            store.Flush();
            if (save == 1) Console.WriteLine("saving");
        }
        """;

    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [KillHarnessFact]
    public void AWriterKilledAtAnyMomentLeavesAWholeFile()
    {
        var writer = BuildWriter();
        var path = _folder.File("preferences.json");
        var random = new Random(1);
        int lastSave = 0;

        for (int kill = 0; kill < Kills; kill++)
        {
            using var process = Process.Start(new ProcessStartInfo("dotnet", $"\"{writer}\" \"{path}\"")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
            })!;
            Assert.Equal("saving", process.StandardOutput.ReadLine());
            Thread.Sleep(random.Next(1, 120));
            process.Kill(entireProcessTree: true);
            process.WaitForExit();

            var values = JsonSerializer.Deserialize<Dictionary<string, int>>(File.ReadAllBytes(path))!;
            Assert.Equal(Keys, values.Count);
            int save = values["key 0"];
            Assert.All(values.Values, v => Assert.Equal(save, v)); // one version, not a mix
            Assert.True(save >= 1);
            lastSave = save;

            var log = new List<string>();
            using (var reopened = new PreferenceStore(path, log.Add)) Assert.Equal(save, reopened.GetInt("key 49"));
            Assert.Empty(log);
        }
        Assert.True(lastSave > 0);
        Assert.DoesNotContain(_folder.Entries(), e => e.Contains("corrupt"));
    }

    /// <summary>Builds the writer as a file-based program against the engine's project; returns its assembly.</summary>
    private string BuildWriter()
    {
        var project = FindUp(Path.Combine("src", "Zorvannic.Platform", "Zorvannic.Platform.csproj"));
        var source = _folder.File("writer.cs");
        File.WriteAllText(source, $"#:project {project}\n" + WriterSource.Replace("KEYS", Keys.ToString()));
        var output = _folder.File("writer-bin");
        using var build = Process.Start(new ProcessStartInfo("dotnet", $"build \"{source}\" -o \"{output}\" -v q")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        })!;
        var said = build.StandardOutput.ReadToEnd() + build.StandardError.ReadToEnd();
        build.WaitForExit();
        Assert.True(build.ExitCode == 0, "the writer did not build:\n" + said);
        return Path.Combine(output, "writer.dll");
    }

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
