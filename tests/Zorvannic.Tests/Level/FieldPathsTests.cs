using System.Numerics;
using Xunit;
using Zorvannic.Level;
using Zorvannic.Platform;
using Zorvannic.Tests.EndToEnd;

namespace Zorvannic.Tests.Level;

/// <summary>The field walked on foot.</summary>
public class FieldPathsTests
{
    /// <summary>
    /// The plateau drops to the lower run higher than any jump: a hero who went down past an enemy up
    /// there must still find a way back to it, or the field can never be cleared.
    /// </summary>
    [Theory]
    [InlineData(-6f)]
    [InlineData(0f)]
    [InlineData(6f)]
    public void FromBelowThePlateausDropEveryEnemyUpThereIsReachedOnFoot(float z)
    {
        var run = GameRun.AtLevel(3);
        run.Step();
        var grid = run.Scene.GetSystem<NavigationGrid>();
        var below = new Vector3(-45f, 0f, z);
        var corners = new List<Vector3>();
        var points = run.Scene.FindObject("OtherLevelEnemyLocations")!;
        int upThere = 0;
        for (int i = 0; i < points.ChildCount; i++)
        {
            var spawn = points.GetChild(i).Position;
            if (spawn.Y != LevelField.PlateauTop) continue;
            upThere++;
            Assert.True(grid.FindPath(below, spawn, corners), $"no way from {below} to {spawn}");
            var end = corners[^1];
            Assert.True(Vector2.Distance(new(end.X, end.Z), new(spawn.X, spawn.Z)) < grid.CellSize, $"the way to {spawn} ends at {end}");
        }
        Assert.True(upThere >= 4);
    }
}
