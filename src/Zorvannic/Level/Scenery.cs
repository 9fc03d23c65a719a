using System.Numerics;
using Zorvannic.Core;
using Zorvannic.Platform;

namespace Zorvannic.Level;

/// <summary>
/// Set dressing: props made of drawn shapes and nothing else — no body, no collider, no trigger, no
/// behaviour — so that nothing of play can meet them, cast a ray at them or walk round them. Each
/// prop is one object; its shapes stand on its origin (the ground under it) and face +z (toward the
/// camera) before its yaw. Variety comes from <see cref="Vary"/>, a fixed hash, never from the game's
/// chance.
/// </summary>
public static class Scenery
{
    /// <summary>A number from 0 to 1 fixed by a prop's index and a salt: the same every run.</summary>
    public static float Vary(int index, int salt = 0)
    {
        uint h = unchecked((uint)index * 374761393u + (uint)salt * 668265263u + 2246822519u);
        h = unchecked((h ^ (h >> 13)) * 1274126177u);
        h ^= h >> 16;
        return (h & 0xFFFFFF) / 16777216f;
    }

    public static SceneObject Prop(Scene scene, SceneObject parent, string name, Vector3 at, float yaw = 0f)
    {
        var o = scene.CreateObject(name, at, parent);
        o.LocalEulerAngles = new Vector3(0f, yaw, 0f);
        return o;
    }

    /// <summary>A broadleaf tree: a trunk and two round crowns.</summary>
    public static void Tree(SceneObject o, float height, Rgba leaves)
    {
        o.Add(Shape.Cylinder(0.12f * height, 0.5f * height, Palette.Bark, new Vector3(0f, 0.25f * height, 0f)));
        o.Add(Shape.Sphere(0.56f * height, leaves, new Vector3(0f, 0.66f * height, 0f)));
        o.Add(Shape.Sphere(0.4f * height, leaves.Scaled(1.12f), new Vector3(0.12f * height, 0.86f * height, 0.06f * height)));
    }

    /// <summary>A fir: a short trunk under two stacked cones.</summary>
    public static void Pine(SceneObject o, float height)
    {
        o.Add(Shape.Cylinder(0.09f * height, 0.3f * height, Palette.Bark, new Vector3(0f, 0.15f * height, 0f)));
        o.Add(Shape.Cone(0.5f * height, 0.55f * height, Palette.Pine, new Vector3(0f, 0.45f * height, 0f)));
        o.Add(Shape.Cone(0.36f * height, 0.45f * height, Palette.Pine.Scaled(1.1f), new Vector3(0f, 0.76f * height, 0f)));
    }

    public static void Bush(SceneObject o, float size)
    {
        o.Add(Shape.Sphere(size, Palette.Leaves.Scaled(0.9f), new Vector3(0f, 0.3f * size, 0f)));
        o.Add(Shape.Sphere(0.7f * size, Palette.Leaves.Scaled(1.05f), new Vector3(0.45f * size, 0.22f * size, 0.1f * size)));
    }

    /// <summary>A rough stone: two blocks turned against each other.</summary>
    public static void Rock(SceneObject o, float size, Rgba colour, int index)
    {
        var a = o.Add(Shape.Box(new Vector3(1.2f, 0.8f, 1f) * size, colour, new Vector3(0f, 0.3f * size, 0f)));
        a.LocalEulerAngles = new Vector3(8f + 10f * Vary(index, 1), 30f * Vary(index, 2), 12f * Vary(index, 3));
        var b = o.Add(Shape.Box(new Vector3(0.8f, 0.7f, 0.9f) * size, colour.Scaled(1.08f), new Vector3(0.35f * size, 0.35f * size, 0.1f * size)));
        b.LocalEulerAngles = new Vector3(-12f, 40f + 20f * Vary(index, 4), 20f);
    }

