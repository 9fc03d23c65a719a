/*
 * Checks the settings page from both places that open it, the in-level options and the main menu,
 * and follows each change to where it takes effect: the bindings, the preferences, the audio gains
 * and the size of the controls. Page reads what the player sees, while Settings reads the values
 * held for the engine, so the tests can compare the two. A binding row works in two steps: tapping
 * it sets Waiting, and the next suitable input is taken, refused or treated as a cancel. The
 * helpers wait after opening and closing, since both are animated.
 */
using System.Numerics;
using Zorvannic.Core;
using Zorvannic.Menu;
using Zorvannic.Platform;
using Zorvannic.Player;
using Zorvannic.Tests.EndToEnd;

namespace Zorvannic.Tests.Menu;

/// <summary>The settings page on the real scenes: reached from both menus, walked by keys, and what it changes reaching the controls at once.</summary>
public class SettingsPageTests
{
    private static GameRun Playing()
    {
        var run = GameRun.AtLevel(1);
        run.Seconds(1f); // the curtain has opened
        return run;
    }

    /// <summary>
    /// The intro is skipped before the first frame, and the run then goes on until the menu's
    /// animator reaches Main. The 3 s limit turns a menu that never gets there into a failure here
    /// instead of a puzzling one later.
    /// </summary>
    private static GameRun InTheMenu()
    {
        var run = new GameRun(GameScenes.Menu, beforeFirstFrame: g => g.SkipIntro = true);
        Assert.True(run.RunUntil(() => run.Find<ButtonScript>().MyAnimator.CurrentState == "Main", 3f));
        return run;
    }

    private static SettingsController Page(GameRun run) => run.Find<SettingsController>();

    private static GameSettings Settings(GameRun run) => GameSettings.Of(run.Engine);

    private static string Message(GameRun run) => Page(run).Message.Text;

    /// <summary>Esc opens the options, and their Settings button the page, on the controls tab.</summary>
    private static void OpenTheControlsInTheOptions(GameRun run)
    {
        run.Press(Key.Escape);
        run.Seconds(0.6f);
        run.Tap("SettingsButton");
        run.Seconds(0.4f);
        run.Tap("ControlsTab");
    }

    /// <summary>Esc closes the page, then the options, and play goes on.</summary>
    private static void BackToPlay(GameRun run)
    {
        // The first Escape is taken by the page and the second by the options beneath it. The time
        // scale of 1 confirms that the whole stack has closed.
        run.Press(Key.Escape);
        run.Seconds(0.4f);
        Assert.False(Page(run).IsOpen);
        run.Press(Key.Escape);
        run.Seconds(0.6f);
        Assert.Equal(1f, run.Engine.Time.TimeScale);
    }

    [Fact]
    public void AMovedKeyDrivesTheRealControlAndTheOldKeyNoLongerDoes()
    {
        var run = Playing();
        int jumps = 0;
        var jump = run.Widget<Button>("JumpButton");
        // The listener counts real presses of the jump button, so the test measures what the
        // control does and not just what the binding says.
        jump.AddListener(() => jumps++);

        OpenTheControlsInTheOptions(run);
        run.Tap("JumpKey");
        Assert.Equal(GameAction.Jump, Page(run).Waiting);
        Assert.Equal(BindingRow.WaitingCaption, run.Widget<Button>("JumpKey").Caption);
        run.Press(Key.L);
        // A null Waiting means that the capture is over. The message and the row's caption must
        // then both name the new key.
        Assert.Null(Page(run).Waiting);
        Assert.Equal("Jump: L.", Message(run));
        Assert.Equal("L", run.Widget<Button>("JumpKey").Caption);
        Assert.Equal(0, jumps); // the key went to the page alone
        BackToPlay(run);

        run.Press(Key.Space);
        Assert.Equal(0, jumps);
        run.Press(Key.L);
        Assert.Equal(1, jumps);
        run.Tap(jump); // the pointer presses it whatever its keys are
        Assert.Equal(2, jumps);
        // The binding is also written to the preferences, as the key's number under the entry that
        // belongs to the action.
        Assert.Equal((int)Key.L, run.Preferences.GetInt(SettingKeys.KeyOf[(int)GameAction.Jump]));
    }

    [Fact]
    public void MovedMoveKeysSteerTheJoystickAndTheArrowsStillDo()
    {
        var run = Playing();
        // Binds directly through the settings, without the page, to show that the joystick follows
        // the settings and not the page.
        Settings(run).Bind(GameAction.MoveUp, Key.I);
        var stick = run.Widget<Joystick>("Joystick");

        run.Frame(i => i.SetKey(Key.W, true));
        Assert.Equal(0f, stick.Vertical);
        run.Frame(i => { i.SetKey(Key.W, false); i.SetKey(Key.I, true); });
        Assert.True(stick.Vertical > 0.9f);
        // The arrow keys steer in addition to the bound key, which is why moving MoveUp leaves Up
        // working.
        run.Frame(i => { i.SetKey(Key.I, false); i.SetKey(Key.Up, true); });
        Assert.True(stick.Vertical > 0.9f);
    }

