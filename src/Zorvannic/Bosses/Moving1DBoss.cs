using System.Numerics;
using Zorvannic.Enemies;

namespace Zorvannic.Bosses;

/// <summary>
/// The boss's 1D body: dashes as a 1D enemy; its hits go to the coordinator and its death clears the
/// level at once and makes it vanish.
/// </summary>
public sealed class Moving1DBoss : Moving1DEnemy
{
    public BossGeneral bossGeneral = null!;

    private const int MyDimension = 1;

    protected override void OnCreated()
    {
        base.OnCreated();
        bossGeneral = FindInScene<BossGeneral>()!;
    }

    public override void GetDamage(float DamageGot)
    {
        if (!ImAlive) return;
        bossGeneral.DealDamage(DamageGot);
        if (bossGeneral.RemainingHealth[MyDimension] <= 0f) Die();
    }

    public override void Die()
    {
        ImAlive = false;
        bossGeneral.isDead = true;
        StopAllTasks();
        levelController.LevelComplete();
        CanAttack = false;
        Object.SetActive(false);
    }

    /// <summary>Entering this form: any dash ends and the boss's new place fixes the line it moves on.</summary>
    public void ResetMe(Vector3 NewInitialPosition)
    {
        AttackEnds();
        InitialPosition = NewInitialPosition;
        CanAttack = true;
    }
}
