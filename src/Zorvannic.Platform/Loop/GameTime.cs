namespace Zorvannic.Platform;

/// <summary>The clocks of the loop: scaled time (paused by a time scale of 0) and unscaled time.</summary>
public sealed class GameTime
{
    /// <summary>Length of one physics step in scaled seconds.</summary>
    public const float PhysicsStep = 0.02f;

    /// <summary>Longest frame the simulation accepts: a stall does not explode it.</summary>
    public const float MaxFrame = 0.1f;

    private float _timeScale = 1f;

    /// <summary>0 pauses scaled time, physics, timed tasks and scaled animations.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0f || float.IsNaN(value) ? 0f : value;
    }

    /// <summary>Scaled seconds of this frame; inside a physics-step hook, the step length.</summary>
    public float DeltaTime => InPhysicsStep ? PhysicsStep : FrameDelta;

    public float FrameDelta { get; private set; }
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since the engine started.</summary>
    public double Now { get; private set; }

    public double UnscaledNow { get; private set; }
    public long FrameCount { get; private set; }
    public bool InPhysicsStep { get; internal set; }

    /// <summary>True in a frame in which scaled time advanced.</summary>
    public bool Advanced => FrameDelta > 0f;

    internal void BeginFrame(float realDelta)
    {
        float d = float.IsNaN(realDelta) || realDelta < 0f ? 0f : Math.Min(realDelta, MaxFrame);
        UnscaledDeltaTime = d;
        FrameDelta = d * _timeScale;
        Now += FrameDelta;
        UnscaledNow += d;
        FrameCount++;
    }
}
