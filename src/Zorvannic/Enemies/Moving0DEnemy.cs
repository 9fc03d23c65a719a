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
    }

    protected sealed override void OnFirstFrame() => StartTask(Attack());

    /// <summary>A point has no walk, no combat step and no bounds test: its cycle does everything.</summary>
    protected override void OnFrame() { }

    protected override void LookForPlayer() { }

    protected override void ManageCombat() { }

    protected override void TakeDistanceFromPlayer() { }

    public override void CheckIfHittedPlayer()
    {
        if (Reach.Within(DistanceToPlayer, AttackRange)) HitPlayer();
    }

    public override void GetDamage(float DamageGot)
    {
        if (!ImAlive) return;
        Health -= DamageGot;
        if (Health > 0f)
        {
            MyAudioSources.HurtSound();
            Drawables.Flash(Object, HurtFlash, HurtFlashSeconds);
            return;
        }
        ImAlive = false;
        StopAllTasks();
        StartTask(DisappearAfterTime());
        MyAudioSources.DeadSound();
        Drawables.SetTint(Object, DeadTint);
    }

    protected virtual IEnumerator<float> DisappearAfterTime()
    {
        yield return 1f;
        Object.Destroy();
    }

    /// <summary>The blast cycle: the first check comes one wait after it starts.</summary>
    public IEnumerator<float> Attack()
    {
        while (ImAlive)
        {
            yield return AttackWait(BaseTimeForAttack);
            if (DistanceToPlayer < MaxFollowingDistance) Blast();
        }
    }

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
