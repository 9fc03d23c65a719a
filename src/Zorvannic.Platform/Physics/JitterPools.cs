using System.Reflection;
using Jitter2;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Zorvannic.Platform;

/// <summary>
/// Jitter grows its pools the first time bodies meet in new numbers: the arbiters of its contacts,
/// the lists behind them, each body's set of contacts and connections. Grown as the play first
/// needs them, they allocate now and then through a level's first minutes; grown here, when a
/// world is made and when a body enters it, play allocates nothing. Jitter 2.13 has no capacity
/// settings, so the world's arbiters are made and handed back once, and a body's two collections are
/// sized through their fields (when a later Jitter renames those, bodies simply grow as before).
/// </summary>
internal static class JitterPools
{
    /// <summary>Arbiters made ready with every world: more contacts at once than a crowded level has.</summary>
    public const int Arbiters = 512;

    /// <summary>Islands (groups of touching bodies) made ready with every world.</summary>
    public const int Islands = 128;

    /// <summary>Contacts (and bodies touched) a body holds without growing its collections.</summary>
    public const int ContactsPerBody = 12;

    private static readonly FieldInfo? BodyContacts = typeof(RigidBody).GetField("InternalContacts", BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public);
    private static readonly FieldInfo? BodyConnections = typeof(RigidBody).GetField("InternalConnections", BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public);

    /// <summary>
    /// Makes the world's arbiters and islands and hands them back to its pools, on a world with
    /// nothing in it yet: bodies without shapes, far below everything, given arbiters that no contact
    /// fills, which Jitter itself retires over two steps; then the bodies go.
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
    }

    /// <summary>Sizes a body's collections of contacts for a crowd.</summary>
    public static void Reserve(RigidBody body)
    {
        (BodyContacts?.GetValue(body) as HashSet<Arbiter>)?.EnsureCapacity(ContactsPerBody);
        (BodyConnections?.GetValue(body) as List<RigidBody>)?.EnsureCapacity(ContactsPerBody);
    }
}
