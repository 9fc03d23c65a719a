/*
 * Checks what outlives a scene change: the GameplayController and the LevelLoaderSingleton,
 * reached through the static Instance and Singleton. A change takes three moves: set SceneToLoad,
 * call StartLoadingEffect to begin the load, then LoadingEffectEnded to let the new scene take
 * over. ChangeScene does this while a HeadlessHost steps the frames. Most engines come from
 * TwoScenes, whose scenes both bring their own copies of the two singletons, so each change tests
 * that the later copies give way. Other tests cover the requested resolution, the camera's placing
 * and the hand-over between engines.
 */
using System.Numerics;
using Zorvannic.Core;
using Zorvannic.Platform;

namespace Zorvannic.Tests.Core;

/// <summary>
/// The tests share static state, which works because xUnit runs the tests of one class one after
/// another. Each test starts its own engine before reading Instance or Singleton.
/// </summary>
public class GameStateTests
{
    /// <summary>Counts frames in the scene it lives in (it does not survive a change).</summary>
    private sealed class FrameCounter : Behaviour
    {
        public int Frames;
        protected override void OnFrame() => Frames++;
    }

    /// <summary>A menu (0) and a level (1) that each carry the game state, the loader and a frame counter.</summary>
    private static Engine TwoScenes(IPreferences? preferences = null, bool background = false)
    {
        // Registering only stores a builder, so no game state exists until a test calls Start.
        // That leaves room to set the screen size or subscribe to events first.
        var engine = new Engine(new EngineOptions { Seed = 1, Preferences = preferences });
        // Off by default so that a load advances with the frames alone and tests can count on a
        // fixed number of steps.
        engine.Scenes.BuildInBackground = background;
        foreach (var (index, name) in new[] { (0, "menu"), (1, "level") })
        {
            engine.Scenes.Register(index, name, scene =>
            {
                scene.CreateObject("Game State").AddComponent<GameplayController>();
                scene.CreateObject("Level Loader").AddComponent<LevelLoaderSingleton>();
                scene.CreateObject("counter").AddComponent<FrameCounter>();
            });
        }
        return engine;
    }

    /// <summary>
    /// Needs a started engine, as both singletons must exist. SceneToLoad has to be set before
    /// StartLoadingEffect, which begins the load, and LoadLevel is read only after that call.
    /// </summary>
    private static void ChangeScene(HeadlessHost host, int to)
    {
        GameplayController.Instance!.SceneToLoad = to;
        LevelLoaderSingleton.Singleton!.StartLoadingEffect();
        host.Step(2);
        LevelLoaderSingleton.Singleton!.LoadingEffectEnded();
        Assert.True(StepUntil(host, () => LevelLoaderSingleton.Singleton!.LoadLevel!.IsActivated));
        Assert.Equal(to, host.Engine.Scenes.ActiveIndex);
        // One more frame, so that the new scene has run before the caller looks at it.
        host.Step();
    }

    /// <summary>Steps frames until the condition holds; a background build needs real time, so this waits a little between frames.</summary>
    private static bool StepUntil(HeadlessHost host, Func<bool> condition)
    {
        // Limited by the clock, not by a frame count, because a background build may take any
        // number of frames. On a timeout the result is false, so the caller's assertion fails
        // instead of the test hanging.
        var giveUp = DateTime.UtcNow.AddSeconds(30);
        while (!condition() && DateTime.UtcNow < giveUp)
        {
            host.Step();
            Thread.Sleep(1);
        }
        return condition();
    }

    private static int CountInScene<T>(Engine engine) where T : class
    {
        var all = new List<T>();
        engine.Scenes.Active!.FindAll(all);
        return all.Count;
    }

