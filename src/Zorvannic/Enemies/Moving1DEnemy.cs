using System.Numerics;
using Zorvannic.Core;
using Zorvannic.Platform;

namespace Zorvannic.Enemies;

/// <summary>
/// The 1D enemy: held on a line parallel to x, walks along it to the hero's active form and attacks by
/// a dash at three times its walking speed, for half a second, on a layer that passes through the hero.
/// A dash deals at most one blow. Hurt and death are told by sound alone.
/// </summary>
public class Moving1DEnemy : MovingEnemy
{
    public Body MyBody = null!;
    public Vector3 InitialPosition;
    public bool isAttacking;
    public bool IHittedThePlayer;

    public const float DashSpeedFactor = 3f;
    public const float DashSeconds = 0.5f;

    /// <summary>How close along x a dash must pass to land its blow.</summary>
    public const float DashReach = 0.6f;

    // Built once: a dasher starts both again and again all level long.
    private Routine _attack = null!;
    private Routine _stopAttacking = null!;
    private LinePin _pin;
    private float? _lastX;

    protected override void OnCreated()
    {
        base.OnCreated();
        MyBody = Object.GetComponent<Body>()!;
        InitialPosition = Object.Position;
        _attack = Routine.WaitThen(AnnouncedAttackWait, Attack);
        _stopAttacking = Routine.WaitThen(DashLength, AttackEnds);
    }

    /// <summary>While a dash lasts only its blow test runs: no walking, no combat step, no bounds test.</summary>
    protected override void OnFrame()
    {
        if (isAttacking)
        {
            CheckIfHittedPlayer();
            return;
        }
        base.OnFrame();
    }

    protected override void LookForPlayer() => FaceAndWalkAlongX(MyBody);

    protected override void ManageCombat()
    {
        if (PlayerInReachAlongX && CanAttack) BeginAttackCycle(_attack);
    }

    public override void CheckIfHittedPlayer()
    {
        if (IHittedThePlayer) return;
        if (Reach.Within(MathF.Abs(OffsetFromPlayer), DashReach))
        {
            HitPlayer();
            IHittedThePlayer = true;
        }
    }

    /// <summary>A killing blow mid-dash stops the dash's end with every task: it dashes on until it is gone.</summary>
    public override void GetDamage(float DamageGot) => CryOrVanish(DamageGot);

    /// <summary>Ends a dash at once: back on the enemies' layer, ready for the next blow.</summary>
    protected void AttackEnds()
    {
        isAttacking = false;
        IHittedThePlayer = false;
        Object.SetLayer(MyTags.ENEMY_TAG);
    }

    /// <summary>The end of the attack cycle, a wait after it began: a dash if the hero is still in reach along x.</summary>
    private void Attack()
    {
        if (PlayerInReachAlongX) StartDash();
        CanAttack = true;
    }

    private void StartDash()
    {
        float direction = OffsetFromPlayer < 0f ? 1f : -1f;
        MyBody.Velocity = new Vector3(direction * Velocity * DashSpeedFactor, 0f, 0f);
        MyAudioSources.AttackSound();
        isAttacking = true;
        Object.SetLayer(MyTags.ENEMY_INTANGIBLE_LAYER_NAME);
        StartTask(_stopAttacking);
    }

    private static float DashLength() => DashSeconds;

    /// <summary>The dash's wait, drawn as every cycle draws it, and told to its warning.</summary>
    private float AnnouncedAttackWait() => Announced(NextAttackWait());

    /// <summary>The dash goes ahead if the hero is still in reach along x when the wait ends.</summary>
    public override bool AttackWouldGoAhead => PlayerInReachAlongX;

    /// <summary>After every step, also after death, the enemy lies on its line: only x is free.</summary>
    protected sealed override void OnPhysicsStep() => CorrectPosition();

    /// <summary>The line's height and depth are the place it started from; a slope in its way stops it as a wall would.</summary>
    private void CorrectPosition()
    {
        _pin.Hold(Object, MyBody, _lastX ?? Object.Position.X, InitialPosition.Y, InitialPosition.Z);
        _lastX = Object.Position.X;
    }
}
