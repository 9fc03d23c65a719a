/*
 * Checks the arithmetic behind enemy strength without building a scene: level factor, blow damage,
 * attack wait, reach and level bounds. The methods are static and get all they need as arguments,
 * including the random source, so each test compares plain numbers. The rows are chosen right at
 * the limits, where a changed comparison or rounding would show.
 */
using System.Numerics;
using Zorvannic.Enemies;
using Zorvannic.Platform;

namespace Zorvannic.Tests.Enemies;

public class EnemyStrengthTests
{
    /// <summary>
    /// The factor is the level divided by 100 with the rest dropped, and the blow is the base times
    /// one more than that: 199 gives 1, so 7 × 2 = 14.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 7f)]
    [InlineData(99, 0, 7f)]
    [InlineData(100, 1, 14f)]
    [InlineData(199, 1, 14f)]
    [InlineData(200, 2, 21f)]
    public void EveryHundredLevelsTheBlowHitsOneTimeHarder(int level, int factor, float blow)
    {
        Assert.Equal(factor, EnemyStrength.LevelFactor(level));
        Assert.Equal(blow, EnemyStrength.BlowDamage(7f, level));
    }

    /// <summary>
    /// At level 200 the centre is 2 − 2 = 0, so waits may come out negative; they are not cut off
    /// at zero.
    /// </summary>
    [Theory]
    [InlineData(99, 2f)]
    [InlineData(100, 1f)]
    [InlineData(200, 0f)]
    public void TheAttackWaitIsTheBaseLessTheFactorWithinTwoTenthsEitherWay(int level, float centre)
    {
        var random = new RandomSource(5);
        float low = float.MaxValue, high = float.MinValue;
        for (int i = 0; i < 2000; i++)
        {
            float wait = EnemyStrength.AttackWait(2f, level, random);
            low = MathF.Min(low, wait);
            high = MathF.Max(high, wait);
        }
        // Checks both ways: no draw strays beyond 0.2, and 2000 draws come within 0.01 of each
        // end, so a narrower spread fails too. The 1e-5 allows for float rounding.
        Assert.InRange(low, centre - 0.2f - 1e-5f, centre - 0.19f);
        Assert.InRange(high, centre + 0.19f, centre + 0.2f + 1e-5f);
    }

    [Fact]
    public void TheWaitIsDrawnFromTheSeededSourceSoARunRepeats()
    {
        // Two sources with one seed, because each draw moves its source on; the waits must agree
        // draw by draw.
        var a = new RandomSource(42);
        var b = new RandomSource(42);
        for (int i = 0; i < 10; i++)
            Assert.Equal(EnemyStrength.AttackWait(2f, 1, a), EnemyStrength.AttackWait(2f, 1, b));
    }

    /// <summary>
    /// Reach allows an excess of one float.Epsilon, as the zero-limit rows show. Near 2
    /// neighbouring floats lie much further apart, so there the very next float, 2.0000002, is
    /// already out of reach.
    /// </summary>
    [Theory]
    [InlineData(2f, 2f, true)]
    [InlineData(1.9999999f, 2f, true)]
    [InlineData(2.0000002f, 2f, false)]
    [InlineData(0f, 0f, true)]
    [InlineData(float.Epsilon, 0f, true)]
    [InlineData(2f * float.Epsilon, 0f, false)]
    public void AHeroExactlyAtTheLimitIsWithinReach(float distance, float limit, bool within) =>
        Assert.Equal(within, Reach.Within(distance, limit));

    [Theory]
    [InlineData(0f, -10f, false)]
    [InlineData(0f, -10.001f, true)]
    [InlineData(-120f, 8f, false)]
    [InlineData(-120f, 7.9f, true)]
    [InlineData(-110f, 0f, false)]
    [InlineData(-110.01f, 0f, true)]
    public void TheLevelEndsBelowTheFloorAndOffTheFarEnd(float x, float y, bool outside) =>
        Assert.Equal(outside, LevelBounds.IsOutside(new Vector3(x, y, 0f)));
}
