/*
 * Checks how keys and pad walk a menu and who gets a press when several could take it. The canvas
 * has one active menu, the one shown last, and a choice that stays unseen until an arrow or
 * HighlightOnShow brings it out. From then on Enter and the pad's A press the choice, and arrows
 * move it to a neighbour found from the buttons' rects. The later tests cover the exceptions:
 * joystick keys, adjustable buttons, pointer presses and a PressCatcher. Tests build their buttons
 * in the CanvasWorld callback and then send presses as frames.
 */
using System.Numerics;
using Zorvannic.Platform;
using static Zorvannic.Tests.Interface.CanvasWorld;

namespace Zorvannic.Tests.Interface;

public class MenuTests
{
    private sealed class Column
    {
        public SceneObject Root = null!;
        public MenuGroup Menu = null!;
        public Button[] Buttons = null!;
    }

    /// <summary>A column of buttons 100 px apart, starting at the given height.</summary>
    private static Column MakeColumn(Scene s, string name, float top, int count = 3)
    {
        var c = new Column { Root = s.CreateObject(name) };
        // The group sits on the same object that parents the buttons, so switching Root on or off
        // shows or hides menu and buttons together.
        c.Menu = c.Root.AddComponent<MenuGroup>();
        c.Buttons = new Button[count];
        for (int i = 0; i < count; i++)
        {
            c.Buttons[i] = Button(s, $"{name} {i}", new Rect(500, top + 100 * i, 280, 70), c.Root);
            c.Menu.Add(c.Buttons[i]);
        }
        return c;
    }

    [Fact]
    public void ArrowsWalkTheMenuAndEnterPressesTheChosenButton()
    {
        Column main = null!;
        var w = new CanvasWorld(s => main = MakeColumn(s, "main", 200));
        var heard = main.Buttons.Select(Heard.On).ToArray();

        w.Frame();
        Assert.Same(main.Menu, w.Canvas.ActiveMenu);
        // The menu is active from the first frame, but its choice isn't shown before a key asks
        // for it.
        Assert.False(main.Buttons[0].IsHighlighted);

        w.PressKey(Key.Down); // shows the choice where it is
        Assert.True(main.Buttons[0].IsHighlighted);
        w.PressKey(Key.Down);
        w.PressKey(Key.Down);
        // The first of the four presses showed button 0, the next two moved to 1 and 2, and this
        // one has nowhere to go: the walk doesn't wrap round.
        w.PressKey(Key.Down); // nothing below the last
        Assert.Same(main.Buttons[2], main.Menu.Highlighted);
        w.Frame(i => i.SetPad(PadButton.DPadUp, true));
        Assert.Same(main.Buttons[1], main.Menu.Highlighted);
        Assert.True(main.Buttons[1].IsHighlighted);
        Assert.False(main.Buttons[2].IsHighlighted);

        w.PressKey(Key.Enter);
        w.PressPad(PadButton.A);
        // Enter and A each pressed button 1, where the pad's step up had left the choice.
        Assert.Equal(new[] { 0, 2, 0 }, heard.Select(h => h.Clicks));
    }

    [Fact]
    public void AHiddenOrDisabledButtonIsSkipped()
    {
        Column main = null!;
        var w = new CanvasWorld(s => main = MakeColumn(s, "main", 200, count: 4));
        main.Buttons[1].Object.SetActive(false);
        main.Buttons[2].Interactable = false;
        // The first press shows button 0; the second passes the hidden button 1 and the disabled
        // button 2 and lands on 3.
        w.PressKey(Key.Down);
        w.PressKey(Key.Down);
        Assert.Same(main.Buttons[3], main.Menu.Highlighted);
    }

    [Fact]
    public void TheArrowsBelongToTheMenuWhileItIsUpTheOtherKeysStillSteer()
    {
        Joystick stick = null!;
        Column door = null!;
        var w = new CanvasWorld(s =>
        {
            stick = Add(s, "joystick", new Joystick { Rect = new Rect(60, 460, 200, 200) });
            door = MakeColumn(s, "door", 300, count: 2);
            door.Root.SetActive(false);
        });
        stick.BindDirections(Key.Up, Key.Down, Key.Left, Key.Right);
        stick.BindDirections(Key.W, Key.S, Key.A, Key.D);

        w.Frame(i => i.SetKey(Key.Right, true));
        Assert.Equal(1f, stick.Horizontal);

        // Right is still held from before. The menu takes the arrows away from the joystick even
        // so, not just for new presses.
        door.Root.SetActive(true);
        w.Frame();
        Assert.Equal(0f, stick.Horizontal);
        w.Frame(i => i.SetKey(Key.D, true));
        Assert.Equal(1f, stick.Horizontal);
        // Both keys are let go so that the last step shows Right alone steering; with D still held
        // it would prove nothing.
        w.Frame(i => { i.SetKey(Key.D, false); i.SetKey(Key.Right, false); });

        door.Root.SetActive(false);
        w.Frame(i => i.SetKey(Key.Right, true));
        Assert.Equal(1f, stick.Horizontal);
    }

