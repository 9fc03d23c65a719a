using System.Numerics;
using Zorvannic.Platform;

namespace Zorvannic.Tests.Navigation;

/// <summary>
/// A running scene whose navigation grid is built from boxes: a floor to stand on, plus whatever
/// walls, ramps and platforms a test adds before <see cref="Build"/>.
/// </summary>
internal sealed class NavScene
{
    public NavScene(float floorHalfSize = 15f)
    {
        World = new TestWorld(_ => { });
        Grid = World.Scene.GetSystem<NavigationGrid>();
        Geometry.AddBetween(new Vector3(-floorHalfSize, -1f, -floorHalfSize), new Vector3(floorHalfSize, 0f, floorHalfSize));
    }

    public TestWorld World { get; }
    public Scene Scene => World.Scene;
    public NavigationGrid Grid { get; }
    public BoxNavGeometry Geometry { get; } = new();

    public NavScene Wall(Vector3 min, Vector3 max)
    {
        Geometry.AddBetween(min, max);
        return this;
    }

    public NavScene Build()
    {
        Grid.Build(Geometry);
        return this;
    }

    public NavAgent Agent(Vector3 at, float stoppingDistance = 0f, float speed = 3.5f)
    {
        var obj = Scene.CreateObject("walker");
        obj.Position = at;
        var agent = obj.AddComponent<NavAgent>();
        agent.StoppingDistance = stoppingDistance;
        agent.Speed = speed;
        return agent;
    }

    public void Step(int frames = 1) => World.Step(frames);

    /// <summary>Steps until the agent stands still at the end of its path; false if it never does.</summary>
    public bool WalkToEnd(NavAgent agent, int maxFrames = 60 * 30)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            World.Step();
            if (agent.HasPath && agent.Velocity == Vector3.Zero && agent.RemainingDistance <= agent.StoppingDistance) return true;
        }
        return false;
    }

    public static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));
}
