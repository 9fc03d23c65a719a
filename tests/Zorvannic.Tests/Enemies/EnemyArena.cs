using System.Numerics;
using Zorvannic.Core;
using Zorvannic.Enemies;
using Zorvannic.Platform;
using Zorvannic.Player;

namespace Zorvannic.Tests.Enemies;

/// <summary>
/// The smallest level an enemy needs: the game's layer matrix, flat ground with a navigation grid, and
/// a hero root with four standing forms (the 2D one active unless told otherwise). The hero's health
/// drain is stopped, so every point of health it loses is a blow.
/// </summary>
public sealed class EnemyArena
{
    public const float GroundSize = 60f;

    /// <summary>Where the hero stands unless told otherwise: out of every enemy's reach and sight.</summary>
    public static readonly Vector3 FarAway = new(0f, 0f, 25f);

    /// <summary>A form's origin sits at its body's centre, this far above the hero's feet.</summary>
    public const float FormHeight = 0.9f;

    public EnemyArena(Action<EnemyArena, Scene>? build = null, Vector3? heroAt = null, int level = 1, bool musicOff = false,
                      int activeDimension = 2, int seed = 1)
    {
        Engine = new Engine(new EngineOptions { Seed = seed });
        Engine.Scenes.BuildInBackground = false;
        PhysicsLayers.Configure(Engine);
        Engine.Scenes.Register(0, "arena", scene =>
        {
            Game = scene.CreateObject("Game").AddComponent<GameplayController>();
            Game.CurrentLevel = level;
            Game.isMusicOff = musicOff;
            BuildGround(scene);
            Hero = StandInHero.Build(scene, heroAt ?? FarAway, FormHeight, Forms, activeDimension);
            build?.Invoke(this, scene);
            scene.GetSystem<NavigationGrid>().Build();
        });
        Host = new HeadlessHost(Engine);
        Scene = Engine.Start(0);
        Step();
        Hero.StopAllTasks();
    }

    public Engine Engine { get; }
    public HeadlessHost Host { get; }
    public Scene Scene { get; }
    public PlayerGeneral Hero { get; private set; } = null!;
    public GameplayController Game { get; private set; } = null!;
    public StandingForm[] Forms { get; } = new StandingForm[4];

    public SceneObject ActiveForm => Hero.DimensionList[Hero.CurrentDimension];

    /// <summary>Puts the hero's active form at a world position.</summary>
    public Vector3 HeroAt
    {
        get => ActiveForm.Position;
        set => ActiveForm.Position = value;
    }

    /// <summary>Health the active form has lost since the arena was built.</summary>
    public float DamageTaken => 100f - Hero.RemainingHealth[Hero.CurrentDimension];

    public void Step(int frames = 1) => Host.Step(frames);

    public void Seconds(float seconds) => Host.Run(seconds);

    public T Spawn<T>(Template template, Vector3 position) where T : MovingEnemy =>
        Scene.Spawn(template, position, Quaternion.Identity).GetComponent<T>()!;

    private static void BuildGround(Scene scene)
    {
        var ground = scene.CreateObject("Ground");
        ground.Tag = "Ground";
        ground.SetLayer(PhysicsLayers.Ground);
        ground.Position = new Vector3(0f, -0.5f, 0f);
        var box = ground.AddComponent<BoxCollider>();
        box.Size = new Vector3(GroundSize, 1f, GroundSize);
        box.IsStatic = true;
    }
}