    [Fact]
    public void TheMostRecentlyShownMenuIsActive()
    {
        Column main = null!, help = null!;
        var w = new CanvasWorld(s =>
        {
            help = MakeColumn(s, "help", 100, count: 2);
            main = MakeColumn(s, "main", 400);
            help.Root.SetActive(false);
        });
        w.Frame();
        Assert.Same(main.Menu, w.Canvas.ActiveMenu);

        // Help was created before main, so it is the moment of showing that counts here and not
        // the order of creation.
        help.Root.SetActive(true);
        w.PressKey(Key.Down);
        w.PressKey(Key.Down);
        Assert.Same(help.Menu, w.Canvas.ActiveMenu);
        Assert.Same(help.Buttons[1], help.Menu.Highlighted);
        // Main was active at first, but no arrow had reached it, so it has no shown choice.
        Assert.Null(main.Menu.Highlighted);

        // Hands the keys back to main, which is still up and begins from its first button.
        help.Root.SetActive(false);
        w.PressKey(Key.Down);
        Assert.Same(main.Menu, w.Canvas.ActiveMenu);
        Assert.Same(main.Buttons[1], main.Menu.Highlighted); // still walking with keys: the press moved at once
    }

    [Fact]
    public void WithoutAShownChoiceEnterKeepsItsBindingOnceChosenItPressesTheChoice()
    {
        // The door: OK answers to Enter, Not OK to Backspace, and the two can be walked.
        Button ok = null!, notOk = null!;
        MenuGroup door = null!;
        var w = new CanvasWorld(s =>
        {
            var buttons = s.CreateObject("TextButtons");
            ok = Button(s, "OK", new Rect(440, 420, 180, 70), buttons);
            notOk = Button(s, "Not OK", new Rect(660, 420, 180, 70), buttons);
            door = buttons.AddComponent<MenuGroup>().Add(ok, notOk);
        });
        ok.Bind(Key.Enter);
        notOk.Bind(Key.Backspace, PadButton.B);
        var yes = Heard.On(ok);
        var no = Heard.On(notOk);

        // No choice is shown yet, so Enter goes to the button bound to it.
        w.PressKey(Key.Enter);
        Assert.Equal((1, 0), (yes.Clicks, no.Clicks));
        w.PressKey(Key.Backspace);
        Assert.Equal((1, 1), (yes.Clicks, no.Clicks));

        w.PressKey(Key.Right); // shows the choice on OK
        w.PressKey(Key.Right);
        w.PressKey(Key.Enter);
        // The second Right moved the choice to Not OK. Enter now presses that one, and OK, though
        // bound to Enter, stays at one click.
        Assert.Equal((1, 2), (yes.Clicks, no.Clicks));
    }

    [Fact]
    public void WhileAMenuIsUpTheDPadWalksItInsteadOfPressingItsBindings()
    {
        Button form2D = null!;
        Column options = null!;
        var w = new CanvasWorld(s =>
        {
            form2D = Button(s, "2D", new Rect(20, 20, 80, 80));
            options = MakeColumn(s, "options", 200);
            options.Root.SetActive(false);
        });
        // This button lies outside the menu and listens to both a key and a pad direction, so the
        // two can be told apart once the menu is up.
        form2D.Bind(Key.Digit2, PadButton.DPadDown);
        var heard = Heard.On(form2D);

        w.PressPad(PadButton.DPadDown);
        Assert.Equal(1, heard.Clicks);

        options.Root.SetActive(true);
        // With the menu up, the first press shows button 0 and the second moves to 1; neither
        // reaches the binding.
        w.PressPad(PadButton.DPadDown);
        w.PressPad(PadButton.DPadDown);
        Assert.Equal(1, heard.Clicks);
        Assert.Same(options.Buttons[1], options.Menu.Highlighted);
        // Digits don't walk menus, so this binding still works.
        w.PressKey(Key.Digit2);
        Assert.Equal(2, heard.Clicks);
    }

