/*
 * Checks contacts from ShapeContacts.TryCollide against Jitter's NarrowPhase.MprEpa, then checks
 * the resulting behaviour in stepped scenes. The comparison tests build a bare Jitter World: Shape
 * and Turn translate the names in the inline data, Placed gives the shape a body, and Deepest
 * reads the contact back from the arbiter. The crowd and log tests go through PhysicsFixture
 * instead and look only at where objects come to rest. A true result from TryCollide means that
 * the pair was handled there, not that the shapes touch, so contact is judged by whether an
 * arbiter exists.
 */
using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Zorvannic.Platform;

namespace Zorvannic.Tests.Physics;

/// <summary>
/// The contacts the physics layer works out itself for spheres and capsules (with each other and with
/// boxes) must be the ones Jitter's own narrow phase finds: the same depth, the same direction, filed
/// under the same pair. Then a crowd pressed together must come apart and stand, and a body that can
/// turn must rest flat where it lies along a face.
/// </summary>
public class ShapeContactsTests
{
    private static readonly Quaternion Upright = Quaternion.Identity;
    /// <summary>
    /// A capsule's axis runs along Y, so this quarter turn about X lays it along Z.
    /// </summary>
    private static readonly Quaternion Lying = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
    private static readonly Quaternion Leaning = Quaternion.CreateFromYawPitchRoll(0.4f, 0.3f, 0.9f);

    /// <summary>
    /// Builds a new shape on every call, which lets a capsule meet a second capsule on another
    /// body. The capsule takes a radius and the length of its straight part, so it is 1 + 2 * 0.35
    /// = 1.7 tall. Boxes take full sizes: the ground, 1 high and placed at y -0.5, has its top at
    /// 0. An unknown name throws, so a misspelt case fails instead of testing something else.
    /// </summary>
    private static RigidBodyShape Shape(string kind) => kind switch
    {
        "ball" => new SphereShape(0.5f),
        "small ball" => new SphereShape(0.4f),
        "capsule" => new CapsuleShape(0.35f, 1f),
        "line" => new BoxShape(new JVector(1.2f, 0.4f, 0.4f)),
        "ground" => new BoxShape(new JVector(4f, 1f, 4f)),
        "block" => new BoxShape(new JVector(2f, 1f, 2f)),
        _ => throw new ArgumentException(kind),
    };

