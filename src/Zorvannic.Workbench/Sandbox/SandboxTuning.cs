/*
 * Holds the sandbox's shared sizes, places and speeds, read by the builder, the camera and the
 * walker; several depend on one another, so moving one may mean moving its neighbours.
 */
using System.Numerics;

namespace Zorvannic.Workbench.Sandbox;

/// <summary>Every number of the workbench scene, in one place.</summary>
public static class SandboxTuning
{
    public const float WalkSpeed = 5f;
    public const float JumpSpeed = 6f;
    /// <summary>
    /// Reach below the feet that still counts as ground; the walker's ray starts 0.1 above them and
    /// is 0.4 long.
    /// </summary>
    public const float GroundProbe = 0.3f;

    public static readonly Vector3 PlayerStart = new(0f, 0.05f, 1f);
    public const float PlayerHeight = 2f;
    public const float PlayerRadius = 0.45f;

    /// <summary>The camera stands behind and above the capsule (+z), looking toward −z and down.</summary>
    public static readonly Vector3 CameraOffset = new(0f, 7.5f, 11f);
    /// <summary>
    /// From 7.5 up and 11 back, a 30° slant drops about 6.35, so the view's centre meets the
    /// capsule near 1.15 above its feet.
    /// </summary>
    public const float CameraPitch = 30f;
    public const float CameraFieldOfView = 50f;
    public const float CameraFollowRate = 6f;

    public static readonly Vector3 SunEuler = new(50f, 150f, 0f);

    public static readonly Vector3 GroundSize = new(32f, 1f, 22f);
    /// <summary>
    /// Half the length times sin 14° is about 0.85, so the slope's low end meets ground level.
    /// </summary>
    public static readonly Vector3 SlopeCentre = new(10f, 0.85f, 0.5f);
    public static readonly Vector3 SlopeSize = new(7f, 0.4f, 5f);
    public const float SlopeAngle = 14f;

    public static readonly Vector3 WallCentre = new(0f, 1f, -5f);
    public static readonly Vector3 WallSize = new(9f, 2f, 0.6f);

    public static readonly Vector3 ZoneCentre = new(-6.5f, 0.5f, 2f);
    public static readonly Vector3 ZoneSize = new(3.5f, 1f, 3.5f);

    public static readonly Vector3 AgentStart = new(0f, 0f, -9f);
    public const float AgentSpeed = 3.2f;
    public const float AgentStoppingDistance = 1.8f;
    public const float AgentRadius = 0.45f;

    public static readonly Vector3 SpinnerPosition = new(5f, 1.8f, -3f);
    public const float SpinSeconds = 2.4f;
    public const float SlowestSpin = 0.2f, FastestSpin = 3f;

    /// <summary>
    /// The third crate rests across the first two, bridging their 0.15 gap.
    /// </summary>
    public static readonly Vector3[] CratePositions =
    {
        new(-4f, 0.5f, -3f), new(-5.15f, 0.5f, -3f), new(-4.6f, 1.5f, -3f),
    };
}
