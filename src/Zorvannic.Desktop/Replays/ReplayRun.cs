using System.Runtime.InteropServices;
using Zorvannic.Core;
using Zorvannic.Platform;

namespace Zorvannic.Desktop;

/// <summary>How a replay's playback ended.</summary>
public enum ReplayResult
{
    /// <summary>Every frame played and every digest matched.</summary>
    Matched,

    /// <summary>The file ended (cut short or damaged) before the recording did; what was there matched.</summary>
    EndedEarly,

    /// <summary>Stopped before the end (--frames, the window closed, Ctrl+C); what was played matched.</summary>
    Stopped,

    /// <summary>The run went another way than the recording.</summary>
    Departed,
}

/// <summary>A playback's end: the result, the frame it came at, and the line the program prints.</summary>
public sealed record ReplayOutcome(ReplayResult Result, long Frame, string Line)
{
    public int ExitCode => Result == ReplayResult.Departed ? ExitCodes.Departs : ExitCodes.Done;
}

/// <summary>
/// <c>--replay FILE</c>: the recorded run played again from its own start (its seed, its scene, its
/// preference values, kept in memory and never written), headless as fast as it goes or in the window
/// at its recorded pace, until it ends or departs from the recording.
/// </summary>
public static class ReplayRun
{
    public static int Run(ProgramOptions options, Func<string, string?> environment, TextWriter stdout, TextWriter stderr)
    {
        if (!TryLoad(options.ReplayPath!, stderr, out var replay)) return ExitCodes.Usage;
        if (!GameSetup.TryCreateForReplay(replay.Header, options, stderr, out var setup, out var error))
        {
            stderr.WriteLine(error);
            return ExitCodes.Usage;
        }
        bool stopped = false;
        Action<PosixSignalContext> stop = context =>
        {
            context.Cancel = true;
            stopped = true;
        };
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, stop);
        using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, stop);
        var player = new ReplayPlayer(replay, setup.Engine);
        try
        {
            if (!options.Headless) return WindowRun.Replay(setup, options, environment, stdout, stderr, player, () => stopped);
            setup.Engine.Start(setup.StartScene);
            return Report(Play(player, setup.Engine, options.Frames, () => stopped), stdout, stderr);
        }
        catch (Exception failure)
        {
            // The replay is already the report: the error is shown whole, where it happened.
            player.AtEnd();
            stderr.WriteLine(player.RecordedError == BugReport.OneLine(failure)
                ? $"replay reproduced the recorded error at frame {player.Frame}:"
                : $"replay: the game stopped on an error at frame {player.Frame}, which the recording does not have:");
            stderr.WriteLine(failure);
            return ExitCodes.Failed;
        }
    }

    /// <summary>Reads the file and checks that this game can play it, saying in one line why not.</summary>
    public static bool TryLoad(string path, TextWriter stderr, out Replay replay)
    {
        if (!Replay.TryOpen(path, out replay, out var error))
        {
            stderr.WriteLine(error);
            return false;
        }
        if (replay.Header.Version != GameInfo.Version)
        {
            stderr.WriteLine($"{path} was recorded by {GameInfo.Title} {replay.Header.Version}; this is {GameInfo.Title} {GameInfo.Version}, "
                             + "and a replay plays only in the version that recorded it");
            return false;
        }
        return true;
    }

    /// <summary>Plays headless, as fast as it goes, at most <paramref name="mostFrames"/> frames, until <paramref name="stop"/> says so.</summary>
    public static ReplayOutcome Play(ReplayPlayer player, Engine engine, long? mostFrames = null, Func<bool>? stop = null)
    {
        while (true)
        {
            if (Ended(player, engine, mostFrames, stop?.Invoke() ?? false) is { } end) return end;
            engine.Input.BeginFrame();
            player.NextFrame(out float frameTime);
            engine.Frame(frameTime);
            if (Checked(player) is { } departure) return departure;
        }
    }

    /// <summary>The outcome if playback ends before the next frame (the recording's end, the file's, a stop); null to play on.</summary>
    internal static ReplayOutcome? Ended(ReplayPlayer player, Engine engine, long? mostFrames, bool stopped)
    {
        long frame = player.Frame;
        if (player.AtEnd()) return new(ReplayResult.Matched, frame, $"replay matched: {frame} frames");
        if (!player.HasNextFrame())
            return new(ReplayResult.EndedEarly, frame, $"replay ended early at frame {frame} of {Math.Max(frame, player.DeclaredFrames)}");
        if (engine.QuitRequested)
            return new(ReplayResult.Departed, frame, $"replay departs at frame {frame}: the game quit here, and the recording goes on");
        if (stopped || mostFrames is long most && frame >= most)
            return new(ReplayResult.Stopped, frame, $"replay stopped at frame {frame} of {player.DeclaredFrames}; it matched so far");
        return null;
    }

    /// <summary>The departure after a frame, if the frame went another way than the recording.</summary>
    internal static ReplayOutcome? Checked(ReplayPlayer player)
    {
        if (player.CheckFrame() is not { } what) return null;
        string since = player.LastMatched > 0 ? $" (it matched at frame {player.LastMatched})" : "";
        return new(ReplayResult.Departed, player.Frame, $"replay departs at frame {player.Frame}: {what}{since}");
    }

    public static int Report(ReplayOutcome outcome, TextWriter stdout, TextWriter stderr)
    {
        (outcome.Result == ReplayResult.Departed ? stderr : stdout).WriteLine(outcome.Line);
        return outcome.ExitCode;
    }
}
