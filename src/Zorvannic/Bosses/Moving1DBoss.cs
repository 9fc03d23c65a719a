using System.Numerics;
using Zorvannic.Enemies;

namespace Zorvannic.Bosses;

/// <summary>
/// The boss's 1D body: walks its line and dashes as a 1D enemy. Its hits go to the boss; its death
/// clears the level at once and the segment vanishes.
/// </summary>
public sealed class Moving1DBoss : Moving1DEnemy
{
    public BossGeneral bossGeneral = null!;

    public const int MyDimension = 1;

    protected override void OnCreated()
    {
        base.OnCreated();
        bossGeneral = FindInScene<BossGeneral>()!;
    }

    /// <summary>No flinch and no cry: a blow that leaves health shows only in the line's looks.</summary>
    public override void GetDamage(float DamageGot) => BossBody.ShowOrDie(this, bossGeneral, MyDimension, DamageGot);

    public override void Die()
    {
        BossBody.DieAtOnce(this, bossGeneral);
        Object.SetActive(false);
    }

    /// <summary>Entering this body: a dash left over ends, and the boss's new place fixes the line it keeps to.</summary>
    public void ResetMe(Vector3 NewInitialPosition)
    {
        AttackEnds();
        InitialPosition = NewInitialPosition;
        CanAttack = true;
    }
}
