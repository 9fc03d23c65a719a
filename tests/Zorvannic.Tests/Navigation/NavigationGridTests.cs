using System.Numerics;
using Zorvannic.Platform;

namespace Zorvannic.Tests.Navigation;

public class NavigationGridTests
{
    /// <summary>A ramp of the given steepness rising along +z from the floor, 6 long and 4 wide.</summary>
    private static NavScene WithRamp(float degrees)
    {
        var nav = new NavScene();
        // Turned about x by −degrees, the slab's top rises towards +z.
        nav.Geometry.Add(new Vector3(0f, 0f, 0f), new Vector3(4f, 0.2f, 6f), new Vector3(-degrees, 0f, 0f));
        return nav.Build();
    }

    [Theory]
    [InlineData(20f, true)]
    [InlineData(40f, true)]
    [InlineData(50f, false)]
    [InlineData(70f, false)]
    public void GroundIsWalkableUpToTheSlopeLimit(float degrees, bool walkable)
    {
        var nav = WithRamp(degrees);
        Assert.Equal(45f, nav.Grid.SlopeLimit);
        // A point on the ramp's face, well above the floor and more than an agent's radius from its edges.
        float z = 1f;
        float y = 0.1f / MathF.Cos(degrees * MathOps.Deg2Rad) + z * MathF.Tan(degrees * MathOps.Deg2Rad);
        Assert.Equal(walkable, nav.Grid.IsWalkable(new Vector3(0.25f, y, z)));
        Assert.True(nav.Grid.IsWalkable(new Vector3(0f, 0f, -10f)), "the flat floor stays walkable");
    }

    [Theory]
    [InlineData(0.3f, false)]
    [InlineData(0.6f, true)]
    [InlineData(2f, true)]
    public void ObstaclesAreKeptClearByTheAgentRadius(float gap, bool walkable)
    {
        var nav = new NavScene().Wall(new Vector3(-2f, 0f, -2f), new Vector3(2f, 2f, 2f)).Build();
        Assert.Equal(0.5f, nav.Grid.AgentRadius);
        // Cell centres sit at multiples of a half plus a quarter; pick the centre nearest the asked gap.
        float x = 2f + gap;
        x = MathF.Floor((x + 15f) / 0.5f) * 0.5f - 15f + 0.25f;
        Assert.Equal(gap >= 0.5f, x - 2f >= 0.5f);
        Assert.Equal(walkable, nav.Grid.IsWalkable(new Vector3(x, 0f, 0f)));
    }

    [Theory]
    [InlineData(1.75f, false)] // a quarter from the drop
    [InlineData(1.25f, true)]
    [InlineData(0.25f, true)]
    public void AgentsKeepTheirRadiusFromWhereTheGroundDrops(float x, bool walkable)
    {
        // A platform a metre up: no step climbs onto it, and a walker on it must not step off.
        var nav = new NavScene().Wall(new Vector3(-2f, 0f, -2f), new Vector3(2f, 1f, 2f)).Build();
        Assert.Equal(walkable, nav.Grid.IsWalkable(new Vector3(x, 1f, 0.25f)));
        Assert.False(nav.Grid.IsWalkable(new Vector3(0.25f, 1f, 1.75f)), "every side keeps its distance");
    }

    [Theory]
    [InlineData(1.0f, 0.5f, false)]
    [InlineData(1.8f, 0.5f, true)]
    [InlineData(1.8f, 1.0f, false)]
    [InlineData(3.4f, 1.0f, true)]
    public void AGapLetsThroughOnlyAgentsThatFitIt(float gap, float radius, bool passes)
    {
        // A wall right across the floor at z = 0 with one gap in the middle, the only way through.
        // Where the gap is too narrow the path ends on the near side, as close as it gets.
        var nav = new NavScene()
            .Wall(new Vector3(-15f, 0f, -0.25f), new Vector3(-gap / 2f, 2f, 0.25f))
            .Wall(new Vector3(gap / 2f, 0f, -0.25f), new Vector3(15f, 2f, 0.25f))
            .Build();
        var corners = new List<Vector3>();
        Assert.True(nav.Grid.FindPath(new Vector3(0f, 0f, -5f), new Vector3(0f, 0f, 5f), corners, radius));
        Assert.Equal(passes, MathF.Abs(corners[^1].Z - 5f) < 0.01f);
        if (!passes) Assert.True(corners[^1].Z < 0f);
    }

