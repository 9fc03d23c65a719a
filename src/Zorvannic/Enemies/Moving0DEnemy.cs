using System.Numerics;
using Zorvannic.Platform;

namespace Zorvannic.Enemies;

/// <summary>
/// The 0D enemy: a point that never moves or turns. From its first frame it blasts on an endless cycle
/// whenever the hero's active form comes near, and the blast hurts the hero within its attack range.
/// </summary>
public class Moving0DEnemy : MovingEnemy
{
    public ParticleEffect MyParticleSystem = null!;
    public float AttackRange;
    public float BaseTimeForAttack;
    public Vector3 InitialPosition;

    /// <summary>Below this squared distance from its point the enemy counts as in place.</summary>
    private const float InPlaceSquared = 1e-10f;

    protected override void OnCreated()
    {
        base.OnCreated();
        InitialPosition = Object.Position;
        Attack = Routine.WaitThenActWhile(IsAlive, NextBlastWait, BlastIfNear);
    }

    protected sealed override void OnFirstFrame() => StartTask(Attack);

    /// <summary>
    /// A point runs no frame template, so it neither walks nor fights by frame (its cycle does that)
    /// and is never removed by the bounds rule, wherever it stands.
    /// </summary>
    protected override void OnFrame() { }

    public override void CheckIfHittedPlayer()
    {
        if (Reach.Within(DistanceToPlayer, AttackRange)) HitPlayer();
    }

    /// <summary>The killing blow ends the blast cycle with every other task.</summary>
    public override void GetDamage(float DamageGot) => CryOrVanish(DamageGot);

    /// <summary>The blast cycle: the first check comes one wait after it starts.</summary>
    protected Routine Attack { get; private set; } = null!;

    private bool IsAlive() => ImAlive;

    /// <summary>The wait before the next blast check, drawn when the cycle comes round, and told to its warning.</summary>
    private float NextBlastWait() => Announced(AttackWait(BaseTimeForAttack));

    private void BlastIfNear()
    {
        if (PlayerNear) Blast();
    }

    /// <summary>Near enough for the blast cycle to blast.</summary>
    private bool PlayerNear => DistanceToPlayer < MaxFollowingDistance;

    public override bool AttackWouldGoAhead => PlayerNear;

    private void Blast()
    {
        MyParticleSystem.Play();
        CheckIfHittedPlayer();
        MyAudioSources.AttackSound();
    }

    /// <summary>Pinned to its point on every step, also after death.</summary>
    protected sealed override void OnPhysicsStep() => CorrectPosition();

    private void CorrectPosition()
    {
        if (Vector3.DistanceSquared(Object.Position, InitialPosition) >= InPlaceSquared) Object.Position = InitialPosition;
    }

    private float DistanceToPlayer => Vector3.Distance(Object.Position, ActiveFormPosition);
}
