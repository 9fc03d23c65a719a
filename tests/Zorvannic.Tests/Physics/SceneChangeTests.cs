/*
 * Carries one ball through a scene load and checks that it leaves the old physics world and
 * collides with the new scene's ground. The first world must then refuse queries.
 */
using System.Numerics;
using Zorvannic.Platform;

namespace Zorvannic.Tests.Physics;

public class SceneChangeTests
{
    [Fact]
    public void ABodyKeptAcrossALoadLandsOnTheNextScenesGround()
    {
        SceneObject ball = null!;
        var world = PhysicsFixture.World(s =>
        {
            PhysicsFixture.Ground(s);
            ball = PhysicsFixture.Ball(s, "ball", new Vector3(0, 0.5f, 0));
            ball.KeepAcrossLoads();
        });
        world.Steps(20);
        var first = world.Physics();

        world.Engine.Scenes.Register(1, "next", s => PhysicsFixture.Ground(s, top: -3f));
        var next = world.Engine.Scenes.Load(1);
        ball.Position = new Vector3(0, 2, 0);
        world.Steps(150);

        Assert.NotSame(first, next.GetSystem<PhysicsWorld>());
        // The new ground's top is at -3 and the ball's radius is 0.5, so its centre rests at -2.5.
        Assert.InRange(ball.Position.Y, -2.55f, -2.45f);
        Assert.Equal(new[] { "collision-enter ground", "collision-enter ground" }, ball.Log().Events);
        Assert.Throws<InvalidOperationException>(() => first.Raycast(Vector3.Zero, Vector3.UnitY, out _));
    }
}
