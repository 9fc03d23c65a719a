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

        if (!options.Headless && options.ReplayPath == null) return InWindow(args, options, environment, stdout, stderr, prepare);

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
        return Play(session, setup, options, environment, stdout, stderr);
    }

    /// <summary>
    /// A run in the window. The display takes a while to open one (about 150 ms here), so the run's
    /// log, its engine and the first scene's build are made meanwhile on a worker; what the window
    /// library said while opening is logged once the log is there. Only a fault found on the way (a
    /// --prefs that cannot be used) closes the window again at once.
    /// </summary>
    private static int InWindow(IReadOnlyList<string> args, ProgramOptions options, Func<string, string?> environment,
                                TextWriter stdout, TextWriter stderr, Action<GameSetup>? prepare)
    {
        var making = Task.Run(() => WindowRunParts.Make(args, options, environment, stdout, stderr, buildFirstScene: prepare == null));
        var opening = new HeardLines(stderr); // shown at once: a display the library cannot use ends the program there
        bool open = DesktopWindow.TryOpen(GameInfo.Title, fullScreen: false, opening);
        try
        {
            var parts = making.GetAwaiter().GetResult();
            using var session = parts.Session;
            foreach (var line in opening.Lines) session.Note(line);
            using var setup = parts.Setup; // however the run ends, the preferences get their last save
            if (!open)
            {
                session.Error.WriteLine(DisplayProbe.NoDisplayMessage);
                return ExitCodes.Usage;
            }
            if (setup == null)
            {
                session.Error.WriteLine(parts.Error);
                return ExitCodes.Usage;
            }
            if (prepare != null)
            {
                prepare(setup);
                if (setup.Engine.Scenes.BuildInBackground) setup.Engine.Scenes.LoadAsync(setup.StartScene);
            }
            if (!session.Record(setup, options)) return ExitCodes.Usage;
            return Play(session, setup, options, environment, session.Out, session.Error);
        }
        finally
        {
            if (open) DesktopWindow.Close();
        }
    }

    /// <summary>The run itself, headless or in the open window, ended by the window, the run's limits or a signal.</summary>
    private static int Play(RunSession session, GameSetup setup, ProgramOptions options, Func<string, string?> environment,
                            TextWriter stdout, TextWriter stderr)
    {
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
            return WindowRun.InOpenWindow(setup, options, environment, stderr);
        }
        catch (Exception failure)
        {
            return session.Crashed(failure);
        }
    }
}
