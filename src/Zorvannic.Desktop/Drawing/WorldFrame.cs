using System.Numerics;
using Zorvannic.Platform;

namespace Zorvannic.Desktop;

/// <summary>The unit meshes a lit primitive is drawn from.</summary>
internal enum LitMesh : byte { Box, Sphere, Cylinder }

/// <summary>A lit primitive as the game asked for it, with the sphere that bounds it (for the views it can be culled from).</summary>
internal struct LitDraw
{
    public Matrix4x4 World;
    public Vector3 Centre;
    public float Radius;
    public float Taper;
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

    /// <summary>Drop shadows for the shader: segment start and radius, segment end and strength.</summary>
    public readonly Vector4[] MarkStarts = new Vector4[LitShader.MostMarks], MarkEnds = new Vector4[LitShader.MostMarks];
    private readonly float[] _markDistances = new float[LitShader.MostMarks];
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

    /// <summary>Keeps the drop shadows nearest the eye when there are more than the shader takes.</summary>
    public void AddMark(Vector3 start, Vector3 end, float radius, float strength, Vector3 eye)
    {
        float distance = Vector3.DistanceSquared((start + end) * 0.5f, eye);
        int slot = MarkCount;
        if (MarkCount == MarkStarts.Length)
        {
            slot = 0;
            for (int i = 1; i < MarkCount; i++)
                if (_markDistances[i] > _markDistances[slot]) slot = i;
            if (_markDistances[slot] <= distance) return;
        }
        else MarkCount++;
        MarkStarts[slot] = new Vector4(start, radius);
        MarkEnds[slot] = new Vector4(end, Math.Clamp(strength, 0f, 1f));
        _markDistances[slot] = distance;
    }
}
