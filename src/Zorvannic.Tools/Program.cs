/*
 * Picks one developer command from the argument list, runs it and gives back its exit code. Run
 * first offers the arguments to TryRun, which looks only at the first one for a command that
 * stands alone. When none matches, MomentStaging.TryTake pulls the staging options out of the
 * list, and what is left goes to the game's own Program.Run with a callback that attaches the
 * staging to its engine. Bad input ends in Refuse, which prints the reason and the usage text to
 * stderr and yields the usage exit code.
 */
using Zorvannic.Desktop;
using Zorvannic.Tools.Gallery;
using Zorvannic.Tools.RenderBench;
using Zorvannic.Tools.Sounds;
using Zorvannic.Tools.WindowBench;
using Zorvannic.Workbench.Tours;
namespace Zorvannic.Tools;

/// <summary>
/// The developer's commands: <c>--render-sounds DIR</c>, <c>--render-mix DIR</c>, <c>--render-bench [FRAMES]</c>,
/// <c>--contact-sheet</c> and <c>--list-moments</c> each stand alone on the command line;
/// <c>--moment NAME</c> runs the game with its own options and stages a moment of the gallery.
/// </summary>
public static class ToolCommands
{
    public static int Main(string[] args) =>
        Run(args, Console.Out, Console.Error, Environment.GetEnvironmentVariable);

    /// <summary>
    /// The order matters: a standalone command counts only as the first argument, so one written
    /// after --moment NAME is passed on to the game as an ordinary option.
    /// </summary>
    public static int Run(IReadOnlyList<string> args, TextWriter stdout, TextWriter stderr, Func<string, string?> environment)
    {
        if (args.Count == 0) return Refuse(stderr, "name a command");
        if (TryRun(args, stdout, stderr, environment, out int exitCode)) return exitCode;
        if (!MomentStaging.TryTake(args, out var rest, out var moment, out var error)) return Refuse(stderr, error);
        // TryTake also succeeds when it found no staging option, leaving the request null. The
        // list isn't empty here, so args[0] exists for the message.
        if (moment == null) return Refuse(stderr, $"unknown command '{args[0]}'");
        // A --scene given by the user wins. Otherwise the moment's own start scene is appended:
        // "--moment NAME --screenshot a.png" reaches the game as "--screenshot a.png --scene" plus
        // that scene.
        if (!rest.Contains("--scene")) rest = [.. rest, "--scene", MomentStaging.SceneOf(moment.Moment)];
        return Program.Run(rest, stdout, stderr, environment, setup => MomentStaging.Attach(setup.Engine, moment, stderr.WriteLine));
    }

    /// <summary>
    /// Plain text, not built from the Option constants, so a renamed option or changed limit has to
    /// be edited here too.
    /// </summary>
    public const string UsageText =
        """
        Usage: Zorvannic.Tools COMMAND

        Commands:
          --render-sounds DIR   render every clip to DIR as WAV files and list length, peak and loudness
          --render-mix DIR      play level 1, its boss fight and the menu through the game's mixer into
                                stereo WAV files in DIR, and list their loudness, peaks and limiting
          --render-bench [N]    under a display: frames per second of a busy level frame against a bare
                                program drawing the same primitives (N frames each, default 600)
          --record-frames REPLAY OUT FROM TO EVERY   under a display: play a replay and write every
                                primitive of every EVERY-th frame from FROM to TO to OUT, for the window
                                benchmark's bare program (scripts/window-bench.sh)
          --contact-sheet OUT IN...   pictures two to a row at half size in one PNG
          --list-moments        the moments --moment can stage
          --moment NAME [OPTIONS]  with the game's options: play to a moment of the gallery, then end
                                the run (with --screenshot, a picture of it)
          --window-size WxH     with --moment: resize the window first (letterboxing, scaling)
          --window-shot PATH    with --moment: also write the whole window, bars included
        """;

