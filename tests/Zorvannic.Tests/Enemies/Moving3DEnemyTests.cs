using System.Numerics;
using Zorvannic.Core;
using Zorvannic.Enemies;
using Zorvannic.Platform;

namespace Zorvannic.Tests.Enemies;

public class Moving3DEnemyTests
{
    private static (EnemyArena, Moving3DEnemy) SwordsmanWithHeroAt(Vector3 hero, float follow = 12f)
    {
        Moving3DEnemy swordsman = null!;
        var arena = new EnemyArena((_, scene) =>
        {
            swordsman = scene.Spawn(EnemyTemplates.Swordsman, Vector3.Zero, Quaternion.Identity).GetComponent<Moving3DEnemy>()!;
            swordsman.MaxFollowingDistance = follow;
        }, heroAt: hero);
        return (arena, swordsman);
    }

    [Fact]
    public void BeyondItsFollowingDistanceItSwitchesOffAndTheHerosSearchWakesIt()
    {
        var (arena, swordsman) = SwordsmanWithHeroAt(new Vector3(-20f, 0f, 0f));
        arena.Step(3);
        Assert.False(swordsman.Enabled);

        // The hero's search for near enemies switches back on every enemy behaviour it finds.
        var found = new List<Collider>();
        arena.Scene.GetSystem<PhysicsWorld>().SphereOverlap(swordsman.Object.Position, 2f, PhysicsLayers.Mask(PhysicsLayers.Enemy), found);
        foreach (var c in found) c.Object.GetComponent<MovingEnemy>()!.Enabled = true;
        Assert.True(swordsman.Enabled);

        arena.HeroAt = new Vector3(-6f, 0f, 0f);
        arena.Seconds(1f);
        Assert.True(swordsman.Enabled);
        Assert.True(swordsman.Object.Position.X < -1f);
    }

    /// <summary>
    /// The path distance it measures is set as the limit itself, then one step of float below it: the
    /// swordsman stands still (its speed is 0), so the distance it reads is the same on every frame.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void ExactlyAtItsFollowingDistanceItKeepsFollowingAndAnyFartherSwitchesItOff(bool justShort, bool follows)
    {
        var (arena, swordsman) = SwordsmanWithHeroAt(new Vector3(-5f, 0f, 0f));
        swordsman.Agent.Speed = 0f;
        arena.Step(3);
        float path = swordsman.Agent.RemainingDistance;
        Assert.True(swordsman.Enabled);

        swordsman.MaxFollowingDistance = justShort ? MathF.BitDecrement(path) : path;
        arena.Step(2);

        Assert.Equal(path, swordsman.Agent.RemainingDistance);
        Assert.Equal(follows, swordsman.Enabled);
    }

    [Fact]
    public void InReachItFacesTheHeroAboutTheVerticalAxisAndSwings()
    {
        var (arena, swordsman) = SwordsmanWithHeroAt(new Vector3(3f, 0f, 3f));
        Assert.True(arena.Host.RunUntil(() => swordsman.Agent.RemainingDistance <= swordsman.Agent.StoppingDistance, 120));
        arena.Step(5);
        var forward = swordsman.Object.Forward;
        Assert.Equal(0f, forward.Y, 4);
        Assert.True(Vector3.Dot(forward, Vector3.Normalize(new Vector3(1f, 0f, 1f))) > 0.99f);
        Assert.True(arena.Host.RunUntil(() => arena.DamageTaken > 0f, 60 * 4));
        Assert.Equal(swordsman.Damage, arena.DamageTaken);
    }

    [Theory]
    [InlineData(0f, true)]
    [InlineData(0.01f, false)]
    public void TheBlowNeedsTheStraightLineReachHeightIncluded(float beyond, bool hit)
    {
        var (arena, swordsman) = SwordsmanWithHeroAt(new Vector3(-20f, 0f, 0f));
        float reach = swordsman.Agent.StoppingDistance;
        arena.HeroAt = swordsman.Object.Position + new Vector3(0f, reach + beyond, 0f);
        swordsman.CheckIfHittedPlayer();
        Assert.Equal(hit ? swordsman.Damage : 0f, arena.DamageTaken);
    }

