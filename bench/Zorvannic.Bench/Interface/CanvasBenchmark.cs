/*
 * Builds a fixed HUD as the only scene of an engine and times two things on it. InputFrame scripts
 * the pointer, a touch and a key, then runs a whole engine frame, while DrawCanvas only paints the
 * canvas. Setup runs both before measuring, and the frame counter carries on from there, so the
 * measured input continues the same motion.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Zorvannic.Platform;

namespace Zorvannic.Bench.Interface;

/// <summary>
/// A level's HUD (joystick, attack, jump, guard, four form buttons with health bars, options, the
/// boss's bars, a message and a door question): one frame of input with a thumb circling on the
/// joystick and a second finger holding the guard, and one draw of the whole canvas.
/// </summary>
[MemoryDiagnoser]
public class CanvasBenchmark
{
    private Engine _engine = null!;
    private Canvas _canvas = null!;
    private readonly FakeCanvasPainter _painter = new() { Records = false };
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _engine = new Engine(new EngineOptions { Seed = 1 });
        _engine.Scenes.BuildInBackground = false;
        _engine.Scenes.Register(0, "hud", BuildHud);
        _engine.Start(0);
        // Has to follow Start, which makes the scene active.
        _canvas = _engine.Scenes.Active!.GetSystem<Canvas>();
        // 120 frames take the thumb round the stick almost twice and press and release J several
        // times.
        for (int i = 0; i < 120; i++) InputFrame();
        DrawCanvas();
    }

    [Benchmark]
    public void InputFrame()
    {
        var input = _engine.Input;
        input.BeginFrame();
        // The angle uses the counter before it is raised, the key below the counter after. At 0.1
        // radian a frame, a full circle takes about 63 frames.
        float a = _frame++ * 0.1f;
        // (170, 560) is the middle of the joystick's 200 × 200 rectangle, and a radius of 80 keeps
        // the thumb inside its half-width of 100.
        input.SetPointer(new Vector2(170, 560) + 80f * new Vector2(MathF.Cos(a), MathF.Sin(a)), true);
        // Added only while the list is empty, so touches don't pile up from frame to frame. The
        // point lies on the guard button.
        if (input.ExtraTouches.Count == 0) input.ExtraTouches.Add(new Vector2(1000, 600));
        // Bit 3 of the counter flips every 8 frames: J is up for counts 0 to 7, down for 8 to 15,
        // up again from 16. It is bound to the attack button.
        input.SetKey(Key.J, (_frame & 8) != 0);
        _engine.Frame(1f / 60f);
    }

    /// <summary>
    /// No frame runs between draws, so each operation paints the canvas in the same state.
    /// </summary>
    [Benchmark]
    public void DrawCanvas() => _canvas.DrawCanvas(_painter);

    private static void BuildHud(Scene s)
    {
        var inputs = s.CreateObject("Inputs");
        var stick = s.CreateObject("Joystick", inputs).Add(new Joystick { Rect = new Rect(70, 460, 200, 200), UseLeftStick = true });
        stick.BindDirections(Key.Up, Key.Down, Key.Left, Key.Right);
        stick.BindDirections(Key.W, Key.S, Key.A, Key.D);
        Thumb(s, inputs, "Attack", new Rect(1090, 500, 160, 160), Glyph.Sword).Bind(Key.J, PadButton.X);
        Thumb(s, inputs, "Jump", new Rect(1110, 360, 100, 100), Glyph.Jump).Bind(Key.Space, PadButton.A);
        var guard = s.CreateObject("Guard", inputs).Add(new HoldButton { Rect = new Rect(950, 560, 110, 110), Round = true, Glyph = Glyph.Shield });
        guard.Bind(Key.K, PadButton.RightBumper);

        var forms = new[] { ("3D", Glyph.Cube, Key.Digit3), ("2D", Glyph.Square, Key.Digit2), ("1D", Glyph.Segment, Key.Digit1), ("0D", Glyph.Point, Key.Digit0) };
        for (int i = 0; i < forms.Length; i++)
        {
            // Rows sit 96 apart, at y 20, 116, 212 and 308, and the bars are filled to 0.3, 0.5,
            // 0.7 and 0.9.
            var (name, glyph, key) = forms[i];
            var b = Thumb(s, inputs, name, new Rect(20, 20 + i * 96, 80, 80), glyph);
            b.Bind(key);
            s.CreateObject(name + " health", b.Object).Add(new Slider { Rect = new Rect(92, 28, 180, 22), Value = 0.3f + 0.2f * i });
        }
        Thumb(s, null, "Options", new Rect(1190, 20, 70, 70), Glyph.Gear).Bind(Key.Escape, PadButton.Start);

        var boss = s.CreateObject("BossSliders");
        for (int i = 0; i < 4; i++)
            s.CreateObject("boss bar", boss).Add(new Slider { Rect = new Rect(340 + i * 155, 24, 140, 18), FillColor = new Rgba(245, 197, 66), Value = 0.8f });

        s.CreateObject("Message").Add(new Label
        {
            Rect = new Rect(240, 250, 800, 120), Text = "Level <b><color=orange>12</color></b>", FontSize = 64, Alignment = TextAlignment.Center,
        });

        var panel = s.CreateObject("Textfield").Add(new Panel { Rect = new Rect(390, 200, 500, 300), BorderThickness = 2, BlocksPointer = true });
        panel.Object.Add(new MenuGroup());
        s.CreateObject("DisplayedText", panel.Object).Add(new Label
        {
            Rect = new Rect(30, 30, 440, 140), Text = "Are you ready \nto prove your worth?", FontSize = 34, Alignment = TextAlignment.Center,
        });
        var ok = s.CreateObject("OK", panel.Object).Add(new Button { Rect = new Rect(50, 200, 180, 70), Caption = "OK" });
        var notOk = s.CreateObject("Not OK", panel.Object).Add(new Button { Rect = new Rect(270, 200, 180, 70), Caption = "Not OK" });
        // Finds the group put on the panel above, so that line must stay ahead of this one.
        panel.Object.GetComponent<MenuGroup>()!.Add(ok, notOk);
    }

    private static Button Thumb(Scene s, SceneObject? parent, string name, Rect rect, Glyph glyph) =>
        s.CreateObject(name, parent).Add(new Button { Rect = rect, Round = true, Glyph = glyph });
}
