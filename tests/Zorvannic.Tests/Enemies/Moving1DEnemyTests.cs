/*
 * Follows the dasher through its attack cycle: a wait with CanAttack false, a dash with
 * isAttacking true on the intangible layer, then back to the enemy layer. DasherWithHeroAt puts
 * the dasher at the origin and the hero on the x axis, and UntilTheDash runs past the random wait.
 * Tests of the cycle let time run, while the reach of the blow is checked by a direct call with no
 * step in between.
 */
using System.Numerics;
using Zorvannic.Core;
using Zorvannic.Enemies;
using Zorvannic.Platform;

namespace Zorvannic.Tests.Enemies;

public class Moving1DEnemyTests
{
    /// <summary>Where the hero stands within the dasher's stopping distance: its cycle starts at once.</summary>
    private static readonly float InReach = -(Tuning.Dasher.StoppingDistance - 0.3f);

    private static (EnemyArena, Moving1DEnemy) DasherWithHeroAt(float heroX)
    {
        // Assigned in the arena's build callback, so it is set once the constructor has returned.
        Moving1DEnemy dasher = null!;
        var arena = new EnemyArena((_, scene) =>
            dasher = scene.Spawn(EnemyTemplates.Dasher, Vector3.Zero, Quaternion.Identity)
                .GetComponent<Moving1DEnemy>()!, heroAt: new Vector3(heroX, 0f, 0f));
        return (arena, dasher);
    }

    /// <summary>Runs until the dash starts; the attack wait is at most 2.2 s.</summary>
    private static void UntilTheDash(EnemyArena arena, Moving1DEnemy dasher) =>
        Assert.True(arena.Host.RunUntil(() => dasher.isAttacking, 60 * 3));

    [Fact]
    public void ADashCoversOneAndAHalfTimesItsSpeedOnTheIntangibleLayer()
    {
        var (arena, dasher) = DasherWithHeroAt(InReach);
        UntilTheDash(arena, dasher);
        float start = dasher.Object.Position.X;
        Assert.Equal(PhysicsLayers.LayerOf(PhysicsLayers.IntangibleEnemy), dasher.Object.Layer);
        Assert.True(arena.Host.RunUntil(() => !dasher.isAttacking, 60));
        // The hero stands on the -x side, so the dash lowers x and start minus the end is
        // positive.
        float covered = start - dasher.Object.Position.X;
        // At a speed of 2, for instance, the dash should cover 3, and 2.85 to 3.15 would pass; the
        // margin allows for movement in whole frames.
        Assert.InRange(covered, 1.5f * dasher.Velocity - 0.15f, 1.5f * dasher.Velocity + 0.15f);
        Assert.Equal(PhysicsLayers.LayerOf(PhysicsLayers.Enemy), dasher.Object.Layer);
    }

    [Theory]
    [InlineData(0.6f, true)]
    [InlineData(0.61f, false)]
    public void TheDashBlowReachesSixTenthsAlongX(float distance, bool hit)
    {
        var (arena, dasher) = DasherWithHeroAt(InReach);
        // Set by hand so that the check is made as during a dash, without running one that would
        // change the distance.
        dasher.isAttacking = true;
        // The hero is also 4 up and 3 aside, 5 units off the line, so a hit at 0.6 shows that only
        // x is measured.
        arena.HeroAt = new Vector3(dasher.Object.Position.X - distance, 4f, 3f);
        dasher.CheckIfHittedPlayer();
        Assert.Equal(hit ? dasher.Damage : 0f, arena.DamageTaken);
        Assert.Equal(hit, dasher.IHittedThePlayer);
    }

    [Fact]
    public void ADashDealsOneBlowHoweverLongItStaysOnTheHero()
    {
        var (arena, dasher) = DasherWithHeroAt(InReach);
        UntilTheDash(arena, dasher);
        Assert.True(arena.Host.RunUntil(() => !dasher.isAttacking, 60));
        // The hero stays put while the dash goes over him for many frames; a second blow would
        // double this sum.
        Assert.Equal(dasher.Damage, arena.DamageTaken);
    }

    [Fact]
    public void AHeroLeavingDuringTheWaitCancelsTheDashAndFreesTheNextCycle()
    {
        var (arena, dasher) = DasherWithHeroAt(InReach);
        // The wait is already running when the arena has been built, because the hero begins in
        // reach.
        Assert.False(dasher.CanAttack);
        arena.HeroAt = new Vector3(-20f, 0f, 0f);

        // The wait ends within 2.2 s; walking after the hero meanwhile, the dasher is still far from him.
        Assert.True(arena.Host.RunUntil(() => dasher.CanAttack, 60 * 3));
        Assert.False(dasher.isAttacking);
        Assert.Equal(PhysicsLayers.LayerOf(PhysicsLayers.Enemy), dasher.Object.Layer);
        Assert.Equal(0, dasher.MyAudioSources.AttackAudioSource!.Starts);
        arena.Step();
        // With the hero out of reach, a further step must not start a new cycle.
        Assert.True(dasher.CanAttack);
    }

    [Fact]
    public void AKillingBlowDuringADashLeavesItDashingUntilItIsGone()
    {
        var (arena, dasher) = DasherWithHeroAt(InReach);
        UntilTheDash(arena, dasher);
        dasher.GetDamage(dasher.Health);
        // The removal falls between this point, 0.7 s after the killing blow, and 1.1 s below.
        arena.Seconds(0.7f);
        Assert.True(dasher.isAttacking);
        Assert.Equal(PhysicsLayers.LayerOf(PhysicsLayers.IntangibleEnemy), dasher.Object.Layer);
        arena.Seconds(0.4f);
        Assert.True(dasher.Object.IsDestroyed);
    }

    [Fact]
    public void APushOffItsLineIsUndoneAtTheNextStep()
    {
        var (arena, dasher) = DasherWithHeroAt(-10f);
        // Pushes y and z only, as x is the axis the dasher moves along and is not put back.
        dasher.Object.Position += new Vector3(0f, 0.8f, -1.2f);
        arena.Step();
        Assert.Equal(dasher.InitialPosition.Y, dasher.Object.Position.Y);
        Assert.Equal(dasher.InitialPosition.Z, dasher.Object.Position.Z);
    }
}
