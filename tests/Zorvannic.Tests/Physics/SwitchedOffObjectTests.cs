/*
 * Switches objects off, on, or destroys them between steps, then compares ray hits, contact counts
 * and Jitter's body count with what they were before. Changes are followed by a few steps before
 * the results are read. Memory is measured per thread, around the switching, stepping and queries
 * alone.
 */
using System.Numerics;
using Zorvannic.Platform;

namespace Zorvannic.Tests.Physics;

/// <summary>
/// Objects switched off and on all level long — the hero's and the boss's forms — keep their place in
/// the world ready: nothing of them touches or is hit while off, they meet the world anew when on, the
/// switching allocates nothing, and a destroyed object leaves nothing behind.
/// </summary>
public class SwitchedOffObjectTests
{
    private static readonly Vector3 Down = new(0, -1, 0);

    /// <summary>
    /// Compared before and after a test, this count shows a body left behind or created twice.
    /// </summary>
    private static int JitterBodies(TestWorld world) => world.Physics().Jitter.RigidBodies.Count;

    [Fact]
    public void AnObjectSwitchedOffAndOnAgainMeetsTheWorldAnewEachTimeWithoutAllocating()
    {
        SceneObject hero = null!;
        var world = PhysicsFixture.World(s =>
        {
            PhysicsFixture.Ground(s, size: 60f);
            // Without a contact log, which would allocate a text for every contact.
            hero = s.CreateObject("hero", new Vector3(0, 0.02f, 0));
            hero.SetLayer("Player");
            hero.AddComponent<CapsuleCollider>().Center = new Vector3(0, 1f, 0);
            hero.AddComponent<Body>().FreezeRotation = true;
        });
        // The hero settles on the ground first, so the body count and the first round start from
        // rest.
        world.Steps(50);
        int bodies = JitterBodies(world);
        var above = new Vector3(0, 5, 0);

        long allocated = 0;
        for (int round = 0; round < 30; round++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            hero.SetActive(false);
            world.Steps(3);
            bool hitWhileOff = world.Physics().Raycast(above, Down, out var off, 10f);
            int contactsWhileOff = world.Physics().ContactCount;
            hero.SetActive(true);
            world.Steps(3);
            bool hitWhileOn = world.Physics().Raycast(above, Down, out var on, 10f);
            int contactsWhileOn = world.Physics().ContactCount;
            // The first five rounds are warm-up and are not counted. The sum is taken before the
            // assertions, because their message strings allocate and would be charged to the
            // switching.
            if (round >= 5) allocated += GC.GetAllocatedBytesForCurrentThread() - before;

            // The ray runs from y 5 down to -5 through the place where the hero stands. It must
            // reach the ground while the hero is off and stop at the hero while he is on.
            Assert.True(hitWhileOff && off.Collider.Object.Name == "ground", $"round {round}: the ray met {off.Collider?.Object.Name}");
            Assert.True(hitWhileOn && on.Collider.Object == hero, $"round {round}: the ray met {on.Collider?.Object.Name}");
            Assert.Equal((0, 1), (contactsWhileOff, contactsWhileOn));
        }
        Assert.InRange(hero.Position.Y, -0.05f, 0.05f);
        Assert.Equal(bodies, JitterBodies(world));
        Assert.Equal(0, allocated);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ADestroyedObjectLeavesNoBodyBehindWhetherOnOrOff(bool switchedOffFirst)
    {
        var world = PhysicsFixture.World(s => PhysicsFixture.Ground(s));
        world.Steps(2);
        // Taken before the ball exists, so the count at the end must return to the ground's share
        // alone.
        int bodies = JitterBodies(world);

        var ball = PhysicsFixture.Ball(world.Scene, "ball", new Vector3(0, 3, 0));
        world.Steps(5);
        if (switchedOffFirst)
        {
            ball.SetActive(false);
            world.Steps(2);
        }
        ball.Destroy();
        // The body count is read only after further steps, which give the world time to drop the
        // body.
        world.Steps(2);
        Assert.Equal(bodies, JitterBodies(world));
    }

    [Fact]
    public void AnObjectResizedWhileOffComesBackAtItsNewSize()
    {
        SceneObject crate = null!;
        var world = PhysicsFixture.World(s => crate = PhysicsFixture.Volume(s, "crate", new Vector3(0, 1, 0), Vector3.One, trigger: false, log: false));
        world.Steps(2);
        crate.SetActive(false);
        world.Steps(2);
        // The scale changes while the crate is out of the world, so coming back must not reuse the
        // old size.
        crate.LocalScale = new Vector3(3, 3, 3);
        crate.SetActive(true);
        world.Steps(2);

        Assert.True(world.Physics().Raycast(new Vector3(0, 5, 0), Down, out var hit, 10f));
        // The crate is centred at y 1 and now 3 high, so its top is at 1 + 1.5 = 2.5. The old size
        // would give 1.5.
        Assert.Equal(2.5f, hit.Point.Y, 3);
    }
}
