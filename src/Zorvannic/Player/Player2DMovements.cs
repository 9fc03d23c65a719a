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

    private const float JoystickDeadZone = 0.01f;

    public Player2DMovements()
    {
        canJump = true;
        isGrounded = true;
    }

    // ---- hooks ------------------------------------------------------------------------------

    protected override void OnCreated()
    {
        base.OnCreated();
        MyAnimator = Object.GetComponentInFirstChild<Animator>();
    }

    protected override void OnPhysicsStep()
    {
        CorrectPosition();
        LastFrameZPosition = Object.Position.Z;
    }

    // ---- running ----------------------------------------------------------------------------

    protected override void MakeMeRun()
    {
        CorrectSlopeVelocity();
        float x = MoveJoystick?.Horizontal ?? 0f;
        float vertical = MyBody?.Velocity.Y ?? 0f;

        if (MathF.Abs(x) < JoystickDeadZone)
        {
            MyAudioSources.MovementsAudioSource?.Stop();
            MyAnimator?.SetBool(MyTags.RUNNING_ANIMATOR_BOOL, false);
            if (MyBody != null) MyBody.Velocity = new Vector3(0f, vertical, 0f);
            return;
        }

        // Facing along the motion: a yaw of -90 looks toward -x, where a push to the right goes.
        Object.EulerAngles = new Vector3(0f, x > 0f ? -90f : 90f, 0f);
        MyAnimator?.SetBool(MyTags.RUNNING_ANIMATOR_BOOL, true);
        if (MyBody != null) MyBody.Velocity = new Vector3(-x * MoveVelocity, vertical, 0f);
        if (!IsMusicOff && MyAudioSources.MovementsAudioSource is { IsPlaying: false }) MyAudioSources.MovementsSound();
    }

    /// <summary>Undoes any push along the depth axis; a form already in its plane is left alone.</summary>
    public void CorrectPosition()
    {
        var p = Object.Position;
        if (p.Z == LastFrameZPosition) return;
        Object.Position = new Vector3(p.X, p.Y, LastFrameZPosition);
    }

    public override void ManageHit()
    {
        base.ManageHit();
        HealthParticle?.Play();
    }
}
