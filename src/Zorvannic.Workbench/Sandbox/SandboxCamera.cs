/*
 * Places the camera at a fixed offset from its target on the first frame, then eases it toward
 * that offset as the target moves.
 */
using Zorvannic.Platform;

namespace Zorvannic.Workbench.Sandbox;

/// <summary>Keeps the camera behind and above its target, easing after it.</summary>
public sealed class SandboxCamera : Behaviour
{
    public SceneObject? Target { get; set; }

    protected override void OnFirstFrame()
    {
        Object.EulerAngles = new(SandboxTuning.CameraPitch, 180f, 0f);
        if (Target != null) Object.Position = Target.Position + SandboxTuning.CameraOffset;
    }

    protected override void OnFrame()
    {
        if (Target == null) return;
        var goal = Target.Position + SandboxTuning.CameraOffset;
        // Exponential easing covers the same share of the distance per second at any frame rate:
        // at 1/60 s, t = 1 − e^(−0.1) ≈ 0.095.
        float t = 1f - MathF.Exp(-SandboxTuning.CameraFollowRate * Time.UnscaledDeltaTime);
        Object.Position += (goal - Object.Position) * t;
    }
}
