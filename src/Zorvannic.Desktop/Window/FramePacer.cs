using System.Diagnostics;

namespace Zorvannic.Desktop;

/// <summary>What a <see cref="FramePacer"/> waits with: a fine clock, and the system's two ways of waiting.</summary>
internal interface IPacerClock
{
    /// <summary>Now, in ticks of <see cref="Frequency"/> a second.</summary>
    long Now { get; }

    long Frequency { get; }

    /// <summary>The system's sleep: gives the processor away, and may wake a good while late on a busy machine.</summary>
    void Sleep(int milliseconds);

    /// <summary>A moment's busy wait, to come back at once.</summary>
    void Spin();
}

/// <summary>
/// Holds the window to its frame cap: after each picture is shown the loop waits for the frame's due
/// time, one period after the last frame's, before it starts the next. The system's sleep wakes late (by
/// a tenth of a millisecond on a quiet machine, by milliseconds on a busy one), so the pacer sleeps only
/// until a margin before the due time and spins through the rest; the margin follows how late the sleeps
/// have been waking (at once when one wakes later, slowly back down when they wake sooner), so a quiet
/// machine spins for well under a millisecond a frame. The window library's own cap sleeps for the whole
/// wait, so every late wake lengthens a frame. A frame that comes late goes on at once and the schedule
/// starts again from it, as a display's next refresh would: the frame after a long one gets a whole
/// period, not hurried to make up for it (which would show a short frame after each long one).
/// </summary>
internal sealed class FramePacer
{
    /// <summary>The least and the most the margin may be, and what it keeps beyond the latest wake.</summary>
    public static readonly TimeSpan LeastMargin = TimeSpan.FromMilliseconds(0.25), MostMargin = TimeSpan.FromMilliseconds(2),
                                    MarginToSpare = TimeSpan.FromMilliseconds(0.25);

    private readonly IPacerClock _clock;
    private readonly long _leastMargin, _mostMargin, _toSpare, _millisecond;
    private long _margin;
    private long _period; // ticks; 0: no cap
    private long _due;    // when the last frame was due
    private bool _scheduled; // false until the first frame under this cap
    private int _framesPerSecond;

    public FramePacer(IPacerClock clock)
    {
        _clock = clock;
        _leastMargin = Ticks(LeastMargin);
        _mostMargin = _margin = Ticks(MostMargin);
        _toSpare = Ticks(MarginToSpare);
        _millisecond = Ticks(TimeSpan.FromMilliseconds(1));
    }

    /// <summary>How long before the due time sleeping stops and spinning starts, now.</summary>
    public TimeSpan Margin => TimeSpan.FromSeconds((double)_margin / _clock.Frequency);

    /// <summary>The pacer of the real clock.</summary>
    public static FramePacer System() => new(new SystemClock());

    /// <summary>The cap, in frames per second; 0 holds to none.</summary>
    public int FramesPerSecond
    {
        get => _framesPerSecond;
        set
        {
            _framesPerSecond = Math.Max(0, value);
            _period = _framesPerSecond > 0 ? _clock.Frequency / _framesPerSecond : 0;
            _scheduled = false;
        }
    }

    /// <summary>Right after a picture is shown: waits for the frame's due time (not at all without a cap).</summary>
    public void WaitForDueTime()
    {
        if (_period == 0) return;
        long now = _clock.Now;
        if (!_scheduled)
        {
            _scheduled = true;
            _due = now; // the first frame under this cap is due at once: the schedule starts from it
            return;
        }
        _due += _period;
        if (now >= _due)
        {
            _due = now;
            return;
        }
        SleepUntil(_due - _margin);
        while ((now = _clock.Now) < _due) _clock.Spin();
        _due = now; // a sleep that woke past the due time makes this frame late: the schedule goes on from it
    }

    /// <summary>Whole milliseconds of sleep while they end before <paramref name="time"/>, each wake's lateness moving the margin.</summary>
    private void SleepUntil(long time)
    {
        while (true)
        {
            long before = _clock.Now;
            int milliseconds = (int)((time - before) / _millisecond);
            if (milliseconds < 1) return;
            _clock.Sleep(milliseconds);
            long late = _clock.Now - before - milliseconds * _millisecond;
            _margin = Math.Clamp(Math.Max(late + _toSpare, _margin - _margin / 32), _leastMargin, _mostMargin);
        }
    }

    private long Ticks(TimeSpan time) => (long)(time.TotalSeconds * _clock.Frequency);

    private sealed class SystemClock : IPacerClock
    {
        public long Now => Stopwatch.GetTimestamp();
        public long Frequency => Stopwatch.Frequency;
        public void Sleep(int milliseconds) => Thread.Sleep(milliseconds);
        public void Spin() => Thread.SpinWait(20);
    }
}
