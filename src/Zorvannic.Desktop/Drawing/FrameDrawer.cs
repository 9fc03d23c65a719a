using Zorvannic.Platform;

namespace Zorvannic.Desktop;

/// <summary>
/// Draws a scene in the order the frame promises: the sky, every world drawer among the scene's
/// systems (the first one with a view supplies it), then every canvas drawer by layer.
/// </summary>
internal sealed class FrameDrawer
{
    private readonly List<ICanvasDrawer> _canvasDrawers = new();

    public void Draw(Scene? scene, IWorldPainter world, ICanvasPainter canvas)
    {
        var view = WorldView.Default;
        List<SceneSystem>? systems = scene?.Systems;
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

        if (systems == null) return;
        _canvasDrawers.Clear();
        for (int i = 0; i < systems.Count; i++)
            if (systems[i] is ICanvasDrawer drawer) InsertByLayer(drawer);
        for (int i = 0; i < _canvasDrawers.Count; i++) _canvasDrawers[i].DrawCanvas(canvas);
        _canvasDrawers.Clear();
    }

    // Stable: drawers on one layer keep the scene's order.
    private void InsertByLayer(ICanvasDrawer drawer)
    {
        int at = _canvasDrawers.Count;
        while (at > 0 && _canvasDrawers[at - 1].CanvasLayer > drawer.CanvasLayer) at--;
        _canvasDrawers.Insert(at, drawer);
    }
}
