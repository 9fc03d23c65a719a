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

        m.SetCollides("Player", "Enemy", false);
        Assert.False(m.Collides("Enemy", "Player"));
        Assert.False(m.Collides(Layers.NameToLayer("Player"), Layers.NameToLayer("Enemy")));
        Assert.True(m.Collides("Player", "Player"));
        Assert.Equal(~Layers.Mask("Enemy"), m.CollisionMask(Layers.NameToLayer("Player")));

        var copy = m.Clone();
        m.SetCollides("Player", "Enemy", true);
        Assert.False(copy.Collides("Player", "Enemy"));
    }

    [Fact]
    public void UnknownLayersAreRefusedWithTheirName()
    {
        var m = new LayerMatrix();
        var e = Assert.Throws<ArgumentException>(() => m.SetCollides("Player", "Nobody", false));
        Assert.Contains("Nobody", e.Message);
        Assert.Throws<ArgumentOutOfRangeException>(() => m.SetCollides(0, 32, false));
        Assert.True(m.Collides("Player", "Enemy"));
    }

    [Fact]
    public void TheDefaultRaycastMaskLeavesOutOnlyIgnoreRaycast()
    {
        Assert.Equal(Layers.IgnoreRaycast, Layers.NameToLayer(Layers.IgnoreRaycastName));
        Assert.Equal(Layers.DefaultRaycastMask, ~Layers.Mask(Layers.IgnoreRaycastName));
    }

    [Fact]
    public void ChangingTheMatrixOfARunningSceneEndsThePairsItNowForbids()
    {
        SceneObject ball = null!;
        var world = new TestWorld(s =>
        {
            PhysicsFixture.Ground(s);
            ball = PhysicsFixture.Ball(s, "ball", new Vector3(0, 0.5f, 0));
        });
        world.Steps(20);
        Assert.Equal(new[] { "collision-enter ground" }, ball.Log().Events);

        world.Physics().Matrix.SetCollides("Default", "Ground", false);
        world.Steps(40);
        Assert.Equal(new[] { "collision-enter ground", "collision-exit ground" }, ball.Log().Events);
        Assert.True(ball.Position.Y < -1f, $"ball at {ball.Position}");
    }
}
