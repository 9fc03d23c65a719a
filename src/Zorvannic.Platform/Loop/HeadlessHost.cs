namespace Zorvannic.Platform;

/// <summary>
/// Runs the loop without a window at a fixed 1/60 s per frame, so a seeded run repeats exactly.
/// Tests, benchmarks, <c>--headless</c> and the autoplay share it.
/// </summary>
public sealed class HeadlessHost
{
    public const float FrameTime = 1f / 60f;

    public HeadlessHost(Engine engine) => Engine = engine;

    public Engine Engine { get; }

    /// <summary>Called before each frame, after the input state was rolled over (bots and tests press here).</summary>
    public Action<Engine>? BeforeFrame { get; set; }

    public void Step(int frames = 1, float frameTime = FrameTime)
    {
        for (int i = 0; i < frames && !Engine.QuitRequested; i++)
        {
            Engine.Input.BeginFrame();
            BeforeFrame?.Invoke(Engine);
            Engine.Frame(frameTime);
        }
    }

    /// <summary>Steps frames for the given seconds of unscaled time.</summary>
    public void Run(float seconds, float frameTime = FrameTime) => Step((int)MathF.Ceiling(seconds / frameTime - 1e-4f), frameTime);

    /// <summary>Steps until the condition holds, at most <paramref name="maxFrames"/>; returns whether it held.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 60 * 600)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            if (Engine.QuitRequested) return false;
            Step();
        }
        return condition();
    }
}
