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
/// Holds the window to its frame cap: each picture is shown at its due time, one period after the last
/// one's. The system's sleep wakes late (by a millisecond or more, and more on a busy machine), so the
/// pacer sleeps only until <see cref="Margin"/> before the due time and spins through the rest, which
/// costs a little processor time a frame and no lateness. A frame that comes late is shown at once and
/// the schedule starts again from it, as a display's next refresh would: the frame after a long one comes
/// a whole period later, not hurried to make up for it (which would show a short frame after each long
/// one). The window library's own cap sleeps for the whole wait, so every oversleep lengthens a frame.
/// </summary>
internal sealed class FramePacer
{
    /// <summary>How long before the due time sleeping stops and spinning starts.</summary>
    public static readonly TimeSpan Margin = TimeSpan.FromMilliseconds(2);

    private readonly IPacerClock _clock;
    private readonly long _margin;
    private long _period; // ticks; 0: no cap
    private long _due;    // when the last picture was due
    private bool _scheduled; // false until the first picture under this cap
    private int _framesPerSecond;

    public FramePacer(IPacerClock clock)
    {
        _clock = clock;
        _margin = (long)(Margin.TotalSeconds * clock.Frequency);
    }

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

    /// <summary>Right before a picture is shown: waits for its due time (not at all without a cap).</summary>
    public void WaitForDueTime()
    {
        if (_period == 0) return;
        long now = _clock.Now;
        if (!_scheduled)
        {
            _scheduled = true;
            _due = now; // the first picture under this cap is due at once: the schedule starts from it
            return;
        }
        _due += _period;
        if (now >= _due)
        {
            _due = now;
            return;
        }
        SleepUntil(_due - _margin);
        while (_clock.Now < _due) _clock.Spin();
    }

    private void SleepUntil(long time)
    {
        while (true)
        {
            // To the nearest millisecond: what it sleeps past the time comes out of the margin.
            long left = time - _clock.Now;
            int milliseconds = (int)((left * 1000 + _clock.Frequency / 2) / _clock.Frequency);
            if (milliseconds < 1) return;
            _clock.Sleep(milliseconds);
        }
    }

    private sealed class SystemClock : IPacerClock
    {
        public long Now => Stopwatch.GetTimestamp();
        public long Frequency => Stopwatch.Frequency;
        public void Sleep(int milliseconds) => Thread.Sleep(milliseconds);
        public void Spin() => Thread.SpinWait(20);
    }
}
