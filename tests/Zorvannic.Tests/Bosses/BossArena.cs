using System.Numerics;
using Zorvannic.Bosses;
using Zorvannic.Core;
using Zorvannic.Level;
using Zorvannic.Platform;
using Zorvannic.Player;

namespace Zorvannic.Tests.Bosses;

/// <summary>
/// The smallest level a boss fight needs: the game's layer matrix, a walled floor with a navigation
/// grid, the game state at a chosen level, a hero root whose four forms stand still (the 2D one
/// active, its health drain stopped, so every point it loses is a blow), a level
/// controller that can clear the level (its own set-up of a level switched off), the boss with its
/// bars, built inactive as the level builds it. <see cref="StartFight"/> shows it, as the teleport does.
/// </summary>
public sealed class BossArena
{
    public const float Floor = 40f;

    /// <summary>Where the boss stands; the hero starts far off along z, out of every body's reach.</summary>
    public static readonly Vector3 BossStart = new(0f, 0f, 0f);
    public static readonly Vector3 HeroFarAway = new(0f, 0.9f, 30f);

    public BossArena(int level = 1, int seed = 1, Vector3? heroAt = null, bool musicOff = false)
    {
        Engine = new Engine(new EngineOptions { Seed = seed, Log = Logged.Add });
        Engine.Scenes.BuildInBackground = false;
        PhysicsLayers.Configure(Engine);
        Engine.Scenes.Register(0, "boss arena", scene =>
        {
            Game = scene.CreateObject("Game").AddComponent<GameplayController>();
            BuildFloor(scene);
            // The 2D form is the one aimed at: the hero's root treats a 3D form as a sword fighter with a guard.
            Hero = StandInHero.Build(scene, heroAt ?? HeroFarAway, 0f, HeroForms, activeDimension: 2);
            BuildLevel(scene);
            var hud = scene.CreateObject("BossSliders");
            Bars = BossHealthBars.Build(scene, hud);
            Boss = BossTemplate.Build(scene, BossStart, Bars);
            scene.GetSystem<NavigationGrid>().Build();
        });
        Host = new HeadlessHost(Engine);
        Scene = Engine.Start(0);
        Game.CurrentLevel = level;
        Game.isMusicOff = musicOff;
        Step();
        Hero.StopAllTasks();
    }

    public Engine Engine { get; }
    public HeadlessHost Host { get; }
    public Scene Scene { get; }
    public List<string> Logged { get; } = new();
    public GameplayController Game { get; private set; } = null!;
    public PlayerGeneral Hero { get; private set; } = null!;
    public StandingForm[] HeroForms { get; } = new StandingForm[4];
    public LevelController Level { get; private set; } = null!;
    public BossGeneral Boss { get; private set; } = null!;
    public BossHealthBars Bars { get; private set; } = null!;

    public Moving3DBoss Form3D => Boss.Boss3D.GetComponent<Moving3DBoss>()!;
    public Moving2DBoss Form2D => Boss.Boss2D.GetComponent<Moving2DBoss>()!;
    public Moving1DBoss Form1D => Boss.Boss1D.GetComponent<Moving1DBoss>()!;
    public Moving0DBoss Form0D => Boss.Boss0D.GetComponent<Moving0DBoss>()!;

    /// <summary>Health the hero's active form has lost since the arena was built.</summary>
    public float HeroDamage => 100f - Hero.RemainingHealth[Hero.CurrentDimension];

    /// <summary>The hero's active form, where every body aims.</summary>
    public Vector3 HeroAt
    {
        get => Hero.DimensionList[Hero.CurrentDimension].Position;
        set => Hero.DimensionList[Hero.CurrentDimension].Position = value;
    }

    /// <summary>The boss shows up and its coordinator starts; its tasks begin at the next frame.</summary>
    public void StartFight() => Boss.Object.SetActive(true);

    /// <summary>Starts the fight with the chance that the boss's timed tasks draw set by <paramref name="seed"/>.</summary>
    public void StartFightWithDraws(int seed)
    {
        Engine.Random.Reseed(seed);
        StartFight();
    }

    public void Step(int frames = 1) => Host.Step(frames);

    public void Seconds(float seconds) => Host.Run(seconds);

    /// <summary>Switches the boss as its health rule would, by leaving every other body at 0 but one.</summary>
    public void SwitchBossTo(int dimension)
    {
        for (int d = 0; d < 4; d++) Boss.RemainingHealth[d] = d == dimension ? Boss.TotalHealth[d] : 1f;
        Boss.CallLater("SetDimensionWithBetterHealth", 0f);
        Step(2);
    }

    private static void BuildFloor(Scene scene)
    {
        Block(scene, "Floor", new Vector3(0f, -0.5f, 0f), new Vector3(Floor * 2f, 1f, Floor * 2f), PhysicsLayers.Ground);
        Block(scene, "WallWest", new Vector3(-Floor, 2f, 0f), new Vector3(1f, 4f, Floor * 2f), PhysicsLayers.Default);
        Block(scene, "WallEast", new Vector3(Floor, 2f, 0f), new Vector3(1f, 4f, Floor * 2f), PhysicsLayers.Default);
    }

    private static void Block(Scene scene, string name, Vector3 centre, Vector3 size, string layer)
    {
        var block = scene.CreateObject(name, centre);
        block.Tag = layer == PhysicsLayers.Ground ? MyTags.GROUND_TAG : "Untagged";
        block.SetLayer(layer);
        block.Add(new BoxCollider { Size = size, IsStatic = true });
    }

    /// <summary>
    /// A level controller that only ends levels: it is off before its first frame, so it sets no level
    /// up, and it has the message, the curtain and the music channel its ending needs.
    /// </summary>
    private void BuildLevel(Scene scene)
    {
        var music = scene.CreateObject("Music");
        music.Add(new AudioSource());
        var jingle = new AudioClip("jingle", new float[Synth.SampleRate]);
        music.Add(new BackGroundScriptSelector { LevelClearedClip = jingle, GameOverClip = jingle, StartLevelClip = jingle });

        var level = scene.CreateObject("Level");
        Level = level.Add(new LevelController
        {
            DialogueText = scene.CreateObject("Message").Add(new Label { FontSize = 60f }),
            DialogueAnimator = scene.CreateObject("MessageAnimator").Add(new Animator(Signals)),
            LoaderAnimator = scene.CreateObject("Curtain").Add(new Animator(Signals)),
        });
        Level.Enabled = false;
    }

    private static readonly AnimationGraph Signals = new AnimationGraph("Signals")
        .Trigger(MyTags.INITIAL_LEVEL_ANIMATOR_TRIGGER)
        .Trigger(MyTags.LOAD_ANIMATION_TRIGGER)
        .State("Still", 1f, s => s.Loop());
}
