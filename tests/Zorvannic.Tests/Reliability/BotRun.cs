using Zorvannic.Core;
using Zorvannic.Level;
using Zorvannic.Platform;
using Zorvannic.Workbench.Autoplay;

namespace Zorvannic.Tests.Reliability;

/// <summary>A seeded run from the main menu with a bot at the controls and the invariants checked after every frame.</summary>
public sealed class BotRun
{
    /// <param name="beforeStart">Called with the engine before the menu is built (a replay's recorder starts there).</param>
    public BotRun(int seed, IPreferences? preferences = null, BotKind kind = BotKind.Full, Action<Engine>? beforeStart = null)
    {
        Preferences = preferences ?? new MemoryPreferences();
        Engine = new Engine(new EngineOptions { Seed = seed, Preferences = Preferences });
        Engine.Scenes.BuildInBackground = false;
        ZorvannicGame.Register(Engine);
        Session = new AutoplaySession(seed, kind);
        Session.Levels.LevelEnded += Records.Add;
        Host = new HeadlessHost(Engine) { BeforeFrame = Session.BeforeFrame };
        Invariants = new GameInvariants(Preferences);
        beforeStart?.Invoke(Engine);
        Engine.Start(GameScenes.Menu);
    }

    public Engine Engine { get; }
    public HeadlessHost Host { get; }
    public AutoplaySession Session { get; }
    public GameInvariants Invariants { get; }
    public IPreferences Preferences { get; }
    public List<LevelRecord> Records { get; } = new();

    public Scene Scene => Engine.Scenes.Active!;

    public bool InLevel => Engine.Scenes.ActiveIndex == GameScenes.Level;

    /// <summary>The hero has been carried to the arena and the boss is out.</summary>
    public bool BossFightStarted => InLevel && Scene.Find<LevelController>() is { Boss.ActiveInHierarchy: true };

    /// <summary>One frame of the given length, then the invariants.</summary>
    public void Step(float frameTime = HeadlessHost.FrameTime)
    {
        Host.Step(1, frameTime);
        var broken = Invariants.Check(Engine);
        Assert.True(broken == null, $"frame {Engine.Time.FrameCount}: {broken}");
    }

    /// <summary>Steps until the condition holds (false after the frame limit), failing on a broken invariant.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames)
    {
        for (int frame = 0; frame < maxFrames; frame++)
        {
            if (condition()) return true;
            Host.Step();
            var broken = Invariants.Check(Engine);
            Assert.True(broken == null, $"frame {frame}: {broken}");
        }
        return condition();
    }
}
