/*
 * Checks the joystick's deflection from its three sources, the pointer, bound keys and the pad's
 * left stick, and who owns a press. Make builds one joystick with the sources bound, and the tests
 * feed it through frames and read Horizontal and Vertical. The later tests add buttons to show
 * that a finger stays with the widget it first pressed, wherever it slides.
 */
using System.Numerics;
using Zorvannic.Platform;
using static Zorvannic.Tests.Interface.CanvasWorld;

namespace Zorvannic.Tests.Interface;

public class JoystickTests
{
    // A base of radius 100 centred on (200, 520).
    private static readonly Vector2 Centre = new(200, 520);
    /// <summary>
    /// Half the side of the 200 × 200 rect in Make; the two must change together.
    /// </summary>
    private const float Radius = 100f;

    private static (CanvasWorld, Joystick) Make()
    {
        Joystick stick = null!;
        var w = new CanvasWorld(s => stick = Add(s, "joystick", new Joystick { Rect = new Rect(100, 420, 200, 200) }));
        stick.BindDirections(Key.Up, Key.Down, Key.Left, Key.Right);
        stick.BindDirections(Key.W, Key.S, Key.A, Key.D);
        stick.UseLeftStick = true;
        return (w, stick);
    }

    [Theory]
    [InlineData(0.05f, 0f, 0f, 0f)]        // inside the dead zone
    [InlineData(0.1f, 0f, 0f, 0f)]         // on its edge
    [InlineData(0.55f, 0f, 0.5f, 0f)]      // rises from the edge of the dead zone
    [InlineData(1f, 0f, 1f, 0f)]
    [InlineData(0f, -1f, 0f, 1f)]          // screen up is joystick up
    [InlineData(-2.5f, 0f, -1f, 0f)]       // past the rim stays full
    [InlineData(0.3f, 0.4f, 0.26667f, -0.35556f)]
    public void APointerDeflectsItFromItsBaseWithADeadZone(float dx, float dy, float h, float v)
    {
        var (w, stick) = Make();
        w.Down(Centre);
        // The dead zone is 0.1 of the radius and the rest is stretched to 0..1: 0.55 gives (0.55 -
        // 0.1) / 0.9 = 0.5. It works on the length, so (0.3, 0.4), of length 0.5, gives 0.4444
        // along the same direction. Screen y grows downwards, hence the changed sign of Vertical.
        w.Drag(Centre + new Vector2(dx, dy) * Radius);
        Assert.Equal(h, stick.Horizontal, 3);
        Assert.Equal(v, stick.Vertical, 3);
        w.Up(Centre + new Vector2(dx, dy) * Radius);
        Assert.Equal(Vector2.Zero, stick.Deflection);
    }

    [Theory]
    [InlineData(new[] { Key.Right }, 1f, 0f)]
    [InlineData(new[] { Key.Up, Key.Left }, -0.70711f, 0.70711f)]
    [InlineData(new[] { Key.S }, 0f, -1f)]
    [InlineData(new[] { Key.D, Key.Right }, 1f, 0f)]
    [InlineData(new[] { Key.A, Key.D }, 0f, 0f)]
    public void DirectionKeysDeflectIt(Key[] keys, float h, float v)
    {
        var (w, stick) = Make();
        // The keys go down in one frame. Two at right angles are brought to length 1, 0.70711
        // each; opposite ones cancel, and two for the same direction count once.
        w.Frame(i => { foreach (var k in keys) i.SetKey(k, true); });
        Assert.Equal(h, stick.Horizontal, 4);
        Assert.Equal(v, stick.Vertical, 4);
    }

    [Fact]
    public void TheLeftStickDeflectsItWithTheSameDeadZoneAndAHiddenJoystickReadsZero()
    {
        var (w, stick) = Make();
        w.Frame(i => i.LeftStick = new Vector2(0.05f, -0.05f));
        Assert.Equal(Vector2.Zero, stick.Deflection);
        // The pad's y already points up, so it keeps its sign, unlike the pointer's.
        w.Frame(i => i.LeftStick = new Vector2(0f, 0.55f));
        Assert.Equal(0.5f, stick.Vertical, 4);

        stick.Object.SetActive(false);
        w.Frame(i => i.SetKey(Key.Right, true));
        Assert.Equal(Vector2.Zero, stick.Deflection);
    }

