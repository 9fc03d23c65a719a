/*
 * Opens the real menu scene with chosen preferences and flags, and checks what appears, when, and
 * with which sound and text. Menu builds the run, Stored fills a preference store for it, and
 * RunTo steps to a moment on the run's clock. The timing tests look just before and just after
 * each due time, so an event that comes early fails as well as one that comes late. At least one
 * step is needed before the controller's state is read.
 */
using Zorvannic.Core;
using Zorvannic.Menu;
using Zorvannic.Platform;
using Zorvannic.Tests.EndToEnd;

namespace Zorvannic.Tests.Menu;

/// <summary>The main menu's opening on the real menu scene: records, the start caption and the intro.</summary>
public class MainMenuTests
{
    private static GameRun Menu(IPreferences? prefs = null, bool skipIntro = false, bool musicOff = false) =>
        new(GameScenes.Menu, prefs, g =>
        {
            g.SkipIntro = skipIntro;
            g.isMusicOff = musicOff;
        });

    private static IPreferences Stored(int current = 0, int record = 0, int best = 0)
    {
        // A value the caller leaves out is written as 0, not left missing from the store.
        var prefs = new MemoryPreferences();
        prefs.SetInt(MyTags.PLAYERPREF_CURRENT_LEVEL, current);
        prefs.SetInt(MyTags.PLAYERPREF_RECORD_LEVEL, record);
        prefs.SetInt(MyTags.PLAYERPREF_BEST_WIN_STREAK, best);
        return prefs;
    }

    /// <summary>
    /// Takes an absolute time, not a duration, so successive checks do not add up their frame
    /// rounding. It may overshoot by part of a frame, and does nothing if the time has passed.
    /// </summary>
    private static void RunTo(GameRun run, double seconds)
    {
        while (run.Now < seconds) run.Step();
    }

    [Fact]
    public void AtFirstLaunchTheFormsAppearOneASecondThenTheButtonsAndTheMusic()
    {
        var run = Menu();
        run.Step();
        var menu = run.Find<MainMenuController>();
        var figures = menu.PlayerDimensions;
        Assert.Equal(new[] { menu.Player3D, menu.Player2D, menu.Player1D, menu.Player0D }, figures);
        Assert.All(figures, f => Assert.False(f.ActiveSelf));

        for (int i = 0; i < 4; i++)
        {
            // Form i is due at i + 1 seconds. The first, for example, must be hidden at 0.95 s,
            // and at 1.05 s shown with its sound playing.
            RunTo(run, i + 1 - 0.05);
            Assert.False(figures[i].ActiveSelf);
            RunTo(run, i + 1 + 0.05);
            Assert.True(figures[i].ActiveSelf);
            Assert.True(figures[i].GetComponent<AudioSource>()!.IsPlaying, "its appear sound");
        }

        // The last form came at 4 s; the music and the buttons follow together at 6 s.
        RunTo(run, 5.95);
        Assert.False(menu.BackgroundAudio.ActiveSelf);
        Assert.Equal("Hidden", menu.ButtonAnimator.CurrentState);
        RunTo(run, 6.05);
        Assert.True(menu.BackgroundAudio.ActiveSelf);
        Assert.True(menu.BackgroundAudio.GetComponent<AudioSource>()!.IsPlaying);
        Assert.Equal("MainIn", menu.ButtonAnimator.CurrentState);
        run.Seconds(1f);
        Assert.Equal("Main", menu.ButtonAnimator.CurrentState);
        Assert.True(run.Object("Play").ActiveInHierarchy);
    }

    [Fact]
    public void BackFromALevelTheFormsStandSilentlyAndTheButtonsComeAfterASecond()
    {
        var run = Menu(skipIntro: true);
        run.Step();
        var menu = run.Find<MainMenuController>();
        foreach (var figure in menu.PlayerDimensions)
        {
            Assert.True(figure.ActiveSelf);
            var sound = figure.GetComponent<AudioSource>()!;
            // The source is disabled, not just quiet, while the form itself is active from the
            // first step.
            Assert.False(sound.Enabled);
            Assert.False(sound.IsPlaying);
        }
        // Without the intro the buttons are due at 1 s instead of 6 s.
        RunTo(run, 0.95);
        Assert.Equal("Hidden", menu.ButtonAnimator.CurrentState);
        RunTo(run, 1.05);
        Assert.Equal("MainIn", menu.ButtonAnimator.CurrentState);
        Assert.True(menu.BackgroundAudio.GetComponent<AudioSource>()!.IsPlaying);
    }

