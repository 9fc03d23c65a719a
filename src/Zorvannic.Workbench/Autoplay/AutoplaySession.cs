using Zorvannic.Core;
using Zorvannic.Platform;

namespace Zorvannic.Workbench.Autoplay;

/// <summary>The bot and the log that watches it, as hosts drive them: once before every frame.</summary>
public sealed class AutoplaySession
{
    public AutoplaySession(int seed, BotKind kind = BotKind.Full)
    {
        Bot = new Autoplayer(seed, kind);
        Levels = new LevelLog(Bots.LevelLimit(kind));
    }

    public Autoplayer Bot { get; }
    public LevelLog Levels { get; }

    /// <summary>For <see cref="HeadlessHost.BeforeFrame"/> and the window's loop.</summary>
    public void BeforeFrame(Engine engine)
    {
        Levels.Observe(engine);
        // The bot's time for the level is up: it gives the level up, as a player would who quits and starts again.
        if (Levels.TimedOut is { } level && level == engine.Scenes.Active) engine.Scenes.Load(GameScenes.Menu);
        Bot.BeforeFrame(engine);
    }
}
