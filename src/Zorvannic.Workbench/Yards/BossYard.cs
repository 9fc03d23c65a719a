using System.Numerics;
using Zorvannic.Bosses;
using Zorvannic.Core;
using Zorvannic.Level;
using Zorvannic.Platform;
using Zorvannic.Player;

namespace Zorvannic.Workbench.Yards;

/// <summary>
/// An arena in which to fight the boss at once: the hero at one end, the boss at the other, walls at
/// both ends for the fireballs, and the boss's bars at the top. The boss appears a moment after the
/// start, as it does after the teleport; Tab makes it change dimension. The arena starts over a few
/// seconds after either of them has died. Variants start the fight with the boss already in its 2D,
/// 1D or 0D body.
/// </summary>
public static class BossYard
{
    public static readonly Vector3 HeroStart = new(-3f, 0f, 0f);
    public static readonly Vector3 BossStart = new(3.5f, 0f, 0f);
    private const float HalfLength = 22f, HalfDepth = 7f;

    public static void Build(Scene scene, int startingForm)
    {
        YardStage.Build(scene, HeroStart, sunEuler: new Vector3(40f, 210f, 0f));

        Block(scene, "Floor", new Vector3(0f, -0.5f, 0f), new Vector3(HalfLength * 2f, 1f, HalfDepth * 2f), Palette.Arena, ground: true);
        Block(scene, "WallWest", new Vector3(-HalfLength, 2f, 0f), new Vector3(1f, 4f, HalfDepth * 2f), Palette.Rock, ground: false);
        Block(scene, "WallEast", new Vector3(HalfLength, 2f, 0f), new Vector3(1f, 4f, HalfDepth * 2f), Palette.Rock, ground: false);
        Block(scene, "WallBack", new Vector3(0f, 2f, -HalfDepth), new Vector3(HalfLength * 2f, 4f, 1f), Palette.Rock.Scaled(0.8f), ground: false);

        var inputs = scene.CreateObject("Inputs");
        HeroTemplate.Build(scene, inputs, HeroStart);
        var bossSliders = scene.CreateObject("BossSliders");
        var bars = BossHealthBars.Build(scene, bossSliders);
        bossSliders.SetActive(false);
        var boss = BossTemplate.Build(scene, BossStart, bars);
        Referee(scene);

        var director = scene.CreateObject("Director").AddComponent<BossPlaygroundDirector>();
        director.Boss = boss;
        director.BossSliders = bossSliders;
        director.StartingForm = startingForm;
        Help(scene);
        scene.GetSystem<NavigationGrid>().Build();
    }

    /// <summary>
    /// The level controller the boss reports its death to, with what its ending needs: a message, a
    /// jingle channel and a curtain. It is off before its first frame, so it sets no level up.
    /// </summary>
    private static void Referee(Scene scene)
    {
        var music = scene.CreateObject("Music");
        music.Add(new AudioSource());
        var jingle = BossSounds.DimensionChange(scene.Engine);
        music.Add(new BackGroundScriptSelector { LevelClearedClip = jingle, GameOverClip = jingle, StartLevelClip = jingle });

        var level = scene.CreateObject("Level").Add(new LevelController
        {
            DialogueText = scene.CreateObject("Message").Add(new Label
            {
                Rect = new Rect(240f, 260f, 800f, 200f), FontSize = 96f, Bold = true, Alignment = TextAlignment.Center,
                Color = Palette.BossGold,
            }),
            DialogueAnimator = scene.CreateObject("MessageAnimator").Add(new Animator(Signals)),
            LoaderAnimator = scene.CreateObject("Curtain").Add(new Animator(Signals)),
        });
        level.Enabled = false;
    }

    private static readonly AnimationGraph Signals = new AnimationGraph("Playground signals")
        .Trigger(MyTags.INITIAL_LEVEL_ANIMATOR_TRIGGER)
        .Trigger(MyTags.LOAD_ANIMATION_TRIGGER)
        .State("Still", 1f, s => s.Loop());


    private static void Block(Scene scene, string name, Vector3 centre, Vector3 size, Rgba colour, bool ground) =>
        StaticBlock.Build(scene, name, centre, size, colour,
                          ground ? MyTags.GROUND_TAG : "Untagged", ground ? PhysicsLayers.Ground : PhysicsLayers.Default);

    private static void Help(Scene scene)
    {
        var label = scene.CreateObject("Help").Add(new Label
        {
            Rect = new Rect(340f, 676f, 600f, 32f),
            FontSize = 20f,
            Alignment = TextAlignment.Center,
            Text = "<b>Tab</b>: the boss changes dimension",
        });
        label.Color = Palette.Text;
    }
}

/// <summary>
/// Runs the boss arena: shows the boss and its bars a moment after the start, puts the boss into the
/// body the arena starts with, switches it on Tab, and starts the arena over after a death.
/// </summary>
public sealed class BossPlaygroundDirector : Behaviour
{
    public BossGeneral Boss = null!;
    public SceneObject BossSliders = null!;
    public int StartingForm = 3;

    public const float FightStartsAfter = 1.2f;
    public const float StartOverAfter = 5f;

    private PlayerGeneral? _hero;
    private bool _fighting, _over;

    protected override void OnCreated()
    {
        _hero = Scene.Find<PlayerGeneral>();
        if (GameplayController.Instance is { } game) game.CurrentLevel = 1;
    }

    protected override void OnFirstFrame() => CallLater(nameof(StartFight), FightStartsAfter);

    protected override void OnFrame()
    {
        if (_fighting && Engine.Input.WasPressed(Key.Tab)) SwitchBoss((Boss.CurrentDimension + 3) % 4);
        if (!_over && (Boss.isDead || HeroIsDead))
        {
            _over = true;
            CallLater(nameof(StartOver), StartOverAfter);
        }
    }

    private bool HeroIsDead => _hero != null && _hero.playerMovementsList.Count == 4 && _hero.playerMovementsList[_hero.CurrentDimension].isDead;

    private void StartFight()
    {
        Boss.Object.SetActive(true);
        BossSliders.SetActive(true);
        _fighting = true;
        if (StartingForm != 3) CallLater(nameof(SwitchToStartingForm), 0.1f);
    }

    private void SwitchToStartingForm() => SwitchBoss(StartingForm);

    private readonly float[] _health = new float[4];

    /// <summary>
    /// The boss's own rule picks the healthiest body; for a switch on demand the wanted body is made
    /// the healthiest for the moment of the switch, and every body gets its health back right after.
    /// </summary>
    private void SwitchBoss(int dimension)
    {
        if (Boss.isDead || HasPendingCall(nameof(GiveHealthBack))) return;
        for (int d = 0; d < 4; d++)
        {
            _health[d] = Boss.RemainingHealth[d];
            Boss.RemainingHealth[d] = d == dimension ? 2f : 1f;
        }
        Boss.CallLater(SwitchByHealth, 0f);
        CallLater(nameof(GiveHealthBack), 0.1f);
    }

    private void GiveHealthBack()
    {
        for (int d = 0; d < 4; d++) Boss.RemainingHealth[d] = _health[d];
    }

    private const string SwitchByHealth = "SetDimensionWithBetterHealth";

    private void StartOver() => Engine.Scenes.Load(Scene.Index);
}
