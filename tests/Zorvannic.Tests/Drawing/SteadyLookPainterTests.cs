using System.Numerics;
using Zorvannic.Core;
using Zorvannic.Desktop;
using Zorvannic.Platform;
using Zorvannic.Tests.Reliability;

namespace Zorvannic.Tests.Drawing;

/// <summary>Pictures as lists of the calls they were made of; laying one down draws those calls again, moved, into <see cref="LaidInto"/>.</summary>
internal sealed class FakePictures : ILookPictures
{
    public readonly Dictionary<int, List<CanvasCall>> Held = new();
    public int Renders, Frees, Lays;
    public (int Slot, Vector2 Shift, float Alpha, Rgba Tint) LastLay;
    public bool Refuses;
    public ICanvasPainter? LaidInto;

    public int Placement { get; set; }

    public bool Render(int slot, ReadOnlySpan<CanvasCall> calls, Rect bounds)
    {
        if (Refuses) return false;
        Renders++;
        if (!Held.TryGetValue(slot, out var held)) Held[slot] = held = new List<CanvasCall>();
        held.Clear();
        held.AddRange(calls);
        return true;
    }

    public void Lay(int slot, Vector2 shift, float alpha, Rgba tint)
    {
        Lays++;
        LastLay = (slot, shift, alpha, tint);
        if (LaidInto == null) return;
        var paint = new WidgetPaint(default, alpha, tint);
        foreach (var call in Held[slot])
            (call with { Rect = call.Rect with { X = call.Rect.X + shift.X, Y = call.Rect.Y + shift.Y }, A = call.A + shift, B = call.B + shift })
                .Draw(LaidInto, paint);
    }

    public void Free(int slot)
    {
        if (Held.Remove(slot)) Frees++;
    }

    /// <summary>As at one canvas unit to a pixel.</summary>
    public bool LaysExactly(int slot, Vector2 shift) => shift == new Vector2(MathF.Round(shift.X), MathF.Round(shift.Y));
}

public class SteadyLookPainterTests
{
    private readonly FakeCanvasPainter _screen = new();
    private readonly FakePictures _pictures = new();
    private readonly SteadyLookPainter _painter;
    private readonly object _button = new();

    public SteadyLookPainterTests() => _painter = new SteadyLookPainter(_screen, _pictures);

    /// <summary>A round button's look: a disc, its border and a two-stroke glyph, at <paramref name="at"/>.</summary>
    private void DrawButton(Vector2 at, Rgba fill, object? owner = null, float alpha = 1f)
    {
        _painter.BeginSteady(owner ?? _button, 0, at);
        _painter.FillCircle(at + new Vector2(40f), 40f, fill);
        _painter.StrokeCircle(at + new Vector2(40f), 40f, 2f, Rgba.White);
        _painter.DrawLine(at + new Vector2(20f, 20f), at + new Vector2(60f, 60f), 6f, Rgba.White);
        _painter.DrawLine(at + new Vector2(60f, 20f), at + new Vector2(20f, 60f), 6f, Rgba.White);
        _painter.EndSteady(alpha, Rgba.White);
    }

    private void Frame(Action draw)
    {
        _screen.Clear();
        draw();
        _painter.EndFrame();
    }

    [Fact]
    public void ASteadyPieceIsDrawnTwiceThenLaidAsOnePictureUntilItChanges()
    {
        var at = new Vector2(100f, 500f);
        for (int frame = 0; frame < 2; frame++) Frame(() => DrawButton(at, Rgba.Black));
        Assert.Equal(1, _pictures.Renders); // made once it came the same twice
        Assert.Equal(4, _screen.CallCount);

        for (int frame = 0; frame < 5; frame++) Frame(() => DrawButton(at, Rgba.Black));
        Assert.Equal(0, _screen.CallCount);
        Assert.Equal(5, _pictures.Lays);
        Assert.Equal(1, _pictures.Renders);

        // Pressed: another colour is another look, drawn as it is, and made into a picture once it holds.
        var pressed = new Rgba(200, 40, 40);
        Frame(() => DrawButton(at, pressed));
        Assert.Equal(4, _screen.CallCount);
        Assert.Equal(pressed, _screen.Calls[0].Color);
        Frame(() => DrawButton(at, pressed));
        Frame(() => DrawButton(at, pressed));
        Assert.Equal(0, _screen.CallCount);
        Assert.Equal(2, _pictures.Renders);

        // Let go: the first look's picture was kept beside the pressed one.
        Frame(() => DrawButton(at, Rgba.Black));
        Assert.Equal(0, _screen.CallCount);
        Assert.Equal(2, _pictures.Renders);
        Assert.Equal(2, _painter.LiveSlots);
    }

