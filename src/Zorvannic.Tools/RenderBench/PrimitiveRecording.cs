/*
 * Stands between the frame drawer and the real painters: a drawing call is first stored as a
 * RecordedPrimitive and then forwarded unchanged, so the picture still appears while the list
 * fills. One instance can serve as both world and canvas painter, which puts both sorts of
 * primitive into a single list in call order. BeginWorld also keeps the camera view, which
 * BareReplay needs together with the list. Calls that draw nothing themselves, such as EndWorld
 * and MeasureText, are only forwarded.
 */
using System.Numerics;
using Zorvannic.Platform;

namespace Zorvannic.Tools.RenderBench;

/// <summary>The kinds of primitive a frame is made of, world and canvas.</summary>
internal enum PrimitiveKind
{
    /// <summary>
    /// Order matters: world kinds come first and canvas kinds start at FillRect, because
    /// RenderBenchCommand counts interface shapes with Kind &gt;= FillRect. A new world kind placed
    /// after FillRect would be counted as interface. The printed breakdown follows this order too.
    /// </summary>
    Box, Sphere, Capsule, Cylinder, Triangle, Line, Glow, DropShadow,
    FillRect, FillRoundedRect, StrokeRect, FillCircle, StrokeCircle, CanvasLine, Text,
}

/// <summary>One primitive as the game drew it, enough to draw it again with the window library's own calls.</summary>
internal readonly record struct RecordedPrimitive(
    PrimitiveKind Kind, Matrix4x4 Transform, Vector3 A, Vector3 B, Vector3 C, float Size, float Size2, Rgba Color,
    Rect Rect, string? Text, bool Bold);

/// <summary>
/// Passes a frame's drawing on to the real painters while writing every primitive down, so that the
/// render benchmark can draw exactly the same primitives through a bare program.
/// </summary>
internal sealed class PrimitiveRecording : IWorldPainter, ICanvasPainter
{
    /// <summary>
    /// The painters are borrowed: whoever created them keeps them alive while recording and
    /// disposes of them.
    /// </summary>
    private readonly IWorldPainter _world;
    private readonly ICanvasPainter _canvas;

    public PrimitiveRecording(IWorldPainter world, ICanvasPainter canvas)
    {
        _world = world;
        _canvas = canvas;
    }

    /// <summary>
    /// Grows with each drawing call and is not emptied between frames, so one instance should
    /// record one frame. BareReplay keeps this very list and sizes its text table from it, so
    /// recording must be over before a replay is built.
    /// </summary>
    public List<RecordedPrimitive> Primitives { get; } = new();
    /// <summary>
    /// Holds its default value until BeginWorld has run; a second BeginWorld replaces the first
    /// view.
    /// </summary>
    public WorldView View { get; private set; }

    /// <summary>
    /// Walks the whole list on each call and returns 0 for a kind that was not drawn, which the
    /// breakdown then leaves out.
    /// </summary>
    public int Count(PrimitiveKind kind)
    {
        int n = 0;
        foreach (var p in Primitives) if (p.Kind == kind) n++;
        return n;
    }

    /// <summary>
    /// Callers name just the fields their kind uses and the rest stay at their defaults. What A, B,
    /// Size and Size2 mean therefore depends on the kind, and BareReplay must read them the same
    /// way.
    /// </summary>
    private void Add(PrimitiveKind kind, Matrix4x4 m = default, Vector3 a = default, Vector3 b = default, Vector3 c = default,
                     float size = 0f, float size2 = 0f, Rgba color = default, Rect rect = default, string? text = null, bool bold = false) =>
        Primitives.Add(new RecordedPrimitive(kind, m, a, b, c, size, size2, color, rect, text, bold));

    public void BeginWorld(in WorldView view)
    {
        View = view;
        _world.BeginWorld(view);
    }

