using System.Numerics;
using BenchmarkDotNet.Attributes;
using Zorvannic.Core;
using Zorvannic.Enemies;
using Zorvannic.Platform;
using Zorvannic.Player;

namespace Zorvannic.Bench.Enemies;

/// <summary>
/// One frame of a crowded level: 0 to 200 enemies of the six kinds, spread in a ring around a hero
/// who stands his ground (he takes no damage, so the fight never ends), walking to him, facing him,
/// swinging, dashing and blasting. Measured after ten seconds of play, when every enemy has reached
/// him and the fight is in its steady state. The curve over the crowd's size shows what grows
/// faster than the crowd.
/// </summary>
[MemoryDiagnoser]
public class EnemyCrowdBenchmark
{
    [Params(0, 20, 50, 100, 200)]
    public int Enemies;

    private Engine _engine = null!;

    /// <summary>A hero form that only stands there.</summary>
    public sealed class StandingForm : PlayerMovements
    {
        protected override void OnCreated() { }
        protected override void OnFrame() { }
        public override void ManageHit() { }
        public override void Die() { }
    }

    [GlobalSetup]
    public void Setup()
    {
        _engine = new Engine(new EngineOptions { Seed = 7 });
        _engine.Scenes.BuildInBackground = false;
        PhysicsLayers.Configure(_engine);
        _engine.Scenes.Register(0, "crowd", Build);
        _engine.Start(0);
        for (int i = 0; i < 600; i++) _engine.Frame(1f / 60f);
    }

    [Benchmark]
    public void Frame() => _engine.Frame(1f / 60f);

    private void Build(Scene scene)
    {
        var ground = scene.CreateObject("Ground");
        ground.Tag = "Ground";
        ground.SetLayer(PhysicsLayers.Ground);
        ground.Position = new Vector3(0f, -0.5f, 0f);
        var box = ground.AddComponent<BoxCollider>();
        box.Size = new Vector3(80f, 1f, 80f);
        box.IsStatic = true;

        var root = scene.CreateObject("Hero");
        var hero = root.AddComponent<PlayerGeneral>();
        hero.isGodMode = true;
        var forms = new SceneObject[4];
        for (int d = 0; d < 4; d++)
        {
            forms[d] = scene.CreateObject($"Hero{d}D", root);
            forms[d].AddComponent<StandingForm>();
        }
        hero.Player0D = forms[0];
        hero.Player1D = forms[1];
        hero.Player2D = forms[2];
        hero.Player3D = forms[3];
        hero.AllInputs = scene.CreateObject("AllInputs");

        var kinds = EnemyTemplates.EnemyList();
        var random = new Random(3);
        for (int i = 0; i < Enemies; i++)
        {
            float angle = i * MathF.Tau / Enemies;
            float radius = 6f + (float)random.NextDouble() * 14f;
            var at = new Vector3(MathF.Cos(angle) * radius, 0f, MathF.Sin(angle) * radius);
            var enemy = scene.Spawn(kinds[i % kinds.Length], at, Quaternion.Identity).GetComponent<MovingEnemy>()!;
            enemy.Health = float.MaxValue;
        }
        scene.GetSystem<NavigationGrid>().Build();
    }
}