    /// <summary>
    /// The yawed turn is about 29 degrees around the vertical, so a box keeps its top level while
    /// its sides leave the world axes.
    /// </summary>
    private static Quaternion Turn(string turn) => turn switch
    {
        "upright" => Upright,
        "lying" => Lying,
        "leaning" => Leaning,
        "yawed" => Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.5f),
        _ => throw new ArgumentException(turn),
    };

    /// <summary>
    /// The last cases are a figure walked through a dasher's line or lying in a block: the capsule's
    /// segment itself inside the box. Neither body can turn there (one placed by code, the other
    /// upright by its frozen rotation), so the layer works it out; with a body that can turn, Jitter's
    /// method decides (below).
    /// </summary>
    [Theory]
    [InlineData("ball", "upright", 0f, 0f, 0f, "small ball", "upright", 0.7f, 0.1f, 0.2f, false)]
    [InlineData("capsule", "upright", 0f, 0f, 0f, "capsule", "upright", 0.6f, 0.3f, 0.1f, false)]
    [InlineData("capsule", "upright", 0f, 0f, 0f, "capsule", "lying", 0.1f, 0.2f, 0.5f, false)]
    [InlineData("capsule", "leaning", 0f, 0f, 0f, "capsule", "upright", 0.5f, -0.2f, 0.2f, false)]
    [InlineData("capsule", "upright", 0f, 0f, 0f, "small ball", "upright", 0.1f, 1.1f, 0f, false)]
    [InlineData("capsule", "upright", 0f, 0.8f, 0f, "ground", "upright", 0f, -0.5f, 0f, false)]
    [InlineData("capsule", "lying", 0.3f, 0.3f, 0f, "ground", "yawed", 0f, -0.5f, 0f, false)]
    [InlineData("capsule", "leaning", 0.2f, 0.55f, -0.4f, "ground", "upright", 0f, -0.5f, 0f, false)]
    [InlineData("ball", "upright", 1.3f, 0.3f, 0f, "block", "upright", 0f, 0f, 0f, false)]
    [InlineData("ball", "upright", 1.2f, 0.7f, 0f, "block", "yawed", 0f, 0f, 0f, false)]
    [InlineData("capsule", "upright", 0f, 0.9f, 0.45f, "line", "upright", 0.5f, 0.75f, 0f, false)]
    [InlineData("capsule", "upright", 0.3f, 0.4f, 0.05f, "line", "upright", 0.5f, 0.75f, 0f, true)]
    [InlineData("capsule", "leaning", 0.9f, 0.8f, -0.1f, "line", "yawed", 0.5f, 0.75f, 0f, true)]
    [InlineData("capsule", "lying", 0.2f, 0.6f, 0.1f, "block", "upright", 0f, 0f, 0f, true)]
    public void TheContactOfRoundShapesIsTheOneJittersNarrowPhaseFinds(string kindA, string turnA, float ax, float ay, float az,
                                                                       string kindB, string turnB, float bx, float by, float bz, bool neitherTurns)
    {
        using var world = new World();
        var a = Placed(world, Shape(kindA), new Vector3(ax, ay, az), Turn(turnA));
        var b = Placed(world, Shape(kindB), new Vector3(bx, by, bz), Turn(turnB));
        // Shape a becomes kinematic. Shape b keeps an inverse mass of 1 but gets a zero inverse
        // inertia, which no torque can turn. This must follow Placed, because adding a shape works
        // out the body's mass again.
        if (neitherTurns)
        {
            a.RigidBody.MotionType = MotionType.Kinematic;
            b.RigidBody.SetMassInertia(JSymmetricMatrix.Zero, 1f, setAsInverse: true);
        }
        Assert.True(ShapeContacts.TryCollide(world, a, ShapeCore.Of(a), b, ShapeCore.Of(b)));

        // Jitter files a pair under the smaller shape id first.
        var (first, second) = a.ShapeId < b.ShapeId ? (a, b) : (b, a);
        // The reference call takes the bodies in arbiter order, not in the order of the test's
        // arguments. Swapping them would reverse the expected normal and fail the direction check
        // below.
        ref var p = ref first.RigidBody.Data;
        ref var q = ref second.RigidBody.Data;
        // The reference must itself find an overlap, or there would be no depth to compare. In the
        // first case the centres are about 0.735 apart and the radii add up to 0.9, giving a depth
        // near 0.165.
        Assert.True(NarrowPhase.MprEpa(first, second, p.Orientation, q.Orientation, p.Position, q.Position,
            out _, out _, out var expectedNormal, out float expectedDepth));
        Assert.True(world.GetArbiter(first.ShapeId, second.ShapeId, out var arbiter), "no contact was registered");
        Assert.Same(first.RigidBody, arbiter.Body1);
        var (normal, depth) = Deepest(arbiter);
        Assert.InRange(depth, expectedDepth - 2e-3f, expectedDepth + 2e-3f);
        // For unit normals, a dot product above 0.995 allows a difference of a little under 6
        // degrees and rejects a reversed normal.
        Assert.True(JVector.Dot(normal, expectedNormal) > 0.995f, $"normal {normal} against Jitter's {expectedNormal}");
    }

    /// <summary>
    /// The capsule's segment reaches 0.5 below its centre, from y 0.2 down to -0.3, while the
    /// ground's top is at 0. Both bodies keep their freedom to turn, so TryCollide must return
    /// false and leave the pair alone.
    /// </summary>
    [Fact]
    public void ACapsuleThatCanTurnWhoseSegmentReachesIntoABoxIsLeftToJitter()
    {
        using var world = new World();
        var capsule = Placed(world, Shape("capsule"), new Vector3(0f, 0.2f, 0f), Upright);
        var ground = Placed(world, Shape("ground"), new Vector3(0f, -0.5f, 0f), Upright);
        Assert.False(ShapeContacts.TryCollide(world, capsule, ShapeCore.Of(capsule), ground, ShapeCore.Of(ground)));
    }

    [Fact]
    public void ShapesApartMakeNoContact()
    {
        using var world = new World();
        var ball = Placed(world, Shape("ball"), new Vector3(0f, 0f, 0f), Upright);
        var capsule = Placed(world, Shape("capsule"), new Vector3(0.9f, 0f, 0f), Upright);
        var block = Placed(world, Shape("block"), new Vector3(0f, -1.6f, 0f), Upright);
        // Both calls must still return true: the pair is decided here, and the decision is that
        // nothing touches. The ball and capsule radii add up to 0.85 against a distance of 0.9,
        // and the block's top at -1.1 lies 0.6 below the ball.
        Assert.True(ShapeContacts.TryCollide(world, ball, ShapeCore.Of(ball), capsule, ShapeCore.Of(capsule)));
        Assert.True(ShapeContacts.TryCollide(world, ball, ShapeCore.Of(ball), block, ShapeCore.Of(block)));
        // Arbiters are looked up with the smaller shape id first. In the wrong order, the lookup
        // could miss a contact that exists and the test would pass for nothing.
        Assert.False(world.GetArbiter(Math.Min(ball.ShapeId, capsule.ShapeId), Math.Max(ball.ShapeId, capsule.ShapeId), out _));
        Assert.False(world.GetArbiter(Math.Min(ball.ShapeId, block.ShapeId), Math.Max(ball.ShapeId, block.ShapeId), out _));
    }

    /// <summary>
    /// Nine figures start on a 3 by 3 grid only 0.1 apart, so all of them overlap deeply. They have
    /// to spread sideways without being pushed up or through the ground.
    /// </summary>
    [Fact]
    public void ACrowdPressedTogetherComesApartAndStands()
    {
        var figures = new List<SceneObject>();
        var world = PhysicsFixture.World(s =>
        {
            PhysicsFixture.Ground(s);
            for (int i = 0; i < 9; i++)
                figures.Add(PhysicsFixture.Character(s, $"figure {i}", new Vector3(0.1f * (i % 3), 0.02f, 0.1f * (i / 3)), layer: "Enemy"));
        });
        world.Steps(150);
        foreach (var f in figures)
        {
            Assert.InRange(f.Position.Y, -0.03f, 0.05f);
            foreach (var g in figures)
            {
                if (f == g) continue;
                // Only the distance on the ground plane counts, so a figure standing on another
                // would not pass as separated. Radii of 0.5 call for a distance of 1, and the
                // limit of 0.96 leaves 0.04 for remaining overlap.
                var apart = new Vector2(f.Position.X - g.Position.X, f.Position.Z - g.Position.Z).Length();
                Assert.True(apart > 0.96f, $"{f.Name} and {g.Name} stand {apart:0.000} apart, their radii 0.5 each");
            }
        }
    }

    [Fact]
    public void ACapsuleThatCanTurnRestsFlatWhereItLiesAlongTheGround()
    {
        SceneObject log = null!;
        var world = PhysicsFixture.World(s =>
        {
            PhysicsFixture.Ground(s);
            log = s.CreateObject("log");
            log.Position = new Vector3(0f, 0.6f, 0f);
            log.EulerAngles = new Vector3(90f, 20f, 0f);
            var capsule = log.AddComponent<CapsuleCollider>();
            capsule.Height = 2f;
            capsule.Radius = 0.3f;
            log.AddComponent<Body>();
        });
        world.Steps(150);
        // Lying flat, the log's centre is one radius, 0.3, above the ground. The second check
        // keeps its long axis within about one degree of level, which a log resting on one end
        // would fail.
        Assert.InRange(log.Position.Y, 0.27f, 0.31f);
        Assert.InRange(MathF.Abs(log.Up.Y), 0f, 0.02f);
    }

    /// <summary>
    /// Gives the shape a body of its own and returns the same shape, whose RigidBody leads back to
    /// that body.
    /// </summary>
    private static RigidBodyShape Placed(World world, RigidBodyShape shape, Vector3 position, Quaternion turn)
    {
        var body = world.CreateRigidBody();
        body.AddShape(shape);
        body.Position = (JVector)position;
        body.Orientation = (JQuaternion)turn;
        return shape;
    }

    /// <summary>The arbiter's deepest contact: its normal and how far the two points lie into each other along it.</summary>
    private static (JVector Normal, float Depth) Deepest(Arbiter arbiter)
    {
        ref var data = ref arbiter.Handle.Data;
        var contacts = new[] { data.Contact0, data.Contact1, data.Contact2, data.Contact3 };
        JVector p1 = arbiter.Body1.Position, p2 = arbiter.Body2.Position, normal = JVector.Zero;
        // Starting at the lowest float lets a contact with a negative depth be chosen too. If no
        // slot is in use, this value is returned with a zero normal and the caller's depth check
        // fails.
        float deepest = float.MinValue;
        for (int i = 0; i < contacts.Length; i++)
        {
            // Bit i of the mask marks slot i as in use; a mask of 5 means Contact0 and Contact2.
            // The other slots must be skipped because their contents are no current contact.
            if ((data.UsageMask & (1 << i)) == 0) continue;
            var c = contacts[i];
            // The relative positions are offsets from the body centres in world axes, so adding
            // the centre gives a world point. With a normal of +X, a point of body 1 at x 0.5 and
            // one of body 2 at x 0.3 give a depth of 0.2; a gap comes out negative.
            float depth = JVector.Dot(p1 + c.RelativePosition1 - (p2 + c.RelativePosition2), c.Normal);
            if (depth > deepest) (deepest, normal) = (depth, c.Normal);
        }
        return (normal, deepest);
    }
}
