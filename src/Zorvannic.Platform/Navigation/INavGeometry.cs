using System.Numerics;

namespace Zorvannic.Platform;

/// <summary>
/// The static world as the navigation grid sees it: ground found by casting straight down, and
/// obstacles found by testing an upright capsule. Physics provides one over its static colliders;
/// tests and tools can describe the world with boxes instead.
/// </summary>
public interface INavGeometry
{
    /// <summary>
    /// Casts straight down from <paramref name="origin"/> over at most <paramref name="maxDistance"/>.
    /// A surface whose solid contains the origin is not reported, so casting again from just below a
    /// hit finds the next floor down. Returns the height of the surface hit and its upward normal.
    /// </summary>
    bool CastDown(Vector3 origin, float maxDistance, out float groundHeight, out Vector3 normal);

    /// <summary>
    /// Whether an upright capsule of <paramref name="radius"/> whose lowest point is
    /// <paramref name="bottom"/> and whose total height is <paramref name="height"/> touches static geometry.
    /// </summary>
    bool IsObstructed(Vector3 bottom, float radius, float height);

    /// <summary>The box that holds all static geometry; false when there is none.</summary>
    bool TryGetBounds(out Vector3 min, out Vector3 max);
}
