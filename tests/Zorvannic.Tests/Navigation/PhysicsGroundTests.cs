/*
 * Checks the navigation grid when its ground comes from the scene's own colliders instead of a
 * list of boxes. One level layout is fed through a callback either to static colliders or to plain
 * box geometry, so the two resulting grids can be compared cell by cell. Other tests cover when a
 * build takes effect: one asked for inside the scene builder waits for the first step, while one
 * asked for on a running scene can be read straight after the call. The last shows that colliders
 * not marked static are left out.
 */
using System.Numerics;
using Zorvannic.Platform;

namespace Zorvannic.Tests.Navigation;

/// <summary>The grid built over a scene's static colliders, the way levels build it.</summary>
public class PhysicsGroundTests
{
    /// <summary>
    /// Marking the collider static is what makes it count for the grid; the crate in the last test
    /// leaves that out and is ignored.
    /// </summary>
    private static SceneObject StaticBox(Scene scene, Vector3 centre, Vector3 size, Vector3 euler = default)
    {
        var o = scene.CreateObject("box");
        o.Position = centre;
        o.EulerAngles = euler;
        var box = o.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsStatic = true;
        return o;
    }

    /// <summary>A floor with a wall across it and a ramp up to a platform, as boxes for both sources.</summary>
    private static void Level(Action<Vector3, Vector3, Vector3> add)
    {
        // Arguments are centre, size and Euler angles. The floor's top is at y = 0, and the wall
        // covers x from −6 to 6 and z from −0.5 to 0.5. The last box is a block one high, turned
        // 30° about y, in the corner opposite the ramp.
        add(new Vector3(0f, -0.5f, 0f), new Vector3(30f, 1f, 30f), Vector3.Zero);
        add(new Vector3(0f, 1f, 0f), new Vector3(12f, 2f, 1f), Vector3.Zero);
        add(new Vector3(8f, 0.9f, 8f), new Vector3(3f, 0.2f, 6f), new Vector3(-20f, 0f, 0f));
        add(new Vector3(-8f, 0.5f, -8f), new Vector3(2f, 1f, 2f), new Vector3(0f, 30f, 0f));
    }

    [Fact]
    public void ABuildAskedForWhileTheSceneIsBuiltHappensBeforeItsFirstFrame()
    {
        NavigationGrid? grid = null;
        var world = new TestWorld(scene =>
        {
            Level((c, s, e) => StaticBox(scene, c, s, e));
            grid = scene.GetSystem<NavigationGrid>();
            grid.Build();
        });
        // During scene building the call only leaves a request, as the colliders may not all be
        // there yet; the first step carries it out.
        Assert.True(grid!.IsBuildPending);
        world.Step();
        Assert.True(grid.IsBuilt);
        Assert.True(grid.IsWalkable(new Vector3(0f, 0f, -5f)));
        // The point lies on the wall's face, closer than the agent's radius.
        Assert.False(grid.IsWalkable(new Vector3(0f, 0f, 0.5f)), "beside the wall");
    }

    /// <summary>Reads the distance left the moment it first sets a destination, as a freshly spawned enemy does.</summary>
    private sealed class FirstLook : Behaviour
    {
        /// <summary>
        /// Stays at −1 until the hook has run, so a hook that never ran fails the range check.
        /// </summary>
        public float SeenOnFirstFrame = -1f;
        protected override void OnFirstFrame()
        {
            var agent = Object.GetComponent<NavAgent>()!;
            agent.SetDestination(new Vector3(0f, 0f, 5f));
            // Read in the same hook, with no frame in between, so the path must be worked out
            // inside SetDestination.
            SeenOnFirstFrame = agent.RemainingDistance;
        }
    }