    [Fact]
    public void ItKeepsItsPressWhenThePointerLeavesAndLetsGoWhenHidden()
    {
        Joystick stick = null!;
        Button attack = null!;
        var w = new CanvasWorld(s =>
        {
            stick = Add(s, "joystick", new Joystick { Rect = new Rect(100, 420, 200, 200) });
            attack = Button(s, "attack", new Rect(600, 420, 200, 200));
        });
        var js = Heard.On(stick);
        var a = Heard.On(attack);

        w.Down(Centre);
        // 500 px from the centre is five radii, held to 1.
        w.Drag(new Vector2(700, 520)); // over the attack button
        Assert.Equal(1f, stick.Horizontal, 4);
        Assert.True(stick.IsPressed);

        // Hiding ends the press at once: the release is heard before another frame runs.
        stick.Object.SetActive(false);
        Assert.Equal(1, js.Ups);
        stick.Object.SetActive(true);
        // The pointer is still down and back over the joystick, but a press that was let go is not
        // taken up again; that needs a new one.
        w.Drag(new Vector2(100, 520));
        Assert.Equal(Vector2.Zero, stick.Deflection);
        w.Up(new Vector2(700, 520));
        Assert.Equal((1, 1), (js.Downs, js.Ups));
        // Attack had the pointer over it and even the release, but it never received the press, so
        // it hears nothing.
        Assert.Equal((0, 0, 0), (a.Clicks, a.Downs, a.Ups));
    }

    [Fact]
    public void ASecondFingerHoldsTheGuardWhileTheFirstSteers()
    {
        Joystick stick = null!;
        HoldButton guard = null!;
        Button attack = null!;
        var w = new CanvasWorld(s =>
        {
            stick = Add(s, "joystick", new Joystick { Rect = new Rect(100, 420, 200, 200) });
            guard = Add(s, "guard", new HoldButton { Rect = new Rect(900, 500, 100, 100) });
            attack = Button(s, "attack", new Rect(1100, 500, 100, 100));
        });
        var a = Heard.On(attack);
        var thumb = Centre + new Vector2(0, -60);

        w.Down(thumb);
        // The main pointer isn't written again and stays down, and the touch stays in the list
        // until a later frame moves or removes it.
        w.Frame(i => i.ExtraTouches.Add(new Vector2(950, 550)));
        Assert.True(guard.IsHeld);
        // 60 px of 100 is 0.6, and (0.6 - 0.1) / 0.9 = 0.5556.
        Assert.Equal(0.5556f, stick.Vertical, 3);

        // Both fingers slide: each keeps what it holds.
        w.Frame(i =>
        {
            i.SetPointer(Centre + new Vector2(60, 0), true);
            // Ten pixels past the guard's right edge at 1000, so the hold rests on the press and
            // not on where the finger is.
            i.ExtraTouches[0] = new Vector2(1010, 560);
        });
        Assert.True(guard.IsHeld);
        Assert.Equal(0.5556f, stick.Horizontal, 3);

        // A third finger taps attack while the other two hold on.
        w.Frame(i => i.ExtraTouches.Add(new Vector2(1150, 550)));
        // Lifts the touch at index 1; the guard's finger keeps index 0 and must not be mistaken
        // for the one that left.
        w.Frame(i => i.ExtraTouches.RemoveAt(1));
        Assert.Equal(1, a.Clicks);
        Assert.True(guard.IsHeld);

        // Lifts the extra touches alone, so the guard lets go while the main pointer still holds
        // the joystick.
        w.Frame(i => i.ExtraTouches.Clear());
        Assert.False(guard.IsHeld);
        Assert.True(stick.IsPressed);
    }
}
