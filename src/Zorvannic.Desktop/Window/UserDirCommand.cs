using System.ComponentModel;
using System.Diagnostics;

namespace Zorvannic.Desktop;

/// <summary><c>xdg-user-dir PICTURES</c>, run with the game's own home and configuration folder, for at most a moment.</summary>
public static class UserDirCommand
{
    public const string Name = "xdg-user-dir";

    /// <summary>Long enough for a shell script on a busy machine, short enough that F12 never freezes the game.</summary>
    public static readonly TimeSpan Patience = TimeSpan.FromSeconds(2);

    public static (string? Answer, string? Problem) Ask(Func<string, string?> environment) => Ask(environment, Patience);

    public static (string? Answer, string? Problem) Ask(Func<string, string?> environment, TimeSpan patience)
    {
        var program = FindOnPath(environment("PATH"));
        if (program == null) return (null, null);
        var start = new ProcessStartInfo(program, "PICTURES")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
        };
        foreach (var name in new[] { "HOME", "XDG_CONFIG_HOME", "PATH" })
        {
            if (environment(name) is string value) start.Environment[name] = value;
            else start.Environment.Remove(name);
        }
        try
        {
            using var process = Process.Start(start)!;
            var answer = process.StandardOutput.ReadToEndAsync();
            _ = process.StandardError.ReadToEndAsync(); // read, so that a chatty command never blocks on a full pipe
            if (!process.WaitForExit(patience))
            {
                Stop(process);
                return (null, $"{Name} did not answer within {patience.TotalSeconds:0.#} s");
            }
            // A child it left behind may still hold the answer's pipe open.
            if (!answer.Wait(patience)) return (null, $"{Name} did not finish its answer within {patience.TotalSeconds:0.#} s");
            return process.ExitCode == 0 ? (answer.Result, null) : (null, $"{Name} failed (exit {process.ExitCode})");
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or IOException or AggregateException)
        {
            return (null, $"{Name} could not be run ({e.Message})");
        }
    }

    private static void Stop(Process process)
    {
        try
        {
            process.Kill(entireProcessTree: true);
        }
        catch (InvalidOperationException)
        {
            // It ended on its own in the meantime.
        }
    }

    private static string? FindOnPath(string? path)
    {
        foreach (var folder in (path ?? "").Split(Path.PathSeparator))
        {
            if (folder.Length == 0) continue;
            var candidate = Path.Combine(folder, Name);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }
}
