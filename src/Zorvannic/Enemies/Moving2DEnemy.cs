using Zorvannic.Core;
using Zorvannic.Platform;

namespace Zorvannic.Enemies;

/// <summary>
/// The 2D enemy: lives in a vertical plane of constant z, walks along x to the hero's active form and
/// faces it, swings on a timed cycle when close along x, and takes hits with a hurt animation.
/// </summary>
public class Moving2DEnemy : MovingEnemy
{
    public Body MyBody = null!;
    public Animator MyAnimator = null!;
    public float InitialZPosition;

    // Built once: the swing's cycle starts again and again all level long.
    private Routine _attack = null!;

    protected override void OnCreated()
    {
        base.OnCreated();
        MyAnimator = Object.GetComponent<Animator>()!;
        MyBody = Object.GetComponent<Body>()!;
        InitialZPosition = Object.Position.Z;
        _attack = Routine.WaitThen(NextAttackWait, Attack);
    }

    protected override void LookForPlayer()
    {
        FaceAndWalkAlongX(MyBody);
        MyAnimator.SetFloat(MyTags.SPEED_ANIMATOR_FLOAT, MyBody.Velocity.Length());
    }

    protected override void ManageCombat()
    {
        if (PlayerInReachAlongX && CanAttack) BeginAttackCycle(_attack);
    }

    /// <summary>Only x counts: neither height nor depth saves the hero.</summary>
    public override void CheckIfHittedPlayer()
    {
        if (PlayerInReachAlongX) HitPlayer();
    }

    /// <summary>The enemy is not removed here: the end of its fall calls <see cref="MovingEnemy.Die"/>.</summary>
    public override void GetDamage(float DamageGot) => FlinchOrFall(MyAnimator, DamageGot);

    /// <summary>The end of the attack cycle, a wait after it began: a swing if the hero is still in reach along x.</summary>
    private void Attack()
    {
        if (PlayerInReachAlongX)
        {
            MyAnimator.SetTrigger(MyTags.ATTACK_ANIMATOR_TRIGGER);
            MyAudioSources.AttackSound();
        }
        CanAttack = true;
    }

    /// <summary>Kept on its plane on every step, also after death; x and y stay free.</summary>
    protected sealed override void OnPhysicsStep() => CorrectPosition();

    private void CorrectPosition()
    {
        var p = Object.Position;
        if (p.Z != InitialZPosition) Object.Position = p with { Z = InitialZPosition };
    }

    /// <summary>Left for animations that end on an event of their own; the enemy is removed by <see cref="MovingEnemy.Die"/>.</summary>
    public void DestroyMe() { }
}
