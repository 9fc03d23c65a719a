using System.Reflection;
using System.Runtime.CompilerServices;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Zorvannic.Platform;

/// <summary>
/// Jitter grows its pools the first time bodies meet in new numbers: the arbiters of its contacts,
/// the lists behind them, each body's set of contacts and connections, each island's set of bodies,
/// the list of shapes that moved, the stack of islands falling asleep, and — once per thread — the
/// polytope its narrow phase searches when two shapes overlap deeply (35 KB, made the first time a
/// thread meets such a pair, which can be minutes into a fight), and once per process the tables of
/// its contact manifolds. Grown as the play first needs them,
/// they allocate now and then through a level's first minutes; grown here, when a world is made, when
/// its scene starts and when a body enters it, play allocates nothing. Jitter 2.13 has no capacity
/// settings, so the world's arbiters are made and handed back once, and the collections are sized
/// through their fields (when a later Jitter renames those, they simply grow as before).
/// </summary>
internal static class JitterPools
{
    /// <summary>Arbiters made ready with every world: more contacts at once than a crowded level has.</summary>
    public const int Arbiters = 512;

    /// <summary>Islands (groups of touching bodies) made ready with every world.</summary>
    public const int Islands = 128;

    /// <summary>Contacts (and bodies touched) a body holds without growing its collections.</summary>
    public const int ContactsPerBody = 12;

    /// <summary>Bodies an island holds without growing its set: a pile of a crowded level's walkers.</summary>
    public const int BodiesPerIsland = 32;

    /// <summary>Shapes that may move in one step without growing the tree's list of them.</summary>
    public const int MovingShapes = 512;

    private const BindingFlags Fields = BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public;
    private static readonly FieldInfo? BodyContacts = typeof(RigidBody).GetField("InternalContacts", Fields);
    private static readonly FieldInfo? BodyConnections = typeof(RigidBody).GetField("InternalConnections", Fields);
    private static readonly FieldInfo? IslandPool = typeof(World).GetField("islandPool", Fields);
    private static readonly FieldInfo? FallingAsleep = typeof(World).GetField("inactivateIslands", Fields);
    private static readonly FieldInfo? MovedShapes = typeof(DynamicTree).GetField("movedProxies", Fields);
    private static readonly FieldInfo? IslandBodies = typeof(Island).GetField("InternalBodies", Fields);

    [ThreadStatic] private static bool t_narrowPhaseReady;

    /// <summary>
    /// Makes the world's arbiters and islands and hands them back to its pools, on a world with
    /// nothing in it yet: bodies without shapes, far below everything, given arbiters that no contact
    /// fills, which Jitter itself retires over two steps; then the bodies go. Then the world's other
    /// collections are sized.
    /// </summary>
    public static void Warm(World world)
    {
        var bodies = new RigidBody[Islands];
        for (int i = 0; i < bodies.Length; i++)
        {
            bodies[i] = world.CreateRigidBody();
            bodies[i].AffectedByGravity = false;
            bodies[i].Position = new JVector(i, -1e6f, 0f);
        }
        // Keys from the top of the range, which shapes (numbered upward from 1) never reach.
        for (int i = 0; i < Arbiters; i++)
            world.GetOrCreateArbiter(ulong.MaxValue - (ulong)(2 * i + 1), ulong.MaxValue - (ulong)(2 * i), bodies[0], bodies[1], out _);
        world.Step(GameTime.PhysicsStep, multiThread: false);
        world.Step(GameTime.PhysicsStep, multiThread: false);
        foreach (var body in bodies) world.Remove(body);

        if (IslandPool?.GetValue(world) is IEnumerable<Island> pool)
            foreach (var island in pool) (IslandBodies?.GetValue(island) as HashSet<RigidBody>)?.EnsureCapacity(BodiesPerIsland);
        EnsureCapacity(FallingAsleep?.GetValue(world), Islands);
        EnsureCapacity(MovedShapes?.GetValue(world.DynamicTree), MovingShapes);
    }

    /// <summary>
    /// Makes this thread's narrow-phase polytope by testing two boxes that overlap deeply, once per
    /// thread: the thread that steps a world calls it before the world's first step. The tables of
    /// Jitter's contact manifolds, made the first time two boxes touch, are made with the first.
    /// </summary>
    public static void WarmNarrowPhase()
    {
        if (t_narrowPhaseReady) return;
        t_narrowPhaseReady = true;
        RuntimeHelpers.RunClassConstructor(typeof(CollisionManifold).TypeHandle);
        var box = new BoxShape(1f);
        var turn = JQuaternion.Identity;
        var at = JVector.Zero;
        var deep = new JVector(0.1f, 0.2f, 0.3f);
        NarrowPhase.MprEpa(in box, in box, in turn, in turn, in at, in deep, out _, out _, out _, out _);
    }

    /// <summary>Sizes a body's collections of contacts for a crowd.</summary>
    public static void Reserve(RigidBody body)
    {
        (BodyContacts?.GetValue(body) as HashSet<Arbiter>)?.EnsureCapacity(ContactsPerBody);
        (BodyConnections?.GetValue(body) as List<RigidBody>)?.EnsureCapacity(ContactsPerBody);
    }

    /// <summary>Calls a collection's own <c>EnsureCapacity(int)</c>, whatever its element type.</summary>
    private static void EnsureCapacity(object? collection, int capacity) =>
        collection?.GetType().GetMethod("EnsureCapacity", Fields, [typeof(int)])?.Invoke(collection, [capacity]);
}
