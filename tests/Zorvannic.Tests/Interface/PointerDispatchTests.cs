/*
 * Checks which widget of a canvas a pointer press, drag or release ends up with. A test builds its
 * widgets in the callback given to CanvasWorld, which fills the captured locals before the
 * constructor returns, and then attaches a Heard counter to the widgets it watches. Taps, or
 * separate Down, Drag and Up calls, drive the pointer, and the counts of clicks, downs and ups
 * show who received them. Where no event is needed, WidgetAt asks the canvas directly which widget
 * lies at a point. The counters run on through a test, so later expected values include the
 * earlier gestures.
 */
using System.Numerics;
using Zorvannic.Platform;
using static Zorvannic.Tests.Interface.CanvasWorld;

namespace Zorvannic.Tests.Interface;

public class PointerDispatchTests
{
    /// <summary>
    /// Lies inside both rects of the first test, 100 to 200 and 120 to 220 on each axis, so
    /// stacking alone decides which widget is hit there.
    /// </summary>
    private static readonly Vector2 Overlap = new(150, 150);

    [Fact]
    public void AClickReachesOnlyTheTopmostShownWidgetUnderThePointer()
    {
        Button below = null!, above = null!;
        SceneObject group = null!;
        var w = new CanvasWorld(s =>
        {
            group = s.CreateObject("group");
            below = Button(s, "below", new Rect(100, 100, 100, 100), group);
            above = Button(s, "above", new Rect(120, 120, 100, 100), group);
        });
        // The listeners can be attached here because the build callback has already assigned both
        // buttons.
        var b = Heard.On(below);
        var a = Heard.On(above);

        w.Tap(Overlap);
        Assert.Equal((0, 1), (b.Clicks, a.Clicks));

        // With the upper button hidden, the same point falls through to the lower one, whose count
        // goes from 0 to 1 while the upper one keeps its earlier click.
        above.Object.SetActive(false);
        w.Tap(Overlap);
        Assert.Equal((1, 1), (b.Clicks, a.Clicks));

        // Hiding the parent is enough to take the lower button out, though its own object is not
        // switched off. The extra tap at (110, 110) lies inside that button's rect alone, as the
        // other starts at 120.
        group.SetActive(false);
        w.Tap(Overlap);
        w.Tap(new Vector2(110, 110));
        Assert.Equal((1, 1), (b.Clicks, a.Clicks));
        Assert.Null(w.Canvas.WidgetAt(Overlap));
    }

    [Fact]
    public void OrderLiftsAWidgetAboveLaterSiblingsAndChildrenStayOverTheirParent()
    {
        Button first = null!, second = null!, child = null!;
        var w = new CanvasWorld(s =>
        {
            first = Button(s, "first", new Rect(100, 100, 100, 100));
            second = Button(s, "second", new Rect(100, 100, 100, 100));
            // The child's rect is measured from its parent, so it covers 100 to 140 on screen:
            // (110, 110) is inside it, while Overlap at 150 finds the parent.
            child = Button(s, "child", new Rect(0, 0, 40, 40), second.Object);
        });
        Assert.Same(child, w.Canvas.WidgetAt(new Vector2(110, 110)));
        Assert.Same(second, w.Canvas.WidgetAt(Overlap));

        // Raising the first button puts it over its sibling and also over that sibling's child, so
        // a child does not escape above a widget that is stacked over its parent.
        first.Order = 1;
        w.Frame();
        Assert.Same(first, w.Canvas.WidgetAt(Overlap));
        Assert.Same(first, w.Canvas.WidgetAt(new Vector2(110, 110)));
    }

    [Fact]
    public void APanelBlocksOnlyWhenAskedAndNotOnceFadedOut()
    {
        Button button = null!;
        Panel curtain = null!;
        var w = new CanvasWorld(s =>
        {
            button = Button(s, "button", new Rect(100, 100, 100, 100));
            curtain = Add(s, "curtain", new Panel { FillParent = true, Order = 100 });
        });
        var heard = Heard.On(button);

        // The curtain fills the canvas and has the highest Order, yet the tap goes through, since
        // a panel lets the pointer pass unless BlocksPointer is set.
        w.Tap(Overlap);
        Assert.Equal(1, heard.Clicks);

        curtain.BlocksPointer = true;
        w.Tap(Overlap);
        Assert.Equal(1, heard.Clicks);

        // BlocksPointer is still true here; zero alpha alone opens the way, and the count moves
        // from 1 to 2.
        curtain.Alpha = 0f;
        w.Tap(Overlap);
        Assert.Equal(2, heard.Clicks);
    }

