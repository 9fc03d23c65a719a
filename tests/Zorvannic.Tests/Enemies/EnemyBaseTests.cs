/*
 * Checks what enemies share: removal once they are outside the level, and damage from the hero's
 * hits. Each test builds an EnemyArena whose callback spawns the enemy and hands it out through
 * captured locals, which are set when the constructor returns because the scene is built inside
 * it. The constructor also runs one frame, so the waits below start just after it. Hits are tried
 * by calling the trigger handler directly, then through a real overlap in the physics.
 */
using System.Numerics;
using Zorvannic.Enemies;
using Zorvannic.Platform;

namespace Zorvannic.Tests.Enemies;

public class EnemyBaseTests
{
    /// <summary>A bare enemy of the base kind under a counter object, as the level spawns its enemies.</summary>
    private static (EnemyArena, SceneObject counter, MovingEnemy) BareEnemyAt(Vector3 position)
    {
        SceneObject counter = null!;
        MovingEnemy enemy = null!;
        var arena = new EnemyArena((_, scene) =>
        {
            counter = scene.CreateObject("Enemies");
            var o = scene.CreateObject("enemy", position, counter);
            o.Tag = "Enemy";
            enemy = o.AddComponent<MovingEnemy>();
            enemy.Health = 20f;
        });
        return (arena, counter, enemy);
    }

    /// <summary>
    /// The rows lie on either side of the limit, which depends on x: at x = 0 the level ends just
    /// below y = −10, but at x = −120 it already ends between 7.9 and 8.
    /// </summary>
    [Theory]
    [InlineData(0f, -10f, false)]
    [InlineData(0f, -10.001f, true)]
    [InlineData(-120f, 8f, false)]
    [InlineData(-120f, 7.9f, true)]
    public void AnEnemyOutOfTheLevelLeavesTheCounterOneSecondLater(float x, float y, bool removed)
    {
        var (arena, counter, _) = BareEnemyAt(new Vector3(x, y, 0f));
        // With the constructor's frame this makes about 0.97 s, still short of the second; the
        // next 0.1 s carries it past.
        arena.Seconds(0.95f);
        Assert.Equal(1, counter.ChildCount);
        arena.Seconds(0.1f);
        Assert.Equal(removed ? 0 : 1, counter.ChildCount);
    }

    /// <summary>
    /// Its fall would call for its removal only at its end; dropping out of the level first, the
    /// walker is gone one second after it left, the bounds rule running on after death.
    /// </summary>
    [Fact]
    public void ADeadWalkerThatFallsOutOfTheLevelIsGoneASecondAfterItLeft()
    {
        SceneObject counter = null!;
        Moving2DEnemy walker = null!;
        var arena = new EnemyArena((_, scene) =>
        {
            counter = scene.CreateObject("Enemies");
            walker = scene.Spawn(EnemyTemplates.Walker, Vector3.Zero, Quaternion.Identity, counter).GetComponent<Moving2DEnemy>()!;
        });
        // Killed before it leaves, so the bounds rule has to act on a dead enemy. A death alone
        // takes more than 1.9 s to remove a walker, so being gone after 1.05 s can come from the
        // bounds alone.
        walker.GetDamage(walker.Health);
        walker.Object.Position = new Vector3(0f, -20f, 0f);

        arena.Seconds(0.95f);
        Assert.Equal(1, counter.ChildCount);
        Assert.Equal("Die", walker.MyAnimator.CurrentState);
        arena.Seconds(0.1f);
        Assert.Equal(0, counter.ChildCount);
    }

    [Fact]
    public void AHitFromTheHerosVolumeDealsItsFormsDamageAndTheHerosBodyNothing()
    {
        var (arena, _, enemy) = BareEnemyAt(Vector3.Zero);
        var form = arena.Forms[2].Object;
        var sword = arena.Scene.CreateObject("sword", form);
        sword.Tag = "PlayerHit";
        var swordCollider = sword.AddComponent<SphereCollider>();
        var body = form.AddComponent<SphereCollider>();

        // Calling the handler directly leaves the physics out, so neither collider needs a layer
        // or a position. The sword counts through its PlayerHit tag and takes 10 from the 20.
        enemy.RunTriggerEnter(body);
        Assert.Equal(20f, enemy.Health);
        enemy.RunTriggerEnter(swordCollider);
        Assert.Equal(10f, enemy.Health);
    }

    [Fact]
    public void TheHerosSwordVolumeReachesTheEnemyThroughThePhysics()
    {
        SceneObject sword = null!;
        Moving2DEnemy enemy = null!;
        var arena = new EnemyArena((a, scene) =>
        {
            enemy = scene.Spawn(EnemyTemplates.Walker, new Vector3(0f, 0f, 0f), Quaternion.Identity).GetComponent<Moving2DEnemy>()!;
            sword = scene.CreateObject("sword", a.Forms[2].Object);
            sword.Tag = "PlayerHit";
            sword.SetLayer("PlayerHit");
            var box = sword.AddComponent<BoxCollider>();
            box.Size = new Vector3(1f, 1f, 1f);
            box.IsTrigger = true;
            // Kept off during the build so that no hit can land before the full health is read.
            sword.SetActive(false);
        });
        float full = enemy.Health;
        arena.HeroAt = new Vector3(0.5f, 1f, 0f);
        // Placed after the hero has moved, because the sword is a child of the form and would be
        // carried along with it.
        sword.Position = new Vector3(0f, 1f, 0f);
        sword.SetActive(true);
        // The volumes may overlap for several of these frames, yet exactly one blow of 10 is
        // expected.
        arena.Step(3);
        Assert.Equal(full - 10f, enemy.Health);
    }
}
