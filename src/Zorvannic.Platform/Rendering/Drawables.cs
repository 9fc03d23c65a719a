namespace Zorvannic.Platform;

/// <summary>Operations on everything an object shows: its drawables and those of its active children.</summary>
public static class Drawables
{
    /// <summary>Shows or hides the shapes and trails of the object and of its descendants that are active themselves.</summary>
    public static void SetEnabled(SceneObject obj, bool enabled)
    {
        var components = obj.ComponentList;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is IDrawable d) d.Enabled = enabled;
        var children = obj.ChildList;
        for (int i = 0; i < children.Count; i++)
            if (children[i].ActiveSelf) SetEnabled(children[i], enabled);
    }

    /// <summary>Flashes every shape of the object and its active descendants (a hit), as far as <paramref name="strength"/> (0..1) takes it.</summary>
    public static void Flash(SceneObject obj, Rgba color, float seconds, float strength = 1f)
    {
        var components = obj.ComponentList;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Shape s) s.Flash(color, seconds, strength);
        var children = obj.ChildList;
        for (int i = 0; i < children.Count; i++)
            if (children[i].ActiveSelf) Flash(children[i], color, seconds, strength);
    }

    /// <summary>Sets the tint of every shape of the object and its active descendants (a fade).</summary>
    public static void SetTint(SceneObject obj, Rgba tint)
    {
        var components = obj.ComponentList;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Shape s) s.Tint = tint;
        var children = obj.ChildList;
        for (int i = 0; i < children.Count; i++)
            if (children[i].ActiveSelf) SetTint(children[i], tint);
    }
}