    [Fact]
    public void AClickIsADownAndAnUpOnTheSameButton()
    {
        Button left = null!, right = null!;
        var w = new CanvasWorld(s =>
        {
            left = Button(s, "left", new Rect(0, 0, 100, 100));
            right = Button(s, "right", new Rect(200, 0, 100, 100));
        });
        var l = Heard.On(left);
        var r = Heard.On(right);

        // Pressed on the left button and released over the right one: the left gets its down and
        // up but no click, and the right hears nothing, not even the release.
        w.Down(new Vector2(50, 50));
        w.Drag(new Vector2(250, 50));
        w.Up(new Vector2(250, 50));
        Assert.Equal((0, 1, 1), (l.Clicks, l.Downs, l.Ups));
        Assert.Equal((0, 0, 0), (r.Clicks, r.Downs, r.Ups));

        // Leaving the button during the press does not spoil the click, as long as the release is
        // back over it. The downs and ups reach 2 because the first gesture is still counted.
        w.Down(new Vector2(50, 50));
        w.Drag(new Vector2(400, 400));
        w.Drag(new Vector2(60, 60));
        w.Up(new Vector2(60, 60));
        Assert.Equal((1, 2, 2), (l.Clicks, l.Downs, l.Ups));
    }

    [Fact]
    public void PointerUpGoesToTheWidgetThatTookThePressWhereverItIsReleased()
    {
        HoldButton guard = null!;
        Button attack = null!;
        var w = new CanvasWorld(s =>
        {
            guard = Add(s, "guard", new HoldButton { Rect = new Rect(0, 0, 100, 100) });
            attack = Button(s, "attack", new Rect(300, 0, 100, 100));
        });
        var g = Heard.On(guard);
        var a = Heard.On(attack);

        w.Down(new Vector2(50, 50));
        Assert.True(guard.IsHeld);
        w.Drag(new Vector2(350, 50));
        // This point is over neither control, and (350, 50) before it is over the attack button;
        // the hold must survive both, with no up sent yet.
        w.Drag(new Vector2(900, 600));
        Assert.True(guard.IsHeld);
        Assert.Equal(0, g.Ups);

        // Released right on top of the attack button, which must stay untouched: the up belongs to
        // the widget that took the press.
        w.Up(new Vector2(350, 50));
        Assert.False(guard.IsHeld);
        Assert.Equal((1, 1), (g.Downs, g.Ups));
        Assert.Equal((0, 0, 0), (a.Clicks, a.Downs, a.Ups));
    }

    [Fact]
    public void HidingAPressedButtonSendsOnePointerUpAndNoClick()
    {
        Button button = null!;
        var w = new CanvasWorld(s => button = Button(s, "ok", new Rect(0, 0, 100, 100)));
        var heard = Heard.On(button);
        // Starts as true so that the false asserted below can come from the handler alone, which
        // proves that IsPressed is already cleared when PointerUp is raised.
        bool heldDuringUp = true;
        button.PointerUp += () => heldDuringUp = button.IsPressed;

        w.Down(new Vector2(50, 50));
        // The up is expected straight from the deactivation, with no frame run in between, so a
        // control hidden in mid-press is not left held.
        button.Object.SetActive(false);
        Assert.Equal(1, heard.Ups);
        Assert.False(heldDuringUp);

        // The button is back under the finger before the real release. That release must add
        // neither a second up nor a click, because the press ended when the button was hidden.
        button.Object.SetActive(true);
        w.Up(new Vector2(50, 50));
        Assert.Equal((0, 1, 1), (heard.Clicks, heard.Downs, heard.Ups));
    }

    [Fact]
    public void ADisabledButtonCoversWhatIsBelowButTakesNoPress()
    {
        Button below = null!, disabled = null!;
        var w = new CanvasWorld(s =>
        {
            below = Button(s, "below", new Rect(0, 0, 200, 200));
            disabled = Button(s, "disabled", new Rect(50, 50, 100, 100));
        });
        disabled.Interactable = false;
        var b = Heard.On(below);
        var d = Heard.On(disabled);
        // The point is inside both rects. The disabled button still wins the hit and swallows the
        // tap, so a press on it does not leak to the button underneath.
        w.Tap(new Vector2(100, 100));
        Assert.Equal((0, 0), (b.Clicks, b.Downs));
        Assert.Equal((0, 0), (d.Clicks, d.Downs));
    }

    [Fact]
    public void RoundControlsAreHitInsideTheirCircleOnly()
    {
        Button round = null!, square = null!;
        var w = new CanvasWorld(s =>
        {
            square = Button(s, "square", new Rect(0, 0, 100, 100));
            round = Add(s, "round", new Button { Rect = new Rect(0, 0, 100, 100), Round = true });
        });
        // Both buttons share one rect, with the round one on top. Its circle has radius 50 around
        // (50, 50); the corner point (5, 5) is about 64 away from that centre, so the hit falls to
        // the square.
        Assert.Same(round, w.Canvas.WidgetAt(new Vector2(50, 50)));
        Assert.Same(square, w.Canvas.WidgetAt(new Vector2(5, 5)));
    }