    [Fact]
    public void AKeyOfAnotherActionIsSwappedAndTheWordSaysSo()
    {
        var run = Playing();
        OpenTheControlsInTheOptions(run);
        run.Tap("JumpKey");
        // J belongs to Attack at this point. Jump takes it and Attack receives Jump's former key,
        // Space, so neither action is left without a key and no key serves both.
        run.Press(Key.J);

        Assert.Equal("Jump: J. Attack has Space now.", Message(run));
        Assert.Equal("Space", run.Widget<Button>("AttackKey").Caption);
        Assert.Equal(Key.Space, Settings(run).KeyOf(GameAction.Attack));
    }

    /// <summary>
    /// Both keys end the wait without binding anything, and Guard keeps K. Escape would normally
    /// close the page, but during a wait it is used up by the cancel, so the page has to stay open.
    /// </summary>
    [Theory]
    [InlineData(Key.Escape, SettingsController.Cancelled)]
    [InlineData(Key.Down, SettingsController.ArrowsWord)]
    public void EscCancelsTheWaitAndTheArrowsAreRefusedWithAWordAndThePageStaysOpen(Key pressed, string word)
    {
        var run = Playing();
        OpenTheControlsInTheOptions(run);
        run.Tap("GuardKey");
        run.Press(pressed);

        Assert.Equal(word, Message(run));
        Assert.Null(Page(run).Waiting);
        Assert.True(Page(run).IsOpen);
        Assert.Equal("K", run.Widget<Button>("GuardKey").Caption);
        Assert.Equal(Key.K, Settings(run).KeyOf(GameAction.Guard));
    }

    [Fact]
    public void APadButtonIsMovedByPressingItAndResetPutsBackEveryDefault()
    {
        var run = Playing();
        OpenTheControlsInTheOptions(run);
        run.Tap("AttackPad");
        run.Press(Key.Q); // a key is not the pad button asked for
        // A wait for a pad button ignores the keyboard altogether: Q neither binds nor cancels,
        // and the row goes on waiting.
        Assert.Equal(GameAction.Attack, Page(run).Waiting);
        // The button goes down in one frame and up in the next, as a real press would, so it is
        // not still held when the reset is tapped.
        run.Frame(i => i.SetPad(PadButton.Y, true));
        run.Frame(i => i.SetPad(PadButton.Y, false));
        Assert.Equal(PadButton.Y, Settings(run).PadOf(GameAction.Attack));
        Assert.Equal("Y", run.Widget<Button>("AttackPad").Caption);

        run.Tap("ResetControls");
        Assert.Equal(PadButton.X, Settings(run).PadOf(GameAction.Attack));
        Assert.Equal(SettingsController.ResetWord, Message(run));
    }

    [Fact]
    public void AMovedOptionsKeyOpensAndClosesThemAndThePageAlike()
    {
        var run = Playing();
        Settings(run).Bind(GameAction.Options, Key.P);
        var options = run.Find<OptionsController>();

        // With Options moved to P, Escape no longer opens the panel during play.
        run.Press(Key.Escape);
        run.Seconds(0.6f);
        Assert.Equal("Closed", options.MyAnimator.CurrentState);
        run.Press(Key.P);
        run.Seconds(0.6f);
        Assert.Equal("Open", options.MyAnimator.CurrentState);
        run.Tap("SettingsButton");
        run.Seconds(0.4f);
        run.Press(Key.P); // the page's Back before the options' own
        run.Seconds(0.4f);
        Assert.False(Page(run).IsOpen);
        Assert.Equal("Open", options.MyAnimator.CurrentState);
        // Closing the page returns to the options, not to play, so time must still stand still
        // until the next P closes those too.
        Assert.Equal(0f, run.Engine.Time.TimeScale);
        run.Press(Key.P);
        run.Seconds(0.6f);
        Assert.Equal("Closed", options.MyAnimator.CurrentState);
    }