    [Fact]
    public void APointerPressPutsTheHighlightAwayAndAMenuCanShowItAtOnce()
    {
        Column main = null!;
        var w = new CanvasWorld(s => main = MakeColumn(s, "main", 200));
        w.PressKey(Key.Down);
        Assert.True(w.Canvas.IsNavigating);
        // The tap lands on empty canvas: a pointer press ends navigating even when it hits no
        // button.
        w.Tap(new Vector2(10, 10));
        Assert.False(w.Canvas.IsNavigating);
        Assert.False(main.Buttons[0].IsHighlighted);

        // Set while the menu is already up, it takes effect at the next frame, without hiding and
        // showing the menu again.
        main.Menu.HighlightOnShow = true;
        w.Frame();
        Assert.True(main.Buttons[0].IsHighlighted);
        // The choice is already visible, so this press moves it at once instead of spending itself
        // on showing it.
        w.PressKey(Key.Down);
        Assert.True(main.Buttons[1].IsHighlighted);
    }

    [Fact]
    public void ArrowsGoToTheNearestButtonInTheirDirection()
    {
        // The level selector:   [<]  [Level]  [>]
        //                            [Start]
        Button less = null!, more = null!, start = null!;
        MenuGroup menu = null!;
        var w = new CanvasWorld(s =>
        {
            var root = s.CreateObject("selector");
            less = Button(s, "<", new Rect(400, 300, 80, 80), root);
            more = Button(s, ">", new Rect(800, 300, 80, 80), root);
            start = Button(s, "Start", new Rect(540, 450, 200, 80), root);
            // The first button added is where the choice begins, so Start leads although it lies
            // below the others.
            menu = root.AddComponent<MenuGroup>().Add(start, less, more);
        });
        w.PressKey(Key.Up);
        Assert.Same(start, menu.Highlighted);
        w.PressKey(Key.Up);
        // Both arrows lie 200 px to the side of Start's middle, so Up may pick either. Right then
        // settles it: it leads from "<" to ">", and has nothing to reach from ">".
        w.PressKey(Key.Right);
        Assert.Same(more, menu.Highlighted);
        // From ">" Start also lies to the left, but lower; the button on the same row wins.
        w.PressKey(Key.Left);
        Assert.Same(less, menu.Highlighted);
        w.PressKey(Key.Down);
        Assert.Same(start, menu.Highlighted);
    }

    [Fact]
    public void AWideRowUnderNarrowButtonsCountsAsStraightAhead()
    {
        // A settings page:  [Sound] [Controls] [Display]
        //                   [ Master volume ........... ]
        //                   [Back]
        Button sound = null!, controls = null!, display = null!, row = null!, back = null!;
        MenuGroup menu = null!;
        var w = new CanvasWorld(s =>
        {
            var root = s.CreateObject("page");
            sound = Button(s, "Sound", new Rect(140, 100, 230, 56), root);
            controls = Button(s, "Controls", new Rect(400, 100, 230, 56), root);
            display = Button(s, "Display", new Rect(660, 100, 230, 56), root);
            row = Button(s, "Master", new Rect(140, 190, 1000, 64), root);
            back = Button(s, "Back", new Rect(120, 620, 200, 60), root);
            menu = root.AddComponent<MenuGroup>().Add(sound, controls, display, row, back);
            menu.HighlightOnShow = true;
        });
        w.Frame();
        Assert.Same(sound, menu.Highlighted);
        // Sound's middle is at x = 255 and the row's at 640, but their spans overlap, so the row
        // counts as directly below. Back is closer in line with Sound but much further down.
        w.PressKey(Key.Down);
        Assert.Same(row, menu.Highlighted);
        // From the row's middle at 640, Sound is 385 away, Controls 125 and Display 135. The
        // choice goes there and not back to where it came from.
        w.PressKey(Key.Up);
        Assert.Same(controls, menu.Highlighted); // the one most in line with the row's middle
        w.PressKey(Key.Right);
        Assert.Same(display, menu.Highlighted); // along the tabs, not down to the row
        w.PressKey(Key.Down);
        w.PressKey(Key.Down);
        Assert.Same(back, menu.Highlighted);
    }

