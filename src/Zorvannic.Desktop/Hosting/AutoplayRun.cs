using System.Globalization;
using Zorvannic.Platform;
using Zorvannic.Workbench.Autoplay;

namespace Zorvannic.Desktop;

/// <summary>
/// <c>--headless --autoplay</c>: the bot plays on the headless host, one line per level on the
/// standard output, until <c>--levels</c> levels have ended (a game over starts again from the
/// menu), <c>--frames</c> frames have run, or the run is stopped. It ends with a summary line.
/// </summary>
public static class AutoplayRun
{
    /// <summary>A level that has not ended after this long (twenty minutes of play) means the bot is stuck.</summary>
    public const long MaxFramesPerLevel = 60L * 60 * 20;

    public static int Headless(GameSetup setup, ProgramOptions options, TextWriter stdout, TextWriter stderr)
    {
        var engine = setup.Engine;
        engine.Scenes.BuildInBackground = false; // builds on a worker would race the loop for the random source
        var session = new AutoplaySession(options.Seed ?? GameSetup.HeadlessSeed, options.Bot);
        var records = new List<LevelRecord>();
        session.Levels.LevelEnded += record =>
        {
            records.Add(record);
            stdout.WriteLine(record.ToString());
        };
        var host = new HeadlessHost(engine) { BeforeFrame = session.BeforeFrame };
        engine.Start(setup.StartScene);

        long frames = 0;
        bool allLevelsPlayed = false;
        while (!engine.QuitRequested)
        {
            if (options.Levels is int levels && session.Levels.Count >= levels)
            {
                allLevelsPlayed = true;
                break;
            }
            if (options.Frames is int most && frames >= most) break;
            if (session.Levels.FramesInLevel > MaxFramesPerLevel)
            {
                stderr.WriteLine($"autoplay: level {session.Levels.Count + 1} has not ended after {MaxFramesPerLevel} frames; the bot is stuck");
                return ExitCodes.Failed;
            }
            host.Step();
            frames++;
        }
        // A cleared level gives way to the next at once: that one has only begun and is not reported.
        if (!allLevelsPlayed) session.Levels.Close();
        stdout.WriteLine(Summary(records, frames));
        return ExitCodes.Done;
    }

    /// <summary>Totals, and how managed memory after the tenth level compares with the last.</summary>
    public static string Summary(IReadOnlyList<LevelRecord> records, long frames)
    {
        int cleared = 0;
        foreach (var r in records) if (r.Result == LevelResult.Cleared) cleared++;
        var line = string.Create(CultureInfo.InvariantCulture, $"autoplay: {records.Count} levels, {cleared} cleared, {frames} frames");
        if (records.Count >= 10)
        {
            double tenth = records[9].ManagedBytes, last = records[^1].ManagedBytes;
            line += string.Create(CultureInfo.InvariantCulture,
                $"; managed memory {tenth / 1048576.0:0.00} MB after level 10, {last / 1048576.0:0.00} MB after level {records.Count} ({SignedPercent((last - tenth) / tenth * 100.0)} %)");
        }
        return line;
    }

    /// <summary>A change to one decimal with its sign; one that rounds to nothing reads "+0.0", never "-+0.0".</summary>
    private static string SignedPercent(double percent)
    {
        double rounded = Math.Round(percent, 1, MidpointRounding.AwayFromZero);
        return rounded == 0 ? "+0.0" : rounded.ToString("+0.0;-0.0", CultureInfo.InvariantCulture);
    }
}