    [Fact]
    public void WithSoundOffTheFormsAppearSilentlyAndTheMusicIsNotPlayed()
    {
        var run = Menu(musicOff: true);
        // 6.2 s lies beyond the music's start at 6 s, so silence here is due to the flag and not
        // to looking too early.
        run.Seconds(6.2f);
        var menu = run.Find<MainMenuController>();
        Assert.All(menu.PlayerDimensions, f =>
        {
            Assert.True(f.ActiveSelf);
            Assert.False(f.GetComponent<AudioSource>()!.IsPlaying);
        });
        // The music object is activated even with sound off; it is its source that does not play.
        Assert.True(menu.BackgroundAudio.ActiveSelf);
        Assert.False(menu.BackgroundAudio.GetComponent<AudioSource>()!.IsPlaying);
    }

    [Theory]
    [InlineData(12, 4, "Best Completed Level: <b><color=orange>12</color></b>\nBest Win Streak: <b><color=orange>4</color></b>")]
    [InlineData(0, 0, "Best Completed Level: <b><color=orange>0</color></b>\nBest Win Streak: <b><color=orange>0</color></b>")]
    public void TheRecordsAreWrittenIntoTheRecordText(int record, int best, string text)
    {
        var run = Menu(Stored(record: record, best: best));
        run.Step();
        var label = run.Find<MainMenuController>().RecordText;
        Assert.Equal(text, label.Text);
        // PlainText drops the colour and bold tags but keeps the line break, so it splits into the
        // two records.
        Assert.Equal(new[] { $"Best Completed Level: {record}", $"Best Win Streak: {best}" }, label.PlainText.Split('\n'));
    }

    /// <summary>
    /// Only a stored level above 0 counts as a game to continue. A stored 3 is kept as the current
    /// level, while -1 becomes 0 and gives the same caption as an empty store.
    /// </summary>
    [Theory]
    [InlineData(3, "Continue", 3)]
    [InlineData(0, "New Game", 0)]
    [InlineData(-1, "New Game", 0)] // a damaged store is no saved game
    public void TheStartCaptionSaysWhetherAGameCanBeContinued(int stored, string caption, int level)
    {
        var run = Menu(Stored(current: stored));
        run.Step();
        var menu = run.Find<MainMenuController>();
        Assert.Equal(caption, menu.NewGameButtonText.Text);
        Assert.Equal(level, run.Game.CurrentLevel);
        Assert.Equal(GameScenes.Level, run.Game.SceneToLoad);
    }

    [Fact]
    public void TheVersionShowsInACornerClearOfTheButtonsAndTheRecords()
    {
        var run = Menu(skipIntro: true);
        // The buttons start to slide in at 1 s, so by 2.5 s they stand in their places and their
        // rectangles can be compared.
        run.Seconds(2.5f);
        var version = run.Widget<Label>("VersionText");
        var record = run.Find<MainMenuController>().RecordText;

        Assert.Equal("v" + GameInfo.Version, version.Text);
        Assert.True(version.Visible);
        var place = version.ScreenRect;
        Assert.True(place.X >= 0f && place.Y >= 0f && place.Right <= Canvas.Width && place.Bottom <= Canvas.Height, $"{place} leaves the canvas");
        Assert.True(place.Y > Canvas.Height * 0.9f && place.X > Canvas.Width * 0.75f, $"{place} is not in the bottom-right corner");
        var buttons = new List<Button>();
        run.Scene.FindAll(buttons);
        var others = buttons.Where(b => b.Visible).Select(b => (b.Object.Name, b.ScreenRect)).Append((record.Object.Name, record.ScreenRect)).ToList();
        // Makes sure the buttons really were visible; otherwise the overlap check below would pass
        // with only the records to compare.
        Assert.Contains(others, o => o.Name == "Play");
        Assert.All(others, o => Assert.False(Overlap(place, o.ScreenRect), $"the version covers {o.Name}"));
    }

    /// <summary>
    /// The comparisons are strict, so rectangles that only share an edge do not overlap: with a
    /// ending at 10 and b starting at 10, 10 &lt; 10 is false.
    /// </summary>
    private static bool Overlap(Rect a, Rect b) => a.X < b.Right && b.X < a.Right && a.Y < b.Bottom && b.Y < a.Bottom;
}
