using System.Numerics;
using Zorvannic.Enemies;

namespace Zorvannic.Bosses;

/// <summary>
/// The boss's 0D body: a point that blasts as a 0D enemy from wherever the boss entered it. Its hits go
/// to the boss; its death clears the level at once and leaves the point where it was, silent.
/// </summary>
public sealed class Moving0DBoss : Moving0DEnemy
{
    public BossGeneral bossGeneral = null!;

    public const int MyDimension = 0;

    protected override void OnCreated()
    {
        base.OnCreated();
        bossGeneral = FindInScene<BossGeneral>()!;
    }

    /// <summary>No flinch and no cry: a blow that leaves health shows only in the point's looks.</summary>
    public override void GetDamage(float DamageGot) => BossBody.ShowOrDie(this, bossGeneral, MyDimension, DamageGot);

    /// <summary>The point stays where it is, silent.</summary>
    public override void Die() => BossBody.DieAtOnce(this, bossGeneral);

    /// <summary>
    /// Entering this body starts a fresh blast cycle at the boss's new place. On the first entry the
    /// cycle the point starts before its first frame runs beside it; leaving the body stops them all.
    /// </summary>
    public void ResetMe(Vector3 NewInitialPosition)
    {
        CanAttack = true;
        StartTask(Attack);
        InitialPosition = NewInitialPosition;
    }
}
