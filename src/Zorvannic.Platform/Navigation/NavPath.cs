using System.Numerics;

namespace Zorvannic.Platform;

/// <summary>
/// An agent's way to its destination: the corners of a smoothed path, start first, with the
/// distance left from each corner to the end, so the remaining distance is one subtraction away.
/// </summary>
internal sealed class NavPath
{
    private readonly List<Vector3> _corners = new();
    private readonly List<float> _toEnd = new();

    /// <summary>Filled by the planner; <see cref="Finish"/> makes it the path.</summary>
    public List<Vector3> Corners => _corners;

    public bool IsValid { get; private set; }
    public int Count => _corners.Count;
    public Vector3 this[int index] => _corners[index];
    public Vector3 End => _corners[_corners.Count - 1];

    /// <summary>The corner being walked towards (corner 0 is where the path began).</summary>
    public int Next { get; set; }

    public bool IsLastLeg => Next >= _corners.Count - 1;

    public void Clear()
    {
        _corners.Clear();
        _toEnd.Clear();
        IsValid = false;
        Next = 0;
    }

    public void Finish()
    {
        IsValid = _corners.Count >= 2;
        Next = 1;
        Measure();
    }

    /// <summary>Moves the end point (a destination that shifted a little) and measures again.</summary>
    public void MoveEnd(Vector3 end)
    {
        _corners[_corners.Count - 1] = end;
        Measure();
    }

    /// <summary>Distance along the path from a point on the leg to <see cref="Next"/>.</summary>
    public float Remaining(Vector3 from) => Vector3.Distance(from, _corners[Next]) + _toEnd[Next];

    private void Measure()
    {
        _toEnd.Clear();
        for (int i = 0; i < _corners.Count; i++) _toEnd.Add(0f);
        for (int i = _corners.Count - 2; i >= 0; i--)
            _toEnd[i] = _toEnd[i + 1] + Vector3.Distance(_corners[i], _corners[i + 1]);
    }
}
