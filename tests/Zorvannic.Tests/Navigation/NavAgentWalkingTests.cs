/*
 * Tests how an agent walks a navigation grid built from boxes. Each test builds a scene, gives an
 * agent a destination and then advances frames, either a fixed number or until the agent halts,
 * before reading its position, velocity, turn or remaining distance. The geometry has to be
 * complete before the grid is built, and the agent is given its destination after that. Times are
 * counted in frames, at 60 to the second.
 */
using System.Numerics;
using Zorvannic.Platform;

namespace Zorvannic.Tests.Navigation;

public class NavAgentWalkingTests
{
    /// <summary>A wall across the middle of the floor, from x = −6 to 6 at z = 0, to be walked round.</summary>
    private static NavScene WithWall() =>
        new NavScene().Wall(new Vector3(-6f, 0f, -0.5f), new Vector3(6f, 2f, 0.5f)).Build();

    [Fact]
    public void AnAgentWalksRoundAWallAndStopsWithinItsStoppingDistance()
    {
        var nav = WithWall();
        var agent = nav.Agent(new Vector3(0f, 0f, -5f), stoppingDistance: 1.5f);
        var goal = new Vector3(0f, 0f, 5f);
        agent.SetDestination(goal);

        Assert.True(agent.HasPath);
        // A straight path has just two corners, its start and its end, so a third one proves a
        // turn.
        Assert.True(agent.CornerCount > 2, "the path turns round the wall");
        // Along the path, not straight through the wall: at least to a wall end and back.
        Assert.True(agent.RemainingDistance > 2f * MathF.Sqrt(36f + 25f) - 0.5f, $"remaining {agent.RemainingDistance}");

        float previous = agent.RemainingDistance;
        float closestToWall = float.MaxValue;
        int frames = 0;
        // The agent has not moved before the first step, so zero velocity counts as a halt only
        // once a frame has run. The cap of 1200 frames, 20 seconds, ends the loop if it never
        // stops.
        while (!(agent.Velocity == Vector3.Zero && frames > 0) && frames < 60 * 20)
        {
            nav.Step();
            frames++;
            Assert.True(agent.RemainingDistance <= previous + 1e-4f, $"remaining grew from {previous} to {agent.RemainingDistance}");
            previous = agent.RemainingDistance;
            var p = agent.Object.Position;
            // Flat distance from the agent to the wall's rectangle: an axis adds nothing while the
            // agent is within the wall's extent on it. At (7, 0.5) dx is 1 and dz is 0, so the
            // distance is 1.
            float dx = MathF.Max(0f, MathF.Abs(p.X) - 6f), dz = MathF.Max(0f, MathF.Abs(p.Z) - 0.5f);
            closestToWall = MathF.Min(closestToWall, MathF.Sqrt(dx * dx + dz * dz));
        }

        Assert.True(agent.RemainingDistance <= agent.StoppingDistance, $"remaining {agent.RemainingDistance}");
        Assert.True(agent.RemainingDistance > agent.StoppingDistance - 0.1f, "it halts at the stopping distance, not beyond");
        Assert.True(Vector3.Distance(agent.Object.Position, goal) <= agent.StoppingDistance + 0.01f);
        Assert.True(closestToWall >= agent.Radius - 0.1f, $"came within {closestToWall} of the wall");
        // At 3.5 units a second the walk of about 15 takes some 4 to 5 seconds, not a teleport.
        Assert.InRange(frames / 60f, 3.5f, 7f);
    }

    [Fact]
    public void SpeedRisesWithTheAccelerationAndNeverPassesTheTopSpeed()
    {
        var nav = new NavScene().Build();
        var agent = nav.Agent(new Vector3(0f, 0f, -10f));
        agent.Acceleration = 6f;
        agent.SetDestination(new Vector3(0f, 0f, 10f));

        nav.Step();
        // One frame of acceleration from rest: 6 × 1/60 = 0.1.
        Assert.Equal(6f / 60f, agent.Velocity.Length(), 3);
        float top = 0f;
        // Reaching 3.5 at 6 a second takes about 35 frames, and two seconds cover at most 7 of the
        // 20 units, so the goal is still far off when the peak is read.
        for (int i = 0; i < 120; i++)
        {
            nav.Step();
            top = MathF.Max(top, agent.Velocity.Length());
        }
        Assert.Equal(agent.Speed, top, 3);
    }

    [Fact]
    public void TheObjectTurnsTowardsItsMotionAtTheAngularSpeed()
    {
        var nav = new NavScene().Build();
        var agent = nav.Agent(new Vector3(0f, 0f, 0f));
        agent.AngularSpeed = 90f;
        agent.Object.EulerAngles = new Vector3(0f, 0f, 0f); // facing +z
        agent.SetDestination(new Vector3(10f, 0f, 0f));     // walks towards +x: a yaw of 90

        nav.Step(30);
        Assert.Equal(45f, agent.Object.EulerAngles.Y, 1);
        // Another 60 frames could turn it 90° more, to 135°, so reading 90 shows that the turn
        // stops at the heading. At 3.5 units a second the agent is still short of its goal at 10.
        nav.Step(60);
        Assert.Equal(90f, agent.Object.EulerAngles.Y, 2);
        Assert.True(Vector3.Dot(agent.Object.Forward, Vector3.UnitX) > 0.999f);
    }

    [Fact]
    public void AnAgentWalksUpARampFollowingTheGround()
    {
        // A 20° ramp from the floor up to a platform 2 high.
        var nav = new NavScene();
        // For a rise of 2 at 20° the run is about 5.49 and the sloping length about 5.85. The
        // slab's centre is lowered by half its thickness so that its top face, not its middle,
        // meets the floor and the platform.
        float rise = 2f, run = rise / MathF.Tan(20f * MathOps.Deg2Rad);
        float slab = run / MathF.Cos(20f * MathOps.Deg2Rad);
        nav.Geometry.Add(new Vector3(0f, rise / 2f - 0.1f, run / 2f), new Vector3(3f, 0.2f, slab + 0.2f), new Vector3(-20f, 0f, 0f));
        nav.Geometry.AddBetween(new Vector3(-1.5f, 0f, run), new Vector3(1.5f, rise, run + 4f));
        nav.Build();

        var agent = nav.Agent(new Vector3(0f, 0f, -4f));
        agent.SetDestination(new Vector3(0f, rise, run + 2f));
        Assert.True(nav.WalkToEnd(agent));
        Assert.Equal(rise, agent.Object.Position.Y, 1);
        Assert.Equal(run + 2f, agent.Object.Position.Z, 1);
    }

    [Fact]
    public void TheObjectStandsAtItsHeightAboveTheGround()
    {
        var nav = new NavScene().Build();
        var agent = nav.Agent(new Vector3(0f, 1f, 0f));
        agent.HeightAboveGround = 1f;
        agent.SetDestination(new Vector3(3f, 0f, 0f));
        Assert.True(nav.WalkToEnd(agent));
        // The destination lies on the floor at y = 0, yet the object ends at y = 1, because the
        // height is added to the ground under it.
        Assert.Equal(new Vector3(3f, 1f, 0f), agent.Object.Position);
    }
}
