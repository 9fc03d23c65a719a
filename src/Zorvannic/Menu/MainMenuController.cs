/*
 * Prepares the menu on its first frame, then runs the intro as a chain of short tasks.
 * OnFirstFrame loads the stored level into the shared GameplayController, fills in the two labels
 * and calls InitialAnimation, which picks the step to start from. Each AppearPlayerAnimation task
 * waits, performs the step its counter names and starts the next one.
 */
using Zorvannic.Core;
using Zorvannic.Platform;

namespace Zorvannic.Menu;

/// <summary>
/// Opens the main menu: records, the start button's caption, and the intro in which the hero's four
/// forms appear one by one before the buttons slide in (all at once, silently, after a level).
/// </summary>
public sealed class MainMenuController : Behaviour
{
    public const string RecordString =
        "Best Completed Level: <b><color=orange>XXX</color></b>\nBest Win Streak: <b><color=orange>YYY</color></b>";
    public const string ContinueString = "Continue";
    public const string NewGameString = "New Game";

    public SceneObject Player3D = null!, Player2D = null!, Player1D = null!, Player0D = null!;
    public SceneObject BackgroundAudio = null!;
    public Animator ButtonAnimator = null!;
    public Label RecordText = null!;
    public Label NewGameButtonText = null!;
    public AudioClip? AppearClip;
    public List<SceneObject> PlayerDimensions = new();

    private static GameplayController Game => GameplayController.Instance!;

    /// <summary>
    /// The list's order is the order of appearance, and the four fields must be assigned before
    /// this runs, since it copies their references.
    /// </summary>
    protected override void OnCreated() => PlayerDimensions = new List<SceneObject> { Player3D, Player2D, Player1D, Player0D };

    protected override void OnFirstFrame()
    {
        Game.SceneToLoad = 1;
        Game.CurrentLevel = StoredContinuePoint(Engine.Preferences);
        SetRecord();
        SetNewGameText();
        InitialAnimation();
    }

    /// <summary>The level a saved game continues after, 0 for none: a negative stored value is damage, not a game to continue.</summary>
    internal static int StoredContinuePoint(IPreferences preferences) => Math.Max(0, preferences.GetInt(MyTags.PLAYERPREF_CURRENT_LEVEL));

    private void SetRecord()
    {
        var prefs = Engine.Preferences;
        RecordText.Text = RecordString
            .Replace("XXX", prefs.GetInt(MyTags.PLAYERPREF_RECORD_LEVEL).ToString())
            .Replace("YYY", prefs.GetInt(MyTags.PLAYERPREF_BEST_WIN_STREAK).ToString());
    }

    /// <summary>
    /// Uses the same clamped value as CurrentLevel, so a stored 0 or -3 both give "New Game".
    /// </summary>
    private void SetNewGameText() =>
        NewGameButtonText.Text = StoredContinuePoint(Engine.Preferences) > 0 ? ContinueString : NewGameString;

    private void InitialAnimation()
    {
        int counter = 0;
        if (Game.SkipIntro)
        {
            foreach (var figure in PlayerDimensions)
            {
                AppearSource(figure).Enabled = false;
                figure.SetActive(true);
            }
            // Jumps straight to the step that brings in the buttons, leaving one wait instead of
            // six.
            counter = 5;
        }
        StartTask(AppearPlayerAnimation(counter));
    }

    /// <summary>
    /// Counters 0 to 3 each show one figure, 4 is only a pause, and 5 slides the buttons in and
    /// starts the music. Step 5 still starts a task for 6, which waits, matches nothing and ends
    /// the chain.
    /// </summary>
    private IEnumerator<float> AppearPlayerAnimation(int counter)
    {
        yield return 1f;
        if (counter <= 3)
        {
            var figure = PlayerDimensions[counter];
            // Set before the figure is activated, so its sound source already follows the music
            // setting when it appears.
            AppearSource(figure).Enabled = !Game.isMusicOff;
            figure.SetActive(true);
        }
        if (counter == 5)
        {
            ShowButtonAnimation();
            BackgroundAudio.SetActive(true);
            if (!Game.isMusicOff) BackgroundAudio.GetComponent<AudioSource>()!.Play();
        }
        if (counter <= 5) StartTask(AppearPlayerAnimation(counter + 1));
    }

    private void ShowButtonAnimation() => ButtonAnimator.SetTrigger(MyTags.SLIDE_IN_ANIMATOR_TRIGGER);

    private static AudioSource AppearSource(SceneObject figure) => figure.GetComponent<AudioSource>()!;
}
