using System.Diagnostics;
using Zorvannic.Desktop;

namespace Zorvannic.Tests.Desktop;

/// <summary>Runs the built program as its own process, under the display there is or under xvfb-run.</summary>
public static class DesktopProcess
{
    public sealed record Result(int ExitCode, string Stdout, string Stderr);

    /// <summary>The program's assembly, built next to the tests (with its runtime configuration).</summary>
    public static string ProgramPath => typeof(Program).Assembly.Location;

    public static bool HasDisplay =>
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    public static string? XvfbRun { get; } = FindOnPath("xvfb-run");

    /// <summary>The state folder the suite's program runs keep their logs in (each keeps its last five).</summary>
    public static string StateHome { get; } = Directory.CreateDirectory(Path.Combine(Path.GetTempPath(), "zorvannic-tests-state")).FullName;

    public static string? Xvfb { get; } = FindOnPath("Xvfb");

    /// <summary>Null when a window can be drawn here; otherwise why not.</summary>
    public static string? WhyNoWindow =>
        HasDisplay || XvfbRun != null ? null : "no display and no xvfb-run here (install xvfb to run the window tests)";

    /// <summary>Runs the program in a window: on the current display, else inside xvfb-run.</summary>
    public static Result RunInWindow(params string[] args)
    {
        if (HasDisplay) return Run("dotnet", Prepend(ProgramPath, args), _ => { });
        return Run(XvfbRun!, Prepend("-a", Prepend("dotnet", Prepend(ProgramPath, args))), _ => { });
    }

    /// <summary>Runs the program on a virtual display of its own, started with these extra server options.</summary>
    public static Result RunOnOwnDisplay(string[] serverOptions, params string[] args)
    {
        lock (OneAtATime)
        {
            using var display = VirtualDisplay.Start(Xvfb!, serverOptions);
            return RunAlone("dotnet", Prepend(ProgramPath, args), env =>
            {
                env["DISPLAY"] = display.Name;
                env.Remove("WAYLAND_DISPLAY");
            });
        }
    }

    /// <summary>
    /// Starts the program in a window — on a virtual display of its own where Xvfb is installed, else on the
    /// display there is — lets <paramref name="look"/> look at it (given its process and the display's
    /// name) while it runs, then ends it.
    /// </summary>
    public static T WhileRunningInWindow<T>(string[] args, Func<Process, string, T> look)
    {
        lock (OneAtATime)
        {
            using var own = Xvfb != null ? VirtualDisplay.Start(Xvfb, []) : null;
            string display = own?.Name ?? Environment.GetEnvironmentVariable("DISPLAY")!;
            var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            foreach (var a in Prepend(ProgramPath, args)) start.ArgumentList.Add(a);
            start.Environment["DISPLAY"] = display;
            start.Environment.Remove("WAYLAND_DISPLAY");
            using var process = Process.Start(start)!;
            process.StandardOutput.ReadToEndAsync();
            var stderr = process.StandardError.ReadToEndAsync();
            try
            {
                return look(process, display);
            }
            catch (Exception e) when (process.HasExited)
            {
                throw new InvalidOperationException($"{e.Message} (the program ended with {process.ExitCode}: {stderr.Result})", e);
            }
            finally
            {
                if (!process.HasExited) process.Kill(entireProcessTree: true);
                process.WaitForExit();
            }
        }
    }

    /// <summary>Runs the program with no display in its environment.</summary>
    public static Result RunWithoutDisplay(params string[] args) => Run("dotnet", Prepend(ProgramPath, args), env =>
    {
        env.Remove("DISPLAY");
        env.Remove("WAYLAND_DISPLAY");
    });

    // The suite runs the program one process at a time: window processes side by side load the machine
    // and race for xvfb-run's display numbers. (Their crashes at start, which this lock also hid, came
    // from the program letting the virtual server reset under the window library; see DisplayHold.)
    private static readonly object OneAtATime = new();

    public static Result Run(string file, string[] args, Action<IDictionary<string, string?>> environment)
    {
        lock (OneAtATime) return RunAlone(file, args, environment);
    }

    private static Result RunAlone(string file, string[] args, Action<IDictionary<string, string?>> environment)
    {
        var start = new ProcessStartInfo(file)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in args) start.ArgumentList.Add(a);
        // The program's logs and bug reports go to a state folder of the suite's, never the user's.
        start.Environment["XDG_STATE_HOME"] = StateHome;
        environment(start.Environment);
        using var process = Process.Start(start)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(120_000))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"{file} {string.Join(' ', args)} did not finish");
        }
        process.WaitForExit();
        return new Result(process.ExitCode, stdout.Result, stderr.Result);
    }

    private static string[] Prepend(string first, string[] rest) => [first, .. rest];

    public static string? FindOnPath(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            if (dir.Length == 0) continue;
            var candidate = Path.Combine(dir, name);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }
}

/// <summary>A test that draws real frames; skipped, with the reason, only where no window can be drawn at all.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (DesktopProcess.WhyNoWindow is string reason) Skip = reason;
    }
}

/// <summary>A test of how the program meets the system's display server (X11, as on Linux); skipped elsewhere.</summary>
public sealed class DisplayServerFactAttribute : FactAttribute
{
    public DisplayServerFactAttribute()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) Skip = "this system always has a display";
    }
}

/// <summary>A test that starts a virtual X server of its own; skipped, with the reason, where Xvfb is not installed.</summary>
public sealed class OwnDisplayFactAttribute : FactAttribute
{
    public OwnDisplayFactAttribute()
    {
        if (DesktopProcess.Xvfb == null) Skip = "no Xvfb here (install xvfb to run the display server tests)";
    }
}
