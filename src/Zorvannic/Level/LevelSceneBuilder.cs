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

        var inputs = scene.CreateObject("Inputs");
        HeroTemplate.Build(scene, inputs, T.Level.HeroStart);
        var optionsButton = LevelHud.BuildOptionsButton(scene, inputs);
        optionsButton.Object.Add(new PauseOnFocusLoss { OptionsButton = optionsButton });
        var bossSliders = scene.CreateObject("BossSliders");
        bossSliders.SetActive(false);
        var bossBars = BossHealthBars.Build(scene, bossSliders);
        var message = LevelHud.BuildMessage(scene);
        var doorPanel = LevelDoors.BuildPanel(scene);
        LevelDoors.BuildBossDoor(scene, field.BossDoor, doorPanel, inputs);
        LevelDoors.BuildTooWideDoor(scene, field.TooWideDoor, doorPanel, inputs);
        var boss = BossTemplate.Build(scene, field.BossPlace, bossBars).Object;

        var musicSource = BuildMusicSelector(scene, music);
        var options = OptionsMenu.Build(scene, MenuSounds.For(scene.Engine).OptionsSweep, optionsButton);
        var curtain = LoadingCurtain.Build(scene);

        options.LevelDirectionalLight = light;
        options.Inputs = inputs;
        options.LoaderAnimator = curtain;
        options.BackgroundAudioSource = musicSource;

        var controller = scene.CreateObject("Level Controller");
        controller.Add(new AudioSource { Clip = music.Teleport, Volume = T.Level.TeleportVolume });
        controller.Add(new LevelController
        {
            LevelDirectionalLight = light,
            EnemyList = EnemyTemplates.EnemyList(),
            FirstLevelEnemyLocations = field.FirstLevelEnemyLocations,
            OtherLevelEnemyLocations = field.OtherLevelEnemyLocations,
            BossAlliesLocation = field.BossAlliesLocation,
            Boss = boss,
            BossSliders = bossSliders,
            Inputs = inputs,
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
        var source = o.Add(new AudioSource { Volume = T.Level.MusicVolume });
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