    /// <summary>A tall stone set upright, leaning a little.</summary>
    public static void StandingStone(SceneObject o, float height, int index)
    {
        var s = o.Add(Shape.Box(new Vector3(0.7f, height, 0.45f), Palette.Rock.Scaled(0.95f + 0.1f * Vary(index, 5)), new Vector3(0f, height / 2f - 0.2f, 0f)));
        s.LocalEulerAngles = new Vector3(6f * (Vary(index, 6) - 0.5f), 0f, 8f * (Vary(index, 7) - 0.5f));
        s.Pattern = SurfacePattern.Stone;
    }

    public static void Post(SceneObject o, float height, Rgba colour) =>
        o.Add(Shape.Box(new Vector3(0.22f, height, 0.22f), colour, new Vector3(0f, height / 2f, 0f)));

    /// <summary>A cloth on a pole, facing the camera, with a band of trim at its foot.</summary>
    public static void Banner(SceneObject o, float height, Rgba cloth, Rgba trim)
    {
        o.Add(Shape.Cylinder(0.08f, height, Palette.Wood.Scaled(0.8f), new Vector3(0f, height / 2f, 0f)));
        o.Add(Shape.Box(new Vector3(0.9f, 0.06f, 0.06f), Palette.Wood.Scaled(0.8f), new Vector3(0.35f, height - 0.1f, 0f)));
        o.Add(Shape.Box(new Vector3(0.7f, 1.5f, 0.04f), cloth, new Vector3(0.4f, height - 0.9f, 0f)));
        o.Add(Shape.Box(new Vector3(0.7f, 0.16f, 0.05f), trim, new Vector3(0.4f, height - 1.6f, 0f)));
    }

    /// <summary>A cloth hung flat on a wall's face (the prop stands on the face, +z out of it).</summary>
    public static void WallHanging(SceneObject o, float height, Rgba cloth, Rgba trim)
    {
        o.Add(Shape.Box(new Vector3(1f, height, 0.05f), cloth, new Vector3(0f, -height / 2f, 0.03f)));
        o.Add(Shape.Box(new Vector3(1f, 0.14f, 0.06f), trim, new Vector3(0f, -height + 0.07f, 0.04f)));
        o.Add(Shape.Box(new Vector3(1.2f, 0.08f, 0.1f), Palette.Wood.Scaled(0.7f), new Vector3(0f, 0f, 0.05f)));
    }

    /// <summary>A flame on a post; its glow reads at dusk and at night.</summary>
    public static void Torch(SceneObject o, float height)
    {
        o.Add(Shape.Cylinder(0.1f, height, Palette.Wood.Scaled(0.7f), new Vector3(0f, height / 2f, 0f)));
        o.Add(Shape.Cylinder(0.24f, 0.16f, Palette.Rock.Scaled(0.5f), new Vector3(0f, height, 0f)));
        o.Add(Shape.Sphere(0.16f, Palette.Flame, new Vector3(0f, height + 0.14f, 0f)));
        o.Add(Shape.Glow(1.1f, Palette.Flame.WithAlpha(0.55f), new Vector3(0f, height + 0.2f, 0f)));
    }

    /// <summary>A fire bowl on a short stone foot.</summary>
    public static void Brazier(SceneObject o, Rgba metal)
    {
        o.Add(Shape.Box(new Vector3(0.5f, 0.7f, 0.5f), Palette.Rock.Scaled(0.8f), new Vector3(0f, 0.35f, 0f)));
        var bowl = o.Add(Shape.Cone(0.9f, 0.45f, metal, new Vector3(0f, 0.92f, 0f)));
        bowl.LocalEulerAngles = new Vector3(180f, 0f, 0f);
        o.Add(Shape.Sphere(0.4f, Palette.Flame, new Vector3(0f, 1.05f, 0f)));
        o.Add(Shape.Glow(1.8f, Palette.Flame.WithAlpha(0.6f), new Vector3(0f, 1.2f, 0f)));
    }

