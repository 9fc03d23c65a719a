/*
 * Sets up a fixed scene for checking by eye and ear that axes, camera, pointer mapping and sound
 * come out as expected. The tone is built once on creation and played on each pointer press. Each
 * world draw places the coloured shapes along the x and z axes under the one camera view given
 * here, and the canvas draw lays captions over them that say where each shape should appear. The
 * only state kept is the tone; the motion is worked out from the engine's clock.
 */
using System.Numerics;
using Zorvannic.Platform;

namespace Zorvannic.Workbench.Checks;

/// <summary>Draws the axes check: a red box at +x, a blue ball at −x, a green capsule at −z, a yellow cone at +z.</summary>
internal sealed class AxesCheckDrawing : SceneSystem, IWorldDrawer, ICanvasDrawer
{
    /// <summary>
    /// Shape and caption share this colour, but the caption's word "red" is plain text and must be
    /// changed with it.
    /// </summary>
    public static readonly Rgba PlusX = new(220, 40, 40);
    public static readonly Rgba MinusX = new(40, 80, 230);
    private static readonly Rgba MinusZ = new(40, 190, 70);
    private static readonly Rgba PlusZ = new(235, 200, 40);
    private static readonly Rgba Ground = new(128, 128, 120);
    private static readonly Rgba Ink = new(245, 245, 240);
    private static readonly Rgba Panel = new(10, 14, 28, 190);

    private const int ToneVoice = 1;
    private AudioClip? _tone;

    public int CanvasLayer => 0;

    protected internal override void OnCreated() => _tone = Tone(660f, 0.25f);

    // A click sounds a short tone, so the sound device can be checked by ear too.
    protected internal override void OnInput()
    {
        // Without an audio device service the press is silently ignored.
        if (Engine.Input.PointerPressed && _tone != null) Engine.GetService<IAudioDevice>()?.Play(ToneVoice, _tone, 0.5f, loop: false);
    }

    private static AudioClip Tone(float hertz, float seconds)
    {
        var samples = new float[(int)(seconds * AudioClip.DefaultSampleRate)];
        for (int i = 0; i < samples.Length; i++)
        {
            float t = i / (float)AudioClip.DefaultSampleRate;
            // Rises from 0 over the first 10 ms and falls in a straight line towards 0 at the end,
            // so the tone neither starts nor stops with a click.
            float envelope = MathF.Min(1f, t / 0.01f) * (1f - i / (float)samples.Length);
            samples[i] = 0.6f * envelope * MathF.Sin(2f * MathF.PI * hertz * t);
        }
        return new AudioClip("axes check tone", samples);
    }

    public bool TryGetView(out WorldView view)
    {
        // The camera stands at +z and is turned 180 degrees to look towards -z, which is what puts
        // world +x on the left; the captions depend on this turn.
        view = WorldView.Default with
        {
            CameraPosition = new Vector3(0f, 3.2f, 9f),
            CameraRotation = MathOps.FromEuler(new Vector3(16f, 180f, 0f)),
        };
        return true;
    }

    public void DrawWorld(IWorldPainter painter)
    {
        float t = (float)Engine.Time.UnscaledNow;
        // Centred at -0.1 with a height of 0.2, the slab has its top at y = 0, where the shapes
        // stand.
        painter.DrawBox(Matrix4x4.CreateScale(12f, 0.2f, 8f) * Matrix4x4.CreateTranslation(0f, -0.1f, 0f), Ground);
        // Scale, turn, then move: turning after the move would swing the box around the world
        // origin instead of its own centre.
        painter.DrawBox(Matrix4x4.CreateScale(1.2f) * Matrix4x4.CreateRotationY(t * 0.6f) * Matrix4x4.CreateTranslation(3f, 0.6f, 0f), PlusX);
        painter.DrawSphere(new Vector3(-3f, 0.7f, 0f), 0.7f, MinusX);
        painter.DrawCapsule(new Vector3(0f, 0.45f, -3f), new Vector3(0f, 1.6f, -3f), 0.45f, MinusZ);
        // The end radius of 0 makes the cylinder a cone.
        painter.DrawCylinder(new Vector3(0f, 0f, 2.5f), new Vector3(0f, 1.2f, 2.5f), 0.55f, 0f, PlusZ);

        // The x axis as a line, and a flat cut-out standing in the xy plane, pointing toward +x.
        painter.DrawLine(new Vector3(-5.5f, 0.03f, 0f), new Vector3(5.5f, 0.03f, 0f), 0.06f, Ink);
        painter.DrawTriangle(new Vector3(0.6f, 1.2f, 0f), new Vector3(1.8f, 1.9f, 0f), new Vector3(0.6f, 2.6f, 0f), new Rgba(200, 90, 220));

        // Swings between 0.25 and 0.45, about once every 2.1 seconds.
        float pulse = 0.35f + 0.1f * MathF.Sin(t * 3f);
        painter.DrawGlow(new Vector3(3f, 2.1f, 0f), pulse, new Rgba(255, 120, 90));
        painter.DrawGlow(new Vector3(-3f, 2.1f, 0f), pulse, new Rgba(110, 160, 255));
    }

    public void DrawCanvas(ICanvasPainter painter)
    {
        painter.FillRoundedRect(new Rect(24, 24, 760, 150), 0.2f, Panel);
        painter.DrawText("Orientation check", new Vector2(44, 40), 30, Ink, bold: true);
        painter.DrawText("red box = world +x: on the LEFT", new Vector2(44, 86), 20, PlusX, bold: false);
        painter.DrawText("blue ball = world -x: on the RIGHT", new Vector2(44, 112), 20, MinusX, bold: false);
        painter.DrawText("green capsule far (-z), yellow cone near (+z); a click sounds a tone", new Vector2(44, 138), 20, Ink, bold: false);

        // The pointer as the game sees it, so the letterbox mapping can be checked by eye.
        var input = Engine.Input;
        painter.StrokeCircle(input.Pointer, 18, 3, input.PointerHeld ? PlusZ : Ink);
        painter.DrawLine(input.Pointer - new Vector2(26, 0), input.Pointer + new Vector2(26, 0), 2, Ink);
        painter.DrawLine(input.Pointer - new Vector2(0, 26), input.Pointer + new Vector2(0, 26), 2, Ink);
        // Leaves 2 units on every side of a 1280 by 720 canvas, so a cropped edge shows.
        painter.StrokeRect(new Rect(2, 2, 1276, 716), 4, Ink);
    }
}
