using Zorvannic.Core;
using Zorvannic.Enemies;
using Zorvannic.Platform;

namespace Zorvannic.Bosses;

/// <summary>
/// The death of the boss, which any one of its bodies dies for the whole of it: from then on the
/// coordinator switches no more.
/// </summary>
internal static class BossDeath
{
    /// <summary>
    /// The 3D and 2D bodies' killing blow starts their fall; the level is cleared only when the fall
    /// ends and calls their <see cref="MovingEnemy.Die"/>.
    /// </summary>
    public static void Fall(MovingEnemy body, Animator animator, BossGeneral boss)
    {
        body.ImAlive = false;
        boss.isDead = true;
        animator.Play(MyTags.DIE_ANIMATION_NAME);
        body.MyAudioSources.DeadSound();
    }

    /// <summary>The line's and the point's death clears the level at once and stops their attacks.</summary>
    public static void Befall(MovingEnemy body, BossGeneral boss)
    {
        body.ImAlive = false;
        boss.isDead = true;
        body.StopAllTasks();
        body.levelController.LevelComplete();
        body.CanAttack = false;
    }
}