    /// <summary>
    /// A hero on a ledge right above it: the path ends at the ledge's foot, within the stopping
    /// distance, so the swordsman turns to him and runs its attack cycles, but the straight line up to
    /// him is longer, so no cycle ever swings and no blow lands.
    /// </summary>
    [Fact]
    public void AHeroOnALedgeAboveIsFacedAndWaitedForButNeverStruck()
    {
        var (arena, swordsman) = SwordsmanWithHeroAt(new Vector3(1f, 4f, 0f));
        var attack = swordsman.MyAudioSources.AttackAudioSource!;
        int cycles = 0;
        bool couldAttack = swordsman.CanAttack;
        for (int frame = 0; frame < 60 * 7; frame++)
        {
            arena.Step();
            if (couldAttack && !swordsman.CanAttack) cycles++;
            couldAttack = swordsman.CanAttack;
        }

        Assert.True(Reach.Within(swordsman.Agent.RemainingDistance, swordsman.Agent.StoppingDistance));
        Assert.True(Vector3.Distance(swordsman.Object.Position, arena.HeroAt) > swordsman.Agent.StoppingDistance);
        Assert.True(cycles >= 3, $"{cycles} attack cycles");
        var toHero = arena.HeroAt - swordsman.Object.Position;
        Assert.True(Vector3.Dot(swordsman.Object.Forward, Vector3.Normalize(toHero with { Y = 0f })) > 0.99f);
        Assert.Equal(0, attack.Starts);
        Assert.NotEqual(EnemyAnimations.Swing, swordsman.MyAnimator.CurrentState);
        Assert.Equal(0f, arena.DamageTaken);
    }

    /// <summary>
    /// The cycle waiting when the killing blow lands still comes: the hero is in reach, so it sets the
    /// swing and cries out, although the fall, which has no way out, shows nothing of it.
    /// </summary>
    [Fact]
    public void AKillingBlowDuringTheWaitDoesNotCallOffTheSwing()
    {
        var (arena, swordsman) = SwordsmanWithHeroAt(new Vector3(-1.2f, 0f, 0f));
        Assert.True(arena.Host.RunUntil(() => !swordsman.CanAttack, 60));
        arena.Seconds(0.9f); // what is left of the wait ends well before the fall and the removal after it
        Assert.False(swordsman.CanAttack);

        swordsman.GetDamage(swordsman.Health);
        Assert.True(arena.Host.RunUntil(() => swordsman.CanAttack, 60 * 2));

        Assert.False(swordsman.Object.IsDestroyed);
        Assert.True(swordsman.MyAnimator.IsTriggerSet("Attack"));
        Assert.Equal(1, swordsman.MyAudioSources.AttackAudioSource!.Starts);
        Assert.Equal("Die", swordsman.MyAnimator.CurrentState);
    }

    /// <summary>Closer than a tenth along the path it steps a tenth along world +z on that frame; farther, never.</summary>
    [Theory]
    [InlineData(0.05f, 0.1f)]
    [InlineData(0.15f, 0f)]
    public void ItStepsAsideOnlyWithinATenthOfTheHero(float heroOffset, float stepZ)
    {
        var (arena, swordsman) = SwordsmanWithHeroAt(new Vector3(-5f, 0f, 0f));
        swordsman.Agent.Speed = 0f;
        arena.Step(3);
        var start = swordsman.Object.Position;
        arena.HeroAt = start + new Vector3(-heroOffset, 0f, 0f);

        arena.Step();

        Assert.Equal(start.Z + stepZ, swordsman.Object.Position.Z, 5);
        Assert.Equal(start.X, swordsman.Object.Position.X, 5);
    }

    [Fact]
    public void StandingOnTheHeroItStepsAsideAlongWorldZWhateverItsFacing()
    {
        var (arena, swordsman) = SwordsmanWithHeroAt(new Vector3(-5f, 0f, 0f));
        swordsman.Agent.Speed = 0f;
        swordsman.Object.EulerAngles = new Vector3(0f, 90f, 0f);
        arena.Step(30);
        var start = swordsman.Object.Position;
        arena.HeroAt = start;
        arena.Step();
        Assert.True(swordsman.Object.Position.Z > start.Z + 0.05f);
        Assert.Equal(start.X, swordsman.Object.Position.X, 3);
    }

    [Fact]
    public void AKilledSwordsmanPlaysItsDeathAndIsGoneASecondAfterItEnds()
    {
        SceneObject counter = null!;
        Moving3DEnemy swordsman = null!;
        var arena = new EnemyArena((_, scene) =>
        {
            counter = scene.CreateObject("Enemies");
            swordsman = scene.Spawn(EnemyTemplates.Swordsman, Vector3.Zero, Quaternion.Identity, counter).GetComponent<Moving3DEnemy>()!;
        });
        swordsman.GetDamage(swordsman.Health + 1f);
        swordsman.GetDamage(5f);
        Assert.Equal(-1f, swordsman.Health);
        Assert.Equal("Die", swordsman.MyAnimator.CurrentState);
        Assert.True(arena.Host.RunUntil(() => counter.ChildCount == 0, 60 * 4));
    }
}
