using System.Numerics;
using Zorvannic.Platform;

namespace Zorvannic.Desktop;

/// <summary>The unit shapes a lit primitive is drawn from.</summary>
internal enum LitMesh : byte { Box, Sphere, Cylinder, Capsule }

/// <summary>A lit primitive as the game asked for it, with the sphere that bounds it (for the views it can be culled from).</summary>
internal struct LitDraw
{
    public Matrix4x4 World;
    public Vector3 Centre;
    public float Radius;
    /// <summary>A cylinder's top radius over its base radius (1 for the other shapes).</summary>
    public float Taper;

    /// <summary>A capsule's length between its ends' centres, in its radii (0 for the other shapes).</summary>
    public float Length;

    public Rgba Color;
    public LitMesh Mesh;
    public SurfacePattern Pattern;
}

/// <summary>A flat triangle; a cut-out (opaque) casts a shadow, a fading trail or a line does not.</summary>
internal struct FlatTriangle
{
    public Vector3 A, B, C;
    public Rgba Color;
    public bool Casts;
}

internal readonly record struct GlowDraw(Vector3 Centre, float Radius, Rgba Color);

/// <summary>A drop shadow as the game asked for it: a segment (a point when its ends meet), its radius, its strength 0..1.</summary>
internal readonly record struct MarkDraw(Vector3 Start, Vector3 End, float Radius, float Strength);

/// <summary>
/// What a frame of the world is made of, kept until its end so that the shadow map can be drawn
/// before the picture: buffers that grow to the busiest frame seen and are then reused.
/// </summary>
internal sealed class WorldFrame
{
    public LitDraw[] Lit = new LitDraw[512];
    public int LitCount;
    public FlatTriangle[] Flat = new FlatTriangle[1024];
    public int FlatCount;
    public GlowDraw[] Glows = new GlowDraw[256];
    public int GlowCount;

    public MarkDraw[] Marks = new MarkDraw[16];
    public int MarkCount;

    public void Clear()
    {
        LitCount = FlatCount = GlowCount = MarkCount = 0;
    }

    public ref LitDraw AddLit()
    {
        if (LitCount == Lit.Length) Array.Resize(ref Lit, Lit.Length * 2);
        return ref Lit[LitCount++];
    }

    public void AddFlat(Vector3 a, Vector3 b, Vector3 c, Rgba color, bool casts)
    {
        if (FlatCount == Flat.Length) Array.Resize(ref Flat, Flat.Length * 2);
        Flat[FlatCount++] = new FlatTriangle { A = a, B = b, C = c, Color = color, Casts = casts };
    }

    public void AddGlow(Vector3 centre, float radius, Rgba color)
    {
        if (GlowCount == Glows.Length) Array.Resize(ref Glows, Glows.Length * 2);
        Glows[GlowCount++] = new GlowDraw(centre, radius, color);
    }

    public void AddMark(Vector3 start, Vector3 end, float radius, float strength)
    {
        if (MarkCount == Marks.Length) Array.Resize(ref Marks, Marks.Length * 2);
        Marks[MarkCount++] = new MarkDraw(start, end, radius, Math.Clamp(strength, 0f, 1f));
    }
}
