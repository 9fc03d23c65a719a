using System.Numerics;
using Zorvannic.Platform;

namespace Zorvannic.Workbench.Sandbox;

/// <summary>Walks the capsule where the joystick points, as the player sees it, and jumps from the ground.</summary>
public sealed class SandboxWalker : Behaviour
{
    private Body _body = null!;
    private PhysicsWorld _physics = null!;
    private bool _jumpAsked;

    public Joystick? Stick { get; set; }

    /// <summary>The jump button's listener.</summary>
    public void Jump() => _jumpAsked = true;

    protected override void OnCreated()
    {
        _body = Object.GetComponent<Body>()!;
        _physics = Scene.GetSystem<PhysicsWorld>();
    }

    protected override void OnPhysicsStep()
    {
        var stick = Stick?.Deflection ?? Vector2.Zero;
        // The screen shows world −x on its right, and the camera looks toward −z: up walks away from it.
        var walk = new Vector3(-stick.X, 0f, -stick.Y) * SandboxTuning.WalkSpeed;
        float rise = _body.Velocity.Y;
        if (_jumpAsked && IsOnGround()) rise = SandboxTuning.JumpSpeed;
        _jumpAsked = false;
        _body.Velocity = new Vector3(walk.X, rise, walk.Z);
    }

    private bool IsOnGround()
    {
        var from = Object.Position + new Vector3(0f, 0.1f, 0f);
        return _physics.Raycast(from, -Vector3.UnitY, out _, 0.1f + SandboxTuning.GroundProbe);
    }
}