    public static void Barrel(SceneObject o)
    {
        o.Add(Shape.Cylinder(0.7f, 0.9f, Palette.Wood, new Vector3(0f, 0.45f, 0f)));
        o.Add(Shape.Cylinder(0.74f, 0.07f, Palette.Rock.Scaled(0.55f), new Vector3(0f, 0.2f, 0f)));
        o.Add(Shape.Cylinder(0.74f, 0.07f, Palette.Rock.Scaled(0.55f), new Vector3(0f, 0.7f, 0f)));
    }

    /// <summary>Crates piled up, square to the world so their boards line up with the field's.</summary>
    public static void CrateStack(SceneObject o, int index)
    {
        var crate = o.Add(Shape.Box(new Vector3(1.1f, 1.1f, 1.1f), Palette.Crate, new Vector3(0f, 0.55f, 0f)));
        crate.Pattern = SurfacePattern.Planks;
        var next = o.Add(Shape.Box(new Vector3(1f, 1f, 1f), Palette.Crate.Scaled(0.92f), new Vector3(1.15f, 0.5f, 0.1f)));
        next.Pattern = SurfacePattern.Planks;
        if (Vary(index, 8) < 0.6f) return;
        var top = o.Add(Shape.Box(new Vector3(0.9f, 0.9f, 0.9f), Palette.Crate.Scaled(1.06f), new Vector3(0.5f, 1.55f, 0f)));
        top.Pattern = SurfacePattern.Planks;
    }

    public static void HayBale(SceneObject o)
    {
        var bale = o.Add(Shape.Cylinder(1.1f, 1.3f, Palette.Straw, new Vector3(0f, 0.55f, 0f)));
        bale.LocalEulerAngles = new Vector3(0f, 0f, 90f);
    }

    /// <summary>A round tent with a pennant on its pole.</summary>
    public static void Tent(SceneObject o, Rgba pennant)
    {
        o.Add(Shape.Cone(2.6f, 2.2f, Palette.Canvas, new Vector3(0f, 1.1f, 0f)));
        o.Add(Shape.Cylinder(0.06f, 0.8f, Palette.Wood, new Vector3(0f, 2.4f, 0f)));
        o.Add(Shape.Box(new Vector3(0.45f, 0.25f, 0.03f), pennant, new Vector3(0.24f, 2.65f, 0f)));
    }

    public static void Campfire(SceneObject o)
    {
        var a = o.Add(Shape.Cylinder(0.14f, 0.9f, Palette.Bark, new Vector3(0f, 0.08f, 0f)));
        a.LocalEulerAngles = new Vector3(0f, 30f, 90f);
        var b = o.Add(Shape.Cylinder(0.14f, 0.9f, Palette.Bark, new Vector3(0f, 0.08f, 0f)));
        b.LocalEulerAngles = new Vector3(0f, -40f, 90f);
        o.Add(Shape.Cone(0.45f, 0.6f, Palette.Flame, new Vector3(0f, 0.4f, 0f)));
        o.Add(Shape.Glow(2.2f, Palette.Flame.WithAlpha(0.6f), new Vector3(0f, 0.5f, 0f)));
    }

    /// <summary>A column on a plinth; a short one is broken off.</summary>
    public static void Column(SceneObject o, float height, Rgba stone)
    {
        var plinth = o.Add(Shape.Box(new Vector3(1f, 0.4f, 1f), stone.Scaled(0.9f), new Vector3(0f, 0.2f, 0f)));
        plinth.Pattern = SurfacePattern.Stone;
        o.Add(Shape.Cylinder(0.66f, height, stone, new Vector3(0f, 0.4f + height / 2f, 0f)));
        if (height < 2.5f) return;
        var cap = o.Add(Shape.Box(new Vector3(0.95f, 0.3f, 0.95f), stone.Scaled(0.9f), new Vector3(0f, 0.55f + height, 0f)));
        cap.Pattern = SurfacePattern.Stone;
    }

    /// <summary>A column lying where it fell.</summary>
    public static void FallenColumn(SceneObject o, float length, Rgba stone)
    {
        var drum = o.Add(Shape.Cylinder(0.66f, length, stone, new Vector3(0f, 0.33f, 0f)));
        drum.LocalEulerAngles = new Vector3(0f, 0f, 90f);
    }