    [Fact]
    public void ALookThatChangesEveryFrameNeverPaysForAPicture()
    {
        for (int frame = 0; frame < 30; frame++)
            Frame(() => DrawButton(new Vector2(100f, 500f), new Rgba((byte)frame, 0, 0)));

        Assert.Equal(0, _pictures.Renders);
        Assert.Equal(4, _screen.CallCount);
    }

    [Fact]
    public void APieceThatMovesKeepsItsPictureAndIsLaidWhereItIsNow()
    {
        // The knob: the same shapes round a centre that follows the thumb.
        for (int frame = 0; frame < 3; frame++) Frame(() => DrawButton(new Vector2(100f, 500f), Rgba.Black));
        Frame(() => DrawButton(new Vector2(112.25f, 493.5f), Rgba.Black));

        Assert.Equal(1, _pictures.Renders);
        Assert.Equal(new Vector2(12.25f, -6.5f), _pictures.LastLay.Shift);
        Assert.Equal(0, _screen.CallCount);

        // Come to rest a fraction of a pixel off where it was drawn: drawn again there, once.
        for (int frame = 0; frame < 3; frame++) Frame(() => DrawButton(new Vector2(112.25f, 493.5f), Rgba.Black));
        Assert.Equal(2, _pictures.Renders);
        Assert.Equal(Vector2.Zero, _pictures.LastLay.Shift);
        // Moved by whole pixels, it stays as it is.
        for (int frame = 0; frame < 3; frame++) Frame(() => DrawButton(new Vector2(120.25f, 493.5f), Rgba.Black));
        Assert.Equal(2, _pictures.Renders);
        Assert.Equal(0, _screen.CallCount);
    }

    [Fact]
    public void TheWidgetsAlphaAndTintRideOnThePictureAndOnShapesDrawnAsTheyAre()
    {
        var fading = new Rgba(255, 255, 255, 255);
        Frame(() => DrawButton(new Vector2(100f, 500f), fading, alpha: 0.5f));
        Assert.All(_screen.Calls, c => Assert.Equal(128, c.Color.A)); // as the widget's paint would have made it

        // A fade changes no call of the piece: the picture made at full strength is laid fainter.
        Frame(() => DrawButton(new Vector2(100f, 500f), fading, alpha: 0.4f));
        Frame(() => DrawButton(new Vector2(100f, 500f), fading, alpha: 0.3f));
        Assert.Equal(1, _pictures.Renders);
        Assert.Equal(0.3f, _pictures.LastLay.Alpha);
    }

    [Fact]
    public void AScaledOrMovedCanvasRemakesThePictures()
    {
        for (int frame = 0; frame < 3; frame++) Frame(() => DrawButton(new Vector2(100f, 500f), Rgba.Black));
        _pictures.Placement++; // the window was resized

        Frame(() => DrawButton(new Vector2(100f, 500f), Rgba.Black));
        Assert.Equal(4, _screen.CallCount);
        Assert.Equal(2, _pictures.Renders);
        Frame(() => DrawButton(new Vector2(100f, 500f), Rgba.Black));
        Assert.Equal(0, _screen.CallCount);
    }

    [Fact]
    public void APieceNoLongerShownLetsItsPictureGoAndTheCacheStaysBounded()
    {
        for (int frame = 0; frame < 3; frame++) Frame(() => DrawButton(new Vector2(100f, 500f), Rgba.Black));
        for (int frame = 0; frame <= SteadyLookPainter.KeepFrames; frame++) Frame(() => { });
        Assert.Equal(1, _pictures.Frees);
        Assert.Equal(0, _painter.LiveSlots);

        // More steady pieces on show than slots: the extra ones are drawn as they are, every frame.
        var owners = Enumerable.Range(0, SteadyLookPainter.Capacity + 5).Select(_ => new object()).ToArray();
        for (int frame = 0; frame < 3; frame++)
            Frame(() => { foreach (var o in owners) DrawButton(new Vector2(100f, 500f), Rgba.Black, o); });
        Assert.Equal(SteadyLookPainter.Capacity, _painter.LiveSlots);
        Assert.Equal(5 * 4, _screen.CallCount);
        Assert.Equal(1 + SteadyLookPainter.Capacity, _pictures.Renders);

        _painter.Dispose();
        Assert.Empty(_pictures.Held);
    }

