/*
 * Checks that the enemy templates are put together as the rest of the game expects: tags, layers,
 * colliders, audio channels, clips and means of movement. Many tests run once per entry of
 * EnemyTemplates.EnemyList, named by its index, so the order of that list matters to the tests
 * with fixed indices. Each spawns the template into a fresh EnemyArena and looks at its
 * components. Others let it swing, dash or die and watch the outcome over some frames.
 */
using System.Numerics;
using Zorvannic.Core;
using Zorvannic.Enemies;
using Zorvannic.Platform;

namespace Zorvannic.Tests.Enemies;

public class EnemyTemplateTests
{
    /// <summary>
    /// Built from the list's length, so a template added to the list is covered by these theories
    /// without a change here.
    /// </summary>
    public static TheoryData<int> EveryEntry()
    {
        var data = new TheoryData<int>();
        for (int i = 0; i < EnemyTemplates.EnemyList().Length; i++) data.Add(i);
        return data;
    }

    [Fact]
    public void TheListHoldsSixKindsCoveringEveryDimension()
    {
        var arena = new EnemyArena();
        var kinds = new HashSet<Type>();
        foreach (var template in EnemyTemplates.EnemyList())
        {
            var enemy = arena.Scene.Spawn(template, Vector3.Zero, Quaternion.Identity).GetComponent<MovingEnemy>()!;
            kinds.Add(enemy.GetType());
        }
        Assert.Equal(6, EnemyTemplates.EnemyList().Length);
        // Six templates share four behaviour types. A set has no promised order, so the types are
        // sorted by name before the comparison.
        Assert.Equal(new[] { typeof(Moving0DEnemy), typeof(Moving1DEnemy), typeof(Moving2DEnemy), typeof(Moving3DEnemy) },
                     kinds.OrderBy(k => k.Name).ToArray());
    }

    [Theory]
    [MemberData(nameof(EveryEntry))]
    public void EachEnemyIsFoundOnceOnTheEnemyLayerWithItsSixChannels(int entry)
    {
        var arena = new EnemyArena();
        var root = arena.Scene.Spawn(EnemyTemplates.EnemyList()[entry], new Vector3(3f, 0f, -4f), Quaternion.Identity);
        arena.Step();

        Assert.Equal("Enemy", root.Tag);
        Assert.Equal(PhysicsLayers.LayerOf(PhysicsLayers.Enemy), root.Layer);
        // The six channels come first; a kind whose attack sounds as it lands has its warning's source after them.
        var sources = root.GetComponents<AudioSource>();
        var enemy = root.GetComponent<MovingEnemy>()!;
        // GetComponents is expected to give the sources in the order the template adds them, so
        // the first and last channels pin down the order of the six.
        Assert.Same(sources[0], enemy.MyAudioSources.MovementsAudioSource);
        Assert.Same(sources[5], enemy.MyAudioSources.JumpAudioSource);
        var warning = root.GetComponent<AttackWarning>();
        Assert.Equal(warning == null ? 6 : 7, sources.Count);
        if (warning != null) Assert.Same(sources[6], warning.Sound);
        Assert.NotNull(enemy.AttackClip);
        Assert.NotEqual(enemy.AttackClip, enemy.HurtClip);

        // What the hero's search and the 0D blast find: exactly one collider per enemy, on its behaviour's object.
        var found = new List<Collider>();
        // The sphere is centred one unit above the enemy's feet and the mask lets through its
        // layer alone, so neither the ground nor the hero can be found.
        arena.Scene.GetSystem<PhysicsWorld>().SphereOverlap(new Vector3(3f, 1f, -4f), 3f, PhysicsLayers.Mask(PhysicsLayers.Enemy), found);
        Assert.Single(found);
        Assert.Same(root, found[0].Object);
        // The overlap sees one layer within reach; this search covers the whole object tree, so a
        // second collider on a child or another layer fails as well.
        var all = new List<Collider>();
        root.GetComponentsInDescendants(all);
        Assert.Single(all);
    }

    [Theory]
    [MemberData(nameof(EveryEntry))]
    public void ThreeDimensionalKindsWalkOnTheGridAndTheOthersOnABody(int entry)
    {
        var arena = new EnemyArena();
        var root = arena.Scene.Spawn(EnemyTemplates.EnemyList()[entry], Vector3.Zero, Quaternion.Identity);
        var enemy = root.GetComponent<MovingEnemy>()!;
        // Each kind moves in one way: 3D by a NavAgent, 1D and 2D by a Body, and 0D by neither.
        // Among the bodies, gravity pulls on the 2D ones and not on the 1D ones.
        Assert.Equal(enemy is Moving3DEnemy, root.GetComponent<NavAgent>() != null);
        Assert.Equal(enemy is Moving2DEnemy or Moving1DEnemy, root.GetComponent<Body>() != null);
        if (root.GetComponent<Body>() is { } body) Assert.Equal(enemy is Moving2DEnemy, body.UseGravity);
    }

