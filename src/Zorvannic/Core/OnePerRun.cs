using Zorvannic.Platform;

namespace Zorvannic.Core;

/// <summary>
/// The one live copy of a behaviour that outlives scene changes (the game state, the scene loader).
/// The first copy to claim the place keeps it; later copies from the same run are refused. The place
/// is per thread, because all game code of a run runs on that run's one main thread, so runs that
/// share a process (tests) on different threads never meet. On one thread, a copy belongs to its
/// engine: once another engine has started there, or the copy's object was destroyed, the place is empty.
/// </summary>
internal static class OnePerRun<T> where T : Behaviour
{
    [ThreadStatic] private static T? t_current;

    public static T? Current =>
        t_current is { Object.IsDestroyed: false } current && (Engine.Current == null || Engine.Current == current.Engine)
            ? current
            : null;

    /// <summary>Takes the place unless a live copy of the same run holds it.</summary>
    public static bool Claim(T candidate)
    {
        var current = Current;
        if (current != null && current != candidate && current.Engine == candidate.Engine) return false;
        t_current = candidate;
        return true;
    }

    public static void Release(T copy)
    {
        if (ReferenceEquals(t_current, copy)) t_current = null;
    }
}
