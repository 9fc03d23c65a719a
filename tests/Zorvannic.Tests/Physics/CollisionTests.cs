/*
 * Follows contacts and overlaps through their whole life: when they begin, what keeps them going,
 * what ends them and who is told. Each test builds a scene, runs fixed steps, and compares the
 * ContactLog entries of the objects involved, often together with the world's own counts. Between
 * runs the tests change velocity, position, layer or existence, and the next steps turn that
 * change into enter and exit notifications. Logs are compared whole, so a repeated or extra
 * notification fails as surely as a missing one.
 */
using System.Numerics;
using Zorvannic.Platform;

namespace Zorvannic.Tests.Physics;

public class CollisionTests
{
    [Fact]
    public void ALandingBeginsOneContactAndLeavingEndsIt()
    {
        SceneObject ball = null!, ground = null!;
        var world = PhysicsFixture.World(s =>
        {
            ground = PhysicsFixture.Ground(s);
            // The ground builder adds no log, so one is attached here to show that the side
            // without a body is notified too.
            ground.AddComponent<ContactLog>();
            ball = PhysicsFixture.Ball(s, "ball", new Vector3(0, 2, 0));
        });
        world.Steps(120);
        Assert.Equal(new[] { "collision-enter ground" }, ball.Log().Events);
        Assert.Equal(new[] { "collision-enter ball" }, ground.Log().Events);
        Assert.Equal(1, world.Physics().ContactCount);

        ball.Body().Velocity = new Vector3(0, 8, 0);
        // Short enough that the ball is still in the air; a longer run would let it fall back and
        // log a second enter.
        world.Steps(20);
        Assert.Equal(new[] { "collision-enter ground", "collision-exit ground" }, ball.Log().Events);
        Assert.Equal(new[] { "collision-enter ball", "collision-exit ball" }, ground.Log().Events);
        Assert.Equal(0, world.Physics().ContactCount);
    }

    [Fact]
    public void ACharacterTeleportedAlongTheGroundEachFrameKeepsOneContact()
    {
        SceneObject hero = null!;
        var world = PhysicsFixture.World(s =>
        {
            PhysicsFixture.Ground(s);
            hero = PhysicsFixture.Character(s, "hero", new Vector3(0, 0.05f, 0));
        });
        world.Steps(30);
        // Writing a position is a teleport, and it happens before every step. If that dropped and
        // remade the contact, the log would fill with exit and enter pairs; over the 1.2 units
        // travelled it must hold the first enter alone.
        for (int i = 0; i < 60; i++)
        {
            // Pinned to a plane by code, as the 2D forms are.
            hero.Position = new Vector3(hero.Position.X + 0.02f, hero.Position.Y, 0);
            world.Steps(1);
        }
        Assert.Equal(new[] { "collision-enter ground" }, hero.Log().Events);
    }

    [Fact]
    public void OnlyADynamicBodyMakesContactsThePlacedAndTheStaticMeetWithoutNotice()
    {
        SceneObject walkerA = null!, walkerB = null!, lift = null!, ball = null!;
        var world = PhysicsFixture.World(s =>
        {
            PhysicsFixture.Ground(s).AddComponent<ContactLog>();
            // The walkers are boxes without a body, one unit wide, placed 0.5 apart with their
            // undersides at -0.1, so they overlap each other and the ground from the start. The
            // kinematic lift sits among them. None of these meetings may be logged.
            walkerA = PhysicsFixture.Volume(s, "walker a", new Vector3(0, 0.4f, 0), Vector3.One, trigger: false, isStatic: false, layer: "Enemy");
            walkerB = PhysicsFixture.Volume(s, "walker b", new Vector3(0.5f, 0.4f, 0), Vector3.One, trigger: false, isStatic: false, layer: "Enemy");
            lift = PhysicsFixture.Ball(s, "lift", new Vector3(0.2f, 0.6f, 0.3f));
            lift.Body().IsKinematic = true;
            ball = PhysicsFixture.Ball(s, "ball", new Vector3(6, 0.5f, 0));
        });
        // The walkers close by 0.02 a step from 0.5 apart, so they coincide after 25 steps and
        // have passed each other by the end.
        for (int i = 0; i < 30; i++)
        {
            // Walked by code into each other and along the ground, as agents walk a crowd.
            walkerA.Position += new Vector3(0.01f, 0, 0);
            walkerB.Position -= new Vector3(0.01f, 0, 0);
            world.Steps(1);
        }

        Assert.Empty(walkerA.Log().Events);
        Assert.Empty(walkerB.Log().Events);
        Assert.Empty(lift.Log().Events);
        Assert.Equal(new[] { "collision-enter ground" }, ball.Log().Events);
        // The one contact is the dynamic ball on the ground, far off at x = 6; it proves that
        // contacts were being made while the others stayed silent.
        Assert.Equal(1, world.Physics().ContactCount);
    }

