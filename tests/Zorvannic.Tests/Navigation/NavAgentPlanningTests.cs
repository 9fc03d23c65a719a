/*
 * Checks when a NavAgent computes a new path and when it only adjusts the one it has, using
 * PlanCount as the measure. A destination set every frame must not cost a plan every frame, yet a
 * path that no longer fits must be replaced. The triggers covered are a destination that moves far
 * enough or out of sight, a rebuilt grid that blocks the way, and a move by code that hides the
 * next corner.
 */
using System.Numerics;
using Zorvannic.Platform;

namespace Zorvannic.Tests.Navigation;

public class NavAgentPlanningTests
{
    [Fact]
    public void ItPlansAgainOnlyWhenTheDestinationMovesNoticeably()
    {
        var nav = new NavScene().Wall(new Vector3(-6f, 0f, -0.5f), new Vector3(6f, 2f, 0.5f)).Build();
        var agent = nav.Agent(new Vector3(0f, 0f, -5f));
        var goal = new Vector3(0f, 0f, 5f);
        agent.SetDestination(goal);
        Assert.Equal(1, agent.PlanCount);

        // Setting the same destination in every frame, as a chaser does, must not add a plan.
        for (int i = 0; i < 10; i++)
        {
            agent.SetDestination(goal);
            nav.Step();
        }
        Assert.Equal(1, agent.PlanCount);

        // Small moves shift the path's end; the distance left follows them.
        float before = agent.RemainingDistance;
        // The last corner is the path's end, so the one before it, at CornerCount - 2, is where
        // the final leg starts.
        var legStart = agent.GetCorner(agent.CornerCount - 2);
        var moved = goal + new Vector3(0f, 0f, 0.3f);
        agent.SetDestination(moved);
        Assert.Equal(1, agent.PlanCount);
        Assert.Equal(moved, agent.PathEnd);
        // Only the final leg changes, so the distance is corrected by the new length of that leg
        // minus the old one. The rest of the way is not measured again.
        Assert.Equal(before + Vector3.Distance(legStart, moved) - Vector3.Distance(legStart, goal), agent.RemainingDistance, 4);
        agent.SetDestination(goal + new Vector3(0.4f, 0f, 0.2f));
        Assert.Equal(1, agent.PlanCount);

        // More than a cell, yet a small share of the way round the wall: the end moves, nothing is planned.
        Assert.InRange(agent.RemainingDistance, 14f, 20f);
        agent.SetDestination(goal + new Vector3(0f, 0f, 1f));
        Assert.Equal(1, agent.PlanCount);
        agent.SetDestination(goal + new Vector3(0f, 0f, 2f));
        Assert.Equal(2, agent.PlanCount);
        agent.SetDestination(new Vector3(-8f, 0f, -8f));
        Assert.Equal(3, agent.PlanCount);
    }

    [Fact]
    public void NearItsDestinationAMoveOfMoreThanACellPlansAgain()
    {
        var nav = new NavScene().Build();
        var agent = nav.Agent(new Vector3(0f, 0f, 0f));
        agent.SetDestination(new Vector3(3f, 0f, 0f));
        agent.SetDestination(new Vector3(3f, 0f, 0.45f));
        Assert.Equal(1, agent.PlanCount);
        // The shift is measured from the planned destination, not from the last one given: this is
        // just 0.15 beyond the previous call but 0.6 from the planned point. Small steps thus add
        // up and cannot drift past the limit unnoticed.
        agent.SetDestination(new Vector3(3f, 0f, 0.6f));
        Assert.Equal(2, agent.PlanCount);
    }

    [Fact]
    public void ASmallMoveBehindAnObstacleStillPlansAgain()
    {
        // The destination slips round the end of a wall: the last leg no longer sees it.
        var nav = new NavScene().Wall(new Vector3(0f, 0f, -0.25f), new Vector3(10f, 2f, 0.25f)).Build();
        var agent = nav.Agent(new Vector3(-3f, 0f, -5f));
        var seen = new Vector3(-0.3f, 0f, 1.5f);
        var hidden = new Vector3(0.1f, 0f, 1.3f);
        Assert.True(Vector3.Distance(seen, hidden) <= nav.Grid.CellSize);
        agent.SetDestination(seen);
        // Two corners, start and end, mean a straight path.
        Assert.Equal(2, agent.CornerCount);
        // The shift is only about 0.45, within a cell, so distance alone would not trigger a plan.
        // The straight line would now pass the wall's end at about x = -0.4 instead of -0.8, too
        // close for the agent, so the path needs another corner.
        agent.SetDestination(hidden);
        Assert.Equal(2, agent.PlanCount);
        Assert.True(agent.CornerCount > 2);
    }

    [Fact]
    public void ANewGridThatBlocksThePathMakesTheAgentGoRound()
    {
        var nav = new NavScene().Build();
        var agent = nav.Agent(new Vector3(0f, 0f, -10f));
        agent.SetDestination(new Vector3(0f, 0f, 10f));
        nav.Step(20);

        // A rebuild that leaves the way open keeps the path.
        nav.Wall(new Vector3(8f, 0f, 8f), new Vector3(10f, 2f, 10f)).Build();
        nav.Step();
        Assert.Equal(1, agent.PlanCount);

        // This one spans x = -5 to 5 across that line, so the remaining path is cut and has to
        // bend round an end.
        nav.Wall(new Vector3(-5f, 0f, -0.5f), new Vector3(5f, 2f, 0.5f)).Build();
        nav.Step();
        Assert.Equal(2, agent.PlanCount);
        Assert.True(agent.CornerCount > 2);
        Assert.True(nav.WalkToEnd(agent));
        Assert.Equal(new Vector3(0f, 0f, 10f), agent.Object.Position);
    }

    [Fact]
    public void ACodeMoveThatLosesSightOfTheNextCornerPlansAgain()
    {
        var nav = new NavScene().Wall(new Vector3(-6f, 0f, -0.5f), new Vector3(6f, 2f, 0.5f)).Build();
        var agent = nav.Agent(new Vector3(0f, 0f, -5f));
        agent.SetDestination(new Vector3(0f, 0f, -1.5f));
        nav.Step(5);
        Assert.Equal(1, agent.PlanCount);

        // The destination stays at z = -1.5, so the wall now stands between it and the agent.
        // Keeping the old path would send the agent straight into the wall.
        agent.Object.Position = new Vector3(0f, 0f, 3f); // pushed through to the other side
        nav.Step();
        Assert.Equal(2, agent.PlanCount);
        Assert.True(nav.WalkToEnd(agent));
        Assert.Equal(-1.5f, agent.Object.Position.Z, 3);
    }
}