    [Fact]
    public void RectsAreMeasuredFromTheParentWidgetAndFollowItsOffset()
    {
        Panel panel = null!;
        Button ok = null!;
        var w = new CanvasWorld(s =>
        {
            panel = Add(s, "panel", new Panel { Rect = new Rect(400, 200, 400, 300) });
            // A plain object between panel and button takes no part in the layout: the button is
            // placed from the nearest widget above it, giving 400 + 20 and 200 + 220, hence (420,
            // 420).
            var container = s.CreateObject("no widget here", panel.Object);
            ok = Button(s, "ok", new Rect(20, 220, 160, 60), container);
        });
        Assert.Equal(new Rect(420, 420, 160, 60), ok.ScreenRect);
        var heard = Heard.On(ok);

        // The offset carries the child along, moving its top from 420 to -580, so the tap at (500,
        // 450), well inside its usual rect, finds nothing to click.
        panel.Offset = new Vector2(0, -1000); // slid out of view
        w.Tap(new Vector2(500, 450));
        Assert.Equal(0, heard.Clicks);

        panel.Offset = Vector2.Zero;
        w.Tap(new Vector2(500, 450));
        Assert.Equal(1, heard.Clicks);
    }

    [Fact]
    public void AWidgetMovedUnderAnotherParentIsHitWhereItNowIs()
    {
        Panel left = null!, right = null!;
        Button ok = null!;
        var w = new CanvasWorld(s =>
        {
            left = Add(s, "left", new Panel { Rect = new Rect(0, 0, 300, 300) });
            right = Add(s, "right", new Panel { Rect = new Rect(600, 0, 300, 300) });
            ok = Button(s, "ok", new Rect(10, 10, 50, 50), left.Object);
        });
        // Without keeping the world placement, the rect (10, 10) now counts from the right panel
        // and lands at (610, 10). The old spot gives null rather than the left panel, since that
        // panel does not block the pointer.
        ok.Object.SetParent(right.Object, keepWorldPlacement: false);
        w.Frame();
        Assert.Same(ok, w.Canvas.WidgetAt(new Vector2(630, 30)));
        Assert.Null(w.Canvas.WidgetAt(new Vector2(30, 30)));
    }

    [Fact]
    public void OneObjectCarriesOneWidget()
    {
        // The second Add throws inside the build callback, and the exception comes out through the
        // CanvasWorld constructor. Button and Label are different types, so the limit is on
        // widgets as such and not on two of a kind.
        var error = Assert.Throws<InvalidOperationException>(() => new CanvasWorld(s =>
        {
            var o = s.CreateObject("button");
            o.Add(new Button());
            o.Add(new Label());
        }));
        Assert.Contains("\"button\" already has a widget", error.Message);
    }

    [Fact]
    public void AFingerHeldThroughASceneChangePressesNothingUntilLifted()
    {
        var w = new CanvasWorld(_ => { });
        Button menuButton = null!;
        w.Engine.Scenes.Register(1, "menu", s => menuButton = Button(s, "New Game", new Rect(0, 0, 200, 100)));
        // The finger goes down while the scene is still empty. The menu button is created by the
        // Load that follows, which is why its listener can be attached only after it.
        w.Down(new Vector2(50, 50));
        w.Engine.Scenes.Load(1);
        var heard = Heard.On(menuButton);

        // Moving and lifting over the new button counts as neither a down nor a click, as the
        // press began before that button existed; the fresh tap afterwards works as usual.
        w.Drag(new Vector2(60, 60));
        w.Up(new Vector2(60, 60));
        Assert.Equal((0, 0), (heard.Downs, heard.Clicks));
        w.Tap(new Vector2(60, 60));
        Assert.Equal(1, heard.Clicks);
    }

    [Fact]
    public void AWidgetKeptAcrossLoadsWorksOnTheNextScene()
    {
        Button kept = null!;
        var w = new CanvasWorld(s =>
        {
            kept = Button(s, "curtain button", new Rect(0, 0, 100, 100));
            kept.Object.KeepAcrossLoads();
        });
        var heard = Heard.On(kept);
        // The new scene places a button on the very same rect, so the click below also proves that
        // the kept one stays on top after the load.
        w.Engine.Scenes.Register(1, "next", s => Button(s, "under", new Rect(0, 0, 100, 100)));
        var next = w.Engine.Scenes.Load(1);

        // The kept widget must have moved to the new scene's canvas; otherwise taps handled by
        // that canvas could not reach it.
        Assert.Same(next.GetSystem<Canvas>(), kept.Canvas);
        w.Tap(new Vector2(50, 50));
        Assert.Equal(1, heard.Clicks);
    }
}
