/*
 * Checks the fireball from throw to end: which way it flies, what makes it burst, whom it harms
 * and what becomes of it. It can burst through a distance check against the hero or through
 * contact with a collider, and the tests set the two apart by where the hero stands and by
 * YOffset. Tests place a ball in an EnemyArena, run frames and read isExploded and DamageTaken. A
 * ball spawned on its own is destroyed after its explosion, while one thrown by a FireBallStock is
 * kept and thrown again.
 */
using System.Numerics;
using Zorvannic.Enemies;
using Zorvannic.Platform;

namespace Zorvannic.Tests.Enemies;

public class FireBallTests
{
    /// <summary>
    /// The hero is moved before the ball is spawned and no frame runs in between, so the ball's
    /// first frame already sees him in place.
    /// </summary>
    private static (EnemyArena, FireBallScript) FireballAt(Vector3 position, float yaw, Vector3 heroAt)
    {
        var arena = new EnemyArena();
        arena.HeroAt = heroAt;
        var ball = arena.Scene.Spawn(EnemyTemplates.FireBall, position, new Vector3(0f, yaw, 0f)).GetComponent<FireBallScript>()!;
        return (arena, ball);
    }

    /// <summary>
    /// The angle is that of the right axis in the x–z plane, and it counts as towards −x from 170
    /// up to 180 degrees. A yaw of −170 gives 170 and passes; −169.9 gives 169.9 and does not.
    /// </summary>
    [Theory]
    [InlineData(180f, true)]     // right axis (−1, 0, +tiny): just under 180 degrees
    [InlineData(0f, false)]
    [InlineData(-170f, true)]    // right axis at 170 degrees
    [InlineData(-169.9f, false)]
    public void TheRightAxisSetsTheFlight(float yaw, bool towardsMinusX)
    {
        var right = Vector3.Transform(Vector3.UnitX, MathOps.FromEuler(new Vector3(0f, yaw, 0f)));
        Assert.Equal(towardsMinusX, FireBallScript.PointsTowardsMinusX(right));
    }

    /// <summary>
    /// A slightly negative z turns the angle from just under 180 to just over −180, which is
    /// outside the range although the axis points almost the same way.
    /// </summary>
    [Fact]
    public void ARightAxisJustPastMinus180FliesTowardsPlusX() =>
        Assert.False(FireBallScript.PointsTowardsMinusX(new Vector3(-1f, 0f, -0.0001f)));

    [Fact]
    public void ThrownFacingMinusXItFliesTowardsMinusXAtItsSpeed()
    {
        var (arena, ball) = FireballAt(new Vector3(0f, 1.2f, 0f), 180f, new Vector3(-25f, 1f, 20f));
        arena.Seconds(0.5f);
        // Despite its name, isPointingRight is true for flight towards −x.
        Assert.True(ball.isPointingRight);
        Assert.InRange(ball.Object.Position.X, -0.5f * ball.Velocity - 0.2f, -0.5f * ball.Velocity + 0.2f);
        Assert.Equal(1.2f, ball.Object.Position.Y, 2);
    }

    /// <summary>
    /// The hit needs an x distance strictly under 0.6 and a hero no more than YOffset, here 0.5,
    /// above the ball. How far below he is does not matter.
    /// </summary>
    [Theory]
    [InlineData(0.59f, 0f, true)]
    [InlineData(0.6f, 0f, false)]
    [InlineData(0f, -5f, true)]   // far below counts
    [InlineData(0f, 0.6f, false)] // above the height allowance
    public void TheProximityHitIsStrictlyWithinSixTenthsAndNoHigherThanTheAllowance(float dx, float dy, bool hit)
    {
        var (arena, ball) = FireballAt(new Vector3(0f, 1f, 0f), 0f, new Vector3(30f, 1f, 20f));
        ball.YOffset = 0.5f;
        // Held still so that the distance tested is exactly dx, not dx less one frame of flight.
        ball.Velocity = 0f;
        // The hero stands 9 units away in z and is still hit, so depth plays no part in this
        // check.
        arena.HeroAt = new Vector3(dx, 1f + dy, 9f);
        arena.Step();
        Assert.Equal(hit, ball.isExploded);
        Assert.Equal(hit ? ball.Damage : 0f, arena.DamageTaken);
    }

    [Fact]
    public void AFireballDealsOneBlowAtMost()
    {
        var (arena, ball) = FireballAt(new Vector3(0f, 1f, 0f), 0f, new Vector3(0f, 1f, 0f));
        ball.Velocity = 0f;
        arena.Step(5);
        // The distance check has had five frames to strike, and now a contact is added by hand;
        // the total must still be one blow.
        ball.RunTriggerEnter(arena.Forms[2].Object.AddComponent<SphereCollider>());
        Assert.Equal(ball.Damage, arena.DamageTaken);
    }

