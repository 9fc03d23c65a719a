/*
 * Pins down the table of which layers collide, first on its own and then inside a running scene.
 * The first two tests use a bare LayerMatrix to check its defaults, symmetry, mask, copying and
 * range; the last edits the world's matrix between steps and expects the existing contact to end.
 */
using System.Numerics;
using Zorvannic.Platform;

namespace Zorvannic.Tests.Physics;

public class LayerMatrixTests
{
    [Fact]
    public void EveryPairCollidesUntilSwitchedOffAndTheRelationIsSymmetric()
    {
        var m = new LayerMatrix();
        for (int a = 0; a < Layers.Count; a++)
            for (int b = 0; b < Layers.Count; b++)
                Assert.True(m.Collides(a, b));

        m.SetCollides(TestLayers.Player, TestLayers.Enemy, false);
        Assert.False(m.Collides(TestLayers.Enemy, TestLayers.Player));
        Assert.True(m.Collides(TestLayers.Player, TestLayers.Player));
        // Bit n stands for layer n, so the mask has all bits set but 22, and the player's own bit
        // 21 stays on.
        Assert.Equal(~(1 << TestLayers.Enemy), m.CollisionMask(TestLayers.Player));

        var copy = m.Clone();
        m.SetCollides(TestLayers.Player, TestLayers.Enemy, true);
        Assert.False(copy.Collides(TestLayers.Player, TestLayers.Enemy));
    }

    [Theory]
    [InlineData(0, 32)]
    [InlineData(-1, 0)]
    public void LayersOutsideTheThirtyTwoAreRefused(int a, int b)
    {
        var m = new LayerMatrix();
        Assert.Throws<ArgumentOutOfRangeException>(() => m.SetCollides(a, b, false));
        // A refused call must not count as a change, so the version stays where a new matrix
        // starts.
        Assert.Equal(0, m.Version);
    }

    [Fact]
    public void ChangingTheMatrixOfARunningSceneEndsThePairsItNowForbids()
    {
        SceneObject ball = null!;
        var world = PhysicsFixture.World(s =>
        {
            PhysicsFixture.Ground(s);
            ball = PhysicsFixture.Ball(s, "ball", new Vector3(0, 0.5f, 0));
        });
        world.Steps(20);
        Assert.Equal(new[] { "collision-enter ground" }, ball.Log().Events);

        world.Physics().Matrix.SetCollides(Layers.Default, TestLayers.Ground, false);
        // With the pair forbidden the ball loses its support, so it must fall as well as log the
        // exit.
        world.Steps(40);
        Assert.Equal(new[] { "collision-enter ground", "collision-exit ground" }, ball.Log().Events);
        Assert.True(ball.Position.Y < -1f, $"ball at {ball.Position}");
    }
}
