/*
 * Builds a small physics world for each test, advances it by a fixed number of steps, and checks
 * where bodies end up and how fast they move. The callback given to PhysicsFixture.World has run
 * by the time World returns, so objects it assigns to outer variables can be used straight after.
 * A step is 0.02 seconds, so 50 steps are one second. Free motion is compared with worked-out
 * values to several decimals, while contacts get ranges, because bodies settle with small errors.
 */
using System.Numerics;
using Zorvannic.Platform;

namespace Zorvannic.Tests.Physics;

public class BodyMotionTests
{
    [Fact]
    public void ACapsuleComesToRestStandingOnFlatGround()
    {
        SceneObject hero = null!;
        var world = PhysicsFixture.World(s =>
        {
            PhysicsFixture.Ground(s);
            hero = PhysicsFixture.Character(s, "hero", new Vector3(0, 0.5f, 0));
        });
        world.Steps(150);

        // The position is the capsule's foot, so resting on the ground means a height near 0, with
        // a little room for sinking into the contact.
        Assert.InRange(hero.Position.Y, -0.03f, 0.01f);
        Assert.InRange(hero.Body().Velocity.Length(), 0f, 0.05f);
        Assert.Equal(0f, hero.Position.X, 3);
        // Exact on purpose: landing must not tip the character at all.
        Assert.Equal(Vector3.Zero, hero.EulerAngles);
    }

    [Theory]
    [InlineData(15f)]
    [InlineData(25f)]
    public void ACapsuleStandsOnASlopeItsFrictionHolds(float slopeDegrees)
    {
        SceneObject hero = null!;
        Vector3 start = default;
        var world = PhysicsFixture.World(s =>
        {
            var slope = s.CreateObject("slope");
            slope.SetLayer("Ground");
            slope.EulerAngles = new Vector3(0, 0, slopeDegrees);
            var box = slope.AddComponent<BoxCollider>();
            // One unit thick, so the top face lies 0.5 along the slope's up direction. The start
            // adds 0.02 divided by the cosine, about 0.022 straight up at 25°, which leaves a gap
            // of 0.02 measured square to the face.
            box.Size = new Vector3(30, 1, 30);
            box.IsStatic = true;
            // Stand the capsule's foot just on the slope's top face above its centre.
            start = slope.Up * 0.5f + new Vector3(0, 0.02f / MathF.Cos(slopeDegrees * MathOps.Deg2Rad), 0);
            hero = PhysicsFixture.Character(s, "hero", start);
        });
        // The first second lets the capsule drop and settle, so that movement does not count as
        // sliding in the comparison that follows.
        world.Steps(50);
        var settled = hero.Position;
        world.Steps(100);

        Assert.True(Vector3.Distance(settled, hero.Position) < 0.01f, $"slid from {settled} to {hero.Position}");
        Assert.True(Vector3.Distance(start, hero.Position) < 0.1f, $"moved from {start} to {hero.Position}");
    }

    [Fact]
    public void ALowFrictionCapsuleSlidesDownTheSameSlope()
    {
        SceneObject hero = null!;
        var world = PhysicsFixture.World(s =>
        {
            var slope = s.CreateObject("slope");
            slope.EulerAngles = new Vector3(0, 0, 25f);
            var box = slope.AddComponent<BoxCollider>();
            box.Size = new Vector3(30, 1, 30);
            box.IsStatic = true;
            hero = PhysicsFixture.Character(s, "hero", slope.Up * 0.52f);
            // Friction holds a body on a slope only up to its tangent, about 0.47 at 25°, and 0.05
            // is far below that.
            hero.Body().Friction = 0.05f;
        });
        // The capsule starts at a height of about 0.47, so passing the check means it dropped
        // nearly a full unit in two seconds.
        world.Steps(100);

        // Rolled to the right of the slope is downhill for a roll about +z.
        Assert.True(hero.Position.Y < -0.5f, $"stayed at {hero.Position}");
    }

    [Theory]
    [InlineData(10f, 0f, 0f, 2f)]
    [InlineData(0f, 30f, -6f, 0.5f)]
    [InlineData(-4f, 0f, 8f, 1f)]
    public void AContinuousForceChangesTheVelocityInOneStep(float fx, float fy, float fz, float mass)
    {
        SceneObject ball = null!;
        var world = PhysicsFixture.World(s => ball = PhysicsFixture.Ball(s, "ball", new Vector3(0, 10, 0), gravity: false));
        var body = ball.Body();
        body.Mass = mass;
        world.Steps(1);
        body.Velocity = new Vector3(1, 0, 0);

        var force = new Vector3(fx, fy, fz);
        body.AddForce(force);
        world.Steps(1);

        // Velocity gains force × step / mass. In the first case 10 × 0.02 / 2 is 0.1, so X goes
        // from 1 to 1.1.
        var expected = new Vector3(1, 0, 0) + force * GameTime.PhysicsStep / mass;
        Assert.Equal(expected.X, body.Velocity.X, 5);
        Assert.Equal(expected.Y, body.Velocity.Y, 5);
        Assert.Equal(expected.Z, body.Velocity.Z, 5);

        // The force was spent by that step.
        world.Steps(1);
        Assert.Equal(expected.X, body.Velocity.X, 5);
    }

