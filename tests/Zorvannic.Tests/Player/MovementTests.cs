/*
 * Checks how the forms with a body run, face, slide and jump. Tests hold the stick at an exact
 * deflection or press the hero's buttons, step frames, and read the body's velocity, the position
 * and the animator's parameters. Stick and world axes are opposed: right on the stick is -x and up
 * is -z. The jump tests add a slab rolled by 15 degrees to tell slopes from flat ground, and its
 * tag decides whether it counts as ground.
 */
using System.Numerics;
using Zorvannic.Core;
using Zorvannic.Platform;

namespace Zorvannic.Tests.Player;

[Collection("Hero")]
public class MovementTests
{
    /// <summary>
    /// Drops the vertical part, so gravity and contact with the ground do not disturb comparisons
    /// of running speed.
    /// </summary>
    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    /// <summary>
    /// Each axis is tested by itself against 0.01, inclusive. The first case has a length of about
    /// 0.0127, over the limit, but neither axis reaches it, so the form stays still.
    /// </summary>
    [Theory]
    [InlineData(0.009f, 0.009f, false)]
    [InlineData(0.01f, 0f, true)]
    [InlineData(0f, -0.01f, true)]
    [InlineData(-0.009f, 0f, false)]
    public void TheThreeDimensionalFormRunsFromADeflectionOfOneHundredth(float h, float v, bool moves)
    {
        var w = new HeroWorld();
        w.HoldJoystick(h, v);
        var velocity = Flat(w.Form3D.MyBody!.Velocity);
        if (!moves)
        {
            Assert.Equal(Vector3.Zero, velocity);
            return;
        }
        // Speed scales with the deflection instead of jumping to full, and both axes change sign
        // on the way to the world.
        var expected = new Vector3(-h, 0f, -v) * w.Form3D.MoveVelocity;
        Assert.True(Vector3.Distance(expected, velocity) < 1e-4f, $"expected {expected}, got {velocity}");
        // The animator is given the length of the horizontal velocity, not the raw deflection.
        Assert.Equal(expected.Length(), w.Form3D.MyAnimator!.GetFloat(MyTags.SPEED_ANIMATOR_FLOAT), 4);
    }

    /// <summary>
    /// Yaw 0 faces +z and 90 faces +x, so a push to the right, toward -x, gives 270.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, -1f, 0f, 270f)]
    [InlineData(-1f, 0f, 1f, 0f, 90f)]
    [InlineData(0f, 1f, 0f, -1f, 180f)]
    [InlineData(0f, -1f, 0f, 1f, 0f)]
    public void TheThreeDimensionalFormFacesWhereItRuns(float h, float v, float x, float z, float yaw)
    {
        var w = new HeroWorld();
        w.HoldJoystick(h, v);
        w.Step(5);
        var forward = w.Hero.Player3D.Forward;
        Assert.True(Vector3.Distance(new Vector3(x, 0f, z), forward) < 1e-3f, $"forward {forward}");
        var velocity = Vector3.Normalize(Flat(w.Form3D.MyBody!.Velocity));
        Assert.True(Vector3.Distance(new Vector3(x, 0f, z), velocity) < 1e-3f);
        // Wrapped first, because the same heading may be held as -90 or as 270.
        Assert.Equal(yaw, MathOps.Wrap360(w.Hero.Player3D.EulerAngles.Y), 2);
    }

    [Fact]
    public void PushingRightMovesTheHeroTowardMinusXWhichTheScreenShowsOnItsRight()
    {
        var w = new HeroWorld();
        // The key stays down after this frame, so the run goes on through the half second that
        // follows.
        w.Frame(i => i.SetKey(Key.Right, true));
        w.Seconds(0.5f);
        Assert.True(w.Hero.Player3D.Position.X < -1.5f);
    }

    /// <summary>
    /// The speed is 5 against the stick's sign: 0.5 gives -2.5. The facing depends only on the
    /// sign, so 0.01 turns the form as fully as 0.5.
    /// </summary>
    [Theory]
    [InlineData(0.5f, -2.5f, -90f)]
    [InlineData(-0.5f, 2.5f, 90f)]
    [InlineData(0.01f, -0.05f, -90f)]
    public void TheTwoDimensionalFormRunsAlongXAndFacesItsMotion(float x, float vx, float yaw)
    {
        var w = new HeroWorld();
        w.Click(w.Hero.Button2D!);
        w.Step(3);
        // The vertical deflection of 0.7 must have no effect on this form, as the zero z speed
        // shows.
        w.HoldJoystick(x, 0.7f);
        var velocity = w.Form2D.MyBody!.Velocity;
        Assert.Equal(vx, velocity.X, 4);
        Assert.Equal(0f, velocity.Z);
        Assert.Equal(new Vector3(0f, yaw, 0f), w.Hero.Player2D.EulerAngles);
        Assert.True(w.Form2D.MyAnimator!.GetBool(MyTags.RUNNING_ANIMATOR_BOOL));
    }

