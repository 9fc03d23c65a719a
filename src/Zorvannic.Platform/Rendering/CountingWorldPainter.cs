using System.Numerics;

namespace Zorvannic.Platform;

/// <summary>
/// A world painter that only counts what it is asked to draw: benchmarks and tests use it to measure
/// the game's side of a drawn frame without a window.
/// </summary>
public sealed class CountingWorldPainter : IWorldPainter
{
    public int Calls;
    public void BeginWorld(in WorldView view) { }
    public void EndWorld() { }
    public void DrawBox(in Matrix4x4 world, Rgba color, SurfacePattern pattern) => Calls++;
    public void DrawSphere(Vector3 centre, float radius, Rgba color) => Calls++;
    public void DrawCapsule(Vector3 start, Vector3 end, float radius, Rgba color) => Calls++;
    public void DrawCylinder(Vector3 start, Vector3 end, float startRadius, float endRadius, Rgba color) => Calls++;
    public void DrawTriangle(Vector3 a, Vector3 b, Vector3 c, Rgba color) => Calls++;
    public void DrawLine(Vector3 start, Vector3 end, float thickness, Rgba color) => Calls++;
    public void DrawGlow(Vector3 centre, float radius, Rgba color) => Calls++;
    public void DrawDropShadow(Vector3 start, Vector3 end, float radius, float strength) => Calls++;
}
