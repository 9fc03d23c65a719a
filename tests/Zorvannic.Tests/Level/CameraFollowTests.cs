using System.Numerics;
using Zorvannic.Level;
using Zorvannic.Platform;

namespace Zorvannic.Tests.Level;

/// <summary>A carrier trailing a target at its first-frame offset, closing a share of the gap each physics step.</summary>
public class CameraFollowTests
{
    private static (TestWorld World, CameraFollow Follow, SceneObject Target) Build(float smoothing)
    {
        CameraFollow follow = null!;
        SceneObject target = null!;
        var world = new TestWorld(scene =>
        {
            target = scene.CreateObject("target", new Vector3(0f, 0f, 0f));
            follow = scene.CreateObject("camera", new Vector3(0f, 5f, 10f)).Add(new CameraFollow { target = target, smoothing = smoothing });
        });
        return (world, follow, target);
    }

    [Fact]
    public void TheOffsetIsTakenAtTheFirstFrameAndSmoothingDefaultsToFive()
    {
        Assert.Equal(5f, new CameraFollow().smoothing);
        var (world, follow, target) = Build(5f);
        world.Step();
        Assert.Equal(new Vector3(0f, 5f, 10f), follow.offset);
    }

    [Theory]
    [InlineData(5f, 0.1f)]  // 5 × 0.02 s: a tenth of the gap per step
    [InlineData(25f, 0.5f)]
    [InlineData(50f, 1f)]   // 50 × 0.02 = 1: onto the point each step
    [InlineData(200f, 1f)]  // more than all of it is all of it
    public void EachStepClosesItsShareOfTheGap(float smoothing, float share)
    {
        var (world, follow, target) = Build(smoothing);
        world.Step();
        target.Position = new Vector3(-10f, 0f, 0f);
        var camera = follow.Object;
        var goal = target.Position + follow.offset;

        // Step physics by physics: a frame of 0.02 s holds exactly one step.
        float before = Vector3.Distance(camera.Position, goal);
        world.Host.Step(1, 0.02f);
        float after = Vector3.Distance(camera.Position, goal);
        Assert.Equal(before * (1f - share), after, 3);
    }

    [Fact]
    public void AStillTargetIsApproachedAndNeverPassed()
    {
        var (world, follow, target) = Build(5f);
        world.Step();
        target.Position = new Vector3(-10f, 0f, 0f);
        float lastX = follow.Object.Position.X;
        for (int i = 0; i < 300; i++)
        {
            world.Host.Step(1, 0.02f);
            float x = follow.Object.Position.X;
            Assert.True(x <= lastX && x >= -10f);
            lastX = x;
        }
        Assert.Equal(-10f, lastX, 2);
    }
}
