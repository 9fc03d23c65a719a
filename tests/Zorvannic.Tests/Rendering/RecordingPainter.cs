/*
 * Stands in for a real painter and turns each draw call into one entry of kind, position, size and
 * colour, so tests can count or compare what a scene draws. Draw runs the scene's renderer once
 * into a new painter; a painter used for longer keeps adding to the same list, as nothing here
 * empties it.
 */
using System.Numerics;
using Zorvannic.Platform;

namespace Zorvannic.Tests.Rendering;

/// <summary>Notes what a renderer asks the host to draw.</summary>
public sealed class RecordingPainter : IWorldPainter
{
    /// <summary>
    /// Entries keep the order of the calls, so comparing two lists also compares drawing order.
    /// </summary>
    public readonly List<(string Kind, Vector3 At, float Size, Rgba Color)> Drawn = new();

    public void BeginWorld(in WorldView view) { }
    public void EndWorld() { }
    /// <summary>
    /// The size is the length of the transformed X axis, so a box scaled only along Y or Z records
    /// the same size; the pattern is not kept.
    /// </summary>
    public void DrawBox(in Matrix4x4 world, Rgba color, SurfacePattern pattern) => Drawn.Add(("box", world.Translation, Vector3.TransformNormal(Vector3.UnitX, world).Length(), color));
    public void DrawSphere(Vector3 centre, float radius, Rgba color) => Drawn.Add(("sphere", centre, radius, color));
    public void DrawCapsule(Vector3 start, Vector3 end, float radius, Rgba color) => Drawn.Add(("capsule", (start + end) / 2, radius, color));
    /// <summary>
    /// Only the start radius is recorded, so a change to the end radius alone goes unnoticed.
    /// </summary>
    public void DrawCylinder(Vector3 start, Vector3 end, float startRadius, float endRadius, Rgba color) => Drawn.Add(("cylinder", (start + end) / 2, startRadius, color));
    public void DrawTriangle(Vector3 a, Vector3 b, Vector3 c, Rgba color) => Drawn.Add(("triangle", (a + b + c) / 3, 0f, color));
    public void DrawLine(Vector3 start, Vector3 end, float thickness, Rgba color) => Drawn.Add(("line", (start + end) / 2, thickness, color));
    public void DrawGlow(Vector3 centre, float radius, Rgba color) => Drawn.Add(("glow", centre, radius, color));
    /// <summary>
    /// Strength becomes the alpha of black, cut down to a whole number: 0.5 gives 127.
    /// </summary>
    public void DrawDropShadow(Vector3 start, Vector3 end, float radius, float strength) => Drawn.Add(("drop shadow", (start + end) / 2, radius, new Rgba(0, 0, 0, (byte)(strength * 255f))));

    public int Count(string kind) => Drawn.FindAll(d => d.Kind == kind).Count;

    public static RecordingPainter Draw(Scene scene)
    {
        var painter = new RecordingPainter();
        scene.GetSystem<SceneRenderer>().DrawWorld(painter);
        return painter;
    }
}
