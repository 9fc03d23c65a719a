/*
 * Checks what animation tracks do to the objects they target, and that they undo it. The tests
 * build an AnimatedThing with the children a graph names, step it to a chosen time and compare
 * positions, scales, tints or active flags with values worked out from the keys. Several then
 * leave the state or switch the object off and expect the values the scene was built with. Ranges
 * are used where frame steps make the time inexact, and exact values where a key is held or a rest
 * value returns.
 */
using System.Numerics;
using Zorvannic.Platform;

namespace Zorvannic.Tests.Animation;

public class TrackTests
{
    /// <summary>
    /// The shared graph: Hit is on from 0.2 to 0.4 of a 0.6 s swing, while Hurt can interrupt any
    /// state and has no tracks, so it shows what a swing leaves behind.
    /// </summary>
    private static AnimationGraph Swordsman() => new AnimationGraph("swordsman")
        .Trigger("Attack").Trigger("Hitted")
        .State("Idle", 1f, s => s.Loop())
        .State("Swing", 0.6f, s => s
            .Active("Sword/Hit", 0.2f, 0.4f)
            .Rotation("Sword", (0f, new Vector3(0, 0, 60)), (0.6f, new Vector3(0, 0, -60))))
        .State("Hurt", 0.3f)
        .Transition("Idle", "Swing", t => t.When("Attack"))
        .Transition("Swing", "Idle", t => t.AtEnd())
        .FromAny("Hurt", t => t.When("Hitted"))
        .Transition("Hurt", "Idle", t => t.AtEnd());

    /// <summary>
    /// Hit must be made inactive, since a child switched by a span is refused otherwise.
    /// </summary>
    private static AnimatedThing MakeSwordsman() => new(Swordsman(), o =>
    {
        var sword = AnimatedThing.MakeChild(o, "Sword");
        AnimatedThing.MakeChild(sword, "Hit", active: false);
    });

    [Fact]
    public void AChildIsSwitchedOnOnlyWithinItsSpan()
    {
        var thing = MakeSwordsman();
        var hit = thing.Child("Sword/Hit");
        thing.Animator.SetTrigger("Attack");
        var seen = new List<(float Time, bool On)>();
        // 50 frames are about 0.83 s, longer than the 0.6 s swing, so the loop also covers the
        // return to Idle; only frames within Swing are recorded.
        for (int i = 0; i < 50; i++)
        {
            thing.World.Step();
            if (thing.Animator.IsInState("Swing")) seen.Add((thing.Animator.StateTime, hit.ActiveInHierarchy));
        }
        Assert.NotEmpty(seen);
        // The span includes its start and excludes its end: on at 0.2, off at 0.4.
        foreach (var (time, on) in seen) Assert.Equal(time >= 0.2f && time < 0.4f, on);
        // Guards against a run in which no recorded frame fell inside the span, where the loop
        // above would pass without ever seeing the child on.
        Assert.Contains(seen, s => s.On);
        Assert.False(hit.ActiveSelf);
    }

    [Fact]
    public void LeavingTheStateEarlySwitchesTheChildOff()
    {
        var thing = MakeSwordsman();
        var hit = thing.Child("Sword/Hit");
        thing.Animator.Play("Swing");
        // 0.3 is inside the span, so the child is on when the swing is cut short and the span's
        // own end never comes.
        thing.StepUntilStateTime(0.3f);
        Assert.True(hit.ActiveInHierarchy);

        thing.Animator.SetTrigger("Hitted");
        thing.World.Step();
        Assert.Equal("Hurt", thing.Animator.CurrentState);
        Assert.False(hit.ActiveSelf);
        Assert.Equal(Vector3.Zero, thing.Child("Sword").LocalEulerAngles); // back at rest too

        // Switched off mid-swing, the object comes back with the volume off.
        thing.Animator.Play("Swing");
        thing.StepUntilStateTime(0.3f);
        Assert.True(hit.ActiveInHierarchy);
        thing.Object.SetActive(false);
        // ActiveSelf is the telling flag here: ActiveInHierarchy would be false anyway under an
        // inactive parent. Once the parent is back on, ActiveInHierarchy shows that the child
        // didn't return with it.
        Assert.False(hit.ActiveSelf);
        thing.Object.SetActive(true);
        Assert.False(hit.ActiveInHierarchy);
    }

