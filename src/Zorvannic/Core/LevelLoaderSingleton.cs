using Zorvannic.Platform;

namespace Zorvannic.Core;

/// <summary>
/// Performs every scene change behind the loading curtain: the curtain's animation calls
/// <see cref="StartLoadingEffect"/> as it closes, which builds the next scene in the background with
/// its activation held, and <see cref="LoadingEffectEnded"/> once the screen may change. The first
/// copy becomes <see cref="Singleton"/> and survives every scene change; later copies destroy themselves.
/// </summary>
public sealed class LevelLoaderSingleton : Behaviour
{
    /// <summary>The scene loader of this run; null until the first copy is created.</summary>
    public static LevelLoaderSingleton? Singleton => OnePerRun<LevelLoaderSingleton>.Current;

    /// <summary>The scene load in progress; null before the first.</summary>
    public SceneLoad? LoadLevel;

    protected override void OnCreated() => MakeSingleton();

    private void MakeSingleton()
    {
        if (!OnePerRun<LevelLoaderSingleton>.Claim(this))
        {
            Object.Destroy();
            return;
        }
        Object.KeepAcrossLoads();
    }

    protected override void OnDestroyed() => OnePerRun<LevelLoaderSingleton>.Release(this);

    /// <summary>
    /// Starts loading the game state's scene to load, held back from replacing this one. Leaving the
    /// main menu also takes the running win streak from the store, so a continued game goes on counting.
    /// </summary>
    public void StartLoadingEffect()
    {
        var state = GameplayController.Instance
            ?? throw new InvalidOperationException("the scene loader needs the game state to know the scene to load: the scene must carry a GameplayController");
        LoadLevel = Engine.Scenes.LoadAsync(state.SceneToLoad);
        LoadLevel.AllowActivation = false;
        if (Engine.Scenes.ActiveIndex == GameScenes.Menu)
            state.WinStreak = Engine.Preferences.GetInt(MyTags.PLAYERPREF_ACTUAL_WIN_STREAK);
    }

    /// <summary>Lets the loaded scene replace the current one (at the end of the frame once it is built).</summary>
    public void LoadingEffectEnded()
    {
        if (LoadLevel != null) LoadLevel.AllowActivation = true;
    }
}
