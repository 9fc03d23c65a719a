using Zorvannic.Core;
using Zorvannic.Desktop;
using Zorvannic.Platform;
using Zorvannic.Tests.Reliability;

namespace Zorvannic.Tests.Replays;

/// <summary>Replays the suite makes — the bot's runs, recorded headless as <c>--record</c> writes them — and plays as <c>--replay</c> does.</summary>
internal static class Recordings
{
    public static ReplayHeader Header(int seed, int scene, IPreferences preferences) => new()
    {
        Version = GameInfo.Version, Seed = seed, StartScene = scene, StartedUtc = new DateTime(2031, 4, 5, 17, 8, 9, DateTimeKind.Utc),
        Arguments = ["--headless"], Preferences = preferences.Snapshot(),
    };

    /// <summary>The bot from the main menu until <paramref name="levels"/> levels have ended, recorded into a file's bytes.</summary>
    public static byte[] OfBot(int seed, int levels, out long frames)
    {
        RunRecorder? recorder = null;
        var file = new MemoryStream();
        var run = new BotRun(seed, beforeStart: engine =>
        {
            recorder = new RunRecorder(engine, Header(seed, GameScenes.Menu, engine.Preferences));
            recorder.RecordTo(file, message => Assert.Fail(message));
        });
        Assert.True(run.RunUntil(() => run.Records.Count >= levels, maxFrames: 60 * 60 * 10), $"the bot did not end {levels} levels");
        recorder!.Finish();
        frames = recorder.Frames;
        return file.ToArray();
    }

    public static Replay Read(byte[] bytes)
    {
        Assert.True(Replay.TryRead(bytes, "the recording", out var replay, out var error), error);
        return replay;
    }

    /// <summary>
    /// Plays the recording headless as <c>--replay</c> does, in an engine set up from <paramref name="header"/>
    /// (the recording's own unless changed) and changed by <paramref name="change"/> before it starts.
    /// </summary>
    public static ReplayOutcome Play(byte[] bytes, Func<ReplayHeader, ReplayHeader>? header = null, Action<Engine>? change = null)
    {
        var replay = Read(bytes);
        var engine = EngineFor(replay, header?.Invoke(replay.Header), change);
        return ReplayRun.Play(new ReplayPlayer(replay, engine), engine);
    }

    /// <summary>An engine set up and started as <c>--replay</c> sets one up, from <paramref name="header"/> (the replay's own unless given).</summary>
    public static Engine EngineFor(Replay replay, ReplayHeader? header = null, Action<Engine>? change = null)
    {
        var options = new ProgramOptions { Headless = true, ReplayPath = "the recording" };
        Assert.True(GameSetup.TryCreateForReplay(header ?? replay.Header, options, TextWriter.Null, out var setup, out var error), error);
        change?.Invoke(setup.Engine);
        setup.Engine.Start(setup.StartScene);
        return setup.Engine;
    }
}
