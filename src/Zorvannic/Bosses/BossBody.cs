using Zorvannic.Enemies;
using Zorvannic.Platform;

namespace Zorvannic.Bosses;

/// <summary>
/// What the boss's four bodies share. A blow does not touch a body's own health: it goes to the
/// coordinator, and the health the coordinator keeps for the body's dimension decides what it does.
/// Any one body's death is the death of the whole boss: from then on the coordinator switches no more.
/// </summary>
internal static class BossBody
{
    /// <summary>
    /// The line's and the point's blow rule: no cry and no flinch while health is left (the looks show
    /// the blow), else their death at once.
    /// </summary>
    public static void ShowOrDie(MovingEnemy body, BossGeneral boss, int dimension, float damage)
    {
        if (!body.ImAlive) return;
        body.StopFootsteps();
        bool survives = Survives(boss, dimension, damage);
        if (!survives) body.Die();
        body.TellHurt(damage, killing: !survives);
    }

    /// <summary>
    /// The axe-bearer's and the fire-thrower's blow rule: a flinch while health is left, else their
    /// fall; the level is cleared only when the fall ends and calls their <see cref="MovingEnemy.Die"/>.
    /// </summary>
    public static void FlinchOrFall(MovingEnemy body, Animator animator, BossGeneral boss, int dimension, float damage)
    {
        if (!body.ImAlive) return;
        bool survives = Survives(boss, dimension, damage);
        if (survives) body.Flinch(animator);
        else
        {
            boss.isDead = true;
            body.Fall(animator);
        }
        body.TellHurt(damage, killing: !survives);
    }

    /// <summary>The line's and the point's death clears the level at once and stops their attacks.</summary>
    public static void DieAtOnce(MovingEnemy body, BossGeneral boss)
    {
        body.ImAlive = false;
        boss.isDead = true;
        body.StopAllTasks();
        body.levelController.LevelComplete();
        body.CanAttack = false;
    }

    /// <summary>The end of the axe-bearer's or the fire-thrower's fall (or a fall out of the level): the level is cleared, the body attacks no more.</summary>
    public static void ClearLevel(MovingEnemy body)
    {
        body.levelController.LevelComplete();
        body.CanAttack = false;
    }

    private static bool Survives(BossGeneral boss, int dimension, float damage)
    {
        boss.DealDamage(damage);
        return boss.RemainingHealth[dimension] > 0f;
    }
}
