using Zorvannic.Enemies;
using Zorvannic.Platform;

namespace Zorvannic.Bosses;

/// <summary>
/// The boss's 2D body: walks its plane and faces the hero as a 2D enemy, but fights at range — its
/// swing throws a fireball the way it faces instead of striking. Its hits go to the boss.
/// </summary>
public sealed class Moving2DBoss : Moving2DEnemy
{
    public Template FireBall = null!;
    public SceneObject FireBallStartPosition = null!;
    public BossGeneral bossGeneral = null!;

    public const int MyDimension = 2;

    private FireBallStock _fireBalls = null!;

    protected override void OnCreated()
    {
        base.OnCreated();
        bossGeneral = FindInScene<BossGeneral>()!;
        _fireBalls = new FireBallStock(FireBall);
    }

    /// <summary>The swing itself reaches nobody: only its fireball hurts.</summary>
    public override void CheckIfHittedPlayer() { }

    public override void GetDamage(float DamageGot) => BossBody.FlinchOrFall(this, MyAnimator, bossGeneral, MyDimension, DamageGot);

    /// <summary>The end of the fall (or a fall out of the level) clears the level.</summary>
    public override void Die() => BossBody.ClearLevel(this);

    /// <summary>Leaving this body: the plane it will be held to next time is the depth it stands at now.</summary>
    public void ResetMe(float NewInitialZPosition)
    {
        InitialZPosition = NewInitialZPosition;
        CanAttack = true;
    }

    /// <summary>Called by the swing; the fireball takes its way from this body's facing.</summary>
    public void ThrowFireBall() => _fireBalls.Throw(Scene, FireBallStartPosition.Position, Object.EulerAngles);
}