    [Fact]
    public void SmallPiecesAndRefusedPicturesAreDrawnAsTheyAre()
    {
        void Plain()
        {
            _painter.BeginSteady(_button, 1, Vector2.Zero);
            _painter.FillRect(new Rect(0f, 0f, 1280f, 720f), Rgba.Black); // a curtain: one call, nothing to save
            _painter.EndSteady(1f, Rgba.White);
        }
        for (int frame = 0; frame < 3; frame++) Frame(Plain);
        Assert.Equal(1, _screen.CallCount);

        _pictures.Refuses = true;
        for (int frame = 0; frame < 4; frame++) Frame(() => DrawButton(new Vector2(100f, 500f), Rgba.Black));
        Assert.Equal(4, _screen.CallCount);
        Assert.Equal(0, _pictures.Lays);
    }
}

/// <summary>The real level's interface through the cache; alone, as allocations are counted on this thread.</summary>
[Collection(AloneCollection.Name)]
public sealed class LevelInterfaceLookTests
{
    /// <summary>
    /// A running level's interface drawn through the cache: once warm, what is drawn as it is plus what the
    /// laid pictures hold is, call for call, what the interface asked for; most of it comes from pictures;
    /// and a frame allocates nothing.
    /// </summary>
    [Fact]
    public void ALevelsInterfaceDrawsTheSameCallsFromPicturesAndAllocatesNothingOnceWarm()
    {
        var screen = new FakeCanvasPainter();
        var pictures = new FakePictures { LaidInto = screen };
        using var painter = new SteadyLookPainter(screen, pictures);
        void Frame(Canvas canvas)
        {
            screen.Clear();
            canvas.DrawCanvas(painter);
            painter.EndFrame();
        }

        var engine = new Engine(new EngineOptions { Seed = 1, Preferences = new MemoryPreferences() });
        engine.Scenes.BuildInBackground = false;
        ZorvannicGame.Register(engine);
        engine.Start(GameScenes.Level);
        var host = new HeadlessHost(engine);
        var canvas = engine.Scenes.Active!.GetSystem<Canvas>();
        for (int frame = 0; frame < 120; frame++)
        {
            host.Step();
            Frame(canvas);
        }
        host.Step();

        var asked = new FakeCanvasPainter();
        canvas.DrawCanvas(asked);
        Frame(canvas);

        Assert.Equal(asked.Calls.Count, screen.Calls.Count);
        for (int i = 0; i < asked.Calls.Count; i++) AssertSameCall(asked.Calls[i], screen.Calls[i], i);
        int shapes = asked.Calls.Count(c => c.Kind is FakeCanvasPainter.Kind.Line or FakeCanvasPainter.Kind.FillCircle or FakeCanvasPainter.Kind.StrokeCircle);
        Assert.True(shapes > 100, $"only {shapes} lines and circles");
        long laidBefore = painter.Laid, drawnBefore = painter.Drawn;
        pictures.LaidInto = null;
        screen.Records = false;
        Frame(canvas);
        Assert.True(painter.Drawn - drawnBefore < asked.Calls.Count / 4,
            $"{painter.Drawn - drawnBefore} of {asked.Calls.Count} calls drawn as they are, {painter.Laid - laidBefore} pictures laid");

        long allocated = 0;
        for (int frame = 0; frame < 100; frame++)
        {
            host.Step();
            int collections = GC.CollectionCount(0);
            long before = GC.GetAllocatedBytesForCurrentThread();
            canvas.DrawCanvas(painter);
            painter.EndFrame();
            if (GC.CollectionCount(0) == collections) allocated += GC.GetAllocatedBytesForCurrentThread() - before;
        }
        Assert.Equal(0, allocated);
    }

    private static void AssertSameCall(FakeCanvasPainter.Call expected, FakeCanvasPainter.Call actual, int index)
    {
        bool same = expected.Kind == actual.Kind && expected.Color == actual.Color && expected.Text == actual.Text
                    && Near(expected.A, actual.A) && Near(expected.B, actual.B) && MathF.Abs(expected.Size - actual.Size) < 1e-3f
                    && Near(new Vector2(expected.Rect.X, expected.Rect.Y), new Vector2(actual.Rect.X, actual.Rect.Y))
                    && Near(new Vector2(expected.Rect.Width, expected.Rect.Height), new Vector2(actual.Rect.Width, actual.Rect.Height));
        Assert.True(same, $"call {index}: asked for {expected}, drawn {actual}");
    }

    private static bool Near(Vector2 a, Vector2 b) => Vector2.Distance(a, b) < 1e-2f;
}