    [Fact]
    public void GravityPullsAFreeBodyAtNineEightyOne()
    {
        SceneObject ball = null!;
        var world = PhysicsFixture.World(s => ball = PhysicsFixture.Ball(s, "ball", new Vector3(0, 100, 0)));
        // The speed is first read after two steps, so only the gain over the next 50 counts. That
        // is one second, hence 9.81, and three decimals leave no room for noticeable damping.
        world.Steps(2);
        float v0 = ball.Body().Velocity.Y;
        world.Steps(50);

        Assert.Equal(-9.81f * 50 * GameTime.PhysicsStep, ball.Body().Velocity.Y - v0, 3);
        Assert.True(ball.Position.Y < 100f);
    }

    [Fact]
    public void AKinematicBodyIgnoresGravityVelocityAndForcesButFollowsCode()
    {
        SceneObject mover = null!;
        var world = PhysicsFixture.World(s =>
        {
            PhysicsFixture.Ground(s);
            mover = PhysicsFixture.Ball(s, "mover", new Vector3(0, 3, 0));
            mover.Body().IsKinematic = true;
        });
        var body = mover.Body();
        body.Velocity = new Vector3(5, 5, 5);
        body.AddForce(new Vector3(100, 0, 0));
        body.AddVelocity(Vector3.One);
        world.Steps(30);

        // Exact equality, since nothing may move this body by even a rounding error. Its velocity
        // also reads zero, so the value set above is not kept for later.
        Assert.Equal(new Vector3(0, 3, 0), mover.Position);
        Assert.Equal(Vector3.Zero, body.Velocity);

        mover.Position = new Vector3(2, 3, 0);
        world.Steps(5);
        Assert.Equal(new Vector3(2, 3, 0), mover.Position);
    }

    [Fact]
    public void ADynamicBodyPushedByAKinematicOneMovesAndTheKinematicOneDoesNot()
    {
        SceneObject wall = null!, ball = null!;
        var world = PhysicsFixture.World(s =>
        {
            // The wall has a collider that is not static and no Body of its own, and that is what
            // makes it kinematic here.
            wall = PhysicsFixture.Volume(s, "wall", new Vector3(0, 5, 0), new Vector3(1, 1, 1), trigger: false, isStatic: false, layer: "Default");
            ball = PhysicsFixture.Ball(s, "ball", new Vector3(0.9f, 5, 0), gravity: false);
        });
        world.Steps(10);

        Assert.Equal(new Vector3(0, 5, 0), wall.Position);
        // Gravity is off and nothing sets a velocity, so only the contact with the wall can have
        // pushed the ball on from 0.9.
        Assert.True(ball.Position.X > 0.95f, $"ball at {ball.Position}");
    }

    [Fact]
    public void APlacementSetByCodeWinsAndTheBodyKeepsItsVelocity()
    {
        SceneObject ball = null!;
        var world = PhysicsFixture.World(s => ball = PhysicsFixture.Ball(s, "ball", new Vector3(0, 10, 0), gravity: false));
        var body = ball.Body();
        body.Velocity = new Vector3(2, 0, 0);
        world.Steps(10);
        // 2 units a second × 10 steps × 0.02 seconds is 0.4.
        Assert.Equal(0.4f, ball.Position.X, 3);

        ball.Position = new Vector3(-5, 20, 3);
        world.Steps(1);

        // The step starts from the placed position and adds its own movement, giving -4.96.
        // Continuing from the old 0.4 would mean the simulation had overwritten the placement.
        Assert.Equal(-5f + 2f * GameTime.PhysicsStep, ball.Position.X, 4);
        Assert.Equal(20f, ball.Position.Y, 4);
        Assert.Equal(3f, ball.Position.Z, 4);
        Assert.Equal(new Vector3(2, 0, 0), body.Velocity);
    }

    [Fact]
    public void MovingTheParentOfABodyMovesTheBodyWithIt()
    {
        SceneObject root = null!, ball = null!;
        var world = PhysicsFixture.World(s =>
        {
            root = s.CreateObject("root");
            ball = PhysicsFixture.Ball(s, "ball", new Vector3(0, 10, 0), gravity: false);
            ball.SetParent(root);
        });
        world.Steps(2);
        // Only the parent is written to; the ball must follow by the same 4 units although its own
        // position was not touched.
        root.Position = new Vector3(4, 0, 0);
        world.Steps(1);

        Assert.Equal(4f, ball.Position.X, 4);
        Assert.Equal(10f, ball.Position.Y, 4);
    }

