using System.Numerics;
using Zorvannic.Core;
using Zorvannic.Platform;

namespace Zorvannic.Player;

/// <summary>
/// The flat runner-jumper: runs left and right in one vertical plane, jumps and swings its sword,
/// held at its depth so that no push moves it out of the plane.
/// </summary>
public class Player2DMovements : PlayerMovements
{
    public SceneObject? HitCheckers;
    public float LastFrameZPosition;

    // ---- hooks ------------------------------------------------------------------------------

    protected override void OnCreated()
    {
        base.OnCreated();
        // The animations belong to the cut-out model, the form's first child.
        MyAnimator = Object.GetComponentInFirstChild<Animator>();
    }

    /// <summary>Runs on after death too: a fallen cut-out stays in its plane.</summary>
    protected override void OnPhysicsStep()
    {
        CorrectPosition();
        LastFrameZPosition = Object.Position.Z;
    }

    // ---- running ----------------------------------------------------------------------------

    /// <summary>No run-out: the form stops or runs at once; only the vertical speed (falls, jumps) carries over.</summary>
    protected override void MakeMeRun()
    {
        CorrectSlopeVelocity();
        float x = MoveJoystick?.Horizontal ?? 0f;
        if (MathF.Abs(x) < StickAtRest) StandStill();
        else RunAlong(x);
    }

    private void StandStill()
    {
        StopFootsteps();
        MyAnimator?.SetBool(MyTags.RUNNING_ANIMATOR_BOOL, false);
        if (MyBody != null) MyBody.Velocity = new Vector3(0f, MyBody.Velocity.Y, 0f);
    }

    /// <summary>A push to the right runs toward −x (the screen's right), the speed following the deflection.</summary>
    private void RunAlong(float x)
    {
        // Facing along the motion: a yaw of −90 looks toward −x.
        Object.EulerAngles = new Vector3(0f, x > 0f ? -90f : 90f, 0f);
        MyAnimator?.SetBool(MyTags.RUNNING_ANIMATOR_BOOL, true);
        if (MyBody != null) MyBody.Velocity = new Vector3(-x * MoveVelocity, MyBody.Velocity.Y, 0f);
        KeepFootstepsGoing();
    }

    /// <summary>Undoes any push along the depth axis; a form already in its plane is left alone.</summary>
    public void CorrectPosition()
    {
        var p = Object.Position;
        if (p.Z == LastFrameZPosition) return;
        Object.Position = new Vector3(p.X, p.Y, LastFrameZPosition);
    }

    /// <summary>The cry comes from the flinch animation, not from here.</summary>
    public override void ManageHit()
    {
        base.ManageHit();
        HealthParticle?.Play();
    }
}
