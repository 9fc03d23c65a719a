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
    private const int Characters = 200;
    private const int Boxes = 50;
    private const int Triggers = 20;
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
        engine.Scenes.Register(0, "bench", Build);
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
            rb.Velocity = new JVector(walk.X, rb.Velocity.Y, walk.Z);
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

    /// <summary>Each character walks a circle of radius 2 around where it started.</summary>
    private static Vector3 Walk(int i, float t)
    {
        float a = i * 0.7f + t;
        return new Vector3(MathF.Cos(a) * 2f, 0f, MathF.Sin(a) * 2f);
    }

    private static Vector3 CharacterSpot(int i) => new((i % 15) * 3f - 21f, 1f, (i / 15) * 3f - 20f);
    private static Vector3 BoxSpot(int i) => new((i % 10) * 4.5f - 21f + 1.5f, 0.5f, (i / 10) * 9f - 20f + 1.5f);
    private static Vector3 TriggerSpot(int i) => new((i % 5) * 9f - 18f, 1f, (i / 5) * 10f - 15f);

    private static void Build(Scene s)
    {
        var ground = s.CreateObject("ground");
        ground.SetLayer("Ground");
        ground.Position = new Vector3(0, -0.5f, 0);
        var floor = ground.AddComponent<BoxCollider>();
        floor.Size = new Vector3(100, 1, 100);
        floor.IsStatic = true;
        for (int i = 0; i < Boxes; i++)
        {
            var o = s.CreateObject("box" + i, BoxSpot(i));
            o.SetLayer("Ground");
            var box = o.AddComponent<BoxCollider>();
            box.IsStatic = true;
        }
        for (int i = 0; i < Triggers; i++)
        {
            var o = s.CreateObject("zone" + i, TriggerSpot(i));
            o.SetLayer("Trigger");
            var box = o.AddComponent<BoxCollider>();
            box.Size = new Vector3(4, 2, 4);
            box.IsTrigger = true;
            box.IsStatic = true;
        }
        for (int i = 0; i < Characters; i++)
        {
            var o = s.CreateObject("character" + i, CharacterSpot(i));
            o.SetLayer("Enemy");
            var capsule = o.AddComponent<CapsuleCollider>();
            capsule.Height = 2f;
            capsule.Radius = 0.5f;
            var body = o.AddComponent<Body>();
            body.FreezeRotation = true;
            body.Friction = 0.05f;
        }
    }

    private sealed class TriggerVolumesPassThrough : IBroadPhaseFilter
    {
        public static readonly object Tag = new();

        public bool Filter(IDynamicTreeProxy a, IDynamicTreeProxy b) =>
            ((RigidBodyShape)a).RigidBody.Tag != Tag && ((RigidBodyShape)b).RigidBody.Tag != Tag;
    }

    private void BuildBare()
    {
        _bare = new World { Gravity = new JVector(0, -9.81f, 0), BroadPhaseFilter = new TriggerVolumesPassThrough() };
        AddStatic(new BoxShape(100, 1, 100), new Vector3(0, -0.5f, 0));
        for (int i = 0; i < Boxes; i++) AddStatic(new BoxShape(1f), BoxSpot(i));
        for (int i = 0; i < Triggers; i++) AddStatic(new BoxShape(4, 2, 4), TriggerSpot(i)).Tag = TriggerVolumesPassThrough.Tag;
        for (int i = 0; i < Characters; i++)
        {
            var rb = _bare.CreateRigidBody();
            rb.AddShape(new CapsuleShape(0.5f, 1f), MassInertiaUpdateMode.Preserve);
            rb.Position = CharacterSpot(i);
            rb.Damping = (0f, rb.Damping.angular);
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
