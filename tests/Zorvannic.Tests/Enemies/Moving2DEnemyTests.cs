/*
 * Checks the walker, which moves and measures its reach along x alone. WalkerWithHeroAt fixes its
 * stopping distance and speed, so the expected values don't depend on the template, and the first
 * frame has already run when it returns. Facing and blows are therefore checked at once, and only
 * the tests of the push and of the swing timing move time on.
 */
using System.Numerics;
using Zorvannic.Enemies;

namespace Zorvannic.Tests.Enemies;

public class Moving2DEnemyTests
{
    private const float Stop = 2f;

    private static (EnemyArena, Moving2DEnemy) WalkerWithHeroAt(float heroX)
    {
        Moving2DEnemy walker = null!;
        var arena = new EnemyArena((_, scene) =>
        {
            walker = scene.Spawn(EnemyTemplates.Walker, new Vector3(0f, 0f, 0f), Quaternion.Identity).GetComponent<Moving2DEnemy>()!;
            walker.StoppingDistance = Stop;
            walker.Velocity = 3f;
        }, heroAt: new Vector3(heroX, 0f, 0f));
        return (arena, walker);
    }

    /// <summary>
    /// An offset of zero counts as the -x side. The distance itself is inclusive: at 2 the walker
    /// stands, at 2.01 it walks.
    /// </summary>
    [Theory]
    [InlineData(0f, 180f, 0f)]          // at the enemy's own x: turns to −x and stands
    [InlineData(-Stop, 180f, 0f)]       // exactly at the stopping distance: stands
    [InlineData(-5f, 180f, -3f)]        // far on the −x side: walks to −x
    [InlineData(Stop + 0.01f, 0f, 3f)]  // just beyond on the +x side: faces +x and walks
    [InlineData(Stop, 0f, 0f)]
    public void TheSignOfTheOffsetChoosesFacingAndWalk(float heroX, float yaw, float velocityX)
    {
        var (_, walker) = WalkerWithHeroAt(heroX);
        Assert.Equal(yaw, walker.Object.EulerAngles.Y);
        // The 3 is the number of decimal places compared, not a tolerance.
        Assert.Equal(velocityX, walker.MyBody.Velocity.X, 3);
    }

    [Fact]
    public void AHeroExactlyAtTheStoppingDistanceIsHitAndOneFurtherIsNot()
    {
        var (arena, walker) = WalkerWithHeroAt(-Stop);
        walker.CheckIfHittedPlayer();
        Assert.Equal(walker.Damage, arena.DamageTaken);

        // DamageTaken is a running total, so an unchanged sum means that the second check added
        // nothing.
        arena.HeroAt = new Vector3(-Stop - 0.01f, 0f, 0f);
        walker.CheckIfHittedPlayer();
        Assert.Equal(walker.Damage, arena.DamageTaken);
    }

    [Fact]
    public void OnlyXCountsForTheBlow()
    {
        var (arena, walker) = WalkerWithHeroAt(-1f);
        arena.HeroAt = new Vector3(-1f, 6f, -7f);
        walker.CheckIfHittedPlayer();
        Assert.Equal(walker.Damage, arena.DamageTaken);
    }

    [Fact]
    public void APushOffItsPlaneIsUndoneAtTheNextStep()
    {
        var (arena, walker) = WalkerWithHeroAt(-1f);
        walker.Object.Position = walker.Object.Position with { Z = 1.5f };
        arena.Step();
        Assert.Equal(walker.InitialZPosition, walker.Object.Position.Z);
    }

    [Fact]
    public void InReachItSwingsAboutEveryTwoSeconds()
    {
        var (arena, walker) = WalkerWithHeroAt(-1f);
        // Still before the earliest blow, although the hero has been in reach from the start.
        arena.Seconds(1.75f);
        Assert.Equal(0f, arena.DamageTaken);
        arena.Seconds(2.5f); // first swing by 2.2 s, its blow lands in the swing
        // A second blow may also fit into the 4.25 s, so the test asks for at least one.
        Assert.True(arena.DamageTaken >= walker.Damage);
    }

    [Fact]
    public void HitsAfterTheKillingBlowChangeNothing()
    {
        var (arena, walker) = WalkerWithHeroAt(-1f);
        // Damage equal to the health leaves exactly 0, which already counts as dead.
        walker.GetDamage(walker.Health);
        Assert.False(walker.ImAlive);
        walker.GetDamage(5f);
        // Without the guard for the dead, the extra 5 would have left -5.
        Assert.Equal(0f, walker.Health);
        Assert.Equal("Die", walker.MyAnimator.CurrentState);
    }
}
