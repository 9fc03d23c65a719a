using System.Numerics;

namespace Zorvannic.Platform;

/// <summary>
/// Tracks for the interface: menus slide and fade their widgets with these (on unscaled time, so
/// they run while the game is paused). The target carries a <see cref="Widget"/>.
/// </summary>
public static class WidgetTracks
{
    /// <summary>Keyed offsets of a widget in canvas pixels (its <see cref="Widget.Offset"/>): slides in and out.</summary>
    public static StateBuilder Slide(this StateBuilder state, string path, params (float Time, Vector2 Offset)[] keys) =>
        Slide(state, path, Ease.Smooth, keys);

    public static StateBuilder Slide(this StateBuilder state, string path, Ease ease, params (float Time, Vector2 Offset)[] keys)
    {
        var xs = new (float, float)[keys.Length];
        var ys = new (float, float)[keys.Length];
        for (int i = 0; i < keys.Length; i++)
        {
            xs[i] = (keys[i].Time, keys[i].Offset.X);
            ys[i] = (keys[i].Time, keys[i].Offset.Y);
        }
        return state
            .Custom(path, "widget offset x", static o => WidgetOf(o).Offset.X,
                    static (o, v) => { var w = WidgetOf(o); w.Offset = w.Offset with { X = v }; }, ease, xs)
            .Custom(path, "widget offset y", static o => WidgetOf(o).Offset.Y,
                    static (o, v) => { var w = WidgetOf(o); w.Offset = w.Offset with { Y = v }; }, ease, ys);
    }

    /// <summary>Keyed opacity of a widget and its children, 0..1 (its <see cref="Widget.Alpha"/>): curtains, dialogs.</summary>
    public static StateBuilder Fade(this StateBuilder state, string path, params (float Time, float Alpha)[] keys) =>
        state.Custom(path, "widget alpha", static o => WidgetOf(o).Alpha, static (o, v) => WidgetOf(o).Alpha = v, Ease.Linear, keys);

    private static Widget WidgetOf(SceneObject o) =>
        o.GetComponent<Widget>() ?? throw new InvalidOperationException($"\"{o.Name}\" is animated as a widget but carries none");
}
