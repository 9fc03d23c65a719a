/*
 * Checks what rays and sphere overlaps report, and which colliders they pass over because of
 * triggers, masks, static-only search or an origin inside the shape. Build creates the scene and
 * hands back its PhysicsWorld, which the tests query directly, mostly without running a step.
 * Later tests move, spawn, hide and relayer objects and expect the very next query to see it.
 * QueriesHitTriggers is a setting of the world, so it affects all queries that follow until it is
 * set back.
 */
using System.Numerics;
using Zorvannic.Platform;

namespace Zorvannic.Tests.Physics;

public class QueryTests
{
    private static (TestWorld World, PhysicsWorld Physics) Build(Action<Scene> build)
    {
        var world = PhysicsFixture.World(build);
        return (world, world.Physics());
    }

    [Fact]
    public void ARayReportsTheColliderItsTagThePointTheNormalAndTheDistance()
    {
        var (_, physics) = Build(s => PhysicsFixture.Ground(s).Tag = "Floor");

        // The direction is 3 long on purpose: the distance must still come out as 5 units, not as
        // a multiple of the vector's length.
        Assert.True(physics.Raycast(new Vector3(1, 5, 2), new Vector3(0, -3, 0), out var hit));
        Assert.Equal("ground", hit.Collider.Object.Name);
        Assert.Equal("Floor", hit.Tag);
        Assert.Equal(5f, hit.Distance, 4);
        AssertClose(new Vector3(1, 0, 2), hit.Point);
        AssertClose(Vector3.UnitY, hit.Normal);

        // The ground is 5 away, so a reach of 4.9 falls just short.
        Assert.False(physics.Raycast(new Vector3(1, 5, 2), -Vector3.UnitY, out _, maxDistance: 4.9f));
        Assert.False(physics.Raycast(new Vector3(1, 5, 2), Vector3.UnitY, out _));
        // A zero direction counts as a miss and does not throw.
        Assert.False(physics.Raycast(new Vector3(1, 5, 2), Vector3.Zero, out _));
    }

    [Theory]
    [InlineData(20f)]
    [InlineData(35f)]
    [InlineData(-30f)]
    public void TheNormalOfARayHitOnASlopeIsTheSlopesUp(float degrees)
    {
        SceneObject slope = null!;
        var (_, physics) = Build(s =>
        {
            slope = s.CreateObject("slope");
            slope.EulerAngles = new Vector3(0, 0, degrees);
            var box = slope.AddComponent<BoxCollider>();
            box.Size = new Vector3(20, 1, 20);
            box.IsStatic = true;
        });

        Assert.True(physics.Raycast(new Vector3(0.5f, 10, 0), -Vector3.UnitY, out var hit));
        AssertClose(slope.Up, hit.Normal);
        float rad = degrees * MathOps.Deg2Rad;
        // The top face lies 0.5 from the box's centre along its normal, so at x its height is 0.5
        // / cos + x * tan, here with x = 0.5. For 20 degrees that is 0.532 + 0.182 = 0.714; for
        // -30 degrees 0.577 - 0.289 = 0.289.
        Assert.Equal(0.5f / MathF.Cos(rad) + 0.5f * MathF.Tan(rad), hit.Point.Y, 3);
        Assert.Equal(hit.Point.Y, 10f - hit.Distance, 4);
    }

