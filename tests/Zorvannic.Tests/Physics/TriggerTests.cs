/*
 * Checks which enter and exit notifications the two sides of a trigger overlap receive, and in
 * what order. A typical test builds a scene through PhysicsFixture.World, steps it until things
 * move or rest, changes one thing, steps again and compares the contact logs. The logs keep
 * growing through a test, so later assertions repeat the earlier entries and would also expose an
 * extra or missing one. Events holds collisions and triggers together, while Triggers leaves the
 * collisions out, which matters for a ball that also touches the ground.
 */
using System.Numerics;
using Zorvannic.Platform;

namespace Zorvannic.Tests.Physics;

public class TriggerTests
{
    /// <summary>
    /// The ways two sides can meet, differing in which one is the trigger, what moves it and
    /// whether the other is at rest. The test builds its scene from this value.
    /// </summary>
    public enum Pass { BodyThroughStaticTrigger, TriggerBodyThroughStaticBox, WalkerThroughStaticTrigger, MovingTriggerOverRestingBody }

    [Theory]
    [InlineData(Pass.BodyThroughStaticTrigger)]
    [InlineData(Pass.TriggerBodyThroughStaticBox)]
    [InlineData(Pass.WalkerThroughStaticTrigger)]
    [InlineData(Pass.MovingTriggerOverRestingBody)]
    public void OnePassThroughAVolumeGivesOneEnterAndOneExitOnBothSides(Pass pass)
    {
        // Assigned inside the scene callback, which has run by the time World returns.
        SceneObject mover = null!, volume = null!;
        var world = PhysicsFixture.World(s =>
        {
            switch (pass)
            {
                case Pass.BodyThroughStaticTrigger:
                    volume = PhysicsFixture.Volume(s, "volume", new Vector3(0, 5, 0), new Vector3(2, 2, 2));
                    mover = PhysicsFixture.Ball(s, "mover", new Vector3(-4, 5, 0), gravity: false);
                    mover.Body().Velocity = new Vector3(4, 0, 0);
                    break;
                // The roles are swapped here: the moving ball is the trigger and the static box is
                // solid. The ball must still pass through and both sides must still hear trigger
                // events.
                case Pass.TriggerBodyThroughStaticBox:
                    volume = PhysicsFixture.Volume(s, "volume", new Vector3(0, 5, 0), new Vector3(2, 2, 2), trigger: false);
                    mover = PhysicsFixture.Ball(s, "mover", new Vector3(-4, 5, 0), gravity: false);
                    mover.GetComponent<SphereCollider>()!.IsTrigger = true;
                    mover.Body().Velocity = new Vector3(4, 0, 0);
                    break;
                // Here a Walker component drives a solid box, where the first two cases give a
                // ball's body its velocity directly.
                case Pass.WalkerThroughStaticTrigger:
                    volume = PhysicsFixture.Volume(s, "volume", new Vector3(0, 5, 0), new Vector3(2, 2, 2));
                    mover = PhysicsFixture.Volume(s, "mover", new Vector3(-4, 5, 0), Vector3.One, trigger: false, isStatic: false, layer: "Enemy");
                    mover.AddComponent<Walker>().Velocity = new Vector3(4, 0, 0);
                    break;
                case Pass.MovingTriggerOverRestingBody:
                    PhysicsFixture.Ground(s);
                    volume = PhysicsFixture.Ball(s, "volume", new Vector3(0, 0.5f, 0));
                    // The box is 1 high and centred at 0.7, so its underside at 0.2 clears the
                    // ground while it still sweeps through the ball, which reaches up to 1.
                    // Touching the ground would add entries to the mover's log.
                    mover = PhysicsFixture.Volume(s, "mover", new Vector3(-4, 0.7f, 0), new Vector3(1, 1, 1), isStatic: false);
                    mover.AddComponent<Walker>().Velocity = new Vector3(4, 0, 0);
                    break;
            }
        });
        if (pass == Pass.MovingTriggerOverRestingBody)
        {
            // Let the ball fall asleep first, and hold the walker back until then.
            mover.GetComponent<Walker>()!.Enabled = false;
            world.Steps(200);
            mover.GetComponent<Walker>()!.Enabled = true;
        }
        world.Steps(150);

        // The volume ends at x 1 or less, so a mover beyond 3 has left it completely and its exit
        // is due.
        Assert.True(mover.Position.X > 3f, $"the mover got stuck at {mover.Position}");
        // Triggers is compared instead of Events because the resting ball also has a collision
        // with the ground.
        Assert.Equal(new[] { "trigger-enter volume", "trigger-exit volume" }, mover.Log().Triggers);
        Assert.Equal(new[] { "trigger-enter mover", "trigger-exit mover" }, volume.Log().Triggers);
    }