    /// <summary>
    /// These are indices into EnemyList, so reordering the list means changing them here.
    /// </summary>
    [Theory]
    [InlineData(0)] // swordsman
    [InlineData(1)] // walker
    [InlineData(4)] // stalker
    [InlineData(5)] // brute
    public void ASwingLandsItsBlowAndADeathEndsInRemoval(int entry)
    {
        SceneObject counter = null!;
        MovingEnemy enemy = null!;
        var arena = new EnemyArena((_, scene) =>
        {
            counter = scene.CreateObject("Enemies");
            enemy = scene.Spawn(EnemyTemplates.EnemyList()[entry], Vector3.Zero, Quaternion.Identity, counter).GetComponent<MovingEnemy>()!;
        }, heroAt: new Vector3(-1f, 0f, 0f));
        // Stops at the first frame with damage, within four seconds, so the total still holds a
        // single blow and can be compared with Damage exactly.
        Assert.True(arena.Host.RunUntil(() => arena.DamageTaken > 0f, 60 * 4));
        Assert.Equal(enemy.Damage, arena.DamageTaken);

        enemy.GetDamage(enemy.Health);
        Assert.False(enemy.ImAlive);
        // The body must stay for its death: still there after 1.9 s, gone by 2.2 s.
        arena.Seconds(1.9f);
        Assert.Equal(1, counter.ChildCount);
        arena.Seconds(0.3f);
        Assert.Equal(0, counter.ChildCount);
    }

    [Fact]
    public void ADashingEnemyPassesThroughTheHerosBody()
    {
        Moving1DEnemy dasher = null!;
        var arena = new EnemyArena((a, scene) =>
        {
            dasher = scene.Spawn(EnemyTemplates.Dasher, Vector3.Zero, Quaternion.Identity).GetComponent<Moving1DEnemy>()!;
            var capsule = a.Forms[2].Object.AddComponent<CapsuleCollider>();
            capsule.Height = 1.8f;
            capsule.Radius = 0.4f;
            capsule.Center = new Vector3(0f, 0.9f, 0f);
        }, heroAt: new Vector3(-1.2f, 0f, 0f));
        Assert.True(arena.Host.RunUntil(() => dasher.isAttacking, 60 * 3));
        Assert.True(arena.Host.RunUntil(() => !dasher.isAttacking, 60));
        // The capsule is centred at x = −1.2 with a radius of 0.4, so its far side is at −1.6.
        // Ending beyond that means the dasher crossed the whole body instead of being stopped by
        // it.
        Assert.True(dasher.Object.Position.X < -1.2f - 0.4f);
    }

    [Fact]
    public void EveryClipTheEnemiesNameExistsAndIsTheirOwn()
    {
        var arena = new EnemyArena();
        var names = new HashSet<string>();
        foreach (var template in EnemyTemplates.EnemyList())
        {
            var enemy = arena.Scene.Spawn(template, Vector3.Zero, Quaternion.Identity).GetComponent<MovingEnemy>()!;
            foreach (var clip in new[] { enemy.MovementsClip, enemy.AttackClip, enemy.HurtClip, enemy.DeadClip })
            {
                Assert.NotNull(clip);
                Assert.True(clip!.Length > 0.02f, clip.Name);
                // Add returns false for a name already in the set, so a clip shared by two
                // enemies, or used twice by one, fails with its name.
                Assert.True(names.Add(clip.Name), $"{clip.Name} is used twice");
            }
        }
    }

    [Theory]
    [MemberData(nameof(EveryEntry))]
    public void HitsAfterTheKillingBlowChangeNeitherHealthNorSound(int entry)
    {
        var arena = new EnemyArena();
        var enemy = arena.Scene.Spawn(EnemyTemplates.EnemyList()[entry], Vector3.Zero, Quaternion.Identity).GetComponent<MovingEnemy>()!;
        arena.Step();
        // Two more than its health, so health ends at −2 and is not held at zero. The killing blow
        // plays the death sound and not the hurt sound.
        enemy.GetDamage(enemy.Health + 2f);
        Assert.False(enemy.ImAlive);
        Assert.True(enemy.MyAudioSources.DeadAudioSource!.IsPlaying);
        Assert.False(enemy.MyAudioSources.HurtAudioSource!.IsPlaying);
        enemy.GetDamage(5f);
        // If the later 5 still counted, health would be −7.
        Assert.Equal(-2f, enemy.Health);
        Assert.False(enemy.MyAudioSources.HurtAudioSource.IsPlaying);
    }
}
