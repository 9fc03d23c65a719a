namespace Zorvannic.Platform;

/// <summary>
/// Walks an envelope one sample at a time with its segments worked out once, for the synthesiser's
/// inner loop; it gives the same levels as <see cref="Envelope.Level"/>.
/// </summary>
internal struct EnvelopeCursor
{
    private readonly int _attackEnd, _decayEnd, _gateEnd, _releaseEnd;
    private readonly float _attackRate, _decayRate, _sustain, _releaseFrom, _releaseRate;
    private int _n;

    public EnvelopeCursor(Envelope envelope, float gate)
    {
        const float rate = Synth.SampleRate;
        float a = Math.Max(envelope.Attack, Envelope.MinAttack);
        float d = Math.Max(envelope.Decay, 0f);
        float g = Math.Max(gate, 0f);
        float r = envelope.ReleaseTime;
        _attackEnd = FirstSampleAt(a);
        _decayEnd = FirstSampleAt(a + d);
        _gateEnd = FirstSampleAt(g);
        _releaseEnd = FirstSampleAt(g + r);
        _attackRate = 1f / (a * rate);
        _sustain = Math.Clamp(envelope.Sustain, 0f, 1f);
        _decayRate = d > 0f ? (1f - _sustain) / (d * rate) : 0f;
        _releaseFrom = envelope.Level(g - 1e-7f, g + 1f); // the held level at the moment of letting go
        _releaseRate = _releaseFrom / (r * rate);
        _n = 0;
    }

    /// <summary>The first sample whose time (n / rate, in single precision, as the envelope reckons it) reaches <paramref name="seconds"/>.</summary>
    private static int FirstSampleAt(float seconds)
    {
        int n = Math.Max(0, (int)Math.Ceiling(seconds * (double)Synth.SampleRate));
        while (n > 0 && (n - 1) / (float)Synth.SampleRate >= seconds) n--;
        while (n / (float)Synth.SampleRate < seconds) n++;
        return n;
    }

    public float Next()
    {
        int n = _n++;
        if (n < _gateEnd)
        {
            if (n < _attackEnd) return n * _attackRate;
            if (n < _decayEnd) return 1f - (n - _attackEnd) * _decayRate;
            return _sustain;
        }
        if (n >= _releaseEnd) return 0f;
        return Math.Max(0f, _releaseFrom - (n - _gateEnd) * _releaseRate);
    }
}
