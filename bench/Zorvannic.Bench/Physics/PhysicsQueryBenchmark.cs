using System.Numerics;
using BenchmarkDotNet.Attributes;
using Zorvannic.Platform;

namespace Zorvannic.Bench.Physics;

/// <summary>The queries the game makes every frame, in the busy level: a ground ray, a ray along the floor, a sphere search.</summary>
[MemoryDiagnoser]
public class PhysicsQueryBenchmark
{
    private PhysicsWorld _physics = null!;
    private readonly List<Collider> _found = new(64);

    [GlobalSetup]
    public void Setup()
    {
        var engine = new Engine(new EngineOptions { Seed = 1 });
        engine.Scenes.BuildInBackground = false;
        engine.Scenes.Register(0, "bench", BusyLevel.Build);
        var scene = engine.Start(0);
        _physics = scene.GetSystem<PhysicsWorld>();
        for (int i = 0; i < 50; i++) _physics.OnPhysicsStep(GameTime.PhysicsStep);
    }

    [Benchmark]
    public bool GroundRay() => _physics.Raycast(new Vector3(0.3f, 3f, 0.7f), -Vector3.UnitY, out _, 10f);

    [Benchmark]
    public bool RayAcrossTheLevel() => _physics.Raycast(new Vector3(-30f, 1f, 0.5f), Vector3.UnitX, out _, 60f);

    [Benchmark]
    public int SphereSearch() => _physics.SphereOverlap(new Vector3(0f, 1f, 0f), 6f, 1 << BusyLevel.CharacterLayer, _found);
}
