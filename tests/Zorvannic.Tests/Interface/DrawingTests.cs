/*
 * Checks what the canvas draws by recording the painter's calls and comparing their order, colours
 * and rects. A test builds its widgets in the CanvasWorld callback, changes them afterwards and
 * calls Draw, which needs no frame in between. Pointer gestures do go through frames, since the
 * widgets learn of them there. The second class asks the canvas whether a panel hides the world
 * behind it.
 */
using System.Numerics;
using Zorvannic.Platform;
using static Zorvannic.Tests.Interface.CanvasWorld;
using Kind = Zorvannic.Platform.FakeCanvasPainter.Kind;

namespace Zorvannic.Tests.Interface;

public class DrawingTests
{
    /// <summary>
    /// The corner radius of 0 matters: it makes the panel draw with FillRect, the kind Fills looks
    /// for, where a rounded one would use FillRoundedRect.
    /// </summary>
    private static Panel Square(Scene s, string name, Rgba color, SceneObject? parent = null, Rect? rect = null) =>
        Add(s, name, new Panel { Rect = rect ?? new Rect(0, 0, 10, 10), Color = color, CornerRadius = 0 }, parent);

    private static List<Rgba> Fills(FakeCanvasPainter p) =>
        p.Calls.Where(c => c.Kind == Kind.FillRect).Select(c => c.Color).ToList();

    /// <summary>
    /// Told apart by their first component alone, which is enough to say which panel a recorded
    /// fill came from.
    /// </summary>
    private static readonly Rgba A = new(1, 0, 0), B = new(2, 0, 0), C = new(3, 0, 0), D = new(4, 0, 0), E = new(5, 0, 0);

    [Fact]
    public void ParentsDrawBeforeChildrenSiblingsInOrderAndOverlaysLast()
    {
        // Assigned inside the build callback, which runs during the constructor, so it is set by
        // the time the test uses it.
        SceneObject hiddenParent = null!;
        var w = new CanvasWorld(s =>
        {
            // Created first but given order 100, so it must still come out after its siblings,
            // which keep the default order.
            var curtain = Square(s, "curtain", E);
            curtain.Order = 100;
            var hud = Square(s, "hud", A);
            Square(s, "hud child", B, hud.Object);
            // An object without a widget draws nothing itself, yet must not cut its children off
            // from the drawing.
            var gap = s.CreateObject("no widget", hud.Object);
            Square(s, "grandchild through a plain object", C, gap);
            hiddenParent = s.CreateObject("hidden");
            Square(s, "never drawn", new Rgba(9, 9, 9), hiddenParent);
            Square(s, "last", D);
            hiddenParent.SetActive(false);
        });
        Assert.Equal(new[] { A, B, C, D, E }, Fills(w.Draw()));

        hiddenParent.SetActive(true);
        Assert.Contains(new Rgba(9, 9, 9), Fills(w.Draw()));
    }

    [Fact]
    public void AlphaAndTintPassDownToChildren()
    {
        Panel parent = null!, child = null!;
        var w = new CanvasWorld(s =>
        {
            parent = Square(s, "parent", new Rgba(200, 200, 200, 255));
            child = Square(s, "child", new Rgba(100, 200, 250, 200), parent.Object);
        });
        parent.Alpha = 0.5f;
        parent.Tint = new Rgba(255, 0, 255);
        child.Alpha = 0.5f;
        var fills = Fills(w.Draw());
        // Tint multiplies each channel: 200 × 255 / 255 stays 200 and 200 × 0 gives 0. Alpha 255 ×
        // 0.5 = 127.5 rounds to 128.
        Assert.Equal(new Rgba(200, 0, 200, 128), fills[0]);
        // The child takes the parent's tint and both alphas: 200 × 0.5 × 0.5 = 50.
        Assert.Equal(new Rgba(100, 0, 250, 50), fills[1]);

        // At zero alpha the whole branch is skipped: even the child, whose own alpha is 0.5, makes
        // no call.
        parent.Alpha = 0f;
        Assert.Empty(w.Draw().Calls);
    }

    [Fact]
    public void ChildRectsFollowTheirParentAndFillParentTakesItWhole()
    {
        var w = new CanvasWorld(s =>
        {
            var panel = Square(s, "panel", A, rect: new Rect(100, 50, 400, 300));
            panel.Offset = new Vector2(10, 0);
            Square(s, "inner", B, panel.Object, new Rect(20, 30, 40, 40));
            Add(s, "backdrop", new Panel { FillParent = true, Color = C, CornerRadius = 0 }, panel.Object);
        });
        var rects = w.Draw().Calls.Where(c => c.Kind == Kind.FillRect).Select(c => c.Rect).ToList();
        Assert.Equal(new Rect(110, 50, 400, 300), rects[0]);
        // The parent's offset counts too: 100 + 10 + 20 = 130 across and 50 + 30 = 80 down.
        Assert.Equal(new Rect(130, 80, 40, 40), rects[1]);
        Assert.Equal(rects[0], rects[2]);
    }

