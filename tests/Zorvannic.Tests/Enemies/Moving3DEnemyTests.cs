using System.Numerics;
using Zorvannic.Enemies;
using Zorvannic.Platform;
using Zorvannic.Scenes;
using Zorvannic.Scenes.Enemies;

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
        arena.Scene.GetSystem<PhysicsWorld>().SphereOverlap(swordsman.Object.Position, 2f, Layers.Mask("Enemy"), found);
        foreach (var c in found) c.Object.GetComponent<MovingEnemy>()!.Enabled = true;
        Assert.True(swordsman.Enabled);

        arena.HeroAt = new Vector3(-6f, 0f, 0f);
        arena.Seconds(1f);
        Assert.True(swordsman.Enabled);
        Assert.True(swordsman.Object.Position.X < -1f);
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
