using System.Numerics;
using Zorvannic.Platform;

namespace Zorvannic.Desktop;

/// <summary>
/// Lit primitives merged into one vertex list, drawn in one call: each unit shape's vertices carried into
/// the world here (a cylinder narrowed by its taper, a capsule's far half carried along its length), with
/// the primitive's colour in every vertex. The buffers are made once, as large as one draw may be.
/// </summary>
internal sealed class LitMerge
{
    /// <summary>The most vertices one draw holds (its indices are 16-bit).</summary>
    public const int VertexCapacity = ushort.MaxValue;

    /// <summary>Indices a draw may hold per vertex: more than any unit shape has (a sphere has about 5.4).</summary>
    public const int IndicesPerVertex = 6;

    public const int IndexCapacity = VertexCapacity * IndicesPerVertex;

    public readonly Vector3[] Positions = new Vector3[VertexCapacity];
    public readonly Vector3[] Normals = new Vector3[VertexCapacity];
    public readonly Rgba[] Colors = new Rgba[VertexCapacity];
    public readonly ushort[] Indices = new ushort[IndexCapacity];

    public int VertexCount { get; private set; }
    public int IndexCount { get; private set; }

    /// <summary>How many primitives the merge holds.</summary>
    public int PrimitiveCount { get; private set; }

    public bool IsEmpty => PrimitiveCount == 0;

    public void Clear() => VertexCount = IndexCount = PrimitiveCount = 0;

    /// <summary>Whether a primitive of this shape still fits.</summary>
    public bool Fits(UnitMesh mesh) =>
        VertexCount + mesh.VertexCount <= VertexCapacity && IndexCount + mesh.Indices.Length <= IndexCapacity;

    /// <summary>
    /// Adds a primitive (which must <see cref="Fits"/>); without <paramref name="lit"/> only its positions
    /// are carried over (a shadow map needs no more).
    /// </summary>
    public void Add(in LitDraw d, UnitMesh mesh, bool lit = true)
    {
        int first = VertexCount;
        var positions = mesh.Positions;
        var normals = mesh.Normals;
        var farEnd = mesh.FarEnd;
        var world = d.World;
        bool narrows = d.Mesh == LitMesh.Cylinder && d.Taper != 1f;
        var reach = new Vector3(0f, d.Length, 0f);
        var toWorldNormal = lit ? NormalMatrix(world) : default;
        for (int i = 0; i < positions.Length; i++)
        {
            var p = positions[i];
            var n = normals[i];
            if (narrows) Narrow(ref p, ref n, d.Taper);
            if (farEnd != null && farEnd[i]) p += reach;
            Positions[first + i] = Vector3.Transform(p, world);
            if (!lit) continue;
            Normals[first + i] = Vector3.Normalize(Vector3.TransformNormal(n, toWorldNormal));
            Colors[first + i] = d.Color;
        }
        var indices = mesh.Indices;
        for (int i = 0; i < indices.Length; i++) Indices[IndexCount + i] = (ushort)(first + indices[i]);
        VertexCount += positions.Length;
        IndexCount += indices.Length;
        PrimitiveCount++;
    }

    /// <summary>The unit cylinder (y 0..1, radius 1 at the base) narrowed to <paramref name="taper"/> at its top: one shape for cylinders and cones.</summary>
    public static void Narrow(ref Vector3 p, ref Vector3 n, float taper)
    {
        float scale = 1f + (taper - 1f) * p.Y;
        p = new Vector3(p.X * scale, p.Y, p.Z * scale);
        if (MathF.Abs(n.Y) < 0.5f) n = new Vector3(n.X, 1f - taper, n.Z);
    }

    /// <summary>What carries normals into the world: the inverse transpose, so that stretched boxes keep their faces' normals square to them.</summary>
    private static Matrix4x4 NormalMatrix(in Matrix4x4 world)
    {
        var linear = world with { M41 = 0f, M42 = 0f, M43 = 0f };
        return Matrix4x4.Invert(linear, out var inverse) ? Matrix4x4.Transpose(inverse) : linear;
    }
}
