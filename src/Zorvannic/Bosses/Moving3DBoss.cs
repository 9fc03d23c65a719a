using Zorvannic.Core;
using Zorvannic.Enemies;

namespace Zorvannic.Bosses;

/// <summary>
/// The boss's 3D body: fights as a 3D enemy, but its hits go to the coordinator, its death clears the
/// level, it swings an axe with a sound of its own, and it announces itself when the fight begins.
/// </summary>
public sealed class Moving3DBoss : Moving3DEnemy
{
    public BossGeneral bossGeneral = null!;

    private const int MyDimension = 3;

    protected override void OnCreated()
    {
        base.OnCreated();
        MyAudioSources.AttackSound();
        bossGeneral = FindInScene<BossGeneral>()!;
    }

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

    /// <summary>The end of the death animation (or a fall out of the level) clears the level; the body stops walking.</summary>
    public override void Die()
    {
        levelController.LevelComplete();
        CanAttack = false;
        Agent.Enabled = false;
    }

    /// <summary>Ready to attack again when the boss leaves this form.</summary>
    public void ResetMe() => CanAttack = true;

    /// <summary>Called by the swing animation: the axe's own sound, on the block channel.</summary>
    public void AxeSound() => MyAudioSources.BlockSound();
}
