using System.Numerics;
using Zorvannic.Core;
using Zorvannic.Platform;

namespace Zorvannic.Enemies;

/// <summary>
/// The 3D enemy: walks the navigation grid to the hero's active form, faces it when close, swings on a
/// timed cycle and takes hits with a hurt animation. It switches itself off when the hero is farther
/// than it follows; the hero's search for near enemies switches it back on.
/// </summary>
public class Moving3DEnemy : MovingEnemy
{
    public Animator MyAnimator = null!;
    public NavAgent Agent = null!;

    /// <summary>Closer than this along its path it stands on the hero...</summary>
    private const float Crowding = 0.1f;

    /// <summary>...and steps this far aside, along world +z whatever its facing.</summary>
    private const float SideStep = 0.1f;

    // Built once: the swing's cycle starts again and again all level long.
    private Routine _attack = null!;

    protected override void OnCreated()
    {
        base.OnCreated();
        MyAnimator = Object.GetComponent<Animator>()!;
        Agent = Object.GetComponent<NavAgent>()!;
        _attack = Routine.WaitThen(NextAttackWait, Attack);
    }

    protected override void LookForPlayer()
    {
        MyAnimator.SetFloat(MyTags.SPEED_ANIMATOR_FLOAT, Agent.Velocity.Length());
        Agent.SetDestination(ActiveFormPosition);
        if (Agent.RemainingDistance > MaxFollowingDistance) Enabled = false;
    }

    /// <summary>Combat starts on the path distance; the blow itself needs the straight-line one.</summary>
    protected override void ManageCombat()
    {
        if (!Reach.Within(Agent.RemainingDistance, Agent.StoppingDistance)) return;
        FacePlayer();
        if (CanAttack) BeginAttackCycle(_attack);
    }

    public override void CheckIfHittedPlayer()
    {
        if (PlayerInStraightReach) HitPlayer();
    }

    protected override void TakeDistanceFromPlayer()
    {
        if (Agent.RemainingDistance < Crowding) Object.Position += new Vector3(0f, 0f, SideStep);
    }

    /// <summary>The enemy is not removed here: the end of its fall calls <see cref="MovingEnemy.Die"/>.</summary>
    public override void GetDamage(float DamageGot) => FlinchOrFall(MyAnimator, DamageGot);

    /// <summary>
    /// The end of the attack cycle, a wait after it began. A swing that is waiting when the killing blow
    /// lands still comes if the hero is in reach.
    /// </summary>
    private void Attack()
    {
        if (PlayerInStraightReach)
        {
            MyAnimator.SetTrigger(MyTags.ATTACK_ANIMATOR_TRIGGER);
            MyAudioSources.AttackSound();
        }
        CanAttack = true;
    }

    private bool PlayerInStraightReach =>
        Reach.Within(Vector3.Distance(Object.Position, ActiveFormPosition), Agent.StoppingDistance);

    /// <summary>Turns about the vertical axis only.</summary>
    private void FacePlayer()
    {
        var p = ActiveFormPosition;
        Object.LookAt(new Vector3(p.X, Object.Position.Y, p.Z));
    }
}
