using Zorvannic.Platform;

namespace Zorvannic.Tests.Physics;

/// <summary>
/// The broad phase's chance (how far it widens a moving shape's box) comes from a source seeded alike
/// in every world, never from the clock, so a run played again in another process finds its pairs in
/// the same order. A version of the physics library that keeps its chance elsewhere fails here.
/// </summary>
public sealed class BroadPhaseChanceTests
{
    [Fact]
    public void EveryWorldsBroadPhaseDrawsTheSameNumbersFromASeededSource()
    {
        Assert.True(BroadPhaseChance.CanSeed, "the physics library no longer keeps its broad phase's chance where the engine seeds it");
        var first = PhysicsWorld.Of(PhysicsFixture.World(s => PhysicsFixture.Ground(s)).Scene).Jitter.DynamicTree;
        var second = PhysicsWorld.Of(PhysicsFixture.World(s => PhysicsFixture.Ground(s)).Scene).Jitter.DynamicTree;
        var expected = new Random(BroadPhaseChance.Seed);

        for (int i = 0; i < 5; i++)
        {
            double next = expected.NextDouble();
            Assert.Equal(next, BroadPhaseChance.NextOf(first));
            Assert.Equal(next, BroadPhaseChance.NextOf(second));
        }
        // The source and the delegate are one: a draw from either moves both on.
        Assert.Equal(expected.NextDouble(), BroadPhaseChance.SourceOf(first).NextDouble());
        Assert.Equal(expected.NextDouble(), BroadPhaseChance.NextOf(first));
    }
}
