using Zorvannic.Core;
using Zorvannic.Enemies;
using Zorvannic.Platform;

namespace Zorvannic.Bosses;

/// <summary>
/// The boss's 2D body: walks and faces as a 2D enemy but fights at range, throwing a fireball from its
/// swing instead of hitting. Its hits go to the coordinator and its death clears the level.
/// </summary>
public sealed class Moving2DBoss : Moving2DEnemy
{
    public Template FireBall = null!;
    public SceneObject FireBallStartPosition = null!;
    public BossGeneral bossGeneral = null!;

    private const int MyDimension = 2;

    protected override void OnCreated()
    {
        base.OnCreated();
        bossGeneral = FindInScene<BossGeneral>()!;
    }

    /// <summary>The swing hurts only through its fireball.</summary>
    public override void CheckIfHittedPlayer() { }

    public override void GetDamage(float DamageGot)
    {
        if (!ImAlive) return;
        bossGeneral.DealDamage(DamageGot);
        if (bossGeneral.RemainingHealth[MyDimension] > 0f)
        {
            MyAnimator.SetTrigger(MyTags.HITTED_ANIMATOR_TRIGGER);
            MyAudioSources.HurtSound();
            return;
        }
        ImAlive = false;
        bossGeneral.isDead = true;
        MyAnimator.Play(MyTags.DIE_ANIMATION_NAME);
        MyAudioSources.DeadSound();
    }

    public override void Die()
    {
        levelController.LevelComplete();
        CanAttack = false;
    }

    /// <summary>The depth at which the boss now stands, renewed when it leaves this form.</summary>
    public void ResetMe(float NewInitialZPosition)
    {
        InitialZPosition = NewInitialZPosition;
        CanAttack = true;
    }

    /// <summary>Called by the swing animation; the fireball takes its direction from this form's facing.</summary>
    public void ThrowFireBall() => Scene.Spawn(FireBall, FireBallStartPosition.Position, Object.EulerAngles);
}
