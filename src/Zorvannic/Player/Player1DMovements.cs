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

    /// <summary>The line's entry in the hero's lists.</summary>
    private const int Dimension = 1;

    private const float DashTime = 0.5f;
    private const float DashSpeedUp = 3f;

    private LinePin _pin;

    // ---- hooks ------------------------------------------------------------------------------

    protected override void OnCreated()
    {
        base.OnCreated();
        playerGeneral = Scene.Find<PlayerGeneral>();
        LastDirectionChosen = -1;
        LastFramePosition = Object.Position;
    }

    /// <summary>Runs on after death too: the line stays where it fell.</summary>
    protected override void OnPhysicsStep()
    {
        CorrectPosition();
        LastFramePosition = Object.Position;
    }

    /// <summary>
    /// A dash meeting an enemy turns the line into a trigger to pass through it; anything else it
    /// meets stops it (a wall ends the dash's motion for the rest of its time).
    /// </summary>
    protected override void OnCollisionEnter(Collider other)
    {
        if (isAttacking && other.Tag == MyTags.ENEMY_TAG)
        {
            if (MyCollider != null) MyCollider.IsTrigger = true;
            return;
        }
        if (MyBody != null) MyBody.Velocity = Vector3.Zero;
    }

    protected override void OnCollisionExit(Collider other) => BecomeSolidLeaving(other);

    /// <summary>
    /// Only a dash's leaving counts: a dash that ends inside an enemy leaves the line a trigger
    /// until a later dash comes out of one.
    /// </summary>
    protected override void OnTriggerExit(Collider other) => BecomeSolidLeaving(other);

    // ---- overridable operations ----------------------------------------------------------

    /// <summary>No animation ever reshapes the line's capsule, so there is nothing to restore.</summary>
    public override void ResetCollider() { }

    /// <summary>
    /// The dash is paid for with the line's own health and never with all of it. Without a hero to
    /// pay (no root in the scene) there is no dash.
    /// </summary>
    public override void Attack()
    {
        if (isAttacking || playerGeneral == null) return;
        float cost = DashCost(GameplayController.PlayedLevel);
        if (RefusedForLackOfHealth(playerGeneral, Dimension, cost)) return;
        isAttacking = true;
        PayWithOwnHealth(playerGeneral, cost);
        Object.SetLayer(MyTags.INTANGIBLE_LAYER_NAME);
        Hitter?.SetActive(true);
        if (MyBody != null) MyBody.Velocity = new Vector3(DashSpeedUp * MoveVelocity * LastDirectionChosen, 0f, 0f);
        CallLater(nameof(StopAttacking), DashTime);
        MyAudioSources.AttackSound();
    }

    /// <summary>A dash keeps its own speed: the stick is not read until it ends.</summary>
    protected override void MakeMeRun()
    {
        if (isAttacking) return;
        float x = MoveJoystick?.Horizontal ?? 0f;
        if (MathF.Abs(x) < StickAtRest) StandStill();
        else RunAlong(x);
    }

    /// <summary>The line cannot jump, so it never lands.</summary>
    protected override void CheckIfFinishedJumping() { }

    public override void ManageHit() => SparkAndCryOut();

    /// <summary>The line vanishes as it dies, its trail with it.</summary>
    public override void Die()
    {
        if (DieAtOnce()) Drawables.SetEnabled(Object, false);
    }

    // ---- the dash and the line --------------------------------------------------------------

    /// <summary>
    /// The body keeps the dash's velocity until the next running step reads the stick. A dash ended
    /// early (by a switch back to the line) takes its pending end with it, so that end cannot cut
    /// the next dash short.
    /// </summary>
    public void StopAttacking()
    {
        CancelCalls(nameof(StopAttacking));
        isAttacking = false;
        Hitter?.SetActive(false);
        Object.SetLayer(MyTags.PLAYER_TAG);
    }

    public void ResetOriginPosition(Vector3 NewOriginPosition) { }

    /// <summary>Holds the form on its line: height and depth stay, x moves, and a slope in its way stops it as a wall would.</summary>
    public void CorrectPosition() => _pin.Hold(Object, MyBody, LastFramePosition.X, LastFramePosition.Y, LastFramePosition.Z);

    /// <summary>10 at level 1, 5 more each level, 35 from level 6 on.</summary>
    public static float DashCost(int level) => 10 + Math.Min(5 * level - 5, 25);

    private void StandStill()
    {
        if (MyBody != null) MyBody.Velocity = Vector3.Zero;
        StopFootsteps();
    }

    /// <summary>A push to the right slides toward −x (the screen's right); the next dash goes the same way.</summary>
    private void RunAlong(float x)
    {
        LastDirectionChosen = x > 0f ? -1 : 1;
        if (MyBody != null) MyBody.Velocity = new Vector3(-x * MoveVelocity, 0f, 0f);
        KeepFootstepsGoing();
    }

    private void BecomeSolidLeaving(Collider other)
    {
        if (isAttacking && other.Tag == MyTags.ENEMY_TAG && MyCollider != null) MyCollider.IsTrigger = false;
    }
}
