using Zorvannic.Core;
using Zorvannic.Platform;

namespace Zorvannic.Menu;

/// <summary>
/// The main menu's button panel: help pages, the music switch, quitting, Continue, and the level
/// selector that offers every level up to one past the record.
/// </summary>
public sealed class ButtonScript : Behaviour
{
    public const string MusicOnText = "Music: <b><color=green>ON</color></b>";
    public const string MusicOffText = "Music: <b><color=red>OFF</color></b>";
    public const string LevelSelectedStringText = "<b><color=blue>Level: XXX</color></b>";

    public SceneObject? LargeTextBox;
    public SceneObject HelpBackButton = null!;
    public SceneObject? StartGameSection;
    public SceneObject? MainUI;
    public SceneObject[] HelpTexts = Array.Empty<SceneObject>();
    public Label MusicButtonText = null!;
    public Label LevelSelectedText = null!;
    public AudioSource BackgroundAudioSource = null!;
    public Animator LoaderAnimator = null!;
    public Animator MyAnimator = null!;
    public int SelectedLevel;
    public int CurrentHelpText;

    private static GameplayController Game => GameplayController.Instance!;
    private int RecordLevel => Engine.Preferences.GetInt(MyTags.PLAYERPREF_RECORD_LEVEL);

    /// <summary>The selector offers every level up to one past the record, read afresh each time.</summary>
    public int LastOpenLevel => RecordLevel + 1;

    /// <summary>Raised whenever the selector's label shows a level: what the level locks follow.</summary>
    public event Action? SelectedLevelShown;

    protected override void OnCreated()
    {
        MyAnimator = Object.GetComponent<Animator>()!;
        SelectedLevel = LastOpenLevel;
    }

    protected override void OnFirstFrame()
    {
        SetMusicButton();
        ShowSelectedLevel();
    }

    // ---- help ------------------------------------------------------------------------------

    public void HelpPress()
    {
        CurrentHelpText = 0;
        MyAnimator.SetTrigger(MyTags.HELP_ANIMATION_TRIGGER);
        MyAnimator.SetBool(MyTags.SLIDE_OUT_ANIMATOR_BOOL, true);
        ShowOnlyHelpPage(0);
    }

    public void RightArrowHelpPressed()
    {
        HelpTexts[CurrentHelpText].SetActive(false);
        CurrentHelpText += 1;
        if (CurrentHelpText >= HelpTexts.Length) CurrentHelpText = 0;
        HelpTexts[CurrentHelpText].SetActive(true);
    }

    public void HelpReady()
    {
        ShowOnlyHelpPage(CurrentHelpText);
        HelpBackButton.SetActive(true);
    }

    public void EmptyHelp()
    {
        foreach (var page in HelpTexts) page.SetActive(false);
        HelpBackButton.SetActive(false);
    }

    public void BackButton() => MyAnimator.SetTrigger(MyTags.SLIDE_IN_ANIMATOR_TRIGGER);

    public void SlideOutEnded() => MyAnimator.SetBool(MyTags.SLIDE_OUT_ANIMATOR_BOOL, false);

    private void ShowOnlyHelpPage(int shown)
    {
        for (int i = 0; i < HelpTexts.Length; i++) HelpTexts[i].SetActive(i == shown);
    }

    // ---- music and quitting -------------------------------------------------------------------

    public void MusicButton()
    {
        Game.isMusicOff = !Game.isMusicOff;
        SetMusicButton();
    }

    private void SetMusicButton()
    {
        MusicButtonText.Text = Game.isMusicOff ? MusicOffText : MusicOnText;
        if (Game.isMusicOff)
        {
            if (BackgroundAudioSource.IsPlaying) BackgroundAudioSource.Pause();
            else BackgroundAudioSource.Enabled = false;
            return;
        }
        if (!BackgroundAudioSource.Enabled) BackgroundAudioSource.Enabled = true;
        BackgroundAudioSource.Play();
    }

    public void QuitGame() => Engine.Quit();

    // ---- starting a game ------------------------------------------------------------------------

    public void StartPressed()
    {
        MyAnimator.SetTrigger(MyTags.NEWGAME_ANIMATION_TRIGGER);
        MyAnimator.SetBool(MyTags.SLIDE_OUT_ANIMATOR_BOOL, true);
    }

    /// <summary>Continue when a game is saved, otherwise open the level selector.</summary>
    public void NewGame()
    {
        if (Engine.Preferences.GetInt(MyTags.PLAYERPREF_CURRENT_LEVEL) > 0)
        {
            StartNewGame();
            return;
        }
        ChooseLevel();
    }

    /// <summary>
    /// Opens the level selector, as New Game does without a saved game; beside Continue it is the way
    /// to start afresh, and the saved game is replaced only once a level is started from there.
    /// </summary>
    public void ChooseLevel()
    {
        MyAnimator.SetBool(MyTags.SLIDE_OUT_ANIMATOR_BOOL, true);
        MyAnimator.SetTrigger(MyTags.START_OPTIONS_ANIMATOR_TRIGGER);
    }

    public void BackFromStartSession()
    {
        MyAnimator.SetBool(MyTags.SLIDE_OUT_ANIMATOR_BOOL, false);
        MyAnimator.SetTrigger(MyTags.BACK_TO_MAIN_ANIMATOR_TRIGGER);
    }

    /// <summary>
    /// A new game from the selector starts its streak at 0: an abandoned saved game's streak must
    /// not carry over into it.
    /// </summary>
    public void StartNewGameWithSelectedLevel()
    {
        Engine.Preferences.SetInt(MyTags.PLAYERPREF_CURRENT_LEVEL, SelectedLevel - 1);
        Engine.Preferences.SetInt(MyTags.PLAYERPREF_ACTUAL_WIN_STREAK, 0);
        StartNewGame();
    }

    public void IncreaseLevel()
    {
        SelectedLevel += 1;
        if (SelectedLevel > LastOpenLevel) SelectedLevel = 1;
        ShowSelectedLevel();
    }

    public void DecreaseLevel()
    {
        SelectedLevel -= 1;
        if (SelectedLevel <= 0) SelectedLevel = LastOpenLevel;
        ShowSelectedLevel();
    }

    private void ShowSelectedLevel()
    {
        LevelSelectedText.Text = LevelSelectedStringText.Replace("XXX", SelectedLevel.ToString());
        SelectedLevelShown?.Invoke();
    }

    private void StartNewGame() => LoaderAnimator.SetTrigger(MyTags.LOAD_ANIMATION_TRIGGER);
}
