using System.Numerics;

namespace Zorvannic.Desktop;

/// <summary>
/// One unit shape as vertices in its own space, which a frame's batches copy into the world: positions,
/// normals, triangles (counter-clockwise seen from outside) and, for the capsule, which vertices belong
/// to its far end.
/// </summary>
internal sealed class UnitMesh
{
    public UnitMesh(Vector3[] positions, Vector3[] normals, ushort[] indices, bool[]? farEnd = null)
    {
        Positions = positions;
        Normals = normals;
        Indices = indices;
        FarEnd = farEnd;
    }

    public Vector3[] Positions { get; }
    public Vector3[] Normals { get; }
    public ushort[] Indices { get; }

    /// <summary>The capsule's vertices that are carried to its far end (the rest stay round its start).</summary>
    public bool[]? FarEnd { get; }

    public int VertexCount => Positions.Length;
}

/// <summary>
/// The unit shapes every lit primitive is drawn from: a cube of side 1 centred on the origin, a sphere of
/// radius 1, a cylinder of radius 1 standing on y = 0..1, and a capsule of radius 1 whose far half is
/// carried along y by its length; the round ones also in a coarser cut, for when they show small.
/// </summary>
internal sealed class PrimitiveMeshes
{
    private const int SphereRings = 14, SphereSegments = 24, CylinderSegments = 24;
    private const int CoarseRings = 8, CoarseSegments = 12, CoarseCylinderSegments = 12;

    public UnitMesh Box { get; } = BuildBox().ToMesh();
    public UnitMesh Sphere { get; } = BuildSphere(SphereRings, SphereSegments, capsule: false).ToMesh();
    public UnitMesh Cylinder { get; } = BuildCylinder(CylinderSegments).ToMesh();
    public UnitMesh Capsule { get; } = BuildSphere(SphereRings, SphereSegments, capsule: true).ToMesh();
    public UnitMesh CoarseSphere { get; } = BuildSphere(CoarseRings, CoarseSegments, capsule: false).ToMesh();
    public UnitMesh CoarseCylinder { get; } = BuildCylinder(CoarseCylinderSegments).ToMesh();
    public UnitMesh CoarseCapsule { get; } = BuildSphere(CoarseRings, CoarseSegments, capsule: true).ToMesh();

    public UnitMesh Of(LitMesh mesh, bool coarse) => mesh switch
    {
        LitMesh.Box => Box,
        LitMesh.Sphere => coarse ? CoarseSphere : Sphere,
        LitMesh.Capsule => coarse ? CoarseCapsule : Capsule,
        _ => coarse ? CoarseCylinder : Cylinder,
    };

    private sealed class Geometry
    {
        public readonly List<Vector3> Positions = new();
        public readonly List<Vector3> Normals = new();
        public readonly List<ushort> Indices = new();
        public readonly List<bool> FarEnd = new();

        public ushort Add(Vector3 p, Vector3 n, bool farEnd = false)
        {
            Positions.Add(p);
            Normals.Add(n);
            FarEnd.Add(farEnd);
            return (ushort)(Positions.Count - 1);
        }

        public void Triangle(int a, int b, int c)
        {
            Indices.Add((ushort)a);
            Indices.Add((ushort)b);
            Indices.Add((ushort)c);
        }

        public UnitMesh ToMesh() => new([.. Positions], [.. Normals], [.. Indices], FarEnd.Contains(true) ? [.. FarEnd] : null);
    }

    private static Geometry BuildBox()
    {
        var g = new Geometry();
        // Each face spans u and v with u × v = its normal, so the corner order below is counter-clockwise.
        Face(g, Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ);
        Face(g, -Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY);
        Face(g, Vector3.UnitY, Vector3.UnitZ, Vector3.UnitX);
        Face(g, -Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ);
        Face(g, Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY);
        Face(g, -Vector3.UnitZ, Vector3.UnitY, Vector3.UnitX);
        return g;

        static void Face(Geometry g, Vector3 n, Vector3 u, Vector3 v)
        {
            var c = n * 0.5f;
            int a = g.Add(c - 0.5f * u - 0.5f * v, n);
            int b = g.Add(c + 0.5f * u - 0.5f * v, n);
            int d = g.Add(c + 0.5f * u + 0.5f * v, n);
            int e = g.Add(c - 0.5f * u + 0.5f * v, n);
            g.Triangle(a, b, d);
            g.Triangle(a, d, e);
        }
    }

    /// <summary>
    /// A sphere ring by ring from the top; as a capsule, the upper half is its far end and the equator
    /// is there twice (once at each end), so the rows between them make its tube.
    /// </summary>
    private static Geometry BuildSphere(int rings, int segments, bool capsule)
    {
        var g = new Geometry();
        int rows = 0;
        for (int ring = 0; ring <= rings; ring++)
        {
            float theta = MathF.PI * ring / rings;
            bool equator = capsule && ring * 2 == rings;
            for (int copy = 0; copy < (equator ? 2 : 1); copy++)
            {
                bool far = capsule && (ring * 2 < rings || (equator && copy == 0));
                for (int seg = 0; seg <= segments; seg++)
                {
                    float phi = 2f * MathF.PI * seg / segments;
                    var p = new Vector3(MathF.Sin(theta) * MathF.Cos(phi), MathF.Cos(theta), MathF.Sin(theta) * MathF.Sin(phi));
                    g.Add(p, p, far);
                }
                rows++;
            }
        }
        int row = segments + 1;
        for (int r = 0; r < rows - 1; r++)
            for (int seg = 0; seg < segments; seg++)
            {
                int a = r * row + seg, b = a + row, c = b + 1, d = a + 1;
                g.Triangle(a, c, b);
                g.Triangle(a, d, c);
            }
        return g;
    }

    private static Geometry BuildCylinder(int segments)
    {
        var g = new Geometry();
        for (int seg = 0; seg <= segments; seg++)
        {
            float phi = 2f * MathF.PI * seg / segments;
            var n = new Vector3(MathF.Cos(phi), 0f, MathF.Sin(phi));
            g.Add(n, n);
            g.Add(n + Vector3.UnitY, n);
        }
        for (int seg = 0; seg < segments; seg++)
        {
            int a = seg * 2, d = a + 1, b = a + 2, c = a + 3;
            g.Triangle(a, c, b);
            g.Triangle(a, d, c);
        }
        Cap(g, 0f, -Vector3.UnitY, segments);
        Cap(g, 1f, Vector3.UnitY, segments);
        return g;

        static void Cap(Geometry g, float y, Vector3 n, int segments)
        {
            int centre = g.Add(new Vector3(0f, y, 0f), n);
            int first = g.Positions.Count;
            for (int seg = 0; seg <= segments; seg++)
            {
                float phi = 2f * MathF.PI * seg / segments;
                g.Add(new Vector3(MathF.Cos(phi), y, MathF.Sin(phi)), n);
            }
            for (int seg = 0; seg < segments; seg++)
            {
                if (n.Y > 0) g.Triangle(centre, first + seg + 1, first + seg);
                else g.Triangle(centre, first + seg, first + seg + 1);
            }
        }
    }
}