    [Fact]
    public void AChildSwitchedBySpansMustBeBuiltInactive()
    {
        // MakeChild makes active children by default, which is the mistake under test. The
        // exception passes out through AnimatedThing's constructor, because the world is built
        // there.
        var error = Assert.Throws<InvalidOperationException>(() => new AnimatedThing(Swordsman(), o =>
            AnimatedThing.MakeChild(AnimatedThing.MakeChild(o, "Sword"), "Hit")));
        Assert.Contains("\"Sword/Hit\"", error.Message);
        Assert.Contains("inactive", error.Message);
    }

    [Fact]
    public void KeysInterpolateAndTheRestIsWhatTheSceneBuilt()
    {
        var graph = new AnimationGraph("bob")
            .State("Idle", 1f, s => s.Loop())
            .State("Lift", 1f, s => s
                .Position("Arm", (0f, new Vector3(0, 0, 0)), (1f, new Vector3(2, 0, 0)))
                .Scale("Arm", Ease.Hold, (0f, new Vector3(1)), (0.5f, new Vector3(3))));
        // The rest position has y = 5, which no key uses, so its return later can't be mistaken
        // for a key's value.
        var thing = new AnimatedThing(graph, o => AnimatedThing.MakeChild(o, "Arm", at: new Vector3(0, 5, 0)));
        var arm = thing.Child("Arm");
        thing.Animator.Play("Lift");
        // After 0.25 s, x is 2 * 0.25 = 0.5, and the scale is still 1, because Hold keeps a key's
        // value until the next key at 0.5.
        thing.World.Seconds(0.25f);
        Assert.InRange(arm.LocalPosition.X, 0.45f, 0.55f);
        Assert.Equal(Vector3.One, arm.LocalScale);
        // Now at 0.75 s: x is 1.5 and the scale has jumped to 3 with no values in between.
        thing.World.Seconds(0.5f);
        Assert.InRange(arm.LocalPosition.X, 1.45f, 1.55f);
        Assert.Equal(new Vector3(3), arm.LocalScale);

        // Idle has no track for Arm, so one step must restore both position and scale.
        thing.Animator.Play("Idle");
        thing.World.Step();
        Assert.Equal(new Vector3(0, 5, 0), arm.LocalPosition);
        Assert.Equal(Vector3.One, arm.LocalScale);
    }

    [Fact]
    public void TracksOnTheObjectItselfPoseTheDrawingNotThePlacement()
    {
        var graph = new AnimationGraph("squash")
            .State("Squash", 1f, s => s
                .Position(AnimationGraph.Self, (0f, Vector3.Zero), (1f, new Vector3(0, 1, 0)))
                .Tint(AnimationGraph.Self, (0f, Rgba.White), (1f, Rgba.White.WithAlpha(0f))));
        var thing = new AnimatedThing(graph);
        // The stamp is compared again after the animation to show that the placement wasn't
        // touched, which a comparison of positions alone could miss if it had moved and come back.
        long stamp = thing.Object.PlacementStamp;
        thing.World.Seconds(0.5f);
        var pose = thing.Animator.Pose;
        // Halfway through, the offset is 0.5 and the alpha about 255 * 0.5 = 127; both appear in
        // the animator's Pose, not on the object.
        Assert.InRange(pose.Offset.Y, 0.45f, 0.55f);
        Assert.InRange(pose.Tint.A, 120, 135);
        Assert.Equal(Vector3.Zero, thing.Object.LocalPosition);
        Assert.Equal(stamp, thing.Object.PlacementStamp);

        thing.Object.SetActive(false);
        Assert.True(thing.Animator.Pose.IsIdentity);
    }

    [Fact]
    public void ATintTrackTintsEveryShapeBelowItsTarget()
    {
        var graph = new AnimationGraph("glow")
            .State("Pulse", 1f, s => s.Tint("Body", (0f, new Rgba(255, 0, 0)), (1f, new Rgba(255, 0, 0))));
        Shape torso = null!, head = null!;
        var thing = new AnimatedThing(graph, o =>
        {
            var body = AnimatedThing.MakeChild(o, "Body");
            torso = body.Add(Shape.Box(Vector3.One, Rgba.White));
            head = AnimatedThing.MakeChild(body, "Head").Add(Shape.Sphere(0.5f, Rgba.White));
        });
        // No frame has been stepped yet, so the first pose must already be applied when the world
        // is built. Head is a child of Body, which shows that the tint reaches down the hierarchy.
        Assert.Equal(new Rgba(255, 0, 0), torso.Tint);
        Assert.Equal(new Rgba(255, 0, 0), head.Tint);
        thing.Object.SetActive(false);
        Assert.Equal(Rgba.White, head.Tint);
    }