    [Fact]
    public void TheGameStateAndTheLoaderOfTheRealScenesSurviveEveryChangeWithTheirValues()
    {
        var engine = new Engine(new EngineOptions { Seed = 1 });
        engine.Scenes.BuildInBackground = false;
        ZorvannicGame.Register(engine);
        engine.Start(GameScenes.Menu);
        var host = new HeadlessHost(engine);
        host.Step();
        // Taken in the first scene, so the later Same checks compare with the very first objects
        // and not with copies that replaced them.
        var state = GameplayController.Instance!;
        var loader = LevelLoaderSingleton.Singleton!;

        ChangeScene(host, GameScenes.Level);
        state.CurrentLevel = 5;
        state.isMusicOff = true;
        state.SkipIntro = true;
        state.WinStreak = 3;
        // Going from the level to the level again loads the same index anew, which brings fresh
        // copies just as a different scene would.
        ChangeScene(host, GameScenes.Level);
        ChangeScene(host, GameScenes.Menu);

        Assert.Same(state, GameplayController.Instance);
        Assert.Same(loader, LevelLoaderSingleton.Singleton);
        Assert.Same(engine.Scenes.Active, state.Scene);
        // The flags and the streak come through untouched; the menu's own opening then sets the
        // level from the (empty) store and aims the next load at the level scene.
        Assert.Equal((true, true, 3), (state.isMusicOff, state.SkipIntro, state.WinStreak));
        Assert.Equal((0, 1), (state.CurrentLevel, state.SceneToLoad));
        Assert.Equal(new Vector3(-0.5f, 5f, 10f), state.InitialCameraOffset);
        // Each scene brought its own copies; they are gone, so exactly one of each is left.
        Assert.Equal(1, CountInScene<GameplayController>(engine));
        // Instance alone would not reveal a leftover copy, so the objects in the active scene are
        // counted as well.
        Assert.Equal(1, CountInScene<LevelLoaderSingleton>(engine));
    }

    [Fact]
    public void ALaterCopyRunsItsCreationHookAsksForTheResolutionAndDestroysItself()
    {
        var engine = TwoScenes();
        int requests = 0;
        // Subscribed before Start, because the first request is made while the first scene is
        // being created.
        engine.Screen.ResolutionRequested += (_, _, _) => requests++;
        engine.Start(0);
        var host = new HeadlessHost(engine);
        var first = GameplayController.Instance!;
        Assert.Equal(1, requests);

        ChangeScene(host, 1);

        // The second request comes from the level's own copy, which ran its creation hook before
        // it destroyed itself.
        Assert.Equal(2, requests);
        Assert.Same(first, GameplayController.Instance);
        var copies = new List<GameplayController>();
        engine.Scenes.Active!.FindAll(copies);
        Assert.Equal(new[] { first }, copies);
    }