    [Fact]
    public void TheLayerMatrixDecidesWhichBodiesMeetTheGround()
    {
        var matrix = new LayerMatrix();
        matrix.SetCollides(TestLayers.Enemy, TestLayers.Ground, false);
        SceneObject enemy = null!, other = null!;
        var world = PhysicsFixture.World(s =>
        {
            // The matrix is registered ahead of the objects, and the world's own matrix is checked
            // below for the same ban.
            s.Engine.SetService(matrix);
            PhysicsFixture.Ground(s);
            enemy = PhysicsFixture.Ball(s, "enemy", new Vector3(-2, 1, 0), layer: "Enemy");
            other = PhysicsFixture.Ball(s, "other", new Vector3(2, 1, 0));
        });
        world.Steps(60);

        Assert.True(enemy.Position.Y < -2f, $"enemy at {enemy.Position}");
        Assert.Empty(enemy.Log().Events);
        // A ball of radius 0.5 rests with its centre near 0.5; the range leaves room for slight
        // sinking. It shows that the ground still holds layers the matrix does not forbid.
        Assert.InRange(other.Position.Y, 0.45f, 0.52f);
        Assert.False(world.Physics().Matrix.Collides(TestLayers.Enemy, TestLayers.Ground));
        // Each world copies the engine's matrix: a scene's own change stays its own.
        world.Physics().Matrix.SetCollides(TestLayers.Enemy, TestLayers.Ground, true);
        Assert.False(matrix.Collides(TestLayers.Enemy, TestLayers.Ground));
    }

    [Fact]
    public void MovingToALayerEndsOnlyThePairsItForbids()
    {
        var matrix = new LayerMatrix();
        matrix.SetCollides(TestLayers.Intangible, TestLayers.Enemy, false);
        SceneObject hero = null!, enemy = null!, ground = null!;
        var world = PhysicsFixture.World(s =>
        {
            s.Engine.SetService(matrix);
            ground = PhysicsFixture.Ground(s);
            ground.AddComponent<ContactLog>();
            hero = PhysicsFixture.Character(s, "hero", new Vector3(0, 0.02f, 0));
            hero.AddComponent<Pusher>().Force = new Vector3(30, 0, 0);
            // Low, as characters have it, or the push would hold it up against the enemy.
            hero.Body().Friction = 0.02f;
            // An enemy driven by its agent: a collider that follows its object.
            enemy = PhysicsFixture.Volume(s, "enemy", new Vector3(1.0f, 1f, 0), new Vector3(1, 2, 1), trigger: false, isStatic: false, layer: "Enemy");
        });
        // The hero's side and the enemy's near face both lie at x = 0.5, so they touch from the
        // start and the push keeps them together. Which of the two enters comes first is not part
        // of the rule, hence the sorting.
        world.Steps(40);
        Assert.Equal(new[] { "collision-enter enemy", "collision-enter ground" }, Sorted(hero.Log().Events));
        Assert.Equal(new[] { "collision-enter hero" }, enemy.Log().Events);

        hero.SetLayer("Intangible");
        world.Steps(40);

        // Only the enemy pair ends. Intangible still collides with the ground, so that contact
        // must live through the layer change without an exit or a second enter.
        Assert.Equal(new[] { "collision-enter enemy", "collision-enter ground", "collision-exit enemy" }, Sorted(hero.Log().Events));
        Assert.Equal(new[] { "collision-enter hero", "collision-exit hero" }, enemy.Log().Events);
        Assert.Equal(new[] { "collision-enter hero" }, ground.Log().Events);
        // The enemy's far face is at x = 1.5, so a centre beyond it means the hero went through
        // and was not merely released.
        Assert.True(hero.Position.X > 1.5f, $"the dash did not pass through: {hero.Position}");
    }

