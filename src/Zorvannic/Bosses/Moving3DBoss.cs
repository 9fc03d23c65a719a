using Zorvannic.Enemies;

namespace Zorvannic.Bosses;

/// <summary>
/// The boss's 3D body: walks and swings as a 3D enemy, with an axe that has a sound of its own. Its
/// hits go to the boss, whose death it is; it announces itself with its war cry when the fight begins.
/// </summary>
public sealed class Moving3DBoss : Moving3DEnemy
{
    public BossGeneral bossGeneral = null!;

    public const int MyDimension = 3;

    protected override void OnCreated()
    {
        base.OnCreated();
        MyAudioSources.AttackSound();
        bossGeneral = FindInScene<BossGeneral>()!;
    }

    /// <summary>A blow that leaves this body any health is a flinch; the last one starts the fall.</summary>
    public override void GetDamage(float DamageGot) => BossBody.FlinchOrFall(this, MyAnimator, bossGeneral, MyDimension, DamageGot);

    /// <summary>The end of the fall (or a fall out of the level) clears the level; the body walks no more.</summary>
    public override void Die()
    {
        BossBody.ClearLevel(this);
        Agent.Enabled = false;
    }

    /// <summary>When the boss leaves this body, a swing cycle cut short must not keep it from the next.</summary>
    public void ResetMe() => CanAttack = true;

    /// <summary>Called by the swing as the axe comes down: the block channel carries the axe's sound.</summary>
    public void AxeSound() => MyAudioSources.BlockSound();
}
