/*
 * Places and turns one object as a whole, then hangs a static collider and a drawn box on it from
 * the same size, so neither needs its own offset.
 */
using System.Numerics;
using Zorvannic.Core;
using Zorvannic.Platform;

namespace Zorvannic.Level;

/// <summary>A box of level geometry: static, drawn exactly as it collides. Ground unless told otherwise.</summary>
public static class StaticBlock
{
    /// <summary>
    /// Tag and layer default separately: a caller who passes only another tag still gets the ground
    /// layer.
    /// </summary>
    public static SceneObject Build(Scene scene, string name, Vector3 centre, Vector3 size, Rgba colour,
                                    string tag = MyTags.GROUND_TAG, string layer = PhysicsLayers.Ground,
                                    Vector3 euler = default, SceneObject? parent = null, SurfacePattern pattern = SurfacePattern.Plain)
    {
        var o = scene.CreateObject(name, parent);
        o.Tag = tag;
        o.SetLayer(layer);
        o.Position = centre;
        o.EulerAngles = euler;
        o.Add(new BoxCollider { Size = size, IsStatic = true });
        var shape = o.Add(Shape.Box(size, colour));
        shape.Pattern = pattern;
        return o;
    }
}
