using System.Numerics;

namespace Zorvannic.Enemies;

/// <summary>
/// Where a walking enemy has left the level: below the world's floor, or off the far −x end of the
/// level below the height of its highest ledge.
/// </summary>
public static class LevelBounds
{
    public const float FloorY = -10f;
    public const float FarEndX = -110f;
    public const float FarEndLedgeY = 8f;

    public static bool IsOutside(Vector3 position) =>
        position.Y < FloorY || (position.X < FarEndX && position.Y < FarEndLedgeY);
}
