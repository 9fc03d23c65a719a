/*
 * Checks how a frame's lit primitives are merged into few draws, and how each one's vertices are
 * transformed on the way. The batcher tests build a WorldFrame with Frame, pass it to LitBatcher
 * and read what RecordingTarget noted: the batcher asks Takes about primitives and hands finished
 * merges to Draw. The remaining tests skip the batcher and add a single primitive to a LitMerge,
 * then inspect its arrays. The meshes are shared by all tests and only read.
 */
using System.Numerics;
using Zorvannic.Desktop;
using Zorvannic.Platform;

namespace Zorvannic.Tests.Drawing;

public class LitBatcherTests
{
    private static readonly PrimitiveMeshes Meshes = new();

    /// <summary>Records every merged draw: its pattern and how many primitives and vertices it held.</summary>
    private sealed class RecordingTarget(Func<LitDraw, bool> takes) : ILitBatchTarget
    {
        public readonly List<(SurfacePattern? Pattern, int Primitives, int Vertices, Rgba FirstColor)> Draws = new();

        /// <summary>
        /// With coarse left false, the expected vertex counts can be taken from the plain meshes in
        /// Meshes.
        /// </summary>
        public bool Takes(in LitDraw d, out bool coarse)
        {
            coarse = false;
            return takes(d);
        }

        /// <summary>
        /// Copies the numbers out during the call, so the record doesn't depend on what the merge
        /// holds afterwards.
        /// </summary>
        public void Draw(SurfacePattern? pattern, LitMerge merge) =>
            Draws.Add((pattern, merge.PrimitiveCount, merge.VertexCount, merge.Colors[0]));
    }

    private static WorldFrame Frame(params (LitMesh Mesh, SurfacePattern Pattern, float X)[] primitives)
    {
        var frame = new WorldFrame();
        foreach (var (mesh, pattern, x) in primitives)
        {
            // The ref local writes straight into the frame's own entry, so nothing has to be
            // stored back.
            ref var d = ref frame.AddLit();
            d.World = Matrix4x4.CreateTranslation(x, 0f, 0f);
            d.Centre = new Vector3(x, 0f, 0f);
            d.Radius = 1f;
            d.Taper = 1f;
            d.Length = mesh == LitMesh.Capsule ? 2f : 0f;
            // The red channel tells primitives apart: x = 1 gives 11. Above x = 245 the sum no
            // longer fits a byte, so only small positions can be recognised by colour.
            d.Color = new Rgba((byte)(10 + x), 20, 30);
            d.Mesh = mesh;
            d.Pattern = pattern;
        }
        return frame;
    }

    [Fact]
    public void DrawsOncePerPatternWithEveryPrimitiveOnce()
    {
        var frame = Frame((LitMesh.Box, SurfacePattern.Grass, 0), (LitMesh.Sphere, SurfacePattern.Plain, 1), (LitMesh.Cylinder, SurfacePattern.Plain, 2),
                          (LitMesh.Box, SurfacePattern.Tiles, 3), (LitMesh.Capsule, SurfacePattern.Plain, 4), (LitMesh.Box, SurfacePattern.Grass, 5));
        var target = new RecordingTarget(_ => true);

        new LitBatcher(Meshes).DrawLit(frame, target);

        // Plain comes first although the frame began with grass, so the order of draws doesn't
        // follow the order in which patterns were added.
        Assert.Equal([SurfacePattern.Plain, SurfacePattern.Grass, SurfacePattern.Tiles], target.Draws.Select(d => d.Pattern));
        // Plain holds the sphere, cylinder and capsule, grass the boxes at 0 and 5, and tiles the
        // box at 3.
        Assert.Equal([3, 2, 1], target.Draws.Select(d => d.Primitives));
        Assert.Equal(Meshes.Sphere.VertexCount + Meshes.Cylinder.VertexCount + Meshes.Capsule.VertexCount, target.Draws[0].Vertices);
        // Within a pattern the game's order holds: the plain draw starts with the sphere's colour.
        Assert.Equal(new Rgba(11, 20, 30), target.Draws[0].FirstColor);
    }

    [Fact]
    public void LeavesOutWhatTheTargetDoesNotTake()
    {
        var frame = Frame((LitMesh.Box, SurfacePattern.Plain, 0), (LitMesh.Box, SurfacePattern.Plain, 50), (LitMesh.Box, SurfacePattern.Stone, 60));
        var target = new RecordingTarget(d => d.Centre.X < 10f); // "in view"

        new LitBatcher(Meshes).DrawLit(frame, target);

        // Only the box at 0 passes the filter. The stone box at 60 was the sole one of its
        // pattern, so Single also proves that a pattern left empty makes no draw.
        Assert.Equal((SurfacePattern?)SurfacePattern.Plain, Assert.Single(target.Draws).Pattern);
        Assert.Equal(1, target.Draws[0].Primitives);
    }

