/*
 * Checks that rays and contact notifications agree with the shape a collider should have: its size
 * after scaling, its place when it rides on another object, and its absence while disabled. Scenes
 * come from PhysicsFixture, whose builder lambda hands the created objects out through captured
 * locals. A test then changes those objects and either casts a ray at once or runs fixed physics
 * steps and reads the ContactLog. Tests that only cast rays need no step first.
 */
using System.Numerics;
using Zorvannic.Platform;

namespace Zorvannic.Tests.Physics;

public class ColliderTests
{
    [Fact]
    public void CollidersScaleWithTheirObjectAndResizeAtRunTime()
    {
        // The box is one unit high and centred on the origin, so a Y scale of 4 puts its top at 2
        // and a ray from 10 travels 8. With scale 1 and size 6 the top is at 3 (distance 7), and
        // moving the centre up by 1 makes it 4 (distance 6). No step runs in between, so a query
        // has to pick up the change itself.
        SceneObject crate = null!;
        var world = PhysicsFixture.World(s =>
        {
            crate = PhysicsFixture.Volume(s, "crate", Vector3.Zero, Vector3.One, trigger: false, layer: "Default");
            crate.LocalScale = new Vector3(1, 4, 1);
        });
        var physics = world.Physics();
        Assert.True(physics.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, out var hit));
        Assert.Equal(8f, hit.Distance, 3);

        crate.LocalScale = Vector3.One;
        crate.GetComponent<BoxCollider>()!.Size = new Vector3(1, 6, 1);
        Assert.True(physics.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, out hit));
        Assert.Equal(7f, hit.Distance, 3);

        crate.GetComponent<BoxCollider>()!.Center = new Vector3(0, 1, 0);
        Assert.True(physics.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, out hit));
        Assert.Equal(6f, hit.Distance, 3);
    }

    [Fact]
    public void ACapsulesHeightIncludesItsCaps()
    {
        // The capsule has height 2 and its centre at 1, so it spans 0 to 2: 8 from above and 10
        // from below. Were the caps added on top of the height, it would span -0.5 to 2.5 and give
        // 7.5 and 9.5.
        SceneObject hero = null!;
        var world = PhysicsFixture.World(s => hero = PhysicsFixture.Character(s, "hero", Vector3.Zero));
        var physics = world.Physics();
        Assert.True(physics.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, out var top));
        Assert.Equal(8f, top.Distance, 3);
        Assert.True(physics.Raycast(new Vector3(0, -10, 0), Vector3.UnitY, out var bottom));
        Assert.Equal(10f, bottom.Distance, 3);
        Assert.True(physics.Raycast(new Vector3(5, 1, 0), -Vector3.UnitX, out var side));
        Assert.Equal(4.5f, side.Distance, 3);
    }

    [Fact]
    public void ADisabledColliderLeavesAndAReenabledOneComesBack()
    {
        SceneObject ball = null!;
        var world = PhysicsFixture.World(s =>
        {
            PhysicsFixture.Ground(s);
            ball = PhysicsFixture.Ball(s, "ball", new Vector3(0, 0.5f, 0), gravity: false);
        });
        world.Steps(5);
        var collider = ball.GetComponent<SphereCollider>()!;
        collider.Enabled = false;
        // The mask leaves out the ground, which lies on its own layer; otherwise the ray would hit
        // it and return true although the ball is gone.
        Assert.False(world.Physics().Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, out var hit, layerMask: 1 << Layers.Default));

        collider.Enabled = true;
        Assert.True(world.Physics().Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, out hit, layerMask: 1 << Layers.Default));
        Assert.Same(collider, hit.Collider);
    }

    [Fact]
    public void ACollidingChildOfABodyNeitherPushesNorTouchesItsCarrier()
    {
        SceneObject hero = null!, shield = null!, sword = null!;
        var world = PhysicsFixture.World(s =>
        {
            PhysicsFixture.Ground(s);
            hero = PhysicsFixture.Character(s, "hero", Vector3.Zero);
            // Both child boxes cut into the hero's capsule of radius 0.5 but stay clear of the
            // ground, so a log entry or a sideways shove could only come from the carrier.
            shield = PhysicsFixture.Volume(s, "shield", Vector3.Zero, new Vector3(0.5f, 1, 0.5f), trigger: false, isStatic: false, layer: "Default");
            shield.SetParent(hero, keepWorldPlacement: false);
            shield.LocalPosition = new Vector3(0.3f, 1, 0);
            sword = PhysicsFixture.Volume(s, "sword", Vector3.Zero, new Vector3(0.5f, 0.5f, 1.5f), isStatic: false, layer: "PlayerHit");
            sword.SetParent(hero, keepWorldPlacement: false);
            sword.LocalPosition = new Vector3(0, 1, 0.4f);
        });
        world.Steps(60);

        Assert.InRange(hero.Position.Y, -0.03f, 0.01f);
        Assert.InRange(MathF.Abs(hero.Position.X), 0f, 0.01f);
        Assert.Equal(new[] { "collision-enter ground" }, hero.Log().Events);
        Assert.Empty(shield.Log().Events);
        Assert.Empty(sword.Log().Events);
    }

    [Fact]
    public void AChildVolumeFollowsTheBodyItRidesOn()
    {
        SceneObject ball = null!, volume = null!, post = null!;
        var world = PhysicsFixture.World(s =>
        {
            ball = PhysicsFixture.Ball(s, "ball", new Vector3(0, 5, 0), gravity: false);
            // The volume's front face starts at x = 2 and the post's near face is at 4.75, so the
            // ball must carry it 2.75 units before the trigger fires.
            volume = PhysicsFixture.Volume(s, "volume", Vector3.Zero, Vector3.One, isStatic: false);
            volume.SetParent(ball, keepWorldPlacement: false);
            volume.LocalPosition = new Vector3(1.5f, 0, 0);
            post = PhysicsFixture.Volume(s, "post", new Vector3(5, 5, 0), new Vector3(0.5f, 4, 0.5f), trigger: false, layer: "Default");
        });
        ball.Body().Velocity = new Vector3(0, 0, 0);
        world.Steps(2);
        ball.Body().Velocity = new Vector3(2, 0, 0);
        world.Steps(100);

        Assert.Equal(new[] { "trigger-enter post" }, volume.Log().Events);
        // Even with all layers in the mask the ray misses, because the volume is a trigger; the
        // same ray finds it once QueriesHitTriggers is on.
        Assert.True(world.Physics().Raycast(new Vector3(ball.Position.X + 1.5f, 10, 0), -Vector3.UnitY, out _, layerMask: ~0) == false);
        world.Physics().QueriesHitTriggers = true;
        Assert.True(world.Physics().Raycast(new Vector3(ball.Position.X + 1.5f, 10, 0), -Vector3.UnitY, out var hit, layerMask: 1 << TestLayers.Trigger));
        Assert.Same(volume, hit.Collider.Object);
    }
}