    /// <summary>
    /// Green is 255 + (40 - 255) * strength: 40 at full strength, 255 - 53.75 = 201 at a quarter
    /// and 255, plain white, at 0.
    /// </summary>
    [Theory]
    [InlineData(1f, 40)]
    [InlineData(0.25f, 201)]
    [InlineData(0f, 255)]
    public void TintStrengthDrawsATintsColourTowardWhiteAndKeepsItsAlpha(float strength, byte green)
    {
        // Both keys are equal, so the number of frames stepped doesn't affect the result.
        var graph = new AnimationGraph("hurt")
            .State("Hurt", 2f, s => s.Loop().Tint("Body", (0f, new Rgba(255, 40, 40, 128)), (2f, new Rgba(255, 40, 40, 128))));
        Shape body = null!;
        var thing = new AnimatedThing(graph, o => body = AnimatedThing.MakeChild(o, "Body").Add(Shape.Box(Vector3.One, Rgba.White)));
        thing.Animator.TintStrength = strength;
        thing.World.Step(3);

        Assert.InRange(body.Tint.G, green - 1, green + 1);
        // Red is 255 in both the tint and white, so it stays put at any strength, and alpha must
        // keep the track's 128.
        Assert.Equal(255, body.Tint.R);
        Assert.InRange(body.Tint.A, 127, 129);
    }

    [Fact]
    public void ABlendMovesFromTheShownPoseToTheNewState()
    {
        var graph = new AnimationGraph("blend")
            .Bool("raise")
            .State("Low", 1f, s => s.Loop().Position("Arm", (0f, Vector3.Zero)))
            .State("High", 1f, s => s.Loop().Position("Arm", (0f, new Vector3(0, 1, 0))))
            .Transition("Low", "High", t => t.When("raise").Blend(0.2f));
        var thing = new AnimatedThing(graph, o => AnimatedThing.MakeChild(o, "Arm"));
        var arm = thing.Child("Arm");
        thing.Animator.SetBool("raise", true);
        // The new state is current from the first frame, but the blend still has no weight, so the
        // arm stays exactly at its old height.
        thing.World.Step();
        Assert.Equal("High", thing.Animator.CurrentState);
        Assert.True(thing.Animator.IsBlending);
        Assert.Equal(0f, arm.LocalPosition.Y);
        // Half of the 0.2 s blend gives about half the height. A further 0.15 s takes it past the
        // end, where the value must be exactly 1.
        thing.World.Seconds(0.1f);
        Assert.InRange(arm.LocalPosition.Y, 0.4f, 0.6f);
        thing.World.Seconds(0.15f);
        Assert.Equal(1f, arm.LocalPosition.Y);
        Assert.False(thing.Animator.IsBlending);
    }

    [Fact]
    public void ACustomTrackDrivesAnyNumberOfItsTarget()
    {
        // A custom track takes a getter and a setter: the getter supplies the rest value and the
        // setter writes the animated one. At half time the smooth ease is halfway, so the offset
        // is near -200.
        var graph = new AnimationGraph("panel")
            .State("SlideIn", 1f, s => s.Custom(AnimationGraph.Self, "slide",
                static o => o.GetComponent<Slider>()!.Offset, static (o, v) => o.GetComponent<Slider>()!.Offset = v,
                Ease.Smooth, (0f, -400f), (1f, 0f)));
        Slider slider = null!;
        var thing = new AnimatedThing(graph, o => slider = o.AddComponent<Slider>(), unscaled: true);
        thing.World.Engine.Time.TimeScale = 0f;
        thing.World.Seconds(0.5f);
        Assert.InRange(slider.Offset, -210f, -190f);
        // 1.5 s in all is past the last key at 1 s, so its value is held.
        thing.World.Seconds(1f);
        Assert.Equal(0f, slider.Offset);
        thing.Object.SetActive(false);
        Assert.Equal(-7f, slider.Offset); // its value when bound
    }

    /// <summary>
    /// This nested type takes precedence over the platform's Slider inside the class. Its start
    /// value of -7 differs from both key values, so a restored value is easy to tell from an
    /// animated one.
    /// </summary>
    private sealed class Slider : Component
    {
        public float Offset = -7f;
    }
}
