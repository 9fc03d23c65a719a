/*
 * Lets a benchmark pay for drawing a scene with no window. BenchDrawer.Draw goes over the scene's
 * systems in turn to find a view, draw the world and collect the canvas drawers, then draws those
 * by layer. Both painters and the list live as long as the drawer, so one drawer serves frame
 * after frame.
 */
using System.Numerics;
using Zorvannic.Platform;

namespace Zorvannic.Bench.Game;

/// <summary>Measures a letter as half its size wide, as the window's font roughly does.</summary>
public sealed class NullCanvasPainter : ICanvasPainter
{
    /// <summary>
    /// Runs on over all draws, since nothing here resets it; measuring text leaves it alone.
    /// </summary>
    public int Calls;
    public void FillRect(Rect rect, Rgba color) => Calls++;
    public void FillRoundedRect(Rect rect, float roundness, Rgba color) => Calls++;
    public void StrokeRect(Rect rect, float thickness, Rgba color) => Calls++;
    public void FillCircle(Vector2 centre, float radius, Rgba color) => Calls++;
    public void StrokeCircle(Vector2 centre, float radius, float thickness, Rgba color) => Calls++;
    public void DrawLine(Vector2 start, Vector2 end, float thickness, Rgba color) => Calls++;
    public void DrawText(string text, Vector2 topLeft, float size, Rgba color, bool bold) => Calls++;
    public Vector2 MeasureText(string text, float size, bool bold) => new(text.Length * size * 0.5f, size);
}

/// <summary>Draws a scene as the desktop host does: the world drawers (the first with a view supplies it), then the canvas drawers by layer.</summary>
public sealed class BenchDrawer
{
    private readonly List<ICanvasDrawer> _canvasDrawers = new();
    public readonly CountingWorldPainter World = new();
    public readonly NullCanvasPainter Canvas = new();

    public void Draw(Scene scene)
    {
        var systems = scene.Systems;
        var view = default(WorldView);
        // Stops at the first drawer that returns true, so later ones are not asked for a view.
        for (int i = 0; i < systems.Count; i++)
            if (systems[i] is IWorldDrawer drawer && drawer.TryGetView(out view)) break;
        World.BeginWorld(view);
        for (int i = 0; i < systems.Count; i++)
            if (systems[i] is IWorldDrawer drawer) drawer.DrawWorld(World);
        World.EndWorld();

        _canvasDrawers.Clear();
        for (int i = 0; i < systems.Count; i++)
        {
            if (systems[i] is not ICanvasDrawer drawer) continue;
            // Insertion from the end: the strict comparison keeps drawers of equal layer in system
            // order. With layers 0 and 5 held, a new 0 goes in at index 1.
            int at = _canvasDrawers.Count;
            while (at > 0 && _canvasDrawers[at - 1].CanvasLayer > drawer.CanvasLayer) at--;
            _canvasDrawers.Insert(at, drawer);
        }
        for (int i = 0; i < _canvasDrawers.Count; i++) _canvasDrawers[i].DrawCanvas(Canvas);
    }
}
