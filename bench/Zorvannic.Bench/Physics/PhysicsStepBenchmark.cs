/*
 * Times the same crowd in two physics worlds: the engine's own, and a bare Jitter world built by
 * hand from the counts and spots of BusyLevel. Setup makes both and steps each 100 times; after
 * that each benchmark method advances its own clock, sets the walking velocities and steps its own
 * world once. State carries over, so a measured step continues from the one before. A change to
 * the bodies in BusyLevel.Build has to be repeated in BuildBare, or the two no longer do the same
 * work.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Zorvannic.Platform;

namespace Zorvannic.Bench.Physics;

/// <summary>
/// One physics step of a busy level: 200 walking character capsules on the ground among 50 static
/// boxes and 20 trigger volumes. Our <see cref="PhysicsWorld"/> against a bare Jitter world holding
/// the same bodies and shapes (its only filter keeps the trigger volumes out of contact, the least
/// Jitter needs to pass through them), both stepped single-threaded with the same velocities.
/// </summary>
[MemoryDiagnoser]
public class PhysicsStepBenchmark
{
    private const float Step = GameTime.PhysicsStep;

    private PhysicsWorld _physics = null!;
    private readonly List<Body> _bodies = new();
    private World _bare = null!;
    private readonly List<RigidBody> _bareBodies = new();
    private float _time;
    private float _bareTime;

    [GlobalSetup]
    public void Setup()
    {
        var engine = new Engine(new EngineOptions { Seed = 1 });
        engine.Scenes.BuildInBackground = false;
        engine.Scenes.Register(0, "bench", BusyLevel.Build);
        var scene = engine.Start(0);
        _physics = scene.GetSystem<PhysicsWorld>();
        scene.FindAll(_bodies);
        BuildBare();
        for (int i = 0; i < 100; i++)
        {
            PhysicsWorldStep();
            BareJitterStep();
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _bare.Dispose();

    [Benchmark(Baseline = true)]
    public void BareJitterStep()
    {
        _bareTime += Step;
        for (int i = 0; i < _bareBodies.Count; i++)
        {
            var rb = _bareBodies[i];
            var walk = Walk(i, _bareTime);
            // Only the horizontal part is replaced; keeping Y leaves the height to gravity and the
            // floor.
            rb.Velocity = new JVector(walk.X, rb.Velocity.Y, walk.Z);
            // A sleeping body would drop out of the step's work, so each is woken every time.
            rb.SetActivationState(true);
        }
        _bare.Step(Step, multiThread: false);
    }

    [Benchmark]
    public void PhysicsWorldStep()
    {
        _time += Step;
        for (int i = 0; i < _bodies.Count; i++)
        {
            var body = _bodies[i];
            var walk = Walk(i, _time);
            body.Velocity = new Vector3(walk.X, body.Velocity.Y, walk.Z);
        }
        _physics.OnPhysicsStep(Step);
    }

    private static Vector3 Walk(int i, float t) => BusyLevel.Walk(i, t);

    private sealed class TriggerVolumesPassThrough : IBroadPhaseFilter
    {
        public static readonly object Tag = new();

        /// <summary>
        /// False drops the pair before any contact is made. The tag is compared by reference, and
        /// the casts rely on the world holding only RigidBodyShape proxies, which is all BuildBare
        /// adds.
        /// </summary>
        public bool Filter(IDynamicTreeProxy a, IDynamicTreeProxy b) =>
            ((RigidBodyShape)a).RigidBody.Tag != Tag && ((RigidBodyShape)b).RigidBody.Tag != Tag;
    }

    private void BuildBare()
    {
        _bare = new World { Gravity = new JVector(0, -9.81f, 0), BroadPhaseFilter = new TriggerVolumesPassThrough() };
        AddStatic(new BoxShape(100, 1, 100), new Vector3(0, -0.5f, 0));
        for (int i = 0; i < BusyLevel.Boxes; i++) AddStatic(new BoxShape(1f), BusyLevel.BoxSpot(i));
        for (int i = 0; i < BusyLevel.Triggers; i++) AddStatic(new BoxShape(4, 2, 4), BusyLevel.TriggerSpot(i)).Tag = TriggerVolumesPassThrough.Tag;
        for (int i = 0; i < BusyLevel.Characters; i++)
        {
            var rb = _bare.CreateRigidBody();
            // Jitter's capsule length leaves out the round caps: 1 plus two radii of 0.5 equals
            // the Height of 2 in BusyLevel.
            rb.AddShape(new CapsuleShape(0.5f, 1f), MassInertiaUpdateMode.Preserve);
            rb.Position = BusyLevel.CharacterSpot(i);
            rb.Damping = (0f, rb.Damping.angular);
            // The values are inverses: zero inverse inertia means no contact can turn the body, as
            // FreezeRotation asks on the other side, and an inverse mass of 1 is a mass of 1.
            rb.SetMassInertia(JSymmetricMatrix.Zero, 1f, setAsInverse: true);
            rb.Friction = 0.05f;
            _bareBodies.Add(rb);
        }
    }

    private RigidBody AddStatic(RigidBodyShape shape, Vector3 position)
    {
        var rb = _bare.CreateRigidBody();
        rb.AddShape(shape, MassInertiaUpdateMode.Preserve);
        rb.Position = position;
        rb.MotionType = MotionType.Static;
        rb.Friction = 0f;
        return rb;
    }
}
