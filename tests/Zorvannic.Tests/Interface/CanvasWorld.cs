/*
 * Drives a scene without a window for the interface tests. CanvasWorld builds a TestWorld, takes
 * the Canvas system from its scene and turns gestures into whole frames. Taps and presses spend
 * one frame going down and another going up, because both edges in a single frame would cancel
 * out. Draw records one drawing of the canvas, and Heard counts the events a widget raises while
 * the frames run.
 */
using System.Numerics;
using Zorvannic.Platform;

namespace Zorvannic.Tests.Interface;

/// <summary>
/// A headless scene with a canvas. Each frame's devices are written after the input state rolled
/// over (as a host does), so presses and releases are seen as edges.
/// </summary>
internal sealed class CanvasWorld
{
    public CanvasWorld(Action<Scene> build)
    {
        World = new TestWorld(build);
        Canvas = World.Scene.GetSystem<Canvas>();
    }

    public TestWorld World { get; }
    public Engine Engine => World.Engine;
    public Scene Scene => World.Scene;
    public Canvas Canvas { get; }

    public void Frame(Action<InputState>? devices = null)
    {
        // The hook serves this one step and is taken off after it, so a later Frame without
        // devices writes nothing and a held key stays held.
        World.Host.BeforeFrame = devices == null ? null : e => devices(e.Input);
        World.Host.Step();
        World.Host.BeforeFrame = null;
    }

    public void Frames(int count)
    {
        for (int i = 0; i < count; i++) Frame();
    }

    public void Down(Vector2 at) => Frame(i => i.SetPointer(at, true));
    public void Drag(Vector2 at) => Frame(i => i.SetPointer(at, true));
    public void Up(Vector2 at) => Frame(i => i.SetPointer(at, false));

    public void Tap(Vector2 at)
    {
        Down(at);
        Up(at);
    }

    public void KeyDown(Key key) => Frame(i => i.SetKey(key, true));
    public void KeyUp(Key key) => Frame(i => i.SetKey(key, false));

    public void PressKey(Key key)
    {
        KeyDown(key);
        KeyUp(key);
    }

    public void PressPad(PadButton button)
    {
        Frame(i => i.SetPad(button, true));
        Frame(i => i.SetPad(button, false));
    }

    public FakeCanvasPainter Draw()
    {
        // A new painter for each drawing, so its Calls hold nothing from an earlier one.
        var painter = new FakeCanvasPainter();
        Canvas.DrawCanvas(painter);
        return painter;
    }

    // ---- building -----------------------------------------------------------------------------

    public static T Add<T>(Scene scene, string name, T widget, SceneObject? parent = null) where T : Component =>
        scene.CreateObject(name, parent).Add(widget);

    public static Button Button(Scene scene, string name, Rect rect, SceneObject? parent = null) =>
        Add(scene, name, new Button { Rect = rect }, parent);
}

/// <summary>Counts what a widget heard.</summary>
internal sealed class Heard
{
    public int Clicks, Downs, Ups;

    public static Heard On(Widget widget)
    {
        var heard = new Heard();
        widget.PointerDown += () => heard.Downs++;
        widget.PointerUp += () => heard.Ups++;
        // Clicks come from a button's listeners; for a widget that is no Button, such as a
        // joystick, Clicks stays 0.
        if (widget is Button b) b.AddListener(() => heard.Clicks++);
        return heard;
    }

    public override string ToString() => $"clicks {Clicks}, downs {Downs}, ups {Ups}";
}