    [Fact]
    public void RaysSkipTriggersColliderContainingTheOriginAndLayersOffTheMask()
    {
        // Above the hero stand three slabs with undersides at 2.5 (trigger), 4.5 (ignored layer)
        // and 7.5 (roof). The nearest one that the current settings allow is the one a ray upward
        // must report.
        SceneObject hero = null!;
        var (_, physics) = Build(s =>
        {
            PhysicsFixture.Ground(s);
            hero = PhysicsFixture.Character(s, "hero", new Vector3(0, 0, 0));
            PhysicsFixture.Volume(s, "zone", new Vector3(0, 3, 0), new Vector3(4, 1, 4));
            PhysicsFixture.Volume(s, "ignored", new Vector3(0, 5, 0), new Vector3(4, 1, 4), trigger: false, layer: Layers.IgnoreRaycastName);
            PhysicsFixture.Volume(s, "roof", new Vector3(0, 8, 0), new Vector3(4, 1, 4), trigger: false, layer: "Default");
        });

        // From inside the hero's own capsule, downward: the ground.
        Assert.True(physics.Raycast(new Vector3(0, 1, 0), -Vector3.UnitY, out var down));
        Assert.Equal("ground", down.Collider.Object.Name);
        Assert.Equal(1f, down.Distance, 3);

        // Upward: through the trigger and the ignored layer, onto the roof.
        Assert.True(physics.Raycast(new Vector3(0, 1, 0), Vector3.UnitY, out var up));
        Assert.Equal("roof", up.Collider.Object.Name);

        // A mask given by the caller replaces the default one, so the ignored layer is hit; the
        // trigger below it is still skipped.
        Assert.True(physics.Raycast(new Vector3(0, 1, 0), Vector3.UnitY, out up, layerMask: ~0));
        Assert.Equal("ignored", up.Collider.Object.Name);

        physics.QueriesHitTriggers = true;
        Assert.True(physics.Raycast(new Vector3(0, 1, 0), Vector3.UnitY, out up));
        Assert.Equal("zone", up.Collider.Object.Name);
        // Switched back so that the remaining rays run under the setting the test began with.
        physics.QueriesHitTriggers = false;

        // A ray from outside sees the hero; one masked to the ground only does not.
        Assert.True(physics.Raycast(new Vector3(-5, 1, 0), Vector3.UnitX, out var side));
        Assert.Equal("hero", side.Collider.Object.Name);
        Assert.Equal(4.5f, side.Distance, 3);
        // The ray runs level, one unit above the ground, so with the hero masked out nothing is
        // left to hit.
        Assert.False(physics.Raycast(new Vector3(-5, 1, 0), Vector3.UnitX, out _, layerMask: 1 << TestLayers.Ground));
    }

