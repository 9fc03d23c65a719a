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

    /// <summary>Plays the recording here until its first scene change has been checked (long before this process's hashing could matter).</summary>
    private static int ScenesMatchedOnTheWayIn(Replay replay)
    {
        var player = new ReplayPlayer(replay, Recordings.EngineFor(replay));
        while (player.ScenesMatched == 0 && player.HasNextFrame())
        {
            player.Engine.Input.BeginFrame();
            player.NextFrame(out float frameTime);
            player.Engine.Frame(frameTime);
            Assert.Null(player.CheckFrame());
        }
        return player.ScenesMatched;
    }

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

        // Played by another process of the program, headless: every frame and digest as in the window.
        var headless = DesktopProcess.Run("dotnet", [DesktopProcess.ProgramPath, "--headless", "--replay", path], _ => { });
        Assert.Equal((0, $"replay matched: {Frames} frames{Environment.NewLine}", ""), (headless.ExitCode, headless.Stdout, headless.Stderr));
        Assert.True(ScenesMatchedOnTheWayIn(replay) >= 1, "the bot did not get into the level");

        var inWindow = DesktopProcess.RunInWindow("--replay", path, "--frames", "60", "--mute");
        Assert.Equal((0, $"replay stopped at frame 60 of {Frames}; it matched so far{Environment.NewLine}"), (inWindow.ExitCode, inWindow.Stdout));
    }
}
