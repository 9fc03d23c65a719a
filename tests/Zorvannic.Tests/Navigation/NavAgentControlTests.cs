/*
 * Checks how a NavAgent responds when something other than its path takes control: being switched
 * off, deactivated or destroyed, a stopped clock, a move made by code, and destinations it cannot
 * reach or accept. A NavScene supplies the floor and walls, and Build makes the grid that planning
 * needs. Step advances frames, and WalkToEnd runs until the agent arrives. Several tests begin
 * from Walking, because standing still proves something only if the agent was moving before.
 */
using System.Numerics;
using Zorvannic.Platform;

namespace Zorvannic.Tests.Navigation;

public class NavAgentControlTests
{
    /// <summary>
    /// The agent crosses the open floor from z = -10 to z = 10. After 30 frames its speed must
    /// exceed 1, so a later stop cannot be mistaken for an agent that had not yet set off.
    /// </summary>
    private static (NavScene Nav, NavAgent Agent) Walking(float stoppingDistance = 0f)
    {
        var nav = new NavScene().Build();
        var agent = nav.Agent(new Vector3(0f, 0f, -10f), stoppingDistance);
        agent.SetDestination(new Vector3(0f, 0f, 10f));
        nav.Step(30);
        Assert.True(agent.Velocity.Length() > 1f, "walking by now");
        return (nav, agent);
    }

    [Fact]
    public void WithoutAPathTheRemainingDistanceIsLargerThanAnyDistance()
    {
        var nav = new NavScene(floorHalfSize: 5f);
        // A second floor far beyond the snap distance: nothing of the agent's floor lies near it.
        nav.Geometry.AddBetween(new Vector3(40f, -1f, -5f), new Vector3(50f, 0f, 5f));
        // The agent is created before Build on purpose, to show the state in which no grid exists.
        var agent = nav.Agent(Vector3.Zero);
        Assert.Equal(NavAgent.NoPathDistance, agent.RemainingDistance);
        // NoPathDistance is infinity, so a check such as remaining <= stopping distance can never
        // take an agent without a path for one that has arrived.
        Assert.True(float.IsPositiveInfinity(agent.RemainingDistance));

        agent.SetDestination(new Vector3(3f, 0f, 0f));
        Assert.False(agent.HasPath, "no grid yet");
        Assert.Equal(NavAgent.NoPathDistance, agent.RemainingDistance);

        nav.Build();
        // The destination given earlier was kept and is planned now without being set again. One
        // frame of walking is why the distance of 3 is compared to one decimal.
        nav.Step();
        Assert.True(agent.HasPath, "planned once the grid exists");
        Assert.Equal(3f, agent.RemainingDistance, 1);

        // x = 45 lies on the second floor, across a gap. The old path is dropped, and the agent
        // stands still instead of walking towards the edge.
        agent.SetDestination(new Vector3(45f, 0f, 0f));
        Assert.False(agent.HasPath);
        Assert.Equal(NavAgent.NoPathDistance, agent.RemainingDistance);
        var at = agent.Object.Position;
        nav.Step(30);
        Assert.Equal(at, agent.Object.Position);
        Assert.Equal(Vector3.Zero, agent.Velocity);
    }

    [Fact]
    public void SwitchedOffItStaysWhereItIsAndSwitchedOnItWalksOn()
    {
        var (nav, agent) = Walking();
        agent.Enabled = false;
        var at = agent.Object.Position;
        nav.Step(60);
        Assert.Equal(at, agent.Object.Position);
        Assert.Equal(Vector3.Zero, agent.Velocity);

        // A destination given while off waits; switched on, the agent walks there from where it stood.
        agent.SetDestination(new Vector3(6f, 0f, 0f));
        nav.Step(10);
        Assert.Equal(at, agent.Object.Position);

        agent.Enabled = true;
        Assert.True(nav.WalkToEnd(agent));
        // The position matches the destination exactly, since with a stopping distance of 0 the
        // agent ends on the point itself.
        Assert.Equal(new Vector3(6f, 0f, 0f), agent.Object.Position);
    }

    [Fact]
    public void UnderTimeScaleZeroItStandsStillAndThenGoesOn()
    {
        var (nav, agent) = Walking();
        nav.World.Engine.Time.TimeScale = 0f;
        var at = agent.Object.Position;
        float remaining = agent.RemainingDistance;
        nav.Step(60);
        Assert.Equal(at, agent.Object.Position);
        Assert.Equal(remaining, agent.RemainingDistance);

        nav.World.Engine.Time.TimeScale = 1f;
        // A single frame is enough for the distance to shrink again, so the path survived the
        // pause and needed no new destination.
        nav.Step();
        Assert.True(agent.RemainingDistance < remaining);
        Assert.True(nav.WalkToEnd(agent));
    }

    /// <summary>Sets its agent's destination every frame, as an enemy chasing the hero does.</summary>
    private sealed class Chaser : Behaviour
    {
        public Vector3 Target;
        protected override void OnFrame() => Object.GetComponent<NavAgent>()!.SetDestination(Target);
    }

