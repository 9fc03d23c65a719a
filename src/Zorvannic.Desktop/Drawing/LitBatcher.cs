using Zorvannic.Platform;

namespace Zorvannic.Desktop;

/// <summary>Where a <see cref="LitBatcher"/> sends its merged draws, and what it asks about each primitive.</summary>
internal interface ILitBatchTarget
{
    /// <summary>Whether the primitive is drawn in this pass, and in the coarser cut.</summary>
    bool Takes(in LitDraw d, out bool coarse);

    /// <summary>Draws what was merged: the primitives of one finish (<c>null</c>: shapes alone, positions only).</summary>
    void Draw(SurfacePattern? pattern, LitMerge merge);
}

/// <summary>
/// A frame's lit primitives drawn in as few calls as their finishes allow: one merged draw per surface
/// pattern (each pattern is its own build of the shader), or more when a pattern's vertices overflow a
/// draw; shapes alone (the shadow map's casters, the picture's depth) all in one. Each primitive goes into exactly one draw, in the order
/// the game gave them within its pattern.
/// </summary>
internal sealed class LitBatcher
{
    private static readonly int PatternCount = Enum.GetValues<SurfacePattern>().Length;
    private readonly LitMerge _merge = new();
    private readonly PrimitiveMeshes _meshes;

    public LitBatcher(PrimitiveMeshes meshes) => _meshes = meshes;

    /// <summary>Every primitive the target takes, merged pattern by pattern.</summary>
    public void DrawLit(WorldFrame frame, ILitBatchTarget target)
    {
        for (int pattern = 0; pattern < PatternCount; pattern++)
        {
            _merge.Clear();
            for (int i = 0; i < frame.LitCount; i++)
            {
                ref readonly var d = ref frame.Lit[i];
                if ((int)d.Pattern == pattern && target.Takes(d, out bool coarse)) Add(d, _meshes.Of(d.Mesh, coarse), lit: true, (SurfacePattern)pattern, target);
            }
            if (!_merge.IsEmpty) target.Draw((SurfacePattern)pattern, _merge);
        }
    }

    /// <summary>Every primitive the target takes, positions only, in the cut it asks for, in one draw (more if they overflow it).</summary>
    public void DrawShapes(WorldFrame frame, ILitBatchTarget target)
    {
        _merge.Clear();
        for (int i = 0; i < frame.LitCount; i++)
        {
            ref readonly var d = ref frame.Lit[i];
            if (target.Takes(d, out bool coarse)) Add(d, _meshes.Of(d.Mesh, coarse), lit: false, null, target);
        }
        if (!_merge.IsEmpty) target.Draw(null, _merge);
    }

    private void Add(in LitDraw d, UnitMesh mesh, bool lit, SurfacePattern? pattern, ILitBatchTarget target)
    {
        if (!_merge.Fits(mesh))
        {
            target.Draw(pattern, _merge);
            _merge.Clear();
        }
        _merge.Add(d, mesh, lit);
    }
}