    /// <summary>
    /// The ways the ball can go. The first two take the whole object out, so its own log falls
    /// silent; the last removes just the collider and leaves the object able to hear its exits.
    /// </summary>
    public enum Leaving { Destroyed, Deactivated, ColliderDisabled }

    [Theory]
    [InlineData(Leaving.Destroyed)]
    [InlineData(Leaving.Deactivated)]
    [InlineData(Leaving.ColliderDisabled)]
    public void ContactsAndOverlapsEndWhenTheirObjectLeavesAndOnlyTheLivingAreTold(Leaving how)
    {
        SceneObject ball = null!, ground = null!, volume = null!;
        var world = PhysicsFixture.World(s =>
        {
            ground = PhysicsFixture.Ground(s);
            ground.AddComponent<ContactLog>();
            volume = PhysicsFixture.Volume(s, "volume", new Vector3(0, 1, 0), new Vector3(3, 2, 3));
            ball = PhysicsFixture.Ball(s, "ball", new Vector3(0, 0.5f, 0));
        });
        world.Steps(20);
        Assert.Equal(new[] { "collision-enter ground", "trigger-enter volume" }, Sorted(ball.Log().Events));

        switch (how)
        {
            case Leaving.Destroyed: ball.Destroy(); break;
            case Leaving.Deactivated: ball.SetActive(false); break;
            case Leaving.ColliderDisabled: ball.GetComponent<SphereCollider>()!.Enabled = false; break;
        }
        // The exits are delivered by stepping, after the change itself; the ground and the volume
        // must hear them in all three cases.
        world.Steps(3);

        Assert.Equal(new[] { "collision-enter ball", "collision-exit ball" }, ground.Log().Events);
        Assert.Equal(new[] { "trigger-enter ball", "trigger-exit ball" }, volume.Log().Events);
        var expectedOwn = how == Leaving.ColliderDisabled
            ? new[] { "collision-enter ground", "collision-exit ground", "trigger-enter volume", "trigger-exit volume" }
            : new[] { "collision-enter ground", "trigger-enter volume" };
        Assert.Equal(expectedOwn, Sorted(ball.Log().Events));
        Assert.Equal(0, world.Physics().ContactCount);
        Assert.Equal(0, world.Physics().OverlapCount);
    }

    [Fact]
    public void ABehaviourThatDestroysWhatItHitsLeavesTheWorldConsistent()
    {
        SceneObject ground = null!;
        var world = PhysicsFixture.World(s =>
        {
            ground = PhysicsFixture.Ground(s);
            ground.AddComponent<DestroyOnContact>();
            // The balls stand 2 apart with radius 0.5, so they never touch each other, and their
            // heights run from 1 to 5, so they land at different times and each is destroyed
            // during a later contact.
            for (int i = 0; i < 5; i++) PhysicsFixture.Ball(s, "ball" + i, new Vector3(i * 2 - 4, 1 + i, 0));
        });
        world.Steps(200);
        Assert.Equal(5, ground.GetComponent<DestroyOnContact>()!.Destroyed);
        // What remains simulated is the ground alone.
        Assert.Equal(1, world.Physics().SimulatedCount);
        Assert.Equal(0, world.Physics().ContactCount);
    }

    /// <summary>
    /// Sorts a copy, so the live log keeps its true order for later checks. Ordinal comparison
    /// makes the result independent of the machine's culture.
    /// </summary>
    private static List<string> Sorted(List<string> events)
    {
        var copy = new List<string>(events);
        copy.Sort(StringComparer.Ordinal);
        return copy;
    }

    private sealed class DestroyOnContact : Behaviour
    {
        public int Destroyed;

        /// <summary>
        /// Destroys the other object from inside the notification, while the physics world is still
        /// reporting contacts. The counter would pass 5 if a destroyed ball were reported again.
        /// </summary>
        protected override void OnCollisionEnter(Collider other)
        {
            Destroyed++;
            other.Object.Destroy();
        }
    }
}