    [Fact]
    public void ItExplodesOnTheGroundWithoutHarmAndIsGoneWhenTheExplosionEnds()
    {
        // The ground's top is at y = 0, so a ball at 0.1 meets it within a few frames, and the
        // hero is too far off to set off the burst himself.
        var (arena, ball) = FireballAt(new Vector3(0f, 0.1f, 0f), 0f, new Vector3(-25f, 1f, 20f));
        Assert.True(arena.Host.RunUntil(() => ball.isExploded, 30));
        Assert.Equal("Explosion", ball.MyAnimator.CurrentState);
        Assert.Equal(0f, arena.DamageTaken);
        Assert.True(arena.Host.RunUntil(() => ball.Object.IsDestroyed, 120));
    }

    /// <summary>The boss's allies stand in the fire's way like anything else: it bursts on them, and they are not hurt.</summary>
    [Fact]
    public void ItExplodesOnAnAllyInItsWayWithoutHarmingIt()
    {
        var (arena, ball) = FireballAt(new Vector3(0f, 1.2f, 0f), 180f, new Vector3(-25f, 1f, 0f));
        var ally = arena.Spawn<Moving2DEnemy>(EnemyTemplates.Walker, new Vector3(-3f, 0f, 0f));
        // Keeps the walker from leaving its place, so that the burst position below can be tied to
        // x = −3.
        ally.Velocity = 0f;
        float health = ally.Health;

        Assert.True(arena.Host.RunUntil(() => ball.isExploded, 60));
        // The ball comes from x = 0, so it must burst on the near side of the ally and not pass
        // through to the hero at −25.
        Assert.InRange(ball.Object.Position.X, -3f, -1.5f);
        Assert.Equal(health, ally.Health);
        Assert.Equal(0f, arena.DamageTaken);
    }

    [Fact]
    public void TheHerosColliderIsHitByContactEvenAboveTheAllowance()
    {
        var (arena, ball) = FireballAt(new Vector3(0f, 1f, 0f), 0f, new Vector3(30f, 1f, 20f));
        // With −5 the distance check would need the hero at least 5 below the ball. He is only 0.5
        // below, so the burst can come from contact alone.
        ball.YOffset = -5f;
        var form = arena.Forms[2].Object;
        var capsule = form.AddComponent<CapsuleCollider>();
        capsule.Height = 1.8f;
        capsule.Radius = 0.4f;
        capsule.Center = new Vector3(0f, 0.9f, 0f);
        arena.HeroAt = new Vector3(3f, 0.5f, 0f);
        Assert.True(arena.Host.RunUntil(() => ball.isExploded, 120));
        Assert.Equal(ball.Damage, arena.DamageTaken);
    }

    [Fact]
    public void AThrowersSpentFireballIsThrownAgainAsIfFresh()
    {
        var arena = new EnemyArena(heroAt: new Vector3(-25f, 1f, 20f));
        var stock = new FireBallStock(EnemyTemplates.FireBall);
        var first = stock.Throw(arena.Scene, new Vector3(0f, 0.1f, 0f), Vector3.Zero);
        // The ball counts as spent when its explosion is over, not when it begins, hence the
        // generous limit of frames. It is then switched off but not destroyed.
        Assert.True(arena.Host.RunUntil(() => stock.SpentCount == 1, 200));
        Assert.False(first.Object.ActiveInHierarchy);
        Assert.False(first.Object.IsDestroyed);

        // Thrown again the other way, high enough to fly into the hero's depth lane rather than the ground.
        arena.HeroAt = new Vector3(-3f, 1f, 0f);
        var again = stock.Throw(arena.Scene, new Vector3(0f, 1.2f, 0f), new Vector3(0f, 180f, 0f));
        // The same object comes back, so whatever the first flight changed must be set anew: the
        // exploded flag, direction, animation, position and sound.
        Assert.Same(first, again);
        Assert.True(again.Object.ActiveInHierarchy);
        Assert.False(again.isExploded);
        Assert.True(again.isPointingRight);
        Assert.NotEqual("Explosion", again.MyAnimator.CurrentState);
        Assert.Equal(1.2f, again.Object.Position.Y, 3);
        Assert.True(again.MyAudioSource.IsPlaying);

        Assert.True(arena.Host.RunUntil(() => again.isExploded, 120));
        Assert.Equal(again.Damage, arena.DamageTaken);
        // It bursts within 0.6 of the hero at x = −3, so about −2.4; stopping short of −2 would
        // mean something else set it off.
        Assert.True(again.Object.Position.X < -2f);
    }
}