    /// <summary>
    /// The surface pattern goes to the real painter but is not recorded, so a replayed box has
    /// plain colour.
    /// </summary>
    public void DrawBox(in Matrix4x4 world, Rgba color, SurfacePattern pattern) { Add(PrimitiveKind.Box, m: world, color: color); _world.DrawBox(world, color, pattern); }
    public void DrawSphere(Vector3 centre, float radius, Rgba color) { Add(PrimitiveKind.Sphere, a: centre, size: radius, color: color); _world.DrawSphere(centre, radius, color); }
    public void DrawCapsule(Vector3 start, Vector3 end, float radius, Rgba color) { Add(PrimitiveKind.Capsule, a: start, b: end, size: radius, color: color); _world.DrawCapsule(start, end, radius, color); }
    /// <summary>
    /// Size is the radius at A and Size2 the radius at B; swapping them would turn a cone round.
    /// </summary>
    public void DrawCylinder(Vector3 start, Vector3 end, float startRadius, float endRadius, Rgba color) { Add(PrimitiveKind.Cylinder, a: start, b: end, size: startRadius, size2: endRadius, color: color); _world.DrawCylinder(start, end, startRadius, endRadius, color); }
    public void DrawTriangle(Vector3 a, Vector3 b, Vector3 c, Rgba color) { Add(PrimitiveKind.Triangle, a: a, b: b, c: c, color: color); _world.DrawTriangle(a, b, c, color); }
    public void DrawLine(Vector3 start, Vector3 end, float thickness, Rgba color) { Add(PrimitiveKind.Line, a: start, b: end, size: thickness, color: color); _world.DrawLine(start, end, thickness, color); }
    public void DrawGlow(Vector3 centre, float radius, Rgba color) { Add(PrimitiveKind.Glow, a: centre, size: radius, color: color); _world.DrawGlow(centre, radius, color); }
    /// <summary>
    /// Strength travels in Size2, and the colour stays at its default because the call has none.
    /// </summary>
    public void DrawDropShadow(Vector3 start, Vector3 end, float radius, float strength) { Add(PrimitiveKind.DropShadow, a: start, b: end, size: radius, size2: strength); _world.DrawDropShadow(start, end, radius, strength); }
    public void EndWorld() => _world.EndWorld();

    public void FillRect(Rect rect, Rgba color) { Add(PrimitiveKind.FillRect, rect: rect, color: color); _canvas.FillRect(rect, color); }
    public void FillRoundedRect(Rect rect, float roundness, Rgba color) { Add(PrimitiveKind.FillRoundedRect, rect: rect, size: roundness, color: color); _canvas.FillRoundedRect(rect, roundness, color); }
    public void StrokeRect(Rect rect, float thickness, Rgba color) { Add(PrimitiveKind.StrokeRect, rect: rect, size: thickness, color: color); _canvas.StrokeRect(rect, thickness, color); }
    /// <summary>
    /// Canvas points are stored in A with Z at 0, so (30, 40) becomes (30, 40, 0); the replay takes
    /// X and Y back out.
    /// </summary>
    public void FillCircle(Vector2 centre, float radius, Rgba color) { Add(PrimitiveKind.FillCircle, a: new Vector3(centre, 0f), size: radius, color: color); _canvas.FillCircle(centre, radius, color); }
    /// <summary>
    /// Here Size is the radius and Size2 the stroke's thickness, whereas StrokeRect puts its
    /// thickness in Size.
    /// </summary>
    public void StrokeCircle(Vector2 centre, float radius, float thickness, Rgba color) { Add(PrimitiveKind.StrokeCircle, a: new Vector3(centre, 0f), size: radius, size2: thickness, color: color); _canvas.StrokeCircle(centre, radius, thickness, color); }
    /// <summary>
    /// Recorded as CanvasLine, not Line, so that the replay draws it in canvas coordinates after
    /// the 3D pass instead of as a strip in the world.
    /// </summary>
    public void DrawLine(Vector2 start, Vector2 end, float thickness, Rgba color) { Add(PrimitiveKind.CanvasLine, a: new Vector3(start, 0f), b: new Vector3(end, 0f), size: thickness, color: color); _canvas.DrawLine(start, end, thickness, color); }
    public void DrawText(string text, Vector2 topLeft, float size, Rgba color, bool bold) { Add(PrimitiveKind.Text, a: new Vector3(topLeft, 0f), size: size, color: color, text: text, bold: bold); _canvas.DrawText(text, topLeft, size, color, bold); }
    /// <summary>
    /// The real canvas answers, so a caller that places text by its measured size gets the same
    /// layout as without recording.
    /// </summary>
    public Vector2 MeasureText(string text, float size, bool bold) => _canvas.MeasureText(text, size, bold);
}