    /// <summary>A square tower of stone with a crown of merlons.</summary>
    public static void Tower(SceneObject o, float height, float width, Rgba stone)
    {
        var body = o.Add(Shape.Box(new Vector3(width, height, width), stone, new Vector3(0f, height / 2f, 0f)));
        body.Pattern = SurfacePattern.Stone;
        Merlons(o, new Vector3(0f, height, 0f), width, width, stone);
    }

    /// <summary>Merlons along the top edges of a block <paramref name="length"/> (x) by <paramref name="depth"/> (z) whose top is at <paramref name="top"/>.</summary>
    public static void Merlons(SceneObject o, Vector3 top, float length, float depth, Rgba stone)
    {
        const float size = 0.45f, gap = 0.5f;
        int along = Math.Max(2, (int)(length / (size + gap)));
        for (int i = 0; i < along; i++)
        {
            float x = -length / 2f + size / 2f + i * (length - size) / (along - 1);
            Merlon(o, top + new Vector3(x, 0f, depth / 2f - size / 2f), stone);
            if (depth > 1.2f) Merlon(o, top + new Vector3(x, 0f, -depth / 2f + size / 2f), stone);
        }
    }

    private static void Merlon(SceneObject o, Vector3 foot, Rgba stone)
    {
        var m = o.Add(Shape.Box(new Vector3(0.45f, 0.5f, 0.45f), stone, foot + new Vector3(0f, 0.25f, 0f)));
        m.Pattern = SurfacePattern.Stone;
    }

    /// <summary>A windmill: a stone tower, a cap, and sails on a hub that <paramref name="turning"/> turns.</summary>
    public static void Windmill(Scene scene, SceneObject o, AnimationGraph turning)
    {
        var tower = o.Add(Shape.Cylinder(2.4f, 6f, Palette.Canvas.Scaled(0.85f), new Vector3(0f, 3f, 0f)));
        tower.Pattern = SurfacePattern.Plain;
        o.Add(Shape.Cone(2.9f, 1.8f, Palette.Wood.Scaled(0.75f), new Vector3(0f, 6.9f, 0f)));
        o.Add(Shape.Box(new Vector3(0.7f, 1.1f, 0.1f), Palette.Wood.Scaled(0.6f), new Vector3(0f, 0.55f, 1.2f)));
        var hub = scene.CreateObject("Sails", new Vector3(0f, 5.6f, 1.4f), o);
        hub.Add(Shape.Cylinder(0.4f, 0.3f, Palette.Wood.Scaled(0.6f))).LocalEulerAngles = new Vector3(90f, 0f, 0f);
        for (int i = 0; i < 4; i++)
        {
            float angle = i * 90f * MathOps.Deg2Rad;
            var along = new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0f);
            var sail = hub.Add(Shape.Box(new Vector3(3.4f, 0.7f, 0.05f), Palette.Canvas, along * 2f + new Vector3(0f, 0f, 0.1f)));
            sail.LocalEulerAngles = new Vector3(0f, 0f, i * 90f);
        }
        hub.Add(new Animator(turning));
    }

    /// <summary>A farm cart with its two wheels.</summary>
    public static void Cart(SceneObject o)
    {
        var bed = o.Add(Shape.Box(new Vector3(2.2f, 0.5f, 1.2f), Palette.Wood, new Vector3(0f, 0.85f, 0f)));
        bed.Pattern = SurfacePattern.Planks;
        for (int side = -1; side <= 1; side += 2)
        {
            var wheel = o.Add(Shape.Cylinder(1.1f, 0.12f, Palette.Wood.Scaled(0.65f), new Vector3(0.2f, 0.55f, side * 0.68f)));
            wheel.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        }
        var shaft = o.Add(Shape.Box(new Vector3(1.6f, 0.1f, 0.1f), Palette.Wood.Scaled(0.8f), new Vector3(1.7f, 0.5f, 0f)));
        shaft.LocalEulerAngles = new Vector3(0f, 0f, 12f);
    }
}
