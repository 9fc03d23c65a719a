using Zorvannic.Core;
using Zorvannic.Platform;
using T = Zorvannic.Tuning;

namespace Zorvannic.Menu;

/// <summary>
/// Says what a save from the options kept: the level Continue will play, or, on level 1, that there
/// is nothing to keep yet (the save stores no game to continue then). The notice is posted once the
/// save's own steps are done, in the same frame, and outlives the level: it shows over the closing
/// curtain, stays while the menu opens, and fades out and removes itself there.
/// </summary>
public sealed class SaveNotice : Behaviour
{
    public const string SavedTitle = "Game saved";
    public const string SavedText = "You will continue at level XXX.";
    public const string StreakText = " Your win streak of YYY goes with it.";
    public const string NothingTitle = "Nothing to keep yet";
    public const string NothingText = "Every new game starts at level 1: New Game plays it again.";

    private const float FadeIn = 0.15f, FadeOut = 0.5f;

    public static readonly AnimationGraph Animation = new AnimationGraph("SaveNotice")
        .State("Show", T.Options.SaveNoticeSeconds, s => s
            .Fade(AnimationGraph.Self, (0f, 0f), (FadeIn, 1f), (T.Options.SaveNoticeSeconds - FadeOut, 1f), (T.Options.SaveNoticeSeconds, 0f))
            .EventAtEnd(nameof(Remove)));

    public Label Title = null!, Body = null!;

    /// <summary>Puts up the notice for the continue point and streak the save has just stored.</summary>
    public static SaveNotice Post(Scene scene)
    {
        var prefs = scene.Engine.Preferences;
        var notice = Build(scene);
        notice.Tell(MainMenuController.StoredContinuePoint(prefs), prefs.GetInt(MyTags.PLAYERPREF_ACTUAL_WIN_STREAK));
        return notice;
    }

    /// <summary>A stored continue point of L plays level L + 1.</summary>
    public void Tell(int continuePoint, int streak)
    {
        if (continuePoint <= 0)
        {
            Title.Text = NothingTitle;
            Body.Text = NothingText;
            return;
        }
        Title.Text = SavedTitle;
        Body.Text = SavedText.Replace("XXX", (continuePoint + 1).ToString())
                    + (streak > 0 ? StreakText.Replace("YYY", streak.ToString()) : "");
    }

    public void Remove() => Object.Destroy();

    private static SaveNotice Build(Scene scene)
    {
        var o = scene.CreateObject("SaveNotice");
        o.KeepAcrossLoads();
        o.Add(new Panel
        {
            Rect = T.Options.SaveNoticeRect, Color = Palette.PanelBack.WithAlpha(0.96f), BorderColor = Palette.Gold.WithAlpha(0.8f),
            BorderThickness = 2f, Order = T.Curtain.Order + 1, Alpha = 0f,
        });
        var width = T.Options.SaveNoticeRect.Width;
        var title = scene.CreateObject("Title", o).Add(new Label
        {
            Rect = new Rect(0f, 10f, width, 34f), FontSize = 28f, Bold = true, Alignment = TextAlignment.Center, Color = Palette.Gold,
        });
        var body = scene.CreateObject("Body", o).Add(new Label
        {
            Rect = new Rect(16f, 48f, width - 32f, T.Options.SaveNoticeRect.Height - 56f), FontSize = 21f,
            Alignment = TextAlignment.TopCenter, Color = Palette.Text, LineSpacing = 1.2f,
        });
        var notice = o.Add(new SaveNotice { Title = title, Body = body });
        o.Add(new Animator(Animation) { UnscaledTime = true });
        return notice;
    }
}
