using System.Numerics;
using Zorvannic.Platform;

namespace Zorvannic.Level;

/// <summary>Trails a target at the offset it had at the first frame, closing a share of the gap each step.</summary>
public sealed class CameraFollow : Behaviour
{
    public SceneObject target = null!;
    public float smoothing = 5f;
    public Vector3 offset;

    protected override void OnFirstFrame() => offset = Object.Position - target.Position;

    protected override void OnPhysicsStep()
    {
        float f = Math.Clamp(smoothing * Time.DeltaTime, 0f, 1f);
        var p = Object.Position;
        var q = target.Position + offset;
        Object.Position = p + (q - p) * f;
    }
}