    [Fact]
    public void TheTwoDimensionalFormStopsDeadAtNineThousandthsButKeepsFalling()
    {
        // Starts 3 units up, so the form is still in the air when the stick is nearly released.
        var w = new HeroWorld(start: new Vector3(0f, 3f, 0f));
        w.Click(w.Hero.Button2D!);
        w.HoldJoystick(0.8f, 0f);
        w.Step(8);
        Assert.True(w.Form2D.MyBody!.Velocity.X < -3f);
        w.HoldJoystick(0.009f, 0f);
        var velocity = w.Form2D.MyBody.Velocity;
        // Below the limit the run is cut to zero in one frame, while the vertical speed is left as
        // it was.
        Assert.Equal(0f, velocity.X);
        Assert.True(velocity.Y < -0.5f, $"vertical {velocity.Y}");
        Assert.False(w.Form2D.MyAnimator!.GetBool(MyTags.RUNNING_ANIMATOR_BOOL));
    }

    [Fact]
    public void APushAlongTheDepthIsUndoneAtTheNextPhysicsStep()
    {
        var w = new HeroWorld();
        w.Click(w.Hero.Button2D!);
        w.Step(3);
        // The depth the form remembers. The check wants it restored exactly and unchanged, so the
        // shifted position must not be taken over as the new depth.
        float depth = w.Form2D.LastFrameZPosition;
        var p = w.Hero.Player2D.Position;
        w.Hero.Player2D.Position = p + new Vector3(0f, 0f, 0.7f);
        w.Step();
        Assert.Equal(depth, w.Hero.Player2D.Position.Z);
        Assert.Equal(depth, w.Form2D.LastFrameZPosition);
    }

    /// <summary>
    /// The speed is 4 against the stick's sign: -0.5 gives 2. At 0.009 the line does not move and
    /// the direction stays at -1, the one it starts with.
    /// </summary>
    [Theory]
    [InlineData(0.009f, 0f, -1)]
    [InlineData(0.01f, -0.04f, -1)]
    [InlineData(-0.5f, 2f, 1)]
    public void TheOneDimensionalFormSlidesOnlyAlongItsLine(float x, float vx, int direction)
    {
        var w = new HeroWorld();
        w.Click(w.Hero.Button1D!);
        w.Step(3);
        var line = w.Hero.Player1D.Position;
        w.HoldJoystick(x, 0.8f);
        Assert.Equal(new Vector3(vx, 0f, 0f), w.Form1D.MyBody!.Velocity);
        Assert.Equal(direction, w.Form1D.LastDirectionChosen);
        w.Seconds(0.3f);
        Assert.Equal(line.Y, w.Hero.Player1D.Position.Y);
        Assert.Equal(line.Z, w.Hero.Player1D.Position.Z);
    }

    // ---- jumping --------------------------------------------------------------------------------

    [Fact]
    public void AJumpNeedsTheGroundAndLeaveToJump()
    {
        var w = new HeroWorld();
        // Gives the form time to settle, since a jump is accepted only on the ground.
        w.Step(10);
        w.Hero.JumpButtonPress();
        Assert.True(w.Form3D.justPressedJump);
        // The press is noted at once, but the form counts as jumping only after it has left the
        // ground, so the check waits.
        w.Seconds(0.15f);
        Assert.True(w.Form3D.isJumping);
        Assert.True(w.Form3D.MyBody!.Velocity.Y > 3f);

        // In the air the jump button does nothing.
        w.Seconds(0.1f);
        float vy = w.Form3D.MyBody.Velocity.Y;
        w.Hero.JumpButtonPress();
        w.Step();
        // A second jump would raise the speed. A falling value shows that only gravity acted.
        Assert.True(w.Form3D.MyBody.Velocity.Y < vy);

        // Landing clears both flags and the animator's, which makes the next jump possible.
        Assert.True(w.World.Host.RunUntil(() => !w.Form3D.isJumping, 180));
        Assert.False(w.Form3D.justPressedJump);
        Assert.False(w.Form3D.MyAnimator!.GetBool(MyTags.JUMPING_ANIMATOR_BOOL));
    }

