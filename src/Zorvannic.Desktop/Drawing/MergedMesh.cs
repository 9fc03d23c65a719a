using System.Numerics;
using Raylib_cs;

namespace Zorvannic.Desktop;

/// <summary>
/// The buffers one merged draw of a frame is drawn from: positions, normals, colours and triangles,
/// written again each frame, made larger (only) when a frame's draw outgrows them. A draw is one call,
/// its faces culled once around it (the world is seen mirrored, so the faces to drop are the "front" ones).
/// </summary>
internal sealed unsafe class MergedMesh : IDisposable
{
    private const int SmallestCapacity = 4096;
    private Mesh _mesh;
    private int _capacity;

    /// <summary>Draws the merge with <paramref name="material"/>, whose shader takes each vertex's colour.</summary>
    public void Draw(LitMerge merge, Material material, bool lit)
    {
        if (merge.IsEmpty) return;
        EnsureCapacity(merge.VertexCount);
        fixed (Vector3* positions = merge.Positions)
            Raylib.UpdateMeshBuffer(_mesh, Mesh.VboIdIndexVertices, positions, merge.VertexCount * sizeof(Vector3), 0);
        if (lit)
        {
            fixed (Vector3* normals = merge.Normals)
                Raylib.UpdateMeshBuffer(_mesh, Mesh.VboIdIndexNormals, normals, merge.VertexCount * sizeof(Vector3), 0);
            fixed (Zorvannic.Platform.Rgba* colors = merge.Colors)
                Raylib.UpdateMeshBuffer(_mesh, Mesh.VboIdIndexColors, colors, merge.VertexCount * sizeof(Zorvannic.Platform.Rgba), 0);
        }
        fixed (ushort* indices = merge.Indices)
            Rlgl.UpdateVertexBufferElements(_mesh.VboId[Mesh.VboIdIndexIndices], indices, merge.IndexCount * sizeof(ushort), 0);

        var draw = _mesh;
        draw.VertexCount = merge.VertexCount;
        draw.TriangleCount = merge.IndexCount / 3;
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(RaylibWorldPainter.CullFront);
        Raylib.DrawMesh(draw, material, Matrix4x4.Identity);
        Rlgl.SetCullFace(RaylibWorldPainter.CullBack);
        Rlgl.DisableBackfaceCulling();
    }

    private void EnsureCapacity(int vertices)
    {
        if (vertices <= _capacity) return;
        if (_capacity > 0) Raylib.UnloadMesh(_mesh);
        _capacity = Math.Max(_capacity * 2, SmallestCapacity);
        while (_capacity < vertices) _capacity *= 2;
        _capacity = Math.Min(_capacity, LitMerge.VertexCapacity);
        _mesh = new Mesh { VertexCount = _capacity, TriangleCount = _capacity * LitMerge.IndicesPerVertex / 3 };
        _mesh.AllocVertices();
        _mesh.AllocNormals();
        _mesh.AllocColors();
        _mesh.AllocIndices();
        Raylib.UploadMesh(ref _mesh, true);
    }

    public void Dispose()
    {
        if (_capacity > 0) Raylib.UnloadMesh(_mesh);
        _capacity = 0;
    }
}

/// <summary>
/// A buffer for each merged draw of a frame: a software renderer draws a frame's calls after they are
/// made, so writing a buffer again that an earlier call of the frame reads would make it finish that
/// work first. The frame's draws take the next buffer each; a new frame starts again from the first.
/// </summary>
internal sealed class MergedDraws : IDisposable
{
    private readonly List<MergedMesh> _meshes = new();
    private int _used;

    public void Rewind() => _used = 0;

    public MergedMesh Next()
    {
        if (_used == _meshes.Count) _meshes.Add(new MergedMesh());
        return _meshes[_used++];
    }

    public void Dispose()
    {
        foreach (var mesh in _meshes) mesh.Dispose();
        _meshes.Clear();
    }
}
