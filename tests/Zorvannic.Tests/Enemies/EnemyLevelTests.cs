/*
 * Checks how the level number reaches blows, attack waits and fireballs in a running scene, where
 * EnemyStrengthTests checks the bare formulas. The level is passed to EnemyArena, which stores it
 * on the game controller before the hero and the enemies are built. Tests then either call an
 * enemy's blow directly or let frames run, and read the result from the arena's DamageTaken, a
 * running total. The last two tests also cover the fireball's sound.
 */
using System.Numerics;
using Zorvannic.Enemies;
using Zorvannic.Platform;

namespace Zorvannic.Tests.Enemies;

/// <summary>What the level number changes: from level 100 every blow doubles and every wait is a second shorter.</summary>
public class EnemyLevelTests
{
    /// <summary>
    /// The multiplier is one plus the whole hundreds in the level: 99 gives 1, 100 gives 2 and 200
    /// gives 3.
    /// </summary>
    [Theory]
    [InlineData(99, 1f)]
    [InlineData(100, 2f)]
    [InlineData(200, 3f)]
    public void EveryKindsBlowGrowsEveryHundredLevels(int level, float times)
    {
        MovingEnemy walker = null!, dasher = null!, turret = null!, swordsman = null!;
        var arena = new EnemyArena((_, scene) =>
        {
            walker = scene.Spawn(EnemyTemplates.Walker, Vector3.Zero, Quaternion.Identity).GetComponent<MovingEnemy>()!;
            dasher = scene.Spawn(EnemyTemplates.Dasher, Vector3.Zero, Quaternion.Identity).GetComponent<MovingEnemy>()!;
            turret = scene.Spawn(EnemyTemplates.Turret, Vector3.Zero, Quaternion.Identity).GetComponent<MovingEnemy>()!;
            swordsman = scene.Spawn(EnemyTemplates.Swordsman, new Vector3(0f, EnemyArena.FormHeight, 0f), Quaternion.Identity).GetComponent<MovingEnemy>()!;
        }, level: level);
        // Near enough to the origin for all four to strike. No frame runs after this, so the
        // direct calls below are the sole source of damage.
        arena.HeroAt = new Vector3(0.3f, EnemyArena.FormHeight, 0f);
        float expected = 0f;
        foreach (var enemy in new[] { walker, dasher, turret, swordsman })
        {
            // Cleared so that a hit already marked cannot keep the dasher's blow from counting.
            if (enemy is Moving1DEnemy d) d.IHittedThePlayer = false;
            if (enemy is Moving0DEnemy t) t.AttackRange = 5f;
            enemy.CheckIfHittedPlayer();
            // DamageTaken is never reset, so the expected sum grows along with it, and is compared
            // to three decimals because float sums round.
            expected += enemy.Damage * times;
            Assert.Equal(expected, arena.DamageTaken, 3);
        }
    }

    [Fact]
    public void AtLevel100ThePointsWaitIsOneSecondShorter()
    {
        (EnemyArena, Moving0DEnemy) Turret(int level)
        {
            Moving0DEnemy turret = null!;
            var arena = new EnemyArena((_, scene) =>
            {
                turret = scene.Spawn(EnemyTemplates.Turret, Vector3.Zero, Quaternion.Identity).GetComponent<Moving0DEnemy>()!;
                // Set during the build, before the first frame. At level 100 the wait is 1.5 − 1 =
                // 0.5 s, give or take 0.2; at level 99 it stays around 1.5 s.
                turret.BaseTimeForAttack = 1.5f;
                turret.AttackRange = 5f;
            }, heroAt: new Vector3(-1f, 0f, 0f), level: level);
            return (arena, turret);
        }

        var (early, _) = Turret(100);
        // The longest wait at level 100 is 0.7 s, so a blast must have landed by now.
        early.Seconds(0.72f);
        Assert.True(early.DamageTaken > 0f);

        var (late, _) = Turret(99);
        // The shortest wait at level 99 is 1.3 s; 1.28 s and the constructor's frame come to just
        // under 1.297 s, so nothing may have landed.
        late.Seconds(1.28f);
        Assert.Equal(0f, late.DamageTaken);
    }

    [Fact]
    public void AWaitAtOrBelowZeroBlastsOnEveryFrame()
    {
        Moving0DEnemy turret = null!;
        var arena = new EnemyArena((_, scene) =>
        {
            turret = scene.Spawn(EnemyTemplates.Turret, Vector3.Zero, Quaternion.Identity).GetComponent<Moving0DEnemy>()!;
            // 0.5 − 1 gives −0.5, and the 0.2 of chance leaves it between −0.7 and −0.3, so no
            // draw can make the turret pause.
            turret.BaseTimeForAttack = 0.5f;
            turret.AttackRange = 5f;
        }, heroAt: new Vector3(-1f, 0f, 0f), level: 100);
        // Read first because the constructor's own frame may already have brought a blast. Ten
        // frames must then add ten blows at double damage.
        float before = arena.DamageTaken;
        arena.Step(10);
        Assert.Equal(before + 10 * turret.Damage * 2f, arena.DamageTaken, 3);
    }

    [Fact]
    public void AtLevel100AFireballHitsTwiceAsHardAndWithSoundOffItFliesSilently()
    {
        var arena = new EnemyArena(level: 100, musicOff: true);
        var ball = arena.Scene.Spawn(EnemyTemplates.FireBall, new Vector3(0f, 1f, 0f), Vector3.Zero).GetComponent<FireBallScript>()!;
        arena.HeroAt = new Vector3(0.2f, 1f, 0f);
        arena.Step();
        Assert.True(ball.isExploded);
        Assert.Equal(ball.Damage * 2f, arena.DamageTaken);
        Assert.False(ball.MyAudioSource.IsPlaying);
    }

    [Fact]
    public void WithSoundOnTheFireballCracklesThenBursts()
    {
        var arena = new EnemyArena();
        var ball = arena.Scene.Spawn(EnemyTemplates.FireBall, new Vector3(0f, 1f, 0f), Vector3.Zero).GetComponent<FireBallScript>()!;
        Assert.True(ball.MyAudioSource.IsPlaying);
        // Taken before the step, since the burst puts its own clip on the same audio source.
        var flight = ball.MyAudioSource.Clip;
        arena.HeroAt = new Vector3(0.2f, 1f, 0f);
        arena.Step();
        Assert.True(ball.MyAudioSource.IsPlaying);
        Assert.Same(ball.ExplosionClip, ball.MyAudioSource.Clip);
        Assert.NotSame(flight, ball.ExplosionClip);
    }
}
