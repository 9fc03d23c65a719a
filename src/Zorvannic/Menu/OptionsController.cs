using Zorvannic.Core;
using Zorvannic.Level;
using Zorvannic.Platform;

namespace Zorvannic.Menu;

/// <summary>
/// The in-level options: pauses the game while open, switches the music, and saves the progress so
/// that the main menu continues from the level that was left.
/// </summary>
public sealed class OptionsController : Behaviour
{
    public const string MusicOnString = "Music <b><color=green>ON</color></b>";
    public const string MusicOffString = "Music <b><color=red>OFF</color></b>";

    public SunLight? LevelDirectionalLight;
    public SceneObject Inputs = null!;
    public Label MusicButtonText = null!;
    public Animator LoaderAnimator = null!;
    public AudioSource BackgroundAudioSource = null!;
    public SceneObject OptionButtons = null!;
    public Animator MyAnimator = null!;
    public AudioSource MyAudioSource = null!;

    private LevelController? _level;

    /// <summary>Raised once a save has stored the progress and started the way to the menu: what the save notice tells.</summary>
    public event Action? Saved;

    private static GameplayController Game => GameplayController.Instance!;

    protected override void OnCreated()
    {
        OptionButtons = Object.GetChild(0);
        MyAnimator = Object.GetComponent<Animator>()!;
        MyAudioSource = Object.GetComponent<AudioSource>()!;
        _level = FindInScene<LevelController>();
    }

    protected override void OnFirstFrame() => SetMusicButtonStart();

    private void SetMusicButtonStart()
    {
        SetMusicButton();
        if (Game.isMusicOff) BackgroundAudioSource.Enabled = false;
    }

    private void SetMusicButton()
    {
        MusicButtonText.Text = Game.isMusicOff ? MusicOffString : MusicOnString;
        if (Game.isMusicOff)
        {
            if (BackgroundAudioSource.IsPlaying) BackgroundAudioSource.Pause();
            else BackgroundAudioSource.Enabled = false;
            return;
        }
        if (!BackgroundAudioSource.Enabled) BackgroundAudioSource.Enabled = true;
        BackgroundAudioSource.Play();
    }

    public void OptionButtonPressed() => MyAnimator.SetBool(MyTags.SHOW_MENU_ANIMATOR_BOOL, true);

    public void StartAnimationAppearMenu()
    {
        Engine.Time.TimeScale = 0f;
        Inputs.SetActive(false);
        MusicButtonText.Text = Game.isMusicOff ? MusicOffString : MusicOnString;
        OptionButtons.SetActive(false);
        if (!Game.isMusicOff) MyAudioSource.Play();
    }

    public void CompleteAnimationAppearMenu() => OptionButtons.SetActive(true);

    public void BackButtonPressed() => MyAnimator.SetBool(MyTags.SHOW_MENU_ANIMATOR_BOOL, false);

    public void StartAnimationHideMenu()
    {
        OptionButtons.SetActive(false);
        if (!Game.isMusicOff) MyAudioSource.Play();
    }

    public void CompleteAnimationHideMenu()
    {
        Engine.Time.TimeScale = 1f;
        Inputs.SetActive(true);
    }

    public void MusicButtonPressed()
    {
        Game.isMusicOff = !Game.isMusicOff;
        SetMusicButton();
    }

    /// <summary>
    /// Stores the level to replay and the streak, then leaves for the menu. Once the level has ended
    /// (cleared or lost) its own ending has already stored the right values, so saving does nothing.
    /// </summary>
    public void SaveButtonPressed()
    {
        if (_level != null && _level.HasEnded) return;
        Engine.Preferences.SetInt(MyTags.PLAYERPREF_CURRENT_LEVEL, Game.CurrentLevel - 1);
        Engine.Preferences.SetInt(MyTags.PLAYERPREF_ACTUAL_WIN_STREAK, Game.WinStreak);
        Engine.Time.TimeScale = 1f;
        Game.SceneToLoad = 0;
        LoaderAnimator.SetTrigger(MyTags.LOAD_ANIMATION_TRIGGER);
        Object.SetActive(false);
        Saved?.Invoke();
    }
}
