using Zorvannic.Desktop;

namespace Zorvannic.Tests.Desktop;

/// <summary>The frame cap's waiting, on a clock of the test's own (microseconds) whose sleep wakes as late as the test says.</summary>
public class FramePacerTests
{
    private const long Period60 = 1_000_000 / 60; // µs

    private sealed class FakeClock : IPacerClock
    {
        public long Now { get; set; }
        public long Frequency => 1_000_000;
        public long Oversleep;
        public long Slept, Spun;
        public int Calls;

        public void Sleep(int milliseconds)
        {
            Calls++;
            Now += milliseconds * 1000L + Oversleep;
            Slept += milliseconds * 1000L + Oversleep;
        }

        public void Spin()
        {
            Calls++;
            Now += 1;
            Spun += 1;
        }
    }

    /// <summary>Frames of the given work (µs), each followed by the pacer; the times each one ends.</summary>
    private static List<long> Show(FakeClock clock, FramePacer pacer, params long[] work)
    {
        var shown = new List<long>();
        foreach (long w in work)
        {
            clock.Now += w;
            pacer.WaitForDueTime();
            shown.Add(clock.Now);
        }
        return shown;
    }

    [Theory]
    [InlineData(0)]
    [InlineData(600)]   // the sleep wakes late,
    [InlineData(1400)]  // later still, but within the margin it starts with
    public void AnEarlyFrameEndsAtItsDueTimeAndSleepsMostOfTheWait(long oversleep)
    {
        var clock = new FakeClock { Now = 5_000, Oversleep = oversleep };
        var pacer = new FramePacer(clock) { FramesPerSecond = 60 };

        var shown = Show(clock, pacer, 3_000, 9_000, 1_000, 14_000, 6_000);

        for (int i = 1; i < shown.Count; i++) Assert.Equal(shown[0] + i * Period60, shown[i]);
        Assert.True(clock.Slept > 2 * clock.Spun, $"slept {clock.Slept} µs, spun {clock.Spun} µs");
    }

    [Fact]
    public void TheMarginFollowsHowLateTheSleepsWake()
    {
        var clock = new FakeClock();
        var pacer = new FramePacer(clock) { FramesPerSecond = 60 };
        var work = Enumerable.Repeat(4_000L, 300).ToArray();

        Show(clock, pacer, work); // a quiet machine: the margin comes down to its least
        Assert.Equal(FramePacer.LeastMargin, pacer.Margin);
        long spun = clock.Spun;
        Show(clock, pacer, 1_000, 4_000);
        Assert.True(clock.Spun - spun <= 2 * 1_250, $"spun {clock.Spun - spun} µs in a frame");

        // A busy one: the first late wake makes its frame late and raises the margin at once, and the frames
        // after it keep their time again.
        clock.Oversleep = 1_500;
        var shown = Show(clock, pacer, 4_000, 4_000, 4_000);
        Assert.Equal(TimeSpan.FromMilliseconds(1.75), pacer.Margin);
        Assert.Equal(shown[0] + Period60, shown[1]);
        Assert.Equal(shown[0] + 2 * Period60, shown[2]);

        clock.Oversleep = 20_000; // never more than the most
        Show(clock, pacer, 4_000);
        Assert.Equal(FramePacer.MostMargin, pacer.Margin);
    }

    [Fact]
    public void ALateFrameIsShownAtOnceAndTheNextComesAWholePeriodAfterIt()
    {
        var clock = new FakeClock();
        var pacer = new FramePacer(clock) { FramesPerSecond = 60 };
        var shown = Show(clock, pacer, 1_000, Period60 + 3_000, 1_000, 2_000);
        Assert.Equal(1_000 + Period60 + 3_000, shown[1]); // late by 3 ms: at once, not waiting
        Assert.Equal(shown[1] + Period60, shown[2]);      // not hurried to catch up
        Assert.Equal(shown[1] + 2 * Period60, shown[3]);
    }

    [Fact]
    public void ASleepThatWakesPastTheDueTimeIsNotMadeWorseBySpinning()
    {
        var clock = new FakeClock { Oversleep = 5_000 }; // a very busy machine
        var pacer = new FramePacer(clock) { FramesPerSecond = 60 };
        var shown = Show(clock, pacer, 1_000, 1_000);
        Assert.InRange(shown[1] - shown[0], Period60, Period60 + 5_000);
    }

    [Fact]
    public void WithoutACapNothingWaitsAndANewCapStartsItsScheduleAtTheNextPicture()
    {
        var clock = new FakeClock();
        var pacer = new FramePacer(clock) { FramesPerSecond = 0 };
        Show(clock, pacer, 1_000, 2_000, 500);
        Assert.Equal(0, clock.Calls);

        pacer.FramesPerSecond = 30;
        var shown = Show(clock, pacer, 1_000, 1_000);
        Assert.Equal(4_500, shown[0]); // the first frame under the cap at once
        Assert.Equal(4_500 + 1_000_000 / 30, shown[1]);

        pacer.FramesPerSecond = -5; // nonsense holds to no cap
        Assert.Equal(0, pacer.FramesPerSecond);
    }
}