    [Fact]
    public void EveryWidgetKindDrawsSomethingInsideItsRect()
    {
        var bounds = new Rect(300, 200, 200, 120);
        var w = new CanvasWorld(s =>
        {
            var b = Add(s, "button", new Button { Rect = bounds, Glyph = Glyph.Sword, Caption = "Attack" });
            b.Bind(Key.J);
        });
        var painter = w.Draw();
        Assert.Contains(painter.Calls, c => c.Kind == Kind.FillRoundedRect && c.Rect == bounds);
        Assert.Contains(painter.Calls, c => c.Kind == Kind.Text && c.Text == "Attack");
        // Checks the first point of each line and the centre of each circle, with 8 px of slack
        // around the button.
        foreach (var c in painter.Calls.Where(c => c.Kind is Kind.Line or Kind.FillCircle))
            Assert.True(bounds.Inflate(8).Contains(c.A), $"{c.Kind} at {c.A} strays outside the button");
    }

    [Fact]
    public void AButtonLooksPressedOnlyWhileThePointerHoldingItIsOverIt()
    {
        Button button = null!;
        var w = new CanvasWorld(s => button = Add(s, "b", new Button { Rect = new Rect(0, 0, 100, 100), CornerRadius = 0, BorderThickness = 0 }));
        // Draws afresh at each call, so it shows the state of that moment. The square corners set
        // above make the background a FillRect that Fills can find.
        Rgba Shown() => Fills(w.Draw())[0];

        w.Down(new Vector2(50, 50));
        Assert.Equal(button.PressedColor, Shown());
        // The button still holds the press here, but the pointer is off it, so it goes back to its
        // normal look.
        w.Drag(new Vector2(500, 500));
        Assert.Equal(button.NormalColor, Shown());
        w.Up(new Vector2(500, 500));
        // Hovering needs a frame with the pointer up and over the button; the release above
        // happened elsewhere.
        w.Frame(i => i.SetPointer(new Vector2(50, 50), false));
        Assert.Equal(button.HoverColor, Shown());
        button.Interactable = false;
        Assert.Equal(button.DisabledColor, Shown());
    }

    [Fact]
    public void ASliderFillsToItsValue()
    {
        Slider bar = null!;
        var w = new CanvasWorld(s => bar = Add(s, "health", new Slider { Rect = new Rect(0, 0, 204, 24), BorderThickness = 2, CornerRadius = 0 }));
        bar.Value = 0.25f;
        var fills = w.Draw().Calls.Where(c => c.Kind == Kind.FillRect).ToList();
        // The border takes 2 px from each side, leaving 200 × 20, and a quarter of 200 is 50. The
        // fill at index 0 lies beneath the bar.
        Assert.Equal(new Rect(2, 2, 50, 20), fills[1].Rect);
        // Values are held to 0..1 when set, and NaN becomes 0 so that it can't reach the fill's
        // width.
        bar.Value = 7f;
        Assert.Equal(1f, bar.Value);
        bar.Value = float.NaN;
        Assert.Equal(0f, bar.Value);
    }

    [Fact]
    public void AnInteractableSliderFollowsThePointer()
    {
        Slider volume = null!;
        var w = new CanvasWorld(s => volume = Add(s, "volume", new Slider { Rect = new Rect(100, 100, 200, 30), Interactable = true }));
        float reported = -1f;
        volume.ValueChanged += v => reported = v;
        w.Down(new Vector2(150, 115));
        // The pointer is 50 px into a 200 px wide slider: 50 / 200 = 0.25.
        Assert.Equal(0.25f, volume.Value, 4);
        // Far outside the rect, yet the slider keeps the press and follows x alone, held at its
        // right end.
        w.Drag(new Vector2(900, 0));
        Assert.Equal(1f, reported);
    }
}

/// <summary>When the canvas hides the world behind it: only something opaque over all of it, at full alpha, does.</summary>
public class CanvasHidesWorldTests
{
    [Theory]
    [InlineData(1f, 255, 0f, true, true, true)]
    [InlineData(0.99f, 255, 0f, true, true, false)] // the curtain just opening
    [InlineData(1f, 254, 0f, true, true, false)]
    [InlineData(1f, 255, 16f, true, true, false)] // round corners let the corners through
    [InlineData(1f, 255, 0f, false, true, false)] // short of the bottom edge
    [InlineData(1f, 255, 0f, true, false, false)] // switched off
    public void OnlyAnOpaquePanelOverTheWholeCanvasHidesTheWorld(float alpha, byte colourAlpha, float corners, bool whole, bool shown, bool hides)
    {
        Panel curtain = null!;
        var w = new CanvasWorld(s =>
        {
            curtain = CanvasWorld.Add(s, "curtain", new Panel
            {
                Rect = whole ? Canvas.Bounds : Canvas.Bounds with { Height = Canvas.Height - 1f },
                Color = new Rgba(5, 7, 13, colourAlpha),
                CornerRadius = corners,
            });
        });
        // Set after building and asked without a frame in between, so HidesWorld must read the
        // panel's present state.
        curtain.Alpha = alpha;
        curtain.Object.SetActive(shown);
        Assert.Equal(hides, w.Canvas.HidesWorld());
    }
}
