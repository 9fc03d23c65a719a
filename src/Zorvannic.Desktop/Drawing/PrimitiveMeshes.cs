using System.Numerics;
using Raylib_cs;

namespace Zorvannic.Desktop;

/// <summary>
/// The unit meshes every lit primitive is drawn from, built here and kept on the GPU: a cube of side 1
/// centred on the origin, a sphere of radius 1, and a cylinder of radius 1 standing on y = 0..1; the
/// round ones also in a coarser cut, for when they show small. Triangles wind counter-clockwise seen
/// from outside.
/// </summary>
internal sealed unsafe class PrimitiveMeshes : IDisposable
{
    private const int SphereRings = 14, SphereSegments = 24, CylinderSegments = 24;
    private const int CoarseRings = 8, CoarseSegments = 12, CoarseCylinderSegments = 12;

    public PrimitiveMeshes()
    {
        Box = Upload(BuildBox());
        Sphere = Upload(BuildSphere(SphereRings, SphereSegments));
        Cylinder = Upload(BuildCylinder(CylinderSegments));
        CoarseSphere = Upload(BuildSphere(CoarseRings, CoarseSegments));
        CoarseCylinder = Upload(BuildCylinder(CoarseCylinderSegments));
    }

    public Mesh Box { get; }
    public Mesh Sphere { get; }
    public Mesh Cylinder { get; }
    public Mesh CoarseSphere { get; }
    public Mesh CoarseCylinder { get; }

    public void Dispose()
    {
        Raylib.UnloadMesh(Box);
        Raylib.UnloadMesh(Sphere);
        Raylib.UnloadMesh(Cylinder);
        Raylib.UnloadMesh(CoarseSphere);
        Raylib.UnloadMesh(CoarseCylinder);
    }

    private sealed class Geometry
    {
        public readonly List<Vector3> Positions = new();
        public readonly List<Vector3> Normals = new();
        public readonly List<ushort> Indices = new();

        public ushort Add(Vector3 p, Vector3 n)
        {
            Positions.Add(p);
            Normals.Add(n);
            return (ushort)(Positions.Count - 1);
        }

        public void Triangle(int a, int b, int c)
        {
            Indices.Add((ushort)a);
            Indices.Add((ushort)b);
            Indices.Add((ushort)c);
        }
    }

    private static Mesh Upload(Geometry g)
    {
        var mesh = new Mesh { VertexCount = g.Positions.Count, TriangleCount = g.Indices.Count / 3 };
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocIndices();
        g.Positions.CopyTo(mesh.VerticesAs<Vector3>());
        g.Normals.CopyTo(mesh.NormalsAs<Vector3>());
        g.Indices.CopyTo(mesh.IndicesAs<ushort>());
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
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

    private static Geometry BuildSphere(int rings, int segments)
    {
        var g = new Geometry();
        for (int ring = 0; ring <= rings; ring++)
        {
            float theta = MathF.PI * ring / rings;
            for (int seg = 0; seg <= segments; seg++)
            {
                float phi = 2f * MathF.PI * seg / segments;
                var p = new Vector3(MathF.Sin(theta) * MathF.Cos(phi), MathF.Cos(theta), MathF.Sin(theta) * MathF.Sin(phi));
                g.Add(p, p);
            }
        }
        int row = segments + 1;
        for (int ring = 0; ring < rings; ring++)
            for (int seg = 0; seg < segments; seg++)
            {
                int a = ring * row + seg, b = a + row, c = b + 1, d = a + 1;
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