    [Fact]
    public void ItWalksOnToItsLastDestinationWhileItsBehaviourIsDisabled()
    {
        var nav = new NavScene().Build();
        var agent = nav.Agent(new Vector3(0f, 0f, -10f));
        var chaser = agent.Object.AddComponent<Chaser>();
        chaser.Target = new Vector3(5f, 0f, 8f);
        nav.Step(10);
        // Disabling the behaviour stops its OnFrame, so the new Target never reaches the agent.
        // The agent is a component of its own and keeps the last destination it received.
        chaser.Enabled = false;
        chaser.Target = new Vector3(-10f, 0f, -10f); // never passed on
        Assert.True(nav.WalkToEnd(agent));
        Assert.Equal(new Vector3(5f, 0f, 8f), agent.Object.Position);
    }

    [Fact]
    public void AMoveMadeByCodeIsTakenOverAndTheWalkGoesOnFromThere()
    {
        var (nav, agent) = Walking();
        agent.Object.Position = new Vector3(4f, 0f, 2f);
        nav.Step();
        var p = agent.Object.Position;
        Assert.True(NavScene.Flat(p, new Vector3(4f, 0f, 2f)) < 0.1f, $"continued from the new place, got {p}");
        // On the open floor the way left is one straight line: from near (4, 2) to (0, 10) it is
        // about 8.9.
        float expected = Vector2.Distance(new Vector2(p.X, p.Z), new Vector2(0f, 10f));
        Assert.Equal(expected, agent.RemainingDistance, 2);
        Assert.True(nav.WalkToEnd(agent));
        Assert.Equal(new Vector3(0f, 0f, 10f), agent.Object.Position);
    }

    [Fact]
    public void AnAgentOffTheGroundIsSnappedOntoItAndWalks()
    {
        var nav = new NavScene(floorHalfSize: 5f).Build();
        // The floor ends at x = 5, so the agent starts 3 units outside it and 3 above. It is on
        // the ground near the edge by the time SetDestination returns, before any frame has run.
        var agent = nav.Agent(new Vector3(8f, 3f, 0f)); // beyond the floor's edge, in the air
        agent.SetDestination(new Vector3(0f, 0f, 0f));
        var p = agent.Object.Position;
        Assert.InRange(p.X, 4.5f, 5f);
        Assert.Equal(0f, p.Y, 3);
        Assert.True(nav.WalkToEnd(agent));
    }

    [Fact]
    public void ADestinationOffTheGroundIsTakenToTheNearestGroundTheAgentReaches()
    {
        // The hero on top of a block the agent cannot climb: the path ends at the block's foot.
        var nav = new NavScene().Wall(new Vector3(-2f, 0f, 4f), new Vector3(2f, 1.5f, 8f)).Build();
        var agent = nav.Agent(new Vector3(0f, 0f, -5f), stoppingDistance: 2f);
        var hero = new Vector3(0f, 2.5f, 4.5f);
        agent.SetDestination(hero);
        Assert.True(agent.HasPath);
        Assert.True(agent.PathEnd.Z < 4f && agent.PathEnd.Y == 0f, $"ends at {agent.PathEnd}");
        Assert.True(nav.WalkToEnd(agent));
        Assert.True(agent.RemainingDistance <= agent.StoppingDistance);
        // The hero is 2.5 above the floor, so even directly beneath, the straight distance would
        // exceed the stopping distance of 2. Arrival therefore has to be judged by
        // RemainingDistance.
        Assert.True(Vector3.Distance(agent.Object.Position, hero) > agent.StoppingDistance, "in reach by path, not in a straight line");
    }

    [Fact]
    public void ARemovedOrInactiveAgentIsNotMoved()
    {
        var (nav, agent) = Walking();
        agent.Object.SetActive(false);
        var at = agent.Object.Position;
        nav.Step(20);
        Assert.Equal(at, agent.Object.Position);
        agent.Object.SetActive(true);
        // Reactivated, it moves in the next frame without a new destination.
        nav.Step();
        Assert.NotEqual(at, agent.Object.Position);

        agent.Object.Destroy();
        nav.Step();
        // After its object is destroyed, the grid must let go of the agent, or it would keep
        // updating a dead one.
        Assert.DoesNotContain(agent, nav.Grid.Agents);
    }

    [Fact]
    public void BadSettingsAreRefusedAndChangeNothing()
    {
        var nav = new NavScene().Build();
        var agent = nav.Agent(Vector3.Zero);
        Assert.Throws<ArgumentOutOfRangeException>(() => agent.Speed = -1f);
        Assert.Throws<ArgumentOutOfRangeException>(() => agent.Acceleration = 0f);
        // The refused values leave the speed at 3.5, and the NaN leaves no destination behind, so
        // each check comes before the assignment.
        Assert.Equal(3.5f, agent.Speed);
        var error = Assert.Throws<ArgumentException>(() => agent.SetDestination(new Vector3(float.NaN, 0f, 0f)));
        Assert.Contains("finite", error.Message);
        Assert.False(agent.HasDestination);
    }
}
