using Zorvannic.Desktop;
using Zorvannic.Tests.Desktop;

namespace Zorvannic.Tests.Replays;

/// <summary>
/// A run recorded in the window — its own frame times, its scenes built in the background — played
/// back headless to the same digests, and in the window again.
/// </summary>
public sealed class WindowReplayTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("zorvannic-window-replay-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [WindowFact]
    public void AReplayRecordedInTheWindowPlaysBackHeadlessToTheSameDigests()
    {
        // The bot gets from the menu into the level (a scene built in the background) within these frames.
        const int Frames = 600;
        var path = Path.Combine(_folder, "window.replay");
        var recorded = DesktopProcess.RunInWindow("--autoplay", "--seed", "7", "--frames", Frames.ToString(), "--record", path, "--mute",
                                                  "--prefs", Path.Combine(_folder, "prefs.json"));
        Assert.True(recorded.ExitCode == 0, $"exit {recorded.ExitCode}: {recorded.Stderr}");
        Assert.True(Replay.TryOpen(path, out var replay, out var error), error);
        Assert.True(replay.Header.InWindow);

        var player = new ReplayPlayer(replay, Recordings.EngineFor(replay));
        Assert.Equal(ReplayResult.Matched, ReplayRun.Play(player, player.Engine).Result);
        Assert.True(player.ScenesMatched >= 1, "the bot did not get into the level");

        var stdout = new StringWriter();
        var stderr = new StringWriter();
        int code = Program.Run(["--headless", "--replay", path], stdout, stderr, _ => null);
        Assert.Equal((0, $"replay matched: {Frames} frames{Environment.NewLine}", ""), (code, stdout.ToString(), stderr.ToString()));

        var inWindow = DesktopProcess.RunInWindow("--replay", path, "--frames", "60", "--mute");
        Assert.Equal((0, $"replay stopped at frame 60 of {Frames}; it matched so far{Environment.NewLine}"), (inWindow.ExitCode, inWindow.Stdout));
    }
}
