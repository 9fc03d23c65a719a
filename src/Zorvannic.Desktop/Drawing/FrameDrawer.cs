using Zorvannic.Platform;

namespace Zorvannic.Desktop;

/// <summary>
/// Draws a scene in the order the frame promises: the sky, every world drawer among the scene's
/// systems (the first one with a view supplies it), then every canvas drawer by layer. A world the
/// canvas hides whole (the curtain closed over the first picture or a load) is not drawn at all.
/// </summary>
internal sealed class FrameDrawer
{
    private readonly List<ICanvasDrawer> _canvasDrawers = new();

    /// <param name="canvasFillsPicture">Whether the canvas spans the whole picture (no bars beside it where the world shows).</param>
    public void Draw(Scene? scene, IWorldPainter world, ICanvasPainter canvas, bool canvasFillsPicture = true) =>
        Draw(scene, world, null, canvas, canvasFillsPicture);

    /// <summary>The same, the world's painter asked for only when a world is drawn.</summary>
    public void Draw(Scene? scene, Func<IWorldPainter> world, ICanvasPainter canvas, bool canvasFillsPicture = true) =>
        Draw(scene, null, world, canvas, canvasFillsPicture);

    private void Draw(Scene? scene, IWorldPainter? world, Func<IWorldPainter>? makeWorld, ICanvasPainter canvas, bool canvasFillsPicture)
    {
        List<SceneSystem>? systems = scene?.Systems;
        if (!(canvasFillsPicture && CanvasHidesWorld(systems))) DrawWorld(systems, world ?? makeWorld!());

        if (systems == null) return;
        _canvasDrawers.Clear();
        for (int i = 0; i < systems.Count; i++)
            if (systems[i] is ICanvasDrawer drawer) InsertByLayer(drawer);
        for (int i = 0; i < _canvasDrawers.Count; i++) _canvasDrawers[i].DrawCanvas(canvas);
        _canvasDrawers.Clear();
    }

    private static bool CanvasHidesWorld(List<SceneSystem>? systems)
    {
        if (systems == null) return false;
        for (int i = 0; i < systems.Count; i++)
            if (systems[i] is ICanvasDrawer drawer && drawer.HidesWorld()) return true;
        return false;
    }

    private static void DrawWorld(List<SceneSystem>? systems, IWorldPainter world)
    {
        var view = WorldView.Default;
        if (systems != null)
            for (int i = 0; i < systems.Count; i++)
                if (systems[i] is IWorldDrawer drawer && drawer.TryGetView(out var supplied))
                {
                    view = supplied;
                    break;
                }

        world.BeginWorld(view);
        if (systems != null)
            for (int i = 0; i < systems.Count; i++)
                if (systems[i] is IWorldDrawer drawer) drawer.DrawWorld(world);
        world.EndWorld();
    }

    // Stable: drawers on one layer keep the scene's order.
    private void InsertByLayer(ICanvasDrawer drawer)
    {
        int at = _canvasDrawers.Count;
        while (at > 0 && _canvasDrawers[at - 1].CanvasLayer > drawer.CanvasLayer) at--;
        _canvasDrawers.Insert(at, drawer);
    }
}