    [Fact]
    public void AfterAnAttackTheJumpWaitsForTheAnimationToGiveItBack()
    {
        var w = new HeroWorld();
        w.Click(w.Hero.Button2D!);
        w.Step(10);
        w.Hero.AttackButtonPress();
        // The attack takes the leave to jump at once, and nothing but time passing through the
        // animation returns it before the second press.
        Assert.False(w.Form2D.canJump);
        w.Hero.JumpButtonPress();
        Assert.False(w.Form2D.justPressedJump);
        w.Seconds(0.6f);
        Assert.True(w.Form2D.canJump);
        w.Hero.JumpButtonPress();
        Assert.True(w.Form2D.justPressedJump);
    }

    [Fact]
    public void AJumpFromASlopeGetsAnExtraPushAndNoSlopeCorrectionUntilItLands()
    {
        var w = new HeroWorld(extra: scene =>
            HeroWorld.Ground(scene, new Vector3(-6f, 0f, 0f), new Vector3(6f, 1f, 6f), new Vector3(0f, 0f, 15f)));
        // Stand the hero on the slope, below which the ground rises toward -x.
        w.Hero.Object.Position = new Vector3(-6f, 0.8f, 0f);
        w.Step(20);
        var body = w.Form3D.MyBody!;

        float before = body.Velocity.Y;
        w.Hero.JumpButtonPress();
        // No frame runs between the two readings, so the push is added by the press itself: 100
        // units per second squared over one frame, about 1.67.
        Assert.Equal(before + 100f * HeroWorld.FrameTime, body.Velocity.Y, 3);

        w.Step(2);
        Assert.True(w.Form3D.justPressedJump);
        // Once airborne the running step leaves the vertical speed to gravity alone.
        float v1 = body.Velocity.Y;
        w.Step();
        // The pressing onto a slope would pull the speed down by much more than this in one frame.
        Assert.True(v1 - body.Velocity.Y < 0.25f, $"{v1} → {body.Velocity.Y}");
    }

    /// <summary>
    /// Only the tag differs between the cases. The slab keeps the Ground layer in both, so the form
    /// can stand on it either way.
    /// </summary>
    [Theory]
    [InlineData("Ground", true)]
    [InlineData("Untagged", false)]
    public void StandingOnAGroundSlopeTheFormIsPressedOntoIt(string tag, bool pressed)
    {
        var w = new HeroWorld(extra: scene =>
            HeroWorld.Ground(scene, new Vector3(-6f, 0f, 0f), new Vector3(6f, 1f, 6f), new Vector3(0f, 0f, 15f), tag: tag));
        w.Hero.Object.Position = new Vector3(-6f, 0.8f, 0f);
        w.Step(20);
        // The push is the running step's, so it shows in the velocity the frame leaves behind.
        w.Step();
        float vy = w.Form3D.MyBody!.Velocity.Y;
        // Pressed down, the form keeps a clear downward speed though it stands still. Otherwise
        // the speed stays near zero.
        Assert.True(pressed ? vy < -1.5f : vy > -0.5f, $"vertical {vy}");
    }

    [Fact]
    public void OnFlatGroundAJumpGetsNoSlopePush()
    {
        var w = new HeroWorld();
        w.Step(10);
        var body = w.Form3D.MyBody!;
        float before = body.Velocity.Y;
        w.Hero.JumpButtonPress();
        // Compared without a frame in between: the jump's own lift comes later, so any change here
        // would be the slope push.
        Assert.Equal(before, body.Velocity.Y);
    }

    [Fact]
    public void TheSlopeTestIgnoresSurfacesNotTaggedGround()
    {
        var w = new HeroWorld(extra: scene =>
            HeroWorld.Ground(scene, new Vector3(-6f, 0f, 0f), new Vector3(6f, 1f, 6f), new Vector3(0f, 0f, 15f), tag: "Untagged"));
        // Placed just above the slab and left to settle, as in the tagged case, so the missing tag
        // alone must account for the missing push.
        w.Hero.Object.Position = new Vector3(-6f, 0.8f, 0f);
        w.Step(20);
        var body = w.Form3D.MyBody!;
        float before = body.Velocity.Y;
        w.Hero.JumpButtonPress();
        Assert.Equal(before, body.Velocity.Y);
    }
}
