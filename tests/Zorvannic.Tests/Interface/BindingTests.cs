/*
 * Checks how keys, pad buttons and pointers press on-screen controls: who gets a press, when it
 * counts and what ends it. A test creates its controls in the CanvasWorld callback, binds them,
 * attaches Heard counters and then feeds input frame by frame. The counters add up over the whole
 * test, so later expected numbers include the earlier presses. Hiding a control or losing focus
 * ends a hold just as a release does, and the tests check that the listeners hear of it once.
 */
using System.Numerics;
using Zorvannic.Platform;
using static Zorvannic.Tests.Interface.CanvasWorld;

namespace Zorvannic.Tests.Interface;

public class BindingTests
{
    [Fact]
    public void AKeyOrPadPressRunsTheClickListenersOnceAndOnlyWhileTheButtonIsShown()
    {
        Button attack = null!;
        var w = new CanvasWorld(s => attack = Button(s, "attack", new Rect(1000, 500, 150, 150)));
        attack.Bind(Key.J, PadButton.X);
        var heard = Heard.On(attack);

        // The centre of the button: 1000 + 75 and 500 + 75.
        w.Tap(new Vector2(1075, 575));
        Assert.Equal(1, heard.Clicks);

        w.KeyDown(Key.J);
        // The key is still down here, so the click comes with the press and not with the release.
        Assert.Equal(2, heard.Clicks);
        Assert.True(attack.IsPressed);
        w.Frames(10); // held: no repeat
        Assert.Equal(2, heard.Clicks);
        w.KeyUp(Key.J);
        // Two of each: one from the tap and one from the key.
        Assert.Equal((2, 2), (heard.Downs, heard.Ups));

        w.PressPad(PadButton.X);
        Assert.Equal(3, heard.Clicks);

        attack.Object.SetActive(false);
        w.PressKey(Key.J);
        w.PressPad(PadButton.X);
        Assert.Equal(3, heard.Clicks);

        // Shown again but not interactable, the button must still ignore its key, so being visible
        // is not enough.
        attack.Interactable = false;
        attack.Object.SetActive(true);
        w.PressKey(Key.J);
        Assert.Equal(3, heard.Clicks);
    }

    [Fact]
    public void EachKeyPressReachesOnlyTheTopmostBoundControl()
    {
        // Escape opens the options from the HUD and closes them from the menu, which covers the HUD.
        Button open = null!, back = null!;
        SceneObject menu = null!;
        var w = new CanvasWorld(s =>
        {
            open = Button(s, "options", new Rect(1180, 20, 80, 80));
            menu = s.CreateObject("menu");
            // A child of the menu, so it is shown and hidden along with it.
            back = Button(s, "back", new Rect(540, 500, 200, 80), menu);
            menu.SetActive(false);
        });
        open.Bind(Key.Escape, PadButton.Start);
        back.Bind(Key.Escape, PadButton.Start);
        open.AddListener(() => menu.SetActive(true));
        back.AddListener(() => menu.SetActive(false));
        var o = Heard.On(open);
        var b = Heard.On(back);

        w.PressKey(Key.Escape);
        Assert.True(menu.ActiveSelf);
        // The click opens the menu while the same press is being handled, yet the back button, now
        // on top, must not hear that press too.
        Assert.Equal((1, 0), (o.Clicks, b.Clicks));

        w.PressPad(PadButton.Start);
        Assert.False(menu.ActiveSelf);
        // The options button is still active underneath, but its count stays at 1 because the
        // menu's button takes the press.
        Assert.Equal((1, 1), (o.Clicks, b.Clicks));
    }

    [Fact]
    public void DifferentKeysPressDifferentControlsInTheSameFrame()
    {
        Button jump = null!, attack = null!;
        var w = new CanvasWorld(s =>
        {
            jump = Button(s, "jump", new Rect(0, 0, 50, 50));
            attack = Button(s, "attack", new Rect(100, 0, 50, 50));
        });
        jump.Bind(Key.Space, PadButton.A);
        attack.Bind(Key.J, PadButton.X);
        var j = Heard.On(jump);
        var a = Heard.On(attack);
        // Both inputs change in one callback so that they arrive in the same frame; two separate
        // calls would spread them over two.
        w.Frame(i =>
        {
            i.SetKey(Key.Space, true);
            i.SetPad(PadButton.X, true);
        });
        Assert.Equal((1, 1), (j.Clicks, a.Clicks));
    }

    [Fact]
    public void AHeldKeyHoldsTheGuardUntilItGoesUpOrTheGuardIsHidden()
    {
        HoldButton guard = null!;
        var w = new CanvasWorld(s => guard = Add(s, "guard", new HoldButton { Rect = new Rect(900, 560, 110, 110), Round = true }));
        guard.Bind(Key.K, PadButton.RightBumper);
        var heard = Heard.On(guard);

        w.KeyDown(Key.K);
        w.Frames(5);
        Assert.True(guard.IsHeld);
        w.KeyUp(Key.K);
        Assert.False(guard.IsHeld);
        Assert.Equal((1, 1), (heard.Downs, heard.Ups));

        // Sets the bumper down and leaves it down, as the hold has to last beyond this frame.
        w.Frame(i => i.SetPad(PadButton.RightBumper, true));
        Assert.True(guard.IsHeld);
        guard.Object.SetActive(false);
        // No frame has run since the guard was hidden, so hiding itself must end the hold and
        // report the release.
        Assert.False(guard.IsHeld);
        Assert.Equal(2, heard.Ups);

        // Shown again under a bumper still held: the hold needs a fresh press.
        guard.Object.SetActive(true);
        w.Frames(3);
        Assert.False(guard.IsHeld);
        w.Frame(i => i.SetPad(PadButton.RightBumper, false));
        w.Frame(i => i.SetPad(PadButton.RightBumper, true));
        Assert.True(guard.IsHeld);
        // Downs are the key and two bumper presses; ups are the key's release and the hiding. The
        // last hold is still on.
        Assert.Equal((3, 2), (heard.Downs, heard.Ups));
    }

    [Fact]
    public void APointerAndAKeyDoNotPressTheSameControlTwice()
    {
        HoldButton guard = null!;
        var w = new CanvasWorld(s => guard = Add(s, "guard", new HoldButton { Rect = new Rect(0, 0, 100, 100) }));
        guard.Bind(Key.K);
        var heard = Heard.On(guard);
        w.Down(new Vector2(50, 50));
        // The pointer already holds the guard, so the key adds no second press, and letting the
        // key go must not end the pointer's hold.
        w.KeyDown(Key.K);
        w.KeyUp(Key.K);
        Assert.True(guard.IsHeld);
        w.Up(new Vector2(50, 50));
        Assert.Equal((1, 1), (heard.Downs, heard.Ups));
    }

    [Fact]
    public void LosingFocusLetsGoOfEveryPress()
    {
        HoldButton guard = null!;
        var w = new CanvasWorld(s => guard = Add(s, "guard", new HoldButton { Rect = new Rect(0, 0, 100, 100) }));
        var heard = Heard.On(guard);
        w.Down(new Vector2(50, 50));
        w.Frame(i => i.FocusLost = true);
        Assert.False(guard.IsHeld);
        Assert.Equal(1, heard.Ups);
        // The pointer goes up after its press was already ended by the lost focus, so no second
        // release may be reported.
        w.Up(new Vector2(50, 50));
        Assert.Equal(1, heard.Ups);
    }
}