    /// <summary>True when <paramref name="args"/> name a command that stands alone, which has then run and left its exit code.</summary>
    private static bool TryRun(IReadOnlyList<string> args, TextWriter stdout, TextWriter stderr,
                              Func<string, string?> environment, out int exitCode)
    {
        // Set up front for --list-moments, which assigns no code of its own. When the method
        // returns false, Run ignores the value.
        exitCode = ExitCodes.Done;
        if (args.Count == 0) return false;
        switch (args[0])
        {
            case ContactSheet.Option:
                // Three arguments are the option, the sheet and one picture. ContactSheet.Run
                // takes the whole list and subtracts two to count pictures, so this check keeps
                // that count at one or more.
                if (args.Count < 3) return Refuse(stderr, $"{ContactSheet.Option} needs the sheet's file and one picture or more", out exitCode);
                exitCode = ContactSheet.Run(args, stderr);
                return true;
            case "--list-moments":
                foreach (var name in Moments.Names) stdout.WriteLine(name);
                return true;
            case SoundRenderCommand.Option:
                // A leading "--" is refused so that a stray option isn't taken for the folder.
                if (args.Count != 2 || args[1].StartsWith("--", StringComparison.Ordinal))
                    return Refuse(stderr, $"{SoundRenderCommand.Option} needs one folder and nothing else", out exitCode);
                exitCode = SoundRenderCommand.Run(args[1], stdout, stderr);
                return true;
            case MixRenderCommand.Option:
                if (args.Count != 2 || args[1].StartsWith("--", StringComparison.Ordinal))
                    return Refuse(stderr, $"{MixRenderCommand.Option} needs one folder and nothing else", out exitCode);
                exitCode = MixRenderCommand.Run(args[1], stdout, stderr);
                return true;
            case FrameRecordCommand.Option:
            {
                int from = 0, to = 0, every = 0;
                // The count is tested first, which keeps indexes 3 to 5 in range. FROM and TO may
                // be equal: 10 10 1 passes, 10 9 1 does not.
                if (args.Count != 6 || !int.TryParse(args[3], out from) || !int.TryParse(args[4], out to) || !int.TryParse(args[5], out every)
                    || from < 1 || to < from || every < 1)
                    return Refuse(stderr, $"{FrameRecordCommand.Option} needs a replay, an output file, and the frames FROM ≥ 1, TO ≥ FROM and EVERY ≥ 1", out exitCode);
                if (!DisplayProbe.NamesDisplay(environment))
                    return Refuse(stderr, "recording frames needs a display: run it under xvfb-run -a", out exitCode);
                exitCode = FrameRecordCommand.Run(args[1], args[2], from, to, every, stdout, stderr);
                return true;
            }
            case RenderBenchCommand.Option:
            {
                int frames = RenderBenchCommand.DefaultFrames;
                // Without a second argument the parse is skipped and the default stands. A given 9
                // is refused, 10 runs.
                if (args.Count > 2 || (args.Count == 2 && (!int.TryParse(args[1], out frames) || frames < 10)))
                    return Refuse(stderr, $"{RenderBenchCommand.Option} takes at most a number of frames (10 or more)", out exitCode);
                if (!DisplayProbe.NamesDisplay(environment))
                    return Refuse(stderr, "the render benchmark needs a display: run it under xvfb-run -a", out exitCode);
                exitCode = RenderBenchCommand.Run(frames, stdout, stderr);
                return true;
            }
        }
        // Nothing has been printed yet, so Run can still try the arguments as a moment.
        return false;
    }

    /// <summary>
    /// Returns true although the command was refused: true means the arguments were dealt with, so
    /// Run stops and returns the usage code instead of going on to the moment options.
    /// </summary>
    private static bool Refuse(TextWriter stderr, string message, out int exitCode)
    {
        exitCode = Refuse(stderr, message);
        return true;
    }

    /// <summary>Says what was wrong and how the developer's options go; the exit code of a bad option.</summary>
    public static int Refuse(TextWriter stderr, string message)
    {
        stderr.WriteLine(message);
        stderr.WriteLine();
        stderr.WriteLine(UsageText);
        return ExitCodes.Usage;
    }
}