    [Fact]
    public void TheMainMenusSettingsAreWalkedWithKeysAlone()
    {
        var run = InTheMenu();
        // Three steps down from the menu's starting highlight reach the settings button. Adding or
        // reordering entries above it changes this count.
        for (int i = 0; i < 3; i++) run.Press(Key.Down);
        Assert.True(run.Widget<Button>("SettingsButton").IsHighlighted);
        run.Press(Key.Enter);
        run.Seconds(0.4f);
        Assert.True(Page(run).IsOpen);
        Assert.True(run.Widget<Button>("SoundTab").IsHighlighted);

        run.Press(Key.Down);
        // A row's button carries the name of its setting, which is why nameof finds it and a
        // renamed enum member stays in step.
        Assert.True(run.Widget<Button>(nameof(Setting.MasterVolume)).IsHighlighted);
        run.Press(Key.Left);
        run.Press(Key.Left);
        Assert.Equal(90, Settings(run)[Setting.MasterVolume]);
        Assert.Equal("90 %", Page(run).Rows.Single(r => r.Setting == Setting.MasterVolume).Value.Text);
        // The engine receives a gain and not the percentage, so the expected value goes through
        // GainOf, the same conversion the settings offer.
        Assert.Equal(GameSettings.GainOf(90), run.Engine.Audio.Master);

        run.Press(Key.Up); // to the tab most in line above the row
        Assert.True(run.Widget<Button>("ControlsTab").IsHighlighted);
        run.Press(Key.Right);
        Assert.True(run.Widget<Button>("DisplayTab").IsHighlighted);
        run.Press(Key.Enter);
        Assert.Equal(SettingsController.DisplayTab, Page(run).CurrentTab);
        run.Press(Key.Down);
        run.Press(Key.Down);
        Assert.True(run.Widget<Button>(nameof(Setting.FrameCap)).IsHighlighted);
        // Enter on the highlighted row moves the cap on to its next choice, here 120.
        run.Press(Key.Enter);
        Assert.Equal(120, Settings(run).FrameCap);

        run.Press(Key.Escape);
        run.Seconds(0.4f);
        Assert.False(Page(run).IsOpen);
        Assert.Equal("Main", run.Find<ButtonScript>().MyAnimator.CurrentState);
        // After closing, the highlight is back on the button that opened the page, so a player
        // using keys alone does not lose their place.
        Assert.True(run.Widget<Button>("SettingsButton").IsHighlighted);
    }

    [Fact]
    public void AVolumesSliderTakesThePointerInStepsOfFive()
    {
        var run = InTheMenu();
        run.Tap("SettingsButton");
        run.Seconds(0.4f);
        var slider = Page(run).Rows.Single(r => r.Setting == Setting.MusicVolume).Slider!;
        var at = slider.ScreenRect;

        // Pressing at 42 % of the width gives 40, the nearest multiple of five, and the slider's
        // own value settles on 0.4 instead of staying under the pointer.
        run.Frame(i => i.SetPointer(new Vector2(at.X + at.Width * 0.42f, at.Center.Y), true));
        run.Frame(i => i.SetPointer(new Vector2(at.X + at.Width * 0.42f, at.Center.Y), false));

        Assert.Equal(40, Settings(run)[Setting.MusicVolume]);
        Assert.Equal(0.4f, slider.Value, 3);
        Assert.Equal(GameSettings.GainOf(40), run.Engine.Audio.GainOf(AudioBus.Music));
        // Changing the volume leaves the separate music switch alone.
        Assert.False(run.Game.isMusicOff);
    }

    /// <summary>
    /// One size above 100 and one below, so growing and shrinking are both covered.
    /// </summary>
    [Theory]
    [InlineData(130)]
    [InlineData(80)]
    public void TheHerosControlsGrowAndShrinkAroundTheirCornersAtOnce(int percent)
    {
        var run = Playing();
        var attack = run.Widget<Button>("AttackButton");
        var joystick = run.Widget<Joystick>("Joystick");
        var form3D = run.Hero.Button3D!;

        Settings(run).Set(Setting.ControlsSize, percent);

        float s = percent / 100f;
        var bottomRight = new Vector2(Canvas.Width, Canvas.Height);
        // Each control is scaled about the screen corner it sits in: attack at the bottom right,
        // the joystick at the bottom left, the form button at the top left. Any other anchor would
        // push controls off the screen or towards its middle as they grow.
        Assert.Equal(SizedControl.Scaled(HeroLayout.Attack, bottomRight, s), attack.Rect);
        // Works the margin out again without Scaled, so a mistake in that helper cannot hide
        // itself: at 130 % a margin of 100 from the right edge becomes 130.
        Assert.Equal(Canvas.Width - (Canvas.Width - HeroLayout.Attack.Right) * s, attack.Rect.Right, 3);
        Assert.Equal(SizedControl.Scaled(HeroLayout.Joystick, new Vector2(0f, Canvas.Height), s), joystick.Rect);
        Assert.Equal(SizedControl.Scaled(HeroLayout.DimensionButton(3), Vector2.Zero, s), form3D.Rect);
        Assert.Equal(HeroLayout.Attack.Width * s, attack.Rect.Width, 3);
        // The form buttons' bars stay under their buttons.
        Assert.True(run.Hero.Player3DHealthSlider!.Rect.Y > form3D.Rect.Bottom);
    }
}
