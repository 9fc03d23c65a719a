using System.Numerics;

namespace Zorvannic.Platform;

/// <summary>
/// Keyed values over a state's time. Every track kind stores its values as four floats (a position,
/// angles, a scale, a colour in 0..1, a single number), so one evaluation serves them all.
/// </summary>
internal sealed class Curve
{
    private readonly float[] _times;
    private readonly Vector4[] _values;
    private readonly Ease _ease;

    public Curve(float[] times, Vector4[] values, Ease ease)
    {
        _times = times;
        _values = values;
        _ease = ease;
    }

    public float FirstTime => _times[0];
    public float LastTime => _times[^1];

    public Vector4 Evaluate(float time)
    {
        if (time <= _times[0]) return _values[0];
        int last = _times.Length - 1;
        if (time >= _times[last]) return _values[last];
        int i = 1;
        while (_times[i] < time) i++;
        float t0 = _times[i - 1], t1 = _times[i];
        float u = t1 > t0 ? (time - t0) / (t1 - t0) : 1f;
        switch (_ease)
        {
            case Ease.Hold: return _values[i - 1];
            case Ease.Smooth: u = u * u * (3f - 2f * u); break;
        }
        return Vector4.Lerp(_values[i - 1], _values[i], u);
    }
}
