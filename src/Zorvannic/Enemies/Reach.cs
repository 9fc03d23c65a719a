using Zorvannic.Platform;

namespace Zorvannic.Enemies;

/// <summary>
/// The enemies' reach test: a distance counts as within a limit when it is at most the limit plus the
/// smallest positive single-precision value, so a hero standing exactly at the limit is reached.
/// </summary>
public static class Reach
{
    public static bool Within(float distance, float limit) => distance <= limit + MathOps.Epsilon;
}