    [Fact]
    public void AnAdjustableChoiceTakesTheArrowsAcrossAndGivesUpAndDownToTheMenu()
    {
        Button volume = null!, quit = null!;
        MenuGroup menu = null!;
        var steps = new List<int>();
        var w = new CanvasWorld(s =>
        {
            var root = s.CreateObject("page");
            volume = Button(s, "Volume", new Rect(100, 100, 600, 60), root);
            quit = Button(s, "Quit", new Rect(100, 200, 600, 60), root);
            // Gives the Right arrow somewhere to walk to, so staying on volume shows that the
            // arrow was used up by the adjusting.
            var right = Button(s, "Right", new Rect(800, 100, 100, 60), root);
            menu = root.AddComponent<MenuGroup>().Add(volume, quit, right);
            menu.HighlightOnShow = true;
        });
        volume.Adjustable = true;
        volume.Adjusted += steps.Add;
        var clicks = Heard.On(volume);
        w.Frame();

        w.PressKey(Key.Right);
        w.PressKey(Key.Left);
        w.PressKey(Key.Left);
        // Right reports 1 and Left -1, one report for each press, and none of them counts as a
        // click.
        Assert.Equal(new[] { 1, -1, -1 }, steps);
        Assert.Same(volume, menu.Highlighted);
        Assert.Equal(0, clicks.Clicks);
        w.PressKey(Key.Down);
        Assert.Same(quit, menu.Highlighted);
        // The count of steps stays at three because volume no longer has the choice.
        w.PressKey(Key.Right); // not adjustable: the arrow walks
        Assert.Equal(3, steps.Count);
        volume.Object.SetActive(false);
        volume.Adjust(1); // hidden: nothing, as for a click
        Assert.Equal(3, steps.Count);
    }

    [Fact]
    public void WhileACatcherWaitsEveryFreshPressGoesToItAloneAndPointersStillWork()
    {
        Button bound = null!, chosen = null!;
        Joystick stick = null!;
        MenuGroup menu = null!;
        var w = new CanvasWorld(s =>
        {
            var root = s.CreateObject("page");
            chosen = Button(s, "Chosen", new Rect(100, 100, 200, 60), root);
            bound = Button(s, "Bound", new Rect(100, 300, 200, 60), root);
            stick = Add(s, "Stick", new Joystick { Rect = new Rect(600, 300, 200, 200) });
            menu = root.AddComponent<MenuGroup>().Add(chosen, bound);
            menu.HighlightOnShow = true;
        });
        // Sets up a rival for each kind of press: a bound button, a joystick and, through the
        // shown choice, Enter and the arrows.
        bound.Bind(Key.J, PadButton.X);
        stick.BindDirections(Key.W, Key.S, Key.A, Key.D);
        var heardBound = Heard.On(bound);
        var heardChosen = Heard.On(chosen);
        var caught = new List<(Key, PadButton)>();
        w.Frame();
        w.Canvas.PressCatcher = (k, p) => caught.Add((k, p));

        // Without a catcher these would click Bound, press or move the choice and steer the
        // joystick. The catcher gets one call for each, with None in the place of the device that
        // wasn't used.
        w.Frame(i => { i.SetKey(Key.J, true); i.SetKey(Key.Enter, true); i.SetKey(Key.Down, true); i.SetKey(Key.W, true); i.SetPad(PadButton.X, true); });
        // In order of number: the keys, then the pad's buttons.
        Assert.Equal(new[] { (Key.J, PadButton.None), (Key.W, PadButton.None), (Key.Enter, PadButton.None), (Key.Down, PadButton.None),
                             (Key.None, PadButton.X) }, caught);
        Assert.Equal(0, heardBound.Clicks);
        Assert.Equal(0, heardChosen.Clicks);
        Assert.Same(chosen, menu.Highlighted);
        Assert.Equal(0f, stick.Vertical);
        // The catcher hears edges, so keys that stay down from the frame before aren't reported
        // again.
        w.Frame(); // held, not fresh: nothing more
        Assert.Equal(5, caught.Count);

        // Pointers don't pass through the catcher, so the tap clicks as usual while it still
        // waits.
        w.Tap(bound.ScreenRect.Center);
        Assert.Equal(1, heardBound.Clicks);

        w.Canvas.PressCatcher = null;
        // J and X are still down from the caught frame. They must come up first, or the next J
        // would be no fresh press and the binding would stay silent.
        w.Frame(i => { i.SetKey(Key.J, false); i.SetPad(PadButton.X, false); });
        w.PressKey(Key.J);
        Assert.Equal(2, heardBound.Clicks);
    }
}
