using System.Numerics;
using Zorvannic.Core;
using Zorvannic.Platform;

namespace Zorvannic.Player;

/// <summary>
/// The sword fighter: runs where the joystick points, draws the sword when enemies come near,
/// turns to the nearest one, attacks, and blocks while the guard button is held.
/// </summary>
public class Player3DMovements : PlayerMovements
{
    public SceneObject? InFrontPosition;
    public bool HasSwordOut;
    public Vector3 NearestEnemyPositionFixed;
    public SceneObject? BlockButton;
    public LongPressButton? BlockLongPress;
    public string SheateSwordMethodName = "SheateSword";
    public bool OnGuard;

    /// <summary>How long the sword stays out once no enemy is near.</summary>
    private const float SheatheDelay = 2f;

    /// <summary>Converts the joystick's angle to the form's yaw.</summary>
    private const float DegreesPerRadian = 57.29578f;

    // ---- hooks ------------------------------------------------------------------------------

    protected override void OnCreated()
    {
        base.OnCreated();
        ButtonsInitialization();
        MyAnimator = Object.GetComponent<Animator>();
        ResetNearestEnemyPositionFixed();
    }

    /// <summary>Guarding follows the button even after death; the death pose ignores it.</summary>
    protected override void OnFrame()
    {
        base.OnFrame();
        if (BlockLongPress == null) return;
        if (BlockLongPress.isPressed) Block();
        else Unblock();
    }

    // ---- running ----------------------------------------------------------------------------

    /// <summary>
    /// While the guard is held the form neither steers nor presses onto slopes: the body keeps the
    /// velocity it has. Without a guard button the form never guards.
    /// </summary>
    protected override void MakeMeRun()
    {
        if (BlockLongPress != null && BlockLongPress.isPressed) return;
        CorrectSlopeVelocity();

        float h = MoveJoystick?.Horizontal ?? 0f, v = MoveJoystick?.Vertical ?? 0f;
        if (MathF.Abs(h) < StickAtRest && MathF.Abs(v) < StickAtRest) StandStill();
        else RunToward(h, v);
    }

    /// <summary>Stops on the spot, falling on as before; with the sword out it faces the enemy, but not in a jump.</summary>
    private void StandStill()
    {
        StopFootsteps();
        MyAnimator?.SetFloat(MyTags.SPEED_ANIMATOR_FLOAT, 0f);
        if (MyBody != null) MyBody.Velocity = new Vector3(0f, MyBody.Velocity.Y, 0f);
        if (HasSwordOut && !justPressedJump) Object.LookAt(NearestEnemyPositionFixed);
    }

    /// <summary>
    /// Directions are the world's: the stick pushed up runs toward −z (away from the camera), pushed
    /// right toward −x (the screen's right); the speed follows the deflection and the form faces its way.
    /// </summary>
    private void RunToward(float h, float v)
    {
        KeepFootstepsGoing();
        Object.EulerAngles = new Vector3(0f, MathF.Atan2(-h, -v) * DegreesPerRadian, 0f);
        var w = new Vector3(-h * MoveVelocity, 0f, -v * MoveVelocity);
        MyAnimator?.SetFloat(MyTags.SPEED_ANIMATOR_FLOAT, w.Length());
        if (MyBody != null) MyBody.Velocity = w + new Vector3(0f, MyBody.Velocity.Y, 0f);
    }

    // ---- the sword --------------------------------------------------------------------------

    protected override List<Collider> LookForNearEnemies()
    {
        var hits = base.LookForNearEnemies();
        if (hits.Count == 0)
        {
            ResetNearestEnemyPositionFixed();
            // One more pending sheathe per enemy-free frame; each checks again when it comes due.
            if (HasSwordOut) CallLater(SheateSwordMethodName, SheatheDelay);
            return hits;
        }

        MyAnimator?.SetBool(MyTags.SWORD_OUT_ANIMATOR_BOOL, true);
        HasSwordOut = true;
        FixNearestEnemyPosition(hits);
        return hits;
    }

    /// <summary>The nearest enemy, taken at the form's own height so that turning to it keeps the form upright.</summary>
    private void FixNearestEnemyPosition(List<Collider> hits)
    {
        var here = Object.Position;
        var best = new Vector3(float.PositiveInfinity);
        // Strictly nearer only: of two enemies equally near, the first found wins.
        foreach (var hit in hits)
        {
            var at = hit.Object.Position;
            if (Vector3.Distance(here, at) < Vector3.Distance(here, best)) best = at;
        }
        NearestEnemyPositionFixed = new Vector3(best.X, here.Y, best.Z);
    }

    public override void Attack()
    {
        canJump = false;
        Object.LookAt(NearestEnemyPositionFixed);
        if (HasSwordOut)
        {
            MyAnimator?.SetTrigger(MyTags.ATTACK_ANIMATOR_TRIGGER);
            // Fighting keeps the sword out: the count toward sheathing starts again.
            CancelCalls(SheateSwordMethodName);
            return;
        }
        // With the sword away, the first press only draws it.
        MyAnimator?.SetBool(MyTags.SWORD_OUT_ANIMATOR_BOOL, true);
        HasSwordOut = true;
    }

    /// <summary>The sword objects themselves are swapped by the sheathing animation's event.</summary>
    private void SheateSword()
    {
        if (FindEnemiesAround(CheckEnemiesRange).Count > 0) return;
        MyAnimator?.SetBool(MyTags.SWORD_OUT_ANIMATOR_BOOL, false);
        HasSwordOut = false;
    }

    // ---- guard and hits ---------------------------------------------------------------------

    /// <summary>A guarded hit still flinches (its health is spared by the hero) but throws no sparks.</summary>
    public override void ManageHit()
    {
        base.ManageHit();
        if (!OnGuard) HealthParticle?.Play();
    }

    protected virtual void Block()
    {
        canJump = false;
        OnGuard = true;
        MyAnimator?.SetBool(MyTags.BLOCK_ANIMATOR_BOOL, true);
        Object.LookAt(NearestEnemyPositionFixed);
    }

    /// <summary>Gives no jump back: the guard's lowering animation does.</summary>
    protected virtual void Unblock()
    {
        OnGuard = false;
        MyAnimator?.SetBool(MyTags.BLOCK_ANIMATOR_BOOL, false);
    }

    // ---- animation events --------------------------------------------------------------------

    public void HurtSound() => MyAudioSources.HurtSound();
    public void AttackSound() => MyAudioSources.AttackSound();
    public void DeadSound() => MyAudioSources.DeadSound();
    public void BlockSound() => MyAudioSources.BlockSound();

    // ---- helpers ----------------------------------------------------------------------------

    private void ButtonsInitialization()
    {
        if (BlockButton != null) BlockLongPress = BlockButton.GetComponent<LongPressButton>();
    }

    /// <summary>With no enemy near, the point to turn to is one step ahead: the form keeps its facing.</summary>
    private void ResetNearestEnemyPositionFixed() => NearestEnemyPositionFixed = Object.Position + Object.Forward;
}
