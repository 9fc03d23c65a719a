using System.Numerics;
using Zorvannic.Core;
using Zorvannic.Platform;

namespace Zorvannic.Player;

/// <summary>
/// The dasher: slides along a line parallel to world x. Its attack costs its own health, makes
/// it intangible and shoots it along the line at three times its speed for half a second,
/// carrying a hitting volume through the enemies in its way.
/// </summary>
public class Player1DMovements : PlayerMovements
{
    public int LastDirectionChosen = -1;
    public bool isAttacking;
    public Vector3 LastFramePosition;
    public SceneObject? Hitter;
    public PlayerGeneral? playerGeneral;

    private const float JoystickDeadZone = 0.01f;
    private const float DashTime = 0.5f;

    public Player1DMovements()
    {
        canJump = true;
        isGrounded = true;
    }

    // ---- hooks ------------------------------------------------------------------------------

    protected override void OnCreated()
    {
        base.OnCreated();
        playerGeneral = Scene.Find<PlayerGeneral>();
        LastDirectionChosen = -1;
        LastFramePosition = Object.Position;
    }

    protected override void OnPhysicsStep()
    {
        CorrectPosition();
        LastFramePosition = Object.Position;
    }

    protected override void OnCollisionEnter(Collider other)
    {
        if (isAttacking && other.Tag == MyTags.ENEMY_TAG)
        {
            if (MyCollider != null) MyCollider.IsTrigger = true;
            return;
        }
        if (MyBody != null) MyBody.Velocity = Vector3.Zero;
    }

    protected override void OnCollisionExit(Collider other)
    {
        if (isAttacking && other.Tag == MyTags.ENEMY_TAG && MyCollider != null) MyCollider.IsTrigger = false;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (isAttacking && other.Tag == MyTags.ENEMY_TAG && MyCollider != null) MyCollider.IsTrigger = false;
    }

    // ---- overridable operations ----------------------------------------------------------

    public override void ResetCollider() { }

    public override void Attack()
    {
        if (isAttacking || playerGeneral == null) return;
        float cost = DashCost(CurrentLevel);
        if (playerGeneral.RemainingHealth[1] - cost <= 0f)
        {
            playerGeneral.MyAudioSources.DangerSound();
            return;
        }
        isAttacking = true;
        playerGeneral.DealDamage(cost);
        // The form pays with its own health; that is no wound to cry out at.
        MyAudioSources.HurtAudioSource?.Stop();
        Object.SetLayer(MyTags.INTANGIBLE_LAYER_NAME);
        Hitter?.SetActive(true);
        if (MyBody != null) MyBody.Velocity = new Vector3(3f * MoveVelocity * LastDirectionChosen, 0f, 0f);
        CallLater(nameof(StopAttacking), DashTime);
        if (!IsMusicOff) MyAudioSources.AttackSound();
    }

    protected override void MakeMeRun()
    {
        if (isAttacking) return;
        float x = MoveJoystick?.Horizontal ?? 0f;
        if (MathF.Abs(x) < JoystickDeadZone)
        {
            if (MyBody != null) MyBody.Velocity = Vector3.Zero;
            MyAudioSources.MovementsAudioSource?.Stop();
            return;
        }
        LastDirectionChosen = x > 0f ? -1 : 1;
        if (MyBody != null) MyBody.Velocity = new Vector3(-x * MoveVelocity, 0f, 0f);
        if (!IsMusicOff && MyAudioSources.MovementsAudioSource is { IsPlaying: false }) MyAudioSources.MovementsSound();
    }

    protected override void CheckIfFinishedJumping() { }

    public override void ManageHit()
    {
        HealthParticle?.Play();
        if (!IsMusicOff) MyAudioSources.HurtSound();
    }

    public override void Die()
    {
        if (isDead) return;
        isDead = true;
        GameOver();
        if (!IsMusicOff) MyAudioSources.DeadSound();
        Drawables.SetEnabled(Object, false);
        var trail = Object.GetComponentInDescendants<Trail>();
        if (trail != null) trail.Enabled = false;
    }

    // ---- the dash and the line --------------------------------------------------------------

    public void StopAttacking()
    {
        isAttacking = false;
        Hitter?.SetActive(false);
        Object.SetLayer(MyTags.PLAYER_TAG);
    }

    public void ResetOriginPosition(Vector3 NewOriginPosition) { }

    /// <summary>Holds the form on its line: height first, then depth; x moves freely.</summary>
    public void CorrectPosition()
    {
        var p = Object.Position;
        if (p.Y != LastFramePosition.Y) Object.Position = p = new Vector3(p.X, LastFramePosition.Y, p.Z);
        if (p.Z != LastFramePosition.Z) Object.Position = new Vector3(p.X, p.Y, LastFramePosition.Z);
    }

    /// <summary>10 at level 1, 5 more each level, 35 from level 6 on.</summary>
    public static float DashCost(int level) => 10 + Math.Min(5 * level - 5, 25);
}