    [Fact]
    public void AReactivatedBodyStartsAtRestWhereItsObjectIs()
    {
        SceneObject ball = null!;
        var world = PhysicsFixture.World(s => ball = PhysicsFixture.Ball(s, "ball", new Vector3(0, 10, 0)));
        world.Steps(20);
        Assert.True(ball.Body().Velocity.Y < -1f);

        ball.SetActive(false);
        world.Steps(5);
        ball.Position = new Vector3(7, 30, 0);
        ball.SetActive(true);
        // Read before the next step, so the old falling speed must already be gone once the object
        // is active again.
        Assert.Equal(Vector3.Zero, ball.Body().Velocity);
        world.Steps(1);

        Assert.Equal(7f, ball.Position.X, 4);
        // One step of gravity from rest gives a speed of about 0.196 and a drop of about 0.004.
        // The earlier fall, at nearly 4 units a second, would break both ranges.
        Assert.InRange(ball.Position.Y, 29.99f, 30f);
        Assert.InRange(ball.Body().Velocity.Y, -0.2f, 0f);
    }

    [Fact]
    public void AnUnfrozenBodyTurnsAndWritesItsRotationBackAFrozenOneDoesNot()
    {
        SceneObject spinner = null!, frozen = null!;
        var world = PhysicsFixture.World(s =>
        {
            PhysicsFixture.Ground(s);
            // A box balanced on its edge topples over; a frozen one stays as it was put.
            spinner = PhysicsFixture.Volume(s, "spinner", new Vector3(-5, 1.2f, 0), Vector3.One, trigger: false, isStatic: false, layer: "Default");
            spinner.EulerAngles = new Vector3(0, 0, 40);
            spinner.AddComponent<Body>();
            frozen = PhysicsFixture.Volume(s, "frozen", new Vector3(5, 1.2f, 0), Vector3.One, trigger: false, isStatic: false, layer: "Default");
            frozen.EulerAngles = new Vector3(0, 0, 40);
            frozen.AddComponent<Body>().FreezeRotation = true;
        });
        world.Steps(150);

        // Compared in whole degrees, so a slight tremble does not pass for toppling. The frozen
        // box must keep its angles exactly.
        Assert.NotEqual(40f, spinner.EulerAngles.Z, 0);
        Assert.Equal(new Vector3(0, 0, 40), frozen.EulerAngles);
    }

    [Fact]
    public void ASleepingBodyWakesWhenTheGameSetsItsVelocity()
    {
        SceneObject ball = null!;
        var world = PhysicsFixture.World(s =>
        {
            PhysicsFixture.Ground(s);
            ball = PhysicsFixture.Ball(s, "ball", new Vector3(0, 0.5f, 0));
        });
        world.Steps(200); // long enough to fall asleep
        ball.Body().Velocity = new Vector3(3, 0, 0);
        world.Steps(10);
        // Free movement would cover 3 × 10 × 0.02, or 0.6; asking for half leaves room for
        // friction with the ground.
        Assert.True(ball.Position.X > 0.3f, $"ball at {ball.Position}");

        // Six more seconds let the ball come to rest again, so the force has to wake it just as
        // the velocity did.
        world.Steps(300);
        var x = ball.Position.X;
        // With a mass of 1, one step turns this into an upward speed of 500 × 0.02, or 10, enough
        // to lift the ball well past 0.6 within five steps.
        ball.Body().AddForce(new Vector3(0, 500, 0));
        world.Steps(5);
        Assert.True(ball.Position.Y > 0.6f, $"ball at {ball.Position}, was at x {x}");
    }

    [Fact]
    public void BadValuesAreRefusedWithAClearMessage()
    {
        SceneObject ball = null!;
        // The world is never stepped, so each refusal must come from the setter or the call
        // itself.
        PhysicsFixture.World(s => ball = PhysicsFixture.Ball(s, "ball", Vector3.Zero));
        var body = ball.Body();
        Assert.Throws<ArgumentOutOfRangeException>(() => body.Mass = 0f);
        Assert.Throws<ArgumentException>(() => body.Velocity = new Vector3(float.NaN, 0, 0));
        Assert.Throws<ArgumentOutOfRangeException>(() => ball.GetComponent<SphereCollider>()!.Radius = -1f);
        Assert.Throws<InvalidOperationException>(() => ball.AddComponent<Body>());
        // The refused mass of 0 must leave the earlier value in place.
        Assert.Equal(1f, body.Mass);
    }
}