    [Fact]
    public void GroundUnderAPlatformIsWalkableAndThePlatformTopIsAFloorOfItsOwn()
    {
        // A slab over the middle of the floor, high enough to walk under.
        var nav = new NavScene().Wall(new Vector3(-3f, 2.5f, -3f), new Vector3(3f, 3f, 3f)).Build();
        Assert.True(nav.Grid.IsWalkable(new Vector3(0f, 0f, 0f)), "under the platform");
        Assert.True(nav.Grid.IsWalkable(new Vector3(0f, 3f, 0f)), "on top of the platform");
        Assert.Equal(2, nav.Grid.RegionCount);

        var corners = new List<Vector3>();
        Assert.True(nav.Grid.FindPath(new Vector3(0f, 0f, -10f), new Vector3(0f, 0f, 10f), corners));
        Assert.Equal(2, corners.Count); // straight under the platform
        foreach (var c in corners) Assert.Equal(0f, c.Y, 3);
    }

    [Fact]
    public void LowHeadroomBlocksTheGroundUnderIt()
    {
        var nav = new NavScene().Wall(new Vector3(-3f, 1f, -3f), new Vector3(3f, 1.5f, 3f)).Build();
        Assert.False(nav.Grid.IsWalkable(new Vector3(0f, 0f, 0f)));
        Assert.True(nav.Grid.IsWalkable(new Vector3(0f, 1.5f, 0f)));
    }

    [Fact]
    public void StepsWithinTheStepHeightConnectAndHigherOnesDoNot()
    {
        var nav = new NavScene()
            .Wall(new Vector3(-15f, 0f, 2f), new Vector3(-5f, 0.3f, 6f))   // a low step
            .Wall(new Vector3(5f, 0f, 2f), new Vector3(15f, 0.9f, 6f))     // a high one
            .Build();
        var corners = new List<Vector3>();
        Assert.True(nav.Grid.FindPath(new Vector3(-10f, 0f, -2f), new Vector3(-10f, 0.3f, 4f), corners));
        Assert.Equal(0.3f, corners[^1].Y, 3);

        // The high block's top is its own region: a path from the floor ends beside it, on the floor.
        Assert.True(nav.Grid.FindPath(new Vector3(10f, 0f, -2f), new Vector3(10f, 0.9f, 3f), corners));
        Assert.Equal(0f, corners[^1].Y, 3);
        Assert.True(corners[^1].Z < 2f);
    }

    [Fact]
    public void PointsOffTheGroundSnapToTheNearestWalkablePoint()
    {
        var nav = new NavScene(floorHalfSize: 5f).Build();
        Assert.True(nav.Grid.TrySnap(new Vector3(8f, 3f, 0f), out var snapped));
        Assert.Equal(5f, snapped.X, 1);
        Assert.Equal(0f, snapped.Y, 3);
        Assert.False(nav.Grid.TrySnap(new Vector3(40f, 0f, 0f), out _), "beyond the snap distance");
    }

    [Fact]
    public void BadSettingsAndAreasAreRefusedWithAClearMessage()
    {
        var nav = new NavScene();
        Assert.Contains("CellSize", Assert.Throws<ArgumentOutOfRangeException>(() => nav.Grid.CellSize = 0f).Message);
        Assert.Throws<ArgumentOutOfRangeException>(() => nav.Grid.SlopeLimit = 95f);
        nav.Grid.CellSize = 0.01f;
        nav.Grid.Area = (new Vector3(-500f, 0f, -500f), new Vector3(500f, 5f, 500f));
        var error = Assert.Throws<InvalidOperationException>(() => nav.Grid.Build(nav.Geometry));
        Assert.Contains("bigger cells", error.Message);
        Assert.False(nav.Grid.IsBuilt, "a refused build leaves the grid as it was");
    }
}
