using System.Runtime.CompilerServices;

namespace Zorvannic.Desktop;

/// <summary>
/// The runtime seeds its hashing of values (<see cref="HashCode"/>) with a random number in each
/// process. The physics library files its broad phase's pairs by that hash, so contacts born in the
/// same step were solved in another order in another process, bodies ended a rounding apart, and a
/// replay played in another process than the one that recorded it drifted off after a minute or
/// two. The program fixes the seed before anything is hashed, so every process of it orders them
/// alike; nothing of the game's relies on the hash being secret.
/// </summary>
internal static class StableHashing
{
    public const uint Seed = 0x2A5C_9E37;

    /// <summary>Whether this process's seed was fixed (the program's log says so).</summary>
    public static bool IsFixed { get; private set; }

    /// <summary>Fixes the seed; false when this runtime keeps it elsewhere (runs then repeat within a process only).</summary>
    public static bool Fix()
    {
        try
        {
            SeedOf(default) = Seed;
            IsFixed = true;
        }
        catch (Exception e) when (e is MissingFieldException or MissingMemberException)
        {
            IsFixed = false;
        }
        return IsFixed;
    }

    [UnsafeAccessor(UnsafeAccessorKind.StaticField, Name = "s_seed")]
    private static extern ref uint SeedOf(HashCode declaringType);
}
