namespace Zorvannic.Platform;

/// <summary>How a track moves from one key to the next.</summary>
public enum Ease
{
    /// <summary>At constant speed.</summary>
    Linear,

    /// <summary>Slow out of a key and slow into the next (smoothstep): swings, slides, bobs.</summary>
    Smooth,

    /// <summary>Keeps a key's value until the next key: blinks, frame-by-frame poses.</summary>
    Hold,
}
