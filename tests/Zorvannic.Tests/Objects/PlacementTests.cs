/*
 * Tests where objects stand and face in the world, and how components are looked up through the
 * hierarchy. Each test makes an object in an otherwise empty scene, sets its placement or parent
 * and reads the derived values back at once, without stepping. Vectors that come out of rotations
 * are compared with a tolerance, which the lifecycle tests borrow as well.
 */
using System.Numerics;
using Zorvannic.Platform;

namespace Zorvannic.Tests.Objects;

public class PlacementTests
{
    private static SceneObject Make(out Scene scene)
    {
        var world = new TestWorld(_ => { });
        scene = world.Scene;
        return scene.CreateObject("thing");
    }

    /// <summary>
    /// Columns are yaw, then forward x and z, then right x and z. Forward is (sin, cos) of the yaw
    /// and right is (cos, −sin), so 90° faces +x with −z on the right.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f, 1f, 0f)]
    [InlineData(90f, 1f, 0f, 0f, -1f)]
    [InlineData(-90f, -1f, 0f, 0f, 1f)]
    public void YawTurnsForwardAndRightAsTheWorldConventionSays(float yaw, float fx, float fz, float rx, float rz)
    {
        var o = Make(out _);
        o.EulerAngles = new Vector3(0, yaw, 0);
        Assert.Equal(fx, o.Forward.X, 5);
        Assert.Equal(fz, o.Forward.Z, 5);
        Assert.Equal(rx, o.Right.X, 5);
        Assert.Equal(rz, o.Right.Z, 5);
    }

    [Fact]
    public void EulerAnglesReadBackExactlyAndYaw180HasATinyPositiveRightZ()
    {
        var o = Make(out _);
        o.EulerAngles = new Vector3(0, 180, 0);
        Assert.Equal(new Vector3(0, 180, 0), o.EulerAngles);
        Assert.Equal(-1f, o.Right.X, 6);
        // Exact arithmetic would give zero here; the sign comes from float rounding, and code that
        // tests the sign of this component depends on it.
        Assert.True(o.Right.Z > 0f && o.Right.Z < 1e-6f, $"right z was {o.Right.Z}");

        o.EulerAngles = new Vector3(0, 370, 0);
        // The angles are returned as they were set, not wrapped to 10.
        Assert.Equal(370f, o.EulerAngles.Y);
    }

    [Fact]
    public void ReparentingKeepsTheWorldPlacementUnlessAskedNotTo()
    {
        var o = Make(out var scene);
        var parent = scene.CreateObject("parent");
        parent.Position = new Vector3(10, 2, -3);
        parent.EulerAngles = new Vector3(0, 90, 0);
        o.Position = new Vector3(1, 1, 1);

        o.SetParent(parent);
        Assert.Same(parent, o.Parent);
        Assert.Equal(1, parent.ChildCount);
        Assert.Same(o, parent.GetChild(0));
        AssertClose(new Vector3(1, 1, 1), o.Position);

        var child = scene.CreateObject("child");
        child.LocalPosition = new Vector3(0, 0, 1);
        // Here the local numbers are kept instead, so the child moves from (0, 0, 1) in the world
        // to one unit along the parent's forward.
        child.SetParent(parent, keepWorldPlacement: false);
        // Under a parent turned by 90° of yaw, local +z is world +x.
        AssertClose(new Vector3(11, 2, -3), child.Position);
    }

    [Fact]
    public void LookAtPointsForwardAtTheTarget()
    {
        var o = Make(out _);
        o.Position = new Vector3(1, 0, 1);
        o.LookAt(new Vector3(-4, 0, 1));
        AssertClose(new Vector3(-1, 0, 0), o.Forward);
        // The target lies towards −x, and the yaw worked out for it reads as 270, not −90.
        Assert.Equal(270f, o.EulerAngles.Y, 3);
    }

    [Fact]
    public void ComponentsAreFoundOnTheObjectItsParentAndItsFirstChild()
    {
        var o = Make(out var scene);
        var child = scene.CreateObject("child", o);
        // The second child gets its marker before the first child does, so the order of adding
        // cannot decide which one is found.
        scene.CreateObject("second", o).AddComponent<Marker>();
        var own = o.AddComponent<Marker>();
        var childMarker = child.AddComponent<Marker>();

        Assert.Same(own, o.GetComponent<Marker>());
        // The child has a marker of its own by now, so the search must begin at the parent. For
        // the same reason the parentless object below finds nothing.
        Assert.Same(own, child.GetComponentInParent<Marker>());
        Assert.Same(childMarker, o.GetComponentInFirstChild<Marker>());
        Assert.Null(o.GetComponentInParent<Marker>());
    }

    private sealed class Marker : Behaviour { }

    internal static void AssertClose(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");
}
