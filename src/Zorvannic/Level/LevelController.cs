using Zorvannic.Core;
using Zorvannic.Platform;
using Zorvannic.Player;

namespace Zorvannic.Level;

/// <summary>
/// Runs one level: takes the level number over, shows it, tilts the sun, starts the music, spawns the
/// enemies, carries the hero to the boss and ends the level. Every level is a fresh load of the scene.
/// </summary>
public sealed partial class LevelController : Behaviour
{
    public const string LevelCompleteString = "Level XXX\nCompleted!";
    public const string GameOverString = "Game Over";

    // Scene values.
    public SunLight LevelDirectionalLight = null!;
    public Template[] EnemyList = Array.Empty<Template>();
    public SceneObject FirstLevelEnemyLocations = null!;
    public SceneObject OtherLevelEnemyLocations = null!;
    public SceneObject BossAlliesLocation = null!;
    public SceneObject Boss = null!;
    public SceneObject BossSliders = null!;
    public SceneObject Inputs = null!;
    public Template TeleportParticleObject = null!;
    public int EnemyNumber;
    public SceneObject BossFightStartLocation = null!;
    public Label DialogueText = null!;
    public Animator DialogueAnimator = null!;
    public Animator LoaderAnimator = null!;
    public Rgba ClearLevelTextColor = new(255, 215, 64);
    public Rgba GameOverTextColor = new(220, 38, 38);

    // Run-time state.
    public SceneObject? EnemiesCounterObject;
    public PlayerGeneral playerGeneral = null!;
    public bool CanMoveToBoss;
    public bool LevelCompleted;
    public bool isGameOver;
    public BackGroundScriptSelector backGroundScriptSelector = null!;
    public AudioSource TeleportAudioSource = null!;

    private static GameplayController Game => GameplayController.Instance!;

    protected override void OnCreated()
    {
        playerGeneral = FindInScene<PlayerGeneral>()!;
        backGroundScriptSelector = FindInScene<BackGroundScriptSelector>()!;
        TeleportAudioSource = Object.GetComponent<AudioSource>()!;
    }

    protected override void OnFirstFrame()
    {
        ResetCurrentLevel();
        LevelInstantiator();
        SetDirectionalLight();
        CallLater(nameof(StartMusic), 0.5f);
        EnemyNumber = Game.CurrentLevel + 4;
        int spawnPoints = FirstLevelEnemyLocations.ChildCount + OtherLevelEnemyLocations.ChildCount;
        if (EnemyNumber > spawnPoints) EnemyNumber = spawnPoints;
        SpawnInitialEnemies();
    }

    protected override void OnFrame()
    {
        if (CanMoveToBoss) MoveMeToTheBoss();
    }

    /// <summary>
    /// The continue point is consumed: a level killed mid-play restarts from the menu. A negative
    /// stored value can only be damage (no writer stores one) and counts as no saved game.
    /// </summary>
    private void ResetCurrentLevel()
    {
        Game.CurrentLevel = Math.Max(0, Engine.Preferences.GetInt(MyTags.PLAYERPREF_CURRENT_LEVEL));
        Engine.Preferences.SetInt(MyTags.PLAYERPREF_CURRENT_LEVEL, 0);
    }

    private void LevelInstantiator()
    {
        Game.CurrentLevel += 1;
        DialogueText.Text = "Level " + Game.CurrentLevel;
        StartTask(ShowLevelMessage());
        Game.SkipIntro = true;
    }

    /// <summary>The sun sinks 20° a level, without wrapping: night falls and day returns.</summary>
    private void SetDirectionalLight()
    {
        var sun = LevelDirectionalLight.Object;
        var e = sun.EulerAngles;
        sun.EulerAngles = new System.Numerics.Vector3(e.X + (Game.CurrentLevel - 1) * -20f, e.Y, e.Z);
    }

    private void StartMusic() => backGroundScriptSelector.PlayStartLevel();

    private IEnumerator<float> ShowLevelMessage()
    {
        yield return 0.5f;
        DialogueAnimator.SetTrigger(MyTags.INITIAL_LEVEL_ANIMATOR_TRIGGER);
    }

    /// <summary>Switches the drawing of an object and its active descendants; nothing else stops.</summary>
    public void SetObjectVisibleOrInvisible(SceneObject target, bool isVisible) => Drawables.SetEnabled(target, isVisible);
}