    [Fact]
    public void AnAgentSpawnedIntoALevelHasItsDistanceTheMomentItSetsADestination()
    {
        var walker = new Template("walker", scene =>
        {
            var o = scene.CreateObject("walker");
            o.AddComponent<NavAgent>();
            o.AddComponent<FirstLook>();
            return o;
        });
        FirstLook? fromBuilder = null;
        var world = new TestWorld(scene =>
        {
            Level((c, s, e) => StaticBox(scene, c, s, e));
            scene.GetSystem<NavigationGrid>().Build();
            fromBuilder = scene.Instantiate(walker).GetComponent<FirstLook>();
            // The position is set after instantiating but before the first step, so the
            // first-frame hook already starts from here. Straight to the goal would be 10; round
            // the wall it is between 10 and 20.
            fromBuilder!.Object.Position = new Vector3(0f, 0f, -5f);
        });
        world.Step();
        Assert.InRange(fromBuilder!.SeenOnFirstFrame, 10f, 20f); // round the wall, not through it

        // This start shares z = 5 with the goal and has nothing in between, so the distance is the
        // plain 10.
        var spawned = world.Scene.Spawn(walker, new Vector3(-10f, 0f, 5f), Vector3.Zero).GetComponent<FirstLook>()!;
        world.Step();
        Assert.Equal(10f, spawned.SeenOnFirstFrame, 1);
    }

    [Fact]
    public void StaticCollidersGiveTheSameGroundAsTheSameBoxesDo()
    {
        var boxes = new BoxNavGeometry();
        Level((c, s, e) => boxes.Add(c, s, e));
        var world = new TestWorld(scene => Level((c, s, e) => StaticBox(scene, c, s, e)));
        world.Step();

        var fromPhysics = world.Scene.GetSystem<NavigationGrid>();
        fromPhysics.Build();
        var fromBoxes = new TestWorld(_ => { }).Scene.GetSystem<NavigationGrid>();
        fromBoxes.Build(boxes);

        var a = fromPhysics.Cells!;
        var b = fromBoxes.Cells!;
        Assert.Equal(b.Columns, a.Columns);
        Assert.Equal(b.Rows, a.Rows);
        Assert.Equal(b.Count, a.Count);
        int differing = 0;
        // Cells are matched by index, so both grids must also list them in the same order. Column
        // and height must agree for each cell, while differences in walkability are only counted.
        for (int c = 0; c < a.Count; c++)
        {
            Assert.Equal(b.Column[c], a.Column[c]);
            Assert.Equal(b.Height[c], a.Height[c], 2);
            if (a.IsWalkable(c, 0f) != b.IsWalkable(c, 0f)) differing++;
        }
        // The spheres that stand in for the capsule may differ right at the radius, nowhere else.
        Assert.True(differing <= a.Count / 200, $"{differing} of {a.Count} cells differ");
        Assert.Equal(fromBoxes.RegionCount, fromPhysics.RegionCount);
    }

    [Fact]
    public void MovingCollidersAreNeitherGroundNorObstacles()
    {
        NavAgent? agent = null;
        var world = new TestWorld(scene =>
        {
            StaticBox(scene, new Vector3(0f, -0.5f, 0f), new Vector3(20f, 1f, 20f));
            // A box that follows its object and a body resting on the floor, both in the way.
            var moving = scene.CreateObject("crate", new Vector3(0f, 1f, 0f));
            // The crate covers x and z from −2 to 2, right across the straight line from z = −8 to
            // 8. A path of two corners is therefore possible only if the grid left it out.
            moving.AddComponent<BoxCollider>().Size = new Vector3(4f, 2f, 4f);
            var ball = scene.CreateObject("ball", new Vector3(0f, 0.5f, 4f));
            ball.AddComponent<SphereCollider>().Radius = 0.5f;
            ball.AddComponent<Body>();

            var walker = scene.CreateObject("walker", new Vector3(0f, 0f, -8f));
            var capsule = walker.AddComponent<CapsuleCollider>();
            capsule.Center = new Vector3(0f, 1f, 0f);
            agent = walker.AddComponent<NavAgent>();
            scene.GetSystem<NavigationGrid>().Build();
        });
        world.Step();
        agent!.SetDestination(new Vector3(0f, 0f, 8f));
        Assert.Equal(2, agent.CornerCount);

        // The agent's own collider follows it: a ray along the floor meets it where the agent now is.
        world.Step(60);
        var physics = world.Scene.GetSystem<PhysicsWorld>();
        var at = agent.Object.Position;
        // The ray starts 3 to the side, level with the capsule's centre, and runs along x at the
        // agent's present z. A collider left behind at the starting point would not be the one it
        // meets there.
        Assert.True(physics.Raycast(at + new Vector3(-3f, 1f, 0f), Vector3.UnitX, out var hit, 5f));
        Assert.Same(agent.Object, hit.Collider.Object);
    }
}
