using System.Numerics;
using Zorvannic.Enemies;

namespace Zorvannic.Bosses;

/// <summary>
/// The boss's 0D body: blasts as a 0D enemy from the place where the boss entered it; its hits go to
/// the coordinator and its death clears the level at once, leaving the point where it stood.
/// </summary>
public sealed class Moving0DBoss : Moving0DEnemy
{
    public BossGeneral bossGeneral = null!;

    private const int MyDimension = 0;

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
    }

    /// <summary>
    /// Entering this form starts a fresh blast cycle at the boss's new place. On the first entry the
    /// cycle started before the form's first frame runs beside it; leaving the form stops both.
    /// </summary>
    public void ResetMe(Vector3 NewInitialPosition)
    {
        CanAttack = true;
        StartTask(Attack());
        InitialPosition = NewInitialPosition;
    }
}
