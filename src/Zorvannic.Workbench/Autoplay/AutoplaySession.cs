using Zorvannic.Platform;

namespace Zorvannic.Workbench.Autoplay;

/// <summary>The bot and the log that watches it, as hosts drive them: once before every frame.</summary>
public sealed class AutoplaySession
{
    public AutoplaySession(int seed) => Bot = new Autoplayer(seed);

    public Autoplayer Bot { get; }
    public LevelLog Levels { get; } = new();

    /// <summary>For <see cref="HeadlessHost.BeforeFrame"/> and the window's loop.</summary>
    public void BeforeFrame(Engine engine)
    {
        Levels.Observe(engine);
        Bot.BeforeFrame(engine);
    }
}