    [Fact]
    public void SplitsADrawThatWouldOverflowItsBuffersAndLosesNothing()
    {
        // Five more than fit by vertex count. If 20 spheres filled a merge, 25 would be made and
        // drawn as 20 and 5.
        int spheres = LitMerge.VertexCapacity / Meshes.Sphere.VertexCount + 5;
        var frame = Frame(Enumerable.Range(0, spheres).Select(i => (LitMesh.Sphere, SurfacePattern.Plain, (float)i)).ToArray());
        var target = new RecordingTarget(_ => true);

        new LitBatcher(Meshes).DrawShapes(frame, target);

        Assert.Equal(2, target.Draws.Count);
        Assert.Equal(spheres, target.Draws.Sum(d => d.Primitives));
        Assert.All(target.Draws, d => Assert.True(d.Vertices <= LitMerge.VertexCapacity));
        // DrawShapes passes no pattern at all, where DrawLit would have passed Plain.
        Assert.All(target.Draws, d => Assert.Null(d.Pattern));
    }

    [Fact]
    public void ACapsuleIsOnePrimitiveWhoseFarHalfReachesItsEnd()
    {
        var merge = new LitMerge();
        var d = new LitDraw
        {
            World = Matrix4x4.CreateScale(0.5f) * Matrix4x4.CreateTranslation(1f, 2f, 3f), Taper = 1f, Length = 4f,
            Color = Rgba.White, Mesh = LitMesh.Capsule,
        };

        merge.Add(d, Meshes.Capsule);

        Assert.Equal(1, merge.PrimitiveCount);
        // The arrays can be longer than what was added, and unused entries would spoil the minimum
        // and maximum, so only the first VertexCount are read.
        var positions = merge.Positions.AsSpan(0, merge.VertexCount).ToArray();
        // Radius 0.5 round (1, 2, 3) and round the far end 4 radii = 2 units up.
        Assert.Equal(2f - 0.5f, positions.Min(p => p.Y), 4);
        Assert.Equal(2f + 2f + 0.5f, positions.Max(p => p.Y), 4);
        Assert.All(positions, p => Assert.True(MathF.Sqrt((p.X - 1f) * (p.X - 1f) + (p.Z - 3f) * (p.Z - 3f)) <= 0.5001f));
        // The scale of 0.5 must not shorten the normals.
        Assert.All(merge.Normals.AsSpan(0, merge.VertexCount).ToArray(), n => Assert.Equal(1f, n.Length(), 3));
    }

    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0f, 0f)] // a cone
    public void ACylinderNarrowsTowardItsTopByItsTaper(float taper, float topRadius)
    {
        var merge = new LitMerge();
        var d = new LitDraw { World = Matrix4x4.Identity, Taper = taper, Color = Rgba.White, Mesh = LitMesh.Cylinder };

        merge.Add(d, Meshes.Cylinder);

        var positions = merge.Positions.AsSpan(0, merge.VertexCount).ToArray();
        // The mesh runs from y = 0 to y = 1 and the world is the identity, so exact comparison
        // picks out the two rims. The bottom keeps radius 1 whatever the taper.
        Assert.Equal(1f, positions.Where(p => p.Y == 0f).Max(p => new Vector2(p.X, p.Z).Length()), 4);
        Assert.Equal(topRadius, positions.Where(p => p.Y == 1f).Max(p => new Vector2(p.X, p.Z).Length()), 4);
    }

    [Fact]
    public void AStretchedBoxKeepsItsFacesNormalsSquareToThem()
    {
        var merge = new LitMerge();
        // Scale comes before rotation, so the box is stretched along its own x axis and then
        // turned.
        var world = Matrix4x4.CreateScale(4f, 1f, 1f) * Matrix4x4.CreateRotationY(0.5f);
        merge.Add(new LitDraw { World = world, Taper = 1f, Color = Rgba.White, Mesh = LitMesh.Box }, Meshes.Box);

        var box = Meshes.Box;
        for (int i = 0; i < box.VertexCount; i++)
        {
            // Stretching along an axis doesn't turn a box's face normals, so the rotation alone
            // gives the answer: (1, 0, 0) becomes about (0.878, 0, -0.479). A normal left at four
            // times its length would fail the distance check.
            var expected = Vector3.Normalize(Vector3.TransformNormal(box.Normals[i], Matrix4x4.CreateRotationY(0.5f)));
            Assert.True(Vector3.Distance(expected, merge.Normals[i]) < 1e-4f, $"vertex {i}: {merge.Normals[i]} for {expected}");
        }
    }
}
