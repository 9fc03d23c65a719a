using System.Runtime.InteropServices;
using Zorvannic.Core;

namespace Zorvannic.Desktop;

/// <summary>The program: reads the options, then runs the game in a window or headless.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        PlayerBuild.LeaveNoDiagnosticEndpoints();
        StableHashing.Fix(); // before anything is hashed: so that a run plays alike in every process
        return Run(args, new NoticeWriter(() => Console.Out), new NoticeWriter(() => Console.Error), Environment.GetEnvironmentVariable);
    }

    /// <summary>The whole program with its streams and environment passed in, so tests can run it in-process.</summary>
    /// <param name="prepare">Called with the engine before the first frame (the developer's tools stage moments there).</param>
    public static int Run(IReadOnlyList<string> args, TextWriter stdout, TextWriter stderr, Func<string, string?> environment,
                          Action<GameSetup>? prepare = null)
    {
        if (!OptionParser.TryParse(args, out var options, out var error))
        {
            stderr.WriteLine(error);
            stderr.WriteLine();
            stderr.WriteLine(Usage.Text);
            return ExitCodes.Usage;
        }
        if (options.Help)
        {
            stdout.WriteLine(Usage.Text);
            return ExitCodes.Done;
        }
        if (options.Version)
        {
            stdout.WriteLine($"{GameInfo.Title} {GameInfo.Version}");
            return ExitCodes.Done;
        }

        // Decided before the engine exists, so a missing display costs nothing and prints one line.
        if (!options.Headless && !DisplayProbe.NamesDisplay(environment))
        {
            stderr.WriteLine(DisplayProbe.NoDisplayMessage);
            return ExitCodes.Usage;
        }

        // Every run from here on is logged, and its replay kept (docs/REPLAYS.md).
        using var session = RunSession.Begin(args, environment, stdout, stderr);
        (stdout, stderr) = (session.Out, session.Error);
        if (options.ReplayPath != null) return ReplayRun.Run(options, environment, stdout, stderr);

        if (!GameSetup.TryCreate(options, environment, stderr, out var setup, out error))
        {
            stderr.WriteLine(error);
            return ExitCodes.Usage;
        }
        using var run = setup; // however the run ends, the preferences get their last save
        prepare?.Invoke(setup);
        if (!session.Record(setup, options)) return ExitCodes.Usage;

        // Ctrl+C, a polite kill or a hang-up (the terminal closed) ends the run like closing the window
        // does: the frame finishes, preferences are kept and a --screenshot is still written.
        Action<PosixSignalContext> quit = context =>
        {
            context.Cancel = true;
            setup.Engine.Quit();
        };
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, quit);
        using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, quit);
        using var hangUp = PosixSignalRegistration.Create(PosixSignal.SIGHUP, quit);
        try
        {
            if (options.Headless)
                return options.Autoplay ? AutoplayRun.Headless(setup, options, stdout, stderr) : HeadlessRun.Run(setup, options);
            return WindowRun.Run(setup, options, environment, stderr);
        }
        catch (Exception failure)
        {
            return session.Crashed(failure);
        }
    }
}
