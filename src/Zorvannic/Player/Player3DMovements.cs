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

    private const float JoystickDeadZone = 0.01f;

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

    protected override void MakeMeRun()
    {
        if (BlockLongPress != null && BlockLongPress.isPressed) return;
        CorrectSlopeVelocity();

        float h = MoveJoystick?.Horizontal ?? 0f, v = MoveJoystick?.Vertical ?? 0f;
        float vertical = MyBody?.Velocity.Y ?? 0f;
        if (MathF.Abs(h) < JoystickDeadZone && MathF.Abs(v) < JoystickDeadZone)
        {
            MyAudioSources.MovementsAudioSource?.Stop();
            MyAnimator?.SetFloat(MyTags.SPEED_ANIMATOR_FLOAT, 0f);
            if (MyBody != null) MyBody.Velocity = new Vector3(0f, vertical, 0f);
            if (HasSwordOut && !justPressedJump) Object.LookAt(NearestEnemyPositionFixed);
            return;
        }

        if (!IsMusicOff && MyAudioSources.MovementsAudioSource is { IsPlaying: false }) MyAudioSources.MovementsSound();
        Object.EulerAngles = new Vector3(0f, MathF.Atan2(-h, -v) * 57.29578f, 0f);
        var w = new Vector3(-h * MoveVelocity, 0f, -v * MoveVelocity);
        MyAnimator?.SetFloat(MyTags.SPEED_ANIMATOR_FLOAT, w.Length());
        if (MyBody != null) MyBody.Velocity = w + new Vector3(0f, vertical, 0f);
    }

    // ---- the sword --------------------------------------------------------------------------

    protected override List<Collider> LookForNearEnemies()
    {
        var hits = base.LookForNearEnemies();
        if (hits.Count == 0)
        {
            ResetNearestEnemyPositionFixed();
            // One more pending sheathe per enemy-free frame; each checks again when it comes due.
            if (HasSwordOut) CallLater(SheateSwordMethodName, 2f);
            return hits;
        }

        MyAnimator?.SetBool(MyTags.SWORD_OUT_ANIMATOR_BOOL, true);
        HasSwordOut = true;

        var here = Object.Position;
        var best = new Vector3(float.PositiveInfinity);
        foreach (var hit in hits)
        {
            var at = hit.Object.Position;
            if (Vector3.Distance(here, at) < Vector3.Distance(here, best)) best = at;
        }
        NearestEnemyPositionFixed = new Vector3(best.X, here.Y, best.Z);
        return hits;
    }

    public override void Attack()
    {
        canJump = false;
        Object.LookAt(NearestEnemyPositionFixed);
        if (HasSwordOut)
        {
            MyAnimator?.SetTrigger(MyTags.ATTACK_ANIMATOR_TRIGGER);
            CancelCalls(nameof(SheateSword));
            return;
        }
        // With the sword away, the first press only draws it.
        MyAnimator?.SetBool(MyTags.SWORD_OUT_ANIMATOR_BOOL, true);
        HasSwordOut = true;
    }

    private void SheateSword()
    {
        if (FindEnemiesAround(CheckEnemiesRange).Count > 0) return;
        MyAnimator?.SetBool(MyTags.SWORD_OUT_ANIMATOR_BOOL, false);
        HasSwordOut = false;
    }

    // ---- guard and hits ---------------------------------------------------------------------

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

    private void ResetNearestEnemyPositionFixed() => NearestEnemyPositionFixed = Object.Position + Object.Forward;
}