    [Fact]
    public void ATriggerStopsNothing()
    {
        SceneObject ball = null!;
        var world = PhysicsFixture.World(s =>
        {
            PhysicsFixture.Volume(s, "volume", new Vector3(0, 5, 0), new Vector3(2, 2, 2));
            ball = PhysicsFixture.Ball(s, "ball", new Vector3(-4, 5, 0), gravity: false);
        });
        ball.Body().Velocity = new Vector3(4, 0, 0);
        world.Steps(100);
        // Compared exactly, without a tolerance: there is no gravity, so even a slight push or
        // braking by the trigger would show.
        Assert.Equal(new Vector3(4, 0, 0), ball.Body().Velocity);
    }

    [Fact]
    public void TwoStaticSidesNeverNotify()
    {
        SceneObject volume = null!;
        var world = PhysicsFixture.World(s =>
        {
            // The ground is given a contact log here so that its silence can be checked too. The
            // volume reaches from y -1 to 1 and cuts through the ground's top, so the overlap is
            // real.
            PhysicsFixture.Ground(s).AddComponent<ContactLog>();
            volume = PhysicsFixture.Volume(s, "volume", new Vector3(0, 0, 0), new Vector3(2, 2, 2));
        });
        world.Steps(20);
        Assert.Empty(volume.Log().Events);
        Assert.Empty(world.Scene.FindObject("ground")!.Log().Events);
    }

