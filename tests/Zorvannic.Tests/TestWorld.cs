using Zorvannic.Platform;

namespace Zorvannic.Tests;

/// <summary>
/// A headless engine with one scene built by the test, stepped frame by frame; <paramref name="setUp"/>
/// prepares the engine before the scene is built, as a game does at start-up (layer names, matrix).
/// </summary>
public sealed class TestWorld
{
    public TestWorld(Action<Scene> build, int seed = 1, IPreferences? preferences = null, Action<Engine>? setUp = null)
    {
        Engine = new Engine(new EngineOptions { Seed = seed, Preferences = preferences, Log = Logged.Add });
        Engine.Scenes.BuildInBackground = false;
        setUp?.Invoke(Engine);
        Engine.Scenes.Register(0, "test", build);
        Host = new HeadlessHost(Engine);
        Scene = Engine.Start(0);
    }

    public Engine Engine { get; }
    public HeadlessHost Host { get; }
    public Scene Scene { get; }
    public List<string> Logged { get; } = new();

    public void Step(int frames = 1) => Host.Step(frames);

    public void Seconds(float seconds) => Host.Run(seconds);
}