    [Fact]
    public void TheWinStreakIsReloadedFromTheStoreOnlyWhenASceneChangeStartsFromTheMenu()
    {
        var prefs = new MemoryPreferences();
        prefs.SetInt(MyTags.PLAYERPREF_ACTUAL_WIN_STREAK, 7);
        var engine = TwoScenes(prefs);
        engine.Start(0);
        var host = new HeadlessHost(engine);
        var state = GameplayController.Instance!;
        // The stored 7 is not read at start-up; it arrives only when a load begins from the menu.
        Assert.Equal(0, state.WinStreak);

        state.SceneToLoad = 1;
        LevelLoaderSingleton.Singleton!.StartLoadingEffect();
        Assert.Equal(7, state.WinStreak); // at once, while the menu is still showing
        LevelLoaderSingleton.Singleton!.LoadingEffectEnded();
        host.Step();

        state.WinStreak = 8;
        // The store now differs from the 8 in memory, so a reload at the wrong moment would show
        // up as 9.
        prefs.SetInt(MyTags.PLAYERPREF_ACTUAL_WIN_STREAK, 9);
        ChangeScene(host, 1); // level to level
        Assert.Equal(8, state.WinStreak);
        ChangeScene(host, 0); // level to menu
        Assert.Equal(8, state.WinStreak);

        prefs.SetInt(MyTags.PLAYERPREF_ACTUAL_WIN_STREAK, 0); // what a game over leaves
        // This change starts from the menu again, so the stored 0 replaces the 8 that had lasted
        // through the two changes before it.
        ChangeScene(host, 1);
        Assert.Equal(0, state.WinStreak);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheOldSceneKeepsRunningUntilTheLoadingEffectEndsEvenWhenTheNewOneIsLoaded(bool background)
    {
        var engine = TwoScenes(background: background);
        engine.Start(0);
        var host = new HeadlessHost(engine);
        // Held from the old scene, since a later Find would return the new scene's counter
        // instead.
        var menuCounter = engine.Scenes.Active!.Find<FrameCounter>()!;

        GameplayController.Instance!.SceneToLoad = 1;
        LevelLoaderSingleton.Singleton!.StartLoadingEffect();
        var load = LevelLoaderSingleton.Singleton!.LoadLevel!;
        Assert.True(StepUntil(host, () => load.IsLoaded));
        // Counted only once the new scene is loaded, so the 30 frames that follow all fall between
        // loaded and activated.
        int before = menuCounter.Frames;
        host.Step(30);
        Assert.Equal(0, engine.Scenes.ActiveIndex);
        Assert.Equal(before + 30, menuCounter.Frames);
        Assert.False(load.IsActivated);

        LevelLoaderSingleton.Singleton!.LoadingEffectEnded();
        host.Step();
        Assert.Equal(1, engine.Scenes.ActiveIndex);
        Assert.True(menuCounter.Object.IsDestroyed);
        Assert.NotSame(menuCounter, engine.Scenes.Active!.Find<FrameCounter>());
    }

    [Fact]
    public void EndingTheLoadingEffectBeforeAnyLoadDoesNothing()
    {
        var engine = TwoScenes();
        engine.Start(0);
        // No load has begun at this point, so the call has nothing to release and the menu must
        // stay active.
        LevelLoaderSingleton.Singleton!.LoadingEffectEnded();
        new HeadlessHost(engine).Step(3);
        Assert.Equal(0, engine.Scenes.ActiveIndex);
    }

    /// <summary>
    /// The shorter side is kept and the other is worked out from it, with the fraction dropped. A
    /// portrait 1080 x 1920 keeps 1080 as the width and gets 1080 * 9 / 16 = 607.5, so 607 high. A
    /// square 1000 keeps its height and gets 1000 * 16 / 9, so 1777 wide.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 1920, 1080)]
    [InlineData(1080, 1920, 1080, 607)]
    [InlineData(2340, 1080, 1920, 1080)]
    [InlineData(1080, 2340, 1080, 607)]
    [InlineData(1000, 1000, 1777, 1000)] // square counts as landscape
    [InlineData(1280, 720, 1280, 720)]
    public void TheResolutionKeepsTheShorterSideAtSixteenByNine(int width, int height, int expectedWidth, int expectedHeight)
    {
        var engine = TwoScenes();
        // The size must be set before Start, as the request is worked out when the game state is
        // created.
        engine.Screen.Width = width;
        engine.Screen.Height = height;
        engine.Start(0);
        Assert.Equal((expectedWidth, expectedHeight, true),
            (engine.Screen.RequestedWidth, engine.Screen.RequestedHeight, engine.Screen.RequestedFullScreen));
    }

    [Fact]
    public void TheCameraIsPlacedAtTheReferencePointPlusTheOffsetAndFollowsIntoTheNextScene()
    {
        var engine = new Engine(new EngineOptions { Seed = 1 });
        engine.Scenes.BuildInBackground = false;
        for (int i = 0; i < 2; i++)
        {
            engine.Scenes.Register(i, "scene " + i, scene =>
            {
                scene.CreateObject("Game State").AddComponent<GameplayController>();
                scene.CreateObject("Level Loader").AddComponent<LevelLoaderSingleton>();
                // A rig switched off comes first: it is not the one the world is seen through.
                var spare = scene.CreateObject("Spare Camera");
                spare.AddComponent<CameraRig>();
                spare.SetActive(false);
                var camera = scene.CreateObject("Main Camera");
                // The camera is turned half round so that an offset applied in the camera's own
                // axes would give a different position from one applied in the world's.
                camera.LocalEulerAngles = new Vector3(20f, 180f, 0f);
                camera.AddComponent<CameraRig>();
            });
        }
        engine.Start(0);
        var host = new HeadlessHost(engine);
        var state = GameplayController.Instance!;

        state.SetCorrectCameraPosition(new Vector3(1f, 2f, 3f));
        var camera = engine.Scenes.Active!.FindObject("Main Camera")!;
        // The point (1, 2, 3) plus the offset (-0.5, 5, 10).
        Assert.Equal(new Vector3(0.5f, 7f, 13f), camera.Position);
        Assert.Equal(new Vector3(20f, 180f, 0f), camera.EulerAngles);
        Assert.Equal(Vector3.Zero, engine.Scenes.Active!.FindObject("Spare Camera")!.Position);

        ChangeScene(host, 1);
        state.SetCorrectCameraPosition(new Vector3(-2f, 0f, 0f));
        var next = engine.Scenes.Active!.FindObject("Main Camera")!;
        Assert.NotSame(camera, next);
        // The same state object must find the new scene's camera, not hold on to the old one: (-2,
        // 0, 0) plus the offset.
        Assert.Equal(new Vector3(-2.5f, 5f, 10f), next.Position);
    }

    [Fact]
    public void WithoutACameraPlacingItDoesNothing()
    {
        var engine = TwoScenes();
        engine.Start(0);
        GameplayController.Instance!.SetCorrectCameraPosition(Vector3.One);
        Assert.Null(engine.Scenes.Active!.Find<CameraRig>());
    }

    [Fact]
    public void ANewEngineStartsWithItsOwnGameStateAndADestroyedOneLeavesNone()
    {
        var first = TwoScenes();
        first.Start(0);
        var old = GameplayController.Instance!;
        var oldLoader = LevelLoaderSingleton.Singleton!;
        old.CurrentLevel = 40;

        // The first engine is never shut down, so its game state is still there when the second
        // one starts and must not make the new one look like a later copy.
        var second = TwoScenes();
        second.Start(0);
        var fresh = GameplayController.Instance!;
        Assert.NotSame(old, fresh);
        Assert.Same(second, fresh.Engine);
        Assert.Equal(0, fresh.CurrentLevel);
        Assert.False(fresh.Object.IsDestroyed);
        Assert.NotSame(oldLoader, LevelLoaderSingleton.Singleton);

        fresh.Object.Destroy();
        // A frame is run after Destroy before the static reference is checked.
        new HeadlessHost(second).Step();
        Assert.Null(GameplayController.Instance);
    }

    [Fact]
    public void AnEarlierRunsGameStateIsNotSeenByARunWithoutOne()
    {
        var earlier = TwoScenes();
        earlier.Start(0);
        GameplayController.Instance!.isMusicOff = true;

        AudioSource source = null!;
        var later = new TestWorld(scene => source = scene.CreateObject("speaker").Add(new AudioSource()));
        Assert.Null(GameplayController.Instance);
        Assert.Null(LevelLoaderSingleton.Singleton);

        var set = new AudioSourceTypes();
        var clips = Enumerable.Repeat(new AudioClip("c", new float[100]), 6).ToList<AudioClip?>();
        // All six slots share one source and one clip, so whichever slot the jump sound uses, it
        // shows on that source.
        set.AudioSourceInstance(Enumerable.Repeat(source, 6).ToList(), clips);
        set.JumpSound();
        // The sound plays with no game state present, so the flag set in the earlier run has no
        // say here.
        Assert.True(source.IsPlaying);
    }
}