    [Fact]
    public void ABodyThatFallsAsleepInsideATriggerStaysInside()
    {
        SceneObject ball = null!, volume = null!;
        var world = PhysicsFixture.World(s =>
        {
            PhysicsFixture.Ground(s);
            volume = PhysicsFixture.Volume(s, "volume", new Vector3(0, 1, 0), new Vector3(3, 2, 3));
            ball = PhysicsFixture.Ball(s, "ball", new Vector3(0, 1, 0));
        });
        // Long enough for the ball to drop to the ground and fall asleep. Its resting centre at
        // 0.5 is well inside the volume, which spans y 0 to 2.
        world.Steps(400);
        Assert.Equal(new[] { "trigger-enter volume" }, ball.Log().Triggers);
        // An exit when the ball goes to sleep, or a second enter, would make this list longer. The
        // overlap must also remain in the count below.
        Assert.Equal(new[] { "trigger-enter ball" }, volume.Log().Events);
        Assert.Equal(1, world.Physics().OverlapCount);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ActivatingATriggerThatAlreadyOverlapsGivesAFreshEnterAndSwitchingItOffTellsOnlyTheOtherSide(bool staticTrigger)
    {
        SceneObject ball = null!, volume = null!;
        var world = PhysicsFixture.World(s =>
        {
            PhysicsFixture.Ground(s);
            ball = PhysicsFixture.Ball(s, "ball", new Vector3(0, 0.5f, 0));
            volume = PhysicsFixture.Volume(s, "volume", new Vector3(0, 0.5f, 0), Vector3.One, isStatic: staticTrigger);
            // Switched off while the scene is being built, so the ball comes to rest without
            // having met it.
            volume.SetActive(false);
        });
        world.Steps(200); // the ball rests and sleeps

        volume.SetActive(true);
        // Neither object moves and the ball is asleep, so the overlap has to be found from the
        // activation alone.
        world.Steps(2);
        Assert.Equal(new[] { "trigger-enter ball" }, volume.Log().Events);
        // The ball's log also holds its ground collision, so only the matching entries are
        // counted.
        Assert.Equal(1, ball.Log().Count("trigger-enter volume"));

        volume.SetActive(false);
        world.Steps(2);
        // The volume is inactive when the overlap ends and hears nothing, so its log is unchanged.
        // The ball is still active and gets the exit.
        Assert.Equal(new[] { "trigger-enter ball" }, volume.Log().Events);
        Assert.Equal(1, ball.Log().Count("trigger-exit volume"));

        volume.SetActive(true);
        world.Steps(2);
        // The second enter shows that the earlier overlap was really forgotten. Had it been kept,
        // switching the volume on again would have added nothing.
        Assert.Equal(new[] { "trigger-enter ball", "trigger-enter ball" }, volume.Log().Events);
        Assert.Equal(2, ball.Log().Count("trigger-enter volume"));
    }

    [Fact]
    public void TurningASolidIntoATriggerEndsItsContactsSilentlyAndItsOverlapsBeginAsTriggerOverlaps()
    {
        SceneObject ball = null!, box = null!;
        var world = PhysicsFixture.World(s =>
        {
            // The ground lies far below, so the ball's log holds only what happens with the box.
            PhysicsFixture.Ground(s, top: -20f);
            box = PhysicsFixture.Volume(s, "box", new Vector3(0, 0, 0), new Vector3(4, 1, 4), trigger: false);
            ball = PhysicsFixture.Ball(s, "ball", new Vector3(0, 1, 0));
        });
        world.Steps(60);
        Assert.Equal(new[] { "collision-enter box" }, ball.Log().Events);
        Assert.Equal(new[] { "collision-enter ball" }, box.Log().Events);

        box.GetComponent<BoxCollider>()!.IsTrigger = true;
        world.Steps(2);
        // The collision ends without a collision-exit on either side, and the trigger-enter
        // follows directly.
        Assert.Equal(new[] { "collision-enter box", "trigger-enter box" }, ball.Log().Events);
        Assert.Equal(new[] { "collision-enter ball", "trigger-enter ball" }, box.Log().Events);

        // It falls through the box it stood on, and leaves it as a trigger overlap.
        world.Steps(60);
        // The box's underside is at -0.5 and the ball's radius is 0.5, so the ball is clear of it
        // once its centre is below -1.
        Assert.True(ball.Position.Y < -1f, $"ball at {ball.Position}");
        Assert.Equal(new[] { "collision-enter box", "trigger-enter box", "trigger-exit box" }, ball.Log().Events);
    }

    [Fact]
    public void TurningATriggerBackIntoASolidEndsItsOverlapsSilentlyAndItsContactsBegin()
    {
        SceneObject ball = null!, box = null!;
        var world = PhysicsFixture.World(s =>
        {
            box = PhysicsFixture.Volume(s, "box", new Vector3(0, 0, 0), new Vector3(4, 1, 4), isStatic: true);
            // The ball's lowest point is at 0.4 and the box's top at 0.5, so they overlap by 0.1.
            // Without gravity the ball stays there until the box turns solid.
            ball = PhysicsFixture.Ball(s, "ball", new Vector3(0, 0.9f, 0), gravity: false);
        });
        world.Steps(5);
        Assert.Equal(new[] { "trigger-enter box" }, ball.Log().Events);

        box.GetComponent<BoxCollider>()!.IsTrigger = false;
        world.Steps(2);
        // No trigger-exit appears between the two entries: the change of kind ends the overlap
        // silently, and the collision is then reported as new.
        Assert.Equal(new[] { "trigger-enter box", "collision-enter box" }, ball.Log().Events);
        Assert.Equal(new[] { "trigger-enter ball", "collision-enter ball" }, box.Log().Events);
    }

    [Fact]
    public void NotificationsReachDisabledBehavioursButNotInactiveObjects()
    {
        SceneObject ball = null!, volume = null!;
        var world = PhysicsFixture.World(s =>
        {
            volume = PhysicsFixture.Volume(s, "volume", new Vector3(0, 5, 0), new Vector3(2, 2, 2));
            ball = PhysicsFixture.Ball(s, "ball", new Vector3(-3, 5, 0), gravity: false);
        });
        // Disabling the log component must not stop its notifications; only the inactive object
        // below goes deaf.
        ball.Log().Enabled = false;
        ball.Body().Velocity = new Vector3(4, 0, 0);
        // Enough steps for the ball to enter the volume, but not to leave it, so the overlap is
        // still open when the ball is switched off.
        world.Steps(25);
        Assert.Equal(new[] { "trigger-enter volume" }, ball.Log().Events);

        // A hook that switches its object off leaves it deaf to the rest.
        ball.SetActive(false);
        world.Steps(60);
        Assert.Equal(new[] { "trigger-enter volume" }, ball.Log().Events);
        // The exit comes from switching the ball off, not from its leaving, and only the volume
        // hears it.
        Assert.Equal(new[] { "trigger-enter ball", "trigger-exit ball" }, volume.Log().Events);
    }

    [Fact]
    public void ALayerChangeThatAllowsAnOverlapWithAllAtRestBeginsItAndOneThatForbidsItEndsIt()
    {
        var matrix = new LayerMatrix();
        // Bars only the pair of Intangible and Trigger, so the ball still rests on the ground
        // while passing unnoticed by the volume.
        matrix.SetCollides(TestLayers.Intangible, TestLayers.Trigger, false);
        SceneObject ball = null!, volume = null!;
        var world = PhysicsFixture.World(s =>
        {
            // The matrix is put in place before the first object is created, so the ball's layer
            // is barred from the start.
            s.Engine.SetService(matrix);
            PhysicsFixture.Ground(s);
            volume = PhysicsFixture.Volume(s, "volume", new Vector3(0, 1, 0), new Vector3(3, 2, 3));
            ball = PhysicsFixture.Ball(s, "ball", new Vector3(0, 0.5f, 0), layer: "Intangible");
        });
        world.Steps(200);
        Assert.Empty(volume.Log().Events);

        // Everything is at rest, so nothing but the layer change itself can make the pair be
        // examined again.
        ball.SetLayer("Default");
        world.Steps(2);
        Assert.Equal(new[] { "trigger-enter ball" }, volume.Log().Events);

        ball.SetLayer("Intangible");
        world.Steps(2);
        Assert.Equal(new[] { "trigger-enter ball", "trigger-exit ball" }, volume.Log().Events);
        // Both objects are still active when the layers forbid the pair, so both hear the exit,
        // unlike when one side is switched off.
        Assert.Equal(new[] { "trigger-enter volume", "trigger-exit volume" }, ball.Log().Triggers);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AStaticTriggerMovedByCodeOffAndOntoARestingBodyEndsAndBeginsTheOverlap(bool queryBetween)
    {
        SceneObject ball = null!, volume = null!;
        var world = PhysicsFixture.World(s =>
        {
            PhysicsFixture.Ground(s);
            ball = PhysicsFixture.Ball(s, "ball", new Vector3(0, 0.5f, 0));
            volume = PhysicsFixture.Volume(s, "volume", new Vector3(0, 1, 0), new Vector3(3, 2, 3));
        });
        world.Steps(200);
        Assert.Equal(new[] { "trigger-enter volume" }, ball.Log().Triggers);

        // At x 10 the volume spans 8.5 to 11.5, far from the sleeping ball. The ball does not
        // move, so the exit must come from the trigger's new position.
        volume.Position = new Vector3(10, 1, 0);
        // A query between the move and the next step must not use up the change: the same events
        // are expected with it and without it.
        if (queryBetween) world.Physics().Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, out _);
        world.Steps(2);
        Assert.Equal(new[] { "trigger-enter volume", "trigger-exit volume" }, ball.Log().Triggers);

        volume.Position = new Vector3(0, 1, 0);
        if (queryBetween) world.Physics().Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, out _);
        world.Steps(2);
        // Moving back onto the ball, still at rest, must begin a new overlap and not continue the
        // one that ended.
        Assert.Equal(new[] { "trigger-enter volume", "trigger-exit volume", "trigger-enter volume" }, ball.Log().Triggers);
    }
}
