using Zorvannic.Workbench.Autoplay;

namespace Zorvannic.Desktop;

/// <summary><c>--autoplay</c> in a window: the bot plays on the real frame times, one line per level on the error stream.</summary>
public static class AutoplayWindow
{
    public static AutoplaySession Start(ProgramOptions options, TextWriter log)
    {
        var session = new AutoplaySession(options.Seed ?? GameSetup.HeadlessSeed, options.Bot);
        session.Levels.LevelEnded += record => log.WriteLine(record.ToString());
        return session;
    }
}