    [Fact]
    public void AStaticRaySeesOnlyLevelGeometry()
    {
        var (_, physics) = Build(s =>
        {
            PhysicsFixture.Ground(s);
            PhysicsFixture.Ball(s, "ball", new Vector3(0, 3, 0));
            PhysicsFixture.Volume(s, "crate", new Vector3(0, 6, 0), Vector3.One, trigger: false, isStatic: false, layer: "Default");
        });
        // The crate follows its object and the ball has a body, so neither is static. The plain
        // ray stops at the crate on top; the static one passes both.
        Assert.True(physics.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, out var any));
        Assert.Equal("crate", any.Collider.Object.Name);
        Assert.True(physics.RaycastStatic(new Vector3(0, 10, 0), -Vector3.UnitY, out var ground));
        Assert.Equal("ground", ground.Collider.Object.Name);
    }

    [Fact]
    public void ASphereFindsExactlyTheCollidersWithinItsRadiusOnItsMaskEachOnce()
    {
        var (_, physics) = Build(s =>
        {
            PhysicsFixture.Ground(s);
            // Enemies at distances 1, 2.4 and 2.6 (radius 0.5): a sphere of 2 reaches the first two.
            PhysicsFixture.Ball(s, "near", new Vector3(1, 3, 0), gravity: false, layer: "Enemy");
            // The distance that counts is to the surface, not to the centre: 2.4 - 0.5 = 1.9 lies
            // within the radius of 2, while the next ball's 2.6 - 0.5 = 2.1 does not.
            PhysicsFixture.Ball(s, "edge", new Vector3(0, 3, 2.4f), gravity: false, layer: "Enemy");
            PhysicsFixture.Ball(s, "far", new Vector3(-2.6f, 3, 0), gravity: false, layer: "Enemy");
            PhysicsFixture.Ball(s, "friend", new Vector3(0, 3, -1), gravity: false, layer: "Player");
            PhysicsFixture.Volume(s, "hitbox", new Vector3(0, 3, 0), Vector3.One, layer: "Enemy");
            // One whose shape holds the centre is within the radius too.
            PhysicsFixture.Volume(s, "around", new Vector3(0, 3, 0), new Vector3(0.6f, 0.6f, 0.6f), trigger: false, isStatic: false, layer: "Enemy");
        });
        // The list starts with a stale null entry. The query has to clear it before filling, or
        // the name lookup below would fail on it.
        var found = new List<Collider> { null! };
        int count = physics.SphereOverlap(new Vector3(0, 3, 0), 2f, 1 << TestLayers.Enemy, found);

        var names = found.ConvertAll(c => c.Object.Name);
        names.Sort(StringComparer.Ordinal);
        Assert.Equal(new[] { "around", "edge", "near" }, names);
        Assert.Equal(3, count);

        physics.QueriesHitTriggers = true;
        physics.SphereOverlap(new Vector3(0, 3, 0), 2f, 1 << TestLayers.Enemy, found);
        // The hitbox matched the layer and the radius all along; only its being a trigger kept it
        // out of the first search.
        Assert.Contains(found, c => c.Object.Name == "hitbox");

        // The reused list still holds the earlier finds, and the count must be 0 regardless of
        // them.
        Assert.Equal(0, physics.SphereOverlap(new Vector3(50, 3, 0), 2f, ~0, found));
        Assert.Throws<ArgumentOutOfRangeException>(() => physics.SphereOverlap(Vector3.Zero, -1f, ~0, found));
    }

    [Fact]
    public void QueriesSeeObjectsWhereCodeJustPutThem()
    {
        SceneObject crate = null!;
        var (world, physics) = Build(s =>
            crate = PhysicsFixture.Volume(s, "crate", new Vector3(0, 0, 0), Vector3.One, trigger: false, isStatic: false, layer: "Default"));
        world.Steps(2);

        // No step runs between the move and the ray, so the query itself must bring the collider
        // up to date. The crate's top is at 0.5, which gives 4.5 from a height of 5.
        crate.Position = new Vector3(10, 0, 0);
        Assert.True(physics.Raycast(new Vector3(10, 5, 0), -Vector3.UnitY, out var hit));
        Assert.Equal(4.5f, hit.Distance, 4);

        var spawned = PhysicsFixture.Ball(world.Scene, "spawned", new Vector3(-10, 0, 0), gravity: false);
        Assert.True(physics.Raycast(new Vector3(-10, 5, 0), -Vector3.UnitY, out hit));
        Assert.Same(spawned, hit.Collider.Object);

        // The layer change also takes effect at once: the default mask leaves this layer out.
        spawned.SetLayer(Layers.IgnoreRaycastName);
        Assert.False(physics.Raycast(new Vector3(-10, 5, 0), -Vector3.UnitY, out _));
    }

    [Fact]
    public void ABuilderCanAlreadySampleTheGroundAndWhatItSwitchedOffStaysOut()
    {
        bool sampled = false;
        SceneObject hidden = null!;
        var (world, physics) = Build(s =>
        {
            PhysicsFixture.Ground(s, top: 2f);
            hidden = PhysicsFixture.Volume(s, "hidden", new Vector3(0, 6, 0), Vector3.One, trigger: false, layer: "Default");
            // Runs while the scene is still being built, as a builder does when it places things
            // on the ground. The mask keeps the ray from stopping at the box at height 6, and the
            // hit must lie at the raised top, y = 2.
            sampled = s.GetSystem<PhysicsWorld>().RaycastStatic(new Vector3(0, 10, 0), -Vector3.UnitY, out var hit, layerMask: 1 << TestLayers.Ground)
                      && hit.Point.Y > 1.99f;
            hidden.SetActive(false);
        });
        Assert.True(sampled);
        // The step gives the world a chance to bring the inactive box in by mistake; the ray must
        // still reach the ground.
        world.Steps(1);
        Assert.True(physics.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, out var down));
        Assert.Equal("ground", down.Collider.Object.Name);
        hidden.SetActive(true);
        Assert.True(physics.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, out down));
        Assert.Equal("hidden", down.Collider.Object.Name);
    }

    [Fact]
    public void QueriesAllocateNothingOnceWarm()
    {
        var (world, physics) = Build(s =>
        {
            PhysicsFixture.Ground(s);
            for (int i = 0; i < 10; i++) PhysicsFixture.Ball(s, "enemy" + i, new Vector3(i - 5, 1, 0), layer: "Enemy");
        });
        world.Steps(5);
        // Room for 32 entries is more than the ten enemies need, so the list never has to grow
        // during the measurement.
        var found = new List<Collider>(32);
        void Query()
        {
            physics.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, out _);
            physics.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, out _, 20f, 1 << TestLayers.Ground);
            physics.RaycastStatic(new Vector3(3, 5, 0), -Vector3.UnitY, out _);
            physics.SphereOverlap(new Vector3(0, 1, 0), 3f, 1 << TestLayers.Enemy, found);
        }
        // One unmeasured round lets one-time allocations happen before the counter is read.
        Query();
        // The counter covers the current thread only, so tests running on other threads do not
        // disturb it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++) Query();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>
    /// Compares by the length of the difference, not component by component, since rotated shapes
    /// and ray hits carry rounding errors that exact equality would reject.
    /// </summary>
    private static void AssertClose(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");
}
