/*
 * Checks the turret's timed blast: when it goes off, whom it hurts, how the turret holds its place
 * and how its death ends the cycle. TurretWithHeroAt puts the turret at the origin and the hero on
 * its -x side, with distances and attack time set by the test rather than by the template. The
 * tests then step the arena and read the particles, the sound's start count and the damage taken.
 */
using System.Numerics;
using Zorvannic.Enemies;

namespace Zorvannic.Tests.Enemies;

public class Moving0DEnemyTests
{
    private static (EnemyArena, Moving0DEnemy) TurretWithHeroAt(float heroDistance, float blastDistance = 6f, float range = 4f)
    {
        Moving0DEnemy turret = null!;
        var arena = new EnemyArena((_, scene) =>
        {
            turret = scene.Spawn(EnemyTemplates.Turret, Vector3.Zero, Quaternion.Identity).GetComponent<Moving0DEnemy>()!;
            turret.MaxFollowingDistance = blastDistance;
            turret.AttackRange = range;
            turret.BaseTimeForAttack = 1f;
        }, heroAt: new Vector3(-heroDistance, 0f, 0f));
        arena.HeroAt = new Vector3(-heroDistance, 0f, 0f);
        return (arena, turret);
    }

    [Theory]
    [InlineData(6f, false, false)]        // exactly at the blast distance: silence
    [InlineData(5.99f, true, false)]      // closer: blasts, but out of range
    [InlineData(4f, true, true)]          // exactly at the attack range: hurt
    public void ItBlastsStrictlyWithinItsDistanceAndHurtsWithinItsRange(float heroDistance, bool blasts, bool hurts)
    {
        var (arena, turret) = TurretWithHeroAt(heroDistance);
        bool burst = false;
        // 75 frames at 60 a second are 1.25 s: past the latest first check, yet too short for a
        // second wait, so the sound can have started once at most.
        for (int frame = 0; frame < 75; frame++) // the first check comes 0.8 to 1.2 s in
        {
            arena.Step();
            // Gathered over all frames, since the burst may be over again by the last one.
            burst |= turret.MyParticleSystem.IsPlaying;
        }
        Assert.Equal(blasts, burst);
        Assert.Equal(blasts ? 1 : 0, turret.MyAudioSources.AttackAudioSource!.Starts);
        Assert.Equal(hurts ? turret.Damage : 0f, arena.DamageTaken);
    }

    [Fact]
    public void ARangeBeyondTheBlastDistanceOnlyHurtsFromWithinIt()
    {
        // At 7 the hero is inside the range of 10 but outside the blast distance of 6, so there is
        // no blast to hurt him. The 3.5 s leave time for at least two checks.
        var (arena, _) = TurretWithHeroAt(7f, blastDistance: 6f, range: 10f);
        arena.Seconds(3.5f);
        Assert.Equal(0f, arena.DamageTaken);
    }

    [Fact]
    public void APushedPointIsBackAfterTheNextStepAndNeverLeavesTheLevel()
    {
        var (arena, turret) = TurretWithHeroAt(30f);
        turret.Object.Position = new Vector3(-130f, -40f, 2f);
        arena.Step();
        Assert.Equal(turret.InitialPosition, turret.Object.Position);

        // Moves the home point itself outside, so that the turret is kept there instead of being
        // brought back.
        turret.InitialPosition = new Vector3(-130f, -40f, 2f);
        arena.Seconds(2f);
        Assert.False(turret.Object.IsDestroyed);
    }

    [Fact]
    public void ItsDeathStopsTheCycleAndRemovesItASecondLater()
    {
        var (arena, turret) = TurretWithHeroAt(2f);
        turret.GetDamage(turret.Health);
        // 0.95 s and then 1.05 s after the killing blow lie on either side of the one-second
        // removal.
        arena.Seconds(0.95f);
        Assert.False(turret.Object.IsDestroyed);
        Assert.Equal(0f, arena.DamageTaken);
        arena.Seconds(0.1f);
        Assert.True(turret.Object.IsDestroyed);
    }
}
