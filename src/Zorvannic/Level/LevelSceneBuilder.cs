using System.Numerics;
using Zorvannic.Bosses;
using Zorvannic.Core;
using Zorvannic.Enemies;
using Zorvannic.Menu;
using Zorvannic.Platform;
using Zorvannic.Player;
using T = Zorvannic.Tuning;

namespace Zorvannic.Level;

/// <summary>Scene 1: a level. Every level is a fresh load of this scene.</summary>
public static class LevelSceneBuilder
{
    public static void Build(Scene scene) => Build(scene, scenery: true);

    /// <summary>The level, with or without its set dressing (which play never meets: the tests compare the two).</summary>
    internal static void Build(Scene scene, bool scenery)
    {
        // Every scene carries the game state and the loader, so that any scene can be the first;
        // the copies of a later scene destroy themselves.
        scene.CreateObject("Game State").AddComponent<GameplayController>();
        scene.CreateObject("Level Loader").AddComponent<LevelLoaderSingleton>();

        var camera = scene.CreateObject("Main Camera", T.Level.HeroStart + GameplayController.CameraOffset);
        camera.EulerAngles = T.Level.CameraEuler;
        camera.Add(new CameraRig { FieldOfView = T.Level.FieldOfView });
        var sun = scene.CreateObject("Directional Light");
        sun.EulerAngles = T.Level.SunEuler;
        var light = sun.AddComponent<SunLight>();

        var field = LevelField.Build(scene);
        if (scenery) LevelScenery.Build(scene);
        var music = LevelMusic.For(scene.Engine);

        // Two switches hide the level's controls, and a control shows only while both are on: the
        // options menu's, while it appears, is open or hides (the door's question goes with it), and,
        // inside it, the level's own, from OK at the door until the fight.
        var inputs = scene.CreateObject("Inputs");
        var levelInputs = scene.CreateObject("Level Inputs", inputs);
        var hero = HeroTemplate.Build(scene, levelInputs, T.Level.HeroStart);
        LevelHints.Build(scene, hero);
        var optionsButton = LevelHud.BuildOptionsButton(scene, levelInputs);
        optionsButton.Object.Add(new PauseOnFocusLoss { OptionsButton = optionsButton });
        var bossSliders = scene.CreateObject("BossSliders");
        bossSliders.SetActive(false);
        var bossBars = BossHealthBars.Build(scene, bossSliders);
        var message = LevelHud.BuildMessage(scene);
        var doorPanel = LevelDoors.BuildPanel(scene, inputs);
        LevelDoors.BuildBossDoor(scene, field.BossDoor, doorPanel, levelInputs);
        LevelDoors.BuildTooWideDoor(scene, field.TooWideDoor, doorPanel, levelInputs);
        var boss = BossTemplate.Build(scene, field.BossPlace, bossBars).Object;

        var musicSource = BuildMusicSelector(scene, music);
        boss.Add(new BossFightMusic { Selector = musicSource.Object.GetComponent<BackGroundScriptSelector>()!, Track = music.BossFight });
        var settings = SettingsPage.Build(scene);
        var options = OptionsMenu.Build(scene, MenuSounds.For(scene.Engine).OptionsSweep, optionsButton, settings);
        var curtain = LoadingCurtain.Build(scene);

        options.LevelDirectionalLight = light;
        options.Inputs = inputs;
        options.LoaderAnimator = curtain;
        options.BackgroundAudioSource = musicSource;

        var controller = scene.CreateObject("Level Controller");
        controller.Add(new AudioSource { Clip = music.Teleport, Volume = T.Level.TeleportVolume, Positional = false });
        controller.Add(new LevelController
        {
            LevelDirectionalLight = light,
            EnemyList = EnemyTemplates.EnemyList(),
            FirstLevelEnemyLocations = field.FirstLevelEnemyLocations,
            OtherLevelEnemyLocations = field.OtherLevelEnemyLocations,
            BossAlliesLocation = field.BossAlliesLocation,
            Boss = boss,
            BossSliders = bossSliders,
            Inputs = levelInputs,
            TeleportParticleObject = TeleportEffect.Template,
            BossFightStartLocation = field.BossFightStartLocation,
            DialogueText = message.Text,
            DialogueAnimator = message.Animator,
            LoaderAnimator = curtain,
            ClearLevelTextColor = T.Level.ClearLevelTextColor,
            GameOverTextColor = T.Level.GameOverTextColor,
        });

        scene.GetSystem<NavigationGrid>().Build();
    }

    /// <summary>The level music's channel starts with no clip, so nothing sounds before the start jingle.</summary>
    private static AudioSource BuildMusicSelector(Scene scene, LevelClips music)
    {
        var o = scene.CreateObject("Music Selector");
        var source = o.Add(new AudioSource { Volume = T.Level.MusicVolume, Bus = AudioBus.Music });
        o.Add(new BackGroundScriptSelector
        {
            MyBackGroundMusics = music.Tracks,
            StartLevelClip = music.StartJingle,
            GameOverClip = music.GameOver,
            LevelClearedClip = music.Cleared,
        });
        return source;
    }
}
