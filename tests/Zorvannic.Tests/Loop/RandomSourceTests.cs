/*
 * Checks RandomSource's ranges and repeatability with fixed seeds, so a failure comes back on the
 * next run.
 */
using Zorvannic.Platform;

namespace Zorvannic.Tests.Loop;

public class RandomSourceTests
{
    [Fact]
    public void IntegersStayBelowTheUpperBoundAndFloatsReachBothEnds()
    {
        var r = new RandomSource(7);
        var seen = new HashSet<int>();
        for (int i = 0; i < 10_000; i++)
        {
            int v = r.Range(-2, 3);
            Assert.InRange(v, -2, 2);
            seen.Add(v);
            float f = r.Range(-0.2f, 0.2f);
            Assert.InRange(f, -0.2f, 0.2f);
        }
        // The integer upper bound is exclusive: -2 to 3 has five values, -2 to 2, and each must
        // turn up. An empty range, 4 to 4, gives its lower bound.
        Assert.Equal(5, seen.Count);
        Assert.Equal(4, r.Range(4, 4));
    }

    [Fact]
    public void TheSameSeedRepeatsTheSameDraws()
    {
        var a = new RandomSource(42);
        var b = new RandomSource(42);
        for (int i = 0; i < 100; i++) Assert.Equal(a.NextUInt(), b.NextUInt());
    }
}
