using Zorvannic.Platform;

namespace Zorvannic.Desktop;

/// <summary>
/// Keeps the master's stereo output at or under <see cref="CeilingDb"/> dBTP without crunching it: it
/// looks a few milliseconds ahead, at the true peak between the samples, and brings the gain down along a
/// smooth ramp that is already low when the loud sample arrives, then lets it back up slowly, so a
/// pile-up of voices sounds quieter rather than clipped. Ordinary levels pass untouched. Allocates
/// nothing once made; the sound is <see cref="LatencyFrames"/> late.
/// </summary>
public sealed class LookAheadLimiter
{
    /// <summary>A little under −1 dBTP, so that what the report measures stays at or below it.</summary>
    public const float CeilingDb = -1.2f;

    public const float LookAheadSeconds = 0.005f;

    /// <summary>How long the gain takes to come most of the way back up after a peak.</summary>
    public const float ReleaseSeconds = 0.15f;

    private const int Channels = 2;

    private readonly float _ceiling = Synth.DbToGain(CeilingDb);
    private readonly float _release;
    private readonly int _window;
    private readonly TruePeakDetector _left = new(), _right = new();

    // The smallest gain the coming window needs: a queue of (index, gain), gains rising front to back.
    private readonly long[] _minIndex;
    private readonly float[] _minGain;
    private int _minFront, _minCount;

    // The gains of the window, averaged into a ramp.
    private readonly float[] _ramp;
    private double _rampSum;

    private readonly float[] _delay;
    private int _position;
    private long _frame;
    private float _held = 1f;

    public LookAheadLimiter(int sampleRate = AudioClip.DefaultSampleRate)
    {
        _window = Math.Max(1, (int)MathF.Round(LookAheadSeconds * sampleRate));
        _release = 1f - MathF.Exp(-1f / (ReleaseSeconds * sampleRate));
        _minIndex = new long[_window];
        _minGain = new float[_window];
        _ramp = new float[_window];
        Array.Fill(_ramp, 1f);
        _rampSum = _window;
        LatencyFrames = TruePeakDetector.Delay + _window - 1;
        _delay = new float[Channels * LatencyFrames];
    }

    /// <summary>How many frames late a sample comes out.</summary>
    public int LatencyFrames { get; }

    /// <summary>The gain the limiter applies now, in dB under 1 (0 when it leaves the sound alone).</summary>
    public float ReductionDb { get; private set; }

    /// <summary>The most it took off since <see cref="ResetMeter"/>, in dB.</summary>
    public float MostReductionDb { get; private set; }

    public void ResetMeter() => MostReductionDb = 0f;

    /// <summary>Limits interleaved stereo <paramref name="samples"/> in place (they come out <see cref="LatencyFrames"/> late).</summary>
    public void Process(Span<float> samples)
    {
        float least = 1f;
        for (int i = 0; i + 1 < samples.Length; i += Channels)
        {
            float l = samples[i], r = samples[i + 1];
            float peak = MathF.Max(_left.Next(l), _right.Next(r));
            float gain = Ramp(MostNeededGain(peak > _ceiling ? _ceiling / peak : 1f));
            least = MathF.Min(least, gain);

            int at = _position * Channels;
            samples[i] = _delay[at] * gain;
            samples[i + 1] = _delay[at + 1] * gain;
            _delay[at] = l;
            _delay[at + 1] = r;
            _position = _position + 1 == LatencyFrames ? 0 : _position + 1;
            _frame++;
        }
        ReductionDb = -TruePeak.Decibels(least);
        MostReductionDb = MathF.Max(MostReductionDb, ReductionDb);
    }

    /// <summary>The smallest gain needed over the window just read, held and then released slowly.</summary>
    private float MostNeededGain(float needed)
    {
        if (_minCount > 0 && _minIndex[_minFront] <= _frame - _window)
        {
            _minFront = (_minFront + 1) % _window;
            _minCount--;
        }
        while (_minCount > 0 && _minGain[Back] >= needed) _minCount--;
        int slot = (_minFront + _minCount) % _window;
        _minIndex[slot] = _frame;
        _minGain[slot] = needed;
        _minCount++;
        float least = _minGain[_minFront];
        _held = least < _held ? least : _held + (least - _held) * _release;
        return _held;
    }

    /// <summary>
    /// The mean of the last window of held gains. Each of them is at most what the sample a window back
    /// needs, so their mean is too: the gain has come down by the time that sample leaves the delay.
    /// </summary>
    private float Ramp(float held)
    {
        int slot = (int)(_frame % _window);
        _rampSum += held - _ramp[slot];
        _ramp[slot] = held;
        return (float)Math.Min(1.0, _rampSum / _window);
    }

    private int Back => (_minFront + _minCount - 1) % _window;
}
