using Zorvannic.Core;
using Zorvannic.Platform;

namespace Zorvannic.Menu;

/// <summary>Scene 0: the main menu.</summary>
public static class MenuSceneBuilder
{
    public static void Build(Scene scene)
    {
        // Every scene carries the game state and the loader, so that any scene can be the first;
        // the copies of a later scene destroy themselves.
        scene.CreateObject("Game State").AddComponent<GameplayController>();
        scene.CreateObject("Level Loader").AddComponent<LevelLoaderSingleton>();

        // The long tracks, the level's too, are made in the background once the first frames are shown.
        MenuSounds.PrepareAfterFirstFrames(scene.Engine);
        var clips = MenuSounds.For(scene.Engine);
        var figures = MenuStage.Build(scene, clips).ByDimension;
        var music = MenuStage.BuildMusic(scene, clips);
        var curtain = LoadingCurtain.Build(scene);
        var settings = SettingsPage.Build(scene);
        var (_, panelAnimator, labels) = MenuPanel.Build(scene, music, curtain, settings);

        scene.CreateObject("Main Menu").Add(new MainMenuController
        {
            Player3D = figures[3], Player2D = figures[2], Player1D = figures[1], Player0D = figures[0],
            BackgroundAudio = music.Object,
            ButtonAnimator = panelAnimator,
            RecordText = labels.RecordText,
            NewGameButtonText = labels.NewGameButtonText,
            AppearClip = clips.Appear3D,
        });
    }
}
